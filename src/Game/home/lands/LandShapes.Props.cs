/*
 * Draws the props of a scene as layered flat shapes, such as wells, boats, statues and carts.
 * AddProps enters the drawing methods in a dictionary under text keys, so a prop is picked by name
 * and run with a pen and a bag of arguments. A drawing method reads its sizes, colours and
 * switches from the LandShapeArgs, taking a default or a palette colour where none is given, then
 * issues pen calls. Coordinates are local: x is centred on 0, y is 0 at the ground and grows
 * upward. Later calls paint over earlier ones, so call order decides what hides what. Nothing is
 * kept between calls.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Wells, fountains, lanterns, bridges, boats, statues, tents, stalls, fences, signs, arches,
// ponds, chests, balloons, wheels, flags, carts, obelisks, falls, docks.
public static partial class LandShapes
{
    /// <summary>
    /// Add throws on a key that is already present, so these names must differ from each other and
    /// from whatever the caller has put in the dictionary before. Arguments are read inside the
    /// methods at draw time, so registering a shape draws nothing.
    /// </summary>
    private static void AddProps(Dictionary<string, Shape> d)
    {
        d.Add("well", Well);
        d.Add("fountain", Fountain);
        d.Add("lantern", Lantern);
        d.Add("bridge", Bridge);
        d.Add("boat", Boat);
        d.Add("statue", Statue);
        d.Add("tent", Tent);
        d.Add("stall", Stall);
        d.Add("fence", Fence);
        d.Add("sign", Sign);
        d.Add("arch", Arch);
        d.Add("pond", Pond);
        d.Add("chest", Chest);
        d.Add("balloon", Balloon);
        d.Add("wheel", Wheel);
        d.Add("flag", Flag);
        d.Add("cart", Cart);
        d.Add("snowman", Snowman);
        d.Add("slide", Slide);
        d.Add("obelisk", Obelisk);
        d.Add("falls", Falls);
        d.Add("dock", Dock);
    }

    /// <summary>
    /// One place for the water fallback, so that fountain, boat, pond, falls and dock all answer to
    /// the same "water" argument and otherwise match the palette.
    /// </summary>
    private static Color Water(LandShapeArgs a) => a.C("water", a.Palette.Water);

    /// <summary>A stone well under a little roof, with a bucket.</summary>
    private static void Well(LandPen p, LandShapeArgs a)
    {
        var stone = a.C("wall", a.Palette.Stone); var roof = a.C("roof", a.Palette.Roof); var wood = a.C("trim", a.Palette.Trim);
        p.Shadow(0, 0, 0.75f);
        p.Box(-0.28f, 0.42f, -0.24f, 0.78f, 0.01f, wood, false);
        p.Box(0.24f, 0.42f, 0.28f, 0.78f, 0.01f, wood, false);
        p.Gable(-0.38f, 0.38f, 0.76f, 1.02f, roof);
        p.LineSeg(-0.24f, 0.62f, 0.24f, 0.62f, 0.03f, wood.Darker(0.2f));
        p.LineSeg(0.02f, 0.62f, 0.02f, 0.5f, 0.012f, Theme.Night.WithAlpha(0.6f));
        p.Box(-0.03f, 0.42f, 0.07f, 0.52f, 0.02f, wood.Lighter(0.2f));
        // The dark mouth is painted after the bucket and before the wall. It spans y 0.35 to 0.49
        // and so swallows the lower part of the bucket, and the wall, which ends at 0.42, then
        // hides the mouth's front half. Moving either call breaks the look of a bucket hanging
        // inside.
        p.RawOval(0, 0.42f, 0.3f, 0.07f, Theme.Night.Lighter(0.1f), Theme.Night.Lighter(0.1f));
        p.Box(-0.32f, 0, 0.32f, 0.42f, 0.08f, stone);
        for (int r = 0; r < 3; r++) for (int i = 0; i < 3; i++)
        {
            // Three courses of stones, with the middle course (r = 1) shifted by 0.1, half the 0.2
            // spacing, so that the joints don't line up.
            float x = -0.28f + i * 0.2f + (r % 2) * 0.1f, y = 0.05f + r * 0.13f;
            // Drops the stone that would stick out of the wall. For r = 1, i = 2, x is -0.28 + 0.4
            // + 0.1 = 0.22, and the stone would end at 0.37, past the wall's edge at 0.32. The
            // last stone of an even course starts at 0.12 and ends at 0.27, so it stays.
            if (x > 0.2f) continue;
            p.RawBox(x, y, x + 0.15f, y + 0.09f, 0.03f, stone.Lighter(0.1f), stone.Darker(0.05f));
        }
    }

    /// <summary>A fountain: a wide basin, a column, a top bowl and arcs of water ("tiers" 1 or 2).</summary>
    private static void Fountain(LandPen p, LandShapeArgs a)
    {
        // The width stretches the basin, bowl and arcs sideways only. Heights are fixed numbers,
        // so a wider fountain is not a taller one.
        float w = a.F("w", 1f), hw = w / 2;
        var stone = a.C("wall", a.Palette.Stone); var water = Water(a);
        p.Shadow(0, 0, w * 1.15f);
        p.Ball(0, 0.16f, hw, 0.16f, stone, false);
        p.RawOval(0, 0.2f, hw * 0.86f, 0.1f, water.Lighter(0.2f), water);
        p.Box(-0.06f, 0.16f, 0.06f, 0.55f, 0.03f, stone);
        p.Ball(0, 0.56f, hw * 0.45f, 0.07f, stone, false);
        p.RawOval(0, 0.58f, hw * 0.36f, 0.04f, water.Lighter(0.3f), water);
        var spray = Color.White.WithAlpha(0.8f);
        // s takes the values -1 and 1, which mirrors the two arcs about the column: an outer one
        // from the jet and a lower one from the rim of the bowl.
        for (int s = -1; s <= 1; s += 2)
        {
            p.Strip(new Vector2[] { V(0, 0.7f), V(s * hw * 0.25f, 0.8f), V(s * hw * 0.45f, 0.62f), V(s * hw * 0.6f, 0.3f) }, 0.035f, spray);
            p.Strip(new Vector2[] { V(s * hw * 0.3f, 0.58f), V(s * hw * 0.55f, 0.5f), V(s * hw * 0.72f, 0.25f) }, 0.025f, water.Lighter(0.5f));
        }
        p.LineSeg(0, 0.58f, 0, 0.82f, 0.05f, spray);
        p.Ball(0, 0.86f, 0.05f, 0.05f, Color.White.WithAlpha(0.9f), false);
        // Drawn last so that it stands in front of the jet, which runs from 0.58 to 0.82 behind
        // it.
        if (a.B("statue")) p.Ball(0, 0.7f, 0.06f, 0.08f, a.C("accent", a.Palette.Accent));
    }

    /// <summary>A lamp post with a glowing lantern; "count" posts in a row ("w" apart), "paper" for hanging paper lanterns.</summary>
    private static void Lantern(LandPen p, LandShapeArgs a)
    {
        // The clamp keeps at least one post, and the paper string below relies on that too, since
        // its length is w times n.
        int n = Math.Clamp(a.I("count", 1), 1, 4);
        float w = a.F("w", 0.5f), h = a.F("h", 0.8f);
        var post = a.C("trim", Theme.Night.Lighter(0.25f)); var light = a.C("light", Color.Hex("#FFD66B"));
        bool paper = a.B("paper");
        if (paper)
        {
            // A string of paper lanterns between two poles.
            p.Shadow(0, 0, w * n);
            float x0 = -w * n / 2, x1 = w * n / 2;
            p.Box(x0 - 0.03f, 0, x0 + 0.03f, h, 0.01f, post, false);
            p.Box(x1 - 0.03f, 0, x1 + 0.03f, h, 0.01f, post, false);
            p.Strip(new Vector2[] { V(x0, h - 0.02f), V((x0 + x1) / 2, h - 0.18f), V(x1, h - 0.02f) }, 0.015f, post);
            // Splitting the string into 2n + 1 parts and skipping both ends gives 2n lanterns,
            // none of them on a pole. With n = 1, k is 3 and the lanterns hang at 1/3 and 2/3 of
            // the way.
            int k = n * 2 + 1;
            for (int i = 1; i < k; i++)
            {
                // The term 1 - (2f - 1)² is 0 at the poles and 1 in the middle, so the lanterns
                // follow a sagging curve 0.16 deep and hang 0.1 below it. With h = 0.8 and f = 1/3
                // the term is 8/9 and y is about 0.54.
                float f = i / (float)k, x = x0 + (x1 - x0) * f, y = h - 0.02f - 0.16f * (1 - (2 * f - 1) * (2 * f - 1)) - 0.1f;
                // Odd lanterns, the first one included, take "light2" or red, and even ones take
                // "light". The two colours can therefore be set apart.
                var c = a.C(i % 2 == 0 ? "light" : "light2", i % 2 == 0 ? light : Theme.Red);
                p.Soft(x, y, 0.08f, 0.08f, 0.1f, c.WithAlpha(0.35f));
                p.Ball(x, y, 0.06f, 0.075f, c, false);
            }
            return;
        }
        for (int i = 0; i < n; i++)
        {
            // Centres the row on x = 0 for odd and even counts alike. With w = 0.5, two posts
            // stand at -0.25 and 0.25, three at -0.5, 0 and 0.5. Here w is the gap between posts,
            // not the total width.
            float x = (i - (n - 1) / 2f) * w;
            p.Shadow(x, 0, 0.25f);
            p.Box(x - 0.06f, 0, x + 0.06f, 0.06f, 0.02f, post, false);
            p.Box(x - 0.022f, 0.04f, x + 0.022f, h, 0.01f, post, false);
            // The halo goes down before the lamp body, so it shows only around the lamp and
            // doesn't veil it.
            p.Soft(x, h + 0.1f, 0.16f, 0.16f, 0.18f, light.WithAlpha(0.4f));
            p.Flat(x - 0.08f, h, x + 0.08f, h + 0.2f, 0.03f, light);
            p.RawBox(x - 0.05f, h + 0.03f, x + 0.05f, h + 0.17f, 0.02f, Color.White.WithAlpha(0.8f), light);
            p.Shape(new Vector2[] { V(x - 0.11f, h + 0.19f), V(x + 0.11f, h + 0.19f), V(x, h + 0.3f) }, post);
        }
    }

    /// <summary>An arched bridge: a deck, an arch underneath, railing posts; "w" long.</summary>
    private static void Bridge(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.4f), hw = w / 2;
        var stone = a.C("wall", a.Palette.Stone); var rail = a.C("trim", a.Palette.Trim);
        p.Shadow(0, -0.02f, w * 1.05f, 0.16f);
        Span<Vector2> deck = stackalloc Vector2[7];
        // Seven points along a parabola: the ends lie at y = 0.12 and the middle one (i = 3, f =
        // 0.5) at 0.34. The highlight, the posts and the handrail are all offset from these
        // points, so changing the curve here moves the whole bridge together.
        for (int i = 0; i < 7; i++) { float f = i / 6f, x = -hw + w * f; deck[i] = V(x, 0.12f + 0.22f * (1 - (2 * f - 1) * (2 * f - 1))); }
        p.RawOval(0, 0.04f, hw * 0.45f, 0.2f, Theme.Night.WithAlpha(0.3f), Theme.Night.WithAlpha(0.15f));
        // The outline is a strip two line widths thicker in the edge colour, and the stone strip
        // painted over it leaves one line width showing on each side. The handrail further down
        // uses the same pair of strips.
        p.Strip(deck, 0.2f + LandPen.Line * 2, LandPen.Edge(stone));
        p.Strip(deck, 0.2f, stone);
        Span<Vector2> lit = stackalloc Vector2[7];
        for (int i = 0; i < 7; i++) lit[i] = deck[i] + V(0, 0.05f);
        p.Strip(lit, 0.06f, stone.Lighter(0.18f));
        for (int i = 0; i < 7; i++)
        {
            var q = deck[i];
            // A post starts 0.08 above the deck's centre line. The deck reaches 0.1 above it, so
            // the post's foot overlaps the stone and leaves no gap. Its top at 0.26 meets the
            // handrail, which runs at 0.25.
            p.Box(q.X - 0.025f, q.Y + 0.08f, q.X + 0.025f, q.Y + 0.26f, 0.01f, rail, false);
        }
        Span<Vector2> top = stackalloc Vector2[7];
        for (int i = 0; i < 7; i++) top[i] = deck[i] + V(0, 0.25f);
        p.Strip(top, 0.04f + LandPen.Line * 2, LandPen.Edge(rail));
        p.Strip(top, 0.04f, rail.Lighter(0.1f));
    }

    /// <summary>A boat: a hull on a ripple, a mast and a sail (sail 0 for a rowboat with oars).</summary>
    private static void Boat(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1f), hw = w / 2;
        var hull = a.C("wall", a.Palette.Trim); var sail = a.C("sail", Color.Hex("#FFF8EC")); var trim = a.C("roof", a.Palette.Roof);
        p.RawOval(0, 0.02f, hw * 1.1f, 0.07f, Water(a).Lighter(0.3f).WithAlpha(0.8f), Water(a).WithAlpha(0.6f));
        // Read as a number of masts, not as a switch: 0 gives a rowboat, and values above 3 are
        // cut to 3.
        int masts = Math.Clamp(a.I("sail", 1), 0, 3);
        for (int m = 0; m < masts; m++)
        {
            // Masts are spread evenly about the centre, and one is taller. The index (masts - 1) /
            // 2 is an integer division, so with three masts the middle one (m = 1) gets the factor
            // 1.1, while with two it is the left one (m = 0). For w = 1 that means a height of
            // 0.825 against 0.6375.
            float mx = (m - (masts - 1) / 2f) * w * 0.3f, mh = 0.75f * w * (m == (masts - 1) / 2 ? 1.1f : 0.85f);
            p.Box(mx - 0.02f, 0.15f, mx + 0.02f, 0.2f + mh, 0.01f, hull.Darker(0.2f), false);
            p.Shape(new Vector2[] { V(mx + 0.04f, 0.32f), V(mx + 0.04f, 0.2f + mh), V(mx + w * 0.3f, 0.34f) }, sail);
            p.Shape(new Vector2[] { V(mx - 0.04f, 0.36f), V(mx - 0.04f, 0.1f + mh * 0.85f), V(mx - w * 0.2f, 0.38f) }, sail.Darker(0.06f));
            p.Shape(new Vector2[] { V(mx, 0.2f + mh), V(mx + 0.16f, 0.16f + mh), V(mx, 0.12f + mh) }, a.C("flag", a.Palette.Accent));
        }
        // The hull comes after the masts so that it covers their feet, which start at 0.15, below
        // its top edge at 0.3.
        p.Shape(new Vector2[] { V(-hw, 0.3f), V(hw, 0.3f), V(hw * 0.75f, 0.04f), V(-hw * 0.7f, 0.04f) }, hull);
        p.RawBox(-hw + 0.02f, 0.24f, hw - 0.02f, 0.3f, 0, trim, trim.Darker(0.1f));
        // Oars are drawn only without masts. They start at the top edge of the hull and run
        // outward and down to the waterline, in front of the hull.
        if (masts == 0) { p.LineSeg(-hw * 0.3f, 0.3f, -hw * 0.9f, 0.0f, 0.025f, hull.Darker(0.3f)); p.LineSeg(hw * 0.3f, 0.3f, hw * 0.9f, 0.0f, 0.025f, hull.Darker(0.3f)); }
        for (int i = 0; i < 3; i++) p.Window(-hw * 0.4f + i * hw * 0.4f, 0.16f, 0.06f, 0.06f, trim, Theme.Night.Lighter(0.3f), round: true);
    }

    /// <summary>A statue on a plinth: pose 0 a figure, 1 a beast, 2 a bust, 3 an orb, 4 a heart, 5 a star.</summary>
    private static void Statue(LandPen p, LandShapeArgs a)
    {
        // Positions and sizes are multiples of h, so the statue scales as a whole. Only a few
        // corner roundings stay fixed.
        float h = a.F("h", 1f);
        var plinth = a.C("wall", a.Palette.Stone); var body = a.C("statue", a.Palette.Stone.Lighter(0.15f));
        p.Shadow(0, 0, 0.7f * h);
        p.Box(-0.3f * h, 0, 0.3f * h, 0.1f * h, 0.02f, plinth.Darker(0.1f));
        p.Box(-0.22f * h, 0.1f * h, 0.22f * h, 0.38f * h, 0.02f, plinth);
        p.RawBox(-0.16f * h, 0.2f * h, 0.16f * h, 0.28f * h, 0.01f, LandPen.Shade(plinth, 0.2f), LandPen.Shade(plinth, 0.2f));
        // Top of the plinth. The poses below measure their heights from here, so a change to the
        // plinth's height must be carried over to this value.
        float y = 0.38f * h;
        // Pose 0 has no case of its own: it and any number outside 1 to 5 end in the default, the
        // standing figure with a staff.
        switch (a.I("pose", 0))
        {
            case 1:
                p.Ball(0.02f * h, y + 0.18f * h, 0.2f * h, 0.14f * h, body);
                p.Ball(-0.16f * h, y + 0.34f * h, 0.1f * h, 0.1f * h, body);
                p.Shape(new Vector2[] { V(-0.22f * h, y + 0.42f * h), V(-0.18f * h, y + 0.52f * h), V(-0.13f * h, y + 0.42f * h) }, body);
                // The beast's body ends 0.04h above the plinth, and these two legs bridge the gap.
                // They reach 0.16h up, well into the body, so no seam shows.
                p.Box(-0.12f * h, y, -0.05f * h, y + 0.16f * h, 0.02f * h, body, false);
                p.Box(0.1f * h, y, 0.17f * h, y + 0.16f * h, 0.02f * h, body, false);
                break;
            case 2:
                p.Box(-0.16f * h, y, 0.16f * h, y + 0.14f * h, 0.06f * h, body);
                p.Ball(0, y + 0.28f * h, 0.12f * h, 0.15f * h, body);
                break;
            case 3:
                p.Box(-0.06f * h, y, 0.06f * h, y + 0.1f * h, 0.01f, body);
                p.Soft(0, y + 0.28f * h, 0.2f * h, 0.2f * h, 0.15f * h, a.C("glow", a.Palette.Accent).WithAlpha(0.35f));
                p.Ball(0, y + 0.25f * h, 0.17f * h, 0.17f * h, a.C("glow", a.Palette.Accent));
                break;
            case 4:
            {
                var c = a.C("glow", Theme.Pink);
                // The heart is made of two overlapping discs and a triangle. The triangle comes
                // after them and covers their lower parts, and its top edge of 0.42h is a little
                // narrower than the 0.44h across both discs, so the sides run on into the point.
                p.Ball(-0.1f * h, y + 0.3f * h, 0.12f * h, 0.12f * h, c, false);
                p.Ball(0.1f * h, y + 0.3f * h, 0.12f * h, 0.12f * h, c, false);
                p.Shape(new Vector2[] { V(-0.21f * h, y + 0.27f * h), V(0.21f * h, y + 0.27f * h), V(0, y + 0.02f * h) }, c, false);
                p.RawOval(-0.13f * h, y + 0.35f * h, 0.04f * h, 0.03f * h, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0.3f));
                break;
            }
            case 5:
                p.Box(-0.03f * h, y, 0.03f * h, y + 0.18f * h, 0.01f, body);
                // The glow is laid down before the star, which sits at the same centre, so that it
                // only shows around and between the points.
                p.Soft(0, y + 0.36f * h, 0.22f * h, 0.22f * h, 0.12f * h, a.C("glow", Theme.Gold).WithAlpha(0.4f));
                StarPiece(p, 0, y + 0.36f * h, 0.2f * h, a.C("glow", Theme.Gold));
                break;
            default:
                p.Shape(new Vector2[] { V(-0.14f * h, y), V(0.14f * h, y), V(0.09f * h, y + 0.4f * h), V(-0.09f * h, y + 0.4f * h) }, body);
                p.Box(-0.17f * h, y + 0.3f * h, -0.1f * h, y + 0.5f * h, 0.03f * h, body, false);
                p.Ball(0, y + 0.5f * h, 0.09f * h, 0.1f * h, body);
                p.LineSeg(0.14f * h, y + 0.1f * h, 0.2f * h, y + 0.72f * h, 0.03f * h, a.C("staff", a.Palette.Accent));
                break;
        }
    }

    /// <summary>
    /// Draws a five-pointed star from ten corners that alternate between radius r and 0.45r. The
    /// first corner points straight up, and the rest follow counterclockwise in steps of 36
    /// degrees.
    /// </summary>
    private static void StarPiece(LandPen p, float cx, float cy, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = V(cx + MathF.Cos(ang) * rr, cy + MathF.Sin(ang) * rr);
        }
        // The outline strip is centred on the corners, so the fills painted next cover its inner
        // half and one line width remains outside.
        p.Strip(pts, LandPen.Line * 2, LandPen.Edge(c), closed: true);
        // Each point is filled as a kite: centre, inner corner before, tip, inner corner after. A
        // kite is convex although the star is not. For i = 0 the corner before is (0 + 9) % 10 =
        // 9, and i + 1 is at most 9, so it needs no wrap. Tips 0, 2 and 4 are the top and left
        // ones and are lighter, as if lit from the left.
        for (int i = 0; i < 10; i += 2)
            p.RawPolygon(new Vector2[] { V(cx, cy), pts[(i + 9) % 10], pts[i], pts[i + 1] }, i < 5 ? c.Lighter(0.15f) : c);
    }

    /// <summary>A striped tent; "w" wide, "stripes" of two colours, a pennant on top.</summary>
    private static void Tent(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.9f), hw = w / 2, h = a.F("h", 0.75f);
        var c1 = a.C("roof", a.Palette.Roof); var c2 = a.C("stripe", Color.White);
        p.Shadow(0, 0, w * 1.2f);
        // An odd count makes both outer stripes take the roof colour, which is also the one the
        // outline is derived from. The shading test i >= 3 picks the two stripes on the right and
        // is tied to this count of five.
        int n = 5;
        for (int i = 0; i < n; i++)
        {
            float x0 = -hw + w * i / n, x1 = -hw + w * (i + 1) / n;
            var c = i % 2 == 0 ? c1 : c2;
            if (i >= 3) c = LandPen.Shade(c, 0.15f);
            // The stripes are triangles with a common tip at (0, h), so they narrow toward the top
            // and leave no gaps. With w = 0.9 the first one covers x from -0.45 to -0.27 at the
            // ground.
            p.RawPolygon(new Vector2[] { V(x0, 0), V(x1, 0), V(0, h) }, c);
        }
        // The path repeats its first point to close the outline along the ground. It comes after
        // the stripes, which would otherwise cover its inner half.
        p.Strip(new Vector2[] { V(-hw, 0), V(0, h), V(hw, 0), V(-hw, 0) }, LandPen.Line * 2, LandPen.Edge(c1));
        p.Shape(new Vector2[] { V(-0.1f, 0), V(0.1f, 0), V(0, h * 0.42f) }, Theme.Night.Lighter(0.15f));
        Pennant(p, 0, h - 0.02f, 0.25f, a.C("flag", a.Palette.Accent));
    }

    /// <summary>A market stall: a counter with goods, two posts and a striped awning.</summary>
    private static void Stall(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.9f), hw = w / 2;
        var wood = a.C("wall", a.Palette.Trim.Lighter(0.15f)); var awn = a.C("roof", a.Palette.Roof); var stripe = a.C("stripe", Color.White);
        p.Shadow(0, 0, w * 1.15f);
        p.Box(-hw + 0.02f, 0, -hw + 0.07f, 0.78f, 0.01f, wood.Darker(0.1f), false);
        p.Box(hw - 0.07f, 0, hw - 0.02f, 0.78f, 0.01f, wood.Darker(0.1f), false);
        // The counter goes over the posts, so they seem to stand behind it and show only above
        // 0.34.
        p.Box(-hw, 0, hw, 0.34f, 0.03f, wood);
        for (int i = 0; i < 3; i++) p.LineSeg(-hw + 0.05f, 0.09f + i * 0.09f, hw - 0.05f, 0.09f + i * 0.09f, 0.012f, LandPen.Shade(wood, 0.25f).WithAlpha(0.6f));
        // Goods on the counter.
        var g1 = a.C("goods", a.Palette.Accent); var g2 = a.C("goods2", Theme.Red);
        // The number of goods grows with the width, at about one per 0.14. For w = 0.9 the cast
        // cuts 6.4 to 6.
        int goods = (int)(w / 0.14f);
        // The goods are spread from 0.1 inside the left edge to 0.1 inside the right one; for w =
        // 0.9 that is six at steps of 0.7 / 5 = 0.14. Math.Max matters when only one fits:
        // dividing by goods - 1 = 0 would give 0 / 0, which is NaN as a position.
        for (int i = 0; i < goods; i++) p.Ball(-hw + 0.1f + i * (w - 0.2f) / Math.Max(1, goods - 1), 0.39f, 0.06f, 0.055f, i % 2 == 0 ? g1 : g2, false);
        // The awning is 0.1 wider than the counter, 0.05 on each side. With w = 0.9 its five
        // panels are 0.2 wide each, and the odd count puts the awning colour at both ends.
        int n = 5; float step = (w + 0.1f) / n, ay = 0.9f;
        for (int i = 0; i < n; i++)
        {
            float x0 = -hw - 0.05f + i * step;
            var c = i % 2 == 0 ? awn : stripe;
            p.Shape(new Vector2[] { V(x0 + 0.03f, ay + 0.14f), V(x0 + step - 0.03f, ay + 0.14f), V(x0 + step, ay - 0.06f), V(x0, ay - 0.06f) }, c);
            // A flat oval as wide as the panel hangs at its lower edge, which gives the awning a
            // scalloped hem.
            p.RawOval(x0 + step / 2, ay - 0.06f, step / 2, 0.045f, c, c.Darker(0.1f));
        }
    }

    /// <summary>A fence: posts and two rails, "w" long; "hedge" 1 draws a clipped hedge instead, "pickets" pointed tops.</summary>
    private static void Fence(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.2f), hw = w / 2, h = a.F("h", 0.3f);
        // The hedge uses the same w and h but returns before the posts, so "pickets" has no effect
        // on it.
        if (a.B("hedge"))
        {
            var leaf = a.C("leaf", a.Palette.Foliage.Darker(0.05f));
            p.Shadow(0, 0, w * 1.05f, 0.14f);
            p.Box(-hw, 0, hw, h, h * 0.4f, leaf);
            for (int i = 0; i < 5; i++) p.RawOval(-hw * 0.8f + i * hw * 0.4f, h * 0.85f, hw * 0.12f, h * 0.12f, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0.02f));
            return;
        }
        // "wall" wins over "trim", and white is used when neither is given.
        var c = a.C("wall", a.C("trim", Color.White));
        p.Shadow(0, 0, w * 1.05f, 0.1f);
        // About one post per 0.16 of width, and never fewer than three, which also keeps the
        // divisor posts - 1 in the loop above zero. For w = 1.2 this gives 7.
        int posts = Math.Max(3, (int)(w / 0.16f));
        p.Box(-hw, h * 0.3f, hw, h * 0.42f, 0.01f, c.Darker(0.08f), false);
        p.Box(-hw, h * 0.66f, hw, h * 0.78f, 0.01f, c.Darker(0.08f), false);
        bool pickets = a.B("pickets", true);
        for (int i = 0; i < posts; i++)
        {
            // The first and last posts are inset by 0.03, half a post's width, so their outer
            // sides are flush with the rails. With w = 1.2 and 7 posts they stand 1.14 / 6 = 0.19
            // apart.
            float x = -hw + 0.03f + i * (w - 0.06f) / (posts - 1);
            if (pickets) p.Shape(new Vector2[] { V(x - 0.03f, 0), V(x + 0.03f, 0), V(x + 0.03f, h), V(x, h + 0.05f), V(x - 0.03f, h) }, c);
            else p.Box(x - 0.03f, 0, x + 0.03f, h, 0.01f, c, false);
        }
    }

    /// <summary>A sign board on two posts (a notice, a wanted poster, a house sign).</summary>
    private static void Sign(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.55f), h = a.F("h", 0.75f), hw = w / 2;
        var wood = a.C("trim", a.Palette.Trim); var board = a.C("wall", a.Palette.Wall.Darker(0.05f));
        p.Shadow(0, 0, w * 1.1f);
        p.Box(-hw * 0.7f - 0.025f, 0, -hw * 0.7f + 0.025f, h * 0.7f, 0.01f, wood, false);
        p.Box(hw * 0.7f - 0.025f, 0, hw * 0.7f + 0.025f, h * 0.7f, 0.01f, wood, false);
        // The board starts at 0.38h and the posts end at 0.7h, so painting it after them hides
        // their tops.
        p.Box(-hw, h * 0.38f, hw, h, 0.05f, board);
        p.BoxRing(-hw + 0.03f, h * 0.38f + 0.03f, hw - 0.03f, h - 0.03f, 0.03f, 0.015f, LandPen.Shade(board, 0.25f));
        // With "poster" set, a sheet with a round head fills the board. Otherwise two lines stand
        // in for writing: the lower one (i = 0) ends at 0.6 of the half width, the upper one at
        // 0.35.
        if (a.B("poster")) { p.Flat(-hw * 0.45f, h * 0.45f, hw * 0.45f, h * 0.93f, 0.01f, Color.Hex("#F3E2B8")); p.Ball(0, h * 0.75f, hw * 0.2f, hw * 0.2f, Theme.InkSoft, false); }
        else for (int i = 0; i < 2; i++) p.LineSeg(-hw * 0.6f, h * (0.55f + i * 0.16f), hw * (0.6f - i * 0.25f), h * (0.55f + i * 0.16f), 0.03f, LandPen.Shade(board, 0.4f).WithAlpha(0.7f));
    }

    /// <summary>A gate or arch: two pillars and a round or pointed top ("pointed"), "w" wide; "ring" 1 makes a free-standing ring.</summary>
    private static void Arch(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.9f), h = a.F("h", 0.9f), hw = w / 2, pw = w * 0.14f;
        var stone = a.C("wall", a.Palette.Stone); var glow = a.C("glow", a.Palette.Accent);
        p.Shadow(0, 0, w * 1.15f);
        // A ring is a finished shape of its own and returns early, so "glowing", "pointed" and
        // "vines" apply only to the arch with pillars. The ring's centre is at 0.55h with the same
        // vertical radius, so it rests on the ground.
        if (a.B("ring"))
        {
            p.Box(-hw * 0.7f, 0, hw * 0.7f, 0.1f, 0.03f, stone.Darker(0.1f));
            p.Soft(0, h * 0.55f, hw * 0.8f, h * 0.45f, 0.12f, glow.WithAlpha(0.35f));
            p.RawOval(0, h * 0.55f, hw * 0.72f, h * 0.44f, glow.Lighter(0.4f).WithAlpha(0.8f), glow.WithAlpha(0.6f));
            // The dark ring is one line width larger in radius and two line widths thicker than
            // the stone ring laid over it, so a border is left. The rounded arch top is built the
            // same way.
            p.OvalRing(0, h * 0.55f, hw, h * 0.55f, pw + LandPen.Line * 2, LandPen.Edge(stone));
            p.OvalRing(0, h * 0.55f, hw - LandPen.Line, h * 0.55f - LandPen.Line, pw, stone);
            return;
        }
        if (a.B("glowing")) p.RawBox(-hw + pw, 0.02f, hw - pw, h * 0.8f, w * 0.3f, glow.WithAlpha(0.55f), glow.Lighter(0.4f).WithAlpha(0.4f));
        p.Box(-hw, 0, -hw + pw, h * 0.75f, 0.02f, stone);
        p.Box(hw - pw, 0, hw, h * 0.75f, 0.02f, stone);
        if (a.B("pointed")) p.Shape(new Vector2[] { V(-hw - 0.04f, h * 0.72f), V(hw + 0.04f, h * 0.72f), V(hw * 0.4f, h * 0.95f), V(0, h * 1.1f), V(-hw * 0.4f, h * 0.95f) }, stone.Darker(0.05f));
        else
        {
            p.OvalRing(0, h * 0.72f, hw + LandPen.Line, hw * 0.55f + LandPen.Line, pw + LandPen.Line * 2, LandPen.Edge(stone));
            p.OvalRing(0, h * 0.72f, hw, hw * 0.55f, pw, stone);
            p.RawBox(-hw - 0.02f, h * 0.6f, hw + 0.02f, h * 0.72f, 0, stone, stone);
        }
        // The two blocks span 0.7h to 0.78h and cover the joint where the pillars end (0.75h) and
        // the top begins (0.72h). They have to come after both.
        p.Box(-hw - 0.05f, h * 0.7f, -hw + pw + 0.05f, h * 0.78f, 0.02f, stone.Lighter(0.1f));
        p.Box(hw - pw - 0.05f, h * 0.7f, hw + 0.05f, h * 0.78f, 0.02f, stone.Lighter(0.1f));
        // Blossoms and leaves climb both pillars by turns: even i lands on the middle of the left
        // one, odd i on the right, each 0.1h higher. The pink ones are i = 0 and 3, so each pillar
        // gets one.
        if (a.B("vines")) for (int i = 0; i < 6; i++) p.Ball(-hw + pw / 2 + (i % 2) * (w - pw) , 0.15f + i * h * 0.1f, 0.06f, 0.05f, i % 3 == 0 ? Theme.Pink : a.Palette.Foliage, false);
    }

    /// <summary>A pond in a rim of stones, lily pads and a glint; "w" wide.</summary>
    private static void Pond(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.1f), hw = w / 2, d = a.F("d", 0.36f);
        var water = Water(a); var rim = a.C("wall", a.Palette.Stone);
        // Three nested ovals of shrinking size, painted from the outside in: edge, rim, water.
        // With w = 1.1 their half widths are 0.60, 0.58 and 0.53. The pond lies on the ground from
        // y = 0 to about d, so d is how far it seems to reach back.
        p.RawOval(0, d / 2, hw + 0.05f, d / 2 + 0.04f, LandPen.Edge(rim), LandPen.Edge(rim));
        p.RawOval(0, d / 2, hw + 0.03f, d / 2 + 0.025f, rim.Lighter(0.1f), rim.Darker(0.1f));
        // The vertical radius is d / 2 - 0.02, so d has to stay above 0.04 for any water to show.
        p.RawOval(0, d / 2 + 0.005f, hw - 0.02f, d / 2 - 0.02f, a.C("deep", a.Palette.WaterDeep), water.Lighter(0.15f));
        p.RawOval(-hw * 0.35f, d * 0.7f, hw * 0.25f, d * 0.08f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.2f));
        if (a.B("lilies", true))
            for (int i = 0; i < 3; i++)
            {
                // The pads form a shallow triangle: for i = 0, 1, 2 the heights are 0.3d, 0.55d
                // and 0.3d. The back one (i = 1) gets no flower.
                float x = -hw * 0.4f + i * hw * 0.45f, y = d * (0.3f + (i % 2) * 0.25f);
                p.Ball(x, y, 0.08f, 0.04f, a.Palette.Foliage, false);
                if (i != 1) p.Ball(x + 0.02f, y + 0.02f, 0.03f, 0.025f, a.C("flower", Theme.Pink), false);
            }
        if (a.B("fish")) for (int i = 0; i < 2; i++) p.Ball(hw * (0.1f + i * 0.3f), d * (0.45f - i * 0.15f), 0.06f, 0.025f, Theme.Orange, false);
    }

    /// <summary>A treasure chest with its lid up and gold showing.</summary>
    private static void Chest(LandPen p, LandShapeArgs a)
    {
        // Most heights are multiples of w as well, so this one value scales the whole chest.
        float w = a.F("w", 0.5f), hw = w / 2;
        var wood = a.C("wall", Color.Hex("#9B5E34")); var band = a.C("trim", Theme.Gold);
        p.Shadow(0, 0, w * 1.3f);
        p.Soft(0, w * 0.55f, hw * 1.1f, w * 0.35f, w * 0.3f, Theme.GoldLight.WithAlpha(0.45f));
        p.Shape(new Vector2[] { V(-hw, w * 0.48f), V(hw, w * 0.48f), V(hw * 0.95f, w * 0.95f), V(-hw * 0.95f, w * 0.95f) }, wood.Darker(0.1f));
        p.Ball(0, w * 0.52f, hw * 0.85f, w * 0.1f, Theme.Gold, false);
        for (int i = 0; i < 3; i++) p.Ball(-hw * 0.4f + i * hw * 0.4f, w * 0.6f, w * 0.07f, w * 0.06f, Theme.GoldLight, false);
        // Back to front: glow, open lid, gold, then this front panel. The heap spans 0.42w to
        // 0.62w and the panel ends at 0.5w, so only the upper part of the gold looks out.
        p.Box(-hw, 0, hw, w * 0.5f, 0.03f, wood);
        p.RawBox(-hw * 0.6f, 0, -hw * 0.45f, w * 0.5f, 0, band, band.Darker(0.2f));
        p.RawBox(hw * 0.45f, 0, hw * 0.6f, w * 0.5f, 0, band, band.Darker(0.2f));
        p.Flat(-0.05f, w * 0.3f, 0.05f, w * 0.44f, 0.02f, band);
    }

    /// <summary>A hot-air balloon over its basket.</summary>
    private static void Balloon(LandPen p, LandShapeArgs a)
    {
        // h lifts the envelope, but its radii (0.38 and 0.42) and the basket keep their size. A
        // larger h therefore means longer ropes, not a bigger balloon.
        float h = a.F("h", 1.4f);
        var c1 = a.C("roof", a.Palette.Roof); var c2 = a.C("stripe", a.Palette.Accent); var basket = a.C("trim", Color.Hex("#A8743F"));
        p.Shadow(0, 0, 0.45f);
        p.Box(-0.12f, 0.05f, 0.12f, 0.22f, 0.03f, basket);
        for (int s = -1; s <= 1; s += 2) p.LineSeg(s * 0.1f, 0.22f, s * 0.22f, h * 0.58f, 0.012f, Theme.Night.WithAlpha(0.6f));
        // Painted over the ropes to hide their upper ends, which reach up into the envelope.
        p.Ball(0, h * 0.7f, 0.38f, 0.42f, c1);
        p.RawOval(0, h * 0.7f, 0.16f, 0.41f, c2.Lighter(0.1f), c2.Darker(0.1f));
        p.RawOval(-0.13f, h * 0.82f, 0.08f, 0.12f, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.05f));
        // The collar joins the envelope to the ropes. At h = 1.4 the envelope ends at 0.98 - 0.42
        // = 0.56 and the collar's top is at about 0.59, so they overlap. The two drift apart as h
        // grows and stop touching above 1.5.
        p.Shape(new Vector2[] { V(-0.25f, h * 0.42f), V(0.25f, h * 0.42f), V(0.12f, h * 0.32f), V(-0.12f, h * 0.32f) }, c1.Darker(0.1f));
    }

    /// <summary>A big wheel on two legs with cabins (a carousel when "carousel" is set: a tent roof over horses).</summary>
    private static void Wheel(LandPen p, LandShapeArgs a)
    {
        float r = a.F("r", 0.6f);
        var frame = a.C("trim", a.Palette.Stone.Lighter(0.3f)); var cab1 = a.C("roof", a.Palette.Roof); var cab2 = a.C("stripe", a.Palette.Accent);
        if (a.B("carousel"))
        {
            p.Shadow(0, 0, r * 2.2f);
            p.Box(-r, 0, r, 0.12f, 0.04f, frame);
            // Every second horse sits 0.15r higher on its pole, which suggests the rise and fall
            // of the ride.
            for (int i = 0; i < 5; i++) { float x = -r * 0.8f + i * r * 0.4f; p.LineSeg(x, 0.12f, x, r * 1.0f, 0.025f, Theme.Gold); p.Ball(x, r * (0.45f + (i % 2) * 0.15f), 0.09f, 0.06f, i % 2 == 0 ? Color.White : cab2, false); }
            p.Cone(-r * 1.1f, r * 1.1f, r * 1.0f, r * 1.6f, cab1);
            Pennant(p, 0, r * 1.58f, 0.22f, cab2);
            return;
        }
        // The hub is placed so that the rim stays 0.25 above the ground. The cabins hang up to
        // 0.12 below the rim and need that room.
        float cy = r + 0.25f;
        p.Shadow(0, 0, r * 2f);
        p.LineSeg(-r * 0.7f, 0, 0, cy, 0.06f, LandPen.Edge(frame));
        p.LineSeg(r * 0.7f, 0, 0, cy, 0.06f, LandPen.Edge(frame));
        p.OvalRing(0, cy, r + 0.02f, r + 0.02f, 0.06f, LandPen.Edge(frame));
        p.OvalRing(0, cy, r, r, 0.035f, frame);
        for (int i = 0; i < 8; i++)
        {
            float ang = i * MathF.PI / 4, x = MathF.Cos(ang) * r, y = cy + MathF.Sin(ang) * r;
            p.LineSeg(0, cy, x, y, 0.015f, frame);
        }
        for (int i = 0; i < 8; i++)
        {
            // The extra 0.2 radians, about 11 degrees, moves the cabins off the spoke ends so that
            // they don't cover them.
            float ang = i * MathF.PI / 4 + 0.2f, x = MathF.Cos(ang) * r, y = cy + MathF.Sin(ang) * r;
            // Only the hanging point turns with the wheel. The box itself is placed straight below
            // that point, so the cabins stay upright all the way round.
            p.Box(x - 0.07f, y - 0.12f, x + 0.07f, y - 0.01f, 0.03f, i % 2 == 0 ? cab1 : cab2, false);
        }
        p.Ball(0, cy, 0.06f, 0.06f, Theme.Gold, false);
    }

    /// <summary>A tall flag or banner on a pole.</summary>
    private static void Flag(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 1.1f);
        var c = a.C("flag", a.Palette.Roof);
        p.Shadow(0, 0, 0.3f);
        p.Box(-0.1f, 0, 0.1f, 0.08f, 0.02f, a.Palette.Stone, false);
        p.Box(-0.02f, 0.05f, 0.02f, h, 0.01f, Theme.Night.Lighter(0.35f), false);
        p.Shape(new Vector2[] { V(0.02f, h - 0.02f), V(0.24f, h - 0.06f), V(0.46f, h - 0.02f), V(0.46f, h - 0.3f), V(0.24f, h - 0.34f), V(0.02f, h - 0.3f) }, c);
        // Repeats the cloth's outer half, from the fold at x = 0.24 to the free edge, in a darker
        // shade. These four points must match the ones in the outline above, or the fold comes
        // loose from the cloth.
        p.RawPolygon(new Vector2[] { V(0.24f, h - 0.06f), V(0.46f, h - 0.02f), V(0.46f, h - 0.3f), V(0.24f, h - 0.34f) }, LandPen.Shade(c, 0.15f));
        p.Ball(0, h + 0.02f, 0.035f, 0.035f, Theme.Gold, false);
    }

    /// <summary>A snowman: three snowballs, a hat, a scarf and a carrot nose; "count" of them in a family.</summary>
    private static void Snowman(LandPen p, LandShapeArgs a)
    {
        // The limit of three also protects the scale below, which drops by 0.25 per snowman and
        // would reach zero at the fifth.
        int n = Math.Clamp(a.I("count", 1), 1, 3);
        var snow = a.C("snow", Color.Hex("#F7FBFF")); var scarf = a.C("scarf", a.Palette.Roof); var hat = a.C("hat", Theme.Night.Lighter(0.2f));
        for (int i = 0; i < n; i++)
        {
            // Scales run 1, 0.75, 0.5 from left to right, and the row is centred with a spacing of
            // 0.5, so three stand at -0.5, 0 and 0.5. As heights are multiplied by s too, the
            // smaller ones still stand on the ground.
            float s = n == 1 ? 1 : 1 - 0.25f * i, x = n == 1 ? 0 : (i - (n - 1) / 2f) * 0.5f;
            p.Shadow(x, 0, 0.55f * s);
            p.Ball(x, 0.2f * s, 0.24f * s, 0.21f * s, snow);
            p.Ball(x, 0.52f * s, 0.18f * s, 0.16f * s, snow);
            p.Ball(x, 0.77f * s, 0.13f * s, 0.12f * s, snow);
            // The scarf covers the neck, where the head's lower edge (0.65s) overlaps the middle
            // ball's upper edge (0.68s), so it must follow both.
            p.Box(x - 0.15f * s, 0.62f * s, x + 0.15f * s, 0.67f * s, 0.02f, scarf, false);
            p.Box(x + 0.06f * s, 0.5f * s, x + 0.12f * s, 0.66f * s, 0.02f, scarf, false);
            p.Shape(new Vector2[] { V(x + 0.02f * s, 0.78f * s), V(x + 0.02f * s, 0.74f * s), V(x + 0.16f * s, 0.755f * s) }, Theme.Orange);
            p.RawOval(x - 0.045f * s, 0.8f * s, 0.018f * s, 0.018f * s, Theme.Night, Theme.Night);
            p.RawOval(x + 0.045f * s, 0.8f * s, 0.018f * s, 0.018f * s, Theme.Night, Theme.Night);
            p.Box(x - 0.14f * s, 0.86f * s, x + 0.14f * s, 0.9f * s, 0.01f, hat, false);
            p.Box(x - 0.09f * s, 0.88f * s, x + 0.09f * s, 1.03f * s, 0.02f, hat, false);
            for (int k = 0; k < 2; k++) p.RawOval(x, (0.46f + k * 0.1f) * s, 0.02f * s, 0.02f * s, Theme.Night, Theme.Night);
        }
    }

    /// <summary>A playground slide: a ladder up to a platform and a curved chute down.</summary>
    private static void Slide(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 0.8f);
        var frame = a.C("trim", a.Palette.Stone.Lighter(0.2f)); var chute = a.C("roof", a.Palette.Roof);
        p.Shadow(0.1f, 0, 1f);
        p.LineSeg(-0.4f, 0, -0.32f, h, 0.035f, frame);
        p.LineSeg(-0.22f, 0, -0.16f, h, 0.035f, frame);
        // Four rungs at fifths of the height. Their ends shift with the lean of the rails: the
        // left rail moves 0.08 over the full height, which is 0.016 per rung, and the right one
        // 0.06, which is 0.012. A change to the rails must be repeated in these steps.
        for (int i = 1; i < 5; i++) p.LineSeg(-0.39f + i * 0.016f, i * h / 5, -0.21f + i * 0.012f, i * h / 5, 0.025f, frame);
        p.Box(-0.36f, h - 0.02f, -0.06f, h + 0.05f, 0.02f, frame);
        Span<Vector2> c = stackalloc Vector2[6];
        // The squared term makes the chute steep at the top and level at the end. With h = 0.8 it
        // starts at y = 0.8, is already down to about 0.53 one step later, and ends at 0.04.
        for (int i = 0; i < 6; i++) { float t = i / 5f; c[i] = V(-0.1f + t * 0.62f, h * (1 - t) * (1 - t) * 0.95f + 0.04f); }
        p.Strip(c, 0.11f + LandPen.Line * 2, LandPen.Edge(chute));
        p.Strip(c, 0.11f, chute);
        // The points are shifted in place to serve as the highlight's path. The chute's own line
        // is gone after this, so anything that needs it has to be drawn before.
        for (int i = 0; i < 6; i++) c[i] += V(-0.01f, 0.03f);
        p.Strip(c, 0.03f, chute.Lighter(0.3f));
        p.Ball(-0.21f, h + 0.05f, 0.16f, 0.03f, a.C("flag", a.Palette.Accent), false);
    }

    /// <summary>A cart on two wheels with a load (mine carts, wagons, food carts with a canopy "canopy"); "runners" for a sled, "load" 0 for none.</summary>
    private static void Cart(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.7f), hw = w / 2;
        var body = a.C("wall", a.Palette.Trim.Lighter(0.1f)); var load = a.C("goods", a.Palette.Accent); var wheel = a.C("trim", Theme.Night.Lighter(0.25f));
        p.Shadow(0, 0, w * 1.2f);
        // A canopy takes the place of the load, since the load is only looked at when there is no
        // canopy. It is drawn for the value 1 exactly, which is also the default. The body comes
        // later and hides the canopy poles' feet or the lower part of the load.
        if (a.B("canopy"))
        {
            p.LineSeg(-hw + 0.05f, 0.3f, -hw + 0.05f, 0.75f, 0.025f, wheel);
            p.LineSeg(hw - 0.05f, 0.3f, hw - 0.05f, 0.75f, 0.025f, wheel);
            HalfBall(p, 0, 0.72f, hw + 0.06f, 0.2f, a.C("roof", a.Palette.Roof));
        }
        else if (a.I("load", 1) == 1) for (int i = 0; i < 3; i++) p.Ball(-hw * 0.5f + i * hw * 0.5f, 0.38f + (i % 2) * 0.04f, hw * 0.32f, 0.1f, load, false);
        // The sled has its own, shorter body with a turned-up front on the right, and returns
        // before the wheels.
        if (a.B("runners"))
        {
            p.Strip(new Vector2[] { V(-hw * 0.9f, 0.05f), V(hw * 0.8f, 0.05f), V(hw * 1.02f, 0.14f), V(hw * 0.98f, 0.24f) }, 0.04f, wheel);
            p.LineSeg(-hw * 0.5f, 0.05f, -hw * 0.5f, 0.14f, 0.03f, wheel);
            p.LineSeg(hw * 0.5f, 0.05f, hw * 0.5f, 0.14f, 0.03f, wheel);
            p.Shape(new Vector2[] { V(-hw, 0.32f), V(hw * 0.8f, 0.32f), V(hw * 0.7f, 0.13f), V(-hw * 0.9f, 0.13f) }, body);
            return;
        }
        p.Shape(new Vector2[] { V(-hw, 0.36f), V(hw, 0.36f), V(hw * 0.85f, 0.12f), V(-hw * 0.85f, 0.12f) }, body);
        for (int s = -1; s <= 1; s += 2)
        {
            p.Ball(s * hw * 0.55f, 0.1f, 0.1f, 0.1f, wheel, false);
            p.RawOval(s * hw * 0.55f, 0.1f, 0.04f, 0.04f, Theme.Gold, Theme.GoldDeep);
        }
    }

    /// <summary>A tall tapering stone with a cap and carved marks (obelisks, totems with "totem").</summary>
    private static void Obelisk(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 1.2f), w = a.F("w", 0.3f);
        var stone = a.C("wall", a.Palette.Stone); var mark = a.C("glow", a.Palette.Accent);
        p.Shadow(0, 0, w * 2f);
        p.Box(-w * 0.8f, 0, w * 0.8f, 0.1f, 0.02f, stone.Darker(0.1f));
        if (a.B("totem"))
        {
            // Three blocks of height 0.3h stacked from the base at 0.1; with h = 1.2 they start at
            // 0.1, 0.46 and 0.82. The outer two take the roof colour and the middle one the stone.
            for (int i = 0; i < 3; i++)
            {
                float y = 0.1f + i * h * 0.3f; var c = i % 2 == 0 ? a.C("roof", a.Palette.Roof) : stone;
                p.Box(-w * 0.5f, y, w * 0.5f, y + h * 0.3f, 0.03f, c);
                p.Ball(-w * 0.2f, y + h * 0.2f, 0.04f, 0.04f, Color.White, false);
                p.Ball(w * 0.2f, y + h * 0.2f, 0.04f, 0.04f, Color.White, false);
                p.RawBox(-w * 0.25f, y + h * 0.06f, w * 0.25f, y + h * 0.1f, 0.01f, Theme.Night, Theme.Night);
            }
            // The wings begin at 0.85h above the base while the top block ends at 0.9h, so they
            // overlap it and look attached.
            p.Shape(new Vector2[] { V(-w * 1.1f, 0.1f + h * 0.85f), V(w * 1.1f, 0.1f + h * 0.85f), V(w * 0.4f, 0.1f + h * 0.95f), V(-w * 0.4f, 0.1f + h * 0.95f) }, a.C("roof", a.Palette.Roof).Lighter(0.1f));
            return;
        }
        p.Shape(new Vector2[] { V(-w * 0.5f, 0.1f), V(w * 0.5f, 0.1f), V(w * 0.33f, h), V(0, h + w * 0.45f), V(-w * 0.33f, h) }, stone);
        // A half-transparent shade over the right side. It shares the right edge and the tip with
        // the stone's outline, so both point lists have to change together.
        p.RawPolygon(new Vector2[] { V(w * 0.1f, 0.1f), V(w * 0.5f, 0.1f), V(w * 0.33f, h), V(0, h + w * 0.45f), V(w * 0.05f, h) }, LandPen.Shade(stone, 0.2f).WithAlpha(0.5f));
        for (int i = 0; i < 3; i++) p.RawOval(0, 0.35f + i * h * 0.22f, w * 0.12f, w * 0.12f, mark, mark.Darker(0.2f));
    }

    /// <summary>A waterfall down a cliff into a pool.</summary>
    private static void Falls(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.1f), h = a.F("h", 1f), hw = w / 2;
        var rock = a.C("wall", a.Palette.Stone); var water = Water(a);
        p.Shape(new Vector2[] { V(-hw, 0.1f), V(-hw * 0.9f, h * 0.8f), V(-hw * 0.4f, h), V(hw * 0.4f, h * 1.02f), V(hw * 0.95f, h * 0.75f), V(hw, 0.1f) }, rock);
        p.RawPolygon(new Vector2[] { V(hw * 0.3f, 0.1f), V(hw * 0.4f, h * 1.02f), V(hw * 0.95f, h * 0.75f), V(hw, 0.1f) }, LandPen.Shade(rock, 0.2f).WithAlpha(0.6f));
        p.RawBox(-hw * 0.3f, 0.1f, hw * 0.3f, h * 0.98f, 0.04f, water.Lighter(0.35f), water);
        for (int i = 0; i < 3; i++) p.LineSeg(-hw * 0.18f + i * hw * 0.18f, h * 0.9f, -hw * 0.18f + i * hw * 0.18f, 0.2f, 0.02f, Color.White.WithAlpha(0.5f));
        // The pool covers the foot of the falling water and of the cliff, both of which end at
        // 0.1, so no hard edge is left there.
        p.RawOval(0, 0.08f, hw * 0.85f, 0.12f, water.Lighter(0.2f), a.C("deep", a.Palette.WaterDeep));
        // Four puffs of foam from -0.3 to 0.3 of the half width, the same span as the falling
        // water. They come last to sit on top of the pool.
        for (int i = 0; i < 4; i++) p.Ball(-hw * 0.3f + i * hw * 0.2f, 0.14f, 0.07f, 0.05f, Color.White.WithAlpha(0.85f), false);
    }

    /// <summary>A wooden pier on posts over a strip of water.</summary>
    private static void Dock(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.2f), hw = w / 2;
        var wood = a.C("wall", a.Palette.Trim.Lighter(0.25f));
        p.RawOval(0, 0.05f, hw * 1.1f, 0.14f, Water(a).Lighter(0.1f), a.C("deep", a.Palette.WaterDeep));
        // The outer posts stand 0.08 in from the ends and the divisor 3 is one less than the
        // number of posts. For w = 1.2 they are at about -0.52, -0.17, 0.17 and 0.52. The deck
        // painted next covers their tops.
        for (int i = 0; i < 4; i++) { float x = -hw + 0.08f + i * (w - 0.16f) / 3; p.Box(x - 0.03f, 0, x + 0.03f, 0.3f, 0.01f, wood.Darker(0.25f), false); }
        p.Box(-hw, 0.2f, hw, 0.3f, 0.02f, wood);
        // Seven seams divide the deck into eight planks, 0.15 wide for w = 1.2. They stop 0.01
        // short of the deck's upper and lower edges, which leaves its outline whole.
        for (int i = 1; i < 8; i++) p.LineSeg(-hw + i * w / 8, 0.21f, -hw + i * w / 8, 0.29f, 0.008f, LandPen.Shade(wood, 0.3f));
        p.Box(hw - 0.08f, 0.3f, hw - 0.02f, 0.5f, 0.01f, wood.Darker(0.1f), false);
        p.Ball(hw - 0.05f, 0.52f, 0.05f, 0.03f, Theme.Night.Lighter(0.3f), false);
    }
}
