using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Harness;

/// <summary>A device clock at the far end of the calendar must not take the game down.</summary>
public class ClockRangeTests
{
    private static HeadlessGame Open(DateTime now, string? script = null)
    {
        var game = new HeadlessGame(w =>
        {
            w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            // Past the first build's tutorial (its coin top-up would change the coins staged).
            w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
            w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Shell.ShellGame.HomeLevel);
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE); // no version gift over the home screen
            // Below the cap, so Play reads the clock for the energy regeneration.
            w.Settings.SetInt(CoreKeys.PLAYER_ENERGY, 3);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, now: now, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        if (script != null) game.Run(script);
        return game;
    }

    private static GameController GC => GameController.gameController ?? throw new InvalidOperationException("the level hub is not up");

    /// <summary>From the start screen's Play to a level in play, then a word found.</summary>
    private static void PlayALevel(HeadlessGame game)
    {
        // Play catches taps once it has popped in at the end of loading.
        game.Until(() => game.World.Find("PlayHolder") is { } p && p.LocalScale.X > 0.9f, 900);
        game.TapName("Play");
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null, 900);
        game.Frames(3);
        game.TapName("Play");
        game.Until(() => GC.gameActive && GC.WheelInPlace && GC.currentMatch != null && !(GC.houseController?.doingMove ?? false)
            && !(GC.houseController?.CloudsOut ?? false), 900);
        game.Frames(1);
        var word = GC.currentMatch!.words[0].word.ToLowerInvariant();
        game.Run($"swipe-word {word}\nframes 2");
        Assert.Contains(word, GC.foundText);
    }

    [Theory]
    [InlineData("9999-12-31T23:59:59", null)]
    [InlineData("0001-01-01T00:00:00", null)]
    [InlineData("2026-12-27T10:00:00", "advance-clock 1e30\nframes 2")]
    [InlineData("2026-12-27T10:00:00", "advance-clock -1e30\nframes 2")]
    public void A_clock_past_the_calendar_is_held_inside_it_and_a_level_plays(string start, string? script)
    {
        using var log = new LogCapture();
        var now = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeLocal);
        using var game = Open(now, script);
        PlayALevel(game);

        var clock = game.Clock;
        Assert.InRange(clock.Now, GameClock.MinNow, GameClock.MaxNow);
        Assert.InRange(clock.BootTicks, 0, GameClock.MaxNow.Ticks);
        Assert.Empty(log.Errors);
        // The one warning is the clock's own: nothing the game stored from it was out of range.
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("device clock", warning.Text);
    }
}
