using System.Numerics;

namespace Wordlands;

/// <summary>
/// The rules of the camera over the land: where it may stand, how a pinch zooms it, how a drag
/// pans it and how it glides home. Plain arithmetic on world units (y up), so every rule can be
/// checked without a game.
/// </summary>
public static class LandCameraRules
{
    /// <summary>The land's size in world units, centred on the origin.</summary>
    public const float LandWidth = 6.66294f, LandHeight = 10f;
    /// <summary>Where the camera's parent rests and the size it has there.</summary>
    public static readonly Vector3 Home = new(0, 0, -10);
    public const float HomeSize = 5f;
    /// <summary>The zoom range a pinch keeps to (the camera's half-height in world units).</summary>
    public const float MinSize = 3.5f, MaxSize = 5f;
    /// <summary>A drag moves the camera by the finger's world movement over this (the land follows the finger at two thirds).</summary>
    public const float PanRatio = 1.5f;
    /// <summary>Canvas units of finger spread that make one world unit of zoom before the rate.</summary>
    public const float PinchSpreadPerUnit = 30f;
    /// <summary>How fast a pinch's zoom and the glide home follow (per second).</summary>
    public const float PinchRate = 5f, GlideRate = 10f;
    /// <summary>The top and bottom ninths of the screen belong to the HUD: drags there do not pan.</summary>
    public const float HudBandFraction = 1f / 9f;

    /// <summary>a + (b - a)·t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Whether a pointer at height <paramref name="y"/> of a screen <paramref name="height"/> high may drag the land.</summary>
    public static bool InDragBand(float y, float height) => y >= height * HudBandFraction && y <= height - height * HudBandFraction;

    /// <summary>The view's width in world units at a size and aspect (2 · size · aspect).</summary>
    public static float ViewWidth(float size, float aspect) => 2 * size * aspect;
    /// <summary>The view's height in world units at a size (2 · size).</summary>
    public static float ViewHeight(float size) => 2 * size;

    /// <summary>
    /// One axis of the clamp: the view of <paramref name="view"/> units must stay on a land of
    /// <paramref name="land"/> units. A view as wide as the land or wider has no room to move (its
    /// bounds meet or cross): it stays centred on that axis.
    /// </summary>
    public static float ClampAxis(float value, float land, float view)
    {
        float hi = (land - view) / 2, lo = -hi;
        if (lo >= hi) return 0f;
        if (value < lo) return lo;
        if (value > hi) return hi;
        return value;
    }

    /// <summary>A camera position made valid for the view at <paramref name="size"/> and <paramref name="aspect"/>; z as given.</summary>
    public static Vector3 Clamp(Vector3 position, float size, float aspect) => new(
        ClampAxis(position.X, LandWidth, ViewWidth(size, aspect)),
        ClampAxis(position.Y, LandHeight, ViewHeight(size)),
        position.Z);

    /// <summary>
    /// One frame of a pinch: the fingers went from <paramref name="lastDistance"/> to
    /// <paramref name="distance"/> apart (canvas units); spreading them zooms in. The size eases
    /// toward size - spread / 30 at the pinch rate and never leaves [3.5, 5].
    /// </summary>
    public static float PinchSize(float size, float distance, float lastDistance, float deltaTime)
    {
        float target = size + (distance - lastDistance) / -PinchSpreadPerUnit;
        return Math.Clamp(Lerp(size, target, deltaTime * PinchRate), MinSize, MaxSize);
    }

    /// <summary>
    /// The drag's new camera position: where it stood when the finger's last world point was taken,
    /// less the finger's world movement since over the pan ratio (before the clamp).
    /// </summary>
    public static Vector3 DragPosition(Vector3 startPosition, Vector2 startWorld, Vector2 worldNow)
    {
        var d = (worldNow - startWorld) / PanRatio;
        return new Vector3(startPosition.X - d.X, startPosition.Y - d.Y, startPosition.Z);
    }

    /// <summary>One frame of the glide home: the remaining way shrinks by Δt·10 (at most all of it), and so does the zoom's.</summary>
    public static (Vector3 Position, float Size) Glide(Vector3 position, float size, float deltaTime)
    {
        float t = Math.Clamp(deltaTime * GlideRate, 0f, 1f);
        return (Vector3.Lerp(position, Home, t), Lerp(size, HomeSize, deltaTime * GlideRate));
    }
}
