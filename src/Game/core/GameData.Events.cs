using System.Globalization;

namespace Wordlands;

// The single moments of play the game reports: pets, deals, chests, land items, daily rewards,
// rewarded advertisements, quests, wheels, offers, ratings and panels. Each drops its reports while
// the service is unsafe (unless it says otherwise); what the game keeps still moves.
public sealed partial class GameData
{
    /// <summary>Daily rewards claimed over the installation's life.</summary>
    public const string TOTAL_DAILYS_RECEIVED = "TOTAL_DAILYS_RECEIVED";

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

    public void logBuiltFiveUpgrades()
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
                AnalyticsParam.Float("TOTALREV", getPrefFloat(TOTAL_ADREV_VALUE)));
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

    public void logTargetSignal()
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

    public void logTapjoyBigOfferComplete(int offerAmount, int currentBalance)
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
        Settings.SetInt(CLAIMED_SHARE_REWARD, 1);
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
