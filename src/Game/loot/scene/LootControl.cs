using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The loot scene, a screen of the main scene: keys open boxes of three island tiers. The box and
/// its item are drawn, paid and counted at the tap (and saved at once); the reveal only shows them.
/// It also leaves home or into the next level, and offers keys when the player has too few.
/// </summary>
public sealed partial class LootControl : Component, ChestUpdatable, BackEventHandler, CurrencyUpdateable
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public LootControl? lootController;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string TOTAL_CHESTS_ADDED_TO_KEY = "TOTAL_CHESTS_ADDED_TO";
    public const string TOTAL_CHESTS_RECEIVED_KEY = "TOTAL_CHESTS_RECEIVED";
    public const string LootTutorialTemplate = "Tutorials/lootTutorial";
    /// <summary>The collection button shows above this level.</summary>
    public const int CollectionButtonAboveLevel = 9;
    /// <summary>The watch-ad bonus and the flying item come from this level on.</summary>
    public const int BonusFromLevel = 11;

    public static LootControl? lootController { get => W.lootController; set => W.lootController = value; }

    public GameObject lootUI = null!;
    public GameObject? lootContentInst;
    public LootContentUIControl? lootUIControl;
    public GameObject? backButton;
    public GameObject? bg;
    public GameObject? lBoxInst;
    public GameObject? chestRevInst;
    public GameObject? csr;
    public GameObject? classBackingInst;
    public GameObject? rarityBanner;
    public ChestIntro? ci;
    public GameObject? okButton;
    public GameObject? openRewardBoxButton;
    /// <summary>Shape of the revealed item's floating motion.</summary>
    public AnimationCurve floatCurve = LootArt.FloatCurve;
    public Chest? chest;
    public bool inLootScene;
    public bool callingReward;
    public int selectedTier;
    public int totalLootOpenedThisSession;
    public int chestsTaken;
    public int adRewardValue;
    public bool includeRewardValue;
    public bool tutHold;
    public bool tutBlock;
    public bool fromHandle;
    public readonly string TOTAL_CHESTS_ADDED_TO = TOTAL_CHESTS_ADDED_TO_KEY;
    public readonly string TOTAL_CHESTS_RECEIVED = TOTAL_CHESTS_RECEIVED_KEY;

    private static GameData? Data => GameData.gameData;
    private GameController? Hub
    {
        get { var g = GameController.gameController; return g != null && Alive(g) && g.World == World ? g : null; }
    }
    private HouseController? House
    {
        get { var h = Hub?.houseController; return h != null && Alive(h) ? h : null; }
    }
    private bool HubMoving => House is { } h && (h.doingMove || h.movingToHome);

    public static LootControl? getLootController() => lootController;

    protected override void Awake() => lootController = this;

    protected override void Start() => Data?.AddToEnergyGoldUpdate(this);

    protected override void OnDestroy()
    {
        if (lootController == this) lootController = null;
        Data?.RemoveEnergyGoldUpdate(GameObject);
    }

    // ---------------- entering ----------------

    /// <summary>Enters the scene (the home hub calls it while the clouds cover the screen).</summary>
    public void setupLoot()
    {
        var gd = Data;
        var s = World.Settings;
        if (gd != null) gd.inGameMode = false;
        SoundStorage.playMusic(SoundType.CHEST_SCENE_MUSIC, 0.4f);

        lootUI.SetActive(true);
        bg = World.Templates.Instantiate(LootTemplates.Background, lootUI);
        lootContentInst = GameUtils.AddUIChildToParent(lootUI, LootTemplates.Controls);
        lootUIControl = lootContentInst?.GetComponent<LootContentUIControl>();
        if (lootUIControl == null) { Log.Warn("loot: the loot controls did not come up"); return; }
        lootUIControl.lootControl = this;
        backButton = lootUIControl.backButton;

        var house = House;
        // The screen shows its own key count (the one its key gifts fly to): the home's steps
        // aside, and the home's return brings it back with the rest of the home's HUD.
        house?.keyCounter?.GameObject.SetActive(false);
        if (house != null && house.tutorialActive)
        {
            backButton.SetActive(false);
            lootUIControl.leftButton.SetActive(false);
            lootUIControl.rightButton.SetActive(false);
        }

        inLootScene = true;
        Hub?.queueBackHandle(this);
        callingReward = false;
        fromHandle = false;
        lootUIControl.createIsland(0);

        if (!TutorialKeys.LootTutorialDone.IsSet(s)) FirstVisit(gd, s, house);

        lootUIControl.checkCollectionNotifier();
        lootUIControl.checkRightButtonBounce();
        lootUIControl.collectionButton.GameObject.SetActive((gd?.currentLevel ?? 0) > CollectionButtonAboveLevel);
    }

    /// <summary>The first visit: keys topped up to 4, and the loot tutorial, which holds the controls until it settles.</summary>
    private void FirstVisit(GameData? gd, SettingsStore s, HouseController? house)
    {
        var ui = lootUIControl!;
        ui.leftButton.SetActive(false);
        ui.rightButton.SetActive(false);
        ui.setBuyButtonVisible(false);
        backButton?.SetActive(false);
        if (gd != null && gd.keyCount <= 3) gd.addKey(4 - gd.keyCount);
        TutorialKeys.LootTutorialDone.Set(s);
        s.Flush();
        var tut = house?.setupTutorial(LootTutorialTemplate);
        tutHold = true;
        if (tut != null) return;
        // No tutorial to lead the way: the screen stands as on any later visit, never stuck.
        Log.Info($"loot: the tutorial \"{LootTutorialTemplate}\" could not start; the controls show at once");
        tutHold = false;
        ui.rightButton.SetActive(true);
        ui.setBuyButtonVisible(true);
        backButton?.SetActive(true);
    }

    // ---------------- currency ----------------

    public void UpdateCurrency(int energy, int gold)
    {
        _ = energy; _ = gold;
        if (!Alive(this) || lootUIControl == null || !Alive(lootUIControl)) return;
        lootUIControl.updateKeyCount(Data?.keyCount ?? 0);
    }

    // ---------------- leaving ----------------

    public void handleBack()
    {
        var hub = Hub;
        if (hub == null || !Alive(this)) return;
        if (callingReward || House is { tutorialActive: true })
        {
            // The press took this scene off the back-key stack; it stays the way out once the box is open.
            if (inLootScene) hub.queueBackHandle(this);
            return;
        }
        fromHandle = true;
        moveToHome();
    }

    /// <summary>The back button and the back key: returns to the home screen.</summary>
    public void moveToHome()
    {
        if (HubMoving || !inLootScene) return;
        if (!fromHandle) Hub?.popBackHandleQueue(false);
        inLootScene = false;
        var house = House;
        house?.buildSparkleCheck();
        house?.moveToHomeFromLoot();
        StartRoutine(Teardown());
    }

    /// <summary>Leaves the scene straight into the next level (the end of the loot tutorial).</summary>
    public void moveToGame()
    {
        var house = House;
        if ((house?.doingMove ?? false) || !inLootScene) return;
        Hub?.popBackHandleQueue(false);
        inLootScene = false;
        house?.moveToGame();
        StartRoutine(Teardown());
    }

    private IEnumerator Teardown()
    {
        yield return Wait.Seconds(0.8f);
        DestroyIf(ref lBoxInst);
        DestroyIf(ref chestRevInst);
        DestroyIf(ref csr);
        DestroyIf(ref bg);
        DestroyIf(ref lootContentInst);
        lootUIControl = null;
        backButton = null;
        lootUI.SetActive(false);
        if (tutBlock)
        {
            yield return Wait.Seconds(0.5f);
            tutBlock = false;
        }
        DestroyIf(ref classBackingInst);
    }

    private static void DestroyIf(ref GameObject? go)
    {
        if (go != null && go.IsAlive) go.Destroy();
        go = null;
    }

    // ---------------- tutorial hooks ----------------

    public void setArrowToDest(GameObject go)
    {
        if (lootUIControl != null) lootUIControl.toDest = go;
    }

    public void setPurchaseButtonActive() => lootUIControl?.setBuyButtonVisible(true);
    public void setTutBlock(bool val) => tutBlock = val;
    public int getTotalLootOpened() => totalLootOpenedThisSession;
}
