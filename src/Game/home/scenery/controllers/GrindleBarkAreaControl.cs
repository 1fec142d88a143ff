/*
 * Runs one storm after another in a coroutine, 86 seconds a round: 25 calm, 15 of rain, 18 with
 * lightning, 8 while the clouds clear and 20 of rest. Gone is tested after each wait, so the loop
 * ends before it touches parts of a land that went away meanwhile. Deactivated hides the rain and
 * the lightning at once, at whatever point the round stood.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A forest storm: rain, dark clouds and lightning striking the land's tallest item.</summary>
public sealed class GrindleBarkAreaControl : AreaShowController
{
    public TweenAlpha[] stormClouds = System.Array.Empty<TweenAlpha>();
    public TweenColor[] colorTweens = System.Array.Empty<TweenColor>();
    public GameObject? rain;
    public GameObject? lightning;

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            yield return Seconds(25f);
            if (Gone) yield break;
            Show(rain);
            Play(EffectIn(rain));
            ForwardAll(stormClouds);
            ForwardAll(colorTweens);
            yield return Seconds(15f);
            if (Gone) yield break;
            var a = Actor(1);
            // Without actor 1 there is no strike, but the waits below still run, so the storm
            // keeps its length.
            if (a != null)
            {
                Show(lightning);
                Copy(At(a.templates, 0), a.GameObject);
            }
            yield return Seconds(18f);
            if (Gone) yield break;
            // Just the emitter stops; the rain object stays shown, and the next round plays its
            // emitter again.
            Stop(EffectIn(rain));
            ReverseAll(stormClouds);
            ReverseAll(colorTweens);
            yield return Seconds(8f);
            if (Gone) yield break;
            Show(lightning, false);
            yield return Seconds(20f);
            if (Gone) yield break;
        }
    }

    protected override void Deactivated()
    {
        Show(rain, false);
        Show(lightning, false);
    }
}
