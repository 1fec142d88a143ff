/*
 * Opens the full coin store over the home screen and checks its tiles, purchases, closing,
 * hot-seller marks, giveaway and bundles. Most tests preset preferences, open the store through
 * the house controller and then compare what is shown with the settings or the player data. The
 * house controller holds the open store, so helpers that look up tiles work only while it is open.
 * Closing and buying are animated, which is why waits come before the checks that the store is
 * gone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The full store on the home screen: its groups, purchases, leaving, hot sellers and giveaway.</summary>
public class StoreScreenTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>
    /// Preferences are applied before the game starts, because the store reads them while it is
    /// being built. The caller must dispose the returned game.
    /// </summary>
    private static (HeadlessGame, Store) Open(Action<SettingsStore>? prefs = null)
    {
        var game = HomeHubTests.AtHome(prefs);
        House.showCoinShop();
        game.Wait(0.6f);
        return (game, House.gemShop!);
    }

    /// <summary>
    /// Finds a tile by its object name, the prefix followed by the pack's enum name, across the
    /// groups of the open store. A pack without a tile makes First throw, which fails the test.
    /// </summary>
    private static PurchaseButton Tile(HeadlessGame g, PackSize pack) =>
        House.gemShop!.storeSetters.SelectMany(s => s.purchaseButtons).First(b => b.GameObject.Name == StoreScreen.TilePrefix + pack);

    [Theory]
    // a pack of each group (the bundle offer, coins, energy, keys, the more offers)
    [InlineData(PackSize.BEGINNER_BUNDLE)]
    [InlineData(PackSize.POUCH)]
    [InlineData(PackSize.ENERGY_SACK)]
    [InlineData(PackSize.KEY_SACK)]
    [InlineData(PackSize.REGAL_BUNDLE)]
    public void Every_group_is_bound_and_a_purchase_from_each_closes_the_store_for_the_thank_you(PackSize pack)
    {
        var (g, store) = Open();
        using var _ = g;
        Assert.True(store.coreStorePanel!.ActiveInHierarchy);
        // Tiles still hidden behind the more-offers button are included, so a group that was never
        // bound to its prices fails here.
        Assert.All(store.storeSetters, s => Assert.All(s.purchaseButtons, b => Assert.False(string.IsNullOrEmpty(b.priceLabel!.Text))));
        if (pack == PackSize.REGAL_BUNDLE)
        {
            Assert.False(Tile(g, pack).GameObject.ActiveSelf);
            store.showHiddenContent();
            Assert.True(Tile(g, pack).GameObject.ActiveSelf);
            Assert.False(store.moreOffersButton!.ActiveSelf);
        }
        // Scrolled to, as the player would: tiles well out of view are switched off.
        store.scrollView!.ScrollTo(Math.Max(0, Tile(g, pack).GameObject.LocalPosition.Y - 600), instant: true);
        g.Frames(2);
        Assert.True(Tile(g, pack).GameObject.ActiveInHierarchy);
        Tile(g, pack).ButtonPressed();
        g.Wait(3f);
        Assert.False(store.GameObject.IsAlive);
        Assert.False(House.gemStoreOpen);
        var thanks = g.World.FindComponent<PurchaseCompletePanel>()!;
        Assert.Equal(pack, thanks.pack);
        // The thank-you panel must be next in line for the back key, not a handle left over from
        // the closed store.
        Assert.Same(thanks, ShellGame.Hub.peekBackHandle());
    }

    [Fact]
    public void Without_a_price_for_one_group_the_no_connection_panel_opens_instead()
    {
        using var g = HomeHubTests.AtHome();
        // Set before the store opens, since the prices are checked on opening.
        LocalStoreService.Of(g.World).Mode = new StandInMode(StandInAnswer.NoPrice);
        House.showCoinShop();
        g.Wait(0.6f);
        Assert.NotNull(g.World.FindComponent<NoConnectionPanel>());
        Assert.False(House.gemStoreOpen);
    }

    [Fact]
    public void Leaving_shows_the_last_chance_panel_once_and_two_quick_close_taps_count_as_one()
    {
        var (g, store) = Open();
        using var _ = g;
        g.TapName(StoreScreen.CloseButtonName);
        // The last-chance panel is up within 20 frames, which leaves the next close call inside
        // the 0.6 s window.
        g.Frames(20);
        Assert.True(store.watchAdPanelOpen);
        Assert.True(g.World.Find(StoreScreen.LastChanceName)!.ActiveInHierarchy);
        // A second tap within 0.6 s is the same tap.
        store.closePanel();
        g.Frames(2);
        Assert.False(store.destroyed);
        // Waiting 0.7 s passes the 0.6 s window, so the next tap counts as a new one.
        g.Wait(0.7f);
        g.TapName(StoreScreen.LastChanceNoName);
        g.Wait(1f);
        Assert.False(store.GameObject.IsAlive);
        Assert.Null(ShellGame.Hub.peekBackHandle());
        // The next visit starts without the panel.
        House.showCoinShop();
        g.Wait(0.6f);
        Assert.False(House.gemShop!.watchAdPanelOpen);
        Assert.False(House.gemShop.watchAdPanel!.ActiveSelf);
    }

    [Theory]
    // hours since the last draw; whether the stored marks are kept
    [InlineData(27, true)]
    [InlineData(29, false)]
    [InlineData(-5, false)]
    public void Hot_seller_marks_are_kept_for_28_hours_of_device_clock_then_drawn_again(int hours, bool kept)
    {
        // The start is 10:00, so 27 hours gives 07:00 the day before, and -5 gives 15:00 the same
        // day. That last stamp lies in the future, as after the device clock was set back, and
        // must not hold the marks in place.
        var stamp = TestGame.Start10am.AddHours(-hours);
        var (g, store) = Open(s =>
        {
            Prefs.SetTicks(s, GameData.LAST_STORE_HOTSELLER_CHECK, stamp.Ticks);
            // All three marks are stored as on, so keeping them can be recognised below.
            for (int i = 0; i < 3; i++) s.SetInt(Store.HOTSELLER_STATE + i, 1);
        });
        using var _ = g;
        Assert.Equal(3, store.hotSellers.Count);
        Prefs.TryTicks(g.Settings, GameData.LAST_STORE_HOTSELLER_CHECK, out long now);
        if (kept)
        {
            Assert.All(store.hotSellers, m => Assert.True(m.ActiveSelf));
            // Keeping the marks must leave the stamp alone; renewing it on each visit would put
            // off the next draw for as long as the player kept coming back.
            Assert.Equal(stamp.Ticks, now);
        }
        else
        {
            Assert.NotEqual(stamp.Ticks, now);
            // A new draw may switch any mark on or off, so the check is that what is shown agrees
            // with what was stored.
            for (int i = 0; i < 3; i++) Assert.Equal(store.hotSellers[i].ActiveSelf ? 1 : 0, g.Settings.GetInt(Store.HOTSELLER_STATE + i));
        }
    }

    [Fact]
    public void A_hot_seller_stamp_that_does_not_parse_re_rolls_the_marks()
    {
        var (g, store) = Open(s => s.SetString(GameData.LAST_STORE_HOTSELLER_CHECK, "not a time"));
        using var _ = g;
        // The stamp now reads as a positive time, so the bad text was replaced and will not force
        // another draw on the next visit.
        Assert.True(Prefs.TryTicks(g.Settings, GameData.LAST_STORE_HOTSELLER_CHECK, out long t) && t > 0);
    }

    [Theory]
    [InlineData(99, 500)]
    [InlineData(100, 650)]
    [InlineData(399, 650)]
    [InlineData(400, 700)]
    [InlineData(1000, 1000)]
    public void The_giveaways_coins_go_by_level(int level, int coins) => Assert.Equal(coins, FreeStoreReward.getCoins(level));

    [Theory]
    // kind, ascended: coins, gems, energy paid
    [InlineData(0, false, 500, 0, 0)]
    [InlineData(1, false, 0, 0, 1)]
    [InlineData(1, true, 0, FreeStoreReward.AscendedGems, 0)]
    public void The_giveaway_shows_what_its_claim_pays_and_pays_once_in_the_write_that_removes_it(int kind, bool ascended, int coins, int gems, int energy)
    {
        var (g, store) = Open(s =>
        {
            s.SetInt(GameData.STORE_GIVEAWAY_AVAIL, kind);
            // The second kind is given to a player low on energy.
            s.SetInt(CoreKeys.PLAYER_ENERGY, 5);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        using var _ = g;
        var gd = TestGame.Data;
        var tile = store.storeGiveaway!;
        Assert.True(tile.GameObject.ActiveInHierarchy);
        // Only one of the three amounts is above zero in each row, so their sum is the number on
        // the tile.
        Assert.Equal("+" + (coins + gems + energy).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), tile.coinGemLabel!.Text);
        // Merely opening the store marks the giveaway as seen; the claim comes later.
        Assert.Equal(1, g.Settings.GetInt(GameData.HAS_SEEN_STORE_GIVEAWAY));
        int gold = gd.goldCount, gem = gd.gemCount, en = gd.getEnergyNew();
        tile.claimReward();
        // The second call comes with no frame in between, so the first must already have closed
        // the claim, or the reward would be paid twice.
        tile.claimReward();
        g.Wait(1.5f);
        Assert.Equal(gold + coins, gd.goldCount);
        Assert.Equal(gem + gems, gd.gemCount);
        Assert.Equal(en + energy, gd.getEnergyNew());
        var disk = new SettingsStore(Path.Combine(g.DataDir, "prefs.json"));
        // The offer's key has to be gone from the file itself, or a restart would bring the
        // giveaway back.
        Assert.False(disk.HasKey(GameData.STORE_GIVEAWAY_AVAIL));
        Assert.False(tile.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(6, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void A_player_who_bought_sees_the_noble_bundle_instead_of_the_beginner_bundle(int bought, bool beginnerBought, bool noble)
    {
        var (g, store) = Open(s =>
        {
            s.SetInt(GameData.BOUGHT_ITEM, bought);
            s.SetInt(GameData.VERSION_INTERNAL_CODE, 1);
            if (beginnerBought) s.SetInt(GameData.BEGINNER_BUNDLE_BOUGHT, 1);
        });
        using var _ = g;
        Assert.Equal(noble, store.nobleBundle[0].ActiveSelf);
        // The two bundles exclude each other, so exactly one is shown.
        Assert.Equal(!noble, store.beginnerBundle[0].ActiveSelf);
    }
}
