using System.Numerics;

namespace Wordlands.Engine;

/// <summary>The reference canvas every screen is laid out on: 1080x1920, origin top-left, y down.</summary>
public static class Canvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public static Vector2 Size => new(Width, Height);
    public static Vector2 Center => new(Width / 2, Height / 2);
    public static RectF Rect => new(0, 0, Width, Height);
}
