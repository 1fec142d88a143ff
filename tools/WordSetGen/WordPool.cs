namespace WordSetGen;

/// <summary>
/// The filtered word inputs: the common answer pool with its SCOWL size
/// ("tier": 10 most common, then 20, then 35), the broad bonus dictionary, and
/// the rules that keep rude words out of both.
/// </summary>
public sealed class WordPool
{
    /// <summary>Inflection endings that turn a blocked stem into a blocked word ("whores").</summary>
    private static readonly string[] BlockedSuffixes = { "s", "es", "ed", "ing", "y" };

    private readonly HashSet<string> _blocked;
    private readonly HashSet<string> _allowed;
    /// <summary>Every word of the inputs, to tell "spiced" (spice + d) from a blocked stem + ed.</summary>
    private readonly HashSet<string> _known;

    /// <summary>Answer-pool words, sorted, blocked and excluded words removed.</summary>
    public string[] Words { get; }
    /// <summary>Tier of Words[i]: 10, 20 or 35.</summary>
    public int[] Tier { get; }
    /// <summary>Letter counts of Words[i] (26 entries).</summary>
    public byte[][] Counts { get; }
    /// <summary>Bit i set when letter 'a'+i occurs in Words[i].</summary>
    public int[] Masks { get; }
    public Dictionary<string, int> IndexOf { get; }
    /// <summary>The checking dictionary to ship: sorted, blocked words removed, every answer included.</summary>
    public string[] Dictionary { get; }

    private WordPool(HashSet<string> blocked, HashSet<string> allowed, HashSet<string> known,
        List<(string Word, int Tier)> pool, IEnumerable<string> dict)
    {
        _blocked = blocked;
        _allowed = allowed;
        _known = known;
        pool.Sort((a, b) => string.CompareOrdinal(a.Word, b.Word));
        Words = pool.Select(p => p.Word).ToArray();
        Tier = pool.Select(p => p.Tier).ToArray();
        Counts = Words.Select(LetterCounts).ToArray();
        Masks = Words.Select(LetterMask).ToArray();
        IndexOf = new Dictionary<string, int>(Words.Length);
        for (int i = 0; i < Words.Length; i++) IndexOf[Words[i]] = i;

        var d = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string w in dict)
            if (!IsBlocked(w)) d.Add(w);
        foreach (string w in Words) d.Add(w);
        Dictionary = d.ToArray();
    }

    public static WordPool Load(string sourcesDir)
    {
        var blocked = new HashSet<string>(StringComparer.Ordinal);
        blocked.UnionWith(ReadList(Path.Combine(sourcesDir, "blocklist.txt")));
        blocked.UnionWith(ReadList(Path.Combine(sourcesDir, "blocklist-extra.txt")));
        var allowed = new HashSet<string>(ReadList(Path.Combine(sourcesDir, "allowlist.txt")), StringComparer.Ordinal);
        var excluded = new HashSet<string>(ReadList(Path.Combine(sourcesDir, "answers-exclude.txt")), StringComparer.Ordinal);

        var dict = ReadList(Path.Combine(sourcesDir, "dictionary.txt")).Where(IsPlainWord).ToList();
        var rawPool = new List<(string Word, int Tier)>();
        foreach (string line in File.ReadLines(Path.Combine(sourcesDir, "answers-pool.txt")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            string[] parts = line.Split('\t');
            string w = parts[0].Trim();
            if (IsPlainWord(w)) rawPool.Add((w, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
        var known = new HashSet<string>(dict.Concat(rawPool.Select(p => p.Word)), StringComparer.Ordinal);

        var probe = new WordPool(blocked, allowed, known, new List<(string, int)>(), Array.Empty<string>());
        var pool = rawPool.Where(p => !excluded.Contains(p.Word) && !probe.IsBlocked(p.Word)).ToList();
        return new WordPool(blocked, allowed, known, pool, dict);
    }

    /// <summary>3 to 8 letters, lower-case a-z only.</summary>
    public static bool IsPlainWord(string w) =>
        w.Length is >= 3 and <= 8 && w.All(c => c is >= 'a' and <= 'z');

    public bool IsBlocked(string w)
    {
        if (_allowed.Contains(w)) return false;
        if (_blocked.Contains(w)) return true;
        foreach (string suffix in BlockedSuffixes)
        {
            // Short stems ("ass", "tit") only match exactly, or "assess" and "title" would go too;
            // an entry already ending in s ("asses") takes no further s.
            if (w.Length - suffix.Length < 4 || !w.EndsWith(suffix, StringComparison.Ordinal)) continue;
            string stem = w[..^suffix.Length];
            if (suffix == "s" && stem.EndsWith('s')) continue;
            // "spiced", "spicy", "buttes": the real stem is a known word ending in e.
            if (suffix != "s" && _known.Contains(stem + "e") && !_blocked.Contains(stem + "e")) continue;
            if (_blocked.Contains(stem) && !_allowed.Contains(stem)) return true;
        }
        return false;
    }

    public static byte[] LetterCounts(string w)
    {
        var c = new byte[26];
        foreach (char ch in w) c[ch - 'a']++;
        return c;
    }

    public static int LetterMask(string w)
    {
        int m = 0;
        foreach (char ch in w) m |= 1 << (ch - 'a');
        return m;
    }

    public static string SortedLetters(string w)
    {
        char[] a = w.ToCharArray();
        Array.Sort(a);
        return new string(a);
    }

    private static IEnumerable<string> ReadList(string path)
    {
        if (!File.Exists(path)) return Array.Empty<string>();
        return File.ReadLines(path)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.ToLowerInvariant())
            .ToList();
    }
}

/// <summary>
/// All pool words that are anagrams of each other: one wheel. Subwords are the pool
/// words the wheel can spell, most common first.
/// </summary>
public sealed class WheelGroup
{
    public required int Id { get; init; }
    public required string Key { get; init; }
    public int Size => Key.Length;
    /// <summary>Pool indices of the full-length words, most common first.</summary>
    public required int[] Members { get; init; }
    /// <summary>Pool indices of every formable pool word (members included), most common first.</summary>
    public required int[] Subwords { get; init; }
    public required int MainTier { get; init; }
    public required int CountTier20 { get; init; }

    public int CountUpTo(int maxTier) => maxTier >= 35 ? Subwords.Length : CountTier20;

    public static List<WheelGroup> BuildAll(WordPool pool)
    {
        var byKey = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < pool.Words.Length; i++)
        {
            string key = WordPool.SortedLetters(pool.Words[i]);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<int>();
            list.Add(i);
        }

        var keys = byKey.Keys.ToArray();
        var groups = new WheelGroup[keys.Length];
        int[] byLength = Enumerable.Range(0, pool.Words.Length).OrderBy(i => pool.Words[i].Length).ToArray();
        Parallel.For(0, keys.Length, gi =>
        {
            string key = keys[gi];
            byte[] have = WordPool.LetterCounts(key);
            int mask = WordPool.LetterMask(key);
            var subs = new List<int>();
            foreach (int wi in byLength)
            {
                if (pool.Words[wi].Length > key.Length) break;
                if ((pool.Masks[wi] & ~mask) != 0) continue;
                byte[] need = pool.Counts[wi];
                bool ok = true;
                for (int c = 0; c < 26 && ok; c++) ok = need[c] <= have[c];
                if (ok) subs.Add(wi);
            }
            int[] ordered = subs.OrderBy(i => pool.Tier[i]).ThenByDescending(i => pool.Words[i].Length)
                .ThenBy(i => pool.Words[i], StringComparer.Ordinal).ToArray();
            int[] members = byKey[key].OrderBy(i => pool.Tier[i]).ThenBy(i => pool.Words[i], StringComparer.Ordinal).ToArray();
            groups[gi] = new WheelGroup
            {
                Id = gi,
                Key = key,
                Members = members,
                Subwords = ordered,
                MainTier = pool.Tier[members[0]],
                CountTier20 = ordered.Count(i => pool.Tier[i] <= 20),
            };
        });
        return groups.ToList();
    }
}
