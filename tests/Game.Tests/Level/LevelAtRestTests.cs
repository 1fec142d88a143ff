using Wordlands.Engine;
using Wordlands.Game.Tests.Harness;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// The level screen at rest is still but for its decoration (the twinkling sky, pulsing glows,
/// the hype's sparkles): a window then draws it a few times a second, not sixty. Anything at rest
/// that redraws itself frame after frame outside decoration (a tween or routine that runs forever
/// without being marked as decoration, a label set anew each frame) keeps a window busy.
/// </summary>
public class LevelAtRestTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_opened_from_home_is_still_but_for_its_decoration(bool targetHintIntroduced)
    {
        // Level 41 introduces the target hint with a popup the first time.
        using var game = new HeadlessGame(w =>
        {
            w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
            w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE); // no version gift over the level
            w.Settings.SetInt(GameData.WORD_SET, 0);
            w.Settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
            if (targetHintIntroduced) w.Settings.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        game.Until(() => game.World.Find("PlayHolder") is { } p && p.LocalScale.X > 0.9f, 900);
        game.TapName("Play");
        game.Until(() => game.ActiveScene == GameApp.MainScene && !game.World.Scenes.IsLoading, 900);
        game.Frames(120);
        game.TapName("Play");
        game.Until(() => GameController.gameController is { gameActive: true }, 900);
        game.Wait(3);

        var (changed, decoration, first) = StillScreen.Watch(game);
        Assert.True(changed == 0, $"{changed} of 240 frames at rest drew something new, the first: {first}");
        Assert.True(decoration > 200, "the sky's decoration moves on");
    }

    [Fact]
    public void A_level_with_the_hype_running_is_still_but_for_its_decoration()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, level: 1).Play();
        foreach (var word in BookFixture.StreakWords.Take(5)) run.Swipe(word).Game.Wait(0.6f);
        Assert.True(BookFixture.Cheers.sparkleHypeInst is { IsAlive: true } && BookFixture.Cheers.powerSpinInst is { IsAlive: true });
        // The last cheer has come and gone, the coins are in the jar and the jar has slid back.
        run.Game.Wait(5);

        var (changed, _, first) = StillScreen.Watch(run.Game);
        Assert.True(changed == 0, $"{changed} of 240 frames at rest drew something new, the first: {first}");
        Assert.True(BookFixture.Cheers.sparkleHypeInst is { IsAlive: true }, "the hype still runs");
    }
}
