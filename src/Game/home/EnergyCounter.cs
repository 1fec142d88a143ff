using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The HUD energy counter: the energy with the countdown to the next unit and its fill bar; in
/// ascended mode the gem count in the same place. It refreshes on the engine's fixed step.
/// </summary>
public sealed class EnergyCounter : Component, CurrencyUpdateable
{
    /// <summary>Seconds between two bursts on the icon, however often energy is set.</summary>
    public const float BurstGapSeconds = 0.6f;

    /// <summary>The energy icon; its scale tween is the bounce.</summary>
    public GameObject? energyCore;
    /// <summary>The gem icon, hidden in energy mode.</summary>
    public GameObject? gemCore;
    /// <summary>The number shown: energy, or gems in ascended mode.</summary>
    public Label energyGemText = null!;
    /// <summary>Burst shown on the icon when energy is set.</summary>
    public string? burstEffect;
    /// <summary>Fill bar of the countdown.</summary>
    public Sprite? fillTexture;
    /// <summary>Backing of the countdown, shown only below the cap.</summary>
    public GameObject? baseBacking;
    /// <summary>Time (seconds since start) of the last burst.</summary>
    public float lastBurstEffect = float.NegativeInfinity;
    /// <summary>The countdown group, hidden in ascended mode.</summary>
    public GameObject? timerComponent;
    /// <summary>The countdown text.</summary>
    public Label? timeUntilNextLife;
    /// <summary>Device-clock moment of the next energy unit.</summary>
    public DateTime nextLife;
    public int energy;
    public bool paused;
    public bool ascendMode;
    /// <summary>In ascended mode, currency notices leave the gem figure alone (a reward counts it up itself).</summary>
    public bool ignoreTextUpdate;
    public int targetGems, properGemCount;
    public string? energySplash;
    public int gemDisplayCount;
    public TweenScale? gemBouncer;

    /// <summary>Bursts shown so far (each <see cref="setEnergy"/> past the throttle adds one).</summary>
    public int BurstCount { get; private set; }

    private static GameData? Data => GameData.gameData;

    protected override void Start()
    {
        Data?.AddToEnergyGoldUpdate(GameObject);
        SetupCounter();
    }

    protected override void OnDestroy() => Data?.RemoveEnergyGoldUpdate(GameObject);

    /// <summary>Chooses energy or gem mode and shows the figure.</summary>
    public void SetupCounter()
    {
        var gd = Data;
        if (gd == null) return;
        if (gd.CheckAscended())
        {
            energyCore?.SetActive(false);
            gemCore?.SetActive(true);
            ascendMode = true;
            timerComponent?.SetActive(false);
            SetGemCount();
            return;
        }
        energyCore?.SetActive(true);
        energy = gd.GetEnergy();
        energyGemText.SetNumber(energy, "D");
        gemCore?.SetActive(false);
        timerComponent?.SetActive(true);
        ascendMode = false;
        nextLife = Clock.Now + gd.GetTimeToLife();
        Refresh();
    }

    public void SetGemCount()
    {
        var gd = Data;
        if (gd == null) return;
        gemDisplayCount = gd.gemCount;
        energyGemText.SetNumber(gemDisplayCount);
    }

    protected override void FixedUpdate()
    {
        if (paused || ascendMode || Data == null) return;
        Refresh();
    }

    /// <summary>One refresh step: the figure, the countdown and the bar.</summary>
    public void Refresh()
    {
        var gd = Data;
        if (gd == null) return;
        var now = Clock.Now;
        int cap = MasterConfig.pulledMinEnergyValue;
        energy = gd.quickEnergy;
        if (gd.forceResetTime || (now > nextLife && energy != cap))
        {
            // The unit the countdown waited for is due: the player state applies it first.
            if (now > nextLife) energy = gd.GetEnergy();
            nextLife = now + gd.GetTimeToLife();
            gd.forceResetTime = false;
        }
        energyGemText.SetNumber(energy, "D");
        if (energy < cap)
        {
            timeUntilNextLife?.GameObject.SetActive(true);
            baseBacking?.SetActive(true);
            var remaining = nextLife - now;
            if (remaining.TotalSeconds > 0)
            {
                if (timeUntilNextLife != null) timeUntilNextLife.Text = CountdownText(remaining);
            }
            else
            {
                // The unit is due: the player state applies it and the next countdown starts.
                nextLife = now + gd.GetTimeToLife();
                energy = gd.GetEnergy();
            }
            // In whole seconds, as the text: the bar changes when the countdown does.
            if (fillTexture != null)
                fillTexture.FillAmount = 1f - (float)(Math.Floor(Math.Max(0, remaining.TotalSeconds)) / gd.ENERGY_WAIT_TIME.TotalSeconds);
        }
        else if (fillTexture != null)
        {
            if (timeUntilNextLife != null) timeUntilNextLife.Text = "";
            fillTexture.FillAmount = 1f;
            baseBacking?.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="val"/> with a bounce and (at most every 0.6 s) a burst, and restarts the countdown.</summary>
    public void setEnergy(int val, int maxEnergy)
    {
        Bounce(energyCore);
        energyGemText.SetNumber(val, "D");
        float now = Clock.Time;
        if (now - lastBurstEffect > BurstGapSeconds)
        {
            if (burstEffect != null && energyCore != null)
            {
                var burst = World.Templates.Instantiate(burstEffect, energyCore);
                if (burst != null)
                {
                    burst.LocalPosition = System.Numerics.Vector2.Zero;
                    GameUtils.DelayedCall(this, () => { if (burst.IsAlive) burst.Destroy(); }, 1.5f);
                }
            }
            BurstCount++;
            lastBurstEffect = now;
        }
        if (val >= MasterConfig.pulledMinEnergyValue)
        {
            if (fillTexture != null) fillTexture.FillAmount = 1f;
            if (timeUntilNextLife != null) timeUntilNextLife.Text = "";
            baseBacking?.SetActive(false);
        }
        var gd = Data;
        if (gd != null) nextLife = Clock.Now + gd.GetTimeToLife();
    }

    /// <summary>Shows <paramref name="val"/> (the reward counting up).</summary>
    public void setText(int val, int maxEnergy) => energyGemText.SetNumber(val, "D");

    public void AddGem(int toAdd)
    {
        gemDisplayCount = Counters.Add(gemDisplayCount, toAdd);
        energyGemText.SetNumber(gemDisplayCount);
        if (gemBouncer != null) { gemBouncer.ResetToBeginning(); gemBouncer.PlayForward(); }
    }

    public void addEnergySplash()
    {
        if (energySplash == null || energyCore == null) return;
        World.Templates.Instantiate(energySplash, energyCore);
    }

    public void setPause(bool val) => paused = val;
    public void SetIgnoreUpdate(bool val) => ignoreTextUpdate = val;

    public void UpdateCurrency(int energyN, int gold)
    {
        if (!Alive(this)) return;
        var gd = Data;
        if (gd == null) return;
        if (ascendMode)
        {
            if (ignoreTextUpdate) return;
            gemDisplayCount = gd.gemCount;
            energyGemText.SetNumber(gemDisplayCount);
            return;
        }
        nextLife = Clock.Now + gd.GetTimeToLife();
        int before = energy;
        energy = energyN;
        if (energy != before) Bounce(energyCore);
    }

    private static void Bounce(GameObject? icon)
    {
        var t = icon?.GetComponent<TweenScale>();
        if (t == null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    // ---------------- the countdown text ----------------

    private static readonly string[] ShortTexts = BuildShortTexts();

    private static string[] BuildShortTexts()
    {
        var all = new string[3600];
        for (int s = 0; s < all.Length; s++) all[s] = (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        return all;
    }

    /// <summary>
    /// The countdown as the HUD shows it: "5:03" below an hour, "1:02:03" from an hour on (the
    /// minutes then take two digits). Texts below an hour are made once, so the running countdown
    /// allocates nothing.
    /// </summary>
    public static string CountdownText(TimeSpan remaining)
    {
        long total = (long)Math.Floor(remaining.TotalSeconds);
        if (total < 0) total = 0;
        if (total < ShortTexts.Length) return ShortTexts[total];
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h.ToString(CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }
}
