using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Makes its object a button: adds (or uses) a <see cref="TapArea"/> matching the object's widget,
/// shrinks the object a little while pressed and bounces it back on release, and raises
/// <see cref="Clicked"/> for a completed tap. Clicks closer together than
/// <see cref="RepeatInterval"/> (real seconds on the world clock) are ignored, so a double tap
/// cannot run an action twice. The press animation runs on unscaled time: it works while paused.
/// </summary>
public class Button : Component
{
    private TapArea? _area;
    private Widget? _widget;
    private bool _interactable = true;
    private bool _visualPressed;
    private bool _animating;
    private float _factor = 1f;
    private float _from = 1f;
    private float _t;
    private bool _releasing;
    private Vector2 _rest = Vector2.One;

    /// <summary>Scale factor while held.</summary>
    public float PressedScale { get; set; } = 0.92f;
    public float PressDuration { get; set; } = 0.06f;
    /// <summary>Length of the bounce back (it overshoots slightly before settling).</summary>
    public float ReleaseDuration { get; set; } = 0.24f;
    /// <summary>Whether the object scales while pressed.</summary>
    public bool PressFeedback { get; set; } = true;

    /// <summary>
    /// Freezes the press animation (the object keeps its scale, so a tween or a move that owns it
    /// is not fought) while taps, press events and clicks go on as before. Locking mid-press puts
    /// the object back at its rest scale.
    /// </summary>
    public bool MovementLock
    {
        get => _movementLock;
        set
        {
            if (_movementLock == value) return;
            _movementLock = value;
            if (value && _animating) { _factor = 1f; _animating = false; GameObject.LocalScale = _rest; }
        }
    }
    private bool _movementLock;
    /// <summary>Shortest real time between two accepted clicks, in seconds.</summary>
    public float RepeatInterval { get; set; } = 0.4f;
    /// <summary>Keeps the tap area's size on the widget of the same object every frame.</summary>
    public bool FitTapAreaToWidget { get; set; } = true;
    /// <summary>Extra touch margin on each side, in local units.</summary>
    public Vector2 HitPadding { get; set; }

    /// <summary>A non-interactable button swallows taps without feedback or clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (_area != null) _area.Interactable = value;
            if (!value) SetPressed(false);
        }
    }

    public event Action? Clicked;
    /// <summary>True when the press shows, false when it lets go (release, drag off, scroll).</summary>
    public event Action<bool>? PressChanged;

    public bool IsPressed => _visualPressed;
    /// <summary>Real time of the last accepted click (negative infinity before the first).</summary>
    public double LastClickTime { get; private set; } = double.NegativeInfinity;

    public TapArea TapArea
    {
        get
        {
            EnsureArea();
            return _area!;
        }
    }

    protected internal override void Awake() => EnsureArea();

    private void EnsureArea()
    {
        if (_area != null) return;
        _widget = GameObject.GetComponent<Widget>();
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapArea>();
        _area.Interactable = _interactable;
        _area.Pressed += OnAreaPressed;
        _area.Clicked += OnAreaClicked;
        _area.DragOut += OnAreaDragOut;
        _area.DragOver += OnAreaDragOver;
        FitArea();
    }

    private void FitArea()
    {
        if (!FitTapAreaToWidget || _widget == null || _area == null) return;
        _area.Size = _widget.BoxSize + HitPadding * 2;
        _area.Center = _widget.LocalCenter;
    }

    private void OnAreaPressed(bool down) => SetPressed(down && _interactable);
    private void OnAreaDragOut() => SetPressed(false);
    private void OnAreaDragOver() { if (_area!.IsPressed && _interactable) SetPressed(true); }
    private void OnAreaClicked() => PerformClick();

    /// <summary>Clicks as a tap would, through the repeat guard; returns whether it was accepted.</summary>
    public bool PerformClick()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        double now = Clock.RealtimeAsDouble;
        if (now - LastClickTime < RepeatInterval - 1e-6) return false;
        LastClickTime = now;
        try { Clicked?.Invoke(); }
        catch (Exception e) { Log.Error($"click on {GameObject.Name} failed: {e}"); }
        return true;
    }

    private void SetPressed(bool pressed)
    {
        if (pressed == _visualPressed) return;
        _visualPressed = pressed;
        if (PressFeedback && !_movementLock)
        {
            if (!_animating) _rest = GameObject.LocalScale;
            _animating = true;
            _releasing = !pressed;
            _from = _factor;
            _t = 0;
            Apply();
        }
        try { PressChanged?.Invoke(pressed); }
        catch (Exception e) { Log.Error($"press handler on {GameObject.Name} failed: {e}"); }
    }

    protected internal override void Update()
    {
        if (!_animating) return;
        float dt = Clock.UnscaledDeltaTime;
        float dur = _releasing ? ReleaseDuration : PressDuration;
        _t = dur <= 0 ? 1 : MathF.Min(1, _t + dt / dur);
        if (_releasing)
        {
            _factor = _from + (1f - _from) * BackOut(_t);
            if (_t >= 1) { _factor = 1f; _animating = false; }
        }
        else
        {
            float e = 1 - (1 - _t) * (1 - _t);
            _factor = _from + (PressedScale - _from) * e;
        }
        Apply();
    }

    protected internal override void LateUpdate() => FitArea();

    protected internal override void OnDisable()
    {
        // Come back at rest: a button hidden mid-press must not stay shrunk.
        _visualPressed = false;
        if (_animating) { _factor = 1f; _animating = false; GameObject.LocalScale = _rest; }
    }

    private void Apply() => GameObject.LocalScale = _rest * _factor;

    /// <summary>Ease with an overshoot of about a quarter of the way.</summary>
    private static float BackOut(float t)
    {
        const float c1 = 3f, c3 = c1 + 1;
        float u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}
