/*
 * Plays through the home screen as a user would, by tapping named buttons, pressing back and
 * letting game time pass, then reads the hub, the house controller and the labels. Most tests
 * enter through ShellGame.InMainScene, whose optional callback writes settings before the game
 * starts. The hub and the stored game data are reached through static members, so they belong to
 * the game started last. Waits between taps matter: panels and moves take time to finish, and
 * flags often change before the objects themselves appear or go.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The home screen of the main scene: its HUD, Play, the menu and the back key.</summary>
public class HomeScreenTests
{
    [Fact]
    public void Play_on_the_start_screen_opens_the_home_screen_with_grouped_counters()
    {
        using var game = ShellGame.Start(ShellGame.Returning);
        ShellGame.UntilLoaded(game);
        // The screen is given time to settle before the tap; the scene change that follows is
        // awaited by condition because its length is not fixed here.
        game.Wait(0.5f);
        game.TapName("Play");
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(2);
        Assert.Equal("5,000", game.World.Find("Coins")!.GetComponent<HudCounter>()!.Label.Text);
        Assert.Equal("20", Shown(game, "Energy"));
        Assert.NotNull(game.World.Find("Play"));
        Assert.NotNull(game.World.Find("MenuButton"));
        Assert.Equal("MAIN_MUSIC", SoundStorage.soundStorage!.currentName);
    }

    [Fact]
    public void Escape_on_an_empty_stack_opens_the_quit_popup_and_stay_closes_it()
    {
        using var game = ShellGame.InMainScene();
        game.Wait(0.3f);
        game.Back();
        game.Wait(0.5f);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
        game.TapName("StayButton");
        // The popup leaves the back stack with the tap itself, while its object is only checked as
        // gone after the 0.7 s wait.
        Assert.Empty(ShellGame.Hub.backHandleQueue);
        game.Wait(0.7f);
        Assert.Null(game.World.Find(ExitGamePanel.Template));
        Assert.False(game.Host.Finished);

        // With nothing left on the stack the next press opens it again.
        game.Back();
        game.Frames(1);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
    }

    [Fact]
    public void The_menu_button_opens_the_settings_and_its_switches_are_stored()
    {
        using var game = ShellGame.InMainScene();
        game.Wait(0.3f);
        game.TapName("MenuButton");
        game.Wait(0.6f);
        var menu = ShellGame.Hub.menu!.GetComponent<MenuPanel>()!;
        Assert.True(ShellGame.Hub.menuOpen);
        Assert.Equal("Level: 12", menu.rankLabel.Text);
        Assert.Equal("ON", menu.hintConfirmText.Text);

        game.TapName("MusicButton");
        // A switch must take effect in several places at once: the stored setting, the live game
        // data, the cross on the button and the volume of the music now playing.
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.MUSIC_ON_KEY));
        Assert.Equal(0, TestGame.Data.musicVolume);
        Assert.True(menu.musicButtonCross.ActiveSelf);
        Assert.Equal(0f, SoundStorage.soundStorage!.current!.source!.Volume);
        // Leaves half a second between taps on the menu's switches, as is done before each of the
        // following ones.
        game.Wait(0.5f);
        game.TapName("EffectsButton");
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.EFFECTS_ON_KEY));
        game.Wait(0.5f);
        game.TapName("HintConfirm");
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.HINT_CONFIRM_PREFERENCE_KEY));
        Assert.Equal("OFF", menu.hintConfirmText.Text);

        game.Wait(0.5f);
        game.Back();
        // The flag drops on the back press, and the menu's objects are looked for only after the
        // closing time has passed.
        Assert.False(ShellGame.Hub.menuOpen);
        game.Wait(0.6f);
        Assert.Null(game.World.Find("MenuClose"));

        // A fresh menu in the next run shows the stored switches.
        game.Wait(0.5f);
        // Removes the panel that was just used, so the one opened next has to take its switches
        // from the stored settings and not from its own earlier state.
        ShellGame.Hub.destroyMenuPanel();
        game.Frames(1);
        ShellGame.Hub.showMenuInternal();
        // A second request straight after the first; the menu must still come up as usual.
        ShellGame.Hub.showMenuInternal();
        game.Frames(2);
        var fresh = ShellGame.Hub.menu!.GetComponent<MenuPanel>()!;
        Assert.True(fresh.musicButtonCross.ActiveSelf);
        Assert.True(fresh.effectsButtonCross.ActiveSelf);
    }

    [Fact]
    public void The_menu_hides_the_music_switch_when_memory_is_critical()
    {
        using var game = ShellGame.InMainScene();
        // Set before the menu opens, since the button's visibility is read from the newly shown
        // panel.
        GameMemoryManager.memoryCritical = true;
        ShellGame.Hub.showMenuInternal();
        game.Frames(2);
        Assert.False(ShellGame.Hub.menu!.GetComponent<MenuPanel>()!.musicButton.ActiveSelf);
    }

    [Fact]
    public void Quit_game_in_the_menu_quits_once()
    {
        using var game = ShellGame.InMainScene();
        ShellGame.Hub.showMenuInternal();
        game.Wait(0.6f);
        game.TapName("MenuQuit");
        Assert.True(game.Host.Finished);
    }

    [Fact]
    public void Play_without_energy_shows_the_out_of_energy_notice_and_moves_nowhere()
    {
        using var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.PLAYER_ENERGY, 0);
            Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, TestGame.Start10am.Ticks); // the next unit is a full period away
        });
        var house = ShellGame.Hub.houseController!;
        game.Wait(0.3f);
        game.TapName("Play");
        game.Wait(0.5f);
        // Play must be refused before any move begins, not started and then undone.
        Assert.False(house.doingMove);
        var panel = house.outOfEnergyPan!.GetComponent<OutOfEnergyPanel>()!;
        Assert.True(panel.open);
        Assert.Same(house.outOfEnergyPan, house.currentPanel);
        Assert.Equal("Out of energy", panel.panelTitle.Text);
        Assert.Contains(panel, ShellGame.Hub.backHandleQueue);
        // Below level 100 it offers no energy for sale.
        Assert.True(panel.nextButton.ActiveSelf);
        Assert.False(panel.buyButton.ActiveSelf);

        // A second press shows the same panel; its button turns to the page about building (a new
        // player's), and the back key closes it and takes it off the back stack.
        house.moveToGame();
        // The search includes inactive objects, so a hidden duplicate panel would be counted too.
        Assert.Single(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<OutOfEnergyPanel>(true)));
        game.TapName("NextButton");
        // The button swaps the two pages inside the same panel, so exactly one of them may be
        // active.
        Assert.True(panel.secondObj!.ActiveSelf && !panel.firstObj!.ActiveSelf);
        game.Wait(0.5f);
        game.Back();
        game.Wait(0.5f);
        // Closing hides the panel but does not destroy it; the same instance is expected when Play
        // is pressed again.
        Assert.False(panel.open || panel.GameObject.ActiveSelf);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
        // Kept for the next time Play finds no energy.
        game.TapName("Play");
        game.Wait(0.3f);
        Assert.Same(panel, house.outOfEnergyPan!.GetComponent<OutOfEnergyPanel>());
        Assert.True(panel.open);
    }

    [Fact]
    public void Play_with_energy_moves_into_the_level_and_home_comes_back()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        var house = hub.houseController!;
        var coins = house.goldLoader!.GameObject;
        // Remembered before the move: the counter must sit elsewhere during the level and return
        // to exactly this place.
        var atHome = coins.LocalPosition;
        game.Wait(0.3f);
        game.TapName("Play");
        // The move and the clouds start within the tap, so no frame has to pass before these
        // checks.
        Assert.True(house.doingMove);
        Assert.True(house.CloudsOut);
        // The back key waits while the move runs.
        game.Back();
        Assert.Null(game.World.Find(ExitGamePanel.Template));
        game.Wait(2.2f);
        Assert.False(house.doingMove);
        Assert.True(hub.gameActive);
        Assert.NotNull(hub.currentMatch);
        // The home content is switched off, yet the coin counter stays active below. It must
        // therefore not depend on that content, or it would vanish in the level.
        Assert.False(house.houseContent!.ActiveSelf);
        Assert.Null(game.World.Find("Energy"));
        Assert.True(coins.ActiveInHierarchy);
        Assert.NotEqual(atHome, coins.LocalPosition);
        Assert.Equal("GAME_MUSIC", SoundStorage.soundStorage!.currentName);
        Assert.True(TestGame.Data.inGameMode);

        // The quit popup opens above the level and takes taps there.
        game.Back();
        game.Wait(0.5f);
        game.TapName("StayButton");
        // The popup marks itself closed on the tap; the wait after this lets it go before the trip
        // home begins.
        Assert.True(game.World.FindComponent<ExitGamePanel>()!.closed);

        game.Wait(0.8f);
        // The way back has to undo each change made on the way in: game mode, home content,
        // counter position and music.
        hub.goToHome();
        Assert.True(house.movingToHome);
        game.Wait(2f);
        Assert.False(house.movingToHome || house.doingMove);
        Assert.False(hub.gameActive);
        Assert.True(house.houseContent.ActiveSelf);
        Assert.NotNull(game.World.Find("Energy"));
        Assert.Equal(atHome, coins.LocalPosition);
        Assert.Equal("MAIN_MUSIC", SoundStorage.soundStorage.currentName);
        Assert.False(TestGame.Data.inGameMode);
    }

    /// <summary>
    /// The energy counter is a component of its own type with its own label; the other counters
    /// share HudCounter.
    /// </summary>
    private static string Shown(HeadlessGame game, string counter) => counter == "Energy"
        ? game.World.Find(counter)!.GetComponent<EnergyCounter>()!.energyGemText.Text
        : game.World.Find(counter)!.GetComponent<HudCounter>()!.Label.Text;

    [Fact]
    public void After_a_completed_level_home_and_the_menu_show_the_level_to_play_next()
    {
        using var dir = new TempDir();
        using var life = LifeGame.Open(dir.Path);
        var game = life.Game;
        var home = game.World.FindComponent<HomeScreen>()!;
        // Labels count from 1 and the stored level from 0: after the completed level currentLevel
        // is 12 and the screen shows "Level 13".
        Assert.Equal("Level 12", home.levelLabel.Text);
        LifeGame.GC.showMenu();
        game.Wait(0.6f);
        Assert.Equal("Level: 12", LifeGame.GC.menu!.GetComponent<MenuPanel>()!.rankLabel.Text);
        game.Back();
        game.Wait(0.7f);

        life.Play().FinishLevel();
        // The complete panel's next level; the second level comes up, and the player goes home.
        life.NextLevel();
        Assert.Equal(12, TestGame.Data.currentLevel);
        LifeGame.GC.goToHome();
        game.Wait(2f);
        Assert.True(home.GameObject.ActiveInHierarchy);
        // The same HomeScreen component is read as before the level, so its label must be
        // refreshed on the return home and not only when the screen is created.
        Assert.Equal("Level 13", home.levelLabel.Text);
        LifeGame.GC.showMenu();
        game.Wait(0.6f);
        Assert.Equal("Level: 13", LifeGame.GC.menu!.GetComponent<MenuPanel>()!.rankLabel.Text);
    }

    [Fact]
    public void The_out_of_energy_countdown_and_the_energy_counter_follow_the_clock_also_after_a_trip_into_a_level()
    {
        // No energy, the next unit's period started when the game did; a player past the levels
        // that are free on low energy, with no interstitials.
        using var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 12);
            s.SetInt(GameData.BEGINNER_BUNDLE_BOUGHT, 1);
            s.SetInt(CoreKeys.PLAYER_ENERGY, 0);
            Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, TestGame.Start10am.Ticks);
        });
        var hub = ShellGame.Hub;
        game.Wait(0.3f);
        game.TapName("Play");
        game.Wait(0.5f);
        var notice = game.World.FindComponent<OutOfEnergyPanel>()!;
        string first = notice.message.Text;
        // Only the minutes are fixed; the seconds depend on how long the start took. After another
        // 2.1 s the text must differ while the minutes still read 28.
        Assert.Contains("arrives in 28:", first);
        game.Wait(2.1f);
        Assert.NotEqual(first, notice.message.Text);
        Assert.Contains("arrives in 28:", notice.message.Text);

        // The period ends while the player looks: the counter says so and the panel closes by itself.
        game.Clock.AdvanceDevice(29 * 60);
        game.Wait(1.1f);
        Assert.Equal("1", Shown(game, "Energy"));
        game.Wait(0.6f);
        Assert.False(notice.open);
        // A panel that closes by itself must also leave the back stack, or the next back press
        // would go to a closed panel.
        Assert.DoesNotContain(notice, hub.backHandleQueue);

        // Into a level with that unit and back home: the counter still follows the clock.
        game.TapName("Play");
        game.Wait(2.2f);
        Assert.True(hub.gameActive);
        hub.goToHome();
        game.Wait(1.2f);
        // Entering the level spent the only unit. The second clock jump then checks that the
        // counter, hidden during the level, has resumed its updates.
        Assert.Equal("0", Shown(game, "Energy"));
        game.Clock.AdvanceDevice(29 * 60);
        game.Wait(1.1f);
        Assert.Equal("1", Shown(game, "Energy"));
    }

    [Theory]
    [InlineData("CoinsPlus")]
    [InlineData("EnergyPlus")]
    public void Each_plus_button_of_the_hud_opens_the_store(string button)
    {
        using var game = ShellGame.InMainScene();
        game.Wait(0.3f);
        game.TapName(button);
        game.Wait(0.5f);
        var store = game.World.FindComponent<Store>()!;
        Assert.True(store.open);
        // The store is on the back stack through a separate handler component on its object, so
        // that component is looked up and not the store itself.
        Assert.Contains(store.GetComponent<StoreBackHandle>()!, ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void Moving_home_refuses_a_second_request_and_brings_the_home_content_back()
    {
        using var game = ShellGame.InMainScene();
        var house = ShellGame.Hub.houseController!;
        // Sets the in-level state by hand, so the move home can be tested without entering a level
        // first.
        house.houseContent!.SetActive(false);
        TestGame.Data.inGameMode = true;
        house.moveToHome();
        Assert.True(house.movingToHome && house.doingMove);
        // An unchanged number of running routines shows that the second request started nothing; a
        // second move would run alongside the first.
        int routines = game.World.Routines.Count;
        house.moveToHome();
        Assert.Equal(routines, game.World.Routines.Count);
        game.Wait(2f);
        Assert.False(house.movingToHome || house.doingMove);
        Assert.True(house.houseContent.ActiveSelf);
        Assert.False(TestGame.Data.inGameMode);
    }

    [Fact]
    public void The_tutorial_flags_reach_the_registered_script()
    {
        using var game = ShellGame.InMainScene();
        var house = ShellGame.Hub.houseController!;
        var script = new GameObject(game.World, "Tutorial").AddComponent<TutorialCore>();
        game.Frames(1);
        // Registers the script that later calls report to, and blocks presses on the map at the
        // same time.
        house.setTutorialActive(true, script);
        Assert.True(house.tutorialActive && house.blockMapPress);
        house.initialTutActive = true;
        house.setFreezeMapPress(true);
        var lockable = new GameObject(game.World, "Lockable").AddComponent<Engine.Button>();
        // The lock works on this list, so one test button stands for the HUD buttons and shows
        // both locking and release.
        house.buttonsToLock = new Engine.Button?[] { lockable };
        house.lockButtonMovement(true);
        house.setWordDone();
        house.setTutLevelDone();
        house.setAllDone();
        Assert.True(script.wordComplete);
        Assert.True(script.levComplete);
        Assert.True(house.getAllDone());
        // The tutorial level's end frees the HUD buttons and ends the first tutorial.
        Assert.False(lockable.MovementLock || house.initialTutActive);
        house.setTutorialActive(false, null);
        // Cleared by hand after the script is unregistered, so a report that still reached it
        // would set the flag again and be seen.
        script.wordComplete = false;
        house.setWordDone();
        Assert.False(house.tutorialActive || house.blockMapPress);
        Assert.False(script.wordComplete);
        // An area number as high as 99 must still give a name and not throw.
        Assert.Equal("Humble Home", house.getAreaName(99));
    }
}
