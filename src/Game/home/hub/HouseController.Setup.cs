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

    /// <summary>Finds the land in progress, puts it on screen with its HUD and runs the arrival checks.</summary>
    public void setupHouse(bool resetButtons)
    {
        var gd = Data;
        var s = World.Settings;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        // 1-2. The land in progress: the first whose "DoneSet" mark is absent (the last when every one is done).
        currentSetIndex = 0;
        goldLoader?.refreshGold();
        var sets = areaSets;
        for (int i = 0; i < sets.Length; i++)
        {
            currentSetIndex = i;
            if (!s.HasKey(GameData.DONE_SET_PREFIX + i)) break;
        }
        // 3-5.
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
        loadBuilt(resetButtons);
        // A stop between a land's "DoneSet" and its chest must not cost the player that chest.
        GiveMissedLandChests();

        // 6-7. Live events, then the daily reward leading to the offers and announcements.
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

        // 8-9. HUD buttons and badges.
        if (activatePetButton()) petButton?.SetActive(true);
        checkQuestsComplete();
        setRank();
        tokenButtonCheck();
        if (resetButtons) storeNotifierCheck();
        setupHouseChestButton(false);
        SetupPiggyBankButton();

        // 10. The pet offer.
        if (s.HasKey(GameData.PET_OFFER_ACTIVE)) SetPetOfferButton(Prefs.Int(s, GameData.PET_OFFER_TYPE, 0));
        else
        {
            int offer = MasterConfig.getConfigIntValue(MasterConfig.pet_offer_panel_active_key);
            if (offer >= 1 && level > PetOfferLevel && s.HasKey(GameData.CURRENT_PET)) SetPetOfferButton(offer);
        }

        // 12-13.
        friendNotifyButton?.init(false);
        if (gd != null) gd.inGameMode = false;

        // 14-16. Hint mania, the interstitial, the loot button.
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

        // The home's own HUD lines.
        rankText2?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        if (gd != null && gd.CheckAscended()) energyCounter?.SetGemCount();
        gemTraderButton?.GameObject.SetActive(gd?.CheckAscended() ?? false);
        gemTraderButton?.Refresh();
        levelTextLabel?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (homeScreen != null && Alive(homeScreen)) homeScreen.Refresh();
        setupHouseChestButton(false);
        buildSparkleCheck();

        // 18.
        Log.Info("Setting up home on level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture)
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
