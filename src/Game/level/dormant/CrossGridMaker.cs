using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Lays a list of words out as a crossword: the longest across at (0, 0), each further word across
/// a placed one wherever it fits without touching another word side by side. Levels take their
/// boards from the packaged word sets; nothing in play builds one this way.
/// </summary>
public sealed class CrossGridMaker : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public CrossGridMaker? cgm;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const int Attempts = 100;

    public List<Vector2> vertRestrict = new();
    public List<Vector2> horizRestrict = new();
    public Dictionary<Vector2, List<WordPosition>> coreRestrict = new();
    public List<WordPosition> builtWords = new();
    public List<GameObject> createdTiles = new();
    public Dictionary<string, AnswerWord> answerWordMap = new(StringComparer.Ordinal);
    public Dictionary<Vector2, GameObject> answerLetterMap = new();
    public static CrossGridMaker? cgm { get => W.cgm; set => W.cgm = value; }
    public string? letterTile;

    /// <summary>Draws the letter orders of <see cref="tryAndSlot"/>; the engine's shared shuffle when null.</summary>
    internal Action<List<char>>? Shuffle;

    protected override void Awake() => cgm = this;

    public static CrossGridMaker? getCrossGridMaker() => cgm;

    /// <summary>Orders texts by length, shorter first.</summary>
    public sealed class StrLenComp : IComparer<string>
    {
        public int Compare(string? x, string? y) => (x?.Length ?? 0) - (y?.Length ?? 0);
    }

    public sealed class AlignmentResponse
    {
        public bool found;
        public int xPos, yPos;
        public bool vertical;

        public AlignmentResponse(bool found, int x, int y, bool vertical)
        {
            this.found = found;
            xPos = x;
            yPos = y;
            this.vertical = vertical;
        }
    }

    /// <summary>Builds the words (sorting the list in place): every word when an attempt fits them all, else the best attempt's.</summary>
    public Dictionary<string, AnswerWord> constructGrid(List<string> words)
    {
        List<WordPosition>? best = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            reset();
            words.Sort(new StrLenComp());
            var placed = new List<WordPosition>();
            for (int i = words.Count - 1; i >= 0; i--)
            {
                var wp = placed.Count == 0 ? new WordPosition(0, 0, words[i], false, this) : tryAndSlot(words[i]);
                if (wp == null) continue;
                placed.Add(wp);
                Log.Debug("Added " + wp.word);
            }
            if (placed.Count == words.Count) { best = placed; break; }
            if (best == null || placed.Count > best.Count) best = placed;
        }
        best ??= new List<WordPosition>();
        Log.Debug("BESTWORDS COUNT = " + best.Count);
        var done = new HashSet<Vector2>();
        var pref = GameController.gameController?.testTile ?? LevelTemplates.AnswerTile;
        foreach (var wp in best) wp.build(pref, done, this);
        return answerWordMap;
    }

    /// <summary>A place across a placed word for <paramref name="word"/>, or null.</summary>
    public WordPosition? tryAndSlot(string word)
    {
        var placedNow = builtWords.ToArray();
        foreach (var built in placedNow)
        {
            var letters = new List<char>(word);
            if (Shuffle != null) Shuffle(letters);
            else GameUtils.shuffle(letters);
            foreach (var c in letters)
            {
                int index = built.word.IndexOf(c);
                if (index < 0) continue;
                var wp = checkRestrictions(index, built, word, c);
                if (wp != null) return wp;
            }
        }
        return null;
    }

    /// <summary>The new word across <paramref name="builtWord"/> through its letter <paramref name="index"/>, or null when it does not fit.</summary>
    public WordPosition? checkRestrictions(int index, WordPosition builtWord, string word, char c)
    {
        word = word.ToLowerInvariant();
        bool vertical = !builtWord.vert;
        var b = builtWord.indexDict[index];
        int j = word.IndexOf(c);
        var start = vertical ? new Vector2(b.X, b.Y + j) : new Vector2(b.X - j, b.Y);
        if (vertRestrict.Contains(start) || horizRestrict.Contains(start)) return null;
        var cell = start;
        for (int i = 0; i < word.Length; i++)
        {
            bool held = coreRestrict.TryGetValue(cell, out var holders) && holders.Count > 0;
            if (held)
            {
                if (holders!.Count > 1) return null;
                var other = holders[0];
                if (other.vert == vertical || other.wordPos[cell] != word[i]) return null;
            }
            bool end = i == 0 || i == word.Length - 1;
            if (end && !held && (vertRestrict.Contains(cell) || horizRestrict.Contains(cell))) return null;
            if (vertical ? vertRestrict.Contains(cell) : horizRestrict.Contains(cell)) return null;
            cell = vertical ? new Vector2(cell.X, cell.Y - 1) : new Vector2(cell.X + 1, cell.Y);
        }
        return new WordPosition((int)start.X, (int)start.Y, word, vertical, this);
    }

    public void clear()
    {
        foreach (var go in answerLetterMap.Values) go.Destroy();
        reset();
    }

    public void reset()
    {
        coreRestrict = new();
        builtWords = new();
        vertRestrict = new();
        horizRestrict = new();
        answerLetterMap = new();
        answerWordMap = new(StringComparer.Ordinal);
    }

    /// <summary>The first character of <paramref name="word"/> that <paramref name="other"/> holds; a blank when none.</summary>
    public char findMatchingChar(string word, string other)
    {
        foreach (var c in word) if (other.IndexOf(c) >= 0) return c;
        return ' ';
    }

    public void assignCharToGrid() { }
}
