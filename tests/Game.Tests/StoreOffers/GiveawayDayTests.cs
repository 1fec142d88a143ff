/*
 * Follows the store's giveaway through the preferences key that holds the offered kind; while the
 * key exists an offer is waiting. One test calls the gift-day draw directly, one claims through
 * the store on two gift days in a row, and one records the disk during a claim and starts a new
 * game from each recorded state. In the claims, the key has to vanish together with the payment.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The store's giveaway across daily-gift days, and its claim killed at any write.</summary>
public class GiveawayDayTests
{
    [Theory]
    // energy; the kinds a new gift day may offer
    [InlineData(8, new[] { 0 })]
    [InlineData(7, new[] { 0, 1 })]
    public void A_new_gift_day_offers_coins_to_a_player_with_energy_and_either_kind_to_one_without(int energy, int[] kinds)
    {
        using var g = HomeHubTests.AtHome(s => s.SetInt(CoreKeys.PLAYER_ENERGY, energy));
        var seen = new HashSet<int>();
        for (int day = 0; day < 40; day++)
        {
            // Set before each draw, so the check below shows that the draw itself clears the seen
            // mark.
            g.Settings.SetInt(GameData.HAS_SEEN_STORE_GIVEAWAY, 1);
            FreeStoreReward.OfferForNewGiftDay(TestGame.Data);
            seen.Add(g.Settings.GetInt(GameData.STORE_GIVEAWAY_AVAIL));
            Assert.False(g.Settings.HasKey(GameData.HAS_SEEN_STORE_GIVEAWAY));
        }
        // The set must match exactly, so a stray 1 at energy 8 fails just as a missing 1 at energy
        // 7 does. Sorting is needed because a hash set promises no order.
        Assert.Equal(kinds, seen.Order());
    }

    [Fact]
    public void The_giveaway_pays_once_and_returns_on_a_new_gift_day()
    {
        // Energy 20 keeps the second day's draw on coins; a low-energy player could be offered the
        // other kind, and the coin total would then not add up.
        using var g = HomeHubTests.AtHome(s => { s.SetInt(GameData.STORE_GIVEAWAY_AVAIL, 0); s.SetInt(CoreKeys.PLAYER_ENERGY, 20); });
        var house = HomeHubTests.House;
        var gd = TestGame.Data;
        int gold = gd.goldCount;
        for (int day = 1; day <= 2; day++)
        {
            Assert.Equal(1, house.checkIfStoreHasNewContent());
            house.showCoinShop();
            g.Wait(0.6f);
            var store = house.gemShop!;
            Assert.True(store.storeGiveaway!.GameObject.ActiveSelf);
            store.storeGiveaway.claimReward();
            g.Wait(1.5f);
            store.CloseDestroy();
            g.Wait(1f);
            // The same day: the store opens without it.
            house.showCoinShop();
            g.Wait(0.6f);
            Assert.False(house.gemShop!.storeGiveaway!.GameObject.ActiveSelf);
            house.gemShop.CloseDestroy();
            g.Wait(1f);
            // One reward is expected after the first round and two after the second, so a payment
            // on reopening the store would show here.
            Assert.Equal(gold + day * FreeStoreReward.getCoins(gd.currentLevel), gd.goldCount);
            FreeStoreReward.OfferForNewGiftDay(gd);
        }
    }

    [Fact]
    public void A_giveaway_claim_killed_at_any_write_pays_once()
    {
        using var dir = new TempDir();
        int gold, coins;
        DiskWatch watch;
        using (var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt(GameData.STORE_GIVEAWAY_AVAIL, 0)))
        {
            var house = LifeGame.GC.houseController!;
            house.showCoinShop();
            run.Game.Wait(0.6f);
            gold = TestGame.Data.goldCount;
            coins = FreeStoreReward.getCoins(TestGame.Data.currentLevel);
            // Watching starts once the store is open and ends before the quit, so the recorded
            // states belong to the claim.
            watch = new DiskWatch(run.Game);
            house.gemShop!.storeGiveaway!.claimReward();
            run.Game.Wait(2f);
            watch.Dispose();
            run.Quit();
        }
        Assert.NotEmpty(watch.States);
        for (int at = 0; at < watch.Files.Count; at++)
        {
            var disk = watch.States[at];
            bool waiting = disk.HasKey(GameData.STORE_GIVEAWAY_AVAIL);
            // A state in which the coin total is not yet on disk falls back to gold and so counts
            // as 0 paid.
            int paid = disk.GetInt(CoreKeys.GOLD_COUNT_KEY, gold) - gold;
            Assert.True(waiting ? paid == 0 : paid == coins, $"write {at}: giveaway waiting {waiting}, {paid} coins paid");
            using var again = new TempDir();
            watch.Restore(at, again.Path);
            using var run = LifeGame.Open(again.Path);
            var house = LifeGame.GC.houseController!;
            house.showCoinShop();
            run.Game.Wait(0.6f);
            Assert.Equal(waiting, house.gemShop!.storeGiveaway!.GameObject.ActiveSelf);
            // A state with the offer still waiting is claimed now, and one without it was already
            // paid; both must end at gold plus one reward.
            if (waiting) house.gemShop.storeGiveaway.claimReward();
            run.Game.Wait(2f);
            Assert.Equal(gold + coins, run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
            run.Kill();
        }
    }
}
