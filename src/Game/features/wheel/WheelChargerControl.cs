using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The charge meter and its power gems: each claimed standard spin charges one step of ten; at steps
/// 2, 5 and 10 gems 0, 1 and 2 drop onto free positions (never the token ones, never a target used
/// earlier in the cycle). Landing on a gem pays it and every lower gem still on the wheel; landing on
/// gem 2 empties the meter. Nothing of it is stored: each visit starts empty.
/// </summary>
public sealed class WheelChargerControl : Component
{
    public const int MAX_CHARGE = 10;
    public static readonly int[] GemSteps = [2, 5, 10];
    public const string PowerupTrailTemplate = "CarnivalAdds/GemCharge/PowerupTrail";
    public const string GemPresenterTemplate = "GemPresenter";
    /// <summary>Seconds a gem's drop takes (the claim chain waits 5 s for it).</summary>
    public const float LaunchSeconds = 5.1f;

    public int chargeLevel;
    public readonly int[] gemIndices = new int[WheelValues.Positions];
    public readonly HashSet<int> doneSet = new();
    public readonly Dictionary<int, List<GameObject>> segmentAdditions = new();
    /// <summary>The gems waiting at the meter (false once launched).</summary>
    public readonly bool[] powerGems = new bool[3];
    public float maskStart = 115, maskEnd = 292;
    /// <summary>The meter's shown fill, 0 to 1 (animated toward the level).</summary>
    public float fill;
    public BigWheelSpinner? bws;
    public GameObject? currentChargeBanner;
    public GameObject? wheelCent;
    /// <summary>Each gem's flight from its socket to the wheel: 0 at the socket, 1 on the wheel; -1 when not flying.</summary>
    public readonly float[] gemFlight = [-1, -1, -1];

    protected override void Awake()
    {
        Array.Fill(gemIndices, -1);
        doneSet.Clear();
        segmentAdditions.Clear();
        SetupGems();
    }

    public void SetupGems()
    {
        for (int i = 0; i < powerGems.Length; i++) { powerGems[i] = true; gemFlight[i] = -1; }
    }

    /// <summary>The gem on a position, or -1.</summary>
    public int GemAt(int position) => position >= 0 && position < gemIndices.Length ? gemIndices[position] : -1;

    /// <summary>One charge step; true when it launched a gem.</summary>
    public bool ChargeUp()
    {
        chargeLevel++;
        var ui = bws?.uiroot;
        if (ui != null) GameUtils.AddUIChildToParent(ui, PowerupTrailTemplate);
        int gem = Array.IndexOf(GemSteps, chargeLevel);
        StartRoutine(SetChargeTex(false));
        SoundStorage.playSound(SoundType.HYPE_POWERUP);
        if (gem < 0) return false;
        StartRoutine(doLaunchGem(gem));
        return true;
    }

    /// <summary>The bonus of landing on gem <paramref name="index"/>: its own value and one per lower gem on the wheel.</summary>
    public Dictionary<int, int> GetWinValues(int index)
    {
        var win = new Dictionary<int, int> { [index] = index switch { 0 => 15000, 1 => 25000, _ => 50000 } };
        foreach (var lower in GetActiveGemsBelowIndex(index)) win[lower] = lower == 0 ? 15000 : 20000;
        return win;
    }

    public static int Sum(Dictionary<int, int> values)
    {
        int total = 0;
        foreach (var v in values.Values) total += v;
        return total;
    }

    /// <summary>The gems numbered below <paramref name="index"/> that sit on the wheel, in position order.</summary>
    public List<int> GetActiveGemsBelowIndex(int index)
    {
        var list = new List<int>();
        for (int s = 0; s < gemIndices.Length; s++)
            if (gemIndices[s] >= 0 && gemIndices[s] < index) list.Add(gemIndices[s]);
        return list;
    }

    /// <summary>Takes gem <paramref name="toClear"/>'s pictures off the wheel.</summary>
    public void ClearIndex(int toClear)
    {
        if (!segmentAdditions.TryGetValue(toClear, out var objects)) return;
        foreach (var o in objects) if (o.IsAlive) o.Destroy();
        segmentAdditions.Remove(toClear);
    }

    /// <summary>Marks the position holding gem <paramref name="gem"/> empty.</summary>
    public void ClearPosition(int gem)
    {
        for (int s = 0; s < gemIndices.Length; s++) if (gemIndices[s] == gem) gemIndices[s] = -1;
    }

    public void ClearPositionAt(int position)
    {
        if (position >= 0 && position < gemIndices.Length) gemIndices[position] = -1;
    }

    /// <summary>A new cycle: the meter drains, three new gems wait, every target is free again.</summary>
    public void ResetCharge()
    {
        StartRoutine(SetChargeTex(true));
        chargeLevel = 0;
        SetupGems();
        doneSet.Clear();
    }

    public void ClearCurrentBanner()
    {
        var banner = currentChargeBanner;
        if (banner == null || !banner.IsAlive) return;
        currentChargeBanner = null;
        TweenScale.Begin(banner, 0.3f, Vector2.Zero);
        StartRoutine(DestroyLater(banner, 2f));
    }

    private static IEnumerator DestroyLater(GameObject go, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (go.IsAlive) go.Destroy();
    }

    /// <summary>The meter's fill slides to the new level (or to empty on a reset) over 0.6 s, after 0.6 s.</summary>
    public IEnumerator SetChargeTex(bool reset)
    {
        yield return Wait.Seconds(0.6f);
        float from = reset ? chargeLevel / (float)MAX_CHARGE : (chargeLevel - 1) / (float)MAX_CHARGE;
        float to = reset ? 0 : chargeLevel / (float)MAX_CHARGE;
        if (reset) from = fill;
        float t0 = Clock.Time;
        while (Clock.Time - t0 < 2f)
        {
            float f = Math.Clamp((Clock.Time - t0) / 0.6f, 0, 1);
            fill = from + (to - from) * f;
            if (f >= 1) break;
            yield return null;
        }
        fill = to;
    }

    /// <summary>The mask's place for a fill (the meter art's axis).</summary>
    public float MaskAt(float f) => maskStart + (maskEnd - maskStart) * f;

    /// <summary>Gem <paramref name="index"/> leaves its socket, the wheel turns its new position under the pointer, and the gem lands there.</summary>
    public IEnumerator doLaunchGem(int index)
    {
        yield return Wait.Seconds(1.3f);
        var candidates = new List<int>();
        for (int t = 0; t < WheelValues.Positions; t++)
            if (t != 9 && t != 11 && !doneSet.Contains(t)) candidates.Add(t);
        GameUtils.shuffle(candidates);
        int target = candidates[0];
        if (ResetPrefs.Testing is { forceSpinTarget: true } dev && dev.spinTarget is >= 0 and < WheelValues.Positions && dev.spinTarget != 9 && dev.spinTarget != 11)
            target = dev.spinTarget;
        int s = WheelValues.PositionOf(target);
        gemIndices[s] = index;
        doneSet.Add(target);
        bws?.SimplySpin(target, 2.4f, 1);
        powerGems[index] = false;
        SoundStorage.playSound(SoundType.CLINK);
        // The gem flies from its socket to the centre, waits while the wheel turns, then slams onto its segment.
        float t0 = Clock.Time;
        while (Clock.Time - t0 < 2.7f)
        {
            gemFlight[index] = Math.Clamp((Clock.Time - t0) / 2.7f, 0, 0.999f);
            yield return null;
        }
        if (bws?.uiroot != null) GameUtils.AddUIChildToParent(bws.uiroot, GemPresenterTemplate);
        yield return Wait.Seconds(1f);
        SoundStorage.playSound(SoundType.FOOD_THROW);
        yield return Wait.Seconds(0.1f);
        gemFlight[index] = -1;
        var marker = bws?.face?.AddGemMarker(s, index);
        if (marker != null) segmentAdditions[index] = [marker];
        bws?.cam?.Shake();
        yield return Wait.Seconds(1f);
    }

    // ---------------- older charge bolts, kept though nothing calls them ----------------

    public void InitCharger() => fill = 0;

    public void SetCharge() => StartRoutine(SetChargeTex(false));

    /// <summary>The impact a bolt of <paramref name="multiplier"/> coins lands with: 4 from 10000, 0 below 5000, else 3.</summary>
    public static int ImpactFor(int multiplier) => multiplier >= 10000 ? 4 : multiplier < 5000 ? 0 : 3;

    /// <summary>The bolt's source by the meter's level: the 3k source below step 5, the 5k one to step 9, the 10k one from 10.</summary>
    public static string BoltSourceFor(int level) => level < 5 ? "threeK" : level < MAX_CHARGE ? "fiveK" : "tenK";

    /// <summary>A bolt flies to one position's label in 0.7 s and boosts its value by <paramref name="multiplier"/>.</summary>
    public IEnumerator runChargeBolt(int multiplier, int selection)
    {
        SoundStorage.playSound(SoundType.WHEEL_ZAP);
        yield return Wait.Seconds(0.7f);
        lastImpact = ImpactFor(multiplier);
        bws?.ChargeVals(multiplier, selection);
        yield return Wait.Seconds(2f);
    }

    /// <summary>The impact of the last bolt that landed (-1 before any).</summary>
    public int lastImpact = -1;

    /// <summary>A bolt from the meter's current source toward a target, gone after 2 s.</summary>
    public IEnumerator SendChargeAtObject()
    {
        lastBoltSource = BoltSourceFor(chargeLevel);
        SoundStorage.playSound(SoundType.WHEEL_ZAP);
        yield return Wait.Seconds(0.5f);
    }

    public string? lastBoltSource;

    /// <summary>A cheap bolt at every label, one each 0.1 s, then every position gains <paramref name="value"/>.</summary>
    public IEnumerator increaseAllVals(int value)
    {
        SoundStorage.playSound(SoundType.WHEEL_ZAP);
        for (int i = 0; i < WheelValues.Positions; i++) yield return Wait.Seconds(0.1f);
        bws?.ChargeWholeWheel(value);
    }
}
