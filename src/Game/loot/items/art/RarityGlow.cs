using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The light behind a revealed item: a soft halo and turning rays, in three grades (cool white for
/// the common classes, violet for the rare ones, gold with sparkles for the precious).
/// </summary>
public sealed class RarityGlow : IconWidget
{
    /// <summary>0, 1 or 2.</summary>
    public int Grade { get; set; }
    /// <summary>Turn of the rays, degrees.</summary>
    public float Angle { get; set; }

    private static readonly Color[] Halo = { Color.Hex("#CFEFFF"), Color.Hex("#C99BFF"), Color.Hex("#FFD95A") };
    private static readonly Color[] Rays = { Color.Hex("#FFFFFF"), Color.Hex("#E6C8FF"), Color.Hex("#FFF2B0") };

    protected override void DrawIcon(IRenderer r)
    {
        int g = Math.Clamp(Grade, 0, 2);
        var halo = Halo[g];
        r.FillSoftEllipse(Box(0, 0, 1.5f, 1.5f), R * 0.4f, Col(halo.WithAlpha(0.55f)));
        int n = 8 + g * 4;
        float half = 180f / n * 0.45f;
        for (int i = 0; i < n; i++)
        {
            float a = Angle + i * 360f / n;
            var c = Rays[g].WithAlpha(i % 2 == 0 ? 0.42f : 0.26f);
            Tri(r, C, Shapes.OnCircle(C, R, a - half), Shapes.OnCircle(C, R, a + half), c);
        }
        r.FillSoftEllipse(Box(0, 0, 0.8f, 0.8f), R * 0.25f, Col(Color.White.WithAlpha(0.6f)));
        if (g == 2)
            for (int i = 0; i < 6; i++)
            {
                var p = Shapes.OnCircle(C, R * (0.55f + 0.12f * (i % 3)), -Angle * 1.5f + i * 60);
                Shapes.FillStar(r, p, R * 0.07f, R * 0.02f, Col(Color.White), 4);
            }
    }
}

/// <summary>Turns a <see cref="RarityGlow"/>'s rays.</summary>
public sealed class GlowSpin : Component
{
    public RarityGlow? glow;
    public float degreesPerSecond = 18f;

    protected override void Update()
    {
        if (glow != null) glow.Angle = (glow.Angle + degreesPerSecond * World.Clock.DeltaTime) % 360f;
    }
}
