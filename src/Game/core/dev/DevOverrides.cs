using System.Reflection;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer run: <c>--dev-overrides FILE</c> names a JSON object of <see cref="ResetPrefs"/>
/// field values, and only then does the main scene carry a <see cref="ResetPrefs"/>. A player's run
/// never has one. The file is checked when the command line is read: it must parse, name only
/// known fields and give each a value of its type, or the run is refused.
/// </summary>
public static class DevOverrides
{
    public const string Option = "dev-overrides";

    public static readonly GameOption CommandLineOption = GameOption.File(Option, "FILE",
        "developer run: a JSON object of test-override values (ResetPrefs fields) for the main scene", Check);

    /// <summary>A developer run: the switch was given. Nothing of the overrides acts otherwise.</summary>
    public static bool IsDeveloperRun(World? world) => world != null && world.Options.ContainsKey(Option);

    /// <summary>The fields a file may set, by name: every public instance field of bool, int or text.</summary>
    internal static readonly IReadOnlyDictionary<string, FieldInfo> Fields = typeof(ResetPrefs)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Null for a good file, else why it is refused.</summary>
    public static string? Check(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot read {path}: {e.Message}";
        }
        return Parse(text, out var why) is null ? $"{path}: {why}" : null;
    }

    /// <summary>The values of a file's text, or null with the reason.</summary>
    public static Dictionary<string, object>? Parse(string text, out string? why)
    {
        why = null;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) why = "not a JSON object of field values";
            else
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (!Fields.TryGetValue(p.Name, out var f)) { why = $"unknown field '{p.Name}'"; break; }
                    var v = Read(p.Value, f.FieldType);
                    if (v == null) { why = $"field '{p.Name}' must be {TypeName(f.FieldType)}"; break; }
                    values[p.Name] = v;
                }
        }
        catch (JsonException e) { why = "does not parse: " + e.Message; }
        return why == null ? values : null;
    }

    private static object? Read(JsonElement e, Type t)
    {
        if (t == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;
        if (t == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;
        return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
    }

    private static string TypeName(Type t) => t == typeof(bool) ? "true or false" : t == typeof(int) ? "a whole number" : "a text";

    /// <summary>
    /// Puts the developer's <see cref="ResetPrefs"/> into the scene being built, in a developer run
    /// only. A file that no longer reads (changed since the start) leaves the overrides out.
    /// </summary>
    public static ResetPrefs? AddTo(World world)
    {
        if (!world.Options.TryGetValue(Option, out var path)) return null;
        Dictionary<string, object>? values;
        string? why;
        try { values = Parse(File.ReadAllText(path), out why); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = null;
            why = e.Message;
        }
        if (values == null)
        {
            Log.Error($"developer overrides: {path} is unreadable now ({why}); the run goes on without them");
            return null;
        }
        var go = new GameObject(world, "ResetPrefs");
        var rp = new ResetPrefs();
        foreach (var (name, v) in values) Fields[name].SetValue(rp, v);
        return go.AddComponent(rp);
    }
}
