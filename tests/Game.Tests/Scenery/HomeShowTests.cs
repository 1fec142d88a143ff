using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The land shows in the running home: the built items' actors reach the show, and a real loot visit and return.</summary>
[RunsLong]
public class HomeShowTests
{
    [Theory]
    [InlineData(20, typeof(EmberAreaController))]
    [InlineData(19, typeof(NeonKitchenAreaController))]
    [InlineData(2, typeof(FrozenFijordAreaController))]
    [InlineData(5, typeof(LothrakAreaController))]
    public void The_show_of_the_land_on_the_home_runs_again_after_the_loot_scene_with_one_loop(int land, Type controller)
    {
        using var dir = new TempDir();
        var names = HouseAreaSet.Load(ResourceStore.Default()).Sets[land].names;
        using var log = new LogCapture();
        using var g = BuildGame.Open(dir.Path, gold: 100, land: land, built: names.Length - 1);
        var game = g.Game;
        var house = BuildGame.House;
        game.Until(() => house.backGround != null && !house.doingMove);
        var show = house.backGround!.GetComponent<AreaShowController>()!;
        Assert.IsType(controller, show);
        // The home registered the built items' actors with it.
        Assert.NotEmpty(show.actors!);
        Assert.All(show.actors!.Values, a => Assert.Contains(house.builtItems!, i => i == a.GameObject));
        game.Wait(18);

        house.moveToLoot();
        game.Until(() => LootControl.lootController?.inLootScene == true && !house.doingMove);
        game.Wait(20);
        house.moveToHomeFromLoot();
        game.Until(() => house.backGround!.ActiveInHierarchy && !house.doingMove);
        Assert.Equal(1, show.LiveLoops);

        // The show goes on: its actors' motions change as the pass runs.
        var states = new HashSet<string>();
        // Ninety seconds of the show in one-second jumps (3 frames each).
        for (int i = 0; i < 90; i++)
        {
            game.Skip(1);
            states.Add(string.Join(",", show.actors!.Values.SelectMany(a =>
                a.animators.Select(m => m.CurrentState + m.GameObject.ActiveInHierarchy)
                    .Concat(a.onItems.Select(o => o.ActiveSelf.ToString()))
                    .Concat(a.posTweens.Select(t => t.GameObject.LocalPosition.Y.ToString("F1"))))));
        }
        Assert.True(states.Count > 2, $"land {land}: the show stood still after the loot scene");
        Assert.Equal(1, show.LiveLoops);
        Assert.Empty(log.Errors);
    }
}
