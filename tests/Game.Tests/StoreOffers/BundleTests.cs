/*
 * Follows the store's two timed bundles, the big one and the rank one, from locked group to
 * retired offer. Open prepares the player's settings and shows the shop; Reopen stands for a later
 * visit, where the offers are worked out again from what was stored. Time passes by moving the
 * device clock, and the labels, prices and payouts are read from the tiles. A second class buys
 * the big bundle and restarts from each recorded disk write.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The store's timed bundles: offered once after the token introduction, counted down on the device clock, retired when bought or over.</summary>
public class BundleTests
{
    private static (HeadlessGame, BundleControl) Open(Action<SettingsStore>? prefs = null, int level = 250, int lands = 3, bool tokens = true)
    {
        var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            // Marks lands 0 to lands - 1 as done, so the default of 3 sets the keys ending in 0, 1
            // and 2.
            for (int i = 0; i < lands; i++) s.SetInt(GameData.DONE_SET_PREFIX + i, 1);
            if (tokens) s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            prefs?.Invoke(s);
        });
        return (game, Reopen(game));
    }

    private static BundleControl Reopen(HeadlessGame game)
    {
        var house = GameController.gameController!.houseController!;
        // A shop still open is closed and given time to go, so the next one is built afresh.
        // References to tiles from before are stale, which is why the tests take the returned
        // control.
        if (house.gemShop is { } old && old.GameObject.IsAlive) { old.CloseDestroy(); game.Wait(1f); }
        house.showCoinShop();
        game.Wait(0.6f);
        // Single also checks the shop: it throws unless exactly one bundle control is among its
        // setters.
        return house.gemShop!.storeSetters.OfType<BundleControl>().Single();
    }

    private static string Text(ShadowLabel? l) => l!.text;

    [Fact]
    public void Before_the_token_introduction_the_group_is_locked_and_no_offer_starts()
    {
        var (g, bc) = Open(tokens: false);
        using var _ = g;
        Assert.True(bc.lockedContent!.ActiveSelf);
        Assert.False(bc.bigBundle!.GameObject.ActiveSelf || bc.smallBundle!.GameObject.ActiveSelf);
        // An offer's stored key holds its end, so a key written now would let the clock run down
        // while the group is still locked.
        Assert.False(g.Settings.HasKey(BundleControl.CUR_BIG_BUNDLE + "DivinePack") || g.Settings.HasKey(BundleControl.CUR_RANK_BUNDLE + "StandardPack"));
    }

    /// <summary>
    /// With no purchase yet the amounts are raised: 14 energy instead of 10 and 280,000 coins
    /// instead of 200,000 for the big bundle, 12 instead of 8 and 140,000 instead of 90,000 for the
    /// other. The tokens, 200 and 100, are the same in both rows.
    /// </summary>
    [Theory]
    // purchases made; the big bundle's energy and coins, the rank bundle's
    [InlineData(0, 14, "280,000", 12, "140,000")]
    [InlineData(2, 10, "200,000", 8, "90,000")]
    public void The_first_look_offers_both_bundles_with_the_boost_of_a_new_buyer_and_full_clocks(int bought, int bigEnergy, string bigCoins, int rankEnergy, string rankCoins)
    {
        var (g, bc) = Open(s => s.SetInt(GameData.BOUGHT_ITEM, bought));
        using var _ = g;
        var big = bc.bigBundle!;
        var small = bc.smallBundle!;
        Assert.True(bc.bigBundleSet && bc.smallBundleSet && big.GameObject.ActiveSelf && small.GameObject.ActiveSelf);
        Assert.False(bc.lockedContent!.ActiveSelf);
        Assert.Equal(("Divine Pack", bigEnergy.ToString(), bigCoins, "200"), (Text(big.bundleName), Text(big.energyLabel), Text(big.coinLabel), Text(big.tokenLabel)));
        Assert.Equal(("Fun Bundle", rankEnergy.ToString(), rankCoins, "100"), (Text(small.bundleName), Text(small.energyLabel), Text(small.coinLabel), Text(small.tokenLabel)));
        // The offers run 72 and 48 hours. The moments waited since the shop opened already take
        // each clock just under the full hour.
        Assert.Equal(("71h 59m", "47h 59m"), (Text(big.timer!.timeLab), Text(small.timer!.timeLab)));
        Assert.True(big.nLabel!.ActiveSelf && small.nLabel!.ActiveSelf);
        // Land 3's picture, not in the left-oriented placement (an odd land up to 10).
        Assert.Equal(BundlePictures.Template(3), TemplateOf(big));
        // To is the resting place for a picture that is not left-oriented; From, checked in the
        // land test, is the left one.
        Assert.Equal(big.innerOrienta!.To, big.innerOrienta.GameObject.LocalPosition);
        Assert.Equal((BundleControl.BigBundlePack, PackSize.RANK_PACK), (big.pb!.packSize, small.pb!.packSize));
        Assert.False(string.IsNullOrEmpty(big.pb.priceLabel!.Text));
        // The next visit keeps the ends and drops the "new" marks.
        bc = Reopen(g);
        Assert.False(bc.bigBundle!.nLabel!.ActiveSelf || bc.smallBundle!.nLabel!.ActiveSelf);
        Assert.Equal("71h 59m", Text(bc.bigBundle.timer!.timeLab));
    }

    /// <summary>
    /// Gets the picture's name back from the instance: the leading "Pack" is cut off and the prefix
    /// put in its place, so "Pack3" gives the prefix followed by 3. Null means the tile has no
    /// picture.
    /// </summary>
    private static string? TemplateOf(BundleSetter s) => s.packAddInstance?.Name is { } n ? BundlePictures.Prefix + n["Pack".Length..] : null;

    /// <summary>
    /// Fourteen lands show picture 10, the highest used here. Pictures 10, 4 and 0 are placed left,
    /// while 5, an odd one, is not.
    /// </summary>
    [Theory]
    // completed lands; the picture and the placement
    [InlineData(14, 10, true)]
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)]
    [InlineData(5, 5, false)]
    public void The_big_bundle_shows_the_players_land_picture(int lands, int picture, bool left)
    {
        var (g, bc) = Open(lands: lands);
        using var _ = g;
        var big = bc.bigBundle!;
        Assert.Equal(BundlePictures.Template(picture), TemplateOf(big));
        Assert.Equal(left ? big.innerOrienta!.From : big.innerOrienta!.To, big.innerOrienta.GameObject.LocalPosition);
    }

    [Fact]
    public void The_clocks_run_on_the_device_clock_and_over_offers_never_return()
    {
        var (g, bc) = Open();
        using var _ = g;
        // Open past the rank bundle's end: "Last chance!" and no time left.
        g.Clock.AdvanceDevice(TimeSpan.FromDays(2).TotalSeconds + 60);
        // The shop stays open over the jump, so its tiles have to notice the new time by
        // themselves.
        g.Wait(1.1f);
        Assert.Equal(("", BundleTimer.LastChance), (Text(bc.smallBundle!.timer!.timeLab), Text(bc.smallBundle.timer.textLab)));
        // 72 hours less 48 hours, one minute and the few seconds waited is just under 23h 59m, and
        // the label drops the seconds.
        Assert.Equal("23h 58m", Text(bc.bigBundle!.timer!.timeLab));
        // The next visit: the big one alone, in the middle.
        bc = Reopen(g);
        Assert.True(bc.bigBundleSet);
        Assert.False(bc.smallBundleSet || bc.smallBundle!.GameObject.ActiveSelf);
        Assert.Equal(bc.bigBundleCenterTween!.To, bc.bigBundle!.GameObject.LocalPosition);
        // Both over: the standard bundle without a clock, for good.
        g.Clock.AdvanceDevice(TimeSpan.FromDays(2).TotalSeconds);
        // Visits twice, since an ended offer that was forgotten at the first visit would start
        // again at the second.
        for (int visit = 0; visit < 2; visit++)
        {
            bc = Reopen(g);
            Assert.False(bc.bigBundleSet || bc.smallBundleSet);
            Assert.Equal(("Balanced Bundle", "20", "160,000", "150"), (Text(bc.bigBundle!.bundleName), Text(bc.bigBundle.energyLabel), Text(bc.bigBundle.coinLabel), Text(bc.bigBundle.tokenLabel)));
            Assert.False(bc.bigBundle.timer!.GameObject.ActiveSelf);
            Assert.Equal(PackSize.BALANCED_PACK, bc.bigBundle.pb!.packSize);
            Assert.Null(bc.bigBundle.packAddInstance);
        }
    }

    /// <summary>
    /// The amounts are those of a first purchase, so they match the raised values on the tiles and
    /// not the plain 200,000 and 90,000.
    /// </summary>
    [Theory]
    // the tile bought; what it pays (coins, energy, tokens at level 250 with no purchase before)
    [InlineData(BundleTiles.BigName, 280_000, 14, 200, "DivinePack")]
    [InlineData(BundleTiles.SmallName, 140_000, 12, 100, "StandardPack")]
    public void A_bought_bundle_pays_what_its_tile_shows_and_retires_its_own_offer(string tile, int coins, int energy, int tokens, string name)
    {
        var (g, bc) = Open();
        using var _ = g;
        var gd = GameData.gameData!;
        int coins0 = gd.goldCount, energy0 = gd.getEnergyNew(), tokens0 = gd.getTokenCount();
        var setter = tile == BundleTiles.BigName ? bc.bigBundle! : bc.smallBundle!;
        // Presses the tile's own purchase button in code, so the test does not depend on where the
        // tile lies on the screen.
        setter.pb!.ButtonPressed();
        g.Wait(3f);
        Assert.Equal((coins, energy, tokens), (gd.goldCount - coins0, gd.getEnergyNew() - energy0, gd.getTokenCount() - tokens0));
        Assert.True(g.Settings.HasKey(GameData.PURCHASED_BUNDLE + name));
        bc = Reopen(g);
        bool big = tile == BundleTiles.BigName;
        // The pair reads big, small: buying the big bundle gives (false, true), since only the
        // bought offer retires.
        Assert.Equal((!big, big), (bc.bigBundleSet, bc.smallBundleSet));
    }

    [Fact]
    public void A_stored_end_that_does_not_read_is_logged_and_the_offer_is_over()
    {
        using var log = new LogCapture();
        // An end that cannot be read counts as passed. It must not start a new clock, and the rank
        // bundle, with its own key, is still offered.
        var (g, bc) = Open(s => s.SetString(BundleControl.CUR_BIG_BUNDLE + "DivinePack", "next tuesday"));
        using var _ = g;
        Assert.False(bc.bigBundleSet);
        Assert.True(bc.smallBundleSet);
        Assert.True(log.Has("Divine Pack offer"));
    }
}

/// <summary>The big timed bundle bought and killed at every write: the bundle pays once, with the record that retires its offer.</summary>
public class BundleKillTests
{
    [Fact]
    public void A_big_bundle_purchase_killed_at_any_write_pays_once_with_its_record()
    {
        using var dir = new TempDir();
        int gold;
        Lifecycle.DiskWatch watch;
        const string bought = GameData.PURCHASED_BUNDLE + "DivinePack";
        using (var run = Lifecycle.LifeGame.Open(dir.Path))
        {
            gold = TestGame.Data.goldCount;
            watch = new Lifecycle.DiskWatch(run.Game);
            // Buys through the Purchaser without opening the store, so no tile or offer clock
            // takes part.
            Purchaser.Of(run.Game.World).Buy(BundleControl.BigBundlePack, _ => { });
            run.Game.Wait(2f);
            Assert.True(run.Settings.HasKey(bought));
            // Ends the recording before the quit, so the states come from the purchase and not
            // from the shutdown.
            watch.Dispose();
            run.Quit();
        }
        // The plain amount of the big bundle, not the 280,000 shown to a first buyer in
        // BundleTests.
        int coins = 200_000;
        Assert.NotEmpty(watch.States);
        for (int at = 0; at < watch.Files.Count; at++)
        {
            var disk = watch.States[at];
            bool recorded = disk.HasKey(bought);
            int paid = disk.GetInt(CoreKeys.GOLD_COUNT_KEY, gold) - gold;
            // Coins and purchase record must reach the disk in the same write. A record without
            // coins would lose the payment, and coins without the record would leave the offer
            // open after it was paid.
            Assert.True(recorded ? paid == coins : paid == 0, $"write {at}: recorded {recorded}, {paid} coins paid");
            using var again = new TempDir();
            watch.Restore(at, again.Path);
            using var run = Lifecycle.LifeGame.Open(again.Path);
            run.Game.Wait(2f);
            var end = run.OnDisk();
            // The player's record alone restored: what it says was bought is paid, once.
            Assert.Equal(gold + (recorded ? coins : 0), end.GetInt(CoreKeys.GOLD_COUNT_KEY, gold));
            // The restart must not invent a record: a state from before the purchase stays without
            // one, and its gold stays unchanged.
            Assert.Equal(recorded, end.HasKey(bought));
            run.Kill();
        }
    }
}
