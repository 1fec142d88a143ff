using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Base of the drawn UI pieces: a box of <see cref="Size"/> placed so that its <see cref="Pivot"/>
/// (0,0 top-left .. 1,1 bottom-right) sits on the object's position, scaled with the object.
/// Rotation only turns plain rectangles and images; everything else stays axis-aligned.
/// </summary>
public abstract class Widget : Drawable, IColored
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public virtual Color Color { get; set; } = Color.White;
    /// <summary>Covers the whole canvas whatever the object's transform (backdrops of popups).</summary>
    public bool FillsCanvas { get; set; }

    /// <summary>The box the widget lays out in, in local units (labels without a size use their text).</summary>
    public virtual Vector2 BoxSize => Size;

    /// <summary>World rectangle from position, pivot, size and the object's lossy scale.</summary>
    public RectF Bounds
    {
        get
        {
            if (FillsCanvas) return Canvas.Rect;
            var s = GameObject.LossyScale;
            var box = BoxSize;
            var size = new Vector2(MathF.Abs(box.X * s.X), MathF.Abs(box.Y * s.Y));
            var p = GameObject.Position;
            return new RectF(p.X - Pivot.X * size.X, p.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The centre of the box relative to the pivot, in local units (for tap areas matching the widget).</summary>
    public Vector2 LocalCenter
    {
        get { var box = BoxSize; return new Vector2((0.5f - Pivot.X) * box.X, (0.5f - Pivot.Y) * box.Y); }
    }

    /// <summary>The smaller of the object's absolute scale factors (corner radii, outline widths).</summary>
    protected float UniformScale
    {
        get { var s = GameObject.LossyScale; return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }
}
