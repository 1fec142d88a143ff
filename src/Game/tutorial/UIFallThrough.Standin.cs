using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Taps that hit no control go to one chosen tutorial runner: a full-canvas catcher below every
/// other layer (the land's included) hands its touch down and up on to the runner.
/// </summary>
public static class UIFallThrough
{
    public const string CatcherName = "FallThroughCatcher";
    public const string LayerName = "FallThrough";

    /// <summary>Makes <paramref name="receiver"/> the receiver of taps that hit nothing else (null: nobody).</summary>
    public static void Set(World world, TutorialCore? receiver)
    {
        var pass = Catcher(world, receiver != null);
        if (pass != null) pass.tut = receiver;
    }

    /// <summary>The runner that now receives taps that hit nothing, if any.</summary>
    public static TutorialCore? Receiver(World world)
    {
        var t = Catcher(world, false)?.tut;
        return t != null && Component.Alive(t) ? t : null;
    }

    private static TapPass? Catcher(World world, bool create)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == CatcherName && roots[i].IsAlive) return roots[i].GetComponent<TapPass>();
        if (!create) return null;
        world.SceneGraph.DefineLayer(LayerName, WorldCamera.LayerOrder - 1);
        var go = new GameObject(world, CatcherName) { SortingLayer = LayerName };
        go.AddComponent<TapCatcher>();
        return go.AddComponent<TapPass>();
    }
}
