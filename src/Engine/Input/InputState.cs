using System.Numerics;

namespace Wordlands.Engine;

public enum PointerEventKind { Down, Move, Up }

public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

/// <summary>
/// The keys the game can ask about. The letters and digits are the physical keys (a tool's
/// shortcuts); typed characters for text fields come through <see cref="InputState.TypedText"/>.
/// New keys go at the end, so the values of the first ones never change.
/// </summary>
public enum Key
{
    Escape, Backspace, Enter, Space, Left, Right, Up, Down, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftBracket, RightBracket, Backslash, Minus,
}

/// <summary>Key names as scripts and tools write them.</summary>
public static class KeyNames
{
    /// <summary>
    /// A key by its name, case-insensitive: the <see cref="Key"/> name ("Enter", "Digit1"), a single
    /// letter or digit ("a", "1"), or one of the characters "[", "]", "\", "-"; false for anything else.
    /// </summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1)
        {
            char c = name[0];
            if (char.IsAsciiLetter(c)) { key = Key.A + (char.ToUpperInvariant(c) - 'A'); return true; }
            if (char.IsAsciiDigit(c)) { key = Key.Digit0 + (c - '0'); return true; }
            switch (c)
            {
                case '[': key = Key.LeftBracket; return true;
                case ']': key = Key.RightBracket; return true;
                case '\\': key = Key.Backslash; return true;
                case '-': key = Key.Minus; return true;
            }
            return false;
        }
        // Enum.TryParse would take numbers ("3") and lists ("A,B") too.
        foreach (var k in Enum.GetValues<Key>())
            if (string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) { key = k; return true; }
        return false;
    }
}

/// <summary>
/// This frame's input: the primary pointer (events in order plus the current state), the fingers
/// down (touches), the device back key (Escape or Backspace), the mouse wheel as pinch, typed text.
/// Backends fill it; the headless host injects it.
/// <para>
/// Touches: while no gesture is set, the touches follow the primary pointer (one touch, touch 0,
/// while it is down). A gesture (<see cref="SetTouches"/>, two fingers of a pinch for example)
/// replaces them until <see cref="ClearTouches"/>; it sends no pointer events, so it presses
/// nothing on screen. Positions are canvas units, so distances between touches are the same at
/// every window size.
/// </para>
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _events = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly System.Text.StringBuilder _text = new();

    /// <summary>Most fingers a gesture can hold.</summary>
    public const int MaxTouches = 10;
    private readonly Vector2[] _touches = new Vector2[MaxTouches];
    private int _gestureTouches;

    public IReadOnlyList<PointerEvent> PointerEvents => _events;
    /// <summary>Primary pointer (touch or left button) is down now.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>Pinch: positive zooms in. One wheel notch is 1.</summary>
    public float Pinch { get; private set; }
    /// <summary>Characters typed this frame (for a focused text field).</summary>
    public string TypedText => _text.ToString();
    public bool HasTypedText => _text.Length > 0;

    public bool KeyPressed(Key k) => _pressed.Contains(k);
    public bool KeyHeld(Key k) => _held.Contains(k);
    /// <summary>The device back key went down this frame.</summary>
    public bool BackPressed => _pressed.Contains(Key.Escape) || _pressed.Contains(Key.Backspace);

    public void BeginFrame()
    {
        _events.Clear();
        _pressed.Clear();
        _text.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        Pinch = 0;
    }

    public void PointerDownAt(Vector2 p)
    {
        _events.Add(new PointerEvent(PointerEventKind.Down, p));
        PointerPosition = p;
        PointerDown = true;
        PointerPressedThisFrame = true;
    }

    public void PointerMoveTo(Vector2 p)
    {
        if (p == PointerPosition) return;
        _events.Add(new PointerEvent(PointerEventKind.Move, p));
        PointerPosition = p;
    }

    public void PointerUpAt(Vector2 p)
    {
        _events.Add(new PointerEvent(PointerEventKind.Up, p));
        PointerPosition = p;
        PointerDown = false;
        PointerReleasedThisFrame = true;
    }

    // ---------------- touches ----------------

    /// <summary>Fingers down now: a gesture's, else one while the primary pointer is down, else none.</summary>
    public int TouchCount => _gestureTouches > 0 ? _gestureTouches : PointerDown ? 1 : 0;

    /// <summary>Whether a gesture holds the touches (they do not follow the pointer).</summary>
    public bool HasGesture => _gestureTouches > 0;

    /// <summary>Where finger <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1) is, in canvas units.</summary>
    public Vector2 GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {TouchCount}");
        return _gestureTouches > 0 ? _touches[index] : PointerPosition;
    }

    /// <summary>The distance between the first two touches in canvas units (0 with fewer than two).</summary>
    public float TouchDistance => TouchCount >= 2 ? Vector2.Distance(GetTouch(0), GetTouch(1)) : 0f;

    /// <summary>
    /// Holds a gesture's fingers down at these canvas points until changed or cleared (no pointer
    /// events; the pointer stays where it is). More than <see cref="MaxTouches"/> keeps the first;
    /// an empty span clears the gesture. Points that are not finite are refused (logged).
    /// </summary>
    public void SetTouches(ReadOnlySpan<Vector2> touches)
    {
        int n = Math.Min(touches.Length, MaxTouches);
        for (int i = 0; i < n; i++)
            if (!float.IsFinite(touches[i].X) || !float.IsFinite(touches[i].Y))
            {
                Log.Warn($"input: a touch at ({touches[i].X}, {touches[i].Y}) is not on the canvas; the touches stay as they were");
                return;
            }
        touches[..n].CopyTo(_touches);
        _gestureTouches = n;
    }

    /// <summary>Two fingers about <paramref name="centre"/>, side by side, <paramref name="distance"/> apart.</summary>
    public void SetPinch(Vector2 centre, float distance)
    {
        float h = MathF.Max(0, distance) / 2;
        Span<Vector2> two = stackalloc Vector2[2];
        two[0] = new Vector2(centre.X - h, centre.Y);
        two[1] = new Vector2(centre.X + h, centre.Y);
        SetTouches(two);
    }

    /// <summary>Lifts a gesture's fingers: the touches follow the primary pointer again.</summary>
    public void ClearTouches() => _gestureTouches = 0;

    public void KeyDown(Key k) { _pressed.Add(k); _held.Add(k); }
    /// <summary>Takes a key press away from the rest of the frame (a focused text field used it).</summary>
    public void ConsumeKey(Key k) => _pressed.Remove(k);
    /// <summary>Takes the typed text away from the rest of the frame.</summary>
    public void ConsumeText() => _text.Clear();
    public void KeyUp(Key k) => _held.Remove(k);
    public void AddPinch(float amount) => Pinch += amount;
    public void AddText(string s) => _text.Append(s);
    public void AddChar(char c) => _text.Append(c);
}
