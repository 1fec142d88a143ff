using Wordlands.Game.Tests.DevOverrides;

namespace Wordlands.Game.Tests.OlderComplete;

/// <summary>The older panel's way to the crate pick, and the dig count of the level hub.</summary>
public class TreasureDigTests
{
    private static DevRun InLevel()
    {
        var run = DevRun.Start("{}");
        run.Run("start-level 40 0");
        run.Game.Frames(2);
        return run;
    }

    private static GameController GC => GameController.gameController!;

    /// <summary>The complete flow's first screen is up (the panel on the first levels, else the tally).</summary>
    private static bool CompleteStepUp(DevRun run) =>
        run.Game.World.FindComponent<CompletePanelSuperFlow>() != null || run.Game.World.FindComponent<CompleteBonusControl>() != null;

    [Fact]
    public void Every_third_dig_ends_the_dig()
    {
        using var run = InLevel();
        var answers = Enumerable.Range(0, 7).Select(_ => GC.registerDig()).ToArray();
        Assert.Equal(new[] { false, false, true, false, false, true, false }, answers);
    }

    [Fact]
    public void The_older_panels_dig_button_sets_the_crate_pick_up_on_the_backdrop()
    {
        using var run = InLevel();
        var bar = GC.homeButton!.Parent!;
        var barAt = bar.LocalPosition;
        var panel = ResetPrefs.reset!.showOlderCompletePanel()!;
        run.Game.Frames(1);
        GC.registerDig();
        run.Run("tap-name DigButton").Game.Wait(0.6f);
        Assert.False(panel.GameObject.IsAlive);
        run.Game.Wait(2.9f);
        var dig = GC.getAreaBackground()!.GetComponent<GoldDig>()!;
        Assert.True(dig.spadeSet);
        Assert.Same(GC, dig.gm);
        Assert.Equal(4, dig.boxInstances.Count);
        Assert.Equal(0, GC.digCount);
        Assert.True(GC.topBarMoved);
        Assert.Equal(barAt.Y - CratePickOpening.TopBarRise, bar.LocalPosition.Y, 1f);
        Assert.False(CompleteStepUp(run));

        // The next level's set-up brings the top bar back.
        GC.nextMatchButtonPressed();
        run.Game.Wait(2f);
        Assert.False(GC.topBarMoved);
        Assert.Equal(barAt, bar.LocalPosition);
    }
}
