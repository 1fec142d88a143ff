using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A pet standing side on. The llama (pet 5) has its own look; the others share one shape in their own wool.</summary>
public sealed class PetFigure : IconWidget
{
    private static readonly Color[] Wool =
    {
        Color.Hex("#F4F1EA"), Color.Hex("#A8744A"), Color.Hex("#F6D7E4"), Color.Hex("#F2A65A"), Color.Hex("#D9A066"),
        Color.Hex("#FFF1DA"), Color.Hex("#8FCB7A"), Color.Hex("#FFB3C1"), Color.Hex("#E3B778"), Color.Hex("#7FC8A9"),
        Color.Hex("#F7F0FF"), Color.Hex("#FFFFFF"), Color.Hex("#B8A7D9"),
    };

    private static readonly (float X, bool Far)[] Legs = { (-0.4f, true), (0.2f, true), (-0.22f, false), (0.38f, false) };

    /// <summary>The pet's number.</summary>
    public int Pet { get; set; } = MysteryInterestPanel.StoryPet;
    /// <summary>Only the outline, in the widget's colour (a shape in the grass).</summary>
    public bool Silhouette { get; set; }
    /// <summary>Rank decorations: a star over the head for each rank (0 shows none).</summary>
    public int Rank { get; set; }

    private Color Paint(Color c) => Silhouette ? Col(Color.White) : Col(c);

    protected override void DrawIcon(IRenderer r)
    {
        var wool = Pet >= 0 && Pet < Wool.Length ? Wool[Pet] : Wool[MysteryInterestPanel.StoryPet];
        var shade = wool.Darker(0.14f);
        var hoof = Color.Hex("#6B4A3A");
        // Legs, the far pair a shade darker.
        foreach (var (x, far) in Legs)
        {
            var leg = far ? shade : wool;
            Shapes.FillRoundedRect(r, Box(x, 0.62f, 0.14f, 0.6f), R * 0.06f, Paint(leg));
            Shapes.FillRoundedRect(r, Box(x, 0.9f, 0.15f, 0.08f), R * 0.03f, Paint(hoof));
        }
        // The tail and the woolly body: an oval with puffs along its back.
        r.FillCircle(P(-0.66f, 0.08f), R * 0.12f, Paint(shade));
        Shapes.FillEllipse(r, Box(-0.02f, 0.24f, 1.26f, 0.64f), Paint(wool));
        for (int i = 0; i < 6; i++) r.FillCircle(P(-0.52f + i * 0.18f, -0.02f + (i % 2) * 0.03f), R * 0.12f, Paint(wool));
        if (!Silhouette)
        {
            // A saddle blanket with stripes and a fringe.
            var cloth = Theme.Pink;
            Shapes.FillRoundedRect(r, Box(-0.06f, 0.16f, 0.56f, 0.34f), R * 0.07f, Col(cloth));
            r.FillRect(Box(-0.06f, 0.1f, 0.56f, 0.06f), Col(Color.Hex("#2EC4B6")));
            r.FillRect(Box(-0.06f, 0.22f, 0.56f, 0.05f), Col(Theme.Gold));
            for (int i = 0; i < 7; i++) r.FillCircle(P(-0.3f + i * 0.08f, 0.35f), R * 0.03f, Col(Color.Hex("#2EC4B6")));
        }
        // The long neck and the head.
        Shapes.FillRoundedRect(r, Box(0.44f, -0.12f, 0.26f, 0.78f), R * 0.12f, Paint(wool));
        for (int i = 0; i < 3; i++) r.FillCircle(P(0.36f, -0.32f + i * 0.2f), R * 0.07f, Paint(wool));
        Tri(r, P(0.38f, -0.66f), P(0.34f, -0.94f), P(0.47f, -0.7f), Silhouette ? Color.White : shade);
        Tri(r, P(0.5f, -0.7f), P(0.55f, -0.97f), P(0.61f, -0.68f), Silhouette ? Color.White : shade);
        Shapes.FillEllipse(r, Box(0.52f, -0.56f, 0.44f, 0.34f), Paint(wool));
        Shapes.FillEllipse(r, Box(0.7f, -0.49f, 0.28f, 0.22f), Paint(wool.Lighter(0.2f)));
        r.FillCircle(P(0.44f, -0.74f), R * 0.08f, Paint(wool));
        r.FillCircle(P(0.52f, -0.76f), R * 0.07f, Paint(wool));
        if (Silhouette) return;
        // Face: an eye with a shine, a blush and a smile.
        r.FillCircle(P(0.56f, -0.6f), R * 0.05f, Col(Theme.Ink));
        r.FillCircle(P(0.575f, -0.615f), R * 0.018f, Col(Color.White));
        r.FillCircle(P(0.6f, -0.5f), R * 0.045f, Col(Theme.Pink.WithAlpha(0.5f)));
        r.FillCircle(P(0.79f, -0.52f), R * 0.02f, Col(Theme.Ink));
        r.DrawLine(P(0.7f, -0.42f), P(0.8f, -0.44f), R * 0.02f, Col(Theme.Ink));
        // Ears' insides.
        Tri(r, P(0.4f, -0.69f), P(0.37f, -0.88f), P(0.45f, -0.71f), Theme.Pink.Lighter(0.2f));
        Tri(r, P(0.52f, -0.71f), P(0.55f, -0.9f), P(0.59f, -0.7f), Theme.Pink.Lighter(0.2f));
        for (int i = 0; i < Rank; i++)
            Shapes.FillStar(r, P(0.36f + i * 0.16f, -1.08f), R * 0.07f, R * 0.03f, Col(Theme.Gold));
    }
}

/// <summary>Clips the drawing and the taps of its object's subtree to a box centred on the object.</summary>
public sealed class ClipBox : Component, IClipper
{
    public Vector2 Size { get; set; } = new(100, 100);

    public RectF ClipRect
    {
        get
        {
            var s = GameObject.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            var p = GameObject.Position;
            return new RectF(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
        }
    }
}

/// <summary>A rounded heart in the widget's colour, with a shine.</summary>
public sealed class HeartIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Color.White;
        r.FillCircle(P(-0.42f, -0.3f), R * 0.5f, Col(c));
        r.FillCircle(P(0.42f, -0.3f), R * 0.5f, Col(c));
        Tri(r, P(-0.9f, -0.14f), P(0.9f, -0.14f), P(0, 0.92f), c);
        r.FillRect(Box(0, -0.2f, 0.9f, 0.3f), Col(c));
        Untinted = true;
        Shapes.FillEllipse(r, Box(-0.45f, -0.45f, 0.36f, 0.22f), Col(Color.White.WithAlpha(0.45f)));
        Untinted = false;
    }
}
