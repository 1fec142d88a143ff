/*
 * Runs widgets without a window: UiRig owns a world and a RecordingRenderer, and each Frame feeds
 * input, advances the world by 1/60 s and draws it. The recorder turns drawing calls into
 * DrawCalls in the order they arrive, and after a Frame the list holds that frame alone because it
 * is cleared before drawing. Press, Release, MoveTo, Tap and Drag are all built on Frame, so each
 * step of a gesture takes a frame of world time.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

/// <summary>One recorded renderer call.</summary>
public readonly record struct DrawCall(string Kind, RectF Rect, Color Color, string? Text = null, Vector2 Point = default, float Size = 0, float A0 = 0, float A1 = 0);

/// <summary>Records what widgets draw; text is measured with the headless metrics.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// What a DrawCall's Size means depends on its Kind: corner radius for rounded fills, thickness
    /// for strokes, feather for soft shapes, outer radius for rings, half the width for ellipses,
    /// the id for layers. Clip, layer and ambient calls are listed too, so they count when a test
    /// expects a single call.
    /// </summary>
    public readonly List<DrawCall> Calls = new();
    /// <summary>
    /// Clear leaves this alone, so it adds up over all frames; the difference of two readings tells
    /// what the frames between them measured.
    /// </summary>
    public int MeasureCalls;

    /// <summary>
    /// Filters Calls anew on each enumeration, so a result kept across a frame shows the new
    /// frame's texts.
    /// </summary>
    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == "text");
    public void Clear() => Calls.Clear();

    public void FillRect(RectF rect, Color color, float rotation = 0) => Calls.Add(new("rect", rect, color));
    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls.Add(new("round", rect, color, Size: radius));
    /// <summary>
    /// Gradient fills are recorded under their top colour alone.
    /// </summary>
    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) => Calls.Add(new("roundgradient", rect, top, Size: radius));
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls.Add(new("stroke", rect, color, Size: thickness));
    public void FillGradient(RectF rect, Color top, Color bottom) => Calls.Add(new("gradient", rect, top));
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", default, color, Point: center, Size: radius));
    public void FillEllipse(RectF rect, Color top, Color bottom) => Calls.Add(new("ellipse", rect, top, Point: rect.Center, Size: rect.Width / 2));
    public void StrokeEllipse(RectF rect, float thickness, Color color) => Calls.Add(new("ellipsestroke", rect, color, Size: thickness));
    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color) => Calls.Add(new("softround", rect, color, Size: feather));
    public void FillSoftEllipse(RectF rect, float feather, Color color) => Calls.Add(new("softellipse", rect, color, Size: feather));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add(new("ring", default, color, Point: center, Size: outerRadius, A0: startAngle, A1: endAngle));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("triangle", default, color));
    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color) => Calls.Add(new("polygon", default, color));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add(new("line", default, color));
    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color) => Calls.Add(new("strip", default, color));
    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0) => Calls.Add(new("image", dest, tint, name));
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Calls.Add(new("text", default, color, text, topLeft, size));
    public Vector2 MeasureText(string text, float size) { MeasureCalls++; return ApproxTextMetrics.Measure(text, size); }
    public void PushClip(RectF rect) => Calls.Add(new("clip", rect, Color.Clear));
    public void PopClip() => Calls.Add(new("unclip", default, Color.Clear));
    public void BeginLayer(int id) => Calls.Add(new("layer", default, Color.Clear, Size: id));
    public void EndLayer() => Calls.Add(new("endlayer", default, Color.Clear));
    public void BeginAmbient(int anchor = 0) => Calls.Add(new("ambient", default, Color.Clear));
    public void EndAmbient() => Calls.Add(new("endambient", default, Color.Clear));
}

/// <summary>A world stepped frame by frame at 60 fps with pointer input, drawn into a recorder.</summary>
public sealed class UiRig
{
    public const float Dt = 1f / 60f;
    public World World { get; } = new(GameClock.Fixed(new DateTime(2026, 1, 1, 12, 0, 0)), new SettingsStore());
    public RecordingRenderer Renderer { get; } = new();

    public GameObject Make(string name, Vector2 position, GameObject? parent = null)
    {
        var go = new GameObject(World, name, parent);
        go.Position = position;
        return go;
    }

    /// <summary>A button with a box sprite of the size at the position.</summary>
    public Button MakeButton(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = Make(name, position, parent);
        go.AddComponent(new Sprite { Size = size, Color = Color.White });
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The callback runs between BeginFrame and World.Frame, so updates see its input in the same
    /// frame. Clearing just before Draw leaves the finished frame in the recorder when this
    /// returns.
    /// </summary>
    public void Frame(Action<InputState>? input = null)
    {
        World.Input.BeginFrame();
        input?.Invoke(World.Input);
        World.Frame(Dt);
        Renderer.Clear();
        World.Draw(Renderer);
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    /// <summary>
    /// Rounding absorbs the float error of the division: 0.5 s gives 30 frames, where a bare cast
    /// could lose one.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    public void Press(Vector2 p) => Frame(i => i.PointerDownAt(p));
    public void Release(Vector2 p) => Frame(i => i.PointerUpAt(p));
    public void MoveTo(Vector2 p) => Frame(i => i.PointerMoveTo(p));

    public void Tap(Vector2 p) { Press(p); Release(p); }

    /// <summary>Press at a, move in equal steps (one a frame) to b, release at b.</summary>
    public void Drag(Vector2 a, Vector2 b, int steps = 10, bool release = true)
    {
        Press(a);
        // The cast keeps this from being an integer division, which would hold the pointer at a
        // until the last step. With 10 steps the fraction runs 0.1, 0.2 and so on up to 1, so the
        // last move lands on b.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(a, b, i / (float)steps));
        // Without the release the pointer stays down at b until the caller sends Release.
        if (release) Release(b);
    }
}
