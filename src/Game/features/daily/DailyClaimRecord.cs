using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The claim's count of a gift already paid: the gift is paid at the pick, in the flush that
/// marks this record open ("DAILY_CLAIM_OPEN"); the claim button (or the panel's close) counts
/// the claim for the quests and the bonus ratio, and closes the record in the same flush. A
/// record found open at the start was cut off by a stop and is counted then, once.
/// </summary>
public static class DailyClaimRecord
{
    public const string Key = "DAILY_CLAIM_OPEN";

    public static bool IsOpen(SettingsStore s) => s.HasKey(Key);

    /// <summary>Marks the record open (the caller flushes it with the gift).</summary>
    public static void Open(SettingsStore s) => s.SetInt(Key, 1);

    /// <summary>Counts the claim and closes the record in one flush; nothing when it is not open.</summary>
    public static bool Finish(SettingsStore s)
    {
        if (!IsOpen(s)) return false;
        using (s.HoldFlushes())
        {
            QuestCounters.Count(s, DailyQuests.COUNT_KEY);
            s.SetInt(DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, Counters.Add(Math.Max(0, Prefs.Int(s, DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, 0)), 1));
            s.DeleteKey(Key);
            s.Flush();
        }
        return true;
    }

    /// <summary>At the start: a claim left open by a stop is counted now.</summary>
    public static void FinishLeftOver(SettingsStore s)
    {
        if (!IsOpen(s)) return;
        Log.Info("daily reward: a gift paid before the stop had not been counted as claimed; counted now");
        Finish(s);
    }
}
