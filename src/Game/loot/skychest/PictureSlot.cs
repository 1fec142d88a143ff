using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A place that shows one picture template at a time (a card's reward, its frame, a counter's icon):
/// showing another replaces the instance; the same path again leaves it as it is.
/// </summary>
public sealed class PictureSlot : Component
{
    /// <summary>The template path shown now; null when empty.</summary>
    public string? Current { get; private set; }
    public GameObject? Shown { get; private set; }
    /// <summary>When above 0, a picture whose own box is larger is scaled down to fit this size.</summary>
    public float FitSize { get; set; }

    public void Show(string? path)
    {
        if (path == Current && (path == null || GameObject.Alive(Shown))) return;
        if (Shown != null && Shown.IsAlive) Shown.Destroy();
        Shown = null;
        Current = path;
        if (path == null) return;
        Shown = World.Templates.Instantiate(path, GameObject);
        if (Shown == null) Current = null;
        else
        {
            Shown.LocalPosition = Vector2.Zero;
            var box = Shown.GetComponent<Widget>()?.Size ?? Vector2.Zero;
            float big = MathF.Max(box.X, box.Y);
            if (FitSize > 0 && big > FitSize) Shown.LocalScale *= FitSize / big;
        }
    }
}
