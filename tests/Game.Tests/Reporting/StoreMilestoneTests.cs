/*
 * Places the first-run reading a chosen time behind the boot clock, presses the store buttons
 * through the game data and compares the resulting reports with expected lists. The window check
 * is also tested on its own, since the milestones of both buttons depend on it. Store openings are
 * counted inside and outside the window, whereas a show-more press outside it is neither counted
 * nor reported. A milestone already sent is remembered in the settings under the name of its
 * event.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>The store-opening milestones, reported once each inside the installation's first 72 hours on the boot clock.</summary>
public class StoreMilestoneTests
{
    private const long Hour = TimeSpan.TicksPerHour;

    /// <summary>The first run lies the given ticks behind the boot clock now (the device has been up long enough for it).</summary>
    private static void FirstRunAgo(HeadlessGame game, long ticks)
    {
        // Without enough uptime the subtraction below would put the first run before the boot; 100
        // hours covers the longest distance used here, 80 hours.
        if (game.Clock.BootTicks < 100 * Hour) game.Skip(100 * 3600, frames: 0);
        Prefs.SetTicks(game.Settings, CoreKeys.INITIAL_DATE_TIME_OPEN, game.Clock.BootTicks - ticks);
    }

    /// <summary>
    /// The edge is inclusive: exactly 72 hours is inside, and one tick (100 nanoseconds) more is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(72 * Hour, true)]
    [InlineData(72 * Hour + 1, false)]
    public void The_window_is_the_first_72_hours_of_the_boot_clock(long ago, bool inside)
    {
        using var game = Start();
        FirstRunAgo(game, ago);
        Assert.Equal(inside, TestGame.Data.check72HourWindow());
    }

    [Fact]
    public void Without_a_first_run_reading_or_a_boot_clock_the_window_is_closed()
    {
        using var game = Start();
        var gd = TestGame.Data;
        FirstRunAgo(game, Hour);
        game.Clock.HasBootClock = false;
        Assert.False(gd.check72HourWindow());
        // The clock is restored before the key is deleted, so the second refusal can come from the
        // missing reading alone.
        game.Clock.HasBootClock = true;
        game.Settings.DeleteKey(CoreKeys.INITIAL_DATE_TIME_OPEN);
        Assert.False(gd.check72HourWindow());
    }

    [Fact]
    public void A_fresh_install_is_inside_the_window_until_72_hours_have_passed()
    {
        using var game = Start();
        // No reading is set by hand here: starting a fresh game must store one.
        Assert.True(TestGame.Data.check72HourWindow());
        game.Skip(72 * 3600 + 1);
        Assert.False(TestGame.Data.check72HourWindow());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Store_openings_are_always_counted_and_inside_the_window_the_3rd_5th_and_10th_are_milestones(bool inside)
    {
        using var game = Start();
        FirstRunAgo(game, inside ? Hour : 80 * Hour);
        var a = Analytics(game);
        a.Clear();

        var gd = TestGame.Data;
        var after = new List<List<string>>();
        for (int i = 1; i <= 12; i++)
        {
            // Noting the record count before the call lets the reports of this one opening be cut
            // out afterwards.
            int before = a.Records.Count;
            gd.logStoreOpenedEvent();
            after.Add(a.Records.Skip(before).Where(r => r.Channel != AnalyticsChannel.Breadcrumb).Select(Short).ToList());
        }

        // The count reaches 12 in both cases; the window affects the milestones alone.
        Assert.Equal(12, game.Settings.GetInt(PurchaseKeys.OPENED_SHOP_BUTTON_EVENT));
        for (int i = 1; i <= 12; i++)
        {
            var expected = new List<string> { "E:pressed_shop_event" };
            // Outside the window null is expected throughout, so the third opening gives one
            // report there instead of four.
            string? milestone = inside ? i switch { 3 => "shopOpen3x_event", 5 => "shopOpen5x_event", 10 => "shopOpen10x_event", _ => null } : null;
            if (milestone != null)
            {
                var token = i switch { 3 => AdjustTokens.SHOP_OPEN_3X, 5 => AdjustTokens.SHOP_OPEN_5X, _ => AdjustTokens.SHOP_OPEN_10X };
                expected.AddRange(new[] { "E:" + milestone, "A:" + token, "S:" + milestone });
            }
            Assert.Equal(expected, after[i - 1]);
        }
        AssertFileEndsWith(game, a.Records);
    }

    [Fact]
    public void A_milestone_already_sent_is_not_sent_again_when_the_count_comes_round_again()
    {
        using var game = Start();
        FirstRunAgo(game, Hour);
        // The sent flag lies under the event's own name, and a count of 2 makes the next opening
        // the third.
        game.Settings.SetInt("shopOpen3x_event", 1);
        game.Settings.SetInt(PurchaseKeys.OPENED_SHOP_BUTTON_EVENT, 2);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logStoreOpenedEvent();

        Assert.Equal(new[] { "E:pressed_shop_event" }, Trace(a));
    }

    [Fact]
    public void Show_more_inside_the_window_sends_its_first_five_presses_once_each_and_the_combinations_with_rewarded_ads()
    {
        using var game = Start();
        FirstRunAgo(game, Hour);
        // Eleven ads satisfy all three combinations, so the number of presses alone decides when
        // they go out.
        game.Settings.SetInt(GameData.REWARD_AD_WATCHED, 11);
        var a = Analytics(game);
        a.Clear();
        var gd = TestGame.Data;

        var presses = new List<List<string>>();
        for (int i = 0; i < 7; i++)
        {
            int before = a.Records.Count;
            gd.logStoreMoreButtonPressedEvent();
            presses.Add(a.Records.Skip(before).Select(Short).Where(s => !s.StartsWith("B:", StringComparison.Ordinal)).ToList());
        }

        static string[] Once(string name, string token, bool social = true) =>
            social ? new[] { "E:" + name, "A:" + token, "S:" + name } : new[] { "E:" + name, "A:" + token };
        // The first press is never sent to the social network.
        Assert.Equal(Once("storeMore_1x_event", AdjustTokens.STORE_MORE_1X, social: false)
            .Concat(Once("watchRA3x_openSM1plus_combo", AdjustTokens.WATCH_RA3X_STORE_MORE_1)), presses[0]);
        // Two combinations wait for the second press, and later presses must not repeat them
        // though the ad count still suffices.
        Assert.Equal(Once("storeMore_2x_event", AdjustTokens.STORE_MORE_2X)
            .Concat(Once("watchRA5x_openSM2plus_combo", AdjustTokens.WATCH_RA5X_STORE_MORE_2))
            .Concat(Once("watchRA10x_openSM2plus_combo", AdjustTokens.WATCH_RA10X_STORE_MORE_2)), presses[1]);
        Assert.Equal(Once("storeMore_3x_event", AdjustTokens.STORE_MORE_3X), presses[2]);
        Assert.Equal(Once("storeMore_4x_event", AdjustTokens.STORE_MORE_4X), presses[3]);
        Assert.Equal(Once("storeMore_5x_event", AdjustTokens.STORE_MORE_5X), presses[4]);
        // The sixth and seventh presses send nothing but still raise the count to 7.
        Assert.Empty(presses[5]);
        Assert.Empty(presses[6]);
        Assert.Equal(7, game.Settings.GetInt(PurchaseKeys.STORE_SHOW_MORE_PRESSED_EVENT));
        AssertFileEndsWith(game, a.Records);
    }

    [Theory]
    [InlineData(2, 0)]   // three ads are needed for the first combination
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    public void The_combinations_need_enough_rewarded_ads_watched(int watched, int combos)
    {
        using var game = Start();
        FirstRunAgo(game, Hour);
        game.Settings.SetInt(GameData.REWARD_AD_WATCHED, watched);
        var a = Analytics(game);
        var gd = TestGame.Data;
        // Two presses are made because two of the three combinations require a second one; the ads
        // watched then decide how many go out.
        gd.logStoreMoreButtonPressedEvent();
        gd.logStoreMoreButtonPressedEvent();
        Assert.Equal(combos, a.Records.Count(r => r.Channel == AnalyticsChannel.Event && r.Name.EndsWith("_combo", StringComparison.Ordinal)));
    }

    [Fact]
    public void Show_more_outside_the_window_sends_nothing_and_is_not_counted()
    {
        using var game = Start();
        FirstRunAgo(game, 73 * Hour);
        game.Settings.SetInt(GameData.REWARD_AD_WATCHED, 11);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logStoreMoreButtonPressedEvent();

        // The records are checked unfiltered, so not even a breadcrumb may be left.
        Assert.Empty(a.Records);
        Assert.False(game.Settings.HasKey(PurchaseKeys.STORE_SHOW_MORE_PRESSED_EVENT));
    }
}
