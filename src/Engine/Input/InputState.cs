using System.Numerics;

namespace Wordlands.Engine;

public enum PointerEventKind { Down, Move, Up }

public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

public enum Key { Escape, Backspace, Enter, Space, Left, Right, Up, Down, Tab }

/// <summary>
/// This frame's input: the mouse as one touch (events in order plus the current state),
/// the device back key (Escape or Backspace), mouse wheel as pinch, typed text.
/// Backends fill it; the headless host injects it.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _events = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly System.Text.StringBuilder _text = new();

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
