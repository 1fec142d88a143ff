using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

// The cloud restore's word-set position, friends' claim marks and rank name for a level.
public sealed partial class FriendLoader
{
    public const string WordSetManifest = "WordDicts/FinalComp/manifest";

    /// <summary>
    /// Points the word-set position at <paramref name="highestLevel"/>: the set it falls in and its
    /// level within that set; past the last set only "WordSet" = 89 is written.
    /// </summary>
    public void setWordSets(int highestLevel)
    {
        var s = World.Settings;
        s.DeleteKey(LevelKeys.CURRENT_LEVEL_ACTIVE);
        s.DeleteKey(GameData.WORD_SET);
        PlaceInWordSets(s, highestLevel);
        // No friend gold is owed for progress friends made before the restore.
        foreach (var m in connectedFriendList) if (!m.you) { setLevelClaimToCurrent(m); setAreaClaimToCurrent(m); }
        foreach (var m in defaultFriendList) { setLevelClaimToCurrent(m); setAreaClaimToCurrent(m); }
        if (RankTable.HeldRankName(Math.Max(0, highestLevel)) is { } rankName) s.SetString(GameData.RANK_NAME_KEY, rankName);
        if (GameData.gameData is { } gd) gd.refreshedPlayer = true;
    }

    /// <summary>The set the level falls in and its level within it; past the last set only "WordSet" = 89.</summary>
    private void PlaceInWordSets(SettingsStore s, int highestLevel)
    {
        var counts = SetLevelCounts(World.Resources);
        int rest = Math.Max(0, highestLevel);
        for (int set = 0; set < counts.Length && set <= GameData.MAX_WORD_SET; set++)
        {
            if (rest < counts[set])
            {
                s.SetInt(GameData.WORD_SET, set);
                s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, rest);
                return;
            }
            rest -= counts[set];
        }
        s.SetInt(GameData.WORD_SET, GameData.MAX_WORD_SET + 1);
    }

    /// <summary>The number of levels of each packaged set; empty when the manifest is unreadable.</summary>
    internal static int[] SetLevelCounts(ResourceStore resources)
    {
        var text = resources.LoadText(WordSetManifest);
        if (text == null) { Log.Warn("word set manifest is missing; the restore points past the last set"); return Array.Empty<int>(); }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var sets = doc.RootElement.GetProperty("sets");
            var counts = new int[sets.GetArrayLength()];
            for (int i = 0; i < counts.Length; i++) counts[i] = Math.Max(0, sets[i].GetInt32());
            return counts;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Warn($"word set manifest is unreadable ({e.Message}); the restore points past the last set");
            return Array.Empty<int>();
        }
    }
}
