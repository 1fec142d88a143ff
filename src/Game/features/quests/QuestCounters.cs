using Wordlands.Engine;

namespace Wordlands;

/// <summary>The quest counters that the level, the home screen and the daily reward raise; the catalogue only reads them.</summary>
public static class QuestCounters
{
    /// <summary>Adds one to the quest counter key (1 when absent).</summary>
    public static void Count(SettingsStore s, string prefName) => s.SetInt(prefName, Prefs.Int(s, prefName, 0) + 1);
}
