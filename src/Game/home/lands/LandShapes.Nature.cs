/*
 * Draws the plants, rocks and crystals of a land scene and registers them by name. AddNature maps
 * the names to drawing methods, which read their options from LandShapeArgs and paint on the
 * LandPen from back to front, with y 0 as the ground. Scattered details take their places from
 * a.Jitter with differing indices. Grove draws no plant itself: it picks one of the registered
 * names and calls Draw once for each plant, so those names and its own list must stay in step.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Trees, pines, palms, bushes, flower beds, rocks, mushrooms, crystals, cacti, groves.
public static partial class LandShapes
{
    private static void AddNature(Dictionary<string, Shape> d)
    {
        d.Add("tree", Tree);
        d.Add("pine", Pine);
        d.Add("palm", Palm);
        d.Add("bush", Bush);
        d.Add("flowerbed", FlowerBed);
        d.Add("rock", Rock);
        d.Add("mushroom", Mushroom);
        d.Add("crystal", Crystal);
        d.Add("cactus", Cactus);
        d.Add("grove", Grove);
    }

    /// <summary>A broadleaf tree: a trunk and a crown of three lobes; fruit dots when "fruit" is given.</summary>
    private static void Tree(LandPen p, LandShapeArgs a)
    {
        // "h" works as a scale for the whole tree, not only its height, so the trunk, the crown
        // and the shadow grow together.
        float s = a.F("h", 1f);
        var leaf = a.C("leaf", a.Palette.Foliage); var trunk = a.C("trunk", a.Palette.Trunk);
        p.Shadow(0, 0, 0.7f * s);
        p.Shape(new Vector2[] { V(-0.06f * s, 0), V(0.06f * s, 0), V(0.045f * s, 0.5f * s), V(-0.045f * s, 0.5f * s) }, trunk);
        bool weep = a.B("weeping");
        if (weep)
        {
            p.Ball(0, 0.7f * s, 0.42f * s, 0.36f * s, leaf);
            // Five hanging strands, from -0.32 to 0.32 of the scale. Their tops reach the centre
            // of the crown, so no gap shows. The return below means a weeping tree ignores "fruit"
            // and "blossom".
            for (int i = 0; i < 5; i++) { float x = -0.32f * s + i * 0.16f * s; p.Box(x - 0.05f * s, 0.22f * s, x + 0.05f * s, 0.7f * s, 0.05f * s, leaf.Darker(0.05f), shade: false); }
            return;
        }
        // The two side lobes are darker and come first, so the lighter top lobe overlaps them and
        // hides the end of the trunk.
        p.Ball(-0.2f * s, 0.62f * s, 0.26f * s, 0.24f * s, leaf.Darker(0.06f));
        p.Ball(0.2f * s, 0.6f * s, 0.25f * s, 0.23f * s, leaf.Darker(0.12f));
        p.Ball(0, 0.86f * s, 0.3f * s, 0.28f * s, leaf);
        if (a.B("fruit"))
        {
            var f = a.C("fruitColor", Theme.Red);
            // Separate jitter indices for x and y keep the dots from lining up on a diagonal. A
            // jitter of 0.5 for both puts a fruit at x 0 and y 0.75, before scaling.
            for (int i = 0; i < 5; i++) p.Ball((-0.24f + a.Jitter(i) * 0.48f) * s, (0.55f + a.Jitter(i + 9) * 0.4f) * s, 0.04f * s, 0.04f * s, f, false);
        }
        if (a.B("blossom"))
        {
            // Blossoms read the same "fruitColor" key as the fruit, only with a pink default, so
            // giving that colour changes both.
            var f = a.C("fruitColor", Color.Hex("#FFC2DA"));
            for (int i = 0; i < 9; i++) p.RawOval((-0.3f + a.Jitter(i) * 0.6f) * s, (0.5f + a.Jitter(i + 9) * 0.55f) * s, 0.035f * s, 0.03f * s, f, f.Darker(0.1f));
        }
    }

    /// <summary>A pine of three tiers; snow 1 puts snow on each tier.</summary>
    private static void Pine(LandPen p, LandShapeArgs a)
    {
        float s = a.F("h", 1f);
        var leaf = a.C("leaf", a.Palette.Foliage.Darker(0.1f)); var trunk = a.C("trunk", a.Palette.Trunk);
        p.Shadow(0, 0, 0.55f * s);
        p.Box(-0.05f * s, 0, 0.05f * s, 0.24f * s, 0.01f, trunk, shade: false);
        bool snow = a.B("snow");
        for (int i = 0; i < 3; i++)
        {
            // Each tier is narrower and starts 0.16 below the tip of the one before, so the cones
            // overlap. At scale 1 they run from 0.16 to 0.58, 0.42 to 0.84 and 0.68 to 1.1, which
            // makes the pine a little taller than "h".
            float y = (0.16f + i * 0.26f) * s, hw = (0.36f - i * 0.08f) * s, top = y + 0.42f * s;
            p.Cone(-hw, hw, y, top, leaf);
            // The lower corners lie 0.45 of the way down the tier at 0.45 of its half width, so
            // they fall on the cone's slopes. The middle point is higher, which notches the lower
            // edge of the snow.
            if (snow) p.Shape(new Vector2[] { V(-hw * 0.45f, top - (top - y) * 0.45f), V(0, top), V(hw * 0.45f, top - (top - y) * 0.45f), V(0, top - (top - y) * 0.32f) }, Color.Hex("#F5FBFF"), false);
        }
    }

    /// <summary>A palm: a curved trunk and a spray of fronds, coconuts under them.</summary>
    private static void Palm(LandPen p, LandShapeArgs a)
    {
        float s = a.F("h", 1.2f);
        var leaf = a.C("leaf", a.Palette.Foliage); var trunk = a.C("trunk", Color.Hex("#B8844E"));
        p.Shadow(0, 0, 0.5f * s);
        Span<Vector2> t = stackalloc Vector2[6];
        // Squaring f bends the trunk more towards the top: it starts upright at x 0 and ends 0.12
        // of the scale to the right.
        for (int i = 0; i < 6; i++) { float f = i / 5f; t[i] = V(0.12f * s * f * f, f * s); }
        // The same path is drawn twice, first wider in the edge colour and then at its true width,
        // so that a thin outline is left along both sides.
        p.Strip(t, 0.1f * s + LandPen.Line * 2, LandPen.Edge(trunk));
        p.Strip(t, 0.1f * s, trunk);
        // Rings go on the inner points only; the foot and the crown are skipped.
        for (int i = 1; i < 5; i++) p.LineSeg(t[i].X - 0.05f * s, t[i].Y, t[i].X + 0.05f * s, t[i].Y + 0.02f, 0.015f * s, LandPen.Shade(trunk, 0.3f));
        var top = t[5];
        for (int i = 0; i < 6; i++)
        {
            // The fronds fan out from 200 degrees down to -20 in steps of 44, evenly to both sides
            // of straight up.
            float ang = (200 - i * 44) * MathF.PI / 180f, len = 0.48f * s;
            // The tip is flattened and lowered while the middle is raised, so each frond arches up
            // and then droops.
            var tip = V(top.X + MathF.Cos(ang) * len, top.Y + MathF.Sin(ang) * len * 0.6f - 0.1f * s);
            var mid = V(top.X + MathF.Cos(ang) * len * 0.55f, top.Y + MathF.Sin(ang) * len * 0.55f + 0.08f * s);
            var c = i % 2 == 0 ? leaf : leaf.Darker(0.1f);
            p.Shape(new Vector2[] { top, mid + V(0, 0.05f * s), tip, mid - V(0, 0.04f * s) }, c);
        }
        p.Ball(top.X - 0.05f * s, top.Y - 0.05f * s, 0.05f * s, 0.05f * s, Color.Hex("#7A5230"), false);
        p.Ball(top.X + 0.05f * s, top.Y - 0.06f * s, 0.05f * s, 0.05f * s, Color.Hex("#6A4526"), false);
    }

    /// <summary>A bush of lobes; "flowers" sprinkles blossoms over it.</summary>
    private static void Bush(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.6f);
        var leaf = a.C("leaf", a.Palette.Foliage);
        p.Shadow(0, 0, w * 1.1f);
        p.Ball(-w * 0.25f, w * 0.22f, w * 0.3f, w * 0.25f, leaf.Darker(0.08f));
        p.Ball(w * 0.25f, w * 0.2f, w * 0.28f, w * 0.23f, leaf.Darker(0.14f));
        p.Ball(0, w * 0.34f, w * 0.32f, w * 0.28f, leaf);
        if (a.B("flowers"))
        {
            var f = a.C("flower", Theme.Pink);
            // Positions scale with w, but the blossoms keep a radius of 0.035, so a wide bush has
            // smaller looking flowers.
            for (int i = 0; i < 6; i++) p.Ball((-0.4f + a.Jitter(i) * 0.8f) * w, (0.15f + a.Jitter(i + 4) * 0.4f) * w, 0.035f, 0.035f, i % 2 == 0 ? f : Color.White, false);
        }
    }

    /// <summary>A bed of soil with rows of plants or flowers ("rows", "w").</summary>
    private static void FlowerBed(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1f), d = a.F("d", 0.4f);
        int rows = Math.Clamp(a.I("rows", 2), 1, 4);
        var soil = a.C("soil", Color.Hex("#8A5A3C")); var edge = a.C("edge", a.Palette.Trunk.Lighter(0.2f));
        var leaf = a.C("leaf", a.Palette.Foliage); var bloom = a.C("flower", Theme.Pink); var bloom2 = a.C("flower2", Theme.Gold);
        int kind = a.I("plant", 0); // 0 flowers, 1 vegetables, 2 pumpkins
        p.Shadow(0, 0.05f, w * 1.05f, d * 0.7f);
        p.Box(-w / 2, 0, w / 2, d, 0.06f, edge, shade: false);
        p.RawBox(-w / 2 + 0.04f, 0.04f, w / 2 - 0.04f, d - 0.04f, 0.04f, soil.Lighter(0.05f), soil.Darker(0.1f));
        // Runs from the highest row down, because a higher y is further back and the nearer rows
        // must overlap it.
        for (int r = rows - 1; r >= 0; r--)
        {
            // Rows are spread between margins of 0.08; a single row goes in the middle, which also
            // avoids dividing by zero. With d 0.4, two rows lie at 0.08 and 0.32.
            float y = 0.08f + (d - 0.16f) * (rows == 1 ? 0.5f : r / (float)(rows - 1));
            // One plant for every full 0.16 of width: w 1 gives six, from x -0.4 to 0.4. A bed
            // narrower than 0.16 gets none.
            int n = (int)(w / 0.16f);
            for (int i = 0; i < n; i++)
            {
                float x = -w / 2 + 0.1f + i * (w - 0.2f) / Math.Max(1, n - 1);
                // Pumpkins are 0.18 wide, more than the spacing of the plants, so every second
                // place is left empty.
                if (kind == 2 && i % 2 == 1) continue;
                if (kind == 2) { p.Ball(x, y + 0.07f, 0.09f, 0.07f, a.C("flower", Theme.Orange)); p.LineSeg(x, y + 0.13f, x + 0.02f, y + 0.17f, 0.02f, leaf); continue; }
                p.Ball(x, y + 0.05f, 0.06f, 0.05f, leaf, false);
                // Adding the row to the index shifts the two colours by one place per row, which
                // gives a chequered pattern.
                if (kind == 0) p.Ball(x, y + 0.1f, 0.042f, 0.042f, (i + r) % 2 == 0 ? bloom : bloom2, false);
                else p.Ball(x + 0.02f, y + 0.03f, 0.03f, 0.03f, bloom2, false);
            }
        }
    }

    /// <summary>A cluster of rounded boulders; "tall" makes standing stones.</summary>
    private static void Rock(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.7f);
        var c = a.C("stone", a.Palette.Stone);
        p.Shadow(0, 0, w * 1.1f);
        if (a.B("tall"))
        {
            // The middle stone is 1.1 of w high and the outer two 0.8, slightly darker. The return
            // below means standing stones get no moss.
            for (int i = -1; i <= 1; i++) { float h = w * (1.1f - MathF.Abs(i) * 0.3f); p.Box(i * w * 0.32f - w * 0.12f, 0, i * w * 0.32f + w * 0.12f, h, w * 0.1f, c.Darker(MathF.Abs(i) * 0.08f)); }
            return;
        }
        p.Shape(new Vector2[] { V(-w * 0.5f, 0), V(-w * 0.45f, w * 0.3f), V(-w * 0.2f, w * 0.5f), V(w * 0.1f, w * 0.45f), V(w * 0.2f, w * 0.2f), V(w * 0.1f, 0) }, c);
        p.RawPolygon(new Vector2[] { V(-w * 0.42f, w * 0.28f), V(-w * 0.2f, w * 0.46f), V(-w * 0.05f, w * 0.42f), V(-w * 0.25f, w * 0.22f) }, c.Lighter(0.2f));
        // The second boulder is drawn after the first and its highlight, so it stands in front and
        // hides the first one's right foot.
        p.Shape(new Vector2[] { V(0, 0), V(0.05f * w, w * 0.22f), V(w * 0.3f, w * 0.32f), V(w * 0.5f, w * 0.18f), V(w * 0.48f, 0) }, c.Darker(0.08f));
        if (a.B("moss")) { p.Ball(-w * 0.2f, w * 0.45f, w * 0.15f, w * 0.05f, a.Palette.Foliage, false); p.Ball(w * 0.3f, w * 0.3f, w * 0.1f, w * 0.04f, a.Palette.Foliage, false); }
    }

    /// <summary>A mushroom with a spotted cap; "w" is the cap's width.</summary>
    private static void Mushroom(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.5f), h = a.F("h", 0.45f);
        var cap = a.C("roof", Theme.Red); var stem = a.C("wall", Color.Hex("#FFF1DA"));
        p.Shadow(0, 0, w * 1.1f);
        p.Box(-w * 0.16f, 0, w * 0.16f, h, w * 0.1f, stem);
        HalfBall(p, 0, h, w * 0.55f, w * 0.42f, cap);
        // This strip covers the seam between the flat underside of the cap and the stem.
        p.RawBox(-w * 0.5f, h - w * 0.05f, w * 0.5f, h + w * 0.02f, w * 0.03f, stem.Darker(0.1f), stem.Darker(0.2f));
        for (int i = 0; i < 4; i++) p.RawOval((-0.3f + i * 0.2f) * w, h + (0.12f + (i % 2) * 0.1f) * w, 0.06f * w, 0.045f * w, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0.75f));
        if (a.B("door")) p.Door(0, 0, w * 0.18f, h * 0.6f, a.C("door", a.Palette.Trim));
    }

    /// <summary>A cluster of crystal prisms ("count", "h").</summary>
    private static void Crystal(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 0.8f);
        int n = Math.Clamp(a.I("count", 3), 1, 6);
        var c = a.C("crystal", a.Palette.Accent);
        // The glow is laid down before the shadow and the prisms, so it shines from behind them.
        p.Soft(0, h * 0.4f, h * 0.5f, h * 0.55f, h * 0.3f, c.WithAlpha(0.22f));
        p.Shadow(0, 0, h * 0.9f);
        for (int i = 0; i < n; i++)
        {
            // Places the prisms from -0.5 to 0.5 around the centre; a single prism takes 0, which
            // avoids dividing by zero.
            float f = n == 1 ? 0 : i / (float)(n - 1) - 0.5f;
            // Outer prisms are shorter and lean outwards. At f 0.5 and h 0.8, with a jitter of
            // 0.5, the prism stands at x 0.24, is 0.48 high and leans 0.1; one in the centre is
            // 0.8 high and upright.
            float x = f * h * 0.6f, ch = h * (1 - MathF.Abs(f) * 0.8f) * (0.85f + a.Jitter(i) * 0.3f), cw = h * 0.13f, lean = f * h * 0.25f;
            var col = i % 2 == 0 ? c : c.Lighter(0.15f);
            p.Shape(new Vector2[] { V(x - cw, 0), V(x + cw, 0), V(x + cw + lean, ch * 0.8f), V(x + lean, ch), V(x - cw + lean, ch * 0.8f) }, col);
            // The pale left face reuses the prism's corners, so both polygons must change
            // together.
            p.RawPolygon(new Vector2[] { V(x - cw, 0), V(x, 0), V(x + lean, ch), V(x - cw + lean, ch * 0.8f) }, Color.White.WithAlpha(0.3f));
        }
    }

    /// <summary>A cactus with arms.</summary>
    private static void Cactus(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 0.8f);
        var c = a.C("leaf", Color.Hex("#4FA25A"));
        p.Shadow(0, 0, h * 0.6f);
        // The arms come before the trunk so that it hides their inner ends. Those ends are fixed
        // at 0.05 from the centre while the trunk's half width is 0.1 of h, so it covers them when
        // h is above 0.5.
        p.Box(-0.32f * h, 0.3f * h, -0.2f * h, 0.62f * h, 0.06f * h, c.Darker(0.06f));
        p.Box(-0.3f * h, 0.28f * h, -0.05f, 0.38f * h, 0.05f * h, c.Darker(0.06f));
        p.Box(0.2f * h, 0.4f * h, 0.32f * h, 0.75f * h, 0.06f * h, c.Darker(0.1f));
        p.Box(0.05f, 0.38f * h, 0.3f * h, 0.48f * h, 0.05f * h, c.Darker(0.1f));
        p.Box(-0.1f * h, 0, 0.1f * h, h, 0.1f * h, c);
        if (a.B("flower")) p.Ball(0, h, 0.06f * h, 0.05f * h, Theme.Pink, false);
    }

    /// <summary>A small wood: "count" trees (kind 0 broadleaf, 1 pine, 2 palm) in a loose clump.</summary>
    private static void Grove(LandPen p, LandShapeArgs a)
    {
        int n = Math.Clamp(a.I("count", 3), 2, 5);
        string shape = a.I("kind", 0) switch { 1 => "pine", 2 => "palm", 3 => "mushroom", 4 => "crystal", 5 => "cactus", _ => "tree" };
        float w = a.F("w", 1.1f);
        // Plants are placed from both ends inwards: with five of them the places are taken in the
        // order 0, 4, 1, 3, 2. Even turns sit 0.12 further back, and odd turns stand at the front
        // and are mirrored.
        for (int i = 0; i < n; i++)
        {
            // Back trees first, so the front ones stand over them.
            int k = i % 2 == 0 ? i / 2 : n - 1 - i / 2;
            float f = n == 1 ? 0.5f : k / (float)(n - 1);
            float x = (f - 0.5f) * w, y = (i % 2 == 0 ? 0.12f : 0) + a.Jitter(i) * 0.05f;
            // Every plant gets the grove's own arguments, so an option such as "leaf" applies to
            // the whole clump, while the jittered scale and position keep the plants from looking
            // identical.
            Draw(p, shape, a, x, y, 0.7f + a.Jitter(i + 5) * 0.3f, mirror: i % 2 == 1);
        }
    }
}
