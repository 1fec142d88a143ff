/*
 * Draws the building effects, buttons and small popups in code and registers most of them as
 * templates by name. Register pairs each name with a builder that returns the root of a fresh
 * object tree, while CreateBuildButton and CreateShield are called directly with a parent and
 * return the component they wired. The builders set looks, start states and references; prices,
 * counts and visibility are filled in later by the components, for example through
 * BuildButton.init and BuildCountShield.init. Tweens created with Enabled = false wait for such a
 * component to play them. HammerIcon, at the end, is the drawing that both the buy button and the
 * build button use.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The templates of building and its reward, drawn with the theme: the build effect, the flying
/// star, the two buy buttons, the can-build sparkles, the energy flight, the pinch hint and the
/// small land popups (the gem shower is the level's own). Also the builders of the build button and the progress shield
/// that the bottom bar and the HUD place.
/// </summary>
public static class BuildingTemplates
{
    public const string BuildEffectTemplate = "buildEffect";
    public const string PinchHintTemplate = "PinchAndZoom";
    public const string EnergyFromBuildTemplate = "EnergyFromBuild";
    public const string CompletionStarTemplate = "completionStar";
    public const string CanBuildSparklesTemplate = "CanBuildSparkles";
    public const string BuyButtonTemplate = "buyButton";
    public const string AscendedBuyButtonTemplate = "Ascend/BuyButtonAscend";
    public const string UpgradeForEnergyTemplate = "UpgradeForEnergyPanel";
    public const string NewHomeAnnounceTemplate = "NewHomeAnnounce";
    public const string NewLandRewardsInfoTemplate = "NewLandRewardsInfoPanel";
    /// <summary>
    /// Name of the tappable child inside the buy button; the root above it carries
    /// BuyButton.ObjectName.
    /// </summary>
    public const string BuyButtonTapName = "BuyButtonTap";
    public const string PinchHintName = "PinchAndZoom";

    /// <summary>
    /// The two buy button names share one builder, and the flag fixed in each lambda decides
    /// whether the gem badge is added. The three info popups also share a builder, and each passes
    /// its own template name on to it, so a renamed constant changes both places together.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(BuildingTemplates.BuildEffectTemplate, BuildEffect);
        t.Register(CompletionStarTemplate, CompletionStar);
        t.Register(BuyButtonTemplate, w => BuyButtonLook(w, false));
        t.Register(AscendedBuyButtonTemplate, w => BuyButtonLook(w, true));
        t.Register(CanBuildSparklesTemplate, CanBuildSparkles);
        t.Register(EnergyFromBuildTemplate, EnergyFlight);
        t.Register(PinchHintTemplate, PinchHint);
        t.Register(UpgradeForEnergyTemplate, w => InfoPopup.Build(w, UpgradeForEnergyTemplate, "Build for energy",
            "Every item you build gives you energy to play more levels. The dearer the item, the more energy it pays!", Theme.Green, IconKind.Energy));
        t.Register(NewHomeAnnounceTemplate, w => InfoPopup.Build(w, NewHomeAnnounceTemplate, "A new land!",
            "Your land is complete. A new land is waiting for you to build it up, item by item.", Theme.Pink, IconKind.Star));
        t.Register(NewLandRewardsInfoTemplate, w => InfoPopup.Build(w, NewLandRewardsInfoTemplate, "Land rewards",
            "Finish a land to win a house chest full of coins and energy, and to open the next land on the map.", Theme.Purple, IconKind.Coin));
    }

    // ---------------- effects ----------------

    /// <summary>The build effect: a dust ring at the item's foot, a gold sparkle burst and a flash.</summary>
    private static GameObject BuildEffect(World world)
    {
        // The effect removes itself after 1.4 seconds. The flash is over at 0.45, but any part
        // made to last longer than 1.4 would be cut off unless destroyTime grows with it.
        var go = new GameObject(world, "BuildEffect");
        go.Depth = 5;
        go.AddComponent(new TimedDestroy { destroyTime = 1.4f });
        var flash = Theme.Node(world, go, "Flash", Vector2.Zero);
        flash.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(260, 260), Color = Theme.GoldLight.WithAlpha(0.55f) });
        // Grows the 260-wide flash from 52 to 416 while the alpha tween below fades it over the
        // same 0.45 seconds, so it is gone just as it reaches full size. Change both durations
        // together, or the disc either lingers or vanishes half grown.
        var grow = flash.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = new Vector2(1.6f, 1.6f), Duration = 0.45f, Method = EaseMethod.EaseOut });
        _ = grow;
        flash.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.45f });
        EffectTemplates.Burst(go, "Dust", 16, ParticleShape.Circle, Color.White.WithAlpha(0.9f), Theme.CreamDeep.WithAlpha(0),
            new FloatRange(180, 360), new FloatRange(40, 70), new FloatRange(0.5f, 0.9f), 1.8f, drag: 4f, radius: 40);
        EffectTemplates.Burst(go, "Stars", 14, ParticleShape.Star, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(300, 620), new FloatRange(24, 40), new FloatRange(0.5f, 0.9f), 0.3f, new Vector2(0, 600), drag: 2.5f, radius: 20);
        EffectTemplates.Burst(go, "Sparkles", 10, ParticleShape.Sparkle, Color.White, Theme.GoldLight.WithAlpha(0),
            new FloatRange(120, 300), new FloatRange(20, 34), new FloatRange(0.4f, 0.8f), 0.2f, drag: 2f, radius: 60);
        return go;
    }

    /// <summary>The star that flies from a new item into the shield: a glowing, turning gold star.</summary>
    private static GameObject CompletionStar(World world)
    {
        // Only the look is made here: no part of this tree moves the star to the shield or
        // destroys it. Both are left to the code that spawns it, and the tweens below are timed
        // for a flight of 0.8 seconds.
        var go = new GameObject(world, "CompletionStar");
        go.Depth = 5;
        var glow = Theme.Node(world, go, "Glow", Vector2.Zero);
        for (int k = 0; k < 4; k++)
        {
            // Gives rings of 200, 164, 128 and 92 around one centre. Each is only 14% opaque, but
            // they overlap towards the middle, where ordinary blending of all four reaches about
            // 45%, so flat discs read as a soft glow.
            float d = 200 - k * 36;
            Theme.Node(world, glow, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.14f) });
        }
        var star = Theme.Icon(world, go, IconKind.Star, 120, "Star");
        // The turn is on the star icon alone; the scale and alpha tweens sit on the root and so
        // take the glow along.
        star.GameObject.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 0.8f, Style = TweenStyle.Loop });
        // Brings the 120-wide star from 150 down to 84, a little smaller than the 110-wide star on
        // the shield that it lands on.
        var shrink = go.AddComponent(new TweenScale { From = new Vector2(1.25f, 1.25f), To = new Vector2(0.7f, 0.7f), Duration = 0.8f, Method = EaseMethod.EaseIn });
        _ = shrink;
        go.AddComponent(new TweenAlpha { From = 1f, To = 0.85f, Duration = 0.8f });
        // Burst is called with a count of 0 for its emitter setup only. The lines after it turn
        // that emitter into a steady stream of 40 sparkles a second and empty its burst list, so
        // nothing is thrown out at once.
        var trail = EffectTemplates.Burst(go, "Trail", 0, ParticleShape.Sparkle, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(10, 40), new FloatRange(18, 30), new FloatRange(0.3f, 0.5f), 0.2f, drag: 1f, radius: 20);
        trail.Looping = true;
        trail.Rate = 40;
        trail.Bursts = Array.Empty<ParticleBurst>();
        return go;
    }

    /// <summary>Gold sparkles twinkling round the build button while the coins pay for the next item.</summary>
    private static GameObject CanBuildSparkles(World world)
    {
        // Nothing here ends the effect: both the glow and the emitter loop, so whoever shows the
        // sparkles must also remove them when the coins no longer suffice.
        var go = new GameObject(world, "CanBuildSparkles");
        // They twinkle for as long as the coins pay: decoration, not a change to draw at once.
        go.AddComponent<AmbientMotion>();
        var ring = Theme.Node(world, go, "Glow", Vector2.Zero);
        ring.Depth = -1;
        ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(280, 280), Color = Theme.GoldLight.WithAlpha(0.22f) });
        ring.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.08f, 1.08f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        // At 9 sparkles a second living at most 1.1 seconds, about 10 are alive at a time, under
        // the limit of 16. A rate above roughly 14 could run into that limit and leave gaps in the
        // twinkling.
        var sparks = new GameObject(world, "Sparks", go).AddComponent(new ParticleEmitter
        {
            Looping = true,
            Rate = 9,
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(10, 40),
            StartSize = new FloatRange(18, 32),
            Lifetime = new FloatRange(0.6f, 1.1f),
            EndSizeScale = 0.3f,
            EmitRadius = 110,
            Spread = 360,
            MaxParticles = 16,
        });
        _ = sparks;
        return go;
    }

    // ---------------- buy buttons ----------------

    /// <summary>
    /// The buy button above the bottom bar: a big green "Build" with the price on a coin tag; the
    /// ascended one also carries the gems the build pays on a badge that hops when pressed.
    /// </summary>
    private static GameObject BuyButtonLook(World world, bool ascended)
    {
        // The root holds the BuyButton component and the pop-in scale, and the green button is a
        // child of it. Scaling for the entrance is thus kept apart from whatever the button does
        // to its own object when pressed.
        var root = Theme.Node(world, null, BuyButton.ObjectName, new Vector2(540, 1470));
        root.Depth = 4;
        var bb = root.AddComponent<BuyButton>();
        var pop = root.AddComponent(new TweenScale { From = new Vector2(0.4f, 0.4f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot });
        _ = pop;
        // Matches the pop tween's From, so the button cannot flash up at full size before the
        // tween's first step.
        root.LocalScale = new Vector2(0.4f, 0.4f);

        var button = Theme.Button(world, root, "", new Vector2(500, 170), Theme.Green, BuyButtonTapName);
        // Relies on Theme.Button building a child called "Face" with a "Label" inside it. If
        // either name changes there, the lookup gives null and building the template fails here.
        var face = button.Find("Face")!;
        // The button's own single label is switched off because the face needs a word and a price
        // with a coin, each placed by itself.
        face.Find("Label")!.SetActive(false);
        var hammer = Theme.Node(world, face, "Hammer", new Vector2(-170, 0));
        hammer.AddComponent(new HammerIcon { Size = new Vector2(96, 96) });
        var word = Theme.LightText(world, face, "Build", Theme.ButtonTextSize, 0, "BuildWord");
        word.GameObject.LocalPosition = new Vector2(-50, -22);
        word.Alignment = TextAlign.Left;
        // With the pivot at the left edge the word starts at x = -50 and grows to the right. That
        // lines it up with the coin below, which is 52 wide around -24 and so also begins at -50.
        word.Pivot = new Vector2(0, 0.5f);
        var coin = Theme.Icon(world, face, IconKind.Coin, 52, "Coin");
        coin.GameObject.LocalPosition = new Vector2(-24, 34);
        var cost = Theme.LightText(world, face, "0", Theme.SubheadingSize - 6, 0, "Cost");
        cost.GameObject.LocalPosition = new Vector2(8, 34);
        cost.Alignment = TextAlign.Left;
        // The price also grows to the right, from x = 8, just past the coin's right edge at 2. A
        // longer price therefore never moves over the coin.
        cost.Pivot = new Vector2(0, 0.5f);
        cost.Color = Theme.GoldLight;
        bb.costLabel = cost;
        var b = button.GetComponent<Engine.Button>()!;
        // Handlers run in the order they are added, so the press sound starts before buy runs and
        // is heard whatever buy decides.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += bb.buy;
        b.PressChanged += bb.OnPress;

        // Only this look sets rewardLabel and rewardTween. The plain button leaves them unassigned
        // here, so code in BuyButton that uses them has to allow for that.
        if (ascended)
        {
            var badge = Theme.Node(world, root, "RewardBadge", new Vector2(170, -118));
            var pill = badge.AddComponent(new Sprite
            {
                Size = new Vector2(200, 78),
                CornerRadius = 39,
                Color = Theme.Purple.Lighter(0.15f),
                GradientBottom = Theme.Purple.Darker(0.1f),
                OutlineColor = Color.White.WithAlpha(0.9f),
                OutlineWidth = 4,
            });
            Theme.ApplyShadow(pill);
            var gem = Theme.Icon(world, badge, IconKind.Gem, 64, "Gem");
            gem.GameObject.LocalPosition = new Vector2(-60, 0);
            var reward = Theme.LightText(world, badge, "+0", Theme.HudTextSize, 0, "Reward");
            reward.GameObject.LocalPosition = new Vector2(22, 2);
            bb.rewardLabel = reward;
            var plus = Theme.LightText(world, badge, "+", Theme.HudTextSize, 0, "Plus");
            plus.GameObject.LocalPosition = new Vector2(-22, 2);
            reward.GameObject.LocalPosition = new Vector2(30, 2);
            // From and To are read from the badge's position, so the hop follows if the badge is
            // moved: now from (170, -118) to (170, -140), which is upwards since y grows down the
            // screen. It is created disabled so that the badge does not hop when the button
            // appears.
            bb.rewardTween = badge.AddComponent(new TweenPosition
            {
                From = badge.LocalPosition,
                To = badge.LocalPosition + new Vector2(0, -22),
                Duration = 0.2f,
                Method = EaseMethod.EaseOut,
                Enabled = false,
            });
        }
        return root;
    }

    // ---------------- the energy flight ----------------

    /// <summary>"+n" with an energy crystal over the land; the crystal and its copies then fly into the counter.</summary>
    private static GameObject EnergyFlight(World world)
    {
        // Two groups hang under this root: the "+n" with its glow, and the crystal. They are kept
        // apart because the text has to shrink away while the crystal goes on to the counter.
        var root = Theme.Node(world, null, "EnergyFromBuild", new Vector2(540, 820));
        root.Depth = 6;
        var flight = root.AddComponent<EnergyFromBuild>();
        var holder = Theme.Node(world, root, "Plus", Vector2.Zero);
        var glow = Theme.Node(world, holder, "Glow", new Vector2(0, 0));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(360, 220), Color = Theme.Blue.WithAlpha(0.22f) });
        var label = Theme.LightText(world, holder, "+5", 110, 0, "Amount");
        label.GameObject.LocalPosition = new Vector2(-60, 0);
        label.Color = Color.Hex("#BFF3FF");
        label.SetOutline(Theme.Night.WithAlpha(0.75f), 8);
        flight.amount = label;
        // A child of the root and not of the "Plus" node, so the shrinking of the text leaves the
        // crystal's size alone.
        var inner = Theme.Node(world, root, "EnergyInner", new Vector2(110, 0));
        inner.AddComponent(new EnergyIcon { Size = new Vector2(130, 130) });
        flight.energyInner = inner;
        // The pop-in scales the holder itself, while the later shrink scales PlusOut, the parent
        // it is given below. With one object for each tween, the two never write the same scale.
        var popIn = holder.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        _ = popIn;
        var outTween = Theme.Node(world, holder, "Out", Vector2.Zero);
        _ = outTween;
        // The "+n" shrinks away once the crystals set off.
        flight.plusFiveTweenOut = new GameObject(world, "PlusOut", root).AddComponent(new TweenScale { From = Vector2.One, To = Vector2.Zero, Duration = 0.3f, Enabled = false });
        // Puts the text group under the node that plusFiveTweenOut scales; without this step the
        // shrink would run on an empty node and the "+n" would stay. The tween is disabled until
        // the flight component plays it.
        holder.SetParent(flight.plusFiveTweenOut.GameObject, false);
        // Lifts the whole group 40 units, from y = 860 to 820, and ends on the position given to
        // the root above.
        var rise = root.AddComponent(new TweenPosition { From = new Vector2(540, 860), To = new Vector2(540, 820), Duration = 0.4f, Method = EaseMethod.EaseOut });
        _ = rise;
        return root;
    }

    // ---------------- the pinch hint ----------------

    /// <summary>Two fingertips spreading apart over the land with a line of text; it fades by itself.</summary>
    private static GameObject PinchHint(World world)
    {
        var root = Theme.Node(world, null, PinchHintName, Vector2.Zero);
        root.Depth = 8;
        // Ends the hint after 4.5 seconds; the alpha tween below covers only the fade in, during
        // the first 0.4.
        root.AddComponent(new TimedDestroy { destroyTime = 4.5f });
        var fade = root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.4f });
        _ = fade;
        // Keeps the card invisible until the fade has taken its first step, so it does not blink
        // at full strength.
        root.Alpha = 0;
        var card = Theme.Node(world, root, "Card", new Vector2(540, 1180));
        var back = card.AddComponent(new Sprite
        {
            Size = new Vector2(760, 330),
            CornerRadius = 60,
            Color = Theme.Night.WithAlpha(0.62f),
            OutlineColor = Color.White.WithAlpha(0.35f),
            OutlineWidth = 4,
        });
        _ = back;
        var text = Theme.LightText(world, card, "Pinch to zoom in, drag to look around!", Theme.BodySize + 4, 680, "Text");
        text.GameObject.LocalPosition = new Vector2(0, 100);
        // One pass for each fingertip; the sign of side mirrors the horizontal path and tilts the
        // vertical one.
        foreach (float side in new[] { -1f, 1f })
        {
            var tip = Theme.Node(world, card, side < 0 ? "FingerA" : "FingerB", new Vector2(side * 50, -40));
            var ring = tip.AddComponent(new Sprite
            {
                Shape = SpriteShape.Ellipse,
                Size = new Vector2(78, 78),
                Color = Color.White.WithAlpha(0.85f),
                OutlineColor = Theme.Blue,
                OutlineWidth = 6,
            });
            _ = ring;
            // FingerA goes from (-50, -38) to (-200, -42) and FingerB from (50, -2) to (200, -78),
            // so the gap between them widens from 100 to 400. The Loop style starts again from the
            // closed position every second, so the hint shows spreading only and never the closing
            // pinch.
            tip.AddComponent(new TweenPosition
            {
                From = new Vector2(side * 50, -20 + side * 18),
                To = new Vector2(side * 200, -60 - side * 18),
                Duration = 1.0f,
                Style = TweenStyle.Loop,
                Method = EaseMethod.EaseInOut,
            });
        }
        return root;
    }

    // ---------------- what the bottom bar and the HUD place ----------------

    /// <summary>
    /// The build button: a round gold button with a hammer, the next item's price on a tag below it
    /// and the count badge of items the coins pay for. Its tap is the button's select.
    /// </summary>
    public static BuildButton CreateBuildButton(World world, GameObject parent, Vector2 at, HouseController house)
    {
        // The house passed in only receives the count badge here. The button's own
        // houseController, index and price come from BuildButton.init, so the caller has to run
        // that before the button is of use: with no house set, a tap just logs a warning.
        var go = Theme.Node(world, parent, BuildButton.ObjectName, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(210, 210),
            Color = Theme.Orange.Lighter(0.15f),
            GradientBottom = Theme.GoldDeep,
            OutlineColor = Color.White.WithAlpha(0.95f),
            OutlineWidth = 7,
        });
        Theme.ApplyShadow(disc);
        Theme.Node(world, go, "Shine", new Vector2(0, -48)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(140, 60), Color = Color.White.WithAlpha(0.22f) });
        Theme.Node(world, go, "Hammer", new Vector2(0, -12)).AddComponent(new HammerIcon { Size = new Vector2(120, 120) });
        var bb = go.AddComponent<BuildButton>();

        var tag = Theme.Node(world, go, "CostTag", new Vector2(0, 108));
        var pill = tag.AddComponent(new Sprite
        {
            Size = new Vector2(210, 64),
            CornerRadius = 32,
            Color = Theme.HudPill.WithAlpha(0.85f),
            OutlineColor = Color.White.WithAlpha(0.3f),
            OutlineWidth = 3,
        });
        _ = pill;
        var coin = Theme.Icon(world, tag, IconKind.Coin, 50, "Coin");
        coin.GameObject.LocalPosition = new Vector2(-72, 0);
        var cost = Theme.LightText(world, tag, "0", Theme.HudTextSize - 6, 0, "Cost");
        cost.GameObject.LocalPosition = new Vector2(18, 2);
        // The label spans 130 around x = 18, from -47 to 83. That begins where the coin ends, at
        // -47, and stays inside the 210-wide pill; ShrinkToFit makes a long price smaller instead
        // of letting it run over the coin.
        cost.Size = new Vector2(130, 0);
        cost.ShrinkToFit = true;
        bb.costLabel = cost;
        bb.costTag = tag;
        var done = Theme.LightText(world, go, "All built!", Theme.HudTextSize - 6, 0, "DoneTag");
        // Sits in the same place as the price tag, so just one of the two may be active.
        // BuildButton.init keeps that rule: a shown price of 5000 turns the tag on and this text
        // off, a price of 0 does the opposite.
        done.GameObject.LocalPosition = new Vector2(0, 108);
        done.GameObject.SetActive(false);
        bb.doneTag = done.GameObject;

        var badge = Theme.Node(world, go, "BuildNotifier", new Vector2(74, -74));
        badge.Depth = 3;
        var red = badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(72, 72), Color = Theme.Red, GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 5 });
        _ = red;
        Theme.LightText(world, badge, "1", Theme.HudTextSize - 8, 0, "Count").GameObject.LocalPosition = new Vector2(0, 2);
        // The badge starts hidden, because how many items the coins pay for is not known while the
        // button is being built.
        badge.SetActive(false);
        // Hands the badge to the house controller, which holds one reference: creating a second
        // button for the same house makes it point at the newer badge.
        house.buildNotifier = badge;

        // Reaches from y = -110 to 170, so it covers both the disc, which ends at 105, and the
        // price tag below it, which ends at 140. If the tag moves further down, this area has to
        // grow with it.
        go.AddComponent(new TapArea { Size = new Vector2(220, 280), Center = new Vector2(0, 30) });
        var press = go.AddComponent<BounceButton>();
        // Disabled at first so that the button does not shrink on creation; BounceButton gets it
        // as the tween for its press.
        press.tween = go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(0.92f, 0.92f), Duration = 0.08f, Enabled = false });
        press.onClick.Add(bb.selectItem);
        return bb;
    }

    /// <summary>
    /// The land's progress shield: a rounded shield with a gold star on top and a bar of built items
    /// ("5/12") across it. Flying stars travel inside its panel.
    /// </summary>
    public static BuildCountShield CreateShield(World world, GameObject parent, Vector2 at)
    {
        // Returns the shield reading "0/0". The caller sets the real count with
        // BuildCountShield.init, where initial = true puts label and bars in place at once and
        // false lets the bars fill over half a second.
        var go = Theme.Node(world, parent, BuildCountShield.ObjectName, at);
        var shield = go.AddComponent<BuildCountShield>();
        var panel = Theme.Node(world, go, "Panel", Vector2.Zero);
        // Everything visible hangs under this one node, which is also the parent handed out for
        // flying stars, so they share its coordinates with the shield's star.
        shield.panel = panel;
        var plate = Theme.Node(world, panel, "Plate", new Vector2(0, 18));
        var ps = plate.AddComponent(new Sprite
        {
            Size = new Vector2(200, 170),
            CornerRadius = 60,
            Color = Theme.Purple.Lighter(0.1f),
            GradientBottom = Theme.Purple.Darker(0.25f),
            OutlineColor = Theme.GoldLight,
            OutlineWidth = 6,
        });
        Theme.ApplyShadow(ps);
        ps.ShadowOffset = new Vector2(0, 8);
        var track = Theme.Node(world, panel, "Track", new Vector2(0, 52));
        track.AddComponent(new Sprite { Size = new Vector2(164, 44), CornerRadius = 22, Color = Theme.Night.WithAlpha(0.7f) });
        // Builds one bar layer. The layers share size and position, 152 by 32 inside the 164 by 44
        // track, which leaves an even rim of 6 around them.
        Sprite Fill(string name, Color top, Color bottom, float alpha)
        {
            var f = Theme.Node(world, panel, name, new Vector2(0, 52)).AddComponent(new Sprite
            {
                Size = new Vector2(152, 32),
                CornerRadius = 16,
                Color = top.WithAlpha(alpha),
                GradientBottom = bottom.WithAlpha(alpha),
                FillDirection = FillDirection.Horizontal,
            });
            return f;
        }
        // The three layers must be assigned to these fields, since BuildCountShield.SetFills gives
        // each the same fraction: 5 of 12 items is 0.417, or about 63 of the 152 units. They are
        // created from the faintest glow to the solid green bar.
        shield.powerFill2 = Fill("PowerFill2", Color.White, Theme.GoldLight, 0.35f);
        shield.powerFill = Fill("PowerFill", Theme.GoldLight, Theme.Gold, 0.6f);
        shield.fillTex = Fill("Fill", Theme.Green.Lighter(0.25f), Theme.Green.Darker(0.1f), 1f);
        // BuildCountShield.Restart looks for this TweenAlpha on each glow's own object and does
        // nothing if it is missing. Left disabled, the glows flash only when DoBarFill runs after
        // a build, not when SetText places the count.
        foreach (var glowFill in new[] { shield.powerFill, shield.powerFill2 })
            glowFill.GameObject.AddComponent(new TweenAlpha { From = 1f, To = 0.3f, Duration = 0.5f, Enabled = false });
        var label = Theme.LightText(world, panel, "0/0", Theme.HudTextSize - 10, 0, "Count");
        label.GameObject.LocalPosition = new Vector2(0, 54);
        shield.text = label;
        var star = Theme.Icon(world, panel, IconKind.Star, 110, "Star");
        star.GameObject.LocalPosition = new Vector2(0, -30);
        shield.star = star.GameObject;
        return shield;
    }
}

/// <summary>A mallet with a wooden handle and a steel head, drawn in one light from the top left.</summary>
public sealed class HammerIcon : IconWidget
{
    /// <summary>
    /// Positions are fractions of the icon's size with y growing downwards, so the hammer scales
    /// with its widget. Later shapes cover earlier ones: the handle comes first, then the head over
    /// its upper end.
    /// </summary>
    protected override void DrawIcon(IRenderer r)
    {
        var wood = Color.Hex("#B86A2E");
        var woodLight = Color.Hex("#E0995A");
        var steel = Color.Hex("#8C96AE");
        var steelLight = Color.Hex("#D9E0F0");
        // Handle, leaning from bottom left to the head.
        r.DrawLine(P(-0.55f, 0.7f), P(0.2f, -0.2f), R * 0.24f, Col(Theme.Shade(wood)));
        // Narrower than the dark line beneath it and shifted up and left, so a dark edge stays
        // visible on the side away from the light.
        r.DrawLine(P(-0.58f, 0.64f), P(0.16f, -0.24f), R * 0.16f, Col(woodLight));
        r.FillCircle(P(-0.56f, 0.68f), R * 0.13f, Col(wood));
        // Head: a rounded block across the handle's top.
        r.FillRoundedRect(Box(0.28f, -0.38f, 1.0f, 0.52f), R * 0.14f, Col(Theme.Shade(steel)));
        // Shifted slightly up and left of the shade block drawn just before, which keeps a dark
        // rim below and to the right.
        r.FillRoundedRect(Box(0.26f, -0.42f, 0.96f, 0.44f), R * 0.12f, Col(steel));
        r.FillRoundedRect(Box(0.22f, -0.52f, 0.8f, 0.14f), R * 0.06f, Col(steelLight));
    }
}
