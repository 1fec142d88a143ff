using Wordlands.Engine;

namespace Wordlands;

// The arrival: the land in progress with its HUD, then the chain of checks that decides which
// panels open, one after another (the daily reward, the offers and announcements, the neighbour
// letter, the land completion).
public sealed partial class HouseController
{
    /// <summary>Levels above which the hint-mania, collect-event and pet-offer checks apply.</summary>
    public const int CollectEventLevel = 15, PetOfferLevel = 40;
    public const string COLLECT_EVENT_TEMPLATE = "LiveOps/CollectEventControl";

    /// <summary>Finds the land in progress, puts it on screen with its HUD and runs the arrival checks (in the order of <see cref="HomeArrivalSteps"/>).</summary>
    public void setupHouse(bool resetButtons)
    {
        var gd = Data;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        var arrival = new HomeArrival(this, gd, World.Settings, resetButtons);
        var steps = HomeArrivalSteps.Steps;
        for (int i = 0; i < steps.Length; i++) steps[i].Run(arrival);
    }

    // ---------------- the arrival's own steps (their order is in HomeArrivalSteps) ----------------

    /// <summary>The land in progress (the first whose "DoneSet" mark is absent, the last when every one is done), on screen with what is built.</summary>
    internal void ArriveLandInProgress(HomeArrival a)
    {
        var gd = a.Data;
        var s = a.Settings;
        currentSetIndex = 0;
        goldLoader?.refreshGold();
        var sets = areaSets;
        for (int i = 0; i < sets.Length; i++)
        {
            currentSetIndex = i;
            if (!s.HasKey(GameData.DONE_SET_PREFIX + i)) break;
        }
        gd?.UpdateAreaIndex(currentSetIndex);
        if (areaName != null)
        {
            areaName.GameObject.SetActive(true);
            areaName.Text = "Land " + (currentSetIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + getAreaName(currentSetIndex);
        }
        currentSet = sets.Length == 0 ? null : sets[currentSetIndex];
        houseContent?.SetActive(true);
        Game?.areaItemParent?.SetActive(true);
        loadBackground();
        lockButtonMovement(false);
        loadBuilt(a.ResetButtons);
        // A stop between a land's "DoneSet" and its chest must not cost the player that chest.
        GiveMissedLandChests();
    }

    /// <summary>Live events first, then the quest introduction or the daily reward that leads to the offers and announcements.</summary>
    internal void ArriveEventsAndDailyReward(HomeArrival a)
    {
        var gd = a.Data;
        var s = a.Settings;
        int level = gd?.currentLevel ?? 0;
        int questStart = gd?.GetQuestStartLevel() ?? 33;
        bool questTutDone = s.HasKey(ZEZOR_QUEST_TUT_DONE);
        checkTournaments();
        checkFestivals();
        if (questTutDone)
        {
            checkDailyRewards(doPreHouseChecks);
            if (level > questStart) questButton?.SetActive(true);
        }
        else if (level > questStart && SomethingBuilt && s.HasKey(GameData.TOTAL_WHEEL_SPUN))
            showZezorQuestTut();
        else
            checkDailyRewards(doPreHouseChecks);
    }

    /// <summary>The HUD buttons and their badges.</summary>
    internal void ArriveHudButtons(HomeArrival a)
    {
        if (activatePetButton()) petButton?.SetActive(true);
        checkQuestsComplete();
        setRank();
        tokenButtonCheck();
        if (a.ResetButtons) storeNotifierCheck();
        setupHouseChestButton(false);
        SetupPiggyBankButton();
    }

    /// <summary>The pet offer's button: a running offer, or a new one once the remote switch and the level allow it.</summary>
    internal void ArrivePetOffer(HomeArrival a)
    {
        var s = a.Settings;
        int level = a.Data?.currentLevel ?? 0;
        if (s.HasKey(GameData.PET_OFFER_ACTIVE)) SetPetOfferButton(Prefs.Int(s, GameData.PET_OFFER_TYPE, 0));
        else
        {
            int offer = MasterConfig.getConfigIntValue(MasterConfig.pet_offer_panel_active_key);
            if (offer >= 1 && level > PetOfferLevel && s.HasKey(GameData.CURRENT_PET)) SetPetOfferButton(offer);
        }
    }

    /// <summary>The friends button.</summary>
    internal void ArriveFriends(HomeArrival a)
    {
        friendNotifyButton?.init(false);
        if (a.Data != null) a.Data.inGameMode = false;
    }

    /// <summary>Hint mania, the interstitial, the loot button, the land chest's star bar and the live-ops widgets.</summary>
    internal void ArriveHintManiaAndLoot(HomeArrival a)
    {
        var gd = a.Data;
        if (gd == null || !gd.checkHintMania()) ShowHintMania(false);
        else if (!hintManiaShowing)
        {
            ShowHintMania(true);
            StartRoutine(hintManiaCheck());
        }
        if (gd != null && gd.checkShouldLoadInterstitials()) gd.CheckInterAdready();
        lootButtonCheck();
        setStarBarLandChest();
        SetupLiveOps();
    }

    /// <summary>The home's own HUD lines, then the log line of the arrival.</summary>
    internal void ArriveHudLines(HomeArrival a)
    {
        var gd = a.Data;
        rankText2?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        if (gd != null && gd.CheckAscended()) energyCounter?.SetGemCount();
        gemTraderButton?.GameObject.SetActive(gd?.CheckAscended() ?? false);
        gemTraderButton?.Refresh();
        levelTextLabel?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (homeScreen != null && Alive(homeScreen)) homeScreen.Refresh();
        setupHouseChestButton(false);
        buildSparkleCheck();

        Log.Info("Setting up home on level " + (gd?.currentLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " build index " + (gd?.GetBuildIndex() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The loot button stands beside Play once the key introduction has been shown, hidden before.
    /// A tutorial that holds the home's HUD keeps the button as it put it (its end brings it back).
    /// </summary>
    private void lootButtonCheck()
    {
        if (!World.Settings.HasKey(GameData.KEY_INTRO_DONE)) lootButton?.SetActive(false);
        else if (!tutorialActive && !questTutActive) lootButton?.SetActive(true);
    }

    /// <summary>"Built": anything of the land in progress, or any earlier land.</summary>
    public bool SomethingBuilt => totalBuilt > 0 || currentSetIndex > 0;
}
