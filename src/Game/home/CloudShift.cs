/*
 * Sends twelve puffy clouds from beyond the right edge to beyond the left, staggered row by row,
 * then destroys itself. Build sets up the tweens and Start begins the timed removal, so a caller
 * just instantiates the template.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The whoosh of clouds that sweeps across the screen while the next land comes ("CloudShift").</summary>
public sealed class CloudShift : Component
{
    public const string Template = "CloudShift";
    /// <summary>
    /// Must outlast the slowest cloud: the last starts after 11 × 0.06 = 0.66 s and takes under 2.2
    /// s, so all are gone by 2.86 s.
    /// </summary>
    public const float SweepSeconds = 3.2f;

    protected override void Start() => StartRoutine(GoneAfterSweep());

    private IEnumerator GoneAfterSweep()
    {
        yield return Wait.Seconds(SweepSeconds);
        if (GameObject.IsAlive) GameObject.Destroy();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var root = new GameObject(world, Template) { Depth = 99 };
        // The fixed seed gives the same sweep each time.
        var rng = new Random(41);
        for (int i = 0; i < 12; i++)
        {
            float y = -100 + i * 190 + (float)rng.NextDouble() * 60;
            float w = 700 + (float)rng.NextDouble() * 500;
            // Puffs reach about 0.62 w from the cloud's centre, so both ends are fully off screen.
            var from = new Vector2(Canvas.Width + w, y);
            var to = new Vector2(-w * 1.2f, y);
            var cloud = Theme.Node(world, root, "Cloud" + i, from);
            for (int k = 0; k < 5; k++)
            {
                float d = w * (0.32f + (float)rng.NextDouble() * 0.12f);
                Theme.Node(world, cloud, "Puff", new Vector2((k - 2) * w * 0.18f, -(float)Math.Sin(k / 4f * Math.PI) * d * 0.3f))
                    .AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d * 1.2f, d), Color = Color.White, GradientBottom = Color.Hex("#D6E4F7") });
            }
            var tp = cloud.AddComponent(new TweenPosition { From = from, To = to, Duration = 1.6f + (float)rng.NextDouble() * 0.6f, Delay = i * 0.06f, Method = EaseMethod.EaseInOut });
            _ = tp;
        }
        return root;
    }
}
