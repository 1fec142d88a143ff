using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Turns pointer events into tap-area events. Hit-testing follows draw order: the area drawn
/// last (topmost) under the pointer wins, and clipped areas only count inside their clip.
/// </summary>
public sealed class UICamera
{
    private readonly World _world;
    private TapArea? _pressed;
    private TapArea? _hover;
    private IDragScrollable? _scroll;
    private bool _scrolled;
    private Vector2 _last;

    internal UICamera(World world) { _world = world; }

    /// <summary>The area holding the current press, if any.</summary>
    public TapArea? PressedArea => _pressed;
    /// <summary>When false, pointer events reach no tap area (for example during a scripted cut scene).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>The topmost live, active tap area under the point, or null.</summary>
    public TapArea? HitTest(Vector2 point) => _world.SceneGraph.HitTest(point);

    /// <summary>The text field that receives typed text, Backspace and Enter, if any.</summary>
    public ITextInputTarget? FocusedText { get; private set; }

    /// <summary>Gives the keyboard to a text field (null: nobody).</summary>
    public void Focus(ITextInputTarget? target)
    {
        if (FocusedText == target) return;
        var old = FocusedText;
        FocusedText = target;
        old?.OnFocusChanged(false);
        target?.OnFocusChanged(true);
    }

    internal void Process(InputState input)
    {
        ProcessText(input);
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: Down(e.Position); break;
                case PointerEventKind.Move: Move(e.Position); break;
                case PointerEventKind.Up: Up(e.Position); break;
            }
        }
    }

    private void ProcessText(InputState input)
    {
        var t = FocusedText;
        if (t == null) return;
        if (!t.CanReceiveText) { Focus(null); return; }
        // A focused field owns Backspace: it edits the text instead of acting as the back key.
        if (input.KeyPressed(Key.Backspace)) { input.ConsumeKey(Key.Backspace); t.OnBackspace(); }
        if (input.HasTypedText) { t.OnText(input.TypedText); input.ConsumeText(); }
        if (input.KeyPressed(Key.Enter)) { input.ConsumeKey(Key.Enter); t.OnSubmit(); }
        // A press anywhere else lets go of the keyboard.
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == PointerEventKind.Down && !t.ContainsPoint(events[i].Position)) { Focus(null); break; }
    }

    private static bool Usable(TapArea? a) => a != null && Component.Alive(a) && a.IsActiveAndEnabled;

    private void Down(Vector2 p)
    {
        // A second press without a release in between (the release was lost): end the old one first.
        if (Usable(_pressed) && _pressed!.IsPressed) _pressed.SendPress(false);
        else Drop(ref _pressed);
        _scroll?.ScrollPress(false);
        _scroll = null;
        _last = p;
        _scrolled = false;
        if (!InputEnabled) return;
        var hit = HitTest(p);
        if (hit != null && !hit.Interactable) hit = null;
        _pressed = hit;
        _hover = hit;
        _scroll = hit?.GameObject.GetComponentInParent<IDragScrollable>();
        _scroll?.ScrollPress(true);
        hit?.SendPress(true);
    }

    private void Move(Vector2 p)
    {
        var delta = p - _last;
        _last = p;
        if (_pressed == null && _scroll == null) return;
        if (!Usable(_pressed)) Drop(ref _pressed);
        if (_pressed != null) _pressed.SendDrag(delta);
        if (_scroll != null && _scroll.ScrollDrag(delta) && !_scrolled)
        {
            _scrolled = true;
            // The scroll takes the press over: the item lets go now and will not click.
            if (Usable(_pressed) && _pressed!.IsPressed) _pressed.SendPress(false);
        }
        var hit = HitTest(p);
        if (hit != null && !hit.Interactable) hit = null;
        if (hit != _hover)
        {
            if (Usable(_hover)) _hover!.SendDragOut();
            _hover = hit;
            if (hit != null) hit.SendDragOver();
        }
    }

    private void Up(Vector2 p)
    {
        if (p != _last) Move(p);
        var pressed = _pressed;
        _pressed = null;
        _scroll?.ScrollPress(false);
        _scroll = null;
        if (!Usable(pressed)) { Drop(ref pressed); _hover = null; return; }
        if (pressed!.IsPressed) pressed.SendPress(false);
        var hit = HitTest(p);
        if (hit == pressed && !_scrolled && pressed.Interactable && Usable(pressed)) pressed.SendClick();
        _hover = null;
    }

    /// <summary>Lets go of an area that went away mid-press, so it is not left looking pressed.</summary>
    private static void Drop(ref TapArea? area)
    {
        if (area != null) area.IsPressed = false;
        area = null;
    }

    /// <summary>Forgets the current press (scene change).</summary>
    internal void Reset() { Drop(ref _pressed); _hover = null; _scroll = null; }
}
