/*
 * Tests which buttons the settings menu offers for a given stored state, and which of its settings
 * outlast a restart. Each test opens a game in a temporary directory, often with prefs written
 * beforehand, and reads the menu through the game controller. Where persistence matters, a second
 * run is opened on the same directory after the first has ended, and its freshly built menu is
 * compared with what the first run left behind.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Menu;

/// <summary>What the settings menu shows and keeps: its buttons that come and go, the highlight, the switches.</summary>
public class MenuStateTests
{
    private static MenuPanel Open(HeadlessGame game)
    {
        LifeGame.GC.showMenu();
        game.Wait(0.5f);
        return LifeGame.GC.menu!.GetComponent<MenuPanel>()!;
    }

    /// <summary>
    /// Waits out the closing, so that a following Open starts from a menu that is really shut.
    /// </summary>
    private static void Close(HeadlessGame game)
    {
        LifeGame.GC.menu!.GetComponent<MenuPanel>()!.close();
        game.Wait(0.6f);
    }

    /// <summary>
    /// The two levels lie on either side of the limit: 13 still hides the button and 14 is the
    /// first to show it.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void The_friends_button_shows_above_level_13(int level, bool shown)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level));
        var menu = Open(run.Game);
        Assert.Equal(shown, menu.facebookMenuButton!.ActiveSelf);
        Assert.Equal(shown, ShellGame.Count(run.Game, "FriendsButton") == 1);
        Assert.False(menu.logoutButton!.ActiveSelf); // not logged in
    }

    [Fact]
    public void The_remove_ads_highlight_shows_on_the_first_open_that_offers_it_and_never_again()
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path))
        {
            var game = run.Game;
            // Not offered yet: no button, no highlight, nothing written.
            var menu = Open(game);
            Assert.False(menu.noAdButton!.ActiveSelf);
            Assert.False(menu.removeAdsSparkle!.ActiveSelf);
            // This key is the memory of the highlight. It must stay unwritten while the button is
            // not offered, or the highlight would be used up before the player could see it.
            Assert.False(game.Settings.HasKey(CoreKeys.SETTINGS_NOTIFIER));
            Close(game);

            // The offer has been seen once: the next open offers the button, highlighted, and the menu button's notice goes.
            game.Settings.SetInt(GameData.INITIAL_NOADAGREE_DONE, 1);
            // A plain object put in the controller's field plays the notice, so the test can see
            // both that it is destroyed and that the field is cleared.
            var notice = new GameObject(game.World, "SettingsNotifier");
            LifeGame.GC.settingsNotifierInst = notice;
            Open(game);
            Assert.True(menu.noAdButton.ActiveSelf);
            Assert.True(menu.removeAdsSparkle.ActiveSelf);
            Assert.Equal(1, game.Settings.GetInt(CoreKeys.SETTINGS_NOTIFIER));
            game.Frames(1);
            Assert.False(notice.IsAlive);
            Assert.Null(LifeGame.GC.settingsNotifierInst);
            Close(game);

            // The key now holds 1, so the button stays but the highlight does not. The menu
            // variable is still valid because closing hides the menu and keeps the object.
            Open(game);
            Assert.True(menu.noAdButton.ActiveSelf);
            Assert.False(menu.removeAdsSparkle.ActiveSelf);
            run.Quit();
        }
        // A new run builds a new menu, so only the stored key can tell it that the highlight has
        // been shown.
        using var again = LifeGame.Open(dir.Path);
        var fresh = Open(again.Game);
        Assert.True(fresh.noAdButton!.ActiveSelf);
        Assert.False(fresh.removeAdsSparkle!.ActiveSelf);
    }

    [Fact]
    public void A_player_who_paid_for_no_ads_gets_no_button()
    {
        using var dir = new TempDir();
        // The offer has been seen here as well, so the button would show if it were not for the
        // purchase.
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.INITIAL_NOADAGREE_DONE, 1);
            s.SetInt(GameData.BEGINNER_BUNDLE_BOUGHT, 1);
        });
        var menu = Open(run.Game);
        Assert.False(menu.noAdButton!.ActiveSelf);
        Assert.False(run.Settings.HasKey(CoreKeys.SETTINGS_NOTIFIER));
    }

    /// <summary>
    /// The flag decides how the first run ends. Both ways must give the same result, because the
    /// switches may not depend on a save made at quitting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sound_switches_are_stored_at_once_and_kept_across_a_restart(bool killed)
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path))
        {
            var game = run.Game;
            var menu = Open(game);
            Assert.False(menu.musicButtonCross.ActiveSelf);
            game.TapName("MusicButton");
            game.Wait(0.5f);
            game.TapName("EffectsButton");
            game.Wait(0.5f);
            game.TapName("HintConfirm");
            Assert.Equal("OFF", menu.hintConfirmText.Text);
            // Both switches reached the disk with the press.
            var disk = run.OnDisk();
            Assert.Equal(0, disk.GetInt(CoreKeys.MUSIC_ON_KEY));
            Assert.Equal(0, disk.GetInt(CoreKeys.EFFECTS_ON_KEY));
            run.End(killed);
        }
        using var again = LifeGame.Open(dir.Path);
        Assert.Equal(0, LifeGame.Data.musicVolume);
        Assert.Equal(0, LifeGame.Data.soundVolume);
        var fresh = Open(again.Game);
        Assert.True(fresh.musicButtonCross.ActiveSelf);
        Assert.True(fresh.effectsButtonCross.ActiveSelf);
        // Every start turns hint confirmation back on.
        Assert.Equal("ON", fresh.hintConfirmText.Text);

        // The way back on is checked too: the cross goes and a 1 is on disk straight after the
        // press.
        again.Game.TapName("MusicButton");
        Assert.False(fresh.musicButtonCross.ActiveSelf);
        Assert.Equal(1, again.OnDisk().GetInt(CoreKeys.MUSIC_ON_KEY));
    }
}
