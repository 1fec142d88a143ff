/*
 * Runs the reveal banner in two forms. The single form starts with init, which may begin a
 * count-up that Update advances by one step a frame, and leaves through closeAndDestroy. The dual
 * form gets fixed texts from initDual and leaves through hideDestroy. Both exits are routines that
 * play their tweens, wait, and then destroy the banner's object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The reveal banner: the item's (or chest's) name and its coins counting up; in its dual form, a
/// house chest's coins and energy with the house and land names.
/// </summary>
public sealed class ChestIntro : Component
{
    public Label chestNameLabel = null!;
    public Label coinLabel = null!;
    public Label? gemLabel;
    public Label? areaComplete;
    public GameObject? coinGush;
    public TweenScale? coinCore, energyCore;
    public TweenScale? coreTween;
    public int amount;

    private int _running;
    private bool _counting;
    private int _frames;
    /// <summary>
    /// Negative infinity lets the first click pass the time test whatever the clock shows.
    /// </summary>
    private float _lastClick = float.NegativeInfinity;
    private bool _clickThree = true;

    /// <summary>The count-up step for an amount.</summary>
    public static int StepFor(int amount) => amount <= 12000 ? 50 : amount <= 20000 ? 100 : amount <= 30000 ? 125 : amount <= 40000 ? 150 : 200;

    public void init(int coinAmount, string nameLabel, bool spade)
    {
        amount = coinAmount;
        // With spade set the coin label and gush are hidden and no count-up or fountain sound
        // starts.
        if (spade)
        {
            coinLabel.GameObject.SetActive(false);
            coinGush?.SetActive(false);
        }
        else
        {
            SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
            coinLabel.Text = amount.ToString("N0", CultureInfo.InvariantCulture);
            showAmount();
        }
        chestNameLabel.Text = nameLabel ?? "";
    }

    /// <summary>Starts the count-up (one step a frame).</summary>
    public void showAmount()
    {
        coinLabel.Text = "0";
        _running = 0;
        _frames = 0;
        _counting = true;
    }

    /// <summary>Ends a count-up where it is (a bonus counts on from the amount).</summary>
    public void stopCounting()
    {
        // The label jumps to the full amount, not to the number reached so far.
        if (_counting) coinLabel.SetNumber(amount);
        _counting = false;
    }

    protected override void Update()
    {
        if (!_counting) return;
        // Zero or a negative amount ends here on the first frame, with the amount written as it
        // is.
        if (_running >= amount)
        {
            coinLabel.SetNumber(amount);
            _counting = false;
            return;
        }
        // Adding as long keeps the sum from overflowing, and Min trims the last step: 12030 counts
        // by 100 up to 12000, then lands on 12030.
        _running = (int)Math.Min((long)_running + StepFor(amount), amount);
        coinLabel.SetNumber(_running);
        _frames++;
        float now = World.Clock.Time;
        // The first step is silent, and later clicks stay over 0.04 seconds apart, about every
        // third frame at 60 frames a second.
        if (_frames >= 2 && now - _lastClick > 0.04f)
        {
            SoundStorage.playSound(_clickThree ? SoundType.WHEEL_CLICK3 : SoundType.WHEEL_CLICK4);
            _clickThree = !_clickThree;
            _lastClick = now;
        }
    }

    /// <summary>The steps a count-up of this amount shows, for checks: how many frames it runs.</summary>
    public static int StepsFor(int amount)
    {
        // Rounds up so that a partial last step counts: 12030 with step 100 gives 121.
        int step = StepFor(amount);
        return amount <= 0 ? 0 : (amount + step - 1) / step;
    }

    public void closeAndDestroy() => StartRoutine(CloseSingle());

    private IEnumerator CloseSingle()
    {
        // Stops Update from writing the label while the banner closes.
        _counting = false;
        if (coreTween != null)
        {
            coreTween.PlayForward();
            yield return Wait.Seconds(coreTween.Duration);
            GameObject.Destroy();
            yield break;
        }
        // Without a core tween the name and coins shrink separately, and the one-second wait
        // outlasts the 0.4-second coin tween.
        chestNameLabel.GameObject.GetComponent<TweenScale>()?.PlayReverse();
        TweenScale.Begin(coinLabel.GameObject, 0.4f, Vector2.Zero);
        yield return Wait.Seconds(1f);
        GameObject.Destroy();
    }

    public void initDual(Vector2 vals, string houseName, string areaName, object? hc)
    {
        _ = hc;
        // The casts drop any fraction, so 99.9 shows as 99.
        coinLabel.Text = ((long)vals.X).ToString("N0", CultureInfo.InvariantCulture);
        if (gemLabel != null) gemLabel.Text = ((long)vals.Y).ToString(CultureInfo.InvariantCulture);
        chestNameLabel.Text = "House " + houseName + " Reward";
        if (areaComplete != null) areaComplete.Text = areaName + " Complete!";
    }

    public void hideDestroy() => StartRoutine(HideDual());

    private IEnumerator HideDual()
    {
        setDurAndShrink(coinCore);
        setDurAndShrink(energyCore);
        setDurAndShrink(areaComplete?.GameObject.GetComponent<TweenScale>());
        setDurAndShrink(chestNameLabel.GameObject.GetComponent<TweenScale>());
        // Longer than the 0.4 seconds that setDurAndShrink gives each tween, so the shrinking ends
        // before the object goes.
        yield return Wait.Seconds(1.8f);
        GameObject.Destroy();
    }

    public static void setDurAndShrink(Tweener? uit)
    {
        if (uit == null) return;
        uit.Delay = 0;
        uit.Duration = 0.4f;
        uit.PlayReverse();
    }
}
