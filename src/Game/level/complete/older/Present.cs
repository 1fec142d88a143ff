/*
 * Handles one tappable gift from the tap to the shown reward. PresentController.init gives it a
 * kind and an amount; burst pays them, sends the other presents away and starts runBurst, which
 * passes the reward on for display and hides the gift.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One gift of the older complete panel: tapped once, it pays its reward at once and bursts open.</summary>
public sealed class Present : Component
{
    /// <summary>
    /// These numbers also index PresentController.rewards, so both must keep the same order.
    /// </summary>
    public const int Coins = 0, Keys = 1, Tokens = 2, Energy = 3;

    public Sprite? presentImage;
    public TweenScale? burstScale;
    public GameObject? core;
    public TweenPosition? centreTween;
    public TweenPosition? moveOut;
    public AnimationCurve smoothCurve = AnimationCurve.EaseInOut;
    public int rType;
    public int rVal;
    public PresentController? presControl;
    public bool burstDone;
    public TapArea? area;

    public void init(int rewardType, int rewardVal)
    {
        rType = rewardType;
        rVal = rewardVal;
    }

    public void OnPress() => burst();

    public void burst()
    {
        if (burstDone) return;
        // Set before paying and not cleared here, so one present pays once.
        burstDone = true;
        if (area != null) area.Enabled = false;
        var move = TweenPosition.Begin(GameObject, 0.8f, Vector2.Zero);
        move.Curve = smoothCurve;
        presControl?.hideOthers(this);
        var gd = GameData.gameData;
        if (gd != null)
        {
            // Paid before the animation, so closing the panel midway loses nothing.
            switch (rType)
            {
                case Coins: gd.addGold(rVal); break;
                case Keys: gd.addKey(rVal); break;
                case Tokens: gd.addToken(rVal); break;
                case Energy: gd.addEnergy(rVal, true); break;
            }
        }
        StartRoutine(runBurst());
    }

    public IEnumerator runBurst()
    {
        burstScale?.PlayForward();
        // claimReward reads this later, with the kind in X and the amount in Y.
        if (presControl != null) presControl.rewardToShow = new Vector2(rType, rVal);
        yield return Wait.Seconds(1f);
        SoundStorage.playSound(SoundType.CHEST_OPEN);
        // With a duration of 1.2 another 0.2 seconds remain; without a tween, none.
        float rest = (burstScale?.Duration ?? 1f) - 1f;
        if (rest > 0) yield return Wait.Seconds(rest);
        presentImage?.GameObject.SetActive(false);
        presControl?.showReward();
        GameObject.SetActive(false);
    }

    public void moveToPosition() { }
}
