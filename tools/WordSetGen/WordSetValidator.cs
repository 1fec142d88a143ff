// Checks the packaged word content: the 89 word sets, the test variants of sets 0
// and 1, the tutorial set, the level index of each set file, the manifest and the
// checking dictionary.
// Self-contained on purpose (only the base library and System.Text.Json), so test
// projects can link this one file and call Validate on the data folder.
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace WordSetGen;

/// <summary>
/// Content problems are collected as text rather than thrown, so one run reports as many as it can.
/// A loader returns null for a file it cannot use, and the checks that compare whole sets skip or
/// wait on null. A level passes through LoadSet, ReadEntry, CheckWords and, if it has a grid,
/// CheckBoard; the manifest, variant and progression checks then run on the loaded lists.
/// </summary>
public static class WordSetValidator
{
    /// <summary>
    /// Set files are numbered from 0, so the last one is word-set-88, and the manifest must list
    /// exactly this many sizes.
    /// </summary>
    public const int SetCount = 89;
    /// <summary>
    /// Together with SetCount and the rule that set sizes differ by at most 1, this fixes the
    /// sizes: 89 x 125 = 11125, so 39 sets hold 126 levels and 50 hold 125.
    /// </summary>
    public const int TotalLevels = 11164;
    public const int MaxBoardSide = 13;
    /// <summary>
    /// Applies to flat levels and the tutorial as well as to crosswords, since CheckWords runs on
    /// them all.
    /// </summary>
    public const int MinBoardWords = 3;
    /// <summary>From this global level on, 8-letter wheels with 13 or more words must be common.</summary>
    public const int BigBoardsFrom = 300;
    /// <summary>Share of levels from BigBoardsFrom on that must be 8-letter boards of 13+ words.</summary>
    public const double MinBigBoardShare = 0.15;
    /// <summary>Closest allowed replay of one wheel (same letters) of 5 or more letters, in levels.</summary>
    public const int MinRepeatGap = 300;

    /// <summary>
    /// Caps the messages, not the checks; the returned list can reach 301 items because the closing
    /// note is added on top.
    /// </summary>
    private const int MaxProblems = 300;

    /// <summary>Every problem found under dataDir (the folder holding WordDicts/ and twl06InGame.txt); empty when all is well.</summary>
    public static IReadOnlyList<string> Validate(string dataDir) => Validate(dataDir, null);

    /// <param name="isBlocked">Optional: words that must appear in no answer list, board or dictionary.</param>
    public static IReadOnlyList<string> Validate(string dataDir, Func<string, bool>? isBlocked)
    {
        var p = new Problems();
        // Loaded first because each set is checked against it. If the file is missing this is
        // null, and the sets are still checked, only without the dictionary lookups.
        var dictionary = LoadDictionary(Path.Combine(dataDir, "twl06InGame.txt"), p, isBlocked);
        string setDir = Path.Combine(dataDir, "WordDicts", "FinalComp");

        // A set that fails to load stays in the list as null, so that the position in the list
        // remains the set number used by the manifest and variant checks.
        var sets = new List<List<Entry>?>();
        for (int s = 0; s < SetCount; s++)
            sets.Add(LoadSet(Path.Combine(setDir, $"word-set-{s}.json"), $"word-set-{s}", p, dictionary, isBlocked));
        var v0 = LoadSet(Path.Combine(setDir, "word-set-0NEW.json"), "word-set-0NEW", p, dictionary, isBlocked);
        var v1 = LoadSet(Path.Combine(setDir, "word-set-1NEW.json"), "word-set-1NEW", p, dictionary, isBlocked);
        var intro = LoadSet(Path.Combine(dataDir, "WordDicts", "intro.json"), "intro", p, dictionary, isBlocked);

        CheckManifest(Path.Combine(setDir, "manifest.json"), sets, p);
        CheckVariant("word-set-0NEW", v0, sets[0], p);
        CheckVariant("word-set-1NEW", v1, sets[1], p);
        if (intro != null)
        {
            if (intro.Count != 2) p.Add($"intro: {intro.Count} levels, the tutorial has 2");
            foreach (var e in intro)
                if (e.Name.Length != 3 || e.Flat) p.Add($"intro[{e.Index}]: tutorial levels are 3-letter crosswords, got '{e.Name}'");
        }
        // Progression rules use global level numbers, which are positions in the joined list. A
        // missing set would move all later levels down and cause misleading messages, so this
        // waits until every set has loaded.
        if (sets.All(s => s != null))
            CheckProgression(sets.SelectMany(s => s!).ToList(), p);
        return p.List;
    }

    private sealed class Problems
    {
        public readonly List<string> List = new();
        private int _dropped;

        public void Add(string message)
        {
            // Messages 1 to 300 are stored. Message 301 finds the list full and _dropped at 0, so
            // it adds the note once; later ones only raise the counter.
            if (List.Count < MaxProblems) List.Add(message);
            else if (_dropped++ == 0) List.Add("(further problems not listed)");
        }
    }

    /// <summary>
    /// A record compares by value, so two cells with equal coordinates are the same dictionary key
    /// or set member. CheckBoard and Runs depend on that.
    /// </summary>
    private sealed record Cell(int X, int Y);

    private sealed class Entry
    {
        public required string File { get; init; }
        /// <summary>
        /// Position in the file's array, counting rejected entries too, so it can differ from the
        /// position in the loaded list.
        /// </summary>
        public required int Index { get; init; }
        public required string Name { get; init; }
        /// <summary>
        /// True for a level without a crossword grid: its words come from "flatWords", and it has
        /// no answer set or positions to check.
        /// </summary>
        public required bool Flat { get; init; }
        public required List<string> Words { get; init; }
        /// <summary>
        /// Filled by CheckBoard with the distinct cells of the grid; stays empty for flat levels
        /// and for boards whose position lists are unusable.
        /// </summary>
        public List<Cell> Cells { get; init; } = new();
        /// <summary>
        /// The entry's JSON text as it stands in the file, so comparing two of them also compares
        /// spacing and property order.
        /// </summary>
        public string Raw { get; init; } = "";
        public string Where => $"{File}[{Index}]";
    }

    /// <summary>
    /// Returns null only when the file is missing. Bad lines are reported and the remaining words
    /// are still returned, so the sets can be checked against them.
    /// </summary>
    private static HashSet<string>? LoadDictionary(string path, Problems p, Func<string, bool>? isBlocked)
    {
        if (!File.Exists(path)) { p.Add($"missing dictionary {path}"); return null; }
        string text = File.ReadAllText(path);
        if (text.Contains('\r')) p.Add("twl06InGame.txt: carriage returns found, lines must end with a line feed only");
        if (text.Length > 0 && !text.EndsWith('\n')) p.Add("twl06InGame.txt: the last line has no line feed");
        var words = new HashSet<string>(StringComparer.Ordinal);
        // All trailing line feeds are cut first, otherwise the required final one would yield an
        // empty last line and a false problem. Empty lines in the middle remain and are reported.
        string[] lines = text.TrimEnd('\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Carriage returns were already reported once for the whole file; cutting them here
            // keeps a file with Windows line ends from failing on each line.
            string w = lines[i].TrimEnd('\r');
            // The order of the chain matters: words.Add runs only for well-formed words and does
            // the storing as part of the test. A line gives at most one message, and a blocked
            // word is reported but stays in the set.
            if (!IsPlain(w, 3, 8)) p.Add($"twl06InGame.txt line {i + 1}: '{w}' is not 3 to 8 lower-case letters a-z");
            else if (!words.Add(w)) p.Add($"twl06InGame.txt line {i + 1}: '{w}' listed twice");
            else if (isBlocked != null && isBlocked(w)) p.Add($"twl06InGame.txt line {i + 1}: blocked word '{w}'");
        }
        if (words.Count < 10000) p.Add($"twl06InGame.txt: only {words.Count} words, a broad list is expected");
        return words;
    }

    /// <summary>
    /// Tests the range a to z rather than using char.IsLower, which would also accept accented
    /// letters that the 26 letter counters cannot hold.
    /// </summary>
    private static bool IsPlain(string w, int min, int max) =>
        w.Length >= min && w.Length <= max && w.All(c => c >= 'a' && c <= 'z');

    /// <summary>
    /// Null means the file is missing, is not JSON or is not an array. Otherwise the list holds
    /// each entry that could be read, including those with reported problems.
    /// </summary>
    private static List<Entry>? LoadSet(string path, string file, Problems p, HashSet<string>? dict, Func<string, bool>? isBlocked)
    {
        if (!File.Exists(path)) { p.Add($"missing {path}"); return null; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (JsonException ex) { p.Add($"{file}: not valid JSON: {ex.Message}"); return null; }
        // The JSON elements are views into this document, so everything that reads them,
        // CheckIndex included, must run before it is disposed. Entry keeps strings and lists of
        // its own and can outlive it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) { p.Add($"{file}: the top level must be an array"); return null; }
            var list = new List<Entry>();
            int i = 0;
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                // The counter advances even when the entry is rejected, so messages name the true
                // position in the file.
                var e = ReadEntry(el, file, i++, p, dict, isBlocked);
                if (e != null) list.Add(e);
            }
            if (list.Count == 0) p.Add($"{file}: no levels");
            CheckIndex(path, file, doc.RootElement, p);
            return list;
        }
    }

    /// <summary>The index of a set file: index/NAME.json beside it (the game reads single levels through it).</summary>
    public static string IndexPathOf(string setPath) =>
        Path.Combine(Path.GetDirectoryName(setPath)!, "index", Path.GetFileName(setPath));

    /// <summary>
    /// The set's index must describe the file exactly: its size, its CRC-32C, and for each level
    /// the offset and length of that level's entry, byte for byte.
    /// </summary>
    private static void CheckIndex(string setPath, string file, JsonElement levels, Problems p)
    {
        string path = IndexPathOf(setPath);
        string where = $"{file} index";
        if (!File.Exists(path)) { p.Add($"{where}: missing {path}"); return; }
        // Offsets in the index count bytes, not characters, so the file is read again as raw bytes
        // instead of using the parsed text.
        byte[] bytes = File.ReadAllBytes(setPath);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            long size = root.GetProperty("bytes").GetInt64();
            string crc = root.GetProperty("crc32c").GetString() ?? "";
            // Each range is a pair [offset, length]. A pair that is too short throws
            // IndexOutOfRangeException, which the catch below turns into a problem.
            var ranges = root.GetProperty("levels").EnumerateArray().Select(r => (r[0].GetInt32(), r[1].GetInt32())).ToList();
            if (size != bytes.Length) p.Add($"{where}: says {size} bytes, the file has {bytes.Length} (regenerate)");
            string actual = Crc32C(bytes).ToString("x8", CultureInfo.InvariantCulture);
            if (crc != actual) p.Add($"{where}: CRC-32C {crc}, the file's is {actual} (regenerate)");
            var entries = levels.EnumerateArray().ToList();
            // A wrong size or checksum does not end the check, but a wrong count does: ranges and
            // entries are compared by position, and the loop would run past the shorter list.
            if (ranges.Count != entries.Count) { p.Add($"{where}: {ranges.Count} levels, the file has {entries.Count}"); return; }
            for (int i = 0; i < ranges.Count; i++)
            {
                var (offset, length) = ranges[i];
                // Written as a subtraction because offset + length could overflow an int. With 100
                // bytes, offset 90 and length 20 fail since 90 > 80, while offset 80 passes and
                // ends exactly at the last byte.
                bool inside = offset >= 0 && length > 0 && offset <= bytes.Length - length;
                // GetRawText gives the source text of the entry, so a range that starts one byte
                // late or takes in the following comma fails. The range test must come first,
                // because GetString throws on a range outside the array.
                if (!inside || Encoding.UTF8.GetString(bytes, offset, length) != entries[i].GetRawText())
                {
                    p.Add($"{where}: level {i} at [{offset}, {length}] is not that level's entry");
                    // Stops at the first wrong range, since one shifted offset usually makes all
                    // later ones wrong and would fill the problem list.
                    return;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            p.Add($"{where}: unreadable ({ex.Message}); expected {{\"bytes\":N,\"crc32c\":\"hex\",\"levels\":[[offset,length],...]}}");
        }
    }

    /// <summary>CRC-32C (Castagnoli), all-ones start and final inversion, as the game checks it.</summary>
    public static uint Crc32C(ReadOnlySpan<byte> data)
    {
        uint crc = uint.MaxValue;
        int i = 0;
        // Takes eight bytes per step, then the rest singly: 20 bytes are two steps of 8 and four
        // of 1. The little-endian read makes a step equal to feeding the same bytes one at a time,
        // whatever the machine's byte order.
        for (; i + 8 <= data.Length; i += 8) crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        for (; i < data.Length; i++) crc = BitOperations.Crc32C(crc, data[i]);
        return ~crc;
    }

    /// <summary>
    /// Returns null only when the level's shape is unusable: not an object, no string name, or no
    /// proper word list. Content faults are reported and the entry is still returned, so it keeps
    /// counting toward set sizes and progression.
    /// </summary>
    private static Entry? ReadEntry(JsonElement el, string file, int index, Problems p, HashSet<string>? dict, Func<string, bool>? isBlocked)
    {
        string where = $"{file}[{index}]";
        if (el.ValueKind != JsonValueKind.Object) { p.Add($"{where}: a level must be an object"); return null; }
        if (!el.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String)
        {
            p.Add($"{where}: \"name\" (the wheel letters) missing or not a string");
            return null;
        }
        string name = nameEl.GetString()!;
        if (!IsPlain(name, 3, 8)) p.Add($"{where}: wheel \"{name}\" must be 3 to 8 lower-case letters");

        // Only an absent or null "set" makes a level flat. A "set" of another wrong type still
        // counts as a crossword, so CheckBoard reports it instead of the level passing as flat.
        bool flat = !el.TryGetProperty("set", out var setEl) || setEl.ValueKind == JsonValueKind.Null;
        List<string>? words = flat ? Strings(el, "flatWords", where, p) : Strings(el, "words", where, p);
        if (words == null) return null;

        var entry = new Entry
        {
            File = file, Index = index, Name = name, Flat = flat, Words = words, Raw = el.GetRawText(),
        };
        CheckWords(entry, p, dict, isBlocked);
        if (!flat) CheckBoard(el, entry, setEl, p, dict, isBlocked);
        return entry;
    }

    /// <summary>
    /// All or nothing: a single non-string item rejects the whole list, while an empty array gives
    /// an empty list and is left to the caller to judge.
    /// </summary>
    private static List<string>? Strings(JsonElement el, string key, string where, Problems p)
    {
        if (!el.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            p.Add($"{where}: \"{key}\" missing or not an array");
            return null;
        }
        var list = new List<string>();
        foreach (var item in arr.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) { p.Add($"{where}: \"{key}\" holds a non-string item"); return null; }
            list.Add(item.GetString()!);
        }
        return list;
    }

    /// <summary>
    /// Checks that hold for flat and crossword levels alike. Each word is judged alone, and the
    /// level as a whole must have enough words and at least one that uses the full wheel.
    /// </summary>
    private static void CheckWords(Entry e, Problems p, HashSet<string>? dict, Func<string, bool>? isBlocked)
    {
        string key = e.Flat ? "flatWords" : "words";
        if (e.Words.Count < MinBoardWords) p.Add($"{e.Where}: {e.Words.Count} board words, at least {MinBoardWords} needed");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var wheel = Counts(e.Name);
        bool fullWord = false;
        foreach (string w in e.Words)
        {
            if (!seen.Add(w)) p.Add($"{e.Where}: \"{key}\" lists '{w}' twice");
            // A malformed word skips the remaining tests, which would only report the same fault
            // again in other terms.
            if (!IsPlain(w, 3, 8)) { p.Add($"{e.Where}: board word '{w}' must be 3 to 8 lower-case letters"); continue; }
            if (!Formable(w, wheel)) p.Add($"{e.Where}: '{w}' cannot be spelled from the wheel '{e.Name}'");
            // Equal length plus formable means the word is an arrangement of all the wheel
            // letters, with none left over.
            if (w.Length == e.Name.Length && Formable(w, wheel)) fullWord = true;
            // The wheel must be a scrambled order: wheel "tac" may have the board word "cat", but
            // wheel "cat" may not.
            if (w == e.Name) p.Add($"{e.Where}: the wheel '{e.Name}' spells the board word as it stands");
            if (dict != null && !dict.Contains(w)) p.Add($"{e.Where}: board word '{w}' is not in the checking dictionary");
            if (isBlocked != null && isBlocked(w)) p.Add($"{e.Where}: blocked word '{w}' on the board");
        }
        if (!fullWord) p.Add($"{e.Where}: no board word uses every wheel letter of '{e.Name}'");
    }

    /// <summary>
    /// Index 0 is 'a' and 25 is 'z'. Other characters are skipped, so a malformed wheel cannot
    /// index outside the array.
    /// </summary>
    private static int[] Counts(string w)
    {
        var c = new int[26];
        foreach (char ch in w) if (ch >= 'a' && ch <= 'z') c[ch - 'a']++;
        return c;
    }

    /// <summary>
    /// Each wheel letter may be used only as often as it occurs: from "stone", "nest" can be
    /// spelled, but "tot" cannot, as it needs two t and the wheel has one.
    /// </summary>
    private static bool Formable(string w, int[] wheel)
    {
        var need = Counts(w);
        for (int i = 0; i < 26; i++) if (need[i] > wheel[i]) return false;
        // Counts skips characters outside a to z, so a word containing them could pass the
        // comparison above; this test rejects it.
        return w.All(c => c >= 'a' && c <= 'z');
    }

    /// <summary>
    /// Checks the answer set first, then rebuilds the grid from the position lists. The grid part
    /// works in stages, and each stage relies on the one before: list lengths, then word directions
    /// and crossings, then size, stray runs and connection.
    /// </summary>
    private static void CheckBoard(JsonElement el, Entry e, JsonElement setEl, Problems p, HashSet<string>? dict, Func<string, bool>? isBlocked)
    {
        string where = e.Where;
        if (!el.TryGetProperty("val", out var val) || !ParsesAsFloat(val))
            p.Add($"{where}: \"val\" missing or not a number");

        if (setEl.ValueKind != JsonValueKind.Array) p.Add($"{where}: \"set\" must be an array of strings");
        else
        {
            var answers = new HashSet<string>(StringComparer.Ordinal);
            var wheel = Counts(e.Name);
            foreach (var a in setEl.EnumerateArray())
            {
                if (a.ValueKind != JsonValueKind.String) { p.Add($"{where}: \"set\" holds a non-string item"); continue; }
                string w = a.GetString()!;
                // Added before it is checked, so a board word that is a bad answer is not also
                // reported as missing from "set".
                answers.Add(w);
                if (!IsPlain(w, 3, 8) || !Formable(w, wheel)) p.Add($"{where}: answer '{w}' is not a word of the wheel '{e.Name}'");
                else if (dict != null && !dict.Contains(w)) p.Add($"{where}: answer '{w}' is not in the checking dictionary");
                if (isBlocked != null && isBlocked(w)) p.Add($"{where}: blocked word '{w}' among the answers");
            }
            foreach (string w in e.Words)
                if (!answers.Contains(w)) p.Add($"{where}: board word '{w}' missing from \"set\"");
        }

        // The position lists hold one item per letter of each word, in word order, and a crossing
        // cell appears once for each word through it. "cat" and "ten" crossing at the t need 6
        // items for 5 cells.
        int letters = e.Words.Sum(w => w.Length);
        // All three lists are read before the null test, so faults in each of them show up in one
        // run.
        var xs = Ints(el, "xPos", where, p);
        var ys = Ints(el, "yPos", where, p);
        var chars = CharList(el, where, p);
        if (xs == null || ys == null || chars == null) return;
        if (xs.Count != letters || ys.Count != letters || chars.Count != letters)
        {
            p.Add($"{where}: xPos/yPos/Chars have {xs.Count}/{ys.Count}/{chars.Count} items, the words have {letters} letters");
            return;
        }

        // Walk the words: each must run straight to the right (+x) or down the board (-y, since y grows upward).
        var cellChar = new Dictionary<Cell, char>();
        // Kept apart from vert because a cell may belong to one word in each direction, but not to
        // two in the same direction. The value is the word's index in e.Words.
        var horiz = new Dictionary<Cell, int>();
        var vert = new Dictionary<Cell, int>();
        var spans = new List<(int Word, bool Vertical, List<Cell> Cells)>();
        // Runs on across all words and is never reset, since the lists are flat. The length test
        // above guarantees that it stays in range.
        int k = 0;
        bool ok = true;
        for (int wi = 0; wi < e.Words.Count; wi++)
        {
            string w = e.Words[wi];
            var cells = new List<Cell>();
            for (int j = 0; j < w.Length; j++, k++)
            {
                if (chars[k] != w[j]) { p.Add($"{where}: Chars item {k} is '{chars[k]}' but letter {j} of '{w}' is '{w[j]}'"); ok = false; }
                if (xs[k] < 0 || ys[k] < 0) { p.Add($"{where}: negative grid position ({xs[k]}, {ys[k]})"); ok = false; }
                var c = new Cell(xs[k], ys[k]);
                cells.Add(c);
                // Words may share a cell only if they agree on its letter.
                if (cellChar.TryGetValue(c, out char had) && had != w[j])
                {
                    p.Add($"{where}: cell ({c.X}, {c.Y}) holds '{had}' and '{w[j]}'");
                    ok = false;
                }
                cellChar[c] = w[j];
            }
            bool? vertical = Direction(cells);
            if (vertical == null)
            {
                p.Add($"{where}: '{w}' does not run straight right (+x) or down (-y)");
                ok = false;
                continue;
            }
            var map = vertical.Value ? vert : horiz;
            foreach (var c in cells)
            {
                if (map.TryGetValue(c, out int other))
                {
                    p.Add($"{where}: '{w}' and '{e.Words[other]}' overlap in the same direction at ({c.X}, {c.Y})");
                    ok = false;
                }
                map[c] = wi;
            }
            spans.Add((wi, vertical.Value, cells));
        }
        e.Cells.AddRange(cellChar.Keys);
        // The layout checks below assume straight words and one letter per cell; on a board
        // already found faulty they would only add follow-up messages.
        if (!ok || cellChar.Count == 0) return;

        int minX = cellChar.Keys.Min(c => c.X), minY = cellChar.Keys.Min(c => c.Y);
        // The + 1 counts both end cells: columns 0 to 12 make a width of 13, which is the largest
        // allowed.
        int width = cellChar.Keys.Max(c => c.X) - minX + 1, height = cellChar.Keys.Max(c => c.Y) - minY + 1;
        if (minX != 0 || minY != 0) p.Add($"{where}: grid starts at ({minX}, {minY}), it must start at (0, 0)");
        if (Math.Max(width, height) > MaxBoardSide) p.Add($"{where}: board is {width} x {height} cells, at most {MaxBoardSide} on a side");

        // Every run of two or more letters in a row or column must be exactly one
        // board word: this catches words side by side and words running into a letter.
        var wordRuns = new HashSet<(bool, Cell, int)>(spans.Select(s => (s.Vertical, s.Cells[0], s.Cells.Count)));
        foreach (var (vertical, start, length) in Runs(cellChar.Keys))
            if (!wordRuns.Contains((vertical, start, length)))
            {
                string text = new string(Enumerable.Range(0, length)
                    .Select(i => cellChar[vertical ? new Cell(start.X, start.Y - i) : new Cell(start.X + i, start.Y)]).ToArray());
                p.Add($"{where}: letters '{text}' from ({start.X}, {start.Y}) {(vertical ? "down" : "across")} form no board word (words touch or run on)");
            }

        // One connected board.
        var parent = Enumerable.Range(0, e.Words.Count).ToArray();
        // Finds the representative of a word's group by following parents, and shortens the path
        // on the way back.
        int Find(int a) => parent[a] == a ? a : parent[a] = Find(parent[a]);
        // Words are joined only where a horizontal and a vertical one share a cell. Words that
        // merely touch stay separate, so a board of two such groups keeps two representatives and
        // is reported.
        foreach (var (c, h) in horiz)
            if (vert.TryGetValue(c, out int v)) parent[Find(h)] = Find(v);
        if (Enumerable.Range(0, e.Words.Count).Select(Find).Distinct().Count() > 1)
            p.Add($"{where}: the board falls apart into unconnected parts");
    }

    /// <summary>True for a vertical word (y falling by 1), false for horizontal (x rising by 1), null otherwise.</summary>
    private static bool? Direction(List<Cell> cells)
    {
        // Both directions start as possible, and each cell is measured from the first. Cells (3,
        // 5), (3, 4), (3, 3) clear h at the second cell and leave v, so the result is true; a
        // diagonal step or a gap clears both.
        bool h = true, v = true;
        for (int i = 1; i < cells.Count; i++)
        {
            h &= cells[i].X == cells[0].X + i && cells[i].Y == cells[0].Y;
            v &= cells[i].X == cells[0].X && cells[i].Y == cells[0].Y - i;
        }
        return h ? false : v ? true : null;
    }

    /// <summary>Maximal runs of 2+ filled cells: across (x rising) and down (y falling).</summary>
    private static IEnumerable<(bool Vertical, Cell Start, int Length)> Runs(ICollection<Cell> cells)
    {
        // A hash set keeps the neighbour lookups cheap, as each cell is tested several times.
        var set = new HashSet<Cell>(cells);
        foreach (var c in cells)
        {
            // A run is measured only from its leftmost cell, the one with no filled neighbour on
            // the left, so each run comes out once and at full length.
            if (!set.Contains(new Cell(c.X - 1, c.Y)))
            {
                int n = 1;
                while (set.Contains(new Cell(c.X + n, c.Y))) n++;
                // Length 1 is dropped because a letter away from any crossing stands alone in the
                // other direction, which is normal.
                if (n >= 2) yield return (false, c, n);
            }
            // Vertical runs start at the top cell. Since y grows upward, that is the one with
            // nothing at y + 1, matching the start cell of a vertical word.
            if (!set.Contains(new Cell(c.X, c.Y + 1)))
            {
                int n = 1;
                while (set.Contains(new Cell(c.X, c.Y - n))) n++;
                if (n >= 2) yield return (true, c, n);
            }
        }
    }

    /// <summary>
    /// Accepts 4 as well as "4". The finite test is needed because parsing a number too large for
    /// float, such as 1e99, succeeds and gives infinity.
    /// </summary>
    private static bool ParsesAsFloat(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f),
        JsonValueKind.String => float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f),
        _ => false,
    };

    /// <summary>
    /// Items may be numbers or strings, 7 or "7". A sign is allowed so that CheckBoard can report
    /// negative positions itself; fractions, spaces and values beyond 32 bits fail. One bad item
    /// rejects the list, because skipping it would shift all later positions.
    /// </summary>
    private static List<int>? Ints(JsonElement el, string key, string where, Problems p)
    {
        if (!el.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            p.Add($"{where}: \"{key}\" missing or not an array");
            return null;
        }
        var list = new List<int>();
        foreach (var item in arr.EnumerateArray())
        {
            string? text = item.ValueKind switch
            {
                JsonValueKind.Number => item.GetRawText(),
                JsonValueKind.String => item.GetString(),
                _ => null,
            };
            if (text == null || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            {
                p.Add($"{where}: \"{key}\" item '{item.GetRawText()}' is not a 32-bit integer");
                return null;
            }
            list.Add(n);
        }
        return list;
    }

    private static List<char>? CharList(JsonElement el, string where, Problems p)
    {
        if (!el.TryGetProperty("Chars", out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            p.Add($"{where}: \"Chars\" missing or not an array");
            return null;
        }
        var list = new List<char>();
        foreach (var item in arr.EnumerateArray())
        {
            // Blanks around the letter are tolerated, so " a" counts as "a", but an item that is
            // empty after trimming is rejected.
            string? s = item.ValueKind == JsonValueKind.String ? item.GetString()!.Trim() : null;
            if (s == null || s.Length != 1)
            {
                p.Add($"{where}: \"Chars\" item {item.GetRawText()} is not exactly one character");
                return null;
            }
            list.Add(s[0]);
        }
        return list;
    }

    /// <summary>
    /// Compares the manifest with the constants, with itself and with the loaded sets. Wrong values
    /// are reported one by one; a wrong shape ends in the catch as a single problem.
    /// </summary>
    private static void CheckManifest(string path, List<List<Entry>?> sets, Problems p)
    {
        if (!File.Exists(path)) { p.Add($"missing {path}"); return; }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var counts = doc.RootElement.GetProperty("sets").EnumerateArray().Select(x => x.GetInt32()).ToList();
            int total = doc.RootElement.GetProperty("total").GetInt32();
            if (counts.Count != SetCount) p.Add($"manifest: {counts.Count} sets listed, {SetCount} expected");
            if (counts.Sum() != total) p.Add($"manifest: set sizes add up to {counts.Sum()}, total says {total}");
            if (total != TotalLevels) p.Add($"manifest: total {total}, the game has {TotalLevels} levels");
            // Stops at the shorter list, as a wrong number of sizes was already reported, and
            // skips sets that failed to load.
            for (int s = 0; s < Math.Min(counts.Count, sets.Count); s++)
                if (sets[s] != null && sets[s]!.Count != counts[s])
                    p.Add($"manifest: word-set-{s} has {sets[s]!.Count} levels, manifest says {counts[s]}");
            if (counts.Count > 0 && counts.Max() - counts.Min() > 1)
                p.Add($"manifest: set sizes range from {counts.Min()} to {counts.Max()}, they should be even");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            p.Add($"manifest: unreadable ({ex.Message}); expected {{\"sets\":[...],\"total\":N}}");
        }
        // Counts the loaded levels without using the manifest, so this still runs when the
        // manifest could not be read. It reports only if all sets loaded, since a missing one
        // would make the total wrong anyway.
        int actual = sets.Sum(s => s?.Count ?? 0);
        if (sets.All(s => s != null) && actual != TotalLevels) p.Add($"the sets hold {actual} levels, {TotalLevels} expected");
    }

    private static void CheckVariant(string name, List<Entry>? variant, List<Entry>? baseSet, Problems p)
    {
        if (variant == null || baseSet == null) return;
        if (variant.Count != baseSet.Count) p.Add($"{name}: {variant.Count} levels, its base set has {baseSet.Count}");
        // Zip pairs levels by position and stops at the shorter list, so differing lengths are
        // harmless here.
        int same = variant.Zip(baseSet).Count(x => x.First.Raw == x.Second.Raw);
        if (same > 0) p.Add($"{name}: {same} levels are copies of the base set's levels at the same place");
        var baseWheels = new HashSet<string>(baseSet.Select(e => SortedLetters(e.Name)));
        int shared = variant.Count(e => baseWheels.Contains(SortedLetters(e.Name)));
        // Integer division sets the limit at a tenth, rounded down: of 125 levels 12 may share a
        // wheel with the base set, and 13 are reported.
        if (shared > variant.Count / 10) p.Add($"{name}: {shared} of its wheels also appear in the base set, test levels should differ");
    }

    /// <summary>
    /// Gives one key for all orders of the same letters, "tac" and "cat" both becoming "act", so a
    /// reshuffled wheel still counts as the same wheel.
    /// </summary>
    private static string SortedLetters(string s)
    {
        char[] a = s.ToCharArray();
        Array.Sort(a);
        return new string(a);
    }

    /// <summary>Difficulty over the whole game, in play order.</summary>
    private static void CheckProgression(List<Entry> levels, Problems p)
    {
        // The level number g is attached before flat levels are filtered out, so it remains the
        // global number, not a position among crosswords.
        var cross = levels.Select((e, g) => (e, g)).Where(x => !x.e.Flat).ToList();
        // When no crossword has the size, FirstOrDefault gives an empty pair whose e is null, and
        // int.MaxValue stands for "never".
        int First(int size) => cross.FirstOrDefault(x => x.e.Name.Length == size).e == null ? int.MaxValue
            : cross.First(x => x.e.Name.Length == size).g;
        int f5 = First(5), f6 = First(6), f7 = First(7), f8 = First(8);
        // f5 comes from crosswords only, but all levels are tested, so a flat level with a longer
        // wheel before it is reported too. If f5 is int.MaxValue, the whole game is tested.
        for (int g = 0; g < Math.Min(levels.Count, f5); g++)
            if (levels[g].Name.Length > 4) p.Add($"level {g}: {levels[g].Name.Length}-letter wheel before the first 5-letter one");
        // Needed beside the loop above, which tests nothing when the first 5-letter wheel is level
        // 0 itself.
        if (levels.Count > 0 && levels[0].Name.Length > 4) p.Add("level 0: the game must open with a 3- or 4-letter wheel");
        if (f5 >= 20) p.Add($"first 5-letter wheel at level {f5}, it should appear within the first 20 levels");
        // Only f8 needs the explicit test: the strict order already rules out int.MaxValue for the
        // smaller sizes.
        if (!(f5 < f6 && f6 < f7 && f7 < f8 && f8 != int.MaxValue))
            p.Add($"wheel sizes must arrive in order 5, 6, 7, 8: first seen at levels {f5}, {f6}, {f7}, {f8}");
        for (int g = 0; g < Math.Min(levels.Count, 100); g++)
            if (levels[g].Name.Length >= 7) p.Add($"level {g}: {levels[g].Name.Length}-letter wheel in the first 100 levels");

        // With 11164 levels, 10864 count as late, and 15 percent of that is 1629.6, so at least
        // 1630 big boards are needed. Flat levels count among the late ones but never as big
        // boards.
        int late = levels.Count - BigBoardsFrom;
        if (late > 0)
        {
            int big = cross.Count(x => x.g >= BigBoardsFrom && x.e.Name.Length == 8 && x.e.Words.Count >= 13);
            if (big < late * MinBigBoardShare)
                p.Add($"only {big} of {late} levels from {BigBoardsFrom} on are 8-letter boards with 13+ words");
        }

        var last = new Dictionary<string, int>();
        for (int g = 0; g < levels.Count; g++)
        {
            string key = SortedLetters(levels[g].Name);
            // A wheel played at level 100 may return at level 400 but not at 399. Wheels of 3 or 4
            // letters are exempt.
            if (key.Length >= 5 && last.TryGetValue(key, out int prev) && g - prev < MinRepeatGap)
                p.Add($"level {g}: wheel '{levels[g].Name}' already played at level {prev}, only {g - prev} levels ago");
            // Updated even after a problem, so each gap is measured from the most recent play of
            // the wheel.
            last[key] = g;
        }
    }
}
