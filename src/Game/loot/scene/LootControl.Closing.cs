/*
 * Ends a reveal and clears the screen for the next box. closeAll starts the coin animation and
 * ClosingSequence side by side; the sequence shrinks the item, sends it to the collection button
 * and ends in closeAndDestPub, which brings the islands back and lets a box be opened again. A
 * watched bonus has to go through updateRewardTextAmount before closeAll, because the amount
 * handed over is fixed there. openOfferPanel stands apart and answers a box tap made with too few
 * keys.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The end of a reveal: the bonus, the accept, the hand-over animation and the one-time events;
// and the key offer for a box the player cannot afford.
public sealed partial class LootControl
{
    public const string OfferTemplate = "LootOfferPanelSack";

    private Routine? _countUp;

    public void setIncludeReward(bool val) => includeRewardValue = val;

    /// <summary>The watched bonus: counted up on the banner and paid once.</summary>
    public void updateRewardTextAmount()
    {
        if (chest == null || adRewardValue <= 0) return;
        int bonus = adRewardValue;
        int gold = chest.goldVal;
        // The count-up is display alone, so when the banner is gone it is skipped and the payment
        // below still happens.
        if (ci != null && Alive(ci)) _countUp = StartRoutine(CountUpBonus(ci, gold, bonus));
        Data?.addGold(bonus);
        var s = World.Settings;
        s.SetInt(TOTAL_CHESTS_ADDED_TO_KEY, Counters.Add(Prefs.Int(s, TOTAL_CHESTS_ADDED_TO_KEY, 0), 1));
        s.Flush();
        // The bonus is paid; a second call for the same reveal pays nothing.
        adRewardValue = 0;
        _pendingBonus = bonus;
    }

    /// <summary>
    /// The bonus paid for this reveal, kept for closeAndDestroy once adRewardValue is back at 0;
    /// closeAndDestPub clears it.
    /// </summary>
    private int _pendingBonus;

    /// <summary>
    /// Adds a fiftieth of the bonus per frame, so it takes about 50 frames whatever the size: 120
    /// rises by 2.4 a frame. The last write uses the whole numbers, which removes any float
    /// rounding, and the sums are long so that they cannot overflow int.
    /// </summary>
    private static IEnumerator CountUpBonus(ChestIntro banner, int gold, int bonus)
    {
        float step = bonus / 50f, run = 0;
        while (run < bonus)
        {
            if (!Alive(banner)) yield break;
            run = MathF.Min(bonus, run + step);
            banner.coinLabel.Text = ((long)gold + (long)run).ToString("N0", CultureInfo.InvariantCulture);
            yield return Wait.Frame;
        }
        if (Alive(banner)) banner.coinLabel.Text = ((long)gold + bonus).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The accept button's completion: closes the reveal.</summary>
    public void closeAll()
    {
        closeAndDestroy();
        var house = House;
        var tut = house is { tutorialActive: true } ? house.notifyTut : null;
        if (tut != null) tut.rewardTaken = true;
        if (okButton != null && okButton.IsAlive) GameUtils.shrinkThenDestroy(okButton);
    }

    /// <summary>Hands the coins over (an animation: they were paid at the tap) and starts closing the reveal.</summary>
    public void closeAndDestroy()
    {
        // With 100 coins and a paid bonus of 40 this is 140 if includeRewardValue is set, else
        // 100. It is read now because the closing sequence later resets _pendingBonus.
        int shown = (chest?.goldVal ?? 0) + (includeRewardValue ? _pendingBonus : 0);
        StartRoutine(ValueTransfer(shown));
        StartRoutine(ClosingSequence());
        DestroyIf(ref lBoxInst);
    }

    private IEnumerator ValueTransfer(int amount)
    {
        var ui = Hub?.uiRoot;
        if (ui != null) GameUtils.AddUIChildToParent(ui, LootTemplates.ValueMove);
        yield return Wait.Seconds(0.4f);
        Hub?.giveGold(amount, true, false);
    }

    private IEnumerator ClosingSequence()
    {
        yield return Wait.Seconds(0.4f);
        if (chestRevInst != null && chestRevInst.IsAlive)
        {
            // fillReel gave the item an endless up and down tween; it is stopped so that the item
            // shrinks in place.
            if (chestRevInst.GetComponent<TweenPosition>() is { } bob) bob.Enabled = false;
            TweenScale.Begin(chestRevInst, 0.4f, Vector2.Zero);
            foreach (var p in chestRevInst.GetComponentsInChildren<ParticleEmitter>())
            {
                p.Looping = false;
                p.StartSize = 0;
            }
        }
        if (ci != null && Alive(ci)) ci.closeAndDestroy();
        rarityBanner?.GetComponent<RareBanner>()?.closeAndDestroy();
        var ui = lootUIControl;
        var collectionTap = ui?.collectionButton.GameObject.GetComponent<Engine.Button>();
        // Collection taps stay off while the item flies in, and come back just before the islands
        // do.
        if (collectionTap != null) collectionTap.Interactable = false;
        if ((Data?.currentLevel ?? 0) >= BonusFromLevel && chest != null) ui?.runCollectionItemAdd(chest.resourceName);
        yield return Wait.Seconds(1f);

        SendOneTimeEvents();

        DestroyIf(ref chestRevInst);
        DestroyIf(ref csr);
        sixteenthPicture = null;
        if (collectionTap != null && Alive(collectionTap)) collectionTap.Interactable = true;
        closeAndDestPub();
        // The local copy ties the delayed cleanup to this reveal's highlight; the field is cleared
        // below only if it still holds that one.
        var highlight = classBackingInst;
        highlight?.GetComponent<ClassChestHighlight>()?.hide();
        yield return Wait.Seconds(0.7f);
        if (highlight != null && highlight.IsAlive) highlight.Destroy();
        if (classBackingInst == highlight) classBackingInst = null;
    }

    private void SendOneTimeEvents()
    {
        var gd = Data;
        if (gd == null) return;
        int high = gd.getTotalHighOpened(), mid = gd.getTotalMidOpened(), low = gd.getTotalLowOpened();
        if (high > 5) gd.logExclusiveEvent("tier3_5xboxes_EVENT", "xqac18");
        if (mid > 5) gd.logExclusiveEvent("tier2_5xboxes_EVENT", "xqab64");
        if (low > 5) gd.logExclusiveEvent("mid1_5xboxes_EVENT", "xqac48");
        // The weights are the box prices: two tier 3 boxes and one tier 2 box make 30, which
        // passes 25 but not 50.
        long spent = 12L * high + 6L * mid + 3L * low;
        if (spent > 25)
        {
            gd.logExclusiveEvent("keys_spent_over25_EVENT", "xqab68");
            if (spent > 50) gd.logExclusiveEvent("keys_spent_over50_EVENT", "xqab04");
        }
    }

    /// <summary>Back to the island view after a reveal or a dig.</summary>
    public void closeAndDestPub()
    {
        var house = House;
        if (house is { tutorialActive: true } && house.notifyTut != null) house.setFreezeMapPress(false);
        // Undoes the toggle made in openLBoxTier; an extra call would switch to the box view
        // instead.
        lootUIControl?.toggleIslands();
        DestroyIf(ref lBoxInst);
        // openLBoxTier refuses taps until this is false again.
        callingReward = false;
        _pendingBonus = 0;
    }

    // ---------------- the key offer ----------------

    /// <summary>The key offer for a box that needs <paramref name="req"/> keys; the store when no prices can be shown.</summary>
    public void openOfferPanel(int req)
    {
        var house = House;
        if (house?.doingMove ?? false) return;
        var go = GameUtils.AddUIChildToParent(lootUI, OfferTemplate);
        var panel = go?.GetComponent<LootOfferPanel>();
        if (go == null || panel == null) return;
        // Without prices the offer is destroyed before it is opened or queued for the back button.
        if (!panel.setupLocalizedPrices())
        {
            go.Destroy();
            house?.showGemShop(null, false);
            return;
        }
        panel.openPanel(req);
        Hub?.queueBackHandle(panel);
        panel.onBack = static () => { };
    }
}
