using Wordlands.Engine;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// The loot scene's tutorial hooks, driven by a small scripted runner in place of the loot
/// tutorial's script: the held controls, the arrow, the price button the tutorial shows, the two
/// fixed tutorial boxes, and the way out into the next level.
/// </summary>
public class LootTutorialTests
{
    /// <summary>A runner of steps: each waits for its condition, then acts, one step a frame.</summary>
    private sealed class ScriptedTutorial : Component
    {
        public readonly List<(string Name, Func<bool> Ready, Action Act)> Steps = new();
        public int Done;

        protected override void Update()
        {
            if (Done >= Steps.Count || !Steps[Done].Ready()) return;
            Steps[Done].Act();
            Done++;
        }
    }

    private static ScriptedTutorial? _script;

    private static void AddTutorial(World w) => w.Templates.Register(LootControl.LootTutorialTemplate, world =>
    {
        var go = new GameObject(world, "LootTutorial");
        var core = go.AddComponent<TutorialCore>();
        // The runner holds on a step nothing releases; the steps below play the tutorial.
        go.AddComponent<TutorialGrouping>().actionGroup.Add(new ActionGroup { actionList = { core.waitForPetFed } });
        var script = go.AddComponent<ScriptedTutorial>();
        _script = script;
        var arrow = new GameObject(world, "TutArrow", go);
        script.Steps.Add(("starts", () => true, () => Hub.houseController!.setTutorialActive(true, core)));
        script.Steps.Add(("points at the price", () => Scene.inLootScene && Scene.lootUIControl != null, () =>
        {
            Scene.setArrowToDest(arrow);
            Scene.setPurchaseButtonActive();
        }));
        script.Steps.Add(("box tapped", () => core.rewardChestPressed, () => Scene.setTutBlock(true)));
        script.Steps.Add(("reveal accepted", () => core.rewardTaken, () =>
        {
            Scene.tutHold = false;
            Scene.tutBlock = false;
            Scene.lootUIControl!.backAllow = true;
        }));
        script.Steps.Add(("back shown", () => !Scene.callingReward && Scene.lootUIControl!.priceButtonParent.ActiveSelf, () => Scene.backButton!.SetActive(true)));
        return go;
    });

    [Fact]
    public void The_tutorial_holds_the_controls_shows_the_price_gives_its_fixed_box_and_leaves_into_the_next_level()
    {
        using var g = Open(keys: 0, gold: 0, firstVisit: true, world: AddTutorial).Enter();
        Assert.True(Scene.tutHold);
        Assert.Equal(4, Data.keyCount);
        g.Game.Frames(3);
        var script = _script!;
        Assert.Equal(2, script.Done);
        Assert.False(g.Showing(LootTemplates.LeftName));
        Assert.False(g.Showing(LootTemplates.RightName));
        Assert.False(g.Showing(LootTemplates.BackName));
        Assert.True(g.Showing(LootTemplates.PriceName));
        Assert.NotNull(Controls.toDest);

        // The back key is ignored while the tutorial runs.
        g.Game.Wait(0.5f);
        g.Game.Back();
        g.Game.Frames(2);
        Assert.True(Scene.inLootScene);

        g.TapPrice();
        Assert.Equal("Stone Chest", Scene.chest!.name);
        Assert.Equal("Jug", Scene.chest.resourceName);
        Assert.Equal(3000, Data.goldCount);
        Assert.Equal(1, Data.keyCount);
        Assert.Equal(1, Scene.chestsTaken);
        Assert.Equal(3, script.Done);
        // Box taps are blocked until the tutorial lets go.
        Scene.openLBoxTier(1);
        Assert.Equal(1, Scene.totalLootOpenedThisSession);

        g.UntilAccept();
        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Wait(3f);
        Assert.Equal(5, script.Done);
        Assert.False(g.Showing(LootTemplates.LeftName));
        Assert.True(g.Showing(LootTemplates.BackName));

        // The back button ends the tutorial and, with energy, goes straight into the next level.
        g.Game.TapName(LootTemplates.BackName);
        Assert.False(Scene.inLootScene);
        Assert.Null(Controls.toDest);
        Assert.True(((TutorialCore)Hub.houseController!.notifyTut!).backButtonDone);
        Assert.False(Hub.houseController.tutorialActive);
        g.Game.Until(() => Hub.gameActive, 600);
    }
}
