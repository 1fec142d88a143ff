/*
 * Runs the piggy bank on a home screen whose remote configuration is a file written before the
 * game starts, then checks its counts, button, panels and purchase. The bank's state lives in
 * preferences: a mark for the running kind, a value per kind, a mark for the one-time first
 * filling and one for the introduction. Tests preset these to begin in the middle of the bank's
 * life. The second class finishes a real level and watches the share fly into the piggy on the
 * complete panel.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Chests;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The piggy bank: its rules, the home button, the panel and its purchase, on a level-40 home.</summary>
public class PiggyBankTests
{
    /// <summary>
    /// Starts a level-40 home with the given try_piggy_key. The caller keeps ownership of the
    /// directory and must dispose the returned game before it, which the order of the using lines
    /// ensures.
    /// </summary>
    private static ChestGame Home(TempDir dir, int piggyKey, Action<SettingsStore>? prefs = null, string[]? args = null)
    {
        // The doubled braces are literal ones in an interpolated string, so a key of 1 writes {
        // "try_piggy_key": 1 }. The file must exist before the game starts on this directory.
        File.WriteAllText(dir.File("remote-config.json"), $"{{ \"try_piggy_key\": {piggyKey} }}");
        var g = ChestGame.Start(Array.Empty<(int, double)>(), args: args, prefs: prefs, dataDir: dir.Path);
        // The configuration arrives with the partners' start, after the first arrival: the home places the button again.
        ChestGame.Data.initPartners();
        // The button is placed only after the value has arrived; placed earlier, it would follow
        // whatever the configuration held before.
        g.Game.Until(() => MasterConfig.getConfigIntValue(MasterConfig.try_piggy_key) == piggyKey, 600);
        ChestGame.House.SetupPiggyBankButton();
        g.Game.Frames(2);
        return g;
    }

    /// <summary>
    /// Null means that no button is up, which several tests check for.
    /// </summary>
    private static PiggyOpenControl? Button(ChestGame g) => PiggyHome.Button(g.Game.World);
    /// <summary>
    /// Each call reads the file anew, so it sees what has been flushed and not what the game still
    /// holds in memory.
    /// </summary>
    private static SettingsStore OnDisk(TempDir dir) => new(dir.File("prefs.json"));

    [Fact]
    public void A_coin_piggy_starts_at_60k_once_fills_by_level_to_its_cap_and_can_be_bought_from_75k()
    {
        using var dir = new TempDir();
        using var g = Home(dir, 1);
        var gd = ChestGame.Data;
        var button = Button(g)!;
        Assert.Equal(GameData.PIGGY_TYPE.COINS, gd.CheckPiggyKind());
        Assert.Equal(60_000, gd.GetPiggyCount());
        Assert.Equal("60k", button.counter!.Text);
        Assert.Equal(1, OnDisk(dir).GetInt(GameData.PRE_FILLEDPIGGY_ONCE));
        gd.TryAddPiggyCurrency();
        // One level adds 2,500 here: 60,000 becomes 62,500.
        Assert.Equal(62_500, gd.GetPiggyCount());
        // The label is redrawn from the current count before it is read again.
        button.InitPiggyCont();
        Assert.Equal("62.5k", button.counter.Text);
        Assert.Equal(PiggyOpenControl.Money, button.anim);
        // 74,999 cannot be bought, 75,000 can.
        g.Game.Settings.SetInt(GameData.CURRENT_PIGGY_VALUE, 74_999);
        Assert.False(gd.PiggyCanBeBought());
        g.Game.Settings.SetInt(GameData.CURRENT_PIGGY_VALUE, 75_000);
        Assert.True(gd.PiggyCanBeBought());
        // Less than a level's share below the cap: capped, full, and the next level adds nothing.
        g.Game.Settings.SetInt(GameData.CURRENT_PIGGY_VALUE, 144_000);
        // Adding 2,500 to 144,000 would give 146,500, so the bank stops at 145,000 and the rest is
        // dropped.
        gd.TryAddPiggyCurrency();
        Assert.Equal(145_000, gd.GetPiggyCount());
        Assert.True(gd.PiggyAtMax());
        gd.TryAddPiggyCurrency();
        Assert.Equal(145_000, gd.GetPiggyCount());
        button.InitPiggyCont();
        Assert.Equal(PiggyOpenControl.Full, button.anim);
        Assert.True(button.fullLabel!.ActiveSelf);
        Assert.Equal(1f, button.fill!.FillAmount);
        // Level 24 adds nothing.
        g.Game.Settings.SetInt(GameData.CURRENT_PIGGY_VALUE, 1000);
        // The level is changed in the running game, and the value is set far below the cap so that
        // a full bank cannot be why nothing is added.
        gd.currentLevel = 24;
        gd.TryAddPiggyCurrency();
        Assert.Equal(1000, gd.GetPiggyCount());
    }

    [Theory]
    // try_piggy_key, ascended: whether a piggy runs and a button comes up
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    public void The_configuration_switches_the_piggy_bank_and_a_gem_piggy_is_for_ascended_players_only(int key, bool ascended, bool active)
    {
        using var dir = new TempDir();
        using var g = Home(dir, key, s => { if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); });
        Assert.Equal(active, ChestGame.Data.PiggyActive());
        Assert.Equal(active, Button(g) != null);
        // A bank started with key 3 begins empty, unlike the coin bank of key 1, which gets its
        // 60,000 the first time.
        if (key == 3) Assert.Equal("Empty", Button(g)!.counter!.Text);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void A_damaged_piggy_value_is_logged_and_held_in_range(int stored)
    {
        using var dir = new TempDir();
        // The kind and first-filling marks are preset so that the damaged value is what the game
        // reads, not a fresh bank's 60,000.
        using var g = Home(dir, 1, s => { s.SetInt(GameData.PIGGY_COIN_SET, 1); s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1); s.SetInt(GameData.CURRENT_PIGGY_VALUE, stored); });
        int count = ChestGame.Data.GetPiggyCount();
        Assert.InRange(count, 0, PiggyBank.CoinCap);
        // A value of -5 counts as 0, and int.MaxValue counts as the cap.
        Assert.Equal(stored < 0 ? 0 : PiggyBank.CoinCap, count);
    }

    [Fact]
    public void The_first_opening_introduces_the_bank_the_next_offers_its_purchase_which_pays_once_and_starts_again()
    {
        using var dir = new TempDir();
        // 80,000 is above the 75,000 needed to buy, and the introduction mark is left unset so
        // that the first opening explains the bank.
        using var g = Home(dir, 1, s => { s.SetInt(GameData.PIGGY_COIN_SET, 1); s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1); s.SetInt(GameData.CURRENT_PIGGY_VALUE, 80_000); });
        int gold = ChestGame.Data.goldCount;
        g.Game.TapName(PiggyOpenControl.ObjectName);
        g.Game.Wait(1f);
        var panel = g.Game.World.FindComponent<PiggyBankPanel>()!;
        Assert.Equal("Ready to fill!", panel.titleText!.Text);
        // The bank could already be bought, yet the introduction shows no buy button.
        Assert.False(g.IsUp(PiggyBankPanel.BuyButtonName));
        Assert.True(panel.coreContent!.ActiveSelf);
        g.Game.Back();
        g.Game.Wait(1f);
        Assert.Null(g.Game.World.FindComponent<PiggyBankPanel>());

        g.Game.TapName(PiggyOpenControl.ObjectName);
        g.Game.Wait(1f);
        // The panel is looked up again because the first one was destroyed on closing.
        panel = g.Game.World.FindComponent<PiggyBankPanel>()!;
        Assert.Equal("Good work!", panel.titleText!.Text);
        Assert.Equal("80,000", panel.piggyCoinValue!.Text);
        g.Game.TapName(PiggyBankPanel.BuyButtonName);
        g.Game.Wait(3f);
        // Paid once, emptied and reset in the grant's one flush; the thank-you shows the coin backing.
        Assert.Equal(gold + 80_000, ChestGame.Data.goldCount);
        var disk = OnDisk(dir);
        Assert.Equal(gold + 80_000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(0, disk.GetInt(GameData.CURRENT_PIGGY_VALUE));
        var done = g.Game.World.FindComponent<PiggyPurchaseDonePanel>()!;
        Assert.Equal(GameData.PIGGY_TYPE.COINS, done.shownKind);
        Assert.True(done.coinBacking!.ActiveSelf);
        Assert.False(done.gemBacking!.ActiveSelf);
        Assert.Null(g.Game.World.FindComponent<PiggyBankPanel>());
        // The kind went back to none: the button is gone until the next arrival starts a new, empty bank.
        Assert.Null(Button(g));
        g.Game.TapName(PiggyPurchaseDonePanel.OkButtonName);
        g.Game.Wait(1f);
        ChestGame.House.SetupPiggyBankButton();
        g.Game.Frames(2);
        // The new bank starts at nothing and not at 60,000, because the first-filling mark
        // outlives the purchase.
        Assert.Equal("Empty", Button(g)!.counter!.Text);
        Assert.Equal(0, ChestGame.Data.GetPiggyCount());
    }

    [Fact]
    public void An_ascended_gem_piggy_bought_with_the_coin_configuration_pays_gems_and_a_coin_piggy_follows()
    {
        using var dir = new TempDir();
        // The gem bank is already running when the configuration asks for coins. The running kind
        // wins until it is bought, so the 200 gems are not lost or turned into coins.
        using var g = Home(dir, 1, s => { s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); s.SetInt(GameData.PIGGY_GEM_SET, 1); s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1); s.SetInt(GameData.CURRENT_PIGGYGEM_VALUE, 200); });
        var gd = ChestGame.Data;
        Assert.Equal(GameData.PIGGY_TYPE.GEMS, gd.CheckPiggyKind());
        Assert.Equal("200", Button(g)!.counter!.Text);
        int gems = gd.gemCount;
        // The purchase is delivered straight from the store service, with no panel open, so the
        // payout cannot depend on the panel.
        Assert.True(LocalStoreService.Of(g.Game.World).DeliverBought(Purchaser.piggy_bank_product_id));
        g.Game.Frames(3);
        Assert.Equal(gems + 200, gd.gemCount);
        // Once the gem bank is paid out, the kind is chosen anew from the configuration; key 1
        // gives coins, starting at 0.
        Assert.Equal(GameData.PIGGY_TYPE.COINS, gd.CheckPiggyKind());
        Assert.Equal(0, gd.GetPiggyCount());
        // The bought kind is remembered apart from the running one, which has already moved on to
        // coins.
        Assert.Equal(GameData.PIGGY_TYPE.GEMS, PiggyBank.Of(g.Game.World).LastBoughtKind());
    }

    [Fact]
    public void Without_a_store_price_the_panel_says_so_and_closes()
    {
        using var dir = new TempDir();
        // With the introduction marked as done, the tap leads to the purchase page, the one that
        // needs a price.
        using var g = Home(dir, 1, s => s.SetInt(GameData.PIGGY_START_DONE, 1));
        // The mode is changed before the tap, so the panel meets the missing price when it opens.
        g.Store.Mode = new StandInMode(StandInAnswer.NoPrice);
        g.Game.TapName(PiggyOpenControl.ObjectName);
        g.Game.Wait(1.2f);
        var panel = g.Game.World.FindComponent<PiggyBankPanel>()!;
        Assert.True(panel.connectMessage!.ActiveSelf);
        Assert.False(panel.coreContent!.ActiveSelf);
        // Nothing is pressed here; the panel shows its message and then closes by itself.
        g.Game.Wait(1.5f);
        Assert.Null(g.Game.World.FindComponent<PiggyBankPanel>());
    }
}

/// <summary>The complete panel's piggy after a level: it slides out, coins fly into it as the level's share counts up, and it slides back.</summary>
public class PiggyMoverTests
{
    [Theory]
    // the bank before the level; whether the level's share flies in (a full bank takes nothing)
    [InlineData(20_000, true)]
    [InlineData(145_000, false)]
    public void The_piggy_on_the_complete_panel_shows_the_levels_share_flying_in(int before, bool flies)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("remote-config.json"), "{ \"try_piggy_key\": 1 }");
        using var run = Wordlands.Game.Tests.Lifecycle.LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(GameData.PIGGY_COIN_SET, 1);
            s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1);
            s.SetInt(GameData.PIGGY_START_DONE, 1);
            s.SetInt(GameData.CURRENT_PIGGY_VALUE, before);
            s.SetInt(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, 1);
        });
        var gd = TestGame.Data;
        gd.initPartners();
        // The configuration has to be in before the level is finished, or the complete panel would
        // have no piggy to show.
        run.Game.Until(() => MasterConfig.getConfigIntValue(MasterConfig.try_piggy_key) == 1, 600);
        run.Play().UntilPlayable().FinishLevel().UntilCompletePanel();
        PiggyMover? mover = null;
        // The mover is stored inside the condition, which also waits for it to be active in the
        // scene, since it can be found while still switched off.
        run.Game.Until(() => (mover = run.Game.World.FindComponent<PiggyMover>()) is { } m && m.GameObject.ActiveInHierarchy, 1800);
        Assert.NotNull(mover);
        int flown = 0;
        // Coins are active only for part of the animation, so each of 150 frames is sampled and
        // the highest number kept; a single look at the end could miss them.
        for (int i = 0; i < 150; i++)
        {
            run.Game.Frames(1);
            flown = Math.Max(flown, mover!.coins.Count(c => c.GameObject.ActiveSelf));
        }
        Assert.Equal(gd.GetPiggyCount().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), mover!.amountLabel!.Text);
        Assert.Equal(flies, flown > 0);
        // A bank at 20,000 grows by the share the game reports for the level, and a full one stays
        // at 145,000.
        Assert.Equal(flies ? before + GameData.gameData!.GetPiggyLevelAdditions() : before, gd.GetPiggyCount());
    }
}
