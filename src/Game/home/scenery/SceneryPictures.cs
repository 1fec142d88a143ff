/*
 * Paints one small scenery picture per call and returns it as a finished sheet. Paint picks a
 * branch by the kind's name, and that branch adds shapes to a new pen from back to front, with
 * nearly all measures given as fractions of the size so that a picture scales as a whole. Runes
 * have a helper that draws on the same pen, and trees are handed to LandShapes. No state is kept
 * between calls, so a caller that needs a picture often should paint it once and hold on to the
 * sheet.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The small pictures of a land's scenery, drawn with the land pen in the land's palette: drifting
/// clouds, birds, sparkles, warm glows, a dusk veil, and the props' parts (shots, flames, smoke,
/// bottles, runes, firework bursts, a prism, season trees, doors). Each is centred on its origin,
/// world units, y up, <paramref name="size"/> across.
/// </summary>
public static class SceneryPictures
{
    /// <summary>
    /// Has reads this list while Paint reads its own switch, so a new kind must go into both: left
    /// out here it paints but Has denies it, left out there Has accepts it but the picture is
    /// empty.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "cloud", "bird", "sparkle", "glow", "veil", "ball", "flame", "smoke", "bottle", "rune", "burst", "prism", "tree", "door", "beam", "lantern",
    };

    /// <summary>
    /// The match is exact, capitals included: "cloud" is found, "Cloud" is not.
    /// </summary>
    public static bool Has(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>The picture; an unknown kind is an empty picture.</summary>
    public static LandSheet Paint(string kind, float size, Color color, LandPalette palette, int variant = 0, float width = 0, float height = 0)
    {
        var pen = new LandPen();
        float s = size;
        // The optional inputs matter only to some kinds: the palette to cloud and tree, the
        // variant to rune and tree, width and height to veil, door and beam. Cloud, ball, flame
        // and smoke ignore the colour passed in.
        switch (kind)
        {
            case "cloud":
            {
                var c = palette.Night ? Color.Lerp(palette.SkyTop, Color.White, 0.3f).WithAlpha(0.6f) : Color.White.WithAlpha(0.85f);
                // The alpha is set back to that of the upper colour, so mixing in the sky changes
                // the tint but not the opacity.
                var under = Color.Lerp(c, palette.SkyBottom, 0.35f).WithAlpha(c.A);
                // This flat base spans the full size, from -0.5 to 0.5; the three puffs after it
                // stay inside that width and rise to 0.33 of the size.
                pen.RawOval(0, 0, s * 0.5f, s * 0.15f, c, under);
                pen.RawOval(-s * 0.18f, s * 0.09f, s * 0.2f, s * 0.16f, c, under);
                pen.RawOval(s * 0.07f, s * 0.12f, s * 0.24f, s * 0.21f, c, under);
                pen.RawOval(s * 0.28f, s * 0.04f, s * 0.15f, s * 0.12f, c, under);
                break;
            }
            case "bird":
            {
                // Two wings in a shallow "m", drawn as a thick line.
                float w = s * 0.5f;
                // The dip between the wings sits on the origin, and the wing tips reach half the
                // size to either side.
                pen.Strip(stackalloc Vector2[] { new(-w, s * 0.1f), new(-w * 0.45f, s * 0.22f), new(0, 0), new(w * 0.45f, s * 0.22f), new(w, s * 0.1f) }, s * 0.09f, color);
                break;
            }
            case "sparkle":
            {
                var core = color.WithAlpha(0.95f);
                pen.Soft(0, 0, s * 0.18f, s * 0.18f, s * 0.2f, color.WithAlpha(0.35f));
                // Outer points at 0.5 alternate with inner corners at 0.09, which makes a
                // four-pointed star; larger inner corners would make its arms fatter.
                pen.RawPolygon(stackalloc Vector2[] { new(0, s * 0.5f), new(s * 0.09f, s * 0.09f), new(s * 0.5f, 0), new(s * 0.09f, -s * 0.09f), new(0, -s * 0.5f), new(-s * 0.09f, -s * 0.09f), new(-s * 0.5f, 0), new(-s * 0.09f, s * 0.09f) }, core);
                break;
            }
            case "glow":
                // Both layers multiply by the colour's own alpha, so a faint colour gives a faint
                // glow: at alpha 0.5 the halo gets 0.275 and the heart 0.45.
                pen.Soft(0, 0, s * 0.3f, s * 0.3f, s * 0.25f, color.WithAlpha(0.55f * color.A));
                pen.Soft(0, 0, s * 0.1f, s * 0.1f, s * 0.08f, Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.9f * color.A));
                break;
            case "veil":
            {
                // A width or height of zero or less counts as not given, and the size stands in
                // for it.
                float w = width > 0 ? width : s, h = height > 0 ? height : s;
                pen.RawBox(-w / 2, -h / 2, w / 2, h / 2, 0, color, color.WithAlpha(color.A * 0.35f));
                break;
            }
            case "ball":
                pen.RawOval(0, 0, s * 0.5f, s * 0.5f, Color.Hex("#5A5868"), Color.Hex("#24222E"));
                pen.RawOval(-s * 0.16f, s * 0.16f, s * 0.14f, s * 0.12f, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.2f));
                break;
            case "flame":
                pen.Soft(0, s * 0.1f, s * 0.35f, s * 0.45f, s * 0.2f, Theme.Orange.WithAlpha(0.45f));
                pen.RawOval(0, s * 0.05f, s * 0.16f, s * 0.3f, Theme.GoldLight, Theme.Orange);
                pen.RawOval(0, 0, s * 0.07f, s * 0.14f, Color.White, Theme.GoldLight);
                break;
            case "smoke":
            {
                var c = Color.Lerp(Color.White, Theme.Grey, 0.35f).WithAlpha(0.75f);
                pen.RawOval(-s * 0.18f, 0, s * 0.26f, s * 0.22f, c, c.WithAlpha(0.5f));
                pen.RawOval(s * 0.14f, s * 0.06f, s * 0.3f, s * 0.26f, c, c.WithAlpha(0.5f));
                pen.RawOval(0, s * 0.22f, s * 0.24f, s * 0.2f, c, c.WithAlpha(0.55f));
                break;
            }
            case "bottle":
                pen.Box(-s * 0.16f, -s * 0.5f, s * 0.16f, s * 0.12f, s * 0.08f, color);
                // The neck starts at 0.1, just below the body's top at 0.12, and the cap starts
                // below the neck's top in the same way, so no gap shows between the parts. The
                // 0.01 corners are in world units and do not grow with the size.
                pen.Box(-s * 0.06f, s * 0.1f, s * 0.06f, s * 0.38f, 0.01f, color);
                pen.RawBox(-s * 0.08f, s * 0.36f, s * 0.08f, s * 0.46f, 0.01f, Theme.GoldDeep, Theme.GoldRim);
                pen.RawBox(-s * 0.14f, -s * 0.3f, s * 0.14f, -s * 0.08f, 0.01f, Theme.Cream, Theme.CreamDeep);
                break;
            case "rune":
                Rune(pen, variant, s, color);
                break;
            case "burst":
            {
                // A ring of sparks round a bright heart.
                pen.Soft(0, 0, s * 0.2f, s * 0.2f, s * 0.25f, color.WithAlpha(0.4f));
                for (int i = 0; i < 10; i++)
                {
                    // Ten spokes stand 36 degrees apart, the first pointing right. They end at
                    // 0.46 so that the dot on each tip, 0.035 in radius, reaches 0.495 and stays
                    // within half the size.
                    float a = i * MathF.Tau / 10, r0 = s * 0.16f, r1 = s * 0.46f;
                    pen.LineSeg(MathF.Cos(a) * r0, MathF.Sin(a) * r0, MathF.Cos(a) * r1, MathF.Sin(a) * r1, s * 0.035f, color);
                    pen.RawOval(MathF.Cos(a) * r1, MathF.Sin(a) * r1, s * 0.035f, s * 0.035f, Color.White, color);
                }
                break;
            }
            case "prism":
                pen.Soft(0, 0, s * 0.35f, s * 0.35f, s * 0.25f, color.WithAlpha(0.35f));
                pen.RawPolygon(stackalloc Vector2[] { new(0, s * 0.5f), new(s * 0.26f, 0), new(0, -s * 0.5f), new(-s * 0.26f, 0) }, color);
                // Only the right half is covered again in a shade of the colour, which makes the
                // flat diamond look folded along its middle.
                pen.RawPolygon(stackalloc Vector2[] { new(0, s * 0.5f), new(s * 0.26f, 0), new(0, -s * 0.5f) }, LandPen.Shade(color, 0.2f));
                pen.RawPolygon(stackalloc Vector2[] { new(-s * 0.05f, s * 0.34f), new(-s * 0.18f, 0), new(-s * 0.05f, -s * 0.1f) }, Color.White.WithAlpha(0.5f));
                break;
            case "tree":
                // The colour reaches the tree through the "foliage" entry; the remaining colours
                // are left to the palette and the shape.
                LandShapes.Draw(pen, "tree", new LandShapeArgs(palette, new Dictionary<string, float>(), new Dictionary<string, Color> { ["foliage"] = color }, variant), 0, -s * 0.5f, s, false);
                break;
            case "door":
            {
                float w = width > 0 ? width : s * 0.5f, h = height > 0 ? height : s;
                pen.Box(-w / 2, -h / 2, w / 2, h / 2, w * 0.15f, color);
                // Both radii come from the width, so the knob stays round however tall the door
                // is.
                pen.RawOval(w * 0.25f, 0, w * 0.06f, w * 0.06f, Theme.GoldLight, Theme.GoldDeep);
                break;
            }
            case "beam":
            {
                float w = width > 0 ? width : s * 0.3f, h = height > 0 ? height : s;
                // The box starts at y 0, so a beam stands on its origin instead of being centred
                // on it.
                pen.RawBox(-w / 2, 0, w / 2, h, w * 0.4f, color.WithAlpha(0f), color.WithAlpha(0.45f * color.A));
                break;
            }
            case "lantern":
                pen.LineSeg(0, s * 0.5f, 0, s * 0.28f, s * 0.03f, Theme.Night.WithAlpha(0.7f));
                pen.Soft(0, 0, s * 0.3f, s * 0.3f, s * 0.2f, color.WithAlpha(0.35f));
                pen.Box(-s * 0.16f, -s * 0.24f, s * 0.16f, s * 0.28f, s * 0.1f, color);
                // This cap runs from 0.24 to 0.32 and hides the joint at 0.28, where the cord
                // meets the body.
                pen.RawBox(-s * 0.12f, s * 0.24f, s * 0.12f, s * 0.32f, 0.01f, Theme.Night.WithAlpha(0.8f), Theme.Night.WithAlpha(0.8f));
                break;
        }
        return pen.Finish();
    }

    /// <summary>
    /// Lays the stone down first and then cuts one of four signs into it. The strokes reach 0.28 of
    /// the size from the centre, plus half their thickness, which keeps them inside the stone's
    /// half width of 0.36.
    /// </summary>
    private static void Rune(LandPen pen, int which, float s, Color c)
    {
        var stone = Color.Hex("#6E6688");
        pen.Box(-s * 0.36f, -s * 0.5f, s * 0.36f, s * 0.5f, s * 0.16f, stone);
        float w = s * 0.07f, k = s * 0.28f;
        // The remainder of a negative number is negative in C#, so four is added and the remainder
        // taken again: 5 gives 1, and -1 gives 3, the eye.
        switch (((which % 4) + 4) % 4)
        {
            case 0: // an arrow up
                pen.LineSeg(0, -k, 0, k, w, c);
                pen.Strip(stackalloc Vector2[] { new(-k * 0.6f, k * 0.35f), new(0, k), new(k * 0.6f, k * 0.35f) }, w, c);
                break;
            case 1: // a diamond with a tail
                pen.Strip(stackalloc Vector2[] { new(0, k), new(k * 0.6f, k * 0.2f), new(0, -k * 0.4f), new(-k * 0.6f, k * 0.2f) }, w, c, closed: true);
                pen.LineSeg(0, -k * 0.4f, 0, -k, w, c);
                break;
            case 2: // a lightning stroke
                pen.Strip(stackalloc Vector2[] { new(k * 0.4f, k), new(-k * 0.3f, 0), new(k * 0.3f, 0), new(-k * 0.4f, -k) }, w, c);
                break;
            default: // an eye: a ring round a dot
                pen.OvalRing(0, 0, k * 0.75f, k * 0.45f, w, c);
                pen.RawOval(0, 0, k * 0.2f, k * 0.2f, c, c);
                break;
        }
    }
}
