using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// The set read on a worker before the first level start is taken by that start only while it is
/// what the start would read itself: the same store, the same set, its file and index unchanged.
/// </summary>
public class ReadAheadTests : IDisposable
{
    private const string Set3 = "WordDicts/FinalComp/word-set-3";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wordlands-readahead-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private string SetPath => Path.Combine(_root, Set3 + ".json");
    private string IndexPath => Path.Combine(_root, WordSetIndex.ResourceOf(Set3) + ".json");

    /// <summary>A resource folder holding a copy of packaged set 3 and its index, and the set read from it as the worker reads it.</summary>
    private (ResourceStore Store, WordSetLevels Levels) ReadSet3Ahead()
    {
        foreach (var f in new[] { Set3 + ".json", WordSetIndex.ResourceOf(Set3) + ".json" })
        {
            var to = Path.Combine(_root, f);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(AppContext.BaseDirectory, "data", f), to);
        }
        var store = new ResourceStore(_root);
        var stamp = ReadAhead.Stamp(store, Set3);
        var levels = WordSetLevels.FromIndexedFile(store, Set3, quiet: true);
        Assert.NotNull(stamp);
        Assert.NotNull(levels);
        ReadAhead.Offer(store, Set3, stamp, levels);
        return (store, levels);
    }

    [Fact]
    public void The_start_that_needs_the_set_takes_it_once()
    {
        var (store, levels) = ReadSet3Ahead();
        Assert.Same(levels, ReadAhead.Take(store, Set3));
        Assert.Null(ReadAhead.Take(store, Set3));
    }

    public static TheoryData<string> Changes => new() { "set rewritten", "index rewritten", "set overridden", "other store", "other set" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_set_whose_files_changed_or_that_is_not_the_one_needed_is_not_taken(string change)
    {
        var (store, _) = ReadSet3Ahead();
        var asked = store;
        var resource = Set3;
        switch (change)
        {
            case "set rewritten": File.SetLastWriteTimeUtc(SetPath, File.GetLastWriteTimeUtc(SetPath).AddSeconds(5)); break;
            case "index rewritten": File.AppendAllText(IndexPath, " "); break;
            case "set overridden": store.Override(Set3, "[]"); break;
            case "other store": asked = new ResourceStore(_root); break;
            case "other set": resource = "WordDicts/FinalComp/word-set-4"; break;
        }
        Assert.Null(ReadAhead.Take(asked, resource));
        // A start of this store's game found it unfit and it is gone: a later start reads the set itself too.
        if (asked == store) Assert.Null(ReadAhead.Take(store, Set3));
    }

    [Theory]
    [InlineData("same", true)]
    [InlineData("other letters", false)]
    [InlineData("other dictionary", false)]
    public void The_words_filtered_ahead_are_taken_only_for_the_same_dictionary_and_the_same_letters(string asked, bool taken)
    {
        var store = new ResourceStore(_root);
        var dict = CheckingDictionary.Parse("ant\ntan\nnat\ntin\n");
        var letters = new HashSet<string>(StringComparer.Ordinal) { "a", "n", "t" };
        var words = new HashSet<string>(StringComparer.Ordinal);
        dict.Filter(letters, words);
        ReadAhead.OfferWords(store, dict, letters, words);

        var askedLetters = asked == "other letters" ? new HashSet<string>(StringComparer.Ordinal) { "t", "i", "n" } : new HashSet<string>(StringComparer.Ordinal) { "t", "a", "n" };
        var askedDict = asked == "other dictionary" ? CheckingDictionary.Parse("ant\ntan\n") : dict;
        var got = ReadAhead.TakeWords(store, askedDict, askedLetters);
        if (taken) Assert.Same(words, got);
        else Assert.Null(got);
        Assert.Null(ReadAhead.TakeWords(store, dict, letters));
    }
}
