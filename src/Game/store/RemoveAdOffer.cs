using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The remove-ads offer: one pack (the beginner bundle, after which no interstitial shows) offered
/// in place of an interstitial on its own schedule. Type 0 is the plain offer, type 1 the one the
/// game opens (the player is asked to agree), type 2 adds bonus wheel tokens. It goes on the back
/// stack when it comes up; closing it by its button takes its own entry off again.
/// </summary>
public sealed partial class RemoveAdOffer : BackHandleClosePanel, PurchaseResponsive
{
    public const string BuyButtonName = "NoAdBuy";
    public const string CloseButtonName = "NoAdClose";
    /// <summary>The price the button shows until the store fills it in.</summary>
    public const string TemplatePrice = "Only $7.99";

    public int type;
    public int tokensToReward;
    /// <summary>The pack this offer sells.</summary>
    public PackSize pack = PackSize.BEGINNER_BUNDLE;
    public string productId = Purchaser.beginnner_bundle_product_id;
    public Label? tokenLabel;
    /// <summary>The close came from the back key.</summary>
    public bool fromHandle;

    /// <summary>Sets the offer's type; type 2 draws 40 to 109 bonus tokens and counts them up on its label.</summary>
    public void init(int offerType)
    {
        type = offerType;
        if (type != 2) return;
        tokensToReward = World.Random.Range(40, 110);
        World.Settings.SetInt(GameData.NOBLE_BONUS_TOKENS, tokensToReward);
        if (tokenLabel != null)
        {
            tokenLabel.GameObject.SetActive(true);
            tokenLabel.Text = "";
            StartRoutine(CountTokensUp());
        }
    }

    private IEnumerator CountTokensUp()
    {
        yield return Wait.Seconds(0.2f);
        var step = Wait.Seconds(0.04f);
        for (int i = 0; i <= tokensToReward; i++)
        {
            if (tokenLabel == null || !tokenLabel.GameObject.IsAlive) yield break;
            tokenLabel.Text = "+" + i;
            if (i < tokensToReward) yield return step;
        }
    }

    /// <summary>Binds the purchase button; false (logged) when the pack has no product id.</summary>
    public bool setupPurchButtons()
    {
        if (string.IsNullOrEmpty(productId))
        {
            Log.Warn($"remove-ads offer: the pack {pack} has no product id");
            return false;
        }
        return true;
    }

    /// <summary>The offer's purchase button (on its buy button).</summary>
    public PurchaseButton? buyButton;

    /// <summary>The buy button: buys the offer's pack through the purchase flow.</summary>
    public void buyPressed()
    {
        if (closed) return;
        if (buyButton == null) { PurchaseFailed(); return; }
        buyButton.packSize = pack;
        buyButton.spinInit(this);
        buyButton.ButtonPressed();
    }

    protected override void Start()
    {
        base.Start();
        if (buyButton?.priceLabel != null && Purchaser.TryGetPrice(World, pack, out var price)) buyButton.priceLabel.Text = "Only " + price;
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        // Each type reports its own purchase.
        var gd = GameData.gameData;
        switch (type)
        {
            case 0: gd?.logBoughtFromNoAd(); break;
            case 1: gd?.logBoughtFromNoAdAgree(); break;
            case 2: gd?.logBoughtFromExtraOffer(); break;
        }
        World.Settings.DeleteKey(GameData.NOBLE_BONUS_TOKENS);
        if (type == 1) World.Settings.SetInt(GameData.ADS_OFFER_ACCEPTED, 1);
        close();
        var hub = Hub;
        var thanks = PurchaseCompletePanel.Show(hub?.uiRoot, button.packSize);
        if (hub != null && thanks != null) hub.queueBackHandle(thanks);
    }

    public void PurchaseFailed(PurchaseButton button) => PurchaseFailed();

    public void PurchaseFailed()
    {
        if (type == 1) World.Settings.SetInt(GameData.ADS_OFFER_ACCEPTED, 1);
        closePanel();
    }

    /// <summary>The offer's way to the coin shop: the store opens and the offer closes.</summary>
    public void showOffer()
    {
        GameController.gameController?.houseController?.showCoinShop();
        closePanel();
    }

    /// <summary>The close button: the bonus tokens are dropped, the agreement noted, and the offer closes.</summary>
    public void closePanel()
    {
        if (closed) return;
        ForgetOffer();
        close();
    }

    /// <summary>The back key closes the offer like its close button.</summary>
    public override void handleBack()
    {
        if (closed) return;
        fromHandle = true;
        ForgetOffer();
        base.handleBack();
    }

    private void ForgetOffer()
    {
        World.Settings.DeleteKey(GameData.NOBLE_BONUS_TOKENS);
        if (type == 1) World.Settings.SetInt(GameData.ADS_OFFER_ACCEPTED, 1);
    }

    // ---------------- templates ----------------

    /// <summary>Registers the offer's two looks (plain and ascended) once per world.</summary>
    public static void RegisterTemplates(World world)
    {
        var t = world.Templates;
        if (!t.Has(HouseController.NO_AD_OFFER_TEMPLATE)) t.Register(HouseController.NO_AD_OFFER_TEMPLATE, w => Build(w, ascended: false));
        if (!t.Has(HouseController.NO_AD_OFFER_ASCEND_TEMPLATE)) t.Register(HouseController.NO_AD_OFFER_ASCEND_TEMPLATE, w => Build(w, ascended: true));
    }

    private static GameObject Build(World world, bool ascended)
    {
        var accent = ascended ? Theme.Purple : Theme.Pink;
        var p = PopupKit.Frame(world, ascended ? "NoAdOfferAscend" : "NoAdOffer", new Vector2(880, 1200), "No More Ads!", accent,
            closeButton: true, cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var card = p.Card;
        p.Close!.GameObject.Name = CloseButtonName;

        // A little screen with "AD" on it, struck through.
        var sign = Theme.Node(world, card, "Sign", new Vector2(0, -330));
        var screen = sign.AddComponent(new Sprite { Size = new Vector2(300, 210), CornerRadius = 34, Color = Theme.Blue.Lighter(0.2f), GradientBottom = Theme.Blue.Darker(0.1f), OutlineColor = Theme.Shade(Theme.Blue), OutlineWidth = 8 });
        Theme.ApplyShadow(screen);
        var ad = Theme.Node(world, sign, "AD", new Vector2(0, 4)).AddComponent(new Label { Text = "AD", FontSize = 120, Color = Theme.Light });
        ad.SetOutline(Theme.Shade(Theme.Blue), 6);
        var strike = Theme.Node(world, sign, "Strike", Vector2.Zero);
        strike.AddComponent(new Sprite { Size = new Vector2(380, 34), Color = Theme.Red });
        strike.LocalRotation = -32f;
        var wobble = sign.AddComponent<TweenScale>();
        wobble.From = new Vector2(0.96f, 0.96f); wobble.To = new Vector2(1.04f, 1.04f);
        wobble.Style = TweenStyle.PingPong; wobble.Method = EaseMethod.EaseInOut; wobble.Duration = 0.9f;

        var pitch = Theme.Text(world, card, "Play every level without interruptions, and take this bundle too!", 50, Theme.Ink, 740, "Pitch");
        pitch.GameObject.LocalPosition = new Vector2(0, -100);

        var contents = MasterConfig.getBundleValues(PackSize.BEGINNER_BUNDLE);
        var row = Theme.Node(world, card, "Contents", new Vector2(0, 70));
        row.AddComponent(new Sprite { Size = new Vector2(720, 150), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        (IconKind icon, int amount)[] items = ascended
            ? new[] { (IconKind.Gem, Math.Max(contents.gems, 30)), (IconKind.Energy, contents.energy), (IconKind.Key, contents.keys) }
            : new[] { (IconKind.Coin, contents.coins), (IconKind.Energy, contents.energy), (IconKind.Key, contents.keys) };
        for (int i = 0; i < items.Length; i++)
        {
            var cell = Theme.Node(world, row, "Item" + i, new Vector2((i - 1) * 235, 0));
            Theme.Icon(world, cell, items[i].icon, 76, "Icon").GameObject.LocalPosition = new Vector2(-70, 0);
            var n = Theme.Text(world, cell, items[i].amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 42, Theme.Ink, 0, "Amount");
            n.Pivot = new Vector2(0, 0.5f);
            n.GameObject.LocalPosition = new Vector2(-24, 2);
        }

        var tokens = Theme.LightText(world, card, "", 56, 0, "Tokens");
        tokens.GameObject.LocalPosition = new Vector2(0, 205);
        tokens.Color = Theme.GoldLight;
        tokens.GameObject.SetActive(false);

        var buy = PopupKit.Button(world, card, TemplatePrice, new Vector2(560, 170), Theme.Green, BuyButtonName, new Vector2(0, 370));
        var beat = buy.AddComponent<TweenScale>();
        beat.From = Vector2.One; beat.To = new Vector2(1.04f, 1.04f);
        beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut; beat.Duration = 0.8f;

        var note = Theme.Text(world, card, "Ads keep the game free. You can remove them any time from the menu.", Theme.SmallSize, Theme.InkSoft, 720, "Note");
        note.GameObject.LocalPosition = new Vector2(0, 510);

        var offer = p.Root.AddComponent(new RemoveAdOffer { tokenLabel = tokens });
        offer.tween = p.Scale;
        offer.alphaTween = p.Alpha;
        offer.runBackHandle = true;
        offer.buyButton = buy.AddComponent(new PurchaseButton { packSize = offer.pack, priceLabel = buy.GetComponent<ThemeButton>()?.Label });
        buy.GetComponent<Button>()!.Clicked += offer.buyPressed;
        p.Close.Clicked += offer.closePanel;
        return p.Root;
    }
}
