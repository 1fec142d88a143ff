/*
 * Repeats a storm round of about 45 seconds: clouds and colours tween in, rain and two faster
 * wheels follow, then these wind down while a scale tween of actor 3 runs forward and later back.
 * The loop sets the wheels through playWheel and stopWheel, and tests Gone after each wait so that
 * a round can end midway. Deactivated hides the rain and wheel particles and resets the scale
 * tween, whatever step was reached.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A storm over Solaris: two wheels spin fast in the rain and slow after it, and a dish rises with the sun.</summary>
public sealed class SolarisAreaController : AreaShowController
{
    public ParticleEmitter? rain;
    public TweenAlpha[] stormClouds = System.Array.Empty<TweenAlpha>();
    public TweenColor[] colorTweens = System.Array.Empty<TweenColor>();

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            yield return Seconds(8f);
            if (Gone) yield break;
            ForwardAll(stormClouds);
            ForwardAll(colorTweens);
            yield return Seconds(2f);
            if (Gone) yield break;
            ShowAndPlay(rain);
            playWheel(0, 10);
            playWheel(1, 15);
            yield return Seconds(10f);
            if (Gone) yield break;
            Stop(rain);
            stopWheel(0, 32);
            stopWheel(1, 55);
            yield return Seconds(1f);
            if (Gone) yield break;
            Show(rain, false);
            Forward(At(Actor(3)?.scaleTweens, 0));
            ReverseAll(stormClouds);
            ReverseAll(colorTweens);
            yield return Seconds(12f);
            if (Gone) yield break;
            Reverse(At(Actor(3)?.scaleTweens, 0));
            yield return Seconds(12f);
            if (Gone) yield break;
        }
    }

    /// <summary>
    /// A shorter duration turns the wheel faster: wheel 0 gets 10 here and 32 from stopWheel. An
    /// absent actor is skipped.
    /// </summary>
    public void playWheel(int index, int duration)
    {
        var a = Actor(index);
        if (a == null) return;
        SetDuration(At(a.rotTweens, 0), duration);
        ShowAndPlay(At(a.particles, 0));
    }

    /// <summary>
    /// Only lengthens the rotation tween's duration and stops the particles, so the wheel slows
    /// rather than halts.
    /// </summary>
    public void stopWheel(int index, int duration)
    {
        var a = Actor(index);
        if (a == null) return;
        SetDuration(At(a.rotTweens, 0), duration);
        Stop(At(a.particles, 0));
    }

    public void switchOffWheel(int index, int duration)
    {
        var a = Actor(index);
        if (a == null) return;
        Show(At(a.particles, 0), false);
    }

    protected override void Deactivated()
    {
        Show(rain, false);
        switchOffWheel(0, 0);
        switchOffWheel(1, 0);
        Reset(At(Actor(3)?.scaleTweens, 0));
    }
}
