/*
 * Paints the more precious items in the same way as the household pictures: stacked shapes around
 * a centre at 0, 0, y growing downward, later calls on top. GemNecklace and Egg take their colours
 * as arguments, so a caller can get several variants from one drawing, while the other pictures
 * fix theirs inside. Locket builds its relief by calling Heart at shrinking sizes. Outlines mostly
 * come from a dark shape with a smaller light one over it, so such pairs have to be moved and
 * resized together. Nothing is remembered between calls.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The finer treasures: chalice, compass, mask, jewellery, statue, eggs, sceptre, violin, lamp, crown.
public sealed partial class ValuableItemIcon
{
    /// <summary>
    /// The metal pair colours the chain and the mount, and the three stone shades colour the drop;
    /// the little stones use just the light and mid shades.
    /// </summary>
    private void GemNecklace(IRenderer r, Color metal, Color metalDark, Color light, Color mid, Color dark)
    {
        Bust(r);
        // A chain round the neck, little stones along it, a large drop in the middle.
        Chain(r, 0, -0.34f, 0.48f, 0.62f, 13, metal, metalDark);
        // Visits 1, 4, 7 and 10 and leaves out 7, the position nearest the middle, where the drop
        // hangs. Three small stones remain.
        for (int i = 1; i < 13; i += 3)
        {
            // The centre and the two radii repeat the numbers given to Chain, so the stones stay
            // on the chain just as long as both calls agree. Index 4 gives about 66.7 degrees.
            var p = On(0, -0.34f, 0.48f, 0.62f, 20 + i * (140f / 12));
            if (i != 7) Cab(r, p.X, p.Y + 0.05f, 0.06f, light, mid);
        }
        // Bridges the chain's lowest point at 0.28 and the round mount, whose top edge is at 0.32.
        Line(r, 0, 0.28f, 0, 0.36f, 0.05f, metalDark);
        // Two discs make the mount, 0.24 dark and 0.21 bright, leaving a thin dark rim. The stone
        // must come after them.
        Dot(r, 0, 0.56f, 0.24f, metalDark);
        Dot(r, 0, 0.56f, 0.21f, metal);
        Gem(r, 0, 0.58f, 0.74f, light, mid, dark);
    }

    private void Chalice(IRenderer r)
    {
        EG(r, 0, 0.82f, 0.8f, 0.2f, GoldA, GoldC);
        Quad(r, -0.14f, 0.46f, 0.14f, 0.46f, 0.3f, 0.78f, -0.3f, 0.78f, GoldB);
        Rect(r, 0, 0.3f, 0.12f, 0.34f, GoldB);
        EG(r, 0, 0.26f, 0.3f, 0.16f, GoldHi, GoldC);
        // The bowl: a wide rim narrowing to the stem.
        Quad(r, -0.62f, -0.6f, 0.62f, -0.6f, 0.36f, 0.02f, -0.36f, 0.02f, GoldA);
        // Rounds off the flat lower edge of the bowl, which is 0.72 wide at 0.02.
        EG(r, 0, 0.0f, 0.74f, 0.34f, GoldA, GoldC);
        Quad(r, -0.56f, -0.56f, -0.4f, -0.56f, -0.22f, -0.02f, -0.3f, -0.02f, GoldHi.WithAlpha(0.7f));
        // The rim is slightly wider than the bowl's top, 1.26 against 1.24, and covers its
        // straight edge. The dark red shape after it is smaller, so a gold lip stays visible round
        // the opening.
        EG(r, 0, -0.6f, 1.26f, 0.24f, GoldHi, GoldB);
        E(r, 0, -0.6f, 1.08f, 0.14f, Color.Hex("#8A1030"));
        // Jewels round the bowl.
        Cab(r, 0, -0.26f, 0.1f, RubyA, RubyB);
        Cab(r, -0.3f, -0.3f, 0.07f, SapphA, SapphB);
        Cab(r, 0.3f, -0.3f, 0.07f, EmerA, EmerB);
        Rect(r, 0, -0.1f, 0.86f, 0.04f, GoldC);
    }

    private void Compass(IRenderer r)
    {
        Ring(r, 0, -0.84f, 0.06f, 0.12f, 0, 360, GoldB);
        RG(r, 0, -0.7f, 0.2f, 0.14f, 0.04f, GoldHi, GoldC);
        // This dark disc lies 0.02 lower than the gold case above it, which makes the visible edge
        // thicker at the bottom.
        Dot(r, 0, 0.1f, 0.8f, Color.Hex("#6B3A10"));
        EG(r, 0, 0.08f, 1.52f, 1.52f, GoldHi, GoldB);
        Dot(r, 0, 0.08f, 0.62f, GoldC);
        EG(r, 0, 0.08f, 1.14f, 1.14f, Color.Hex("#FFF8E8"), Color.Hex("#EBDDBE"));
        Ring(r, 0, 0.08f, 0.46f, 0.49f, 0, 360, Theme.InkSoft);
        // The rose: a four-point star with a smaller one between.
        Shapes.FillStar(r, P(0, 0.08f), R * 0.42f, R * 0.08f, Col(Theme.InkSoft.WithAlpha(0.55f)), 4, 45);
        // The large star follows the faint one and is turned 45 degrees from it, so the small
        // points show between its own. Calls to Shapes wrap the point in P, scale the radii by R
        // and wrap the colour in Col, where the class's own helpers take bare numbers and a Color.
        Shapes.FillStar(r, P(0, 0.08f), R * 0.5f, R * 0.1f, Col(Theme.Ink), 4, 0);
        // The needle: red to the north, steel to the south.
        Tri(r, P(-0.08f, 0.08f), P(0.08f, 0.08f), P(0, -0.38f), Theme.Red);
        // Both halves of the needle share the base through the dial's centre at 0.08, and both
        // tips are 0.46 away from it, at -0.38 and 0.54. The pin after them covers the seam.
        Tri(r, P(-0.08f, 0.08f), P(0.08f, 0.08f), P(0, 0.54f), SilverB);
        Dot(r, 0, 0.08f, 0.05f, GoldC);
        E(r, -0.22f, -0.22f, 0.36f, 0.16f, Shine.WithAlpha(0.55f));
    }

    private void Mask(IRenderer r)
    {
        var face = Color.Hex("#8E3FE0"); var faceDark = Color.Hex("#4A1590");
        // Feathers fanning from the right temple.
        Tri(r, P(0.5f, -0.2f), P(0.7f, -0.95f), P(0.84f, -0.82f), Theme.Pink);
        // The feathers share the root 0.5, -0.2, which the right lobe later covers, so they seem
        // to come from behind the mask.
        Tri(r, P(0.5f, -0.2f), P(0.98f, -0.7f), P(1.0f, -0.52f), Color.Hex("#4FC3D9"));
        Tri(r, P(0.5f, -0.2f), P(0.46f, -0.98f), P(0.6f, -0.98f), GoldA);
        Line(r, 0.5f, -0.2f, 0.76f, -0.88f, 0.02f, Color.White.WithAlpha(0.7f));
        // The stick.
        Line(r, 0.6f, 0.12f, 0.3f, 0.92f, 0.07f, GoldC);
        // The same line at half the width leaves a dark edge along both sides of the stick.
        Line(r, 0.6f, 0.12f, 0.3f, 0.92f, 0.035f, GoldA);
        // Two lobes and a bridge.
        EG(r, -0.4f, -0.08f, 0.9f, 0.66f, face.Lighter(0.2f), faceDark);
        EG(r, 0.4f, -0.08f, 0.9f, 0.66f, face.Lighter(0.2f), faceDark);
        // The lobes overlap by just 0.1 at the middle; this piece fills the notches above and
        // below and forms the nose bridge.
        Quad(r, -0.2f, -0.3f, 0.2f, -0.3f, 0.12f, 0.12f, -0.12f, 0.12f, face);
        // Gold trim, eyes, gems.
        Ring(r, -0.4f, -0.08f, 0.28f, 0.33f, 180, 360, GoldA);
        // The arcs run from 180 to 360 degrees, the upper half, so the trim follows the brows and
        // leaves the cheeks free. The outer radius 0.33 is half the lobe's height of 0.66.
        Ring(r, 0.4f, -0.08f, 0.28f, 0.33f, 180, 360, GoldA);
        // The eye openings go over the trim, and their gold rings follow in turn so that the dark
        // shapes do not cover them.
        E(r, -0.36f, -0.06f, 0.34f, 0.2f, Theme.Night);
        E(r, 0.36f, -0.06f, 0.34f, 0.2f, Theme.Night);
        Ring(r, -0.36f, -0.06f, 0.17f, 0.21f, 0, 360, GoldHi);
        Ring(r, 0.36f, -0.06f, 0.17f, 0.21f, 0, 360, GoldHi);
        Cab(r, 0, -0.24f, 0.07f, RubyA, RubyB);
        Dot(r, -0.64f, 0.12f, 0.04f, GoldHi); Dot(r, 0.64f, 0.12f, 0.04f, GoldHi);
    }

    private void Locket(IRenderer r)
    {
        // Chain and bail.
        Line(r, -0.62f, -0.98f, -0.06f, -0.62f, 0.035f, GoldB);
        // Both chain ends stop near the top of the ring, which is painted afterwards and covers
        // them.
        Line(r, 0.62f, -0.98f, 0.06f, -0.62f, 0.035f, GoldB);
        Ring(r, 0, -0.56f, 0.07f, 0.13f, 0, 360, GoldC);
        // A heart: two round lobes and a point, first in shadow, then in gold.
        Heart(r, 0, 0.04f, 1.0f, GoldC);
        // The hearts shrink from 1.0 to 0.38 and alternate dark and light gold, which gives a
        // raised rim and a raised middle. The first lies 0.04 lower, so its dark edge shows mostly
        // below.
        Heart(r, 0, 0.0f, 0.92f, GoldA);
        Heart(r, -0.04f, -0.04f, 0.6f, GoldHi.WithAlpha(0.65f));
        Heart(r, 0, 0.02f, 0.46f, GoldB);
        Heart(r, 0, 0.0f, 0.38f, GoldA);
        Cab(r, 0, 0.0f, 0.08f, RubyA, RubyB);
    }

    /// <summary>
    /// Builds a heart of scale s from four overlapping pieces in one colour. The point x, y is not
    /// the middle of its height: the lobes rise 0.42 s above it and the tip falls 0.72 s below. At
    /// y = 0.04 and s = 1 the heart spans -0.38 to 0.76.
    /// </summary>
    private void Heart(IRenderer r, float x, float y, float s, Color c)
    {
        Dot(r, x - 0.27f * s, y - 0.12f * s, 0.3f * s, c);
        Dot(r, x + 0.27f * s, y - 0.12f * s, 0.3f * s, c);
        Tri(r, P(x - 0.56f * s, y - 0.04f * s), P(x + 0.56f * s, y - 0.04f * s), P(x, y + 0.72f * s), c);
        // Fills the space between the lobes down to the triangle's top edge. Its own top at -0.3 s
        // forms the floor of the cleft, 0.12 s below the tops of the lobes.
        Quad(r, x - 0.3f * s, y - 0.3f * s, x + 0.3f * s, y - 0.3f * s, x + 0.56f * s, y - 0.04f * s, x - 0.56f * s, y - 0.04f * s, c);
    }

    private void RubyRing(IRenderer r)
    {
        // The band seen at an angle: an ellipse ring with its near side brighter.
        Ring(r, 0, 0.34f, 0.44f, 0.6f, 0, 360, GoldC);
        // The far arc runs through the top, 200 to 340 degrees, and the near one through the
        // bottom, 20 to 160. The dark ring beneath shows in the gaps at both sides, which suggests
        // the turn of the band.
        Ring(r, 0, 0.34f, 0.46f, 0.57f, 200, 340, GoldB);
        Ring(r, 0, 0.34f, 0.46f, 0.57f, 20, 160, GoldHi);
        Ring(r, 0, 0.34f, 0.5f, 0.54f, 40, 140, Color.White.WithAlpha(0.6f));
        // The setting with four prongs, and the stone.
        Quad(r, -0.3f, -0.14f, 0.3f, -0.14f, 0.16f, 0.0f, -0.16f, 0.0f, GoldB);
        Line(r, -0.3f, -0.5f, -0.22f, -0.12f, 0.06f, GoldA);
        Line(r, 0.3f, -0.5f, 0.22f, -0.12f, 0.06f, GoldA);
        // The stone follows the setting, so it covers the inner parts of the prongs.
        Gem(r, 0, -0.44f, 1.05f, RubyA, RubyB, RubyC);
        // A small glint at the stone's edge; the last argument is left out, so the default of
        // FillStar applies.
        Shapes.FillStar(r, P(0.32f, -0.7f), R * 0.1f, R * 0.025f, Col(Color.White), 4);
    }

    private void Venus(IRenderer r)
    {
        var m1 = Color.Hex("#FBF7EE"); var m2 = Color.Hex("#D9CFBE"); var m3 = Color.Hex("#9E927E");
        // A blue niche behind the marble, so the white figure stands out.
        RG(r, 0, 0.06f, 1.12f, 1.5f, 0.56f, Color.Hex("#8FB4E8"), Color.Hex("#4A6FB8"));
        // The inner niche is 0.08 narrower at both sides and lighter, which leaves the darker blue
        // as a border.
        RG(r, 0, 0.1f, 0.96f, 1.36f, 0.48f, Color.Hex("#B7D2F4"), Color.Hex("#6F93D0"));
        // Plinth.
        RG(r, 0, 0.84f, 0.96f, 0.2f, 0.03f, m2, m3);
        // The upper step's top edge is at 0.64, its centre 0.7 less half of 0.12, and the drapery
        // ends exactly there, so the figure stands on it.
        RG(r, 0, 0.7f, 0.76f, 0.12f, 0.03f, m1, m2);
        // Drapery from the hips down, in folds.
        Quad(r, -0.28f, 0.04f, 0.3f, 0.04f, 0.34f, 0.64f, -0.36f, 0.64f, m2);
        Line(r, -0.16f, 0.1f, -0.22f, 0.62f, 0.035f, m3);
        Line(r, 0.04f, 0.1f, 0.0f, 0.62f, 0.035f, m3);
        Line(r, 0.2f, 0.12f, 0.22f, 0.62f, 0.035f, m3);
        // The turned-over cloth at the hips follows the folds and hides their upper ends. The
        // torso comes next and covers the cloth's top edge in the middle.
        Quad(r, -0.3f, 0.02f, 0.32f, -0.02f, 0.3f, 0.1f, -0.3f, 0.14f, m1);
        // Torso without arms, shoulders, neck and head with a bun.
        Quad(r, -0.22f, -0.44f, 0.22f, -0.44f, 0.26f, 0.04f, -0.24f, 0.04f, m1);
        EG(r, 0, -0.46f, 0.58f, 0.16f, m1, m2);
        // Small discs close the shoulders where the arms end.
        Dot(r, -0.3f, -0.44f, 0.075f, m2);
        Dot(r, 0.29f, -0.44f, 0.075f, m2);
        Dot(r, -0.09f, -0.3f, 0.07f, m2);
        Dot(r, 0.09f, -0.3f, 0.07f, m2);
        Line(r, 0.24f, -0.3f, 0.22f, 0.0f, 0.03f, m3);
        Rect(r, 0, -0.56f, 0.1f, 0.14f, m2);
        // The head is painted after the neck and overlaps its top, from -0.63 to about -0.55, so
        // no gap opens. The bun follows, since it lies on top of the head.
        EG(r, 0, -0.72f, 0.28f, 0.34f, m1, m2);
        Dot(r, 0.1f, -0.85f, 0.08f, m2);
        Line(r, -0.05f, -0.74f, -0.01f, -0.72f, 0.02f, m3);
        Line(r, 0.05f, -0.74f, 0.09f, -0.72f, 0.02f, m3);
        E(r, -0.12f, -0.2f, 0.08f, 0.3f, Shine.WithAlpha(0.8f));
    }

    /// <summary>
    /// Paints a jewelled egg on a stand. The shades a and b colour the shell and metal colours the
    /// lattice, while the stand stays gold whatever metal is given. The lavish flag swaps the plain
    /// knob on top for a crown and adds three sparkles.
    /// </summary>
    private void Egg(IRenderer r, Color a, Color b, Color metal, bool lavish)
    {
        // Stand: three legs and a ring.
        Line(r, -0.12f, 0.6f, -0.4f, 0.9f, 0.06f, GoldC);
        Line(r, 0.12f, 0.6f, 0.4f, 0.9f, 0.06f, GoldC);
        Line(r, 0, 0.62f, 0, 0.92f, 0.06f, GoldB);
        // The ring comes before the shell, whose lower end reaches to 0.65 and so appears to rest
        // inside it.
        EG(r, 0, 0.6f, 0.5f, 0.14f, GoldHi, GoldC);
        // The shell.
        EG(r, 0, -0.02f, 1.04f, 1.34f, a, b);
        // Gold lattice: a belt, a cap band and meridians.
        Rect(r, 0, 0.04f, 0.98f, 0.07f, metal);
        // The bands are straight bars, so their widths are chosen to stay within the curved shell.
        // At -0.42 the shell is about 0.83 wide and this bar 0.66; a bar moved up needs to be
        // shorter.
        Rect(r, 0, -0.42f, 0.66f, 0.05f, metal);
        Line(r, 0, -0.68f, 0, 0.64f, 0.05f, metal);
        // The side meridians are thinner and slightly transparent, so they recede behind the
        // middle one.
        Line(r, -0.3f, -0.6f, -0.3f, 0.56f, 0.03f, metal.WithAlpha(0.85f));
        Line(r, 0.3f, -0.6f, 0.3f, 0.56f, 0.03f, metal.WithAlpha(0.85f));
        // Pearls and stones go on after the lattice and cover the points where its bars cross,
        // such as 0.3, 0.04 at the belt.
        Pearl(r, -0.3f, 0.04f, 0.05f); Pearl(r, 0.3f, 0.04f, 0.05f);
        Cab(r, 0, 0.04f, 0.08f, EmerA, EmerB);
        Cab(r, 0, -0.42f, 0.06f, SapphA, SapphB);
        Cab(r, 0, 0.36f, 0.06f, GoldHi, GoldB);
        if (lavish)
        {
            // A little crown and diamonds: the egg above all eggs.
            Rect(r, 0, -0.74f, 0.3f, 0.06f, GoldA);
            // The points start at -0.72, within the little band that reaches from -0.77 to -0.71,
            // and the outer corners at 0.15 match half its width.
            Tri(r, P(-0.15f, -0.72f), P(-0.13f, -0.9f), P(-0.04f, -0.72f), GoldA);
            Tri(r, P(-0.06f, -0.72f), P(0, -0.96f), P(0.06f, -0.72f), GoldA);
            Tri(r, P(0.04f, -0.72f), P(0.13f, -0.9f), P(0.15f, -0.72f), GoldA);
            Dot(r, 0, -0.98f, 0.035f, Theme.Pink);
            Shapes.FillStar(r, P(-0.18f, -0.18f), R * 0.07f, R * 0.03f, Col(Color.White), 4);
            Shapes.FillStar(r, P(0.18f, 0.24f), R * 0.07f, R * 0.03f, Col(Color.White), 4);
            Shapes.FillStar(r, P(0.18f, -0.2f), R * 0.05f, R * 0.02f, Col(Color.White), 4);
        }
        else Dot(r, 0, -0.7f, 0.05f, metal);
        E(r, -0.24f, -0.36f, 0.18f, 0.34f, Shine.WithAlpha(0.5f));
    }

    private void Scepter(IRenderer r)
    {
        // A rod laid slantwise, orb and cross at its head.
        Line(r, -0.62f, 0.86f, 0.34f, -0.3f, 0.16f, GoldC);
        // Narrower than the dark line beneath on the same ends, so an even dark edge remains along
        // the rod.
        Line(r, -0.62f, 0.86f, 0.34f, -0.3f, 0.11f, GoldA);
        Line(r, -0.6f, 0.8f, 0.3f, -0.3f, 0.035f, GoldHi);
        for (int i = 0; i < 3; i++)
        {
            // The ends repeat those of the rod and must be changed with it. The three beads sit at
            // 0.2, 0.45 and 0.7 of its length; the middle one lands at about -0.188, 0.338.
            var p = Vector2.Lerp(new Vector2(-0.62f, 0.86f), new Vector2(0.34f, -0.3f), 0.2f + i * 0.25f);
            Dot(r, p.X, p.Y, 0.1f, GoldC);
            Dot(r, p.X, p.Y, 0.07f, GoldHi);
        }
        Dot(r, -0.66f, 0.9f, 0.1f, GoldB);
        Cab(r, -0.66f, 0.9f, 0.06f, RubyA, RubyB);
        // Collar, orb, band and cross.
        Dot(r, 0.36f, -0.32f, 0.12f, GoldB);
        Dot(r, 0.5f, -0.5f, 0.27f, SapphC);
        EG(r, 0.5f, -0.5f, 0.5f, 0.5f, SapphA, SapphB);
        // This ring covers the orb's edge, from 0.22 to 0.27, and hides the step between the dark
        // disc and the shaded one.
        Ring(r, 0.5f, -0.5f, 0.22f, 0.27f, 0, 360, GoldA);
        Line(r, 0.26f, -0.5f, 0.74f, -0.5f, 0.06f, GoldA);
        // The cross starts at -0.74, inside the gold ring that reaches up to -0.77, so it joins
        // the orb without a gap.
        Line(r, 0.5f, -0.74f, 0.5f, -0.98f, 0.07f, GoldA);
        Line(r, 0.4f, -0.88f, 0.6f, -0.88f, 0.07f, GoldA);
        E(r, 0.42f, -0.6f, 0.14f, 0.1f, Shine);
        Cab(r, 0.5f, -0.5f, 0.05f, RubyA, RubyB);
    }

    private void Violin(IRenderer r)
    {
        var woodA = Color.Hex("#E0822F"); var woodB = Color.Hex("#A84B16"); var woodC = Color.Hex("#5E2408");
        // The bow behind.
        Line(r, -0.72f, 0.88f, 0.62f, -0.86f, 0.04f, Color.Hex("#5E2408"));
        // The hair is the stick's line shifted by 0.06 and 0.02 at both ends, which keeps the two
        // parallel. Both come before the body, so the bow passes behind it.
        Line(r, -0.66f, 0.9f, 0.68f, -0.84f, 0.02f, Color.Hex("#F3EBDD"));
        // Body: the lower and upper bouts and the waist.
        EG(r, 0, 0.42f, 0.86f, 0.74f, woodA, woodB);
        EG(r, 0, -0.12f, 0.7f, 0.6f, woodA, woodB);
        // Covers the seam where the two shaded bouts overlap and makes them one body with a waist.
        Quad(r, -0.26f, -0.04f, 0.26f, -0.04f, 0.3f, 0.2f, -0.3f, 0.2f, woodA);
        // F-holes.
        Line(r, -0.16f, 0.1f, -0.2f, 0.36f, 0.03f, woodC);
        Line(r, 0.16f, 0.1f, 0.2f, 0.36f, 0.03f, woodC);
        // Neck, fingerboard, scroll and pegs.
        Rect(r, 0, -0.52f, 0.1f, 0.5f, woodB);
        // The fingerboard widens downward and ends at 0.34 on the body, so it has to follow both
        // the body and the neck.
        Quad(r, -0.07f, -0.7f, 0.07f, -0.7f, 0.1f, 0.34f, -0.1f, 0.34f, Theme.Night);
        Dot(r, 0, -0.82f, 0.09f, woodB);
        Dot(r, 0.02f, -0.84f, 0.04f, woodC);
        Line(r, -0.12f, -0.74f, 0.12f, -0.74f, 0.04f, woodC);
        // Bridge, tailpiece and strings.
        Rect(r, 0, 0.44f, 0.24f, 0.04f, Theme.Cream);
        Quad(r, -0.08f, 0.58f, 0.08f, 0.58f, 0.05f, 0.76f, -0.05f, 0.76f, Theme.Night);
        for (int i = 0; i < 4; i++)
        {
            // Spaces the strings evenly about the middle: -0.045, -0.015, 0.015 and 0.045.
            float x = -0.045f + i * 0.03f;
            // Multiplying x by 1.3 spreads the strings towards the bottom; the outer ones end at
            // 0.0585 either side, still on the tailpiece. They come after the bridge, so they
            // cross over it.
            Line(r, x, -0.72f, x * 1.3f, 0.62f, 0.008f, SilverA);
        }
        E(r, -0.22f, 0.5f, 0.12f, 0.3f, Shine.WithAlpha(0.35f));
    }

    private void Pendant(IRenderer r)
    {
        Line(r, -0.5f, -0.98f, -0.04f, -0.6f, 0.035f, GoldB);
        Line(r, 0.5f, -0.98f, 0.04f, -0.6f, 0.035f, GoldB);
        Ring(r, 0, -0.56f, 0.06f, 0.12f, 0, 360, GoldC);
        // Scalloped gold frame round an oval emerald.
        for (int i = 0; i < 12; i++)
        {
            // Twelve discs, 30 degrees apart, sit close to the frame's edge. The frame painted
            // next covers their inner parts, and the rest shows as scallops.
            var p = On(0, 0.14f, 0.4f, 0.52f, i * 30);
            Dot(r, p.X, p.Y, 0.1f, GoldB);
        }
        EG(r, 0, 0.14f, 0.86f, 1.1f, GoldHi, GoldB);
        EG(r, 0, 0.14f, 0.64f, 0.86f, EmerA, EmerC);
        // A half-transparent panel lets the shading beneath come through and reads as the flat
        // face of the cut stone.
        Quad(r, -0.16f, -0.12f, 0.16f, -0.12f, 0.2f, 0.4f, -0.2f, 0.4f, EmerB.WithAlpha(0.6f));
        E(r, -0.1f, -0.06f, 0.16f, 0.22f, Shine);
        Cab(r, 0, 0.78f, 0.06f, RubyA, RubyB);
        Cab(r, 0, -0.46f, 0.04f, SapphA, SapphB);
    }

    private void Lamp(IRenderer r)
    {
        // A curl of magic smoke.
        E(r, 0.86f, -0.46f, 0.22f, 0.18f, AmethA.WithAlpha(0.55f));
        // The puffs rise from the tip of the spout and drift left, their opacity falling from 0.55
        // to 0.45 to 0.35, so the smoke thins out with height.
        E(r, 0.74f, -0.68f, 0.3f, 0.22f, AmethA.WithAlpha(0.45f));
        E(r, 0.5f, -0.84f, 0.26f, 0.2f, AmethA.WithAlpha(0.35f));
        Shapes.FillStar(r, P(0.58f, -0.6f), R * 0.08f, R * 0.02f, Col(Color.White), 4);
        // Handle, spout, body, lid, foot.
        Ring(r, -0.62f, 0.12f, 0.14f, 0.22f, 90, 290, GoldC);
        Quad(r, 0.3f, 0.0f, 0.46f, 0.1f, 0.98f, -0.36f, 0.9f, -0.42f, GoldB);
        // The highlight shares the corners 0.3, 0 and 0.9, -0.42 with the spout, so it follows its
        // upper edge; reshape the two together.
        Quad(r, 0.3f, 0.0f, 0.38f, 0.02f, 0.94f, -0.4f, 0.9f, -0.42f, GoldHi.WithAlpha(0.8f));
        // The body is painted over the root of the spout and the inner ends of the handle, which
        // joins them to it.
        EG(r, 0, 0.2f, 1.16f, 0.62f, GoldHi, GoldB);
        E(r, 0, 0.04f, 0.8f, 0.16f, GoldC);
        // The lid sits on the darker ellipse before it, which stays visible as a groove round the
        // lid.
        EG(r, 0, -0.06f, 0.46f, 0.24f, GoldA, GoldC);
        Dot(r, 0, -0.22f, 0.07f, GoldA);
        Quad(r, -0.2f, 0.46f, 0.2f, 0.46f, 0.32f, 0.66f, -0.32f, 0.66f, GoldB);
        EG(r, 0, 0.68f, 0.7f, 0.12f, GoldA, GoldC);
        Cab(r, 0, 0.24f, 0.08f, RubyA, RubyB);
        Cab(r, -0.3f, 0.22f, 0.05f, SapphA, SapphB);
        Cab(r, 0.3f, 0.22f, 0.05f, EmerA, EmerB);
        E(r, -0.2f, 0.1f, 0.3f, 0.1f, Shine);
    }

    private void Crown(IRenderer r)
    {
        // Velvet cap inside, points, band.
        EG(r, 0, -0.1f, 1.2f, 0.9f, Color.Hex("#D0163A"), Color.Hex("#7A0820"));
        // The outer points use the darker gold and the inner three the lighter one, so the sides
        // of the crown turn away. All five bases end at 0.22 and overlap the band, which begins at
        // 0.2 and is painted later to hide them.
        Tri(r, P(-0.8f, 0.22f), P(-0.86f, -0.5f), P(-0.42f, 0.22f), GoldB);
        Tri(r, P(-0.5f, 0.22f), P(-0.42f, -0.66f), P(-0.12f, 0.22f), GoldA);
        Tri(r, P(-0.22f, 0.22f), P(0, -0.86f), P(0.22f, 0.22f), GoldA);
        Tri(r, P(0.12f, 0.22f), P(0.42f, -0.66f), P(0.5f, 0.22f), GoldA);
        Tri(r, P(0.42f, 0.22f), P(0.86f, -0.5f), P(0.8f, 0.22f), GoldB);
        // The pearls sit 0.02 above the tips of the four side points; the middle point carries the
        // cross instead.
        Pearl(r, -0.86f, -0.52f, 0.07f); Pearl(r, -0.42f, -0.68f, 0.07f);
        Pearl(r, 0.42f, -0.68f, 0.07f); Pearl(r, 0.86f, -0.52f, 0.07f);
        // The cross on the top point.
        Line(r, 0, -0.86f, 0, -1.0f, 0.06f, GoldA);
        Line(r, -0.07f, -0.94f, 0.07f, -0.94f, 0.05f, GoldA);
        RG(r, 0, 0.4f, 1.7f, 0.4f, 0.06f, GoldHi, GoldB);
        Rect(r, 0, 0.58f, 1.7f, 0.05f, GoldC);
        // The stones need the finished band beneath them, so they follow it. Small pearls then
        // fill the spaces beside them, at 0.24 and 0.74 on both sides.
        Cab(r, 0, 0.4f, 0.11f, RubyA, RubyB);
        Cab(r, -0.46f, 0.4f, 0.09f, SapphA, SapphB);
        Cab(r, 0.46f, 0.4f, 0.09f, EmerA, EmerB);
        Pearl(r, -0.74f, 0.4f, 0.05f); Pearl(r, 0.74f, 0.4f, 0.05f);
        Pearl(r, -0.24f, 0.4f, 0.04f); Pearl(r, 0.24f, 0.4f, 0.04f);
        E(r, -0.5f, 0.3f, 0.4f, 0.08f, Shine);
    }
}
