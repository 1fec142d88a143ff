/*
 * Runs one crate from its shake to its removal. After init stores the chest, runShow starts
 * shakeStart, which smashes the crate and branches on spade: spadeRev hands over to the dig and
 * removes the crate by itself, while the chest route shows the banner and then a close button.
 * From there updateRewardTextAmount may pay a bonus, and closeAndDestroy starts two parallel
 * routines, one for the coin animation and one for the teardown that resumes the complete flow.
 * The routines share gd, chest, ci and chestRevInst, which are filled in as the show advances and
 * may still be null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One crate of the crate pick: it shakes, breaks and shows its chest with the coin banner and a
/// close button (with a bonus for watching an advertisement), or a shovel that starts the dig.
/// Closing flies the coins to the counter and goes on with the level's complete flow.
/// </summary>
public sealed class CrateControl : Component, ChestUpdatable
{
    public const string ShakeTrigger = "Shake";
    public const string BoxSmash = "BoxSmash";
    public const string ShovelReveal = "ShovelReveal";
    public const string CoinAmountReveal = "Chests/CoinAmountReveal";
    /// <summary>
    /// Joined with the chest's resourceName to name what to spawn, for example "Chests/" +
    /// "GoldChest".
    /// </summary>
    public const string ChestFolder = "Chests/";
    /// <summary>Players at this level or below are offered no bonus.</summary>
    public const int NoBonusUpToLevel = 18;

    public GameObject? crateInternal;
    public Animator? animator;
    public GoldDig? gd;
    public bool spade;
    public Chest? chest;
    public ChestIntro? ci;
    public GameObject? chestRevInst;
    /// <summary>
    /// Zero means no bonus is on offer, and updateRewardTextAmount then does nothing. It stays zero
    /// until shakeStart has shown the banner.
    /// </summary>
    public int adRewardValue;
    /// <summary>
    /// Affects only the number that valueTransfer animates; the payment itself depends on
    /// _bonusEarned.
    /// </summary>
    public bool includeRewardValue;
    /// <summary>
    /// This key and the next must stay equal to the LootControl constants, because CrateBonusValue
    /// reads the constants directly.
    /// </summary>
    public string TOTAL_CHESTS_ADDED_TO = LootControl.TOTAL_CHESTS_ADDED_TO_KEY;
    public string TOTAL_CHESTS_RECEIVED = LootControl.TOTAL_CHESTS_RECEIVED_KEY;
    /// <summary>The crate's slide in (played backwards it slides out).</summary>
    public TweenPosition? slideIn;

    /// <summary>
    /// One-way latches: neither is reset, so an instance serves a single crate.
    /// </summary>
    private bool _bonusEarned, _closing;

    /// <summary>
    /// Must run before runShow, since spade decides which route shakeStart takes. The chest may not
    /// be null.
    /// </summary>
    public void init(Chest c)
    {
        chest = c;
        spade = c.cType == CHEST_TYPE.GOLD_DIG;
    }

    public void runShow(GoldDig gDig, Vector2 pos)
    {
        gd = gDig;
        adRewardValue = 0;
        includeRewardValue = false;
        StartRoutine(shakeStart(pos));
        // The answer is dropped here; shakeStart asks again about 5 seconds later (0.6 + 1 + 1.9 +
        // 1.5), when the offer is decided.
        GameData.gameData?.CheckRewardedAdready();
    }

    private IEnumerator shakeStart(Vector2 pos)
    {
        animator?.SetTrigger(ShakeTrigger);
        yield return Wait.Seconds(0.6f);
        SoundStorage.playSound(SoundType.CHEST_OPEN);
        yield return Wait.Seconds(1f);
        gd?.Spawn(BoxSmash, pos);
        crateInternal?.SetActive(false);
        var s = World.Settings;
        if (spade)
        {
            // No close button on this route: spadeRev removes the crate once the dig has been
            // started.
            StartRoutine(spadeRev(pos));
            CountReceived(s);
            yield break;
        }
        StartRoutine(chestRev(pos));
        yield return Wait.Seconds(1.9f);
        ci = gd?.AddUI(CoinAmountReveal)?.GetComponent<ChestIntro>();
        // The banner shows the chest's name and coins from the start; a bonus counts up from them.
        if (ci != null && chest != null) ci.init(chest.goldVal, chest.name, false);
        yield return Wait.Seconds(1.5f);
        var data = GameData.gameData;
        // Worked out before CountReceived below, so the ratio covers earlier crates only and this
        // one doesn't lower it.
        if (data != null && data.currentLevel > NoBonusUpToLevel && data.CheckRewardedAdready()) adRewardValue = getChestWatchAdValue();
        else adRewardValue = 0;
        if (gd != null) gd.showCloseButton(this, adRewardValue, 0);
        CountReceived(s);
    }

    /// <summary>
    /// Raises the count that CrateBonusValue divides by, and saves it at once. Both routes of
    /// shakeStart call it once.
    /// </summary>
    private void CountReceived(SettingsStore s)
    {
        s.SetInt(TOTAL_CHESTS_RECEIVED, Counters.Add(Prefs.Int(s, TOTAL_CHESTS_RECEIVED, 0), 1));
        s.Flush();
    }

    private IEnumerator chestRev(Vector2 pos)
    {
        if (chest != null) chestRevInst = gd?.Spawn(ChestFolder + chest.resourceName, pos);
        yield return Wait.Seconds(2f);
    }

    private IEnumerator spadeRev(Vector2 pos)
    {
        var reveal = gd?.Spawn(ShovelReveal, pos);
        yield return Wait.Seconds(0.5f);
        ci = gd?.AddUI(CoinAmountReveal)?.GetComponent<ChestIntro>();
        if (ci != null && chest != null) ci.init(0, chest.name, true);
        yield return Wait.Seconds(1.5f);
        ci?.closeAndDestroy();
        var dig = gd;
        if (dig != null && chest != null)
        {
            // Set before setupSpades starts, so the dig can tell that it came from a crate.
            dig.digFromCrate = true;
            // Started on the dig rather than on this crate, because the crate's object is
            // destroyed 0.4 seconds later while the dig has to go on.
            dig.StartRoutine(dig.setupSpades(chest));
        }
        if (reveal != null && reveal.IsAlive) TweenScale.Begin(reveal, 0.4f, Vector2.Zero);
        yield return Wait.Seconds(0.4f);
        if (reveal != null && reveal.IsAlive) reveal.Destroy();
        if (dig != null) dig.boxInstances.Remove(GameObject);
        GameObject.Destroy();
    }

    public void setIncludeReward(bool val) => includeRewardValue = val;

    /// <summary>The watched bonus: counted up on the banner, paid and counted at once (once per crate).</summary>
    public void updateRewardTextAmount()
    {
        // The latch is set before the payment, so a second call can't pay again.
        if (_bonusEarned || chest == null || adRewardValue <= 0) return;
        _bonusEarned = true;
        StartRoutine(updateTextInternal(adRewardValue, chest.goldVal));
        GameData.gameData?.addGold(adRewardValue);
        addToTotalAddedTo();
        World.Settings.Flush();
    }

    /// <summary>
    /// Adds a fiftieth of the bonus per frame, so it takes about 50 frames whatever the amount.
    /// With 9000 coins and a bonus of 3000 the step is 60: the label shows 9,060 first and ends on
    /// 12,000.
    /// </summary>
    private IEnumerator updateTextInternal(int toAdd, int startVal)
    {
        // The banner's own count-up must end first, or both would write to the same label.
        ci?.stopCounting();
        float step = toAdd / 50f, running = 0;
        while (true)
        {
            // Looked up again each frame, because the banner can be closed in the middle of the
            // count; the routine then just ends.
            var label = ci != null && Alive(ci) ? ci.coinLabel : null;
            if (label == null) yield break;
            running += step;
            if (running >= toAdd)
            {
                // The last value is computed from the whole numbers, so rounding in the running
                // float can't leave the label off.
                label.Text = Counters.Add(startVal, toAdd).ToString("N0", CultureInfo.InvariantCulture);
                yield break;
            }
            label.Text = ((int)(startVal + running)).ToString("N0", CultureInfo.InvariantCulture);
            yield return null;
        }
    }

    private void addToTotalAddedTo()
    {
        var s = World.Settings;
        s.SetInt(TOTAL_CHESTS_ADDED_TO, Counters.Add(Prefs.Int(s, TOTAL_CHESTS_ADDED_TO, 0), 1));
    }

    /// <summary>
    /// A second tap is ignored; otherwise the coins would fly and the complete flow would resume
    /// twice.
    /// </summary>
    public void closeAndDestroy()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(valueTransfer());
        StartRoutine(closeAndDestInternal());
    }

    private IEnumerator valueTransfer()
    {
        gd?.AddUI(LootTemplates.ValueMove);
        yield return Wait.Seconds(0.4f);
        int shown = chest?.goldVal ?? 0;
        if (includeRewardValue) shown = Counters.Add(shown, adRewardValue);
        // Only the counter's animation: the coins were paid at the pick and the bonus when earned.
        gd?.Hub?.giveGold(shown, true, false);
    }

    private IEnumerator closeAndDestInternal()
    {
        yield return Wait.Seconds(0.4f);
        TweenScale.Begin(GameObject, 0.4f, Vector2.Zero);
        if (chestRevInst != null && chestRevInst.IsAlive) TweenScale.Begin(chestRevInst, 0.4f, Vector2.Zero);
        ci?.closeAndDestroy();
        if (chestRevInst != null && chestRevInst.IsAlive)
            foreach (var p in chestRevInst.GetComponentsInChildren<ParticleEmitter>(true))
            {
                // Stops new loops and gives further particles no size, so the effect fades while
                // the chest shrinks.
                p.Looping = false;
                p.StartSize = new FloatRange(0, 0);
            }
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.4f);
        var dig = gd;
        // Reached 1.8 seconds after closing began, well after valueTransfer has sent its coins at
        // 0.4 seconds.
        dig?.Hub?.showCompleteBanner(true);
        if (dig != null)
        {
            dig.digFromCrate = false;
            dig.destroyDarkBacking();
            // Taken out of the list before the object is destroyed, so the dig keeps no reference
            // to a dead crate.
            dig.boxInstances.Remove(GameObject);
        }
        if (chestRevInst != null && chestRevInst.IsAlive) chestRevInst.Destroy();
        GameObject.Destroy();
    }

    /// <summary>The bonus offered for watching an advertisement: more for a player who seldom earns it.</summary>
    public int getChestWatchAdValue() => CrateBonusValue(World.Settings, GameData.gameData?.currentLevel ?? 0);

    public static int CrateBonusValue(SettingsStore s, int level)
    {
        int received = Prefs.Int(s, LootControl.TOTAL_CHESTS_RECEIVED_KEY, 0);
        if (received <= 2) return 2000;
        // The share of received chests whose bonus was earned. The early return above keeps the
        // divisor at 3 or more, and the cast avoids whole-number division.
        float ratio = Prefs.Int(s, LootControl.TOTAL_CHESTS_ADDED_TO_KEY, 0) / (float)received;
        // The thresholds below are lower than those in the last line, so the same ratio can earn
        // less here. With 3 bonuses in 25 chests (0.12) this line gives 3000 and the last one
        // 5000.
        if (PurchaseKeys.BoughtItem.Read(s) > 1 || level <= 450)
            return ratio < 0.05f ? 5000 : ratio < 0.1f ? 4000 : ratio < 0.2f ? 3000 : 2000;
        return ratio < 0.15f ? 5000 : ratio < 0.25f ? 4000 : ratio < 0.35f ? 3000 : 2000;
    }
}
