/*
 * Turns a LandDesign into a LandSheet by adding pieces to one LandPen from back to front, so the
 * order of the calls in Paint is the depth order. One random generator, seeded by the land's
 * number, serves the stars, the ground patches and the tufts in turn: a design gives the same
 * picture again, but an extra draw anywhere shifts everything random after it. Near measures
 * points against the same water and path shapes that Water and Path paint, so the sizes in them
 * have to change together.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Paints a land's background from its design: a sky with its sun (or moon and stars), clouds,
/// far and near hills, the ground with soft patches, water, paths, grass tufts and the scenery
/// standing at the edges. It covers the whole land (6.66 x 10 world units about the origin) and a
/// little beyond.
/// </summary>
public static class LandBackdropPainter
{
    /// <summary>
    /// Half of LandCameraRules.LandWidth and LandHeight, written out again here; the camera's clamp
    /// and the painting agree only while both match.
    /// </summary>
    public const float HalfWidth = 6.66294f / 2, HalfHeight = 5f;
    private const float Margin = 0.4f;

    public static LandSheet Paint(LandDesign d)
    {
        var pen = new LandPen();
        var p = d.Palette;
        var b = d.Background;
        float l = -HalfWidth - Margin, r = HalfWidth + Margin, bottom = -HalfHeight - Margin, top = HalfHeight + Margin;
        float h = b.Horizon;
        // Sky.
        pen.RawBox(l, h - 0.5f, r, top, 0, p.SkyTop, p.SkyBottom);
        // A haze over the sky, clear at h + 1.2 and brightest at its foot. Both boxes start 0.5
        // below the horizon, and the ground painted later covers that part, so no gap opens
        // between them.
        pen.RawBox(l, h - 0.5f, r, h + 1.2f, 0, p.SkyBottom.WithAlpha(0), p.SkyBottom.Lighter(0.15f).WithAlpha(0.6f));
        // The seed depends on the land alone: land 1 gives 7919 + 104729 = 112648.
        var rng = new Random(7919 + d.Land * 104729);
        for (int i = 0; i < b.Stars; i++)
        {
            float x = l + (float)rng.NextDouble() * (r - l), y = h + 0.8f + (float)rng.NextDouble() * (top - h - 0.8f), s = 0.012f + (float)rng.NextDouble() * 0.02f;
            pen.RawOval(x, y, s, s, Color.White.WithAlpha(0.5f + (float)rng.NextDouble() * 0.5f), Color.White.WithAlpha(0.6f));
        }
        // The sun (or the moon): a wide glow and a disc.
        var sun = b.Sun;
        pen.Soft(sun.X, sun.Y, sun.Z * 2.2f, sun.Z * 2.2f, sun.Z * 2.5f, p.Glow.WithAlpha(0.22f));
        pen.Soft(sun.X, sun.Y, sun.Z * 1.3f, sun.Z * 1.3f, sun.Z * 0.8f, p.Glow.WithAlpha(0.35f));
        pen.RawOval(sun.X, sun.Y, sun.Z, sun.Z, p.Glow.Lighter(0.4f), p.Glow);
        // A sky-coloured disc, 0.8 of the moon's size and moved up and right, bites into it and
        // leaves a crescent at the lower left. Its offset is about 0.4 of the moon's size, and 0.4
        // + 0.8 passes 1, so it overlaps the rim.
        if (p.Night) pen.RawOval(sun.X + sun.Z * 0.35f, sun.Y + sun.Z * 0.2f, sun.Z * 0.8f, sun.Z * 0.8f, Color.Lerp(p.SkyTop, p.SkyBottom, 0.4f), Color.Lerp(p.SkyTop, p.SkyBottom, 0.5f));
        foreach (var c in b.Clouds) Cloud(pen, c.X, c.Y, c.Z, p);
        // Hills, far then near; their feet disappear behind the ground.
        for (int layer = 0; layer <= 1; layer++)
            for (int i = 0; i < b.Hills.Count; i++)
            {
                // HillLayers runs parallel to Hills and needs an entry for each hill. Two passes
                // put layer 0 behind layer 1 whatever the list order; a hill with another layer
                // number is not painted.
                if (b.HillLayers[i] != layer) continue;
                var hill = b.Hills[i];
                var c = layer == 0 ? Color.Lerp(p.HillFar, p.SkyBottom, 0.15f) : p.HillNear;
                pen.RawOval(hill.X, hill.Y, hill.Z, hill.W, c.Lighter(0.08f), LandPen.Shade(c, 0.1f));
                pen.RawOval(hill.X - hill.Z * 0.3f, hill.Y + hill.W * 0.55f, hill.Z * 0.4f, hill.W * 0.25f, Color.White.WithAlpha(0.1f), Color.White.WithAlpha(0.0f));
            }
        // Ground: lighter towards the horizon, deeper in front.
        pen.RawBox(l, bottom, r, h + 0.02f, 0, Color.Lerp(p.Ground, p.HillNear, 0.2f).Lighter(0.05f), p.GroundDeep);
        pen.RawBox(l, h - 0.12f, r, h + 0.02f, 0, LandPen.Shade(p.HillNear, 0.12f).WithAlpha(0.5f), p.Ground.WithAlpha(0));
        for (int i = 0; i < 14; i++)
        {
            // Patch centres stay between bottom + 0.5 and h - 0.5; even ones lighten the ground
            // and odd ones darken it.
            float x = l + (float)rng.NextDouble() * (r - l), y = bottom + 0.5f + (float)rng.NextDouble() * (h - bottom - 1f);
            float rx = 0.5f + (float)rng.NextDouble() * 0.9f;
            var c = i % 2 == 0 ? Color.White.WithAlpha(0.07f) : Theme.Night.WithAlpha(0.06f);
            pen.Soft(x, y, rx, rx * 0.35f, rx * 0.4f, c);
        }
        // Water comes before the paths, so a path that crosses a river is painted over it.
        foreach (var (kind, pts, width) in b.Water) Water(pen, kind, pts, width, p, l, r, bottom);
        foreach (var (pts, width) in b.Paths) Path(pen, pts, width, p);
        // Tufts of grass and small flowers, kept off the water and the paths.
        for (int i = 0, placed = 0; i < b.Tufts * 4 && placed < b.Tufts; i++)
        {
            // Each tuft has four tries on average: 20 tufts allow 80 points, and a land crowded
            // with water and paths may end up with fewer than 20. The height stays between bottom
            // + 0.6 and h - 0.3.
            var at = new Vector2(-HalfWidth + (float)rng.NextDouble() * HalfWidth * 2, bottom + 0.6f + (float)rng.NextDouble() * (h - bottom - 0.9f));
            if (Near(at, b, 0.15f)) continue;
            placed++;
            Tuft(pen, at, p, rng);
        }
        // Decor is painted last, over the tufts, and gets a number of its own instead of the
        // shared generator: item 3 of land 2 gets 2 * 977 + 3 = 1957.
        for (int i = 0; i < b.Decor.Count; i++) b.Decor[i].Draw(pen, p, d.Land * 977 + i);
        return pen.Finish();
    }

    private static void Cloud(LandPen pen, float x, float y, float w, LandPalette p)
    {
        var c = p.Night ? Color.Lerp(p.SkyTop, Color.White, 0.25f).WithAlpha(0.7f) : Color.White.WithAlpha(0.92f);
        // Mixing with the sky changes the alpha too, so the cloud's own alpha is put back.
        var under = Color.Lerp(c, p.SkyBottom, 0.35f).WithAlpha(c.A);
        pen.RawOval(x, y, w * 0.5f, w * 0.16f, c, under);
        pen.RawOval(x - w * 0.2f, y + w * 0.1f, w * 0.22f, w * 0.18f, c, under);
        pen.RawOval(x + w * 0.08f, y + w * 0.14f, w * 0.26f, w * 0.24f, c, under);
        pen.RawOval(x + w * 0.3f, y + w * 0.05f, w * 0.16f, w * 0.13f, c, under);
    }

    /// <summary>
    /// The kind decides how the points are read: a lake takes pts[0] as its centre and width as its
    /// half-length, a sea takes only the shore height from pts[0].Y, and any other kind is a river
    /// along all points. Lake and sea need at least one point.
    /// </summary>
    private static void Water(LandPen pen, string kind, Vector2[] pts, float width, LandPalette p, float l, float r, float bottom)
    {
        var shore = Color.Lerp(p.Path, p.Ground, 0.25f);
        switch (kind)
        {
            case "lake":
            {
                var c = pts[0];
                // Near repeats the 0.42 ratio for its lake test.
                float rx = width, ry = width * 0.42f;
                pen.Soft(c.X, c.Y, rx + 0.2f, ry + 0.14f, 0.15f, Theme.Night.WithAlpha(0.12f));
                pen.RawOval(c.X, c.Y, rx + 0.12f, ry + 0.09f, shore.Lighter(0.1f), shore.Darker(0.05f));
                pen.RawOval(c.X, c.Y, rx, ry, p.WaterDeep, p.Water);
                pen.RawOval(c.X - rx * 0.1f, c.Y - ry * 0.1f, rx * 0.8f, ry * 0.7f, p.Water.WithAlpha(0.0f), p.Water.Lighter(0.15f).WithAlpha(0.6f));
                // Three glints step right and down: x at -0.4, -0.05 and 0.3 of rx, y at 0.3, 0.05
                // and -0.2 of ry.
                for (int i = 0; i < 3; i++) pen.RawOval(c.X - rx * 0.4f + i * rx * 0.35f, c.Y + ry * (0.3f - i * 0.25f), rx * 0.16f, 0.018f, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.45f));
                break;
            }
            case "sea":
            {
                float y = pts[0].Y;
                pen.RawBox(l, y - 0.1f, r, y + 0.22f, 0, shore.Lighter(0.15f), shore);
                pen.RawBox(l, bottom, r, y, 0, p.Water, p.WaterDeep);
                // Foam ovals reach 0.3 to each side but stand 0.55 apart, so they overlap into an
                // unbroken line.
                for (float x = l; x < r; x += 0.55f) pen.RawOval(x + 0.27f, y, 0.3f, 0.06f, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0.3f));
                for (int i = 0; i < 8; i++) pen.RawOval(l + 0.6f + i * 0.9f, y - 0.5f - (i % 3) * 0.45f, 0.22f, 0.02f, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0.35f));
                break;
            }
            default: // a river along the points
                // Widest strip first, so each narrower one leaves a rim of the last: width 0.5
                // gives 0.7, 0.55, 0.5 and 0.3.
                pen.Strip(pts, width + 0.2f, shore);
                pen.Strip(pts, width + 0.05f, LandPen.Shade(p.WaterDeep, 0.1f));
                pen.Strip(pts, width, p.WaterDeep);
                pen.Strip(pts, width * 0.6f, p.Water);
                for (int i = 0; i + 1 < pts.Length; i++)
                {
                    var m = (pts[i] + pts[i + 1]) / 2;
                    pen.RawOval(m.X, m.Y, width * 0.25f, 0.018f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.5f));
                }
                break;
        }
    }

    private static void Path(LandPen pen, Vector2[] pts, float width, LandPalette p)
    {
        pen.Strip(pts, width + 0.07f, LandPen.Shade(p.Path, 0.22f).WithAlpha(0.7f));
        pen.Strip(pts, width, p.Path);
        Span<Vector2> lit = pts.Length <= 64 ? stackalloc Vector2[pts.Length] : new Vector2[pts.Length];
        // The lit strip moves up and left by about 0.13 of the width; with its own half-width of
        // 0.225 it stays inside the path's half-width of 0.5.
        for (int i = 0; i < pts.Length; i++) lit[i] = pts[i] + new Vector2(-width * 0.08f, width * 0.1f);
        pen.Strip(lit, width * 0.45f, p.Path.Lighter(0.25f).WithAlpha(0.55f));
    }

    private static void Tuft(LandPen pen, Vector2 at, LandPalette p, Random rng)
    {
        var c = p.GroundDeep.Lighter(0.05f);
        float s = 0.05f + (float)rng.NextDouble() * 0.04f;
        // One time in five a flower dot takes the place of the blades.
        if (rng.Next(5) == 0)
        {
            var f = rng.Next(3) switch { 0 => Color.White, 1 => p.Accent, _ => Theme.Pink };
            pen.RawOval(at.X, at.Y + s * 0.5f, s * 0.45f, s * 0.45f, f.Lighter(0.2f), f);
            return;
        }
        // Three blades, the middle one tallest at 1.8 s; their feet overlap by 0.1 s, so no gap
        // shows between them.
        pen.RawPolygon(new[] { new Vector2(at.X - s, at.Y), new Vector2(at.X - s * 0.6f, at.Y + s * 1.4f), new Vector2(at.X - s * 0.2f, at.Y) }, c);
        pen.RawPolygon(new[] { new Vector2(at.X - s * 0.3f, at.Y), new Vector2(at.X, at.Y + s * 1.8f), new Vector2(at.X + s * 0.3f, at.Y) }, c.Lighter(0.08f));
        pen.RawPolygon(new[] { new Vector2(at.X + s * 0.2f, at.Y), new Vector2(at.X + s * 0.7f, at.Y + s * 1.3f), new Vector2(at.X + s, at.Y) }, c);
    }

    /// <summary>Whether a point lies on (or within <paramref name="pad"/> of) the land's water or paths.</summary>
    public static bool Near(Vector2 at, LandBackgroundDesign b, float pad)
    {
        foreach (var (kind, pts, width) in b.Water)
        {
            // Scales the offset by the lake's half-axes plus margins, so a result under 1 is
            // inside. With width 1 and pad 0.15 the half-axes are 1.3 and 0.69; the margins take
            // in the painted shore.
            if (kind == "lake") { var c = pts[0]; float dx = (at.X - c.X) / (width + 0.15f + pad), dy = (at.Y - c.Y) / (width * 0.42f + 0.12f + pad); if (dx * dx + dy * dy < 1) return true; continue; }
            if (kind == "sea") { if (at.Y < pts[0].Y + 0.25f + pad) return true; continue; }
            // The 0.12 takes in the river's shore strip, which reaches 0.1 past the water on each
            // side.
            if (DistanceToLine(at, pts) < width / 2 + 0.12f + pad) return true;
        }
        foreach (var (pts, width) in b.Paths) if (DistanceToLine(at, pts) < width / 2 + pad) return true;
        return false;
    }

    private static float DistanceToLine(Vector2 at, Vector2[] pts)
    {
        // With no points this value is returned, so nothing counts as near an empty line.
        float best = float.MaxValue;
        if (pts.Length == 1) return Vector2.Distance(at, pts[0]);
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i]; var ab = pts[i + 1] - a;
            // Projects the point onto the segment and clamps to its ends: for (0,0) to (2,0) and
            // the point (3,1), t is 1.5, cut to 1, and the distance about 1.41. The floor of 1e-6
            // avoids dividing by zero when two points coincide.
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            best = MathF.Min(best, Vector2.Distance(at, a + ab * t));
        }
        return best;
    }
}
