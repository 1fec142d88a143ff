using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The box being opened: its "Pop" animation shakes and bursts it; the sounds follow.</summary>
public sealed class RewardBoxControl : Component
{
    public const string PopTrigger = "Pop";
    public Animator animator = null!;
    public bool popping;
    public LootControl? lootCont;

    public static string TemplateFor(int tier) => "RewardBoxClass" + Math.Clamp(tier, 1, 3).ToString(CultureInfo.InvariantCulture);

    public void pop(LootControl lc, int tier)
    {
        _ = tier;
        if (popping) return;
        lootCont = lc;
        popping = true;
        animator.SetTrigger(PopTrigger);
        StartRoutine(Sounds());
    }

    private static IEnumerator Sounds()
    {
        yield return Wait.Seconds(3.3f);
        SoundStorage.playSound(SoundType.EXPLODE_RUSH);
        yield return Wait.Seconds(3f);
    }
}

/// <summary>The box animation's sound moments.</summary>
public sealed class RewardBoxSounds : Component
{
    public void keyUnlock() => SoundStorage.playSound(SoundType.KEY_UNLOCK);
    public void powerupSound() => SoundStorage.playSound(SoundType.EXPLODE_RUSH);
    public void keyDing() => SoundStorage.playSound(SoundType.TOKEN_DING);
    public void playChestSlamSound() => SoundStorage.playSound(SoundType.CHEST_SLAM);
}

/// <summary>A marker some loot templates carry; it does nothing.</summary>
public sealed class LootDisplayBar : Component
{
}

/// <summary>The glow behind a box being opened.</summary>
public sealed class ClassChestHighlight : Component
{
    public TweenScale glowSpinners = null!;
    public TweenAlpha backing = null!;

    public void hide()
    {
        foreach (Tweener t in new Tweener[] { glowSpinners, backing })
        {
            t.Delay = 0;
            t.Duration = 0.4f;
            t.PlayReverse();
        }
    }
}
