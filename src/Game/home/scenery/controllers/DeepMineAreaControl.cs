/*
 * Cycles every 42 seconds: the top beam and rune show for 19 seconds, the bottom beam for the last
 * 15 of those, then all three stay dark until the next pass.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Light beams in the mine: the top beam and a rune glow, then the bottom beam and the lift's show.</summary>
public sealed class DeepMineAreaControl : AreaShowController
{
    public GameObject? lightBeamTop, lightBeamBottom, runeGlow;

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(8f);
            if (Gone) yield break;
            if (checkActors(1)) { Show(lightBeamTop); Show(runeGlow); }
            yield return Seconds(4f);
            if (Gone) yield break;
            if (checkActors(2)) { Show(lightBeamBottom); Fire(2, "show"); }
            yield return Seconds(15f);
            if (Gone) yield break;
            HideAll();
            yield return Seconds(15f);
            if (Gone) yield break;
        }
    }

    /// <summary>
    /// Asks for no actors, so the lights go out even if the actor that allowed them has left. The
    /// loop and Deactivated share it.
    /// </summary>
    private void HideAll()
    {
        Show(lightBeamTop, false);
        Show(lightBeamBottom, false);
        Show(runeGlow, false);
    }

    protected override void Deactivated() => HideAll();
}
