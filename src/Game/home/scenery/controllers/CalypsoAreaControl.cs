/*
 * Runs an endless 90 second cycle in one coroutine: a build-up in three steps, 20 seconds of full
 * party, then a wind-down and a 40 second rest. Each step looks up its actors again, so one that
 * is missing only loses its own part. Effects are switched on and off in pairs within the same
 * pass, which means a new step needs its counterpart further down.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A beach party: the sky warms, the dancers and the crab dance, torches light, fireworks fly, then the whale sprays.</summary>
public sealed class CalypsoAreaControl : AreaShowController
{
    public CalypsoFireworks? fireworkControl;
    public TweenScale? scuttleHat;
    public TweenColor[] colorTweens = System.Array.Empty<TweenColor>();
    public Wordlands.Engine.Animator? scuttleAnim;
    public TweenPosition? whaleTween;
    public GameObject? whaleSpray;

    protected override IEnumerator MainLoop() => runProcesses();

    /// <summary>
    /// Covers the on-items of actors 1 to 3; a missing actor is passed over and the rest still
    /// switch.
    /// </summary>
    public void trySwitchTorches(bool val)
    {
        for (int i = 1; i <= 3; i++)
        {
            var a = Actor(i);
            if (a == null) continue;
            foreach (var go in a.onItems) Show(go, val);
        }
    }

    public bool areaActorCheck(int val) => checkActors(val);

    /// <summary>
    /// Only sets the runLaunch flag on the fireworks component, and does so only while that
    /// component is alive.
    /// </summary>
    private void Launch(bool on)
    {
        if (fireworkControl != null && Alive(fireworkControl)) fireworkControl.runLaunch = on;
    }

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(15f);
            if (Gone) yield break;
            // Kept for the whole pass so the hat and its animator are stopped only if they were
            // started: should actor 8 turn up halfway, they stay still until the next pass.
            bool scuttleDance = areaActorCheck(8);
            ForwardAll(colorTweens);
            if (areaActorCheck(8)) { Flag(8, "PartyTime", true); Show(At(Actor(8)!.onItems, 0)); }
            yield return Seconds(5f);
            if (Gone) yield break;
            if (areaActorCheck(7)) { ResetForward(At(Actor(7)!.scaleTweens, 0)); Flag(7, "Party", true); }
            if (scuttleDance) { SetFlag(scuttleAnim, "PartyTime", true); ResetForward(scuttleHat); }
            trySwitchTorches(true);
            yield return Seconds(5f);
            if (Gone) yield break;
            Flag(4, "PartyTime", true);
            Flag(5, "PartyTime", true);
            Launch(true);
            yield return Seconds(20f);
            if (Gone) yield break;
            // The whale starts as the party flags drop, and goes back 5 seconds later.
            Forward(whaleTween);
            Show(whaleSpray);
            if (areaActorCheck(7)) { Reverse(At(Actor(7)!.scaleTweens, 0)); Flag(7, "Party", false); }
            if (scuttleDance) { SetFlag(scuttleAnim, "PartyTime", false); Reverse(scuttleHat); }
            if (areaActorCheck(8)) { Flag(8, "PartyTime", false); Show(At(Actor(8)!.onItems, 0), false); }
            Flag(4, "PartyTime", false);
            Flag(5, "PartyTime", false);
            trySwitchTorches(false);
            Launch(false);
            yield return Seconds(5f);
            if (Gone) yield break;
            Reverse(whaleTween);
            Show(whaleSpray, false);
            // The colours turn back last, 35 seconds after they went forward (5 + 5 + 20 + 5).
            ReverseAll(colorTweens);
            yield return Seconds(40f);
            if (Gone) yield break;
        }
    }
}
