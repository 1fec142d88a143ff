/*
 * Builds the prize box's objects in code and files them under template names. Register hands the
 * world's template registry one builder function per name; each builder makes a fresh root object,
 * hangs child nodes and components on it and returns the root. Builders pass each other template
 * names rather than objects, so a name held by a card or chest must match one that has been
 * registered. KeyCounter and StarBar stand outside the registry: the caller gives them a parent
 * and gets back the pieces it has to drive. Most motion is set up here as tweens, emitters or
 * animator clips, and the short-lived effects carry their own destroy timer, which must outlast
 * their slowest part.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The prize box's art: the 26 land chests with their rocking and bursting open, the reward card
/// with its worth frames, banners and glows, the reward pictures, the cloud puff, the rising labels,
/// the flying key, the powerup firework, the pick-a-chest scene and the Play button's star bar.
/// </summary>
public static class SkyChestTemplates
{
    /// <summary>
    /// A land chest's name is this folder plus the bare land number, such as "SkyChests/7", so no
    /// other template in the folder may be named with a number alone.
    /// </summary>
    public const string Folder = "SkyChests/";
    public const string CardView = "SkyChests/GChestRewardItem";
    public const string EnergyLabel = "SkyChests/SkyChestEnergy";
    public const string TargetHintLabel = "SkyChests/SkyChestTargetHint";
    public const string KeyMoverTemplate = "KeyMoverSkyChest";
    public const string PowerupFirework = "SkyChests/GBoxPowerupFirework";
    /// <summary>
    /// Taken from the popper, so the name it spawns and the name registered here cannot drift
    /// apart.
    /// </summary>
    public const string CloudPuff = GChestPopper.CloudPuffTemplate;
    public const string ChestLight = "SkyChests/ChestLight";
    public const string ChestLightOneOff = "SkyChests/ChestLightOneOff";
    public const string InfoPicture = "SkyChests/InfoIcon";
    public const string ClosePicture = "SkyChests/CloseIcon";
    public const string CardBurst = "SkyChests/Card/Burst";
    /// <summary>The sparkle shower over the panel when the box is opened again.</summary>
    public const string HypeSparkles = "SkyChests/HypeSparkles";
    public const string PlainBacking = "SkyChests/Card/Backing";
    public const string PlainBanner = "SkyChests/Card/Banner";
    /// <summary>
    /// The same text as PlainBacking: the plain frame uses the bare prefix and the worth frames add
    /// a digit, "SkyChests/Card/Backing0" to "SkyChests/Card/Backing4". The banners follow the same
    /// pattern.
    /// </summary>
    public const string BackingPrefix = "SkyChests/Card/Backing";
    public const string BannerPrefix = "SkyChests/Card/Banner";
    public const string GlowPrefix = "SkyChests/Card/Glow";
    public const string PickAChest = "SkyChests/PickAChest";
    public const string PickReveal = "SkyChests/PickAChest/Reveal";
    public const string PickNotChosen = "SkyChests/PickAChest/NotChosen";
    public const string ChestStarsTemplate = "SkyChests/ChestStars";
    /// <summary>
    /// This name and the strawberry's belong to CounterTemplates; Register below adds no builder
    /// for them.
    /// </summary>
    public const string FlyingToken = CounterTemplates.TokenFlyer;
    public const string FlyingStrawberry = CounterTemplates.PetFoodFlyer;
    /// <summary>
    /// Kept out of KindPictures, whose positions are used as fixed indexes.
    /// </summary>
    public const string GemPicture = "SkyChests/Kinds/Gems";

    /// <summary>The reward pictures: 0 small coins, 1 energy, 2 keys, 3 tokens, 4 target hints, 5 medium coins, 6 large coins, 7 strawberries.</summary>
    public static readonly string[] KindPictures =
    {
        "SkyChests/Kinds/CoinsSmall", "SkyChests/Kinds/Energy", "SkyChests/Kinds/Keys", "SkyChests/Kinds/Tokens",
        "SkyChests/Kinds/TargetHints", "SkyChests/Kinds/CoinsMedium", "SkyChests/Kinds/CoinsLarge", "SkyChests/Kinds/Strawberries",
    };

    /// <summary>
    /// These lengths must agree with the loops in Register: a shorter array makes registration fail
    /// with an index error, and a longer one holds names that get no builder. There are five frames
    /// but four glows, so frame tier 4 is not a valid glow index.
    /// </summary>
    public static readonly string[] Backings = Numbered(BackingPrefix, 5);
    public static readonly string[] Banners = Numbered(BannerPrefix, 5);
    public static readonly string[] Glows = Numbered(GlowPrefix, 4);

    /// <summary>The size the kind pictures are drawn at before the card scales them.</summary>
    public const float PictureSize = 100;

    /// <summary>
    /// Gives prefix0 to prefix(n-1), so an entry's index is also its tier. The invariant culture
    /// keeps the names identical whatever the system's language settings.
    /// </summary>
    private static string[] Numbered(string prefix, int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>
    /// Has to run for a world before any of these names is asked for. It passes over functions, and
    /// the objects are built when a function is called.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        for (int land = 0; land < SkyChestArt.Lands; land++)
        {
            // The lambda needs its own copy. A for loop has one variable for all its rounds, so
            // capturing land itself would make every chest builder see the value left after the
            // loop, SkyChestArt.Lands.
            int l = land;
            t.Register(Folder + l.ToString(CultureInfo.InvariantCulture), w => LandChest(w, l));
        }
        t.Register(CardView, Card);
        // Tier -1 stands for the plain look; the numbered templates below pass 0 to 4.
        t.Register(PlainBacking, w => Backing(w, -1));
        t.Register(PlainBanner, w => Banner(w, -1));
        for (int i = 0; i < 5; i++)
        {
            // Copied for the same reason as the land number: both builders run after the loop has
            // moved on.
            int tier = i;
            t.Register(Backings[i], w => Backing(w, tier));
            t.Register(Banners[i], w => Banner(w, tier));
        }
        for (int i = 0; i < 4; i++)
        {
            // Here a captured loop variable would end at 4, one past the last entry of
            // GlowColours, and building a glow would throw.
            int tier = i;
            t.Register(Glows[i], w => Glow(w, tier));
        }
        t.Register(CardBurst, Burst);
        SkyChestPictures.Register(world);
        t.Register(CloudPuff, Puff);
        t.Register(ChestLight, Light);
        t.Register(ChestLightOneOff, LightOneOff);
        // The icon is created inside the lambda, so each label gets its own widget. One made
        // outside would be shared by every label built from this template.
        t.Register(EnergyLabel, w => RisingLabel(w, "SkyChestEnergy", new EnergyIcon(), Theme.GoldLight));
        t.Register(TargetHintLabel, w => RisingLabel(w, "SkyChestTargetHint", new TargetIcon(), Color.Hex("#BFF3FF")));
        t.Register(KeyMoverTemplate, KeyFlyer);
        t.Register(PowerupFirework, Firework);
        t.Register(HypeSparkles, Hype);
        SkyChestPickTemplates.Register(world);
    }

    // ---------------- the land chests ----------------

    /// <summary>
    /// A land's chest: the base and the domed lid in the land's look, the card counter's badge and the
    /// info button; its animator rocks it ("Rock") and bursts it open ("OpenChest", which calls the
    /// cloud puff, the burst and the bounce at their moments).
    /// </summary>
    private static GameObject LandChest(World w, int land)
    {
        // One look serves both the base and the lid, which keeps the two halves matching.
        var look = SkyChestArt.LookFor(land);
        var root = new GameObject(w, "SkyChest" + land.ToString(CultureInfo.InvariantCulture));
        var pop = root.AddComponent<GChestPopper>();
        var body = Theme.Node(w, root, "Body", Vector2.Zero);
        // Squashed wide and low, then springing to normal size. It is disabled so that it does not
        // play when the chest is created. It scales the same Body node as the Rock and OpenChest
        // clips, so the tween and a clip running together would overwrite each other's scale.
        pop.bouncer = body.AddComponent(new TweenScale { From = new Vector2(1.14f, 0.86f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        pop.bouncer.Enabled = false;
        pop.chest_base = Theme.Node(w, body, "Base", new Vector2(0, 30)).AddComponent(new SkyChestPartArt { Size = new Vector2(210, 124), Look = look });
        // Three nested nodes carry the lid so that three motions can add up: the holder takes the
        // bounce, LidRattle takes the clips' shaking and Lid takes the flight off the chest.
        // Merging them would let one motion erase another. Negative y is up.
        var lidHolder = Theme.Node(w, body, "LidHolder", new Vector2(0, -52));
        // From repeats the holder's resting place, so starting the tween causes no jump. If the
        // holder is moved, both ends must move with it.
        pop.chestTopBounce = lidHolder.AddComponent(new TweenPosition { From = new Vector2(0, -52), To = new Vector2(0, -80), Duration = 0.35f, Curve = AnimationCurve.SineArch });
        pop.chestTopBounce.Enabled = false;
        var rattle = Theme.Node(w, lidHolder, "LidRattle", Vector2.Zero);
        var lid = Theme.Node(w, rattle, "Lid", Vector2.Zero);
        pop.chest_lid = lid.AddComponent(new SkyChestPartArt { Lid = true, Size = new Vector2(224, 84), Look = look });
        // Runs in the Lid node's own space, so it starts at zero and lifts the lid 74 units above
        // wherever the holder and rattle have put it.
        pop.tp = lid.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(0, -74), Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        pop.tp.Enabled = false;
        // A few glints drift about the chest while it waits.
        var glints = Theme.Node(w, root, "Glints", new Vector2(0, -10));
        glints.AddComponent<AmbientMotion>();
        // At 2.5 a second and at most 1.4 seconds of life, about 3 or 4 glints are alive at a
        // time, well under the cap of 8. Local space carries them along when the chest moves.
        var glintEmitter = glints.AddComponent(new ParticleEmitter
        {
            Looping = true, Rate = 2.5f, Lifetime = new FloatRange(0.8f, 1.4f), Speed = new FloatRange(6, 20), Direction = -90, Spread = 120,
            StartSize = new FloatRange(10, 20), EndSizeScale = 0.1f, StartColor = Color.White, EndColor = Theme.GoldLight.WithAlpha(0),
            Shape = ParticleShape.Sparkle, EmitRadius = 120, Spin = new FloatRange(-60, 60), MaxParticles = 8, Space = ParticleSpace.Local,
        });
        // Its own seed: a chest made only to read its look must not move the game's shared draws.
        glintEmitter.Reseed(1000 + land);
        // Template names, not objects: the popper gets the lasting light and the single flash to
        // spawn by name.
        pop.lightEffect = ChestLight;
        pop.lightEffectOneOff = ChestLightOneOff;

        // The card counter: a red badge on the lid's right corner.
        var badge = Theme.Node(w, root, "CardCounter", new Vector2(104, -92));
        var disc = badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(62, 62), Color = Theme.Red.Lighter(0.1f), GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.ApplyShadow(disc);
        pop.count = Theme.Node(w, badge, "Count", new Vector2(0, 1)).AddComponent(new Label { Text = "0", FontSize = 36, Size = new Vector2(52, 0), ShrinkToFit = true, Color = Theme.Light });
        // Left enabled, unlike the popper's other tweens, so the badge pops up from nothing by
        // itself 0.6 seconds after the chest appears.
        pop.counterTween = badge.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.35f, Delay = 0.6f, Curve = AnimationCurve.Overshoot });

        // The info button: lays the cards out or puts them back.
        var info = Theme.Node(w, root, "ChestInfo", new Vector2(-104, -92));
        var infoDisc = info.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(62, 62), Color = Theme.Blue.Lighter(0.15f), GradientBottom = Theme.Blue.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.ApplyShadow(infoDisc);
        pop.infoButtonTex = info.AddComponent<PictureSlot>();
        // The popper holds both picture names so that the one slot can switch between them; the
        // slot starts on the info picture.
        pop.standardTex = InfoPicture;
        pop.closeTex = ClosePicture;
        pop.infoButtonTex.Show(InfoPicture);
        var b = info.AddComponent<Engine.Button>();
        // Handlers run in the order they are added, so the click sound is asked for before the
        // cards move.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += pop.showInfo;

        var anim = root.AddComponent<Animator>();
        pop.rocker = anim;
        var idle = new AnimationClip("Idle", 1f, loop: true);
        // t runs from 0 to 1 over the 0.9 seconds. Idle has no pose of its own, so whatever the
        // last frame writes stays on screen: every offset here must come back to rest as t reaches
        // 1.
        var rock = new AnimationClip(GChestPopper.RockTrigger, 0.9f, loop: false, apply: (o, t) =>
        {
            // A hop with a squash on landing while the lid rattles twice.
            float hop = t < 0.45f ? MathF.Sin(t / 0.45f * MathF.PI) : 0;
            // The squash starts where the hop ends, at 0.45, and peaks at t = 0.575 with the body
            // 1.08 wide and 0.92 high.
            float squash = t >= 0.45f && t < 0.7f ? MathF.Sin((t - 0.45f) / 0.25f * MathF.PI) : 0;
            // Three side swings of up to 6 units, shrinking with (1 - t), on top of a single hop
            // that is 22 units high at t = 0.225.
            body.LocalPosition = new Vector2(MathF.Sin(t * MathF.PI * 6) * 6 * (1 - t), -22 * hop);
            body.LocalScale = new Vector2(1 + 0.08f * squash, 1 - 0.08f * squash);
            // The absolute value keeps the lid from sinking into the base. It lifts around t =
            // 0.125, 0.375, 0.625 and 0.875, by about 8.8, 6.3, 3.8 and 1.3 units.
            rattle.LocalPosition = new Vector2(0, -10 * MathF.Abs(MathF.Sin(t * MathF.PI * 4)) * (1 - t));
        });
        var open = new AnimationClip(GChestPopper.OpenTrigger, 1.1f, loop: false, apply: (o, t) =>
        {
            // Back to seconds, so the phase limits below can be read as times; the 1.1 must equal
            // the clip's length.
            float sec = t * 1.1f;
            // Gathers itself (a squash and a shiver), then springs up as the lid flies off.
            float sx = 1, sy = 1, x = 0, y = 0;
            // The gathering ends at 1.12 wide and 0.86 high, the exact figures the spring below
            // starts from. Changing one branch without the other makes the chest jump at 0.38
            // seconds.
            if (sec < 0.38f) { float e = sec / 0.38f; sx = 1 + 0.12f * e; sy = 1 - 0.14f * e; x = MathF.Sin(sec * 70) * 5 * e; }
            else if (sec < 0.7f) { float e = (sec - 0.38f) / 0.32f; sx = 1.12f - 0.2f * MathF.Sin(e * MathF.PI) - 0.12f * e; sy = 0.86f + 0.3f * MathF.Sin(e * MathF.PI) + 0.14f * e; y = -30 * MathF.Sin(e * MathF.PI); }
            body.LocalPosition = new Vector2(x, y);
            body.LocalScale = new Vector2(sx, sy);
            // Opening can cut into a rock, which would otherwise leave the lid stuck at its last
            // rattle offset.
            rattle.LocalPosition = Vector2.Zero;
        });
        // Events call GChestPopper methods by name, and nameof makes the compiler catch a rename.
        // The popper sits on the same root as the animator.
        open.AddEvent(0.36f, nameof(GChestPopper.doCloudPuff));
        open.AddEvent(0.42f, nameof(GChestPopper.addBurstEffect));
        open.AddEvent(0.7f, nameof(GChestPopper.bounceCard));
        anim.AddState(idle);
        anim.AddState(rock);
        anim.AddState(open);
        anim.DefaultState = "Idle";
        // Opening may start from any state, so it interrupts a rock, while rocking starts only
        // from Idle and so cannot break into an opening. Each clip's name is also its state and
        // trigger name. Both return to Idle once played to the end.
        anim.AddAnyStateTransition(GChestPopper.OpenTrigger).OnTrigger(GChestPopper.OpenTrigger);
        anim.AddTransition("Idle", GChestPopper.RockTrigger).OnTrigger(GChestPopper.RockTrigger);
        anim.AddTransition(GChestPopper.RockTrigger, "Idle").AtExitTime(1f);
        anim.AddTransition(GChestPopper.OpenTrigger, "Idle").AtExitTime(1f);
        return root;
    }

    /// <summary>The lasting light of an opened chest: slow gold rays, a halo and drifting sparkles.</summary>
    private static GameObject Light(World w)
    {
        // Has no destroy timer, and its rays and sparkles loop, so it shines until whoever spawned
        // it removes it or its parent.
        var root = new GameObject(w, "ChestLight");
        root.AddComponent<AmbientMotion>();
        Theme.Node(w, root, "Halo", new Vector2(0, -40)).AddComponent(new SoftGlowArt { Size = new Vector2(440, 380), Color = Theme.GoldLight.WithAlpha(0.8f) });
        var rays = Theme.Node(w, root, "Rays", new Vector2(0, -40));
        rays.AddComponent(new SunRays { Size = new Vector2(640, 640), Color = Theme.GoldLight.WithAlpha(0.16f), Count = 14, Width = 0.38f, Inner = 0.18f });
        // A full turn in 20 seconds, 18 degrees a second. Ending on 360 makes the loop seamless.
        rays.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 20, Style = TweenStyle.Loop });
        var grow = rays.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot });
        _ = grow;
        Theme.Node(w, root, "Sparkles", new Vector2(0, -30)).AddComponent(new ParticleEmitter
        {
            Looping = true, Rate = 10, Lifetime = new FloatRange(0.9f, 1.6f), Speed = new FloatRange(40, 120), Direction = -90, Spread = 140,
            StartSize = new FloatRange(12, 26), EndSizeScale = 0.2f, StartColor = Color.White, EndColor = Theme.GoldLight.WithAlpha(0),
            Shape = ParticleShape.Sparkle, EmitRadius = 90, Spin = new FloatRange(-90, 90), MaxParticles = 32,
        });
        return root;
    }

    /// <summary>The flash of every later opening: a ring of stars and a quick white bloom.</summary>
    private static GameObject LightOneOff(World w)
    {
        var root = new GameObject(w, "ChestLightOneOff");
        // The bloom is gone after 0.9 seconds and the longest-lived star after 1.1, so nothing is
        // cut off at 1.4.
        root.AddComponent(new TimedDestroy { destroyTime = 1.4f });
        var bloom = Theme.Node(w, root, "Bloom", new Vector2(0, -30));
        bloom.AddComponent(new SoftGlowArt { Size = new Vector2(420, 420), Color = Color.White });
        bloom.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.7f, Delay = 0.2f });
        bloom.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(1.3f, 1.3f), Duration = 0.6f, Method = EaseMethod.EaseOut });
        Stars(root, 26, Theme.GoldLight, new FloatRange(500, 900));
        return root;
    }

    /// <summary>
    /// One burst of count stars flying in all directions and then falling. The emitter is returned
    /// so that callers can retune it straight after creation, as the card burst and the firework
    /// do. The offset of -30 suits the chest's mouth, so effects centred on a card must reset it.
    /// </summary>
    private static ParticleEmitter Stars(GameObject parent, int count, Color color, FloatRange speed)
    {
        var go = new GameObject(parent.World, "Stars", parent);
        go.LocalPosition = new Vector2(0, -30);
        return go.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.3f, Bursts = new[] { new ParticleBurst(0, count) }, Shape = ParticleShape.Star,
            StartColor = color, EndColor = color.WithAlpha(0), Speed = speed, StartSize = new FloatRange(22, 44), Lifetime = new FloatRange(0.6f, 1.1f),
            EndSizeScale = 0.3f, Gravity = new Vector2(0, 700), Drag = 1.4f, Spread = 360, EmitRadius = 30, Spin = new FloatRange(-240, 240),
            MaxParticles = count * 2,
        });
    }

    /// <summary>White puffs that swell out of the chest's mouth and fade.</summary>
    private static GameObject Puff(World w)
    {
        var root = new GameObject(w, "CloudPuff");
        root.AddComponent(new TimedDestroy { destroyTime = 1f });
        for (int i = 0; i < 6; i++)
        {
            // Angles run from -150 to -30 in steps of 24, a fan balanced around straight up.
            float a = -150 + i * 24;
            var dir = Shapes.OnCircle(Vector2.Zero, 1, a);
            var puff = Theme.Node(w, root, "Puff", dir * 20);
            puff.AddComponent(new PuffCloud { Size = new Vector2(120, 70), Color = Color.White.WithAlpha(0.9f) });
            // The reach repeats 150, 170, 190 so the cloud's edge is uneven. The fade is over at
            // 0.85 seconds, inside the 1 second before the root is destroyed.
            puff.AddComponent(new TweenPosition { From = dir * 20, To = dir * (150 + 20 * (i % 3)), Duration = 0.8f, Method = EaseMethod.EaseOut });
            puff.AddComponent(new TweenScale { From = new Vector2(0.4f, 0.4f), To = new Vector2(1.3f, 1.3f), Duration = 0.8f, Method = EaseMethod.EaseOut });
            puff.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Delay = 0.35f });
        }
        return root;
    }

    // ---------------- the card ----------------

    /// <summary>
    /// A reward card: the frame, the reward's picture in its window, the banner with the amount and
    /// the chance under it; it fades out as one (the root's alpha tween).
    /// </summary>
    private static GameObject Card(World w)
    {
        var root = new GameObject(w, "GChestRewardItem");
        var d = root.AddComponent<GCHestRewardDisplayer>();
        var fade = root.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.35f });
        // Enabled, it would start fading the card as soon as the card was built.
        fade.Enabled = false;
        var core = Theme.Node(w, root, "Core", Vector2.Zero);
        d.core = core;
        d.backingTex = Theme.Node(w, core, "Backing", Vector2.Zero).AddComponent<PictureSlot>();
        // Pictures from elsewhere (the pet icons) are fitted to the size the reward pictures are drawn at.
        d.rewardTex = Theme.Node(w, core, "Reward", new Vector2(0, -12)).AddComponent(new PictureSlot { FitSize = PictureSize });
        d.bannerTex = Theme.Node(w, core, "Banner", new Vector2(0, 30)).AddComponent<PictureSlot>();
        // Shares the banner's centre. At 70 wide on an 84 wide banner it leaves 7 units on each
        // side, and longer amounts shrink to fit.
        d.valueLabel = Theme.Node(w, core, "Value", new Vector2(0, 30)).AddComponent(new Label { Text = "", FontSize = 19, Size = new Vector2(70, 0), ShrinkToFit = true, Color = Theme.Light });
        d.valueLabel.SetOutline(Theme.Night.WithAlpha(0.75f), 2);
        d.chanceLabel = Theme.Node(w, core, "Chance", new Vector2(0, 60)).AddComponent(new Label { Text = "", FontSize = 11, Size = new Vector2(84, 0), ShrinkToFit = true, Color = Theme.Light });
        d.chanceLabel.SetOutline(Theme.Night.WithAlpha(0.8f), 2);
        d.plainBacking = PlainBacking;
        d.plainBanner = PlainBanner;
        // The displayer gets the shared static arrays themselves, so changing an entry through one
        // card would change it for all cards.
        d.backings = Backings;
        d.banners = Banners;
        d.powerups = Glows;
        d.cardBurstEffect = CardBurst;
        // Gives the card a plain frame and banner from the start, before a reward is set on it.
        d.backingTex.Show(PlainBacking);
        d.bannerTex.Show(PlainBanner);
        return root;
    }

    /// <summary>
    /// Tier is -1 for the plain frame or 0 to 4 for the worth frames. The size comes from the
    /// displayer, so the art and the displayer's card size stay equal.
    /// </summary>
    private static GameObject Backing(World w, int tier)
    {
        var go = new GameObject(w, "Backing");
        go.AddComponent(new SkyCardBackingArt { Tier = tier, Size = GCHestRewardDisplayer.CardSize });
        return go;
    }

    private static GameObject Banner(World w, int tier)
    {
        var go = new GameObject(w, "Banner");
        go.AddComponent(new SkyCardBannerArt { Tier = tier, Size = new Vector2(84, 22) });
        return go;
    }

    /// <summary>
    /// Indexed by glow tier, so it needs one entry for each name in Glows.
    /// </summary>
    private static readonly Color[] GlowColours = { Color.Hex("#8FD8FF"), Color.Hex("#D7B0FF"), Color.Hex("#FFC27A"), Theme.GoldLight };

    /// <summary>The glow behind a worthy card: a halo, and from the third tier turning rays; always a few sparkles.</summary>
    private static GameObject Glow(World w, int tier)
    {
        var root = new GameObject(w, "CardGlow" + tier.ToString(CultureInfo.InvariantCulture));
        root.AddComponent<AmbientMotion>();
        var col = GlowColours[tier];
        // 130, 146, 162 and 178 for tiers 0 to 3; the halo is a quarter taller than wide to suit
        // an upright card.
        float size = 130 + tier * 16;
        Theme.Node(w, root, "Halo", Vector2.Zero).AddComponent(new SoftGlowArt { Size = new Vector2(size, size * 1.25f), Color = col });
        if (tier >= 2)
        {
            var rays = Theme.Node(w, root, "Rays", Vector2.Zero);
            // Tier 2 gets 14 rays at 0.44 opacity turning once in 12 seconds; tier 3 gets 16 rays
            // at 0.52 turning once in 10.
            rays.AddComponent(new SunRays { Size = new Vector2(size * 1.3f, size * 1.3f), Color = col.WithAlpha(0.28f + 0.08f * tier), Count = 10 + tier * 2, Width = 0.4f, Inner = 0.2f });
            rays.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 16 - tier * 2, Style = TweenStyle.Loop });
        }
        // Sparkles grow from 2 to 8 a second with the tier. With at most 1.2 seconds of life that
        // is fewer than 10 alive at tier 3, under its cap of 24. Local space keeps them with a
        // moving card.
        Theme.Node(w, root, "Sparkles", Vector2.Zero).AddComponent(new ParticleEmitter
        {
            Looping = true, Rate = 2 + tier * 2, Lifetime = new FloatRange(0.7f, 1.2f), Speed = new FloatRange(10, 30), Spread = 360,
            StartSize = new FloatRange(6, 12 + tier * 2), EndSizeScale = 0.2f, StartColor = Color.White, EndColor = col.WithAlpha(0),
            Shape = ParticleShape.Sparkle, EmitRadius = 44, MaxParticles = 12 + tier * 4, Space = ParticleSpace.Local,
        });
        return root;
    }

    /// <summary>A claimed card's burst: a ring of coloured stars and a flash.</summary>
    private static GameObject Burst(World w)
    {
        var root = new GameObject(w, "CardBurst");
        root.AddComponent(new TimedDestroy { destroyTime = 1.2f });
        var flash = Theme.Node(w, root, "Flash", Vector2.Zero);
        flash.AddComponent(new SoftGlowArt { Size = new Vector2(180, 180), Color = Color.White });
        flash.AddComponent(new TweenScale { From = new Vector2(0.4f, 0.4f), To = new Vector2(1.6f, 1.6f), Duration = 0.35f, Method = EaseMethod.EaseOut });
        flash.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.35f, Delay = 0.1f });
        // The chest-sized burst is cut down for a card: centred, with smaller stars and a softer
        // fall. Its stars live up to 1.1 seconds, just inside the 1.2 second timer.
        var e = Stars(root, 18, Theme.GoldLight, new FloatRange(200, 420));
        e.GameObject.LocalPosition = Vector2.Zero;
        e.StartSize = new FloatRange(8, 18);
        e.Gravity = new Vector2(0, 300);
        return root;
    }

    /// <summary>The mark a powerup leaves on a raised card: a burst of sparks and a rising "up" chevron.</summary>
    private static GameObject Firework(World w)
    {
        var root = new GameObject(w, "GBoxPowerupFirework");
        root.AddComponent(new TimedDestroy { destroyTime = 1.3f });
        var ring = Theme.Node(w, root, "Ring", Vector2.Zero);
        // A clear fill leaves just the outline, so the sprite reads as a widening ring.
        ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(110, 110), Color = Color.Clear, OutlineColor = Theme.GoldLight, OutlineWidth = 6 });
        ring.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = new Vector2(1.5f, 1.5f), Duration = 0.45f, Method = EaseMethod.EaseOut });
        ring.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.4f, Delay = 0.1f });
        var up = Theme.Node(w, root, "Up", new Vector2(0, -10));
        up.AddComponent(new UpArrowArt { Size = new Vector2(46, 50), Color = Theme.Green.Lighter(0.2f) });
        up.AddComponent(new TweenPosition { From = new Vector2(0, -10), To = new Vector2(0, -80), Duration = 0.9f, Method = EaseMethod.EaseOut });
        // The chevron is the last of the mark's tweens to finish, at 1 second; the sparks may last
        // 1.1, so the root's 1.3 covers both.
        up.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.4f, Delay = 0.6f });
        var sparks = Stars(root, 16, Color.White, new FloatRange(160, 360));
        sparks.GameObject.LocalPosition = Vector2.Zero;
        sparks.StartSize = new FloatRange(8, 16);
        // Only the start colour changes. The end colour was set from white inside Stars, so the
        // sparks turn from gold to clear white.
        sparks.StartColor = Theme.GoldLight;
        return root;
    }

    /// <summary>A reopen's hype: gold and white sparkles rain over the panel for a moment.</summary>
    private static GameObject Hype(World w)
    {
        // Built without a parent and placed in canvas coordinates, at the middle of the width,
        // unlike the other effects, whose roots start at the origin.
        var root = Theme.Node(w, null, "HypeSparkles", new Vector2(Canvas.Width / 2, 200));
        // Exactly the 1.2 seconds of emission plus the longest life of 1.4; raising either one
        // needs a longer timer.
        root.AddComponent(new TimedDestroy { destroyTime = 2.6f });
        foreach (var (col, seed) in new[] { (Theme.GoldLight, 31), (Color.White, 32) })
        {
            var e = Theme.Node(w, root, "Rain", Vector2.Zero).AddComponent(new ParticleEmitter
            {
                Looping = false, Duration = 1.2f, Rate = 40, Lifetime = new FloatRange(1f, 1.4f), Speed = new FloatRange(200, 420), Direction = 90, Spread = 40,
                StartSize = new FloatRange(14, 30), EndSizeScale = 0.3f, StartColor = col, EndColor = col.WithAlpha(0), Gravity = new Vector2(0, 300),
                Shape = ParticleShape.Sparkle, EmitRadius = 520, Spin = new FloatRange(-200, 200), MaxParticles = 64,
            });
            // Different seeds keep the gold and white sparkles from falling on the same paths, and
            // fixed ones make the shower repeat from run to run.
            e.Reseed(seed);
        }
        return root;
    }

    // ---------------- what the claim shows ----------------

    /// <summary>A "+N" label that rises and fades beside its icon (energy or target hints).</summary>
    private static GameObject RisingLabel(World w, string name, IconWidget icon, Color color)
    {
        var root = new GameObject(w, name);
        root.AddComponent(new TimedDestroy { destroyTime = 2.2f });
        // Fades from 1.5 to 2 seconds, before the timer at 2.2. The builder adds no position
        // tween, so the label stays where it is placed unless something else moves it.
        root.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Delay = 1.5f });
        var glow = Theme.Node(w, root, "Glow", Vector2.Zero);
        glow.AddComponent(new SoftGlowArt { Size = new Vector2(420, 200), Color = color });
        var iconGo = Theme.Node(w, root, "Icon", new Vector2(-110, 0));
        // Sets the size on the widget passed in, which is why each label must receive a new one.
        icon.Size = new Vector2(110, 110);
        iconGo.AddComponent(icon);
        iconGo.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        var label = Theme.Node(w, root, "Amount", new Vector2(50, 0)).AddComponent(new Label { Text = "+0", FontSize = 96, Size = new Vector2(300, 0), ShrinkToFit = true, Color = color });
        label.SetOutline(Theme.Night.WithAlpha(0.85f), 8);
        return root;
    }

    /// <summary>One key flying into the panel's key counter, with a glint around it.</summary>
    private static GameObject KeyFlyer(World w)
    {
        var root = new GameObject(w, "KeyMoverSkyChest");
        Theme.Node(w, root, "Glint", Vector2.Zero).AddComponent(new SoftGlowArt { Size = new Vector2(420, 420), Color = Theme.GoldLight });
        Theme.Icon(w, root, IconKind.Key, 300, "Key");
        // The flight is left to this component; the builder supplies only the key and its glint.
        root.AddComponent<KeyMover>();
        return root;
    }

    // ---------------- pieces the prize box's panel is built with ----------------

    /// <summary>The parts of the panel's key and gem counter.</summary>
    public readonly record struct KeyCounterParts(MoveForwardAndBack Mover, Label Value, GameObject Icon, GameObject Shadow, GameObject Target);

    /// <summary>
    /// The panel's key counter: a pill that waits above the top edge and slides in while keys or gems
    /// fly into it; its icon is a picture slot (keys, or gems for a gem card).
    /// </summary>
    public static KeyCounterParts KeyCounter(World w, GameObject parent, Vector2 shownAt)
    {
        // 260 units above the shown place, so a counter shown at y 100 waits at y -160. The same
        // point is used for the node and the tween's start, so sliding in begins without a jump.
        var hiddenAt = shownAt + new Vector2(0, -260);
        var root = Theme.Node(w, parent, "SkyKeyCounter", hiddenAt);
        var slide = root.AddComponent(new TweenPosition { From = hiddenAt, To = shownAt, Duration = 0.4f, Method = EaseMethod.EaseOut });
        // Disabled so the counter stays hidden at first; the mover holds the tween to run it.
        slide.Enabled = false;
        var mover = root.AddComponent(new MoveForwardAndBack { tp = slide });
        var pill = Theme.Node(w, root, "Pill", new Vector2(30, 0)).AddComponent(new Sprite
        {
            Size = new Vector2(250, 96), CornerRadius = 48, Color = Theme.Night.WithAlpha(0.8f), GradientBottom = Theme.Night.WithAlpha(0.92f),
            OutlineColor = Theme.GoldLight.WithAlpha(0.8f), OutlineWidth = 4,
        });
        Theme.ApplyShadow(pill);
        var shadow = Theme.Node(w, root, "IconShadow", new Vector2(-76, 8));
        shadow.AddComponent(new SoftGlowArt { Size = new Vector2(90, 50), Color = Theme.Night });
        var icon = Theme.Node(w, root, "Icon", new Vector2(-80, 0));
        icon.LocalScale = new Vector2(0.8f, 0.8f);
        // Index 2 is the keys picture, so reordering KindPictures would change the icon here.
        icon.AddComponent<PictureSlot>().Show(KindPictures[2]);
        // A child of the icon at its centre, so the point the flyers aim for follows the icon if
        // it moves or is scaled.
        var target = Theme.Node(w, icon, "Target", Vector2.Zero);
        var value = Theme.Node(w, root, "Count", new Vector2(50, 2)).AddComponent(new Label { Text = "0", FontSize = 56, Size = new Vector2(140, 0), ShrinkToFit = true, Color = Theme.Light });
        value.SetOutline(Theme.Night.WithAlpha(0.7f), 4);
        return new KeyCounterParts(mover, value, icon, shadow, target);
    }

    /// <summary>The star bar above the Play button: four star slots and the land's chest at the end.</summary>
    public static PlayButtonsChestStars StarBar(World w, GameObject playHolder)
    {
        // The node takes its name from the component's constant, so code that looks the bar up by
        // that name finds it.
        var bar = Theme.Node(w, playHolder, PlayButtonsChestStars.BarName, new Vector2(0, -128));
        var bars = bar.AddComponent<PlayButtonsChestStars>();
        var track = Theme.Node(w, bar, "Track", new Vector2(-30, 0)).AddComponent(new Sprite
        {
            Size = new Vector2(300, 62), CornerRadius = 31, Color = Theme.Night.WithAlpha(0.62f), GradientBottom = Theme.Night.WithAlpha(0.78f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3,
        });
        _ = track;
        bars.stars = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres at -142, -80, -18 and 44, inside the track that spans -180 to 120; the chest
            // follows at 138.
            var at = new Vector2(-142 + i * 62, 0);
            Theme.Node(w, bar, "Slot" + i.ToString(CultureInfo.InvariantCulture), at).AddComponent(new StarIcon { Size = new Vector2(44, 44), Color = Color.White.WithAlpha(0.22f) });
            var star = Theme.Node(w, bar, "Star" + i.ToString(CultureInfo.InvariantCulture), at);
            star.AddComponent(new StarIcon { Size = new Vector2(50, 50) });
            // Each star is hidden over its faint slot, so an unearned star still shows as an empty
            // place. Array order is left to right.
            star.SetActive(false);
            bars.stars[i] = star;
        }
        var chest = Theme.Node(w, bar, "Chest", new Vector2(138, -6));
        var look = SkyChestArt.LookFor(0);
        var baseArt = Theme.Node(w, chest, "Base", new Vector2(0, 10)).AddComponent(new SkyChestPartArt { Size = new Vector2(78, 46), Look = look });
        var lidArt = Theme.Node(w, chest, "Lid", new Vector2(0, -20)).AddComponent(new SkyChestPartArt { Lid = true, Size = new Vector2(84, 32), Look = look });
        // The chest starts in land 0's look. Both art parts go to the component, base first and
        // then lid, so that a change of land can reach the two together.
        bars.starBarLandChest = new[] { baseArt, lidArt };
        return bars;
    }
}
