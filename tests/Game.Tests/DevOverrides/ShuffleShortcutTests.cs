namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>The shuffle button's developer shortcuts: solve the level, or complete it at once.</summary>
public class ShuffleShortcutTests
{
    private static DevRun InLevel(string overrides, int set = 40, int index = 0)
    {
        var run = DevRun.Start(overrides);
        run.Run($"start-level {set} {index}");
        run.Game.Frames(2);
        return run;
    }

    private static GameController GC => GameController.gameController!;

    [Theory]
    // autoSolve, newMatchSpeed: the solver finds every word and the level completes through the
    // usual routine ("CompleteCount" 1, bonus coins handed on); the speed skip completes it at once
    // ("CompleteCount" 0, bonus coins left in place); with both, only the solver runs.
    [InlineData(true, false, 1, false)]
    [InlineData(false, true, 0, true)]
    [InlineData(true, true, 1, false)]
    public void Shuffle_with_a_shortcut_completes_the_level_its_way(bool autoSolve, bool newMatchSpeed, int completeCount, bool bonusCoinsStay)
    {
        using var run = InLevel($"{{\"TESTING_ENGAGED\": true, \"autoSolve\": {(autoSolve ? "true" : "false")}, \"newMatchSpeed\": {(newMatchSpeed ? "true" : "false")}, \"backgroundToReload\": 2}}");
        var s = run.Settings;
        var md = GC.currentMatch!;
        int words = md.words.Count;
        int level = DevRun.Data.currentLevel;
        s.SetInt(LevelKeys.BONUS_COINS, 25);
        run.Run("tap-name Shuffle");
        run.Game.Frames(2);
        if (autoSolve) Assert.Equal(words, md.words.Count(w => GC.foundText.Contains(w.word) || w.activated));
        Assert.Equal(level + 1, DevRun.Data.currentLevel);
        Assert.Equal(1, s.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Equal(completeCount, s.GetInt("CompleteCount"));
        Assert.Equal(bonusCoinsStay, s.HasKey(LevelKeys.BONUS_COINS));
        if (newMatchSpeed && !autoSolve)
        {
            // The next level is set up at once, on the backdrop the override names.
            run.Game.Frames(3);
            Assert.NotSame(md, GC.currentMatch);
            Assert.Equal("Area2", GC.getAreaBackground()!.Name);
        }
    }

    [Fact]
    public void Without_the_testing_switch_shuffle_only_shuffles()
    {
        using var run = InLevel("{\"autoSolve\": true, \"newMatchSpeed\": true}");
        var md = GC.currentMatch!;
        run.Run("tap-name Shuffle");
        run.Game.Wait(0.6f);
        Assert.Same(md, GC.currentMatch);
        Assert.Empty(GC.foundText);
        Assert.Equal(0, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
    }

    [Fact]
    public void The_testing_skipper_skips_level_after_level_to_the_end_of_the_sixteenth_set_once()
    {
        // The last two levels of set 15 (its 126 levels run 0 to 125).
        using var run = InLevel("{\"TESTING_ENGAGED\": true}", 15, 124);
        int level = DevRun.Data.currentLevel;
        GC.testingSkipper();
        run.Game.Frames(1);
        Assert.Equal((15, 125), (run.Settings.GetInt(GameData.WORD_SET, 15), run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE)));
        run.Game.Wait(1f);
        Assert.Equal((16, 0), (run.Settings.GetInt(GameData.WORD_SET), run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE)));
        Assert.Equal(level + 2, DevRun.Data.currentLevel);
        // It runs once: a second start does nothing more.
        GC.testingSkipper();
        run.Game.Wait(1f);
        Assert.Equal(level + 2, DevRun.Data.currentLevel);
    }
}
