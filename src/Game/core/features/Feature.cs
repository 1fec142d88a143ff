using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What one feature brings to the game, declared in the feature's own folder: its templates and
/// components, its settings keys (typed, with their ranges), its share of the cloud record, its
/// script commands, its developer options and its benchmark rows. <see cref="FeatureList"/> names
/// every feature once; the game's registration walks that list instead of naming features.
/// </summary>
public sealed class Feature(string name)
{
    /// <summary>The feature's name (its folder's), as the log and the tests call it.</summary>
    public string Name { get; } = name;

    /// <summary>Registers the feature's templates and components on a new world.</summary>
    public Action<World>? Templates { get; init; }

    /// <summary>The settings keys the feature owns, typed and ranged (the load checks them in one place).</summary>
    public IReadOnlyList<DeclaredKey> Keys { get; init; } = [];

    /// <summary>Adds the feature's handlers to a new world's events (after its templates).</summary>
    public Action<World, GameEvents>? Listeners { get; init; }

    /// <summary>The feature's fields of the cloud record.</summary>
    public CloudShare? Cloud { get; init; }

    /// <summary>Adds the feature's script commands to a runner.</summary>
    public Action<ScriptRunner>? ScriptCommands { get; init; }

    /// <summary>The developer options (command-line names) the feature answers.</summary>
    public IReadOnlyList<string> DeveloperOptions { get; init; } = [];

    /// <summary>The benchmark's rows (screen names of bench --screens) that measure the feature.</summary>
    public IReadOnlyList<string> BenchRows { get; init; } = [];

    public override string ToString() => Name;
}

/// <summary>
/// One declared settings key: its stored name, its type and range as text (for the log and the
/// README), and its check, the key's typed reader (a value outside the range is logged and
/// brought back into it by the reader, the rest of the save untouched).
/// </summary>
public sealed class DeclaredKey
{
    public string Key { get; }
    /// <summary>"int", "float", "time", "flag" or "text".</summary>
    public string Type { get; }
    /// <summary>The values it may hold, as text ("0..100", "at most 2 days ahead").</summary>
    public string Range { get; }
    private readonly Action<SettingsStore, DateTime> _check;

    private DeclaredKey(string key, string type, string range, Action<SettingsStore, DateTime> check)
    {
        Key = key;
        Type = type;
        Range = range;
        _check = check;
    }

    public static DeclaredKey Of(StoredInt k) => new(k.Key, "int", $"{k.Min}..{k.Max}", (s, now) => k.TryRead(s, out var _));
    public static DeclaredKey Of(StoredFloat k) => new(k.Key, "float", $"{k.Min}..{k.Max}", (s, now) => k.TryRead(s, out var _));
    public static DeclaredKey Of(StoredTime k) => new(k.Key, "time", k.HasWindow ? $"at most {k.MaxAhead} ahead" : "any", (s, now) => k.TryRead(s, now, out _));
    public static DeclaredKey Of(StoredFlag k) => new(k.Key, "flag", "set or not", (s, now) => { });
    public static DeclaredKey Of(StoredText k) => new(k.Key, "text", "any", (s, now) => { });

    /// <summary>A whole number with any value (the feature has no limit to keep).</summary>
    public static DeclaredKey Int(string key, int defaultValue = 0) => Of(new StoredInt(key, defaultValue, int.MinValue, int.MaxValue));

    /// <summary>Reads the stored value through its typed reader: damage is logged and mended there.</summary>
    public void Check(SettingsStore s, DateTime now) => _check(s, now);

    public override string ToString() => $"{Key} ({Type} {Range})";
}
