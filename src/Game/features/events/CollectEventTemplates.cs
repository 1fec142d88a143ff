/*
 * Registers and builds the collect event's objects from code. Register stores builder functions in
 * the world's templates; a builder runs later, when its template is instantiated, and returns the
 * root of a fresh tree. The button and panel builders exist once per event type and carry that
 * type's look, while the control, gift bubble, popped item and burst are shared by all types. Each
 * larger builder puts one component on its root and then fills that component's fields with the
 * nodes it makes, so those fields are the link between layout and behaviour. Positions are offsets
 * from the parent's centre with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The collect event's templates: the control, and for each event type with content its button and
/// its panel, drawn with the theme in the type's colours and picture; the gift bubble, the popped
/// item and the gift's burst.
/// </summary>
public static class CollectEventTemplates
{
    public const string DisplayerTemplate = "LiveOps/CollectEvent/CollectEventGiftContentDisplayer";
    public const string GiftBurstTemplate = "Liveops/CollectEvent/GiftBurst";
    /// <summary>Where the button stands under the energy counter's parent (the top HUD): below the key counter on the right.</summary>
    public static readonly Vector2 ButtonAt = new(448, 252);

    /// <summary>
    /// The control's template doubles as the marker that this has run: it is registered first, and
    /// a second call finds it and returns. Looks and tier counts are read from the content here,
    /// once per world, so content that changes afterwards does not alter which types have templates
    /// or how many tiers a panel gets.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (t.Has(CollectEventControl.Template)) return;
        t.Register(CollectEventControl.Template, w =>
        {
            var go = new GameObject(w, "CollectEventControl");
            go.AddComponent<CollectEventControl>();
            return go;
        });
        t.Register(DisplayerTemplate, BuildDisplayer);
        // One popper serves all types, so its icon is built without a picture, unlike the icons on
        // the button and panel, which take theirs from the look.
        t.Register(CollectEventControl.PopperTemplate, w =>
        {
            var go = new GameObject(w, "CandyPop");
            go.AddComponent(new CollectItemIcon { Size = new Vector2(110, 110) });
            go.AddComponent<CandyPop>();
            return go;
        });
        t.Register(GiftBurstTemplate, w =>
        {
            var go = new GameObject(w, "GiftBurst");
            go.AddComponent(new SunRays { Size = new Vector2(560, 560), Color = Theme.GoldLight.WithAlpha(0.75f), Count = 14 });
            go.AddComponent<GiftBurst>();
            return go;
        });
        FestivalRewardPanel.Register(world);
        var content = CollectEventContent.Of(world);
        // A type needs both a look and gift stages; lacking either, it gets neither a button nor a
        // panel template, and its number is simply skipped. Type 2, when complete, gets the two
        // prefixes each followed by "2".
        for (int type = 0; type < CollectEventContent.MaxTypes; type++)
        {
            var look = content.Look(type);
            var stages = content.GiftStages[type]?.stages;
            if (look == null || stages == null) continue;
            // The builders below run long after the loop ends. They capture n, look and stages,
            // which are new on each pass, and not type, which one variable holds for the whole
            // loop and which would read MaxTypes by then.
            string n = type.ToString(CultureInfo.InvariantCulture);
            t.Register(CollectEventControl.ButtonTemplatePrefix + n, w => BuildButton(w, look));
            t.Register(CollectEventControl.PanelTemplatePrefix + n, w => BuildPanel(w, CollectEventControl.PanelTemplatePrefix + n, look, stages.Length));
        }
    }

    /// <summary>
    /// The component goes on the root before the children exist, so its fields are still unset
    /// while it is being added. The sparkle and notifier start inactive, and the component holds
    /// references through which they can be switched on.
    /// </summary>
    private static GameObject BuildButton(World w, CollectEventLook look)
    {
        var root = new GameObject(w, "CollectEventButtonRoot");
        root.LocalPosition = ButtonAt;
        var button = root.AddComponent<CollectEventButton>();

        var sparkle = Theme.Node(w, root, "Sparkle", Vector2.Zero);
        sparkle.AddComponent(new SunRays { Size = new Vector2(200, 200), Color = Theme.GoldLight.WithAlpha(0.6f), Count = 12 });
        sparkle.SetActive(false);
        button.sparkle = sparkle;

        // The tap target is the disc, not the root. The sparkle, timer pill and notifier are its
        // siblings, so scaling or moving the disc carries the item picture along but leaves those
        // three in place.
        var discGo = Theme.Node(w, root, CollectEventButton.TapName, Vector2.Zero);
        var disc = discGo.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(128, 128),
            Color = look.Button.Lighter(0.3f), GradientBottom = look.Button.Darker(0.05f),
            OutlineColor = Color.White, OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        Theme.Node(w, discGo, "Item", new Vector2(0, -2)).AddComponent(new CollectItemIcon { Size = new Vector2(92, 92), Picture = look.Picture });
        var b = discGo.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        button.bounceButton = b;

        // The disc reaches 64 below its centre and the pill spans 51 to 97, so the pill overlaps
        // the disc's lower edge by 13. It is made after the disc.
        var pill = Theme.Node(w, root, "TimerPill", new Vector2(0, 74));
        pill.AddComponent(new Sprite { Size = new Vector2(156, 46), CornerRadius = 23, Color = Theme.Night.WithAlpha(0.7f), OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 2 });
        button.timer = Theme.LightText(w, pill, EventCountdown.NoTimeText, 28, 150, "CollectTimer");

        var note = Theme.Node(w, root, "Notifier", new Vector2(48, -48));
        note.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(52, 52), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(w, note, "!", 34, 40, "NotifierMark");
        note.SetActive(false);
        button.notifier = note;
        return root;
    }

    /// <summary>
    /// The card is 940 by 1320 and centred on the canvas, so a child's y must stay within -660 to
    /// 660 to lie on it. The tiers argument fixes the length of the panel's per-tier arrays, and
    /// the same name serves as template name and frame name.
    /// </summary>
    private static GameObject BuildPanel(World w, string name, CollectEventLook look, int tiers)
    {
        var size = new Vector2(940, 1320);
        var p = PopupKit.Frame(w, name, size, look.Title, look.Ribbon, closeButton: false,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<CollectEventPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;

        // The item on a glow of rays, and the count collected on a plate under it.
        var art = Theme.Node(w, card, "Art", new Vector2(0, -420));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300), Color = look.Bar.WithAlpha(0.25f) });
        Theme.Node(w, art, "Rays", Vector2.Zero).AddComponent(new SunRays { Size = new Vector2(340, 340), Color = Theme.GoldLight.WithAlpha(0.45f), Count = 16 });
        Theme.Node(w, art, "Item", Vector2.Zero).AddComponent(new CollectItemIcon { Size = new Vector2(230, 230), Picture = look.Picture });

        var info = Theme.Node(w, card, CollectEventPanel.InfoButtonName, new Vector2(340, -470));
        var infoDisc = info.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(90, 90), Color = Theme.Blue.Lighter(0.2f), GradientBottom = Theme.Blue.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.ApplyShadow(infoDisc);
        Theme.LightText(w, info, "?", 56, 80, "InfoMark");
        var infoButton = info.AddComponent<Engine.Button>();
        infoButton.HitPadding = new Vector2(16, 16);
        infoButton.Clicked += panel.PopRewardInfo;

        var plate = Theme.Node(w, card, "CountPlate", new Vector2(0, -250));
        plate.AddComponent(new Sprite { Size = new Vector2(280, 86), CornerRadius = 43, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Node(w, plate, "CountItem", new Vector2(-95, 0)).AddComponent(new CollectItemIcon { Size = new Vector2(64, 64), Picture = look.Picture });
        var count = Theme.Text(w, plate, "0", 56, Theme.Ink, 150, "CollectCount");
        count.GameObject.LocalPosition = new Vector2(40, 0);
        panel.collectNumber = count;

        PopupKit.Body(w, card, "Collect " + look.Item + " to open the gifts!", new Vector2(0, -160), 800, Theme.BodySize, "CollectLine");

        // The bar with a gift over each tier's place and its count under it.
        var barRow = Theme.Node(w, card, "BarRow", new Vector2(0, 60));
        var bar = Theme.ProgressBar(w, barRow, new Vector2(820, 62), 0f, look.Bar, "CollectBar");
        panel.fillBar = bar;
        // These four arrays share one index, the tier. The loop below fills the first three;
        // infoPopLocs is filled at the end of the method, because its anchors belong to a layer
        // that must be created last.
        panel.gifts = new GameObject?[tiers];
        panel.giftTicks = new GameObject?[tiers];
        panel.reqCounter = new Label?[tiers];
        panel.infoPopLocs = new GameObject?[tiers];
        for (int i = 0; i < tiers; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, so handlers
            // capturing it would all ask for tier number tiers, one past the last.
            int tier = i;
            // Each group starts at the bar's centre, so a tier's place along the bar has to be set
            // after the build.
            var group = Theme.Node(w, barRow, "Tier" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            var gift = Theme.Node(w, group, CollectEventPanel.GiftName(i), new Vector2(0, -112));
            gift.AddComponent(new GiftIcon { Size = new Vector2(240, 240) });
            gift.LocalScale = new Vector2(CollectEventPanel.GiftRestScale, CollectEventPanel.GiftRestScale);
            var giftButton = gift.AddComponent<Engine.Button>();
            giftButton.Clicked += () => panel.PopInfo(tier);
            panel.gifts[i] = gift;
            // The tick hangs from the group and not from the gift, so it keeps its size and place
            // when the gift is scaled or moved to another parent.
            var tick = Theme.Node(w, group, "Tick", new Vector2(44, -80));
            tick.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(54, 54), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 4 });
            Theme.Node(w, tick, "TickMark", Vector2.Zero).AddComponent(new TickIcon { Size = new Vector2(34, 34) });
            tick.SetActive(false);
            // Over its gift, which comes back last after it opens.
            tick.Depth = 1;
            panel.giftTicks[i] = tick;
            var req = Theme.Node(w, group, "Required", new Vector2(0, 74));
            req.AddComponent(new Sprite { Size = new Vector2(96, 48), CornerRadius = 24, Color = Theme.Night.WithAlpha(0.75f) });
            panel.reqCounter[i] = Theme.LightText(w, req, "0", 30, 90, "RequiredCount");
        }

        PopupKit.Body(w, card, "Tap a gift to see what is inside.", new Vector2(0, 200), 800, Theme.SmallSize + 4, "GiftHint");

        var timerGroup = Theme.Node(w, card, "TimerGroup", new Vector2(0, 320));
        timerGroup.AddComponent(new Sprite { Size = new Vector2(420, 72), CornerRadius = 36, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        var ends = Theme.LightText(w, timerGroup, "Ends in", 34, 150, "EndsIn");
        ends.GameObject.LocalPosition = new Vector2(-100, 0);
        var timer = Theme.LightText(w, timerGroup, EventCountdown.NoTimeText, 38, 220, "CollectPanelTimer");
        timer.GameObject.LocalPosition = new Vector2(70, 0);
        timer.Color = Theme.GoldLight;
        panel.timer = timer;

        // The frame was made without its own close button, so this is the panel's only one, and it
        // starts hidden until it is activated through panel.closeButton.
        panel.closeButton = PopupKit.Button(w, card, "OK", new Vector2(380, 150), Theme.Purple, CollectEventPanel.CloseButtonName, new Vector2(0, 490), panel.close);
        panel.closeButton.SetActive(false);

        // The darkening while a gift opens, the layer the gift opens on, and the bubbles above all.
        var dark = Theme.Node(w, card, "Darken", Vector2.Zero);
        // Same size and corner radius as the card, so the shade covers it exactly. It starts at
        // alpha 0 with its tween disabled; enabling alphaReveal fades it in over 0.3 seconds.
        dark.AddComponent(new Sprite { Size = size, CornerRadius = Theme.PanelRadius, Color = Theme.Night.WithAlpha(0.72f) });
        dark.Alpha = 0;
        var reveal = dark.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.3f });
        reveal.Enabled = false;
        panel.alphaReveal = reveal;
        // A sibling of the shade rather than its child, so a gift placed here is neither faded
        // with it nor covered by it. Creating this layer earlier would put it underneath.
        panel.topPanel = Theme.Node(w, card, "TopPanel", Vector2.Zero);
        var bubbles = Theme.Node(w, card, "InfoLayer", Vector2.Zero);
        // The bubble anchors live on this last layer and not inside the tier groups, so moving a
        // group does not move its anchor; the two must be lined up separately.
        panel.infoLoc = Theme.Node(w, bubbles, "InfoLoc", new Vector2(0, -300));
        for (int i = 0; i < tiers; i++)
            panel.infoPopLocs[i] = Theme.Node(w, bubbles, "InfoAnchor" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, CollectEventPanel.InfoY));
        return p.Root;
    }

    /// <summary>
    /// Builds one bubble that can show either reward rows or a line of text. Both sit at the
    /// bubble's centre, so only one should be visible at a time; the text starts hidden and the
    /// grid starts shown.
    /// </summary>
    private static GameObject BuildDisplayer(World w)
    {
        var root = new GameObject(w, "GiftContentDisplayer");
        var d = root.AddComponent<GiftContentDisplayer>();
        d.catcher = root.AddComponent(new TapCatcher());
        var bubble = Theme.Node(w, root, "Bubble", Vector2.Zero);
        var sprite = bubble.AddComponent(new Sprite { Size = new Vector2(560, 220), CornerRadius = 40, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        Theme.ApplyShadow(sprite);
        // A 40-unit square turned by 45 becomes a diamond reaching about 28 from its centre.
        // Centred at 112, just past the bubble's lower edge at 110, its tip stands about 30 below
        // that edge. Changing the bubble's height means moving this too.
        var pointer = Theme.Node(w, bubble, "Pointer", new Vector2(0, 112));
        pointer.AddComponent(new Sprite { Size = new Vector2(40, 40), Color = Theme.Cream });
        pointer.LocalRotation = 45;
        pointer.Depth = -1;
        d.pointer = pointer;
        var grid = Theme.Node(w, bubble, "Grid", Vector2.Zero);
        d.grid = grid;
        // The four rows are created on the same spot, with "+0" in each, so they need hiding,
        // spacing and amounts before the bubble is readable.
        d.coins = Row(w, grid, "Coins", g => Theme.Icon(w, g, IconKind.Coin, 60, "Icon").GameObject);
        d.tokens = Row(w, grid, "Tokens", g => { var n = Theme.Node(w, g, "Icon", Vector2.Zero); n.AddComponent(new WheelTokenIcon { Size = new Vector2(60, 60) }); return n; });
        d.keys = Row(w, grid, "Keys", g => Theme.Icon(w, g, IconKind.Key, 60, "Icon").GameObject);
        d.strawbs = Row(w, grid, "Strawberries", g => { var n = Theme.Node(w, g, "Icon", Vector2.Zero); n.AddComponent(new PetFoodIcon { Size = new Vector2(60, 60) }); return n; });
        var infoText = Theme.Text(w, bubble, "", Theme.BodySize - 4, Theme.Ink, 500, "InfoText");
        infoText.GameObject.SetActive(false);
        d.infoTmp = infoText;
        return root;
    }

    /// <summary>
    /// The icon function must create its node under the row it is given and return it, because the
    /// position is set here. The caller gets only the label; the row itself is reached as the
    /// label's parent.
    /// </summary>
    private static Label Row(World w, GameObject grid, string name, Func<GameObject, GameObject> icon)
    {
        var row = Theme.Node(w, grid, name, Vector2.Zero);
        icon(row).LocalPosition = new Vector2(-50, 0);
        var label = Theme.Text(w, row, "+0", 38, Theme.Ink, 130, "Amount");
        label.GameObject.LocalPosition = new Vector2(40, 0);
        return label;
    }
}
