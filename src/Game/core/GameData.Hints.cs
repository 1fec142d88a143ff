namespace Wordlands;

// Hint prices: a coin table by level chosen by a remote tier, halved while hint mania runs (a
// remotely switched window of two hours), gems by level in ascended mode; and the hint streak.
public sealed partial class GameData
{
    public int getTotalHints() => Prefs.Int(Settings, TOTAL_HINTS_BOUGHT, 0);

    /// <summary>The price of one hint now: gems in ascended mode, else coins (half price during hint mania).</summary>
    public int GetHintCost()
    {
        if (CheckAscended()) return GemHintCost(currentLevel);
        int p = getBaseHintCost();
        return checkHintMania() ? p / 2 : p;
    }

    /// <summary>The coin price of the configured tier, before hint mania; a tier outside 1 to 3 takes the default table.</summary>
    public int getBaseHintCost() => MasterConfig.getConfigIntValue(MasterConfig.hint_cost_tier_key) switch
    {
        1 => hintCostB(),
        2 => hintCostC(),
        3 => hintCostD(),
        _ => hintCostA(),
    };

    // Level bands of the coin tables: below 20, 20-49, 50-99, 100-149, 150-249, 250-299,
    // 300-349, 350-399, 400-449, 450-499, 500 and up.
    private static readonly int[] CoinBandStarts = { 20, 50, 100, 150, 250, 300, 350, 400, 450, 500 };
    private static readonly int[] DefaultTierCosts = { 800, 1000, 2000, 3000, 4000, 4500, 5000, 5500, 5500, 5500, 5500 };
    private static readonly int[] TierOneCosts = { 500, 500, 1500, 2000, 2500, 3000, 4000, 4000, 5000, 5000, 5000 };
    private static readonly int[] TierTwoCosts = { 500, 500, 1000, 1000, 2000, 2000, 3000, 3000, 3000, 4000, 4000 };
    private static readonly int[] TierThreeCosts = { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 2000 };

    private static readonly int[] GemBandStarts = { 20, 40, 100, 200, 500 };
    private static readonly int[] GemCosts = { 10, 12, 15, 16, 20, 25 };

    /// <summary>The value of the band the level falls in: band i starts at starts[i - 1].</summary>
    private static int ByBand(int level, int[] starts, int[] values)
    {
        int band = 0;
        while (band < starts.Length && level >= starts[band]) band++;
        return values[band];
    }

    /// <summary>The default tier's table.</summary>
    public int hintCostA() => ByBand(currentLevel, CoinBandStarts, DefaultTierCosts);
    /// <summary>Tier 1's table.</summary>
    public int hintCostB() => ByBand(currentLevel, CoinBandStarts, TierOneCosts);
    /// <summary>Tier 2's table.</summary>
    public int hintCostC() => ByBand(currentLevel, CoinBandStarts, TierTwoCosts);
    /// <summary>Tier 3's table.</summary>
    public int hintCostD() => ByBand(currentLevel, CoinBandStarts, TierThreeCosts);

    /// <summary>The gem table of ascended mode.</summary>
    public int GetGemHintCost() => GemHintCost(currentLevel);

    private static int GemHintCost(int level) => ByBand(level, GemBandStarts, GemCosts);

    /// <summary>Whether hints are at half price now; a positive setting starts a new window when one has run out.</summary>
    public bool checkHintMania()
    {
        var s = Settings;
        int v = MasterConfig.getConfigIntValue(MasterConfig.hint_mania_active_key);
        if (v == 0)
        {
            s.DeleteKey(HINT_MANIA_START_TIME);
            return false;
        }
        if (s.HasKey(HINT_MANIA_START_TIME))
        {
            if (Prefs.TryTicks(s, HINT_MANIA_START_TIME, out var start) && NowTicks - start <= mania_time.Ticks) return true;
            s.DeleteKey(HINT_MANIA_START_TIME);
        }
        if (v < 0) return false;
        Prefs.SetTicks(s, HINT_MANIA_START_TIME, NowTicks);
        return true;
    }

    /// <summary>Runs when the remote values have been pulled.</summary>
    public void runBonusChecks() => checkHintMania();

    // ---------------- hint streak ----------------
    public const int HINT_STREAK_LAST = 4;

    /// <summary>The position in the hint streak bar, 0 when absent.</summary>
    public int getHintStreakCount() => Prefs.Int(Settings, PLAYER_HINT_STREAK_COUNT, 0);

    /// <summary>Advances the streak: 0, 1, 2, 3, 4, then 0 again.</summary>
    public void addToHintStreak()
    {
        int c = getHintStreakCount();
        Settings.SetInt(PLAYER_HINT_STREAK_COUNT, c == HINT_STREAK_LAST ? 0 : Counters.Add(c, 1));
    }
}
