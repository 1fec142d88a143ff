/*
 * Switches scenes in two steps: a load only notes the name, and the world's next frame destroys
 * the non-persistent roots, runs the registered builder and raises the event. Of several loads
 * before that point, the last wins.
 */
namespace Wordlands.Engine;

/// <summary>Scenes by name. A load requested in one frame completes at the start of the next.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new();
    private string? _pending;

    internal SceneManager(World world) { _world = world; }

    public string? ActiveScene { get; private set; }
    public bool IsLoading => _pending != null;
    public string? PendingScene => _pending;
    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;
    public bool Has(string name) => _builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) { Log.Error($"scene not found: {name}"); return; }
        _pending = name;
    }

    internal void ProcessPending()
    {
        if (_pending == null) return;
        var name = _pending;
        // Cleared before building, so a load requested by the builder or a handler is kept for the
        // next frame.
        _pending = null;
        _world.DestroyNonPersistentRoots();
        // Components come up when this scope closes, even after a failed build, and so before
        // ActiveScene changes.
        using (_world.Build())
        {
            try { _builders[name](_world); }
            catch (Exception e) { Log.Error($"building scene {name} failed: {e}"); }
        }
        ActiveScene = name;
        Log.Info($"scene loaded: {name}");
        try { SceneLoaded?.Invoke(name); } catch (Exception e) { Log.Error($"scene-loaded handler failed: {e}"); }
    }
}
