using Wordlands.Engine;

namespace Wordlands;

// Small rules that decide, level by level, which extra content shows: the story panels, the
// badges, the number of quests, collection counts and the quick store giveaway.
public sealed partial class GameData
{
    /// <summary>Story panels come only up to this level.</summary>
    public const int MYSTERY_INTEREST_MAX_LEVEL = 50;
    /// <summary>The first quick giveaway may show this long after the start, in real time.</summary>
    public const float QUICK_GIVEAWAY_FIRST_SECONDS = 60f;
    /// <summary>After a claim the next one may show this much later.</summary>
    public const float QUICK_GIVEAWAY_AFTER_CLAIM_SECONDS = 1800f;

    /// <summary>
    /// The levels after which the story panels show, in story order. Clear of the levels that
    /// usually get a grammar question, so two popups rarely stand in line.
    /// </summary>
    public static readonly int[] DefaultMysteryInterestLevels = { 5, 12, 20, 28, 39, 50 };

    /// <summary>Level to its position in <see cref="mysteryInterestLevels"/>, built on first use.</summary>
    public Dictionary<int, int>? mysteryInterestSet;

    /// <summary>The story panel that follows level <paramref name="curLevel"/> (its position in the list), or -1.</summary>
    public int CheckMysteryInterest(int curLevel)
    {
        if (curLevel > MYSTERY_INTEREST_MAX_LEVEL) return -1;
        if (mysteryInterestSet == null)
        {
            mysteryInterestSet = new Dictionary<int, int>();
            for (int i = 0; i < mysteryInterestLevels.Count; i++)
                if (!mysteryInterestSet.TryAdd(mysteryInterestLevels[i], i))
                    Log.Warn($"story levels: level {mysteryInterestLevels[i]} is listed twice; its first place counts");
        }
        return mysteryInterestSet.TryGetValue(curLevel, out var at) ? at : -1;
    }

    /// <summary>The story goes on while the player has no pet yet and the story has begun.</summary>
    public bool CheckShouldDoMysteryInterest()
    {
        var s = Settings;
        if (s.HasKey(CURRENT_PET) && Prefs.Int(s, CURRENT_PET, 0) != 0) return false;
        return s.HasKey(MYSTERY_INTEREST_BEGUN);
    }

    /// <summary>
    /// Badges show after a prestige and in ascended mode; otherwise the remote switch decides: 0
    /// never, 1 for players whose first install was version code 50 or later, anything else always.
    /// </summary>
    public bool CheckShowBadges()
    {
        if ((prestigeCount != 0 && Settings.HasKey(PLAYER_HAS_PRESTIGED)) || CheckAscended()) return true;
        return MasterConfig.getConfigIntValue(MasterConfig.run_badge_test_key) switch
        {
            0 => false,
            1 => GetVersionCode() >= 50,
            _ => true,
        };
    }

    /// <summary>Quests shown at once: 2, then 3 from level 300, 4 from level 600.</summary>
    public int getMaxQuestCount() => currentLevel < FOURTH_QUEST_UNLOCK ? 2 : currentLevel < FIFTH_QUEST_UNLOCK ? 3 : 4;

    /// <summary>One more of collection item <paramref name="cType"/>.</summary>
    public void addToCollection(int cType) => new CollectionCounts(Settings).Add(cType);

    /// <summary>The quick giveaway may show: a minute after the start, half an hour after a claim (real time).</summary>
    public bool CheckCanShowQuickGiveaway()
    {
        float since = Clock.RealtimeSinceStartup - lastGiveawayQuickTime;
        return since > (totalClaimedQuickGiveaway == 0 ? QUICK_GIVEAWAY_FIRST_SECONDS : QUICK_GIVEAWAY_AFTER_CLAIM_SECONDS);
    }

    public void SetLastGiveawayQuickTime()
    {
        lastGiveawayQuickTime = Clock.RealtimeSinceStartup;
        totalClaimedQuickGiveaway++;
    }
}
