/*
 * Sends analytics and attribution events when a level is finished or the player prestiges.
 * logLevelComplete reads the shared currentLevel, sends the general level event, picks at most one
 * milestone by exact match, then sends the general completion token. Early milestones are cases of
 * a switch, and later ones come from a table searched in its default branch. Both public methods
 * check fireBaseUnsafe first, because LogAdjustEvent does not check it. The level counter must be
 * raised before logLevelComplete is called, or each reported level and milestone is one too low.
 */
using Wordlands.Engine;

namespace Wordlands;

// Reports of level progress: the completed level with its milestones, and the prestige.
public sealed partial class GameData
{
    /// <summary>
    /// reached is compared with the raw counter, so it is the milestone level plus one: 101 stands
    /// for level 100 completed.
    /// </summary>
    private readonly record struct LevelMilestone(int reached, string eventName, string token);

    // The level counter (already advanced) at which each milestone goes out as event + token.
    private static readonly LevelMilestone[] LaterMilestones =
    {
        new(101, "reached_level_100_EVENT", AdjustTokens.REACHED_LEVEL_100),
        new(151, "reached_level_150_EVENT", AdjustTokens.REACHED_LEVEL_150),
        new(201, "reached_level_200_EVENT", AdjustTokens.REACHED_LEVEL_200),
        new(251, "reached_level_250_EVENT", AdjustTokens.REACHED_LEVEL_250),
        new(301, "reached_level_300_EVENT", AdjustTokens.REACHED_LEVEL_300),
        new(351, "reached_level_350_EVENT", AdjustTokens.REACHED_LEVEL_350),
        new(401, "reached_level_400_EVENT", AdjustTokens.REACHED_LEVEL_400),
        new(501, "reached_level_500_EVENT", AdjustTokens.REACHED_LEVEL_500),
        new(601, "reached_level_600_EVENT", AdjustTokens.REACHED_LEVEL_600),
        new(701, "reached_level_700_EVENT", AdjustTokens.REACHED_LEVEL_700),
        new(801, "reached_level_800_EVENT", AdjustTokens.REACHED_LEVEL_800),
        new(901, "reached_level_900_EVENT", AdjustTokens.REACHED_LEVEL_900),
        new(1001, "reached_level_1000_EVENT", AdjustTokens.REACHED_LEVEL_1000),
        new(1501, "reached_level_1500_EVENT", AdjustTokens.REACHED_LEVEL_1500),
        new(2001, "reached_level_2000_EVENT", AdjustTokens.REACHED_LEVEL_2000),
        new(3001, "reached_level_3000_EVENT", AdjustTokens.REACHED_LEVEL_3000),
        new(4001, "reached_level_4000_EVENT", AdjustTokens.REACHED_LEVEL_4000),
        new(5001, "reached_level_5000_EVENT", AdjustTokens.REACHED_LEVEL_5000),
        new(10001, "reached_level_10000_EVENT", AdjustTokens.REACHED_LEVEL_10000),
    };

    /// <summary>
    /// The completed level, reported after the counter went up (so the level done is one below it),
    /// with the milestone of that level if any. Nothing goes out while the service is unsafe.
    /// </summary>
    public void logLevelComplete()
    {
        // This check also covers the direct Facebook and Adjust calls below, which have no check
        // of their own.
        if (fireBaseUnsafe) return;
        int l = currentLevel;
        // Both level parameters carry the finished level, while SINCE_OOE uses the advanced
        // counter: with l = 51 and lastLoggedOOE = 40 they send 50 and 11.
        Analytics?.LogEvent("level_up",
            AnalyticsParam.Int("level", l - 1),
            AnalyticsParam.Int("LEVEL_COMPLETE", l - 1),
            AnalyticsParam.Int("GOLD_COUNT", goldCount),
            AnalyticsParam.Int("STARTED_GAME", startedGameCount),
            AnalyticsParam.Int("SINCE_OOE", l - lastLoggedOOE));

        // Cases match the advanced counter exactly, so a counter that jumps from 5 to 7 never
        // sends the level 5 milestone.
        switch (l)
        {
            case 2:
                logFirebaseSafe("reached_level_1_EVENT");
                LogAdjustEvent(AdjustTokens.REACHED_LEVEL_1);
                Log.Info("Reached level 1 EVENT");
                break;
            case 6:
                logFirebaseSafe("reached_level_5_EVENT");
                LogAdjustEvent(AdjustTokens.REACHED_LEVEL_5);
                break;
            case 11:
                logFirebaseSafe("reached_level_10_EVENT");
                LogAdjustEvent(AdjustTokens.REACHED_LEVEL_10);
                break;
            case 21: SocialMilestone("REACHED_LEVEL_20", "reached_level_20_EVENT", AdjustTokens.REACHED_LEVEL_20); break;
            case 31: SocialMilestone("REACHED_LEVEL_30", "reached_level_30_EVENT", AdjustTokens.REACHED_LEVEL_30); break;
            case 51: SocialMilestone("REACHED_LEVEL_50", "reached_level_50_EVENT", AdjustTokens.REACHED_LEVEL_50); break;
            // Each pass sends one event to each service, so totals for this milestone count five
            // per completion.
            case 71:
                // Level 70 is the campaign's key milestone: it is reported five times over.
                for (int i = 0; i < 5; i++)
                {
                    Analytics?.FacebookEvent("REACHED_LEVEL_70");
                    LogEventFirebaseAdjust("reached_level_70_EVENT", AdjustTokens.REACHED_LEVEL_70);
                }
                break;
            default:
                // For l = 151 the entry 101 is skipped, 151 sends the level 150 event, and the
                // break ends the loop only. A level without an entry sends no milestone.
                foreach (var m in LaterMilestones)
                {
                    if (m.reached != l) continue;
                    LogEventFirebaseAdjust(m.eventName, m.token);
                    break;
                }
                break;
        }

        // Sent for every completed level, so a milestone level sends this token in addition to its
        // own.
        LogAdjustEvent(AdjustTokens.LEVEL_COMPLETE);
    }

    /// <summary>
    /// Only logFirebaseSafe checks fireBaseUnsafe here, so a caller must check it first. The social
    /// name goes out directly, without passing the skip list in logFBEvent.
    /// </summary>
    private void SocialMilestone(string socialEvent, string firebaseEvent, string token)
    {
        Analytics?.FacebookEvent(socialEvent);
        logFirebaseSafe(firebaseEvent);
        LogAdjustEvent(token);
    }

    public void logPrestige(int pCount)
    {
        // Without this return the attribution token would still go out while the service is
        // unsafe.
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("PRESTIGED",
            AnalyticsParam.Int("PRESTIGE_NO", pCount),
            AnalyticsParam.Int("GOLD_COUNT", goldCount),
            AnalyticsParam.Int("CURRENT_LEVEL", currentLevel));
        LogAdjustEvent(AdjustTokens.PRESTIGED);
    }
}
