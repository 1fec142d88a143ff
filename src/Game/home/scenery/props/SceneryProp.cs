using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Small helpers the props share: spawning templates where they belong, and one log line per fault.</summary>
public static class SceneryProp
{
    /// <summary>An instance of the template under the parent, standing at the world point (world units under the world layer).</summary>
    public static GameObject? SpawnAt(GameObject? parent, string path, Vector2 worldPoint)
    {
        if (parent == null || string.IsNullOrEmpty(path)) return null;
        var go = GameUtils.AddUIChildToParent(parent, path);
        if (go != null) SetWorldPoint(go, worldPoint);
        return go;
    }

    /// <summary>The object's place in world units when it is under the world layer (else on the canvas).</summary>
    public static Vector2 WorldPoint(GameObject go) => PhysicsWorld.SpacePosition(go, Vector2.Zero);

    public static void SetWorldPoint(GameObject go, Vector2 p)
    {
        var cam = go.World.CameraIfMade;
        go.Position = cam != null && go.IsChildOf(cam.Root) ? cam.Root.TransformPoint(p) : p;
    }

    /// <summary>Logs a short or empty array once per prop, so a land's data fault shows without flooding the log.</summary>
    public static void ReportShort(Component prop, ref bool reported, string array, int length, int needed)
    {
        if (reported) return;
        reported = true;
        Log.Warn($"scenery: {prop.GetType().Name} on {prop.GameObject.Name}: \"{array}\" has {length} entries, {needed} needed; it skips that step");
    }
}
