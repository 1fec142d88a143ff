using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A polyline through a list of points (the swipe trail): drawn as one line strip with round
/// joints and, optionally, round ends. Points are world (canvas) positions unless
/// <see cref="WorldSpace"/> is off, when they are in the object's own space. The point buffer
/// only grows, so setting points every frame allocates nothing once it is big enough. The caps are
/// separate discs, so with a translucent colour the ends show a little darker.
/// </summary>
public sealed class LineTrail : Drawable, IColored
{
    private Vector2[] _points = new Vector2[16];
    private Vector2[] _drawBuffer = Array.Empty<Vector2>();
    private int _count;

    /// <summary>Line thickness in canvas units (scaled with the object when not in world space).</summary>
    public float Width { get; set; } = 12f;
    /// <summary>The line's colour; multiplied by the object's inherited opacity.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Draws a disc at each end so the line ends round.</summary>
    public bool RoundCaps { get; set; } = true;
    /// <summary>True: points are world positions; false: they are in the object's space and move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>How many points the trail has.</summary>
    public int PointCount => _count;
    /// <summary>The points as set (valid until the next change).</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _count);
    /// <summary>The point at the index.</summary>
    public Vector2 GetPoint(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Replaces the points by a copy of these.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        Grow(ref _points, points.Length);
        points.CopyTo(_points);
        _count = points.Length;
    }

    /// <summary>Appends a point.</summary>
    public void AddPoint(Vector2 point)
    {
        Grow(ref _points, _count + 1);
        _points[_count++] = point;
    }

    /// <summary>Moves the point at the index (the finger end of a trail).</summary>
    public void SetPoint(int index, Vector2 point)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
    }

    /// <summary>Removes every point (nothing is drawn).</summary>
    public void Clear() => _count = 0;

    private static void Grow(ref Vector2[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        int size = Math.Max(needed, buffer.Length * 2);
        Array.Resize(ref buffer, size);
    }

    public override void Draw(IRenderer renderer, float alpha)
    {
        if (_count < 2) return;
        var c = Color.MulAlpha(alpha);
        if (c.A <= 0.002f) return;
        ReadOnlySpan<Vector2> pts;
        float width = Width;
        if (WorldSpace) pts = _points.AsSpan(0, _count);
        else
        {
            Grow(ref _drawBuffer, _count);
            for (int i = 0; i < _count; i++) _drawBuffer[i] = GameObject.TransformPoint(_points[i]);
            pts = _drawBuffer.AsSpan(0, _count);
            width *= MathF.Abs(GameObject.LossyScale.X);
        }
        if (width <= 0) return;
        renderer.DrawLineStrip(pts, width, c);
        if (RoundCaps)
        {
            renderer.FillCircle(pts[0], width / 2, c);
            renderer.FillCircle(pts[^1], width / 2, c);
        }
    }
}
