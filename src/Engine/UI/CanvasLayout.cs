using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// How the reference canvas sits in the window (the screen): one uniform scale, centred, with bars
/// on the two sides the canvas does not fill. Screen points are window pixels, origin top-left.
/// </summary>
public readonly record struct CanvasLayout(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = Canvas.Width, CanvasHeight = Canvas.Height;

    public RectF CanvasRect => new(0, 0, CanvasWidth, CanvasHeight);
    /// <summary>The canvas in window pixels.</summary>
    public RectF WindowRect => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>The canvas at its own size: a window of 1080 x 1920 pixels (the headless screen).</summary>
    public static CanvasLayout Reference => For((int)CanvasWidth, (int)CanvasHeight);

    public static CanvasLayout For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / CanvasWidth, h / CanvasHeight);
        float ox = MathF.Round((w - CanvasWidth * scale) / 2), oy = MathF.Round((h - CanvasHeight * scale) / 2);
        return new CanvasLayout(w, h, scale, ox, oy);
    }

    /// <summary>A window point (pixels) on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);
}
