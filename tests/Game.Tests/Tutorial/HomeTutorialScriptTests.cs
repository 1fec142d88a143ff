/*
 * Runs the packaged tutorials against a live home screen and checks what each one leaves behind.
 * Some are started by the test, through a show method, the friends panel or the guide button; the
 * two build tutorials start by themselves from the saved level and keys. Player actions go in as
 * script text, and the asserts then read the house's flags, the saved settings and the runner,
 * found through TutorialCore.running or the friends panel's tutInst. A finished tutorial has to
 * give back what it held, such as the map press and the button locks.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>The quest, friends and ascended build tutorials' packaged scripts on the home screen.</summary>
public class HomeTutorialScriptTests
{
    /// <summary>
    /// One step of the guide's talk: the prompt must be up before the tap, and the second
    /// afterwards gives the next step time to run.
    /// </summary>
    private const string TapOn = "wait-for TapToContinue 10\ntap 540 300\nwait 1\n";
    private static HouseController House => ShellGame.Hub.houseController!;

    /// <summary>
    /// The level is set before prefs runs, so a test can replace level 40 with its own.
    /// </summary>
    private static HeadlessGame Home(Action<SettingsStore>? prefs = null) =>
        ShellGame.InMainScene(s => { s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40); prefs?.Invoke(s); }, tutorials: true);

    [Fact]
    public void The_quest_tutorial_introduces_quests_points_at_the_button_and_gives_the_hud_back_when_it_is_tapped()
    {
        using var game = Home();
        House.showZezorQuestTut();
        var runner = TutorialCore.running!;
        Assert.NotNull(runner);
        // The done key is saved as the tutorial starts, not when it ends, so it is already there
        // before the first tap.
        Assert.True(House.questTutActive && game.Settings.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE));
        game.Run(TapOn + "wait 1");
        game.Run("tap-name GotIt\nwait 1");
        Assert.True(runner.questArrowInst is { IsAlive: true }, $"group {runner.currentIndex}, pressed {runner.questPressDone}, arrow {runner.questArrowInst}");
        Assert.True(House.questButton!.ActiveSelf);
        game.Run("tap-name QuestButton\nwait 1");
        Assert.False(runner.GameObject.IsAlive);
        Assert.False(House.questTutActive || House.tutorialActive || House.blockMapPress);
        Assert.False(runner.questArrowInst is { IsAlive: true });
    }

    [Fact]
    public void A_running_tutorial_holds_the_hud_buttons_still_while_their_taps_still_work()
    {
        using var game = Home();
        var locks = House.buttonsToLock;
        Assert.Equal(9, locks.Length);
        Assert.All(locks, b => Assert.NotNull(b));
        // The array is read by position, so its order matters: HudLocks.PlayIndex has to give the
        // play button's own Button.
        Assert.Same(House.playButton!.GetComponentInChildren<Engine.Button>(), locks[HudLocks.PlayIndex]);
        Assert.All(locks, b => Assert.False(b!.MovementLock));
        House.showZezorQuestTut();
        Assert.All(locks, b => Assert.True(b!.MovementLock));
        game.Run(TapOn + "wait 1");
        game.Run("tap-name GotIt\nwait 1");
        // Held on the quest button: it does not shrink, and letting go still opens the quests.
        var quest = House.questButton!;
        // Added before the press, because a check made only afterwards would miss a shrink that
        // had already sprung back.
        var sizes = quest.AddComponent<ScaleRecorder>();
        var at = ScriptRunner.PointNow(game.World, "QuestButton")!.Value;
        // A drag from a point to itself is a press held in place for 0.4 s. Invariant formatting
        // keeps a decimal point in the script text on machines whose culture writes a comma.
        game.Run(FormattableString.Invariant($"drag {at.X} {at.Y} {at.X} {at.Y} 0.4\nwait 1"));
        Assert.All(sizes.Seen, v => Assert.Equal(1f, v.X, 3));
        // The static field may still refer to a runner that has been destroyed, so either null or
        // a dead component counts as no tutorial.
        Assert.False(TutorialCore.running is { } r && Component.Alive(r));
        Assert.True(House.questPanel is { IsAlive: true });
        Assert.All(locks, b => Assert.False(b!.MovementLock));
    }

    /// <summary>
    /// Samples the object's scale at each LateUpdate and keeps the values, so the whole press can
    /// be checked once it is over.
    /// </summary>
    private sealed class ScaleRecorder : Component
    {
        public readonly List<System.Numerics.Vector2> Seen = new();
        protected override void LateUpdate() => Seen.Add(GameObject.LocalScale);
    }

    [Fact]
    public void The_friends_tutorial_runs_on_the_rank_tab_once_a_house_is_chosen_and_once_only()
    {
        using var game = Home(s => s.SetString(CoreKeys.HOUSE_NAME, "LUPUS"));
        House.showFBPanel(false);
        game.Wait(0.5f);
        var panel = House.openFbPanel!;
        Assert.NotNull(panel.tutInst);
        var runner = panel.tutInst!.GetComponent<TutorialCore>()!;
        // Inside the panel: the guide stands under it and stray touches do not reach the runner.
        Assert.Same(panel.GameObject, runner.guide!.GameObject.Parent);
        Assert.NotSame(runner.GameObject, game.World.UI.FallThroughReceiver);
        // Its own tap area takes the taps while the guide talks; the house tab is its own button.
        game.Run(TapOn + "wait 1");
        Assert.True(runner.hTabArrow is { IsAlive: true });
        Assert.False(panel.houseShown);
        // The label and fill are noted before the tab is switched, since the demo overwrites both
        // on the housemate's row and has to put them back.
        var first = panel.houseFriends.First(r => r.masterUser is { you: false });
        string label = first.levelLabel.Text;
        float fill = first.rankFill.Value;
        game.Run("tap-name " + TutorialTemplates.HouseTabButtonName + "\nwait 0.2");
        // The house tab lays its rows out afresh.
        var row = panel.houseFriends.First(r => r.masterUser is { you: false });
        Assert.True(panel.houseShown);
        Assert.False(runner.hTabArrow is { IsAlive: true });
        // The gold demo on the first housemate's row: the bar fills, "Rank: 100", coins burst, then all is back.
        game.Wait(1.1f);
        // The waits follow the demo's timing: it is full about 1.3 s after the tab tap (0.2 +
        // 1.1), and 1.2 s later the row is restored.
        Assert.Equal("Rank: 100", row.levelLabel.Text);
        Assert.Equal(1f, row.rankFill.Value);
        Assert.NotNull(row.GameObject.Find(FacebookPanel.CoinBurstTemplate));
        game.Wait(1.2f);
        Assert.Equal(label, row.levelLabel.Text);
        Assert.Equal(fill, row.rankFill.Value);
        // Nothing to claim on a first look: the claim step goes on, two more taps end it.
        int gold = TestGame.Data.goldCount;
        game.Run(TapOn + TapOn + "wait 1");
        Assert.True(game.Settings.HasKey(TutorialKeys.FB_TUTORIAL_DONE));
        Assert.Null(panel.tutInst);
        Assert.False(House.tutorialActive);
        Assert.Equal(gold, TestGame.Data.goldCount);
        // Showing the rank tab is what brought the tutorial up the first time; with the done key
        // saved, the same call must create nothing.
        panel.showRankContent();
        Assert.Null(panel.tutInst);
    }

    [Fact]
    public void With_a_housemates_gold_to_claim_the_friends_tutorial_waits_for_the_real_claim_which_pays_once()
    {
        using var game = Home(s => s.SetString(CoreKeys.HOUSE_NAME, "LUPUS"));
        // Every pretend housemate was last seen at rank 0: each has gold for the hundreds climbed since.
        foreach (var f in FriendLoader.friendLoader!.getCombinedFriendList())
            if (!f.you) game.Settings.SetInt(FriendLoader.FRIEND_CUR_LEVEL + f.ClaimKey, 0);
        // The ranks are written before the panel opens, so its rows and the tutorial's claim step
        // start out with gold owed.
        House.showFBPanel(false);
        game.Wait(0.5f);
        var panel = House.openFbPanel!;
        var runner = panel.tutInst!.GetComponent<TutorialCore>()!;
        // The 3 s after the house tab let the gold demo run out, which takes up to about 2.5 s, so
        // the guide is waiting for a tap again.
        game.Run(TapOn + "wait 1\ntap-name " + TutorialTemplates.HouseTabButtonName + "\nwait 3");
        Assert.True(runner.guide!.tapToContinue!.ActiveSelf, $"group {runner.currentIndex} step {runner.actionComplete}");
        game.Run(TapOn + "wait 1");
        var row = panel.houseFriends.First(r => r.masterUser is { you: false } && r.claimButton.ActiveSelf);
        // Level gold and area gold are paid together by one claim. The sum is read before the
        // click, while it is still owed.
        int owed = row.masterUser!.getBonusLevelGold() + row.masterUser.getBonusAreaGold();
        Assert.True(owed > 0);
        // Taps elsewhere do not move it on: it waits for the claim.
        game.Run("tap 540 300\nwait 1\ntap 540 300\nwait 1");
        Assert.True(runner.GameObject.IsAlive);
        Assert.False(game.Settings.HasKey(TutorialKeys.FB_TUTORIAL_DONE));
        int gold = TestGame.Data.goldCount;
        var claim = row.claimButton.GetComponent<Engine.Button>()!;
        claim.PerformClick();
        // The second click must add nothing: with 100 gold and 40 owed, both the count in memory
        // and the saved one end at 140, not 180.
        claim.PerformClick();
        game.Wait(1f);
        Assert.Equal(gold + owed, TestGame.Data.goldCount);
        Assert.Equal(gold + owed, game.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY));
        game.Run(TapOn + "wait 1");
        Assert.True(game.Settings.HasKey(TutorialKeys.FB_TUTORIAL_DONE));
        Assert.False(runner.GameObject.IsAlive);
    }

    [Fact]
    public void The_guide_buttons_first_tap_brings_the_guide_back_with_its_outro_tips_once_then_its_panel()
    {
        using var game = Home(s => s.SetInt(TutorialKeys.DONE_THE_BUILD_TUT, 1));
        Assert.True(House.zezorButton!.ActiveSelf);
        game.Run("tap-name GuideButton\nwait 0.2");
        var runner = TutorialCore.running!;
        Assert.NotNull(runner);
        Assert.Equal(TutorialScript.StartLemme, runner.startUp);
        // Marked at its start: tips cut short are not shown again.
        Assert.True(game.Settings.HasKey(HomeGuidePanels.GUIDE_TIPS_DONE));
        Assert.True(House.tutorialActive);
        var outro = runner.lop!;
        Assert.NotNull(outro);
        var shown = new List<string>();
        // The three pieces come one at a time in this order, and each tap has to take away the
        // current one before the next prompt.
        foreach (var element in new[] { outro.face, outro.challengeEn, outro.number })
        {
            game.Run("wait-for TapToContinue 10");
            Assert.True(element is { IsAlive: true } && element.ActiveSelf, $"group {runner.currentIndex}");
            // When lemLast is set it must be the piece now on show; while it is null the piece is
            // compared with itself and the check passes.
            Assert.Same(element, runner.lemLast ?? element);
            shown.Add(element!.Name);
            game.Run("tap 540 300\nwait 1");
            // A piece counts as removed when it is destroyed, hidden, or shrunk to half its width
            // or less.
            Assert.False(element.IsAlive && element.ActiveInHierarchy && element.LocalScale.X > 0.5f, element.Name + " is removed by the next step");
        }
        Assert.Equal(new[] { "OutroFace", "OutroEnergy", "OutroNumber" }, shown);
        // The number shown is the player's own level, which Home set to 40.
        Assert.Equal(HomeScreen.LevelText(40), outro.numberLabel!.Text);
        // The free hint's badge is not the "last" element: it stays with the guide until the guide goes.
        game.Run("wait-for TapToContinue 10");
        Assert.True(outro.freeContent!.ActiveSelf);
        game.Run("tap 540 300\nwait 1.5");
        Assert.False(runner.GameObject.IsAlive);
        Assert.False(House.tutorialActive || House.blockMapPress);
        Assert.All(House.buttonsToLock, b => Assert.False(b!.MovementLock));
        // From now on the button opens the guide's panel.
        game.Run("tap-name GuideButton\nwait 0.5");
        Assert.Null(TutorialCore.running);
        Assert.True(House.zezorPanelOpen);
    }

    [Fact]
    public void The_build_tutorial_opens_with_the_land_gliding_into_place_under_the_guide()
    {
        using var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, ShellGame.HomeLevel);
            // With this key gone and the level at HomeLevel, the build tutorial starts by itself,
            // without a call from the test.
            s.DeleteKey(TutorialKeys.BUILD_TUT_DONE);
        }, tutorials: true);
        game.Wait(1f);
        var runner = TutorialCore.running!;
        Assert.NotNull(runner);
        // The runner's object carries the last part of its template's path as its name, which
        // tells which tutorial was started.
        Assert.Equal(System.IO.Path.GetFileName(HomeTutorialHooks.BuildTutorialTemplate), runner.GameObject.Name);
        var cam = game.World.Camera.Parent;
        // Guards the checks below: with a start close to 0 there would be hardly any glide to
        // measure.
        Assert.True(TutorialTemplates.SweepFrom.X > 0.3f);
        // The camera may have moved a little during the first second, so 95% of the start is
        // enough: from a start of 1, anything above 0.95 passes.
        Assert.True(cam.LocalPosition.X > 0.95f * TutorialTemplates.SweepFrom.X, $"at the start: {cam.LocalPosition}");
        // Inside the land: the view's edge never passes the land's.
        Assert.Equal(cam.LocalPosition.X, House.fixCamPos(cam.LocalPosition.X, 0, -10).X, 3);
        game.Wait(4.5f);
        // About 5.5 s in, the position only has to lie strictly between the start and 0; the exact
        // point of the glide is left open. After 6 s more it must rest at 0.
        float half = cam.LocalPosition.X;
        Assert.True(half > 0 && half < TutorialTemplates.SweepFrom.X, $"half way: {half}");
        game.Wait(6f);
        Assert.Equal(0f, cam.LocalPosition.X, 3);
    }

    [Fact]
    public void An_ascended_player_with_nothing_built_gets_the_ascended_build_tutorial_with_its_chest()
    {
        using var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 5);
            // The ascended flag, together with level 5 and no build key, must bring up the
            // ascended template, and the object's name below confirms it.
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            s.DeleteKey(TutorialKeys.BUILD_TUT_DONE);
        }, tutorials: true);
        game.Wait(1f);
        var runner = TutorialCore.running!;
        Assert.NotNull(runner);
        Assert.Equal(System.IO.Path.GetFileName(HomeTutorialHooks.AscendedBuildTutorialTemplate), runner.GameObject.Name);
        game.Run(TapOn + TapOn + "wait 1");
        Assert.NotNull(game.World.FindComponent<AscendChestDrop>());
        Assert.False(runner.genericCallback);
    }
}
