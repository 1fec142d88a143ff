/*
 * Drives a light show of about 62 seconds per pass from one coroutine, with prisms, lasers, a
 * glowing mask and a portal started and ended at set times. Each step asks again which actors are
 * held, so an absent one drops its own steps without halting the pass. Actor 11 is required by all
 * of them except the two that move actor 12. Activated and Deactivated hide what a pass may have
 * left showing, since the coroutine can end between a start and its matching stop.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The chasm's show: the prisms float to the light beam, big and little lasers fire, the door
/// glows and the dragon portal opens and closes.
/// </summary>
public sealed class CrystalPanAreaControl : AreaShowController
{
    public TweenScale[] bigLasers = System.Array.Empty<TweenScale>();
    public TweenScale[] littleLasers = System.Array.Empty<TweenScale>();
    public TweenColor[] colorTweens = System.Array.Empty<TweenColor>();
    public TweenPosition? doorGlowMask;
    public GameObject? dragonPortal;
    public bool runningProcess;

    protected override IEnumerator MainLoop() => runProcesses();

    /// <summary>The prism on the actor's first on-item or among its children.</summary>
    public PrismFloatMatcher? Prism(int index)
    {
        var item = At(Actor(index)?.onItems, 0);
        return item == null ? null : item.GetComponentInChildren<PrismFloatMatcher>(true);
    }

    public void startDragonPortal()
    {
        Show(dragonPortal);
        Play(EffectIn(dragonPortal));
    }

    /// <summary>
    /// Ends the effect only; the portal object itself stays shown until Deactivated hides it.
    /// </summary>
    public void stopDragonPortal() => Stop(EffectIn(dragonPortal));

    /// <summary>
    /// Firing shows each laser before playing it, while ending only plays it back and leaves the
    /// object shown. Null or destroyed entries are skipped.
    /// </summary>
    private void Lasers(TweenScale[] list, bool fire)
    {
        foreach (var l in list)
        {
            if (l == null || l.IsDestroyed) continue;
            if (fire) { Show(l.GameObject); l.PlayForward(); }
            else l.PlayReverse();
        }
    }

    public IEnumerator runProcesses()
    {
        // Two loops at once would toggle the same tweens against each other, so a call made while
        // the flag is set ends here.
        if (runningProcess) yield break;
        runningProcess = true;
        while (true)
        {
            if (Gone) yield break;
            if (All(10, 11)) Reset(At(Actor(10)!.posTweens, 0));
            // Toggled here and once more after the portal stops; the pair brings both tweens back
            // to the same side for the next pass.
            if (All(11)) { Toggle(At(Actor(11)!.scaleTweens, 0)); Toggle(At(Actor(11)!.posTweens, 0)); }
            yield return Seconds(18f);
            if (Gone) yield break;
            if (All(1, 11)) Forward(At(Actor(1)!.alphaTweens, 0));
            // The prism is aimed before goToSpot is raised; one without a ShowBeamSpot still gets
            // the flag.
            if (All(2, 3, 11)) Prisms(p => { p.GetComponent<ShowBeamSpot>()?.Aim(p); p.goToSpot = true; });
            yield return Seconds(1f);
            if (Gone) yield break;
            // Big lasers run from 19 to 26.3 seconds into the pass, little ones from 24.2 to 26.3,
            // so both sets end together.
            if (All(2, 11)) Lasers(bigLasers, true);
            yield return Seconds(0.2f);
            if (Gone) yield break;
            if (All(2, 3, 11)) Prisms(p => p.startPyramidEffect());
            if (All(10, 11)) ForwardAll(colorTweens);
            yield return Seconds(5f);
            if (Gone) yield break;
            if (All(10, 11)) Lasers(littleLasers, true);
            yield return Seconds(0.1f);
            if (Gone) yield break;
            yield return Seconds(1f);
            if (Gone) yield break;
            if (All(12)) ForwardAll(Actor(12)!.posTweens);
            if (All(11) && doorGlowMask != null && !doorGlowMask.IsDestroyed)
            {
                // Reset before being shown, so the mask appears at its starting place.
                doorGlowMask.ResetToBeginning();
                Show(doorGlowMask.GameObject);
                doorGlowMask.PlayForward();
            }
            yield return Seconds(1f);
            if (Gone) yield break;
            if (All(10, 11)) Lasers(littleLasers, false);
            if (All(2, 11)) Lasers(bigLasers, false);
            yield return Seconds(2f);
            if (Gone) yield break;
            // Stays open 8 seconds, the 2 and 6 second waits before stopDragonPortal.
            if (All(10, 11)) startDragonPortal();
            if (All(2, 3, 11)) Prisms(p => { p.stopPyramidEffect(); p.goToSpot = false; });
            yield return Seconds(2f);
            if (Gone) yield break;
            if (All(10, 11))
            {
                var t = At(Actor(10)!.posTweens, 0);
                if (t != null) { Show(t.GameObject); t.PlayForward(); }
            }
            if (All(12)) ReverseAll(Actor(12)!.posTweens);
            if (All(11)) { Reverse(doorGlowMask); Reverse(At(Actor(11)!.alphaTweens, 0)); }
            yield return Seconds(6f);
            if (Gone) yield break;
            if (All(10, 11)) stopDragonPortal();
            if (All(11)) { Toggle(At(Actor(11)!.scaleTweens, 0)); Toggle(At(Actor(11)!.posTweens, 0)); }
            yield return Seconds(14f);
            if (Gone) yield break;
            if (All(10, 11))
            {
                ReverseAll(colorTweens);
                var t = At(Actor(10)!.posTweens, 1);
                if (t != null) { Show(t.GameObject); ResetForward(t); }
            }
            // No check is needed after this wait, because the loop's first line makes it.
            yield return Seconds(12f);
        }
    }

    /// <summary>
    /// Runs the action on the prisms of actors 2 and 3; either may be absent without stopping the
    /// other, and the action is given no null.
    /// </summary>
    private void Prisms(Action<PrismFloatMatcher> act)
    {
        var a = Prism(2);
        var b = Prism(3);
        if (a != null) act(a);
        if (b != null) act(b);
    }

    private void HidePyramidTops()
    {
        if (!All(2, 3)) return;
        Show(Prism(2)?.pyramidTopBlaze, false);
        Show(Prism(3)?.pyramidTopBlaze, false);
    }

    protected override void Deactivated()
    {
        if (All(10, 11))
        {
            var a = Actor(10)!;
            Show(At(a.posTweens, 0), false);
            Show(At(a.posTweens, 1), false);
            foreach (var l in littleLasers) Show(l, false);
            foreach (var l in bigLasers) Show(l, false);
        }
        HidePyramidTops();
        Show(dragonPortal, false);
        Stop(EffectIn(dragonPortal));
        Show(doorGlowMask, false);
    }

    /// <summary>
    /// Clears the same tops and mask as Deactivated, so a show begins with them hidden whatever
    /// state they were in.
    /// </summary>
    protected override void Activated()
    {
        HidePyramidTops();
        Show(doorGlowMask, false);
    }
}
