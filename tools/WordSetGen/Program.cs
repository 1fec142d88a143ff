/*
 * Turns the command line into one of three jobs and its outcome into a process exit code. Cli.Run
 * picks the job from the first argument: checking a data folder, printing levels as text, or, when
 * no other mode matches, loading the word pool and running the generator. Folders not given as
 * options are looked up from the repository root. Problems travel as exceptions up to Run, except
 * validation findings, which are printed and counted. BoardText only turns a parsed level into a
 * string; Show does the printing.
 */
using System.Text.Json;
using WordSetGen;

// WordSetGen: builds the packaged word sets, the tutorial set and the checking
// dictionary from the committed inputs in sources/, or checks what is committed.
//
//   dotnet run --project tools/WordSetGen                         generate into src/Game/data
//   dotnet run --project tools/WordSetGen -- --out DIR            generate into DIR
//   dotnet run --project tools/WordSetGen -- --validate src/Game/data
//   dotnet run --project tools/WordSetGen -- --show src/Game/data 0 0 [count]   print boards as text

return Cli.Run(args);

static class Cli
{
    /// <summary>
    /// Returns 0 on success, 1 when validation finds problems, and 2 when an I/O, invalid-operation
    /// or argument exception ends the job.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            string? sources = Option(args, "--sources");
            if (args.Length > 0 && args[0] == "--validate")
                return Validate(args.Length > 1 ? args[1] : DefaultData(), sources ?? DefaultSources());
            if (args.Length > 0 && args[0] == "--show")
                return Show(args.Skip(1).ToArray());
            // The "or" joins the two string patterns, not two conditions, so the length test
            // guards both spellings.
            if (args.Length > 0 && args[0] is "--help" or "-h")
            {
                Console.WriteLine("usage: WordSetGen [--out DATA_DIR] [--sources DIR] | --validate DATA_DIR | --show DATA_DIR SET LEVEL [COUNT]");
                return 0;
            }
            // The default is evaluated only when the option is absent, so passing both --out and
            // --sources avoids the repository search and its exception.
            string outDir = Option(args, "--out") ?? DefaultData();
            var pool = WordPool.Load(sources ?? DefaultSources());
            new Generator(pool, Console.Out).Run(outDir);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Takes the argument after the first occurrence of name, or null when name is absent or comes
    /// last. For --out X, i is 0 and X is returned.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The repository root: the nearest folder above the working directory holding tools/WordSetGen.</summary>
    private static string RepoRoot()
    {
        // The working directory and its parents are tried before the program's own folder, so the
        // checkout you stand in wins.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (Directory.Exists(Path.Combine(d.FullName, "tools", "WordSetGen", "sources")))
                    return d.FullName;
        throw new InvalidOperationException("cannot find the repository root (tools/WordSetGen/sources); pass --sources and --out");
    }

    private static string DefaultSources() => Path.Combine(RepoRoot(), "tools", "WordSetGen", "sources");
    private static string DefaultData() => Path.Combine(RepoRoot(), "src", "Game", "data");

    private static int Validate(string dataDir, string sourcesDir)
    {
        Func<string, bool>? blocked = null;
        // WordPool.Load treats a missing blocklist as empty, which would make the rude-word check
        // pass unnoticed; leaving blocked null and printing a note keeps the skip visible.
        if (File.Exists(Path.Combine(sourcesDir, "blocklist.txt")))
            blocked = WordPool.Load(sourcesDir).IsBlocked;
        else
            Console.WriteLine($"note: no blocklist at {sourcesDir}, rude-word check skipped");
        var problems = WordSetValidator.Validate(dataDir, blocked);
        foreach (string p in problems) Console.Error.WriteLine(p);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"FAILED: {problems.Count} problem(s) in {dataDir}");
            return 1;
        }
        Console.WriteLine($"OK: word sets, tutorial, manifest and dictionary in {dataDir} pass every check");
        return 0;
    }

    private static int Show(string[] a)
    {
        if (a.Length < 3) throw new ArgumentException("--show DATA_DIR SET LEVEL [COUNT]  (SET: a number, 0NEW, 1NEW or intro)");
        string file = a[1] == "intro"
            ? Path.Combine(a[0], "WordDicts", "intro.json")
            : Path.Combine(a[0], "WordDicts", "FinalComp", $"word-set-{a[1]}.json");
        int from = int.Parse(a[2]), count = a.Length > 3 ? int.Parse(a[3]) : 1;
        // The level elements read from this document's memory, so it must stay undisposed until
        // the last one is rendered.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var levels = doc.RootElement.EnumerateArray().ToList();
        // Levels count from 0 and the range is cut at the end of the set: with 100 levels, from 98
        // and count 5 print 98 and 99.
        for (int i = from; i < Math.Min(levels.Count, from + count); i++)
        {
            Console.WriteLine($"--- {Path.GetFileNameWithoutExtension(file)} level {i}");
            Console.WriteLine(BoardText.Render(levels[i]));
        }
        return 0;
    }
}

/// <summary>Draws a level the way the board shows it: y grows upward, so the highest row prints first.</summary>
public static class BoardText
{
    public static string Render(JsonElement level)
    {
        string name = level.GetProperty("name").GetString()!;
        var sb = new System.Text.StringBuilder();
        // A missing or null "set" marks a row board, which has only a word list; it is printed in
        // reverse, so the last entry of flatWords comes out on top.
        if (!level.TryGetProperty("set", out var set) || set.ValueKind == JsonValueKind.Null)
        {
            var flat = level.GetProperty("flatWords").EnumerateArray().Select(x => x.GetString()!).Reverse().ToList();
            sb.AppendLine($"wheel {name.ToUpperInvariant()}  row board, {flat.Count} words");
            foreach (string fw in flat) sb.AppendLine("  " + string.Join(' ', fw.ToUpperInvariant().ToCharArray()));
            return sb.ToString();
        }
        var words = level.GetProperty("words").EnumerateArray().Select(x => x.GetString()!).ToList();
        // xPos, yPos and Chars run in parallel, one entry per letter cell, so they must have
        // matching lengths.
        var xs = level.GetProperty("xPos").EnumerateArray().Select(x => x.GetInt32()).ToList();
        var ys = level.GetProperty("yPos").EnumerateArray().Select(x => x.GetInt32()).ToList();
        var cs = level.GetProperty("Chars").EnumerateArray().Select(x => x.GetString()!).ToList();
        // Coordinates start at 0, hence the + 1. Max throws InvalidOperationException on an empty
        // list, which Run reports as an error.
        int w = xs.Max() + 1, h = ys.Max() + 1;
        var grid = new char[h, w];
        for (int r = 0; r < h; r++) for (int c = 0; c < w; c++) grid[r, c] = '.';
        // Flips y into a print row: with h = 5, y = 4 lands in row 0 and y = 0 in row 4. If two
        // entries name one cell, the later letter stays.
        for (int i = 0; i < xs.Count; i++) grid[h - 1 - ys[i], xs[i]] = char.ToUpperInvariant(cs[i][0]);
        sb.AppendLine($"wheel {name.ToUpperInvariant()}  val {level.GetProperty("val").GetRawText()}  {words.Count} words, {w} x {h}: {string.Join(' ', words)}");
        for (int r = 0; r < h; r++)
        {
            sb.Append("  ");
            for (int c = 0; c < w; c++) sb.Append(grid[r, c]).Append(' ');
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
