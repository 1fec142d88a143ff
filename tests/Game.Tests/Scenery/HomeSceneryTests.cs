using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The land's scenery in the running home: its clock on the hub, its steps in motion, the loot visit, and the actors of bought items.</summary>
[RunsLong]
public class HomeSceneryTests
{
    [Fact]
    public void The_lands_clock_runs_on_the_hub_its_scenery_moves_and_a_loot_visit_restarts_it_on_a_new_draw()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 100, land: 3, built: 4);
        var game = g.Game;
        var house = BuildGame.House;
        game.Until(() => house.backGround != null && !house.doingMove);
        var clock = house.backGround!.GetComponent<LandActivator>();
        Assert.NotNull(clock);
        Assert.Same(clock, HouseController.landActivator);

        var heard = new List<(double T, int Cycle, int Phase)>();
        var inits = new List<int>();
        LandActivator.onActivate += (c, p, _) => heard.Add((game.World.Clock.TimeAsDouble, c, p));
        LandActivator.onInit += (v, _) => inits.Add(v);
        var cloud = house.backGround.Find("DriftCloud")!;
        float x0 = cloud.LocalPosition.X;
        game.Wait(60);
        // Four phases a cycle, about half a minute a cycle.
        Assert.InRange(heard.Count, 7, 10);
        Assert.Equal(new[] { 0, 1, 2, 3 }, heard.Take(4).Select(h => h.Phase).OrderBy(p => p));
        Assert.NotEqual(x0, cloud.LocalPosition.X);
        // The windows of the houses built light up at dusk and go dark again.
        Assert.Contains(house.builtItems!, i => i.Find("WindowGlow") != null);

        house.moveToLoot();
        game.Until(() => LootControl.lootController?.inLootScene == true && !house.doingMove);
        int during = heard.Count;
        game.Wait(40);
        Assert.Equal(during, heard.Count);
        house.moveToHomeFromLoot();
        game.Until(() => house.backGround!.ActiveInHierarchy);
        double back = game.World.Clock.TimeAsDouble;
        Assert.Single(inits);
        game.Until(() => !house.doingMove);
        game.Wait(30);
        Assert.True(heard.Count > during);
        Assert.Equal(inits[0], heard[during].Cycle);
        Assert.InRange(heard[during].T - back, 0.4 - 0.001, 0.4 + 2 / 60.0);
        Assert.Same(clock, HouseController.landActivator);
        // One repetition of each looping sparkle, however many phases came by.
        var loops = house.backGround.GetComponentsInChildren<TweenActivator>(true).Where(t => t.loop).ToList();
        Assert.All(loops, l => Assert.True(l.Repeating));
    }

    [Fact]
    public void A_bought_item_with_an_actor_is_registered_with_the_lands_controller()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 900000, land: 0, built: 2);
        var house = BuildGame.House;
        g.Game.Until(() => house.backGround != null && !house.doingMove);
        var control = house.backGround!.AddComponent<AreaController>();
        house.areaControl = control;
        g.TapBuild();
        var preview = house.selectedItem!;
        preview.AddComponent(new AreaActor { index = 7 });
        // A preview is not registered: only a bought item.
        Assert.False(control.checkActors(7));
        g.TapBuy();
        Assert.True(control.checkActors(7));
        Assert.Same(preview.GetComponent<AreaActor>(), control.actors![7]);
        // Clearing the land drops the controller with it.
        house.clearHouse();
        Assert.Null(house.areaControl);
    }
}
