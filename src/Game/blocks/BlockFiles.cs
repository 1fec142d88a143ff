using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The one folder the block tools (the level painter and the grid editor) read and write their
/// level files under: the working directory, or <c>--blocks-dir DIR</c>. A file the folder lacks is
/// read from the packaged samples (data/blocks/), so the tools open on something at first start.
/// Every path is relative to the folder and must stay inside it; every write goes through
/// <see cref="SafeFile"/>. One instance per world, made from its options.
/// </summary>
public sealed class BlockFiles
{
    public const string Option = "blocks-dir";

    /// <summary>The packaged samples' folder, as a resource path under the data folder.</summary>
    public const string SamplesResource = "blocks";

    public static readonly GameOption CommandLineOption = GameOption.Text(Option, "DIR",
        "developer run: the folder the block tools read and write their level files in (default: the working directory)");

    /// <param name="root">The folder; made absolute at once, so a later change of directory moves nothing.</param>
    /// <param name="samples">Where the packaged samples are read from (null: no samples).</param>
    public BlockFiles(string root, ResourceStore? samples)
    {
        Root = Path.GetFullPath(root);
        _samples = samples;
    }

    private readonly ResourceStore? _samples;

    public string Root { get; }

    /// <summary>The world's block folder, made once from its options.</summary>
    public static BlockFiles For(World world) =>
        world.Services.GetOrAdd(() => FromOptions(world.Options, world.Resources));

    public static BlockFiles FromOptions(IReadOnlyDictionary<string, string> options, ResourceStore? samples) =>
        new(options.TryGetValue(Option, out var dir) && !string.IsNullOrWhiteSpace(dir) ? dir : Directory.GetCurrentDirectory(), samples);

    /// <summary>
    /// A level number typed or read as text: a whole number of 0 or more in decimal digits, nothing
    /// else (no sign, no blanks, no path characters). Anything else is refused with a log line.
    /// </summary>
    public static bool TryParseLevel(string? text, out int level)
    {
        if (text != null && text.Length > 0 && text.Length <= 9 && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level))
            return true;
        level = 0;
        Log.Warn($"block files: '{text}' is not a level number (a whole number of 0 or more); nothing read or written");
        return false;
    }

    /// <summary>
    /// The relative path of level <paramref name="level"/>: <paramref name="prefix"/>, the number in
    /// decimal, <paramref name="suffix"/> ("Assets/BlockLevels/Level-", 3, ".json"). Null (logged) for
    /// a negative number.
    /// </summary>
    public static string? LevelPath(string prefix, int level, string suffix)
    {
        if (level < 0)
        {
            Log.Warn($"block files: {level} is not a level number (a whole number of 0 or more); nothing read or written");
            return null;
        }
        return prefix + level.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> under the folder, or null (logged) when it is
    /// rooted, empty or would leave the folder.
    /// </summary>
    public string? FullPath(string? relative)
    {
        if (!IsSafeRelative(relative))
        {
            Log.Warn($"block files: '{relative}' is not a file inside {Root}; refused");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, relative!));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            Log.Warn($"block files: '{relative}' leaves {Root}; refused");
            return null;
        }
        return full;
    }

    private static bool IsSafeRelative(string? relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.IndexOf('\0') >= 0) return false;
        foreach (var part in relative.Split('/', '\\'))
            if (part is ".." or "." or "") return false;
        return true;
    }

    /// <summary>True when the folder or the packaged samples hold the file.</summary>
    public bool Exists(string relative)
    {
        var full = FullPath(relative);
        if (full == null) return false;
        return File.Exists(full) || (_samples?.Exists(SampleResource(relative)) ?? false);
    }

    /// <summary>True when the folder itself holds the file (not only the samples).</summary>
    public bool ExistsInRoot(string relative)
    {
        var full = FullPath(relative);
        return full != null && File.Exists(full);
    }

    /// <summary>
    /// The file's text from the folder, else from the packaged samples; null when neither has it
    /// or it cannot be read (logged, with the path).
    /// </summary>
    public string? ReadText(string relative)
    {
        var full = FullPath(relative);
        if (full == null) return null;
        if (File.Exists(full))
        {
            try { return File.ReadAllText(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"block files: cannot read {full}: {e.Message}");
                return null;
            }
        }
        var sample = SampleResource(relative);
        if (_samples != null && _samples.Exists(sample)) return _samples.LoadText(sample);
        return null;
    }

    /// <summary>Writes the file under the folder through the safe-write helper; false (logged) when it cannot.</summary>
    public bool WriteText(string relative, string text)
    {
        var full = FullPath(relative);
        if (full == null) return false;
        try
        {
            SafeFile.WriteAllText(full, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"block files: cannot write {full}: {e.Message}");
            return false;
        }
    }

    private static string SampleResource(string relative) => SamplesResource + "/" + relative.Replace('\\', '/');
}
