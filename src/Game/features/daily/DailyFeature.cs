namespace Wordlands;

/// <summary>The daily reward: its clock's and gift panel's keys, the panel's templates and its benchmark rows.</summary>
public static class DailyFeature
{
    public const string GiftsBenchRow = "daily-gifts", ClaimedBenchRow = "daily-claimed";

    public static readonly Feature Registration = new("daily")
    {
        Templates = DailyRewardPanelTemplate.Register,
        BenchRows = [GiftsBenchRow, ClaimedBenchRow],
        Keys =
        [
            DeclaredKey.Int(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS),
            DeclaredKey.Int(DailyRewardTimeStamp.ELAPSED_LAST_CLAIM_DAY_TS),
            DeclaredKey.Of(new StoredInt(DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, 0, 0, int.MaxValue)),
            DeclaredKey.Of(new StoredInt(DailyRewardPanel.TOTAL_DAILYS_ADDED_TO, 0, 0, int.MaxValue)),
        ],
    };
}
