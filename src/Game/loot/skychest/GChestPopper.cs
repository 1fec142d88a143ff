using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land's chest in the prize box ("SkyChests/" and the land number): it rocks while it waits,
/// counts the cards inside, pops its lid when opened and has the box draw a card at the burst.
/// </summary>
public sealed class GChestPopper : Component
{
    public const string RockTrigger = "Rock";
    public const string OpenTrigger = "OpenChest";
    public const string SkeletalOpenTrigger = "Open";
    public const string CloudPuffTemplate = "SkyChests/CloudPuff";
    /// <summary>The lid waits this long after a tap before it pops.</summary>
    public const float LidDelay = 0.4f;
    /// <summary>A skeletal chest draws this long after its pop starts.</summary>
    public const float SkeletalDrawDelay = 1.2f;

    public GBoxControl? gbc;
    public int cardCount;
    public Label? count;
    public TweenScale? counterTween;
    public Animator? rocker;
    public bool SKELETALANIMATED;
    public Animator? skeletalAnimator;
    public TweenPosition? tp;
    public TweenPosition? chestTopBounce;
    public TweenScale? bouncer;
    public string? lightEffect, lightEffectOneOff;
    public GameObject? lightEffectInst;
    public PictureSlot? infoButtonTex;
    public string? standardTex, closeTex;
    public SkyChestPartArt chest_lid = null!, chest_base = null!;
    public bool opened;
    public int popCount;

    /// <summary>Kept by the box; the chest starts rocking after a short, uneven wait.</summary>
    public void init(GBoxControl? gb)
    {
        gbc = gb;
        StartRoutine(RockWhileWaiting());
    }

    private IEnumerator RockWhileWaiting()
    {
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(World.Random.Range(0, 2));
        if (SKELETALANIMATED) yield break;
        // One wait for each of the four gaps, made once: a chest at rest allocates nothing.
        var gaps = new YieldInstruction[4];
        for (int i = 0; i < gaps.Length; i++) gaps[i] = Wait.Seconds(i + 1);
        while (true)
        {
            yield return gaps[World.Random.Range(1, 5) - 1];
            rocker?.SetTrigger(RockTrigger);
        }
    }

    public void addCardCount()
    {
        cardCount++;
        ShowCount();
    }

    public void removeCard()
    {
        cardCount--;
        ShowCount();
        if (cardCount == 0)
        {
            if (lightEffectInst != null && lightEffectInst.IsAlive)
                foreach (var ps in lightEffectInst.GetComponentsInChildren<ParticleEmitter>(true)) ps.Stop();
            counterTween?.GameObject.SetActive(false);
        }
        opened = false;
    }

    private void ShowCount()
    {
        if (count != null) count.Text = cardCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The box's opening: the lid pops (once until the draw) and the chest bursts open.</summary>
    public void playerTapOpen()
    {
        if (opened) return;
        opened = true;
        if (tp != null) tp.Delay = LidDelay;
        if (SKELETALANIMATED)
        {
            skeletalAnimator?.SetTrigger(SkeletalOpenTrigger);
            var hub = GameController.gameController;
            Component host = hub != null && Alive(hub) && hub.World == World ? hub : this;
            GameUtils.DelayedCall(host, SkeletalDraw, SkeletalDrawDelay);
            return;
        }
        if (tp != null)
        {
            tp.ResetToBeginning();
            tp.PlayForward();
        }
        rocker?.SetTrigger(OpenTrigger);
    }

    private void SkeletalDraw()
    {
        if (!Alive(this)) return;
        gbc?.revealCard();
        popCount++;
    }

    /// <summary>Called by the open animation at its burst: the light, the sound and the draw.</summary>
    public void addBurstEffect()
    {
        var effect = popCount == 0 ? lightEffect : lightEffectOneOff;
        var inst = effect != null && World.Templates.Has(effect) ? World.Templates.Instantiate(effect, GameObject) : null;
        if (popCount == 0)
        {
            // The lasting light shines from behind the chest; the one-off flashes over it.
            lightEffectInst = inst;
            inst?.SetSiblingIndex(0);
        }
        SoundStorage.playSound(SoundType.SKY_CHEST_REWARD_REVEAL);
        gbc?.revealCard();
        opened = false;
        popCount++;
    }

    public void popTop() => tp?.PlayForward();

    public void bounceCard() => Replay(bouncer);

    /// <summary>The lid hops (and shuts if it stood open) as the cards go back in.</summary>
    public void bounceChestTop()
    {
        if (tp != null && tp.Factor > 0)
        {
            tp.Delay = 0;
            tp.PlayReverse();
        }
        Replay(chestTopBounce);
    }

    private static void Replay(Tweener? t)
    {
        if (t == null) return;
        t.Delay = 0;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void doCloudPuff()
    {
        var puff = World.Templates.Instantiate(CloudPuffTemplate, GameObject);
        if (puff != null) puff.LocalPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>The info button: the box lays its cards out or puts them back.</summary>
    public void showInfo() => gbc?.showInfo();

    public void hideInfoButton()
    {
        if (counterTween != null) counterTween.Delay = 0;
    }

    public void showInfoButton() { }

    /// <summary>Registers the land chests.</summary>
    public static void Register(World world) => SkyChestTemplates.Register(world);
}
