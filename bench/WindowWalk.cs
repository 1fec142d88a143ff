/*
 * Drives the game from a level at rest through its remaining screens and records figures for the
 * ones the options select. Run calls Level, Home, Dig and LateLand in that order, and Home chains
 * the parts that play out over the home screen. A part provokes its screen with script text, a
 * drag or a direct call, steps the host through the shared ScreenMeter until a condition holds or
 * time runs out, then measures through Rest or Moving. Rows collect in _screens and misses in
 * _notes. Parts share one running game, so a part has to close what it opened before the next
 * starts.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The window benchmark's walk past the level: every other screen the game has, each reached the
/// way a script reaches it and measured once it has come up. A screen at rest should cost next to
/// nothing; a screen in motion (a finger scrolling or dragging, a panel's own animation) is
/// measured while it moves. A step that cannot be reached leaves a note and the walk goes on with
/// the next part that does not need it.
/// </summary>
internal sealed partial class WindowWalk
{
    private readonly Host _host;
    private readonly World _world;
    /// <summary>
    /// The same runner that WindowChild's walk used before this one. Script text is loaded into it
    /// and finger drags are queued on it, so a drag has to be stopped before the next script step
    /// relies on it.
    /// </summary>
    private readonly ScriptRunner _runner;
    private readonly ScreenMeter _meter;
    private readonly WindowBenchOptions _o;
    private readonly List<ScreenFigures> _screens;
    private readonly List<string> _notes;

    /// <summary>
    /// The host must have been built with a script runner, since Script is taken as not null. The
    /// two lists are the caller's own and not copies, so rows and notes added here land directly in
    /// the child's report.
    /// </summary>
    public WindowWalk(Host host, ScreenMeter meter, WindowBenchOptions o, List<ScreenFigures> screens, List<string> notes)
    {
        _host = host;
        _world = host.World;
        _runner = host.Script!;
        _meter = meter;
        _o = o;
        _screens = screens;
        _notes = notes;
    }

    /// <summary>The screens of the walk past the level, in order, and whether each is in motion while measured.</summary>
    public static readonly (string Name, bool Moving)[] Screens =
    {
        ("settings", false), ("complete", true), ("deal", false), ("house-choice", false),
        ("badges", false), ("grammar", false), ("prize-box", true), ("map", false), ("map-scroll", true),
        ("loot", false), ("collections", false),
        (PurchaseSheetScreen, false), (PurchaseWaitScreen, false), (PurchaseThanksScreen, false),
        (AdsFeature.ConsentBenchRow, false), (AdsFeature.RewardedCardBenchRow, true),
        (SocialLoginScreen, false), (NotifierPopupScreen, false), (HomeOnlineScreen, false),
        ("pet-land", false), ("pet-feed", true), ("pet-market", false), ("pet-store", false), ("pet-tease", false),
        (GuideScreen, false), (GuideBounceScreen, true), (GuideTipsScreen, false), (PointerScreen, true),
        (StoreScreenRest, false), (StoreScreenScroll, true), (StoreLastChanceScreen, false), (PiggyPanelScreen, false), (FreeCoinsScreen, false), (ShareSheetScreen, false), (AdStarScreen, false), (QuestBoostScreen, false),
        (WheelRest, false), (WheelSpin, true), (WheelSky, true), (WheelSkyRest, false),
        (TournamentPanelScreen, false), (FestivalScrollScreen, false), (FestivalScrollDragScreen, true),
        (EventsFeature.CollectPanelBenchRow, false),
        (SocialLoginScreen, false), (NotifierPopupScreen, false), (HomeOnlineScreen, false),
        (FriendsFeature.FriendsScreen, false), (FriendsFeature.FriendsHouseScreen, false), (FriendsFeature.FriendsScrollScreen, true), (FriendsFeature.FriendsLoadScreen, false),
        ("crate-pick", false), ("dig", false),
        ("late-land", true), ("celebration", true),
        (WindowBenchBlocks.RestScreen, false), (WindowBenchBlocks.CascadeScreen, true),
        (QuestsScreen, false),
        (DailyFeature.GiftsBenchRow, false), (DailyFeature.ClaimedBenchRow, false),
    };

    /// <summary>
    /// These strings do three jobs: they name the row in Screens, they are what
    /// WindowBenchOptions.Measures is asked about, and with ".png" added they become the
    /// screenshot's file name. Keep them fit for a file name, and use the constant in both the
    /// table and the measuring call.
    /// </summary>
    public const string GuideScreen = "guide", GuideBounceScreen = "guide-bounce", PointerScreen = "pointer-panel", GuideTipsScreen = "guide-tips";
    public const string WheelRest = "wheel", WheelSpin = "wheel-spin", WheelSky = "wheel-sky", WheelSkyRest = "wheel-sky-rest";
    public const string QuestsScreen = "quests";

    public const string PurchaseSheetScreen = "purchase-sheet", PurchaseWaitScreen = "purchase-wait", PurchaseThanksScreen = "purchase-thanks";
    public const string SocialLoginScreen = "social-login", NotifierPopupScreen = "notifier-popup", HomeOnlineScreen = "home-online";
    public const string TournamentPanelScreen = "tournament-panel";
    public const string FestivalScrollScreen = "festival-scroll", FestivalScrollDragScreen = "festival-scroll-drag";

    /// <summary>Starts on the level at rest (after the swipe).</summary>
    public void Run()
    {
        // Leaves either the complete panel or, after a failure, the level itself on screen.
        // GoHome, the first step of Home, copes with both.
        Level();
        Home();
        // A dig that came up is left open, because LateLand loads the main scene itself once it
        // has staged its settings. Only a failed dig goes home first.
        if (!Dig()) LeaveToHome();
        LateLand();
    }

    // ---------------------------------------------------------------- over the level

    private void Level()
    {
        // Fetched once and tested with patterns, which are false for null. Without a controller
        // the menu wait therefore runs its ten seconds and ends in the note instead of throwing.
        var gc = GameController.gameController;
        if (Script("tap-name LevelMenuButton", 10) && _meter.RunUntil(() => gc is { menuOpen: true }, 10))
        {
            Rest("settings");
            Script("back", 5);
            // The result is not checked: a menu that stays open costs five seconds here, and the
            // walk still goes on to finish the level.
            _meter.RunUntil(() => gc is { menuOpen: false }, 5);
            _meter.Run(0.5);
        }
        else _notes.Add("the settings menu did not open over the level");

        // The level finished: the bonus tally, tapped on, then the complete panel filling its bars.
        if (!Script("finish-level", 60)) { _notes.Add("the level could not be finished"); return; }
        // The condition does work as well as testing. While the tally stands and the runner is
        // idle it loads another tap, and the "wait 0.5" in that script keeps the runner busy so
        // that taps come about half a second apart. It ends when either button of the complete
        // panel exists, which covers a tally that needs more than one tap.
        bool panel = _meter.RunUntil(() =>
        {
            if (_runner.Done && _world.Find("CompleteTally") != null) _runner.Load("tap-name CompleteTally\nwait 0.5");
            return _world.Find("CompleteHome") != null || _world.Find("CompleteNext") != null;
        }, 40);
        if (!panel) { _notes.Add("the complete panel did not come up"); return; }
        // The settle is kept to a tenth of a second because the motion to be measured is the bars
        // filling; a full settle would use up part of it.
        Moving("complete", 0.1);
    }

    // ---------------------------------------------------------------- on the home

    private void Home()
    {
        // Everything below needs the home at rest, so when it does not come back the whole chain
        // is skipped, and Run goes on to the dig.
        if (!GoHome()) return;

        // Valid as long as this home scene stays loaded. Pets and Wheel leave the scene and come
        // back, which is why the later parts look the controller up again instead of being handed
        // this one.
        var house = GameController.gameController?.houseController;
        if (house != null)
        {
            // The call's outcome is not read here; success is judged by the panel's own open flag
            // within ten seconds.
            house.checkIfCanOfferDeal(3, null, true);
            if (_meter.RunUntil(() => house.dealPanel is { open: true }, 10))
            {
                Rest("deal");
                house.dealPanel?.closePanel();
                // "is not open" also holds when dealPanel has become null, so a panel that was
                // dropped counts as closed just like one that was shut.
                _meter.RunUntil(() => house.dealPanel is not { open: true }, 5);
                _meter.Run(1);
            }
            else _notes.Add("the deal panel did not open");
        }

        // The house carousel on its houses (past its first page), then a house joined, which closes it.
        var choice = (house == null ? null : HouseChoiceOpener.Open(house))?.GetComponent<HousePanel>();
        // Null covers three cases with one note: no house, an opener that returned nothing, or an
        // opened object without a HousePanel.
        if (choice != null)
        {
            choice.DisplaySelectionContent();
            Rest("house-choice");
            Script("tap-name AcceptButton", 10);
            // The carousel may go by being destroyed or by being switched off, and both count as
            // closed. The tap's own result is ignored because a tap that missed shows up here as a
            // carousel that is still there.
            if (!_meter.RunUntil(() => !Component.Alive(choice) || !choice.GameObject.ActiveInHierarchy, 15)) _notes.Add("the house carousel did not close after a house was joined");
            _meter.Run(1);
        }
        else _notes.Add("the house carousel did not open");

        // The pattern of the steps below: the script must succeed before the wait starts, so a
        // failed command costs no further ten seconds. The close button's presence stands for the
        // panel being up, and its absence for the panel being gone.
        if (Script("open-badges", 30) && _meter.RunUntil(() => _world.Find(BadgePanel.CloseName) != null, 10))
        {
            Rest("badges");
            Back(() => _world.Find(BadgePanel.CloseName) == null);
        }
        else _notes.Add("the badge list did not open");

        if (Script("open-question grammar", 30) && _meter.RunUntil(() => _world.Find("GrammarOption0") != null, 10))
        {
            Rest("grammar");
            // The question has no way back but its answer: it goes as its continue button takes it.
            var question = _world.FindComponent<GrammarPanel>();
            // The panel was looked up before this call so that the wait below watches that same
            // instance. If none was found, neither the close nor the wait nor the note happens,
            // and the walk only runs its one second.
            question?.closeAndContinue();
            if (question != null && !_meter.RunUntil(() => !Component.Alive(question) || !question.GameObject.ActiveInHierarchy, 10)) _notes.Add("the grammar question did not close");
            _meter.Run(1);
        }
        else _notes.Add("the grammar question did not open");

        // The prize box: its cards fly out, then the chest rocks; opened, the cards turn and fly.
        if (Script("sky-chest-preview 4", 30) && _meter.RunUntil(() => _world.Find(GBoxControl.OpenButtonName) != null, 10))
        {
            // No settle at all: the cards start flying as soon as the box is up, and waiting would
            // let that motion pass before the first measured frame.
            Moving("prize-box", 0);
            // The box has no back key of its own: it goes as its home button takes it.
            var box = _world.FindComponent<GBoxControl>();
            box?.moveToHome();
            if (box != null && !_meter.RunUntil(() => !Component.Alive(box), 15)) _notes.Add("the prize box did not close");
            // The box being gone is not enough, as the home may still be moving, and the map step
            // needs it still. With no house the pattern is false, so this wait runs its full
            // fifteen seconds.
            _meter.RunUntil(() => house is { doingMove: false }, 15);
            _meter.Run(1);
        }
        else _notes.Add("the prize box did not open");

        // Needs both the back button and a home that has stopped moving, so that the row at rest
        // does not catch the camera on its way. Without a house this cannot hold, and the step
        // ends in the note.
        if (Script("open-map", 30) && _meter.RunUntil(() => _world.Find("MapBack") != null && house is { doingMove: false }, 15))
        {
            Rest("map");
            var sweep = new LandDrag(new Vector2(Canvas.Width / 2f, Canvas.Height / 2f), new Vector2(0, 1), 500, 14);
            _runner.Enqueue(sweep);
            // Both tests matter: Dragging is the action's own view, and PointerDown shows that the
            // press has reached the game's input. Measuring before that would record a map at rest
            // under the name of a moving one.
            if (_meter.RunUntil(() => sweep.Dragging && _world.Input.PointerDown, 10))
            {
                Moving("map-scroll", _o.SettleSeconds);
                sweep.Stop();
                _meter.Run(1);
            }
            // Runs whether or not the drag took hold, so the map is closed before the loot step.
            // The wait then asks for the button gone and the home still, the reverse of the
            // opening test.
            Script("tap-name MapBack", 10);
            _meter.RunUntil(() => _world.Find("MapBack") == null && house is { doingMove: false }, 15);
            _meter.Run(1);
        }
        else _notes.Add("the land map did not open");

        if (Script("open-loot", 30) && _meter.RunUntil(() => _world.Find("LootBack") != null, 15))
        {
            Rest("loot");
            // The collections panel opens on top of the loot scene, so it is closed by the back
            // key before LootBack is tapped. If it does not open, only its own row is lost and the
            // loot scene is still left in the usual way.
            if (Script("open-collections", 20) && _meter.RunUntil(() => _world.Find(CollectionsPanel.CloseName) != null, 10))
            {
                Rest("collections");
                Back(() => _world.Find(CollectionsPanel.CloseName) == null);
            }
            else _notes.Add("the collections panel did not open");
            Script("tap-name LootBack", 10);
            _meter.RunUntil(() => _world.Find("LootBack") == null && house is { doingMove: false }, 15);
            _meter.Run(1);
        }
        else _notes.Add("the loot scene did not open");

        // From here on each part checks what it needs, writes its own note and returns, so one
        // failure does not stop the next part. The order counts: Online sets the time server back
        // before Events and CollectEvent, which need a valid network time.
        Purchases();
        Advertisements();
        Online();
        Pets();
        Tutorials();
        Wheel();
        Quests();
        Daily();
        Events();
        CollectEvent();
        Friends();
    }

    /// <summary>The quest panel at rest, once its bars have filled.</summary>
    private void Quests()
    {
        var house = GameController.gameController?.houseController;
        if (house == null) { _notes.Add("the quest panel had no home to open over"); return; }
        house.showQuestPanel();
        if (!_meter.RunUntil(() => _world.FindComponent<QuestPanel>() != null, 10)) { _notes.Add("the quest panel did not open"); return; }
        // Waits out the delay and the length of the bars' fill plus 0.3 s, taken from the bar's
        // own constants so that a change to the animation moves this wait with it. Without it the
        // row at rest would include moving bars.
        _meter.Run(QuestProgressBar.FillDelay + QuestProgressBar.FillSeconds + 0.3);
        Rest(QuestsScreen);
        Back(() => _world.FindComponent<QuestPanel>() == null);
    }

    /// <summary>The daily gift panel with its boxes waiting (and shaking now and then), then after a gift's claim.</summary>
    private void Daily()
    {
        var house = GameController.gameController?.houseController;
        var drts = GameData.gameData?.drts;
        if (house == null || drts == null) { _notes.Add("the daily gift had no home or no clock"); return; }
        // The reward is made active before the check that brings up the panel. The callback handed
        // to the check is empty, since the panel is found by searching the world.
        drts.setRewardActive(0);
        house.checkDailyRewards(() => { });
        if (!_meter.RunUntil(() => _world.FindComponent<DailyRewardPanel>() != null, 10)) { _notes.Add("the daily gift panel did not open"); return; }
        _meter.Run(1);
        Rest(DailyFeature.GiftsBenchRow);
        var panel = _world.FindComponent<DailyRewardPanel>()!;
        // Taps the first gift and waits on the revealed flag of the panel already in hand. If that
        // fails, the panel is still backed out of before returning, so that it does not cover the
        // screens that follow.
        if (!Script("tap-name " + DailyRewardPanel.GiftPrefix + "1", 10) || !_meter.RunUntil(() => panel.revealed, 10)) { _notes.Add("the daily gift did not open"); Back(() => _world.FindComponent<DailyRewardPanel>() == null); return; }
        Script("tap-name " + DailyRewardPanel.ClaimButtonName, 10);
        _meter.Run(1.5);
        Rest(DailyFeature.ClaimedBenchRow);
        Script("tap-name " + DailyRewardPanel.CloseButtonName, 10);
        _meter.RunUntil(() => _world.FindComponent<DailyRewardPanel>() == null, 5);
        _meter.Run(1);
    }

    // ---------------------------------------------------------------- the live events

    /// <summary>A running tournament's panel over the home, its countdown going (closed with OK).</summary>
    private void Events()
    {
        var gd = GameData.gameData;
        var house = GameController.gameController?.houseController;
        // The end time below is counted from the network date, so a valid one is required.
        // Returning here also skips the festival scroll, which is called at the end of this
        // method.
        if (gd == null || house == null || !NTPGetter.validTimeSet) { _notes.Add("the tournament panel had no home or no network time"); return; }
        // Staged as a launch writes it, whatever the player's level.
        var s = _world.Settings;
        s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_TYPE, 3);
        s.SetInt(EventState.CUR_TOURNAMENT_GOAL_VAL, 20);
        s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, 1);
        s.SetInt(EventState.CUR_TOURN_REWARD_VAL, 5000);
        // Puts the end three hours after the last server date: a date of 10:00 gives an end of
        // 13:00. The countdown is therefore still running while the panel is measured.
        Prefs.SetTicks(s, EventState.CUR_TOURNAMENT_END, EventPayloads.AsUtc(NTPGetter.lastServerDate).AddHours(3).Ticks);
        // Order matters: the settings are written first, the game data then takes up its
        // tournament values, and checkTournaments follows so that tourneyInst can be opened. If a
        // link in the next chain is null nothing opens, and the wait below ends in the note.
        gd.EstablishTournamentVals();
        house.checkTournaments();
        house.tourneyInst?.GetComponent<TournamentControl>()?.OpenPanel();
        if (_meter.RunUntil(() => _world.Find(TournamentPanel.OkButtonName) != null, 5))
        {
            _meter.Run(1);
            Rest(TournamentPanelScreen);
            Script("tap-name " + TournamentPanel.OkButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<TournamentPanel>() == null, 5);
        }
        else _notes.Add("the tournament panel did not come up");
        // Reached whether or not the panel came up. Clearing the values and checking again takes
        // the staged tournament off the home before the festival is staged.
        MasterConfig.ClearAllTourneyVals();
        house.checkTournaments();
        _meter.Run(1);
        FestivalScroll(gd, house);
    }

    /// <summary>The festival scroll over the home once its climb has risen, then under a finger.</summary>
    private void FestivalScroll(GameData gd, HouseController house)
    {
        // Relies on the checks Events has already made: both arguments are not null and the
        // network time is valid. The festival is staged in the settings before the house is asked
        // to look for one.
        EventsBench.StageFestival(_world.Settings, gd);
        house.checkFestivals();
        _meter.Run(0.5);
        if (!Script("tap-name " + OfferTemplates.FestivalTapName, 10)
            || !_meter.RunUntil(() => _world.FindComponent<ScrollEventControl>() is { riseDone: true }, 10))
        {
            _notes.Add("the festival scroll did not open");
            return;
        }
        _meter.Run(1);
        // Measured only after riseDone and one more second, so the climb's animation is not
        // counted in the row at rest.
        Rest(FestivalScrollScreen);
        var sweep = new LandDrag(new Vector2(Canvas.Width / 2f, 1100), new Vector2(0, 1), 350, 14);
        _runner.Enqueue(sweep);
        if (_meter.RunUntil(() => sweep.Dragging && _world.Input.PointerDown, 10))
        {
            Moving(FestivalScrollDragScreen, _o.SettleSeconds);
            sweep.Stop();
            _meter.Run(1);
        }
        else _notes.Add("the festival scroll did not take the finger");
        Script("tap-name " + ScrollEventControl.CloseButtonName, 10);
        _meter.RunUntil(() => _world.FindComponent<ScrollEventControl>() == null, 5);
        // Undoes the staging in the same way as for the tournament: the values go first, then the
        // house checks again and the home is given a second to settle.
        MasterConfig.ClearAllFestivalVals();
        house.checkFestivals();
        _meter.Run(1);
    }

    /// <summary>A running collect event's panel over the home once its bar has filled (closed with OK).</summary>
    private void CollectEvent()
    {
        var house = GameController.gameController?.houseController;
        if (house == null || !NTPGetter.validTimeSet) { _notes.Add("the collect panel had no home or no network time"); return; }
        // The helper stages and starts the event and returns its control, or null when it did not
        // start. That control is kept because it both opens the panel and removes the event
        // afterwards.
        var control = CollectEventBench.Start(_world, house, 5);
        if (control == null) { _notes.Add("the collect event did not start"); return; }
        control.OpenPanel();
        if (_meter.RunUntil(() => _world.Find(CollectEventPanel.CloseButtonName) != null, 5))
        {
            _meter.Run(1);
            Rest(EventsFeature.CollectPanelBenchRow);
            Script("tap-name " + CollectEventPanel.CloseButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<CollectEventPanel>() == null, 5);
        }
        else _notes.Add("the collect panel did not come up");
        // Done even if the panel did not come up, since the event itself is running by then and
        // would stay on the home during the friends rows.
        control.ClearCollectionAndDestroy();
        _meter.Run(1);
    }

    // ---------------------------------------------------------------- the advertisement stand-in

    /// <summary>The consent dialog (as the privacy options open it), then a rewarded card counting down, skipped.</summary>
    private void Advertisements()
    {
        var gd = GameData.gameData;
        var ads = gd?.adMobControl;
        // Requires the local service by type, because its AdSeconds is changed further down; with
        // another service registered the whole part is skipped with a note.
        if (gd == null || ads == null || _world.Services.Get<IAdService>() is not LocalAdService stand) { _notes.Add("the advertisement stand-in was not there"); return; }
        ads.ShowPrivacyOptionsForm();
        if (_meter.RunUntil(() => _world.Find(ConsentDialog.AcceptButtonName) != null, 10))
        {
            Rest(AdsFeature.ConsentBenchRow);
            Script("tap-name " + ConsentDialog.AcceptButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<ConsentDialog>() == null, 5);
            _meter.Run(1);
        }
        else _notes.Add("the consent dialog did not come up");

        // The card's length is remembered and raised to 60 before advertisements are initialised,
        // so the countdown outlasts the settle and the measured frames and the row does not run
        // into a finished card.
        float seconds = stand.AdSeconds;
        stand.AdSeconds = 60f;
        ads.InitAds();
        if (_meter.RunUntil(() => gd.CheckRewardedAdready(), 20))
        {
            gd.showRewardAd(0, _ => { }, false, AD_TYPE.HINT_WATCH_AD);
            if (_meter.RunUntil(() => _world.Find(AdOverlay.SkipButtonName) != null, 5))
            {
                Moving(AdsFeature.RewardedCardBenchRow, 0.5);
                Script("tap-name " + AdOverlay.SkipButtonName, 10);
                _meter.RunUntil(() => _world.FindComponent<AdOverlay>() == null, 5);
                _meter.Run(1);
            }
            else _notes.Add("the rewarded card did not come up");
        }
        else _notes.Add("no rewarded advertisement loaded for the card");
        // No branch since the change returns early, so the former length is put back whether the
        // card was shown, failed to come up or was not loaded.
        stand.AdSeconds = seconds;
    }

    // ---------------------------------------------------------------- the friends screens

    /// <summary>The friends screen with a rank list of 50: both tabs at rest, the rank list under a finger, the login's progress popup.</summary>
    private void Friends()
    {
        var home = GameController.gameController?.houseController;
        if (home == null) { _notes.Add("the friends screen had no home to open over"); return; }
        // The sample list goes in before the screen is opened. Without a loader the call is
        // skipped, and the rows are measured with whatever list the screen has.
        FriendLoader.friendLoader?.FillWithSampleFriends(FriendsBench.ListLength);
        if (!Script("friends-screen rank", 10) || !_meter.RunUntil(() => _world.FindComponent<FacebookPanel>() != null, 5)) { _notes.Add("the friends screen did not open"); return; }
        _meter.Run(1);
        Rest(FriendsFeature.FriendsScreen);
        Script("friends-screen house", 10);
        _meter.Run(1);
        Rest(FriendsFeature.FriendsHouseScreen);
        // Back to the rank tab, because the drag that follows is meant for that list and the house
        // tab was the last one shown.
        Script("friends-screen rank", 10);
        _meter.Run(1);
        var sweep = new LandDrag(new Vector2(Canvas.Width / 2f, 1060), new Vector2(0, 1), 300, 12);
        _runner.Enqueue(sweep);
        if (_meter.RunUntil(() => sweep.Dragging && _world.Input.PointerDown, 10))
        {
            Moving(FriendsFeature.FriendsScrollScreen, _o.SettleSeconds);
            sweep.Stop();
            _meter.Run(1);
        }
        else _notes.Add("the rank list was not dragged");
        Script("friends-load-popup", 10);
        if (_meter.RunUntil(() => _world.FindComponent<FacebookLoadPanel>() != null, 5))
        {
            _meter.Run(1);
            Rest(FriendsFeature.FriendsLoadScreen);
            Back(() => _world.FindComponent<FacebookLoadPanel>() == null);
        }
        else _notes.Add("the login's progress popup did not come up");
        // The popup above was closed first and the screen beneath it goes second. Back checks its
        // condition before pressing a key, so a screen that has already gone receives no stray key
        // press.
        Back(() => _world.FindComponent<FacebookPanel>() == null);
    }

    // ---------------------------------------------------------------- the online screens

    /// <summary>The social network's login dialog over the home (cancelled), then an opened notification's reward popup (collected).</summary>
    private void Online()
    {
        if (GameController.gameController?.uiRoot == null) { _notes.Add("the online screens had no home to open over"); return; }
        // Made-up users to give the dialog a few rows. Both callbacks passed to Open do nothing,
        // as the dialog is only looked at and then cancelled.
        var users = new[] { new SocialUser("u1", "Ada", SocialWorldFile.Palette[0]), new SocialUser("u2", "Ben", SocialWorldFile.Palette[1]), new SocialUser("u3", "Mira Lune", SocialWorldFile.Palette[2]) };
        if (SocialLoginDialog.Open(_world, users, _ => { }, () => { }) && _meter.RunUntil(() => _world.Find(SocialLoginDialog.CreateName) != null, 5))
        {
            _meter.Run(1);
            Rest(SocialLoginScreen);
            Script("tap-name " + SocialLoginDialog.CancelName, 10);
            _meter.RunUntil(() => _world.FindComponent<SocialLoginDialog>() == null, 5);
            _meter.Run(1);
        }
        else _notes.Add("the login dialog did not come up");

        // The popup is reached by sending the message an opened notification would bring, carrying
        // one GiveGold entry of 2500. It is then given up to fifteen seconds to appear.
        OnlineScriptCommands.Send(_world, null, new[] { new KeyValuePair<string, string>("GiveGold", "2500") });
        if (_meter.RunUntil(() => _world.Find(NotifierGoldPanel.CollectName) != null, 15))
        {
            _meter.Run(1);
            Rest(NotifierPopupScreen);
            Script("tap-name " + NotifierGoldPanel.CollectName, 10);
            _meter.RunUntil(() => _world.FindComponent<NotifierGoldPanel>() == null, 5);
            _meter.Run(2);
        }
        else _notes.Add("the push-reward popup did not come up");

        // The home with its polls running: the inbox read each second, a time request waited on.
        ServerClock.Of(_world).SetTimeServer(new StandInMode(StandInAnswer.Delay, 2), save: false);
        // Started after the time server was set to answer late, so the request is still pending
        // when the measurement begins. Both mode changes pass save: false, and the line after the
        // row puts the normal answer back.
        GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(null);
        Rest(HomeOnlineScreen);
        ServerClock.Of(_world).SetTimeServer(StandInMode.Ok, save: false);
    }

    // ---------------------------------------------------------------- the pet land

    /// <summary>The pet land with three pets: at rest (the pet breathing), during a feed, the market open; then home again.</summary>
    private void Pets()
    {
        PetsBench.Stage(_world.Settings, _world.Clock.Now);
        // The staged pets and the clock's time are written out before the pet scene is loaded, so
        // the scene starts from them.
        _world.Settings.Flush();
        var gd = GameData.gameData;
        gd?.setPetFood(500);
        _world.Scenes.Load(PetController.SceneName);
        if (!_meter.RunUntil(() => PetController.petController != null && !_world.Scenes.IsLoading, 20)) { _notes.Add("the pet land did not come up"); return; }
        _meter.Run(2);
        Rest("pet-land");
        var hub = PetController.petController!;
        _world.Settings.SetInt("PET_HUNGER_LEVEL3", 1);
        hub.feedPet(2);
        _meter.Run(1.5);
        // Looked at 1.5 s after the call, when a feed that started should be under way. The wait
        // below ends at once if there is no feed; otherwise it allows up to 30 s, so the market is
        // not opened in the middle of one.
        if (hub.feedingPet) Moving("pet-feed", 0);
        else _notes.Add("the pet land's feed did not start");
        _meter.RunUntil(() => !hub.feedingPet, 30);
        _meter.Run(1);
        hub.openMarketPanel();
        if (_meter.RunUntil(() => _world.FindComponent<StrawberryMarket>() != null, 5))
        {
            _meter.Run(1);
            Rest("pet-market");
            _world.FindComponent<StrawberryMarket>()?.closeAndDestroy();
            _meter.Run(1);
        }
        else _notes.Add("the strawberry market did not open");
        hub.showGemShop(null, false);
        if (_meter.RunUntil(() => hub.gemStore.StoreOpen, 5))
        {
            _meter.Run(1);
            Rest("pet-store");
            hub.gemStore.Close();
            _meter.Run(1);
        }
        else _notes.Add("the pet land's store did not open");
        var tease = PetTeasePanel.Open(_world, hub.uiRoot, 9, 0, "Dragon", 10000);
        hub.queueBackHandle(tease);
        _meter.Run(1);
        Rest("pet-tease");
        tease.close();
        _meter.Run(1);
        LeaveToHome();
        // LeaveToHome returns once loading is over, but the home may still be moving and its Play
        // button may not exist yet. The tutorials that follow need both settled.
        _meter.RunUntil(() => GameController.gameController is { houseController: { doingMove: false } } && _world.Find("Play") != null, 20);
        _meter.Run(2);
    }

    // ---------------------------------------------------------------- the guide and a pointer panel

    /// <summary>Bounces the guide's bubble again each time the last bounce has ended.</summary>
    private sealed class Rebounce : Component
    {
        public Guide? guide;
        /// <summary>
        /// Asks on each update whether the bounce component has switched itself off and starts
        /// another bounce if so. A guide without a bounce, or no guide, leaves t null and nothing
        /// happens, which is also why the later guide! cannot meet a null.
        /// </summary>
        protected override void Update()
        {
            var t = guide?.textBounce;
            if (t != null && !t.Enabled) guide!.bounceText();
        }
    }

    /// <summary>The guide out on the home with a line (still, then its bubble bouncing), then a pointer panel's tapping hand.</summary>
    private void Tutorials()
    {
        var hub = GameController.gameController;
        var house = hub?.houseController;
        // Leaving here also skips the store screens, which are called at the end of this method.
        if (hub?.uiRoot == null || house == null) { _notes.Add("the tutorial screens had no home to open over"); return; }
        var go = GameUtils.AddUIChildToParent(hub.uiRoot, TutorialTemplates.GuideTemplate);
        var guide = go?.GetComponent<Guide>();
        if (guide != null)
        {
            guide.moveOut();
            guide.setText("Welcome home! This empty land is yours to bring to life.");
            guide.setTapWaitActive();
            _meter.Run(2);
            Rest(GuideScreen);
            // A single bounce could end during the measurement, and the rest of the frames would
            // then show a guide at rest. The helper keeps bouncing until it is destroyed, which
            // must come before the tips are measured as a still screen.
            var rebounce = go!.AddComponent(new Rebounce { guide = guide });
            Moving(GuideBounceScreen, 0.5);
            // The guide's tips: one of its outro badges up beside its line.
            rebounce.DestroySelf();
            go.GetComponent<ZezorOutroControl>()?.showChallengeEn();
            _meter.Run(1.5);
            Rest(GuideTipsScreen);
            go.Destroy();
            _meter.Run(1);
        }
        else _notes.Add("the guide did not come up");
        // The pet button is forced on for the pointer panel, which is shown over it, so its former
        // state is kept and restored below whether or not the panel opened. A missing button is
        // read as hidden.
        bool petShown = house.petButton?.ActiveSelf ?? false;
        house.petButton?.SetActive(true);
        house.showPetHandTut();
        if (house.ptp != null)
        {
            _meter.Run(1);
            Moving(PointerScreen, 0.5);
            house.ptp.CloseAnimator();
            _meter.Run(2);
        }
        else _notes.Add("the pointer panel did not open");
        house.petButton?.SetActive(petShown);
        StoreScreens();
    }

    // ---------------------------------------------------------------- the big wheel

    /// <summary>The big wheel from the home's token counter: at rest, a spin, the turn to the sky wheel and the sky wheel at rest; back home.</summary>
    private void Wheel()
    {
        var s = _world.Settings;
        // Written while still on the home, before the move to the wheel, so that the scene opens
        // with 200 tokens and a wheel that has been spun before.
        s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        s.SetInt(CoreKeys.TOKEN_COUNT, 200);
        s.SetInt(WheelKeys.TOTAL_WHEEL_SPUN, 5);
        var house = GameController.gameController?.houseController;
        house?.moveToCarnival();
        // Waits for the scene's name and for its spinner instance, which the rest of the method
        // uses directly. With no house nothing starts the move, and the wait ends in the note
        // after fifteen seconds.
        if (!_meter.RunUntil(() => _world.Scenes.ActiveScene == WheelScene.SceneName && BigWheelSpinner.bigWheelSpin != null, 15))
        {
            _notes.Add("the big wheel did not open");
            return;
        }
        var w = BigWheelSpinner.bigWheelSpin!;
        // The clouds part after a second.
        _meter.Run(2.5);
        Rest(WheelRest);
        w.spinButtonControl!.OnPress(true);
        _meter.Run(0.2);
        Moving(WheelSpin, 0);
        // The spin is over when the press flag and the big prize hold are both clear. Running out
        // of time leaves only a note, and the sky turn is tried regardless.
        if (!_meter.RunUntil(() => !w.spinPressed && !w.bigPrizeHold, 30)) _notes.Add("the wheel's spin did not end");
        _meter.Run(4);
        w.skyTransition();
        // At 60 frames a second 0.05 s is three frames: enough for the turn to begin, while nearly
        // all of it is left to be measured.
        _meter.Run(0.05);
        Moving(WheelSky, 0);
        _meter.Run(2);
        Rest(WheelSkyRest);
        w.exitScene();
        if (!_meter.RunUntil(() => _world.Scenes.ActiveScene == GameApp.MainScene && !_world.Scenes.IsLoading && GameController.gameController?.houseController is { doingMove: false }, 20))
            _notes.Add("the home did not come back from the big wheel");
        _meter.Run(2);
    }

    // ---------------------------------------------------------------- the purchase screens

    /// <summary>A pack's buy on the home: the stand-in's sheet (cancelled), the waiting popup (no answer), the thank-you panel.</summary>
    private void Purchases()
    {
        var hub = GameController.gameController;
        if (hub?.uiRoot == null) { _notes.Add("the purchase screens had no home to open over"); return; }
        var store = LocalStoreService.Of(_world);
        // The store's mode is remembered because it is changed twice below, once to ask and once
        // not to answer. No branch returns before it is restored.
        var mode = store.Mode;
        var owner = new GameObject(_world, "BenchBuy");
        store.Mode = new StandInMode(StandInAnswer.Ask);
        var sheetButton = owner.AddComponent(new PurchaseButton { packSize = PackSize.POUCH });
        sheetButton.ButtonPressed();
        if (_meter.RunUntil(() => _world.Find(PurchaseSheet.CancelButtonName) != null, 10))
        {
            Rest(PurchaseSheetScreen);
            Script("tap-name " + PurchaseSheet.CancelButtonName, 10);
            // Cancelling the sheet can leave the loading panel up with its close button showing,
            // so that is tapped too. The panel must be gone before the next buy, whose test is
            // just that such a panel exists; a leftover would pass it at once.
            if (_meter.RunUntil(() => _world.Find(PurchaseLoadingPanel.CloseButtonName) is { ActiveInHierarchy: true }, 10))
                Script("tap-name " + PurchaseLoadingPanel.CloseButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<PurchaseLoadingPanel>() == null, 10);
            _meter.Run(1);
        }
        else _notes.Add("the purchase sheet did not come up");

        store.Mode = new StandInMode(StandInAnswer.Never);
        var waitButton = owner.AddComponent(new PurchaseButton { packSize = PackSize.SACK });
        waitButton.ButtonPressed();
        if (_meter.RunUntil(() => _world.FindComponent<PurchaseLoadingPanel>() != null, 10))
        {
            Rest(PurchaseWaitScreen);
            // With the store set not to answer, no reply will take this popup away, so it is
            // closed directly.
            _world.FindComponent<PurchaseLoadingPanel>()?.DestroyClose();
            _meter.RunUntil(() => _world.FindComponent<PurchaseLoadingPanel>() == null, 5);
            _meter.Run(1);
        }
        else _notes.Add("the waiting popup did not come up");
        // Empties the response listeners before the buttons' owner is destroyed, so that a late
        // answer does not call back into buttons that no longer exist.
        Purchaser.Of(_world).onPurchaseResponse.Clear();
        store.Mode = mode;
        owner.Destroy();

        if (PurchaseCompletePanel.Show(hub.uiRoot, PackSize.BOX) is { } thanks)
        {
            hub.queueBackHandle(thanks);
            // The coin spray settles first: the panel at rest is the picture and its glow.
            _meter.Run(3);
            Rest(PurchaseThanksScreen);
            Script("tap-name " + PurchaseCompletePanel.OkButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<PurchaseCompletePanel>() == null, 10);
            _meter.Run(1);
        }
        else _notes.Add("the thank-you panel did not come up");
    }

    // ---------------------------------------------------------------- the crate pick and the dig

    /// <summary>A draw that always lands on the same place: the medium group's Treasure Dig.</summary>
    private sealed class FixedDraw : Random
    {
        /// <summary>
        /// Answers 10, or the highest allowed value when the range is shorter: Next(100) gives 10,
        /// Next(5) gives 4, Next(1) gives 0. Zero or a negative maximum gives 0 instead of
        /// throwing.
        /// </summary>
        public override int Next(int maxValue) => maxValue <= 0 ? 0 : Math.Min(10, maxValue - 1);
        /// <summary>
        /// Shifts the fixed answer by the lower bound: Next(3, 8) is 3 + Next(5), which is 7. Equal
        /// bounds, as in Next(4, 4), give back the bound itself.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
        public override double NextDouble() => 0.5;
    }

    /// <summary>
    /// True means the dig is up and still open when the method returns; false means a note was left
    /// and Run has to go home.
    /// </summary>
    private bool Dig()
    {
        var s = _world.Settings;
        // The medium group is due: the pick's fixed draw lands on its Treasure Dig.
        s.SetInt(LootCounters.LAST_LEVEL_GOT_MQ, 5);
        // The staged player's level index is 40. Setting this counter and the next to 40 makes
        // them as recent as can be, while the medium one at 5 lies 35 levels back, which is what
        // makes that group the one due.
        s.SetInt(LootCounters.LAST_LEVEL_GOT_HQ, 40);
        s.SetInt(CoreKeys.LAST_LEVEL_OOE, 40);
        // Searched afresh on each poll, because the background can be replaced while the pick
        // comes up. A background that is no longer alive counts as none.
        static GoldDig? Find() => GameController.gameController?.getAreaBackground() is { IsAlive: true } bg ? bg.GetComponent<GoldDig>() : null;
        if (!Script("crate-pick", 40) || !_meter.RunUntil(() => Find() is { spadeSet: true } d && d.boxInstances.Count == 4, 20))
        {
            _notes.Add("the crate pick did not come up");
            return false;
        }
        _meter.Run(3); // past the announcement and the crates' slide-in
        Rest("crate-pick");
        var dig = Find()!;
        // The game's shared random source is swapped only around the opening of the crate and the
        // two seconds after it, in which the prize is drawn. It is put back before the wait for
        // the dig, so the dig itself runs on the normal one.
        var saved = GameData.masterRandom;
        GameData.masterRandom = new FixedDraw();
        dig.openChest(dig.boxInstances[0]);
        _meter.Run(2);
        GameData.masterRandom = saved;
        // The dig counts as ready when it is active and has one cross mark for each dig position,
        // so a half-laid field is not measured.
        if (!_meter.RunUntil(() => dig.digActive && dig.crossMarks.Count == dig.digPositions.Length, 20))
        {
            _notes.Add("the dig did not come up");
            return false;
        }
        _meter.Run(1);
        Rest("dig");
        return true;
    }

    // ---------------------------------------------------------------- a late land

    /// <summary>Ember Isle, 23 of its 24 items built, the lands before it done: dragged, then its last item built.</summary>
    private void LateLand()
    {
        // An index counted from 0: the loop below finishes lands 0 to 19, and sets[20] is the land
        // to be shown.
        const int land = 20;
        var s = _world.Settings;
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        for (int l = 0; l < land; l++)
        {
            s.SetInt("DoneSet" + l, 1);
            foreach (var n in sets[l].names) s.SetString(HouseController.BuiltKey(l, n), "True");
        }
        var names = sets[land].names;
        // Stops one short of the end. With 24 items i runs from 0 to 22, so 23 are marked built
        // and the last is left for the script to buy.
        for (int i = 0; i < names.Length - 1; i++) s.SetString(HouseController.BuiltKey(land, names[i]), "True");
        // Loaded again even if the home is already showing, so that the house is set up from the
        // settings just written.
        _world.Scenes.Load(GameApp.MainScene);
        if (!_meter.RunUntil(() => !_world.Scenes.IsLoading && GameController.gameController?.houseController is { doingMove: false, backGround: not null }, 30))
        {
            _notes.Add("the late land did not come up");
            return;
        }
        _meter.Run(3);
        var drag = new LandDrag();
        _runner.Enqueue(drag);
        // Without a drag the celebration is given up as well, since the method returns before the
        // last item is bought.
        if (!_meter.RunUntil(() => drag.Dragging && _world.Input.PointerDown, 10)) { _notes.Add("the late land could not be dragged"); return; }
        Moving("late-land", _o.SettleSeconds);
        drag.Stop();
        _meter.Run(1);

        // The last item bought (coins enough given the way a script gives them): the land is finished and celebrated.
        if (!Script($"set-pref {CoreKeys.GOLD_COUNT_KEY} int 1000000\nwait 0.5\ntap-name BuildButton\nwait 1.5\ntap-name BuyButtonTap", 20)) { _notes.Add("the last item could not be built"); return; }
        _meter.Run(0.5);
        // Measured without a settle, because the celebration is under way half a second after the
        // purchase. The method ends here with it still on screen, so whatever follows must open
        // its own scene.
        Moving("celebration", 0);
    }

    // ---------------------------------------------------------------- steps

    private bool GoHome()
    {
        // With the complete panel up, the home is reached through its button as a player would;
        // otherwise the scene is loaded directly. The tap's result is not checked, because the
        // wait below tells whether either way worked.
        var complete = _world.Find("CompleteHome");
        if (complete != null) Script("tap-name CompleteHome", 10);
        else LeaveToHome();
        if (!_meter.RunUntil(() => _world.Scenes.ActiveScene == GameApp.MainScene && !_world.Scenes.IsLoading
                && GameController.gameController is { gameActive: false, houseController: { doingMove: false } } && _world.Find("Play") != null, 30))
        {
            _notes.Add("the home did not come back after the level");
            return false;
        }
        _meter.Run(2);
        return true;
    }

    /// <summary>
    /// Waits only for loading to end, up to twenty seconds, and reports nothing. Callers that need
    /// the home still or its Play button present must wait for that themselves, as GoHome and Pets
    /// do.
    /// </summary>
    private void LeaveToHome()
    {
        _world.Scenes.Load(GameApp.MainScene);
        _meter.RunUntil(() => !_world.Scenes.IsLoading, 20);
    }

    /// <summary>Runs script text until it is done; false when it failed or took longer than the seconds given.</summary>
    private bool Script(string text, double seconds)
    {
        _runner.Load(text);
        // Being done is not success in itself: a script can stop on an error, so the runner's
        // Error is checked too. Callers that ignore the result rely on a wait of their own to
        // notice the failure.
        return _meter.RunUntil(() => _runner.Done, seconds) && _runner.Error == null;
    }

    /// <summary>The back key until <paramref name="closed"/> holds (a couple of tries), then a second to settle.</summary>
    private void Back(Func<bool> closed)
    {
        // The condition is tested before each key press, so nothing is pressed once the panel has
        // gone and the key does not reach what lies beneath. At worst the three tries take 3 × (5
        // + 2) = 21 s; a panel still open after that is not reported.
        for (int i = 0; i < 3 && !closed(); i++)
        {
            Script("back", 5);
            _meter.RunUntil(closed, 2);
        }
        _meter.Run(1);
    }

    /// <summary>
    /// Uses the settle time from the options, so the tail of an opening animation is not counted in
    /// a screen at rest.
    /// </summary>
    private void Rest(string screen) => Measure(screen, false, _o.SettleSeconds);

    /// <summary>
    /// The caller chooses the settle: zero or a fraction of a second for an animation that would be
    /// over by the time it settled, the options' full settle for a drag that goes on until it is
    /// stopped.
    /// </summary>
    private void Moving(string screen, double settle) => Measure(screen, true, settle);

    /// <summary>
    /// For a screen the options leave out, the call only lets the settle time pass. The walk
    /// therefore takes the same path whatever is selected, and a part must not count on a row
    /// having been added.
    /// </summary>
    private void Measure(string screen, bool moving, double settle) =>
        WindowChild.Measure(_meter, _o, _screens, screen, moving, settle, _runner);
}
