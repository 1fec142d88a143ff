namespace Wordlands;

// ---- from core/GameData.Hints.cs ----
// Hint prices: a coin table by level chosen by a remote tier, halved while hint mania runs (a
// remotely switched window of two hours), gems by level in ascended mode; and the hint streak.
public sealed partial class GameData
{
    internal int getTotalHints() => CoreKeys.TotalHintsBought.Read(Settings);

    /// <summary>The price of one hint now: gems in ascended mode, else coins (half price during hint mania).</summary>
    public int GetHintCost()
    {
        if (CheckAscended()) return GemHintCost(currentLevel);
        int p = getBaseHintCost();
        return checkHintMania() ? p / 2 : p;
    }

    /// <summary>The coin price of the configured tier, before hint mania; a tier outside 1 to 3 takes the default table.</summary>
    internal int getBaseHintCost() => MasterConfig.getConfigIntValue(MasterConfig.hint_cost_tier_key) switch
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
    internal int hintCostA() => ByBand(currentLevel, CoinBandStarts, DefaultTierCosts);
    /// <summary>Tier 1's table.</summary>
    internal int hintCostB() => ByBand(currentLevel, CoinBandStarts, TierOneCosts);
    /// <summary>Tier 2's table.</summary>
    internal int hintCostC() => ByBand(currentLevel, CoinBandStarts, TierTwoCosts);
    /// <summary>Tier 3's table.</summary>
    internal int hintCostD() => ByBand(currentLevel, CoinBandStarts, TierThreeCosts);

    /// <summary>The gem table of ascended mode.</summary>
    internal int GetGemHintCost() => GemHintCost(currentLevel);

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
    internal const int HINT_STREAK_LAST = 4;

    /// <summary>The position in the hint streak bar, 0 when absent.</summary>
    public int getHintStreakCount() => CoreKeys.PlayerHintStreakCount.Read(Settings);

    /// <summary>Advances the streak: 0, 1, 2, 3, 4, then 0 again.</summary>
    public void addToHintStreak()
    {
        int c = getHintStreakCount();
        CoreKeys.PlayerHintStreakCount.Write(Settings, c == HINT_STREAK_LAST ? 0 : Counters.Add(c, 1));
    }
}

// ---- from core/GameData.HintReports.cs ----
// The hint purchase reports. The bought-hints count is the player's own record and moves whether
// or not the reports can go out.
public sealed partial class GameData
{
    internal const string HINT_PURCHASE_ITEM = "HINT_PURCHASE";
    internal const string BOUGHT_15_HINTS = "BOUGHT_15_HINTS";

    /// <summary>A hint was revealed (bought, watched for or struck by lightning): counted, then reported.</summary>
    public void logBuyHint()
    {
        var s = Settings;
        int stored = CoreKeys.TotalHintsBought.Read(s);
        CoreKeys.TotalHintsBought.Write(s, Counters.Add(stored, 1));
        if (stored == 15) logUsed15Hints();
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.HINT_BUY);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(AnalyticsNames.EventSpendVirtualCurrency,
            AnalyticsParam.Int(AnalyticsNames.ParameterItemId, currentLevel),
            AnalyticsParam.Text(AnalyticsNames.ParameterItemName, HINT_PURCHASE_ITEM),
            LevelP, GoldP, AnalyticsParam.Int("BOUGHT_HINT", currentLevel), StartedP);
        LogAdjustEvent(AdjustTokens.BUY_HINT);
    }

    /// <summary>The sixteenth hint, reported only inside the first days' window.</summary>
    internal void logUsed15Hints()
    {
        if (fireBaseUnsafe || !check72HourWindow()) return;
        Analytics?.LogEvent(BOUGHT_15_HINTS, Pair());
        LogAdjustEvent(AdjustTokens.BOUGHT_15_HINTS);
        logFBEvent(BOUGHT_15_HINTS);
    }

    /// <summary>An earned reward reported by what it was watched for (its analytics event and attribution token).</summary>
    internal void logRewardedAdPurpose(AD_TYPE adType)
    {
        if (!AdPurposes.TryGet(adType, out var p)) return;
        logFirebaseSafe(p.AnalyticsEvent);
        LogAdjustEvent(p.Token);
    }
}

// ---- from core/GameData.TargetHints.cs ----
// The price of a target hint (the player picks the cell): coins by rank, gems in ascended mode.
public sealed partial class GameData
{
    /// <summary>The price now: gems in ascended mode, else coins. Callers pass the current level.</summary>
    public int getTargetHintCost(int currentRank) =>
        CheckAscended() ? GetGemTargHintCost(currentRank) : getTargetHintCostCoinOnly(currentRank);

    /// <summary>The coin price in either mode (the prize box values a target-hint reward with it).</summary>
    public int getTargetHintCostCoinOnly(int currentRank) => currentRank switch
    {
        < 20 => 1200,
        < 50 => 1500,
        < 100 => 2500,
        < 150 => 4000,
        < 250 => 5000,
        < 300 => 5500,
        < 400 => 6000,
        < 450 => 6500,
        _ => 7000,
    };

    /// <summary>The gem price of ascended mode.</summary>
    internal int GetGemTargHintCost(int currentRank) => currentRank switch
    {
        < 50 => 15,
        < 150 => 20,
        < 400 => 25,
        _ => 40,
    };
}

// ---- from core/GameData.BonusBook.cs ----
// Whether a level has the bonus book.
public sealed partial class GameData
{
    /// <summary>The bonus book is on for every level after the very first one.</summary>
    public bool CheckBonusBook() => currentLevel > 0;

    /// <summary>The layout of the level screen counts on the bonus book being there.</summary>
    public static bool CheckBonusBookUnconditional() => true;
}

// ---- from core/GameData.HiddenGold.cs ----
// The hidden gold's word count rules live in HiddenGoldWords (level/dormant).
public sealed partial class GameData
{
    public void updateHiddenGoldWordCount(int addAmount) => hiddenGoldWordCount = HiddenGoldWords.Add(Settings, hiddenGoldWordCount, addAmount);
    public int getWordsSinceHiddenGold(int curWordCount) => HiddenGoldWords.SinceLastFind(Settings, hiddenGoldWordCount, curWordCount);
    public void logHiddenGold(int wordNumber) => HiddenGoldWords.LogFind(Settings, hiddenGoldWordCount, wordNumber);
    internal bool giveAutoHidden(int curWord) => HiddenGoldWords.ComesByItself(currentLevel, getWordsSinceHiddenGold(curWord));
}

// ---- from level/grammar/GameData.Grammar.cs ----
// The grammar and spelling sequences and the mini-game choice live in GrammarSchedule (this folder).
public sealed partial class GameData
{
    private GrammarSchedule Grammar => new(Settings);

    public bool checkIsGrammarLevel() => Grammar.IsGrammarLevel(currentLevel);
    public void registerCompleteGrammarLevel() => Grammar.RegisterGrammarAnswered(currentLevel);
    internal bool CheckSpellingAvailable() => Grammar.SpellingAvailable;
    public string? GetMiniGame() => Grammar.PickMiniGame(ref miniGameTypes);
}
