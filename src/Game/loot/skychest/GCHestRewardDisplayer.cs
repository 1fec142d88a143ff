using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One reward card's view in the prize box: its amount and chance, a frame and a glow that grow
/// with its worth, its flight out of the chest into the row and back in, and its burst as it fades.
/// </summary>
public sealed class GCHestRewardDisplayer : Component
{
    /// <summary>The card's size in its own units (the row scales it up).</summary>
    public static readonly Vector2 CardSize = new(74, 100);
    public const float ToChestSeconds = 0.5f;
    public const float FadeSeconds = 0.2f;

    public GChestRewardItem? rewardItem;
    public Label valueLabel = null!;
    public Label chanceLabel = null!;
    public PictureSlot rewardTex = null!;
    public PictureSlot backingTex = null!, bannerTex = null!;
    /// <summary>Frame pictures by worth tier 0 to 4.</summary>
    public string[] backings = Array.Empty<string>(), banners = Array.Empty<string>();
    /// <summary>Glow templates by tier 0 to 3.</summary>
    public string[] powerups = Array.Empty<string>();
    public GameObject? powerupInst;
    public ParticleEmitter? ps;
    public GameObject core = null!;
    public AnimationCurve curve = SkyChestArt.FlightOutCurve;
    public AnimationCurve toChestCurve = SkyChestArt.ToChestCurve;
    public string? cardBurstEffect;
    public Vector2 toPos;
    public bool doingMoveToChest;
    public float runTime, totalTime;
    public Vector2 startPos, startScale, lastNewDir;

    /// <summary>The card's own frame and banner (below the first worth tier).</summary>
    public string? plainBacking, plainBanner;

    public void initRewardItem(int val, int baseVal, float chance, GRewardType rewType, string? tex, GChestRewardItem item)
    {
        rewardItem = item;
        valueLabel.Text = rewType == GRewardType.PET ? "Pet" : val.ToString("N0", CultureInfo.InvariantCulture);
        chanceLabel.Text = ChanceText(chance);
        int tier = WorthTier(baseVal);
        backingTex.Show(tier >= 0 && tier < backings.Length ? backings[tier] : plainBacking);
        bannerTex.Show(tier >= 0 && tier < banners.Length ? banners[tier] : plainBanner);
        int glow = tier - 1;
        if (glow >= 0 && powerupInst == null) createPowerupInst(glow);
        getNameSetTexScale(rewType, item.value);
        rewardTex.Show(tex);
    }

    /// <summary>"Chance: " and the chance in per cent with one decimal.</summary>
    public static string ChanceText(float chance) => "Chance: " + (chance * 100).ToString("F1", CultureInfo.InvariantCulture) + "%";

    /// <summary>The frame tier of a worth: −1 below 5000, then 0 to 4 at 5000, 10000, 15000, 20000 and 30000.</summary>
    public static int WorthTier(int baseVal) => baseVal >= 30000 ? 4 : baseVal >= 20000 ? 3 : baseVal >= 15000 ? 2 : baseVal >= 10000 ? 1 : baseVal >= 5000 ? 0 : -1;

    public void createPowerupInst(int val)
    {
        if (val < 0 || val >= powerups.Length) return;
        powerupInst = World.Templates.Instantiate(powerups[val], GameObject);
        if (powerupInst == null) return;
        powerupInst.LocalPosition = Vector2.Zero;
        powerupInst.SetSiblingIndex(0);
        ps = powerupInst.GetComponentInChildren<ParticleEmitter>(true);
    }

    /// <summary>The reward picture's scale by kind (coins by amount); gems and strawberries keep the template's.</summary>
    public void getNameSetTexScale(GRewardType type, int itemValue)
    {
        float? s = type switch
        {
            GRewardType.COINS => itemValue <= 9999 ? 0.59f : itemValue <= 19999 ? 0.57f : 0.97f,
            GRewardType.ENERGY => 0.55f,
            GRewardType.TOKENS => 0.72f,
            GRewardType.KEYS => 0.8f,
            GRewardType.PET => 0.72f,
            GRewardType.TARGET_HINT => 0.6f,
            _ => null,
        };
        if (s is float v) rewardTex.GameObject.LocalScale = new Vector2(v, v);
    }

    /// <summary>Out of the chest into its place in the row, a little larger the fewer cards there are.</summary>
    public void moveToPos(GameObject chest, int totalCount, float displaySpeed)
    {
        GameObject.SetParent(chest, keepWorld: true);
        toPos = GameObject.LocalPosition;
        core.SetActive(true);
        var s = GameObject.LocalScale;
        GameObject.LocalScale = Vector2.Zero;
        GameObject.LocalPosition = Vector2.Zero;
        int k = Math.Clamp(totalCount, 1, 7);
        var grow = TweenScale.Begin(GameObject, displaySpeed, (1f + 0.6f / k) * s);
        grow.Curve = curve;
        var move = TweenPosition.Begin(GameObject, displaySpeed, toPos);
        move.Curve = curve;
    }

    /// <summary>Back into the chest: it fades, shrinks and turns toward the chest's centre, then goes.</summary>
    public void moveCardsToChest(GameObject chest)
    {
        totalTime = ToChestSeconds;
        runTime = 0;
        startPos = GameObject.LocalPosition;
        startScale = GameObject.LocalScale;
        lastNewDir = Vector2.Zero;
        foreach (var fade in GameObject.GetComponentsInChildren<TweenAlpha>(true))
        {
            fade.ResetToBeginning();
            fade.PlayForward();
        }
        if (doingMoveToChest) return;
        doingMoveToChest = true;
        StartRoutine(ToChest());
    }

    private IEnumerator ToChest()
    {
        while (true)
        {
            float dt = Clock.DeltaTime;
            runTime += dt;
            float t = Math.Clamp(toChestCurve.Evaluate(runTime / totalTime), 0f, 1f);
            GameObject.LocalScale = startScale * (1 - t);
            GameObject.LocalPosition = startPos * (1 - t);
            var dir = -GameObject.LocalPosition;
            if (dir.LengthSquared() > 1e-6f)
            {
                dir = Vector2.Normalize(dir);
                if (dir != lastNewDir)
                {
                    // Turn to face the centre (pointing down the card's long side), a little each frame.
                    float want = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;
                    float delta = ((want - GameObject.LocalRotation) % 360 + 540) % 360 - 180;
                    float step = dt * 200f;
                    GameObject.LocalRotation += Math.Clamp(delta, -step, step);
                    lastNewDir = dir;
                }
            }
            if (runTime > totalTime)
            {
                doingMoveToChest = false;
                GameObject.Destroy();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A claimed card's burst: the effect, a quick fade and the glow's particles stop.</summary>
    public void tweenOutAndEffect()
    {
        if (cardBurstEffect != null)
        {
            var fx = World.Templates.Instantiate(cardBurstEffect, GameObject);
            if (fx != null) fx.LocalPosition = Vector2.Zero;
        }
        foreach (var fade in GameObject.GetComponentsInChildren<TweenAlpha>(true))
        {
            fade.Duration = FadeSeconds;
            fade.Toggle();
        }
        ps?.Stop();
    }
}
