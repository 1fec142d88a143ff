using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The too-few-coins popup ("TooFewCoinsPanel"): the player cannot pay for a hint, a land item or a
/// pet's evolution. It names coins or (ascended) gems with the matching picture, and offers the way
/// to the store, which its back key takes too. Its opener puts it on the back stack; any close
/// takes its own entry off again.
/// </summary>
public sealed class TooFewCoinsPan : BackHandleClosePanel
{
    public const string Template = "TooFewCoinsPanel";
    public const string OkButtonName = "TooFewCoinsOk";
    public const string ShopButtonName = "TooFewCoinsShop";
    public const string CoinsTitle = "Coins";
    public const string CoinsText = "You don't have enough coins to purchase a hint";
    public const string ItemText = "You don't have enough coins to build this. Play levels to earn more!";
    public const string GemsTitle = "Gems";
    public const string GemsText = "You don't have enough gems to purchase a hint.";
    public const string PetText = "You don't have enough coins to evolve this pet.";

    /// <summary>The reason it was opened for (0 to 3).</summary>
    public int panVal;
    public bool openedBegBundle;

    public Label title = null!;
    public Label message = null!;
    public GameObject coinPicture = null!;
    public GameObject gemPicture = null!;
    public ThemeButton? shopLabel;

    // The opener puts the notice on the back stack.
    protected override void Start() { }

    /// <summary>0: a hint's coins; 1: a land item's coins; 2: a pet's evolution; 3: a hint's gems. Other values change nothing.</summary>
    public void Init(int val)
    {
        if (val is < 0 or > 3) return;
        panVal = val;
        bool gems = val == 3;
        title.Text = gems ? GemsTitle : CoinsTitle;
        message.Text = val switch { 3 => GemsText, 2 => PetText, 1 => ItemText, _ => CoinsText };
        coinPicture.SetActive(!gems);
        gemPicture.SetActive(gems);
        if (shopLabel != null) shopLabel.Text = gems ? "Get gems" : "Get coins";
    }

    private void GoToShop() => openBegBundleOffer();

    /// <summary>The shop button and the back key, once: the popup closes, and the coin shop opens 0.3 s later.</summary>
    public void openBegBundleOffer()
    {
        if (openedBegBundle) return;
        openedBegBundle = true;
        var hub = Hub;
        if (tween != null) tween.Duration = 0.4f;
        close();
        if (hub != null) GameUtils.DelayedCall(hub, () => hub.houseController?.showCoinShop(), 0.3f);
    }

    public override void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        frmBackHandle = true;
        openBegBundleOffer();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 780), CoinsTitle, Theme.Orange, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<TooFewCoinsPan>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.title = p.Title!;
        p.Close!.Clicked += panel.close;
        var card = p.Card;

        // An empty purse: the coin (or gem) with a little pile beside it.
        var art = Theme.Node(world, card, "Art", new Vector2(0, -170));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(230, 230), Color = Theme.GoldLight.WithAlpha(0.35f) });
        var coins = Theme.Node(world, art, "Coins", Vector2.Zero);
        Theme.Icon(world, coins, IconKind.Coin, 150, "Coin");
        Theme.Icon(world, coins, IconKind.Coin, 70, "Small").GameObject.LocalPosition = new Vector2(92, 50);
        panel.coinPicture = coins;
        var gems = Theme.Node(world, art, "Gems", Vector2.Zero);
        Theme.Icon(world, gems, IconKind.Gem, 150, "Gem");
        Theme.Icon(world, gems, IconKind.Gem, 70, "Small").GameObject.LocalPosition = new Vector2(92, 50);
        gems.SetActive(false);
        panel.gemPicture = gems;
        art.AddComponent<AmbientMotion>();
        var bob = art.AddComponent(new TweenPosition { From = new Vector2(0, -170), To = new Vector2(0, -182), Duration = 1.1f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;

        panel.message = PopupKit.Body(world, card, CoinsText, new Vector2(0, 25), 700, Theme.BodySize + 6);
        PopupKit.Button(world, card, "Ok", new Vector2(320, 150), Theme.Purple, OkButtonName, new Vector2(-180, 240), panel.close);
        var shop = PopupKit.Button(world, card, "Get coins", new Vector2(320, 150), Theme.Green, ShopButtonName, new Vector2(180, 240), panel.GoToShop);
        panel.shopLabel = shop.GetComponent<ThemeButton>();
        return p.Root;
    }
}
