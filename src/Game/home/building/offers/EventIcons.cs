using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A golden cup with two handles on a stem and a plinth (the tournament widget).</summary>
public sealed class TrophyIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var rim = Theme.GoldRim;
        var gold = Theme.Gold;
        // Handles: rings either side of the bowl.
        // A loop over the two sides, not an array: the icon draws every frame.
        for (float side = -1f; side <= 1f; side += 2f)
        {
            Shapes.FillEllipse(r, Box(side * 0.62f, -0.42f, 0.52f, 0.56f), Col(rim));
            Shapes.FillEllipse(r, Box(side * 0.62f, -0.42f, 0.28f, 0.32f), Col(Theme.Blue.Lighter(0.2f)));
        }
        // The bowl: wide at the brim, narrowing to the stem.
        Span<Vector2> bowl = stackalloc Vector2[6];
        bowl[0] = P(-0.7f, -0.8f); bowl[1] = P(0.7f, -0.8f); bowl[2] = P(0.6f, -0.25f);
        bowl[3] = P(0.22f, 0.18f); bowl[4] = P(-0.22f, 0.18f); bowl[5] = P(-0.6f, -0.25f);
        r.FillPolygon(bowl, Col(gold));
        r.FillRect(Box(0, -0.76f, 1.4f, 0.12f), Col(Theme.GoldLight));
        r.FillRect(Box(0, 0.38f, 0.22f, 0.42f), Col(Theme.GoldDeep));
        r.FillRect(Box(0, 0.7f, 0.86f, 0.24f), Col(rim));
        r.FillRect(Box(0, 0.84f, 1.06f, 0.14f), Col(rim.Darker(0.1f)));
    }
}

/// <summary>A striped festival tent with a pennant (the festival widget).</summary>
public sealed class TentIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var red = Theme.Red;
        var white = Theme.Light;
        // The roof: a wide triangle in red and white stripes.
        Tri(r, P(0, -0.72f), P(-0.9f, 0.02f), P(0.9f, 0.02f), red);
        Tri(r, P(0, -0.72f), P(-0.3f, 0.02f), P(0.3f, 0.02f), white);
        // The walls and the door.
        r.FillRect(Box(0, 0.4f, 1.5f, 0.76f), Col(white));
        r.FillRect(Box(-0.5f, 0.4f, 0.24f, 0.76f), Col(red));
        r.FillRect(Box(0.5f, 0.4f, 0.24f, 0.76f), Col(red));
        Tri(r, P(0, 0.1f), P(-0.26f, 0.78f), P(0.26f, 0.78f), red.Darker(0.25f));
        // The pole and its pennant.
        r.FillRect(Box(0, -0.84f, 0.07f, 0.3f), Col(Theme.Ink));
        Tri(r, P(0.03f, -0.98f), P(0.03f, -0.76f), P(0.38f, -0.87f), Theme.GoldLight);
    }
}

/// <summary>A festival balloon on its string (the mini festival's picture).</summary>
public sealed class BalloonIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillRect(Box(0, 0.62f, 0.05f, 0.6f), Col(Color.White));
        Shapes.FillEllipse(r, Box(0, -0.18f, 1.1f, 1.3f), Col(Theme.Purple.Lighter(0.15f)));
        Shapes.FillEllipse(r, Box(-0.2f, -0.42f, 0.28f, 0.36f), Col(Color.White.WithAlpha(0.45f)));
        Tri(r, P(0, 0.42f), P(-0.1f, 0.56f), P(0.1f, 0.56f), Theme.Purple);
    }
}
