using Wordlands.Engine;

namespace Wordlands;

/// <summary>A clock step that spawns the cycle's template under its own object (a flock of birds, a sparkle).</summary>
public sealed class ItemGeneratorActivator : AreaActivatable
{
    /// <summary>Template paths by cycle.</summary>
    public string[] templates = Array.Empty<string>();
    /// <summary>For the land's author only.</summary>
    public float delay;

    public override void initActivator(int val, int maxCycle) { }

    public override void activate(int cycle)
    {
        if (!HasEntry(templates, cycle, "template")) return;
        var path = templates[cycle];
        if (string.IsNullOrEmpty(path)) return;
        GameUtils.AddUIChildToParent(GameObject, path);
    }
}
