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

    public string? ResolvePath(string resource)
    {
        if (string.IsNullOrEmpty(resource) || resource.Contains("..") || Path.IsPathRooted(resource)) return null;
        foreach (var ext in Extensions)
        {
            var p = Path.Combine(Root, resource + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public bool Exists(string resource) => ResolvePath(resource) != null;

    /// <summary>The resource's text, or null (logged) when it is missing or unreadable.</summary>
    public string? LoadText(string resource)
    {
        var p = ResolvePath(resource);
        if (p == null) { Log.Warn($"resource not found: {resource}"); return null; }
        try { return File.ReadAllText(p); }
        catch (Exception e) { Log.Error($"cannot read resource {resource}: {e.Message}"); return null; }
    }
}
