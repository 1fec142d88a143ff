using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The first level's swipe hint: a hand that glides over the wheel's letters of one word, leaving a
/// golden trail, again and again until the word is found.
/// </summary>
public sealed class SwipeHandHint : Component
{
    public const float SegmentSeconds = 0.42f, HoldSeconds = 0.6f, RestSeconds = 0.5f;

    public GameObject? hand;
    public HintTrail? trail;
    public string word = "";
    private readonly List<Vector2> _points = new();
    private float _t;

    /// <summary>Plans the path over the current wheel's letters of the word (none: the hint stays hidden).</summary>
    public void Show(string w)
    {
        word = w;
        _points.Clear();
        _t = 0;
        var gc = GameController.gameController;
        var tiles = gc == null || w.Length == 0 ? null : LevelScriptCommands.TilesFor(gc.letterTiles, w);
        if (tiles != null)
            for (int i = 0; i < tiles.Count; i++) _points.Add(tiles[i].Area.Bounds.Center);
        if (trail != null) trail.Points = _points;
        Place();
    }

    protected override void Update()
    {
        if (_points.Count < 2) return;
        _t += Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (hand == null) return;
        if (_points.Count == 0) { hand.SetActive(false); return; }
        hand.SetActive(true);
        float travel = SegmentSeconds * (_points.Count - 1);
        float cycle = travel + HoldSeconds + RestSeconds;
        float t = _t % cycle;
        float along = Math.Min(t / SegmentSeconds, _points.Count - 1);
        int i = Math.Min((int)along, _points.Count - 2);
        var p = Vector2.Lerp(_points[i], _points[Math.Min(i + 1, _points.Count - 1)], along - i);
        hand.Position = p + new Vector2(30, 50);
        hand.Alpha = t > travel + HoldSeconds ? 0f : 1f;
        if (trail != null) trail.Progress = t > travel + HoldSeconds ? 0f : along;
    }
}

/// <summary>The golden line behind the hint's hand, drawn through the letters it has passed.</summary>
public sealed class HintTrail : Widget
{
    public List<Vector2>? Points;
    /// <summary>How far along the points the line reaches (1 = to the second point).</summary>
    public float Progress;

    public override void Draw(IRenderer r, float alpha)
    {
        var pts = Points;
        if (pts == null || pts.Count < 2 || Progress <= 0) return;
        var col = Theme.GoldLight.WithAlpha(0.85f).MulAlpha(alpha);
        int whole = Math.Min((int)Progress, pts.Count - 1);
        for (int i = 0; i < whole; i++)
        {
            r.DrawLine(pts[i], pts[i + 1], 26, col);
            r.FillCircle(pts[i], 24, col);
        }
        if (whole < pts.Count - 1)
        {
            var end = Vector2.Lerp(pts[whole], pts[whole + 1], Progress - whole);
            r.DrawLine(pts[whole], end, 26, col);
            r.FillCircle(pts[whole], 24, col);
            r.FillCircle(end, 13, col);
        }
        else r.FillCircle(pts[^1], 24, col);
    }
}

/// <summary>A chunky golden arrow with a dark rim, pointing the way it is told.</summary>
public sealed class TutorialArrow : IconWidget
{
    public enum Way { Down, Up, Left, Right }
    public Way Points = Way.Down;

    protected override void DrawIcon(IRenderer r)
    {
        Arrow(r, 0.12f, Theme.GoldRim);
        Arrow(r, 0f, Theme.Gold);
        var a = Map(-0.14f, -0.78f);
        var b = Map(0.0f, 0.1f);
        r.DrawLine(a, b, R * 0.1f, Col(Theme.GoldLight));
    }

    private void Arrow(IRenderer r, float g, Color c)
    {
        // Shaft then head, drawn as if pointing down and turned to the way.
        Span<Vector2> shaft = stackalloc Vector2[4] { Map(-0.28f - g, -0.95f - g), Map(0.28f + g, -0.95f - g), Map(0.28f + g, 0.1f), Map(-0.28f - g, 0.1f) };
        r.FillPolygon(shaft, Col(c));
        Tri(r, Map(-0.72f - g * 1.6f, 0.02f - g * 0.6f), Map(0.72f + g * 1.6f, 0.02f - g * 0.6f), Map(0, 0.95f + g * 1.2f), c);
    }

    private Vector2 Map(float x, float y) => Points switch
    {
        Way.Up => P(-x, -y),
        Way.Left => P(-y, x),
        Way.Right => P(y, x),
        _ => P(x, y),
    };
}
