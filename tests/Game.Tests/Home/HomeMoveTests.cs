/*
 * Checks the moves that leave the home or come back to it, by starting one on the house controller
 * and stepping the clock to just before and just after the moments at which its state should
 * change. Two flags carry most of the checks: doingMove, which is set while a move runs and makes
 * further taps do nothing, and CloudsOut, which tells whether the cover is up. Waits add up within
 * a test, so changing one shifts the later checks. Where a move looks up a template or scene by
 * name, the test registers it before the move gets there.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Home.HomeHubTests;

namespace Wordlands.Game.Tests.Home;

/// <summary>The home's moves: Play's gates and timings, the loot, map, scene and neighbour moves, each behind the clouds.</summary>
public class HomeMoveTests
{
    /// <summary>
    /// Energy is zero and was lost at the moment the test clock starts, which makes the countdown
    /// on the panel predictable; the level 100 test relies on it.
    /// </summary>
    private static void NoEnergy(SettingsStore s)
    {
        s.SetInt(CoreKeys.PLAYER_ENERGY, 0);
        Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, TestGame.Start10am.Ticks);
    }

    [Theory]
    // what is staged -> Play starts the level, the panel it opens instead
    [InlineData("no energy", false, "energy")]
    [InlineData("no energy, a level in progress", true, null)]
    [InlineData("no energy, ascended", true, null)]
    [InlineData("every set done", false, "levels")]
    [InlineData("every set done, a level in progress", true, null)]
    public void Each_gate_of_Play(string staged, bool starts, string? panel)
    {
        // The case's text is also its set-up: the words are searched for below, so rewording a
        // case changes what it stages. "no energy, a level in progress" matches two of the
        // conditions and writes both settings.
        using var game = AtHome(s =>
        {
            if (staged.StartsWith("no energy")) NoEnergy(s);
            if (staged.Contains("ascended")) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            // One past the last word set is what makes the levels count as used up.
            if (staged.StartsWith("every set done")) s.SetInt(GameData.WORD_SET, GameData.MAX_WORD_SET + 1);
            if (staged.Contains("in progress")) s.SetInt(HouseController.LEVEL_IN_PROGRESS, 3);
        });
        var house = House;
        house.moveToGame();
        Assert.Equal(starts, house.doingMove);
        game.Wait(0.3f);
        // When the level starts, panel is null, so both comparisons are false and neither panel
        // may be up.
        Assert.Equal(panel == "energy", house.outOfEnergyPan is { ActiveSelf: true });
        Assert.Equal(panel == "levels", house.maxLevelPanel is { IsAlive: true });
        if (panel == "levels")
        {
            // A second tap while the notice is open opens nothing more.
            var first = house.maxLevelPanel;
            house.moveToGame();
            Assert.Same(first, house.maxLevelPanel);
            // The whole world is searched because the field alone would not show a stray second
            // panel.
            Assert.Single(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<LevelsCompletePrestige>()));
        }
    }

    /// <summary>
    /// The level alone decides: 99 gets the next button even with the store's template, and 100
    /// gets the buy button with or without it.
    /// </summary>
    [Theory]
    // player level, the store's template registered first -> the panel offers energy for sale from level 100
    [InlineData(99, true, false)]
    [InlineData(100, false, true)]
    [InlineData(100, true, true)]
    public void From_level_100_the_out_of_energy_panel_offers_energy_once_the_store_is_there(int level, bool store, bool buy)
    {
        using var game = AtHome(s => { NoEnergy(s); s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level); });
        if (store) game.World.Templates.Register("Store_Panel_CleanGrid_Targ", w => new GameObject(w, "Store"));
        House.moveToGame();
        game.Frames(1);
        var panel = House.outOfEnergyPan!.GetComponent<OutOfEnergyPanel>()!;
        Assert.Equal(buy, panel.buyButton.ActiveSelf);
        Assert.Equal(!buy, panel.nextButton.ActiveSelf);
        Assert.StartsWith("28:", panel.timeText.Text);
    }

    [Fact]
    public void Play_moves_in_three_timed_steps_behind_the_clouds_and_taps_during_the_move_are_ignored()
    {
        using var game = AtHome();
        var hub = ShellGame.Hub;
        var house = House;
        int energy = TestGame.Data.getEnergyNew();
        game.TapName("Play");
        Assert.True(house.doingMove && house.CloudsOut && house.resetCamPosition);
        // The energy is taken at the tap, not when the level starts, so a repeated tap that got
        // through would show as a second point lost.
        Assert.Equal(energy - 1, TestGame.Data.getEnergyNew());
        // A second Play, the menu and the loot move do nothing while the move runs.
        house.moveToGame();
        house.moveToLoot();
        game.TapWhereNow("MenuButton");
        Assert.False(hub.menuOpen);
        Assert.Equal(energy - 1, TestGame.Data.getEnergyNew());

        // The waits add up from the tap: 0.75 s lies before the first step at 0.8 s, 0.85 s after
        // it, 1.45 s after the second step at 1.4 s, and 2.25 s after the end.
        game.Wait(0.75f);
        Assert.False(hub.gameActive);
        game.Wait(0.1f);
        // 0.8 s: the land is cleared and the level set up under the clouds.
        Assert.True(hub.gameActive && TestGame.Data.inGameMode);
        Assert.False(house.resetCamPosition);
        Assert.Null(house.backGround);
        // The home's content is still active at this point, since it is the closed clouds that
        // hide the change.
        Assert.True(house.houseContent!.ActiveSelf);
        game.Wait(0.6f);
        // 1.4 s: the home steps aside and the clouds part.
        Assert.False(house.houseContent.ActiveSelf);
        Assert.False(hub.areaItemParent!.ActiveSelf);
        Assert.Equal("GAME_MUSIC", SoundStorage.soundStorage!.currentName);
        // The clouds are still parting, so the lock must hold until they are gone.
        Assert.True(house.doingMove);
        game.Wait(0.8f);
        Assert.False(house.doingMove || house.CloudsOut);
    }

    [Fact]
    public void During_a_tutorial_from_level_11_Play_waits_once_three_items_stand()
    {
        using var game = AtHome();
        var house = House;
        house.tutorialActive = true;
        // Three is the first count that holds Play back; with two, the same call goes through
        // although the tutorial is still active.
        house.totalBuilt = 3;
        house.moveToGame();
        Assert.False(house.doingMove);
        house.totalBuilt = 2;
        house.moveToGame();
        Assert.True(house.doingMove);
    }

    [Fact]
    public void Play_is_ignored_while_building_a_land_is_completed_or_an_arrival_panel_is_up()
    {
        using var game = AtHome();
        var house = House;
        house.doingBuild = true;
        house.moveToGame();
        house.doingBuild = false;
        house.movingToNextHouse = true;
        house.moveToGame();
        house.movingToNextHouse = false;
        house.setupCurrentPanel = new GameObject(game.World, "Arrival");
        house.moveToGame();
        // One check covers all three calls: an accepted Play sets doingMove at once, and no time
        // passes here that could clear it.
        Assert.False(house.doingMove);
        house.setupCurrentPanel.Destroy();
        // The test leaves the field pointing at the destroyed panel; a frame later it must no
        // longer hold Play back.
        game.Frames(1);
        house.moveToGame();
        Assert.True(house.doingMove);
    }

    [Fact]
    public void The_loot_move_runs_its_one_time_action_once_and_hides_the_home_and_its_guards_hold()
    {
        using var game = AtHome();
        var house = House;
        house.questTutActive = true;
        house.moveToLoot();
        Assert.False(house.doingMove);
        house.questTutActive = false;

        Assert.NotNull(LootControl.lootController);
        int ran = 0;
        house.setLootMoveOneTimeCallback(() => ran++);
        house.moveToLoot();
        // The action runs within the call, before any wait, and is dropped straight away so that a
        // later loot move cannot repeat it.
        Assert.Equal(1, ran);
        Assert.Null(house.lootOneTimeCallback);
        Assert.True(house.doingMove && house.CloudsOut && house.resetCamPosition);
        // At 1.05 s the land's items are hidden but the home's content is not; by 2.05 s the loot
        // scene has taken over, and by 2.85 s the lock is released.
        game.Wait(1.05f);
        Assert.False(ShellGame.Hub.areaItemParent!.ActiveSelf);
        Assert.True(house.houseContent!.ActiveSelf);
        game.Wait(1f);
        Assert.True(LootControl.lootController!.inLootScene);
        Assert.False(house.houseContent.ActiveSelf || house.resetCamPosition);
        // The loot move keeps the land (only hidden), unlike Play.
        Assert.True(house.backGround is { IsAlive: true, ActiveSelf: false });
        game.Wait(0.8f);
        Assert.False(house.doingMove);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_map_move_locks_the_back_key_ignores_a_second_tap_and_opens_the_map_on_the_back_stack()
    {
        using var game = AtHome();
        var house = House;
        house.blockMapPress = true;
        house.showMap();
        Assert.False(house.doingMove);
        house.blockMapPress = false;

        var tut = new GameObject(game.World, "Tut").AddComponent<TutorialCore>();
        house.notifyTut = tut;
        house.showMap();
        Assert.True(tut.mapButtonPressed);
        Assert.True(house.doingMove && house.CloudsOut);
        // doingMove is already true and cannot show whether a second move began, so the number of
        // running routines is compared instead.
        int routines = game.World.Routines.Count;
        house.showMap();
        house.moveToMap();
        Assert.Equal(routines, game.World.Routines.Count);
        Assert.True(ShellGame.Hub.backTimeLock > game.Clock.Time + 1.4f);
        game.Wait(1.8f);
        Assert.False(house.doingMove);
        var map = house.bigMap?.GetComponent<MapControl>();
        Assert.NotNull(map);
        // The map has to be last in the queue, the end that counts as the top of the back stack.
        Assert.Same(map, ShellGame.Hub.backHandleQueue[^1]);
        Assert.Equal(26, map!.Holders.Count);

        // Back from the map without a transition: the clouds part and nothing is rebuilt.
        var land = house.backGround;
        house.returnFromMap(false);
        game.Wait(2.4f);
        Assert.False(house.doingMove || house.CloudsOut);
        // The same land object, not an equal one, proves that nothing was rebuilt.
        Assert.Same(land, house.backGround);
        Assert.Null(house.bigMap);
        Assert.False(map.GameObject.IsAlive);
        // A second trip opens a fresh map.
        house.showMap();
        game.Wait(1.8f);
        Assert.NotNull(house.bigMap);
        Assert.NotSame(map.GameObject, house.bigMap);
    }

    [Fact]
    public void A_reveal_whose_map_cannot_be_built_goes_straight_on_to_the_next_land()
    {
        using var log = new LogCapture();
        using var game = AtHome();
        var house = House;
        // Registered under the name the move asks for, so building the map throws in the middle of
        // the move.
        game.World.Templates.Register(MapTemplates.MAP_PANEL, _ => throw new InvalidOperationException("broken map"));
        // Marks the first land, index 0, as done; that makes index 1 the land to go on to.
        game.Settings.SetInt(GameData.DONE_SET_PREFIX + 0, 1);
        house.moveToMap();
        game.Wait(1.8f);
        Assert.Null(house.bigMap);
        Assert.Contains(log.Errors, e => e.Contains(MapTemplates.MAP_PANEL));
        // The failed map does not end the move: the lock stays on while the transition to the next
        // land runs, and is released within another 2.4 s.
        Assert.True(house.doingMove);
        game.Wait(2.4f);
        Assert.False(house.doingMove);
        Assert.Equal(1, house.currentSetIndex);
    }

    [Theory]
    [InlineData("festival")]
    public void A_scene_no_scene_answers_to_is_logged_and_the_home_is_given_back(string which)
    {
        using var log = new LogCapture();
        // The pet move needs a pet, because without one it opens a waiting panel and no move
        // starts.
        using var game = AtHome(s => s.SetInt(GameData.CURRENT_PET, 2));
        var house = House;
        Action move = which switch { "carnival" => house.moveToCarnival, "festival" => house.MoveToFestival, _ => house.moveTopet };
        move();
        Assert.True(house.CloudsOut);
        // Each move has its own flag, so the checks accept whichever one the chosen move sets.
        Assert.True(house.movingtoCarnival || house.movingToFest || house.movingTopet);
        game.Wait(0.8f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no scene"));
        // The flags are released together with the warning, at 0.8 s, while the clouds need until
        // 1.5 s to clear.
        Assert.False(house.movingtoCarnival || house.movingToFest || house.movingTopet || house.doingMove);
        game.Wait(0.7f);
        Assert.False(house.CloudsOut);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
        // The home is not locked: Play still moves.
        house.moveToGame();
        Assert.True(house.doingMove);
    }

    [Fact]
    public void A_scene_that_exists_is_loaded_after_the_clouds_and_its_flag_stays()
    {
        using var game = AtHome();
        // Registering the name is enough for the move to find a scene to load.
        game.World.Scenes.Register(HouseController.CARNIVAL_SCENE, w => new GameObject(w, "Carnival"));
        var house = House;
        house.tutorialActive = true;
        house.moveToCarnival();
        Assert.False(house.movingtoCarnival);
        house.tutorialActive = false;
        house.moveToCarnival();
        Assert.True(house.movingtoCarnival && house.doingMove);
        // The load comes between 0.6 and 0.8 s; until then the main scene stays active behind the
        // closing clouds.
        game.Wait(0.6f);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
        game.Wait(0.2f);
        Assert.Equal(HouseController.CARNIVAL_SCENE, game.ActiveScene);
    }

    [Fact]
    public void The_pet_move_without_a_pet_only_opens_the_waiting_panel()
    {
        using var game = AtHome();
        var house = House;
        house.moveTopet();
        // Nothing of a move may have begun, since no arrival would follow to release the lock or
        // part the clouds.
        Assert.False(house.doingMove || house.movingTopet || house.CloudsOut);
        game.Frames(2);
        Assert.NotNull(game.World.Find(PetWaitPanel.PET_WAIT_PANEL));
    }

    /// <summary>
    /// Replaces the lands with two small ones whose items can be built by name. Index 1 is the land
    /// the gift shows, and its ten items are more than the eight expected, so the cut becomes
    /// visible. N3, for example, is registered as "Areas/Area1/N3", builds an object named "ItemN3"
    /// and is paired with the number 4000.
    /// </summary>
    private static void RegisterNeighbourItems(World world, HouseController house)
    {
        var names = new[] { "N0", "N1", "N2", "N3", "N4", "N5", "N6", "N7", "N8", "N9" };
        house.areaSets = new[]
        {
            new HouseAreaSet("bg0", new[] { "A0" }, new[] { 100 }),
            new HouseAreaSet("bg1", names, names.Select((_, i) => 1000 * (i + 1)).ToArray()),
        };
        foreach (var n in names) world.Templates.Register("Areas/Area1/" + n, w => new GameObject(w, "Item" + n));
    }

    [Fact]
    public void The_neighbour_gift_shows_land_1_with_exactly_its_first_eight_items_and_coming_back_writes_it_done()
    {
        using var game = AtHome();
        var house = House;
        // This has to come before the move, which builds its items from these sets and templates.
        RegisterNeighbourItems(game.World, house);
        house.ShowNeighborGiftPanel();
        game.Wait(0.6f);
        var letter = house.neighborGiftPan!.GetComponent<SimpleNotifierPanel>()!;
        Assert.Equal("Letter", letter.panelTitle.Text);
        Assert.Equal("An advanced player has shared a gift with you!", letter.notifierMessage.Text);
        Assert.False(house.bButtonTween!.GameObject.ActiveSelf);

        house.moveToNeighbourGift();
        Assert.True(house.doingMove);
        game.Wait(0.75f);
        Assert.Equal(8, house.builtItems!.Count);
        // Comparing the names in sequence checks the order as well as the choice: ItemN0 to
        // ItemN7.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "ItemN" + i), house.builtItems.Select(i => i.Name));
        Assert.False(house.neighborGiftPan.IsAlive);
        game.Wait(0.4f);
        Assert.False(house.doingMove);

        // The neighbour's panel: its chest, once ready and tapped, pays and leads back home.
        game.Wait(3.2f);
        // Seeing the gift does not count as taking it: the key is still absent until the chest has
        // been tapped.
        Assert.False(game.Settings.HasKey(AscendKeys.NEIGHBOR_GIFT_DONE));
        game.TapName(AscendNeighborPanel.TapName);
        game.Wait(1.5f);
        Assert.Equal(1, game.Settings.GetInt(AscendKeys.NEIGHBOR_GIFT_DONE));
        // The way home takes longer than the payment, so the cleared items and the returned bar
        // are checked only after this second wait.
        game.Wait(4.5f);
        Assert.Empty(house.builtItems!);
        Assert.True(house.bButtonTween.GameObject.ActiveSelf);
        Assert.False(house.CloudsOut);
    }

    [Fact]
    public void The_cloud_cover_slides_in_from_both_sides_and_is_gone_once_it_has_slid_away()
    {
        using var game = AtHome();
        var house = House;
        house.MoveCloudsOut();
        var cover = house.cloudMoverInst!;
        // A second call while the cover is up must keep the existing one; a new cover would leave
        // the first behind.
        house.MoveCloudsOut();
        Assert.Same(cover, house.cloudMoverInst);
        // Before any time passes the banks wait beyond both edges of the canvas, some left of 0
        // and some right of its width.
        Assert.Contains(cover.movers, m => m.GameObject.LocalPosition.X < 0);
        Assert.Contains(cover.movers, m => m.GameObject.LocalPosition.X > Canvas.Width);
        game.Wait(CloudMover.SlideSeconds + 0.05f);
        // Closed: every bank is on screen.
        Assert.All(cover.movers, m => Assert.InRange(m.GameObject.LocalPosition.X, 0, Canvas.Width));
        house.MoveCloudsBack();
        // Stops 0.1 s before the end of the slide, and the next wait ends 0.1 s after it, so the
        // cover's removal is pinned to the end of the slide.
        game.Wait(CloudMover.SlideSeconds - 0.1f);
        Assert.True(cover.GameObject.IsAlive);
        game.Wait(0.2f);
        Assert.False(cover.GameObject.IsAlive);
        Assert.False(house.CloudsOut);
    }

    [Fact]
    public void The_cloud_transition_brings_the_next_land_and_frees_the_buttons()
    {
        using var game = AtHome();
        var house = House;
        // The flag and the done land are staged by hand because the routine is started directly,
        // without the steps that would lead up to it.
        house.movingToNextHouse = true;
        game.Settings.SetInt("DoneSet0", 1);
        var old = house.backGround;
        house.StartRoutine(house.doCloudTransition());
        game.Wait(2.1f);
        Assert.NotNull(game.World.Find(CloudShift.Template));
        // At 2.1 s the transition is on screen but the old land still stands; the exchange is
        // checked at 4.1 s.
        Assert.Same(old, house.backGround);
        game.Wait(2f);
        Assert.False(house.movingToNextHouse);
        Assert.Equal(1, house.currentSetIndex);
        Assert.NotSame(old, house.backGround);
        // The index counts from 0 and the title from 1, so index 1 reads "Land 2".
        Assert.Equal("Land 2\n" + house.getAreaName(1), house.areaName!.Text);
    }
}
