using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A touchable area of an object: a box (Size) or a circle (Radius &gt; 0), offset by Center,
/// scaled with the object. The UI camera sends it press, release, click, drag and drag-over.
/// </summary>
public class TapArea : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>When above 0 the area is a circle of this radius.</summary>
    public float Radius { get; set; }
    public Vector2 Center { get; set; }
    /// <summary>Taps on a disabled area are swallowed (they do not reach what lies below).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false the area is skipped by hit-testing, so taps fall through.</summary>
    public bool BlocksTaps { get; set; } = true;

    /// <summary>Press (true) and release (false).</summary>
    public event Action<bool>? Pressed;
    public event Action? Clicked;
    /// <summary>Pointer moved while this area holds the press; canvas-unit delta.</summary>
    public event Action<Vector2>? Dragged;
    /// <summary>A drag entered this area (the press started elsewhere or here).</summary>
    public event Action? DragOver;
    public event Action? DragOut;

    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Whether the point lies in the area. An area of zero size, or on an object scaled to zero
    /// (a button that has not popped in yet), catches nothing: the player cannot see it, so a tap
    /// at its centre must not press it.
    /// </summary>
    public virtual bool HitTest(Vector2 worldPoint)
    {
        if (IsEmpty) return false;
        var s = GameObject.LossyScale;
        // The centre goes through the whole transform, so an offset turns with a rotated parent.
        var c = GameObject.TransformPoint(Center);
        if (Radius > 0)
        {
            float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            return Vector2.DistanceSquared(c, worldPoint) <= r * r;
        }
        if (GameObject.Rotation != 0)
        {
            // A turned box is tested in the object's own space.
            var local = GameObject.InverseTransformPoint(worldPoint);
            return RectF.FromCenter(Center, new Vector2(MathF.Abs(Size.X), MathF.Abs(Size.Y))).Contains(local);
        }
        var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
        return RectF.FromCenter(c, size).Contains(worldPoint);
    }

    /// <summary>
    /// True for an area that covers nothing: zero size, or its object (or a parent) scaled to zero
    /// on either axis. (A <see cref="TapCatcher"/> covers the canvas whatever its scale: a modal
    /// backdrop blocks from the first frame of its popup's pop-in.)
    /// </summary>
    private bool IsEmpty
    {
        get
        {
            const float tiny = 1e-6f;
            var scale = GameObject.LossyScale;
            if (!(MathF.Abs(scale.X) >= tiny && MathF.Abs(scale.Y) >= tiny)) return true;
            if (Radius > 0) return false;
            return !(MathF.Abs(Size.X) >= tiny && MathF.Abs(Size.Y) >= tiny);
        }
    }

    /// <summary>World-space bounds, axis-aligned and ignoring rotation (for the harness and layout).</summary>
    public virtual RectF Bounds
    {
        get
        {
            var s = GameObject.LossyScale;
            var c = GameObject.TransformPoint(Center);
            var size = Radius > 0 ? new Vector2(Radius * 2 * MathF.Abs(s.X), Radius * 2 * MathF.Abs(s.Y))
                                  : new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return RectF.FromCenter(c, size);
        }
    }

    // A faulty handler is logged; it must not take the frame (and the game) down with it.
    internal void SendPress(bool down)
    {
        IsPressed = down;
        try { OnPress(down); Pressed?.Invoke(down); } catch (Exception e) { HandlerFailed("press", e); }
    }
    internal void SendClick() { try { OnClick(); Clicked?.Invoke(); } catch (Exception e) { HandlerFailed("click", e); } }
    internal void SendDrag(Vector2 delta) { try { OnDrag(delta); Dragged?.Invoke(delta); } catch (Exception e) { HandlerFailed("drag", e); } }
    internal void SendDragOver() { try { OnDragOver(); DragOver?.Invoke(); } catch (Exception e) { HandlerFailed("drag-over", e); } }
    internal void SendDragOut() { try { OnDragOut(); DragOut?.Invoke(); } catch (Exception e) { HandlerFailed("drag-out", e); } }
    private void HandlerFailed(string what, Exception e) => Log.Error($"{what} handler of {GameObject.Name} failed: {e}");

    protected virtual void OnPress(bool down) { }
    protected virtual void OnClick() { }
    protected virtual void OnDrag(Vector2 delta) { }
    protected virtual void OnDragOver() { }
    protected virtual void OnDragOut() { }
    /// <summary>Whether a drag from this area scrolls an enclosing scroll view.</summary>
    internal bool HasDragHandler => Dragged != null;
}

/// <summary>Something that scrolls when a press that started inside it is dragged.</summary>
public interface IDragScrollable
{
    /// <summary>Returns true once the drag has moved far enough to count as a scroll (cancels the click).</summary>
    bool ScrollDrag(Vector2 delta);
    void ScrollPress(bool down);
}
