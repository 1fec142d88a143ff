using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Templates by resource path: builder code that makes an object tree with its preset values.
/// Components of an instance come up only after the whole tree is built.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, GameObject>> _builders = new();

    internal TemplateRegistry(World world) { _world = world; }

    public void Register(string path, Func<World, GameObject> builder) => _builders[path] = builder;
    public bool Has(string path) => _builders.ContainsKey(path);
    /// <summary>Forgets a template (a test replacing a packaged one with nothing).</summary>
    public bool Unregister(string path) => _builders.Remove(path);
    public IEnumerable<string> Paths => _builders.Keys;

    /// <summary>Raised with the path of each instance made (tests record which panels open, in order).</summary>
    public event Action<string>? Instantiated;

    /// <summary>
    /// An instance of the template under the parent (scene root when null), keeping the template's
    /// own local position, scale and rotation. A missing path is logged and yields null.
    /// </summary>
    public GameObject? Instantiate(string path, GameObject? parent = null)
    {
        if (!_builders.TryGetValue(path, out var build))
        {
            Log.Warn($"template not found: {path}");
            return null;
        }
        using (_world.Build())
        {
            GameObject root;
            try { root = build(_world); }
            catch (Exception e) { Log.Error($"template {path} failed to build: {e}"); return null; }
            if (parent != null)
            {
                Vector2 p = root.LocalPosition, s = root.LocalScale; float r = root.LocalRotation;
                root.SetParent(parent, false);
                root.LocalPosition = p; root.LocalScale = s; root.LocalRotation = r;
            }
            Instantiated?.Invoke(path);
            return root;
        }
    }
}
