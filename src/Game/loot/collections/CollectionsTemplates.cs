/*
 * Builds the collections' screens in code and registers each builder under a template name, by
 * which other code then creates the objects. CollectionsPanel creates the rows, and a row creates
 * its cells, sparkles, coin burst and hint. Each builder lays out nodes and stores references to
 * them in its component's fields, which setupPanel, init and claim rely on later, so a field left
 * unset here shows its effect only there. Positions on cards and rows are offsets from the centre,
 * with y growing downward. DestroyAfter removes the coin burst once it has played.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The collections' templates: the panel with its scrolling rows, a row, a cell, the claim
/// sparkles and coin burst, the hint "CollectAllInfoPan" and the announcement "CollectionsAnnouncePan".
/// </summary>
public static class CollectionsTemplates
{
    /// <summary>
    /// Register and the code that creates an object must agree on these strings, so both sides use
    /// the constants; CollectionInternalPanel takes its template fields from them.
    /// </summary>
    public const string RowTemplate = "CollectionsRow";
    public const string CellTemplate = "CollectionItemCell";
    public const string SparklesTemplate = "CollectionSparkles";
    public const string RewardEffectTemplate = "CollectionRewardEffect";
    public const string InfoTemplate = "CollectAllInfoPan";
    public const string AnnounceTemplate = "CollectionsAnnouncePan";
    public const string InfoOkName = "CollectAllInfoOk";
    public const string AnnounceOkName = "CollectionsAnnounceOk";
    public const string ListName = "CollectionsList";
    public const string Subtitle = "Fill a collection with items from chests to win its coins!";
    public const string InfoText = "Collect every item of this set to claim its coins. Open chests to find more!";
    public const string AnnounceText = "Every valuable item you find in a chest joins your collections. Complete a set to win a pile of coins!";

    /// <summary>
    /// CollectionsPanel.LateUpdate also takes half this height to decide which rows are in view, so
    /// a row drawn taller than this could be set aside while part of it still shows.
    /// </summary>
    public static readonly Vector2 RowSize = new(900, 300);
    /// <summary>
    /// Shared by the row's grid and the cell's background, which is drawn 10 units smaller each
    /// way, at 132 × 186, so neighbours keep a gap.
    /// </summary>
    public static readonly Vector2 CellSize = new(142, 196);
    /// <summary>
    /// Enlarges the cell's picture relative to ItemGridItem.PictureSize without changing that
    /// constant.
    /// </summary>
    public const float PictureScale = 1.2f;

    public static void Register(World world)
    {
        world.Templates.Register(CollectionsPanel.Template, Panel);
        world.Templates.Register(RowTemplate, Row);
        world.Templates.Register(CellTemplate, Cell);
        world.Templates.Register(SparklesTemplate, Sparkles);
        world.Templates.Register(RewardEffectTemplate, RewardEffect);
        world.Templates.Register(InfoTemplate, Info);
        world.Templates.Register(AnnounceTemplate, Announce);
    }

    private static GameObject Panel(World w)
    {
        var p = PopupKit.Frame(w, CollectionsPanel.Template, new Vector2(1000, 1720), "Collections", Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 990));
        var panel = p.Root.AddComponent<CollectionsPanel>();
        // The frame's two tweens go to fields the panel inherits, as the hint and the announcement
        // do with theirs.
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        var card = p.Card;
        // The frame is one still picture; each row is another (below), so the sparkles' paced
        // redraw shows the pictures again instead of drawing the whole panel.
        card.AddComponent<CachedLayer>();
        // The frame is built without its own close button so that this one can carry CloseName. It
        // sits 30 units inside the card's top right corner: 500 − 470 across and 860 − 830 up.
        PopupKit.CloseButton(w, card, new Vector2(470, -830), CollectionsPanel.CloseName).Clicked += panel.close;
        var sub = Theme.Text(w, card, Subtitle, Theme.BodySize - 2, Theme.InkSoft, 860, "Subtitle");
        sub.GameObject.LocalPosition = new Vector2(0, -730);
        var listAt = new Vector2(0, 70);
        Theme.Node(w, card, "ListBack", listAt).AddComponent(new Sprite
        {
            Size = new Vector2(950, 1500), CornerRadius = 34, Color = Theme.CreamDeep.WithAlpha(0.8f), GradientBottom = Theme.CreamEdge.WithAlpha(0.55f),
        });
        var listGo = Theme.Node(w, card, ListName, listAt);
        // Slightly smaller than the backing, leaving a rim of 5 units at the sides and 7 at top
        // and bottom, so rows are cut off inside the rounded panel.
        var scroll = listGo.AddComponent(new ScrollView { Size = new Vector2(940, 1486) });
        var holder = Theme.Node(w, scroll.Content, "Rows", new Vector2(20, 16));
        // One column from the top left: the holder's offset of 20 centres a 900-wide row in the
        // 940-wide window, and rows follow each other every 300 + 18 = 318 units.
        panel.collectionGrid = holder.AddComponent(new GridLayout
        {
            CellSize = RowSize, Spacing = new Vector2(0, 18), MaxPerLine = 1, Pivot = Vector2.Zero, LineAlignment = TextAlign.Left,
            // The panel sets rows out of view aside; they keep their places.
            HideInactive = false,
        });
        // setupPanel sets the content length on this view and LateUpdate reads its clip rectangle;
        // both skip that step when it is null.
        panel.scroll = scroll;
        return p.Root;
    }

    private static GameObject Row(World w)
    {
        var root = new GameObject(w, RowTemplate);
        var row = root.AddComponent<CollectionInternalPanel>();
        // Out of the frame's picture into one of its own, which moves along as the list scrolls.
        root.AddComponent<UncachedSubtree>();
        root.AddComponent<CachedLayer>();
        var bg = root.AddComponent(new Sprite
        {
            Size = RowSize, CornerRadius = 36, Color = Theme.Light, GradientBottom = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 5,
        });
        bg.ShadowColor = Theme.ShadowColor.WithAlpha(0.18f);
        bg.ShadowOffset = new Vector2(0, 8);
        bg.ShadowSoftness = 12;
        var core = Theme.Node(w, root, "Core", Vector2.Zero);
        // Only what hangs under Core fades in a claim: the name tab, the name and the cells. The
        // background belongs to the root and stays visible.
        row.coreParent = core;
        // The set's name on a ribbon-coloured tab across the top left.
        Theme.Node(w, core, "NameTab", new Vector2(-150, -112)).AddComponent(new Sprite
        {
            Size = new Vector2(560, 58), CornerRadius = 29, Color = Theme.Purple.Lighter(0.78f), GradientBottom = Theme.Purple.Lighter(0.62f),
        });
        var name = Theme.Node(w, core, "SetName", new Vector2(-150, -110)).AddComponent(new Label
        {
            FontSize = 44, Size = new Vector2(520, 0), ShrinkToFit = true, Color = Theme.Ink,
        });
        row.collectName = name;
        var grid = Theme.Node(w, core, "Items", new Vector2(-138, 34));
        // The largest sets ask for four items, which take 4 × 142 + 3 × 6 = 586 units and leave
        // the right side of the 900-wide row to the coins and the claim button. A fifth item would
        // need a new layout.
        grid.AddComponent(new GridLayout { CellSize = CellSize, Spacing = new Vector2(6, 0), MaxPerLine = 0 });
        row.itemGrid = grid;

        // Coins of the set, then the claim button.
        var reward = Theme.Node(w, root, "Reward", new Vector2(318, -84));
        reward.AddComponent(new Sprite { Size = new Vector2(220, 70), CornerRadius = 35, Color = Theme.Night.WithAlpha(0.78f), OutlineColor = Theme.GoldLight.WithAlpha(0.6f), OutlineWidth = 3 });
        Theme.Icon(w, reward, IconKind.Coin, 70, "Coin").GameObject.LocalPosition = new Vector2(-92, 0);
        var amount = Theme.Node(w, reward, "Amount", new Vector2(22, 2)).AddComponent(new Label
        {
            FontSize = 42, Size = new Vector2(150, 0), ShrinkToFit = true, Color = Theme.GoldLight,
        });
        amount.SetOutline(Theme.Night, 3);
        row.rewardLabel = amount;
        row.rewardButton = reward;
        row.rewardTween = reward.AddComponent(new TweenScale { From = new Vector2(1.35f, 1.35f), To = Vector2.One, Duration = 0.45f, Curve = AnimationCurve.Overshoot });
        // Off at first so that the amount does not shrink from 1.35 when the row appears;
        // ClaimAnimation rewinds and plays it.
        row.rewardTween.Enabled = false;
        // The name given here is provisional: init replaces it with ClaimName, for example
        // "CollectionClaim3" for set 3, so that each row's button can be told apart.
        var claim = PopupKit.Button(w, root, "Claim", new Vector2(230, 112), Theme.Green, "CollectionClaim", new Vector2(318, 50), row.claim);
        row.claimButton = claim;
        // init reaches the button's object through this sprite and sets the alpha there, which
        // dims an incomplete set's button.
        row.buttonTexture = claim.GetComponent<Sprite>();
        return root;
    }

    private static GameObject Cell(World w)
    {
        var root = new GameObject(w, CellTemplate);
        var cell = root.AddComponent<ItemGridItem>();
        root.AddComponent(new Sprite
        {
            Size = CellSize - new Vector2(10, 10), CornerRadius = 26, Color = Color.White, GradientBottom = Theme.CreamDeep.Lighter(0.3f),
            OutlineColor = Theme.CreamEdge.WithAlpha(0.8f), OutlineWidth = 3,
        });
        Theme.Node(w, root, "Halo", new Vector2(0, -24)).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(124, 124), Color = Theme.GoldLight.WithAlpha(0.35f),
        });
        // The candlestick only fills the slot: the row calls the cell's init with the picture of
        // the required item right after creating it, then fits the aspect.
        cell.itemTexture = ValuableItemArt.Icon(w, root, ValuableItem.CandleStick, ItemGridItem.PictureSize * PictureScale, "Picture");
        cell.itemTexture.GameObject.LocalPosition = new Vector2(0, -22);
        // Starts in the cell's red with no text; the held and required counts arrive with the
        // cell's init.
        var counter = Theme.Node(w, root, "Counter", new Vector2(0, 66)).AddComponent(new Label
        {
            FontSize = 40, Size = new Vector2(130, 0), ShrinkToFit = true, Color = cell.red,
        });
        counter.SetOutline(Color.White, 4);
        cell.counter = counter;
        return root;
    }

    private static GameObject Sparkles(World w)
    {
        var root = new GameObject(w, SparklesTemplate);
        root.AddComponent<AmbientMotion>();
        // The last thing a ready row draws, kept out of the row's picture.
        root.AddComponent<UncachedSubtree>();
        // Offsets from the centre of the claim button, the sparkles' parent. With the button 230 ×
        // 112, the stars sit near its four corners.
        Vector2[] at = { new(-100, -50), new(104, -40), new(-84, 48), new(96, 54) };
        for (int i = 0; i < at.Length; i++)
        {
            var s = Theme.Node(w, root, "Sparkle", at[i]);
            s.AddComponent(new StarIcon { Flat = true, Size = new Vector2(34, 34), Color = i % 2 == 0 ? Theme.GoldLight : Color.White });
            // Durations of 0.7, 0.85, 1 and 1.15 s let the stars drift out of step. The ping-pong
            // has no end of its own; the row destroys the sparkles on a claim or when the set is
            // no longer complete.
            s.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(1.1f, 1.1f), Duration = 0.7f + 0.15f * i, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        }
        return root;
    }

    private static GameObject RewardEffect(World w)
    {
        var root = new GameObject(w, RewardEffectTemplate);
        for (int i = 0; i < 10; i++)
        {
            var coin = Theme.Node(w, root, "Coin", Vector2.Zero);
            coin.AddComponent(new CoinIcon { Size = new Vector2(64, 64) });
            // Ten directions 36 degrees apart, starting at −90. Scaling x by 260 and y by 120
            // turns the circle into a flat ellipse that suits the wide, low row.
            var dir = Shapes.OnCircle(Vector2.Zero, 1, i * 36 - 90);
            coin.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(dir.X * 260, dir.Y * 120), Duration = 0.7f, Method = EaseMethod.EaseOut });
        }
        // The fade starts at 0.6 s, just before the coins stop at 0.7 s, and ends at 1.1 s.
        root.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Delay = 0.6f });
        // Must outlast the fade's end at 1.1 s, or the coins would vanish while still visible.
        root.AddComponent(new DestroyAfter { seconds = 1.2f });
        return root;
    }

    private static GameObject Info(World w)
    {
        var p = PopupKit.Frame(w, InfoTemplate, new Vector2(820, 640), "Not yet!", Theme.Orange, closeButton: false, cardCenter: new Vector2(540, 900));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        // Set by the builder here, whereas CollectionsPanel sets the same flag in its own
        // setupPanel.
        panel.runBackHandle = true;
        var art = Theme.Node(w, p.Card, "Items", new Vector2(0, -120));
        ValuableItemArt.Icon(w, art, ValuableItem.Jug, 150, "Jug").GameObject.LocalPosition = new Vector2(-150, 0);
        ValuableItemArt.Icon(w, art, ValuableItem.Vase1, 150, "Vase").GameObject.LocalPosition = new Vector2(0, -10);
        ValuableItemArt.Icon(w, art, ValuableItem.CandleStick, 150, "Candle").GameObject.LocalPosition = new Vector2(150, 0);
        PopupKit.Body(w, p.Card, InfoText, new Vector2(0, 60), 680);
        // The frame has no close button, so this one is wired to the panel's close.
        PopupKit.Button(w, p.Card, "Ok", new Vector2(300, 124), Theme.Green, InfoOkName, new Vector2(0, 210), panel.close);
        return p.Root;
    }

    private static GameObject Announce(World w)
    {
        var p = PopupKit.Frame(w, AnnounceTemplate, new Vector2(880, 860), "Collections", Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var art = Theme.Node(w, p.Card, "Items", new Vector2(0, -190));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(520, 230), Color = Theme.GoldLight.WithAlpha(0.4f) });
        ValuableItemArt.Icon(w, art, ValuableItem.Painting, 170, "Painting").GameObject.LocalPosition = new Vector2(-170, 10);
        ValuableItemArt.Icon(w, art, ValuableItem.Crown, 200, "Crown").GameObject.LocalPosition = new Vector2(0, -20);
        ValuableItemArt.Icon(w, art, ValuableItem.FancyEgg, 170, "Egg").GameObject.LocalPosition = new Vector2(170, 10);
        // Bobs the group by 12 units, 1.2 s each way. From repeats the node's own position, so
        // moving the art means changing both, or it jumps when the tween starts. The glow is a
        // sprite on the same node and moves along.
        art.AddComponent(new TweenPosition { From = new Vector2(0, -190), To = new Vector2(0, -202), Duration = 1.2f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        art.AddComponent<AmbientMotion>();
        PopupKit.Body(w, p.Card, AnnounceText, new Vector2(0, 70), 720);
        PopupKit.Button(w, p.Card, "Great!", new Vector2(340, 130), Theme.Green, AnnounceOkName, new Vector2(0, 290), panel.close);
        return p.Root;
    }
}

/// <summary>Destroys its object after a while (one-shot effects).</summary>
public sealed class DestroyAfter : Component
{
    /// <summary>
    /// Counted in the world clock's time from the first Update; 0 destroys the object in that first
    /// Update.
    /// </summary>
    public float seconds = 1f;
    private float _t;

    protected override void Update()
    {
        _t += World.Clock.DeltaTime;
        // The queued test avoids a second Destroy when something else has already asked for the
        // object's removal.
        if (_t >= seconds && !GameObject.IsDestroyQueued) GameObject.Destroy();
    }
}
