/*
 * Generates the game's level files: it chooses a letter wheel for each level, lays out the words
 * and writes the sets, the tutorial, the manifest and the dictionary. Generator.Run drives it, and
 * BuildStream makes each sequence of levels in three steps: plan in order, build in parallel,
 * repair in order. Planning cannot run in parallel, because each WheelUsage.Pick depends on the
 * MarkUsed calls before it. Random choices come from generators keyed by seed, stream and level,
 * so thread timing does not change the output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WordSetGen;

/// <summary>
/// What BuildLevel needs to know about one level. Global is the index within its stream and also
/// feeds the level's random generator. Group and MaxTier are replaced when the first board turns
/// out too small.
/// </summary>
public sealed class LevelPlan
{
    public required int Global { get; init; }
    public required bool Flat { get; init; }
    public required int Target { get; set; }
    public required int MaxTier { get; set; }
    public required WheelGroup Group { get; set; }
}

/// <summary>
/// Exactly one of Board and FlatWords must be set: WordCount looks at Board first, while EntryJson
/// decides the kind of level by FlatWords.
/// </summary>
public sealed class Level
{
    public required LevelPlan Plan { get; init; }
    public required string Name { get; init; }
    /// <summary>Board words of a crossword level (placement order), or null.</summary>
    public List<PlacedWord>? Board { get; init; }
    /// <summary>Words of a row level in file order (the game shows them last first), or null.</summary>
    public List<string>? FlatWords { get; init; }
    /// <summary>
    /// For a crossword, all subwords of the wheel, including those too rare for the board; for a
    /// row level, the same list as FlatWords.
    /// </summary>
    public required List<string> Answers { get; init; }
    public double Val { get; init; }
    public int WordCount => Board?.Count ?? FlatWords!.Count;
}

/// <summary>
/// Remembers which wheels a stream of levels has used. Fresh wheels go first,
/// commonest main word first with a seeded shuffle inside each tier; once a size
/// runs dry the wheel used longest ago comes back.
/// </summary>
public sealed class WheelUsage
{
    /// <summary>
    /// A wheel is either here or in the used list of its size, not in both. The lists stay in order
    /// of preference, so the first match is the best one.
    /// </summary>
    private readonly Dictionary<int, List<WheelGroup>> _unused = new();
    private readonly Dictionary<int, LinkedList<WheelGroup>> _usedOldestFirst = new();
    /// <summary>
    /// Keeps each used wheel's list node, so that a repeat can be unlinked without searching the
    /// list.
    /// </summary>
    private readonly Dictionary<int, LinkedListNode<WheelGroup>> _nodes = new();
    private readonly Dictionary<int, int> _lastUsed = new();

    public WheelUsage(IEnumerable<WheelGroup> groups, ulong seed)
    {
        foreach (var bySize in groups.GroupBy(g => g.Size))
        {
            // The random part is wider than the step between ranks, so neighbouring ranks mix a
            // little: a rank 0 wheel that draws 0.95 gets 1.235 and comes after a rank 1 wheel
            // that draws 0.1 and gets 1.13. The key settles ties, which keeps the order
            // repeatable.
            _unused[bySize.Key] = bySize
                .OrderBy(g => TierRank(g.MainTier) + Rng.For(seed, g.Id).NextDouble() * 1.3)
                .ThenBy(g => g.Key, StringComparer.Ordinal)
                .ToList();
            _usedOldestFirst[bySize.Key] = new LinkedList<WheelGroup>();
        }
    }

    /// <summary>
    /// Tiers 10, 11, 20 and 21 give 0, 1, 1 and 2. It is a double because callers add fractions to
    /// it to sort by.
    /// </summary>
    public static double TierRank(int tier) => tier <= 10 ? 0 : tier <= 20 ? 1 : 2;

    public int? LastUsed(WheelGroup g) => _lastUsed.TryGetValue(g.Id, out int v) ? v : null;

    /// <param name="reuse">False: only wheels never used; true: only used ones whose last use is at least minGap levels back.</param>
    public WheelGroup? Pick(int size, int need, int maxTier, int level, int minGap, bool reuse, ISet<int>? avoid = null)
    {
        // The constructor fills both dictionaries for the same sizes, so a size that passes here
        // is also present in _usedOldestFirst.
        if (!_unused.TryGetValue(size, out var fresh)) return null;
        if (!reuse)
        {
            // Pick only looks. Until the caller passes the result to MarkUsed, the same question
            // gets the same wheel again.
            foreach (var g in fresh)
                if (Fits(g, need, maxTier) && (avoid == null || !avoid.Contains(g.Id))) return g;
            return null;
        }
        foreach (var g in _usedOldestFirst[size])
        {
            // The list is in order of marking, so the first wheel that is too recent ends the
            // search. At level 500 with a gap of 200, a last use at 300 is allowed and one at 301
            // stops the loop.
            if (level - _lastUsed[g.Id] < minGap) break;
            if (Fits(g, need, maxTier) && (avoid == null || !avoid.Contains(g.Id))) return g;
        }
        return null;
    }

    private static bool Fits(WheelGroup g, int need, int maxTier) => g.MainTier <= maxTier && g.CountUpTo(maxTier) >= need;

    /// <summary>
    /// The first use moves a wheel from the fresh list to the end of the used one; a later use
    /// moves it to the end again. AddLast makes a new node, so the stored node must be replaced
    /// each time, or the next removal would fail.
    /// </summary>
    public void MarkUsed(WheelGroup g, int level)
    {
        if (_nodes.TryGetValue(g.Id, out var node))
            _usedOldestFirst[g.Size].Remove(node);
        else
            _unused[g.Size].Remove(g);
        _nodes[g.Id] = _usedOldestFirst[g.Size].AddLast(g);
        _lastUsed[g.Id] = level;
    }
}

public sealed class Generator
{
    public const int SetCount = 89;
    public const int TotalLevels = 11164;
    /// <summary>
    /// All random choices here derive from this value, so changing it changes wheels, boards and
    /// names throughout the output.
    /// </summary>
    public const ulong Seed = 0x5EED_2024_0611UL;

    private readonly WordPool _pool;
    private readonly List<WheelGroup> _groups;
    private readonly HashSet<string> _dictionary;
    private readonly TextWriter _log;

    public Generator(WordPool pool, TextWriter log)
    {
        _pool = pool;
        _log = log;
        _groups = WheelGroup.BuildAll(pool);
        _dictionary = new HashSet<string>(pool.Dictionary, StringComparer.Ordinal);
    }

    /// <summary>Levels per set: 125 each, the 39 left over spread evenly over the sets.</summary>
    public static int[] SetSizes()
    {
        // 11164 / 89 is 125 with 39 left over. The differences of i * 39 / 89 are 0 or 1 and add
        // up to 39: sets 0 and 1 get 125 levels, and set 2 gets 126 because 117 / 89 reaches 1.
        int per = TotalLevels / SetCount, extra = TotalLevels % SetCount;
        var sizes = new int[SetCount];
        for (int i = 0; i < SetCount; i++)
            sizes[i] = per + ((i + 1) * extra / SetCount - i * extra / SetCount);
        return sizes;
    }

    /// <summary>
    /// The intro is built before the main stream, so it takes its wheels first, and the variants
    /// come last because they need to know what the main stream opens with.
    /// </summary>
    public void Run(string dataDir)
    {
        var sw = Stopwatch.StartNew();
        int[] sizes = SetSizes();
        _log.WriteLine($"pool {_pool.Words.Length} answer words, {_groups.Count} wheels, dictionary {_pool.Dictionary.Length} words");

        // One usage record across the tutorial and the main game, so set 0 does not
        // replay the tutorial's wheels.
        var usage = new WheelUsage(_groups, Seed);
        var intro = BuildStream(stream: 0, count: 2, usage, introOnly: true);
        var main = BuildStream(stream: 1, count: TotalLevels, usage, introOnly: false);

        // The test variants of sets 0 and 1 cover the same level range with other
        // wheels: their own shuffle, and everything the main game opens with counts as used.
        int variantCount = sizes[0] + sizes[1];
        var variantUsage = new WheelUsage(_groups, Seed ^ 0xA5A5_A5A5UL);
        // The 250 variant levels avoid the wheels of the intro and of the first 310 main levels.
        // The far negative level puts them behind any repeat gap, so they can still come back if
        // fresh wheels run out.
        foreach (var l in intro.Concat(main.Take(variantCount + 60)))
            variantUsage.MarkUsed(l.Plan.Group, -1_000_000);
        var variants = BuildStream(stream: 2, count: variantCount, variantUsage, introOnly: false);
        _log.WriteLine($"levels built ({sw.ElapsedMilliseconds} ms)");

        string setDir = Path.Combine(dataDir, "WordDicts", "FinalComp");
        Directory.CreateDirectory(setDir);
        int at = 0;
        // The sizes add up to TotalLevels, so the slices follow each other and use up the main
        // stream exactly.
        for (int s = 0; s < SetCount; s++)
        {
            WriteSet(Path.Combine(setDir, $"word-set-{s}.json"), main.GetRange(at, sizes[s]));
            at += sizes[s];
        }
        WriteSet(Path.Combine(setDir, "word-set-0NEW.json"), variants.GetRange(0, sizes[0]));
        WriteSet(Path.Combine(setDir, "word-set-1NEW.json"), variants.GetRange(sizes[0], sizes[1]));
        WriteSet(Path.Combine(dataDir, "WordDicts", "intro.json"), intro);
        WriteManifest(Path.Combine(setDir, "manifest.json"), sizes);
        File.WriteAllText(Path.Combine(dataDir, "twl06InGame.txt"),
            string.Concat(_pool.Dictionary.Select(w => w + "\n")), new UTF8Encoding(false));
        _log.WriteLine($"written to {dataDir} ({sw.ElapsedMilliseconds} ms)");
        Report(main);
    }

    private List<Level> BuildStream(int stream, int count, WheelUsage usage, bool introOnly)
    {
        // Wheels are chosen in play order (that is what spreads repeats), the
        // boards are laid out in parallel, and the rare level whose board comes
        // out too small gets a new wheel in a final ordered pass.
        var plans = new LevelPlan[count];
        for (int g = 0; g < count; g++)
        {
            // Each plan must be marked before the next one is made, or the next level could pick
            // the same wheel.
            plans[g] = introOnly ? PlanIntro(g, usage) : Plan(stream, g, usage);
            usage.MarkUsed(plans[g].Group, g);
        }

        var levels = new Level?[count];
        // A builder keeps its grid in fields, so each worker gets its own. Each level writes only
        // its own array slot, so no lock is needed.
        Parallel.For(0, count, () => new CrosswordBuilder(), (g, _, builder) =>
        {
            levels[g] = BuildLevel(stream, plans[g], builder, 0);
            return builder;
        }, _ => { });

        var repairBuilder = new CrosswordBuilder();
        for (int g = 0; g < count; g++)
        {
            // Holds the wheels that already failed for this level, so that a retry cannot return
            // to them.
            var tried = new HashSet<int>();
            // Counts from 1 because the parallel pass used retry 0; the number is part of the
            // random key, so each try gets its own draws. Levels with three or more words skip the
            // loop.
            for (int retry = 1; levels[g]!.WordCount < 3; retry++)
            {
                tried.Add(plans[g].Group.Id);
                int size = plans[g].Group.Size;
                // Stays with the same wheel size and asks for less each time: a fresh wheel with
                // the planned number of words, a fresh one with three, then a used one.
                var next = usage.Pick(size, plans[g].Target, 35, g, 1, false, tried)
                           ?? usage.Pick(size, 3, 35, g, 1, false, tried)
                           ?? usage.Pick(size, 3, 35, g, 1, true, tried)
                           ?? throw new InvalidOperationException($"level {g}: no wheel of {size} letters gives a board");
                plans[g].Group = next;
                plans[g].MaxTier = 35;
                usage.MarkUsed(next, g);
                levels[g] = BuildLevel(stream, plans[g], repairBuilder, retry);
            }
        }
        return levels.Select(l => l!).ToList();
    }

    /// <summary>
    /// Prefers a wheel that has three words within tier 10 and falls back to tier 20. The plan
    /// allows tier 20 in both cases, so the board may use words beyond those the wheel was chosen
    /// for.
    /// </summary>
    private LevelPlan PlanIntro(int g, WheelUsage usage)
    {
        var group = usage.Pick(3, 3, 10, g, 0, false) ?? usage.Pick(3, 3, 20, g, 0, false)
                    ?? throw new InvalidOperationException("no 3-letter wheel for the tutorial");
        return new LevelPlan { Global = g, Flat = false, Target = 3, MaxTier = 20, Group = group };
    }

    private LevelPlan Plan(int stream, int g, WheelUsage usage)
    {
        // The final 1 separates these draws from those of BuildLevel, which uses 2. The Ramp calls
        // below share this generator, so their order is part of the result.
        var rng = Rng.For(Seed, stream, g, 1);
        bool flat = Ramp.IsFlat(g, rng);
        int size = flat ? Ramp.FlatSize(g, rng) : Ramp.WheelSize(g, rng);
        int target = flat ? Ramp.FlatTarget(g, rng) : Ramp.TargetWords(g, size, rng);
        int maxTier = Ramp.MaxTier(g);
        // Big boards need spare words: not every candidate finds a place.
        int slack = flat || size <= 4 ? 0 : size <= 6 ? 2 : 4;

        // Relax step by step: fewer spare words, rarer words, down to two thirds of
        // the words wanted; then a wheel seen before (oldest first); only then
        // smaller boards, and last of all a neighbouring wheel size.
        int fair = Math.Max(3, (target * 2 + 2) / 3);
        // The filter drops neighbours outside 3 to 8 letters, so size 8 falls back only to 7.
        foreach (int s in new[] { size, size + 1, size - 1 }.Where(s => s is >= 3 and <= 8))
        {
            int gap = Ramp.MinRepeatGap(s);
            foreach (var (reuse, least) in new[] { (false, fair), (true, fair), (false, 3), (true, 3) })
            {
                // Distinct avoids the same search twice when the level already allows tier 35.
                foreach (int tier in new[] { maxTier, 35 }.Distinct())
                {
                    // With target 10 and slack 4, need runs from 14 down to 7 in the fair rounds
                    // and down to 3 in the last ones. Math.Min makes sure the target itself is
                    // tried even when it is below the floor.
                    for (int need = target + slack; need >= Math.Min(target, least); need--)
                    {
                        var gr = usage.Pick(s, need, tier, g, gap, reuse);
                        // Spare words do not enlarge the board: a wheel found at need 12 keeps
                        // target 10, while one found at need 8 lowers the target to 8.
                        if (gr != null)
                            return new LevelPlan { Global = g, Flat = flat, Target = Math.Min(target, need), MaxTier = tier, Group = gr };
                    }
                }
            }
        }
        throw new InvalidOperationException($"level {g}: no wheel available");
    }

    /// <summary>
    /// Runs on several threads at once, so it must only read the pool and the plan and change
    /// nothing shared; the builder belongs to the calling worker.
    /// </summary>
    private Level BuildLevel(int stream, LevelPlan plan, CrosswordBuilder builder, int retry)
    {
        var rng = Rng.For(Seed, stream, plan.Global, 2, retry);
        var group = plan.Group;
        string main = _pool.Words[group.Members[0]];
        // On a big wheel each letter is worth 0.3 in the sort key instead of 0.12. With equal
        // draws, a 7-letter word of rank 1 (1.1 - 2.1 = -1.0) then comes before a 3-letter word of
        // rank 0 (-0.9), which 0.12 would not achieve.
        bool big = group.Size >= 7;

        // Preference order of the other words: common first; on bigger wheels long
        // words rank a little higher, they make the board.
        var others = group.Subwords
            .Where(i => _pool.Tier[i] <= plan.MaxTier && _pool.Words[i] != main)
            .Select(i => (Word: _pool.Words[i],
                          Key: WheelUsage.TierRank(_pool.Tier[i]) * 1.1 - _pool.Words[i].Length * (big ? 0.3 : 0.12) + rng.NextDouble() * 0.9))
            .OrderBy(x => x.Key).ThenBy(x => x.Word, StringComparer.Ordinal)
            .Select(x => x.Word)
            .ToList();

        // No tier filter here: a rare word that is kept off the board still counts as an answer.
        var answers = group.Subwords.Select(i => _pool.Words[i])
            .OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();

        if (plan.Flat)
        {
            // The main word goes in first, so it is present however few others there are; with too
            // few of them the level has fewer rows than the target.
            var words = new List<string> { main };
            words.AddRange(others.Take(plan.Target - 1));
            // Longest first in the file: the game reverses the list, so rows read short to long.
            words = words.OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();
            return new Level
            {
                Plan = plan, Name = Wheel(main, words, rng), FlatWords = words, Answers = words,
            };
        }

        int attempts = group.Size <= 4 ? 8 : group.Size <= 6 ? 16 : 30;
        var board = builder.Build(main, others, plan.Target, attempts, rng);
        var boardWords = board.Select(b => b.Word).ToList();
        int rare = board.Count(b => _pool.Tier[_pool.IndexOf[b.Word]] > 20);
        // Six letters, 8 board words and 2 of them rare give 6 + 0.6 + 0.15 = 6.75. The main word
        // is on each board, so the count is not zero.
        double val = group.Size + 0.12 * (board.Count - 3) + 0.6 * rare / board.Count;
        return new Level
        {
            Plan = plan,
            Name = Wheel(main, boardWords, rng),
            Board = board,
            Answers = answers,
            Val = Math.Round(val, 2),
        };
    }

    /// <summary>A shuffle of the main word that does not spell a word as it stands.</summary>
    private string Wheel(string main, IReadOnlyCollection<string> boardWords, Rng rng)
    {
        char[] letters = main.ToCharArray();
        string? fallback = null;
        for (int i = 0; i < 60; i++)
        {
            rng.Shuffle(letters);
            string s = new(letters);
            // Board words and the main word are ruled out strictly, other dictionary words only if
            // possible: the first shuffle that spells one of those is kept in case none of the 60
            // is better.
            if (boardWords.Contains(s) || s == main) continue;
            fallback ??= s;
            if (!_dictionary.Contains(s)) return s;
        }
        if (fallback != null) return fallback;
        // Every shuffle tried spelled a board word: take the first order that does not.
        foreach (string p in Permutations(main))
            if (!boardWords.Contains(p)) return p;
        // Reached only when each order of the letters is a board word; the last shuffle is used
        // then.
        return new string(letters);
    }

    /// <summary>
    /// Lazy, so the caller stops at the first order it accepts and the full factorial count is
    /// seldom made. Repeated letters yield the same string more than once.
    /// </summary>
    private static IEnumerable<string> Permutations(string s)
    {
        if (s.Length <= 1) { yield return s; yield break; }
        for (int i = 0; i < s.Length; i++)
            foreach (string rest in Permutations(s.Remove(i, 1)))
                yield return s[i] + rest;
    }

    private static void WriteSet(string path, List<Level> levels)
    {
        var sb = new StringBuilder();
        sb.Append("[\n");
        for (int i = 0; i < levels.Count; i++)
        {
            sb.Append(EntryJson(levels[i]));
            sb.Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
        // The index is made from the path, so the set file must be complete on disk first.
        LevelIndex.Write(path);
    }

    /// <summary>One level as a single line of JSON, keys in the order the loader documents.</summary>
    public static string EntryJson(Level level)
    {
        using var ms = new MemoryStream();
        // The inner using block must end before ms is read: disposing the writer flushes what it
        // still buffers.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("name", level.Name);
            // A row level has only its name and words; the value, answers and cells belong to
            // crosswords.
            if (level.FlatWords != null)
            {
                WriteStrings(w, "flatWords", level.FlatWords);
            }
            else
            {
                var board = level.Board!;
                w.WriteNumber("val", level.Val);
                WriteStrings(w, "set", level.Answers);
                WriteStrings(w, "words", board.Select(b => b.Word));
                // One entry per letter of each word, so a crossing cell appears twice. Vertical
                // "cat" at (2, 5) gives (2, 5), (2, 4), (2, 3). xPos, yPos and Chars are written
                // from this one list and share their indexes.
                var cells = board.SelectMany(b => b.Word.Select((c, j) =>
                    (X: b.Vertical ? b.X : b.X + j, Y: b.Vertical ? b.Y - j : b.Y, C: c))).ToList();
                w.WriteStartArray("xPos");
                foreach (var c in cells) w.WriteNumberValue(c.X);
                w.WriteEndArray();
                w.WriteStartArray("yPos");
                foreach (var c in cells) w.WriteNumberValue(c.Y);
                w.WriteEndArray();
                WriteStrings(w, "Chars", cells.Select(c => c.C.ToString()));
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteStrings(Utf8JsonWriter w, string name, IEnumerable<string> items)
    {
        w.WriteStartArray(name);
        foreach (string s in items) w.WriteStringValue(s);
        w.WriteEndArray();
    }

    /// <summary>
    /// Holds only numbers and fixed text, so it is put together by hand without escaping. The total
    /// is summed from the sizes and so agrees with them.
    /// </summary>
    private static void WriteManifest(string path, int[] sizes)
    {
        // One short line: {"sets":[125,125,126,...],"total":11164,"letterCase":"lower"}
        string json = "{\"sets\":[" + string.Join(",", sizes) + "],\"total\":" + sizes.Sum() + ",\"letterCase\":\"lower\"}\n";
        File.WriteAllText(path, json, new UTF8Encoding(false));
    }

    private void Report(List<Level> levels)
    {
        // Start included, end excluded, which is why the label prints b - 1. The ranges need the
        // complete main stream, and each needs at least one crossword, since Min and Max fail on
        // an empty list.
        var ranges = new[] { (0, 20), (20, 50), (50, 100), (100, 200), (200, 300), (300, 1000), (1000, 3000), (3000, 6000), (6000, TotalLevels) };
        _log.WriteLine("levels       | wheel 3  4  5  6  7  8 | words min-avg-max | 8-letter 13+ | flat");
        foreach (var (a, b) in ranges)
        {
            var part = levels.GetRange(a, b - a);
            var cross = part.Where(l => l.Board != null).ToList();
            // A name is a shuffle of the main word, so its length serves as the wheel size;
            // Range(3, 6) counts the sizes 3 to 8.
            string sizes = string.Join(" ", Enumerable.Range(3, 6).Select(n => $"{100.0 * cross.Count(l => l.Name.Length == n) / cross.Count,3:0}"));
            int eight = cross.Count(l => l.Name.Length == 8);
            int big = cross.Count(l => l.Name.Length == 8 && l.WordCount >= 13);
            _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{a,5}-{b - 1,-6} | % {sizes} | {cross.Min(l => l.WordCount),2}-{cross.Average(l => l.WordCount),4:0.0}-{cross.Max(l => l.WordCount),2}    | {big,4}/{eight,-5}   | {part.Count - cross.Count}"));
        }
        var gaps = new Dictionary<string, int>();
        int repeats = 0, minGap = int.MaxValue;
        for (int g = 0; g < levels.Count; g++)
        {
            // Sorted letters are the same for each shuffle of a wheel, so a repeat is found even
            // under another name.
            string key = WordPool.SortedLetters(levels[g].Name);
            // Repeats count for all sizes, but the closest distance only for five letters or more.
            // It is measured from the latest earlier use, because the entry is overwritten each
            // time.
            if (gaps.TryGetValue(key, out int last)) { repeats++; if (key.Length >= 5) minGap = Math.Min(minGap, g - last); }
            gaps[key] = g;
        }
        _log.WriteLine($"wheels repeated: {repeats} of {levels.Count}; closest repeat of a 5+ letter wheel: {(minGap == int.MaxValue ? "none" : minGap + " levels")}");
    }
}
