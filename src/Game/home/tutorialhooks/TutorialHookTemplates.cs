/*
 * Registers builders for the home tutorials' templates and builds their object trees in code.
 * Register only stores the builders; one runs when its template is instantiated and returns the
 * root of a new tree with its tweens already attached. The splash and the cloud zoom carry a
 * TimedDestroy and remove themselves, while the pointer and guide panels have none and rely on
 * their panel components. TapHandIcon, at the end, draws a pointing hand from rounded rectangles.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home tutorials' small templates: the pointer panels (a tapping hand with a speech bubble),
/// the guide's panel with its loot bag, and the cloud zoom of the first build tutorial.
/// </summary>
public static class TutorialHookTemplates
{
    public const string CloudZoomTemplate = "CloudZoom";
    public const string HintSplashTemplate = "Effects/HintSplash";
    public const string TokenHandText = "Spin the big wheel with your tokens!";
    public const string PetHandText = "Come and see your pet!";
    public const string MeetPetText = "Your pet is hungry. Tap here to feed it!";
    public const string GuideTitle = "Pip";
    public const string GuideText = "Here I am! Find words to earn coins, build your land, and open chests with keys. Tap me any time!";

    public static void Register(World world)
    {
        // Each name is checked before it is registered, so calling this again is harmless and a
        // template registered earlier under the same name is kept.
        var t = world.Templates;
        if (!t.Has(HomeGuidePanels.TokenHandTemplate)) t.Register(HomeGuidePanels.TokenHandTemplate, w => Pointer(w, HomeGuidePanels.TokenHandTemplate, TokenHandText, false));
        if (!t.Has(HomeGuidePanels.PetHomeHandTemplate)) t.Register(HomeGuidePanels.PetHomeHandTemplate, w => Pointer(w, HomeGuidePanels.PetHomeHandTemplate, PetHandText, true));
        if (!t.Has(HomeGuidePanels.MeetPetTemplate)) t.Register(HomeGuidePanels.MeetPetTemplate, w => Pointer(w, HomeGuidePanels.MeetPetTemplate, MeetPetText, false));
        // The path comes from HouseController so that the name registered here is the one it gives
        // for the guide's panel. The result is nullable, and this code relies on ZEZOR_PANEL
        // having a path.
        var guide = HouseController.PanelPath(HouseController.PanelType.ZEZOR_PANEL, false)!;
        if (!t.Has(guide)) t.Register(guide, w => GuidePanel(w, guide));
        if (!t.Has(TutorialHookTemplates.CloudZoomTemplate)) t.Register(TutorialHookTemplates.CloudZoomTemplate, CloudZoom);
        if (!t.Has(HintSplashTemplate)) t.Register(HintSplashTemplate, HintSplash);
    }

    /// <summary>A ring that swells and fades with a spray of sparkles, centred on its button.</summary>
    private static GameObject HintSplash(World world)
    {
        var root = new GameObject(world, HintSplashTemplate);
        var ring = Theme.Node(world, root, "Ring", Vector2.Zero);
        ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Color.Clear, OutlineColor = Theme.GoldLight, OutlineWidth = 10 });
        // The ring grows from 150 * 0.7 = 105 to 150 * 1.9 = 285 units across while the fade
        // below, of the same length, takes it to nothing.
        var grow = ring.AddComponent(new TweenScale { From = new Vector2(0.7f, 0.7f), To = new Vector2(1.9f, 1.9f), Duration = 0.6f, Method = EaseMethod.EaseOut });
        _ = grow;
        var fade = ring.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.6f });
        _ = fade;
        EffectTemplates.Burst(root, "Sparkles", 16, ParticleShape.Sparkle, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(180, 360), new FloatRange(16, 28), new FloatRange(0.4f, 0.7f), drag: 3f, spin: new FloatRange(-200, 200));
        // Outlasts the 0.6 s ring tweens by 0.3 s; a time below 0.6 would cut the swell short.
        root.AddComponent(new TimedDestroy { destroyTime = 0.9f });
        return root;
    }

    /// <summary>
    /// A pointer panel: the screen dims, the button it is aimed at is lifted above the dim with a
    /// tapping hand on it, and a bubble says what it is for. Taps still reach the button.
    /// </summary>
    private static GameObject Pointer(World world, string name, string text, bool petLabel)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        var p = root.AddComponent<PointerTutorialPanel>();
        Theme.Node(world, root, "Dim", Vector2.Zero).AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.55f) });
        var fade = root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.35f });
        // Matches the fade's From, so the panel does not show at full strength before the tween
        // first updates.
        root.Alpha = 0;
        p.alphaPanel = fade;
        // The button is lifted once the dim is in.
        fade.AddOnFinished(p.ShowAnimation, oneShot: true);

        var bubble = Theme.Node(world, root, "Bubble", Canvas.Center);
        var b = bubble.AddComponent(new Sprite { Size = new Vector2(560, 130), CornerRadius = 40, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        Theme.ApplyShadow(b);
        var label = Theme.Text(world, bubble, text, Theme.BodySize - 4, Theme.Ink, 500, "Text");
        // With a pet label the bubble holds two lines: the text moves down to 22 and the label
        // goes above it at -30, since y grows downwards.
        if (petLabel)
        {
            label.GameObject.LocalPosition = new Vector2(0, 22);
            var pet = Theme.Text(world, bubble, HomeGuidePanels.NewPetText, Theme.BodySize, Theme.Purple, 500, "PetLabel");
            pet.GameObject.LocalPosition = new Vector2(0, -30);
            p.petLabel = pet;
        }
        // Kept off while the dim fades in; the panel component gets the reference so that it can
        // reach the hidden bubble.
        bubble.SetActive(false);
        p.bubble = bubble;
        return root;
    }

    /// <summary>
    /// The guide's panel: a card with the guide's greeting that slides in when shown (hidden at
    /// first), and the guide's loot bag beside it (off until it is asked for).
    /// </summary>
    private static GameObject GuidePanel(World world, string name)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;

        // The guide's body and the loot bag are siblings under the root, so either can be switched
        // on while the other stays off. The root itself stays active.
        var body = Theme.Node(world, root, "Guide", new Vector2(Canvas.Width / 2, 1000));
        var panel = body.AddComponent<ZezorPanel>();
        // Starts disabled so that it does not play by itself; the panel holds it as its tween. The
        // body is set to the From scale by hand, because a disabled tween does not apply it.
        var slide = body.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = PopupKit.OpenSeconds, Curve = AnimationCurve.Overshoot, Enabled = false });
        body.LocalScale = slide.From;
        panel.tween = slide;
        var card = Theme.Panel(world, body, new Vector2(860, 560), "Card");
        PopupKit.Ribbon(world, card, GuideTitle, Theme.Purple, new Vector2(0, -274), 560);
        var face = Theme.Node(world, card, "Face", new Vector2(-270, 10));
        face.AddComponent(new GuideFigure { Size = new Vector2(240, 240), Face = GuideFace.Happy });
        var text = Theme.Text(world, card, GuideText, Theme.BodySize, Theme.InkSoft, 460, "Text");
        text.GameObject.LocalPosition = new Vector2(110, 0);
        // The controller is looked up at the tap, not while building, so hc can be set later;
        // while it is null the button does nothing.
        PopupKit.Button(world, card, "OK", new Vector2(300, 120), Theme.Green, "GuideOk", new Vector2(110, 190), () => panel.hc?.showZezorPanel());
        body.SetActive(false);

        var bag = Theme.Node(world, root, "LootBag", new Vector2(880, 1380));
        var bagPanel = bag.AddComponent<ZezorLootPanel>();
        // Unlike the guide's slide, this tween is left enabled. The bag also starts at the From
        // scale, so it does not flash at full size when it is switched on.
        var pop = bag.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = PopupKit.OpenSeconds, Curve = AnimationCurve.Overshoot });
        bag.LocalScale = pop.From;
        bagPanel.tween = pop;
        var sack = bag.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(170, 150), Color = Theme.GoldDeep.Lighter(0.1f), GradientBottom = Theme.GoldRim, OutlineColor = Theme.GoldRim.Darker(0.2f), OutlineWidth = 5 });
        Theme.ApplyShadow(sack);
        Theme.Node(world, bag, "Knot", new Vector2(0, -80)).AddComponent(new Sprite { Size = new Vector2(70, 34), CornerRadius = 14, Color = Theme.GoldRim });
        Theme.Icon(world, bag, IconKind.Coin, 64, "Coin").GameObject.LocalPosition = new Vector2(0, 10);
        bag.SetActive(false);
        return root;
    }

    /// <summary>The first build tutorial's zoom: clouds close in and part again, then it is gone.</summary>
    private static GameObject CloudZoom(World world)
    {
        var root = Theme.Node(world, null, TutorialHookTemplates.CloudZoomTemplate, Vector2.Zero);
        // Two above the popup depth, so the clouds cover panels that sit at that depth.
        root.Depth = PopupKit.PopupDepth + 2;
        // The fade ends at 0.5 + 0.9 = 1.4 s, together with the clouds' growth, and the root is
        // destroyed at 1.5 s. Lengthening either tween means raising destroyTime too.
        var fade = root.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.9f, Delay = 0.5f });
        _ = fade;
        var veil = Theme.Node(world, root, "Veil", Vector2.Zero);
        veil.AddComponent(new Sprite { FillsCanvas = true, Color = Color.White.WithAlpha(0.55f) });
        for (int i = 0; i < 6; i++)
        {
            // Integer division gives two rows of three: i % 3 is the column and i / 3 the row,
            // with the second row shifted 200 to the right. Cloud 4 is column 1 of row 1, so x =
            // 440 + 200 = 640 and y = 400 + 1000 = 1400.
            float x = (i % 3) * 440 + (i / 3) * 200, y = 400 + (i / 3) * 1000;
            var c = Theme.Node(world, root, "Cloud" + i, new Vector2(x, y));
            c.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(620, 380), Color = Color.White });
            var grow = c.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.8f, 1.8f), Duration = 1.4f, Method = EaseMethod.EaseIn });
            _ = grow;
        }
        root.AddComponent(new TimedDestroy { destroyTime = 1.5f });
        return root;
    }
}

/// <summary>A pointing hand: the index finger up, the others folded, a white glove with a dark rim.</summary>
public sealed class TapHandIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        // The order makes the rim: a hand enlarged by 0.07 is drawn in ink, then the plain one in
        // white covers all but its edge. The purple cuff comes last, over both.
        Hand(r, 0.07f, Theme.Ink);
        Hand(r, 0f, Color.White);
        r.FillRoundedRect(Box(0.05f, 0.72f, 0.9f, 0.2f), R * 0.08f, Col(Theme.Purple));
    }

    /// <summary>
    /// Draws the four parts of the hand, index finger first. The growth g leaves each box's
    /// position arguments alone and adds 2g to its width and height and g to its corner radius, so
    /// at 0.07 the finger's width goes from 0.34 to 0.48. A change to a part here alters fill and
    /// rim alike.
    /// </summary>
    private void Hand(IRenderer r, float g, Color c)
    {
        r.FillRoundedRect(Box(-0.28f, -0.38f, 0.34f + g * 2, 1.0f + g * 2), R * (0.17f + g), Col(c));
        r.FillRoundedRect(Box(0.05f, 0.28f, 1.0f + g * 2, 0.82f + g * 2), R * (0.26f + g), Col(c));
        r.FillRoundedRect(Box(0.58f, 0.05f, 0.3f + g * 2, 0.5f + g * 2), R * (0.15f + g), Col(c));
        r.FillRoundedRect(Box(-0.52f, 0.22f, 0.3f + g * 2, 0.5f + g * 2), R * (0.15f + g), Col(c));
    }
}
