using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The bonus book beside the wheel. It counts the level's bonus words against its tiers; a full
/// tier offers its coins on the claim button, and the level's last word pays what is still
/// unclaimed. Tier and count are stored so that a level in progress resumes with them, and so are
/// the unclaimed coins, until they are paid (once).
/// </summary>
/// <remarks>
/// A word counts at the moment the word check accepts it, in the same save as the word itself, so
/// a stop while its letters fly loses nothing. The bar and the claim button follow when the
/// letters land (<see cref="AddWord"/>).
/// </remarks>
public sealed class BonusBookControl : Component
{
    public const string BONUS_BOOK_COUNT = "BONUS_BOOK_COUNT";
    public const string BONUS_BOOK_INDEX = "BONUS_BOOK_INDEX";
    /// <summary>Coins of full tiers not claimed yet.</summary>
    public const string BONUS_BOOK_CLAIM = "BONUS_BOOK_CLAIM";
    public const string CoinShowerTemplate = "Ascend/CoinShowerHoming";
    public const string ObjectName = "BonusBook";
    public const string ClaimButtonName = "BonusBookClaim";
    public const float BarSeconds = 0.6f;
    public const int ShowerCoins = 10;
    /// <summary>Canvas units: the shower's coins burst up to this far sideways and down before homing.</summary>
    public const float ShowerSpread = 200f;

    /// <summary>The tier's count and threshold, "3/5".</summary>
    public Label counter = null!;
    /// <summary>The tier bar.</summary>
    public Sprite fill = null!;
    /// <summary>Where bonus-word letters fly to.</summary>
    public GameObject homingTarget = null!;
    /// <summary>Bonus words counted in the current tier.</summary>
    public int currentCount;
    /// <summary>The book's own tap area (opens the bonus-word list); off while a claim is pending.</summary>
    public TapArea mainButtonBoxCollider = null!;
    /// <summary>The current tier, from 0.</summary>
    public int groupIndex;
    public int[] thresholds = BonusBookTiers.Thresholds;
    public int[] rewards = BonusBookTiers.Rewards;
    /// <summary>The claim button, slid out while a claim is pending.</summary>
    public MoveForwardAndBack claimButton = null!;
    public TapArea claimButtonArea = null!;
    public Label claimbuttonAmount = null!;
    /// <summary>Shown while a claim is pending.</summary>
    public GameObject sparkles = null!;
    /// <summary>The book's bounce on every counted word.</summary>
    public TweenScale bookBouncer = null!;
    public int curThreshold = 1;
    /// <summary>Coins pending for the claim.</summary>
    public int curReward;
    public bool claimActive;
    /// <summary>"Tier N", slid in when a tier fills.</summary>
    public MoveForwardAndBack tierBanner = null!;
    public Label tierBannerText = null!;
    /// <summary>The open bonus-word list, if any.</summary>
    public GameObject? bonusWordPanInst;

    // What the bar shows: the counted words whose letters have landed.
    private int _shownCount, _shownIndex;
    // Words counted whose letters are still on their way.
    private int _inFlight;
    private Routine? _bar;
    private Routine? _banner;
    private Vector2 _counterScale = Vector2.One;
    private bool _counterScaleKept;

    private SettingsStore Store => World.Settings;
    private int LastTier => Math.Max(0, thresholds.Length - 1);
    private int ThresholdOf(int tier) => BonusBookTiers.Threshold(thresholds, tier);
    private int RewardOf(int tier) => BonusBookTiers.Reward(rewards, tier);

    private static GameController? Hub
    {
        get
        {
            var gc = GameController.gameController;
            return gc != null && Alive(gc) ? gc : null;
        }
    }

    /// <summary>
    /// Level set-up: a restored level takes its stored tier, count and unclaimed coins; a new one
    /// starts at the first tier with an empty bar (after paying coins an earlier level left unclaimed).
    /// </summary>
    public void InitBonusBook(bool existingLevel)
    {
        KeepCounterScale();
        ClearFlights();
        var s = Store;
        if (existingLevel)
        {
            groupIndex = StoredIndex(s);
            currentCount = StoredCount(s);
            curReward = StoredClaim(s);
            claimActive = curReward > 0;
        }
        else
        {
            SettleLeftoverClaim(World);
            groupIndex = 0;
            currentCount = 0;
            curReward = 0;
            claimActive = false;
            ResetBar();
            SetCounter(currentCount, ThresholdOf(groupIndex));
            tierBanner.Back();
        }
        curThreshold = ThresholdOf(groupIndex);
        _shownIndex = groupIndex;
        _shownCount = currentCount;
        StartBar(currentCount, curThreshold, null, BarSeconds, false);
        SetCounter(currentCount, curThreshold);
        if (claimActive) ShowClaimButton();
        else HideClaimButton(bookTapOn: true);
    }

    /// <summary>Counts one new bonus word in the stored tier (the word check saves it with the word).</summary>
    public void RecordWord()
    {
        var s = Store;
        currentCount++;
        _inFlight++;
        if (currentCount >= curThreshold)
        {
            // A full tier pays its own reward, the one the bonus-word list showed for it.
            int filled = groupIndex;
            if (groupIndex < LastTier) groupIndex++;
            currentCount = 0;
            curThreshold = ThresholdOf(groupIndex);
            curReward = Counters.Add(curReward, RewardOf(filled));
            claimActive = true;
            s.SetInt(BONUS_BOOK_INDEX, groupIndex);
            s.SetInt(BONUS_BOOK_CLAIM, curReward);
        }
        s.SetInt(BONUS_BOOK_COUNT, currentCount);
    }

    /// <summary>
    /// A bonus word's letters have reached the book: the bar moves on by one word (filling its tier
    /// when it is full), the claim button comes out for a pending claim, and the book bounces.
    /// </summary>
    public void AddWord()
    {
        if (_inFlight > 0) _inFlight--;
        else
        {
            // Nothing counted it yet (a direct call): it counts now, on disk at once.
            RecordWord();
            _inFlight--;
            Store.Flush();
        }
        int threshold = ThresholdOf(_shownIndex);
        _shownCount++;
        if (_shownCount >= threshold)
        {
            if (_shownIndex < LastTier) _shownIndex++;
            _shownCount = 0;
            if (claimActive) ShowClaimButton();
            SetCounter(threshold, threshold);
            StopBar();
            _bar = StartRoutine(FillTier(threshold));
            if (_banner != null) _banner.Stop();
            int tier = _shownIndex + 1;
            _banner = GameUtils.DelayedCall(this, () => ShowTierBanner(tier), 1.2f);
        }
        else StartBar(_shownCount, threshold, null, BarSeconds, true);
        bookBouncer.ResetToBeginning();
        bookBouncer.PlayForward();
    }

    /// <summary>The bar runs to full, the counter ducks away, and the bar starts the new tier.</summary>
    private IEnumerator FillTier(int oldThreshold)
    {
        yield return increaseBarBody(oldThreshold, oldThreshold, null, BarSeconds, false);
        var ct = counter.GameObject;
        TweenScale.Begin(ct, 0.3f, Vector2.Zero);
        yield return Wait.Seconds(0.3f);
        yield return increaseBarBody(_shownCount, ThresholdOf(_shownIndex), null, 1f, true, fromFull: true);
        TweenScale.Begin(ct, 0.2f, _counterScale);
        yield return Wait.Seconds(0.2f);
        SetCounter(_shownCount, ThresholdOf(_shownIndex));
    }

    private void ShowTierBanner(int tier)
    {
        tierBannerText.Text = "Tier " + tier.ToString(CultureInfo.InvariantCulture);
        tierBanner.Forward();
    }

    /// <summary>The bar starts the current tier (empty at a new level); tier and count are stored.</summary>
    public void ResetBar()
    {
        curThreshold = ThresholdOf(groupIndex);
        StartBar(currentCount, curThreshold, null, BarSeconds, false);
        var s = Store;
        s.SetInt(BONUS_BOOK_INDEX, groupIndex);
        s.SetInt(BONUS_BOOK_COUNT, currentCount);
    }

    /// <summary>The claim button comes out with the pending coins; the book takes no taps meanwhile.</summary>
    public void ShowClaimButton()
    {
        claimActive = true;
        var go = claimButton.GameObject;
        go.SetActive(true);
        claimButton.Forward();
        claimbuttonAmount.SetNumber(curReward);
        mainButtonBoxCollider.Enabled = false;
        claimButtonArea.Enabled = true;
        sparkles.SetActive(true);
    }

    private void HideClaimButton(bool bookTapOn)
    {
        var go = claimButton.GameObject;
        if (go.ActiveInHierarchy)
        {
            claimButton.Back();
            // Once back behind the book it is gone (no tap reaches it there).
            go.GetComponent<TweenPosition>()?.AddOnFinished(() => { if (!claimActive) go.SetActive(false); }, oneShot: true);
        }
        else go.SetActive(false);
        sparkles.SetActive(false);
        claimButtonArea.Enabled = false;
        if (bookTapOn) mainButtonBoxCollider.Enabled = true;
    }

    /// <summary>The claim button's tap.</summary>
    public void OnClaimPressed()
    {
        var gc = Hub;
        if (gc != null && !gc.canPress()) return;
        ClaimBonus(false);
    }

    /// <summary>
    /// Pays the pending claim: credited and saved at once with the claim's removal, then a shower of
    /// coins flies into the gold counter, which counts up 0.4 s later.
    /// </summary>
    public void ClaimBonus(bool endOfLevel)
    {
        HideClaimButton(bookTapOn: !endOfLevel);
        if (!claimActive) return;
        int toGive = curReward;
        curReward = 0;
        claimActive = false;
        var s = Store;
        var gd = GameData.gameData;
        if (gd != null) gd.addGold(toGive);
        s.DeleteKey(BONUS_BOOK_CLAIM);
        s.Flush();
        if (toGive <= 0) return;

        var gc = Hub;
        var loader = gc?.goldLoader ?? gc?.houseController?.goldLoader;
        if (loader != null && !Alive(loader)) loader = null;
        SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
        if (gc != null)
        {
            loader?.PrepIncrementByIndividual();
            var bar = loader;
            GameUtils.DelayedCall(gc, () => { if (bar != null && Alive(bar)) bar.giveGold(toGive, true, false, false, false); }, 0.4f);
            RunShower(gc, loader);
        }
    }

    private void RunShower(GameController gc, GoldLoader? loader)
    {
        var shower = World.Templates.Instantiate(CoinShowerTemplate, gc.uiRoot);
        if (shower == null) return;
        shower.Position = GameObject.Position + new Vector2(0, -20);
        shower.LocalScale = new Vector2(0.8f, 0.8f);
        var scatter = shower.GetComponent<GemScatterer>();
        if (scatter != null && loader?.innerTarget is { } target && target.IsAlive)
        {
            scatter.target = target;
            scatter.Run(null, null, new Vector2(2, 2), ShowerCoins, -ShowerSpread, 0, ShowerSpread, ShowerSpread);
        }
        GameUtils.DelayedCall(gc, () => { if (shower.IsAlive) shower.Destroy(); }, 1.7f);
    }

    /// <summary>Whether a claim is pending.</summary>
    public bool CheckClaimActive() => claimActive;

    /// <summary>The book's own tap.</summary>
    public void OnBookPressed()
    {
        var gc = Hub;
        if (gc != null && !gc.canPress()) return;
        ShowBonusWordPanel();
    }

    /// <summary>Opens the bonus-word list (once at a time, and only while the level is played).</summary>
    public void ShowBonusWordPanel()
    {
        if (bonusWordPanInst != null && bonusWordPanInst.IsAlive && !bonusWordPanInst.IsDestroyQueued) return;
        var gc = Hub;
        if (gc == null || !gc.gameActive) return;
        var go = GameUtils.AddUIChildToParent(gc.uiRoot, BonusWordPanel.Template);
        bonusWordPanInst = go;
        go?.GetComponent<BonusWordPanel>()?.InitBonusWordPanel(currentCount, curThreshold, RewardOf(groupIndex), gc.currentAlreadyFoundWords, groupIndex + 1);
    }

    // ---------------- the bar ----------------
    /// <summary>
    /// Runs the bar from where it is to <paramref name="to"/>/<paramref name="threshold"/> over
    /// <paramref name="speed"/> seconds; then <paramref name="onComp"/>, and the counter reads the two
    /// numbers (or what the bar shows now, with <paramref name="overrideToCoreVals"/>).
    /// </summary>
    public Routine increaseBar(int to, int threshold, Action? onComp, float speed, bool overrideToCoreVals) =>
        StartRoutine(increaseBarBody(to, threshold, onComp, speed, overrideToCoreVals));

    private void StartBar(int to, int threshold, Action? onComp, float speed, bool overrideToCoreVals)
    {
        StopBar();
        if (!GameObject.ActiveInHierarchy)
        {
            // Hidden: no animation to see, the bar just takes its value.
            fill.FillAmount = threshold <= 0 ? 0 : (float)to / threshold;
            return;
        }
        _bar = increaseBar(to, threshold, onComp, speed, overrideToCoreVals);
    }

    private void StopBar()
    {
        if (_bar != null) _bar.Stop();
        _bar = null;
    }

    private IEnumerator increaseBarBody(int to, int threshold, Action? onComp, float speed, bool overrideToCoreVals, bool fromFull = false)
    {
        float from = fromFull ? 1f : fill.FillAmount;
        float target = threshold <= 0 ? 0 : (float)to / threshold;
        float elapsed = 0;
        while (true)
        {
            elapsed += Clock.DeltaTime;
            float k = speed <= 0 ? 1 : Math.Clamp(elapsed / speed, 0, 1);
            fill.FillAmount = from + (target - from) * k;
            if (k >= 1) break;
            yield return null;
        }
        GameUtils.RunSafely(onComp, "bonus book bar");
        if (overrideToCoreVals) SetCounter(_shownCount, ThresholdOf(_shownIndex));
        else SetCounter(to, threshold);
    }

    private void SetCounter(int count, int threshold) =>
        counter.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + threshold.ToString(CultureInfo.InvariantCulture);

    private void KeepCounterScale()
    {
        if (_counterScaleKept) return;
        _counterScaleKept = true;
        _counterScale = counter.GameObject.LocalScale;
    }

    /// <summary>Letters still on their way from an earlier visit of the level are dropped; the bar starts from what is stored.</summary>
    private void ClearFlights()
    {
        _inFlight = 0;
        StopBar();
        if (_banner != null) _banner.Stop();
        _banner = null;
        for (int i = homingTarget.ChildCount - 1; i >= 0; i--) homingTarget.GetChild(i).Destroy();
        counter.GameObject.LocalScale = _counterScale;
    }

    // ---------------- what is stored ----------------
    private int StoredIndex(SettingsStore s)
    {
        if (!Prefs.TryInt(s, BONUS_BOOK_INDEX, out var index)) return 0;
        if (index < 0 || index > LastTier)
        {
            int into = Math.Clamp(index, 0, LastTier);
            Log.Warn($"bonus book: stored tier {index} is outside the table (0 to {LastTier}); tier {into} is used");
            index = into;
        }
        return index;
    }

    private static int StoredCount(SettingsStore s)
    {
        if (!Prefs.TryInt(s, BONUS_BOOK_COUNT, out var count)) return 0;
        if (count < 0)
        {
            Log.Warn($"bonus book: stored count {count} is below 0; the tier starts empty");
            count = 0;
        }
        return count;
    }

    private static int StoredClaim(SettingsStore s)
    {
        if (!Prefs.TryInt(s, BONUS_BOOK_CLAIM, out var claim)) return 0;
        if (claim < 0)
        {
            Log.Warn($"bonus book: stored claim {claim} is below 0; nothing is pending");
            s.DeleteKey(BONUS_BOOK_CLAIM);
            return 0;
        }
        return claim;
    }

    /// <summary>
    /// Coins of a book whose level ended before they were claimed (the app stopped, or the level
    /// was replaced) are paid now, once, before a new level's book starts.
    /// </summary>
    public static void SettleLeftoverClaim(World world)
    {
        var s = world.Settings;
        int owed = StoredClaim(s);
        if (owed <= 0 || GameData.gameData is not { } gd) return;
        Log.Info($"bonus book: {owed} coins of an earlier level's unclaimed tiers are paid");
        gd.addGold(owed);
        s.DeleteKey(BONUS_BOOK_CLAIM);
        s.Flush();
        var gc = Hub;
        var loader = gc?.goldLoader ?? gc?.houseController?.goldLoader;
        if (loader != null && Alive(loader) && loader.GameObject.ActiveInHierarchy) loader.giveGold(owed, true, false, false, false);
    }
}
