using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// ---- from core/GameData.Reporting.cs ----
// Reporting: analytics events, attribution events, social app events and crash-reporter
// breadcrumbs. Fire-and-forget. While the service is marked unsafe the reports are dropped, but
// what the game itself keeps (counters, pacing times, push tags) still moves.
public sealed partial class GameData
{
    private static IAnalyticsService? Analytics => GameServices.Analytics;

    // Names the social network is never sent.
    private static readonly IReadOnlySet<string> SocialSkipList = new HashSet<string>(StringComparer.Ordinal)
    {
        "keys_spent_over25_EVENT", "storeMore_1x_event", "is_advanced_player_EVENT", "FIVE_STAR_RATING_TAP",
    };

    public void LogBugSnag(string snagString) => Analytics?.Breadcrumb(snagString);

    public void logFirebaseSafe(string valToLog)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(valToLog);
        LogBugSnag(valToLog);
    }

    public void logFirebaseSafe(string valToLog, string n, int val)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(valToLog, AnalyticsParam.Int(n, val));
    }

    /// <summary>The once-only report: the event's own name is stored as a key once it has gone out.</summary>
    public void logExclusiveEvent(string val, string adjustEventVal)
    {
        if (fireBaseUnsafe || Settings.HasKey(val)) return;
        Analytics?.LogEvent(val);
        Settings.SetInt(val, 1);
        Analytics?.AdjustEvent(adjustEventVal);
        logFBEvent(val);
    }

    public void LogEventFirebaseAdjust(string firebaseString, string adjustString)
    {
        logFirebaseSafe(firebaseString);
        Analytics?.AdjustEvent(adjustString);
    }

    public void LogAdjustEvent(string eventKey) => Analytics?.AdjustEvent(eventKey);

    internal void logFBEvent(string eventToLog)
    {
        if (SocialSkipList.Contains(eventToLog)) return;
        Analytics?.FacebookEvent(eventToLog);
    }

    /// <summary>The stored float; an absent key is created as 0.</summary>
    public float getPrefFloat(string key)
    {
        if (Prefs.TryFloat(Settings, key, out var v)) return v;
        Settings.SetFloat(key, 0f);
        return 0f;
    }

    /// <summary>
    /// The first spending moment after a purchase: the purchase's waiting marker goes and the push
    /// service is told what the player spent on.
    /// </summary>
    private void SpendingTag(SIGNAL_PURCH_EVENT_TYPES kind)
    {
        var s = Settings;
        if (!CoreKeys.PurchaseEventWaiter.IsSet(s)) return;
        CoreKeys.PurchaseEventWaiter.Clear(s);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PRCH_EVENT, OneSignalLXRControl.TranslatePurchEvent(kind));
    }

    // ---------------- common parameters ----------------
    private AnalyticsParam LevelP => AnalyticsParam.Int("CURRENT_LEVEL", currentLevel);
    private AnalyticsParam GoldP => AnalyticsParam.Int("GOLD_COUNT", goldCount);
    private AnalyticsParam StartedP => AnalyticsParam.Int("STARTED_GAME", startedGameCount);
    private AnalyticsParam VersionP => AnalyticsParam.Text("VERSION", VERSION);
    private AnalyticsParam SpendCountP => AnalyticsParam.Int("SPEND_COUNT", PurchaseKeys.BoughtItem.Read(Settings));
    private AnalyticsParam SinceOoeP => AnalyticsParam.Int("SINCE_OOE", currentLevel - lastLoggedOOE);
    private AnalyticsParam HintCountP => AnalyticsParam.Int("TOTAL_HINT_COUNT", CoreKeys.TotalHintsBought.Read(Settings));

    private AnalyticsParam[] BaseFour() => new[] { LevelP, GoldP, StartedP, VersionP };

    /// <summary>Coins and level, the parameters of most single-moment events.</summary>
    private AnalyticsParam[] Pair() => new[] { GoldP, LevelP };

    /// <summary>An event with coins and level, unless the service is unsafe.</summary>
    private void LogPairEvent(string name)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(name, Pair());
    }

    // ---------------- out of energy ----------------
    public void logOutOfEnergy()
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("OUT_OF_ENERGY", BaseFour());
    }

    /// <summary>The player ran out of energy on a new level: counted always, reported when the service is usable.</summary>
    internal void logOutOfEnergyProper()
    {
        totalOutOfEnergy = Counters.Add(totalOutOfEnergy, 1);
        CoreKeys.TotalOutOfEnergyCount.Write(Settings, totalOutOfEnergy);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("V2_OUT_OF_ENERGY", LevelP, GoldP, StartedP, VersionP, AnalyticsParam.Int("TOTAL_OUT_ENERGY", totalOutOfEnergy));
        Analytics?.AdjustEvent(AdjustTokens.OUT_OF_ENERGY);
    }
}

// ---- from core/GameData.Events.cs ----
// The single moments of play the game reports: pets, deals, chests, land items, daily rewards,
// rewarded advertisements, quests, wheels, offers, ratings and panels. Each drops its reports while
// the service is unsafe (unless it says otherwise); what the game keeps still moves.
public sealed partial class GameData
{
    /// <summary>Daily rewards claimed over the installation's life.</summary>
    internal const string TOTAL_DAILYS_RECEIVED = "TOTAL_DAILYS_RECEIVED";

    public void logPetFed(int petIndex, string petName)
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.PET_FEED);
        if (fireBaseUnsafe) return;
        LogAdjustEvent(AdjustTokens.PET_FED);
        Analytics?.LogEvent("pet_fed_event", LevelP, GoldP, StartedP, SpendCountP, VersionP);
    }

    public void logPetCompleteEvent(int petNo)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("pet_complete_event", PetParams(petNo));
        LogAdjustEvent(AdjustTokens.PET_COMPLETE);
    }

    public void logPetEvolve(int petNo)
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.EVOLVE);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("pet_evolve_event", PetParams(petNo));
        LogAdjustEvent(AdjustTokens.PET_EVOLVE);
    }

    private AnalyticsParam[] PetParams(int petNo) =>
        new[] { AnalyticsParam.Int("PET_NO", petNo), LevelP, GoldP, StartedP, SpendCountP, VersionP };

    public void logDealOffered(float dealVal)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("DEAL_OFFERED", LevelP, AnalyticsParam.Int("CURRENT_ENERGY", currentEnergy), GoldP, StartedP, VersionP,
            SpendCountP, AnalyticsParam.Float("DEAL_VAL", dealVal));
    }

    public void logGotChest(string chestName)
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.KEY_CHEST_OPEN);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(AnalyticsNames.EventViewItem,
            AnalyticsParam.Text(AnalyticsNames.ParameterItemName, chestName),
            AnalyticsParam.Int(AnalyticsNames.ParameterItemId, currentLevel),
            LevelP, GoldP, StartedP, SinceOoeP);
    }

    /// <summary>A land item was built; the friends and the cloud copy are brought up to date as well.</summary>
    public void logUpgradeEvent(string upgradeName, int upgradeNumber)
    {
        if (!fireBaseUnsafe)
        {
            Analytics?.LogEvent(AnalyticsNames.EventSelectContent,
                AnalyticsParam.Int(AnalyticsNames.ParameterItemId, upgradeNumber),
                AnalyticsParam.Text(AnalyticsNames.ParameterItemName, (upgradeName ?? "").Replace(' ', '_')),
                LevelP, GoldP, StartedP, SinceOoeP);
            if (upgradeNumber == 5) logBuiltFiveUpgrades();
            LogAdjustEvent(AdjustTokens.BUILT_UPGRADE);
        }
        FriendLoader.friendLoader?.loadFriendsAndSendDataSafer();
        if (!fireBaseUnsafe)
        {
            if (upgradeNumber == 493) LogAdjustEvent(AdjustTokens.BUILT_UPGRADE_493);
            if (upgradeNumber == 427) LogAdjustEvent(AdjustTokens.BUILT_UPGRADE_427);
        }
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.HOUSE_BUY);
    }

    internal void logBuiltFiveUpgrades()
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("BUILT_FIVE_UPGRADES", Pair());
        LogAdjustEvent(AdjustTokens.BUILT_FIVE_UPGRADES);
        logFBEvent("BUILT_FIVE_UPGRADES");
    }

    /// <summary>A daily reward was claimed: counted always, reported when the service is usable.</summary>
    public void logGotDailyReward(string chestType, int dailyCount)
    {
        int total = Counters.Add(Prefs.Int(Settings, TOTAL_DAILYS_RECEIVED, 0), 1);
        Settings.SetInt(TOTAL_DAILYS_RECEIVED, total);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("GOT_DAILY_REWARD", AnalyticsParam.Int("DAILY_NUMBER", dailyCount), AnalyticsParam.Text("CHEST_NAME", chestType),
            AnalyticsParam.Int("TOTAL_DAILYS", total), LevelP, GoldP, StartedP, VersionP);
    }

    /// <summary>A rewarded advertisement was watched to the end: both pacing times restart whether or not it is reported.</summary>
    public void logRewardAdWatched(int rewardVal, int totalWatched)
    {
        lastRewardAdTime = Clock.RealtimeSinceStartup;
        if (!fireBaseUnsafe)
        {
            Analytics?.LogEvent("WATCHED_REWARD_AD", AnalyticsParam.Int("AD_REWARD_VAL", rewardVal), AnalyticsParam.Int("TOTAL_WATCHED", totalWatched),
                AnalyticsParam.Int("ENERGY_COUNT", currentEnergy), LevelP, GoldP, StartedP, VersionP,
                AnalyticsParam.Float("TOTALREV", getPrefFloat(AdKeys.TOTAL_ADREV_VALUE)));
        }
        lastHintWatchTime = Clock.RealtimeSinceStartup;
    }

    /// <summary>A target hint was used, bought or free: the spend is remembered after a purchase, the report goes when the service is usable.</summary>
    public void logBoughtTargetHint()
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.TARG_HINT_BUY);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("BOUGHT_TARGET_HINT", BaseFour());
        LogAdjustEvent(AdjustTokens.BOUGHT_TARGET_HINT);
    }

    internal void logTargetSignal()
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("TARGET_SIGNAL_P", LevelP, HintCountP, GoldP, StartedP, VersionP);
        LogAdjustEvent(AdjustTokens.TARGET_SIGNAL);
    }

    public void logQuestComplete(string questName)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("QUEST_COMPLETE", AnalyticsParam.Text("QUEST_NAME", questName), LevelP, HintCountP, GoldP, StartedP, VersionP);
        LogAdjustEvent(AdjustTokens.QUEST_COMPLETE);
    }

    internal void logTapjoyBigOfferComplete(int offerAmount, int currentBalance)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("TAPJOY_BIG_OFFER", AnalyticsParam.Int("OFFER_AMOUNT", offerAmount), AnalyticsParam.Int("CURRENT_BALANCE", currentBalance), GoldP, LevelP);
        LogAdjustEvent(AdjustTokens.BIG_OFFER_COMPLETE);
    }

    public void logClaimedFriendGold(int totalFriends)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("CLAIMED_FRIEND_GOLD", AnalyticsParam.Int("TOTAL_FRIENDS", totalFriends), GoldP, LevelP);
        LogAdjustEvent(AdjustTokens.CLAIMED_FRIEND_GOLD);
    }

    public void logWheelSpun(int amountWon, string wheelType)
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.WHEEL_SPIN);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("SPUN_WHEEL", AnalyticsParam.Int("AMOUNT_WON", amountWon), AnalyticsParam.Text("WHEEL_TYPE", wheelType), GoldP, LevelP);
        LogAdjustEvent(AdjustTokens.WHEEL_SPUN);
    }

    public void logStarWatch() => PairAndToken("STAR_WATCH", AdjustTokens.STAR_WATCH);
    public void logBoughtFromBBundle() => PairAndToken("BOUGHT_FROM_BB", AdjustTokens.BOUGHT_FROM_BBUNDLE);
    public void logBoughtFromNoAd() => PairAndToken("BOUGHT_FROM_NOAD", AdjustTokens.BOUGHT_FROM_NOAD);
    public void logBoughtFromNoAdAgree() => PairAndToken("AGREE_TO_NOAD", AdjustTokens.AGREE_TO_NOAD);
    public void logBoughtFromExtraOffer() => PairAndToken("BOUGHT_FROM_EXTRAOFFER", AdjustTokens.BOUGHT_FROM_EXTRAOFFER);
    public void LogUnder30AnotherGBOXWatch() => PairAndToken("under_30_gbox_watch", AdjustTokens.UNDER_30_GBOX_WATCH);

    /// <summary>The rating prompt's top answer; the social network is not told (the name is on its skip list).</summary>
    public void logFiveStarRating() => PairAndToken("FIVE_STAR_RATING_TAP", AdjustTokens.FIVE_STAR_RATING);

    public void logLowRating() => PairTokenAndSocial("LOW_RATING_TAP", AdjustTokens.LOW_RATING);
    public void logEnjoyingGame() => PairTokenAndSocial("ENJOYING_GAME_TAP", AdjustTokens.ENJOYING_GAME);

    public void LogMiniFestOpened()
    {
        if (fireBaseUnsafe) return;
        LogAdjustEvent(AdjustTokens.MINI_FEST_OPENED);
        Analytics?.LogEvent("MiniFestOpened");
    }

    /// <summary>The share reward was claimed: remembered always (the free-coins popup refuses a second one).</summary>
    public void LogClaimedShareReward()
    {
        ShareKeys.ClaimedShareReward.Set(Settings);
        PairAndToken("SHARED_FOR_REWARD", AdjustTokens.SHARED_FOR_REWARD);
    }

    public void logGBOXOpen()
    {
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.LEVEL_CHEST_OPEN);
        PairAndToken("OPENED_REWARD_BOX", AdjustTokens.OPENED_REWARD_BOX);
    }

    public void logCollectionClaimed(int setNo)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("CLAIMED_COLLECTION", GoldP, LevelP, AnalyticsParam.Text("SET_NO", setNo.ToString(CultureInfo.InvariantCulture)));
        LogAdjustEvent(AdjustTokens.CLAIMED_COLLECTION);
        logFBEvent("CLAIMED_COLLECTION");
    }

    /// <summary>The badge panel opened: its attribution event goes out whatever the service's state.</summary>
    public void LogBadgeOpen()
    {
        LogAdjustEvent(AdjustTokens.BADGE_PANEL_OPEN);
        LogPairEvent("badge_panel_open_event");
    }

    /// <summary>The piggy bank panel opened; reported whatever the service's state.</summary>
    public void LogOpenedPiggyBank()
    {
        Analytics?.LogEvent("PiggyBankPanelOpened");
        LogAdjustEvent(AdjustTokens.PIGGY_BANK_OPENED);
    }

    /// <summary>The pet offer was bought: an attribution event only, whatever the service's state.</summary>
    public void LogBoughtPetOffer() => LogAdjustEvent(AdjustTokens.BOUGHT_PET_OFFER);

    private void PairAndToken(string name, string token)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(name, Pair());
        LogAdjustEvent(token);
    }

    private void PairTokenAndSocial(string name, string token)
    {
        if (fireBaseUnsafe) return;
        PairAndToken(name, token);
        logFBEvent(name);
    }
}

// ---- from core/GameData.ProgressReports.cs ----
// Reports of level progress: the completed level with its milestones, and the prestige.
public sealed partial class GameData
{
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
    internal void logLevelComplete()
    {
        if (fireBaseUnsafe) return;
        int l = currentLevel;
        Analytics?.LogEvent("level_up",
            AnalyticsParam.Int("level", l - 1),
            AnalyticsParam.Int("LEVEL_COMPLETE", l - 1),
            AnalyticsParam.Int("GOLD_COUNT", goldCount),
            AnalyticsParam.Int("STARTED_GAME", startedGameCount),
            AnalyticsParam.Int("SINCE_OOE", l - lastLoggedOOE));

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
            case 71:
                // Level 70 is the campaign's key milestone: it is reported five times over.
                for (int i = 0; i < 5; i++)
                {
                    Analytics?.FacebookEvent("REACHED_LEVEL_70");
                    LogEventFirebaseAdjust("reached_level_70_EVENT", AdjustTokens.REACHED_LEVEL_70);
                }
                break;
            default:
                foreach (var m in LaterMilestones)
                {
                    if (m.reached != l) continue;
                    LogEventFirebaseAdjust(m.eventName, m.token);
                    break;
                }
                break;
        }

        LogAdjustEvent(AdjustTokens.LEVEL_COMPLETE);
    }

    private void SocialMilestone(string socialEvent, string firebaseEvent, string token)
    {
        Analytics?.FacebookEvent(socialEvent);
        logFirebaseSafe(firebaseEvent);
        LogAdjustEvent(token);
    }

    internal void logPrestige(int pCount)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("PRESTIGED",
            AnalyticsParam.Int("PRESTIGE_NO", pCount),
            AnalyticsParam.Int("GOLD_COUNT", goldCount),
            AnalyticsParam.Int("CURRENT_LEVEL", currentLevel));
        LogAdjustEvent(AdjustTokens.PRESTIGED);
    }
}
