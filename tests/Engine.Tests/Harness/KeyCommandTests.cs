/*
 * Drives scripted key commands through a HeadlessGame and checks what components and a text field
 * see of them. Configure builds a scene with a KeyLog, which writes down the watched keys' state
 * once per Update, and a text field that is focused by tapping it by name. The frame test fills
 * Watch after the scene has started, then compares the log entry by entry with the script. The
 * name tests call KeyNames directly and need no game.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Harness;

/// <summary>The keyboard commands of scripts: key, hold-key, release-key and type.</summary>
public class KeyCommandTests
{
    /// <summary>Each frame's pressed and held keys, as "frame:P1,H1" words.</summary>
    private sealed class KeyLog : Component
    {
        public readonly List<string> Frames = new();
        public Key[] Watch = Array.Empty<Key>();
        protected internal override void Update()
        {
            var parts = new List<string>();
            foreach (var k in Watch)
            {
                if (World.Input.KeyPressed(k)) parts.Add("P" + k);
                if (World.Input.KeyHeld(k)) parts.Add("H" + k);
            }
            // A frame with no watched key down still adds an empty string, so an entry's index is
            // its frame number since the last Clear.
            Frames.Add(string.Join(",", parts));
        }
    }

    private static void Configure(World w)
    {
        w.Scenes.Register("Keys", world =>
        {
            new GameObject(world, "Log").AddComponent<KeyLog>();
            var go = new GameObject(world, "Name") { LocalPosition = new Vector2(540, 900) };
            go.AddComponent(new TapArea { Size = new Vector2(600, 120) });
            go.AddComponent(new Label { FontSize = 60 });
            go.AddComponent(new TextField { MaxLength = 20 });
        });
        w.Scenes.Load("Keys");
    }

    [Fact]
    public void A_held_key_reads_pressed_once_and_held_until_released_while_key_presses_for_one_frame()
    {
        using var game = new HeadlessGame(Configure);
        game.Frames(1);
        var log = game.World.FindComponent<KeyLog>()!;
        // The order here is the order inside an entry: Digit1 before Q gives "HDigit1,PQ,HQ".
        log.Watch = [Key.Digit1, Key.Q, Key.Enter];
        log.Frames.Clear();
        // The frames commands ask for 3+1+1+1 = 6 frames but seven entries follow: the Enter press
        // has a frame of its own, and the last entry shows it gone.
        game.Run("hold-key 1\nframes 3\nhold-key q\nframes 1\nrelease-key 1\nframes 1\nrelease-key Q\nkey enter\nframes 1");
        Assert.Equal(new[]
        {
            "PDigit1,HDigit1", "HDigit1", "HDigit1",
            "HDigit1,PQ,HQ",
            "HQ",
            "PEnter,HEnter", "",
        }, log.Frames);
    }

    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("0", Key.Digit0)]
    [InlineData("Digit7", Key.Digit7)]
    [InlineData("[", Key.LeftBracket)]
    [InlineData("]", Key.RightBracket)]
    [InlineData("\\", Key.Backslash)]
    [InlineData("-", Key.Minus)]
    [InlineData("backspace", Key.Backspace)]
    [InlineData("Escape", Key.Escape)]
    public void Keys_are_named_by_their_character_or_their_name(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var k));
        Assert.Equal(key, k);
    }

    /// <summary>
    /// Enum.TryParse alone would accept "12" as a number and "A,B" as a combination of values, so
    /// parsing has to turn these away itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("9.")]
    [InlineData("!")]
    [InlineData("Shift")]
    [InlineData("A,B")]
    public void Anything_else_is_not_a_key(string name) => Assert.False(KeyNames.TryParse(name, out _));

    [Fact]
    public void Typed_text_goes_to_the_focused_field_only_and_enter_submits_it()
    {
        using var game = new HeadlessGame(Configure);
        game.Frames(1);
        var field = game.World.FindComponent<TextField>()!;
        string? submitted = null;
        field.Submitted += t => submitted = t;
        game.Type("lost");
        // Nothing has been tapped yet, so no field has focus and the text is dropped, not kept for
        // later.
        Assert.Equal("", field.Text);
        // The tap gives focus, Backspace cuts "Level 12" to "Level 1", and Enter submits that and
        // takes the focus away.
        game.TapName("Name").Type("Level 12").Key(Key.Backspace).Key(Key.Enter);
        Assert.Equal("Level 1", field.Text);
        Assert.Equal("Level 1", submitted);
        Assert.False(field.IsFocused);
    }
}
