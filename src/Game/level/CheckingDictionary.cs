using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The packaged checking dictionary ("twl06InGame"), read once per run (on a worker while the start
/// screen shows) and kept as its trimmed lines with a letter mask each, so the filter of every level
/// set-up is one pass of mask tests instead of re-reading and re-splitting 54,000 lines.
/// </summary>
public sealed class CheckingDictionary
{
    public const string ResourceName = "twl06InGame";

    private static readonly object Gate = new();
    private static CheckingDictionary? _cached;
    private static string? _cachedRoot;
    /// <summary>A read started ahead on a worker, and the resource folder it reads from.</summary>
    private static (string Root, Task<CheckingDictionary?> Task)? _loading;

    private readonly string[] _words;
    /// <summary>Bit i set for letter 'a' + i; -1 marks a word with another character (checked letter by letter).</summary>
    private readonly int[] _masks;

    private CheckingDictionary(string[] words, int[] masks) { _words = words; _masks = masks; }

    public int Count => _words.Length;

    /// <summary>
    /// The dictionary of the resource store, loading it on first use (or taking the read
    /// <see cref="Preload"/> started); null when it is missing (the resource store logs it).
    /// </summary>
    public static CheckingDictionary? For(ResourceStore resources)
    {
        Task<CheckingDictionary?>? ahead = null;
        lock (Gate)
        {
            if (_cached != null && _cachedRoot == resources.Root) return _cached;
            if (_loading is { } l && l.Root == resources.Root) ahead = l.Task;
        }
        var dict = ahead != null ? ahead.GetAwaiter().GetResult() : Load(resources);
        lock (Gate)
        {
            if (ahead != null && _loading is { } l && l.Task == ahead) _loading = null;
            if (dict != null) { _cached = dict; _cachedRoot = resources.Root; }
        }
        return dict;
    }

    /// <summary>
    /// The dictionary when it is loaded or on its way (waiting for the read under way), else null;
    /// never reads it itself, so a missing dictionary is reported by the read that was asked for.
    /// </summary>
    public static CheckingDictionary? LoadedOrPreloaded(ResourceStore resources)
    {
        Task<CheckingDictionary?>? ahead = null;
        lock (Gate)
        {
            if (_cached != null && _cachedRoot == resources.Root) return _cached;
            if (_loading is { } l && l.Root == resources.Root) ahead = l.Task;
        }
        return ahead?.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts reading the dictionary on a worker, so that the first level start finds it parsed
    /// (a level start has a few milliseconds; the read takes longer). Nothing when it is loaded or on its way.
    /// </summary>
    public static void Preload(ResourceStore resources)
    {
        lock (Gate)
        {
            if (_cached != null && _cachedRoot == resources.Root) return;
            if (_loading is { } l && l.Root == resources.Root) return;
            _loading = (resources.Root, Task.Run(() => Load(resources)));
        }
    }

    private static CheckingDictionary? Load(ResourceStore resources)
    {
        var text = resources.LoadText(ResourceName);
        return text == null ? null : Parse(text);
    }

    /// <summary>Forgets the loaded copy and any read under way (the benchmark times a cold load).</summary>
    public static void ClearCache()
    {
        lock (Gate) { _cached = null; _cachedRoot = null; _loading = null; }
    }

    /// <summary>Splits at line feeds keeping empty lines; each line is trimmed (carriage returns included).</summary>
    public static CheckingDictionary Parse(string text)
    {
        var lines = text.Split('\n');
        var words = new string[lines.Length];
        var masks = new int[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var w = lines[i].Trim();
            words[i] = w;
            masks[i] = MaskOf(w);
        }
        return new CheckingDictionary(words, masks);
    }

    /// <summary>The letter mask of a lower-case a–z word; -1 when it holds anything else.</summary>
    public static int MaskOf(string w)
    {
        int m = 0;
        foreach (var ch in w)
        {
            if (ch < 'a' || ch > 'z') return -1;
            m |= 1 << (ch - 'a');
        }
        return m;
    }

    /// <summary>Adds to <paramref name="into"/> every word made only of the given one-letter strings.</summary>
    public void Filter(HashSet<string> validLetters, HashSet<string> into)
    {
        int valid = 0;
        bool plain = true;
        foreach (var s in validLetters)
        {
            if (s.Length == 1 && s[0] >= 'a' && s[0] <= 'z') valid |= 1 << (s[0] - 'a');
            else plain = false;
        }
        for (int i = 0; i < _words.Length; i++)
        {
            int m = _masks[i];
            if (m >= 0)
            {
                if ((m & ~valid) == 0) into.Add(_words[i]);
            }
            else if (!plain && GameController.HasValidLetters(_words[i], validLetters)) into.Add(_words[i]);
        }
    }
}
