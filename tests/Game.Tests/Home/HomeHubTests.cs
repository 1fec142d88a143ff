/*
 * Starts a headless game in the main scene with chosen saved settings, then calls the house
 * controller and reads its fields to check the start-up, the timed polls, the tutorial hooks,
 * panel loading and the bottom bar. AtHome has to run before House is read, because House goes
 * through the static hub that the started game provides. The tests then push time forward with
 * Wait, Skip, Frames or Until and compare the fields before and after. The other home tests start
 * through the same helper.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Home;

/// <summary>The home hub's start-up and its per-frame polls, driven through the main scene.</summary>
public class HomeHubTests
{
    /// <summary>
    /// What the callback writes decides the state the scene starts in, which is how the level cases
    /// below reach either the level or the home.
    /// </summary>
    internal static HeadlessGame AtHome(Action<SettingsStore>? prefs = null) => ShellGame.InMainScene(prefs);
    internal static HouseController House => ShellGame.Hub.houseController!;

    /// <summary>
    /// The cases stand on both sides of two limits: without ascending, level 10 still starts in the
    /// level and 11 at home; once ascended, the pair is 4 and 5.
    /// </summary>
    [Theory]
    // player level, ascended -> straight into the level
    [InlineData(1, false, true)]
    [InlineData(10, false, true)]
    [InlineData(11, false, false)]
    [InlineData(4, true, true)]
    [InlineData(5, true, false)]
    public void Below_the_house_level_every_start_goes_straight_into_the_level_and_from_it_the_land_shows(int level, bool ascended, bool straight)
    {
        using var game = AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        var hub = ShellGame.Hub;
        Assert.Equal(straight, hub.gameActive);
        Assert.Equal(straight, TestGame.Data.inGameMode);
        Assert.Equal(!straight, House.houseContent!.ActiveInHierarchy);
        Assert.Equal(straight ? "GAME_MUSIC" : "MAIN_MUSIC", SoundStorage.soundStorage!.currentName);
        // A start at home ends here, since the remaining steps need a running level to return
        // from.
        if (!straight)
        {
            Assert.True(House.backGround is { IsAlive: true });
            Assert.Equal("Land 1\nHumble Home", House.areaName!.Text);
            return;
        }
        // Not the first launch: no tutorial starts.
        Assert.False(House.tutorialActive || House.initialTutActive);

        hub.goToHome();
        // The return spans many frames, so its flag is polled; the limit keeps a return that never
        // ends from hanging the test.
        game.Until(() => !House.movingToHome, 300);
        Assert.False(hub.gameActive || TestGame.Data.inGameMode);
        Assert.True(House.houseContent.ActiveInHierarchy);
        Assert.True(House.backGround is { IsAlive: true, ActiveInHierarchy: true });
        Assert.True(ShellGame.Hub.areaItemParent!.ActiveInHierarchy);
    }

    [Fact]
    public void The_push_reward_and_store_badge_polls_follow_game_time_and_the_network_time_poll_real_time()
    {
        using var game = AtHome();
        var house = House;
                // The start-up check has to be over, or it could move the push time during the
                // waits below.
                Assert.True(house.initialPushRewardCheckDone);
        float push = house.pushRewardCheck, store = house.lastStoreNotifierCheck;
        // The home's poll alone: the live-ops hub's own ask (every 800 s without network time) is held off.
        TestGame.Data.liveOpsControl!.lastTimeCheck = float.MaxValue;
        // The counter is static, so the test compares against this starting value and not against
        // zero.
        int requests = NTPGetter.requestsStarted;

        // Every 6 s of game time for the push reward; nothing else yet.
        game.Wait(5.8f);
        Assert.Equal(push, house.pushRewardCheck);
        game.Wait(0.4f);
        // The new time is at least one period after the old one, and the extra 0.2 s leaves room
        // for the frame on which the poll falls.
        Assert.InRange(house.pushRewardCheck - push, 6f, 6.2f);
        Assert.Equal(store, house.lastStoreNotifierCheck);

        // The store badge after 30 s of game time.
        game.Skip(24.5);
        Assert.True(house.lastStoreNotifierCheck > 30f);

        // With game time stopped, only the real-time poll goes on: network time after 3600 s.
        push = house.pushRewardCheck;
        store = house.lastStoreNotifierCheck;
        game.Clock.TimeScale = 0;
        // The real time already spent counts too: 30.7 + 3500 is about 3531 s, still short of
        // 3600, and the next 120 s carry it to about 3651.
        game.Skip(3500);
        Assert.Equal(requests, NTPGetter.requestsStarted);
        game.Skip(120);
        Assert.Equal(requests + 1, NTPGetter.requestsStarted);
        Assert.Equal(push, house.pushRewardCheck);
        Assert.Equal(store, house.lastStoreNotifierCheck);
        // One request per period, not one per frame.
        game.Frames(30);
        Assert.Equal(requests + 1, NTPGetter.requestsStarted);
        game.Clock.TimeScale = 1;
    }

    [Fact]
    public void Without_challenges_the_network_time_poll_asks_nothing_but_keeps_its_time()
    {
        using var game = AtHome();
        Progress.ProgressGame.ActivateRemote(game, "{ \"challenge_active_key\": 0 }");
        // The home's poll alone: the live-ops hub's own ask (every 800 s without network time) is held off.
        TestGame.Data.liveOpsControl!.lastTimeCheck = float.MaxValue;
        int requests = NTPGetter.requestsStarted;
        game.Skip(3700);
        Assert.Equal(requests, NTPGetter.requestsStarted);
        // The time is noted even when nothing is asked, so the next look is a whole period away
        // and not on the next frame.
        Assert.True(House.lastInternalNTPCheck >= 3600f);
    }

    [Fact]
    public void A_pending_push_reward_is_looked_at_while_it_waits()
    {
        using var game = AtHome();
        // Set after the start, so that the timed poll meets the reward and not the start-up check;
        // 6.2 s is just over one poll period.
        OneSignalLXRControl.notificationRewardVal = 500;
        float before = House.pushRewardCheck;
        game.Wait(6.2f);
        // The poll looked, and the reward popup took the reward (cleared once, whatever it held).
        Assert.True(House.pushRewardCheck > before);
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
    }

    [Fact]
    public void The_back_key_drops_an_item_preview_and_otherwise_leaves_the_home_alone()
    {
        using var game = AtHome();
        var house = House;
        house.itemSelected = true;
        house.handleBack();
        Assert.False(house.itemSelected);
        // With no preview left to drop, a second back press must not start a move.
        house.handleBack();
        Assert.False(house.doingMove);
    }

    [Fact]
    public void The_tutorial_hooks_set_what_waiting_steps_poll_and_clear_the_tutorial_objects()
    {
        using var game = AtHome();
        var house = House;
        var tut = new GameObject(game.World, "Tut").AddComponent<TutorialCore>();
        var marker = new GameObject(game.World, "Marker");
        house.setTutorial(marker);
        house.setTutorialActive(true, tut);
        Assert.Same(tut, house.getNotifyTut());
        // Play during a tutorial below three items built goes on and tells the tutorial.
        house.moveToGame();
        Assert.True(tut.playButtonPressed);
        Assert.True(house.doingMove);
        // The object given to setTutorial is gone by the frame after Play was accepted.
        game.Frames(1);
        Assert.False(marker.IsAlive);
        Assert.NotNull(house.toDestOnAction);

        house.setFreezeMapPress(true);
        Assert.True(house.blockMapPress);
        // Added after the Play above, so that move has not cleared it and exactly one entry is
        // left.
        house.addToOnPlayDestroyables(new GameObject(game.World, "OnPlay"));
        Assert.Single(house.onPlayDestroyables);
        Assert.Equal(0, house.getCurrentHomeIndex());
    }

    [Fact]
    public void A_panel_of_a_later_screen_yields_nothing_and_says_so_once_per_path()
    {
        // Opened before the game and so disposed after it, which lets the capture cover the game's
        // whole life.
        using var log = new LogCapture();
        using var game = AtHome();
        var house = House;
        Assert.Equal(OutOfEnergyPanel.Template, house.resourceLoad(HouseController.PanelType.OUT_OF_ENERGY));
        Assert.Null(house.resourceLoad(HouseController.PanelType.ZEZOR_LOOT_PANEL));
        // C# does not check the range of an enum cast, so any number can arrive here; this one has
        // to give null and not throw.
        Assert.Null(house.resourceLoad((HouseController.PanelType)42));
        Assert.Equal(QuestPanel.Template, house.resourceLoad(HouseController.PanelType.QUEST_PANEL));
        Assert.Null(house.resourceLoad(HouseController.PanelType.LIVES_PANEL));
        Assert.Null(house.resourceLoad(HouseController.PanelType.LIVES_PANEL));
        // Two requests, one line. The quotes in the searched text pin the whole name, so a longer
        // path that merely begins the same way does not count.
        Assert.Single(log.Lines, l => l.Text.Contains("\"Lives_panel\""));
        // The store's path follows the mode.
        game.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        Assert.Null(house.resourceLoad(HouseController.PanelType.STORE_PANEL));
        Assert.Single(log.Lines, l => l.Text.Contains("\"Store_Panel_CleanGrid_Targ_Gem\""));
    }

    [Fact]
    public void Too_few_coins_for_a_land_item_says_so_and_goes_on_the_back_stack()
    {
        using var game = AtHome();
        House.showCoinHintPanel(1);
        game.Frames(2);
        var panel = game.World.FindComponent<TooFewCoinsPan>()!;
        Assert.Equal(TooFewCoinsPan.ItemText, panel.message.Text);
        Assert.Contains(panel, ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void The_bottom_bar_rises_back_with_Play_and_the_build_place_and_a_tutorial_can_show_one_button()
    {
        using var game = AtHome();
        var house = House;
        // The cast gives access to the slide's two end points, which the checks below compare with
        // the bar's position.
        var bar = (TweenPosition)house.bButtonTween!;
        house.showLootButton();
        Assert.True(house.lootButton!.ActiveSelf);
        Assert.False(house.playButton!.ActiveSelf || house.buildButton!.ActiveSelf);
        house.doResetButtons();
        // The reset puts the bar at To at once and then plays the slide backwards, so From is
        // where it rests after half a second.
        Assert.Equal(bar.To, bar.GameObject.LocalPosition);
        game.Wait(0.5f);
        Assert.Equal(bar.From, bar.GameObject.LocalPosition);
        Assert.True(house.playButton.ActiveSelf && house.buildButton!.ActiveSelf);
        house.showPlayButton();
        Assert.False(house.buildButton.ActiveSelf);
        Assert.True(house.playButton.ActiveSelf);
    }
}
