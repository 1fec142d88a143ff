/*
 * Shows whether a collection can be claimed and carries a claim from the tap to the paid coins.
 * CollectionsPanel calls init with setup true to build the cells; later refreshes pass false and
 * normally only refill them. A successful claim spends the items, pays, flushes the store and
 * starts ClaimAnimation, whose last step asks the panel for a refresh that builds new cells. Two
 * flags guard this: runningClaim blocks a second tap, and runningInternalClaim keeps init out
 * while the animation runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One collection row: the set's name, a cell per required item, the coins and the claim button.
/// A claim re-reads the stored counts before it spends them, pays once, and rebuilds the rows once
/// its animation has run.
/// </summary>
public sealed class CollectionInternalPanel : Component
{
    public Label collectName = null!;
    public string itemValuePref = CollectionsTemplates.CellTemplate;
    public GameObject itemGrid = null!;
    public Sprite? buttonTexture;
    public Label? rewardLabel;
    public Label? claimRewardLabel;
    public CollectableSet? curSet;
    public CollectionsPanel? pan;
    /// <summary>
    /// Makes the next init rebuild the cells and pop them in; ClaimAnimation sets it after
    /// destroying the old ones, and init clears it.
    /// </summary>
    public bool bounceNewItems;
    public bool claimAvailable;
    public string collectionSparkles = CollectionsTemplates.SparklesTemplate;
    public GameObject? collectionSparksInst;
    public List<ItemGridItem> itemList = new();
    public int curSetNo = -1;
    public string rewardEffect = CollectionsTemplates.RewardEffectTemplate;
    public GameObject? collectAllInfoPanInst;
    public bool runningClaim;
    /// <summary>The row's content whose pictures and labels fade during the claim.</summary>
    public GameObject coreParent = null!;
    public GameObject? claimButton;
    public GameObject? rewardButton;
    public TweenScale? rewardTween;
    public bool runningInternalClaim;

    /// <summary>
    /// The refill comes 0.3 + 0.4 + 0.1 + 2 = 2.8 s after the animation starts: the 1 s fade-in
    /// runs inside the 2 s rest, not before it.
    /// </summary>
    public const float FadeOutSeconds = 0.3f, EffectSeconds = 0.4f, ClearSeconds = 0.1f, FadeInSeconds = 1f, RestSeconds = 2f;

    public static string ClaimName(int setNo) => "CollectionClaim" + setNo.ToString(CultureInfo.InvariantCulture);

    private static SettingsStore? Store => GameServices.Settings;

    public void init(CollectableSet set, CollectionsPanel collectPan, int setNo, bool setup)
    {
        // A refresh started by another row must not touch the cells in mid-animation; the
        // animation's own refresh comes after this flag is cleared.
        if (runningInternalClaim) return;
        pan = collectPan;
        claimAvailable = true;
        string coins = set.goldReward.ToString("N0", CultureInfo.InvariantCulture);
        if (rewardLabel != null) rewardLabel.Text = coins;
        if (claimRewardLabel != null) claimRewardLabel.Text = coins;
        curSet = set;
        collectName.Text = set.setName;
        bool build = bounceNewItems || setup;
        if (build) itemList = new List<ItemGridItem>();
        curSetNo = setNo;
        if (claimButton != null) claimButton.Name = ClaimName(setNo);
        var counts = Store != null ? new CollectionCounts(Store) : null;
        for (int i = 0; i < set.itemVals.Count; i++)
        {
            int n = set.ItemNumber(i), c = set.Required(i);
            bool present = counts != null && Store!.HasKey(CollectionCounts.Key(n));
            int has = present ? counts!.Count(n) : 0;
            // One short item blocks the whole claim, such as 2 held of 3 required. An absent key
            // blocks it too, as in CollectionCounts.CanClaim, and so does a missing store.
            if (!present || has < c) claimAvailable = false;
            var tex = collectPan.Texture(n);
            if (build)
            {
                var cellGo = GameUtils.AddUIChildToParent(itemGrid, itemValuePref);
                var cell = cellGo?.GetComponent<ItemGridItem>();
                if (cell == null) continue;
                cell.init(has, c, tex);
                cell.FitAspect(ValuableItemArt.Aspect(tex));
                itemGrid.GetComponent<GridLayout>()?.Reposition();
                itemList.Add(cell);
                if (bounceNewItems)
                {
                    // The template's scale is kept as the target while the cell waits at zero
                    // size; delays of 0, 0.2, 0.4 and 0.6 s pop in a set of four from first to
                    // last.
                    var to = cellGo!.LocalScale;
                    cellGo.LocalScale = Vector2.Zero;
                    var t = TweenScale.Begin(cellGo, 0.5f, to);
                    t.From = Vector2.Zero;
                    t.Delay = 0.2f * i;
                    t.Curve = AnimationCurve.Overshoot;
                }
            }
            else if (i < itemList.Count && Alive(itemList[i])) itemList[i].init(has, c, tex);
        }
        // Dimmed but not disabled: a tap on an incomplete set must still reach claim, which
        // answers with the hint.
        if (buttonTexture != null) buttonTexture.GameObject.Alpha = claimAvailable ? 1f : 0.4f;
        // The alive test keeps repeated refreshes from stacking sparkles on the button.
        if (claimAvailable && claimButton != null && (collectionSparksInst == null || !collectionSparksInst.IsAlive))
            collectionSparksInst = GameUtils.AddUIChildToParent(claimButton, collectionSparkles);
        else if (!claimAvailable && collectionSparksInst != null)
        {
            if (collectionSparksInst.IsAlive) collectionSparksInst.Destroy();
            collectionSparksInst = null;
        }
        claimButton?.SetActive(true);
        rewardButton?.SetActive(true);
        // Releases the tap lock, both after the animation and after a claim that found too few
        // items.
        runningClaim = false;
        bounceNewItems = false;
    }

    public void refresh()
    {
        // Does nothing until a first init has set the set and the panel.
        if (curSet != null && pan != null) init(curSet, pan, curSetNo, false);
    }

    /// <summary>The claim button.</summary>
    public void claim()
    {
        if (curSet == null || pan == null) return;
        if (!claimAvailable)
        {
            // One hint at a time; a hint already queued for destruction counts as gone, so the tap
            // opens a new one.
            if (collectAllInfoPanInst == null || !collectAllInfoPanInst.IsAlive || collectAllInfoPanInst.IsDestroyQueued)
            {
                var ui = GameController.gameController?.uiRoot;
                if (ui != null) collectAllInfoPanInst = GameUtils.AddUIChildToParent(ui, CollectionsTemplates.InfoTemplate);
            }
            return;
        }
        if (runningClaim) return;
        runningClaim = true;
        var s = Store;
        // The counts may have been spent by another set's claim since this row was filled.
        if (s == null || !new CollectionCounts(s).TrySpend(curSet))
        {
            // The refresh includes this row, so its init shows the current counts and clears
            // runningClaim.
            pan.refreshPanels();
            return;
        }
        var hub = GameController.gameController;
        if (hub != null && Alive(hub)) hub.giveGold(curSet.goldReward, true, true);
        else GameData.gameData?.addGold(curSet.goldReward);
        // The spent items and the coins reach the disk together, so a stop now loses and repeats nothing.
        s.Flush();
        if (collectionSparksInst != null && collectionSparksInst.IsAlive) collectionSparksInst.Destroy();
        collectionSparksInst = null;
        StartRoutine(ClaimAnimation());
        GameData.gameData?.logCollectionClaimed(curSetNo);
    }

    private IEnumerator ClaimAnimation()
    {
        if (runningInternalClaim) yield break;
        runningInternalClaim = true;
        // Both buttons hang outside coreParent, where the fade does not reach them, so they are
        // switched off here; init switches them on again.
        claimButton?.SetActive(false);
        rewardButton?.SetActive(false);
        TweenAlpha.Begin(coreParent, FadeOutSeconds, 0f);
        yield return Wait.Seconds(FadeOutSeconds);
        // Attached to the row itself, because coreParent is fully faded by now and would hide the
        // coins.
        GameUtils.AddUIChildToParent(GameObject, rewardEffect);
        if (rewardTween != null) { rewardTween.ResetToBeginning(); rewardTween.PlayForward(); }
        yield return Wait.Seconds(EffectSeconds);
        var cells = itemGrid.Children;
        // Counting down keeps the remaining indices valid if a destroy takes the child out of the
        // list.
        for (int i = cells.Count - 1; i >= 0; i--) cells[i].Destroy();
        itemList.Clear();
        itemGrid.GetComponent<GridLayout>()?.Reposition();
        yield return Wait.Seconds(ClearSeconds);
        TweenAlpha.Begin(coreParent, FadeInSeconds, 1f);
        yield return Wait.Seconds(RestSeconds);
        // Both flags must change before refreshPanels: init would return at once with
        // runningInternalClaim still set, and without bounceNewItems it would leave the emptied
        // grid empty.
        bounceNewItems = true;
        runningInternalClaim = false;
        if (pan != null && Alive(pan)) pan.refreshPanels();
    }
}
