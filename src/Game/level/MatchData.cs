using System.Collections;
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A word-set entry that breaks the file format; the set cannot be played.</summary>
public sealed class WordSetFormatException : Exception
{
    public WordSetFormatException(string message) : base(message) { }
}

/// <summary>One letter of a board word: its grid cell (x right, y up), its character and the cell made for it.</summary>
public sealed class LetterData
{
    public int xPos;
    public int yPos;
    public char c;
    /// <summary>The answer cell of this letter; two crossing letters share one.</summary>
    public AnswerLetter? instance;
}

/// <summary>One board word with its letters and, once the board is built, its cells.</summary>
public sealed class WordData
{
    public string word = "";
    public List<LetterData> letterData = new();
    /// <summary>The word's cells in letter order; a cell shared with a crossing word is the same object.</summary>
    public List<AnswerLetter> letterInstances = new();
    /// <summary>Found (or restored) in this level.</summary>
    public bool activated;

    public bool setupToken, setupLightning, setupPetFood, setupTourneyItem, setupKey;
    public int chosenLightningLetter = -1, chosenPetLetter = -1, chosenTourneyLetter = -1;
    public List<int> chosenKeyLetters = new();

    /// <summary>
    /// Gives the word its cells and places the special letters it carries on them. A letter of -1
    /// is chosen now (a cell not taken by an earlier token, lightning or pet-food choice) and saved;
    /// the key letters are the level's one shared list, so an empty list gets one random index,
    /// appended to the saved ones. An index beyond the word places nothing.
    /// </summary>
    /// <param name="board">The board build's taken cells, store and generator (the hub's when null).</param>
    public void init(List<AnswerLetter> letterInstances, bool setupToken = false, bool setupLightning = false, bool setupPetFood = false,
        bool setupTourneyItem = false, bool setupKey = false, int chosenLightningLetter = -1, int chosenPetLetter = -1,
        int chosenTourneyLetter = -1, List<int>? chosenKeyLetters = null, SpecialLetterBoard? board = null)
    {
        this.letterInstances = letterInstances;
        this.setupToken = setupToken;
        this.setupLightning = setupLightning;
        this.setupPetFood = setupPetFood;
        this.setupTourneyItem = setupTourneyItem;
        this.setupKey = setupKey;
        this.chosenLightningLetter = chosenLightningLetter;
        this.chosenPetLetter = chosenPetLetter;
        this.chosenTourneyLetter = chosenTourneyLetter;
        this.chosenKeyLetters = chosenKeyLetters ?? new List<int>();
        if (!(setupToken || setupLightning || setupPetFood || setupTourneyItem || setupKey)) return;
        board ??= GameController.gameController?.SpecialBoard();
        if (board == null) return;
        PlaceSpecialLetters(board);
    }

    private void PlaceSpecialLetters(SpecialLetterBoard b)
    {
        var cells = letterInstances;
        if (setupToken)
            for (int i = 0; i < cells.Count; i++)
            {
                if (!Component.Alive(cells[i])) continue;
                cells[i].setupToken();
                b.Take(cells[i]);
            }
        if (setupLightning) chosenLightningLetter = PlaceOne(b, chosenLightningLetter, LevelKeys.LIGHTNING_CURRENT_LCHOICE, static c => c.setupLightning());
        if (setupPetFood) chosenPetLetter = PlaceOne(b, chosenPetLetter, LevelKeys.PETFOOD_CURRENT_LCHOICE, static c => c.setupPetFood());
        if (setupTourneyItem) chosenTourneyLetter = PlaceOne(b, chosenTourneyLetter, LevelKeys.TOURNEY_CURRENT_LCHOICE, static c => c.setupFestival());
        if (!setupKey || cells.Count == 0) return;
        // Any cell may hold the key, one of the token word's included.
        if (chosenKeyLetters.Count == 0)
        {
            int k = b.Random.Next(cells.Count);
            SpecialLetters.AppendKeyLetter(b.Store, k);
            chosenKeyLetters.Add(k);
        }
        bool placed = false;
        for (int i = 0; i < cells.Count; i++)
        {
            if (!chosenKeyLetters.Contains(i) || !Component.Alive(cells[i])) continue;
            cells[i].setupKey();
            placed = true;
        }
        if (!placed) Log.Warn($"special letters: no key letter of \"{word}\" lies within its {cells.Count} cells; no key placed");
    }

    private int PlaceOne(SpecialLetterBoard b, int letter, string key, Action<AnswerLetter> setup)
    {
        var cells = letterInstances;
        if (letter == -1)
        {
            letter = b.PickFree(cells);
            if (letter >= 0) b.Take(cells[letter]);
            // Saved even when no cell was free, so a stale choice of an earlier level never comes back.
            b.Store.SetInt(key, letter);
        }
        if (letter >= 0 && letter < cells.Count && Component.Alive(cells[letter])) setup(cells[letter]);
        else if (letter != -1) Log.Warn($"special letters: letter {letter} of \"{word}\" ({key}) lies outside its {cells.Count} cells; nothing placed");
        return letter;
    }

    /// <summary>
    /// The player found the word: a copy of each letter flies from the preview row into its cell,
    /// then the chime and the slam. Runs on the level hub while the swipe's preview tiles still stand.
    /// </summary>
    public IEnumerator activateWord()
    {
        activated = true;
        var gc = GameController.gameController;
        var grid = gc?.displayGrid?.GameObject;
        int hiddenGold = HiddenGoldAmount(gc);
        for (int i = 0; i < letterInstances.Count; i++)
        {
            var cell = letterInstances[i];
            if (!Component.Alive(cell)) continue;
            GameObject? from = gc != null && i < gc.displayList.Count ? gc.displayList[i] : null;
            cell.slamActivate(grid, from, hiddenGold);
        }
        // With every cell of the word revealed: its strikes and keys, for the save that records the word.
        for (int i = 0; i < letterInstances.Count; i++)
            if (Component.Alive(letterInstances[i])) letterInstances[i].PayStrikesAndKeyOnFind();
        SoundStorage.playSound(SoundType.WORD_CORRECT_CHIME);
        yield return Wait.Seconds(0.4f);
        SoundStorage.playSound(SoundType.WORD_SLAM);
        yield return null;
    }

    /// <summary>
    /// The hidden gold of a newly found word: none after three finds in the level or on level 0,
    /// else what the hidden-gold rule answers (no gold in this game: −1).
    /// </summary>
    private static int HiddenGoldAmount(GameController? gc)
    {
        var gd = GameData.gameData;
        if (gc == null || gd == null || gc.hiddenGoldFoundCount > 2 || gd.currentLevel <= 0) return -1;
        return HiddenGoldControl.getHiddenGold(gd.currentLevel, gd.getLevelsSinceOOECheap(), gd.getWordsSinceHiddenGold(gc.foundText.Count), GameData.masterRandom);
    }

    /// <summary>
    /// Shows the word at once (a level being resumed). Its cells paid their special letters when
    /// the word was found: their markers go, and so do their keys, which a crossing word found
    /// later would otherwise pay a second time.
    /// </summary>
    public void quickActivate()
    {
        activated = true;
        var grid = GameController.gameController?.displayGrid?.GameObject;
        for (int i = 0; i < letterInstances.Count; i++)
        {
            var cell = letterInstances[i];
            if (!Component.Alive(cell)) continue;
            cell.keyActive = false;
            cell.quickSet(grid);
        }
    }

    /// <summary>The word was swiped again: every cell wiggles.</summary>
    public void shakeLetters()
    {
        for (int i = 0; i < letterInstances.Count; i++)
            if (Component.Alive(letterInstances[i])) letterInstances[i].notifyAlreadyDone();
    }

    /// <summary>Destroys the word's cells that still exist (a shared cell goes with the first word).</summary>
    public void destroyInstances()
    {
        for (int i = 0; i < letterInstances.Count; i++)
        {
            var cell = letterInstances[i];
            if (Component.Alive(cell)) cell.GameObject.Destroy();
        }
    }
}

/// <summary>One level of a word set: wheel letters, answers and the board words in play order.</summary>
public sealed class MatchData
{
    public string letters = "";
    public float difficulty;
    public List<string> answers = new();
    /// <summary>Board words (lower case) to their data.</summary>
    public Dictionary<string, WordData> wordData = new(StringComparer.Ordinal);
    /// <summary>The same words in insertion order: word i of the level.</summary>
    public List<WordData> words = new();
    /// <summary>A row board ("flatWords") rather than a crossword.</summary>
    public bool flatFile;

    /// <summary>Fills a crossword entry, element <paramref name="index"/> of the set's array.</summary>
    public void init(JsonElement root, int index, List<string> ans) => initEntry(root[index], index, ans);

    /// <summary>Fills a crossword entry from its own element (a set is read element by element, not by index).</summary>
    public void initEntry(JsonElement e, int index, List<string> ans)
    {
        var name = RequireString(e, "name", index);
        var val = ReadFloat(e, "val", index);
        var wordList = ReadStrings(e, "words", index);
        var xs = ReadAll(RequireArray(e, "xPos", index), v => ReadInt(v, "xPos", index));
        var ys = ReadAll(RequireArray(e, "yPos", index), v => ReadInt(v, "yPos", index));
        var cs = ReadAll(RequireArray(e, "Chars", index), v => ReadChar(v, index));
        initStandard(name, val, ans, wordList, xs, ys, cs, index);
    }

    /// <summary>Fills a crossword entry from its values; letter j of word k has index L(0) + ... + L(k-1) + j in the position arrays.</summary>
    public void initStandard(string name, float val, List<string> ans, List<string> wordList, List<int> xs, List<int> ys, List<char> cs, int index)
    {
        answers = ans;
        letters = name;
        difficulty = val;
        wordData = new Dictionary<string, WordData>(wordList.Count, StringComparer.Ordinal);
        words = new List<WordData>(wordList.Count);
        int counter = 0;
        foreach (var w in wordList)
        {
            var wd = new WordData { word = w };
            wd.letterData.Capacity = w.Length;
            for (int j = 0; j < w.Length; j++)
            {
                int k = counter + j;
                if (k >= xs.Count || k >= ys.Count || k >= cs.Count)
                    throw new WordSetFormatException($"entry {index}: the position arrays are shorter than the letters of \"words\"");
                wd.letterData.Add(new LetterData { xPos = xs[k], yPos = ys[k], c = cs[k] });
            }
            Add(wd, index);
            counter += w.Length;
        }
    }

    /// <summary>Fills a row entry: the words are used last first, word i in column x = i.</summary>
    public void init(List<string> ans, string let)
    {
        flatFile = true;
        ans.Reverse();
        answers = ans;
        letters = let;
        wordData = new Dictionary<string, WordData>(StringComparer.Ordinal);
        words = new List<WordData>(ans.Count);
        for (int i = 0; i < ans.Count; i++)
        {
            var w = ans[i];
            var wd = new WordData { word = w };
            for (int j = 0; j < w.Length; j++) wd.letterData.Add(new LetterData { xPos = i, yPos = j, c = w[j] });
            Add(wd, -1);
        }
    }

    private void Add(WordData wd, int index)
    {
        if (!wordData.TryAdd(wd.word, wd))
            throw new WordSetFormatException($"entry {(index >= 0 ? index.ToString(CultureInfo.InvariantCulture) : "(row)")}: \"{wd.word}\" is listed twice");
        words.Add(wd);
    }

    /// <summary>Every distinct character of the answers, each as a one-character string.</summary>
    public HashSet<string> GetValidLetters()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in answers)
            foreach (var ch in a) set.Add(LetterText.Of(ch));
        return set;
    }

    // ---------------- reading the entry ----------------
    internal static string RequireString(JsonElement e, string key, int index)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
            throw new WordSetFormatException($"entry {index}: \"{key}\" is missing or not a string");
        return v.GetString()!;
    }

    private static JsonElement RequireArray(JsonElement e, string key, int index)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array)
            throw new WordSetFormatException($"entry {index}: \"{key}\" is missing or not an array");
        return v;
    }

    private static List<T> ReadAll<T>(JsonElement arr, Func<JsonElement, T> read)
    {
        var list = new List<T>(arr.GetArrayLength());
        foreach (var v in arr.EnumerateArray()) list.Add(read(v));
        return list;
    }

    internal static List<string> ReadStrings(JsonElement e, string key, int index)
    {
        var arr = RequireArray(e, key, index);
        var list = new List<string>(arr.GetArrayLength());
        foreach (var item in arr.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new WordSetFormatException($"entry {index}: \"{key}\" holds a non-string item");
            list.Add(item.GetString()!);
        }
        return list;
    }

    // A number may be written as a JSON number or as a numeric string; both read the same.
    internal static float ReadFloat(JsonElement e, string key, int index)
    {
        if (!e.TryGetProperty(key, out var v)) throw new WordSetFormatException($"entry {index}: \"{key}\" is missing");
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var n)) return n;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : null;
        if (text == null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            throw new WordSetFormatException($"entry {index}: \"{key}\" is not a number");
        return f;
    }

    private static int ReadInt(JsonElement v, string key, int index)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return n;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : null;
        if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            throw new WordSetFormatException($"entry {index}: a \"{key}\" item is not a whole number");
        return i;
    }

    private static char ReadChar(JsonElement v, int index)
    {
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : null;
        if (s == null || s.Length != 1) throw new WordSetFormatException($"entry {index}: a \"Chars\" item is not one character");
        return s[0];
    }
}

/// <summary>Cached one-letter strings, so building a swipe letter by letter allocates nothing.</summary>
public static class LetterText
{
    private static readonly string[] Table = MakeTable();

    private static string[] MakeTable()
    {
        var t = new string[128];
        for (int i = 0; i < t.Length; i++) t[i] = ((char)i).ToString();
        return t;
    }

    public static string Of(char c) => c < 128 ? Table[c] : c.ToString();
    public static string Upper(char c) => Of(char.ToUpperInvariant(c));
}
