/*
 * Plays the rise and fall of the city in a coroutine, 66 seconds a round when actor 1 is there.
 * The ruins are the onItems of actors 1 and 2, faded by their own alpha tweens, while unSubmerge
 * carries the city. atStartPos is shared with Deactivated, which puts the city back and sets the
 * flag so that the loop does not sink it a second time.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The ruins fade in, the sunken city rises from the river and sinks again, and the ruins fade out.</summary>
public sealed class LostCityAreaController : AreaShowController
{
    public static readonly Vector2 Risen = new(0f, -2.55f);

    public TweenPosition? unSubmerge;
    public bool atStartPos;

    protected override IEnumerator MainLoop() => runProcesses();

    private void FadeIn(int i)
    {
        var a = Actor(i);
        if (a == null) return;
        foreach (var go in a.onItems)
        {
            var t = go?.GetComponent<TweenAlpha>();
            // The fade is reset before the item is shown, so the item appears from the fade's
            // start and not at its last alpha.
            ResetForward(t);
            Show(go);
        }
    }

    private void FadeOut(int i)
    {
        var a = Actor(i);
        if (a == null) return;
        foreach (var go in a.onItems) Reverse(go?.GetComponent<TweenAlpha>());
    }

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(15f);
            if (Gone) yield break;
            yield return Seconds(15f);
            if (Gone) yield break;
            // Actor 2 is optional, but without actor 1 the round is skipped and tried again after
            // 20 seconds more.
            if (!checkActors(1))
            {
                yield return Seconds(20f);
                if (Gone) yield break;
                continue;
            }
            FadeIn(1);
            if (checkActors(2)) FadeIn(2);
            yield return Seconds(6f);
            if (Gone) yield break;
            // The rise takes 4 of the 8 seconds waited below, so the city rests at the top for
            // about 4 seconds.
            if (unSubmerge != null && !unSubmerge.IsDestroyed) TweenPosition.Begin(unSubmerge.GameObject, 4f, Risen);
            atStartPos = false;
            yield return Seconds(8f);
            if (Gone) yield break;
            if (!atStartPos && unSubmerge != null && !unSubmerge.IsDestroyed) TweenPosition.Begin(unSubmerge.GameObject, 4f, Vector2.Zero);
            // The ruins start to fade 2 seconds into the 4 second sinking, so the two overlap.
            yield return Seconds(2f);
            if (Gone) yield break;
            FadeOut(1);
            if (checkActors(2)) FadeOut(2);
            yield return Seconds(20f);
            if (Gone) yield break;
        }
    }

    protected override void Deactivated()
    {
        if (unSubmerge == null || unSubmerge.IsDestroyed) return;
        // The duration is zero just while the tween is reset; 4 is put back afterwards, the length
        // of both moves in the loop.
        unSubmerge.Duration = 0;
        unSubmerge.GameObject.LocalPosition = unSubmerge.From;
        unSubmerge.ResetToBeginning();
        unSubmerge.Duration = 4f;
        atStartPos = true;
    }
}
