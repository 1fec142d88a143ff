/*
 * Starts the game with the remote-config outcome forced to a dependency failure, makes five
 * reporting calls, and checks that the analytics trace stays empty while the stored counters, the
 * ad time and the push tags still change.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>A run whose analytics service failed its start-up: the reports are dropped, the game's own bookkeeping is not.</summary>
public class UnusableServiceTests
{
    [Fact]
    public void After_a_failed_start_up_the_counters_totals_and_pacing_times_move_without_their_reports()
    {
        using var game = TestGame.Start(args: new[] { "--remote-config-outcome", "dependency-failure" });
        OneSignalLXRControl.LoadOneSignal();
        var gd = TestGame.Data;
        gd.initPartners();
        game.Frames(5);
        Assert.True(GameData.fireBaseUnsafe);
        game.Skip(30, frames: 0);
        var a = Analytics(game);
        // Drops whatever start-up recorded, so the empty trace below speaks only for the five
        // calls that follow.
        a.Clear();
        var s = game.Settings;

        gd.setLastLevelOOE(gd.currentLevel + 1, true);
        gd.logGotDailyReward("Gift", 1);
        gd.logRewardAdWatched(20, 1);
        // The purchase has to come before the wheel spin, because the spin is what uses up the
        // waiter key and sets the tag to "wheel".
        gd.logPurchase(PackSize.SACK, "Sack of Coins", "Coins");
        gd.logWheelSpun(500, "Standard");

        Assert.Empty(Trace(a));
        Assert.Equal(1, s.GetInt(CoreKeys.TOTAL_OUT_OF_ENERGY_COUNT));
        Assert.Equal(1, s.GetInt(GameData.TOTAL_DAILYS_RECEIVED));
        Assert.Equal(game.Clock.RealtimeSinceStartup, gd.lastRewardAdTime);
        Assert.Equal(1, s.GetInt(GameData.BOUGHT_ITEM));
        // The expected total is 85% of 7.2, about 6.12.
        Assert.Equal(7.2f * 0.85f, s.GetFloat(GameData.TOTAL_IAP_VALUE));
        // The wheel spin was the first spending moment after the purchase.
        Assert.False(s.HasKey(CoreKeys.PURCHASE_EVENT_WAITER));
        Assert.Equal("wheel", Push(game).Tags["last_prch_evnt"]);
    }
}
