/*
 * Builds, in code, the object trees that the crate pick and the treasure dig put on screen.
 * Register files one builder per template name in the world's table; a builder gets the world,
 * makes a root with its children, art, tweens and game components, wires them together and returns
 * the root. Grow, Sparkles and Outlined are the shared pieces. Builders keep no state between
 * calls, so what the game code needs later (tweens, labels, panels) is handed over through
 * component fields such as those of CrateControl, DigOffer and DigSpade. Where motion starts
 * hidden or off screen, the start pose is set by hand as well.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The crate pick's and the dig's templates: the announcement, the dark backing and the four
/// crates, the crate's break, the chest of each kind, the shovel reveal and the coin banner; the
/// shovel counter, the first-dig arrow, the offer and summary panel, the dig mark and the effects
/// of a dig. All in canvas units.
/// </summary>
public static class DigTemplates
{
    /// <summary>The crate pick's announcement over the level.</summary>
    public const string ThreeStarAnnounce = "ThreeStarAnnounce2";

    /// <summary>
    /// These constants are lookup names in the template table, with a folder prefix. The root
    /// objects the builders return carry shorter names, so finding a live object by one of these
    /// strings does not work.
    /// </summary>
    public const string DigMark = "Dig/DigMark";
    public const string Spade = "Dig/Spade";
    public const string Hole = "Dig/Hole";
    public const string FishingRod = "Dig/FishingRod";
    public const string FishingHole = "Dig/FishingHole";
    public const string CoinFountain = "Dig/CoinFountain";
    public const string EnergyFountain = "Dig/EnergyFountain";

    /// <summary>Where the four crates stand, in order (canvas units).</summary>
    public static readonly Vector2[] CrateSlots = { new(300, 760), new(780, 760), new(300, 1240), new(780, 1240) };

    /// <summary>The chests a crate can hold, with their pictures' resource names.</summary>
    public static readonly CHEST_TYPE[] ChestKinds =
    {
        CHEST_TYPE.WOOD, CHEST_TYPE.IRON, CHEST_TYPE.SILVER, CHEST_TYPE.GOLD, CHEST_TYPE.DIAMOND, CHEST_TYPE.GIANT,
        CHEST_TYPE.GOLD_GIANT, CHEST_TYPE.MAGICAL, CHEST_TYPE.LEGENDARY, CHEST_TYPE.DIVINE, CHEST_TYPE.GOLD_DIG,
    };

    /// <summary>
    /// Runs through the Templates hook of DigFeature.Registration. It passes builders rather than
    /// finished objects, so the names must match what GoldDig and CrateControl ask for, which is
    /// why their constants are used here.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(ThreeStarAnnounce, BuildAnnounce);
        t.Register(GoldDig.SelectBacking, BuildBacking);
        for (int i = 1; i <= 4; i++)
        {
            // A for loop has one variable shared by its lambdas. A builder run after the loop
            // would see i as 5 and read CrateSlots[4], past the end; the copy keeps 1 to 4 for
            // each crate.
            int n = i;
            t.Register(GoldDig.LootCrate + n.ToString(CultureInfo.InvariantCulture), w => BuildCrate(w, n));
        }
        t.Register(CrateControl.BoxSmash, BuildSmash);
        foreach (var k in ChestKinds)
        {
            var kind = k;
            // The key is the chest folder plus the resource name from ChestGrouping, and
            // BuildChest names its root from the same call. A chest kind missing from ChestKinds
            // gets no template here.
            t.Register(CrateControl.ChestFolder + ChestGrouping.getChest(kind, 0, 0).resourceName, w => BuildChest(w, kind));
        }
        t.Register(CrateControl.ShovelReveal, BuildShovelReveal);
        t.Register(CrateControl.CoinAmountReveal, BuildRisingCoinBanner);
        t.Register(GoldDig.ShovelControlTemplate, BuildShovels);
        t.Register(GoldDig.FirstDigArrow, BuildArrow);
        t.Register(GoldDig.DigOfferTemplate, BuildOffer);
        t.Register(DigMark, BuildMark);
        t.Register(Spade, BuildSpade);
        // Earth and water holes share one builder. The name passed in picks the root's name and
        // the flag picks the art, so the two must be changed together.
        t.Register(Hole, w => BuildHole(w, Hole, water: false));
        t.Register(FishingHole, w => BuildHole(w, FishingHole, water: true));
        t.Register(FishingRod, BuildRod);
        t.Register(CoinFountain, BuildCoinFountain);
        t.Register(EnergyFountain, BuildEnergyFountain);
    }

    /// <summary>The crate's coin banner: the loot scene's, rising into place from below the chest.</summary>
    private static GameObject BuildRisingCoinBanner(World world)
    {
        var root = LootTemplates.BuildCoinBanner(world);
        var rise = root.AddComponent<TweenPosition>();
        // Y grows downward, so adding 320 starts the banner below its place. Both ends are read
        // from the position LootTemplates gave it, which must happen before that position is
        // overwritten with the start; otherwise To would equal From and nothing would rise.
        rise.From = root.LocalPosition + new Vector2(0, 320);
        rise.To = root.LocalPosition;
        rise.Duration = 0.45f;
        rise.Method = EaseMethod.EaseOut;
        root.LocalPosition = rise.From;
        return root;
    }

    /// <summary>
    /// Makes an object pop in from nothing, going a little past full size before it settles. It
    /// takes over the object's scale, so a caller that needs another scale motion should put it on
    /// a child or a parent.
    /// </summary>
    private static TweenScale Grow(GameObject go, float duration = 0.35f, float delay = 0f)
    {
        var g = go.AddComponent<TweenScale>();
        g.From = Vector2.Zero; g.To = Vector2.One; g.Duration = duration; g.Delay = delay; g.Curve = AnimationCurve.Overshoot;
        // The tween alone would leave the object at full size until its first step, or for the
        // whole of a delay. Setting zero here avoids that flash.
        go.LocalScale = Vector2.Zero;
        return g;
    }

    /// <summary>
    /// Adds a looping field of glints spread over the given radius. They shrink to a tenth and fade
    /// to the same colour with no alpha, so none vanishes abruptly. The emitter sits on the
    /// returned node, which lets BuildCoinFountain change it afterwards.
    /// </summary>
    private static GameObject Sparkles(World world, GameObject parent, string name, Vector2 at, float radius, float rate, Color color)
    {
        var go = Theme.Node(world, parent, name, at);
        go.AddComponent<AmbientMotion>();
        go.AddComponent(new ParticleEmitter
        {
            Looping = true, Duration = 2f, Rate = rate, Lifetime = new FloatRange(0.8f, 1.6f), Speed = new FloatRange(10, 50),
            StartSize = new FloatRange(18, 40), EndSizeScale = 0.1f, StartColor = color, EndColor = color.WithAlpha(0),
            Shape = ParticleShape.Sparkle, EmitRadius = radius, Spin = new FloatRange(-90, 90),
        });
        return go;
    }

    private static Label Outlined(World world, GameObject parent, string name, string text, Vector2 at, float size, Color color, Color rim, float width = 900)
    {
        // The width is a limit and the height is left at zero. Text too long for the width shrinks
        // to fit, so a longer caption gets smaller instead of running off the screen.
        var l = Theme.Node(world, parent, name, at).AddComponent(new Label { Text = text, FontSize = size, Color = color, Size = new Vector2(width, 0), ShrinkToFit = true });
        l.SetOutline(rim, 8);
        l.SetShadow(Theme.Night.WithAlpha(0.45f), new Vector2(0, 6));
        return l;
    }

    // ---------------- the crate pick ----------------

    private static GameObject BuildAnnounce(World world)
    {
        var root = Theme.Node(world, null, "TreasureTime", new Vector2(540, 640));
        root.Depth = LootTemplates.RevealDepth;
        var rays = Theme.Node(world, root, "Rays", Vector2.Zero);
        rays.AddComponent(new SunRays { Size = new Vector2(900, 900), Color = Theme.GoldLight.WithAlpha(0.3f), Count = 16, Width = 0.4f, Inner = 0.15f });
        var spin = rays.AddComponent<TweenRotation>();
        // The turn takes 3 seconds but the object lives 2.4, so the rays are still moving when
        // they disappear.
        spin.From = 0; spin.To = 90; spin.Duration = 3;
        PopupKit.Ribbon(world, root, "Treasure Time!", Theme.Orange, Vector2.Zero, 700);
        Outlined(world, root, "Sub", "Pick a crate", new Vector2(0, 130), 64, Theme.Light, Theme.Night.WithAlpha(0.8f));
        Grow(root, 0.4f);
        var fade = root.AddComponent<TweenAlpha>();
        // The times hang together: the fade starts at 1.9 seconds and ends at 2.3, just before the
        // object destroys itself at 2.4. A longer delay or fade needs a longer SelfDestruct, or
        // the banner is cut off while still visible.
        fade.From = 1; fade.To = 0; fade.Delay = 1.9f; fade.Duration = 0.4f;
        root.AddComponent(new SelfDestruct { Seconds = 2.4f });
        return root;
    }

    private static GameObject BuildBacking(World world)
    {
        var root = Theme.Node(world, null, GoldDig.SelectBacking, new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        // It takes the taps that miss the crates: the screen under it waits.
        root.AddComponent<TapCatcher>();
        // The shade and its glow are one still picture, the title another, and the sparkles
        // between them redraw at their own pace.
        var shade = Theme.Node(world, root, "Shade", Vector2.Zero);
        shade.AddComponent<CachedLayer>();
        shade.AddComponent(new Sprite { Size = new Vector2(Canvas.Width, Canvas.Height), Color = Theme.Night.WithAlpha(0.72f), GradientBottom = Color.Hex("#2A1457").WithAlpha(0.8f) });
        // Six ellipses, 1300 units wide down to 450 in steps of 170, lie on one another. The rim
        // gets one layer of 0.035 alpha and the middle gets all six, about 0.19 together, which
        // gives a soft glow without a gradient.
        for (int k = 0; k < 6; k++)
            Theme.Node(world, shade, "Glow", new Vector2(0, 40)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(1300 - k * 170, 1300 - k * 170), Color = Theme.GoldLight.WithAlpha(0.035f) });
        Sparkles(world, root, "Sparkles", new Vector2(0, 40), 560, 9, Theme.GoldLight);
        Sparkles(world, root, "SparklesHigh", new Vector2(0, -640), 420, 4, Color.White);
        Outlined(world, root, "Title", "Pick a crate!", new Vector2(0, -560), 92, Theme.GoldLight, Theme.GoldRim.Darker(0.3f)).GameObject.AddComponent<CachedLayer>();
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.4f;
        // Starts unseen, so the backing does not show at full strength before the fade's first
        // step.
        root.Alpha = 0;
        return root;
    }

    private static GameObject BuildCrate(World world, int n)
    {
        // The crate number runs from 1 to 4 while the array starts at zero. A fifth crate needs a
        // fifth slot and a longer loop in Register.
        var slot = CrateSlots[n - 1];
        // Odd crates stand in the left column and come from the left, even ones from the right.
        // Crate 1 stops at x 300 and starts at 300 - 900 = -600; crate 2 stops at 780 and starts
        // at 1680.
        float side = n % 2 == 1 ? -1 : 1;
        var root = Theme.Node(world, null, GoldDig.LootCrate + n.ToString(CultureInfo.InvariantCulture), slot + new Vector2(side * 900, 0));
        var slide = root.AddComponent<TweenPosition>();
        // The delay staggers the crates: 0.18 seconds for crate 1, then 0.26, 0.34 and 0.42. The
        // last one arrives 0.97 seconds after its tween starts.
        slide.From = slot + new Vector2(side * 900, 0); slide.To = slot; slide.Duration = 0.55f; slide.Delay = 0.1f + n * 0.08f; slide.Method = EaseMethod.EaseOut;
        var crate = root.AddComponent<CrateControl>();
        crate.slideIn = slide;
        // The art sits on a child so that the shake can move, turn and scale it freely. The root
        // keeps its own position for the slide, and its tap area stays still while the crate
        // rattles.
        var inner = Theme.Node(world, root, "Crate", Vector2.Zero);
        // Drawn once and shown again while it waits (and moved along as it slides in).
        inner.AddComponent<CachedLayer>();
        crate.crateInternal = inner;
        var art = inner.AddComponent(new CrateArt { Size = new Vector2(330, 300) });
        var button = root.AddComponent<Button>();
        // The root has no picture of its own to measure, so the tap area is sized by hand below,
        // to the same 330 by 300 as the crate art. Change both together.
        button.FitTapAreaToWidget = false;
        // Reuses a tap area if the root already has one, so that there are never two on the same
        // crate.
        var tap = root.GetComponent<TapArea>() ?? root.AddComponent<TapArea>();
        tap.Size = new Vector2(330, 300);
        button.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        root.AddComponent<BoxSelect>();

        var anim = root.AddComponent<Animator>();
        crate.animator = anim;
        // Idle has no apply step, so it leaves the pose of the crate untouched while it waits.
        anim.AddState(new AnimationClip("Idle", 1f, loop: true));
        // It rattles harder and harder, swelling a little, until it bursts.
        anim.AddState(new AnimationClip(CrateControl.ShakeTrigger, 1.6f, loop: false, apply: (o, t) =>
        {
            // t is the share of the clip played, turned back into seconds so that the rattle's
            // speed is set in real time; p is the growing strength, capped at 1. Halfway, sec is
            // 0.8 and p is 0.5: the crate swings up to 16 units sideways and 6.5 degrees, at scale
            // 1.05. At the end it is 26 units, 10 degrees and 1.1. The clip length 1.6 is repeated
            // here and must match the one above.
            float sec = t * 1.6f, p = MathF.Min(1, sec / 1.6f);
            inner.LocalPosition = new Vector2(MathF.Sin(sec * 46) * (6 + 20 * p), MathF.Cos(sec * 33) * (2 + 4 * p));
            inner.LocalRotation = MathF.Sin(sec * 38) * (3 + 7 * p);
            float s = 1 + 0.1f * p;
            inner.LocalScale = new Vector2(s, s);
            art.Color = Color.Lerp(Color.White, Theme.GoldLight, p * 0.4f);
        }));
        anim.DefaultState = "Idle";
        // State and trigger share one name, so setting ShakeTrigger starts the shake from
        // whichever state is playing. There is no transition back to Idle.
        anim.AddAnyStateTransition(CrateControl.ShakeTrigger).OnTrigger(CrateControl.ShakeTrigger);
        return root;
    }

    private static GameObject BuildSmash(World world)
    {
        var root = Theme.Node(world, null, CrateControl.BoxSmash, Vector2.Zero);
        // The three bursts hang under one root, so this single timer clears them together.
        root.AddComponent(new SelfDestruct { Seconds = 2f });
        EffectTemplates.Burst(root, "Planks", 26, ParticleShape.Square, Color.Hex("#C98B4E"), Color.Hex("#7A4520").WithAlpha(0), new FloatRange(500, 1300),
            new FloatRange(26, 60), new FloatRange(0.7f, 1.3f), 0.6f, new Vector2(0, 1800), 0.5f, radius: 60, spin: new FloatRange(-600, 600));
        EffectTemplates.Burst(root, "Dust", 18, ParticleShape.Circle, Color.Hex("#F6E6C4").WithAlpha(0.8f), Color.Hex("#E6C88E").WithAlpha(0), new FloatRange(120, 380),
            new FloatRange(60, 120), new FloatRange(0.6f, 1f), 1.6f, default, 2f, radius: 80);
        EffectTemplates.Burst(root, "Stars", 16, ParticleShape.Star, Theme.GoldLight, Theme.Gold.WithAlpha(0), new FloatRange(400, 900),
            new FloatRange(24, 44), new FloatRange(0.6f, 1f), 0.3f, new Vector2(0, 600), 1f, spin: new FloatRange(-300, 300));
        return root;
    }

    /// <summary>The size of a kind's chest picture: the giant ones are bigger.</summary>
    private static float ChestSize(CHEST_TYPE k) => k is CHEST_TYPE.GIANT or CHEST_TYPE.GOLD_GIANT ? 520 : k is CHEST_TYPE.MAGICAL or CHEST_TYPE.LEGENDARY or CHEST_TYPE.DIVINE ? 480 : 430;

    /// <summary>
    /// Worth, from ChestArt.LookOf, scales the show around the chest. With a Worth of 7 the rays
    /// are 900 + 280 = 1180 units wide at alpha 0.30, there are 21 of them, one turn takes 17
    /// seconds, and sparkles come at a rate of 19 in the gem's colour instead of gold.
    /// </summary>
    private static GameObject BuildChest(World world, CHEST_TYPE kind)
    {
        var look = ChestArt.LookOf(kind);
        var root = Theme.Node(world, null, ChestGrouping.getChest(kind, 0, 0).resourceName, Vector2.Zero);
        var rays = Theme.Node(world, root, "Rays", new Vector2(0, -20));
        rays.AddComponent<AmbientMotion>();
        rays.AddComponent(new SunRays { Size = new Vector2(900 + look.Worth * 40, 900 + look.Worth * 40), Color = Color.Lerp(Theme.GoldLight, look.Gem, 0.3f).WithAlpha(0.16f + look.Worth * 0.02f), Count = 14 + look.Worth, Width = 0.42f, Inner = 0.15f });
        var spin = rays.AddComponent<TweenRotation>();
        // The duration shrinks as Worth grows, so Worth has to stay below 24 for the turn to keep
        // a positive length.
        spin.From = 0; spin.To = 360; spin.Duration = 24 - look.Worth; spin.Style = TweenStyle.Loop;
        // Only the chest and its opening burst ride on this bobbing node. The rays and sparkles
        // stay on the root, and the root's own position stays free for whoever places the chest.
        var bob = Theme.Node(world, root, "Float", Vector2.Zero);
        bob.AddComponent<AmbientMotion>();
        var bobTween = bob.AddComponent<TweenPosition>();
        bobTween.From = new Vector2(0, 8); bobTween.To = new Vector2(0, -16); bobTween.Duration = 2.2f; bobTween.Style = TweenStyle.PingPong; bobTween.Method = EaseMethod.EaseInOut;
        float size = ChestSize(kind);
        var art = Theme.Node(world, bob, "Chest", Vector2.Zero).AddComponent(new ChestArt { Size = new Vector2(size, size * 0.86f), Kind = kind });
        Sparkles(world, root, "Sparkles", new Vector2(0, -30), size * 0.5f, 5 + look.Worth * 2, look.Worth >= 7 ? look.Gem.Lighter(0.3f) : Theme.GoldLight);
        // What leaves the chest as its lid flies open: coins up and over, and a flash of sparkles.
        var burst = Theme.Node(world, bob, "OpenBurst", new Vector2(0, -size * 0.12f));
        EffectTemplates.Burst(burst, "Coins", 22, ParticleShape.Coin, Theme.Gold, Theme.GoldDeep.WithAlpha(0), new FloatRange(1000, 1600),
            new FloatRange(34, 54), new FloatRange(0.9f, 1.4f), 0.8f, new Vector2(0, 2000), 0.4f, spread: 70, radius: size * 0.2f, spin: new FloatRange(-400, 400));
        EffectTemplates.Burst(burst, "Flash", 18, ParticleShape.Sparkle, Theme.GoldLight, Theme.GoldLight.WithAlpha(0), new FloatRange(250, 700),
            new FloatRange(30, 60), new FloatRange(0.5f, 0.9f), 0.2f, default, 2f, radius: size * 0.25f);
        // Kept inactive so that the coins do not fly when the chest merely appears. ChestLidOpen
        // receives the node below, along with the art.
        burst.SetActive(false);
        var opener = root.AddComponent<ChestLidOpen>();
        opener.art = art;
        opener.body = art.GameObject;
        opener.burst = burst;
        Grow(root, 0.45f);
        return root;
    }

    /// <summary>
    /// The rays and sparkles loop and no SelfDestruct is added, unlike the announcement, so this
    /// stays up until other code removes it.
    /// </summary>
    private static GameObject BuildShovelReveal(World world)
    {
        var root = Theme.Node(world, null, CrateControl.ShovelReveal, Vector2.Zero);
        var rays = Theme.Node(world, root, "Rays", Vector2.Zero);
        rays.AddComponent(new SunRays { Size = new Vector2(1000, 1000), Color = Theme.GoldLight.WithAlpha(0.24f), Count = 18, Width = 0.42f, Inner = 0.12f });
        var spin = rays.AddComponent<TweenRotation>();
        spin.From = 0; spin.To = 360; spin.Duration = 20; spin.Style = TweenStyle.Loop;
        Theme.Node(world, root, "Spade", new Vector2(0, -20)).AddComponent(new ShovelIcon { Size = new Vector2(440, 440), Tilt = -25 });
        Sparkles(world, root, "Sparkles", Vector2.Zero, 240, 10, Theme.GoldLight);
        Outlined(world, root, "Label", "Treasure Dig!", new Vector2(0, 300), 88, Theme.GoldLight, Theme.GoldRim.Darker(0.3f));
        Grow(root, 0.4f);
        return root;
    }

    // ---------------- the dig ----------------

    private static GameObject BuildShovels(World world)
    {
        var root = Theme.Node(world, null, GoldDig.ShovelControlTemplate, new Vector2(540, 300));
        root.Depth = LootTemplates.RevealDepth;
        var sc = root.AddComponent<ShovelControl>();
        root.AddComponent(new Sprite { Size = new Vector2(560, 190), CornerRadius = 95, Color = Theme.Night.WithAlpha(0.6f), OutlineColor = Theme.GoldLight.WithAlpha(0.85f), OutlineWidth = 6 });
        Outlined(world, root, "Label", "Shovels", new Vector2(0, -120), 54, Theme.Light, Theme.Night.WithAlpha(0.8f));
        // The count matches DigRounds.DigsPerRound but is written out here, in the loop and in the
        // spacing. Changing the digs per round means changing this counter too.
        var icons = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Subtracting 1 centres the row: the slots fall at x -170, 0 and 170.
            var slot = Theme.Node(world, root, "Slot", new Vector2((i - 1) * 170, 0));
            slot.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Color.White.WithAlpha(0.1f) });
            var icon = Theme.Node(world, slot, "Shovel" + (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            icon.AddComponent(new ShovelIcon { Size = new Vector2(140, 140) });
            var s = icon.AddComponent<TweenScale>();
            s.From = Vector2.Zero; s.To = Vector2.One; s.Duration = 0.3f; s.Curve = AnimationCurve.Overshoot;
            // Switched off so that the pop does not play when the counter appears. The icon's
            // scale is left alone here, so it shows at full size until the tween is run.
            s.Enabled = false;
            icons[i] = icon;
        }
        // The order is left to right, index 0 being the node named Shovel1.
        sc.shovels = icons;
        Grow(root, 0.35f);
        return root;
    }

    private static GameObject BuildArrow(World world)
    {
        var root = Theme.Node(world, null, GoldDig.FirstDigArrow, new Vector2(0, -150));
        // The bob moves this child only. The hint text hangs on the root and so stays still and
        // readable, and the root keeps its offset of 150 units upward.
        var inner = Theme.Node(world, root, "Arrow", Vector2.Zero);
        inner.AddComponent(new DownArrowArt { Size = new Vector2(110, 130) });
        var bob = inner.AddComponent<TweenPosition>();
        bob.From = new Vector2(0, -20); bob.To = new Vector2(0, 10); bob.Duration = 0.6f; bob.Style = TweenStyle.PingPong; bob.Method = EaseMethod.EaseInOut;
        // The pointing bob is decoration: it keeps to the window's small budget.
        inner.AddComponent<AmbientMotion>();
        Outlined(world, root, "Hint", "Tap to dig!", new Vector2(0, -120), 52, Theme.Light, Theme.Night.WithAlpha(0.85f), 400);
        return root;
    }

    private static GameObject BuildOffer(World world)
    {
        // There is no close button because the dig must end through hideContent, which calls
        // closeDig. The ways out are the buttons below.
        var p = PopupKit.Frame(world, GoldDig.DigOfferTemplate, new Vector2(860, 760), "Treasure Dig", Theme.Orange, closeButton: false, cardCenter: new Vector2(540, 960), dim: 0.5f);
        var offer = p.Root.AddComponent<DigOffer>();
        var card = p.Card;

        var watch = Theme.Node(world, card, "AdWatchContent", Vector2.Zero);
        offer.adWatchContent = watch;
        Theme.Node(world, watch, "Spade", new Vector2(0, -130)).AddComponent(new ShovelIcon { Size = new Vector2(200, 200), Tilt = -25 });
        PopupKit.Body(world, watch, "One dig found nothing. Watch a short video for one more dig!", new Vector2(0, 60), 700);
        // The label's leading spaces leave room for the video icon placed at its left. showAd does
        // nothing while no advertisement is ready or one is already asked for, so the panel simply
        // stays.
        var watchButton = PopupKit.Button(world, watch, "   Dig again", new Vector2(440, 150), Theme.Purple, DigOffer.WatchName, new Vector2(-170, 250), offer.showAd);
        // The icon goes on the button's Face child when there is one, so that it belongs to the
        // drawn face, and on the button itself otherwise.
        Theme.Node(world, watchButton.Find("Face") ?? watchButton, "Ad", new Vector2(-150, 2)).AddComponent(new PlayAdIcon { Size = new Vector2(76, 76) });
        // Declining does not close the panel: skipAd swaps this content for the summary, whose
        // Collect button then ends the dig.
        PopupKit.Button(world, watch, "No thanks", new Vector2(300, 150), Theme.Grey, DigOffer.SkipName, new Vector2(230, 250), offer.skipAd);

        var summary = Theme.Node(world, card, "SummaryContent", Vector2.Zero);
        offer.summaryContent = summary;
        var title = Theme.Text(world, summary, "You found", 68, Theme.Ink, 0, "Found");
        title.GameObject.LocalPosition = new Vector2(0, -200);
        // showSummmary hides this row when no coins were found, and the energy row likewise. The
        // rows have fixed places, so the remaining one does not move up or down to fill the gap.
        var coins = Theme.Node(world, summary, "CoinContent", new Vector2(0, -50));
        offer.coinContent = coins;
        coins.AddComponent(new Sprite { Size = new Vector2(560, 120), CornerRadius = 60, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Icon(world, coins, IconKind.Coin, 96, "Coin").GameObject.LocalPosition = new Vector2(-190, 0);
        // The zero is only a starting text; showSummmary writes the dig's real count over it.
        offer.coinAmount = Theme.Text(world, coins, "0", 72, Theme.GoldRim, 0, "CoinAmount");
        offer.coinAmount.GameObject.LocalPosition = new Vector2(40, 0);
        var energy = Theme.Node(world, summary, "EnergyContent", new Vector2(0, 90));
        offer.energyContent = energy;
        energy.AddComponent(new Sprite { Size = new Vector2(560, 120), CornerRadius = 60, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Icon(world, energy, IconKind.Energy, 96, "Energy").GameObject.LocalPosition = new Vector2(-190, 0);
        offer.energyAmount = Theme.Text(world, energy, "0", 72, Theme.Blue.Darker(0.2f), 0, "EnergyAmount");
        offer.energyAmount.GameObject.LocalPosition = new Vector2(40, 0);
        PopupKit.Button(world, summary, "Collect", new Vector2(420, 150), Theme.Green, DigOffer.DoneName, new Vector2(0, 260), offer.hideContent);
        // Both contents start hidden, so the panel is an empty card until initOffer shows the
        // offer or showSummmary shows the result. One of them must be called after the panel is
        // made.
        summary.SetActive(false);
        watch.SetActive(false);
        // The frame's scale and fade tweens are started here, for the panel to open as soon as it
        // is built.
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }

    private static GameObject BuildMark(World world)
    {
        var root = Theme.Node(world, null, GoldDig.MarkName, Vector2.Zero);
        root.AddComponent(new DigMarkArt { Size = new Vector2(150, 150) });
        // DigMark.init looks for the Button on its own object, so both components must stay on
        // this root, or taps would not reach the dig.
        var b = root.AddComponent<Button>();
        b.HitPadding = new Vector2(30, 30);
        // As a type argument, DigMark means the component class, not the template name constant of
        // the same name in this class. The mark digs nothing until init gives it its GoldDig.
        root.AddComponent<DigMark>();
        var s = root.AddComponent<TweenScale>();
        s.From = Vector2.Zero; s.To = Vector2.One; s.Duration = 0.3f; s.Curve = AnimationCurve.Overshoot;
        root.LocalScale = Vector2.Zero;
        return root;
    }

    private static GameObject BuildSpade(World world)
    {
        var root = Theme.Node(world, null, "Spade", Vector2.Zero);
        var ds = root.AddComponent<DigSpade>();
        // Each motion has its own node: the root shrinks away, the arm strokes up and down, and
        // the sprite takes the flattened scale that DigSpade.init sets for a golden spade. Merging
        // any two would make them overwrite each other.
        var arm = Theme.Node(world, root, "Arm", new Vector2(20, -110));
        var icon = Theme.Node(world, arm, "Sprite", Vector2.Zero).AddComponent(new ShovelIcon { Size = new Vector2(230, 230), Tilt = -15 });
        ds.spadeSprite = icon;
        // Digs: down into the earth and out again.
        var dig = arm.AddComponent<TweenPosition>();
        // One stroke down takes 0.28 seconds and the way back the same, so a full dig repeats
        // every 0.56 seconds. The tween sets the arm's position from these values, replacing the
        // one it was built with.
        dig.From = new Vector2(20, -150); dig.To = new Vector2(10, -80); dig.Duration = 0.28f; dig.Style = TweenStyle.PingPong; dig.Method = EaseMethod.EaseInOut;
        var hide = root.AddComponent<TweenScale>();
        // Disabled until DigSpade.hideSpade rewinds and plays it, then destroys the spade when it
        // finishes. Enabled from the start, it would shrink the spade as soon as it appeared.
        hide.From = Vector2.One; hide.To = Vector2.Zero; hide.Duration = 0.25f; hide.Enabled = false;
        ds.spadeHide = hide;
        // Hangs on the root, not the arm, so the soil flies from one spot while the spade moves.
        // It loops until the spade itself is destroyed.
        var dirt = Theme.Node(world, root, "Dirt", new Vector2(0, 10));
        dirt.AddComponent(new ParticleEmitter
        {
            Looping = true, Duration = 0.5f, Rate = 22, Lifetime = new FloatRange(0.4f, 0.8f), Speed = new FloatRange(220, 480), Direction = -90, Spread = 100,
            Gravity = new Vector2(0, 1400), StartSize = new FloatRange(14, 26), EndSizeScale = 0.6f, StartColor = Color.Hex("#8A5A34"), EndColor = Color.Hex("#5A3619").WithAlpha(0),
        });
        return root;
    }

    private static GameObject BuildHole(World world, string name, bool water)
    {
        var root = Theme.Node(world, null, name == Hole ? "Hole" : "FishingHole", Vector2.Zero);
        root.AddComponent(new HoleArt { Size = new Vector2(190, 90), Water = water });
        Grow(root, 0.3f);
        return root;
    }

    private static GameObject BuildRod(World world)
    {
        var root = Theme.Node(world, null, "FishingRod", Vector2.Zero);
        // Its float hangs over the hole.
        var rod = Theme.Node(world, root, "Rod", new Vector2(-93, -97));
        rod.AddComponent(new FishingRodArt { Size = new Vector2(300, 300) });
        // The sway turns the rod's node while Grow scales the root, so the two run together
        // without conflict.
        var sway = rod.AddComponent<TweenRotation>();
        sway.From = -4; sway.To = 4; sway.Duration = 0.5f; sway.Style = TweenStyle.PingPong; sway.Method = EaseMethod.EaseInOut;
        Grow(root, 0.3f);
        return root;
    }

    private static GameObject BuildCoinFountain(World world)
    {
        var root = Theme.Node(world, null, "CoinFountain", Vector2.Zero);
        // Coins are emitted for 1 second and live at most 1.3, so the last is gone by 2.3 seconds,
        // just before this timer. A longer emission or lifetime needs a longer timer.
        root.AddComponent(new SelfDestruct { Seconds = 2.4f });
        root.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 1f, Rate = 40, Bursts = new[] { new ParticleBurst(0, 12) }, Lifetime = new FloatRange(0.8f, 1.3f), Speed = new FloatRange(700, 1150),
            Direction = -90, Spread = 40, Gravity = new Vector2(0, 2000), StartSize = new FloatRange(40, 60), EndSizeScale = 0.8f,
            StartColor = Theme.Gold, EndColor = Theme.GoldLight.WithAlpha(0.5f), Shape = ParticleShape.Coin, Spin = new FloatRange(-240, 240),
        });
        // Sparkles makes a looping emitter, which suits a lasting glow but not a one-off splash,
        // so looping is turned off here. The component is sure to be found because Sparkles has
        // just added it to the node it returns.
        Sparkles(world, root, "Glints", new Vector2(0, -80), 80, 12, Theme.GoldLight).GetComponent<ParticleEmitter>()!.Looping = false;
        return root;
    }

    private static GameObject BuildEnergyFountain(World world)
    {
        var root = Theme.Node(world, null, "EnergyFountain", Vector2.Zero);
        // The stars are emitted for 0.6 seconds and live at most 1.1, so they end by 1.7, which
        // leaves the risen bolt alone for a moment before everything is removed.
        root.AddComponent(new SelfDestruct { Seconds = 2.2f });
        root.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.6f, Rate = 30, Bursts = new[] { new ParticleBurst(0, 14) }, Lifetime = new FloatRange(0.6f, 1.1f), Speed = new FloatRange(500, 900),
            Direction = -90, Spread = 50, Gravity = new Vector2(0, 1400), StartSize = new FloatRange(26, 44), EndSizeScale = 0.3f,
            StartColor = Color.Hex("#7FE3FF"), EndColor = Color.Hex("#3FA4F5").WithAlpha(0), Shape = ParticleShape.Star, Spin = new FloatRange(-300, 300),
        });
        var bolt = Theme.Node(world, root, "Bolt", new Vector2(0, -160));
        Theme.Icon(world, bolt, IconKind.Energy, 140, "Energy");
        var rise = bolt.AddComponent<TweenPosition>();
        // The bolt climbs 160 units and stays at -220 until the root is destroyed. The tween's
        // start replaces the -160 the node was placed at, while Grow scales the same node without
        // touching its position.
        rise.From = new Vector2(0, -60); rise.To = new Vector2(0, -220); rise.Duration = 0.7f; rise.Method = EaseMethod.EaseOut;
        Grow(bolt, 0.3f);
        return root;
    }
}
