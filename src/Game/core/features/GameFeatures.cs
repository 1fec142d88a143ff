using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The features of one world: those of <see cref="FeatureList"/>, plus any a test adds before the
/// game is configured. The registration walks them; the cloud record is built from their shares
/// and the load checks their declared keys.
/// </summary>
public sealed class GameFeatures
{
    public static GameFeatures Of(World world) => WorldLocal<GameFeatures>.Of(world);

    private Feature[] _all = FeatureList.All;
    private bool _registered;

    public IReadOnlyList<Feature> All => _all;

    /// <summary>Adds a feature to this world (before the game is configured: its templates register with the rest).</summary>
    public void Add(Feature feature)
    {
        if (_registered) throw new InvalidOperationException($"feature {feature.Name}: added after the features were registered");
        if (_all.Any(f => f.Name == feature.Name)) throw new InvalidOperationException($"feature {feature.Name}: named twice");
        _all = [.. _all, feature];
    }

    /// <summary>Registers every feature's templates and components on the world, then their event handlers.</summary>
    public void Register(World world)
    {
        _registered = true;
        foreach (var f in _all) f.Templates?.Invoke(world);
        var events = GameEvents.Of(world);
        foreach (var f in _all) f.Listeners?.Invoke(world, events);
    }

    /// <summary>Reads every declared key once through its typed reader: a damaged value is logged and mended in one place.</summary>
    public void CheckKeys(World world)
    {
        var now = world.Clock.Now;
        foreach (var f in _all)
            foreach (var k in f.Keys)
            {
                try { k.Check(world.Settings, now); }
                catch (Exception e) { Log.Error($"feature {f.Name}: key {k.Key} could not be checked: {e}"); }
            }
    }

    /// <summary>Adds every listed feature's script commands (the runner is made before any world).</summary>
    public static void AddScriptCommands(ScriptRunner runner)
    {
        foreach (var f in FeatureList.All) f.ScriptCommands?.Invoke(runner);
    }
}
