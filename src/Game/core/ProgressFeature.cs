/*
 * Declares which stored keys belong to progress and fills the matching cloud fields. Registration
 * passes Write as a callback, which reads live values from the game data and the rest from the
 * settings store.
 */
using static Wordlands.CloudShare;

namespace Wordlands;

/// <summary>The player's progress: level, energy and the other counters the load reads, and the progress fields of the cloud record.</summary>
public static class ProgressFeature
{
    /// <summary>
    /// The cloud names listed here are the same seven that Write sets, so change both together.
    /// </summary>
    public static readonly Feature Registration = new("progress")
    {
        Keys =
        [
            DeclaredKey.Of(StoredKeys.CurrentLevel),
            DeclaredKey.Of(StoredKeys.WordSet),
            DeclaredKey.Of(StoredKeys.PlayerEnergy),
            DeclaredKey.Of(StoredKeys.PrestigeCount),
            .. CoreKeys.Declared,
        ],
        Cloud = new(["USER_RANK", "CHOSEN_HOUSE", "AREABUILD_INDEX", "GOLD_COUNT", "E_T_K", "TOTAL_SPENT", "EXTRA_CODES"], Write),
    };

    private static void Write(Writer w)
    {
        var gd = w.Data;
        var s = w.Settings;
        w.Set("USER_RANK", gd.getPrestigeRank());
        w.Set("CHOSEN_HOUSE", gd.getHouse().ToString());
        w.Set("AREABUILD_INDEX", gd.GetBuildAreaId());
        w.Set("GOLD_COUNT", gd.goldCount);
        // Values are told apart only by position: energy, tokens, keys, pet food.
        w.Set("E_T_K", string.Join(",", Num(gd.getCurrentEnergy()), Num(gd.getTokenCount()), Num(gd.keyCount), Num(gd.currentPetFood)));
        w.Set("TOTAL_SPENT", (long)PurchaseKeys.TotalIapValue.Read(s));
        // Also positional, with the advanced-player flag second as 1 or 0; a missing or unusable
        // grammar index is written as 0.
        w.Set("EXTRA_CODES", string.Join(",", Num(CoreKeys.ReloadCode.Read(s)), gd.isAdvancedPlayer() ? "1" : "0",
            Num(Prefs.Int(s, GrammarSchedule.CURRENT_GRAMMAR_INDEX)), Num(CoreKeys.TargetHintCount.Read(s)),
            Num(AscendKeys.PlayerHasAscended.Read(s))));
    }
}
