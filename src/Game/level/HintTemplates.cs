using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The hint reveal's strike effects, created under a hinted cell: a bolt that drops onto the cell
/// and flashes as it lands (the letter comes in after it), or the flash alone at once. Each removes
/// itself when done.
/// </summary>
public static class HintTemplates
{
    public const string LightningStrike = "Effects/LightningStrike";
    public const string LightningStrikeNoDelay = "Effects/LightningStrikeNoDelay";
    /// <summary>Seconds the bolt takes to reach the cell.</summary>
    public const float StrikeDelay = 0.5f;

    public static void Register(World world)
    {
        world.Templates.Register(LightningStrike, w => Strike(w, StrikeDelay, "LightningStrike"));
        world.Templates.Register(LightningStrikeNoDelay, w => Strike(w, 0f, "LightningStrikeNoDelay"));
    }

    private static GameObject Strike(World world, float delay, string name)
    {
        const float cell = AnswerLetter.CellSize;
        var root = new GameObject(world, name);
        root.AddComponent(new TimedDestroy { destroyTime = delay + 0.8f });

        if (delay > 0)
        {
            // The bolt falls from above the cell and fades out as the flash takes over.
            var boltGo = Theme.Node(world, root, "Bolt", new Vector2(0, -cell * 2.2f));
            boltGo.AddComponent(new BoltWidget { Size = new Vector2(cell * 0.9f, cell * 2.6f), Color = Theme.GoldLight });
            var fall = boltGo.AddComponent(new TweenPosition { From = new Vector2(0, -cell * 2.2f), To = new Vector2(0, -cell * 1.2f), Duration = delay, Method = EaseMethod.EaseIn });
            _ = fall;
            var fade = boltGo.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.25f, Delay = delay });
            _ = fade;
        }

        // The flash: a bright disc that swells and fades, with sparks flying off.
        var flash = Theme.Node(world, root, "Flash", Vector2.Zero);
        flash.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(cell * 1.3f, cell * 1.3f), Color = Color.White.WithAlpha(0.85f), GradientBottom = Theme.GoldLight.WithAlpha(0.7f) });
        flash.LocalScale = new Vector2(0.2f, 0.2f);
        flash.Alpha = delay > 0 ? 0f : 1f;
        flash.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = new Vector2(1.5f, 1.5f), Duration = 0.4f, Delay = delay, Method = EaseMethod.EaseOut });
        flash.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.45f, Delay = delay, Method = EaseMethod.EaseIn });

        EffectTemplates.SparkBurst(root, 16, new FloatRange(240, 480), Color.White, Theme.Gold.WithAlpha(0), new FloatRange(18, 32), new FloatRange(0.35f, 0.6f), delay);
        return root;
    }
}

/// <summary>A jagged lightning bolt from the top of its box to the bottom, with a soft glow.</summary>
public sealed class BoltWidget : Widget
{
    // The bolt's corners across its box (x from -1 to 1, y from 0 at the top to 1 at the bottom).
    private static readonly Vector2[] Shape =
    {
        new(0.35f, 0f), new(-0.3f, 0.42f), new(0.2f, 0.46f), new(-0.35f, 1f),
    };

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 1 || b.Height < 1) return;
        Span<Vector2> pts = stackalloc Vector2[Shape.Length];
        for (int i = 0; i < Shape.Length; i++)
            pts[i] = new Vector2(b.Center.X + Shape[i].X * b.Width / 2, b.Y + Shape[i].Y * b.Height);
        float w = b.Width * 0.16f;
        r.DrawLineStrip(pts, w * 2.4f, Color.WithAlpha(0.35f).MulAlpha(alpha));
        r.DrawLineStrip(pts, w, Color.MulAlpha(alpha));
        r.DrawLineStrip(pts, w * 0.4f, Color.White.MulAlpha(alpha));
    }
}
