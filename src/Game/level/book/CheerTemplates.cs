/*
 * Builds the short effects that praise a run of words, along with those of the tip jar and the
 * hidden-gold find, and registers them under the names CheerControl and TipJarControl define. The
 * one-shot effects carry a TimedDestroy, and their tweens and particles are timed to finish just
 * before it fires, so a longer tween needs a longer life too. HypeSparkles and PowerSpin have no
 * such timer: they loop until CheerControl fades them out or destroys them. That fade works
 * through the emitters and alpha tweens placed here, which makes these components part of the
 * contract and not mere decoration.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Templates of the cheers and the hype: the six cheers under "Cheers/", the sparkles round the
/// wheel, the glow spinning behind its letters, the tip jar's glow, sparkle and coin figure, and the
/// hidden-gold pop-up. Each short-lived one removes itself when done.
/// </summary>
public static class CheerTemplates
{
    /// <summary>Seconds a cheer stays on screen.</summary>
    public const float CheerSeconds = 1.9f;

    /// <summary>
    /// The names must match CheerControl.resourceNames, because setTexture joins the folder with a
    /// name from that list to find the template. The order of the rows plays no part in that
    /// lookup. Sizes grow with the praise, from 100 to 126.
    /// </summary>
    private static readonly (string Name, string Text, Color Color, float Size)[] Cheers =
    {
        ("Nice", "Nice!", Theme.Green, 100),
        ("Great", "Great!", Theme.Blue, 106),
        ("Superb", "Superb!", Theme.Orange, 112),
        ("Amazing", "Amazing!", Theme.Pink, 118),
        ("Brilliant", "Brilliant!", Theme.Purple, 124),
        ("Unstoppable", "Unstoppable!", Theme.Red, 126),
    };

    public static void Register(World world)
    {
        var t = world.Templates;
        foreach (var c in Cheers)
        {
            var cheer = c;
            // The builder runs when a cheer is instantiated, not in this loop, so it captures its
            // own row. The second row, for example, is filed as "Cheers/Great" and builds "Great!"
            // in blue at size 106.
            t.Register(CheerControl.CheerFolder + cheer.Name, w => Cheer(w, cheer.Text, cheer.Color, cheer.Size));
        }
        t.Register(CheerControl.HypeSparklesTemplate, HypeSparkles);
        t.Register(CheerControl.PowerSpinTemplate, PowerSpin);
        t.Register(CheerControl.HiddenGoldTemplate, HiddenGold);
        t.Register(TipJarControl.GlowTemplate, JarGlow);
        t.Register(TipJarControl.SparkleTemplate, JarSparkle);
        t.Register(TipJarControl.CoinFontTemplate, JarCoinFont);
    }

    /// <summary>A cheer: the word pops in with a burst of stars, rises a little and fades.</summary>
    private static GameObject Cheer(World w, string text, Color color, float size)
    {
        var root = new GameObject(w, "Cheer");
        // The whole cheer fits in these 1.9 seconds: the word pops in until 0.4, rises until 1.7
        // and fades from 1.4 to 1.85.
        root.AddComponent(new TimedDestroy { destroyTime = CheerSeconds });
        // A single burst at the start uses up the full allowance of 16 particles. They live for
        // one second at most, so none is cut off when the root goes.
        new GameObject(w, "Stars", root).AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.2f,
            Bursts = new[] { new ParticleBurst(0, 16) },
            Shape = ParticleShape.Star,
            StartColor = Theme.GoldLight,
            EndColor = color.WithAlpha(0),
            Speed = new FloatRange(260, 520),
            Drag = 2.5f,
            StartSize = new FloatRange(24, 40),
            EndSizeScale = 0.3f,
            Lifetime = new FloatRange(0.6f, 1f),
            EmitRadius = 60,
            Spin = new FloatRange(-200, 200),
            MaxParticles = 16,
        });
        var word = Theme.Node(w, root, "Word", Vector2.Zero);
        var label = word.AddComponent(new Label { Text = text, FontSize = size, Color = color.Lighter(0.55f) });
        // Outline and shadow scale with the letters: at size 100 both the outline's width and the
        // shadow's drop are 8 units.
        label.SetOutline(Theme.Shade(color).Darker(0.1f), size * 0.08f);
        label.SetShadow(Theme.Night.WithAlpha(0.45f), new Vector2(0, size * 0.08f));
        // Set by hand to the tween's starting value, so the word cannot show at full size before
        // the tween's first step.
        word.LocalScale = new Vector2(0.2f, 0.2f);
        word.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        word.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(0, -70), Delay = 0.4f, Duration = 1.3f, Method = EaseMethod.EaseOut });
        // The delay is tied to CheerSeconds, so a longer cheer fades later and still ends 0.05
        // seconds before it is destroyed. The pop and the rise above have fixed times and do not
        // follow.
        word.AddComponent(new TweenAlpha { From = 1, To = 0, Delay = CheerSeconds - 0.5f, Duration = 0.45f, Method = EaseMethod.EaseIn });
        return root;
    }

    /// <summary>Sparkles rising round the wheel's rim while the hype runs (loops until stopped).</summary>
    private static GameObject HypeSparkles(World w)
    {
        // Created without a parent at the wheel's place in the level layout, so it lands on the
        // wheel only under a parent that uses the same coordinates; CheerControl passes its
        // sparkleParent.
        var root = Theme.Node(w, null, "HypeSparkles", MainScene.LevelLayout.Wheel);
        root.AddComponent<AmbientMotion>();
        // At 18 a second and at most 1.4 seconds of life, about 25 particles exist at once, well
        // under the limit of 48. CheerControl.FadeOut ends the loop by stopping this emitter.
        new GameObject(w, "Twinkles", root).AddComponent(new ParticleEmitter
        {
            Looping = true,
            Rate = 18,
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(20, 70),
            Direction = -90,
            Spread = 80,
            StartSize = new FloatRange(18, 34),
            EndSizeScale = 0.3f,
            Lifetime = new FloatRange(0.8f, 1.4f),
            EmitRadius = MainScene.LevelLayout.WheelRadius + 10,
            Spin = new FloatRange(-120, 120),
            MaxParticles = 48,
        });
        return root;
    }

    /// <summary>Gold rays turning slowly behind the wheel's letters; a second, brighter set joins on a longer streak.</summary>
    private static GameObject PowerSpin(World w)
    {
        var root = new GameObject(w, "PowerSpin");
        // Starts invisible, as the tween does, to avoid a flash. CheerControl.FadeOut plays the
        // same tween in reverse, and its 0.6 seconds fit into the 0.8 that pass before the object
        // is destroyed.
        root.Alpha = 0;
        root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.6f, Method = EaseMethod.EaseOut });
        // The wheel's diameter less 30, which keeps the ray tips 15 units inside the rim.
        float d = MainScene.LevelLayout.WheelRadius * 2 - 30;
        var rays = Theme.Node(w, root, "Rays", Vector2.Zero);
        rays.AddComponent(new SunRays { Size = new Vector2(d, d), Count = 14, Width = 0.5f, Color = Theme.GoldLight.WithAlpha(0.3f) });
        rays.AddComponent<AmbientMotion>();
        // A full turn in 10 seconds is 36 degrees a second. The second set turns the other way at
        // about 51, so the two keep crossing.
        rays.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 10f, Style = TweenStyle.Loop });
        var boost = Theme.Node(w, root, "Boost", Vector2.Zero);
        boost.Alpha = 0;
        boost.AddComponent(new SunRays { Size = new Vector2(d, d), Count = 10, Width = 0.35f, Inner = 0.25f, Color = Theme.Orange.WithAlpha(0.28f) });
        boost.AddComponent<AmbientMotion>();
        boost.AddComponent(new TweenRotation { From = 0, To = -360, Duration = 7f, Style = TweenStyle.Loop });
        boost.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.6f, Method = EaseMethod.EaseOut });
        // The brighter set waits here, inactive and transparent, until CheerControl calls turnOn
        // for the fifth word in a row, one word after the rays appeared.
        boost.SetActive(false);
        // Sits on the root and not on the boost, so it stays on an active object while the boost
        // is off.
        root.AddComponent(new AnimTurnOnEvent { go = boost });
        return root;
    }

    /// <summary>"+N" and a coin rising over the board (a hidden-gold find).</summary>
    private static GameObject HiddenGold(World w)
    {
        var root = new GameObject(w, "HiddenGoldPopup");
        root.AddComponent(new TimedDestroy { destroyTime = 1.5f });
        // CheerControl.showHiddenGold writes the amount into the first Label it finds below the
        // root, so another label placed ahead of this one would get the figure instead.
        var label = Theme.Node(w, root, "Amount", new Vector2(30, 0)).AddComponent(new Label { Text = "+0", FontSize = 84, Color = Theme.GoldLight });
        label.SetOutline(Theme.GoldRim.Darker(0.25f), 6);
        Theme.Icon(w, root, IconKind.Coin, 80, "Coin").GameObject.LocalPosition = new Vector2(-90, 0);
        root.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(0, -110), Duration = 1.2f, Method = EaseMethod.EaseOut });
        // Fades from 1 to 1.45 seconds, after most of the rise and just before the root goes at
        // 1.5.
        root.AddComponent(new TweenAlpha { From = 1, To = 0, Delay = 1f, Duration = 0.45f });
        return root;
    }

    /// <summary>A soft gold glow where a coin went into the jar.</summary>
    private static GameObject JarGlow(World w)
    {
        var root = Theme.Node(w, null, "Glow", new Vector2(0, TipJarControl.GlowRise - 60));
        root.AddComponent(new TimedDestroy { destroyTime = 0.55f });
        root.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(130, 90), Color = Theme.GoldLight.WithAlpha(0.65f) });
        // Matches the tween's start, so the glow does not appear at full size for a moment.
        root.LocalScale = new Vector2(0.5f, 0.5f);
        root.AddComponent(new TweenScale { From = new Vector2(0.5f, 0.5f), To = new Vector2(1.3f, 1.3f), Duration = 0.45f, Method = EaseMethod.EaseOut });
        root.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Method = EaseMethod.EaseIn });
        return root;
    }

    /// <summary>The jar sparkles once a run of coins has landed.</summary>
    private static GameObject JarSparkle(World w)
    {
        var root = new GameObject(w, "Sparkle");
        // The glints live for up to 0.8 seconds after their burst, so the last one is gone before
        // this timer ends.
        root.AddComponent(new TimedDestroy { destroyTime = 1f });
        new GameObject(w, "Glints", root).AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.2f,
            Bursts = new[] { new ParticleBurst(0, 12) },
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(80, 200),
            Drag = 2f,
            StartSize = new FloatRange(20, 36),
            EndSizeScale = 0.2f,
            Lifetime = new FloatRange(0.4f, 0.8f),
            EmitRadius = 70,
            Spin = new FloatRange(-180, 180),
            MaxParticles = 12,
        });
        return root;
    }

    /// <summary>The jar's figure rising out of it as it pays out.</summary>
    private static GameObject JarCoinFont(World w)
    {
        var root = Theme.Node(w, null, "CoinFont", new Vector2(0, -120));
        root.AddComponent(new TimedDestroy { destroyTime = 1.3f });
        var label = root.AddComponent(new Label { Text = "0", FontSize = 60, Color = Theme.GoldLight });
        label.SetOutline(Theme.GoldRim.Darker(0.2f), 5);
        // The tween sets the root's own position, so its start repeats the place given above; the
        // two must be changed together or the figure jumps. It climbs 120 units and has faded by
        // 1.2 seconds, 0.1 before its end.
        root.AddComponent(new TweenPosition { From = new Vector2(0, -120), To = new Vector2(0, -240), Duration = 1.2f, Method = EaseMethod.EaseOut });
        root.AddComponent(new TweenAlpha { From = 1, To = 0, Delay = 0.8f, Duration = 0.4f });
        return root;
    }
}
