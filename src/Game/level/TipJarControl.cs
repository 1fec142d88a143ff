using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tip jar in the wheel's corner. It slides out and opens its lid as coins drop into it (the
/// letters of a bonus word where the bonus book is off, and the hype coins of a streak), glows with
/// each coin and sparkles when a run of coins is over, then slides back 2 s after the last lid
/// opening. Its own count is display only: nothing pays it to the player.
/// </summary>
public sealed class TipJarControl : Component
{
    public const string GlowTemplate = "MainUI/TipJarGlow";
    public const string SparkleTemplate = "MainUI/TipJarSparkle";
    public const string CoinFontTemplate = "MainUI/TipJarCoinFont";
    /// <summary>Seconds the jar stays out after its last lid opening.</summary>
    public const float StayOutSeconds = 2f;
    public const float SlideBackCheckSeconds = 0.5f;
    /// <summary>Where the glow of a landed coin shows, above the jar's own position.</summary>
    public const float GlowRise = 114f;

    /// <summary>The jar's own coin count.</summary>
    public int coins;
    /// <summary>The falling figure of a pay-out count (display only).</summary>
    public float runningCount;
    public float lastLidOpen = float.NegativeInfinity;
    public float lastCoinAdd;
    public float lastSpark = float.NegativeInfinity;
    /// <summary>A coin arrived since the last sparkle.</summary>
    public bool added;
    public bool movingOut;
    public bool moveBackStarted;
    /// <summary>Stops a running pay-out count.</summary>
    public bool breakRun;
    /// <summary>Slides the jar out into view.</summary>
    public TweenPosition? moveTP;
    /// <summary>Slides it back out of view.</summary>
    public TweenPosition? backTP;
    /// <summary>Where glows and sparkles appear.</summary>
    public GameObject? core;
    /// <summary>The lid's lift when it opens.</summary>
    public TweenPosition lidMover = null!;
    /// <summary>The jar's bounce as a coin lands.</summary>
    public TweenScale bounce = null!;
    /// <summary>Coin piles: a few coins, then a full jar.</summary>
    public GameObject[] textures = Array.Empty<GameObject>();
    /// <summary>The "+40" that rises above the jar for a new bonus word.</summary>
    public Label gainLabel = null!;
    public TweenPosition gainRise = null!;
    public TweenAlpha gainFade = null!;
    public string glowPref = GlowTemplate;
    public string sparkleTex = SparkleTemplate;
    public string coinFont = CoinFontTemplate;

    /// <summary>Where dropping coins end, in the jar's own units.</summary>
    public Vector2 Mouth { get; set; } = new(0, -40);

    private static GameController? Hub
    {
        get
        {
            var gc = GameController.gameController;
            return gc != null && Alive(gc) ? gc : null;
        }
    }

    /// <summary>Level set-up: a running pay-out count stops, and the jar takes the level's stored bonus coins.</summary>
    public void init()
    {
        breakRun = true;
        coins = Prefs.TryInt(World.Settings, LevelKeys.BONUS_COINS, out var c) ? c : 0;
        setTexture(coins);
    }

    /// <summary>Does what <see cref="init"/> does.</summary>
    public void moveOut() => init();

    /// <summary>The jar comes out and its lid lifts and drops back.</summary>
    public void openLid()
    {
        lastLidOpen = Clock.Time;
        moveJarOut();
        lidMover.ResetToBeginning();
        lidMover.PlayForward();
    }

    /// <summary>Slides the jar out, and (once) starts waiting to slide it back 2 s after the latest lid opening.</summary>
    public void moveJarOut()
    {
        if (movingOut) return;
        movingOut = true;
        moveTP?.ResetToBeginning();
        moveTP?.PlayForward();
        if (moveBackStarted) return;
        var gc = Hub;
        if (gc == null) return;
        moveBackStarted = true;
        gc.StartRoutine(SlideBackLater(gc));
    }

    private IEnumerator SlideBackLater(GameController gc)
    {
        // One wait for every check: the jar allocates nothing while it waits out there.
        var check = Wait.Seconds(SlideBackCheckSeconds);
        while (Clock.Time - lastLidOpen < StayOutSeconds)
        {
            yield return check;
            if (!gc.gameActive)
            {
                yield return Wait.Seconds(0.8f);
                break;
            }
        }
        if (!Alive(this)) yield break;
        backTP?.ResetToBeginning();
        backTP?.PlayForward();
        movingOut = false;
        moveBackStarted = false;
    }

    /// <summary>A coin landed: the count grows, a glow shows where it went in, and the jar bounces.</summary>
    public void addCoins(int amount)
    {
        added = true;
        coins = Counters.Add(coins, amount);
        lastCoinAdd = Clock.Time;
        setTexture(coins);
        var glow = core != null ? World.Templates.Instantiate(glowPref, core) : null;
        if (glow != null) glow.LocalPosition += new Vector2(0, -GlowRise);
        bounce.ResetToBeginning();
        bounce.PlayForward();
        GameController.gameController?.effects?.Glitter(GameObject.TransformPoint(Mouth));
        SoundStorage.playSound(SoundType.COINS_ADD);
        if (Clock.Time - lastSpark > 0.4f) lastSpark = Clock.Time;
    }

    // A run of coins ends in one sparkle, a moment after its last coin.
    protected override void FixedUpdate()
    {
        if (!added || Clock.Time - lastCoinAdd <= 0.2f) return;
        added = false;
        if (core != null) World.Templates.Instantiate(sparkleTex, core);
    }

    /// <summary>
    /// Hype coins: a spray of coins, the lid opens, and half a second later they land in the jar.
    /// The hype step itself counts at once in the level's power-up streak.
    /// </summary>
    public void addHypeCoins(int count)
    {
        var gc = Hub;
        if (gc != null) gc.StartRoutine(HypeCoins(gc, count));
        SoundStorage.playSound(SoundType.HYPE_POWERUP);
        if (gc != null) gc.totalPowerupStreak++;
    }

    private IEnumerator HypeCoins(GameController gc, int count)
    {
        gc.effects?.Pooled(PooledAsset.HYPE_SPRAY, HypeSprayAt, 1f);
        SoundStorage.playSound(SoundType.COINS_TRANSFER);
        openLid();
        yield return Wait.Seconds(0.5f);
        if (Alive(this) && Alive(gc)) addCoins(count);
    }

    /// <summary>Where the hype coins spray from: above the wheel, under the preview row.</summary>
    public static readonly Vector2 HypeSprayAt = new(548, 1026);

    /// <summary>Shows the jar's coins leaving it (nothing calls it: the jar's coins are never paid).</summary>
    public void moveCoins()
    {
        if (coins <= 0) return;
        var font = World.Templates.Instantiate(coinFont, GameObject);
        var label = font?.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.SetNumber(coins);
        SoundStorage.playSound(SoundType.COINS_TRANSFER);
        takeGold(coins);
    }

    /// <summary>A pay-out count: the jar's figure runs down to nothing. It moves no gold.</summary>
    public void takeGold(int amount)
    {
        breakRun = false;
        SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
        coins = Counters.Subtract(coins, amount);
        var gc = Hub;
        if (gc != null) gc.StartRoutine(CountDown(amount));
        SoundStorage.playSound(SoundType.COINS_CHANGE);
    }

    private IEnumerator CountDown(int amount)
    {
        runningCount = amount;
        float step = amount / 90f;
        float lastSound = float.NegativeInfinity;
        while (runningCount > 0)
        {
            if (breakRun || !Alive(this)) yield break;
            runningCount -= MathF.Min(step, runningCount);
            if (Clock.Time - lastSound >= 0.5f)
            {
                lastSound = Clock.Time;
                SoundStorage.playSound(SoundType.COINS_TRANSFER);
            }
            yield return null;
        }
        yield return Wait.Seconds(0.5f);
        if (!Alive(this)) yield break;
        shakeJar();
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The end of a pay-out count: the jar stays as it is.</summary>
    public void shakeJar() { }

    /// <summary>Shows the coins a new bonus word earned, rising over the jar.</summary>
    public void showGain(int amount)
    {
        gainLabel.Text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gainLabel.GameObject.SetActive(true);
        gainRise.ResetToBeginning();
        gainRise.PlayForward();
        gainFade.ResetToBeginning();
        gainFade.PlayForward();
    }

    /// <summary>The coin piles by count: none, a few (1 to 399), full (400 and more).</summary>
    public void setTexture(int count)
    {
        if (textures.Length < 2) return;
        textures[0].SetActive(count >= 1 && count < 400);
        textures[1].SetActive(count >= 400);
    }

    public void resetCoins() => coins = 0;
}
