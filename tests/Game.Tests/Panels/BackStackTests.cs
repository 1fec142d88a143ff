/*
 * Drives the level hub's stack of back-key handlers through a headless game and checks who
 * receives a press and when a press counts. Handlers go on with queueBackHandle, a press takes the
 * top one, and backTimeLock on the hub holds the time before which presses are dropped. An empty
 * stack leads to the quit popup, unless the menu is open. Waits between steps matter, because a
 * push and a handled press both move the lock; a step made too early would be ignored for that
 * reason alone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Panels;

/// <summary>The level hub's back-key stack: pushes, time locks, the quit popup and the menu.</summary>
public class BackStackTests
{
    /// <summary>
    /// Both the handler and the gap decide whether a push counts. A then A after 0.2 s leaves one
    /// entry, A then A after 0.45 s leaves two, and A then B after 0.2 s leaves two because the
    /// handlers differ.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 1)]
    [InlineData(true, 0.45f, 2)]
    [InlineData(false, 0.2f, 2)]
    public void Pushing_the_same_handler_again_within_0_4_s_is_one_push(bool same, float gap, int entries)
    {
        using var game = ShellGame.Lab();
        var a = ShellGame.AddHandler(game, "A");
        var b = ShellGame.AddHandler(game, "B");
        ShellGame.Hub.queueBackHandle(a);
        game.Wait(gap);
        ShellGame.Hub.queueBackHandle(same ? a : b);
        Assert.Equal(entries, ShellGame.Hub.backHandleQueue.Count);
    }

    /// <summary>
    /// A push sets a short lock of its own: a press 0.1 s later is dropped, one 0.3 s later reaches
    /// the handler. Other cases here wait 0.3 s after a push for that reason.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 1)]
    public void A_back_press_just_after_a_push_is_ignored(float after, int backs)
    {
        using var game = ShellGame.Lab();
        var a = ShellGame.AddHandler(game);
        ShellGame.Hub.queueBackHandle(a);
        game.Wait(after);
        float lockBefore = ShellGame.Hub.backTimeLock;
        game.Back();
        Assert.Equal(backs, a.Backs);
        if (backs == 0) Assert.Equal(lockBefore, ShellGame.Hub.backTimeLock); // an ignored press does not extend the lock
    }

    /// <summary>
    /// Timeline from the pushes: the press at 0.3 s goes to B, on top, and locks the key until
    /// about 0.8 s. The press at 0.6 s falls inside the lock and reaches nobody; the one at 0.9 s
    /// reaches A.
    /// </summary>
    [Fact]
    public void A_handled_press_locks_the_key_for_half_a_second()
    {
        using var game = ShellGame.Lab();
        var a = ShellGame.AddHandler(game, "A");
        var b = ShellGame.AddHandler(game, "B");
        ShellGame.Hub.queueBackHandle(a);
        ShellGame.Hub.queueBackHandle(b);
        game.Wait(0.3f);
        game.Back();
        game.Wait(0.3f);
        game.Back();
        Assert.Equal((0, 1), (a.Backs, b.Backs));
        game.Wait(0.3f);
        game.Back();
        Assert.Equal((1, 1), (a.Backs, b.Backs));
    }

    [Fact]
    public void An_empty_stack_opens_the_quit_popup_and_the_next_press_closes_it()
    {
        using var game = ShellGame.Lab();
        game.Back();
        game.Frames(1);
        Assert.Equal(1, ShellGame.Count(game, ExitGamePanel.Template));
        // The popup puts itself on the stack once it is up, which is how the next press finds it.
        var quit = Assert.IsType<ExitGamePanel>(Assert.Single(ShellGame.Hub.backHandleQueue));

        // Outlasts the half-second lock left by the press that opened the popup.
        game.Wait(0.6f);
        game.Back();
        Assert.True(quit.closed);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
        // The closed flag and the stack entry change at once, but the object stays until its
        // closing time is over, so its removal is checked later. Closing this way must not end the
        // game.
        game.Wait(0.7f);
        Assert.Equal(0, ShellGame.Count(game, ExitGamePanel.Template));
        Assert.False(game.Host.Finished);
    }

    [Fact]
    public void With_the_menu_open_an_empty_stack_opens_nothing_but_still_locks()
    {
        using var game = ShellGame.Lab();
        var hub = ShellGame.Hub;
        hub.showMenuInternal();
        game.Frames(2);
        // Popping with false takes the entry off without closing the menu, which gives the state
        // under test: an open menu over an empty stack.
        hub.popBackHandleQueue(false); // the menu's own entry
        Assert.True(hub.menuOpen);
        game.Wait(0.3f);
        game.Back();
        game.Frames(1);
        Assert.Equal(0, ShellGame.Count(game, ExitGamePanel.Template));
        // One frame has run since the press, so slightly less than the full 0.5 s is left.
        Assert.InRange(hub.backTimeLock - game.Clock.Time, 0.4f, 0.5f);
    }

    [Theory]
    [InlineData("doingMove")]
    [InlineData("movingToHome")]
    public void During_a_home_move_the_back_key_does_nothing_and_leaves_the_lock(string flag)
    {
        using var game = ShellGame.Lab();
        var hub = ShellGame.Hub;
        var a = ShellGame.AddHandler(game);
        hub.queueBackHandle(a);
        // Lets the push's own lock run out, so that the home move flag is the one reason left for
        // the press to be dropped.
        game.Wait(0.3f);
        if (flag == "doingMove") hub.houseController!.doingMove = true;
        else hub.houseController!.movingToHome = true;
        float lockBefore = hub.backTimeLock;
        game.Back();
        Assert.Equal(0, a.Backs);
        Assert.Equal(lockBefore, hub.backTimeLock);
        Assert.Single(hub.backHandleQueue);
    }

    /// <summary>
    /// showMenu checks movingToNextHouse and returns without creating a menu, while
    /// showMenuInternal skips that check. Callers that must respect a move have to use showMenu.
    /// </summary>
    [Fact]
    public void The_menu_button_waits_while_moving_to_the_next_land_but_the_direct_toggle_does_not()
    {
        using var game = ShellGame.Lab();
        var hub = ShellGame.Hub;
        hub.houseController!.movingToNextHouse = true;
        hub.showMenu();
        game.Frames(1);
        Assert.Null(hub.menu);
        hub.showMenuInternal();
        game.Frames(1);
        Assert.NotNull(hub.menu);
        Assert.True(hub.menuOpen);
    }

    [Fact]
    public void The_menu_is_created_once_pushed_on_every_open_and_closed_by_the_back_key()
    {
        using var game = ShellGame.Lab();
        var hub = ShellGame.Hub;
        hub.showMenu();
        game.Frames(2);
        var menu = hub.menu!.GetComponent<MenuPanel>()!;
        Assert.Equal(new BackEventHandler[] { menu }, hub.backHandleQueue);

        // Two waits, two reasons: this one passes the push lock, the 0.6 s after the press lets
        // the closing finish so that the body is switched off.
        game.Wait(0.3f);
        game.Back();
        Assert.False(hub.menuOpen);
        Assert.Empty(hub.backHandleQueue);
        game.Wait(0.6f);
        Assert.False(menu.body.ActiveSelf); // a closed menu takes no taps

        hub.showMenu();
        game.Frames(1);
        Assert.Same(menu.GameObject, hub.menu);
        Assert.True(hub.menuOpen && menu.body.ActiveSelf);
        Assert.Equal(new BackEventHandler[] { menu }, hub.backHandleQueue);

        // Its close button takes its own entry, not the one on top.
        var other = ShellGame.AddHandler(game);
        // With the stack at menu, other, a plain pop would remove the wrong handler. Closing the
        // menu must leave other in place.
        hub.queueBackHandle(other);
        menu.close();
        Assert.False(hub.menuOpen);
        Assert.Equal(new BackEventHandler[] { other }, hub.backHandleQueue);
    }

    /// <summary>
    /// The menuOpen flag outlives the destroyed object, so the toggle can't go by the flag alone:
    /// with no menu left it has to build one and open it, not treat the call as a close.
    /// </summary>
    [Fact]
    public void After_destroying_the_menu_the_next_toggle_builds_a_fresh_one()
    {
        using var game = ShellGame.Lab();
        var hub = ShellGame.Hub;
        hub.showMenuInternal();
        game.Frames(2);
        var first = hub.menu;
        hub.destroyMenuPanel();
        game.Frames(1);
        Assert.True(hub.menuOpen); // not reset by the destroy
        hub.showMenuInternal();
        game.Frames(1);
        Assert.NotSame(first, hub.menu);
        Assert.True(hub.menuOpen);
    }

    [Fact]
    public void Popping_an_empty_stack_does_nothing()
    {
        using var game = ShellGame.Lab();
        ShellGame.Hub.popBackHandleQueue(true);
        ShellGame.Hub.popBackHandleQueue(false);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
    }
}
