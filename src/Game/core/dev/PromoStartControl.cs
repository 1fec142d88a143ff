/*
 * Runs an endless promotion loop from Start: wait, show three pictures in turn, show the glows,
 * hold, then hide everything. With its waits added up, a round lasts about 19.1 s: 10 before, 2.1
 * for the pictures and 7 of hold.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>An animated promotion: every 10 s three pictures pop in with their effects, then the glows, then all hide.</summary>
public sealed class PromoStartControl : Component
{
    /// <summary>
    /// Both arrays are read at indexes 0 to 2, so they need three entries; a null entry is skipped
    /// but its waits still run.
    /// </summary>
    public TweenScale[] scales = new TweenScale[3];
    public GameObject[] effects = new GameObject[3];
    public List<TweenAlpha> glows = new();

    protected override void Start() => StartRoutine(runStartPromo());

    public IEnumerator runStartPromo()
    {
        while (true)
        {
            yield return Wait.Seconds(10f);
            // Ends the routine if the object was destroyed during the long wait.
            if (!GameObject.IsAlive) yield break;
            for (int k = 0; k < 3; k++)
            {
                var s = scales[k];
                if (s != null)
                {
                    s.GameObject.SetActive(true);
                    // Rewinds the tween, which the previous round left played, so that the picture
                    // pops in again.
                    s.ResetToBeginning();
                    s.PlayForward();
                }
                yield return Wait.Seconds(0.1f);
                effects[k]?.SetActive(true);
                yield return Wait.Seconds(k < 2 ? 0.5f : 0.8f);
            }
            foreach (var g in glows)
            {
                g.GameObject.SetActive(true);
                g.ResetToBeginning();
                g.PlayForward();
            }
            yield return Wait.Seconds(7f);
            foreach (var s in scales) s?.GameObject.SetActive(false);
            foreach (var e in effects) e?.SetActive(false);
            foreach (var g in glows) g.GameObject.SetActive(false);
        }
    }
}
