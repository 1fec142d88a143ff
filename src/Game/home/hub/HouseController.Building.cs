using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/building/HouseController.Building.cs ----
// The land on screen: its background, its built items, the progress shield, the build numbering
// and the start of the first build tutorial.
public sealed partial class HouseController
{
    internal const string BUILT_PREFIX = "Built";
    /// <summary>The first build tutorial tops the coins up to this, so the first item can be bought.</summary>
    internal const int BuildTutorialGold = 10100;
    /// <summary>The top-up happens only below this many coins.</summary>
    internal const int BuildTutorialGoldBelow = 10000;
    /// <summary>What the next build is said to cost when there is no next item or no land.</summary>
    internal const int NoBuildCost = 50000;

    /// <summary>The land on screen (<see cref="currentSetIndex"/>'s record), or null without lands.</summary>
    internal HouseAreaSet? currentSet;
    /// <summary>Items of the current land built so far.</summary>
    internal int totalBuilt;
    /// <summary>Every item instance on screen, built or previewed.</summary>
    public List<GameObject>? builtItems;
    /// <summary>The land's background instance.</summary>
    public GameObject? backGround;
    /// <summary>Index of the next item to build, and whether there is one.</summary>
    internal int currentBuildIndex;
    internal bool belowMaxUpgrade;
    /// <summary>The item instance made last, and where it stands.</summary>
    internal GameObject? currentlyBuilt;
    internal Vector2 lastBuildPos;
    /// <summary>The land's progress shield.</summary>
    public BuildCountShield? bcs;
    /// <summary>The can-build sparkles on the build button and its count badge.</summary>
    internal GameObject? canBuildSparks;
    public GameObject? buildNotifier;

    /// <summary>The progress key of an item.</summary>
    public static string BuiltKey(int land, string name) => BUILT_PREFIX + land.ToString(CultureInfo.InvariantCulture) + "-" + name;

    private bool IsBuilt(int land, string name) => World.Settings.HasKey(BuiltKey(land, name));

    /// <summary>Picks up the land in progress (the first one not done) as the land on screen.</summary>
    internal void SetCurrentLand(int land)
    {
        var sets = areaSets;
        currentSetIndex = land;
        currentSet = land >= 0 && land < sets.Length ? sets[land] : null;
    }

    /// <summary>A packaged template by path, or null (and a log line) when none answers to it.</summary>
    internal GameObject? getResource(string val)
    {
        var go = World.Templates.Instantiate(val);
        if (go == null) Log.Warn($"home: no template \"{val}\"");
        return go;
    }

    /// <summary>Puts the land's background on screen, under the land root.</summary>
    internal void loadBackground()
    {
        var bg = getResource("Areas/Area" + currentSetIndex.ToString(CultureInfo.InvariantCulture) + "/Background");
        if (bg == null) return;
        if (LandRoot != null) bg.SetParent(LandRoot, false);
        bg.Depth = -10;
        backGround = bg;
        areaControl = bg.GetComponent<AreaController>();
    }

    /// <summary>
    /// One item of land <paramref name="setIndex"/>. Already built (<paramref name="startBuild"/>):
    /// it stands at its full size; otherwise it grows in (a preview).
    /// </summary>
    internal GameObject? buildItem(string name, int setIndex, bool startBuild)
    {
        builtItems ??= new List<GameObject>();
        var item = getResource("Areas/Area" + setIndex.ToString(CultureInfo.InvariantCulture) + "/" + name);
        if (item == null) return null;
        var grow = item.GetComponentInChildren<TweenScale>(true);
        if (grow != null)
        {
            if (startBuild)
            {
                grow.Enabled = false;
                grow.GameObject.LocalScale = grow.To;
            }
            else
            {
                grow.ResetToBeginning();
                grow.PlayForward();
            }
        }
        var parent = Game?.areaItemParent ?? LandRoot;
        if (parent != null) item.SetParent(parent, false);
        currentlyBuilt = item;
        lastBuildPos = item.Position;
        builtItems.Add(item);
        if (setIndex == 0 && item.Tag == HouseChoiceOpener.HouseSignTag) item.GetComponent<AreaSign>()?.setSign();
        if (startBuild) AreaController.RegisterItem(areaControl, item);
        return item;
    }

    /// <summary>Removes the background and every item instance.</summary>
    internal void clearHouse()
    {
        backGround?.Destroy();
        backGround = null;
        areaControl = null;
        if (builtItems != null)
            foreach (var go in builtItems) go?.Destroy();
        builtItems = new List<GameObject>();
        selectedItem = null;
        currentlyBuilt = null;
    }

    /// <summary>
    /// Puts the built items of the land on screen, sets the shield and the bottom bar, and starts the
    /// first build tutorial when it is due. Built keys of names the land no longer lists count for
    /// nothing and stay in the store.
    /// </summary>
    public void loadBuilt(bool resetButtons)
    {
        var s = World.Settings;
        var gd = Data;
        totalBuilt = 0;
        int land = currentSetIndex;
        if (currentSet != null)
            foreach (var name in currentSet.names)
            {
                if (!IsBuilt(land, name)) continue;
                buildItem(name, land, true);
                totalBuilt++;
            }
        if (s.HasKey(CoreKeys.CUR_AREABUILD_ID) && !Prefs.TryInt(s, CoreKeys.CUR_AREABUILD_ID, out _))
        {
            Log.Warn($"home: \"{CoreKeys.CUR_AREABUILD_ID}\" is not a number; counted again from the land progress");
            getUpgradeId();
        }
        setShield(totalBuilt, true);
        setupButtons();
        bool anyProgress = land > 0 || totalBuilt > 0;
        if (anyProgress) TutorialKeys.DoneTheBuildTut.Set(s);
        if ((gd?.prestigeCount ?? 0) != 0 || anyProgress)
        {
            if (resetButtons) doResetButtons();
        }
        else if (TutorialKeys.BuildTutDone.IsSet(s)) doResetButtons();
        else StartBuildTutorial();
        if (anyProgress && !TutorialKeys.BuildTutDone.IsSet(s))
        {
            TutorialKeys.BuildTutDone.Set(s);
            TutorialKeys.DoneTheBuildTut.Set(s);
        }
    }

    /// <summary>
    /// The first build tutorial. A brand-new player below 10,000 coins is topped up to 10,100, which
    /// buys land 0's first item. A tutorial that cannot start leaves the bottom bar as it is after a
    /// reset, so the first visit is never stuck.
    /// </summary>
    private void StartBuildTutorial()
    {
        var s = World.Settings;
        var gd = Data;
        GameObject? tut;
        if (gd != null && gd.CheckAscended())
        {
            tut = setupTutorial(HomeTutorialHooks.AscendedBuildTutorialTemplate);
            TutorialKeys.DoneTheBuildTut.Set(s);
            if (tut == null) { doResetButtons(); return; }
            bButtonTween?.ResetToBeginning();
            playButton?.SetActive(false);
            buildButton?.SetActive(false);
            return;
        }
        if (gd != null && gd.goldCount < BuildTutorialGoldBelow)
        {
            int topUp = BuildTutorialGold - gd.goldCount;
            if (goldLoader != null) goldLoader.giveGold(topUp, false, true, false, true);
            else gd.addGold(topUp);
        }
        buildButtonTween?.PlayForward();
        tut = setupTutorial(HomeTutorialHooks.BuildTutorialTemplate);
        TutorialKeys.DoneTheBuildTut.Set(s);
        if (tut == null)
        {
            buildButtonTween?.PlayReverse();
            doResetButtons();
            return;
        }
        bButtonTween?.ResetToBeginning();
        buildTutIntroTransitions();
    }

    /// <summary>The shield shows <paramref name="built"/> of the land's items, at once or filling.</summary>
    public void setShield(int built, bool initial)
    {
        if (bcs == null || !Alive(bcs)) return;
        bcs.init(built, currentSet?.names.Length ?? 0, initial);
    }
}

public sealed partial class HouseController
{
    /// <summary>The display name of the land on screen.</summary>
    public string getCurrentAreaName() => getAreaName(currentSetIndex);

    /// <summary>The play button's star bar: the land's chest and the levels to the next prize box.</summary>
    internal void setStarBarLandChest() => PlayButtonsChestStars.Of(this)?.setupChest();

    /// <summary>The house choice panel under the UI root (while its template exists).</summary>
    internal GameObject? SetupHouseSelectionPanel() => SetupHouseChoice();

    /// <summary>The chosen house's name as the land shows it; "Serpente" for any other or none.</summary>
    internal string getHouseName() => (Data?.getHouse() ?? Houses.SERPENTE) switch
    {
        Houses.CORVUS => "Corvus",
        Houses.LUPUS => "Lupus",
        Houses.PANDAM => "Pandam",
        _ => "Serpente",
    };

    /// <summary>The popup that says builds pay energy.</summary>
    internal void showBuildForEnergyPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, BuildingTemplates.UpgradeForEnergyTemplate);
        var panel = go?.GetComponent<BackHandleClosePanel>();
        if (panel != null) panel.onBack = () => { };
    }
}

// ---- from home/building/HouseController.BuildHooks.cs ----
// What building calls of the arrival checks, the HUD buttons and the tutorials.

public sealed partial class HouseController
{
    /// <summary>The world root the land is drawn under; the hub points it at its land view.</summary>
    public GameObject? LandRoot;

    public BuildButton?[] buildButtons = Array.Empty<BuildButton?>();
    public TweenScale? cancelBuildButton;

    /// <summary>
    /// The bottom bar for the land in progress: the build button on its next item, or in the all-built
    /// state with the trade button on the finished last land; then the friends and pet checks.
    /// </summary>
    internal void setupButtons()
    {
        var gd = Data;
        if (gd != null && gd.currentLevel > LevelLabelUpToLevel) levelTextLabel?.SetActive(false);
        SetupBuildButton();
        if (!belowMaxUpgrade && currentSetIndex + 1 == areaSets.Length) AddTradeButton();
        friendButtonSparkleCheck();
        checkPetsHungry();
    }

    /// <summary>
    /// The land completion check of every arrival and build: a finished land with a successor leads
    /// to the map's reveal; the last land finished pays its chest, then the all-built panel.
    /// </summary>
    public void doHouseChecks()
    {
        givingEnergyAndStars = false;
        int finished = checkHouseFinished();
        if (finished == 0) HouseChoiceOpener.Reoffer(this);
        switch (finished)
        {
            case 1:
                StartRoutine(moveToNextHouse(moveToMap, true, false));
                break;
            case 2:
                StartRoutine(moveToNextHouse(() =>
                {
                    movingToNextHouse = false;
                    showAllBuilt();
                    FinishChestReward();
                }, false, true));
                break;
        }
    }
}

// ---- from home/building/HouseController.BuildNotice.cs ----
// The build button's next item, the can-build notice with its count, and the wealth weight that
// key and token drops may follow.
public sealed partial class HouseController
{

    /// <summary>Gives the build button the first item of the land not built yet (or the all-built state).</summary>
    internal void SetupBuildButton()
    {
        var set = currentSet;
        currentBuildIndex = 0;
        belowMaxUpgrade = false;
        if (set != null)
        {
            while (currentBuildIndex < set.names.Length && IsBuilt(currentSetIndex, set.names[currentBuildIndex])) currentBuildIndex++;
            belowMaxUpgrade = currentBuildIndex < set.names.Length;
        }
        bool maxLevel = !belowMaxUpgrade && currentSetIndex >= areaSets.Length - 1;
        var bb = buildButtons.Length > 0 ? buildButtons[0] : null;
        if (bb != null && Alive(bb))
            bb.init(currentBuildIndex, this, maxLevel, belowMaxUpgrade ? BuildRules.ShownPrice(GetItemPrice(currentBuildIndex)) : 0);
        buildSparkleCheck();
    }

    private bool BuildDataMissing()
    {
        if (!Alive(this) || currentSet == null) return true;
        if (buildButtons.Length == 0 || buildButtons[0] == null || !Alive(buildButtons[0])) return true;
        return currentBuildIndex >= currentSet.names.Length;
    }

    /// <summary>Shows the can-build sparkles and the count when the coins pay for the next item (1), else hides them (0).</summary>
    public int buildSparkleCheck()
    {
        if (BuildDataMissing()) return 0;
        var gd = Data;
        if (gd == null) return 0;
        if (gd.goldCount < GetItemPrice(currentBuildIndex) || !belowMaxUpgrade)
        {
            if (canBuildSparks != null)
            {
                removeSparkles();
                buildNotifier?.SetActive(false);
            }
            return 0;
        }
        if (canBuildSparks == null || !canBuildSparks.IsAlive)
        {
            canBuildSparks = GameUtils.AddUIChildToParent(buildButtons[0]!.GameObject, BuildingTemplates.CanBuildSparklesTemplate);
            buildNotifier?.SetActive(true);
        }
        else if (!canBuildSparks.ActiveSelf) canBuildSparks.SetActive(true);
        buildNotifier?.GetComponentInChildren<Label>(true)?.SetNumber(GetBuildPossibleCount());
        return 1;
    }

    /// <summary>How many of the next items, in order, the coins pay for one after another.</summary>
    public int GetBuildPossibleCount()
    {
        if (BuildDataMissing() || !belowMaxUpgrade) return 0;
        var gd = Data;
        if (gd == null) return 0;
        long gold = gd.goldCount;
        int n = 0;
        for (int i = currentBuildIndex; i < currentSet!.names.Length; i++)
        {
            int price = GetItemPrice(i);
            if (gold < price) break;
            gold -= price;
            n++;
        }
        return n;
    }

    public void removeSparkles()
    {
        canBuildSparks?.Destroy();
        canBuildSparks = null;
    }

    /// <summary>
    /// The threshold a token or key drop must beat when drops follow the player's wealth:
    /// <paramref name="valueBase"/> plus the coins against the next item's cost (above 1 it counts
    /// 2.5 times, at most 6). Without lands the caller's own threshold of the level band stands.
    /// </summary>
    public float GetAdjustedHouseProbability(int valueBase, float bandThreshold)
    {
        if (areaSets.Length == 0) return bandThreshold;
        return BuildRules.AdjustedProbability(valueBase, Data?.goldCount ?? 0, GetCurrentBuildCost());
    }
}

// ---- from home/building/HouseController.BuildNumbers.cs ----
// The global item numbers and the prices of the items of the land on screen.
public sealed partial class HouseController
{
    /// <summary>The global number of item <paramref name="selectedIndex"/> of land <paramref name="specificSet"/>.</summary>
    internal int getUpgradeNumber(int specificSet, int selectedIndex) =>
        specificSet <= 0 ? selectedIndex : BuildRules.UpgradeNumber(areaSets, specificSet, selectedIndex);

    /// <summary>
    /// The number of the next item to build, stored as "CUR_AREA_BUILD_ID". Once every item of the
    /// last land is built it is the total item count (one past the last item).
    /// </summary>
    public int getUpgradeId()
    {
        var s = World.Settings;
        int id = BuildRules.NextUpgradeNumber(areaSets, land => s.HasKey(GameData.DONE_SET_PREFIX + land), IsBuilt);
        CoreKeys.CurAreabuildId.Write(s, id);
        return id;
    }

    /// <summary>The listed cost of the next item of the land on screen; 50,000 without one.</summary>
    internal int GetCurrentBuildCost()
    {
        var set = currentSet;
        if (set == null) return NoBuildCost;
        for (int i = 0; i < set.names.Length; i++)
            if (!IsBuilt(currentSetIndex, set.names[i])) return set.cost[i];
        return NoBuildCost;
    }

    /// <summary>
    /// What item <paramref name="index"/> of the land on screen costs: its listed cost plus the land's
    /// extra (5,000 off on land 0), never below 0. Every affordability test and the charge use it.
    /// </summary>
    internal int GetItemPrice(int index)
    {
        var set = currentSet;
        if (set == null || index < 0 || index >= set.cost.Length) return NoBuildCost;
        int listed = set.cost[index];
        int extra = Data?.getAdditionalHousePrice(listed) ?? 0;
        return BuildRules.Price(listed, extra);
    }
}

// ---- from home/building/HouseController.BuildReward.cs ----
// The build reward: a star slams into the land's shield, energy (gems in ascended mode) flies to
// the counter, then the land checks run, the next item's number is stored and the buttons return.
public sealed partial class HouseController
{
    internal const string GemShowerTemplate = "Ascend/GemShowerHoming";
    internal const string HouseChoiceTemplate = HouseChoiceTemplates.CarouselPanel;
    /// <summary>After this item of land 0, a player without a house chooses one.</summary>
    internal const int HouseChoiceAfterBuilt = 7;
    /// <summary>The pinch hint shows once the next item is at least this far into the land.</summary>
    internal const int PinchHintFromIndex = 4;

    /// <summary>How far (canvas units, each way) the gems burst before they home in.</summary>
    internal const float GemShowerSpread = 240f;

    /// <summary>Seconds of the star slam.</summary>
    internal float completeBuildSpeed = 0.8f;
    public AnimationCurve tweenCurve = AnimationCurve.EaseInOut;
    /// <summary>The gem shower of the last build, while it flies.</summary>
    internal GameObject? gemShowerInst;

    /// <summary>The reward of a build priced <paramref name="cost"/>, starting from <paramref name="instPos"/> (canvas).</summary>
    public IEnumerator giveEnergyAndStars(Vector2 instPos, int cost)
    {
        if (givingEnergyAndStars) yield break;
        givingEnergyAndStars = true;
        var lockButton = buttonsToLock.Length > HudLocks.PlayIndex ? buttonsToLock[HudLocks.PlayIndex] : null;
        if (lockButton != null) lockButton.MovementLock = true;
        var bbLock = buildButton?.GetComponent<BounceButton>();
        bbLock?.setLock(true);
        if (buildButton != null) buildButton.Alpha = 0.6f;
        var playScale = playButton?.GetComponent<TweenScale>();
        if (!initialTutActive && !tutorialActive && playScale != null) { playScale.Duration = 0.2f; playScale.Toggle(); }
        Vector2 fromPos = instPos;
        var gd = Data;

        if (gd != null && gd.CheckAscended())
        {
            DoStarSlam(fromPos);
            yield return Wait.Seconds(completeBuildSpeed);
            yield return Wait.Seconds(0.1f);
            SoundStorage.playSound(SoundType.BUILD_CHIME);
            setShield(totalBuilt + 1, false);
            yield return Wait.Seconds(0.5f);
            GemShower(fromPos, gd.GetGemsForBuild(cost));
        }
        else if (gd != null)
        {
            int energy = EnergyFromBuildRule(cost);
            if (energyCounter != null) energyCounter.paused = true;
            int start = gd.getCurrentEnergy();
            gd.addEnergy(energy, false);
            DoStarSlam(fromPos);
            yield return Wait.Seconds(completeBuildSpeed);
            SoundStorage.playSound(SoundType.STAR_SLAM);
            setShield(totalBuilt + 1, false);
            yield return Wait.Seconds(0.4f);
            var ui = Game?.uiRoot;
            var flight = ui != null ? GameUtils.AddUIChildToParent(ui, BuildingTemplates.EnergyFromBuildTemplate) : null;
            flight?.GetComponent<EnergyFromBuild>()?.init(start, energy);
            yield return Wait.Seconds(1.5f);
        }

        totalBuilt += 1;
        doingBuild = false;
        doHouseChecks();
        if (movingToNextHouse) yield return Wait.Seconds(3f);
        getUpgradeId();
        if (gd != null && gd.getAreaIndex() == 0 && totalBuilt == HouseChoiceAfterBuilt && !World.Settings.HasKey(CoreKeys.HOUSE_NAME))
            SetupHouseChoice();
        givingEnergyAndStars = false;
        finalTasksSendStars();
        bbLock?.setLock(false);
        if (buildButton != null) buildButton.Alpha = 1f;
        if (!movingToNextHouse)
        {
            houseChestTokenTween?.Back();
            friendQuestTweener?.Back();
        }
        resetCamPosition = false;

        yield return Wait.Seconds(2.5f);
        if (!doingBuild && energyCounter != null) energyCounter.paused = false;
        var s = World.Settings;
        if (currentBuildIndex >= PinchHintFromIndex && !doingMove && !TutorialKeys.PinchIndicatorDone.IsSet(s))
        {
            TutorialKeys.PinchIndicatorDone.Set(s);
            var ui = Game?.uiRoot;
            if (ui != null) GameUtils.AddUIChildToParent(ui, BuildingTemplates.PinchHintTemplate);
        }
    }

    /// <summary>The energy a build priced <paramref name="cost"/> pays (remote value, version and price rules).</summary>
    internal int EnergyFromBuildRule(int cost) =>
        BuildRules.EnergyForBuild(cost, MasterConfig.getConfigIntValue(MasterConfig.energy_test_new_key), Data?.GetVersionCode() ?? 0);

    /// <summary>The house choice after the seventh item of the first land.</summary>
    internal GameObject? SetupHouseChoice() => HouseChoiceOpener.Open(this);

    /// <summary>Gems for a build in ascended mode: added at once, then a shower flies into the counter and raises its figure by exactly that many.</summary>
    private void GemShower(Vector2 fromPos, int gems)
    {
        var gd = Data;
        if (gd == null) return;
        var counter = energyCounter;
        if (counter != null) counter.ignoreTextUpdate = true;
        gd.AddGems(gems, false);
        var ui = Game?.uiRoot;
        var shower = ui != null ? GameUtils.AddUIChildToParent(ui, GemShowerTemplate) : null;
        var scatter = shower?.GetComponent<GemScatterer>();
        if (shower == null || scatter == null || counter == null || counter.energyCore == null)
        {
            shower?.Destroy();
            if (counter != null) { counter.ignoreTextUpdate = false; counter.AddGem(gems); }
            return;
        }
        gemShowerInst = shower;
        shower.Position = fromPos;
        scatter.target = counter.energyCore;
        int pieces = BuildRules.GemPieces(gems);
        scatter.Run(final =>
        {
            if (Alive(counter)) counter.AddGem(BuildRules.GemLanding(gems, final));
            SoundStorage.playSound(SoundType.ENUP4);
            if (final) GameUtils.DelayedCall(this, () => EndGemShower(counter, shower), 1.5f);
        }, null, Vector2.One, pieces, -GemShowerSpread, -GemShowerSpread, GemShowerSpread, GemShowerSpread);
    }

    private void EndGemShower(EnergyCounter counter, GameObject shower)
    {
        if (Alive(counter)) counter.ignoreTextUpdate = false;
        if (shower.IsAlive) shower.Destroy();
        if (gemShowerInst == shower) gemShowerInst = null;
    }

    /// <summary>One star from <paramref name="fromPos"/> (canvas) into the shield's star.</summary>
    public void DoStarSlam(Vector2 fromPos)
    {
        if (bcs == null || !Alive(bcs) || bcs.panel == null || bcs.star == null) return;
        var star = World.Templates.Instantiate(BuildingTemplates.CompletionStarTemplate, bcs.panel);
        if (star == null) return;
        star.Position = fromPos;
        var fade = star.GetComponent<TweenAlpha>();
        if (fade != null)
        {
            fade.Duration = completeBuildSpeed;
            fade.ResetToBeginning();
            fade.PlayForward();
        }
        var move = TweenPosition.Begin(star, completeBuildSpeed, bcs.star.LocalPosition);
        move.Curve = tweenCurve;
        GameUtils.DelayedCall(this, () => { if (star.IsAlive) star.Destroy(); }, completeBuildSpeed);
    }

    /// <summary>Releases the locked HUD button and brings the play button back.</summary>
    public void finalTasksSendStars()
    {
        if (!tutorialActive && !movingToNextHouse)
        {
            var b = buttonsToLock.Length > HudLocks.PlayIndex ? buttonsToLock[HudLocks.PlayIndex] : null;
            if (b != null) b.MovementLock = false;
        }
        var playScale = playButton?.GetComponent<TweenScale>();
        if (!initialTutActive && !tutorialActive && playScale != null) { playScale.Duration = 0.6f; playScale.Toggle(); }
        checkQuestsComplete();
    }
}

// ---- from home/building/HouseController.Purchase.cs ----
// Choosing the next item (its preview with the buy button), buying it and dropping the preview.
public sealed partial class HouseController
{
    /// <summary>Too-few-coins reason: an item build.</summary>
    internal const int CoinHintBuild = 1;
    /// <summary>Counts builds towards the build quests.</summary>
    internal const string BUILD_QUEST_COUNT = QuestKeys.BUILD_QUEST_COUNT;

    /// <summary>The previewed item, its index, whether a preview is up and the button that opened it.</summary>
    internal GameObject? selectedItem;
    internal int selectedIndex;
    internal bool itemSelected;
    internal BuildButton? currentBuildButton;
    /// <summary>The buy button on screen.</summary>
    public GameObject? buyButtonInst;
    /// <summary>A purchase is being processed; the build reward runs.</summary>
    internal bool doingBuild;
    internal bool givingEnergyAndStars;

    /// <summary>Previews the next item and shows its buy button (ignored while a preview, a setup panel or a move is up).</summary>
    public void selectItem(BuildButton bb, int index)
    {
        if (itemSelected || IsOpen(setupCurrentPanel) || doingMove) return;
        var set = currentSet;
        if (set == null || index < 0 || index >= set.names.Length) return;
        selectedItem = buildItem(set.names[index], currentSetIndex, false);
        itemSelected = true;
        selectedIndex = index;
        if (cancelBuildButton != null)
        {
            cancelBuildButton.GameObject.SetActive(true);
            cancelBuildButton.ResetToBeginning();
            cancelBuildButton.PlayForward();
        }
        Game?.queueBackHandle(this);
        setupBuyButton();
        buildButtonTween?.PlayForward();
        currentBuildButton = bb;
        houseChestTokenTween?.Forward();
        friendQuestTweener?.Forward();
        var tut = notifyTut;
        if (tut != null && Alive(tut)) tut.hammerPress = true;
        var once = buildOneTimeCallback;
        buildOneTimeCallback = null;
        GameUtils.RunSafely(once, "build one-time callback");
        resetCamPosition = true;
    }

    /// <summary>The buy button of the previewed item: its price (shown no lower than 5,000) and, ascended, the gems it pays.</summary>
    internal void setupBuyButton()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        bool ascended = Data?.CheckAscended() ?? false;
        if (buyButtonInst != null && buyButtonInst.IsAlive) buyButtonInst.Destroy();
        buyButtonInst = GameUtils.AddUIChildToParent(ui, ascended ? BuildingTemplates.AscendedBuyButtonTemplate : BuildingTemplates.BuyButtonTemplate);
        int price = GetItemPrice(selectedIndex);
        // The figure never shows less than is taken; the gems are those the purchase really pays.
        int gems = Data?.GetGemsForBuild(price) ?? 0;
        buyButtonInst?.GetComponent<BuyButton>()?.init(this, BuildRules.ShownPrice(price), gems);
        if (!tutorialActive) return;
        cancelBuildButton?.GameObject.SetActive(false);
        // Its own entry only: a push ignored as a repeat must not take another popup's entry.
        Game?.removeBackHandle(this);
        energyTween?.PlayReverse();
        if (!ascended) goldTween?.PlayReverse();
        topUITween?.PlayReverse();
        if (toDestOnAction != null)
        {
            foreach (var go in toDestOnAction) go?.Destroy();
            toDestOnAction.Clear();
        }
    }

    /// <summary>
    /// The purchase: with too few coins the too-few-coins notice opens and the preview stays;
    /// otherwise the price is taken once, the item's key goes to disk at once and the reward starts.
    /// </summary>
    public void buyItem()
    {
        if (givingEnergyAndStars) return;
        var gd = Data;
        var set = currentSet;
        if (gd == null || set == null || selectedIndex < 0 || selectedIndex >= set.names.Length) return;
        int price = GetItemPrice(selectedIndex);
        if (gd.goldCount < price)
        {
            showCoinHintPanel(CoinHintBuild);
            return;
        }
        doingBuild = true;
        SoundStorage.playSound(SoundType.UPGRADE_BUILD);
        if (goldLoader != null && Alive(goldLoader)) goldLoader.takeGold(price);
        else gd.takeGold(price);
        buildButtonTween?.PlayReverse();
        if (currentBuildButton != null) currentBuildButton.buildIndex += 1;
        itemSelected = false;
        buyButtonInst?.Destroy();
        buyButtonInst = null;
        cancelBuildButton?.GameObject.SetActive(false);

        int land = currentSetIndex;
        string name = set.names[selectedIndex];
        int number = getUpgradeNumber(land, selectedIndex);
        var s = World.Settings;
        s.SetString(BuiltKey(land, name), "True");
        // The item's number goes with it, so a kill now leaves no gap between the two.
        CoreKeys.CurAreabuildId.Write(s, number);
        s.Flush();
        setupButtons();
        gd.logQuest(BUILD_QUEST_COUNT);

        var item = selectedItem;
        selectedItem = null;
        Vector2 from = Vector2.Zero;
        var asset = item?.GetComponent<BuildAsset>();
        if (asset != null)
            foreach (var spot in asset.buildEffectLocs)
            {
                if (spot == null || !spot.IsAlive) continue;
                from = spot.Position;
                var fx = World.Templates.Instantiate(BuildingTemplates.BuildEffectTemplate, Game?.uiRoot);
                if (fx != null) fx.Position = from;
            }
        StartRoutine(giveEnergyAndStars(from, price));
        asset?.hideThenShow();

        if (tutorialActive)
        {
            playButton?.GetComponent<TweenScale>()?.ResetToBeginning();
            bButtonTween?.GameObject.SetActive(false);
            var tut = notifyTut;
            if (tut != null && Alive(tut)) tut.housePurchased = true;
        }
        gd.logUpgradeEvent(name, number);
        AreaController.RegisterItem(areaControl, item);
        if (!TutorialKeys.BuildTutDone.IsSet(s)) TutorialKeys.BuildTutDone.Set(s);
        gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.BUILD);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.UPGRADE_NO, number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Drops the preview: the item and the buy button go, the coins are untouched.</summary>
    public void cancelBuild()
    {
        if (selectedItem == null && !itemSelected) return;
        if (selectedItem != null)
        {
            builtItems?.Remove(selectedItem);
            selectedItem.Destroy();
            selectedItem = null;
        }
        buildButtonTween?.PlayReverse();
        cancelBuildButton?.GameObject.SetActive(false);
        // Its own entry only: the back key has already taken it when it cancelled.
        Game?.removeBackHandle(this);
        itemSelected = false;
        buyButtonInst?.Destroy();
        buyButtonInst = null;
        resetCamPosition = false;
        houseChestTokenTween?.Back();
        friendQuestTweener?.Back();
    }
}

// ---- from home/building/HouseController.LandCompletion.cs ----
// Land completion: the celebration, the "DoneSet" mark, the land's house chest, the map's reveal of
// the next land, the pet it may give and the reward panel; on the last land the all-built panel.
public sealed partial class HouseController
{
    internal const string HOUSE_CHEST_GIVEN = FriendLoader.HOUSE_CHEST_GIVEN;
    /// <summary>The land change's waits: to the celebration, to the "DoneSet" mark, to the chest.</summary>
    internal const float CompleteCelebrateSeconds = 2f, CompleteDoneSeconds = 0.5f, CompleteChestSeconds = 4f;

    /// <summary>The land reward panel on screen.</summary>
    internal GameObject? houseChest;
    /// <summary>Set while a cloud restore rebuilds the home.</summary>
    internal bool ignorePetReveal;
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
        UnderUi(LandCompleteTemplates.HOME_COMPLETE);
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
                houseChest = UnderUi(LandCompleteTemplates.HOUSE_REVEAL_PANEL);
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
        houseChest = UnderUi(LandCompleteTemplates.HOUSE_REVEAL_PANEL);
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
        allBuiltPanel = UnderUi(LandCompleteTemplates.ALL_BUILT_PANEL);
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

// ---- from home/building/chests/HouseController.HouseChests.cs ----
// The home's chest button lives in HouseChestButtonSlot (this folder).
public sealed partial class HouseController
{
    /// <summary>The side column that holds the chest button above the other widgets.</summary>
    public GameObject? chestTokenGrid;
    /// <summary>The chest button while one shows.</summary>
    public HouseChestOpenButton? houseChestButton;

    public void setupHouseChestButton(bool destButton) => HouseChestButtonSlot.Setup(this, destButton);
}

// ---- from home/scenery/HouseController.Scenery.cs ----
// The land's phase clock lives on LandActivator and the scenery's actors on AreaController (this folder).
public sealed partial class HouseController
{
    public static LandActivator? landActivator { get => LandActivator.OnShow; set => LandActivator.OnShow = value; }

    /// <summary>The scenery controller of the background on show, if it has one.</summary>
    internal AreaController? areaControl;
}
