/*
 * Draws a house's emblem from plain shapes, with no image behind it. Kind picks a rim and face
 * colour pair, the shield is laid down in two layers, and a second switch paints the figure on
 * top. Later shapes cover earlier ones, so the order of the calls matters. Positions and sizes are
 * fractions of the icon's radius with y growing downward, so the drawing scales with the widget.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The emblems a house button can wear: one per house, and the blank one of no house.</summary>
public enum EmblemKind { Blank, Wolf, Raven, Panda, Serpent }

/// <summary>A house emblem drawn on a shield: wolf (Lupus), raven (Corvus), panda (Pandam), serpent (Serpente), or a blank "?".</summary>
public sealed class HouseEmblem : IconWidget
{
    public EmblemKind Kind { get; set; }

    protected override void DrawIcon(IRenderer r)
    {
        // Blank has no arm of its own: it takes the default grey here and the default "?" below,
        // as would a kind added without arms.
        var (rim, face) = Kind switch
        {
            EmblemKind.Wolf => (Color.Hex("#3D5A80"), Color.Hex("#7FA7D6")),
            EmblemKind.Raven => (Color.Hex("#4B2C6F"), Color.Hex("#9B6BFF")),
            EmblemKind.Panda => (Color.Hex("#2E7D4F"), Color.Hex("#7FD69B")),
            EmblemKind.Serpent => (Color.Hex("#8A3A12"), Color.Hex("#FF9A2E")),
            _ => (Color.Hex("#6E6A80"), Color.Hex("#C9C5D6")),
        };
        // The shield: a rounded top and a point below.
        r.FillRoundedGradient(Box(0, -0.25f, 1.7f, 1.2f), R * 0.3f, Col(rim), Col(rim));
        // The box reaches down to 0.35 (centre -0.25 plus half of 1.2) while the point starts at
        // 0.2; the overlap hides the rounded lower corners.
        Tri(r, P(-0.85f, 0.2f), P(0.85f, 0.2f), P(0, 1f), rim);
        r.FillRoundedGradient(Box(0, -0.27f, 1.45f, 1.0f), R * 0.24f, Col(face.Lighter(0.2f)), Col(face));
        Tri(r, P(-0.72f, 0.2f), P(0.72f, 0.2f), P(0, 0.84f), face);
        var ink = Theme.Night;
        switch (Kind)
        {
            case EmblemKind.Wolf:
                Tri(r, P(-0.45f, -0.2f), P(-0.25f, -0.7f), P(-0.05f, -0.25f), ink);
                Tri(r, P(0.45f, -0.2f), P(0.25f, -0.7f), P(0.05f, -0.25f), ink);
                Tri(r, P(-0.45f, -0.25f), P(0.45f, -0.25f), P(0, 0.45f), ink);
                break;
            case EmblemKind.Raven:
                r.FillCircle(P(0, -0.2f), R * 0.32f, Col(ink));
                // Drawn after the head, whose edge is at 0.32, so the beak covers it from 0.2 and
                // sticks out to 0.62.
                Tri(r, P(0.2f, -0.3f), P(0.2f, -0.05f), P(0.62f, -0.12f), Theme.Gold);
                Tri(r, P(-0.5f, 0.0f), P(0.3f, 0.0f), P(-0.1f, 0.5f), ink);
                break;
            case EmblemKind.Panda:
                r.FillCircle(P(0, -0.05f), R * 0.42f, Col(Color.White));
                r.FillCircle(P(-0.34f, -0.42f), R * 0.15f, Col(ink));
                r.FillCircle(P(0.34f, -0.42f), R * 0.15f, Col(ink));
                r.FillCircle(P(-0.15f, -0.08f), R * 0.1f, Col(ink));
                r.FillCircle(P(0.15f, -0.08f), R * 0.1f, Col(ink));
                break;
            case EmblemKind.Serpent:
                // The end angle runs past 360 to keep it above the start: 520 - 200 sweeps 320
                // degrees, leaving a 40 degree gap.
                r.FillRing(P(0, -0.15f), R * 0.2f, R * 0.38f, 200, 520, Col(ink));
                r.FillCircle(P(0.3f, 0.25f), R * 0.12f, Col(ink));
                break;
            default:
                r.FillRing(P(0, -0.32f), R * 0.16f, R * 0.3f, 160, 420, Col(Color.White));
                r.FillRect(Box(0, 0.08f, 0.14f, 0.2f), Col(Color.White));
                r.FillCircle(P(0, 0.34f), R * 0.09f, Col(Color.White));
                break;
        }
    }
}
