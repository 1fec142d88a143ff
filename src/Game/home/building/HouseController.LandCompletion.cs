using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Land completion: the celebration, the "DoneSet" mark, the land's house chest, the map's reveal of
// the next land, the pet it may give and the reward panel; on the last land the all-built panel.
public sealed partial class HouseController
{
    public const string HOME_COMPLETE = "HomeComplete";
    public const string HOUSE_REVEAL_PANEL = "HouseRevealPanelN1";
    public const string ALL_BUILT_PANEL = "AllBuiltPanel";
    public const string HOUSE_CHEST_GIVEN = FriendLoader.HOUSE_CHEST_GIVEN;
    /// <summary>The land change's waits: to the celebration, to the "DoneSet" mark, to the chest.</summary>
    public const float CompleteCelebrateSeconds = 2f, CompleteDoneSeconds = 0.5f, CompleteChestSeconds = 4f;

    /// <summary>The land reward panel on screen.</summary>
    public GameObject? houseChest;
    /// <summary>Set while a cloud restore rebuilds the home.</summary>
    public bool ignorePetReveal;
    /// <summary>The pet button's badge.</summary>
    public GameObject? petButtonNotifier;

    public bool isMovingToNextHouse() => movingToNextHouse;

    /// <summary>0: the land is not finished; 1: finished with a later land; 2: the last land finished, its chest not given.</summary>
    public int checkHouseFinished()
    {
        if (currentSet == null || totalBuilt < currentSet.names.Length) return 0;
        if (currentSetIndex < areaSets.Length - 1) return 1;
        return World.Settings.HasKey(HOUSE_CHEST_GIVEN + currentSetIndex) ? 0 : 2;
    }

    /// <summary>A completed land's coins and energy.</summary>
    public static Vector2 getReward(int curIndex) => curIndex switch
    {
        0 => new Vector2(15000, 4),
        1 => new Vector2(20000, 4),
        >= 2 and <= 6 => new Vector2(25000, 5),
        >= 7 and <= 12 => new Vector2(30000, 5),
        13 or 14 => new Vector2(35000, 5),
        15 => new Vector2(34000, 5),
        16 => new Vector2(35000, 5),
        >= 17 and <= 19 => new Vector2(40000, 5),
        >= 20 and <= 26 => new Vector2(45000, 5),
        _ => new Vector2(25000, 4),
    };

    /// <summary>The land change: celebration, "DoneSet" with the land's chest 2.5 s in, 4 s later the map (or, on the last land, the reward panel).</summary>
    public IEnumerator moveToNextHouse(Action callb, bool hideMenu, bool maxLevel)
    {
        if (movingToNextHouse) yield break;
        lockButtonMovement(true);
        movingToNextHouse = true;
        int land = currentSetIndex;
        yield return Wait.Seconds(CompleteCelebrateSeconds);

        if (hideMenu) Game?.menuButton?.Toggle();
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
        SoundStorage.playMusic(SoundType.WIN_MUSIC, 0.4f);
        buildButtonTween?.PlayForward();
        UnderUi(HOME_COMPLETE);
        yield return Wait.Seconds(CompleteDoneSeconds);

        // The land's mark, the number of the next item and the land's chest in one write: a stop
        // between them would bring back a done land without its chest or an item number behind it.
        var s = World.Settings;
        s.SetString(GameData.DONE_SET_PREFIX + land, "True");
        getUpgradeId();
        bool given = ActivateLandChest(land, flush: false);
        s.Flush();
        yield return Wait.Seconds(CompleteChestSeconds);

        if (maxLevel)
        {
            if (given)
            {
                var (coins, energy) = RewardInts(land);
                houseChest = UnderUi(HOUSE_REVEAL_PANEL);
                houseChest?.GetComponent<ChestRevealPanel>()?.init(coins, energy, ChestOpenTime(land), callb);
                if (houseChest == null) GameUtils.RunSafely(callb, "the last land's finish");
            }
            lockButtonMovement(false);
        }
        else
            callb();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.HOUSE_NO, (land + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Starts a completed land's chest once; false when it was already given.</summary>
    private bool ActivateLandChest(int land, bool flush = true)
    {
        var s = World.Settings;
        if (s.HasKey(HOUSE_CHEST_GIVEN + land)) return false;
        Data?.setHouseChestActive(land);
        s.SetInt(HOUSE_CHEST_GIVEN + land, 1);
        if (flush) s.Flush();
        return true;
    }

    /// <summary>When the land's chest opens, as stored (the reward panel counts down to it); a full wait from now without one.</summary>
    private DateTime ChestOpenTime(int land) =>
        Prefs.TryTicks(World.Settings, HouseChestList.HOUSE_CHEST_BASE_STR + land.ToString(CultureInfo.InvariantCulture), out var ticks)
            ? new DateTime(ticks, World.Clock.Now.Kind)
            : World.Clock.Now + (Data?.getHouseChestWait(land) ?? TimeSpan.Zero);

    /// <summary>
    /// A stop between a land's "DoneSet" and its chest: the latest completed land before the one in
    /// progress gets its chest now. The last land is left to its own finish, which shows the reward.
    /// </summary>
    private void GiveMissedLandChests()
    {
        int land = currentSetIndex - 1;
        var s = World.Settings;
        if (land < 0 || !s.HasKey(GameData.DONE_SET_PREFIX + land) || s.HasKey(HOUSE_CHEST_GIVEN + land)) return;
        Log.Info($"home: land {land} was completed without its chest; the chest starts now");
        ActivateLandChest(land);
    }

    private static (int Coins, int Energy) RewardInts(int land)
    {
        var v = getReward(land);
        return ((int)v.X, (int)v.Y);
    }

    /// <summary>The pet of the land just completed, then the reward panel.</summary>
    public void SetupPetForLand()
    {
        var gd = Data;
        int pet = gd?.getCorrectPetForLand(gd.getAreaIndex()) ?? -1;
        if (pet >= 0 && !ignorePetReveal && !World.Settings.HasKey(GameData.HAS_PET_NUMBER + pet))
        {
            var reveal = UnderUi(PetReveal.Template)?.GetComponent<PetReveal>();
            if (reveal != null)
            {
                reveal.init(pet, SetupLandRewardPanel);
                petButtonNotifier?.SetActive(true);
                return;
            }
        }
        SetupLandRewardPanel();
    }

    /// <summary>The reward panel of the land just completed (the home already shows the next).</summary>
    public void SetupLandRewardPanel()
    {
        int land = currentSetIndex - 1;
        var (coins, energy) = RewardInts(land);
        houseChest = UnderUi(HOUSE_REVEAL_PANEL);
        var panel = houseChest?.GetComponent<ChestRevealPanel>();
        if (panel == null) { FinishChestReward(); return; }
        panel.init(coins, energy, ChestOpenTime(land), FinishChestReward);
    }

    /// <summary>After the reward panel: the chest button for the next chest and the HUD back.</summary>
    public void FinishChestReward()
    {
        setupHouseChestButton(true);
        // The bar and the side columns come back to where they rest (whatever moved them aside).
        PlaceAtStart(bButtonTween);
        friendQuestTweener?.Back();
        houseChestTokenTween?.Back();
        if (activatePetButton()) petButton?.SetActive(true);
        DoMeetPetTut();
    }

    /// <summary>The all-built panel, once while it or the levels-complete panel is open.</summary>
    public void showAllBuilt()
    {
        if (IsOpen(allBuiltPanel) || IsOpen(maxLevelPanel)) return;
        allBuiltPanel = UnderUi(ALL_BUILT_PANEL);
        var back = allBuiltPanel?.GetComponent<BackHandleClosePanel>();
        if (back == null) return;
        // On the back stack from its first frame; the back key just closes it.
        back.runBackHandle = true;
        back.onBack = () => { };
    }

    /// <summary>Rebuilds the home after a cloud restore.</summary>
    public void loadSavedHouse(bool runClouds) => StartRoutine(LoadSavedHouse(runClouds));

    private IEnumerator LoadSavedHouse(bool runClouds)
    {
        ignorePetReveal = true;
        if (runClouds) MoveCloudsOut();
        yield return Wait.Seconds(0.8f);
        clearHouse();
        setupHouse(false);
        goldLoader?.refreshGold();
        tokenButtonCheck();
        if (runClouds) MoveCloudsBack();
        yield return Wait.Seconds(0.7f);
    }

    /// <summary>The second reward panel's OK: pays the coins and energy it shows, once.</summary>
    public void giveRewardMoveToMap(Vector2 vals)
    {
        goldLoader?.giveGold((int)vals.X, true, true, false, false);
        if (goldLoader == null) Data?.addGold((int)vals.X);
        Data?.addEnergy((int)vals.Y, true);
        energyCounter?.setPause(false);
    }

    /// <summary>The cloud transition to the next land.</summary>
    public void acceptGold() => StartRoutine(doCloudTransition());
}
