/*
 * Draws the buildings of a land scene and registers them by name. AddBuildings fills the
 * dictionary that maps names such as "cottage" to drawing methods. A drawing method reads its
 * sizes, switches and colours from LandShapeArgs, with defaults that come mostly from the palette,
 * and then issues calls on the LandPen. Shapes are centred on x 0 and stand on y 0, with y growing
 * upwards. Later calls paint over earlier ones, so the order of calls decides what stands in
 * front; the ground shadow always comes first. The methods store nothing between calls.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Houses, shops, towers, castles, mills, barns, temples, domes, huts, factories, halls.
public static partial class LandShapes
{
    /// <summary>
    /// Dictionary.Add throws on a key that is already present, so a name used here must not be
    /// added by another group that fills the same dictionary.
    /// </summary>
    private static void AddBuildings(Dictionary<string, Shape> d)
    {
        d.Add("cottage", Cottage);
        d.Add("shop", Shop);
        d.Add("tower", Tower);
        d.Add("castle", Castle);
        d.Add("windmill", Windmill);
        d.Add("barn", Barn);
        d.Add("temple", Temple);
        d.Add("dome", Dome);
        d.Add("hut", Hut);
        d.Add("factory", Factory);
        d.Add("palace", Palace);
        d.Add("pyramid", Pyramid);
    }

    /// <summary>A house: walls, a gable roof, a door, windows, a chimney; floors 1 or 2, w wide.</summary>
    private static void Cottage(LandPen p, LandShapeArgs a)
    {
        // The clamp allows up to three floors. Each extra floor adds 0.3 to the wall, the same
        // step as the window rows below, so the top row stays 0.18 under the eaves: two floors
        // give h 0.72 and rows at 0.24 and 0.54.
        float w = a.F("w", 1f), floors = Math.Clamp(a.I("floors", 1), 1, 3);
        float h = 0.42f + 0.3f * (floors - 1), hw = w / 2;
        var wall = a.C("wall", a.Palette.Wall); var roof = a.C("roof", a.Palette.Roof);
        p.Shadow(0, 0, w * 1.25f);
        // Drawn before the walls and the roof so that the gable hides its foot. Its top is fixed
        // at h + 0.42, while the ridge rises with w times pitch.
        if (a.B("chimney", true)) p.Box(hw * 0.45f, h + 0.1f, hw * 0.45f + 0.13f, h + 0.42f, 0.02f, a.C("chimneyColor", a.Palette.Stone));
        p.Box(-hw, 0, hw, h, 0.03f, wall);
        p.Gable(-hw - 0.1f, hw + 0.1f, h - 0.02f, h + w * a.F("pitch", 0.5f), roof);
        p.Door(-hw * 0.35f, 0, 0.2f, 0.3f, a.C("door", a.Palette.Trim));
        // A darker strip along the foot of the wall, dipping just below y 0. It comes after the
        // door, so it also runs across the door's bottom edge.
        p.RawBox(-hw, -0.015f, hw, 0.03f, 0.01f, PenShade(wall, 0.35f), PenShade(wall, 0.4f));
        for (int f = 0; f < floors; f++)
        {
            float wy = 0.24f + f * 0.3f;
            // The ground floor has one window on the right because the door takes the left side.
            // At night a fixed warm yellow replaces the "glass" colour, so that option only shows
            // by day.
            if (f == 0) p.Window(hw * 0.4f, wy, 0.17f, 0.15f, wall.Lighter(0.6f), a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass));
            else Windows(p, a, -hw, hw, wy, 0.15f, 0.14f, 2);
        }
        // The height of the attic window follows w, as the ridge does, so it moves up with a wider
        // gable.
        p.Window(0, h + w * 0.2f, 0.13f, 0.13f, wall.Lighter(0.6f), a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass), round: true);
        // Four blooms to the right of the door, from x 0.12 to 0.72 of the half width. Even ones
        // take the "flower" colour and odd ones are gold.
        if (a.B("flowers", true))
            for (int i = 0; i < 4; i++)
                p.Ball(hw * 0.12f + i * hw * 0.2f, 0.04f, 0.05f, 0.045f, i % 2 == 0 ? a.C("flower", Theme.Pink) : Theme.Gold, false);
    }

    private static Color PenShade(Color c, float t) => LandPen.Shade(c, t);

    /// <summary>A shop front: a box with a striped awning, a sign board and a wide window.</summary>
    private static void Shop(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.95f), h = a.F("h", 0.62f), hw = w / 2;
        var wall = a.C("wall", a.Palette.Wall); var awn = a.C("roof", a.Palette.Roof); var stripe = a.C("stripe", Color.White);
        p.Shadow(0, 0, w * 1.2f);
        p.Box(-hw, 0, hw, h, 0.03f, wall);
        // A flat roof with a parapet, or a little gable.
        if (a.B("gable")) p.Gable(-hw - 0.06f, hw + 0.06f, h - 0.02f, h + 0.34f, awn);
        else p.Box(-hw - 0.04f, h - 0.02f, hw + 0.04f, h + 0.07f, 0.02f, awn.Darker(0.1f));
        p.Flat(-hw * 0.7f, h - 0.2f, hw * 0.7f, h - 0.06f, 0.03f, a.C("sign", a.Palette.Accent));
        // A half transparent bar across the middle of the sign: the sign runs from h - 0.2 to h -
        // 0.06, and the bar is centred on h - 0.13.
        p.RawBox(-hw * 0.5f, h - 0.145f, hw * 0.5f, h - 0.115f, 0.01f, LandPen.Edge(a.C("sign", a.Palette.Accent)).WithAlpha(0.5f), LandPen.Edge(a.C("sign", a.Palette.Accent)).WithAlpha(0.5f));
        // The awning: alternating stripes with a scalloped edge.
        int n = 6; float ay = h - 0.25f, step = (w + 0.08f) / n;
        for (int i = 0; i < n; i++)
        {
            float x0 = -hw - 0.04f + i * step;
            var c = i % 2 == 0 ? awn : stripe;
            // The lower edge is shifted 0.02 to the right, which slants the stripe. The oval below
            // adds the same 0.02 to its centre, so change both together or the scallops slip off
            // their stripes.
            p.Shape(new Vector2[] { V(x0, ay), V(x0 + step, ay), V(x0 + step + 0.02f, ay - 0.14f), V(x0 + 0.02f, ay - 0.14f) }, c);
            // The horizontal radius is half a stripe, so neighbouring scallops just touch.
            p.RawOval(x0 + step / 2 + 0.02f, ay - 0.14f, step / 2, 0.04f, c, c.Darker(0.1f));
        }
        // The window and the door are painted after the awning and therefore cover it wherever
        // they overlap.
        p.Window(hw * 0.3f, 0.2f, w * 0.3f, 0.2f, wall.Lighter(0.5f), a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass));
        p.Door(-hw * 0.45f, 0, 0.2f, 0.3f, a.C("door", a.Palette.Trim));
        p.RawBox(-hw, -0.015f, hw, 0.03f, 0.01f, PenShade(wall, 0.35f), PenShade(wall, 0.4f));
    }

    /// <summary>A round tower: roof 0 cone, 1 battlements, 2 dome, 3 lighthouse lamp; stripes for a lighthouse.</summary>
    private static void Tower(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.5f), h = a.F("h", 1.5f), hw = w / 2;
        var wall = a.C("wall", a.Palette.Stone); var roof = a.C("roof", a.Palette.Roof);
        int kind = a.I("roof", 0);
        p.Shadow(0, 0, w * 1.5f);
        // The plinth is 0.05 wider than the shaft on each side. The shaft starts at 0.08, below
        // the plinth's top at 0.12, so no gap shows between them.
        p.Box(-hw - 0.05f, 0, hw + 0.05f, 0.12f, 0.03f, wall.Darker(0.12f));
        p.Box(-hw, 0.08f, hw, h, 0.04f, wall);
        if (a.B("stripes"))
        {
            var s = a.C("stripe", Theme.Red);
            // The limit h - 0.2 keeps a stripe, 0.16 tall, below the top of the wall. With h 1.5
            // the stripes start at 0.3, 0.66 and 1.02. The second box darkens the right 30 percent
            // of each stripe to give it a shaded side.
            for (float y = 0.3f; y < h - 0.2f; y += 0.36f) { p.RawBox(-hw, y, hw, y + 0.16f, 0.01f, s.Lighter(0.1f), s.Darker(0.1f)); p.RawBox(hw * 0.4f, y, hw, y + 0.16f, 0.01f, Theme.Night.WithAlpha(0.12f), Theme.Night.WithAlpha(0.12f)); }
        }
        var glass = a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass);
        // Taller towers get more windows: h 1.5 gives two, at 0.45 and 0.87, because the next at
        // 1.29 would pass the limit of 1.25.
        for (float y = 0.45f; y < h - 0.25f; y += 0.42f) p.Window(-hw * 0.1f, y, 0.1f, 0.16f, wall.Lighter(0.5f), glass);
        p.Door(0, 0.02f, 0.16f, 0.24f, a.C("door", a.Palette.Trim));
        // Any kind other than 1, 2 or 3 gets the cone roof. Each case starts its roof slightly
        // below h so that it overlaps the wall.
        switch (kind)
        {
            case 1:
                p.Box(-hw - 0.06f, h - 0.04f, hw + 0.06f, h + 0.1f, 0.02f, wall.Darker(0.05f));
                Crenels(p, -hw - 0.06f, hw + 0.06f, h + 0.09f, 0.09f, wall);
                if (a.B("flag", true)) Pennant(p, 0, h + 0.17f, 0.4f, a.C("flag", a.Palette.Accent));
                break;
            case 2:
                HalfBall(p, 0, h - 0.02f, hw + 0.04f, hw * 0.9f + 0.04f, roof);
                // The rod starts just inside the top of the dome, so no gap shows at its foot, and
                // the ball then covers its upper end.
                p.LineSeg(0, h + hw * 0.9f, 0, h + hw + 0.16f, 0.025f, a.Palette.Accent);
                p.Ball(0, h + hw + 0.17f, 0.04f, 0.04f, a.Palette.Accent, false);
                break;
            case 3:
                p.Box(-hw - 0.06f, h - 0.04f, hw + 0.06f, h + 0.05f, 0.02f, wall.Darker(0.2f));
                // The halo goes down before the lamp room and its cap, so that both stand in front
                // of the glow.
                p.Soft(0, h + 0.17f, 0.22f, 0.18f, 0.25f, Color.Hex("#FFE9A0").WithAlpha(0.55f));
                p.Box(-hw * 0.7f, h + 0.04f, hw * 0.7f, h + 0.3f, 0.03f, Color.Hex("#FFE58A"));
                p.Cone(-hw * 0.85f, hw * 0.85f, h + 0.29f, h + 0.52f, roof);
                break;
            default:
                p.Cone(-hw - 0.1f, hw + 0.1f, h - 0.03f, h + w * a.F("pitch", 1.3f), roof);
                // The pole starts 0.02 below the tip of the cone, and the tip is worked out with
                // the same pitch and the same default as the roof above. Change both defaults
                // together or the flag will float or sink.
                if (a.B("flag", true)) Pennant(p, 0, h + w * a.F("pitch", 1.3f) - 0.02f, 0.32f, a.C("flag", a.Palette.Accent));
                break;
        }
    }

    /// <summary>A castle keep with two side towers, battlements, a gate and banners.</summary>
    private static void Castle(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.5f), h = a.F("h", 0.8f), hw = w / 2;
        var wall = a.C("wall", a.Palette.Stone); var roof = a.C("roof", a.Palette.Roof);
        p.Shadow(0, 0, w * 1.2f);
        // The curtain wall reaches 0.7 of the half width, while the inner sides of the towers lie
        // at 0.6. The towers, drawn later, cover its ends and no gap opens between them.
        p.Box(-hw * 0.7f, 0, hw * 0.7f, h, 0.03f, wall);
        Crenels(p, -hw * 0.7f, hw * 0.7f, h - 0.01f, 0.1f, wall);
        // The keep behind the curtain wall.
        float tw = w * 0.2f;
        for (int s = -1; s <= 1; s += 2)
        {
            // The outer side of each tower lands exactly on the half width. With w 1.5 the towers
            // are 0.3 wide and centred at -0.6 and 0.6, so they end at 0.75.
            float cx = s * (hw - tw / 2);
            p.Box(cx - tw / 2, 0, cx + tw / 2, h * 1.35f, 0.03f, wall);
            p.Cone(cx - tw / 2 - 0.06f, cx + tw / 2 + 0.06f, h * 1.35f - 0.02f, h * 1.35f + tw * 1.5f, roof);
            Pennant(p, cx, h * 1.35f + tw * 1.5f - 0.02f, 0.28f, a.C("flag", a.Palette.Accent));
            // By day these slits are dark rather than glass coloured, so the "glass" option has no
            // effect here.
            p.Window(cx, h * 0.95f, 0.08f, 0.14f, wall.Lighter(0.4f), a.Palette.Night ? Color.Hex("#FFD66B") : Theme.Night.Lighter(0.3f));
        }
        // The keep is painted after the curtain wall and begins at 0.6 of h, so it covers the
        // middle of the battlements. With h 0.8 it runs from 0.48 to 1.24.
        p.Box(-w * 0.13f, h * 0.6f, w * 0.13f, h * 1.55f, 0.03f, wall.Lighter(0.05f));
        p.Cone(-w * 0.16f, w * 0.16f, h * 1.55f - 0.02f, h * 1.55f + w * 0.3f, roof);
        // Gate and banners.
        p.Flat(-0.14f, 0, 0.14f, 0.34f, 0.13f, Theme.Night.Lighter(0.15f));
        p.RawBox(-0.11f, 0.02f, 0.11f, 0.3f, 0.1f, a.C("door", a.Palette.Trim), a.C("door", a.Palette.Trim).Darker(0.2f));
        for (int s = -1; s <= 1; s += 2)
        {
            float bx = s * hw * 0.4f; var bc = a.C("banner", a.Palette.Roof);
            // A banner with a pointed lower end: its sides stop at 0.45 of h and its tip at 0.4.
            // At w 1.5 its inner edge is at 0.23, clear of the keep, which ends at 0.195.
            p.Shape(new Vector2[] { V(bx - 0.07f, h - 0.08f), V(bx + 0.07f, h - 0.08f), V(bx + 0.07f, h * 0.45f), V(bx, h * 0.4f), V(bx - 0.07f, h * 0.45f) }, bc);
            p.Ball(bx, h * 0.66f, 0.03f, 0.03f, a.Palette.Accent, false);
        }
    }

    /// <summary>A windmill: a tapering body, a cap and four sails.</summary>
    private static void Windmill(LandPen p, LandShapeArgs a)
    {
        float h = a.F("h", 1.2f);
        var wall = a.C("wall", a.Palette.Wall); var roof = a.C("roof", a.Palette.Roof); var sail = a.C("sail", Color.Hex("#FFF8EC"));
        p.Shadow(0, 0, 0.9f);
        p.Shape(new Vector2[] { V(-0.33f, 0), V(0.33f, 0), V(0.22f, h), V(-0.22f, h) }, wall);
        // Shades the right side of the body. Its right corners repeat those of the body, so a
        // change to the taper must be made in both polygons.
        p.RawPolygon(new Vector2[] { V(0.12f, 0), V(0.33f, 0), V(0.22f, h), V(0.08f, h) }, LandPen.Shade(wall, 0.2f).WithAlpha(0.5f));
        p.Cone(-0.28f, 0.28f, h - 0.02f, h + 0.36f, roof);
        p.Door(0, 0, 0.18f, 0.28f, a.C("door", a.Palette.Trim));
        p.Window(0, h * 0.6f, 0.12f, 0.14f, wall.Lighter(0.5f), a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass));
        // "turn" is given in degrees and converted to radians. The sails have a fixed reach of
        // 0.72 from the hub at h + 0.05, so with h below about 0.67 a sail pointing straight down
        // would reach the ground.
        float cy = h + 0.05f, turn = a.F("turn", 20f) * MathF.PI / 180f;
        for (int i = 0; i < 4; i++)
        {
            float ang = turn + i * MathF.PI / 2, cs = MathF.Cos(ang), sn = MathF.Sin(ang);
            // Turns a point given along and across the sail by the sail's angle, then lifts it to
            // the hub. With the default turn of 20 degrees, R(0.72, 0) on the first sail is about
            // 0.68 to the right of the hub and 0.25 above it.
            Vector2 R(float along, float across) => V(along * cs - across * sn, cy + along * sn + across * cs);
            p.Strip(new Vector2[] { R(0, 0), R(0.72f, 0) }, 0.035f, a.C("trim", a.Palette.Trim));
            // The cloth lies on one side of the arm only and starts 0.18 out, clear of the hub.
            // All four sails use the same local points, so they face the same way round.
            p.Shape(new Vector2[] { R(0.18f, 0.02f), R(0.72f, 0.02f), R(0.72f, 0.17f), R(0.18f, 0.13f) }, sail);
        }
        // The hub comes last to cover the spot where the four arms meet.
        p.Ball(0, cy, 0.06f, 0.06f, a.C("trim", a.Palette.Trim), false);
    }

    /// <summary>A barn: a wide body under a two-pitch roof, a big crossed door and a loft window.</summary>
    private static void Barn(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.2f), h = a.F("h", 0.55f), hw = w / 2;
        // These defaults are fixed colours, not palette ones, so a barn looks the same in every
        // land unless its colours are given.
        var wall = a.C("wall", Color.Hex("#D9483B")); var roof = a.C("roof", Color.Hex("#6B4A3A")); var trim = a.C("trim", Color.White);
        p.Shadow(0, 0, w * 1.2f);
        p.Box(-hw, 0, hw, h, 0.02f, wall);
        // The knees at 0.62 of the half width split each side into a steep lower slope and a
        // flatter upper one. The shading polygon below repeats the right-hand corners and must
        // follow any change here.
        p.Shape(new Vector2[] { V(-hw - 0.07f, h - 0.02f), V(-hw * 0.62f, h + 0.3f), V(0, h + 0.46f), V(hw * 0.62f, h + 0.3f), V(hw + 0.07f, h - 0.02f) }, roof);
        p.RawPolygon(new Vector2[] { V(0, h - 0.02f), V(0, h + 0.46f), V(hw * 0.62f, h + 0.3f), V(hw + 0.07f, h - 0.02f) }, LandPen.Shade(roof, 0.2f).WithAlpha(0.6f));
        p.Flat(-0.2f, 0, 0.2f, 0.4f, 0.02f, trim);
        // Inset 0.03 from the sides of the trim panel, which leaves the trim showing as a door
        // frame for the two crossing braces.
        p.RawBox(-0.17f, 0.02f, 0.17f, 0.37f, 0.01f, wall.Darker(0.1f), wall.Darker(0.25f));
        p.LineSeg(-0.16f, 0.04f, 0.16f, 0.35f, 0.03f, trim);
        p.LineSeg(0.16f, 0.04f, -0.16f, 0.35f, 0.03f, trim);
        p.Window(0, h + 0.18f, 0.14f, 0.12f, trim, Theme.Night.Lighter(0.25f));
    }

    /// <summary>A pagoda or temple of tiers 1 to 4, each with upturned eaves.</summary>
    private static void Temple(LandPen p, LandShapeArgs a)
    {
        // The clamp accepts up to five tiers, and values outside 1 to 5 are pulled to the nearest
        // end.
        int tiers = Math.Clamp(a.I("tiers", 2), 1, 5);
        float w = a.F("w", 1f);
        var wall = a.C("wall", a.Palette.Wall); var roof = a.C("roof", a.Palette.Roof);
        p.Shadow(0, 0, w * 1.3f);
        p.Box(-w * 0.55f, 0, w * 0.55f, 0.1f, 0.02f, a.C("base", a.Palette.Stone));
        // State carried up the tiers: y is the foot of the current tier, tw its width and th its
        // wall height.
        float y = 0.1f, tw = w * 0.8f, th = 0.36f;
        for (int i = 0; i < tiers; i++)
        {
            float hw = tw / 2;
            p.Box(-hw, y, hw, y + th, 0.02f, wall);
            if (i == 0) p.Door(0, y, 0.2f, th * 0.75f, a.C("door", Theme.Red.Darker(0.1f)));
            else Windows(p, a, -hw, hw, y + th * 0.5f, 0.1f, 0.12f, 2);
            for (int c = -1; c <= 1; c += 2) p.Box(c * hw - 0.035f, y, c * hw + 0.035f, y + th, 0.01f, a.C("pillar", Theme.Red), shade: false);
            float ey = y + th, ew = hw + 0.16f;
            // The outer tips sit at ey + 0.08 while the underside is at ey - 0.01, which turns the
            // eaves up. The overhang is a fixed 0.16, so it looks larger on the narrower upper
            // tiers.
            p.Shape(new Vector2[] { V(-ew - 0.06f, ey + 0.08f), V(-ew + 0.08f, ey - 0.01f), V(ew - 0.08f, ey - 0.01f), V(ew + 0.06f, ey + 0.08f), V(hw * 0.55f, ey + 0.22f), V(-hw * 0.55f, ey + 0.22f) }, roof);
            p.RawPolygon(new Vector2[] { V(0, ey - 0.01f), V(ew - 0.08f, ey - 0.01f), V(ew + 0.06f, ey + 0.08f), V(hw * 0.55f, ey + 0.22f), V(0, ey + 0.22f) }, LandPen.Shade(roof, 0.18f).WithAlpha(0.6f));
            // The roof ends at ey + 0.22 but the next tier starts at ey + 0.2, so the wall
            // overlaps the roof it stands on. With w 1 the second tier starts at 0.66, is 0.624
            // wide and has walls about 0.31 high.
            y = ey + 0.2f; tw *= 0.78f; th *= 0.86f;
        }
        // After the loop y is 0.02 below the top of the last roof, so the spire is rooted in it
        // whatever the number of tiers.
        p.LineSeg(0, y, 0, y + 0.22f, 0.035f, a.Palette.Accent);
        p.Ball(0, y + 0.24f, 0.05f, 0.05f, a.Palette.Accent, false);
    }

    /// <summary>A dome on a drum: observatories, igloos (bricks 1), planet domes (glass 1).</summary>
    private static void Dome(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1f), hw = w / 2, drum = a.F("drum", 0.2f);
        var wall = a.C("wall", a.Palette.Wall); var dome = a.C("roof", a.Palette.Roof);
        p.Shadow(0, 0, w * 1.2f);
        // With drum 0 the box is left out and the dome rests directly on the ground.
        if (drum > 0) p.Box(-hw, 0, hw, drum, 0.03f, wall);
        if (a.B("glass"))
        {
            HalfBall(p, 0, drum, hw, hw * 0.85f, dome.Lighter(0.2f).WithAlpha(0.85f));
            p.RawOval(-hw * 0.35f, drum + hw * 0.45f, hw * 0.22f, hw * 0.14f, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0.2f));
        }
        else HalfBall(p, 0, drum, hw, hw * 0.85f, dome);
        // A base band, drawn over the foot of the drum or dome. The minimum of 0.06 keeps it
        // visible when the drum is very low or absent.
        p.Box(-hw - 0.04f, -0.02f, hw + 0.04f, MathF.Max(0.06f, drum * 0.5f), 0.03f, wall);
        if (a.B("bricks"))
        {
            var line = LandPen.Shade(dome, 0.25f).WithAlpha(0.5f);
            for (int r = 1; r <= 3; r++)
            {
                // Courses at a quarter, a half and three quarters of the dome's height. The half
                // length follows the ellipse, so the lines end on its outline: at r 2 it is about
                // 0.87 of hw. The 0.85 must match the height given to HalfBall above.
                float yy = drum + hw * 0.85f * r / 4f, half = hw * MathF.Sqrt(1 - (r / 4f) * (r / 4f));
                p.LineSeg(-half, yy, half, yy, 0.012f, line);
            }
        }
        if (a.B("slot")) { p.Flat(-0.05f, drum + hw * 0.3f, 0.05f, drum + hw * 0.82f, 0.03f, Theme.Night.Lighter(0.2f)); p.LineSeg(0.02f, drum + hw * 0.7f, 0.28f, drum + hw * 1.05f, 0.07f, a.C("trim", a.Palette.Stone)); }
        // The door rises 0.1 above the drum, into the dome, and is never lower than 0.22, so an
        // igloo without a drum still gets an entrance.
        p.Door(0, 0, 0.18f, MathF.Max(0.22f, drum + 0.1f), a.C("door", a.Palette.Trim));
    }

    /// <summary>A round hut under a cone roof (straw, hide or snow).</summary>
    private static void Hut(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 0.8f), hw = w / 2;
        var wall = a.C("wall", Color.Hex("#D9A86C")); var roof = a.C("roof", Color.Hex("#E8C26A"));
        p.Shadow(0, 0, w * 1.3f);
        p.Box(-hw, 0, hw, 0.36f, 0.12f, wall);
        p.Cone(-hw - 0.12f, hw + 0.12f, 0.32f, 0.32f + w * 0.75f, roof);
        // The feet of the lines are spread along the eaves while their tops are only 0.015 apart,
        // so they converge just below the tip of the cone.
        for (int i = 0; i < 4; i++) p.LineSeg(-hw - 0.06f + i * (w + 0.1f) / 4, 0.36f, -0.02f + i * 0.015f, 0.32f + w * 0.72f, 0.012f, LandPen.Shade(roof, 0.25f).WithAlpha(0.5f));
        p.Door(0, 0, 0.18f, 0.26f, a.C("door", Theme.Night.Lighter(0.2f)));
    }

    /// <summary>A works: a wide hall with a saw-tooth roof, chimneys and puffs of smoke.</summary>
    private static void Factory(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.3f), h = a.F("h", 0.55f), hw = w / 2;
        var wall = a.C("wall", a.Palette.Wall); var roof = a.C("roof", a.Palette.Roof); var stack = a.C("stack", a.Palette.Stone);
        p.Shadow(0, 0, w * 1.2f);
        int stacks = Math.Clamp(a.I("stacks", 2), 0, 3);
        // The stacks are drawn before the hall and the roof teeth, which then cover their feet.
        // Each further stack is 0.1 taller, and its red band and smoke rise by the same amount.
        for (int i = 0; i < stacks; i++)
        {
            float sx = hw * 0.2f + i * 0.2f;
            p.Box(sx, h, sx + 0.13f, h + 0.55f + i * 0.1f, 0.02f, stack);
            p.RawBox(sx - 0.01f, h + 0.45f + i * 0.1f, sx + 0.14f, h + 0.5f + i * 0.1f, 0.01f, Theme.Red, Theme.Red.Darker(0.2f));
            var smoke = a.C("smoke", Color.White.WithAlpha(0.8f));
            p.Ball(sx + 0.08f, h + 0.7f + i * 0.1f, 0.09f, 0.07f, smoke, false);
            // The second puff is larger, higher and further right, with four fifths of the first
            // one's opacity, so the smoke seems to drift and thin out.
            p.Ball(sx + 0.17f, h + 0.82f + i * 0.1f, 0.12f, 0.09f, smoke.WithAlpha(smoke.A * 0.8f), false);
        }
        p.Box(-hw, 0, hw, h, 0.02f, wall);
        int teeth = 3; float step = w / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float x0 = -hw + i * step;
            // A right-angled tooth: it slopes up from the left and drops straight down on the
            // right, where the glass strip goes.
            p.Shape(new Vector2[] { V(x0, h - 0.02f), V(x0 + step, h - 0.02f), V(x0 + step, h + 0.24f) }, roof);
            p.RawBox(x0 + step - 0.04f, h, x0 + step, h + 0.22f, 0, a.C("glass", a.Palette.Glass), a.C("glass", a.Palette.Glass).Darker(0.2f));
        }
        // The windows stop at 0.3 of the half width because the door takes 0.42 to 0.85.
        Windows(p, a, -hw, hw * 0.3f, h * 0.55f, 0.14f, 0.14f, 3);
        p.Flat(hw * 0.42f, 0, hw * 0.85f, 0.36f, 0.02f, a.C("door", a.Palette.Trim));
        for (int i = 1; i < 4; i++) p.LineSeg(hw * 0.45f, i * 0.09f, hw * 0.82f, i * 0.09f, 0.012f, LandPen.Shade(a.C("door", a.Palette.Trim), 0.3f));
    }

    /// <summary>A grand hall: steps, columns, a pediment, and a dome or tower on top (top 0 none, 1 dome, 2 tower).</summary>
    private static void Palace(LandPen p, LandShapeArgs a)
    {
        float w = a.F("w", 1.5f), h = a.F("h", 0.7f), hw = w / 2;
        var wall = a.C("wall", a.Palette.Wall); var roof = a.C("roof", a.Palette.Roof); var trim = a.C("trim", a.Palette.Accent);
        p.Shadow(0, 0, w * 1.2f);
        int top = a.I("top", 1);
        // The dome or tower goes down before the hall, so the pediment hides its foot. A "top"
        // other than 1 or 2 leaves the roof bare.
        if (top == 1) { p.Box(-w * 0.16f, h, w * 0.16f, h + 0.3f, 0.02f, wall); HalfBall(p, 0, h + 0.28f, w * 0.18f, w * 0.16f, roof); p.LineSeg(0, h + 0.28f + w * 0.16f, 0, h + 0.45f + w * 0.16f, 0.03f, trim); }
        if (top == 2) { p.Box(-w * 0.09f, h, w * 0.09f, h + 0.75f, 0.02f, wall); p.Cone(-w * 0.12f, w * 0.12f, h + 0.73f, h + 1.1f, roof); p.Window(0, h + 0.5f, 0.1f, 0.1f, trim, trim.Lighter(0.4f), round: true); }
        for (int s = -1; s <= 1; s += 2)
        {
            float wx = s * (hw - w * 0.12f);
            p.Box(wx - w * 0.12f, 0, wx + w * 0.12f, h * 1.15f, 0.02f, wall);
            p.Gable(wx - w * 0.14f, wx + w * 0.14f, h * 1.15f - 0.02f, h * 1.15f + 0.22f, roof);
            p.Window(wx, h * 0.6f, 0.12f, 0.2f, trim, a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass));
        }
        p.Box(-hw * 0.78f, 0.08f, hw * 0.78f, h, 0.02f, wall);
        // Dividing by cols - 1 puts a column at both ends of the span, so cols must be at least 2.
        // With w 1.5 they stand from -0.465 to 0.465, about 0.23 apart.
        int cols = 5; float cstep = (w * 0.62f) / (cols - 1);
        for (int i = 0; i < cols; i++) { float cx = -w * 0.31f + i * cstep; p.Box(cx - 0.035f, 0.1f, cx + 0.035f, h - 0.04f, 0.015f, wall.Lighter(0.3f)); }
        p.Shape(new Vector2[] { V(-hw * 0.84f, h - 0.04f), V(hw * 0.84f, h - 0.04f), V(0, h + 0.26f) }, roof);
        // The beam covers both the column heads and the lower edge of the pediment, hiding where
        // they meet.
        p.RawBox(-hw * 0.86f, h - 0.06f, hw * 0.86f, h, 0.01f, trim, trim.Darker(0.15f));
        p.Door(0, 0.08f, 0.2f, 0.34f, a.C("door", a.Palette.Trim));
        // The steps come last and reach 0.09, just over the door's foot at 0.08, so the door seems
        // to stand on them.
        p.Box(-hw * 0.5f, 0, hw * 0.5f, 0.09f, 0.01f, a.C("base", a.Palette.Stone), shade: false);
    }

    /// <summary>A stepped pyramid of "steps" tiers with a stair up its face and a shrine on top ("glass" for a crystal one).</summary>
    private static void Pyramid(LandPen p, LandShapeArgs a)
    {
        int steps = Math.Clamp(a.I("steps", 4), 2, 6);
        float w = a.F("w", 1.4f);
        var stone = a.C("wall", a.Palette.Stone); var top = a.C("roof", a.Palette.Accent);
        bool glass = a.B("glass");
        p.Shadow(0, 0, w * 1.15f);
        float stepH = w * 0.16f, y = 0;
        for (int i = 0; i < steps; i++)
        {
            // Dividing by steps + 1 rather than steps keeps the top tier wide enough to carry
            // something. With w 1.4 and four steps the half widths are 0.7, 0.56, 0.42 and 0.28.
            float hw = w / 2 * (1 - i / (float)(steps + 1));
            var c = glass ? stone.WithAlpha(0.85f) : stone.Darker(i * 0.02f);
            p.Box(-hw, y, hw, y + stepH, 0.02f, c);
            // Three upright joints cut each tier into four equal blocks; a glass pyramid has none.
            if (!glass) for (int k = 1; k < 4; k++) p.LineSeg(-hw + k * hw / 2, y + 0.02f, -hw + k * hw / 2, y + stepH - 0.02f, 0.01f, LandPen.Shade(stone, 0.2f).WithAlpha(0.45f));
            y += stepH;
        }
        // The stair up the middle.
        float sw = w * 0.14f;
        p.Shape(new Vector2[] { V(-sw, 0), V(sw, 0), V(sw * 0.6f, y), V(-sw * 0.6f, y) }, stone.Lighter(0.12f));
        // Draws two treads per tier, less the one at the very top. Each half length follows the
        // narrowing stair: halfway up it is 0.8 of sw. The division by y relies on the loop above
        // having raised it, which needs a w other than 0.
        for (int i = 1; i < steps * 2; i++) { float yy = i * y / (steps * 2), half = sw - (sw * 0.4f) * yy / y; p.LineSeg(-half, yy, half, yy, 0.012f, LandPen.Shade(stone, 0.25f).WithAlpha(0.6f)); }
        float tw = w * 0.2f;
        p.Box(-tw, y, tw, y + w * 0.2f, 0.02f, stone.Lighter(0.05f));
        p.Flat(-tw * 0.4f, y, tw * 0.4f, y + w * 0.14f, tw * 0.3f, Theme.Night.Lighter(0.15f));
        p.Shape(new Vector2[] { V(-tw - 0.04f, y + w * 0.2f), V(tw + 0.04f, y + w * 0.2f), V(0, y + w * 0.32f) }, top);
        // The glow is laid over the finished pyramid, so it tints the whole body instead of being
        // hidden behind it.
        if (glass) p.Soft(0, y * 0.6f, w * 0.5f, y * 0.6f, 0.2f, a.C("glow", a.Palette.Accent).WithAlpha(0.25f));
    }
}
