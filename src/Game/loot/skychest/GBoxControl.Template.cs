/*
 * Builds the prize box's popup and fills in the references its controller works through. Register
 * hands Build to the template registry, and Build returns a finished but quiet panel, with header,
 * buttons and purchase node inactive at zero scale. It draws no cards and creates no chest: that
 * waits for setupGBOX, SetupOffered or SetupWith, whose Layout routine then shows the header and
 * the Open button. Button and Grow prepare objects so that ShowTween and HideTween can run them
 * later.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The "GBoxPanel" template: a night sky with a sunburst behind the land's chest, the row of cards
// under the header, the Open / Claim / Continue buttons, the one reopen option and the key counter.
public sealed partial class GBoxControl
{
    public const int PanelDepth = PopupKit.PopupDepth + 2;
    /// <summary>
    /// Centre heights in canvas units, with y growing downwards. Open and Claim, 170 high at 1520,
    /// end at 1605, and the lower buttons, 150 high at 1720, start at 1645, which leaves a gap of
    /// 40.
    /// </summary>
    public const float RowY = 560, ChestY = 1060, ButtonY = 1520, LowerY = 1720;
    /// <summary>How much larger than their templates the row of cards and the chest are drawn.</summary>
    public const float RowScale = 2f, ChestScale = 1.7f;

    /// <summary>
    /// Call once per world, because each call subscribes another SceneLoaded handler.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(Template, Build);
        // A paid reopen whose box is gone comes back at home.
        world.Scenes.SceneLoaded += name => { if (name == GameApp.MainScene) SkyChestComeBack.AddTo(world); };
    }

    /// <summary>
    /// Makes a button that is inactive, at zero scale and with its tween disabled, so nothing shows
    /// until ShowTween activates it and plays the tween from the start. The tween is handed out
    /// because the controller shows and hides buttons through it and reaches the object by its
    /// GameObject.
    /// </summary>
    private static GameObject Button(World w, GameObject parent, string text, Vector2 size, Color color, string name, Vector2 at, Action onClick, out TweenScale tween)
    {
        var go = PopupKit.Button(w, parent, text, size, color, name, at, onClick);
        tween = go.AddComponent<TweenScale>();
        tween.From = Vector2.Zero;
        tween.To = Vector2.One;
        tween.Duration = 0.3f;
        tween.Curve = AnimationCurve.Overshoot;
        tween.Enabled = false;
        go.LocalScale = Vector2.Zero;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Prepares the same growth from nothing for a plain node, but leaves the node active, so the
    /// caller has to deactivate it.
    /// </summary>
    private static TweenScale Grow(GameObject go, float duration = 0.3f)
    {
        var t = go.AddComponent<TweenScale>();
        t.From = Vector2.Zero;
        t.To = Vector2.One;
        t.Duration = duration;
        t.Curve = AnimationCurve.Overshoot;
        t.Enabled = false;
        go.LocalScale = Vector2.Zero;
        return t;
    }

    /// <summary>
    /// The order matters: the box and option components must exist before the buttons that bind to
    /// their methods or fill their tween fields. A reference left unset here stays null despite its
    /// non-nullable type and fails only when first used.
    /// </summary>
    private static GameObject Build(World w)
    {
        var root = Theme.Node(w, null, Template, Vector2.Zero);
        root.Depth = PanelDepth;
        root.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.82f) });
        root.AddComponent<TapCatcher>();
        var box = root.AddComponent<GBoxControl>();
        box.gPicker = root.AddComponent<GChestPicker>();

        // Soft light behind the chest, a slow turning sunburst and a few drifting sparkles.
        var halo = Theme.Node(w, root, "Halo", new Vector2(Canvas.Width / 2, ChestY - 20));
        halo.AddComponent(new SoftGlowArt { Size = new Vector2(1300, 1300), Color = Theme.Purple.WithAlpha(0.55f) });
        var rays = Theme.Node(w, root, "Rays", new Vector2(Canvas.Width / 2, ChestY - 20));
        rays.AddComponent(new SunRays { Size = new Vector2(1500, 1500), Color = Theme.Purple.Lighter(0.35f).WithAlpha(0.18f), Count = 18, Width = 0.45f, Inner = 0.05f });
        var spin = rays.AddComponent<TweenRotation>();
        // A full turn of 360 degrees in 30 seconds, 12 degrees a second, ends at the angle it
        // began with, so the loop restarts without a jump.
        spin.From = 0; spin.To = -360; spin.Duration = 30; spin.Style = TweenStyle.Loop;
        // The turning rays and the drifting motes are decoration: they keep to the window's small budget.
        rays.AddComponent<AmbientMotion>();
        var motes = Theme.Node(w, root, "Motes", new Vector2(Canvas.Width / 2, ChestY));
        motes.AddComponent<AmbientMotion>();
        motes.AddComponent(new ParticleEmitter
        {
            Looping = true, Duration = 1f, Rate = 6, Shape = ParticleShape.Sparkle, EmitRadius = 360,
            StartColor = Theme.GoldLight, EndColor = Color.White.WithAlpha(0), Speed = new FloatRange(20, 60),
            StartSize = new FloatRange(10, 22), Lifetime = new FloatRange(1.2f, 2.2f), Direction = -90, Spread = 60,
        });

        // The header and the row of cards.
        var header = Theme.Node(w, root, "Header", new Vector2(Canvas.Width / 2, 330));
        box.remainingPrizesText = PopupKit.Ribbon(w, header, AvailableHeader, Theme.Purple, Vector2.Zero, 640);
        // The tween sits on the header node, so the ribbon under it scales along; showInfo later
        // changes only the ribbon's text.
        box.remainingPrizesTween = Grow(header);
        header.SetActive(false);
        // The cards and the chest are drawn in their own small units and scaled up here.
        var row = Theme.Node(w, root, "Cards", new Vector2(Canvas.Width / 2, RowY));
        row.LocalScale = new Vector2(RowScale, RowScale);
        // The width of 80 is only a start: SetCellWidth replaces it once the number of cards is
        // known and keeps the height. Five cards give (40 / 5 + 75) * 1.1 = 91.3 units, drawn
        // 182.6 wide at RowScale.
        box.grid = row.AddComponent(new GridLayout { CellSize = new Vector2(80, 120), MaxPerLine = 0, Pivot = new Vector2(0.5f, 0.5f) });

        // SetupWith puts the land's chest under this node, and the drawn card goes under that
        // chest, so both inherit ChestScale.
        box.boxParent = Theme.Node(w, root, "Chest", new Vector2(Canvas.Width / 2, ChestY));
        box.boxParent.LocalScale = new Vector2(ChestScale, ChestScale);

        // The buttons sit in a column centred on the canvas, so x = 0 is the middle.
        var buttons = Theme.Node(w, root, "Buttons", new Vector2(Canvas.Width / 2, 0));
        // Open and Claim share one place. Open shrinks away as the first opening starts, and Claim
        // appears 0.6 seconds after a card is revealed.
        box.openButton = Button(w, buttons, "Open!", new Vector2(520, 170), Theme.Green, OpenButtonName, new Vector2(0, ButtonY), box.openInitial, out box.openButtonTween);
        Button(w, buttons, "Claim", new Vector2(520, 170), Theme.Orange, ClaimButtonName, new Vector2(0, ButtonY), box.runClaim, out box.claimButton);
        // Continue spans x -440 to -20 and the reopen option 20 to 440. When no cards remain, or
        // the box was brought back at home, ShowOpenButtons moves Continue to x = 0.
        Button(w, buttons, "Continue", new Vector2(420, 150), Theme.Blue, ContinueButtonName, new Vector2(-230, LowerY), box.nextLevel, out box.continueButtonTween);

        var options = root.AddComponent<GBoxButtonOptionControl>();
        box.gBoxButtonControl = options;
        options.gbox = box;
        // openAgain reads this waiter's checkrunning before anything else, so it has to be set
        // before the watch button can be tapped.
        options.adWaiter = root.AddComponent<AdWaiter>();
        // Watch, key and purchase options all stand at the same point, so two shown together would
        // overlap.
        var watch = Button(w, buttons, "Watch", new Vector2(420, 150), Theme.Pink, GBoxButtonOptionControl.WatchButtonName, new Vector2(230, LowerY), box.openAgain, out options.adTween);
        Theme.Icon(w, watch, IconKind.Star, 56, "Video").GameObject.LocalPosition = new Vector2(-150, 0);
        options.adParent = watch;
        var keys = Button(w, buttons, "Open", new Vector2(420, 150), Theme.Purple, GBoxButtonOptionControl.KeyButtonName, new Vector2(230, LowerY), box.openAgainWithKey, out options.keyTween);
        var keyIcon = Theme.Icon(w, keys, IconKind.Key, 62, "KeyIcon").GameObject;
        keyIcon.LocalPosition = new Vector2(82, 0);
        options.keyText = Theme.LightText(w, keys, "x2", 44, 0, "KeyPrice");
        options.keyText.GameObject.LocalPosition = new Vector2(150, 4);
        // This has to find the button's "Open" caption and not the price label added just above,
        // or the price would move to x = -60 instead. Inactive objects are included because Button
        // has already switched this one off.
        keys.GetComponentInChildren<Label>(includeInactive: true)!.GameObject.LocalPosition = new Vector2(-60, 0);
        options.keyParent = keys;

        var purch = Theme.Node(w, buttons, "Purchase", new Vector2(230, LowerY));
        // The tween is on the parent, so the price and holding buttons grow together; they come
        // straight from PopupKit at full scale, since a zero scale of their own would keep them
        // invisible.
        options.purchTween = Grow(purch);
        purch.SetActive(false);
        options.purchParent = purch;
        var buy = root.AddComponent<PurchaseOpenControl>();
        options.purchOpenControl = buy;
        var price = PopupKit.Button(w, purch, "$0.00", new Vector2(420, 150), Theme.Green, PurchaseOpenControl.PriceButtonName, Vector2.Zero, buy.makePurchase);
        var pack = price.AddComponent<PurchaseButton>();
        pack.packSize = PackSize.GSKY_1;
        pack.priceLabel = price.GetComponentInChildren<Label>(includeInactive: true);
        buy.buttons = new[] { pack };
        buy.mainPriceButton = price;
        // With the price hidden and the holding button left active, the "..." button is what shows
        // first when the Purchase node appears, unless PurchaseOpenControl switches them.
        price.SetActive(false);
        buy.holdingButton = PopupKit.Button(w, purch, "...", new Vector2(420, 150), Theme.Grey, PurchaseOpenControl.HoldingButtonName, Vector2.Zero);

        // The watch button's lower edge is at LowerY + 75, so the caption is centred 30 below it
        // and the bar another 36 down.
        var loading = Theme.Node(w, buttons, "Loading", new Vector2(230, LowerY + 105));
        Theme.LightText(w, loading, "Finding a video...", 34, 0, "Caption");
        var bar = Theme.ProgressBar(w, loading, new Vector2(300, 20), 0, Theme.Pink);
        bar.GameObject.LocalPosition = new Vector2(0, 36);
        options.adWaiter.fillBar = bar;
        // The option control holds the whole node, caption and bar; the box keeps only a label
        // from it, which openAgainInternal hides on a reopen.
        options.loadingText = loading;
        box.loadingText = loading.GetComponentInChildren<Label>(includeInactive: true);
        loading.SetActive(false);

        // The key and gem counter drops in from the top edge while keys or gems fly into it.
        var counter = SkyChestTemplates.KeyCounter(w, root, new Vector2(Canvas.Width / 2, 170));
        // openAgainWithKey sends this mover forward when the player has too few keys, and closing
        // the key offer sends it back.
        box.keyMover = counter.Mover;
        box.keyValue = counter.Value;
        box.keyTexture = counter.Icon;
        box.keyShadow = counter.Shadow;
        box.keyGemTarg = counter.Target;
        return root;
    }
}
