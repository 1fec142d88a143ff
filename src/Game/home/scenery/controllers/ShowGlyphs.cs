/*
 * Draws small vector pictures by kind name onto a LandPen, from a width, a height and two colours.
 * Draw holds a case for each name in Kinds: simple glyphs are drawn in place, longer ones in
 * helpers such as Cloud, Star and Cat. Sizes are shares of w and h, so a glyph scales with its
 * box, and parts drawn later lie over earlier ones, which is why halos come first. Nothing is kept
 * between calls, and the same arguments give the same calls to the pen.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The small drawings of the land shows (clouds, beams, bolts, a moon, a cat...) in the land's
/// style, each centred on its foot at (0, 0) and about <c>w</c> by <c>h</c> world units.
/// </summary>
public static class ShowGlyphs
{
    /// <summary>
    /// Has tests against this list and Draw has its own switch, so a new glyph needs an entry in
    /// both. A name listed here without a case would pass the check and come out blank.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "cloud", "stormcloud", "drop", "beam", "glow", "disc", "ring", "bolt", "star", "moon", "sun", "rainbow", "fish",
        "cat", "bird", "saucer", "heart", "flame", "laser", "spark", "blade", "veil", "box", "smoke", "lava", "whale",
        "door", "guardian", "rune", "torch", "figure", "hat", "spout", "streaks", "flakes",
    };

    public static bool Has(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>Draws the glyph; an unknown kind draws nothing (the caller has logged it).</summary>
    public static void Draw(LandPen p, string kind, float w, float h, Color c, Color c2)
    {
        switch (kind)
        {
            case "cloud": Cloud(p, w, h, c); break;
            case "stormcloud": Cloud(p, w, h, c); p.Soft(0, -h * 0.1f, w * 0.45f, h * 0.25f, h * 0.2f, c2.WithAlpha(0.5f * c2.A)); break;
            case "drop": p.Shape(stackalloc Vector2[] { new(0, h), new(w * 0.5f, h * 0.25f), new(0, 0), new(-w * 0.5f, h * 0.25f) }, c, false); break;
            case "beam":
                // A wide box in the first colour with a narrower core, 0.36 of the width, in the
                // second; both run from clear to full colour.
                p.RawBox(-w / 2, 0, w / 2, h, w * 0.3f, c.WithAlpha(0f), c);
                p.RawBox(-w * 0.18f, 0, w * 0.18f, h, w * 0.1f, c2.WithAlpha(0f), c2);
                break;
            case "glow": p.Soft(0, 0, w / 2, h / 2, MathF.Max(w, h) * 0.35f, c); break;
            case "disc": p.Ball(0, 0, w / 2, h / 2, c); break;
            // The line is 8% of the width but at least 0.02, so a small ring stays visible: w =
            // 0.5 gives 0.04, while w = 0.2 would give 0.016 and is raised to 0.02.
            case "ring": p.OvalRing(0, 0, w / 2, h / 2, MathF.Max(0.02f, w * 0.08f), c); break;
            case "bolt":
                p.Soft(0, h * 0.5f, w * 0.8f, h * 0.55f, w * 0.6f, c2.WithAlpha(0.35f * c2.A));
                // A zigzag from the top down to the foot, stepping left and right of the middle.
                p.Strip(stackalloc Vector2[] { new(0, h), new(-w * 0.25f, h * 0.62f), new(w * 0.2f, h * 0.5f), new(-w * 0.15f, h * 0.18f), new(w * 0.1f, 0) }, w * 0.09f, c);
                break;
            case "star": Star(p, w / 2, c); break;
            case "moon":
                p.Soft(0, 0, w * 0.9f, h * 0.9f, w * 0.5f, c2.WithAlpha(0.35f * c2.A));
                p.Ball(0, 0, w / 2, h / 2, c);
                // The craters take a darker shade of the moon's own colour, so they suit whatever
                // colour is passed.
                p.RawOval(w * 0.14f, h * 0.08f, w * 0.1f, h * 0.08f, PenShade(c), PenShade(c));
                p.RawOval(-w * 0.16f, -h * 0.14f, w * 0.07f, h * 0.06f, PenShade(c), PenShade(c));
                break;
            case "sun":
                p.Soft(0, 0, w * 0.95f, h * 0.95f, w * 0.5f, c2.WithAlpha(0.4f * c2.A));
                for (int i = 0; i < 10; i++)
                {
                    // Ten rays, 36 degrees apart. They start at 0.58 of w, just outside the disc's
                    // edge at 0.5, and leave a gap between the two.
                    float a = i * MathF.PI / 5;
                    p.LineSeg(MathF.Cos(a) * w * 0.58f, MathF.Sin(a) * h * 0.58f, MathF.Cos(a) * w * 0.8f, MathF.Sin(a) * h * 0.8f, w * 0.05f, c2);
                }
                p.Ball(0, 0, w / 2, h / 2, c);
                break;
            case "rainbow": Rainbow(p, w, h); break;
            case "fish":
                // The tail's front point, at -0.3 w, meets the body's left edge: centre 0.08 less
                // radius 0.38. The eye on the right makes the fish face right.
                p.Shape(stackalloc Vector2[] { new(-w * 0.3f, 0), new(-w * 0.5f, h * 0.3f), new(-w * 0.5f, -h * 0.3f) }, c2);
                p.Ball(w * 0.08f, 0, w * 0.38f, h * 0.3f, c);
                p.RawOval(w * 0.3f, h * 0.06f, w * 0.04f, w * 0.04f, Theme.Night, Theme.Night);
                break;
            case "cat": Cat(p, w, h, c, c2); break;
            case "bird":
                p.Ball(0, 0, w * 0.22f, h * 0.2f, c);
                p.Strip(stackalloc Vector2[] { new(-w * 0.5f, h * 0.35f), new(-w * 0.1f, h * 0.05f), new(w * 0.1f, h * 0.05f), new(w * 0.5f, h * 0.35f) }, w * 0.07f, c2);
                p.Shape(stackalloc Vector2[] { new(w * 0.2f, 0.0f), new(w * 0.34f, -h * 0.04f), new(w * 0.2f, -h * 0.08f) }, Theme.Gold, false);
                break;
            case "saucer":
                p.Ball(0, h * 0.5f, w * 0.22f, h * 0.32f, c2);
                p.Ball(0, h * 0.25f, w / 2, h * 0.2f, c);
                // Five lights about the middle; the outermost sit at 0.34 of w, inside the hull's
                // edge at 0.5.
                for (int i = -2; i <= 2; i++) p.RawOval(i * w * 0.17f, h * 0.22f, w * 0.035f, w * 0.035f, Theme.GoldLight, Theme.Gold);
                break;
            case "heart":
                // The two lobes reach out to 0.5 w and the triangle's top corners to 0.49 w, so
                // the outline runs on from lobes to point. Moving one without the other opens a
                // notch.
                p.Ball(-w * 0.22f, h * 0.62f, w * 0.28f, h * 0.28f, c, false);
                p.Ball(w * 0.22f, h * 0.62f, w * 0.28f, h * 0.28f, c, false);
                p.RawPolygon(stackalloc Vector2[] { new(-w * 0.49f, h * 0.58f), new(w * 0.49f, h * 0.58f), new(0, 0) }, c);
                break;
            case "flame":
                p.Soft(0, h * 0.4f, w * 0.7f, h * 0.55f, w * 0.5f, c.WithAlpha(0.35f * c.A));
                p.RawPolygon(stackalloc Vector2[] { new(0, h), new(w * 0.45f, h * 0.35f), new(w * 0.3f, 0), new(-w * 0.3f, 0), new(-w * 0.45f, h * 0.35f) }, c);
                p.RawPolygon(stackalloc Vector2[] { new(0, h * 0.65f), new(w * 0.22f, h * 0.2f), new(0, 0.0f), new(-w * 0.22f, h * 0.2f) }, c2);
                break;
            case "laser":
                p.RawBox(-w / 2, 0, w / 2, h, w * 0.5f, c.WithAlpha(0.15f * c.A), c);
                p.RawBox(-w * 0.15f, 0, w * 0.15f, h, w * 0.15f, c2, c2);
                break;
            case "spark": p.Soft(0, 0, w / 2, h / 2, w * 0.3f, c); p.RawOval(0, 0, w * 0.18f, h * 0.18f, c2, c2); break;
            case "blade": Blades(p, w, c, c2); break;
            case "veil": p.RawBox(-w / 2, 0, w / 2, h, 0, c, c2); break;
            // The corner follows the shorter side, so a long thin box does not get corners larger
            // than its thickness.
            case "box": p.Flat(-w / 2, 0, w / 2, h, MathF.Min(w, h) * 0.15f, c); break;
            case "smoke":
                p.Soft(-w * 0.18f, h * 0.3f, w * 0.3f, h * 0.28f, w * 0.2f, c);
                p.Soft(w * 0.16f, h * 0.55f, w * 0.26f, h * 0.25f, w * 0.2f, c);
                p.Soft(0, h * 0.8f, w * 0.2f, h * 0.18f, w * 0.15f, c);
                break;
            case "lava":
                p.Soft(0, h * 0.5f, w * 0.6f, h * 0.6f, w * 0.3f, c2.WithAlpha(0.4f * c2.A));
                p.Strip(stackalloc Vector2[] { new(0, h), new(-w * 0.15f, h * 0.7f), new(w * 0.1f, h * 0.4f), new(-w * 0.05f, 0) }, w * 0.22f, c);
                break;
            case "whale":
                p.Ball(0, h * 0.3f, w * 0.45f, h * 0.3f, c);
                // The tail reaches -0.62 w, beyond the box's half width, so a whale takes more
                // room on the left than w suggests.
                p.Shape(stackalloc Vector2[] { new(-w * 0.4f, h * 0.35f), new(-w * 0.62f, h * 0.7f), new(-w * 0.55f, h * 0.3f) }, c);
                p.RawOval(w * 0.22f, h * 0.38f, w * 0.03f, w * 0.03f, Theme.Night, Theme.Night);
                p.RawBox(-w * 0.3f, h * 0.05f, w * 0.35f, h * 0.2f, h * 0.08f, c2, c2);
                break;
            case "door": p.Door(0, 0, w, h, c); break;
            case "guardian":
                p.Shadow(0, 0, w * 0.9f);
                p.Box(-w * 0.35f, 0, w * 0.35f, h * 0.18f, 0.02f, c2);
                p.Ball(0, h * 0.45f, w * 0.28f, h * 0.3f, c);
                p.Ball(0, h * 0.82f, w * 0.2f, h * 0.16f, c);
                // The two ears are mirror images and rise to 1.08 h, a little above the stated
                // height.
                p.Shape(stackalloc Vector2[] { new(-w * 0.2f, h * 0.9f), new(-w * 0.12f, h * 1.08f), new(-w * 0.04f, h * 0.94f) }, c);
                p.Shape(stackalloc Vector2[] { new(w * 0.2f, h * 0.9f), new(w * 0.12f, h * 1.08f), new(w * 0.04f, h * 0.94f) }, c);
                break;
            case "rune":
                p.Soft(0, h * 0.5f, w * 0.7f, h * 0.7f, w * 0.4f, c2.WithAlpha(0.5f * c2.A));
                // One unbroken line through the five points of a star; the last point repeats the
                // first to close it.
                p.Strip(stackalloc Vector2[] { new(-w * 0.3f, 0), new(0, h), new(w * 0.3f, 0), new(-w * 0.35f, h * 0.6f), new(w * 0.35f, h * 0.6f), new(-w * 0.3f, 0) }, w * 0.08f, c);
                break;
            case "torch":
                p.Box(-w * 0.08f, 0, w * 0.08f, h * 0.7f, 0.01f, c2);
                p.Soft(0, h * 0.85f, w * 0.5f, h * 0.3f, w * 0.3f, c.WithAlpha(0.45f * c.A));
                // The flame's lowest point is at 0.7 h, where the shaft ends.
                p.RawPolygon(stackalloc Vector2[] { new(0, h), new(w * 0.16f, h * 0.78f), new(0, h * 0.7f), new(-w * 0.16f, h * 0.78f) }, c);
                break;
            case "figure":
                p.Shadow(0, 0, w * 0.8f);
                p.Box(-w * 0.25f, 0, w * 0.25f, h * 0.6f, w * 0.2f, c);
                p.Ball(0, h * 0.78f, w * 0.2f, h * 0.17f, c2);
                break;
            case "hat":
                p.RawOval(0, 0, w / 2, h * 0.15f, c, c);
                p.Flat(-w * 0.28f, 0, w * 0.28f, h, w * 0.08f, c);
                p.RawBox(-w * 0.28f, h * 0.15f, w * 0.28f, h * 0.3f, 0, c2, c2);
                break;
            case "streaks": Streaks(p, w, h, c, false); break;
            case "flakes": Streaks(p, w, h, c, true); break;
            case "spout":
                p.Strip(stackalloc Vector2[] { new(0, 0), new(-w * 0.05f, h * 0.6f), new(-w * 0.35f, h) }, w * 0.08f, c);
                p.Strip(stackalloc Vector2[] { new(0, 0), new(w * 0.05f, h * 0.6f), new(w * 0.35f, h) }, w * 0.08f, c);
                p.Soft(0, h * 0.9f, w * 0.5f, h * 0.2f, w * 0.2f, c.WithAlpha(0.5f * c.A));
                break;
        }
    }

    private static void Blades(LandPen p, float w, Color c, Color c2)
    {
        // Reserved once outside the loop, because stack memory taken inside it would not be given
        // back until the method returns.
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // d points out along the blade and n is square to it. The corners give a root 0.06 w
            // wide and a tip 0.11 w wide, lying mostly to one side of d, which gives the wheel a
            // direction of turn.
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            q[0] = d * w * 0.06f + n * w * 0.04f; q[1] = d * w * 0.5f + n * w * 0.09f; q[2] = d * w * 0.5f - n * w * 0.02f; q[3] = d * w * 0.06f - n * w * 0.02f;
            p.Shape(q, c);
        }
        p.Ball(0, 0, w * 0.07f, w * 0.07f, c2);
    }

    /// <summary>Falling rain (slanted strokes) or snow (soft flakes) over a w by h area from its foot up, the same every time.</summary>
    private static void Streaks(LandPen p, float w, float h, Color c, bool flakes)
    {
        // The start value is fixed, so the strokes fall in the same places on each call.
        uint seed = 2166136261u;
        // A multiply-and-add step that relies on uint overflow wrapping round. Dropping the low 8
        // bits leaves 24, and dividing by 2 to the 24th gives a float from 0 up to but not
        // including 1.
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        // The count follows the area, so the density stays the same at any size: 2 by 1.5 gives 18
        // strokes or 12 flakes. The fraction is cut off, so strokes need at least a sixth of a
        // square unit and flakes a quarter for one to appear.
        int n = (int)(w * h * (flakes ? 4 : 6));
        for (int i = 0; i < n; i++)
        {
            // The order and number of Next calls fix the pattern: place, size, then strength.
            // Adding or swapping a call moves the marks that follow.
            float x = (Next() - 0.5f) * w, y = Next() * h, k = 0.6f + 0.4f * Next();
            var col = c.WithAlpha(c.A * (0.45f + 0.55f * Next()));
            if (flakes) p.RawOval(x, y, 0.035f * k, 0.035f * k, col, col);
            else p.LineSeg(x, y, x - 0.05f * k, y - 0.22f * k, 0.018f, col);
        }
    }

    /// <summary>
    /// Moves the colour 18% of the way to the night colour.
    /// </summary>
    private static Color PenShade(Color c) => Color.Lerp(c, Theme.Night, 0.18f);

    private static void Cloud(LandPen p, float w, float h, Color c)
    {
        // The lowest oval touches y = 0 and spans the full width; the others pile up on it to 0.98
        // h, so the cloud keeps to its box.
        p.RawOval(0, h * 0.3f, w * 0.5f, h * 0.3f, c, c.Darker(0.08f));
        p.RawOval(-w * 0.2f, h * 0.5f, w * 0.24f, h * 0.32f, c, c);
        p.RawOval(w * 0.12f, h * 0.6f, w * 0.28f, h * 0.38f, c.Lighter(0.06f), c);
        p.RawOval(w * 0.34f, h * 0.38f, w * 0.16f, h * 0.22f, c, c);
    }

    private static void Star(LandPen p, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, switching between the outer radius and 0.45
            // of it. With w = 0.4 the points lie at 0.2 and 0.09. The height is not used.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        p.Soft(0, 0, r * 1.3f, r * 1.3f, r * 0.8f, c.WithAlpha(0.3f * c.A));
        p.RawPolygon(pts, c);
    }

    /// <summary>
    /// From the outermost arc inwards. Rainbow draws as many arcs as there are colours here, so one
    /// more colour makes the bow reach further in.
    /// </summary>
    private static readonly Color[] Bands =
    {
        Color.Hex("#FF5A5A"), Color.Hex("#FFA64D"), Color.Hex("#FFE45C"), Color.Hex("#6FDB6F"), Color.Hex("#5AB4FF"), Color.Hex("#9A7BFF"),
    };

    private static void Rainbow(LandPen p, float w, float h)
    {
        Span<Vector2> arc = stackalloc Vector2[24];
        float band = h * 0.07f;
        for (int b = 0; b < Bands.Length; b++)
        {
            // Both radii shrink by one band an arc. With h = 1 the tops lie at 1, 0.93 and so on
            // down to 0.65 for the sixth.
            float rx = w / 2 - b * band, ry = h - b * band;
            for (int i = 0; i < arc.Length; i++)
            {
                // Dividing by the length less one puts the last point at exactly half a turn, so
                // both ends stand on the foot line.
                float a = MathF.PI * i / (arc.Length - 1);
                arc[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            }
            // Slightly wider than the step between arcs, so that neighbours overlap and no gap
            // shows between colours.
            p.Strip(arc, band * 1.05f, Bands[b].WithAlpha(0.75f));
        }
    }

    private static void Cat(LandPen p, float w, float h, Color c, Color c2)
    {
        // Tail, body, head and ears in that order, so the joints are covered; the second colour is
        // used for the eyes alone.
        p.Strip(stackalloc Vector2[] { new(-w * 0.3f, h * 0.2f), new(-w * 0.48f, h * 0.45f), new(-w * 0.4f, h * 0.7f) }, w * 0.07f, c);
        p.Ball(-w * 0.05f, h * 0.25f, w * 0.3f, h * 0.22f, c);
        p.Ball(w * 0.25f, h * 0.52f, w * 0.18f, h * 0.17f, c);
        p.Shape(stackalloc Vector2[] { new(w * 0.12f, h * 0.62f), new(w * 0.14f, h * 0.82f), new(w * 0.24f, h * 0.68f) }, c);
        p.Shape(stackalloc Vector2[] { new(w * 0.28f, h * 0.68f), new(w * 0.38f, h * 0.82f), new(w * 0.4f, h * 0.6f) }, c);
        p.RawOval(w * 0.2f, h * 0.55f, w * 0.025f, h * 0.03f, c2, c2);
        p.RawOval(w * 0.32f, h * 0.55f, w * 0.025f, h * 0.03f, c2, c2);
    }
}
