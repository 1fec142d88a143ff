using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A promotional display with four pictures, one shown at a time; the shown one replays its
/// tweens every 8 s. The last selection of any instance wins: an older instance stops its replay.
/// </summary>
public sealed class PromoPanelControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public GameObject? active;
        public int coreIndex;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public GameObject? simple, challenging, kingdom, over1900;
    public Routine? mainCo;
    public int internalIndex;
    public static GameObject? active { get => W.active; set => W.active = value; }
    public static int coreIndex { get => W.coreIndex; set => W.coreIndex = value; }

    public const float ReplaySeconds = 8f;
    public const float IdleStepSeconds = 2f;

    protected override void Start() => mainCo = StartRoutine(runPeriodicShow());

    public void setSimple() => Select(simple);
    public void setChallenge() => Select(challenging);
    public void setKingdom() => Select(kingdom);
    public void setOver1900() => Select(over1900);
    public void hideAll() => Select(null);

    public GameObject? getActiveMain() => active;

    private void Select(GameObject? show)
    {
        if (active != null && active.IsAlive) active.SetActive(false);
        if (show != null)
        {
            show.SetActive(true);
            active = show;
        }
        coreIndex++;
        internalIndex = coreIndex;
    }

    public IEnumerator runPeriodicShow()
    {
        while (Alive(this) && internalIndex == coreIndex)
        {
            var shown = active;
            if (shown == null || !shown.IsAlive)
            {
                // Nothing to show: it idles for as long as it runs.
                while (true) yield return Wait.Seconds(IdleStepSeconds);
            }
            foreach (var t in shown.GetComponentsInChildren<Tweener>())
            {
                t.ResetToBeginning();
                t.PlayForward();
            }
            yield return Wait.Seconds(ReplaySeconds);
        }
    }
}
