/*
 * Runs script text through a headless game and checks what grant-purchase leaves in the settings,
 * the analytics records and the report file. One test grants two packs to a player staged with
 * set-pref lines; the other feeds unusable pack arguments and expects an exception with no
 * purchase counted. Records are cleared after staging, so the counts cover the grants alone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>The scripts' grant-purchase command.</summary>
public class GrantPurchaseCommandTests
{
    private static HeadlessGame New(string? dataDir = null) => new(GameApp.Configure, dataDir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);

    [Fact]
    public void A_purchase_granted_by_a_script_moves_the_totals_the_count_and_the_band_events()
    {
        using var game = New();
        // Three finished lands and level 600 put the player in land band 2 and level band 3, which
        // both grants must report.
        game.Run("set-pref CURRENT_LEVEL int 600\nset-pref DoneSet0 int 1\nset-pref DoneSet1 int 1\nset-pref DoneSet2 int 1");
        var a = Analytics(game);
        a.Clear();

        game.Run("grant-purchase CHEST\ngrant-purchase HANDFUL");

        var s = game.Settings;
        Assert.Equal(2, s.GetInt(GameData.BOUGHT_ITEM));
        Assert.Equal(32.99f * 0.85f + 1.2f * 0.85f, s.GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.Equal(2, a.Count(AnalyticsChannel.Event, "purchase"));
        Assert.Equal(2, a.Count(AnalyticsChannel.Attribution, AdjustTokens.PURCHASE_LEVEL_BAND_3));
        Assert.Equal(2, a.Count(AnalyticsChannel.Attribution, AdjustTokens.PURCHASE_LAND_BAND_2));
        Assert.Equal(new object[] { "Chest of Coins", "Handful of Coins" }, a.Records.Where(r => r.Channel == AnalyticsChannel.Event && r.Name == "purchase").Select(r => Param(r, "item_name")));
        // The event carries the count from before its own purchase, so the second grant reports 1
        // while the stored count is 2.
        Assert.Equal(1L, Param(a.Records.Last(r => r.Channel == AnalyticsChannel.Event && r.Name == "purchase"), "SPEND_COUNT"));
        AssertFileEndsWith(game, a.Records);
    }

    [Theory]
    [InlineData("grant-purchase")]
    [InlineData("grant-purchase CHEST POUCH")]
    [InlineData("grant-purchase chest")]
    [InlineData("grant-purchase 5")]
    [InlineData("grant-purchase HANDFUL,POUCH")]
    public void A_pack_that_is_not_one_name_of_the_catalogue_stops_the_script_before_it_runs(string line)
    {
        using var game = New();
        Assert.ThrowsAny<Exception>(() => game.Run(line));
        // A missing key, rather than a count of zero, shows that nothing was counted.
        Assert.False(game.Settings.HasKey(GameData.BOUGHT_ITEM));
    }
}
