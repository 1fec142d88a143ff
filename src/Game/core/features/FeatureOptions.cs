using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer options the features declare (<see cref="Feature.DeveloperOptions"/>), read against
/// the options the command line knows: the usage names the feature behind each, the help ends with
/// the list by feature, and a declared name that the command line does not know is a fault the
/// tests catch.
/// </summary>
public static class FeatureOptions
{
    /// <summary>The options with each one a feature declares marked with that feature's name in its help.</summary>
    public static IReadOnlyList<GameOption> Marked(IReadOnlyList<GameOption> options, IReadOnlyList<Feature> features)
    {
        var marked = new List<GameOption>(options.Count);
        foreach (var o in options)
        {
            var by = Declaring(features, o.Name);
            marked.Add(by.Count == 0 ? o : o.WithHelp($"{o.Help} [{string.Join(", ", by)}]"));
        }
        return marked;
    }

    /// <summary>The features' declared option names that none of <paramref name="options"/> is.</summary>
    public static IReadOnlyList<string> Unknown(IReadOnlyList<GameOption> options, IReadOnlyList<Feature> features)
    {
        var known = options.Select(o => "--" + o.Name).ToHashSet(StringComparer.Ordinal);
        return features.SelectMany(f => f.DeveloperOptions.Where(n => !known.Contains(n)).Select(n => $"{f.Name}: {n}")).ToList();
    }

    /// <summary>The developer options by feature, one feature a line, for the end of the help.</summary>
    public static string Listing(IReadOnlyList<Feature> features)
    {
        var lines = features.Where(f => f.DeveloperOptions.Count > 0)
            .Select(f => $"  {f.Name}: {string.Join(' ', f.DeveloperOptions)}").ToList();
        return lines.Count == 0 ? "" : "Developer options by feature:\n" + string.Join('\n', lines);
    }

    private static List<string> Declaring(IReadOnlyList<Feature> features, string name) =>
        features.Where(f => f.DeveloperOptions.Contains("--" + name, StringComparer.Ordinal)).Select(f => f.Name).ToList();
}
