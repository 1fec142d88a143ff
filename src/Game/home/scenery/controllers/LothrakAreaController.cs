/*
 * Plays the cat and bird scene in a coroutine, with actor 1 giving the hiding spots and the cat,
 * and actor 2 the bird. Actors are fetched again after waits, since they may have gone in the
 * meantime. _cat and _bird hold the moved objects between steps of one round and are cleared at
 * its end. Deactivated puts the parts back to their hidden or resting state without tweens.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A cat and a bird: the cat's hiding spots pop up, the cat creeps out, the bird flutters up and
/// the cat slinks back. A loot visit ends the loop; the return starts it again.
/// </summary>
public sealed class LothrakAreaController : AreaShowController
{
    public static readonly Vector2 CatSpot = new(0f, 1.63f);

    private GameObject? _cat, _bird;

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(4f);
            if (Gone) yield break;
            // With either actor missing, or the land not active, the round is given up and tried
            // again 15 seconds later.
            if (!(All(1, 2) && ActiveNow))
            {
                yield return Seconds(15f);
                if (Gone) yield break;
                continue;
            }
            // The null-forgiving mark rests on the All(1, 2) test above, with no wait in between.
            var a1 = Actor(1)!;
            for (int k = 0; k < CountOf(a1.scaleTweens); k++)
            {
                var t = a1.scaleTweens[k];
                if (t != null && !t.IsDestroyed) TweenScale.Begin(t.GameObject, 0.6f, new Vector2(0.2f, 0.2f));
                // onItems and scaleTweens are paired by position: item k appears as spot k starts
                // to grow. The wait comes once per spot, so three spots take 3 seconds.
                Show(At(a1.onItems, k));
                yield return Seconds(1f);
                if (Gone) yield break;
            }
            yield return Seconds(10f);
            // From the cat's entry on, being hidden ends the loop as well, not just being gone.
            if (GoneOrHidden) yield break;
            _cat = At(Actor(1)?.posTweens, 0)?.GameObject;
            if (_cat != null) TweenPosition.Begin(_cat, 2f, CatSpot);
            yield return Seconds(2f);
            if (GoneOrHidden) yield break;
            var a2 = Actor(2);
            _bird = At(a2?.scaleTweens, 0)?.GameObject;
            if (_bird != null) TweenScale.Begin(_bird, 0.3f, new Vector2(0.24f, 0.24f));
            Show(At(a2?.onItems, 0));
            yield return Seconds(0.5f);
            if (GoneOrHidden) yield break;
            a1 = Actor(1);
            if (a1 != null)
                for (int k = 0; k < CountOf(a1.scaleTweens); k++)
                {
                    var t = a1.scaleTweens[k];
                    if (t != null && !t.IsDestroyed) TweenScale.Begin(t.GameObject, 0.3f, Vector2.Zero);
                    Show(At(a1.onItems, k), false);
                }
            yield return Seconds(1.5f);
            // The way back needs the cat, so without it the whole loop ends here, not just this
            // round.
            if (GoneOrHidden || _cat == null || !_cat.IsAlive) yield break;
            // The creep began from the cat's rest, which its tween keeps as its start.
            var home = _cat.GetComponent<TweenPosition>()?.From ?? Vector2.Zero;
            TweenPosition.Begin(_cat, 2f, home);
            if (_bird != null && _bird.IsAlive) TweenScale.Begin(_bird, 0.3f, Vector2.Zero);
            // As long as the bird's shrinking, so its item is hidden when the bird has reached
            // zero size.
            yield return Seconds(0.3f);
            if (GoneOrHidden) yield break;
            Show(At(Actor(2)?.onItems, 0), false);
            _cat = _bird = null;
            yield return Seconds(15f);
            if (Gone) yield break;
        }
    }

    protected override void Deactivated()
    {
        // Nothing is put back unless both actors are there; the indexer reads below depend on this
        // test.
        if (!All(1, 2)) return;
        var a1 = actors![1];
        var a2 = actors[2];
        foreach (var go in a1.onItems) Show(go, false);
        foreach (var t in a1.scaleTweens) if (t != null && !t.IsDestroyed) t.GameObject.LocalScale = Vector2.Zero;
        var b = At(a2.scaleTweens, 0);
        if (b != null) b.GameObject.LocalScale = Vector2.Zero;
        var c = At(a1.posTweens, 0);
        if (c != null) c.GameObject.LocalPosition = Vector2.Zero;
        Show(At(a2.onItems, 0), false);
    }
}
