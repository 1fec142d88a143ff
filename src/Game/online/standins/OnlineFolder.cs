using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The folder of the online stand-ins' shared world ("online/" in the data folder, or the folder
/// <c>--online-dir DIR</c> names, so that two profiles share one world of users and one server clock).
/// </summary>
public static class OnlineFolder
{
    public const string Option = "online-dir";
    public const string Name = "online";

    /// <summary>The folder, or null without a data folder.</summary>
    public static string? Of(World world)
    {
        if (world.Options.TryGetValue(Option, out var dir) && !string.IsNullOrWhiteSpace(dir)) return Path.GetFullPath(dir);
        return world.DataDir == null ? null : Path.Combine(world.DataDir, Name);
    }
}
