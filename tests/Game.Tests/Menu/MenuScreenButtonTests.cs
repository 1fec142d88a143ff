/*
 * Tests the buttons in the settings menu that lead to another screen. A press closes the menu and
 * removes its back entry at once, and the screen itself follows 0.4 s later, so the tests check
 * the state right after the press and again on either side of that delay. They also cover presses
 * that must be ignored, the back key's lock, and the logout button, which asks a question over the
 * open menu.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Menu;

/// <summary>The settings menu's screen buttons: close first, act 0.4 s later, once per sequence.</summary>
public class MenuScreenButtonTests
{
    /// <summary>
    /// Opens the menu through the hub and gives it half a second before handing it over, so each
    /// test starts from a menu that is fully up.
    /// </summary>
    private static MenuPanel OpenMenu(HeadlessGame game)
    {
        ShellGame.Hub.showMenu();
        game.Wait(0.5f);
        return ShellGame.Hub.menu!.GetComponent<MenuPanel>()!;
    }

    [Fact]
    public void A_screen_button_takes_the_menus_own_back_entry_and_leaves_the_one_above_it()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        var menu = OpenMenu(game);
        // Something the back key should still reach was pushed while the menu was open.
        var other = ShellGame.AddHandler(game);
        // The menu's entry is now below another one. Simply popping the top would take the wrong
        // handler, so the menu has to remove its own entry by identity.
        hub.queueBackHandle(other);
        menu.showRateUsPanel();
        Assert.False(hub.menuOpen);
        Assert.Equal(new BackEventHandler[] { other }, hub.backHandleQueue);
    }

    public static TheoryData<string, string> Buttons => new()
    {
        { "HouseButton", FacebookPanel.Template },
        { "RateButton", RateUsPanel.Template },
        { "FreeCoinsButton", HouseController.FREE_COINS_TEMPLATE },
        { "StoreButton", StoreScreen.Template },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_screen_button_closes_the_menu_and_opens_its_screen_0_4_s_later_with_a_clean_stack(string button, string screen)
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        OpenMenu(game);
        game.TapName(button);
        Assert.False(hub.menuOpen);
        Assert.Empty(hub.backHandleQueue);
        // The two waits fall on either side of the 0.4 s delay: at 0.3 s the screen must be
        // missing, at 0.5 s it must be there exactly once.
        game.Wait(0.3f);
        Assert.Equal(0, ShellGame.Count(game, screen));
        game.Wait(0.2f);
        Assert.Equal(1, ShellGame.Count(game, screen));
    }

    [Fact]
    public void Two_screen_buttons_tapped_within_0_4_s_run_only_the_first()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        var menu = OpenMenu(game);
        // A copy of the stack with the menu open; the last assertion uses it to show that the menu
        // had a single entry to lose.
        var before = hub.backHandleQueue.ToList();
        menu.showRateUsPanel();
        game.Wait(0.2f);
        // Both presses come 0.2 s into the first button's delay. The wait after them reaches 1 s,
        // long enough for a screen of their own to have appeared had they been accepted.
        menu.showFreeCoinsPanel();
        menu.showStore();
        game.Wait(0.8f);
        Assert.Equal(1, ShellGame.Count(game, RateUsPanel.Template));
        Assert.Equal(0, ShellGame.Count(game, HouseController.FREE_COINS_TEMPLATE));
        Assert.Equal(0, ShellGame.Count(game, SimpleNotifierPanel.Template));
        Assert.False(hub.menuOpen);
        // The dropped presses neither toggled the menu again nor took another entry: the rating
        // popup's own entry is all there is.
        Assert.IsType<RateUsPanel>(Assert.Single(hub.backHandleQueue));
        Assert.Single(before);
    }

    [Fact]
    public void The_map_button_starts_the_move_to_the_map_after_the_menu_closes_and_does_nothing_while_the_hub_moves()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        var house = hub.houseController!;
        var menu = OpenMenu(game);
        house.doingMove = true;
        // Refused because the hub is moving: the menu stays open, so the same menu can take the
        // accepted press below.
        menu.mapButtonPressed();
        Assert.True(hub.menuOpen);
        house.doingMove = false;

        menu.mapButtonPressed();
        Assert.False(hub.menuOpen);
        game.Wait(0.3f);
        Assert.False(house.doingMove);
        // This brings the time since the press to 0.45 s, just past the 0.4 s delay.
        game.Wait(0.15f);
        Assert.True(house.doingMove); // on its way to the map
    }

    [Fact]
    public void The_map_button_pressed_again_within_0_6_s_is_ignored()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        // The map itself stays shut, so only the menu's own rule can hold the second press back.
        hub.houseController!.blockMapPress = true;
        var menu = OpenMenu(game);
        menu.mapButtonPressed();
        game.Wait(0.45f);
        // The accepted press closed the menu, so it is opened again for the second press. By now
        // the first press's delayed action, due at 0.4 s, is over.
        hub.showMenuInternal();
        game.Frames(1);
        // 0.5 s after the accepted press: ignored, the menu stays open.
        menu.mapButtonPressed();
        Assert.True(hub.menuOpen);
        // 0.45 s, one frame and 0.15 s add up to just over 0.6 s since the accepted press, so this
        // one counts again.
        game.Wait(0.15f);
        menu.mapButtonPressed();
        Assert.False(hub.menuOpen);
    }

    [Fact]
    public void The_store_button_locks_the_back_key_for_half_a_second()
    {
        using var game = ShellGame.InMainScene();
        var hub = ShellGame.Hub;
        var menu = OpenMenu(game);
        menu.showStore();
        // The lock is a point on the game clock, not a length of time, so the current time is
        // subtracted to get what is left of it.
        Assert.InRange(hub.backTimeLock - game.Clock.Time, 0.45f, 0.5f);
        game.Wait(0.5f);
        Assert.True(game.World.FindComponent<Store>()!.open);
    }

    /// <summary>
    /// Yes logs out and hides the logout button; No leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(FacebookLoadPanel.YesName, false)]
    [InlineData(FacebookLoadPanel.NoName, true)]
    public void Logging_out_asks_first_and_the_answer_decides_whether_the_logout_button_stays(string answer, bool stillLoggedIn)
    {
        using var game = ShellGame.InMainScene();
        // Logged in to the social network's stand-in as a local user.
        LocalSocialNetwork.Of(game.World)!.DialogUser = "Ada";
        bool social = false;
        // The login answers through its callback, so the test runs on until that arrives. The flag
        // is set by hand before the menu opens, since the logout button is expected to be showing
        // by then.
        FacebookController.LoginReadPublic(() => social = true, null);
        game.Until(() => social, 600);
        FacebookController.isLoggedIn = true;
        var menu = OpenMenu(game);
        Assert.True(menu.logoutButton!.ActiveSelf);
        game.TapName("LogoutButton");
        game.Wait(0.5f);
        var question = game.World.Find(HouseController.FACEBOOK_LOGOUT_TEMPLATE)!.GetComponent<FacebookLoadPanel>()!;
        Assert.Equal(FacebookLoadPanel.LogoutText, question.message.Text);
        Assert.True(question.confirmButtons.ActiveSelf);
        Assert.Same(question, ShellGame.Hub.peekBackHandle());
        // Nothing happens before the answer.
        Assert.True(FacebookController.isLoggedIn);
        game.TapName(answer);
        game.Wait(0.6f);
        Assert.Null(game.World.Find(HouseController.FACEBOOK_LOGOUT_TEMPLATE));
        Assert.Equal(stillLoggedIn, FacebookController.isLoggedIn);
        // Read from the same menu without opening it again: the answer has to update the button in
        // place.
        Assert.Equal(stillLoggedIn, menu.logoutButton.ActiveSelf);
        Assert.NotSame(question, ShellGame.Hub.peekBackHandle());
    }
}
