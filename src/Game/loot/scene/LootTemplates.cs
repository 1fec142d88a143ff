/*
 * Builds the loot scene's objects in code and registers the builders under the names by which the
 * scene asks for them. Register passes the builders as delegates, so it creates no object itself;
 * LootControl.setupLoot, for one, instantiates Background and Controls. A builder returns the root
 * of a node tree, with its component's fields already pointing at the right children. Later
 * siblings draw over earlier ones, so creation order is layering. Still art is gathered under
 * nodes with a CachedLayer, and moving parts stand outside them. RoundButton, Twinkles and Disc
 * are the shared pieces.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The loot scene's templates: the backdrop, the controls, the three islands and their boxes, the
/// highlight and the reel of a reveal, its banners and accept buttons, the contents popup and the
/// key offer. Everything is in canvas units under the loot screen's parent.
/// </summary>
public static partial class LootTemplates
{
    public const string Background = "RewardBoxBackgroundClass";
    public const string Controls = "LootContentResClass2";
    public const string IslandFolder = "IslandChests/";
    /// <summary>
    /// Same folder as the islands, so the ending alone keeps the names apart: islands end in 0, 1
    /// or 2, boxes in what RewardBoxControl.TemplateFor returns.
    /// </summary>
    public const string BoxFolder = "IslandChests/";
    public const string Highlight = "IslandChests/ClassChestHighlight";
    public const string Reel = "ChestItemSlideReveal";
    public const string CoinBanner = "Chests/CoinAmountRevealDelayClass";
    public const string RarityBanner = "Chests/BannerRarity";
    /// <summary>
    /// The accept button that comes with a watch-ad button beside it; OkButton below is the plain
    /// one. BuildOk makes both.
    /// </summary>
    public const string OkButtonR = "OKButtonR";
    public const string OkButton = "OKButton";
    public const string ValueMove = "Chests/ValueMove";
    public const string ContentsPanel = "ChestContentInfoPan";
    public const string ContentsRow = "ChestContentInfoRow";
    public const string OfferThanks = "LootOfferPanelSackThanks";
    public const string Spade = "Chests/Spade";
    public const string GoldenSpade = "Chests/GoldenSpade";
    public const string CollectionSparkles = "LootCollectionSparkles";
    /// <summary>The valuable items' pictures and glows: this folder and the resource name.</summary>
    public const string ItemFolder = "ValuableItems/";

    // Stable names for scripts (tap-name) and tests.
    public const string BackName = "LootBack";
    public const string LeftName = "LootLeft";
    public const string RightName = "LootRight";
    public const string PriceName = "LootPriceButton";
    public const string InfoName = "LootInfo";
    public const string CollectionsName = "LootCollections";
    public const string OfferCloseName = "LootOfferClose";
    public const string OfferPackName = "LootOfferPack";

    /// <summary>Where the reveal happens: the reel's pointer, the item, the highlight.</summary>
    public static readonly Vector2 RevealPoint = new(540, 820);
    /// <summary>The loot screen draws between the home screen and the HUD along the top.</summary>
    public const int ScreenDepth = 1;
    /// <summary>The banners and the accept button draw above the HUD and below popups.</summary>
    public const int RevealDepth = 7;

    /// <summary>
    /// Must run for a world before the loot scene is entered there, since setupLoot looks its
    /// templates up by name.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(Background, BuildBackground);
        t.Register(Controls, BuildControls);
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each builder captures its own tier. Capturing i
            // instead would give every builder its final value, 3. The island names count from 0
            // while tiers count from 1, so "IslandChests/0" builds tier 1.
            int tier = i + 1;
            t.Register(IslandFolder + i.ToString(CultureInfo.InvariantCulture), w => BuildIsland(w, tier));
            t.Register(BoxFolder + RewardBoxControl.TemplateFor(tier), w => BuildBox(w, tier));
        }
        t.Register(Highlight, BuildHighlight);
        t.Register(Reel, BuildReel);
        t.Register(CoinBanner, BuildCoinBanner);
        t.Register(RarityBanner, BuildRarityBanner);
        // The template name goes into the builder as well, because BuildOk uses it as the root's
        // object name.
        t.Register(OkButtonR, w => BuildOk(w, OkButtonR, bonus: true));
        t.Register(OkButton, w => BuildOk(w, OkButton, bonus: false));
        t.Register(ValueMove, BuildValueMove);
        t.Register(ContentsPanel, BuildContents);
        t.Register(ContentsRow, BuildContentsRow);
        t.Register(LootControl.OfferTemplate, BuildOffer);
        t.Register(OfferThanks, BuildThanks);
        t.Register(Spade, w => BuildSpade(w, Spade, false));
        t.Register(GoldenSpade, w => BuildSpade(w, GoldenSpade, true));
        t.Register(CollectionSparkles, BuildSparkles);
        WatchRewardPanel.Register(world);
    }

    // ---------------- shared pieces ----------------

    private static GameObject RoundButton(World world, GameObject parent, string name, Vector2 at, float size, Color color, Widget icon, Action onClick)
    {
        // Everything scales with size: a button of 120 gets a 67.2 icon and a 72 by 31.2 gloss,
        // 26.4 above the centre. The gloss is added before the icon and so stays under it.
        var go = Theme.Node(world, parent, name, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(size, size),
            Color = color.Lighter(0.2f),
            GradientBottom = color.Darker(0.12f),
            OutlineColor = Color.White.WithAlpha(0.95f),
            OutlineWidth = 7,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 10);
        disc.ShadowSoftness = 14;
        Theme.Node(world, go, "Gloss", new Vector2(0, -size * 0.22f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size * 0.6f, size * 0.26f), Color = Color.White.WithAlpha(0.22f) });
        // Overwrites the size of the icon passed in, so callers set just its other properties,
        // such as a chevron's direction. The widget becomes part of this button, so pass a new one
        // for each button.
        icon.Size = new Vector2(size * 0.56f, size * 0.56f);
        Theme.Node(world, go, "Icon", Vector2.Zero).AddComponent(icon);
        var b = go.AddComponent<Engine.Button>();
        // Widens the touch area past the drawn disc, to forgive a tap that just misses.
        b.HitPadding = new Vector2(14, 14);
        // Subscribed before the action, so the click sound is asked for even if the action goes on
        // to close the screen.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onClick;
        return go;
    }

    /// <summary>A few twinkling stars about a point (decoration in motion).</summary>
    private static GameObject Twinkles(World world, GameObject parent, string name, Vector2 at, float radius, int count, Color color, int seed)
    {
        var go = Theme.Node(world, parent, name, at);
        go.AddComponent<AmbientMotion>();
        // A fixed seed gives the same stars on every build. The values come from one sequence, so
        // adding, removing or reordering a draw in the loop changes every star after it.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            // Keeps stars between 0.55 and 1 times the radius from the centre, so the middle stays
            // free. With a radius of 480 that is 264 to 480.
            float d = radius * (0.55f + 0.45f * (float)rng.NextDouble());
            var s = Theme.Node(world, go, "Star", new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d));
            // Width and height are drawn separately, each from 30 to 55, since Next(26) gives 0 to
            // 25. Stars may therefore be a little wide or tall.
            var icon = s.AddComponent(new StarIcon { Size = new Vector2(30 + rng.Next(26), 30 + rng.Next(26)) });
            icon.Color = color;
            var tw = s.AddComponent<TweenScale>();
            tw.From = new Vector2(0.4f, 0.4f); tw.To = new Vector2(1.1f, 1.1f);
            tw.Style = TweenStyle.PingPong; tw.Method = EaseMethod.EaseInOut;
            // Lengths of 0.7 to 1.3 seconds and delays of up to 0.6 keep the stars from pulsing in
            // step.
            tw.Duration = 0.7f + (float)rng.NextDouble() * 0.6f;
            tw.Delay = (float)rng.NextDouble() * 0.6f;
        }
        return go;
    }

    /// <summary>
    /// A plain circle of diameter d. The glows below stack several of these, shrinking, so that
    /// their faint layers add up toward the middle.
    /// </summary>
    private static Sprite Disc(World world, GameObject parent, string name, Vector2 at, float d, Color c)
    {
        return Theme.Node(world, parent, name, at).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = c });
    }

    // ---------------- backdrop ----------------

    private static GameObject BuildBackground(World world)
    {
        // The root stands at the canvas centre, so the positions below count from there: negative
        // y is the upper half. The controls' root is at zero instead, so numbers can't be copied
        // from one to the other.
        var root = Theme.Node(world, null, Background, new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var zoom = root.AddComponent<TweenScale>();
        // A slow push-in to 1.12, built switched off so that the backdrop rests at normal size
        // until something plays it.
        zoom.From = Vector2.One; zoom.To = new Vector2(1.12f, 1.12f); zoom.Duration = 1.2f; zoom.Method = EaseMethod.EaseInOut; zoom.Enabled = false;

        // The screen covers the home's bar and side buttons: taps on it stop here.
        Theme.Node(world, root, "Blocker", Vector2.Zero).AddComponent<TapCatcher>();
        var back = Theme.Node(world, root, "Back", Vector2.Zero);
        // The sky, the glow and the far islands are one still picture under the rays and twinkles.
        back.AddComponent<CachedLayer>();
        var violet = Color.Hex("#5A3FB0");
        var rose = Color.Hex("#F29BB8");
        // Reaches from y -980 to -60, while the lower half starts at -65. The overlap of 5 hides
        // the seam, and both halves are violet there, so the two gradients read as one sky.
        Theme.Node(world, back, "Upper", new Vector2(0, -520)).AddComponent(new Sprite { Size = new Vector2(1300, 920), Color = Theme.SkyTop, GradientBottom = violet });
        Theme.Node(world, back, "Lower", new Vector2(0, 440)).AddComponent(new Sprite { Size = new Vector2(1300, 1010), Color = violet, GradientBottom = rose });
        // The warm glow of a low sun behind the islands.
        for (int k = 0; k < 9; k++) Disc(world, back, "SunGlow", new Vector2(0, 60), 1500 - k * 150, Theme.GoldLight.WithAlpha(0.045f));
        // Far islands, small and hazy.
        foreach (var (x, y, s) in new[] { (-400f, -300f, 0.8f), (430f, -340f, 0.55f), (-430f, 420f, 0.7f), (420f, 330f, 0.9f) })
        {
            var far = Theme.Node(world, back, "FarIsland", new Vector2(x, y));
            // The scale also sets how distant an island looks, as the art has one size for all
            // four: 0.55 makes it 121 by 88.
            far.LocalScale = new Vector2(s, s);
            var art = far.AddComponent(new FloatingIslandArt { Size = new Vector2(220, 160), Tier = 1 });
            art.Color = Color.White;
            far.Alpha = 0.35f;
        }
        // A sea of clouds along the bottom.
        var cloudSea = new[] { (-420f, 780f, 520f), (-60f, 820f, 600f), (330f, 770f, 560f), (-250f, 900f, 700f), (260f, 920f, 700f) };
        // Drawn in array order, so the two widest clouds, last and lowest, lie in front of the
        // other three.
        foreach (var (x, y, w) in cloudSea)
            Theme.Node(world, back, "SeaCloud", new Vector2(x, y)).AddComponent(new PuffCloud { Size = new Vector2(w, w * 0.42f), Color = Color.Hex("#FFE3EE").WithAlpha(0.9f) });
        foreach (var (x, y, w) in new[] { (-380f, -700f, 300f), (360f, -130f, 240f) })
            Theme.Node(world, back, "SkyCloud", new Vector2(x, y)).AddComponent(new PuffCloud { Size = new Vector2(w, w * 0.4f), Color = Color.White.WithAlpha(0.35f) });

        // Slow light rays and twinkles, in motion.
        var rays = Theme.Node(world, root, "Rays", new Vector2(0, 60));
        // Rays and twinkles hang on the root and not on the cached back node; inside it, their
        // motion would force that picture to be drawn again.
        rays.AddComponent<AmbientMotion>();
        rays.AddComponent(new SunRays { Size = new Vector2(1900, 1900), Color = Color.White.WithAlpha(0.05f), Count = 18, Width = 0.5f });
        var spin = rays.AddComponent<TweenRotation>();
        // A full turn in 90 seconds, 4 degrees a second. Ending on 360 makes the loop restart
        // without a visible jump.
        spin.From = 0; spin.To = 360; spin.Duration = 90; spin.Style = TweenStyle.Loop;
        Twinkles(world, root, "SkyTwinkles", new Vector2(0, -420), 480, 7, Color.White.WithAlpha(0.8f), 5);
        return root;
    }

    // ---------------- islands and boxes ----------------

    private static GameObject BuildIsland(World world, int tier)
    {
        // Builds the island for tier 1, 2 or 3. The tier sets the size, the glow and the extras:
        // sparkles from tier 2, turning gold rays at tier 3 alone.
        var root = Theme.Node(world, null, "Island" + tier.ToString(CultureInfo.InvariantCulture), LootContentUIControl.IslandHome);
        // The bobbing is on this inner node, so the root's position stays free for moving the
        // whole island without the two motions overwriting each other.
        var bobber = Theme.Node(world, root, "Float", Vector2.Zero);
        bobber.AddComponent<AmbientMotion>();
        var bob = bobber.AddComponent<TweenPosition>();
        bob.From = new Vector2(0, 10); bob.To = new Vector2(0, -14); bob.Style = TweenStyle.PingPong; bob.Method = EaseMethod.EaseInOut; bob.Duration = 2.6f;

        var glowColor = tier switch { 3 => Theme.GoldLight, 2 => Color.Hex("#BDEBFF"), _ => Color.Hex("#FFF3D6") };
        if (tier == 3)
        {
            // Made before the body, so the rays turn behind the island, and kept outside it,
            // because the body is cached as a still picture.
            var rays = Theme.Node(world, bobber, "GoldRays", new Vector2(0, -110));
            rays.AddComponent(new SunRays { Size = new Vector2(820, 820), Color = Theme.GoldLight.WithAlpha(0.18f), Count = 14, Width = 0.4f, Inner = 0.2f });
            var spin = rays.AddComponent<TweenRotation>();
            spin.From = 0; spin.To = 360; spin.Duration = 30; spin.Style = TweenStyle.Loop;
        }
        var body = Theme.Node(world, bobber, "Body", Vector2.Zero);
        body.AddComponent<CachedLayer>();
        // Six stacked discs, larger and stronger with the tier: tier 1 runs from 790 down to 340
        // across at 7.2% each, tier 3 from 850 down to 400 at 9.6%.
        for (int k = 0; k < 6; k++) Disc(world, body, "Glow", new Vector2(0, -60), 760 - k * 90 + tier * 30, glowColor.WithAlpha(0.06f + tier * 0.012f));
        // Gives 0.98, 1.04 and 1.10 for tiers 1 to 3, so the land grows from 784 by 588 to 880 by
        // 660.
        float scale = 0.92f + tier * 0.06f;
        var islandGo = Theme.Node(world, body, "Land", new Vector2(0, 90));
        islandGo.AddComponent(new FloatingIslandArt { Size = new Vector2(800 * scale, 600 * scale), Tier = tier });
        // Places the box relative to the land: the 90 repeats the land's own y, and the term with
        // scale lifts the box as the land gets taller. Tier 1 comes to about -91.6 and tier 3 to
        // -100.2. If the land's position or height changes, change this too.
        var boxGo = Theme.Node(world, body, "Box", new Vector2(0, 14 - 0.12f * 600 * scale + 90 - 125));
        boxGo.AddComponent(new LootBoxArt { Size = new Vector2(290 + tier * 14, 250 + tier * 12), Tier = tier });
        // Tier 2 gets 8 stars within 300 units and tier 3 gets 12 within 340. The tier is part of
        // the seed, so the patterns differ.
        if (tier >= 2) Twinkles(world, bobber, "Sparkles", new Vector2(0, -120), 220 + tier * 40, tier * 4, tier == 3 ? Theme.GoldLight : Color.White, 17 + tier);
        return root;
    }

    /// <summary>
    /// Builds the box that pops open, as a single animated object: RewardBoxControl gets the
    /// animator, and one clip drives the art, the rays, the sounds and the sparks on a shared
    /// timeline. The box is the same size for every tier; the tier changes just its art.
    /// </summary>
    private static GameObject BuildBox(World world, int tier)
    {
        var root = Theme.Node(world, null, "RewardBox" + tier.ToString(CultureInfo.InvariantCulture), LootContentUIControl.IslandHome + new Vector2(0, 40));
        var ctrl = root.AddComponent<RewardBoxControl>();
        root.AddComponent<RewardBoxSounds>();
        var pop = root.AddComponent<LootBoxPop>();

        // Made before the box art, so the rays shine from behind it. They start at alpha 0 and
        // stay hidden until the clip opens the lid.
        var rays = Theme.Node(world, root, "Burst", new Vector2(0, -40));
        var raysArt = rays.AddComponent(new SunRays { Size = new Vector2(1200, 1200), Color = Theme.GoldLight.WithAlpha(0.7f), Count = 16, Width = 0.45f, Inner = 0.12f });
        var raySpin = rays.AddComponent<TweenRotation>();
        raySpin.From = 0; raySpin.To = 60; raySpin.Duration = 3; raySpin.Style = TweenStyle.Loop;
        rays.Alpha = 0;
        var art = Theme.Node(world, root, "Art", Vector2.Zero);
        var box = art.AddComponent(new LootBoxArt { Size = new Vector2(440, 380), Tier = tier });
        // Neither loops nor starts by itself: the 40 stars wait for LootBoxPop.burst, which the
        // clip calls as the lid opens.
        var sparks = Theme.Node(world, root, "Sparks", new Vector2(0, -40)).AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.8f, PlayOnEnable = false,
            Bursts = new[] { new ParticleBurst(0, 40) },
            Lifetime = new FloatRange(0.7f, 1.3f), Speed = new FloatRange(500, 1100), Gravity = new Vector2(0, 900), Drag = 1.2f,
            StartSize = new FloatRange(28, 56), EndSizeScale = 0.3f, StartColor = Theme.GoldLight, EndColor = Theme.Gold.WithAlpha(0),
            Spin = new FloatRange(-260, 260), Shape = ParticleShape.Star, EmitRadius = 60,
        });
        pop.sparks = sparks;

        var anim = root.AddComponent<Animator>();
        ctrl.animator = anim;
        // Has no steps of its own; as the default state it lets the box rest until the pop trigger
        // comes.
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var popClip = new AnimationClip(RewardBoxControl.PopTrigger, LootControl.PopWait, loop: false, apply: (o, t) =>
        {
            // Turns the clip's progress into seconds, which the steps below count in. The last
            // fade ends at 4.2 seconds, so a PopWait below that would cut the ending off.
            // Everything is worked out afresh from this time, so a skipped frame leaves no error
            // behind.
            float sec = t * LootControl.PopWait;
            // Drops in and slams down, the lock shines, it shakes harder and harder, then bursts open.
            float y = 0, sx = 1, sy = 1, x = 0;
            // Falls from 420 above, gathering speed: halfway through the time it is still 315 up.
            // It lands at 0.35 seconds.
            if (sec < 0.35f) { float e = sec / 0.35f; y = -420 * (1 - e * e); }
            else if (sec < 0.6f) { float e = (sec - 0.35f) / 0.25f; sy = 1 - 0.12f * MathF.Sin(e * MathF.PI); sx = 1 + 0.08f * MathF.Sin(e * MathF.PI); }
            // The lock's shine rises from 0 to 1 between 0.6 and 1.0 seconds, once the landing
            // squash is over.
            box.Shine = sec < 0.6f ? 0 : MathF.Min(1, (sec - 0.6f) / 0.4f);
            if (sec >= 0.9f && sec < 3.3f)
            {
                // Runs from 0 to 1 over the shaking. Its square makes the sideways swing grow
                // slowly and then fast: 4 units at the start, 10 halfway, 28 at the end. The box
                // swells by up to 7% with a small tremble on top.
                float p = (sec - 0.9f) / 2.4f;
                x = MathF.Sin(sec * 42) * (4 + 24 * p * p);
                sx = sy = 1 + 0.07f * p + 0.02f * MathF.Sin(sec * 30);
            }
            // At 3.3 seconds the lid starts to open and is fully up a quarter of a second later.
            // The shake block no longer applies by then, so x and the scales fall back to their
            // resting values set at the top.
            box.LidOpen = sec < 3.3f ? 0 : MathF.Min(1, (sec - 3.3f) / 0.25f);
            // The rays appear with the lid, grow from 0.2 to full size in 0.3 seconds, and fade
            // between 3.5 and 4.2.
            rays.Alpha = sec < 3.3f ? 0 : MathF.Max(0, 1 - (sec - 3.5f) / 0.7f);
            rays.LocalScale = Vector2.One * (sec < 3.3f ? 0.2f : 0.2f + MathF.Min(1, (sec - 3.3f) / 0.3f) * 0.8f);
            // The box itself fades from 3.6 to 4.1 seconds, leaving the reveal point clear.
            art.Alpha = sec < 3.6f ? 1 : MathF.Max(0, 1 - (sec - 3.6f) / 0.5f);
            art.LocalPosition = new Vector2(x, y);
            art.LocalScale = new Vector2(sx, sy);
        });
        // Events name methods of RewardBoxSounds and LootBoxPop, which sit on the root beside the
        // animator. Their times are tied to the steps above: the slam comes just before the
        // landing at 0.35, and the burst exactly when the lid starts to open. Shift a step and its
        // event has to shift too.
        popClip.AddEvent(0.34f, nameof(RewardBoxSounds.playChestSlamSound));
        popClip.AddEvent(0.7f, nameof(RewardBoxSounds.keyUnlock));
        popClip.AddEvent(3.3f, nameof(LootBoxPop.burst));
        popClip.AddEvent(3.35f, nameof(RewardBoxSounds.keyDing));
        anim.AddState(idle);
        anim.AddState(popClip);
        anim.DefaultState = "Idle";
        // The same string names both the state and the trigger, so firing PopTrigger enters the
        // pop clip from whichever state is current.
        anim.AddAnyStateTransition(RewardBoxControl.PopTrigger).OnTrigger(RewardBoxControl.PopTrigger);
        return root;
    }

    private static GameObject BuildHighlight(World world)
    {
        var root = Theme.Node(world, null, "ClassChestHighlight", RevealPoint);
        var hl = root.AddComponent<ClassChestHighlight>();
        var backing = Theme.Node(world, root, "Backing", Vector2.Zero);
        // Seven discs, from 980 down to 260 across at 7% each, add up to about 40% in the middle,
        // fading toward the rim.
        for (int k = 0; k < 7; k++) Disc(world, backing, "Ring", Vector2.Zero, 980 - k * 120, Theme.GoldLight.WithAlpha(0.07f));
        var fade = backing.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.5f;
        // Matches the tween's From by hand, so the glow is hidden from the start and can't flash
        // at full strength before the tween's first step. The zero scale on the spinners below
        // does the same job.
        backing.Alpha = 0;
        hl.backing = fade;
        var spin = Theme.Node(world, root, "Spinners", Vector2.Zero);
        spin.AddComponent(new SunRays { Size = new Vector2(1150, 1150), Color = Color.White.WithAlpha(0.16f), Count = 20, Width = 0.4f, Inner = 0.15f });
        var rot = spin.AddComponent<TweenRotation>();
        // Turning and growing are separate tweens on one node, so the rays already spin while they
        // swell to full size.
        rot.From = 0; rot.To = 360; rot.Duration = 14; rot.Style = TweenStyle.Loop;
        var grow = spin.AddComponent<TweenScale>();
        grow.From = Vector2.Zero; grow.To = Vector2.One; grow.Duration = 0.5f; grow.Curve = AnimationCurve.Overshoot;
        spin.LocalScale = Vector2.Zero;
        hl.glowSpinners = grow;
        return root;
    }

    private static GameObject BuildReel(World world)
    {
        var root = Theme.Node(world, null, Reel, RevealPoint);
        var reel = root.AddComponent<ChestItemSlideReveal>();
        var frame = Theme.Node(world, root, "Frame", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(1060, 470), CornerRadius = 60, Color = Theme.Night.WithAlpha(0.45f), GradientBottom = Theme.Night.WithAlpha(0.25f),
            OutlineColor = Theme.GoldLight.WithAlpha(0.9f), OutlineWidth = 8,
        });
        _ = frame;
        var window = Theme.Node(world, root, "Window", Vector2.Zero);
        // The grid of items hangs under this node, 10 units inside the frame on each side, while
        // the frame and the pointers stay outside it.
        window.AddComponent(new ReelClip { Size = new Vector2(1040, 450) });
        var grid = Theme.Node(world, window, "Grid", Vector2.Zero);
        reel.grid = grid;
        var slide = grid.AddComponent<TweenPosition>();
        // Where the reel starts and stops is not set here: From and To have to be filled in before
        // the slide is switched on.
        slide.Enabled = false;
        reel.slide = slide;
        // The pointer: gold notches above and below the middle.
        var top = Theme.Node(world, root, "PointerTop", new Vector2(0, -250)).AddComponent(new PointerNotch { Size = new Vector2(70, 56), Down = true });
        // The notches stand 250 above and below the middle and are 56 tall, so their tips reach to
        // 222, 13 units inside the frame's edge at 235. Made last, they draw over the passing
        // items.
        var bottom = Theme.Node(world, root, "PointerBottom", new Vector2(0, 250)).AddComponent(new PointerNotch { Size = new Vector2(70, 56), Down = false });
        _ = top; _ = bottom;
        return root;
    }

    // ---------------- banners and buttons ----------------

    internal static GameObject BuildCoinBanner(World world)
    {
        var root = Theme.Node(world, null, "CoinAmountReveal", new Vector2(540, 1200));
        root.Depth = RevealDepth;
        var intro = root.AddComponent<ChestIntro>();
        var name = PopupKit.Ribbon(world, root, "", Theme.Pink, Vector2.Zero, 640);
        intro.chestNameLabel = name;
        var nameGrow = name.GameObject.AddComponent<TweenScale>();
        nameGrow.From = Vector2.Zero; nameGrow.To = Vector2.One; nameGrow.Duration = 0.35f; nameGrow.Curve = AnimationCurve.Overshoot;
        // Starts at nothing, like the tween's From, so the empty ribbon isn't seen before it
        // grows.
        name.GameObject.LocalScale = Vector2.Zero;
        var row = Theme.Node(world, root, "CoinRow", new Vector2(0, 150));
        var pill = Theme.Node(world, row, "Pill", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(520, 130), CornerRadius = 65, Color = Theme.Night.WithAlpha(0.55f), OutlineColor = Theme.GoldLight.WithAlpha(0.8f), OutlineWidth = 5 });
        _ = pill;
        Theme.Icon(world, row, IconKind.Coin, 110, "Coin").GameObject.LocalPosition = new Vector2(-190, 0);
        var coins = Theme.Node(world, row, "Coins", new Vector2(40, 2)).AddComponent(new Label { Text = "0", FontSize = 92, Color = Theme.GoldLight, Size = new Vector2(360, 0), ShrinkToFit = true });
        coins.SetOutline(Theme.GoldRim.Darker(0.2f), 7);
        coins.SetShadow(Theme.Night.WithAlpha(0.5f), new Vector2(0, 6));
        intro.coinLabel = coins;
        // Shares the coin icon's position, so the fountain seems to rise out of the coin.
        intro.coinGush = Theme.Node(world, row, "CoinGush", new Vector2(-190, 0));
        // One gush, not a loop: 30 coins a second for 1.2 seconds, about 36. They shoot upward at
        // -90 degrees, and the positive gravity pulls them down again.
        intro.coinGush.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 1.2f, Rate = 30, Lifetime = new FloatRange(0.6f, 1.1f), Speed = new FloatRange(500, 900),
            Direction = -90, Spread = 50, Gravity = new Vector2(0, 1600), StartSize = new FloatRange(34, 50), EndSizeScale = 0.8f,
            StartColor = Theme.Gold, EndColor = Theme.GoldLight.WithAlpha(0.6f), Shape = ParticleShape.Coin, Spin = new FloatRange(-200, 200),
        });
        // The name ribbon draws over the fountain of coins.
        root.Find("Ribbon")?.SetAsLastSibling();
        return root;
    }

    private static GameObject BuildRarityBanner(World world)
    {
        var root = Theme.Node(world, null, "BannerRarity", new Vector2(540, 470));
        root.Depth = RevealDepth;
        var rb = root.AddComponent<RareBanner>();
        // The index in this array equals the art's Level, 0 to 4. The five lie on the same spot,
        // and the label is made after them so that it draws over whichever is showing.
        var set = new RarityBannerArt[5];
        for (int i = 0; i < 5; i++)
        {
            set[i] = Theme.Node(world, root, "Banner" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero).AddComponent(new RarityBannerArt { Size = new Vector2(720, 170), Level = i });
        }
        rb.bannerSet = set;
        var label = Theme.Node(world, root, "Rarity", new Vector2(0, 2)).AddComponent(new Label { Text = "", FontSize = 74, Color = Theme.Light, Size = new Vector2(440, 0), ShrinkToFit = true });
        label.SetOutline(Theme.Night.WithAlpha(0.85f), 9);
        label.SetShadow(Theme.Night.WithAlpha(0.45f), new Vector2(0, 6));
        rb.label = label;
        var ts = root.AddComponent<TweenScale>();
        ts.From = Vector2.Zero; ts.To = Vector2.One; ts.Duration = 0.4f; ts.Delay = 0.15f; ts.Curve = AnimationCurve.Overshoot;
        // Needed through the tween's 0.15 second delay as well: without it the banner could stand
        // at full size before it grows.
        root.LocalScale = Vector2.Zero;
        rb.ts = ts;
        return root;
    }

    /// <summary>
    /// Builds the Collect button, and with bonus also a watch-ad button to its right. Without bonus
    /// it returns early and rewardAdButton is left unset.
    /// </summary>
    private static GameObject BuildOk(World world, string template, bool bonus)
    {
        var root = Theme.Node(world, null, template, new Vector2(540, 1640));
        root.Depth = RevealDepth;
        var ok = PopupKit.Button(world, root, "Collect", new Vector2(400, 160), Theme.Green, GoldAcceptButton.ObjectName, Vector2.Zero);
        var gab = ok.AddComponent<GoldAcceptButton>();
        ok.GetComponent<Engine.Button>()!.Clicked += gab.close;
        var place = ok.AddComponent<TweenPosition>();
        // Makes room for the ad button: Collect moves from the centre to -215, where it spans -415
        // to -15, while the ad button spans 25 to 405. It is off here, so Collect stays centred
        // until the move is played.
        place.From = Vector2.Zero; place.To = new Vector2(-215, 0); place.Enabled = false;
        gab.place = place;
        var show = ok.AddComponent<TweenScale>();
        show.From = Vector2.Zero; show.To = Vector2.One; show.Duration = 0.35f; show.Curve = AnimationCurve.Overshoot;
        ok.LocalScale = Vector2.Zero;
        gab.show = show;
        if (!bonus) return root;

        var bb = PopupKit.Button(world, root, "", new Vector2(380, 160), Theme.Purple, RewardAdButton.ObjectName, new Vector2(215, 0));
        var rab = bb.AddComponent<RewardAdButton>();
        bb.GetComponent<Engine.Button>()!.Clicked += rab.showReward;
        var face = bb.Find("Face")!;
        Theme.Node(world, face, "Ad", new Vector2(-118, 2)).AddComponent(new PlayAdIcon { Size = new Vector2(86, 86) });
        var amount = Theme.Node(world, face, "Amount", new Vector2(40, 2)).AddComponent(new Label { Text = "", FontSize = 64, Color = Theme.Light, Size = new Vector2(230, 0), ShrinkToFit = true });
        amount.SetOutline(Theme.Shade(Theme.Purple), 5);
        rab.amountLabel = amount;
        var pop = bb.AddComponent<TweenScale>();
        // Waits 0.3 seconds, so Collect has almost finished growing when the ad button begins to
        // appear.
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.35f; pop.Delay = 0.3f; pop.Curve = AnimationCurve.Overshoot;
        bb.LocalScale = Vector2.Zero;
        gab.rewardAdButton = bb;
        return root;
    }

    private static GameObject BuildValueMove(World world)
    {
        var root = Theme.Node(world, null, "ValueMove", new Vector2(540, 1350));
        // One above the accept buttons and banners, so the flying coins pass over them.
        root.Depth = RevealDepth + 1;
        // Removes the whole object once the effect is over. The burst comes at 0 seconds and its
        // coins live at most 1.2, so 1.6 cuts none of them off.
        root.AddComponent(new SelfDestruct { Seconds = 1.6f });
        // All 24 coins leave at once, upward and to the left, within a narrow spread.
        root.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.5f, Bursts = new[] { new ParticleBurst(0, 24) }, Lifetime = new FloatRange(0.8f, 1.2f),
            Speed = new FloatRange(900, 1400), Direction = -115, Spread = 30, Drag = 1.1f, StartSize = new FloatRange(40, 56), EndSizeScale = 0.6f,
            StartColor = Theme.Gold, EndColor = Theme.GoldLight.WithAlpha(0.2f), Shape = ParticleShape.Coin, EmitRadius = 50,
        });
        return root;
    }

    /// <summary>
    /// One builder for the plain and the golden spade: the template name doubles as the object's
    /// name, and golden changes just the art.
    /// </summary>
    private static GameObject BuildSpade(World world, string name, bool golden)
    {
        var root = Theme.Node(world, null, name, RevealPoint);
        root.AddComponent(new SpadeArt { Size = new Vector2(300, 440), Golden = golden });
        var pop = root.AddComponent<TweenScale>();
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.4f; pop.Curve = AnimationCurve.Overshoot;
        root.LocalScale = Vector2.Zero;
        return root;
    }

    private static GameObject BuildSparkles(World world)
    {
        var root = Theme.Node(world, null, "CollectionSparkles", Vector2.Zero);
        // A burst over the collections button, kept out of the button's picture.
        root.AddComponent<UncachedSubtree>();
        // Local space keeps the sparkles with their node, so the burst stays on the button if that
        // moves.
        root.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.5f, Bursts = new[] { new ParticleBurst(0, 18) }, Lifetime = new FloatRange(0.5f, 0.9f),
            Speed = new FloatRange(200, 420), StartSize = new FloatRange(20, 36), EndSizeScale = 0.2f, StartColor = Theme.GoldLight,
            EndColor = Color.White.WithAlpha(0), Shape = ParticleShape.Sparkle, Space = ParticleSpace.Local,
        });
        return root;
    }
}

/// <summary>A gold triangle with a dark rim: the reel's pointer.</summary>
public sealed class PointerNotch : Widget
{
    /// <summary>
    /// True puts the tip at the bottom, as for the notch above the reel; false puts it at the top.
    /// </summary>
    public bool Down { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        // Nothing is drawn when the bounds are narrower than 2 units.
        if (b.Width < 2) return;
        // For a notch from y 0 to 56, Down puts the base at 0 and the tip at 56; otherwise the two
        // swap.
        float tipY = Down ? b.Bottom : b.Y, baseY = Down ? b.Y : b.Bottom;
        // The dark triangle goes first and is larger, so the gold one drawn over it leaves a rim.
        // It reaches 5 units past the bounds at each side and 6 past the tip, so leave that much
        // space around the widget.
        r.FillTriangle(new Vector2(b.X - 5, baseY), new Vector2(b.Center.X, tipY + (Down ? 6 : -6)), new Vector2(b.Right + 5, baseY), Theme.GoldRim.MulAlpha(alpha));
        r.FillTriangle(new Vector2(b.X + 4, baseY), new Vector2(b.Center.X, tipY), new Vector2(b.Right - 4, baseY), Theme.Gold.MulAlpha(alpha));
    }
}

/// <summary>The box animation's burst: the sparks fly.</summary>
public sealed class LootBoxPop : Component
{
    public ParticleEmitter? sparks;
    /// <summary>
    /// Called by name from the box's pop clip, at 3.3 seconds. Without an emitter it does nothing.
    /// </summary>
    public void burst() => sparks?.Play();
}
