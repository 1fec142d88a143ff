/*
 * Buys one hint through logBuyHint with a preset purchase count and clock, then checks the stored
 * count, the milestone event and the virtual-currency event. The milestone needs a count of
 * exactly 15 before the purchase and an open 72-hour window; the count and the currency event need
 * neither.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>The hint purchase count and the milestone of the sixteenth hint inside the first days.</summary>
public class HintReportTests
{
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(14, 0, false)]
    [InlineData(15, 0, true)]
    [InlineData(16, 0, false)]
    [InlineData(15, 72 * 3600 + 1, false)]
    public void The_hint_after_the_fifteenth_is_a_milestone_inside_the_first_days(int? stored, double laterSeconds, bool milestone)
    {
        using var game = Start();
        var gd = TestGame.Data;
        // Null leaves the key unset, so the purchase must count from zero to 1.
        if (stored != null) game.Settings.SetInt(CoreKeys.TOTAL_HINTS_BOUGHT, stored.Value);
        if (laterSeconds > 0) game.Skip(laterSeconds);
        var a = Analytics(game);
        a.Clear();

        gd.logBuyHint();

        Assert.Equal((stored ?? 0) + 1, game.Settings.GetInt(CoreKeys.TOTAL_HINTS_BOUGHT));
        Assert.Equal(milestone ? 1 : 0, a.Count(AnalyticsChannel.Event, GameData.BOUGHT_15_HINTS));
        Assert.Equal(1, a.Count(AnalyticsChannel.Event, AnalyticsNames.EventSpendVirtualCurrency));
    }
}
