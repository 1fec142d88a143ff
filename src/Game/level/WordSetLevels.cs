using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The levels of one word set, in play order. Either read whole from the set's text, or taken from
/// a packaged file that matches its <see cref="WordSetIndex"/>: then a level is parsed from its own
/// entry the first time it is asked for (and kept), so a level start reads one level, not 125.
/// </summary>
public sealed class WordSetLevels : IReadOnlyList<MatchData>
{
    public static WordSetLevels Empty { get; } = new(Array.Empty<MatchData>());

    private readonly MatchData?[] _levels;
    // Each level's entry, from an indexed file (small arrays: a whole set's bytes would be a large
    // object, and one of those per set read would bring on full collections).
    private readonly byte[][]? _entries;
    private readonly string _resource = "";

    /// <summary>Levels already read.</summary>
    public WordSetLevels(IEnumerable<MatchData> levels) { _levels = levels.ToArray(); }

    private WordSetLevels(byte[][] entries, string resource)
    {
        _entries = entries;
        _resource = resource;
        _levels = new MatchData?[entries.Length];
    }

    /// <summary>True when the levels come from an indexed file, one at a time.</summary>
    public bool Indexed => _entries != null;

    /// <summary>How many levels have been parsed so far.</summary>
    public int ReadCount => _levels.Count(l => l != null);

    public int Count => _levels.Length;

    public MatchData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_levels.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"the set holds {_levels.Length} levels");
            return _levels[index] ?? ReadLevel(index);
        }
    }

    /// <summary>
    /// The set behind a resource: through its index when the file matches it (nothing parsed yet),
    /// otherwise read whole with every level checked. Null when it is missing, broken or empty, with
    /// an error naming it: then no level may be set up from it.
    /// </summary>
    public static WordSetLevels? Load(ResourceStore resources, string resource) =>
        FromIndexedFile(resources, resource) ?? FromText(resources.LoadText(resource), "\"" + resource + "\"");

    /// <summary>Every level of a set's text, checked; null (with an error naming <paramref name="source"/>) when there is none to play.</summary>
    public static WordSetLevels? FromText(string? text, string source)
    {
        if (text == null)
        {
            Log.Error($"word set {source}: missing; no level is set up");
            return null;
        }
        List<MatchData> levels;
        try { levels = WordSetReader.Read(text); }
        catch (Exception e) when (e is WordSetFormatException or JsonException)
        {
            Log.Error($"word set {source}: broken ({e.Message}); no level is set up");
            return null;
        }
        if (levels.Count > 0) return new WordSetLevels(levels);
        Log.Error($"word set {source}: holds no level; no level is set up");
        return null;
    }

    /// <summary>
    /// The set of a packaged file that matches its index, with nothing parsed yet. Null when the
    /// resource is no such file (it stands in memory, is missing or unreadable, has no usable index,
    /// or was changed since it was indexed): the caller reads it whole, which checks every level.
    /// </summary>
    /// <param name="quiet">Say nothing about a missing or stale index (a look ahead; the load itself will).</param>
    public static WordSetLevels? FromIndexedFile(ResourceStore resources, string resource, bool quiet = false)
    {
        var path = resources.ResolvePath(resource);
        if (path == null) return null;
        var indexResource = WordSetIndex.ResourceOf(resource);
        var indexPath = resources.ResolvePath(indexResource);
        if (indexPath == null)
        {
            if (!quiet) Log.Warn($"word set \"{resource}\": no index \"{indexResource}\"; the whole set is read");
            return null;
        }
        byte[]? buffer = null;
        try
        {
            WordSetIndex index;
            try { index = WordSetIndex.Parse(File.ReadAllBytes(indexPath)); }
            catch (Exception e) when (e is WordSetFormatException or JsonException)
            {
                if (!quiet) Log.Warn($"word set \"{resource}\": its index is unreadable ({e.Message}); the whole set is read");
                return null;
            }
            using var handle = File.OpenHandle(path);
            long length = RandomAccess.GetLength(handle);
            bool fits = length == index.Bytes;
            if (fits)
            {
                // A pooled buffer: the set is only checked here and cut into its levels' entries.
                buffer = ArrayPool<byte>.Shared.Rent((int)length);
                var file = buffer.AsSpan(0, (int)length);
                int read = 0;
                while (read < file.Length)
                {
                    int n = RandomAccess.Read(handle, file[read..], read);
                    if (n == 0) break;
                    read += n;
                }
                fits = read == file.Length && index.Fits(file);
                if (fits)
                {
                    var entries = new byte[index.Levels.Count][];
                    for (int i = 0; i < entries.Length; i++) entries[i] = file.Slice(index.Levels[i].Offset, index.Levels[i].Length).ToArray();
                    return new WordSetLevels(entries, resource);
                }
            }
            if (!quiet) Log.Warn($"word set \"{resource}\": the file does not match its index; the whole set is read");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the whole-set read meets the same fault and reports it
        }
        finally
        {
            if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private MatchData ReadLevel(int index)
    {
        var entries = _entries!;
        try
        {
            return _levels[index] = WordSetReader.ReadLevel(entries[index], index);
        }
        catch (Exception e) when (e is WordSetFormatException or JsonException)
        {
            // The file is the one that was indexed, so only a damaged index gets here: read the entries as one set.
            Log.Warn($"word set \"{_resource}\": level {index} does not read from its index ({e.Message}); reading the whole set");
            var text = new StringBuilder("[");
            for (int i = 0; i < entries.Length; i++) text.Append(i > 0 ? "," : "").Append(Encoding.UTF8.GetString(entries[i]));
            var all = WordSetReader.Read(text.Append(']').ToString());
            if (all.Count != _levels.Length)
                Log.Error($"word set \"{_resource}\": its index lists {_levels.Length} levels, the file holds {all.Count}");
            // Levels handed out already stay the same objects.
            for (int i = 0; i < _levels.Length; i++) _levels[i] ??= all[Math.Min(i, all.Count - 1)];
            return _levels[index]!;
        }
    }

    public IEnumerator<MatchData> GetEnumerator()
    {
        for (int i = 0; i < _levels.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
