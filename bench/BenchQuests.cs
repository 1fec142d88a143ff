using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>A finished boostable quest for the screens that show the quest boost: only the build family left, its goal reached.</summary>
internal static class BenchQuests
{
    private static readonly (string Key, int Value)[] Boostable =
    [
        (RankQuests.INDEX_KEY, 63), (CheerQuests.INDEX_KEY, 83), (DailyQuests.INDEX_KEY, 36),
        (BonusWordQuests.INDEX_KEY, 72), (HintQuests.INDEX_KEY, 51), (BuildQuests.INDEX_KEY, 1), (BuildQuests.COUNT_KEY, 9),
        (TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1),
    ];

    /// <summary>Stages the quest; what the keys held before, to put back.</summary>
    public static List<(string Key, int? Was)> StageBoostable(SettingsStore s)
    {
        var was = new List<(string, int?)>();
        foreach (var (key, value) in Boostable)
        {
            was.Add((key, s.HasKey(key) ? s.GetInt(key) : null));
            s.SetInt(key, value);
        }
        return was;
    }

    public static void Unstage(SettingsStore s, List<(string Key, int? Was)> was)
    {
        foreach (var (key, value) in was)
            if (value is int v) s.SetInt(key, v); else s.DeleteKey(key);
    }
}
