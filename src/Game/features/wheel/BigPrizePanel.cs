/*
 * Shows a gem win that BigWheelSpinner.spin has already added to the balance. spinInternal calls
 * InitPrize, which starts goldFill; that runs the label up through giveGoldInternal, first for the
 * position's value and then for each gem that has an entry. After the last count pressOpen lets a
 * tap through: TapCollector passes it to OnTap, and OnPress clears the spinner's bigPrizeHold, on
 * which spinInternal is waiting.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Something a tap is forwarded to (by a <see cref="TapCollector"/>).</summary>
public abstract class Tappable : Component
{
    public virtual void OnTap() { }
}

/// <summary>Forwards a press on its object to its tappable.</summary>
public sealed class TapCollector : Component
{
    public Tappable? tappable;

    protected override void Start()
    {
        // A TapArea already on the object keeps its own size; a new one is made to cover the
        // canvas.
        var area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent(new TapArea { Size = new Vector2(Canvas.Width, Canvas.Height) });
        area.Clicked += () => tappable?.OnTap();
    }
}

/// <summary>
/// The gem win: the position's value counts up, then each gem's bonus flies in and adds to it; a
/// tap once it has all counted closes the panel and lets the wheel go on.
/// </summary>
public sealed class BigPrizePanel : Tappable
{
    public const string Template = BigWheelSpinner.BigPrizePanelTemplate;
    public const string TapToContinue = "Tap to continue";

    public int gemSelection;
    public readonly bool[] bonusGems = new bool[3];
    public Label? goldText, tapTocontinue;
    public TweenScale? mainTween, goldPop;
    public int internalGold, targAmount, increaseRound;
    public float incAmount;
    public bool pressOpen;
    /// <summary>The gem icon flying into the sum now (-1 for none), and how far it is.</summary>
    public int flyingGem = -1;
    public float flyT;

    public void InitPrize(int amount, Dictionary<int, int> gemAdds, int gemSelection)
    {
        this.gemSelection = gemSelection;
        // goldFill opens with a wait, so the flags set below are in place before it clears them
        // gem by gem.
        StartRoutine(goldFill(amount, gemAdds));
        bonusGems[gemSelection] = true;
        var spinner = BigWheelSpinner.bigWheelSpin;
        if (spinner?.wheelChargeControl != null)
            foreach (var g in spinner.wheelChargeControl.GetActiveGemsBelowIndex(gemSelection)) bonusGems[g] = true;
        SoundStorage.playSound(SoundType.BIG_WIN);
    }

    public IEnumerator goldFill(int amount, Dictionary<int, int> winValues)
    {
        yield return Wait.Seconds(0.4f);
        internalGold = 0;
        targAmount = amount;
        incAmount = amount / 5f;
        yield return giveGoldInternal(0, 1.5f);
        // Gems are taken in index order, and one without an entry takes no time. With 5000 on the
        // position and 15000 for gem 0, the label runs to 5000, then on from there to 20000.
        for (int k = 0; k < 3; k++)
        {
            if (!winValues.TryGetValue(k, out var add)) continue;
            flyingGem = k;
            float t0 = Clock.Time;
            while (Clock.Time - t0 < 0.3f) { flyT = (Clock.Time - t0) / 0.3f; yield return null; }
            flyingGem = -1;
            bonusGems[k] = false;
            WheelEffects.Burst(World, GameObject, new Vector2(0, -20), Theme.GoldLight, 18);
            targAmount += add;
            SoundStorage.playSound(SoundType.RANK_UP);
            yield return giveGoldInternal(internalGold, 2f);
        }
        pressOpen = true;
        tapTocontinue?.GameObject.SetActive(true);
    }

    public IEnumerator giveGoldInternal(int startAmount, float time)
    {
        // Each call takes a new round number, and a call that finds a newer one stops without
        // touching the label, so two counts can't fight over it.
        int round = ++increaseRound;
        if (goldPop != null) { goldPop.ResetToBeginning(); goldPop.PlayForward(); }
        float t0 = Clock.Time;
        while (true)
        {
            if (round != increaseRound) yield break;
            float e = Clock.Time - t0;
            if (e >= time) break;
            if (e >= 0.0001f)
            {
                // Follows elapsed time, not frames: on the way from 5000 to 20000 in 2 seconds, 1
                // second gives 12500.
                internalGold = startAmount + (int)((targAmount - startAmount) * (e / time));
                goldText?.SetNumber(internalGold, "N0");
            }
            yield return null;
        }
        if (round != increaseRound) yield break;
        // The cast drops fractions and the loop stops short of the end, so the exact total is set
        // here.
        internalGold = targAmount;
        goldText?.SetNumber(targAmount, "N0");
    }

    public override void OnTap() => OnPress();

    public void OnPress()
    {
        if (!pressOpen) return;
        // Shut at once, so a second tap can't start the closing again.
        pressOpen = false;
        tapTocontinue?.GameObject.SetActive(false);
        mainTween?.PlayForward();
        var spinner = BigWheelSpinner.bigWheelSpin;
        if (spinner != null) spinner.bigPrizeHold = false;
        StartRoutine(dest());
    }

    public IEnumerator dest()
    {
        yield return Wait.Seconds(0.8f);
        if (GameObject.IsAlive) GameObject.Destroy();
    }

    internal static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);
}
