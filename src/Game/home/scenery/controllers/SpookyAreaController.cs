using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A moon night at the manor: the moon rises with a rush of mist, the spooks wake one after another, then it sets.</summary>
public sealed class SpookyAreaController : AreaShowController
{
    public ParticleEmitter? moonRush;
    public TweenPosition? moon;
    public TweenColor? bgColor;
    public bool running;

    protected override IEnumerator MainLoop() => runProcesses();

    /// <summary>The main loop as a routine of its own (a second copy ends at once).</summary>
    public IEnumerator runProcesses()
    {
        if (running) yield break;
        running = true;
        Reset(moon);
        while (true)
        {
            if (Gone) { running = false; yield break; }
            yield return Seconds(2f);
            if (Gone) { running = false; yield break; }
            Toggle(moon);
            Toggle(bgColor);
            if (moonRush != null && !moonRush.IsDestroyed)
            {
                Show(moonRush, false);
                Show(moonRush);
                Emission(moonRush, true);
            }
            yield return Seconds(4f);
            if (Gone) { running = false; yield break; }
            Fire(2, "Spook");
            yield return Seconds(0.5f);
            if (Gone) { running = false; yield break; }
            yield return Seconds(0.5f);
            if (Gone) { running = false; yield break; }
            Fire(3, "Spook");
            Fire(4, "Spook");
            Flag(5, "Awake", true);
            Fire(6, "Spook");
            Fire(7, "Spook");
            Fire(8, "Spook");
            yield return Seconds(3f);
            if (Gone) { running = false; yield break; }
            Fire(1, "Spook");
            yield return Seconds(17f);
            if (Gone) { running = false; yield break; }
            Toggle(moon);
            Toggle(bgColor);
            Emission(moonRush, false);
            Flag(5, "Awake", false);
            yield return Seconds(18f);
        }
    }
}
