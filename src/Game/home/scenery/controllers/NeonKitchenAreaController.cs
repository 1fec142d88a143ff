/*
 * Runs a 73 second round of day and night in one coroutine and blinks the fish tanks in a second
 * one, RunFish. The night field links them: the main loop sets it at dusk and clears it at dawn,
 * and RunFish reads it to know when to end. Fade moves the sky and clouds, the tint methods
 * recolor four actors, and triggers drive the cook. Activated uses the same field to see whether a
 * night was cut short.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Night in the kitchen: the lights dim, the cook wakes and chops, the fish tanks blink, then day.
/// The loop belongs to the controller, so a loot visit stops it; the return brings the day back
/// and starts it again.
/// </summary>
public sealed class NeonKitchenAreaController : AreaShowController
{
    /// <summary>
    /// The three color channels are equal, so the tint darkens without changing the hue, and alpha
    /// stays 1 so nothing turns see-through.
    /// </summary>
    public static readonly Color NightTint = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color DayTint = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Actors 4, 5 and 6 are also the fish tanks that RunFish blinks.
    /// </summary>
    private static readonly int[] Tinted = { 20, 4, 5, 6 };

    public FadeInOut? nightTime;
    public FadeInOut[] nightClouds = System.Array.Empty<FadeInOut>();
    public bool night;

    protected override bool HubOwnsLoop => false;

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(2f);
            if (Gone) yield break;
            yield return Seconds(6f);
            if (Gone) yield break;
            yield return Seconds(10f);
            if (Gone) yield break;
            // Must be set before RunFish starts, since RunFish ends at once when it is not night.
            night = true;
            Fade(true);
            colTweensToNight();
            StartRoutine(RunFish());
            Fire(8, "wakeup");
            yield return Seconds(3f);
            if (Gone) yield break;
            Fire(7, "Start");
            yield return Seconds(3f);
            if (Gone) yield break;
            Fire(9, "Chop");
            yield return Seconds(34f);
            if (Gone) yield break;
            Fire(8, "sleep");
            // RunFish sees this at the end of its current pass, not at once.
            night = false;
            Fade(false);
            colTweensToDay();
            yield return Seconds(15f);
            if (Gone) yield break;
        }
    }

    private void Fade(bool toNight)
    {
        if (nightTime != null && Alive(nightTime)) { if (toNight) nightTime.Forward(); else nightTime.Back(); }
        foreach (var c in nightClouds)
        {
            if (c == null || !Alive(c)) continue;
            if (toNight) c.Forward(); else c.Back();
        }
    }

    /// <summary>
    /// A pass blinks the tanks one after another and then waits 3 seconds. With two items per tank
    /// it takes 6 × 0.5 + 3 = 6 seconds, so in a 40 second night the seventh pass ends about 2
    /// seconds after dawn, and then the tanks are hidden.
    /// </summary>
    private IEnumerator RunFish()
    {
        if (!night) yield break;
        while (true)
        {
            yield return TestAndBlink(4);
            yield return TestAndBlink(5);
            yield return TestAndBlink(6);
            // This wait also keeps the loop from spinning without a pause when all three tanks are
            // missing and TestAndBlink returns at once.
            yield return Wait.Seconds(3f);
            if (Gone) yield break;
            if (!night) break;
        }
        HideFish();
    }

    private void HideFish()
    {
        for (int i = 4; i <= 6; i++)
        {
            var a = Actor(i);
            if (a == null || !ActiveNow) continue;
            foreach (var go in a.onItems) Show(go, false);
        }
    }

    /// <summary>
    /// Shows the tank's items one at a time, half a second each. A missing tank takes no time.
    /// </summary>
    private IEnumerator TestAndBlink(int index)
    {
        var a = Actor(index);
        if (a == null || !ActiveNow) yield break;
        for (int i = 0; i < CountOf(a.onItems); i++)
        {
            var go = a.onItems[i];
            Show(go);
            yield return Wait.Seconds(0.5f);
            // A null or dead item ends this tank's turn, so the items after it are not shown in
            // this pass.
            if (Gone || go == null || !go.IsAlive) yield break;
            Show(go, false);
        }
    }

    /// <summary>
    /// Tweens the object of the actor's first color tween over one second; an actor without one is
    /// left as it is.
    /// </summary>
    public void shiftCol(int val, Color nCol)
    {
        var t = At(Actor(val)?.colTweens, 0);
        if (t == null || t.IsDestroyed) return;
        TweenColor.Begin(t.GameObject, 1f, nCol);
    }

    public void colTweensToNight() { foreach (var i in Tinted) shiftCol(i, NightTint); }
    public void colTweensToDay() { foreach (var i in Tinted) shiftCol(i, DayTint); }

    protected override void Deactivated()
    {
        // Both actors must be there before anything is put back, and the indexer reads below rely
        // on it.
        if (checkActors(1) && checkActors(2))
        {
            var a1 = actors![1];
            var a2 = actors[2];
            foreach (var go in a1.onItems) Show(go, false);
            foreach (var t in a1.scaleTweens) if (t != null && !t.IsDestroyed) t.GameObject.LocalScale = System.Numerics.Vector2.Zero;
            var s2 = At(a2.scaleTweens, 0);
            if (s2 != null) s2.GameObject.LocalScale = System.Numerics.Vector2.Zero;
            var p1 = At(a1.posTweens, 0);
            if (p1 != null) p1.GameObject.LocalPosition = System.Numerics.Vector2.Zero;
            Show(At(a2.onItems, 0), false);
        }
    }

    // The loop starts over from the day: a night cut short by the visit ends now.
    protected override void Activated()
    {
        // night is still true just when the loop was stopped between dusk and dawn; otherwise
        // there is nothing to undo.
        if (!night) return;
        night = false;
        Fade(false);
        colTweensToDay();
        Fire(8, "sleep");
        // A RunFish stopped midway does not reach its own HideFish, so an item could still be lit.
        HideFish();
    }
}
