using System.Numerics;

namespace Wordlands.Engine;

public enum ScrollAxis { Vertical, Horizontal }

/// <summary>
/// A clipped window onto a taller (or wider) <see cref="Content"/> child that the player drags.
/// The content's local origin is the window's top-left corner at offset 0; scrolling moves it up
/// (or left) by <see cref="Offset"/>. A drag glides on after release, stretches past the ends and
/// springs back. A drag longer than <see cref="DragThreshold"/> takes the press away from the item
/// it started on, so that item does not click. The view carries its own tap area behind the
/// content, so a press on empty space scrolls too.
/// <para>
/// With <see cref="MovesView"/> the view scrolls the other way round: the drag moves the view's own
/// object, and its clip window (<see cref="ClipOffset"/>) moves back by as much, so the window stays
/// where it is on screen while everything under the view slides past it. The view's own position
/// then tells how far it has scrolled, and code may move it with <see cref="MoveAgainstClip"/>.
/// </para>
/// </summary>
public sealed class ScrollView : Component, IClipper, IDragScrollable
{
    private Vector2 _size = new(600, 800);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private TapArea? _area;
    private GameObject? _content;
    private float _offset;
    private float _velocity;
    private float _frameMove;
    private float _dragTotal;
    private bool _dragging;
    private bool _scrolling;
    private bool _hasTarget;
    private float _target;
    private Vector2 _clipOffset;
    /// <summary>The offset last applied to the view's object (moving-view mode).</summary>
    private float _applied;
    /// <summary>Moving-view mode: a drag was let go outside the ends, so the view springs back in.</summary>
    private bool _restrict;

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;
    /// <summary>Size of the visible window in local units.</summary>
    public Vector2 Size { get => _size; set { _size = value; FitArea(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; FitArea(); Apply(); } }
    /// <summary>Length of the content along the axis; below 0 it comes from a <see cref="GridLayout"/> on the content.</summary>
    public float ContentLength { get; set; } = -1;
    /// <summary>Pixels of drag along the axis before the drag counts as a scroll.</summary>
    public float DragThreshold { get; set; } = 12f;
    /// <summary>Stretch past the ends and spring back; when false the offset stops hard at the ends.</summary>
    public bool Elastic { get; set; } = true;
    /// <summary>How fast a glide slows down (per second).</summary>
    public float Friction { get; set; } = 3.5f;
    /// <summary>How fast an overscroll or a <see cref="ScrollTo"/> closes its distance (per second).</summary>
    public float Spring { get; set; } = 12f;

    /// <summary>
    /// Shifts the clip window (and the view's tap area) from the object's origin, in local units.
    /// </summary>
    public Vector2 ClipOffset { get => _clipOffset; set { _clipOffset = value; FitArea(); } }
    /// <summary>
    /// The drag moves the view's own object against its clip window instead of moving
    /// <see cref="Content"/> inside it (see the class summary). Set it before the view scrolls.
    /// </summary>
    public bool MovesView { get; set; }
    /// <summary>
    /// Moving-view mode: extra room past the content's start and end (local units), so that its
    /// first and last items can be scrolled as far as the middle of the window.
    /// </summary>
    public Vector2 EndPadding { get; set; }

    public event Action<float>? Scrolled;

    public GameObject Content
    {
        get
        {
            if (_content == null || !_content.IsAlive) { _content = new GameObject(World, "Content", GameObject); Apply(); }
            return _content;
        }
        set { _content = value; Apply(); }
    }

    public TapArea TapArea { get { EnsureArea(); return _area!; } }

    /// <summary>Distance scrolled from the start, in local units (outside 0..MaxOffset while stretched).</summary>
    public float Offset => _offset;
    public float ViewLength => Axis == ScrollAxis.Vertical ? _size.Y : _size.X;
    public float EffectiveContentLength
    {
        get
        {
            if (ContentLength >= 0) return ContentLength;
            var grid = _content?.GetComponent<GridLayout>();
            if (grid == null) return 0;
            var s = grid.ContentSize;
            return Axis == ScrollAxis.Vertical ? s.Y : s.X;
        }
    }
    /// <summary>The offset at the content's start: 0, or in moving-view mode where the content's start meets the window's.</summary>
    public float MinOffset => MovesView ? ViewRange().Min : 0;
    public float MaxOffset => MovesView ? ViewRange().Max : MathF.Max(0, EffectiveContentLength - ViewLength);
    public float NormalizedPosition
    {
        get
        {
            float min = MinOffset, span = MaxOffset - min;
            return span <= 0 ? 0 : Math.Clamp((_offset - min) / span, 0, 1);
        }
    }
    public bool IsDragging => _dragging;
    /// <summary>The current press has moved past the threshold.</summary>
    public bool IsScrolling => _scrolling;
    public float Velocity => _velocity;

    public RectF ClipRect
    {
        get
        {
            var s = GameObject.LossyScale;
            var size = new Vector2(MathF.Abs(_size.X * s.X), MathF.Abs(_size.Y * s.Y));
            var p = GameObject.TransformPoint(_clipOffset);
            return new RectF(p.X - _pivot.X * size.X, p.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Moves the view's object by <paramref name="delta"/> (its parent's units) and its clip window
    /// back by as much, so the window holds still on screen and what lies under the view moves.
    /// In moving-view mode this scrolls the view, and <see cref="Offset"/> follows.
    /// </summary>
    public void MoveAgainstClip(Vector2 delta)
    {
        var go = GameObject;
        go.LocalPosition += delta;
        var s = go.LocalScale;
        ClipOffset -= new Vector2(s.X == 0 ? 0 : delta.X / s.X, s.Y == 0 ? 0 : delta.Y / s.Y);
        if (!MovesView) return;
        float along = Axis == ScrollAxis.Vertical ? delta.Y : delta.X;
        _offset -= along;
        _applied = _offset;
        _velocity = 0;
        _hasTarget = false;
    }

    /// <summary>
    /// Moving-view mode: the offsets at which the content's start, and its end, meet the window's
    /// (content shorter than the window: both at its start), widened by <see cref="EndPadding"/>.
    /// </summary>
    private (float Min, float Max) ViewRange()
    {
        bool v = Axis == ScrollAxis.Vertical;
        float winStart = (v ? _clipOffset.Y - _pivot.Y * _size.Y : _clipOffset.X - _pivot.X * _size.X);
        float winLength = ViewLength;
        float start = 0, length = EffectiveContentLength;
        if (_content != null && _content.IsAlive)
        {
            var c = _content;
            var grid = c.GetComponent<GridLayout>();
            float scale = v ? c.LocalScale.Y : c.LocalScale.X;
            float pos = v ? c.LocalPosition.Y : c.LocalPosition.X;
            float pivot = grid == null ? 0 : (v ? grid.Pivot.Y : grid.Pivot.X);
            start = pos - pivot * length * scale;
            length *= scale;
        }
        start -= EndPadding.X;
        length += EndPadding.X + EndPadding.Y;
        float min = _offset + start - winStart;
        float max = _offset + start + length - (winStart + winLength);
        return (min, MathF.Max(min, max));
    }

    protected internal override void Awake()
    {
        EnsureArea();
        _ = Content;
    }

    private void EnsureArea()
    {
        if (_area != null) return;
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapArea>();
        FitArea();
    }

    private void FitArea()
    {
        if (_area == null) return;
        _area.Size = _size;
        _area.Center = _clipOffset + new Vector2((0.5f - _pivot.X) * _size.X, (0.5f - _pivot.Y) * _size.Y);
    }

    /// <summary>Scrolls to the offset, gliding there unless <paramref name="instant"/>.</summary>
    public void ScrollTo(float offset, bool instant = false)
    {
        float target = Math.Clamp(offset, MinOffset, MathF.Max(MinOffset, MaxOffset));
        _velocity = 0;
        if (instant) { _hasTarget = false; SetOffset(target); return; }
        _target = target;
        _hasTarget = true;
    }

    /// <summary>0 the start, 1 the end.</summary>
    public void ScrollToNormalized(float t, bool instant = false) => ScrollTo(MinOffset + Math.Clamp(t, 0, 1) * (MaxOffset - MinOffset), instant);

    public void StopMovement() { _velocity = 0; _hasTarget = false; }

    // ---------------- drag ----------------
    public void ScrollPress(bool down)
    {
        if (down)
        {
            _dragging = true;
            _scrolling = false;
            _dragTotal = 0;
            _frameMove = 0;
            _velocity = 0;
            _hasTarget = false;
            return;
        }
        if (!_dragging) return;
        _dragging = false;
        // The release may come in the same frame as the last move: count that move too.
        Sample(Clock.UnscaledDeltaTime);
        if (!_scrolling) _velocity = 0;
        _scrolling = false;
        _restrict = MovesView;
    }

    public bool ScrollDrag(Vector2 delta)
    {
        if (!_dragging) return false;
        var s = GameObject.LossyScale;
        float d = Axis == ScrollAxis.Vertical ? (s.Y == 0 ? 0 : delta.Y / MathF.Abs(s.Y)) : (s.X == 0 ? 0 : delta.X / MathF.Abs(s.X));
        _dragTotal += d;
        if (!_scrolling && MathF.Abs(_dragTotal) > DragThreshold) _scrolling = true;
        float move = -d;
        float next = _offset + move;
        float min = MinOffset, max = MaxOffset;
        if (Elastic)
        {
            // Past an end the content follows the finger at half speed, less the further it is out.
            bool outward = (next < min && move < 0) || (next > max && move > 0);
            if (outward)
            {
                float over = next < min ? min - next : next - max;
                move *= 0.5f * MathF.Max(0.1f, 1 - over / MathF.Max(1, ViewLength));
            }
            next = _offset + move;
        }
        else next = Math.Clamp(next, min, max);
        _frameMove += next - _offset;
        SetOffset(next);
        return _scrolling;
    }

    private void Sample(float dt)
    {
        if (dt <= 0) return;
        float v = _frameMove / dt;
        _velocity = _velocity * 0.35f + v * 0.65f;
        _frameMove = 0;
    }

    protected internal override void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (_dragging) { Sample(dt); return; }
        float min = MinOffset, max = MaxOffset;
        // A moving view is held to its ends only after a drag (code may place it anywhere).
        bool hold = !MovesView || _restrict;
        float next = _offset;
        if (_hasTarget)
        {
            next = _target + (next - _target) * MathF.Exp(-Spring * dt);
            if (MathF.Abs(next - _target) < 0.5f) { next = _target; _hasTarget = false; }
        }
        else
        {
            if (MathF.Abs(_velocity) > 5f)
            {
                next += _velocity * dt;
                bool outside = hold && (next < min || next > max);
                _velocity *= MathF.Exp(-(outside ? Friction * 6 : Friction) * dt);
            }
            else _velocity = 0;
            if (!hold) { }
            else if (!Elastic) { if (next < min || next > max) _velocity = 0; next = Math.Clamp(next, min, max); }
            else if ((next < min || next > max) && MathF.Abs(_velocity) < 600f)
            {
                float clamped = Math.Clamp(next, min, max);
                next = clamped + (next - clamped) * MathF.Exp(-Spring * dt);
                if (MathF.Abs(next - clamped) < 0.5f) { next = clamped; _velocity = 0; }
            }
            else if (MovesView && next >= min && next <= max && _velocity == 0) _restrict = false;
        }
        if (next != _offset) SetOffset(next);
    }

    private void SetOffset(float value)
    {
        if (value == _offset) { Apply(); return; }
        _offset = value;
        Apply();
        try { Scrolled?.Invoke(_offset); }
        catch (Exception e) { Log.Error($"scroll handler on {GameObject.Name} failed: {e}"); }
    }

    private void Apply()
    {
        if (MovesView)
        {
            // The object moves up as the offset grows; its window moves down by as much.
            float d = _offset - _applied;
            if (d == 0) return;
            _applied = _offset;
            var go = GameObject;
            var delta = Axis == ScrollAxis.Vertical ? new Vector2(0, -d) : new Vector2(-d, 0);
            go.LocalPosition += delta;
            var s = go.LocalScale;
            _clipOffset -= new Vector2(s.X == 0 ? 0 : delta.X / s.X, s.Y == 0 ? 0 : delta.Y / s.Y);
            FitArea();
            return;
        }
        if (_content == null || !_content.IsAlive) return;
        var origin = new Vector2(-_pivot.X * _size.X, -_pivot.Y * _size.Y);
        _content.LocalPosition = Axis == ScrollAxis.Vertical ? origin + new Vector2(0, -_offset) : origin + new Vector2(-_offset, 0);
    }
}
