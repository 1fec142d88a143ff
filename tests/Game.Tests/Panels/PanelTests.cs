/*
 * Checks how a panel's opening and closing hang on the end of its tween, first for Panel and then
 * for BasicClosePanel. For Panel, show and hide put their callbacks on the tween's finish list, so
 * nothing queued there runs until the tween ends, and a later call can replace what an earlier one
 * queued. LogPanel records the hooks in order and Make builds it with a 0.3 s tween, which is why
 * most waits are 0.4 s. BasicClosePanel goes by a fixed time instead of the tween's end.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Panels;

/// <summary>Full-screen panels: the finish list of the show and hide tweens, and the close-down step.</summary>
public class PanelTests
{
    /// <summary>
    /// Records the hook calls in order. Its onShow also adds an action to the finish list, which
    /// reveals whether show keeps or replaces that list after calling the hook.
    /// </summary>
    private sealed class LogPanel : Panel
    {
        public readonly List<string> Log = new();
        protected override void onShow()
        {
            Log.Add("onShow");
            tween?.AddOnFinished(() => Log.Add("added by onShow"));
        }
        protected override void onHide() => Log.Add("onHide");
    }

    /// <summary>
    /// Builds a panel in its closed state: object inactive and tween disabled, so nothing plays
    /// before show. Without a tween, GetComponent finds none and p.tween stays null, the case in
    /// which no finish event can ever come.
    /// </summary>
    private static LogPanel Make(HeadlessGame game, bool withTween = true)
    {
        var go = new GameObject(game.World, "Panel", ShellGame.UiRoot(game));
        if (withTween)
        {
            var t = go.AddComponent<TweenAlpha>();
            t.From = 0; t.To = 1; t.Duration = 0.3f; t.Enabled = false;
        }
        var p = go.AddComponent<LogPanel>();
        p.tween = go.GetComponent<TweenAlpha>();
        go.SetActive(false);
        game.Frames(1);
        return p;
    }

    /// <summary>
    /// A callback passed to show replaces the finish list after onShow has run, so the action added
    /// by the hook is lost and the log holds onShow alone.
    /// </summary>
    [Fact]
    public void Show_with_a_callback_runs_it_once_and_drops_what_onShow_added()
    {
        using var game = ShellGame.Lab();
        var p = Make(game);
        int ev = 0;
        p.show(() => ev++);
        Assert.True(p.isOpen() && p.GameObject.ActiveSelf);
        game.Wait(0.4f);
        Assert.Equal(1, ev);
        Assert.Equal(new[] { "onShow" }, p.Log);

        p.tween!.Play(true); // finished again: the one-shot callback is gone
        game.Frames(2);
        Assert.Equal(1, ev);
    }

    /// <summary>
    /// With no callback to install, show leaves the finish list as onShow left it, and the added
    /// action runs when the tween ends.
    /// </summary>
    [Fact]
    public void Show_without_a_callback_runs_what_onShow_added()
    {
        using var game = ShellGame.Lab();
        var p = Make(game);
        p.show();
        game.Wait(0.4f);
        Assert.Equal(new[] { "onShow", "added by onShow" }, p.Log);
    }

    /// <summary>
    /// Both callbacks still see open as true, since the step that clears it and deactivates the
    /// object comes last. Code in them can't rely on the panel being closed already.
    /// </summary>
    [Fact]
    public void Hide_runs_its_callback_then_the_override_then_the_close_down()
    {
        using var game = ShellGame.Lab();
        var p = Make(game);
        p.show();
        game.Wait(0.4f);
        var order = new List<string>();
        p.closeOverride = () => order.Add($"override open={p.open}");
        p.hide(() => order.Add($"ev open={p.open}"));
        // hide takes the override over at the call, not at the end of the tween, so it serves one
        // hide and a later one starts without it.
        Assert.Null(p.closeOverride);
        game.Wait(0.4f);
        Assert.Equal(new[] { "ev open=True", "override open=True" }, order);
        Assert.False(p.isOpen());
        Assert.False(p.GameObject.ActiveSelf);
    }

    /// <summary>
    /// ignoreDisable affects the object's active state alone; the panel still counts as closed, so
    /// isOpen and ActiveSelf may differ.
    /// </summary>
    [Fact]
    public void Hide_keeps_the_object_on_when_the_template_says_so()
    {
        using var game = ShellGame.Lab();
        var p = Make(game);
        p.ignoreDisable = true;
        p.show();
        game.Wait(0.4f);
        p.hide();
        game.Wait(0.4f);
        Assert.False(p.isOpen());
        Assert.True(p.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The callback and the close-down both wait for the tween to finish. With no tween they don't
    /// run, and onHide is the sole effect of the call.
    /// </summary>
    [Fact]
    public void Hide_without_a_tween_only_calls_onHide_and_the_panel_stays_open()
    {
        using var game = ShellGame.Lab();
        var p = Make(game, withTween: false);
        p.show();
        p.hide(() => p.Log.Add("ev"));
        game.Wait(0.4f);
        Assert.Equal(new[] { "onShow", "onHide" }, p.Log);
        Assert.True(p.isOpen());
        Assert.True(p.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second hide comes 0.1 s into a 0.3 s tween and replaces the finish list. The first hide
    /// had already taken the override, so that goes with the first callback, yet the close-down
    /// still happens once the tween ends.
    /// </summary>
    [Fact]
    public void A_second_hide_before_the_first_finished_drops_the_first_callback_and_override()
    {
        using var game = ShellGame.Lab();
        var p = Make(game);
        p.show();
        game.Wait(0.4f);
        var order = new List<string>();
        p.closeOverride = () => order.Add("override");
        p.hide(() => order.Add("first"));
        game.Wait(0.1f);
        p.hide(() => order.Add("second"));
        game.Wait(0.5f);
        Assert.Equal(new[] { "second" }, order);
        Assert.False(p.isOpen());
        Assert.False(p.GameObject.ActiveSelf);
    }
}

/// <summary>Simple popups that close on a fixed 0.6 s.</summary>
public class BasicClosePanelTests
{
    [Fact]
    public void Close_destroys_after_0_6_s_even_when_the_tween_is_longer_and_runs_the_completion_first()
    {
        using var game = ShellGame.Lab();
        var go = new GameObject(game.World, "Basic", ShellGame.UiRoot(game));
        var t = go.AddComponent<TweenScale>();
        t.From = Vector2.Zero; t.To = Vector2.One; t.Duration = 2f; t.Delay = 0.5f;
        var p = go.AddComponent<BasicClosePanel>();
        p.tween = t;
        var log = new List<string>();
        p.onComplete = () => log.Add($"complete queued={go.IsDestroyQueued}");
        // Covers the opening tween in full: 0.5 s delay plus 2 s duration.
        game.Wait(3f);

        // The second call must change nothing; the log ends with a single completion.
        p.close();
        p.close();
        // close clears the delay. Otherwise 0.5 s of the 0.6 s would pass before the popup began
        // to shrink.
        Assert.Equal(0f, t.Delay);
        game.Wait(0.55f);
        Assert.True(go.IsAlive);
        Assert.Empty(log);
        Assert.True(go.LocalScale.X is > 0.3f and < 1f, "the tween was cut short, not finished");
        // Brings the time since close to 0.65 s, past the fixed 0.6 s. The completion ran before
        // the object was queued for destruction, so it could still use the popup.
        game.Wait(0.1f);
        Assert.False(go.IsAlive);
        Assert.Equal(new[] { "complete queued=False" }, log);
    }
}
