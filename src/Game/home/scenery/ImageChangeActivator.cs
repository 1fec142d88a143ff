using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A clock step that shows the cycle's picture: at once or after a delay.</summary>
public sealed class ImageChangeActivator : AreaActivatable
{
    public ScenerySprite? sprite;
    /// <summary>The pictures by cycle.</summary>
    public LandSheet[] sprites = Array.Empty<LandSheet>();
    public float delay;
    /// <summary>Start on the previous cycle's picture (the change then comes on the turn).</summary>
    public bool offsetCycle;

    public override void initActivator(int val, int maxCycle)
    {
        int k = val;
        if (offsetCycle)
        {
            k = val - 1;
            if (k < 0) k = maxCycle - 1;
        }
        Log.Debug($"Initing activator {GameObject} {k}");
        Show(k);
    }

    public override void activate(int cycle)
    {
        if (delay <= 0) { Show(cycle); return; }
        if (CanRun) StartRoutine(ShowLater(cycle));
    }

    private IEnumerator ShowLater(int cycle)
    {
        yield return Wait.Seconds(delay);
        // Pending changes end with the step's object; check again in case it went this frame.
        if (!Alive(this) || !GameObject.ActiveInHierarchy) yield break;
        Show(cycle);
    }

    private void Show(int k)
    {
        if (sprite == null || !Alive(sprite)) return;
        if (!HasEntry(sprites, k, "picture")) return;
        sprite.sprite = sprites[k];
    }
}
