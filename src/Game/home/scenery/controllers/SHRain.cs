/*
 * Runs a storm and rainbow cycle for a land as an endless coroutine: clouds gather, rain falls,
 * then the clouds part and a rainbow shows. One round takes 6 + 2 + 18 + 19 + 8 = 53 seconds, with
 * a Gone test after each wait so that nothing is touched once the show has ended. The flag
 * activateCrystals, set from the saved statue key, decides whether the crystals join in.
 * Deactivated puts the rain, rainbow and lit crystals back to rest.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Storm clouds and rain over Spell Hold, then a rainbow; once the land's monk statue is built
/// its crystals light in the storm and glow after it.
/// </summary>
public sealed class SHRain : AreaShowController
{
    public const int MonkLand = 3;
    public const string MonkItem = "MonkStatue";

    public ParticleEmitter? rain;
    public TweenColor[] colorTweens = System.Array.Empty<TweenColor>();
    public TweenAlpha[] stormClouds = System.Array.Empty<TweenAlpha>();
    public TweenAlpha? darkeningTween;
    public TweenAlpha? rainbow;
    public TweenAlpha[] crystalGlows = System.Array.Empty<TweenAlpha>();
    public ParticleEmitter[] crystalCores = System.Array.Empty<ParticleEmitter>();
    public bool activateCrystals;

    /// <summary>The land-progress key of land 3's monk statue.</summary>
    public static string MonkStatueKey => HouseController.BuiltKey(MonkLand, MonkItem);

    private bool MonkBuilt => World.Settings.HasKey(MonkStatueKey);

    protected override void Start()
    {
        activateCrystals = false;
        base.Start();
        if (MonkBuilt) activateCrystals = true;
    }

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            yield return Seconds(6f);
            if (Gone) yield break;
            // Read again in each round, so a statue built while the land is open lights up from
            // the next storm on.
            if (MonkBuilt) activateCrystals = true;
            ForwardAll(stormClouds);
            ForwardAll(colorTweens);
            if (activateCrystals) foreach (var c in crystalCores) ShowAndPlay(c);
            yield return Seconds(2f);
            if (Gone) yield break;
            ShowAndPlay(rain);
            Forward(darkeningTween);
            Fire(1, "Activate");
            yield return Seconds(18f);
            if (Gone) yield break;
            Reverse(darkeningTween);
            Stop(rain);
            if (activateCrystals)
            {
                foreach (var c in crystalCores) Stop(c);
                foreach (var g in crystalGlows)
                {
                    if (g == null || g.IsDestroyed) continue;
                    g.Enabled = true;
                    // The glows swing to and fro while the rainbow stands; 19 seconds later their
                    // style goes back to Once.
                    g.Style = TweenStyle.PingPong;
                    g.ResetToBeginning();
                    g.PlayForward();
                }
            }
            ReverseAll(stormClouds);
            ReverseAll(colorTweens);
            Show(rainbow);
            ResetForward(rainbow);
            yield return Seconds(19f);
            if (Gone) yield break;
            if (activateCrystals)
            {
                foreach (var c in crystalCores) Show(c, false);
                foreach (var g in crystalGlows) if (g != null && !g.IsDestroyed) g.Style = TweenStyle.Once;
            }
            yield return Seconds(8f);
            if (Gone) yield break;
            // The emitter was stopped 27 seconds earlier (19 + 8) and is hidden here, which leaves
            // drops already in the air time to land.
            Show(rain, false);
        }
    }

    protected override void Deactivated()
    {
        Show(rain, false);
        Reset(rainbow);
        Show(rainbow, false);
        // Crystals that were not lit have nothing to put back.
        if (!activateCrystals) return;
        foreach (var c in crystalCores) { Stop(c); Show(c, false); }
        foreach (var g in crystalGlows) Reset(g);
    }
}
