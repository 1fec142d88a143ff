/*
 * Runs the court's scenes from one coroutine: actors 0, 1 and 2 replay 10 seconds apart, then
 * actor 3 plays the door scene. In actor 3, animator 0 is the sneaking figure, animator 1 the door
 * and animator 2 a part shown in the figure's place, so the order of its animators matters. A
 * round takes 89 seconds, or 57 without actor 3.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Cupid's Court: three items replay their animations in turn, then a figure sneaks through the door and back.</summary>
public sealed class LoveLandAreaController : AreaShowController
{
    protected override IEnumerator MainLoop() => runProcesses();

    private void Replay(int i)
    {
        var a = Anim(Actor(i));
        if (a == null || !a.GameObject.IsAlive) return;
        // Switching the object off and on again is what starts its animation over.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
    }

    public void EnableAndTriggerAnimator(Wordlands.Engine.Animator? anim, string triggerString)
    {
        if (anim == null || anim.IsDestroyed) return;
        // The object is switched on before the trigger is set, because the previous round left the
        // figure hidden.
        anim.GameObject.SetActive(true);
        anim.SetTrigger(triggerString);
    }

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(2f);
            if (Gone) yield break;
            Replay(0);
            yield return Seconds(10f);
            if (Gone) yield break;
            Replay(1);
            yield return Seconds(10f);
            if (Gone) yield break;
            Replay(2);
            yield return Seconds(10f);
            if (Gone) yield break;
            var a3 = Actor(3);
            if (a3 != null)
            {
                EnableAndTriggerAnimator(Anim(a3, 0), "sneak");
                // The door stays open for 7 seconds, and the figure has 7 more before it is
                // swapped for animator 2.
                SetFlag(Anim(a3, 1), "open", true);
                yield return Seconds(7f);
                if (Gone) yield break;
                SetFlag(Anim(a3, 1), "open", false);
                yield return Seconds(7f);
                if (Gone) yield break;
                Show(Anim(a3, 2));
                Show(Anim(a3, 0), false);
                yield return Seconds(6f);
                if (Gone) yield break;
                Show(At(a3.onItems, 0), false);
                yield return Seconds(12f);
                if (Gone) yield break;
                yield return Seconds(25f);
            }
            else yield return Seconds(25f);
            if (Gone) yield break;
            // Fetched again, since the actor may have gone during the long waits; this step undoes
            // the swap before the next round.
            a3 = Actor(3);
            if (a3 != null)
            {
                Show(At(a3.onItems, 0));
                Show(Anim(a3, 2), false);
            }
        }
    }
}
