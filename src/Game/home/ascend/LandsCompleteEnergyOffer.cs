using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The trade panel of the trade button: coins for energy (coins for gems in ascended mode), or an
/// energy for a watched advertisement. A trade the player cannot afford opens the coin store
/// instead and takes nothing. Any trade or a watched advertisement closes the panel; its guards keep
/// a second tap during the close from trading again.
/// </summary>
public sealed class LandsCompleteEnergyOffer : BackHandleClosePanel
{
    public const int EnergyTradeCoins = 6000, GemTradeCoins = 10000, GemTradeGems = 5;
    public const string EnergyButtonName = "TradeEnergy", GemButtonName = "TradeGems", WatchButtonName = "TradeWatchAd", CloseButtonName = "TradeClose";
    public const float LoadingPollSeconds = 1f;

    public bool bought;
    /// <summary>Shown while no advertisement is ready.</summary>
    public GameObject? loadingIndicator;
    public bool showingLoading;
    public bool rewardTaken;
    public bool boughtGems;

    protected override void Start()
    {
        base.Start();
        StartShowLoading();
    }

    private void StartShowLoading()
    {
        if (showingLoading) return;
        StartRoutine(showLoading());
    }

    /// <summary>Shows the waiting sign until a rewarded advertisement is ready (asking for one each second).</summary>
    public IEnumerator showLoading()
    {
        if (showingLoading) yield break;
        showingLoading = true;
        loadingIndicator?.SetActive(true);
        var gd = GameData.gameData;
        while (Alive(this) && !(gd?.CheckRewardedAdready() ?? false))
        {
            yield return Wait.Seconds(LoadingPollSeconds);
            if (!Alive(this)) yield break;
            loadingIndicator?.SetActive(true);
        }
        loadingIndicator?.SetActive(false);
        showingLoading = false;
    }

    private static HouseController? House
    {
        get
        {
            var hc = GameController.gameController?.houseController;
            return hc != null && Alive(hc) ? hc : null;
        }
    }

    /// <summary>6000 coins for 1 energy, once; with fewer coins the coin store opens.</summary>
    public void buyEnergy()
    {
        if (bought || closed) return;
        bought = true;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.getGoldCount() > EnergyTradeCoins - 1)
        {
            gd.addEnergy(1, true);
            TakeCoins(gd, EnergyTradeCoins);
        }
        else House?.showCoinShop();
        close();
    }

    /// <summary>10000 coins for 5 gems, once; with fewer coins the coin store opens.</summary>
    public void BuyGems()
    {
        if (closed) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.getGoldCount() < GemTradeCoins) House?.showCoinShop();
        else if (!boughtGems)
        {
            // The gem figure on the HUD follows at once.
            gd.AddGems(GemTradeGems, true);
            TakeCoins(gd, GemTradeCoins);
            boughtGems = true;
        }
        close();
    }

    private static void TakeCoins(GameData gd, int coins)
    {
        var loader = GameController.gameController?.goldLoader;
        if (loader != null && Alive(loader)) loader.takeGold(coins);
        else gd.takeGold(coins);
        GameServices.Settings?.Flush();
    }

    /// <summary>An energy for an advertisement: shown when one is ready, else the waiting sign comes back.</summary>
    public void watchAd()
    {
        if (closed) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.CheckRewardedAdready()) gd.showRewardAd(0, closeRewardPanel, false, AD_TYPE.ENERGY_TRADE_AD);
        else StartShowLoading();
    }

    /// <summary>The advertisement's answer: its energy was paid by the advertisement; the panel closes, or waits for another when not earned.</summary>
    public void closeRewardPanel(bool giveReward)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (!giveReward)
        {
            StartShowLoading();
            return;
        }
        loadingIndicator?.SetActive(false);
        close();
    }

    // ---------------- templates ----------------

    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(GemTraderButton.TradePanelTemplate)) t.Register(GemTraderButton.TradePanelTemplate, w => Build(w, ascended: false));
        if (!t.Has(GemTraderButton.TradePanelAscendTemplate)) t.Register(GemTraderButton.TradePanelAscendTemplate, w => Build(w, ascended: true));
    }

    private static GameObject Build(World world, bool ascended)
    {
        var accent = ascended ? Theme.Purple : Theme.Blue;
        var p = PopupKit.Frame(world, ascended ? "LandsCompleteTradePanelAscend" : "LandsCompleteTradePanel", new Vector2(900, 1060), "Trade", accent,
            closeButton: true, cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<LandsCompleteEnergyOffer>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        p.Close!.GameObject.Name = CloseButtonName;
        p.Close.Clicked += panel.close;
        var card = p.Card;
        PopupKit.Body(world, card, ascended ? "Turn your coins into gems, or watch a video for energy." : "Turn your coins into energy, or watch a video for one.", new Vector2(0, -350), 740);

        if (ascended)
            TradeRow(world, card, new Vector2(0, -150), IconKind.Coin, GemTradeCoins, IconKind.Gem, GemTradeGems, "Trade", Theme.Purple, GemButtonName, panel.BuyGems);
        else
            TradeRow(world, card, new Vector2(0, -150), IconKind.Coin, EnergyTradeCoins, IconKind.Energy, 1, "Trade", Theme.Green, EnergyButtonName, panel.buyEnergy);

        // The advertisement row: a little screen with a play mark, for one energy.
        var row = Theme.Node(world, card, "WatchRow", new Vector2(0, 150));
        row.AddComponent(new Sprite { Size = new Vector2(760, 230), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        var screen = Theme.Node(world, row, "Screen", new Vector2(-250, 0));
        screen.AddComponent(new Sprite { Size = new Vector2(150, 106), CornerRadius = 18, Color = Theme.Blue, GradientBottom = Theme.Blue.Darker(0.15f), OutlineColor = Theme.Shade(Theme.Blue), OutlineWidth = 5 });
        Theme.Node(world, screen, "Play", Vector2.Zero).AddComponent(new PlayAdIcon { Size = new Vector2(66, 66) });
        Theme.Icon(world, row, IconKind.Energy, 80, "WatchEnergy").GameObject.LocalPosition = new Vector2(-70, 0);
        var plus = Theme.Text(world, row, "+1", 56, Theme.Ink, 0, "WatchAmount");
        plus.GameObject.LocalPosition = new Vector2(10, 0);
        PopupKit.Button(world, row, "Watch", new Vector2(230, 120), Theme.Orange, WatchButtonName, new Vector2(230, 0), panel.watchAd);
        var loading = Theme.Node(world, row, "Loading", new Vector2(230, 84));
        Theme.Text(world, loading, "Loading video...", Theme.SmallSize, Theme.InkSoft, 0, "LoadingText");
        loading.SetActive(false);
        panel.loadingIndicator = loading;

        var note = Theme.Text(world, card, "Trades go to your counters at once.", Theme.SmallSize, Theme.InkSoft, 720, "Note");
        note.GameObject.LocalPosition = new Vector2(0, 400);
        return p.Root;
    }

    private static void TradeRow(World world, GameObject card, Vector2 at, IconKind give, int giveAmount, IconKind get, int getAmount, string label, Color color, string name, Action onTap)
    {
        var row = Theme.Node(world, card, "TradeRow", at);
        row.AddComponent(new Sprite { Size = new Vector2(760, 230), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Icon(world, row, give, 80, "GiveIcon").GameObject.LocalPosition = new Vector2(-300, 0);
        var g = Theme.Text(world, row, giveAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 48, Theme.Ink, 0, "GiveAmount");
        g.GameObject.LocalPosition = new Vector2(-185, 0);
        var arrow = Theme.Node(world, row, "Arrow", new Vector2(-75, 0));
        arrow.AddComponent(new Sprite { Size = new Vector2(60, 22), CornerRadius = 11, Color = Theme.InkSoft });
        Theme.Icon(world, row, get, 80, "GetIcon").GameObject.LocalPosition = new Vector2(0, 0);
        var n = Theme.Text(world, row, "+" + getAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Theme.Ink, 0, "GetAmount");
        n.GameObject.LocalPosition = new Vector2(70, 0);
        PopupKit.Button(world, row, label, new Vector2(230, 120), color, name, new Vector2(230, 0), onTap);
    }
}
