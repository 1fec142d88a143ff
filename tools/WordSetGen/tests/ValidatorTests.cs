/*
 * Checks a word-set validator from both sides: freshly generated content must give no problems,
 * and content with a known fault must give a problem whose text names it. Tests that change files
 * do so in a directory from `_data.Copy()`, run the validator over the whole of it, compare the
 * returned strings with expected fragments and delete it once the assertions pass. Level faults
 * are planted together in two sets and matched by a prefix such as `word-set-86[4]:`. File faults
 * run one per copy, because they can upset the checks of other files.
 */
using System.Text.Json.Nodes;

namespace WordSetGen.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, never in parallel with each other, and
/// builds a new instance of this class for each test.
/// </summary>
[Collection("generated")]
public sealed class ValidatorTests
{
    /// <summary>
    /// Other tests read the same `Dir`, so it must stay as generated. A test that writes has to
    /// call `Copy()` first and work there.
    /// </summary>
    private readonly GeneratedData _data;

    public ValidatorTests(GeneratedData data) => _data = data;

    /// <summary>
    /// The baseline for the rest: were unchanged content to give a problem, the stray check further
    /// down would fail too. This call also passes the pool's own blocklist, so blocked words count
    /// as problems here.
    /// </summary>
    [Fact]
    public void FreshlyGeneratedContentPassesEveryCheck()
    {
        var problems = WordSetValidator.Validate(_data.Dir, _data.Pool.IsBlocked);
        Assert.Empty(problems);
    }

    // Small hand-made boards, wheel "tsea". The first is a good crossword:
    //   . . . .
    //   E A S T      east across, sat down from its s, tea across from sat's t
    //   . . A .
    //   . . T E A
    private static readonly (string Case, JsonObject Entry, string? Expected)[] HandMadeBoards =
    {
        ("good board", Board.Entry("tsea", ("east", 0, 2, false), ("sat", 2, 2, true), ("tea", 2, 0, false)), null),
        ("words side by side", Board.Entry("tsea", ("east", 0, 3, false), ("set", 2, 3, true), ("tea", 3, 3, true)),
            "form no board word"),
        ("word running into a letter", Board.Entry("tsea", ("east", 0, 2, false), ("tea", 3, 2, true), ("sat", 0, 0, false)),
            "form no board word"),
        ("word laid over another the same way", Board.Entry("tsea", ("seat", 0, 2, false), ("eat", 1, 2, false), ("sat", 0, 2, true)),
            "overlap in the same direction"),
        ("loose word", Board.Entry("tsea", ("east", 0, 2, false), ("sat", 2, 2, true), ("tea", 6, 0, false)),
            "unconnected"),
        ("crossing letters differ", Board.Entry("tsea", ("east", 0, 2, false), ("sat", 1, 2, true), ("tea", 1, 0, false)),
            "holds 'a' and 's'"),
        ("two words only", Board.Entry("tsea", ("east", 0, 2, false), ("sat", 2, 2, true)), "at least 3"),
        ("no word uses the whole wheel", Board.Entry("tsea", ("eat", 0, 2, false), ("tea", 2, 2, true), ("sea", 0, 0, false)),
            "uses every wheel letter"),
        ("wheel spells a board word", Board.Entry("east", ("east", 0, 2, false), ("sat", 2, 2, true), ("tea", 2, 0, false)),
            "spells the board word as it stands"),
    };

    // Changes to real levels of a late set (crossword levels of 5 to 7 letters).
    private static readonly (string Case, Action<JsonObject> Change, string? Expected)[] Mutations =
    {
        ("val as a numeric string is fine", e => e["val"] = "7.5", null),
        ("positions as numeric strings are fine", e => { e["xPos"]![0] = e["xPos"]![0]!.ToString(); e["yPos"]![1] = e["yPos"]![1]!.ToString(); }, null),
        ("Chars with spaces around are fine", e => e["Chars"]![0] = " " + e["Chars"]![0]!.GetValue<string>() + " ", null),
        ("val not a number", e => e["val"] = "seven", "\"val\" missing or not a number"),
        ("val missing", e => e.Remove("val"), "\"val\" missing or not a number"),
        ("Chars item of two letters", e => e["Chars"]![0] = "ab", "not exactly one character"),
        ("Chars disagrees with the word", e => e["Chars"]![0] = e["Chars"]![0]!.GetValue<string>() == "q" ? "z" : "q", "Chars item 0 is"),
        ("yPos one short", e => e["yPos"]!.AsArray().RemoveAt(e["yPos"]!.AsArray().Count - 1), "xPos/yPos/Chars have"),
        ("xPos not an integer", e => e["xPos"]![0] = 1.5, "is not a 32-bit integer"),
        ("word listed twice", e => e["words"]![1] = e["words"]![0]!.GetValue<string>(), "twice"),
        ("board word missing from the answers", e => RemoveAnswer(e, e["words"]![0]!.GetValue<string>()), "missing from \"set\""),
        ("answer off the wheel", e => e["set"]!.AsArray().Add("zzz"), "is not a word of the wheel"),
        ("wheel lost a letter", e => e["name"] = e["name"]!.GetValue<string>()[1..], "cannot be spelled from the wheel"),
        ("wheel gained a letter", e => e["name"] = e["name"]!.GetValue<string>() + "q", "uses every wheel letter"),
        ("upper-case wheel", e => e["name"] = e["name"]!.GetValue<string>().ToUpperInvariant(), "lower-case letters"),
        ("grid does not start at x 0", e => Shift(e, "xPos", 1), "grid starts at (1, 0)"),
        ("grid below y 0", e => Shift(e, "yPos", -1), "negative grid position"),
        ("vertical word reads upward", ReverseFirstVertical, "does not run straight"),
        ("last word moved off the board", e => MoveLastWord(e, 30), "unconnected"),
        ("board stretched past 13 cells", e => MoveLastWord(e, 30), "at most 13 on a side"),
    };

    /// <summary>
    /// Runs from the end because `RemoveAt` moves later items down; going forward would skip the
    /// item after each removal. Every copy of the word goes, so none is left to satisfy the check.
    /// </summary>
    private static void RemoveAnswer(JsonObject e, string word)
    {
        var set = e["set"]!.AsArray();
        for (int i = set.Count - 1; i >= 0; i--)
            if (set[i]!.GetValue<string>() == word) set.RemoveAt(i);
    }

    /// <summary>
    /// Moves the whole board along one axis, keeping its shape, so only the grid's origin is at
    /// fault. With `by` 1, x values 0, 1, 2 become 1, 2, 3 and the grid starts at x 1; with -1 the
    /// lowest y goes from 0 to -1.
    /// </summary>
    private static void Shift(JsonObject e, string key, int by)
    {
        var arr = e[key]!.AsArray();
        for (int i = 0; i < arr.Count; i++) arr[i] = arr[i]!.GetValue<int>() + by;
    }

    /// <summary>
    /// `xPos` and `yPos` are flat lists with one entry per letter, word after word in the order of
    /// `words`, and `k` is where the current word starts. A word going down has falling y values,
    /// so 2, 1, 0 becomes 0, 1, 2: the same cells are covered, but the letters run upward.
    /// </summary>
    private static void ReverseFirstVertical(JsonObject e)
    {
        var words = e["words"]!.AsArray().Select(w => w!.GetValue<string>()).ToList();
        var xs = e["xPos"]!.AsArray();
        var ys = e["yPos"]!.AsArray();
        int k = 0;
        foreach (string w in words)
        {
            // Equal x in the first two letters marks a vertical word; in a horizontal one x
            // changes at once. This needs words of at least two letters.
            if (xs[k]!.GetValue<int>() == xs[k + 1]!.GetValue<int>())
            {
                // The values are read into a list before any is written, since `ys` is both source
                // and target.
                var flipped = Enumerable.Range(k, w.Length).Select(i => ys[i]!.GetValue<int>()).Reverse().ToList();
                for (int j = 0; j < w.Length; j++) ys[k + j] = flipped[j];
                return;
            }
            k += w.Length;
        }
        // Fails loudly if the chosen level cannot carry this fault, instead of leaving it
        // unchanged.
        throw new InvalidOperationException("level without a vertical word");
    }

    /// <summary>
    /// The last word's cells are the last entries of `xPos`, as many as it has letters. A shift of
    /// 30 both cuts the word off and makes the board too wide, so two cases use the same change and
    /// each looks for its own message.
    /// </summary>
    private static void MoveLastWord(JsonObject e, int dx)
    {
        var words = e["words"]!.AsArray();
        int last = words[words.Count - 1]!.GetValue<string>().Length;
        var xs = e["xPos"]!.AsArray();
        for (int i = xs.Count - last; i < xs.Count; i++) xs[i] = xs[i]!.GetValue<int>() + dx;
    }

    /// <summary>
    /// One validator run covers all the cases, each in a level of its own. Mismatches are
    /// collected, so a failure lists every wrong case and not just the first.
    /// </summary>
    [Fact]
    public void EachBrokenLevelIsReportedAtItsPlaceAndGoodOnesAreNot()
    {
        string dir = _data.Copy();
        var expected = new List<(string Where, string Case, string? Fragment)>();

        var handSet = SetFile.Load(dir, "85");
        for (int i = 0; i < HandMadeBoards.Length; i++)
        {
            // The entries are static and a `JsonNode` can have only one parent, so placing one in
            // a second document would need a `DeepClone`.
            handSet[i] = HandMadeBoards[i].Entry;
            // The closing `]:` belongs to the prefix: without it, `word-set-85[1` would also match
            // level 10.
            expected.Add(($"word-set-85[{i}]:", HandMadeBoards[i].Case, HandMadeBoards[i].Expected));
        }
        SetFile.Save(dir, "85", handSet);

        var realSet = SetFile.Load(dir, "86");
        // Picks the first crossword levels, those with a `set`, whose wheel has 5 to 7 letters.
        // `ToList` fixes the choice before the changes start; a lazy query would be evaluated
        // again after a change had altered a wheel's length.
        var targets = Enumerable.Range(0, realSet.Count)
            .Where(i => realSet[i]!["set"] != null && realSet[i]!["name"]!.GetValue<string>().Length is >= 5 and <= 7)
            .Take(Mutations.Length).ToList();
        // `Take` gives fewer items without complaint, so a shortage of suitable levels is caught
        // here.
        Assert.Equal(Mutations.Length, targets.Count);
        for (int m = 0; m < Mutations.Length; m++)
        {
            Mutations[m].Change(realSet[targets[m]]!.AsObject());
            expected.Add(($"word-set-86[{targets[m]}]:", Mutations[m].Case, Mutations[m].Expected));
        }
        SetFile.Save(dir, "86", realSet);

        var problems = WordSetValidator.Validate(dir);
        var failures = new List<string>();
        foreach (var (where, name, fragment) in expected)
        {
            // A null fragment demands silence about the level. Otherwise one matching problem is
            // enough and further ones are accepted, as a single fault can break several rules.
            var here = problems.Where(p => p.StartsWith(where, StringComparison.Ordinal)).ToList();
            if (fragment == null && here.Count > 0) failures.Add($"{name}: unexpected {string.Join(" | ", here)}");
            if (fragment != null && !here.Any(p => p.Contains(fragment, StringComparison.Ordinal)))
                failures.Add($"{name}: expected '{fragment}', got {(here.Count == 0 ? "nothing" : string.Join(" | ", here))}");
        }
        // Nothing may be reported anywhere else.
        var stray = problems.Where(p => !expected.Any(x => p.StartsWith(x.Where, StringComparison.Ordinal))).ToList();
        failures.AddRange(stray.Select(s => "stray: " + s));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Covers levels that hold `flatWords`, using two levels so that each fault is reported under
    /// its own index.
    /// </summary>
    [Fact]
    public void RowBoardsAreCheckedToo()
    {
        string dir = _data.Copy();
        var set = SetFile.Load(dir, "87");
        int[] flat = Enumerable.Range(0, set.Count).Where(i => set[i]!["flatWords"] != null).Take(2).ToArray();
        Assert.Equal(2, flat.Length);
        var dup = set[flat[0]]!["flatWords"]!.AsArray();
        // Takes the string out and stores a new node, because the node at index 0 already has a
        // parent.
        dup[1] = dup[0]!.GetValue<string>();
        // To spell all three, a wheel would need z, m, b and two o's.
        set[flat[1]]!["flatWords"] = new JsonArray("zoo", "moo", "boo");
        SetFile.Save(dir, "87", set);

        var problems = WordSetValidator.Validate(dir);
        Assert.Contains(problems, p => p.StartsWith($"word-set-87[{flat[0]}]:") && p.Contains("twice"));
        Assert.Contains(problems, p => p.StartsWith($"word-set-87[{flat[1]}]:") && p.Contains("cannot be spelled"));
        Directory.Delete(dir, true);
    }

    /// <summary>The first board word of the first level of the game.</summary>
    private static string FirstBoardWord(string dir) => SetFile.Load(dir, "0")[0]!["words"]![0]!.GetValue<string>();

    /// <summary>
    /// Blocks a word known to be on a board, so the predicate is sure to hit, and expects it under
    /// both the level and the dictionary. Nothing is written, so no copy is needed.
    /// </summary>
    [Fact]
    public void BlockedWordsAreReportedWhenABlocklistIsGiven()
    {
        string word = FirstBoardWord(_data.Dir);
        var problems = WordSetValidator.Validate(_data.Dir, w => w == word);
        Assert.Contains(problems, p => p.StartsWith("word-set-0[0]:") && p.Contains($"blocked word '{word}' on the board"));
        Assert.Contains(problems, p => p.StartsWith("twl06InGame.txt") && p.Contains($"blocked word '{word}'"));
        Assert.DoesNotContain(WordSetValidator.Validate(_data.Dir, _ => false), p => p.Contains("blocked"));
    }

    /// <summary>
    /// Hands xUnit just the names, which it can serialize and show as separate tests; the delegates
    /// are looked up later. Being computed on each access, it may stand above `FileChanges`; a
    /// static field here would be initialized first and find null.
    /// </summary>
    public static TheoryData<string> FileCases => new(FileChanges.Keys);

    /// <summary>
    /// Each change gets the copy's directory. The text edits rely on the exact written form, such
    /// as `{"sets":[125,`: a `Replace` that finds nothing leaves the file as it was, and the case
    /// fails for want of its message. The index cases use `Edit`, which rewrites only the named
    /// file, so a set and its index stop agreeing.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> Change, string Expected)> FileChanges = new()
    {
        ["manifest disagrees with a set"] = (dir => Edit(dir, "WordDicts/FinalComp/manifest.json",
            t => t.Replace("{\"sets\":[125,", "{\"sets\":[124,")), "manifest: word-set-0 has 125 levels, manifest says 124"),
        ["a set file is missing"] = (dir => File.Delete(SetFile.PathOf(dir, "88")), "missing"),
        ["a set is not JSON"] = (dir => File.WriteAllText(SetFile.PathOf(dir, "12"), "[{\"name\":"), "word-set-12: not valid JSON"),
        ["a set is not an array"] = (dir => File.WriteAllText(SetFile.PathOf(dir, "12"), "{}"), "top level must be an array"),
        ["dictionary with carriage returns"] = (dir => Edit(dir, "twl06InGame.txt", t => t.Replace("\n", "\r\n")), "carriage returns"),
        ["dictionary with a capital"] = (dir => Edit(dir, "twl06InGame.txt", t => "Zebra\n" + t), "not 3 to 8 lower-case letters"),
        ["dictionary lacks a board word"] = (dir => Edit(dir, "twl06InGame.txt", t => t.Replace("\n" + FirstBoardWord(dir) + "\n", "\n")),
            "is not in the checking dictionary"),
        ["test variant copies its base set"] = (dir => File.Copy(SetFile.PathOf(dir, "0"), SetFile.PathOf(dir, "0NEW"), true),
            "copies of the base set"),
        ["test variant of another length"] = (dir => DropLast(dir, "1NEW"), "word-set-1NEW: 124 levels, its base set has 125"),
        ["tutorial with three levels"] = (dir => Append(dir, "intro", SetFile.Load(dir, "intro")[0]!.DeepClone()), "intro: 3 levels"),
        ["game opens with a big wheel"] = (dir => SwapFirst(dir, "0", "60"), "must open with a 3- or 4-letter wheel"),
        ["a wheel comes back too soon"] = (dir => CopyLevel(dir, ("50", 3), ("50", 40)), "already played at level"),
        ["a set edited after it was indexed"] = (dir => Edit(dir, "WordDicts/FinalComp/word-set-7.json", t => t.Replace("\"val\":", "\"val\": ")),
            "word-set-7 index: says"),
        ["a set changed in place after it was indexed"] = (dir => Edit(dir, "WordDicts/FinalComp/word-set-7.json", SwapTwoDigits),
            "word-set-7 index: CRC-32C"),
        ["an index that lost its last level"] = (dir => Edit(dir, "WordDicts/FinalComp/index/word-set-0.json",
            t => t[..t.LastIndexOf(",[", StringComparison.Ordinal)] + "]}\n"), "word-set-0 index: 124 levels, the file has 125"),
        ["an index pointing into the wrong place"] = (dir => Edit(dir, "WordDicts/FinalComp/index/word-set-9.json",
            t => t.Replace("\"levels\":[[2,", "\"levels\":[[3,")), "word-set-9 index: level 0 at [3,"),
        ["the tutorial's index is missing"] = (dir => File.Delete(Path.Combine(dir, "WordDicts", "index", "intro.json")), "intro index: missing"),
    };

    /// <summary>The first two different digits of the text swap places: same length, other bytes.</summary>
    private static string SwapTwoDigits(string t)
    {
        // The searched text is 8 characters long, so `a` is the first character inside the first
        // `xPos` array.
        int a = t.IndexOf("\"xPos\":[", StringComparison.Ordinal) + 8;
        var c = t.ToCharArray();
        // Equal digits are passed over, since swapping them would change nothing: `[0,0,1` becomes
        // `[1,0,0`. The length stays the same, so a comparison of lengths cannot notice the edit.
        // `First` throws if the next 200 characters hold no other digit.
        int b = Enumerable.Range(a + 1, 200).First(i => char.IsAsciiDigit(c[i]) && c[i] != c[a]);
        (c[a], c[b]) = (c[b], c[a]);
        return new string(c);
    }

    /// <summary>
    /// Runs once per key of `FileChanges`, each time on a new copy. Only the expected fragment is
    /// required; other problems may come with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases))]
    public void BrokenFilesAreReported(string name)
    {
        string dir = _data.Copy();
        var (change, expected) = FileChanges[name];
        change(dir);
        var problems = WordSetValidator.Validate(dir);
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"{name}: expected '{expected}' in:\n{string.Join("\n", problems.Take(20))}");
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Works on raw text, not parsed JSON, so it can alter bytes without altering values, as the
    /// added space after `"val":` does.
    /// </summary>
    private static void Edit(string dir, string file, Func<string, string> change)
    {
        string path = Path.Combine(dir, file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }

    /// <summary>
    /// The set must not be empty. Used on a variant of 125 levels, it leaves 124 against the base
    /// set's 125.
    /// </summary>
    private static void DropLast(string dir, string set)
    {
        var levels = SetFile.Load(dir, set);
        levels.RemoveAt(levels.Count - 1);
        SetFile.Save(dir, set, levels);
    }

    /// <summary>
    /// `level` must not belong to another document, which is why the caller passes a clone.
    /// </summary>
    private static void Append(string dir, string set, JsonNode level)
    {
        var levels = SetFile.Load(dir, set);
        levels.Add(level);
        SetFile.Save(dir, set, levels);
    }

    /// <summary>
    /// Both clones are made before either slot is assigned, so neither level is lost, and both sets
    /// keep their number of levels.
    /// </summary>
    private static void SwapFirst(string dir, string a, string b)
    {
        var la = SetFile.Load(dir, a);
        var lb = SetFile.Load(dir, b);
        (la[0], lb[0]) = (lb[0]!.DeepClone(), la[0]!.DeepClone());
        SetFile.Save(dir, a, la);
        SetFile.Save(dir, b, lb);
    }

    /// <summary>
    /// `from.Index` is a lower bound, while `to.Index` is exact and gets overwritten, so the level
    /// count stays the same. With 3 and 40 in set 50, if level 3 qualifies, its wheel returns 37
    /// levels later.
    /// </summary>
    private static void CopyLevel(string dir, (string Set, int Index) from, (string Set, int Index) to)
    {
        var src = SetFile.Load(dir, from.Set);
        // Take a crossword level of 5+ letters at or after the given index.
        int i = Enumerable.Range(from.Index, src.Count - from.Index)
            .First(k => src[k]!["set"] != null && src[k]!["name"]!.GetValue<string>().Length >= 5);
        var dst = from.Set == to.Set ? src : SetFile.Load(dir, to.Set);
        // The source level stays in its own array, so the target needs a clone, even within one
        // set.
        dst[to.Index] = src[i]!.DeepClone();
        SetFile.Save(dir, to.Set, dst);
    }
}
