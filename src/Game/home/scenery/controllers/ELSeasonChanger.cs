/*
 * Steps a scene through four seasons, one per pass of runSeasonChanges. A pass moves the doors,
 * switches the sprites to the current season, swaps the falling particles, holds for a while and
 * moves the doors back. The sky sweep, the eclipse and the delayed hiding of particles run as side
 * coroutines through IfActive, timed against the main loop's waits. The sky sweep and the eclipse
 * write the same backgroundColor tween, so those waits also keep them from overlapping.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Seasons in turn (1, 2, 3 = winter, 0 = spring), the planet doors opening and closing round
/// them, a day-night sweep of the sky while the doors turn, and an eclipse in winter.
/// </summary>
public sealed class ELSeasonChanger : AreaShowController
{
    public TweenColor? backgroundColor;
    public Color dayTime = Color.White, nightTime = Color.White, eclipse = Color.White;
    public GameObject? snow, leaves, petals;
    /// <summary>
    /// Season the next pass will show. It reads 4 for the rest of a winter pass and wraps to 0 once
    /// the doors have been sent back.
    /// </summary>
    public int currentSeason = 1;
    /// <summary>
    /// Raised when an eclipse starts and cleared by Deactivated; runEclipse reads it before turning
    /// the sky and tweens back.
    /// </summary>
    public bool eclipseFull;
    public string? eclipseEffect;

    private static readonly int[] WinterActors = { 1, 2, 3, 5, 7, 8 };
    /// <summary>
    /// Cleared and refilled on each pass, so one list serves them all.
    /// </summary>
    private readonly List<AreaActor> _order = new();

    protected override IEnumerator MainLoop() => runSeasonChanges();

    private IEnumerator runSeasonChanges()
    {
        while (true)
        {
            yield return Seconds(12f);
            if (Gone) yield break;
            openPlanetDoors(0, false);
            if (actors != null)
            {
                // The registry's order is the order actors were first registered; a copy, as items
                // may be built while the switchers turn.
                _order.Clear();
                foreach (var kv in actors) _order.Add(kv.Value);
                for (int k = 0; k < _order.Count; k++)
                {
                    var a = _order[k];
                    if (a == null || !Alive(a)) continue;
                    var switchers = a.spriteSwitchers;
                    for (int i = 0; i < CountOf(switchers); i++)
                    {
                        var sw = switchers[i];
                        if (sw != null && Alive(sw)) sw.switchSprite(currentSeason);
                        // Giving way after each switcher spreads the work: three actors with two
                        // switchers each take six steps. The scene may go away in between, hence
                        // the check that follows.
                        yield return null;
                        if (Gone) yield break;
                    }
                }
            }
            // Held apart because currentSeason moves on below while the winter test still needs
            // the season on show.
            int shown = currentSeason;
            if (shown == 3)
            {
                foreach (var i in WinterActors) turnOnWinter(i);
                ShowAndPlay(EffectIn(snow), snow);
                // Particles of the season before are faded by a side coroutine, so the new ones
                // start without waiting for them.
                IfActive(waitAndTurnOff(leaves));
            }
            else if (shown == 0)
            {
                foreach (var i in WinterActors) turnOffWinter(i);
                ShowAndPlay(EffectIn(petals), petals);
                IfActive(waitAndTurnOff(snow));
            }
            else if (shown == 1) IfActive(waitAndTurnOff(petals));
            else if (shown == 2) ShowAndPlay(EffectIn(leaves), leaves);
            currentSeason = shown + 1;
            if (shown == 3 && Holds(0))
            {
                yield return Seconds(20f);
                if (Gone) yield break;
                var ec = IfActive(runEclipse(0));
                if (ec != null)
                {
                    // Added only if the eclipse began. With the 20 seconds after it, the loop
                    // waits 31 seconds, longer than the eclipse's 19 (8 + 11) before it turns
                    // back.
                    yield return Seconds(11f);
                    if (Gone) yield break;
                }
                yield return Seconds(20f);
            }
            else yield return Seconds(20f);
            if (Gone) yield break;
            openPlanetDoors(0, true);
            if (currentSeason == 4) currentSeason = 0;
            if (Gone) yield break;
        }
    }

    private static void ShowAndPlay(ParticleEmitter? p, GameObject? go)
    {
        Show(go);
        Play(p);
    }

    /// <summary>
    /// With open false the position tweens play forward and the turn and sky sweep start; with open
    /// true the tweens only play back. An actor without a first rotation tween gets no sky sweep
    /// either.
    /// </summary>
    public void openPlanetDoors(int index, bool open)
    {
        var a = Actor(index);
        if (a == null) return;
        for (int i = 0; i < CountOf(a.posTweens); i++)
        {
            if (open) Reverse(a.posTweens[i]);
            else Forward(a.posTweens[i]);
        }
        var turn = At(a.rotTweens, 0);
        if (open || turn == null) return;
        FullTurn(turn);
        turn.Enabled = true;
        turn.ResetToBeginning();
        turn.PlayForward();
        turn.Duration = 25f;
        IfActive(cycleDayNight());
    }

    /// <summary>
    /// From -90 to -450 is exactly one full turn of 360 degrees, so the end looks like the start
    /// and a reset causes no visible jump.
    /// </summary>
    private static void FullTurn(TweenRotation t)
    {
        t.From = -90f;
        t.To = -450f;
    }

    /// <summary>
    /// The return to day begins 10 seconds after the doors move, ahead of the eclipse, which waits
    /// at least 20.
    /// </summary>
    private IEnumerator cycleDayNight()
    {
        doBgColourShift(dayTime, nightTime);
        yield return Wait.Seconds(10f);
        if (Gone) yield break;
        doBgColourShift(nightTime, dayTime);
    }

    /// <summary>
    /// Both ends are written before the reset, so the tween restarts from the new first colour and
    /// not from the last sweep's.
    /// </summary>
    public void doBgColourShift(Color from, Color to)
    {
        if (backgroundColor == null || backgroundColor.IsDestroyed) return;
        backgroundColor.From = from;
        backgroundColor.To = to;
        backgroundColor.ResetToBeginning();
        backgroundColor.PlayForward();
    }

    public void turnOnWinter(int index) => Winter(index, true);
    public void turnOffWinter(int index) => Winter(index, false);

    private void Winter(int index, bool on)
    {
        if (!Holds(index)) return;
        var a = actors![index];
        if (a == null || !Alive(a)) return;
        for (int i = 0; i < CountOf(a.alphaTweens); i++)
        {
            if (on) Forward(a.alphaTweens[i]);
            else Reverse(a.alphaTweens[i]);
        }
        // Only actor 5 has its particles switched, and the other way round: they stop in winter
        // and play again in spring.
        if (index != 5) return;
        for (int i = 0; i < CountOf(a.particles); i++)
        {
            if (on) Stop(a.particles[i]);
            else Play(a.particles[i]);
        }
    }

    private IEnumerator runEclipse(int index)
    {
        var a = Actor(index);
        var t1 = a == null ? null : At(a.rotTweens, 1);
        var t2 = a == null ? null : At(a.rotTweens, 2);
        // Both rotation tweens are required; without them the sky isn't darkened either.
        if (t1 == null || t2 == null) yield break;
        t1.Enabled = true;
        t2.Enabled = true;
        resetAndMove(t1, 10f, true);
        resetAndMove(t2, 10f, true);
        doBgColourShift(dayTime, eclipse);
        eclipseFull = true;
        yield return Wait.Seconds(8f);
        if (Gone) yield break;
        Copy(eclipseEffect, GameObject);
        yield return Wait.Seconds(11f);
        // If Deactivated cleared the flag during the wait, it has already reset the tweens, so
        // playing them back must be skipped.
        if (Gone || !eclipseFull) yield break;
        doBgColourShift(eclipse, dayTime);
        resetAndMove(t1, 5f, false);
        resetAndMove(t2, 5f, false);
    }

    private static void resetAndMove(Tweener t, float duration, bool forward)
    {
        if (forward) ResetForward(t);
        else Reverse(t);
        t.Duration = duration;
    }

    /// <summary>
    /// Stops the emitter first and hides the object 10 seconds later, so particles already in the
    /// air aren't cut off at once.
    /// </summary>
    private IEnumerator waitAndTurnOff(GameObject? go)
    {
        Stop(EffectIn(go));
        yield return Wait.Seconds(10f);
        if (Gone) yield break;
        Show(go, false);
    }

    protected override void Deactivated()
    {
        var a = Actor(0);
        if (a == null) return;
        var t1 = At(a.rotTweens, 1);
        var t2 = At(a.rotTweens, 2);
        if (t1 != null && t2 != null)
        {
            t1.ResetToBeginning(); t1.Enabled = false;
            t2.ResetToBeginning(); t2.Enabled = false;
            eclipseFull = false;
        }
        var turn = At(a.rotTweens, 0);
        if (turn != null)
        {
            // The ends are set again before the reset, so the turn goes back to -90 even if it
            // hasn't been played yet.
            FullTurn(turn);
            turn.ResetToBeginning();
            turn.Enabled = false;
        }
    }
}
