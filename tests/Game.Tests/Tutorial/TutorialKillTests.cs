/*
 * Kills a tutorial part-way by abandoning the game, then opens a second game on the same store
 * directory and checks what the home looks like. Open builds a game over a directory, InMain
 * brings it to the main scene, and the preference methods put the player just before the tutorial
 * in question. Preferences are applied at every opening, also over a kept store, so a key that a
 * test checks after the restart is left out of them. Each test deletes its own directory at the
 * end.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>A kill in the middle of a tutorial, then a restart: the home is never left locked and no tutorial half-applied.</summary>
public class TutorialKillTests
{
    private const string TapOn = "wait-for TapToContinue 10\ntap 540 300\nwait 1\n";

    /// <summary>
    /// The preferences are written before GameApp.Configure, so the game is set up with them
    /// already in the store.
    /// </summary>
    private static HeadlessGame Open(string dir, Action<SettingsStore> prefs) =>
        new HeadlessGame(w => { prefs(w.Settings); GameApp.Configure(w); }, dir, makeRunner: GameApp.CreateScriptRunner);

    private static HeadlessGame InMain(HeadlessGame game)
    {
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        // The extra second gives the home time to start a tutorial of its own before a test looks
        // for one.
        game.Wait(1f);
        return game;
    }

    private static void Fresh(SettingsStore s) => ShellGame.Consent(s);

    private static void AtHouseLevel(SettingsStore s)
    {
        ShellGame.Consent(s);
        // With the intro marked done, the home goes on to the build tutorial instead.
        s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
        // Written only when missing, so that a reopening keeps the level the store already holds.
        if (!s.HasKey(CoreKeys.CURRENT_LEVEL_KEY)) s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, ShellGame.HomeLevel);
    }

    [Fact]
    public void A_kill_in_the_intro_runs_it_again_from_its_start_on_the_next_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wl-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var g = InMain(Open(dir, Fresh));
            g.Run(TapOn + TapOn + "wait 0.5");
            g.Abandon();
            // No preferences this time: the restart sees just what the first run left on disk.
            using var again = InMain(Open(dir, _ => { }));
            var runner = TutorialCore.running!;
            Assert.NotNull(runner);
            Assert.False(again.Settings.HasKey(TutorialKeys.INITIAL_TUT_DONE));
            again.Run("wait-for TapToContinue 10");
            // The guide's text at the first tap prompt shows that the script began anew, not after
            // the two taps already made.
            Assert.Contains("Pip", runner.guide!.panelText!.Text);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_kill_in_the_build_tutorial_runs_it_again_without_a_second_coin_top_up_and_after_the_first_build_the_home_is_free()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wl-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var g = InMain(Open(dir, AtHouseLevel));
            // Read once the tutorial has started, so a coin top-up made at its start is already in
            // the figure. A second top-up after the restart would make the counts differ.
            int coins = GameData.gameData!.goldCount;
            g.Run(TapOn + TapOn + "tap-name BuildButton\nwait 0.5");
            g.Abandon();
            // The block disposes this game before the third one opens the same directory.
            using (var again = InMain(Open(dir, AtHouseLevel)))
            {
                // Nothing was bought: the build tutorial runs again, the coins as they were.
                Assert.NotNull(TutorialCore.running);
                Assert.Equal(coins, GameData.gameData!.goldCount);
                again.Run(TapOn + TapOn + "tap-name BuildButton\nwait 0.5\ntap-name BuyButton\nwait 3");
                Assert.True(again.Settings.HasKey(TutorialKeys.BUILD_TUT_DONE));
                // Killed again soon after the purchase, so the third start depends on what was
                // saved by then.
                again.Abandon();
            }
            using var third = InMain(Open(dir, AtHouseLevel));
            var house = ShellGame.Hub.houseController!;
            Assert.Null(TutorialCore.running);
            Assert.False(house.tutorialActive || house.blockMapPress);
            Assert.True(house.playButton!.ActiveInHierarchy);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_kill_in_the_quest_tutorial_leaves_it_done_and_the_next_start_gives_the_home_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wl-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            void Prefs(SettingsStore s)
            {
                AtHouseLevel(s);
                // Replaces the level set by AtHouseLevel, at each opening. The quest tutorial's
                // done key is left unset here, so the later check reads what the game wrote
                // itself.
                s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
                s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            }
            var g = InMain(Open(dir, Prefs));
            ShellGame.Hub.houseController!.showZezorQuestTut();
            g.Run(TapOn);
            g.Abandon();
            using var again = InMain(Open(dir, Prefs));
            var house = ShellGame.Hub.houseController!;
            Assert.True(again.Settings.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE));
            Assert.Null(TutorialCore.running);
            Assert.False(house.tutorialActive || house.questTutActive || house.blockMapPress);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_kill_in_the_guides_tips_leaves_them_seen_and_the_next_start_gives_the_guide_button_its_panel()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wl-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            void Prefs(SettingsStore s)
            {
                AtHouseLevel(s);
                s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
                s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                s.SetInt(TutorialKeys.DONE_THE_BUILD_TUT, 1);
                // Build and quest tutorials are all marked done, so nothing else runs at home and
                // the guide button is free to start its tips. GUIDE_TIPS_DONE stays out, because
                // the game has to write it.
                s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
            }
            var g = InMain(Open(dir, Prefs));
            Assert.True(TutorialCore.running == null, TutorialCore.running?.GameObject.Name);
            HomeGuidePanels.guideButtonTapped(ShellGame.Hub.houseController!);
            Assert.Equal(TutorialScript.StartLemme, TutorialCore.running!.startUp);
            g.Run(TapOn + TapOn);
            // Still running after two taps, so the kill does fall in the middle of the tips.
            Assert.NotNull(TutorialCore.running);
            g.Abandon();
            using var again = InMain(Open(dir, Prefs));
            var house = ShellGame.Hub.houseController!;
            Assert.True(again.Settings.HasKey(HomeGuidePanels.GUIDE_TIPS_DONE));
            Assert.Null(TutorialCore.running);
            Assert.False(house.tutorialActive || house.blockMapPress);
            Assert.All(house.buttonsToLock, b => Assert.False(b!.MovementLock));
            // The same tap that started the tips before the kill now opens the panel, as the tips
            // count as seen.
            HomeGuidePanels.guideButtonTapped(house);
            again.Wait(0.5f);
            Assert.Null(TutorialCore.running);
            Assert.True(house.zezorPanelOpen);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
