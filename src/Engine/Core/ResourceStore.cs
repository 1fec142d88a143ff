namespace Wordlands.Engine;

/// <summary>
/// Packaged data read by resource path ("WordDicts/FinalComp/word-set-0", "twl06InGame"), from the
/// data folder beside the executable. The extension is found, never part of the path.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] Extensions = { "", ".json", ".txt", ".csv" };

    public ResourceStore(string root) { Root = root; }

    /// <summary>The data folder next to the running program.</summary>
    public static ResourceStore Default() => new(Path.Combine(AppContext.BaseDirectory, "data"));

    public string Root { get; }

    // Texts that stand in for packaged files (tools and tests); a null text stands for a missing file.
    private Dictionary<string, string?>? _overrides;

    /// <summary>
    /// Makes <paramref name="resource"/> read as <paramref name="text"/> in this store only, or as
    /// missing when the text is null. Lets a run be pointed at damaged or test data without touching
    /// the packaged files.
    /// </summary>
    public void Override(string resource, string? text) => (_overrides ??= new(StringComparer.Ordinal))[resource] = text;

    private bool Overridden(string resource, out string? text)
    {
        text = null;
        return _overrides != null && _overrides.TryGetValue(resource, out text);
    }

    /// <summary>The file behind the resource, or null when it is missing (or stands in memory, see <see cref="Override"/>).</summary>
    public string? ResolvePath(string resource)
    {
        if (Overridden(resource, out _)) return null;
        if (string.IsNullOrEmpty(resource) || resource.Contains("..") || Path.IsPathRooted(resource)) return null;
        foreach (var ext in Extensions)
        {
            var p = Path.Combine(Root, resource + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public bool Exists(string resource) => Overridden(resource, out var text) ? text != null : ResolvePath(resource) != null;

    /// <summary>The resource's text, or null (logged) when it is missing or unreadable.</summary>
    public string? LoadText(string resource)
    {
        if (Overridden(resource, out var text))
        {
            if (text == null) Log.Warn($"resource not found: {resource}");
            return text;
        }
        var p = ResolvePath(resource);
        if (p == null) { Log.Warn($"resource not found: {resource}"); return null; }
        try { return File.ReadAllText(p); }
        catch (Exception e) { Log.Error($"cannot read resource {resource}: {e.Message}"); return null; }
    }
}
