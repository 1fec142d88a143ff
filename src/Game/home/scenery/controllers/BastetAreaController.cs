/*
 * Runs a repeating shrine show as one coroutine, runProcesses, which MainLoop hands to the base
 * class. Each pass moves the sun, lights beams for the actors held, and brings in two copied
 * figures when the full set is there; later it hides the beams and destroys the copies. The
 * running flag turns away a second loop, while annuLeft and annuRight carry the live copies from
 * step to step. Deactivated can cut a pass at a wait, so it stops the loop, clears the flag and
 * puts the scene back itself.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Sunrise at the paw temple: the sun climbs, its beams light one by one over the built shrines,
/// and with all of them two guardians step out and the cat changes its look.
/// </summary>
public sealed class BastetAreaController : AreaShowController
{
    public TweenPosition? sun;
    public GameObject?[] beams = System.Array.Empty<GameObject?>();
    public string? annuLeftGo, annuRightGo;
    /// <summary>
    /// Live copies of annuLeftGo and annuRightGo. The loop and Deactivated both null them after
    /// destroying them, so whichever comes second finds nothing left to remove.
    /// </summary>
    public GameObject? annuLeft, annuRight;
    public bool running;

    /// <summary>
    /// Order matters: the place in this list picks the beam, so actor 3 lights beam 1 and actor 6
    /// lights beam 4. Beam 0 depends on no entry here.
    /// </summary>
    private static readonly int[] BeamActors = { 3, 4, 5, 6 };

    // Started by the hub at start; each activation while not running starts one owned by the
    // controller (the one that runs, since a new background is activated before it starts).
    protected override bool HubOwnsLoop => false;

    protected override IEnumerator MainLoop() => runProcesses();

    private bool Stopped => GoneOrHidden;

    /// <summary>
    /// The tween's 2 seconds equal the wait after the first call in a pass, so beam 0 lights as the
    /// sun arrives.
    /// </summary>
    private void SunToTop()
    {
        if (sun == null || sun.IsDestroyed) return;
        TweenPosition.Begin(sun.GameObject, 2f, sun.To);
    }

    /// <summary>
    /// An index outside the array is ignored, so a beams array with fewer than five entries drops
    /// the later beams instead of throwing.
    /// </summary>
    private void Beam(int i, bool on) { if (i >= 0 && i < beams.Length) Show(beams[i], on); }
    private void HideBeams() { for (int i = 0; i < beams.Length; i++) Show(beams[i], false); }

    /// <summary>
    /// Slides the first two location holders of actor 7 over one second, to toVec as the figures
    /// come and to fromVec once they are gone. A missing holder is skipped and the other still
    /// moves.
    /// </summary>
    private void MovePairs(bool toEnd)
    {
        var a = Actor(7);
        if (a == null) return;
        for (int k = 0; k < 2; k++)
        {
            var h = At(a.locHolders, k);
            if (h == null || !Alive(h)) continue;
            TweenPosition.Begin(h.GameObject, 1f, Flat(toEnd ? h.toVec : h.fromVec));
        }
    }

    public IEnumerator runProcesses()
    {
        if (running) yield break;
        running = true;
        while (true)
        {
            if (Gone || !running) yield break;
            yield return Seconds(4f);
            // Each exit after a wait clears running; left set, it would make the guard above
            // refuse the next start.
            if (Stopped) { running = false; yield break; }
            bool cleanUp = false;
            if (All(1, 2) && ActiveNow)
            {
                SunToTop();
                yield return Seconds(2f);
                if (Stopped) { running = false; yield break; }
                Beam(0, true);
                Fire(2, "Launch");
                yield return Seconds(1f);
                if (Stopped) { running = false; yield break; }
                // Next beam to light, beam 0 being on already. Four held actors take it from 1 to
                // 5, so 5 means the full set.
                int count = 1;
                foreach (var i in BeamActors)
                {
                    // The first gap ends the row: with 3, 4 and 6 held but not 5, beams 0, 1 and 2
                    // are lit, count stays 3 and the last branch below hides them a second later.
                    if (!Holds(i)) break;
                    Beam(count, true);
                    count++;
                    yield return Seconds(1f);
                    if (Stopped) { running = false; yield break; }
                }
                if (count >= 5 && Holds(7))
                {
                    annuLeft = Copy(annuLeftGo, GameObject);
                    annuRight = Copy(annuRightGo, GameObject);
                    yield return Seconds(1f);
                    if (!Stopped)
                    {
                        var a7 = Actor(7);
                        var item = At(a7?.onItems, 0);
                        var look = item?.GetComponentInChildren<ShowSheet>(true);
                        if (a7 != null && look != null && CountOf(a7.sprites) > 0)
                            look.SetSheet(a7.sprites[World.Random.Range(0, CountOf(a7.sprites))]);
                    }
                    if (Stopped) { running = false; yield break; }
                    MovePairs(true);
                    yield return Seconds(2f);
                    if (Stopped) { running = false; yield break; }
                    yield return Seconds(1f);
                    cleanUp = true;
                }
                else if (count >= 5)
                {
                    yield return Seconds(1f);
                    cleanUp = true;
                }
                else
                {
                    yield return Seconds(1f);
                    if (Stopped) { running = false; yield break; }
                    HideBeams();
                }
                if (cleanUp)
                {
                    if (Stopped) { running = false; yield break; }
                    HideBeams();
                    // Both are needed, as each is dereferenced; with actor 7 absent no copies were
                    // made and only the beams go.
                    if (Wordlands.Engine.GameObject.Alive(annuLeft) && Wordlands.Engine.GameObject.Alive(annuRight))
                    {
                        Reverse(annuLeft!.GetComponentInChildren<TweenPosition>(true));
                        Reverse(annuRight!.GetComponentInChildren<TweenPosition>(true));
                    }
                    // Leaves the reversed tweens time to play before the copies are destroyed
                    // below.
                    yield return Seconds(5f);
                    if (Stopped) { running = false; yield break; }
                }
            }
            if (Wordlands.Engine.GameObject.Alive(annuLeft))
            {
                annuLeft!.Destroy();
                annuRight?.Destroy();
                annuLeft = annuRight = null;
                MovePairs(false);
                yield return Seconds(2f);
            }
            if (Stopped) { running = false; yield break; }
            SunToTop();
            yield return Seconds(16f);
            if (Stopped) { running = false; yield break; }
        }
    }

    protected override void Deactivated()
    {
        if (Gone) return;
        // A stopped coroutine doesn't reach its own exits, so the flag has to be cleared here.
        running = false;
        StopLoop();
        if (Wordlands.Engine.GameObject.Alive(annuLeft))
        {
            annuLeft!.Destroy();
            annuRight?.Destroy();
            annuLeft = annuRight = null;
            if (Holds(7) && actors![7] is { } a7 && Alive(a7))
                for (int k = 0; k < 2; k++)
                {
                    var h = At(a7.locHolders, k);
                    // Set directly, not tweened as in MovePairs, so the holders are back at their
                    // start at once.
                    if (h != null && Alive(h)) h.GameObject.LocalPosition = Flat(h.fromVec);
                }
        }
        // Past this line actor 2 is known to be held, which the null-forgiving lookup below relies
        // on.
        if (!All(1, 2)) return;
        HideBeams();
        var a2 = Actor(2)!;
        var anim = Anim(a2);
        if (anim != null && anim.GameObject.IsAlive)
        {
            anim.GameObject.SetActive(false);
            var first = At(a2.onItems, 0);
            var pair = At(a2.locHolders, 0);
            if (first != null && pair != null) first.LocalPosition = Flat(pair.fromVec);
        }
        Show(At(a2.onItems, 1), false);
    }
}
