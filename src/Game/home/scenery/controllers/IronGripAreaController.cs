/*
 * Turns day into night and back in a coroutine, about 59 seconds a round, once actor 1 is there.
 * Both changes have the same shape: Spin restarts actor 1's wheels, Speeds makes things race for 5
 * seconds, and a second Speeds call slows them again. Deactivated puts the clouds back to their
 * day pace and hides the night's parts.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Night over Iron Grip: a windmill spins up, clouds race, stars and fireflies come out, then day again.</summary>
public sealed class IronGripAreaController : AreaShowController
{
    public GameObject? stars;
    public TweenColor[] cloudTweens = System.Array.Empty<TweenColor>();
    public TweenPosition[] cloudSpeed = System.Array.Empty<TweenPosition>();
    public TweenAlpha[] fireFlyTweens = System.Array.Empty<TweenAlpha>();
    public GameObject? fireflyParent;

    protected override IEnumerator MainLoop() => runProcesses();

    private void Spin()
    {
        var a = Actor(1);
        if (a == null) return;
        ResetForward(At(a.rotTweens, 0));
        ResetForward(At(a.rotTweens, 1));
    }

    /// <summary>
    /// Both values are tween durations in seconds, so a smaller number is faster: clouds at 4 run
    /// 13 times as fast as at 52. The wheel value goes to all rotation tweens of actor 2, while
    /// Spin works on actor 1.
    /// </summary>
    private void Speeds(float clouds, float wheel)
    {
        foreach (var t in cloudSpeed) SetDuration(t, clouds);
        // Must come before the indexer below, which would throw on a missing key.
        if (!Holds(2)) return;
        var a = actors![2];
        if (a == null || !Alive(a)) return;
        for (int i = 0; i < CountOf(a.rotTweens); i++) SetDuration(a.rotTweens[i], wheel);
    }

    private IEnumerator runProcesses()
    {
        // Looks for actor 1 every 10 seconds and is passed once; if the actor is lost later, Spin
        // just does nothing.
        while (!checkActors(1))
        {
            yield return Seconds(10f);
            if (Gone) yield break;
        }
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(9f);
            if (Gone) yield break;
            Spin();
            Speeds(4, 1);
            ForwardAll(cloudTweens);
            yield return Seconds(5f);
            if (Gone) yield break;
            Show(stars);
            Speeds(52, 10);
            Show(fireflyParent);
            ForwardAll(fireFlyTweens);
            yield return Seconds(24f);
            if (Gone) yield break;
            Spin();
            ReverseAll(fireFlyTweens);
            ReverseAll(cloudTweens);
            Speeds(5, 1);
            yield return Seconds(5f);
            if (Gone) yield break;
            Speeds(45, 10);
            yield return Seconds(16f);
            if (Gone) yield break;
            Show(stars, false);
            Show(fireflyParent, false);
        }
    }

    protected override void Deactivated()
    {
        // 45 is the day duration that the loop sets after dawn.
        foreach (var t in cloudSpeed) SetDuration(t, 45);
        Show(fireflyParent, false);
        Stop(EffectIn(stars));
        Show(stars, false);
    }
}
