using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The watch-ad bonus offered on a loot reveal: the remote base, raised for players who seldom
/// take the bonus, more so for late players who have bought at most once.
/// </summary>
public static class LootBonusRule
{
    public static int Value(SettingsStore s, int level, int baseValue)
    {
        int received = Prefs.Int(s, LootControl.TOTAL_CHESTS_RECEIVED_KEY, 1);
        if (received <= 2) return baseValue;
        double ratio = Prefs.Int(s, LootControl.TOTAL_CHESTS_ADDED_TO_KEY, 0) / (double)received;
        int bought = PurchaseKeys.BoughtItem.Read(s);
        if (bought > 1 || level <= 450)
        {
            if (ratio < 0.05) return Counters.Add(baseValue, 3000);
            if (ratio < 0.10) return Counters.Add(baseValue, 2000);
            if (ratio < 0.20) return Counters.Add(baseValue, 1000);
            return baseValue;
        }
        if (ratio < 0.15) return Counters.Add(baseValue, 4000);
        if (ratio < 0.25) return Counters.Add(baseValue, 2000);
        if (ratio < 0.35) return Counters.Add(baseValue, 1000);
        return baseValue;
    }
}
