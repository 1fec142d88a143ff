/*
 * Checks that a word set read level by level through its index gives the same levels as the set
 * read whole, and that a bad index or a damaged set is noticed. Tests that spoil a file first copy
 * set 3 and its index into a temporary folder of their own, then change one of the two and load
 * through a store on that folder. The outcome is read from three places: whether the levels report
 * being indexed, the warnings and errors captured in the log, and a level by level comparison with
 * WordSetReader.
 */
using System.Text;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// A level start reads its set through the set's packaged index and parses only the level it
/// plays, but only while the file is the one the index was made for: any other file is read whole,
/// so a damaged set still stops the start wherever the damage lies.
/// </summary>
public class WordSetIndexTests : IDisposable
{
    private const string Set3 = "WordDicts/FinalComp/word-set-3";
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so the fresh Guid keeps cases
    /// from sharing or overwriting copies.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wordlands-index-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never copy set 3 have no folder to delete. The DirectoryNotFoundException
        // this raises is an IOException, so it is swallowed here too.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private static string Packaged(string relative) => Path.Combine(AppContext.BaseDirectory, "data", relative);

    /// <summary>A resource folder holding a copy of packaged set 3 and its index.</summary>
    private ResourceStore CopyOfSet3()
    {
        foreach (var f in new[] { Set3 + ".json", WordSetIndex.ResourceOf(Set3) + ".json" })
        {
            var to = Path.Combine(_root, f);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Packaged(f), to);
        }
        return new ResourceStore(_root);
    }

    private string SetPath => Path.Combine(_root, Set3 + ".json");
    private string IndexPath => Path.Combine(_root, WordSetIndex.ResourceOf(Set3) + ".json");

    private static void SameLevel(MatchData expected, MatchData actual, string where)
    {
        // Only this check carries the level's name into its failure message, so it comes first: a
        // wrong level is named before the detailed comparisons run.
        Assert.True(expected.letters == actual.letters, where);
        Assert.Equal(expected.flatFile, actual.flatFile);
        Assert.Equal(expected.difficulty, actual.difficulty);
        Assert.Equal(expected.answers, actual.answers);
        Assert.Equal(expected.words.Select(w => w.word), actual.words.Select(w => w.word));
        Assert.Equal(expected.words.SelectMany(w => w.letterData.Select(l => (l.xPos, l.yPos, l.c))),
            actual.words.SelectMany(w => w.letterData.Select(l => (l.xPos, l.yPos, l.c))));
    }

    public static TheoryData<string> PackagedSets()
    {
        // GetSetResourceName-style lookups with false give the plain names of sets 0 and 1, so
        // their NEW variants and the intro set have to be listed by hand.
        var data = new TheoryData<string> { "WordDicts/intro", "WordDicts/FinalComp/word-set-0NEW", "WordDicts/FinalComp/word-set-1NEW" };
        for (int s = 0; s <= GameData.MAX_WORD_SET; s++) data.Add(GameController.SetResourceName(s, false));
        return data;
    }

    [Theory]
    [MemberData(nameof(PackagedSets))]
    public void A_packaged_set_reads_level_by_level_through_its_index_exactly_as_read_whole(string resource)
    {
        var resources = ResourceStore.Default();
        using var log = new LogCapture();
        var levels = WordSetLevels.Load(resources, resource)!;
        // Without this check a silent fall back to whole reading would let the comparison below
        // pass with the index never used.
        Assert.True(levels.Indexed, $"{resource} was read whole");
        Assert.Equal(0, levels.ReadCount);
        var whole = WordSetReader.Read(resources.LoadText(resource)!);
        Assert.Equal(whole.Count, levels.Count);
        // One access in the middle must parse one level: the count goes from 0 to 1, not to the
        // number of levels before it.
        _ = levels[whole.Count / 2];
        Assert.Equal(1, levels.ReadCount);
        for (int i = 0; i < whole.Count; i++) SameLevel(whole[i], levels[i], $"{resource} level {i}");
        // A level asked for twice must be the same object, so what a caller holds and what a later
        // access returns cannot drift apart.
        Assert.Same(levels[whole.Count - 1], levels[whole.Count - 1]);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_set_damaged_far_from_the_level_played_still_stops_the_start_and_names_the_set()
    {
        var resources = CopyOfSet3();
        // Same length, so only the checksum can tell: the first crossword from level 100 on loses its "val".
        var lines = File.ReadAllText(SetPath).Split('\n');
        // Level i stands on line i + 1, because the first line comes before level 0; level 100 is
        // lines[101]. The search covers levels 100 to 124 and throws if none of them has a "val".
        int level = Enumerable.Range(100, 25).First(i => lines[i + 1].Contains("\"val\""));
        lines[level + 1] = lines[level + 1].Replace("\"val\"", "\"vax\"");
        File.WriteAllText(SetPath, string.Join('\n', lines));
        // Guards the premise of the test: if the edit changed the length, a mere size comparison
        // could catch the damage and the checksum would go untested.
        Assert.Equal(new FileInfo(Packaged(Set3 + ".json")).Length, new FileInfo(SetPath).Length);

        using var log = new LogCapture();
        Assert.Null(WordSetLevels.Load(resources, Set3));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("does not match its index"));
        // The mismatch leads to a whole read, and that read meets the broken entry. The error can
        // therefore give the entry's number, though no level was asked for.
        Assert.Contains(log.Errors, e => e.Contains("word-set-3") && e.Contains($"entry {level}") && e.Contains("no level is set up"));
    }

    public static TheoryData<string, string> IndexFaults => new()
    {
        { "missing", "no index" },
        { "not JSON", "index is unreadable" },
        { "no levels", "index is unreadable" },
        { "another file's checksum", "does not match its index" },
        { "a level cut short", "does not match its index" },
    };

    [Theory]
    [MemberData(nameof(IndexFaults))]
    public void A_missing_or_unfitting_index_reads_the_whole_set_with_a_warning(string fault, string warning)
    {
        var resources = CopyOfSet3();
        var index = File.ReadAllText(IndexPath);
        switch (fault)
        {
            case "missing": File.Delete(IndexPath); break;
            case "not JSON": File.WriteAllText(IndexPath, "{\"bytes\":"); break;
            // Cuts the text before the levels and closes the object again, so it is still valid
            // JSON and fails only for the missing list.
            case "no levels": File.WriteAllText(IndexPath, index[..index.IndexOf(",\"levels\"", StringComparison.Ordinal)] + "}"); break;
            case "another file's checksum":
                // The searched text is 10 characters long, so the checksum's 8 hex digits start
                // right after it. The replacement is chosen to differ from the present value in
                // either case.
                var crc = index.Substring(index.IndexOf("\"crc32c\":\"", StringComparison.Ordinal) + 10, 8);
                File.WriteAllText(IndexPath, index.Replace(crc, crc == "00000000" ? "00000001" : "00000000"));
                break;
            case "a level cut short":
                // Picks apart the first [offset,length] pair. From "[[2,310]," it reads 310 and
                // writes 309; file size and checksum still fit, so only the entry's own bounds can
                // give the fault away.
                int open = index.IndexOf("[[", StringComparison.Ordinal) + 2, comma = index.IndexOf(',', open), close = index.IndexOf(']', comma);
                int length = int.Parse(index[(comma + 1)..close]);
                File.WriteAllText(IndexPath, index[..(comma + 1)] + (length - 1) + index[close..]);
                break;
        }

        using var log = new LogCapture();
        var levels = WordSetLevels.Load(resources, Set3)!;
        Assert.False(levels.Indexed);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(warning));
        // The set itself is sound, so a useless index may cost a warning but must not be reported
        // as an error.
        Assert.Empty(log.Errors);
        var whole = WordSetReader.Read(File.ReadAllText(SetPath));
        Assert.Equal(whole.Count, levels.Count);
        SameLevel(whole[77], levels[77], "level 77");
    }

    [Fact]
    public void An_index_that_joins_two_levels_into_one_entry_falls_back_to_reading_the_whole_set()
    {
        // Checksum and separators still fit, but entry 0 of this index spans levels 0 and 1.
        var resources = CopyOfSet3();
        var bytes = File.ReadAllBytes(SetPath);
        var real = WordSetIndex.Parse(File.ReadAllBytes(IndexPath)).Levels;
        // The joined entry runs from the start of level 0 to the end of level 1, separator
        // included: (2,100) and (104,50) become (2,152).
        var joined = new List<(int Offset, int Length)> { (real[0].Offset, real[1].Offset + real[1].Length - real[0].Offset) };
        joined.AddRange(real.Skip(2));
        File.WriteAllText(IndexPath, "{\"bytes\":" + bytes.Length + ",\"crc32c\":\"" + WordSetIndex.Checksum(bytes).ToString("x8")
            + "\",\"levels\":[" + string.Join(",", joined.Select(r => $"[{r.Offset},{r.Length}]")) + "]}");

        using var log = new LogCapture();
        var levels = WordSetLevels.Load(resources, Set3)!;
        // Loading still accepts this index; the misfit comes out only when a level is read through
        // it.
        Assert.True(levels.Indexed);
        var whole = WordSetReader.Read(Encoding.UTF8.GetString(bytes));
        SameLevel(whole[0], levels[0], "level 0");
        // Entry 60 of the joined index is really level 61, so this holds only if later levels come
        // from the whole read as well.
        SameLevel(whole[60], levels[60], "level 60");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("does not read from its index"));
        Assert.Contains(log.Errors, e => e.Contains($"its index lists {whole.Count - 1} levels, the file holds {whole.Count}"));
    }

    [Fact]
    public void A_set_given_as_text_is_read_whole_with_no_index_asked_for()
    {
        using var g = LevelGame.Open(w => w.Resources.Override(Set3, File.ReadAllText(Packaged(Set3 + ".json"))));
        using var log = new LogCapture();
        var levels = WordSetLevels.Load(g.Game.World.Resources, Set3)!;
        // Overridden text has no packaged file behind it for an index to describe, so a whole read
        // is the normal path here and must not warn.
        Assert.False(levels.Indexed);
        Assert.Equal(125, levels.Count);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xC1D04330u)]
    [InlineData("123456789", 0xE3069283u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x22620404u)]
    public void The_checksum_is_the_standard_crc32c(string text, uint crc)
    {
        // 0xE3069283 is the well-known CRC-32C check value for "123456789"; ordinary CRC-32 gives
        // 0xCBF43926, so a mix-up of the two polynomials would show.
        Assert.Equal(crc, WordSetIndex.Checksum(Encoding.ASCII.GetBytes(text)));
    }

    [Theory]
    [InlineData("WordDicts/FinalComp/word-set-3", "WordDicts/FinalComp/index/word-set-3")]
    [InlineData("WordDicts/intro", "WordDicts/index/intro")]
    [InlineData("intro", "index/intro")]
    public void The_index_sits_in_an_index_folder_beside_its_set(string set, string index)
    {
        // The folder goes in before the last part of the name only; a name without a folder simply
        // gets "index/" in front.
        Assert.Equal(index, WordSetIndex.ResourceOf(set));
    }
}
