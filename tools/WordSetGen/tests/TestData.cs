/*
 * Supplies the tests with generated word content and with helpers to alter it. xUnit creates one
 * GeneratedData for the "generated" collection and disposes it after the collection's tests, so
 * the content in its Dir is shared and must not be changed. A test that needs altered data takes
 * Copy, edits a set between SetFile.Load and SetFile.Save, and can build a crossword level with
 * Board.Entry.
 */
using System.Text.Json.Nodes;

namespace WordSetGen.Tests;

/// <summary>Generates the full word content once into a temporary folder for all tests.</summary>
public sealed class GeneratedData : IDisposable
{
    public string RepoRoot { get; }
    public string SourcesDir { get; }
    public string Dir { get; }
    public WordPool Pool { get; }

    public GeneratedData()
    {
        RepoRoot = FindRepoRoot();
        SourcesDir = Path.Combine(RepoRoot, "tools", "WordSetGen", "sources");
        Pool = WordPool.Load(SourcesDir);
        Dir = TempDir();
        new Generator(Pool, TextWriter.Null).Run(Dir);
    }

    public static string TempDir()
    {
        string d = Path.Combine(Path.GetTempPath(), "wordsetgen-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>A private copy of the generated data that a test may break.</summary>
    public string Copy()
    {
        string to = TempDir();
        foreach (string f in Directory.GetFiles(Dir, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(Dir, f));
            // CreateDirectory does nothing for a folder that exists, so files may come in any
            // order.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        return to;
    }

    private static string FindRepoRoot()
    {
        // Climbs from the test binaries' folder until a parent contains the sources folder; the
        // loop ends with null above the drive root.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "tools", "WordSetGen", "sources")))
                return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    public void Dispose()
    {
        // An IOException, for example from a file still open, leaves the folder behind instead of
        // failing the test run.
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

[CollectionDefinition("generated")]
public sealed class GeneratedCollection : ICollectionFixture<GeneratedData> { }

public static class SetFile
{
    public static string PathOf(string dataDir, string set) =>
        set == "intro"
            ? Path.Combine(dataDir, "WordDicts", "intro.json")
            : Path.Combine(dataDir, "WordDicts", "FinalComp", $"word-set-{set}.json");

    public static JsonArray Load(string dataDir, string set) =>
        JsonNode.Parse(File.ReadAllText(PathOf(dataDir, set)))!.AsArray();

    /// <summary>Writes the set and, as the generator does, its level index.</summary>
    public static void Save(string dataDir, string set, JsonArray levels)
    {
        // The set is written first because the index must describe its final bytes. Saving without
        // the index would make the validator report index problems on top of the one under test.
        File.WriteAllText(PathOf(dataDir, set), levels.ToJsonString());
        LevelIndex.Write(PathOf(dataDir, set));
    }
}

/// <summary>Builds a crossword entry from words and their places (vertical words read down, y falling).</summary>
public static class Board
{
    public static JsonObject Entry(string name, params (string Word, int X, int Y, bool Vertical)[] words)
    {
        var xs = new JsonArray();
        var ys = new JsonArray();
        var cs = new JsonArray();
        foreach (var (w, x, y, v) in words)
            for (int j = 0; j < w.Length; j++)
            {
                // Vertical "cat" at (2, 5) gives (2, 5), (2, 4), (2, 3). A crossing cell is added
                // once per word, as the validator expects.
                xs.Add(v ? x : x + j);
                ys.Add(v ? y - j : y);
                cs.Add(w[j].ToString());
            }
        return new JsonObject
        {
            ["name"] = name,
            ["val"] = 4,
            ["set"] = new JsonArray(words.Select(w => (JsonNode)w.Word).ToArray()),
            ["words"] = new JsonArray(words.Select(w => (JsonNode)w.Word).ToArray()),
            ["xPos"] = xs,
            ["yPos"] = ys,
            ["Chars"] = cs,
        };
    }
}
