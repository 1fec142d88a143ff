using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Base of the drawn icons: geometry is given in units of the icon's radius around its centre,
/// colours are tinted by <see cref="Widget.Color"/> and faded with the object.
/// </summary>
public abstract class IconWidget : Widget
{
    protected Vector2 C;
    protected float R;
    private Color _tint;
    private float _alpha;

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        C = b.Center;
        R = MathF.Min(b.Width, b.Height) / 2;
        if (R < 0.5f) return;
        _tint = Color;
        _alpha = alpha;
        DrawIcon(r);
    }

    protected abstract void DrawIcon(IRenderer r);

    /// <summary>Draws the icon centred at a canvas point with a radius, without an object of its own (a picture inside another drawable).</summary>
    public void DrawAt(IRenderer r, Vector2 center, float radius, float alpha)
    {
        if (radius < 0.5f) return;
        C = center;
        R = radius;
        _tint = Color;
        _alpha = alpha;
        DrawIcon(r);
    }

    /// <summary>Draw colours are only faded, not tinted (for colours mixed ahead of time).</summary>
    protected bool Untinted { get; set; }

    /// <summary>The colour tinted and faded.</summary>
    protected Color Col(Color c) => (Untinted ? c : c * _tint).MulAlpha(_alpha);
    /// <summary>A point in radius units.</summary>
    protected Vector2 P(float x, float y) => new(C.X + x * R, C.Y + y * R);
    protected RectF Box(float x, float y, float w, float h) => new(C.X + (x - w / 2) * R, C.Y + (y - h / 2) * R, w * R, h * R);
    protected void Tri(IRenderer r, Vector2 a, Vector2 b, Vector2 c, Color col) => r.FillTriangle(a, b, c, Col(col));
}

/// <summary>A gold coin: rim, domed face, inner ring, an embossed star and a shine.</summary>
public sealed class CoinIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(P(0, 0.06f), R, Col(Theme.GoldRim));
        r.FillCircle(C, R, Col(Theme.GoldDeep));
        Shapes.FillEllipseGradient(r, Box(0, 0, 1.7f, 1.7f), Col(Theme.GoldLight), Col(Theme.Gold), 14);
        r.FillRing(C, R * 0.64f, R * 0.72f, 0, 360, Col(Theme.GoldDeep.WithAlpha(0.75f)));
        // Embossed star: a dark copy below, a light copy above, the face colour on top.
        Shapes.FillStar(r, P(0.03f, 0.07f), R * 0.44f, R * 0.2f, Col(Theme.GoldRim.WithAlpha(0.8f)));
        Shapes.FillStar(r, P(-0.02f, -0.04f), R * 0.44f, R * 0.2f, Col(Color.Hex("#FFF6CC")));
        Shapes.FillStar(r, C, R * 0.41f, R * 0.185f, Col(Theme.Gold.Lighter(0.1f)));
        Shapes.FillEllipse(r, Box(-0.42f, -0.5f, 0.36f, 0.2f), Col(Color.White.WithAlpha(0.7f)));
        r.FillCircle(P(-0.62f, -0.22f), R * 0.07f, Col(Color.White.WithAlpha(0.6f)));
    }
}

/// <summary>A faceted pink diamond with a sparkle.</summary>
public sealed class GemIcon : IconWidget
{
    private static readonly Color Outline = Color.Hex("#8A1455");
    private static readonly Color Lightest = Color.Hex("#FFE3F1");
    private static readonly Color LightC = Color.Hex("#FFA8D4");
    private static readonly Color Mid = Color.Hex("#FF5FAE");
    private static readonly Color Dark = Color.Hex("#DE2C84");
    private static readonly Color Darker = Color.Hex("#B0196A");

    protected override void DrawIcon(IRenderer r)
    {
        const float top = -0.58f, girdle = -0.16f, tip = 0.78f, w = 0.9f, tw = 0.5f, k = 0.3f;
        // Dark silhouette a little larger, as the outline.
        Span<Vector2> sil = stackalloc Vector2[5];
        const float o = 0.1f;
        sil[0] = P(-tw - o * 0.6f, top - o); sil[1] = P(tw + o * 0.6f, top - o); sil[2] = P(w + o, girdle);
        sil[3] = P(0, tip + o * 1.4f); sil[4] = P(-w - o, girdle);
        r.FillPolygon(sil, Col(Outline));
        // Crown facets.
        Tri(r, P(-w, girdle), P(-tw, top), P(-k, girdle), LightC);
        Span<Vector2> table = stackalloc Vector2[4];
        table[0] = P(-tw, top); table[1] = P(tw, top); table[2] = P(k, girdle); table[3] = P(-k, girdle);
        r.FillPolygon(table, Col(Lightest));
        Tri(r, P(tw, top), P(w, girdle), P(k, girdle), Mid);
        // Pavilion facets.
        Tri(r, P(-w, girdle), P(-k, girdle), P(0, tip), Mid);
        Tri(r, P(-k, girdle), P(k, girdle), P(0, tip), Dark);
        Tri(r, P(k, girdle), P(w, girdle), P(0, tip), Darker);
        // Sparkle.
        Shapes.FillStar(r, P(-0.38f, -0.36f), R * 0.2f, R * 0.05f, Col(Color.White), 4);
    }
}

/// <summary>A lightning bolt on a blue disc.</summary>
public sealed class EnergyIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(P(0, 0.06f), R, Col(Color.Hex("#174C9E")));
        r.FillCircle(C, R, Col(Color.Hex("#1F63C4")));
        Shapes.FillEllipseGradient(r, Box(0, 0, 1.74f, 1.74f), Col(Color.Hex("#7AD3FF")), Col(Color.Hex("#2F8BEA")), 14);
        Shapes.FillEllipse(r, Box(-0.3f, -0.55f, 0.6f, 0.24f), Col(Color.White.WithAlpha(0.35f)));
        Bolt(r, new Vector2(0.03f, 0.06f), 1.18f, Color.Hex("#C0620A"));
        Bolt(r, Vector2.Zero, 1f, Color.Hex("#FFE24A"));
        Bolt(r, new Vector2(-0.03f, -0.03f), 0.62f, Color.Hex("#FFF6B8"));
    }

    /// <summary>Two overlapping triangles make the zig-zag.</summary>
    private void Bolt(IRenderer r, Vector2 at, float s, Color col)
    {
        Vector2 Q(float x, float y) => P(at.X + x * s, at.Y + y * s);
        Tri(r, Q(0.2f, -0.7f), Q(-0.36f, 0.12f), Q(0.1f, 0.12f), col);
        Tri(r, Q(-0.16f, 0.72f), Q(0.38f, -0.12f), Q(-0.08f, -0.12f), col);
        Span<Vector2> mid = stackalloc Vector2[4];
        mid[0] = Q(-0.08f, -0.12f); mid[1] = Q(0.2f, -0.12f); mid[2] = Q(0.1f, 0.12f); mid[3] = Q(-0.2f, 0.12f);
        r.FillPolygon(mid, col);
    }
}

/// <summary>A golden key, tilted.</summary>
public sealed class KeyIcon : IconWidget
{
    private const float Angle = -40f;

    protected override void DrawIcon(IRenderer r)
    {
        Key(r, new Vector2(0.04f, 0.08f), 0.1f, Theme.GoldRim);
        Key(r, Vector2.Zero, 0f, Theme.Gold);
        // Light edge on the shaft and the bow.
        Rect(r, new Vector2(0.25f, -0.05f), new Vector2(0.8f, 0.05f), Vector2.Zero, Color.Hex("#FFF0A8"));
        r.FillCircle(Rot(new Vector2(-0.52f, 0), Vector2.Zero), R * 0.13f, Col(Theme.GoldRim));
        r.FillRing(Rot(new Vector2(-0.52f, 0), Vector2.Zero), R * 0.26f, R * 0.34f, 200, 290, Col(Color.Hex("#FFF0A8")));
    }

    private void Key(IRenderer r, Vector2 off, float grow, Color col)
    {
        r.FillCircle(Rot(new Vector2(-0.52f, 0), off), R * (0.4f + grow), Col(col));
        Rect(r, new Vector2(0.25f, 0), new Vector2(1f + grow, 0.2f + grow), off, col);
        Rect(r, new Vector2(0.5f, 0.17f), new Vector2(0.12f + grow, 0.24f + grow), off, col);
        Rect(r, new Vector2(0.7f, 0.2f), new Vector2(0.12f + grow, 0.3f + grow), off, col);
    }

    private Vector2 Rot(Vector2 p, Vector2 off) => C + (GameObject.Rotate(p, Angle) + off) * R;

    private void Rect(IRenderer r, Vector2 center, Vector2 size, Vector2 off, Color col)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        float hx = size.X / 2, hy = size.Y / 2;
        q[0] = Rot(center + new Vector2(-hx, -hy), off); q[1] = Rot(center + new Vector2(hx, -hy), off);
        q[2] = Rot(center + new Vector2(hx, hy), off); q[3] = Rot(center + new Vector2(-hx, hy), off);
        r.FillPolygon(q, Col(col));
    }
}

/// <summary>A golden star with a rim and a shine; <see cref="Flat"/> draws a single-colour star (sparkles).</summary>
public sealed class StarIcon : IconWidget
{
    public bool Flat { get; set; }
    /// <summary>Inner radius as a share of the outer one.</summary>
    public float Sharpness { get; set; } = 0.5f;

    protected override void DrawIcon(IRenderer r)
    {
        if (Flat)
        {
            Shapes.FillStar(r, C, R, R * 0.42f, Col(Color.White), 4);
            return;
        }
        Shapes.FillStar(r, P(0, 0.07f), R, R * Sharpness, Col(Theme.GoldRim));
        Shapes.FillStar(r, C, R, R * Sharpness, Col(Theme.GoldDeep));
        Shapes.FillStar(r, P(0, 0.02f), R * 0.8f, R * 0.8f * Sharpness, Col(Theme.Gold));
        Shapes.FillStar(r, P(-0.04f, -0.1f), R * 0.45f, R * 0.45f * Sharpness, Col(Theme.GoldLight));
        Shapes.FillEllipse(r, Box(-0.2f, -0.3f, 0.22f, 0.14f), Col(Color.White.WithAlpha(0.75f)));
    }
}
