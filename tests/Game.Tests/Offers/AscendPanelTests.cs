/*
 * Checks what the home panels pay and that they pay once. A test opens a prepared save with Open,
 * brings a panel up through OpenTrade, Visit or DropChest, then taps by name and lets game time
 * pass before it compares coins, energy and gems with values read earlier. The kill tests run two
 * games in turn on one directory: the first is killed part way, the second opens with keepStore
 * and shows what had been saved. House and BuildGame.Data are static, so after a restart they are
 * read again for the second game.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>
/// The ascended mode's home panels: the trade panel at its coin thresholds and with each
/// advertisement mode, the neighbour's gift and the tutorial chest, each paying once, also when the
/// game is killed in the middle.
/// </summary>
[RunsLong]
public class AscendPanelTests
{
    private static HouseController House => BuildGame.House;

    /// <summary>
    /// The caller's prefs run last and can override the values set here. The ascended key is
    /// written just for an ascended player; otherwise it is left out, not set to 0.
    /// </summary>
    private static BuildGame Open(TempDir dir, int gold, bool ascended, int level = 50, Action<SettingsStore>? prefs = null) =>
        BuildGame.Open(dir.Path, gold, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            s.SetString(HouseController.nLandTestString, "true");
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            prefs?.Invoke(s);
        });

    private static LandsCompleteEnergyOffer OpenTrade(BuildGame g)
    {
        var trader = House.gemTraderButton!;
        trader.openTradePanel();
        // The panel is looked up through the trader after this wait, so it has had time to open.
        g.Game.Wait(0.5f);
        return trader.lceo!.GetComponent<LandsCompleteEnergyOffer>()!;
    }

    /// <summary>
    /// A panel queued for destruction already counts as gone. Alive is tested first, so GameObject
    /// is not touched on a dead component.
    /// </summary>
    private static bool Gone(Component c) => !Component.Alive(c) || c.GameObject.IsDestroyQueued;

    /// <summary>
    /// Each mode has a row one coin below its threshold and one exactly on it: 5999 and 6000 for
    /// energy, 9999 and 10000 for gems. The 250000 row leaves plenty of coins for another trade, so
    /// it would show a second tap that also paid.
    /// </summary>
    [Theory]
    [InlineData(false, 5999, false)]
    [InlineData(false, 6000, true)]
    [InlineData(false, 250000, true)]
    [InlineData(true, 9999, false)]
    [InlineData(true, 10000, true)]
    public void A_trade_happens_from_its_coin_threshold_and_below_it_the_coin_store_opens(bool ascended, int gold, bool trades)
    {
        using var dir = new TempDir();
        using var g = Open(dir, gold, ascended);
        var gd = BuildGame.Data;
        // Taken before the panel opens, so the checks below measure the whole visit.
        int energy = gd.getEnergyNew(), gems = gd.GetGemCount();
        var panel = OpenTrade(g);
        string button = ascended ? LandsCompleteEnergyOffer.GemButtonName : LandsCompleteEnergyOffer.EnergyButtonName;
        g.Game.TapName(button);
        // A second tap while the panel closes trades nothing more.
        g.Game.Frames(2);
        // Tapped again just when the panel is still there with its button active; if it has
        // already gone, the test carries on without a second tap.
        if (!Gone(panel) && panel.GameObject.Find(button) is { ActiveInHierarchy: true }) g.Game.TapWhereNow(button);
        g.Game.Wait(1.5f);
        Assert.True(Gone(panel));
        int cost = ascended ? LandsCompleteEnergyOffer.GemTradeCoins : LandsCompleteEnergyOffer.EnergyTradeCoins;
        // One cost at most is taken, whatever the second tap did. With 6000 coins and no
        // ascension, energy rises by 1 and gems stay; an ascended trade leaves energy alone and
        // adds GemTradeGems.
        Assert.Equal(trades ? gold - cost : gold, gd.getGoldCount());
        Assert.Equal(energy + (!ascended && trades ? 1 : 0), gd.getEnergyNew());
        Assert.Equal(gems + (ascended && trades ? LandsCompleteEnergyOffer.GemTradeGems : 0), gd.GetGemCount());
        Assert.Equal(!trades, House.gemStoreOpen);
        // A trade must also have been saved: the coins on disk match those in memory.
        if (trades) Assert.Equal(gd.getGoldCount(), g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
    }

    [Fact]
    public void The_gem_trade_tells_the_currency_observers_so_the_gem_figure_changes_at_once()
    {
        using var dir = new TempDir();
        using var g = Open(dir, 20000, ascended: true);
        var gd = BuildGame.Data;
        var panel = OpenTrade(g);
        var display = new GameObject(g.Game.World, "display").AddComponent<CountingDisplay>();
        // The display joins after the panel is open, and its count is read before the purchase, so
        // earlier notices do not matter.
        gd.AddToEnergyGoldUpdate(display.GameObject);
        int before = display.Calls;
        int gems = gd.GetGemCount();
        panel.BuyGems();
        // Told while the gems are added, not only by the coins taken afterwards.
        Assert.True(display.Calls >= before + 2, $"{display.Calls - before} notices");
        // No frame passes between BuyGems and this check, so the text must be updated within the
        // call. The format groups thousands, so 1005 would read "1,005".
        Assert.Equal((gems + 5).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), House.energyCounter!.energyGemText.Text);
    }

    [Theory]
    // advertisement mode, skipped by the player, energy earned
    [InlineData("instant", false, true)]
    [InlineData("fill", false, true)]
    [InlineData("fill", true, false)]
    [InlineData("none", false, false)]
    [InlineData("never", false, false)]
    [InlineData("fail-show", false, false)]
    public void A_watched_advertisement_pays_one_energy_and_closes_otherwise_the_panel_waits(string mode, bool skip, bool earned)
    {
        using var dir = new TempDir();
        // With 100 coins, far below the 6000 of a trade, any energy gained must come from the
        // advertisement.
        using var g = Open(dir, 100, ascended: false);
        g.Game.Run("ads " + mode);
        var gd = BuildGame.Data;
        // Called after the mode is set and given 1.2 s, so the advertisement side has run in that
        // mode before the panel opens.
        gd.adMobControl!.ManageConsent();
        g.Game.Wait(1.2f);
        int energy = gd.getEnergyNew();
        var panel = OpenTrade(g);
        g.Game.TapName(LandsCompleteEnergyOffer.WatchButtonName);
        g.Game.Frames(3);
        // In this mode the overlay waits for the player: it is skipped at once, or closed after
        // 5.2 s of watching. The "instant" row earns its energy with no tap on the overlay.
        if (mode == "fill")
        {
            if (skip) g.Game.TapName(AdOverlay.SkipButtonName);
            else
            {
                g.Game.Wait(5.2f);
                g.Game.TapName(AdOverlay.CloseButtonName);
            }
        }
        g.Game.Wait(1f);
        Assert.Equal(energy + (earned ? 1 : 0), gd.getEnergyNew());
        Assert.Equal(earned, Gone(panel));
        if (!earned)
        {
            Assert.Equal(100, gd.getGoldCount());
            // Without an advertisement to show the panel stays with its waiting sign, asking each second.
            if (mode != "fill") Assert.True(panel.loadingIndicator!.ActiveSelf && panel.showingLoading);
        }
    }

    // ---------------- the neighbour's gift ----------------

    /// <summary>On the neighbour's land with its gift panel up (the move there finished).</summary>
    private static AscendNeighborPanel Visit(BuildGame g)
    {
        House.moveToNeighbourGift();
        g.Game.Wait(1.2f);
        var panel = g.Game.World.FindComponent<AscendNeighborPanel>();
        Assert.NotNull(panel);
        return panel!;
    }

    [Fact]
    public void A_tap_before_the_chest_is_ready_hides_the_hint_and_opens_nothing_then_the_gift_pays_once_and_leads_home()
    {
        using var dir = new TempDir();
        using var g = Open(dir, 5000, ascended: false);
        var panel = Visit(g);
        // This tap comes before the chest is ready: it hides the hint, which is back once
        // chestReady is true.
        g.Game.TapName(AscendNeighborPanel.TapName);
        Assert.False(panel.tapToOpen!.ActiveSelf);
        Assert.False(panel.chestReady);
        g.Game.Wait(4f);
        Assert.True(panel.chestReady);
        Assert.True(panel.tapToOpen.ActiveSelf);
        g.Game.TapName(AscendNeighborPanel.TapName);
        g.Game.Frames(2);
        // A second tap two frames after the first; the coin check below fails if it pays again.
        g.Game.TapName(AscendNeighborPanel.TapName);
        g.Game.Wait(6f);
        // The panel is gone by now, but its C# object can still be read for the amount it paid.
        Assert.Equal(5000 + panel.chestRewardVal, BuildGame.Data.getGoldCount());
        Assert.True(Gone(panel));
        // Back on the land in progress, and the letter is not offered again.
        Assert.Equal(0, House.currentSetIndex);
        Assert.True(g.Settings.HasKey(AscendKeys.NEIGHBOR_GIFT_DONE));
        Assert.False(House.doingMove);
    }

    /// <summary>
    /// The rows at 1.0 and 1.3 s enclose the moment of payment. Up to the first, neither coins nor
    /// the done key may be on disk; from the second on, both must be, although the sequence is
    /// still running.
    /// </summary>
    [Theory]
    // seconds after the chest's tap when the game is killed (-1: before the tap), gift taken
    [InlineData(-1, false)]
    [InlineData(1.0, false)]
    [InlineData(1.3, true)]
    [InlineData(3.0, true)]
    [InlineData(3.9, true)]
    [InlineData(5.0, true)]
    public void Killed_at_any_moment_the_gift_is_neither_repeated_nor_lost(double killAfter, bool taken)
    {
        using var dir = new TempDir();
        int reward;
        using (var g = Open(dir, 5000, ascended: false))
        {
            var panel = Visit(g);
            // Read while the panel exists, since the second game has to be compared with this
            // amount.
            reward = panel.chestRewardVal;
            g.Game.Wait(4f);
            if (killAfter >= 0)
            {
                g.Game.TapName(AscendNeighborPanel.TapName);
                g.Game.Wait((float)killAfter);
            }
            // The kill comes before the block disposes the game, and the block ends before the
            // same directory is opened again.
            g.Life.Kill();
        }
        // The 0 passed as gold does not count with keepStore: the check below expects the 5000
        // from the first game's save.
        using var again = BuildGame.Open(dir.Path, 0, keepStore: true);
        again.Game.Wait(1f);
        Assert.Equal(5000 + (taken ? reward : 0), BuildGame.Data.getGoldCount());
        Assert.Equal(taken, again.Settings.HasKey(AscendKeys.NEIGHBOR_GIFT_DONE));
        // Not taken: the letter comes back to offer it again; taken: it never returns.
        Assert.Equal(!taken, House.letterInst is { IsAlive: true });
    }

    // ---------------- the tutorial chest ----------------

    private static AscendChestDrop DropChest(BuildGame g, Action onFinished)
    {
        var chest = GameUtils.AddUIChildToParent(LifeGameUi(), AscendChestDrop.Template)!.GetComponent<AscendChestDrop>()!;
        // Set directly after the chest is created, before any frame runs, so the callback is in
        // place however early the chest finishes.
        chest.onFinished = onFinished;
        return chest;
    }

    /// <summary>
    /// Read on each call, so a chest dropped after a restart hangs under the new game's UI.
    /// </summary>
    private static GameObject LifeGameUi() => GameController.gameController!.uiRoot!;

    [Theory]
    [InlineData(1, AscendChestDrop.CheaperChestCoins)]
    [InlineData(0, AscendChestDrop.TemplateCoins)]
    public void The_tutorial_chest_pays_its_amount_once_and_the_tutorial_goes_on(int cheaper, int coins)
    {
        using var dir = new TempDir();
        // Written before the game opens on this directory, so the value is there when the
        // configuration is read. A 1 leads to CheaperChestCoins, a 0 to TemplateCoins.
        File.WriteAllText(Path.Combine(dir.Path, "remote-config.json"), "{ \"cheaper_initial_house_key\": " + cheaper + " }");
        using var g = Open(dir, 5000, ascended: true);
        BuildGame.Data.initPartners();
        g.Game.Frames(10);
        int finished = 0;
        var chest = DropChest(g, () => finished++);
        g.Game.Frames(2);
        // The label is checked before the tap, so the amount shown and the amount paid are
        // compared with the same number.
        Assert.Equal(AscendChestDrop.Amount(coins), chest.chestRewardTMP!.Text);
        // Not ready yet: a tap does nothing.
        g.Game.TapName(AscendChestDrop.TapName);
        g.Game.Wait(2.6f);
        Assert.True(chest.chestReady);
        // Now ready: the first tap opens the chest, and the one two frames later must neither pay
        // nor call onFinished again.
        g.Game.TapName(AscendChestDrop.TapName);
        g.Game.Frames(2);
        g.Game.TapName(AscendChestDrop.TapName);
        g.Game.Wait(5f);
        Assert.Equal(1, finished);
        Assert.True(Gone(chest));
        Assert.Equal(5000 + coins, BuildGame.Data.getGoldCount());
    }

    /// <summary>
    /// Payment falls between 0.5 and 1.3 s after the tap. No configuration file is written here,
    /// and the expected amount is CheaperChestCoins.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.3, true)]
    [InlineData(3.5, true)]
    public void A_tutorial_chest_killed_mid_sequence_is_not_paid_again_when_the_tutorial_runs_again(double killAfter, bool paid)
    {
        using var dir = new TempDir();
        using (var g = Open(dir, 5000, ascended: true))
        {
            var chest = DropChest(g, () => { });
            g.Game.Wait(2.6f);
            g.Game.TapName(AscendChestDrop.TapName);
            g.Game.Wait((float)killAfter);
            g.Life.Kill();
        }
        using var again = BuildGame.Open(dir.Path, 0, keepStore: true);
        int gold = BuildGame.Data.getGoldCount();
        Assert.Equal(paid ? 5000 + AscendChestDrop.CheaperChestCoins : 5000, gold);
        // The tutorial drops its chest again: one not paid pays now, one paid goes straight on.
        int finished = 0;
        var second = DropChest(again, () => finished++);
        // For a paid chest this wait is enough: it calls onFinished and goes without a tap. An
        // unpaid one becomes ready in the same time and needs the tap and the 5 s below.
        again.Game.Wait(2.6f);
        if (!paid)
        {
            again.Game.TapName(AscendChestDrop.TapName);
            again.Game.Wait(5f);
        }
        Assert.Equal(1, finished);
        Assert.True(Gone(second));
        // Both ways end on the same sum, 5000 plus one chest, so a double payment and a lost one
        // would each show.
        Assert.Equal(5000 + AscendChestDrop.CheaperChestCoins, BuildGame.Data.getGoldCount());
    }
}
