using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The HUD coin counter. The stored count lives in the player state and changes at the moment of a
/// call; the counter only animates its label: a gain counts up over about 100 frames while five coins
/// fly into the coin icon, a spend counts down over about 80. Whatever happens meanwhile, a count that
/// ends leaves the label on the stored count. Changes smaller than a frame's step still arrive: every
/// whole-coin step is at least one coin.
/// </summary>
public sealed class GoldLoader : Component
{
    public const string CoinTemplate = "HomingCoin";
    public const int GainFrames = 100;
    public const int SlowGainFrames = 150;
    public const int SpendFrames = 80;
    public const int FlyingCoins = 5;

    /// <summary>The counter's label.</summary>
    public Label goldText = null!;
    /// <summary>The coin icon: flying coins are created under it and land on its centre.</summary>
    public GameObject? coinCore;
    /// <summary>Template of one flying coin (it carries a <see cref="ConfigurableUIHoming"/>).</summary>
    public string homingCoin = CoinTemplate;
    /// <summary>Where other rewards land (the target handed to a <see cref="GemScatterer"/>).</summary>
    public GameObject? innerTarget;
    /// <summary>The count the label shows or is heading for.</summary>
    public int goldCount;
    /// <summary>The running value of a count stepped from outside.</summary>
    public float innerFloatCount;
    /// <summary>Where on the canvas the flying coins set off from.</summary>
    public Vector2 coinsFrom = new(Canvas.Width / 2, Canvas.Height * 0.55f);

    private static GameData? Data => GameData.gameData;
    private int Stored => Data?.goldCount ?? goldCount;

    protected override void Awake() => refreshGold();

    /// <summary>A gain: stored now when asked, then the label counts up and coins fly in.</summary>
    public void giveGold(int amount, bool bigAmount, bool addToGameData, bool slowAdd, bool ignoreGameMode)
    {
        if (addToGameData) Data?.addGold(amount);
        StartRoutine(CountUp(amount, slowAdd, ignoreGameMode));
        if (SoundStorage.soundStorage != null)
        {
            SoundStorage.playSound(SoundType.COINS_ADD);
            if (bigAmount) SoundStorage.playSound(SoundType.COINS_CHANGE);
        }
    }

    /// <summary>A spend: taken from the stored count now, then the label counts down.</summary>
    public void takeGold(int amount)
    {
        Data?.takeGold(amount);
        StartRoutine(CountDown(amount));
        SoundStorage.playSound(SoundType.COINS_CHANGE);
    }

    /// <summary>Shows an amount at once (the stored count is not touched) with the coin sound.</summary>
    public void setGold(int amount)
    {
        goldCount = amount;
        Show(amount);
        SoundStorage.playSound(SoundType.COINS_ADD);
    }

    /// <summary>Takes the stored count at once, silently.</summary>
    public void refreshGold()
    {
        goldCount = Stored;
        Show(goldCount);
    }

    public void PrepIncrementByIndividual() => innerFloatCount = Stored;

    public void UpdateByIndividual(float increment)
    {
        innerFloatCount += increment;
        Show((long)innerFloatCount);
    }

    public int GetDisplayVal() => goldCount;

    private void Show(long value)
    {
        if (goldText != null) goldText.SetNumber(value);
    }

    private IEnumerator CountUp(int amount, bool slowAdd, bool ignoreGameMode)
    {
        bool inLevel = Data?.inGameMode ?? false;
        if (coinCore != null && (!inLevel || ignoreGameMode)) StartRoutine(FlyCoins());
        double running = goldCount;
        goldCount = Counters.Add(goldCount, amount);
        double remaining = amount;
        double step = slowAdd ? Math.Max(1, amount / SlowGainFrames) : amount / (double)GainFrames;
        int target = goldCount;
        while (true)
        {
            if (remaining > 0)
            {
                if (remaining - step <= 1e-9) step = remaining;
                remaining -= step;
                running += step;
                Show((long)Math.Floor(running + 1e-9));
                if (goldCount == target)
                {
                    yield return null;
                    continue;
                }
                // Another change came in: the stored count is the truth.
                refreshGold();
                yield break;
            }
            if (goldCount == target) refreshGold();
            else Show(Stored);
            yield break;
        }
    }

    // Counts from what was held before the spend down to what is held now. Both ends come from the
    // stored count, not from the label: a label left behind by a change it was not told of would
    // otherwise count down from the wrong figure and stop there (below zero after a purchase).
    private IEnumerator CountDown(int amount)
    {
        goldCount = Stored;
        int remaining = Math.Max(0, amount);
        long running = (long)goldCount + remaining;
        int step = Math.Max(1, remaining / SpendFrames);
        while (remaining > 0)
        {
            if (remaining - step <= 0) step = remaining;
            remaining -= step;
            running -= step;
            Show(running);
            if (remaining > 0) yield return null;
            // Another change came in meanwhile: the stored count is the truth.
            if (goldCount != Stored) break;
        }
        refreshGold();
    }

    private IEnumerator FlyCoins()
    {
        var gap = Wait.Seconds(0.2f);
        yield return gap;
        for (int i = 0; i < FlyingCoins; i++)
        {
            if (coinCore == null || !coinCore.IsAlive) yield break;
            var coin = GameUtils.AddUIChildToParent(coinCore, homingCoin);
            if (coin != null)
            {
                var jitter = new Vector2(World.Random.Range(-90f, 90f), World.Random.Range(-60f, 60f));
                coin.Position = coinsFrom + jitter;
                coin.GetComponent<ConfigurableUIHoming>()?.init(Vector2.Zero, 0, Vector2.One, 1f, null, true, 0);
            }
            yield return gap;
        }
    }

    // ---------------- templates ----------------
    public static void Register(World world) => world.Templates.Register(CoinTemplate, BuildCoin);

    /// <summary>One flying coin: it swerves a little on the way and shrinks into the icon.</summary>
    private static GameObject BuildCoin(World world)
    {
        var go = new GameObject(world, "HomingCoin");
        var inner = new GameObject(world, "Swerve", go);
        inner.AddComponent(new CoinIcon { Size = new Vector2(84, 84) });
        var main = go.AddComponent<TweenPosition>();
        main.Method = EaseMethod.EaseIn;
        main.Enabled = false;
        var swerve = inner.AddComponent<TweenPosition>();
        swerve.From = Vector2.Zero; swerve.To = new Vector2(110, 0); swerve.Curve = AnimationCurve.SineArch;
        swerve.Enabled = false;
        var scale = go.AddComponent<TweenScale>();
        scale.From = new Vector2(1.3f, 1.3f); scale.To = Vector2.One;
        scale.Enabled = false;
        go.LocalScale = scale.From;
        var h = go.AddComponent<ConfigurableUIHoming>();
        h.mainTP = main;
        h.swerveTP = swerve;
        h.ts = scale;
        h.randomiseSwerve = true;
        h.swervePositive = new Vector3(110, 0, 0);
        return go;
    }
}
