/*
 * Checks how a TextField takes focus, filters and limits typed text, and shares Backspace with the
 * back key. Make puts a tappable field and a BackWatcher into one world; the tests feed input
 * frame by frame and compare the field's text and focus with the watcher's count of back presses.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class TextFieldTests
{
    private static (UiRig rig, TextField field, BackWatcher back) Make()
    {
        var rig = new UiRig();
        var go = rig.Make("Name", new Vector2(540, 900));
        go.AddComponent(new TapArea { Size = new Vector2(600, 120) });
        go.AddComponent(new Label { FontSize = 60 });
        var field = go.AddComponent(new TextField { MaxLength = 6, Placeholder = "Name" });
        var back = rig.Make("Watcher", Vector2.Zero).AddComponent<BackWatcher>();
        rig.Frames(1);
        return (rig, field, back);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_and_backspace_edits_instead_of_going_back()
    {
        var (rig, field, back) = Make();
        rig.Frame(i => i.AddText("Bob"));
        Assert.Equal("", field.Text); // not focused yet: typing is ignored

        rig.Tap(new Vector2(540, 900));
        Assert.True(field.IsFocused);
        rig.Frame(i => i.AddText("Rex!7"));
        Assert.Equal("Rex7", field.Text); // '!' is not accepted

        rig.Frame(i => i.KeyDown(Key.Backspace));
        Assert.Equal("Rex", field.Text);
        Assert.Equal(0, back.BackPresses);

        // Three letters are already there, so only the first 6 - 3 = 3 of these eight fit; the
        // rest is cut off, and the input is not refused as a whole.
        rig.Frame(i => i.AddText("abcdefgh"));
        Assert.Equal("Rexabc", field.Text); // capped at MaxLength
    }

    [Fact]
    public void Enter_submits_and_a_press_elsewhere_lets_go_so_backspace_is_the_back_key_again()
    {
        var (rig, field, back) = Make();
        string? submitted = null;
        field.Submitted += s => submitted = s;
        rig.Tap(new Vector2(540, 900));
        rig.Frame(i => i.AddText("Pip"));
        rig.Frame(i => i.KeyDown(Key.Enter));
        Assert.Equal("Pip", submitted);
        Assert.False(field.IsFocused);

        rig.Tap(new Vector2(540, 900));
        Assert.True(field.IsFocused);
        // This point lies far outside the 600 by 120 tap area around (540, 900). The press takes
        // the focus away but leaves the text.
        rig.Tap(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        rig.Frame(i => i.KeyDown(Key.Backspace));
        Assert.Equal("Pip", field.Text);
        Assert.Equal(1, back.BackPresses);
    }

    private sealed class BackWatcher : Component
    {
        /// <summary>
        /// Counts the frames in which a back press is reported, so a Backspace used up by the
        /// focused field must leave it unchanged.
        /// </summary>
        public int BackPresses;
        protected internal override void Update() { if (World.Input.BackPressed) BackPresses++; }
    }
}
