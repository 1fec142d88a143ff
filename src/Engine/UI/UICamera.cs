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
    /// <summary>The receiver holding the current press (it hit no control), if any.</summary>
    private GameObject? _fallPressed;

    internal UICamera(World world) { _world = world; }

    /// <summary>
    /// Canvas units in one world unit of the UI camera: half the view's height (an orthographic
    /// camera of size 1 sees from -1 at the bottom to 1 at the top).
    /// </summary>
    public const float CanvasUnitsPerWorldUnit = Canvas.Height / 2;

    /// <summary>A canvas point in the UI camera's world units: origin at the view's centre, y up.</summary>
    public static Vector2 ToWorld(Vector2 canvasPoint) =>
        new((canvasPoint.X - Canvas.Width / 2) / CanvasUnitsPerWorldUnit, (Canvas.Height / 2 - canvasPoint.Y) / CanvasUnitsPerWorldUnit);

    /// <summary>The area holding the current press, if any.</summary>
    public TapArea? PressedArea => _pressed;
    /// <summary>When false, pointer events reach no tap area (for example during a scripted cut scene).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>
    /// The object that gets the touches that hit no control (a tutorial that waits for a tap
    /// anywhere, a screen that swallows stray taps). Its components that implement
    /// <see cref="IFallThroughHandler"/> get the press, the drags, the release and, when the
    /// release also hits no control, the click. Null, destroyed or inactive: such touches go nowhere.
    /// </summary>
    public GameObject? FallThroughReceiver { get; set; }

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
        // Escape cancels the entry (a phone keyboard's cancel) instead of acting as the back key.
        if (FocusedText == t && input.KeyPressed(Key.Escape)) { input.ConsumeKey(Key.Escape); t.OnCancel(); if (FocusedText == t) Focus(null); }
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
        if (hit == null) FallPress(p);
    }

    private void Move(Vector2 p)
    {
        var delta = p - _last;
        _last = p;
        if (_fallPressed != null) SendFall(_fallPressed, static (h, d) => h.OnFallThroughDrag(d), delta);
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
        var fall = _fallPressed;
        _fallPressed = null;
        if (fall != null)
        {
            SendFall(fall, static (h, _) => h.OnFallThroughPress(false), default);
            if (InputEnabled && HitTest(p) == null) SendFall(fall, static (h, _) => h.OnFallThroughClick(), default);
        }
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

    private void FallPress(Vector2 p)
    {
        var r = FallThroughReceiver;
        if (!GameObject.Alive(r) || !r!.ActiveInHierarchy) return;
        _fallPressed = r;
        SendFall(r, static (h, _) => h.OnFallThroughPress(true), default);
    }

    private static void SendFall(GameObject receiver, Action<IFallThroughHandler, Vector2> send, Vector2 delta)
    {
        if (!GameObject.Alive(receiver)) return;
        var comps = receiver._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IFallThroughHandler h || !c.IsActiveAndEnabled) continue;
            try { send(h, delta); }
            catch (Exception e) { Log.Error($"fall-through handler {c.GetType().Name} on {receiver.Name} failed: {e}"); }
        }
    }

    /// <summary>Forgets the current press (scene change).</summary>
    internal void Reset() { Drop(ref _pressed); _hover = null; _scroll = null; _fallPressed = null; }
}

/// <summary>
/// A component on the <see cref="UICamera.FallThroughReceiver"/>: it hears the touches that hit no
/// control. Each hook is optional.
/// </summary>
public interface IFallThroughHandler
{
    /// <summary>A press that hit no control (true), and its release (false).</summary>
    void OnFallThroughPress(bool down) { }
    /// <summary>The pointer moved while that press is held; canvas-unit delta.</summary>
    void OnFallThroughDrag(Vector2 delta) { }
    /// <summary>The press was released over no control either.</summary>
    void OnFallThroughClick() { }
}
