/*
 * Follows two popups and a button from opening or touch to their final effect, mostly checking
 * that repeated or interrupted input acts once or not at all. The quit popup guards closing and
 * quitting with separate flags. The message popup gets its content from Init and runs its
 * completion when it goes away, not at the tap. The bounce button turns a press and a release into
 * one click, and Bounce builds it at a known place so that taps and drags can be aimed.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Panels;

/// <summary>The quit popup, the message popup and the press-bounce button.</summary>
public class ShellPopupTests
{
    /// <summary>
    /// handleBack and closePub share the closed flag, so three calls give one callback. The flag
    /// also holds after the object is destroyed, when a late call still does nothing.
    /// </summary>
    [Fact]
    public void The_quit_popup_runs_its_callback_once_and_quits_once()
    {
        using var game = ShellGame.Lab();
        var quit = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), ExitGamePanel.Template)!.GetComponent<ExitGamePanel>()!;
        int calls = 0;
        quit.setCallBack(() => calls++);
        quit.handleBack();
        quit.closePub();
        quit.handleBack();
        Assert.Equal(1, calls);
        Assert.True(quit.closed);
        game.Wait(0.65f);
        Assert.False(quit.GameObject.IsAlive);
        quit.handleBack();
        Assert.Equal(1, calls);

        // The first popup is closed and destroyed by now, so quitting needs a new one. hasQuit is
        // set at once, and the host is seen as finished a frame later.
        var second = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), ExitGamePanel.Template)!.GetComponent<ExitGamePanel>()!;
        game.Frames(1);
        second.closeGame();
        second.closeGame();
        Assert.True(second.hasQuit);
        game.Frames(1);
        Assert.True(game.Host.Finished);
    }

    [Fact]
    public void The_message_popup_is_filled_by_its_opener_and_runs_the_completion_after_closing()
    {
        using var game = ShellGame.Lab();
        var go = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), SimpleNotifierPanel.Template)!;
        var panel = go.GetComponent<SimpleNotifierPanel>()!;
        bool done = false;
        // The 1 picks the backing, so of the three objects just the one at index 1 is active. 0.5f
        // is the delay before the button appears and 1.2f the scale of the message text.
        panel.Init("Well done", "You found every word.", 1, () => done = true, 0.5f, 1.2f, "Claim");
        Assert.Equal("Well done", panel.panelTitle.Text);
        Assert.Equal("You found every word.", panel.notifierMessage.Text);
        Assert.Equal("Claim", panel.okButtonLook!.Text);
        Assert.Equal(1.2f, panel.notifierMessage.GameObject.LocalScale.X, 3);
        Assert.Equal(new[] { false, true, false }, panel.backing.Select(b => b.ActiveSelf));
        game.Frames(1);
        Assert.Contains(panel, ShellGame.Hub.backHandleQueue);

        // 0.4 s plus one frame is still short of the 0.5 s delay, so the button has zero scale.
        // After another 0.5 s it has grown to full size and can be tapped.
        game.Wait(0.4f);
        Assert.Equal(0f, panel.okButton.GameObject.LocalScale.X); // the button pops in after its delay
        game.Wait(0.5f);
        Assert.Equal(1f, panel.okButton.GameObject.LocalScale.X, 2);
        game.TapName("OkButton");
        // The tap starts the closing; the completion comes with its end, by which time the popup
        // is gone.
        Assert.False(done);
        game.Wait(0.4f);
        Assert.True(done);
        Assert.False(go.IsAlive);
    }

    /// <summary>
    /// Makes a button centred on (540, 900) and 300 by 150 in size, so it covers x 390 to 690 and y
    /// 825 to 975. The tween starts disabled, and the log gains an entry for each click.
    /// </summary>
    private static (BounceButton Button, List<string> Log) Bounce(HeadlessGame game)
    {
        var go = new GameObject(game.World, "Bounce", ShellGame.UiRoot(game)) { LocalPosition = new Vector2(540, 900), Depth = 50 };
        var look = go.AddComponent(new Sprite { Size = new Vector2(300, 150) });
        var area = go.AddComponent<TapArea>();
        area.Size = new Vector2(300, 150);
        var t = go.AddComponent<TweenScale>();
        t.From = Vector2.One; t.To = new Vector2(0.9f, 0.9f); t.Duration = 0.1f; t.Enabled = false;
        var b = go.AddComponent(new BounceButton { tween = t, tex = look });
        var log = new List<string>();
        b.onClick.Add(() => log.Add("click"));
        game.Frames(1);
        return (b, log);
    }

    [Fact]
    public void A_bounce_button_presses_with_a_sound_and_fires_on_release()
    {
        using var game = ShellGame.Lab();
        // Calling the handler directly separates the two halves of a tap: the press changes colour
        // and plays the sound without a click, the release restores white and clicks.
        var (b, log) = Bounce(game);
        // The widget kit's press handler: true on touch, false on release.
        b.OnPressChanged(true);
        Assert.True(b.pressed);
        Assert.Equal(b.pressedCol, b.tex!.Color);
        Assert.Contains(AudioPlayer.activeSounds, s => s.clip?.Name == "buttonPress");
        Assert.Empty(log);
        b.OnPressChanged(false);
        Assert.Equal(new[] { "click" }, log);
        Assert.False(b.pressed);
        Assert.Equal(Color.White, b.tex.Color);

        // A real tap goes through the same handler.
        game.Wait(0.2f);
        game.Tap(540, 900);
        Assert.Equal(new[] { "click", "click" }, log);
    }

    [Fact]
    public void A_bounce_button_dragged_off_fires_nothing()
    {
        using var game = ShellGame.Lab();
        var (b, log) = Bounce(game);
        // The release at y 1400 is 500 units from the centre, while the button reaches 75, so the
        // press is cancelled and no click follows.
        game.Drag(new Vector2(540, 900), new Vector2(540, 1400), 0.2f);
        Assert.Empty(log);
        Assert.False(b.pressed);
    }

    /// <summary>
    /// A time scale of zero and the lock each block input on their own. Blocked taps are not kept
    /// for later: after three taps, the log holds the one made when both were lifted.
    /// </summary>
    [Fact]
    public void A_bounce_button_is_frozen_while_paused_or_locked()
    {
        using var game = ShellGame.Lab();
        var (b, log) = Bounce(game);
        game.Clock.TimeScale = 0;
        game.Tap(540, 900);
        Assert.False(b.pressed);
        Assert.Empty(log);
        game.Clock.TimeScale = 1;
        b.setLock(true);
        game.Tap(540, 900);
        Assert.Empty(log);
        b.setLock(false);
        game.Tap(540, 900);
        Assert.Equal(new[] { "click" }, log);
    }
}
