/*
 * Checks how popups and the level hub share the back stack, ShellGame.Hub.backHandleQueue, whose
 * last entry is the one a back press reaches first. Each test builds a small game with
 * ShellGame.Lab, puts popups or plain handlers on the stack, and closes them by key, by button or
 * by destroying them. The log list passed to OpenPopup records the back action, the completion and
 * the destruction in the order they happen, which is the main thing compared. A close runs its
 * tween first, so tests wait PopupSeconds and a little more before they expect the object to be
 * gone.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Panels;

/// <summary>Popups on the level hub's back stack: open, back key, button close, double close, stale entries.</summary>
public class BackHandleClosePanelTests
{
    /// <summary>
    /// Seconds to wait after a push before pressing back, so that the press is not swallowed by the
    /// hub's lock. Each game.Back() here follows such a wait, and a new test needs it too.
    /// </summary>
    private const float PastPushLock = 0.3f;

    [Fact]
    public void Back_key_runs_the_back_action_at_once_then_completion_then_destroy_and_never_the_back_action_again()
    {
        using var game = ShellGame.Lab();
        var below = ShellGame.AddHandler(game, "Below");
        ShellGame.Hub.queueBackHandle(below);
        var log = new List<string>();
        var popup = ShellGame.OpenPopup(game, log: log);
        Assert.Equal(new BackEventHandler[] { below, popup }, ShellGame.Hub.backHandleQueue);

        game.Wait(PastPushLock);
        game.Back();
        // Nothing has run since the press, so the back action comes before the closing tween. The
        // queued value tells whether the destroy request had already been made when the line was
        // logged.
        Assert.Equal(new[] { "back queued=False" }, log);
        Assert.True(popup.closed && popup.frmBackHandle);
        // The press took the popup's entry; the close did not take another one.
        Assert.Equal(new BackEventHandler[] { below }, ShellGame.Hub.backHandleQueue);

        game.Wait(ShellGame.PopupSeconds + 0.1f);
        Assert.Equal(new[] { "back queued=False", "complete queued=False", "destroyed" }, log);
        Assert.Equal(0, below.Backs);
    }

    [Fact]
    public void Button_close_takes_its_own_entry_even_with_another_handler_pushed_after_it()
    {
        using var game = ShellGame.Lab();
        var log = new List<string>();
        var popup = ShellGame.OpenPopup(game, log: log);
        var later = ShellGame.AddHandler(game, "Later");
        ShellGame.Hub.queueBackHandle(later);

        popup.close();
        // The entry goes as soon as close is called and is taken from below the top one, while the
        // callbacks wait for the tween.
        Assert.Equal(new BackEventHandler[] { later }, ShellGame.Hub.backHandleQueue);
        Assert.Empty(log);

        game.Wait(ShellGame.PopupSeconds + 0.1f);
        // Completion, then the destroy request, then the back action (once), then the object is gone.
        Assert.Equal(new[] { "complete queued=False", "back queued=True", "destroyed" }, log);

        // The next back press reaches the handler that is still open.
        game.Wait(PastPushLock);
        game.Back();
        Assert.Equal(1, later.Backs);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
    }

    /// <summary>
    /// The names are matched by the switch in the test, which has no default: a name added here
    /// without a case would make no second close at all.
    /// </summary>
    public static IEnumerable<object[]> SecondCloses => new[]
    {
        new object[] { "close" }, new object[] { "InstantClose" }, new object[] { "handleBack" },
    };

    [Theory]
    [MemberData(nameof(SecondCloses))]
    public void A_second_close_runs_nothing_twice(string second)
    {
        using var game = ShellGame.Lab();
        var log = new List<string>();
        var popup = ShellGame.OpenPopup(game, log: log);
        var other = ShellGame.AddHandler(game, "Other");
        ShellGame.Hub.queueBackHandle(other);

        popup.close();
        // Two frames are far shorter than the closing tween, so the second close meets a popup
        // that is still alive and closing.
        game.Frames(2);
        switch (second)
        {
            case "close": popup.close(); break;
            case "InstantClose": popup.InstantClose(); break;
            // The back action is still set on a button close: a back close runs it, then stops at the guard.
            case "handleBack": popup.handleBack(); break;
        }
        game.Wait(ShellGame.PopupSeconds + 0.2f);

        var expected = second == "handleBack"
            ? new[] { "back queued=False", "complete queued=False", "destroyed" }
            : new[] { "complete queued=False", "back queued=True", "destroyed" };
        Assert.Equal(expected, log);
        // A second close that popped the stack again would take the entry of the handler still
        // open.
        Assert.Equal(new BackEventHandler[] { other }, ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void A_popup_whose_template_does_not_register_stays_off_the_stack_and_closing_it_takes_nothing()
    {
        using var game = ShellGame.Lab();
        var other = ShellGame.AddHandler(game);
        ShellGame.Hub.queueBackHandle(other);
        var popup = ShellGame.OpenPopup(game, register: false);
        Assert.Equal(new BackEventHandler[] { other }, ShellGame.Hub.backHandleQueue);

        popup.close();
        game.Wait(ShellGame.PopupSeconds + 0.1f);
        Assert.Equal(new BackEventHandler[] { other }, ShellGame.Hub.backHandleQueue);
        Assert.False(popup.GameObject.IsAlive);
    }

    [Fact]
    public void Entries_of_destroyed_handlers_are_dropped_and_do_not_use_up_the_press()
    {
        using var game = ShellGame.Lab();
        var open = ShellGame.AddHandler(game, "Open");
        var gone = ShellGame.AddHandler(game, "Gone");
        ShellGame.Hub.queueBackHandle(open);
        ShellGame.Hub.queueBackHandle(gone);
        // Destroying the object leaves its entry on the stack; the next press has to pass over it.
        gone.GameObject.Destroy();
        game.Wait(PastPushLock);

        game.Back();
        Assert.Equal(1, open.Backs);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void Only_stale_entries_left_means_the_back_key_opens_the_quit_popup()
    {
        using var game = ShellGame.Lab();
        var gone = ShellGame.AddHandler(game, "Gone");
        ShellGame.Hub.queueBackHandle(gone);
        gone.GameObject.Destroy();
        game.Wait(PastPushLock);

        game.Back();
        game.Frames(1);
        Assert.Equal(1, ShellGame.Count(game, ExitGamePanel.Template));
        // The stale entry is gone and the quit popup has put itself on the stack, so another back
        // press would reach it.
        var top = Assert.Single(ShellGame.Hub.backHandleQueue);
        Assert.IsType<ExitGamePanel>(top);
    }

    [Fact]
    public void Back_on_a_destroyed_popup_does_nothing()
    {
        using var game = ShellGame.Lab();
        var log = new List<string>();
        var popup = ShellGame.OpenPopup(game, log: log);
        popup.GameObject.Destroy();
        game.Frames(1);
        popup.handleBack();
        game.Wait(0.5f);
        // Destroying a popup directly skips both its back action and its completion, and a late
        // back call must not bring them in.
        Assert.Equal(new[] { "destroyed" }, log);
    }

    [Fact]
    public void Without_the_level_hub_popups_neither_register_nor_pop()
    {
        using var game = ShellGame.Lab(hub: false);
        Assert.Null(GameController.gameController);
        var log = new List<string>();
        var popup = ShellGame.OpenPopup(game, log: log);
        popup.close();
        game.Wait(ShellGame.PopupSeconds + 0.1f);
        // With no hub there is no stack to touch, but the callbacks keep the same order as a
        // normal button close.
        Assert.Equal(new[] { "complete queued=False", "back queued=True", "destroyed" }, log);
    }

    [Fact]
    public void Close_plays_the_tweens_back_and_waits_the_scale_tween_s_duration()
    {
        using var game = ShellGame.Lab();
        var popup = ShellGame.OpenPopup(game);
        game.Wait(0.5f);
        Assert.Equal(1f, popup.GameObject.LocalScale.X, 3);

        popup.close();
        game.Wait(ShellGame.PopupSeconds - 0.1f);
        Assert.True(popup.GameObject.IsAlive);
        // A scale strictly between the ends shows the tween is running backwards and not jumping.
        // The object is still alive 0.1 s before the end, and the next wait ends 0.05 s after it.
        Assert.InRange(popup.GameObject.LocalScale.X, 0.5f, 0.99f);
        game.Wait(0.15f);
        Assert.False(popup.GameObject.IsAlive);
    }

    [Fact]
    public void Play_forward_templates_close_by_playing_the_scale_tween_forward()
    {
        using var game = ShellGame.Lab();
        var popup = ShellGame.OpenPopup(game);
        game.Wait(0.5f);
        popup.playForward = true;
        // Forward from factor 0 the scale grows from 1 towards 1.5. Played backwards from there it
        // would stay at 1, so passing 1.2 can only come from playing forward.
        popup.tween!.From = Vector2.One;
        popup.tween.To = new Vector2(1.5f, 1.5f);
        popup.tween.Factor = 0;
        popup.close();
        game.Wait(ShellGame.PopupSeconds - 0.05f);
        Assert.True(popup.GameObject.LocalScale.X > 1.2f);
    }
}
