using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A bold X drawn with round-capped strokes (close buttons, the "off" cross over a switch).</summary>
public sealed class CrossIcon : IconWidget
{
    /// <summary>Stroke width as a share of the icon's radius.</summary>
    public float Thickness { get; set; } = 0.34f;
    /// <summary>A darker copy drawn under the cross, a little lower (a raised look).</summary>
    public Color? Rim { get; set; }
    /// <summary>The colour of the cross itself.</summary>
    public Color Fill { get; set; } = Color.White;

    protected override void DrawIcon(IRenderer r)
    {
        float k = 0.62f, t = Thickness * R;
        if (Rim is { } rim)
        {
            var o = new Vector2(0, R * 0.08f);
            Stroke(r, P(-k, -k) + o, P(k, k) + o, t + R * 0.12f, rim);
            Stroke(r, P(k, -k) + o, P(-k, k) + o, t + R * 0.12f, rim);
        }
        Stroke(r, P(-k, -k), P(k, k), t, Fill);
        Stroke(r, P(k, -k), P(-k, k), t, Fill);
    }

    private void Stroke(IRenderer r, Vector2 a, Vector2 b, float t, Color c)
    {
        r.DrawLine(a, b, t, Col(c));
        r.FillCircle(a, t / 2, Col(c));
        r.FillCircle(b, t / 2, Col(c));
    }
}

/// <summary>Two beamed quavers (the music switch).</summary>
public sealed class MusicNoteIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        Shapes.FillEllipse(r, Box(-0.42f, 0.55f, 0.62f, 0.46f), c);
        Shapes.FillEllipse(r, Box(0.5f, 0.4f, 0.62f, 0.46f), c);
        r.FillRect(Box(-0.14f, -0.08f, 0.16f, 1.25f), c);
        r.FillRect(Box(0.78f, -0.23f, 0.16f, 1.25f), c);
        Span<Vector2> beam = stackalloc Vector2[4];
        beam[0] = P(-0.22f, -0.72f); beam[1] = P(0.86f, -0.9f); beam[2] = P(0.86f, -0.56f); beam[3] = P(-0.22f, -0.38f);
        r.FillPolygon(beam, c);
    }
}

/// <summary>A loudspeaker with two sound waves (the sound-effects switch).</summary>
public sealed class SpeakerIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        r.FillRect(Box(-0.62f, 0, 0.42f, 0.6f), c);
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = P(-0.45f, -0.3f); cone[1] = P(0.05f, -0.78f); cone[2] = P(0.05f, 0.78f); cone[3] = P(-0.45f, 0.3f);
        r.FillPolygon(cone, c);
        r.FillRing(P(0.1f, 0), R * 0.42f, R * 0.58f, -50, 50, c);
        r.FillRing(P(0.1f, 0), R * 0.74f, R * 0.9f, -50, 50, c);
    }
}

/// <summary>Three rounded bars (the menu button).</summary>
public sealed class MenuBarsIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        for (int i = -1; i <= 1; i++)
            r.FillRoundedRect(Box(0, i * 0.58f, 1.5f, 0.3f), R * 0.15f, c);
    }
}

/// <summary>A little butterfly with two-tone wings (the privacy note's mascot).</summary>
public sealed class ButterflyIcon : IconWidget
{
    /// <summary>0..1: how far the wings are open (the flapping animation drives it).</summary>
    public float Open { get; set; } = 1f;

    protected override void DrawIcon(IRenderer r)
    {
        float w = 0.35f + 0.65f * Math.Clamp(Open, 0f, 1f);
        var pink = Theme.Pink.Lighter(0.15f);
        var purple = Theme.Purple.Lighter(0.1f);
        Shapes.FillEllipse(r, Box(-0.45f * w, -0.28f, 0.86f * w, 0.9f), Col(pink));
        Shapes.FillEllipse(r, Box(0.45f * w, -0.28f, 0.86f * w, 0.9f), Col(pink));
        Shapes.FillEllipse(r, Box(-0.36f * w, 0.42f, 0.62f * w, 0.64f), Col(purple));
        Shapes.FillEllipse(r, Box(0.36f * w, 0.42f, 0.62f * w, 0.64f), Col(purple));
        Shapes.FillEllipse(r, Box(-0.48f * w, -0.34f, 0.3f * w, 0.3f), Col(Theme.GoldLight));
        Shapes.FillEllipse(r, Box(0.48f * w, -0.34f, 0.3f * w, 0.3f), Col(Theme.GoldLight));
        r.FillRoundedRect(Box(0, 0.05f, 0.16f, 1.1f), R * 0.08f, Col(Theme.Ink));
        r.DrawLine(P(-0.04f, -0.48f), P(-0.26f, -0.9f), R * 0.06f, Col(Theme.Ink));
        r.DrawLine(P(0.04f, -0.48f), P(0.26f, -0.9f), R * 0.06f, Col(Theme.Ink));
    }
}

/// <summary>A shield with a tick (the privacy note's badge).</summary>
public sealed class ShieldIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Span<Vector2> s = stackalloc Vector2[6];
        void Shield(Span<Vector2> p, float k, Vector2 off)
        {
            p[0] = P(-0.8f * k, -0.75f * k) + off; p[1] = P(0, -0.95f * k) + off; p[2] = P(0.8f * k, -0.75f * k) + off;
            p[3] = P(0.72f * k, 0.15f * k) + off; p[4] = P(0, 0.95f * k) + off; p[5] = P(-0.72f * k, 0.15f * k) + off;
        }
        Shield(s, 1f, new Vector2(0, R * 0.07f));
        r.FillPolygon(s, Col(Theme.Shade(Theme.Blue)));
        Shield(s, 1f, Vector2.Zero);
        r.FillPolygon(s, Col(Theme.Blue));
        Shield(s, 0.8f, new Vector2(0, -R * 0.02f));
        r.FillPolygon(s, Col(Theme.Blue.Lighter(0.3f)));
        var tick = Col(Color.White);
        float t = R * 0.2f;
        r.DrawLine(P(-0.36f, 0.02f), P(-0.08f, 0.3f), t, tick);
        r.DrawLine(P(-0.08f, 0.3f), P(0.4f, -0.3f), t, tick);
        r.FillCircle(P(-0.36f, 0.02f), t / 2, tick);
        r.FillCircle(P(-0.08f, 0.3f), t / 2, tick);
        r.FillCircle(P(0.4f, -0.3f), t / 2, tick);
    }
}
