/*
 * Builds the node trees that tutorials put on screen and registers a builder for each under its
 * template path. Register covers the fixed pieces first and then goes through the packaged
 * scripts, where RegisterScript parses the file and BuildTutorial turns the result into a runner
 * with its helper nodes. Many pieces are built hidden, with their tweens disabled, and are handed
 * to the component that will show them. Depths form a stack around PopupKit.PopupDepth: the
 * backdrop at +3, tutorial roots at +4, arrows, tap hands and bubbles at +5. Y grows downwards, so
 * a negative y lies above.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tutorials' templates: one per packaged script (data/tutorials/), the guide, the dimming
/// backdrop, the arrows, hands and markers the steps put on controls, the first level's swipe
/// hints, and the small panels (the intro cards, the key gift, the text bubble).
/// </summary>
public static class TutorialTemplates
{
    public const string GuideTemplate = "Tutorials/Guide";
    public const string BackdropTemplate = "Tutorials/Backdrop";
    public const string TapArrowTemplate = "InitialCarnivalTapAnim";
    public const string EnergyArrowTemplate = "EnergyArrow";
    public const string TierArrowTemplate = "LootArrowTier";
    public const string BagArrowTemplate = "ZezorBagArrow";
    public const string PetArrowTemplate = "PetArrow";
    public const string FriendsArrowTemplate = "FBTutPointer";
    /// <summary>
    /// A node name, not a template path: BuildTutorial gives it to the tap area it makes for the
    /// friends screen.
    /// </summary>
    public const string HouseTabButtonName = "TutHouseTab";
    /// <summary>
    /// Where the camera sweep starts: world units right of the land camera's home. The land is as
    /// tall as the view and a little wider, so a sideways glide is what keeps its edges out of sight.
    /// </summary>
    public static readonly Vector2 SweepFrom = new((LandCameraRules.LandWidth - 2 * LandCameraRules.HomeSize * Canvas.Width / Canvas.Height) / 2 - 0.02f, 0);
    public const string QuestArrowTemplate = "QuestBuildArrow";
    public const string MapArrowTemplate = "MapArrow";
    public const string LootArrowTemplate = "Tutorials/LootArrow";
    public const string MarkerTemplate = "Tutorials/Marker";
    public const string EnergyMarkerTemplate = "Tutorials/EnergyMarker";
    public const string HandHintTemplate = "HandSwipeAnimParented";
    public const string HandHintFirstTemplate = "HandSwipeCoinAnim";
    public const string HandHintSecondTemplate = "HandSwipeIconAnim";
    public const string TapHandTemplate = "Tutorials/TapHand";
    public const string QuestIntroTemplate = "QuestPanelIntroClass";
    public const string PetIntroTemplate = "PetPanelIntroClass";
    public const string LevelOneAnnounceTemplate = "Tutorials/LevelOneAnnounce";
    public const string TextAnnouncerTemplate = "Ascend/TextAnnouncer";
    public const string TextBubbleTemplate = "Tutorials/TextBubble";
    public const string FlyingKeyTemplate = "Tutorials/FlyingKey";
    public const string KeyUsePromptTemplate = "KeyUsePrompter";
    /// <summary>Above the HUD and its badges, below the cloud cover of a scene change.</summary>
    public const int GuideDepth = 60;

    /// <summary>The packaged scripts, by file name.</summary>
    public static readonly string[] Scripts = ["initialTutQuick2", "buildTut", "buildTut4", "questTut", "lootTutorial", "friendsTut", "derezuTut", "petTut", "guideTips"];

    /// <summary>
    /// Hands the template store a builder for each path. Where one builder serves several paths,
    /// the lambda passes the path on as the root node's name, so instances can be told apart in the
    /// tree.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(GuideTemplate, BuildGuide);
        t.Register(BackdropTemplate, Backdrop);
        // The offset puts the arrow on the side it points away from: a Down arrow sits 150 above
        // its target, an Up arrow 150 below, and a Left arrow to the right. Change the direction
        // and the offset together, or the arrow will bob away from its ring.
        t.Register(TapArrowTemplate, w => Arrow(w, TapArrowTemplate, TutorialArrow.Way.Down, new Vector2(0, -150)));
        t.Register(EnergyArrowTemplate, w => Arrow(w, EnergyArrowTemplate, TutorialArrow.Way.Up, new Vector2(0, 150)));
        t.Register(TierArrowTemplate, w => Arrow(w, TierArrowTemplate, TutorialArrow.Way.Down, new Vector2(0, -150)));
        // This offset is a long way from the root, unlike the others: the arrow stands 880 right
        // and 1200 down, while its ring stays at the root's origin.
        t.Register(BagArrowTemplate, w => Arrow(w, BagArrowTemplate, TutorialArrow.Way.Down, new Vector2(880, 1200)));
        t.Register(PetArrowTemplate, w => Arrow(w, PetArrowTemplate, TutorialArrow.Way.Down, new Vector2(0, -150)));
        t.Register(FriendsArrowTemplate, w => Arrow(w, FriendsArrowTemplate, TutorialArrow.Way.Down, new Vector2(0, -140)));
        t.Register(QuestArrowTemplate, w => Arrow(w, QuestArrowTemplate, TutorialArrow.Way.Left, new Vector2(150, 0)));
        t.Register(MapArrowTemplate, w => Arrow(w, MapArrowTemplate, TutorialArrow.Way.Up, new Vector2(0, 150)));
        t.Register(LootArrowTemplate, w => Arrow(w, LootArrowTemplate, TutorialArrow.Way.Down, new Vector2(0, -140)));
        // With a zero offset the arrow starts in the middle of its ring and bobs to the right from
        // there.
        t.Register(MarkerTemplate, w => Arrow(w, MarkerTemplate, TutorialArrow.Way.Right, Vector2.Zero));
        t.Register(EnergyMarkerTemplate, w => Ring(w, EnergyMarkerTemplate));
        t.Register(TapHandTemplate, TapHand);
        t.Register(HandHintTemplate, w => HandHint(w, HandHintTemplate));
        t.Register(HandHintFirstTemplate, w => HandHint(w, HandHintFirstTemplate));
        t.Register(HandHintSecondTemplate, w => HandHint(w, HandHintSecondTemplate));
        t.Register(QuestIntroTemplate, w => IntroCard(w, QuestIntroTemplate, "Quests", QuestIntroText, IconKind.Star));
        t.Register(PetIntroTemplate, w => IntroCard(w, PetIntroTemplate, "Pets", PetIntroText, IconKind.Star));
        t.Register(KeyTutorialGift.Template, KeyGift);
        t.Register(FlyingKeyTemplate, w =>
        {
            var go = Theme.Node(w, null, FlyingKeyTemplate, new Vector2(0, 0));
            go.AddComponent(new KeyIcon { Size = new Vector2(96, 96) });
            return go;
        });
        t.Register(TextBubbleTemplate, w => Bubble(w, TextBubbleTemplate, new Vector2(540, 700)));
        // Keeps a template already registered under this path, so the result depends on which
        // registration runs first. The bubble here fills in when there is none yet.
        if (!t.Has(TextAnnouncerTemplate)) t.Register(TextAnnouncerTemplate, w => Bubble(w, TextAnnouncerTemplate, new Vector2(540, 520)));
        t.Register(LevelOneAnnounceTemplate, LevelOneAnnounce);
        t.Register(KeyUsePromptTemplate, KeyUsePrompt);
        // Script files are read and checked here, at registration. A refused one is skipped and
        // the loop goes on, so one bad file does not take the other tutorials with it.
        for (int i = 0; i < Scripts.Length; i++) RegisterScript(world, Scripts[i]);
    }

    /// <summary>The template of one packaged script; a refused script registers nothing (its starter then ends the tutorial at once).</summary>
    public static bool RegisterScript(World world, string name)
    {
        // Load has already logged the reason when it returns null, so nothing more is reported
        // here.
        var script = TutorialScript.Load(world.Resources, name);
        if (script == null) return false;
        // The builder keeps the parsed script, so the file is not read again for a later build.
        // The path comes from the script's own "template" field; the file name only names the root
        // node.
        world.Templates.Register(script.template, w => BuildTutorial(w, script, name));
        return true;
    }

    /// <summary>
    /// Puts the runner and its helper nodes on one root. A guide-less script takes the short branch
    /// and returns early, so its guide, start, onFinished, tapCollector, cameraSweep and
    /// houseTabButton settings have no effect.
    /// </summary>
    public static GameObject BuildTutorial(World world, TutorialScript script, string name)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth + 4;
        var tg = root.AddComponent<TutorialGrouping>();
        // The list is copied but the groups in it are not. Builds of the same script share them,
        // so a step that removed a line or an action from a group would remove it from the next
        // run too.
        tg.actionGroup.AddRange(script.groups);
        if (script.guideless)
        {
            var d = root.AddComponent<DerezuTut>();
            var area = Theme.Node(world, root, "TapArea", Vector2.Zero).AddComponent<TapCatcher>();
            // Pressed reports both press and release; counting just the press makes one touch one
            // tap.
            area.Pressed += down => { if (down) d.RegisterTap(); };
            return root;
        }
        // A null guidePref tells the runner that the script has no guide. The start-up name has
        // already been checked against the allowed list by the script parser.
        var core = root.AddComponent(new TutorialCore { guidePref = script.guide ? GuideTemplate : null, startUp = script.start });
        // A fresh list for each runner, so adding or removing finishing actions on one does not
        // alter the script behind later builds.
        core.onFinished = new List<TutorialAction>(script.onFinished);
        if (script.tapCollector)
        {
            // The catcher and its link to the runner are built inactive, and the runner gets the
            // node so that it can be switched on for a wait. Left active, it would stand over the
            // screen from the start.
            var tc = Theme.Node(world, root, "TapCollector", Vector2.Zero);
            tc.AddComponent<TapCatcher>();
            tc.AddComponent(new TapPass { tut = core });
            tc.SetActive(false);
            core.tapCollector = tc;
        }
        if (script.cameraSweep)
        {
            // The land starts a little aside and settles home while the guide speaks;
            // the UI stays where it is (it has no camera of its own to move).
            var sweep = Theme.Node(world, root, "CameraSweep", Vector2.Zero);
            // The camera's parent node is what moves, not the camera itself. SweepFrom takes half
            // of the land's surplus width over the view, less 0.02: if the land were 0.5 wider
            // than the view, the sweep would start 0.25 - 0.02 = 0.23 to the right, just short of
            // showing the land's edge.
            sweep.AddComponent(new InitialTutMover { mainCam = world.Camera.Parent, mainCamFrom = SweepFrom, tweenCurve = AnimationCurve.EaseInOut });
        }
        if (script.houseTabButton)
        {
            // Over the friends screen's House tab while the house-tab wait runs (placed there then).
            var tab = Theme.Node(world, root, HouseTabButtonName, Vector2.Zero);
            tab.Depth = 2;
            var area = tab.AddComponent(new TapArea { Size = new Vector2(300, 100) });
            // Reports the tap on press without waiting for the release. The area is a stand-alone
            // node over the tab, so the tap reaches the runner through this handler and not
            // through the tab's own button.
            area.Pressed += down => { if (down) core.setHouseTabPressed(); };
            tab.SetActive(false);
            core.houseTabButton = tab;
        }
        return root;
    }

    // ---------------- the guide ----------------

    public static readonly Vector2 GuideOff = new(-1100, 1160), GuideOut = new(190, 1160);
    /// <summary>
    /// The centre lane makes the same sideways move as the normal one, from x -1100 to 190, but 280
    /// higher (880 against 1160).
    /// </summary>
    public static readonly Vector2 GuideCenterOff = new(-1100, 880), GuideCenterOut = new(190, 880);
    /// <summary>
    /// This lane comes in from above the screen: x stays at 190 while y goes from -460 to 400.
    /// </summary>
    public static readonly Vector2 GuideTopOff = new(190, -460), GuideTopOut = new(190, 400);
    public const string TapToContinueText = "Tap to continue";

    /// <summary>
    /// Assembles the guide at rest: the body off screen to the left, the bubble at zero scale, the
    /// prompt and outro pieces inactive. Guide and ZezorOutroControl get references to these parts
    /// and have to start them.
    /// </summary>
    private static GameObject BuildGuide(World world)
    {
        var root = Theme.Node(world, null, GuideTemplate, Vector2.Zero);
        root.Depth = GuideDepth;
        var guide = root.AddComponent<Guide>();
        var body = Theme.Node(world, root, "Body", GuideOff);
        // Still while it talks: shown from a texture rather than drawn again each time the land's
        // decoration redraws the frame.
        body.AddComponent<CachedLayer>();
        // The slides all drive the position of the same body, so they are built disabled and
        // should run one at a time; two at once would overwrite each other's position.
        guide.moveOutTween = Slide(body, GuideOff, GuideOut);
        guide.moveOutCenterTween = Slide(body, GuideCenterOff, GuideCenterOut);
        guide.moveOutTopTween = Slide(body, GuideTopOff, GuideTopOut);
        // Both ends are GuideOut, so as built this slide holds the guide in its normal place. It
        // moves the body elsewhere once its ends are set.
        guide.freeTween = Slide(body, GuideOut, GuideOut);

        var figure = Theme.Node(world, body, "Figure", Vector2.Zero);
        guide.maryTexture = figure.AddComponent(new GuideFigure { Size = new Vector2(300, 300) });

        // The offset is from the body. With the body at GuideOut (x 190) the bubble's centre is at
        // x 660, and its 620 width runs from 350 to 970.
        var bubble = Theme.Node(world, body, "Bubble", new Vector2(470, -70));
        // A flat drop shade rather than a soft shadow: the guide stays cheap to draw again.
        Theme.Node(world, bubble, "Shade", new Vector2(0, 12)).AddComponent(new Sprite { Size = new Vector2(620, 250), CornerRadius = 46, Color = Theme.ShadowColor });
        Theme.Node(world, bubble, "Card", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(620, 250), CornerRadius = 46, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        var tail = Theme.Node(world, bubble, "Tail", new Vector2(-300, 40));
        tail.AddComponent(new BubbleTail { Size = new Vector2(70, 60) });
        // The text is 560 wide inside a card of 620, which leaves 30 on each side. It starts empty
        // and is filled through panelText.
        guide.panelText = Theme.Text(world, bubble, "", Theme.BodySize, Theme.Ink, 560, "Line");
        guide.textBounce = bubble.AddComponent(new TweenScale { From = new Vector2(0.82f, 0.82f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot, Enabled = false });
        // The bubble is hidden by its scale, not by being inactive, so it stays out of sight until
        // something scales it up, as the bounce does on its way from 0.82 to 1.
        bubble.LocalScale = Vector2.Zero;

        // Centred 95 below the body's origin, the prompt spans y 62 to 128. The bubble ends at 55,
        // so the two stay clear of each other; a taller bubble needs this moved down.
        var prompt = Theme.Node(world, body, "TapToContinue", new Vector2(470, 95));
        prompt.AddComponent(new Sprite { Size = new Vector2(330, 66), CornerRadius = 33, Color = Theme.Purple, GradientBottom = Theme.Purple.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(world, prompt, TapToContinueText, Theme.SmallSize, 0, "Text");
        prompt.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot, Enabled = false });
        prompt.SetActive(false);
        guide.tapToContinue = prompt;

        var outro = root.AddComponent<ZezorOutroControl>();
        // The outro hangs from the root and not from the sliding body, so its pictures keep their
        // place while the guide moves.
        var tips = Theme.Node(world, root, "Outro", Vector2.Zero);
        outro.face = OutroFace(world, tips);
        outro.challengeEn = OutroBadge(world, tips, "OutroEnergy", IconKind.Energy, Theme.Blue, "Energy");
        outro.number = OutroBadge(world, tips, "OutroNumber", IconKind.Star, Theme.Purple, "Level 1");
        // Looks the label up by the name OutroBadge gives it. Rename one without the other and
        // numberLabel becomes null with no error here.
        outro.numberLabel = outro.number.Find("Caption")?.GetComponent<Label>();
        outro.freeContent = OutroBadge(world, tips, "OutroFree", IconKind.Coin, Theme.Green, "Free!");
        return root;
    }

    /// <summary>Where the outro's pictures stand: above the guide's bubble, in the middle of the screen.</summary>
    public static readonly Vector2 OutroAt = new(540, 640);

    /// <summary>The guide's own face, large, in a soft glow.</summary>
    private static GameObject OutroFace(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "OutroFace", OutroAt);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(420, 420), Color = Theme.GoldLight.WithAlpha(0.35f), OutlineColor = Theme.GoldLight.WithAlpha(0.8f), OutlineWidth = 8 });
        Theme.Node(world, go, "Figure", Vector2.Zero).AddComponent(new GuideFigure { Size = new Vector2(360, 360), Face = GuideFace.Happy });
        return Poppable(go);
    }

    /// <summary>A round badge with its icon and a caption ribbon under it.</summary>
    private static GameObject OutroBadge(World world, GameObject parent, string name, IconKind icon, Color color, string caption)
    {
        // The badges and the face share the one position OutroAt, so a piece still visible when
        // the next appears will overlap it.
        var go = Theme.Node(world, parent, name, OutroAt);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300),
            Color = color.Lighter(0.3f), GradientBottom = color.Darker(0.05f),
            OutlineColor = Color.White, OutlineWidth = 10,
        });
        Theme.ApplyShadow(disc);
        Theme.Icon(world, go, icon, 170, "Icon").GameObject.LocalPosition = new Vector2(0, -16);
        // The disc is 300 across, so 150 puts the ribbon's centre on its lower edge, half over the
        // disc and half below.
        var ribbon = Theme.Node(world, go, "Ribbon", new Vector2(0, 150));
        ribbon.AddComponent(new Sprite { Size = new Vector2(300, 76), CornerRadius = 38, Color = Theme.Gold, GradientBottom = Theme.GoldDeep, OutlineColor = Color.White, OutlineWidth = 5 });
        var label = Theme.LightText(world, ribbon, caption, Theme.BodySize, 280, "Caption");
        // The caption can be replaced later through numberLabel; a longer text shrinks to the 280
        // width and stays on the ribbon.
        label.ShrinkToFit = true;
        label.SetOutline(Theme.GoldRim.Darker(0.2f), 4);
        return Poppable(go);
    }

    /// <summary>Hidden, with the pop it plays when shown.</summary>
    private static GameObject Poppable(GameObject go)
    {
        // Showing such a piece takes two steps: make the node active and start this tween.
        // Activating alone shows it at full size without the pop.
        var pop = go.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot, Enabled = false });
        _ = pop;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Adds one more disabled position tween to the body on each call and returns it, so the caller
    /// must keep the reference to tell it from the others.
    /// </summary>
    private static TweenPosition Slide(GameObject body, Vector2 from, Vector2 to) =>
        body.AddComponent(new TweenPosition { From = from, To = to, Duration = 0.45f, Method = EaseMethod.EaseOut, Enabled = false });

    private static GameObject Backdrop(World world)
    {
        var root = Theme.Node(world, null, BackdropTemplate, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth + 3;
        // The dimming's final strength is set here at 0.55. The node's own alpha, which the tween
        // runs from 0 to 1, fades that in.
        root.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.55f) });
        root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.3f, Enabled = false });
        // The tween is disabled and does not set its start value at once, so the alpha is zeroed
        // by hand to keep the backdrop invisible until the fade begins.
        root.Alpha = 0;
        return root;
    }

    // ---------------- arrows, hands, markers ----------------

    /// <summary>An arrow that bobs towards its target, with a soft ring pulsing on the target itself.</summary>
    private static GameObject Arrow(World world, string name, TutorialArrow.Way way, Vector2 offset)
    {
        // The root's origin is the target point: the ring is centred on it and the arrow stands
        // off by the offset. Whoever places the arrow therefore positions the root.
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth + 5;
        root.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(0.92f, 0.92f), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        var ring = Theme.Node(world, root, "Ring", Vector2.Zero);
        ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Color.Clear, OutlineColor = Theme.GoldLight.WithAlpha(0.85f), OutlineWidth = 8 });
        // The ring also inherits the root's shrink, which has the same 0.5 period. Its scale on
        // screen thus runs from 0.85 to 1.12 × 0.92, about 1.03, and not to the full 1.12.
        ring.AddComponent(new TweenScale { From = new Vector2(0.85f, 0.85f), To = new Vector2(1.12f, 1.12f), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        var arrow = Theme.Node(world, root, "Arrow", offset);
        arrow.AddComponent(new TutorialArrow { Points = way, Size = new Vector2(130, 130) });
        // The push goes the way the arrow points, towards the ring. For a Down arrow at (0, -150)
        // it is (0, 26), so the bob ends at (0, -124). Down is the default case.
        var push = way switch
        {
            TutorialArrow.Way.Up => new Vector2(0, -26),
            TutorialArrow.Way.Left => new Vector2(-26, 0),
            TutorialArrow.Way.Right => new Vector2(26, 0),
            _ => new Vector2(0, 26),
        };
        arrow.AddComponent(new TweenPosition { From = offset, To = offset + push, Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        return root;
    }

    private static GameObject Ring(World world, string name)
    {
        // Sets no depth of its own, unlike the arrows, which lift themselves above popups.
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(170, 170), Color = Theme.GoldLight.WithAlpha(0.25f), OutlineColor = Theme.Gold, OutlineWidth = 6 });
        // The scale takes the 170 ring from 153 to 204 across and back. The tween is not disabled,
        // so it plays without a call to start it.
        root.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.2f, 1.2f), Duration = 0.55f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        return root;
    }

    /// <summary>A hand that taps its button: it presses in and lifts again.</summary>
    private static GameObject TapHand(World world)
    {
        var root = Theme.Node(world, null, TapHandTemplate, new Vector2(40, 60));
        root.Depth = PopupKit.PopupDepth + 5;
        var hand = Theme.Node(world, root, "Hand", Vector2.Zero);
        hand.AddComponent(new TapHandIcon { Size = new Vector2(130, 130) });
        // The hand moves between a point 14 right and 22 down and its resting place at zero, back
        // and forth, until the node goes away.
        hand.AddComponent(new TweenPosition { From = new Vector2(14, 22), To = Vector2.Zero, Duration = 0.45f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        return root;
    }

    private static GameObject HandHint(World world, string name)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        // Over the wheel it glides on, under the guide.
        root.Depth = GuideDepth - 1;
        // The builder supplies just the parts: SwipeHandHint gets the trail and the hand and is
        // what makes them glide. The trail is made before the hand so that the hand lies over it.
        var hint = root.AddComponent<SwipeHandHint>();
        var trail = Theme.Node(world, root, "Trail", Vector2.Zero);
        hint.trail = trail.AddComponent(new HintTrail { Size = Vector2.Zero });
        var hand = Theme.Node(world, root, "Hand", Vector2.Zero);
        hand.AddComponent(new TapHandIcon { Size = new Vector2(140, 140) });
        hint.hand = hand;
        return root;
    }

    // ---------------- panels ----------------

    public const string QuestIntroText = "Quests are little goals with big rewards. Finish one, then tap its prize to claim it!";
    public const string PetIntroText = "Pets love words as much as you do. Feed yours and it will help you on your way!";
    public const string KeyGiftTitle = "A gift from Pip";
    /// <summary>
    /// The number is written out in words, while the row of icons is counted from
    /// KeyTutorialGift.Keys. Change that count and this sentence must change too.
    /// </summary>
    public const string KeyGiftText = "Six keys to start your treasure hunt. Each one opens a chest!";

    private static GameObject IntroCard(World world, string name, string title, string text, IconKind icon)
    {
        // The frame has no close button, so "Got it!" is the card's way out. Its handler,
        // closePanel, works with the frame's scale and alpha tweens passed on below.
        var p = PopupKit.Frame(world, name, new Vector2(860, 760), title, Theme.Purple, closeButton: false);
        var panel = p.Root.AddComponent<ZezorQuestPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        var figure = Theme.Node(world, p.Card, "Guide", new Vector2(-250, -40));
        figure.AddComponent(new GuideFigure { Size = new Vector2(220, 220), Face = GuideFace.Happy });
        Theme.Icon(world, p.Card, icon, 90, "Icon").GameObject.LocalPosition = new Vector2(-250, 130);
        // The text is 460 wide around x 110, so it starts at -120. The guide's figure ends at
        // -140, which leaves a gap of 20; widening either makes them overlap.
        PopupKit.Body(world, p.Card, text, new Vector2(110, -60), 460);
        PopupKit.Button(world, p.Card, "Got it!", new Vector2(360, 130), Theme.Green, "GotIt", new Vector2(0, 250), panel.closePanel);
        return p.Root;
    }

    private static GameObject KeyGift(World world)
    {
        var p = PopupKit.Frame(world, KeyTutorialGift.Template, new Vector2(860, 720), KeyGiftTitle, Theme.Purple, closeButton: false);
        var gift = p.Root.AddComponent<KeyTutorialGift>();
        gift.alphaTween = p.Alpha;
        gift.card = p.Card;
        // This parent for the keys hangs from the popup's root and not from the card, so what is
        // put there does not follow the card's scale or movement.
        gift.topKeyParent = Theme.Node(world, p.Root, "Keys", Vector2.Zero);
        var row = Theme.Node(world, p.Card, "KeyRow", new Vector2(0, -90));
        // Places the icons 110 apart from x -275. That centres a row of six: (6 - 1) × 110 / 2 =
        // 275, so the last one is at +275. Another count needs another start value.
        for (int i = 0; i < KeyTutorialGift.Keys; i++)
            Theme.Icon(world, row, IconKind.Key, 96, "Key" + i).GameObject.LocalPosition = new Vector2(-275 + i * 110, 0);
        PopupKit.Body(world, p.Card, KeyGiftText, new Vector2(0, 60), 720);
        // The gift keeps the button as well as handling its press, so it can change the button's
        // state during the claim.
        gift.claimButton = PopupKit.Button(world, p.Card, "Claim", new Vector2(360, 130), Theme.Green, "Claim", new Vector2(0, 230), gift.runClaim);
        return p.Root;
    }

    /// <summary>"You have N keys!": a card with the count, and a button that lifts the loot button with the tutorials' tapping hand on it.</summary>
    private static GameObject KeyUsePrompt(World world)
    {
        var p = PopupKit.Frame(world, KeyUsePromptTemplate, new Vector2(820, 560), "Keys!", Theme.Purple, closeButton: false);
        var prompt = p.Root.AddComponent<KeyUsePrompter>();
        prompt.tween = p.Scale;
        prompt.alphaTween = p.Alpha;
        // A template path, not a node: the hand itself is not part of this card's tree.
        prompt.animatedTapHand = TapHandTemplate;
        Theme.Icon(world, p.Card, IconKind.Key, 120, "KeyIcon").GameObject.LocalPosition = new Vector2(0, -110);
        // Built empty, since the number of keys is not known here; the prompter writes the line
        // through keyNumber.
        prompt.keyNumber = PopupKit.Body(world, p.Card, "", new Vector2(0, 20), 700, Theme.HeadingSize);
        PopupKit.Button(world, p.Card, "Open a chest", new Vector2(420, 130), Theme.Green, "KeyUseShow", new Vector2(0, 170), prompt.hideInternal);
        return p.Root;
    }

    /// <summary>
    /// The root stays at the origin and the bubble node carries the position, so the two templates
    /// built from this differ just in height on the screen (y 700 and 520). The "Line" label starts
    /// empty for the caller to fill.
    /// </summary>
    private static GameObject Bubble(World world, string name, Vector2 at)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth + 5;
        var bubble = Theme.Node(world, root, "Bubble", at);
        var b = bubble.AddComponent(new Sprite { Size = new Vector2(820, 200), CornerRadius = 46, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        Theme.ApplyShadow(b);
        Theme.Text(world, bubble, "", Theme.BodySize, Theme.Ink, 760, "Line");
        return root;
    }

    private static GameObject LevelOneAnnounce(World world)
    {
        // The root itself sits at the title's place, so the scale tween grows the title from its
        // own middle and not from the screen's corner.
        var root = Theme.Node(world, null, LevelOneAnnounceTemplate, new Vector2(540, 760));
        root.Depth = PopupKit.PopupDepth + 5;
        var title = Theme.Title(world, root, "Level 1", Theme.TitleSize * 0.6f);
        _ = title;
        // Enabled from the start, unlike the outro's pops: creating the template is enough to play
        // it.
        root.AddComponent(new TweenScale { From = new Vector2(0.4f, 0.4f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        // The announcement removes itself, so its creator need not keep a reference. The 0.4 pop
        // fits well within the 2 it lives.
        root.AddComponent(new TimedDestroy { destroyTime = 2f });
        return root;
    }
}

/// <summary>The speech bubble's tail, pointing down-left at the guide.</summary>
public sealed class BubbleTail : IconWidget
{
    /// <summary>
    /// The order matters: the edge-coloured triangle goes first and a smaller cream one over it,
    /// leaving a rim. The cream one reaches further right (1.2 against 1.1), so it covers the rim
    /// where the tail joins the card and the two look like one shape.
    /// </summary>
    protected override void DrawIcon(IRenderer r)
    {
        Tri(r, P(1.1f, -0.9f), P(1.1f, 0.4f), P(-1.1f, 0.9f), Theme.CreamEdge);
        Tri(r, P(1.2f, -0.75f), P(1.2f, 0.25f), P(-0.85f, 0.7f), Theme.Cream);
    }
}
