using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A word set read on a worker before the first level start, waiting to be taken by it: the start
/// then parses nothing and reads no file. It is taken once, and only by a start that needs that
/// set from the same store while the set's file and index are still the ones read (same paths,
/// sizes and times); anything else reads the set as usual.
/// </summary>
internal static class ReadAhead
{
    /// <summary>Where the set and its index were read from, and how they stood.</summary>
    internal sealed class FileStamp
    {
        public required string Path, IndexPath;
        public required long Length, IndexLength;
        public required DateTime Written, IndexWritten;

        // Plain comparisons: the first level start makes this one, and a generic comparer would be compiled for it then.
        public bool Same(FileStamp other) =>
            Path == other.Path && IndexPath == other.IndexPath && Length == other.Length && IndexLength == other.IndexLength
            && Written == other.Written && IndexWritten == other.IndexWritten;
    }

    private sealed record Entry(string Resource, FileStamp File, WordSetLevels Levels);

    // One waiting set per store (each game has its own), dropped with the store.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, Entry> Waiting = new();

    private sealed record Words(CheckingDictionary Dictionary, HashSet<string> Letters, HashSet<string> Found);

    // The checking dictionary filtered for the stored level's letters, one per store.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, Words> WaitingWords = new();

    public static void OfferWords(ResourceStore store, CheckingDictionary dictionary, HashSet<string> letters, HashSet<string> words) =>
        WaitingWords.AddOrUpdate(store, new Words(dictionary, letters, words));

    /// <summary>
    /// The words of this dictionary made of exactly these letters, filtered ahead, if that is what
    /// waits in this store; what waited is taken either way.
    /// </summary>
    public static HashSet<string>? TakeWords(ResourceStore store, CheckingDictionary dictionary, HashSet<string> letters)
    {
        if (!WaitingWords.TryGetValue(store, out var w) || !WaitingWords.Remove(store)) return null;
        return ReferenceEquals(w.Dictionary, dictionary) && w.Letters.SetEquals(letters) ? w.Found : null;
    }

    /// <summary>How the set's file and index stand now; null when either is not a file on disk.</summary>
    public static FileStamp? Stamp(ResourceStore store, string resource)
    {
        var path = store.ResolvePath(resource);
        var index = store.ResolvePath(WordSetIndex.ResourceOf(resource));
        if (path == null || index == null) return null;
        try
        {
            var f = new FileInfo(path);
            var i = new FileInfo(index);
            return new FileStamp { Path = path, Length = f.Length, Written = f.LastWriteTimeUtc, IndexPath = index, IndexLength = i.Length, IndexWritten = i.LastWriteTimeUtc };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Offer(ResourceStore store, string resource, FileStamp stamp, WordSetLevels levels) =>
        Waiting.AddOrUpdate(store, new Entry(resource, stamp, levels));

    /// <summary>The set read ahead in this store for this resource, if its files are unchanged; what waited is taken either way.</summary>
    public static WordSetLevels? Take(ResourceStore store, string resource)
    {
        if (!Waiting.TryGetValue(store, out var entry) || !Waiting.Remove(store)) return null;
        if (entry.Resource != resource) return null;
        return Stamp(store, resource) is { } now && now.Same(entry.File) ? entry.Levels : null;
    }
}
