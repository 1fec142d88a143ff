/*
 * Paints small pictures of household valuables from layered shapes, one picture to a method.
 * Coordinates are fractions of the icon around a centre at 0, 0, with y growing downward, so the
 * candle's flame sits at -0.72 and its foot at 0.78. Later calls paint over earlier ones, which
 * makes the order of statements the depth order, from back to front. Stamps hands its three stamps
 * to Stamp, and PearlNecklace lays its pearls over Bust. The methods here store nothing between
 * calls and take their gold, shine and theme colours from outside themselves.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The household treasures: candlestick, stamps, jug, vases, quill, pearls, watch, fan, painting.
public sealed partial class ValuableItemIcon
{
    private void CandleStick(IRenderer r)
    {
        // Glow of the flame.
        r.FillSoftEllipse(Box(0, -0.72f, 0.7f, 0.7f), R * 0.25f, Col(Theme.GoldLight.WithAlpha(0.55f)));
        // Brass foot, stem and drip tray.
        EG(r, 0, 0.78f, 1.06f, 0.3f, GoldA, GoldC);
        // Smaller, lighter and 0.08 higher than the shape before it, so a darker rim of the foot
        // stays visible below.
        EG(r, 0, 0.7f, 0.9f, 0.22f, GoldHi, GoldB);
        // Corners run round the outline: bottom left, bottom right, top right, top left. Swapping
        // two of them would cross the sides. The stem tapers from 0.24 wide at the foot to 0.14
        // under the tray.
        Quad(r, -0.12f, 0.66f, 0.12f, 0.66f, 0.07f, 0.12f, -0.07f, 0.12f, GoldB);
        Rect(r, -0.03f, 0.4f, 0.05f, 0.5f, GoldHi.WithAlpha(0.8f));
        EG(r, 0, 0.4f, 0.3f, 0.14f, GoldA, GoldC);
        EG(r, 0, 0.08f, 0.74f, 0.2f, GoldA, GoldC);
        E(r, 0, 0.05f, 0.6f, 0.12f, GoldHi);
        // The side handle.
        Ring(r, 0.44f, 0.18f, 0.1f, 0.17f, -90, 120, GoldB);
        // The candle with its drips.
        RG(r, 0, -0.26f, 0.3f, 0.62f, 0.04f, Color.Hex("#FFFDF4"), Color.Hex("#EADFC8"));
        // A strip of shade down the right side. Its centre -0.26 less half its height of 0.62
        // gives -0.57, the height where the wick below starts.
        Rect(r, 0.1f, -0.26f, 0.06f, 0.62f, Color.Hex("#D9CBB0").WithAlpha(0.7f));
        RR(r, -0.08f, -0.46f, 0.07f, 0.26f, 0.035f, Color.Hex("#FFFDF4"));
        RR(r, 0.06f, -0.5f, 0.06f, 0.16f, 0.03f, Color.Hex("#F6EEDC"));
        Line(r, 0, -0.57f, 0, -0.64f, 0.03f, Theme.Ink);
        // The flame: a drop of orange with a yellow heart.
        Dot(r, 0, -0.72f, 0.09f, Theme.Orange);
        // The base corners lie at 0.085 either side, just inside the round drop of radius 0.09, so
        // tip and drop join without a step.
        Tri(r, P(-0.085f, -0.74f), P(0, -0.98f), P(0.085f, -0.74f), Theme.Orange);
        Dot(r, 0, -0.71f, 0.05f, Theme.GoldLight);
        // The yellow heart repeats the same construction in small. Its tip stops at -0.86 against
        // -0.98, which leaves orange showing above it.
        Tri(r, P(-0.045f, -0.72f), P(0, -0.86f), P(0.045f, -0.72f), Theme.GoldLight);
        E(r, -0.3f, 0.72f, 0.18f, 0.06f, Shine);
    }

    private void Stamps(IRenderer r)
    {
        // A leather album behind, three stamps with scalloped edges on it.
        RG(r, 0.04f, 0.06f, 1.6f, 1.34f, 0.08f, Color.Hex("#A23A48"), Color.Hex("#6E1E2C"));
        RR(r, -0.66f, 0.06f, 0.12f, 1.34f, 0.04f, Color.Hex("#561522"));
        // The two gold rules stand 0.56 above and below the album's centre at 0.06; move them
        // together with the cover.
        Rect(r, 0.04f, -0.5f, 1.5f, 0.04f, GoldA);
        Rect(r, 0.04f, 0.62f, 1.5f, 0.04f, GoldA);
        Stamp(r, -0.3f, -0.14f, 0.62f, 0.72f, Color.Hex("#3E8DE0"), 0);
        Stamp(r, 0.36f, 0.02f, 0.58f, 0.66f, Color.Hex("#E6484E"), 1);
        // Painted last because it overlaps the lower parts of both other stamps. The final
        // argument of these calls picks the motif.
        Stamp(r, -0.04f, 0.38f, 0.56f, 0.5f, Color.Hex("#3CB46A"), 2);
    }

    /// <summary>
    /// Draws one stamp centred on x, y with size w by h. Most measures are shares of w and h, so
    /// the motif scales with the stamp, but the shadow offset, the edge bumps and the sun keep
    /// fixed sizes. Motif 0 is the landscape, 1 the crown, and any other number gives the flower.
    /// </summary>
    private void Stamp(IRenderer r, float x, float y, float w, float h, Color ink, int motif)
    {
        var paper = Color.Hex("#FFFCF2");
        // The shadow has the paper's size but is shifted right and down, so after the paper is
        // painted just a sliver shows at two edges.
        Rect(r, x + 0.03f, y + 0.04f, w, h, Theme.Night.WithAlpha(0.3f));
        Rect(r, x, y, w, h, paper);
        // Perforation: little bumps along every edge.
        const int n = 6;
        // Runs from 0 to n inclusive, seven steps, so that both ends of an edge get a bump. The
        // corners are painted twice in the same colour.
        for (int i = 0; i <= n; i++)
        {
            // Multiplying by w before dividing by n keeps the sum in floats; i / n alone would be
            // integer division. For x = -0.3 and w = 0.62, fx goes from -0.61 to 0.01 in steps of
            // about 0.103.
            float fx = x - w / 2 + w * i / n, fy = y - h / 2 + h * i / n;
            Dot(r, fx, y - h / 2, 0.035f, paper);
            Dot(r, fx, y + h / 2, 0.035f, paper);
            Dot(r, x - w / 2, fy, 0.035f, paper);
            Dot(r, x + w / 2, fy, 0.035f, paper);
        }
        // The picture field is a pale tint of the ink, so motifs in the ink or its darker shade
        // stand out. It is lifted by 0.02 to leave room for the bar near the lower edge.
        Rect(r, x, y - 0.02f, w * 0.76f, h * 0.66f, ink.Lighter(0.55f));
        var dark = ink.Darker(0.15f);
        switch (motif)
        {
            case 0: // a sun over mountains
                Dot(r, x + w * 0.18f, y - h * 0.18f, 0.07f, Theme.Gold);
                Tri(r, P(x - w * 0.38f, y + h * 0.3f), P(x - w * 0.08f, y - h * 0.14f), P(x + w * 0.2f, y + h * 0.3f), dark);
                // The nearer mountain comes second and covers part of the dark slope. With h =
                // 0.72 both feet lie 0.216 below the centre, just inside the field's edge at
                // 0.2176.
                Tri(r, P(x, y + h * 0.3f), P(x + w * 0.2f, y + h * 0.02f), P(x + w * 0.38f, y + h * 0.3f), ink);
                break;
            case 1: // a crown
                Rect(r, x, y + h * 0.1f, w * 0.44f, h * 0.14f, dark);
                // The points start at 0.06 h, below the band's top edge at 0.03 h, so they overlap
                // it and no gap opens. The outer corners at 0.22 w match half the band's width of
                // 0.44 w.
                Tri(r, P(x - w * 0.22f, y + h * 0.06f), P(x - w * 0.2f, y - h * 0.2f), P(x - w * 0.04f, y + h * 0.06f), dark);
                Tri(r, P(x - w * 0.1f, y + h * 0.06f), P(x, y - h * 0.26f), P(x + w * 0.1f, y + h * 0.06f), dark);
                Tri(r, P(x + w * 0.04f, y + h * 0.06f), P(x + w * 0.2f, y - h * 0.2f), P(x + w * 0.22f, y + h * 0.06f), dark);
                break;
            default: // a flower
                for (int k = 0; k < 5; k++)
                {
                    // The petals are 72 degrees apart, at -90, -18, 54, 126 and 198. Starting from
                    // -90 puts one petal at the top.
                    var p = On(x, y - h * 0.02f, w * 0.1f, w * 0.1f, k * 72 - 90);
                    Dot(r, p.X, p.Y, w * 0.08f, dark);
                }
                Dot(r, x, y - h * 0.02f, w * 0.06f, Theme.Gold);
                break;
        }
        // A short bar in place of lettering; its top edge at 0.35 h stays clear of the picture
        // field.
        Rect(r, x, y + h * 0.38f, w * 0.4f, h * 0.06f, ink.WithAlpha(0.7f));
    }

    private void Jug(IRenderer r)
    {
        var clayA = Color.Hex("#E58A4E"); var clayB = Color.Hex("#B0532A"); var clayC = Color.Hex("#6E2C14");
        // Handle behind the body.
        Ring(r, 0.5f, -0.05f, 0.17f, 0.29f, -110, 110, clayC);
        // The lighter arc is 0.02 narrower on both sides and 5 degrees shorter at both ends than
        // the dark one beneath, which leaves a dark outline round the handle.
        Ring(r, 0.5f, -0.05f, 0.19f, 0.27f, -105, 105, clayB);
        EG(r, 0, 0.28f, 1.22f, 1.12f, clayA, clayB);
        Quad(r, -0.3f, -0.5f, 0.3f, -0.5f, 0.4f, -0.1f, -0.4f, -0.1f, clayB);
        // The lighter neck is inset from the dark one, 0.04 at the top and 0.06 at the bottom, so
        // the dark clay remains as an edge on both sides.
        Quad(r, -0.26f, -0.52f, 0.26f, -0.52f, 0.34f, -0.14f, -0.34f, -0.14f, clayA);
        // Lip and spout.
        EG(r, 0, -0.56f, 0.74f, 0.2f, clayA.Lighter(0.15f), clayB);
        // The darkest clay inside the lip reads as the opening.
        E(r, 0, -0.58f, 0.54f, 0.1f, clayC);
        Tri(r, P(-0.34f, -0.62f), P(-0.62f, -0.7f), P(-0.3f, -0.46f), clayA);
        // Painted bands.
        Rect(r, 0, 0.12f, 1.1f, 0.07f, Theme.Cream.WithAlpha(0.85f));
        // Six dots from -0.45 to 0.45 in steps of 0.18, even about the middle. A new count needs a
        // new start or step to stay centred.
        for (int i = 0; i < 6; i++) Dot(r, -0.45f + i * 0.18f, 0.3f, 0.04f, Theme.Cream.WithAlpha(0.9f));
        Rect(r, 0, 0.46f, 1.08f, 0.05f, clayC.WithAlpha(0.7f));
        E(r, -0.3f, 0.02f, 0.2f, 0.4f, Shine.WithAlpha(0.35f));
    }

    private void Vase(IRenderer r)
    {
        var a = Color.Hex("#4FC3D9"); var b = Color.Hex("#1F7FA6"); var c = Color.Hex("#0F4463");
        EG(r, 0, 0.82f, 0.5f, 0.14f, b, c);
        // Laid down before the body, whose lower end covers the top of this piece and hides the
        // joint.
        Quad(r, -0.2f, 0.66f, 0.2f, 0.66f, 0.24f, 0.82f, -0.24f, 0.82f, b);
        EG(r, 0, 0.25f, 0.96f, 1.0f, a, b);
        // The neck comes after the body and reaches down into it, so the two pieces of the same
        // light colour run together.
        Quad(r, -0.16f, -0.58f, 0.16f, -0.58f, 0.3f, -0.14f, -0.3f, -0.14f, a);
        EG(r, 0, -0.64f, 0.6f, 0.18f, a.Lighter(0.2f), b);
        E(r, 0, -0.66f, 0.4f, 0.08f, c);
        // A white wave band and dots.
        for (int i = 0; i < 5; i++) Ring(r, -0.32f + i * 0.16f, 0.18f, 0.05f, 0.08f, 180, 360, Theme.Cream);
        Rect(r, 0, 0.28f, 0.88f, 0.04f, Theme.Cream);
        // Four dots at -0.24, -0.08, 0.08 and 0.24 fall midway between the five wave arcs, which
        // stand at -0.32 to 0.32.
        for (int i = 0; i < 4; i++) Dot(r, -0.24f + i * 0.16f, 0.46f, 0.035f, Theme.Cream);
        Rect(r, 0, -0.3f, 0.3f, 0.03f, GoldA);
        E(r, -0.24f, 0.06f, 0.16f, 0.42f, Shine.WithAlpha(0.4f));
    }

    private void Quill(IRenderer r)
    {
        // The ink pot.
        EG(r, 0.38f, 0.6f, 0.66f, 0.5f, Color.Hex("#4A4F8A"), Color.Hex("#1A1C3A"));
        RG(r, 0.38f, 0.26f, 0.36f, 0.16f, 0.03f, GoldA, GoldC);
        E(r, 0.38f, 0.18f, 0.3f, 0.08f, Theme.Night);
        E(r, 0.24f, 0.5f, 0.1f, 0.2f, Shine.WithAlpha(0.4f));
        // The feather, a long vane along its shaft from the pot up to the left.
        Span<Vector2> v = stackalloc Vector2[6];
        // The points go up one edge of the vane to the tip in v[3] and back down the other; the
        // polygon follows this order. The span is on the stack, so drawing the feather needs no
        // array on the heap.
        v[0] = P(0.32f, 0.18f); v[1] = P(0.1f, -0.2f); v[2] = P(-0.3f, -0.68f); v[3] = P(-0.5f, -0.9f);
        v[4] = P(-0.42f, -0.56f); v[5] = P(0.04f, 0.02f);
        r.FillPolygon(v, Col(Color.Hex("#FFFFFF")));
        Tri(r, P(-0.5f, -0.9f), P(-0.64f, -0.5f), P(-0.2f, -0.2f), Color.Hex("#E9E4F4"));
        // The three shaded triangles share the corner -0.2, -0.2 and touch along their edges. A
        // moved corner has to be changed in its neighbours too, or a gap opens in the fold.
        Tri(r, P(-0.64f, -0.5f), P(-0.36f, -0.06f), P(-0.2f, -0.2f), Color.Hex("#DCD4EE"));
        Tri(r, P(-0.36f, -0.06f), P(0.04f, 0.02f), P(-0.2f, -0.2f), Color.Hex("#E9E4F4"));
        Line(r, 0.36f, 0.26f, -0.5f, -0.9f, 0.035f, Color.Hex("#B4A8CC"));
        // Barbs.
        for (int i = 0; i < 5; i++)
        {
            // Places the barbs at 0.2, 0.34, 0.48, 0.62 and 0.76 of the shaft, leaving both of its
            // ends bare.
            float t = 0.2f + i * 0.14f;
            // Both ends repeat the shaft line drawn above and must change with it. At t = 0.48 the
            // barb starts at about -0.053, -0.297 and runs left and slightly down.
            var p = Vector2.Lerp(new Vector2(0.36f, 0.26f), new Vector2(-0.5f, -0.9f), t);
            Line(r, p.X, p.Y, p.X - 0.18f, p.Y + 0.04f, 0.018f, Color.Hex("#C9BFDD"));
        }
        // The nib carries on from the lower end of the shaft and is painted over the pot.
        Line(r, 0.36f, 0.26f, 0.46f, 0.42f, 0.03f, Theme.Night);
    }

    private void PearlNecklace(IRenderer r)
    {
        // The bust goes first, since the pearls lie on top of it.
        Bust(r);
        // Pearls hang in a loop round the neck; the middle one is the largest.
        const int n = 13;
        for (int i = 0; i < n; i++)
        {
            // Thirteen pearls stand 13 degrees apart, from 12 to 168. Index 6 lands on 90, the
            // lowest point of the loop.
            var p = On(0, -0.3f, 0.5f, 0.68f, 12 + i * (156f / (n - 1)));
            // The radius grows evenly towards the middle: 0.075 at i = 0, 0.09 at i = 3 and 0.105
            // at i = 6, then back down. An odd n is needed for one pearl to reach the full size.
            float rad = 0.075f + 0.03f * (1 - MathF.Abs(i - (n - 1) / 2f) / ((n - 1) / 2f));
            Pearl(r, p.X, p.Y, rad);
        }
        Pearl(r, 0, 0.56f, 0.12f);
        // The clasp at the side.
        RG(r, 0.48f, -0.12f, 0.12f, 0.1f, 0.03f, GoldHi, GoldC);
    }

    private void PocketWatch(IRenderer r)
    {
        // Chain.
        for (int i = 0; i < 7; i++)
        {
            // Links follow an arc from 10 to 142 degrees in steps of 22. They come before the
            // case, so the watch lies over the chain.
            var p = On(-0.55f, -0.5f, 0.42f, 0.5f, 10 + i * 22);
            Ring(r, p.X, p.Y, 0.025f, 0.05f, 0, 360, GoldB);
        }
        // Bow and crown.
        Ring(r, 0, -0.8f, 0.08f, 0.14f, 0, 360, GoldB);
        RG(r, 0, -0.64f, 0.18f, 0.14f, 0.04f, GoldHi, GoldC);
        // Case, bezel and face.
        Dot(r, 0, 0.12f, 0.72f, GoldC);
        EG(r, 0, 0.1f, 1.38f, 1.38f, GoldHi, GoldB);
        // Alternating dark and light discs make the rims: this one of radius 0.56 shows 0.03
        // beyond the face, whose width is 1.06.
        Dot(r, 0, 0.1f, 0.56f, GoldC.Darker(0.1f));
        EG(r, 0, 0.1f, 1.06f, 1.06f, Color.Hex("#FFFDF6"), Color.Hex("#EDE3CF"));
        for (int i = 0; i < 12; i++)
        {
            var a = On(0, 0.1f, 0.44f, 0.44f, i * 30);
            // Quarter marks reach in to 0.34 and the others to 0.39, from a shared outer end at
            // 0.44. Index 0 points right, to three o'clock, and multiples of 3 hit the four
            // quarters.
            var b = On(0, 0.1f, i % 3 == 0 ? 0.34f : 0.39f, i % 3 == 0 ? 0.34f : 0.39f, i * 30);
            Line(r, a.X, a.Y, b.X, b.Y, i % 3 == 0 ? 0.05f : 0.025f, Theme.Ink);
        }
        // The hour hand is about 0.3 long and thick, the next one about 0.36 long and thinner.
        // Both start at the dial's centre, and the gold pin after them covers the joint.
        Line(r, 0, 0.1f, 0.2f, -0.12f, 0.05f, Theme.Ink);
        Line(r, 0, 0.1f, -0.06f, -0.26f, 0.035f, Theme.Ink);
        Dot(r, 0, 0.1f, 0.05f, GoldC);
        E(r, -0.24f, -0.22f, 0.3f, 0.14f, Shine.WithAlpha(0.5f));
    }

    private void MingVase(IRenderer r)
    {
        var white = Color.Hex("#F4F7FF"); var shade = Color.Hex("#BCC8E2"); var blue = Color.Hex("#1F4FB8"); var rim = Color.Hex("#6F7FA8");
        EG(r, 0, 0.82f, 0.6f, 0.16f, shade, rim);
        // A slightly larger disc in the rim colour stays visible round the white body as its
        // outline; the neck gets its outline the same way.
        Dot(r, 0, 0.22f, 0.6f, rim);
        EG(r, 0, 0.2f, 1.14f, 1.16f, white, shade);
        Quad(r, -0.2f, -0.64f, 0.2f, -0.64f, 0.38f, -0.22f, -0.38f, -0.22f, rim);
        Quad(r, -0.16f, -0.62f, 0.16f, -0.62f, 0.34f, -0.22f, -0.34f, -0.22f, white);
        EG(r, 0, -0.66f, 0.54f, 0.16f, white, shade);
        E(r, 0, -0.68f, 0.34f, 0.07f, blue.Darker(0.3f));
        // Cobalt bands at the neck, shoulder and foot; a flowering branch on the belly.
        Rect(r, 0, -0.5f, 0.3f, 0.06f, blue);
        Rect(r, 0, -0.3f, 0.56f, 0.04f, blue);
        for (int i = 0; i < 5; i++) Tri(r, P(-0.3f + i * 0.15f, -0.28f), P(-0.225f + i * 0.15f, -0.14f), P(-0.15f + i * 0.15f, -0.28f), blue);
        Rect(r, 0, 0.66f, 0.56f, 0.05f, blue);
        Line(r, -0.38f, 0.44f, 0.34f, -0.02f, 0.04f, blue);
        Line(r, -0.04f, 0.2f, 0.08f, 0.42f, 0.03f, blue);
        for (int i = 0; i < 3; i++)
        {
            // Blossom centres climb to the right with the branch: -0.22, 0.3, then 0.04, 0.15,
            // then 0.3, 0. If the branch line moves, these steps must follow.
            float x = -0.22f + i * 0.26f, y = 0.3f - i * 0.15f;
            for (int k = 0; k < 5; k++)
            {
                var p = On(x, y, 0.085f, 0.085f, k * 72);
                Dot(r, p.X, p.Y, 0.06f, blue);
            }
            Dot(r, x, y, 0.045f, white);
        }
        E(r, -0.3f, 0.02f, 0.14f, 0.4f, Shine.WithAlpha(0.7f));
    }

    private void Fan(IRenderer r)
    {
        // Folding leaves between ribs, spread from the pivot below.
        const float px = 0, py = 0.56f;
        // The dark backing spans 2 degrees more at both sides and reaches 0.06 further out than
        // the leaves, so it frames them.
        Ring(r, px, py, 0.2f, 1.12f, 196, 344, Color.Hex("#7A1030"));
        const int leaves = 10;
        for (int i = 0; i < leaves; i++)
        {
            // Ten leaves of 14.4 degrees fill the 144 degrees from 198 to 342, centred on 270,
            // straight up. The step is written out here and for the ribs, so a new leaf count
            // means changing it in these places.
            float a0 = 198 + i * 14.4f, a1 = a0 + 14.4f;
            var c = i % 2 == 0 ? Color.Hex("#FF5A7E") : Color.Hex("#E23A64");
            Ring(r, px, py, 0.24f, 1.06f, a0, a1, c);
        }
        // Gold lace edge and flower.
        Ring(r, px, py, 0.96f, 1.06f, 198, 342, GoldA);
        // One more rib than leaves, because both outer edges need one as well as the nine folds
        // between.
        for (int i = 0; i <= leaves; i++)
        {
            var a = On(px, py, 0.26f, 0.26f, 198 + i * 14.4f);
            var b = On(px, py, 1.02f, 1.02f, 198 + i * 14.4f);
            Line(r, a.X, a.Y, b.X, b.Y, 0.02f, Color.Hex("#5A0A22"));
        }
        for (int k = 0; k < 5; k++)
        {
            var p = On(0, -0.1f, 0.1f, 0.1f, k * 72 - 90);
            Dot(r, p.X, p.Y, 0.08f, Theme.Cream);
        }
        Dot(r, 0, -0.1f, 0.06f, GoldA);
        // Guard sticks, pivot and tassel.
        Line(r, px, py, -0.96f, 0.28f, 0.06f, Color.Hex("#5A2A14"));
        Line(r, px, py, 0.96f, 0.28f, 0.06f, Color.Hex("#5A2A14"));
        // Painted after the sticks and ribs to cover the point where they meet.
        Dot(r, px, py, 0.08f, GoldC);
        Dot(r, px, py, 0.05f, GoldHi);
        Line(r, px, py, 0.06f, 0.8f, 0.025f, GoldB);
        Tri(r, P(0.0f, 0.78f), P(0.14f, 0.78f), P(0.07f, 0.98f), GoldA);
    }

    private void ElegantVase(IRenderer r)
    {
        var a = Color.Hex("#5BE0B0"); var b = Color.Hex("#168A66"); var c = Color.Hex("#0A4A38");
        // Handles.
        Ring(r, -0.38f, -0.2f, 0.12f, 0.19f, 90, 270, GoldB);
        // The handles are mirrored half rings, 90 to 270 on the left and -90 to 90 on the right,
        // with their bows outward. The body painted later overlaps their inner ends.
        Ring(r, 0.38f, -0.2f, 0.12f, 0.19f, -90, 90, GoldB);
        EG(r, 0, 0.84f, 0.52f, 0.12f, GoldA, GoldC);
        // The flare of the foot begins at 0.58, inside the body's area, so the body covers its
        // upper edge.
        Quad(r, -0.12f, 0.58f, 0.12f, 0.58f, 0.2f, 0.82f, -0.2f, 0.82f, b);
        EG(r, 0, 0.22f, 0.8f, 0.9f, a, b);
        Quad(r, -0.14f, -0.64f, 0.14f, -0.64f, 0.3f, -0.1f, -0.3f, -0.1f, a);
        EG(r, 0, -0.7f, 0.5f, 0.14f, GoldHi, GoldC);
        E(r, 0, -0.72f, 0.3f, 0.06f, c);
        Rect(r, 0, -0.08f, 0.62f, 0.05f, GoldA);
        Rect(r, 0, 0.52f, 0.5f, 0.04f, GoldA);
        for (int i = 0; i < 3; i++) Dot(r, -0.16f + i * 0.16f, 0.2f, 0.05f, GoldHi);
        E(r, -0.2f, 0.1f, 0.12f, 0.46f, Shine.WithAlpha(0.45f));
    }

    private void Painting(IRenderer r)
    {
        // The landscape first; the frame is laid over its edges.
        r.FillGradient(Box(0, -0.06f, 1.42f, 1.0f), Col(Color.Hex("#7CC8FF")), Col(Color.Hex("#FFE2B0")));
        Dot(r, 0.36f, -0.24f, 0.13f, Color.Hex("#FFF3B0"));
        E(r, -0.3f, -0.3f, 0.34f, 0.1f, Color.White.WithAlpha(0.85f));
        E(r, 0.02f, -0.38f, 0.2f, 0.07f, Color.White.WithAlpha(0.7f));
        // The hills run past the sky's sides and lower edge. They fill the strip between 0.44,
        // where the sky ends, and 0.5, where the frame begins; the rails then hide the surplus.
        EG(r, -0.3f, 0.36f, 1.1f, 0.6f, Color.Hex("#5CC46A"), Color.Hex("#2E8A44"));
        EG(r, 0.36f, 0.44f, 1.0f, 0.5f, Color.Hex("#3FAE5A"), Color.Hex("#1F6E38"));
        Rect(r, -0.44f, 0.12f, 0.04f, 0.18f, Color.Hex("#6B3A1E"));
        // The foliage follows the trunk so that it covers the trunk's top.
        Dot(r, -0.44f, 0.0f, 0.12f, Color.Hex("#237A3A"));
        Dot(r, -0.38f, 0.04f, 0.08f, Color.Hex("#2E9046"));
        // Ornate gold frame: four rails, a dark inner lip, corner bosses.
        Rect(r, 0, -0.62f, 1.84f, 0.24f, GoldA);
        // The upper and left rails use the lighter gold, the lower and right ones the darker, as
        // if lit from the top left. Outer edges meet at 0.92 and 0.74, and the opening is 0.7 by
        // 0.5 from the centre.
        Rect(r, 0, 0.62f, 1.84f, 0.24f, GoldB);
        Rect(r, -0.81f, 0, 0.22f, 1.48f, GoldA);
        Rect(r, 0.81f, 0, 0.22f, 1.48f, GoldB);
        Rect(r, 0, -0.7f, 1.84f, 0.05f, GoldHi);
        // The four thin dark bars sit on the edges of the opening, at 0.5 and 0.7, and cover the
        // seam between frame and canvas.
        Rect(r, 0, -0.5f, 1.42f, 0.03f, GoldC.Darker(0.3f));
        Rect(r, 0, 0.5f, 1.42f, 0.03f, GoldC.Darker(0.3f));
        Rect(r, -0.7f, 0, 0.03f, 1.03f, GoldC.Darker(0.3f));
        Rect(r, 0.7f, 0, 0.03f, 1.03f, GoldC.Darker(0.3f));
        // The bosses sit where the centre lines of the rails cross and cover the corner joints.
        Dot(r, -0.81f, -0.62f, 0.1f, GoldHi); Dot(r, 0.81f, -0.62f, 0.1f, GoldHi);
        Dot(r, -0.81f, 0.62f, 0.1f, GoldHi); Dot(r, 0.81f, 0.62f, 0.1f, GoldHi);
        Dot(r, 0, -0.66f, 0.07f, RubyA);
    }
}
