/*
 * Builds the bonus book corner of the level screen and hands its parts to the controls that run
 * it. BuildBonusBook registers the templates, then makes the book, the cheers and the sparkles and
 * gives each to the GameController, and last fits slides to the tip jar if there is one. Nearly
 * everything that moves or appears is left disabled, inactive or not playing, with a reference
 * stored in its control to start it later. BookLayout holds the resting and shown positions, which
 * the nodes and their tweens share so that a slide starts where its node stands.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>Where the bonus book and the cheers sit.</summary>
    public static class BookLayout
    {
        /// <summary>The book, beside the wheel on the right, above the tip jar.</summary>
        public static readonly Vector2 Book = new(962, 1390);
        /// <summary>
        /// Centred at y -22, the cover runs from -100 to 56 in the book's space.
        /// </summary>
        public static readonly Vector2 CoverSize = new(136, 156);
        /// <summary>Relative to the book.</summary>
        public static readonly Vector2 Cover = new(0, -22);
        /// <summary>
        /// With a height of 46 the bar's top is at 78 - 23 = 55, so it just touches the cover's
        /// lower edge at 56.
        /// </summary>
        public static readonly Vector2 Bar = new(0, 78);
        public static readonly Vector2 BarSize = new(176, 46);
        /// <summary>The claim button behind the book, and out above it.</summary>
        public static readonly Vector2 ClaimBack = new(0, -30), ClaimOut = new(0, -180);
        /// <summary>The tier banner off the right edge, and in under the bar.</summary>
        public static readonly Vector2 BannerBack = new(260, 142), BannerIn = new(0, 142);
        /// <summary>Cheers show over the lower board, above the preview row.</summary>
        public static readonly Vector2 Cheers = new(540, 1000);
        /// <summary>The tip jar waits off the right edge until coins come.</summary>
        public static readonly Vector2 JarAway = new(1160, 1772);
    }

    /// <summary>
    /// The bonus book beside the wheel, the cheers, the sparkles of "Bonus word!", the tip jar's
    /// slides, and their templates; called once from the level screen's build.
    /// </summary>
    internal static void BuildBonusBook(World world, GameObject root, GameController game)
    {
        // Both template sets are registered before the book and the cheers are built.
        BookTemplates.Register(world);
        CheerTemplates.Register(world);
        // An order of 0 is taken to mean that the layer is not defined yet, so an order set
        // elsewhere is kept.
        if (world.SceneGraph.LayerOrder(SwingShot.CarryLayer) == 0) world.SceneGraph.DefineLayer(SwingShot.CarryLayer, 3);

        game.bonusBookControl = Book(world, root);

        var cheers = Theme.Node(world, root, "Cheers", BookLayout.Cheers);
        cheers.Depth = 2;
        var cc = cheers.AddComponent<CheerControl>();
        // The sparkles get the screen's root as their parent, not the cheers node, so they don't
        // depend on that node's place or depth.
        cc.sparkleParent = root;
        game.cheerControl = cc;

        // A "Feedback" node has to exist before this call to receive the sparkles; otherwise they
        // go straight under the root.
        var feedback = root.Find("Feedback") ?? root;
        game.bonusSparkles = BonusSparkles(world, feedback);

        // The jar has to be set on the game before this call. Without one the slides are skipped.
        if (game.tjc != null) JarSlides(world, game.tjc);
    }

    /// <summary>
    /// Creates the book as one node whose children sit at BookLayout's offsets, and fills in the
    /// control's fields along the way. It returns the control with its claim button, glow and
    /// banner all waiting.
    /// </summary>
    private static BonusBookControl Book(World world, GameObject root)
    {
        var go = Theme.Node(world, root, BonusBookControl.ObjectName, BookLayout.Book);
        var book = go.AddComponent<BonusBookControl>();
        // The area spans y -118 to 142, taking in the cover and the bar. The claim button, once
        // out, ends at -180 + 44 = -136, so the two tap areas stay 18 units apart.
        var area = go.AddComponent(new TapArea { Size = new Vector2(190, 260), Center = new Vector2(0, 12) });
        var button = go.AddComponent<Engine.Button>();
        button.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        button.Clicked += book.OnBookPressed;
        book.mainButtonBoxCollider = area;

        // While a claim waits: a glow behind the book and sparkles round it.
        var sparkles = Theme.Node(world, go, "ClaimSparkles", BookLayout.Cover);
        sparkles.AddComponent<AmbientMotion>();
        var glow = Theme.Node(world, sparkles, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(230, 250), Color = Theme.GoldLight.WithAlpha(0.5f) });
        glow.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.1f, 1.1f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        // At 12 particles a second living at most 1.1 seconds, about 13 are alive at once, well
        // under the limit of 24.
        new GameObject(world, "Twinkles", sparkles).AddComponent(new ParticleEmitter
        {
            Looping = true, Rate = 12, Shape = ParticleShape.Sparkle, StartColor = Color.White, EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(20, 60), Direction = -90, Spread = 120, StartSize = new FloatRange(16, 30), EndSizeScale = 0.3f,
            Lifetime = new FloatRange(0.6f, 1.1f), EmitRadius = 95, Spin = new FloatRange(-120, 120), MaxParticles = 24,
        });
        // Switched off as a whole, so the glow and the twinkles come and go together through the
        // one reference in the control.
        sparkles.SetActive(false);
        book.sparkles = sparkles;

        var cover = Theme.Node(world, go, "Cover", BookLayout.Cover);
        var icon = cover.AddComponent(new BookIcon { Size = BookLayout.CoverSize });
        _ = icon;
        var bouncer = cover.AddComponent(new TweenScale { From = new Vector2(1.18f, 1.18f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot });
        // Left off so the cover doesn't bounce when the screen is built; enabling it drops the
        // cover from 1.18 to its normal size.
        bouncer.Enabled = false;
        book.bookBouncer = bouncer;
        // A child of the book and not of the cover, so the cover's bounce doesn't scale it.
        book.homingTarget = Theme.Node(world, go, "HomingTarget", BookLayout.Cover);

        var bar = Theme.Node(world, go, "Bar", BookLayout.Bar);
        var track = bar.AddComponent(new Sprite
        {
            Size = BookLayout.BarSize, CornerRadius = BookLayout.BarSize.Y / 2, Color = Theme.Night.WithAlpha(0.78f),
            GradientBottom = Theme.Night.WithAlpha(0.9f), OutlineColor = Color.White.WithAlpha(0.5f), OutlineWidth = 3,
        });
        Theme.ApplyShadow(track);
        track.ShadowOffset = new Vector2(0, 6);
        track.ShadowSoftness = 10;
        // Leaves a rim of 6 on each side: 176 by 46 becomes 164 by 34, with a corner radius of 17.
        var inner = BookLayout.BarSize - new Vector2(12, 12);
        book.fill = Theme.Node(world, bar, "Fill", Vector2.Zero).AddComponent(new Sprite
        {
            Size = inner, CornerRadius = inner.Y / 2, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep, FillAmount = 0,
        });
        var counter = Theme.LightText(world, bar, "0/0", 34, 0, "Counter");
        counter.GameObject.LocalPosition = new Vector2(0, 2);
        book.counter = counter;

        var banner = Theme.Node(world, go, "TierBanner", BookLayout.BannerBack);
        var band = banner.AddComponent(new Sprite
        {
            Size = new Vector2(170, 50), CornerRadius = 16, Color = Theme.Purple.Lighter(0.2f), GradientBottom = Theme.Purple.Darker(0.1f),
            OutlineColor = Theme.GoldLight, OutlineWidth = 3,
        });
        Theme.ApplyShadow(band);
        band.ShadowOffset = new Vector2(0, 6);
        band.ShadowSoftness = 10;
        var bannerText = Theme.LightText(world, banner, "Tier 1", 34, 0, "Text");
        bannerText.GameObject.LocalPosition = new Vector2(0, 2);
        var slideIn = banner.AddComponent(new TweenPosition { From = BookLayout.BannerBack, To = BookLayout.BannerIn, Duration = 0.35f, Method = EaseMethod.EaseOut });
        // The tween stays off until the MoveForwardAndBack below, which is given it, is used to
        // bring the banner in.
        slideIn.Enabled = false;
        book.tierBanner = banner.AddComponent(new MoveForwardAndBack { tp = slideIn });
        book.tierBannerText = bannerText;

        var claim = Theme.Node(world, go, BonusBookControl.ClaimButtonName, BookLayout.ClaimBack);
        var claimArea = claim.AddComponent(new TapArea { Size = new Vector2(196, 88) });
        var claimButton = claim.AddComponent<Engine.Button>();
        claimButton.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        claimButton.Clicked += book.OnClaimPressed;
        // The pulse scales this child only, so the tap area on the claim node keeps its size and
        // the slide moves the node without touching the scale.
        var face = Theme.Node(world, claim, "Face", Vector2.Zero);
        var pill = face.AddComponent(new Sprite
        {
            Size = new Vector2(196, 88), CornerRadius = 44, Color = Theme.Green.Lighter(0.22f), GradientBottom = Theme.Green.Darker(0.08f),
            OutlineColor = Color.White, OutlineWidth = 4,
        });
        Theme.ApplyShadow(pill);
        pill.ShadowOffset = new Vector2(0, 8);
        pill.ShadowSoftness = 12;
        Theme.Icon(world, face, IconKind.Coin, 56, "CoinIcon").GameObject.LocalPosition = new Vector2(-58, 0);
        // A width of 108 about x 24 reaches from -30 to 78, right of the coin and inside the
        // pill's half width of 98. ShrinkToFit keeps long amounts within it.
        var amount = Theme.Node(world, face, "Amount", new Vector2(24, 2)).AddComponent(new Label
        {
            Text = "0", FontSize = 42, Size = new Vector2(108, 0), ShrinkToFit = true, Color = Theme.Light,
        });
        amount.SetOutline(Theme.Shade(Theme.Green), 4);
        face.AddComponent<AmbientMotion>();
        face.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.07f, 1.07f), Duration = 0.55f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        var slideOut = claim.AddComponent(new TweenPosition { From = BookLayout.ClaimBack, To = BookLayout.ClaimOut, Duration = 0.3f, Method = EaseMethod.EaseOut });
        slideOut.Enabled = false;
        book.claimButton = claim.AddComponent(new MoveForwardAndBack { tp = slideOut });
        book.claimButtonArea = claimArea;
        book.claimbuttonAmount = amount;
        // The tap area and the node are switched off separately, so offering a claim takes both:
        // the node active and its area enabled.
        claimArea.Enabled = false;
        claim.SetActive(false);

        // Done after all the other children are made, since any node added later would come after
        // it again.
        book.homingTarget.SetAsLastSibling();
        return book;
    }

    /// <summary>Gold sparkles bursting round "Bonus word!".</summary>
    private static ParticleEmitter BonusSparkles(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "BonusSparkles", Vector2.Zero);
        // A single burst of 22 that MaxParticles just holds, so raise both numbers together. It
        // waits to be played.
        return go.AddComponent(new ParticleEmitter
        {
            Looping = false, PlayOnEnable = false, Duration = 0.3f, Bursts = new[] { new ParticleBurst(0, 22) },
            Shape = ParticleShape.Sparkle, StartColor = Color.White, EndColor = Theme.Gold.WithAlpha(0),
            Speed = new FloatRange(220, 460), Drag = 2.6f, StartSize = new FloatRange(20, 38), EndSizeScale = 0.2f,
            Lifetime = new FloatRange(0.5f, 0.9f), EmitRadius = 90, Spin = new FloatRange(-200, 200), MaxParticles = 22,
        });
    }

    /// <summary>The jar waits off the right edge and slides in while coins drop into it.</summary>
    private static void JarSlides(World world, TipJarControl jar)
    {
        var go = jar.GameObject;
        // Read before the jar is moved away, because this is where the slide in ends and the slide
        // back starts. A second run would read JarAway here, and the jar would never come into
        // view.
        var shown = go.LocalPosition;
        go.LocalPosition = BookLayout.JarAway;
        var slideIn = go.AddComponent(new TweenPosition { From = BookLayout.JarAway, To = shown, Duration = 0.35f, Method = EaseMethod.EaseOut });
        slideIn.Enabled = false;
        var slideBack = go.AddComponent(new TweenPosition { From = shown, To = BookLayout.JarAway, Duration = 0.4f, Method = EaseMethod.EaseIn });
        // Both slides move the same node, so neither may start by itself; the jar's control gets
        // one for each direction.
        slideBack.Enabled = false;
        jar.moveTP = slideIn;
        jar.backTP = slideBack;
        // Sits at the jar's centre as its child, so it travels with the slides.
        jar.core = Theme.Node(world, go, "Core", Vector2.Zero);
    }
}
