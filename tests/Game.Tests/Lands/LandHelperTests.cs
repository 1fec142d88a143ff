/*
 * Checks how the player state turns stored settings keys into land counts, price extras, the
 * chosen house and loot counters. Each test that needs a game starts one, writes keys such as
 * "DoneSet0" or "HouseName" straight into its settings, then compares what TestGame.Data answers
 * with the expected value. The completed-land count is shared state: getAreaIndex keeps it once
 * doneAreaIndexOnce is true, and UpdateAreaIndex replaces it. Tests that want a count from the
 * keys therefore clear that flag first, and tests that only need a given count call
 * UpdateAreaIndex.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>The player state's land, price, house and loot-counter helpers.</summary>
public class LandHelperTests
{
    /// <summary>
    /// Only adds flags and clears none, so a second call extends the first: lands 0 and 1 followed
    /// by land 2 leave three lands done.
    /// </summary>
    private static void Done(SettingsStore s, params int[] lands)
    {
        foreach (var l in lands) s.SetInt("DoneSet" + l, 1);
    }

    /// <summary>
    /// The name belongs to the land whose index equals the count: with 0, 1, 3 and 4 done,
    /// "DoneSet2" is missing, so the count is 2 and land 2 is FrostFall. With all 26 lands done the
    /// count is 25, not 26, so it still points at an existing land.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, "HumbleHome")]
    [InlineData(new[] { 0, 1, 2 }, 3, "SpellHold")]
    [InlineData(new[] { 1 }, 0, "HumbleHome")]          // no land 0: nothing is complete
    [InlineData(new[] { 0, 1, 3, 4 }, 2, "FrostFall")]  // the count stops at the first gap
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25 }, 25, "Cupid's Court")]
    public void The_completed_lands_count_from_land_0_without_a_gap_and_name_the_land_in_progress(int[] done, int count, string name)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        Done(game.Settings, done);
        gd.doneAreaIndexOnce = false;
        Assert.Equal(count, gd.getAreaIndex());
        Assert.Equal(name, gd.getAreaName());
    }

    [Fact]
    public void The_count_is_kept_for_the_run_while_the_land_name_is_counted_afresh()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        Done(game.Settings, 0, 1);
        gd.doneAreaIndexOnce = false;
        Assert.Equal(2, gd.getAreaIndex());
        // This flag arrives after the count was taken, so getAreaIndex stays at 2 while
        // getAreaName reads the keys again, finds three lands and names land 3. Only
        // UpdateAreaIndex moves the kept count.
        Done(game.Settings, 2);
        Assert.Equal(2, gd.getAreaIndex());
        Assert.Equal("SpellHold", gd.getAreaName());
        gd.UpdateAreaIndex(3);
        Assert.Equal(3, gd.getAreaIndex());
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(57, 12, 57)]
    public void The_build_index_and_the_word_set_read_their_keys(int? buildId, int wordSet, int expected)
    {
        using var game = TestGame.Start();
        // The null row leaves the key unwritten, which shows that both build getters read 0 when
        // it is absent.
        if (buildId is int b) game.Settings.SetInt("CUR_AREA_BUILD_ID", b);
        game.Settings.SetInt("WordSet", wordSet);
        Assert.Equal(expected, TestGame.Data.GetBuildIndex());
        Assert.Equal(expected, TestGame.Data.GetBuildAreaId());
        Assert.Equal(wordSet, TestGame.Data.getCurrentWordSet());
    }

    /// <summary>
    /// The share of the cost is rounded to whole thousands, with ties going to the even one: 0.125
    /// x 20000 = 2500 gives 2000, but 0.125 x 28000 = 3500 gives 4000. The shares are binary
    /// fractions, so a tie such as 2.5 is exact and really tests the rounding rule.
    /// </summary>
    [Theory]
    [InlineData(0.25, 2, 12000, 3000)]
    [InlineData(0.125, 2, 20000, 2000)]   // 2.5 thousands: halves go to the even neighbour
    [InlineData(0.125, 1, 28000, 4000)]   // 3.5 goes up to 4
    [InlineData(0.0, 3, 50000, 0)]        // the default share adds nothing
    [InlineData(0.25, 0, 12000, -5000)]   // the first land: 5000 off whatever the share
    [InlineData(0.5, 4, 9000, 4000)]      // 4.5 goes down to the even 4
    public void The_extra_price_of_a_land_item(double share, int lands, int cost, int expected)
    {
        using var game = TestGame.Start();
        // Invariant formatting keeps the decimal point in the JSON; under a culture with a decimal
        // comma, 0.25 would become invalid text.
        ProgressGame.ActivateRemote(game, FormattableString.Invariant($"{{ \"modify_house_cost_key\": {share} }}"));
        TestGame.Data.UpdateAreaIndex(lands);
        Assert.Equal(expected, TestGame.Data.getAdditionalHousePrice(cost));
    }

    /// <summary>
    /// Coins divided by price choose the share, and share times price is then rounded to thousands
    /// as above. For 35000 coins and a price of 12500 the ratio is 2.8, the share 0.2 and the
    /// result 2000. The first row could pay 50 times over and still stores 0, because the remote
    /// switch overrules the ratio.
    /// </summary>
    [Theory]
    [InlineData(0, 500000, 10000, 0)]     // dynamic pricing off
    [InlineData(1, 50000, 10000, 4000)]   // more than 4 times over: 0.37 -> 3.7 thousands
    [InlineData(1, 35000, 10000, 3000)]   // 3.5 times: 0.28
    [InlineData(1, 30000, 10000, 2000)]   // exactly 3 times: 0.2
    [InlineData(1, 35000, 12500, 2000)]   // 2.8 times: 0.2 x 12500 = 2.5 thousands, to the even 2
    [InlineData(1, 25000, 10000, 2000)]   // 2.5 times: 0.15 -> 1.5, to the even 2
    [InlineData(1, 16000, 10000, 0)]      // 1.6 times: nothing
    public void The_dynamic_extra_price_is_stored_from_how_many_times_the_coins_pay_for_the_house(int on, int coins, int price, int expected)
    {
        using var game = TestGame.Start();
        ProgressGame.ActivateRemote(game, FormattableString.Invariant($"{{ \"dynamic_house_pricing_key\": {on} }}"));
        var gd = TestGame.Data;
        gd.goldCount = coins;
        // Leaves the count untaken with lands 0 and 1 done, so the flag and the 2 checked at the
        // end can only come from SetAdditionalHousePrice having counted.
        gd.doneAreaIndexOnce = false;
        Done(game.Settings, 0, 1);
        gd.SetAdditionalHousePrice(price);
        Assert.Equal(expected, game.Settings.GetInt("ADDITIONAL_HOUSE_PRICE_SET"));
        // It counts the completed lands first when they were not counted yet.
        Assert.True(gd.doneAreaIndexOnce);
        Assert.Equal(2, gd.getAreaIndex());
    }

    /// <summary>
    /// The stored text must match exactly, case included. Absent or unknown text makes getHouse
    /// answer SERPENTE while the clean name says "None", so only the name tells a player who chose
    /// Serpente from one without a house.
    /// </summary>
    [Theory]
    [InlineData(null, Houses.SERPENTE, "None")]
    [InlineData("CORVUS", Houses.CORVUS, "Corvus")]
    [InlineData("LUPUS", Houses.LUPUS, "Lupus")]
    [InlineData("SERPENTE", Houses.SERPENTE, "Serpente")]
    [InlineData("PANDAM", Houses.PANDAM, "Pandam")]
    [InlineData("lupus", Houses.SERPENTE, "None")]
    [InlineData("", Houses.SERPENTE, "None")]
    public void The_stored_house_and_its_name_for_the_player(string? stored, Houses house, string clean)
    {
        using var game = TestGame.Start();
        if (stored != null) game.Settings.SetString("HouseName", stored);
        Assert.Equal(house, TestGame.Data.getHouse());
        Assert.Equal(clean, TestGame.Data.getHouseNameClean());
    }

    /// <summary>
    /// Only a capital first letter counts: "P" is enough for PANDAM, while "serpente" falls back.
    /// The fallback here is CORVUS, unlike the SERPENTE that getHouse gives for unknown stored
    /// text.
    /// </summary>
    [Theory]
    [InlineData("CORVUS", Houses.CORVUS)]
    [InlineData("Lupus", Houses.LUPUS)]
    [InlineData("P", Houses.PANDAM)]
    [InlineData("SERPENTE", Houses.SERPENTE)]
    [InlineData("serpente", Houses.CORVUS)]
    [InlineData("X", Houses.CORVUS)]
    [InlineData("", Houses.CORVUS)]
    [InlineData(null, Houses.CORVUS)]
    public void A_house_from_a_cloud_record_goes_by_its_first_letter(string? text, Houses house) =>
        Assert.Equal(house, GameData.getHouseFromString(text));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_a_house_stores_it_refreshes_the_players_entry_and_saves_and_reports_it_unless_unsafe(bool unsafeService)
    {
        using var game = TestGame.Start();
        var analytics = ProgressGame.Analytics(game);
        var loader = FriendLoader.friendLoader!;
        Assert.Equal(Houses.SERPENTE, loader.unloadedYou!.houseType);
        // The flag is static, so both cases set it explicitly instead of relying on whatever value
        // it holds.
        GameData.fireBaseUnsafe = unsafeService;
        // Taken before the choice, because the check is that the flush count grows, not that it
        // reaches a fixed number.
        int flushes = game.Settings.FlushCount;

        TestGame.Data.setHouse(Houses.LUPUS);

        Assert.Equal("LUPUS", game.Settings.GetString("HouseName"));
        Assert.Equal(Houses.LUPUS, loader.unloadedYou!.houseType);
        Assert.Equal("You", loader.unloadedYou.firstName);
        Assert.True(game.Settings.FlushCount > flushes);
        var reports = analytics.Records.Where(r => r.Name == "HOUSE_SELECTED").ToList();
        // The flag affects the report alone: the stored name, the player's entry and the flush
        // were already checked for both cases.
        if (unsafeService)
        {
            Assert.Empty(reports);
            return;
        }
        var report = Assert.Single(reports);
        Assert.Equal(new[] { new AnalyticsParam("item_name", "LUPUS"), new AnalyticsParam("HOUSE_SELECTED", "LUPUS") }, report.Parameters);
    }

    [Theory]
    [InlineData("TOTAL_LOW_TIER_OPENED")]
    [InlineData("TOTAL_MID_TIER_OPENED")]
    [InlineData("TOTAL_HIGH_TIER_OPENED")]
    public void The_tier_totals_read_0_when_absent_or_not_a_number(string key)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // The last arm of both switches stands for the high tier, so a new key needs its own arms
        // or it would be tested with the high tier's methods.
        Func<int> get = key switch
        {
            "TOTAL_LOW_TIER_OPENED" => gd.getTotalLowOpened,
            "TOTAL_MID_TIER_OPENED" => gd.getTotalMidOpened,
            _ => gd.getTotalHighOpened,
        };
        Action<int> set = key switch
        {
            "TOTAL_LOW_TIER_OPENED" => gd.setTotalLow,
            "TOTAL_MID_TIER_OPENED" => gd.setTotalMid,
            _ => gd.setTotalHigh,
        };
        Assert.Equal(0, get());
        set(7);
        Assert.Equal(7, get());
        Assert.Equal(7, game.Settings.GetInt(key));

        using var log = new LogCapture();
        // Text under an integer key must not throw: the getter answers 0 and logs a line naming
        // the key.
        game.Settings.SetString(key, "seven");
        Assert.Equal(0, get());
        Assert.True(log.Has(key));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_high_or_mid_quality_reward_level_starts_at_the_current_level(bool high)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        string key = high ? "LastLevelGotHQ" : "LastLevelGotMQ";
        Func<int> last = high ? gd.getLastLevelGotHQ : gd.getLastLevelGotMQ;
        Func<int> since = high ? gd.getLevelsSinceHQ : gd.getLevelsSinceMQ;
        Action<int> set = high ? gd.setLastLevelGotHQ : gd.setLastLevelGotMQ;
        ProgressGame.SetLevel(game, 30);

        // The first read has a side effect: with the key absent it stores the current level, 30,
        // and reports 0 levels since. It must come before the level rises, so that 42 - 30 gives
        // 12 below; setting 40 by hand then gives 2.
        Assert.Equal(0, since());
        Assert.Equal(30, game.Settings.GetInt(key));
        ProgressGame.SetLevel(game, 42);
        Assert.Equal(30, last());
        Assert.Equal(12, since());
        set(40);
        Assert.Equal(2, since());
    }
}
