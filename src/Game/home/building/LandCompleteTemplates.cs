/*
 * Hands the world's template registry one builder per name, so that the land-completion visuals
 * are assembled in code when a name is instantiated. Register has to run before any of those names
 * is asked for. Each builder returns the root of a complete tree: the celebration and the looping
 * sparkles get their particles from Burst, and the reward panel gets its chest from Chest. A
 * land's own figures are not known here, so the reward panel leaves with placeholders and hands
 * its labels and icons to ChestRevealPanel, whose init HouseController calls with the coins,
 * energy and opening time.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The templates of land completion, drawn with the theme: the celebration, the land reward panel
/// with its chest and countdown, the all-built panel, the pet icons and the sparkles of a big pet
/// reveal.
/// </summary>
public static class LandCompleteTemplates
{
    /// <summary>
    /// HouseController declares the same three strings in constants of its own and opens the
    /// visuals by those, so a name changed here has to change there too.
    /// </summary>
    public const string HOUSE_REVEAL_PANEL = "HouseRevealPanelN1";
    public const string HOME_COMPLETE = "HomeComplete";
    public const string ALL_BUILT_PANEL = "AllBuiltPanel";
    public const string PetIconPrefix = "Pets/Icons2/";
    public const string PetSparklesBig = "PetSparklesBig";
    /// <summary>
    /// Bounds the loop in Register: 13 gives the names "Pets/Icons2/0" to "Pets/Icons2/12", and a
    /// pet numbered 13 or above would have no icon template.
    /// </summary>
    public const int PetIconCount = 13;
    public const string AllBuiltOkName = "AllBuiltOk";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(HOME_COMPLETE, HomeComplete);
        t.Register(HOUSE_REVEAL_PANEL, HouseReveal);
        t.Register(ALL_BUILT_PANEL, AllBuilt);
        t.Register(PetSparklesBig, Sparkles);
        for (int i = 0; i < PetIconCount; i++)
        {
            // A for loop has one variable for all its passes, and the builder runs later. Without
            // this copy each icon would be built with the loop's final value, 13, instead of its
            // own number.
            int pet = i;
            t.Register(PetIconPrefix + pet.ToString(System.Globalization.CultureInfo.InvariantCulture), w => PetIcon(w, pet));
        }
    }

    /// <summary>
    /// Puts a single burst of count particles at time 0 on a child node of its own. The particle
    /// cap is twice the count but at least 16: 60 confetti pieces give 120, while a count of 5
    /// would give 16. The doubling leaves a looping emitter room for a second burst while the first
    /// is still fading.
    /// </summary>
    private static ParticleEmitter Burst(GameObject parent, string name, int count, ParticleShape shape, Color start, Color end,
        FloatRange speed, FloatRange size, FloatRange life, Vector2 gravity, bool looping = false)
    {
        var go = new GameObject(parent.World, name, parent);
        return go.AddComponent(new ParticleEmitter
        {
            Looping = looping,
            Duration = looping ? 1f : 0.25f,
            Bursts = new[] { new ParticleBurst(0, count) },
            Shape = shape,
            StartColor = start,
            EndColor = end,
            Speed = speed,
            StartSize = size,
            Lifetime = life,
            EndSizeScale = 0.3f,
            Gravity = gravity,
            Drag = 1.2f,
            Spread = 360,
            EmitRadius = 30,
            MaxParticles = Math.Max(16, count * 2),
        });
    }

    /// <summary>The land-complete celebration: a glow, the big title, a ribbon and bursts of confetti and stars.</summary>
    private static GameObject HomeComplete(World world)
    {
        // Y grows downwards: the star at -210 sits above the title at -40, the ribbon at 90 lies
        // below it, and a positive gravity makes particles fall.
        var go = Theme.Node(world, null, HOME_COMPLETE, new Vector2(Canvas.Width / 2, 760));
        go.Depth = PopupKit.PopupDepth + 1;
        // Nothing else has to remove the celebration. At 3.5 s it outlives the longest confetti
        // life of 2.4 s, and it is gone before moveToNextHouse goes on to the map or the reward
        // panel, 4.5 s after showing it.
        go.AddComponent(new TimedDestroy { destroyTime = 3.5f });
        var glow = Theme.Node(world, go, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(900, 620), Color = Theme.GoldLight.WithAlpha(0.4f) });
        glow.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.5f, Method = EaseMethod.EaseOut });
        var title = Theme.Title(world, go, "Land complete!", 104, "Title");
        title.LocalPosition = new Vector2(0, -40);
        var pop = title.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.45f });
        pop.Curve = AnimationCurve.Overshoot;
        // Applies the starting scale of 0.2 right away, so the title does not depend on the
        // tween's first step to be small when it appears.
        title.LocalScale = pop.From;
        PopupKit.Ribbon(world, go, "Well built!", Theme.Pink, new Vector2(0, 90), 520);
        var star = Theme.Icon(world, go, IconKind.Star, 150, "Star");
        star.GameObject.LocalPosition = new Vector2(0, -210);
        star.GameObject.AddComponent(new TweenPosition { From = new Vector2(0, -210), To = new Vector2(0, -228), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        star.GameObject.AddComponent<AmbientMotion>();
        // The end colours of these three bursts have alpha 0, so particles fade out instead of
        // vanishing. Confetti and stars are pulled down; the sparkles have no gravity and just
        // drift outwards.
        Burst(go, "Confetti", 60, ParticleShape.Square, Theme.Pink, Theme.Blue.WithAlpha(0), new FloatRange(500, 1100), new FloatRange(16, 28), new FloatRange(1.4f, 2.4f), new Vector2(0, 900));
        Burst(go, "Stars", 30, ParticleShape.Star, Theme.GoldLight, Theme.Gold.WithAlpha(0), new FloatRange(400, 900), new FloatRange(26, 44), new FloatRange(1f, 1.8f), new Vector2(0, 700));
        Burst(go, "Sparkles", 24, ParticleShape.Sparkle, Color.White, Theme.GoldLight.WithAlpha(0), new FloatRange(150, 400), new FloatRange(20, 34), new FloatRange(0.8f, 1.4f), Vector2.Zero);
        return go;
    }

    /// <summary>A chest: its base and lid in the land chest's colours, with a soft glow behind.</summary>
    internal static GameObject Chest(World world, GameObject parent, string name, Vector2 at, float width, Color color)
    {
        // Everything scales with width. With the parts centred on their nodes, the base's top edge
        // is at -0.075 of the width and the lid's bottom edge at -0.04, so they overlap slightly
        // and no gap shows: about 9 units at a width of 260.
        var go = Theme.Node(world, parent, name, at);
        var glow = Theme.Node(world, go, "Glow", new Vector2(0, -10));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(width * 1.7f, width * 1.3f), Color = Theme.GoldLight.WithAlpha(0.45f) });
        var baseGo = Theme.Node(world, go, "Base", new Vector2(0, width * 0.2f));
        baseGo.AddComponent(new ChestPartIcon { Size = new Vector2(width, width * 0.55f), Color = color });
        var lid = Theme.Node(world, go, "Lid", new Vector2(0, -width * 0.22f));
        lid.AddComponent(new ChestPartIcon { Lid = true, Size = new Vector2(width * 1.04f, width * 0.36f), Color = color });
        return go;
    }

    /// <summary>The land reward panel: the chest, its coins and energy (gems when ascended), and the time until it opens.</summary>
    private static GameObject HouseReveal(World world)
    {
        var p = PopupKit.Frame(world, HOUSE_REVEAL_PANEL, new Vector2(860, 980), "Land reward", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<ChestRevealPanel>();
        panel.ta = p.Alpha;
        panel.tweenContent = p.Scale;
        panel.closeButton = p.Close;
        // Close is non-null because the frame was asked for a close button. The cross and Ok both
        // go through panel.close, so closing work belongs there and not in either button.
        p.Close!.Clicked += panel.close;
        PopupKit.Body(world, p.Card, "Your land earned a house chest!", new Vector2(0, -330), 720, Theme.BodySize + 8);
        var chest = Chest(world, p.Card, "Chest", new Vector2(0, -140), 260, Color.Hex("#B0553A"));
        chest.AddComponent(new TweenScale { From = new Vector2(0.96f, 0.96f), To = new Vector2(1.04f, 1.04f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        chest.AddComponent<AmbientMotion>();
        panel.miniChest = chest;

        var row = Theme.Node(world, p.Card, "Rewards", new Vector2(0, 60));
        var pill = Theme.Node(world, row, "Pill", Vector2.Zero);
        pill.AddComponent(new Sprite { Size = new Vector2(680, 120), CornerRadius = 60, Color = Theme.Night.WithAlpha(0.12f) });
        var coin = Theme.Icon(world, row, IconKind.Coin, 80, "CoinIcon");
        coin.GameObject.LocalPosition = new Vector2(-270, 0);
        panel.coinAmount = Theme.Text(world, row, "0", Theme.BodySize + 16, Theme.Ink, 0, "CoinAmount");
        panel.coinAmount.GameObject.LocalPosition = new Vector2(-120, 0);
        panel.energyTexture = Theme.Icon(world, row, IconKind.Energy, 80, "EnergyIcon");
        panel.energyTexture.GameObject.LocalPosition = new Vector2(90, 0);
        panel.gemTex = Theme.Icon(world, row, IconKind.Gem, 80, "GemIcon");
        panel.gemTex.GameObject.LocalPosition = new Vector2(90, 0);
        // The gem and energy icons share one spot at x = 90, so only one may be active at a time;
        // energy is the default.
        panel.gemTex.GameObject.SetActive(false);
        panel.energyAmount = Theme.Text(world, row, "0", Theme.BodySize + 16, Theme.Ink, 0, "EnergyAmount");
        panel.energyAmount.GameObject.LocalPosition = new Vector2(200, 0);

        PopupKit.Body(world, p.Card, "Opens in", new Vector2(0, 180), 600, Theme.BodySize + 2, "OpensIn");
        var timerPill = Theme.Node(world, p.Card, "TimerPill", new Vector2(0, 250));
        timerPill.AddComponent(new Sprite { Size = new Vector2(300, 84), CornerRadius = 42, Color = Theme.Purple, GradientBottom = Theme.Shade(Theme.Purple) });
        // Empty until the panel knows when the chest opens, which it is told through init.
        panel.timer = Theme.LightText(world, timerPill, "", Theme.BodySize + 12, 0, "Timer");
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 140), Theme.Green, ChestRevealPanel.CloseButtonName, new Vector2(0, 390), panel.close);
        return p.Root;
    }

    /// <summary>Every land built: a popup that the back key or Ok closes.</summary>
    private static GameObject AllBuilt(World world)
    {
        var p = PopupKit.Frame(world, ALL_BUILT_PANEL, new Vector2(860, 760), "All built!", Theme.Green, closeButton: true, cardCenter: new Vector2(540, 920));
        // The plain back-key panel is enough here. HouseController.showAllBuilt sets runBackHandle
        // and onBack after creating it, so another opener would have to do that itself.
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        p.Close!.Clicked += panel.close;
        var crown = Theme.Icon(world, p.Card, IconKind.Star, 170, "Star");
        crown.GameObject.LocalPosition = new Vector2(0, -150);
        PopupKit.Body(world, p.Card, "You have built every land in Wordlands! Keep playing levels to earn coins, chests and more.", new Vector2(0, 45), 700, Theme.BodySize + 6);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 150), Theme.Green, AllBuiltOkName, new Vector2(0, 250), panel.close);
        return p.Root;
    }

    private static GameObject Sparkles(World world)
    {
        var go = new GameObject(world, PetSparklesBig);
        // Lives end by 1.4 s and the looping duration is 1 s, so at most two bursts of 20 overlap,
        // which just fits the cap of 40.
        Burst(go, "Sparkles", 20, ParticleShape.Sparkle, Color.White, Theme.GoldLight.WithAlpha(0), new FloatRange(80, 220), new FloatRange(22, 40), new FloatRange(0.8f, 1.4f), Vector2.Zero, looping: true);
        // A hungry pet's button sparkles for as long as the home is up: decoration, drawn at the paced rate.
        go.AddComponent<AmbientMotion>();
        return go;
    }

    /// <summary>A pet's round icon: the pet on a soft disc.</summary>
    private static GameObject PetIcon(World world, int pet)
    {
        var go = new GameObject(world, "PetIcon" + pet);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(180, 180), Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        var fig = Theme.Node(world, go, "Figure", Vector2.Zero);
        // At 140 on a disc of 180, the figure keeps a margin of 20 on each side, clear of the
        // outline.
        fig.AddComponent(new PetFigure { Pet = pet, Size = new Vector2(140, 140) });
        return go;
    }
}
