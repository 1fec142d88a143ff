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
    public float MaxOffset => MathF.Max(0, EffectiveContentLength - ViewLength);
    public float NormalizedPosition => MaxOffset <= 0 ? 0 : Math.Clamp(_offset / MaxOffset, 0, 1);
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
            var p = GameObject.Position;
            return new RectF(p.X - _pivot.X * size.X, p.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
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
        _area.Center = new Vector2((0.5f - _pivot.X) * _size.X, (0.5f - _pivot.Y) * _size.Y);
    }

    /// <summary>Scrolls to the offset, gliding there unless <paramref name="instant"/>.</summary>
    public void ScrollTo(float offset, bool instant = false)
    {
        float target = Math.Clamp(offset, 0, MaxOffset);
        _velocity = 0;
        if (instant) { _hasTarget = false; SetOffset(target); return; }
        _target = target;
        _hasTarget = true;
    }

    /// <summary>0 the start, 1 the end.</summary>
    public void ScrollToNormalized(float t, bool instant = false) => ScrollTo(Math.Clamp(t, 0, 1) * MaxOffset, instant);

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
        float max = MaxOffset;
        if (Elastic)
        {
            // Past an end the content follows the finger at half speed, less the further it is out.
            bool outward = (next < 0 && move < 0) || (next > max && move > 0);
            if (outward)
            {
                float over = next < 0 ? -next : next - max;
                move *= 0.5f * MathF.Max(0.1f, 1 - over / MathF.Max(1, ViewLength));
            }
            next = _offset + move;
        }
        else next = Math.Clamp(next, 0, max);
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
        float max = MaxOffset;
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
                bool outside = next < 0 || next > max;
                _velocity *= MathF.Exp(-(outside ? Friction * 6 : Friction) * dt);
            }
            else _velocity = 0;
            if (!Elastic) { if (next < 0 || next > max) _velocity = 0; next = Math.Clamp(next, 0, max); }
            else if ((next < 0 || next > max) && MathF.Abs(_velocity) < 600f)
            {
                float clamped = Math.Clamp(next, 0, max);
                next = clamped + (next - clamped) * MathF.Exp(-Spring * dt);
                if (MathF.Abs(next - clamped) < 0.5f) { next = clamped; _velocity = 0; }
            }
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
        if (_content == null || !_content.IsAlive) return;
        var origin = new Vector2(-_pivot.X * _size.X, -_pivot.Y * _size.Y);
        _content.LocalPosition = Axis == ScrollAxis.Vertical ? origin + new Vector2(0, -_offset) : origin + new Vector2(-_offset, 0);
    }
}
