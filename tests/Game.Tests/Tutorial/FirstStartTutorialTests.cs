/*
 * Plays one save directory through three game starts in a row, each start building on the settings
 * left by the one before. Open builds a headless game with consent given, and InMain takes it to
 * the main scene. The first start runs the intro tutorial over two levels, the second is moved to
 * the home level and runs the build tutorial, and the third expects no tutorial at all. Player
 * actions go in as script text, while the asserts read the live runner, the hub and the saved
 * settings.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>
/// A fresh profile from the first start, played as a player does: the intro tutorial leads through
/// the first level with the guide and its swipe hints, then the build tutorial on the home screen.
/// </summary>
public class FirstStartTutorialTests
{
    /// <summary>
    /// The prefs callback runs after consent and before GameApp.Configure, so what it changes is
    /// already in the settings when the app is set up.
    /// </summary>
    private static HeadlessGame Open(string dir, Action<SettingsStore>? prefs = null) =>
        new HeadlessGame(w =>
        {
            ShellGame.Consent(w.Settings);
            prefs?.Invoke(w.Settings);
            GameApp.Configure(w);
        }, dir, makeRunner: GameApp.CreateScriptRunner);

    /// <summary>
    /// Returns the game it was given once the main scene is active, so that it can wrap Open inside
    /// a using statement.
    /// </summary>
    private static HeadlessGame InMain(HeadlessGame game)
    {
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        return game;
    }

    /// <summary>Waits for the guide's prompt and taps empty space (which reaches the runner as a stray touch).</summary>
    private const string TapOn = "wait-for TapToContinue 10\ntap 540 300\nwait 1\n";

    private static GameController Hub => ShellGame.Hub;

    [Fact]
    public void A_fresh_profile_plays_the_intro_then_the_build_tutorial_and_a_second_start_runs_neither_again()
    {
        // The fresh GUID gives each run an empty profile; a reused directory would carry done keys
        // and the intro would not start.
        var dir = Path.Combine(Path.GetTempPath(), "wl-tut-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = InMain(Open(dir)))
            {
                game.Wait(1f);
                var runner = TutorialCore.running!;
                Assert.NotNull(runner);
                Assert.Same(runner, Hub.houseController!.notifyTut);
                game.Run("wait-for TapToContinue 10");
                Assert.Contains("Pip", runner.guide!.panelText!.Text);
                Assert.Same(runner.GameObject, game.World.UI.FallThroughReceiver);
                game.Run("tap 540 300\nwait 1\n" + TapOn + "wait 0.5");
                // The hand shows the level's first word over the wheel; once found, the next word.
                Assert.True(runner.handInst is { IsAlive: true });
                var hint = runner.handInst!.GetComponent<SwipeHandHint>()!;
                Assert.True(hint.hand!.ActiveInHierarchy, $"hand inactive; root active {runner.handInst.ActiveInHierarchy}, parent {runner.handInst.Parent?.Name}, at {hint.hand.Position}");
                Assert.InRange(hint.hand.Position.Y, 1000, 1920);
                // The hint follows the answers in their order, in lower case: it shows answers[0]
                // first, and swiping that word moves it on to answers[1].
                var answers = Hub.currentMatch!.answers;
                Assert.Equal(answers[0].ToLowerInvariant(), runner.wordToShow);
                game.Run("swipe-word " + runner.wordToShow + "\nwait 1.5");
                Assert.Equal(answers[1].ToLowerInvariant(), runner.wordToShow);
                game.Run(LevelScriptCommands.FinishLevelCommand + "\nwait 2\n" + TapOn + TapOn);
                Assert.Equal(1, Hub.currentMatchIndex);
                game.Run(LevelScriptCommands.FinishLevelCommand + "\nwait 2\n" + TapOn + TapOn + "wait 3");
                Assert.Equal(1, game.Settings.GetInt(TutorialKeys.INITIAL_TUT_DONE));
                Assert.False(runner.GameObject.IsAlive);
                Assert.True(Hub.tutFinished);
                Assert.False(Hub.houseController!.tutorialActive);
                Assert.Null(TutorialCore.running);
                game.Quit();
            }
            // The player has played up to the house level: the home's first visit builds with the guide.
            using (var game = InMain(Open(dir, s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, ShellGame.HomeLevel))))
            {
                game.Wait(1f);
                var house = Hub.houseController!;
                var runner = TutorialCore.running!;
                Assert.NotNull(runner);
                // Two keys mark this tutorial: this one is set while it is still running, and
                // BUILD_TUT_DONE comes only with the purchase, as the checks before and after the
                // BuyButton tap show.
                Assert.True(game.Settings.HasKey(TutorialKeys.DONE_THE_BUILD_TUT));
                game.Run(TapOn + TapOn + "wait 0.5");
                Assert.True(house.buildButton!.ActiveInHierarchy);
                game.Run("tap-name BuildButton\nwait 0.5");
                Assert.True(house.buyButtonInst is { IsAlive: true });
                Assert.False(game.Settings.HasKey(TutorialKeys.BUILD_TUT_DONE));
                game.Run("tap-name BuyButton\nwait 3");
                Assert.Equal(1, game.Settings.GetInt(TutorialKeys.BUILD_TUT_DONE));
                game.Run(TapOn + TapOn + "wait 0.5");
                Assert.True(runner.playArrowInst is { IsAlive: true });
                // The done key is saved by now, yet the tutorial still holds the house: the tap on
                // Play is what ends it.
                Assert.True(house.tutorialActive);
                game.Run("tap-name Play\nwait 2");
                Assert.False(runner.GameObject.IsAlive);
                Assert.False(house.tutorialActive || house.blockMapPress);
                Assert.True(house.zezorButton!.ActiveSelf);
                game.Quit();
            }
            // The level is again the one that started the build tutorial last time, so a missing
            // runner here shows that the saved progress holds it back.
            using (var again = InMain(Open(dir, s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, ShellGame.HomeLevel))))
            {
                again.Wait(2f);
                Assert.Null(TutorialCore.running);
            }
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure, so an IOException is
            // swallowed and the directory then stays in the temp folder.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
