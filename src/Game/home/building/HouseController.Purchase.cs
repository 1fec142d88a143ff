using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Choosing the next item (its preview with the buy button), buying it and dropping the preview.
public sealed partial class HouseController
{
    public const string BuyButtonTemplate = "buyButton";
    public const string AscendedBuyButtonTemplate = "Ascend/BuyButtonAscend";
    public const string BuildEffectTemplate = "buildEffect";
    /// <summary>Too-few-coins reason: an item build.</summary>
    public const int CoinHintBuild = 1;
    /// <summary>Counts builds towards the build quests.</summary>
    public const string BUILD_QUEST_COUNT = "BUILD_QUEST_COUNT";

    /// <summary>The previewed item, its index, whether a preview is up and the button that opened it.</summary>
    public GameObject? selectedItem;
    public int selectedIndex;
    public bool itemSelected;
    public BuildButton? currentBuildButton;
    /// <summary>The buy button on screen.</summary>
    public GameObject? buyButtonInst;
    /// <summary>A purchase is being processed; the build reward runs.</summary>
    public bool doingBuild;
    public bool givingEnergyAndStars;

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
    public void setupBuyButton()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        bool ascended = Data?.CheckAscended() ?? false;
        if (buyButtonInst != null && buyButtonInst.IsAlive) buyButtonInst.Destroy();
        buyButtonInst = GameUtils.AddUIChildToParent(ui, ascended ? AscendedBuyButtonTemplate : BuyButtonTemplate);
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
        s.SetInt(GameData.CUR_AREABUILD_ID, number);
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
                var fx = World.Templates.Instantiate(BuildEffectTemplate, Game?.uiRoot);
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
        if (!s.HasKey(GameData.BUILD_TUT_DONE)) s.SetInt(GameData.BUILD_TUT_DONE, 1);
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
