using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The special letters of one level: which word carries the wheel tokens, the lightning letter,
/// the pet food, the festival item and the keys, and which of their cells do. Word indices count
/// the level's words in board order, letter indices the cells of one word; -1 is none (or, for a
/// letter, not chosen yet: the board build chooses it).
/// </summary>
public sealed class SpecialLetterChoice
{
    public int tokenWord = -1;
    public int lightningWord = -1;
    public int petFoodWord = -1;
    public int tourneyWord = -1;
    public int lightningLetter = -1;
    public int petFoodLetter = -1;
    public int tourneyLetter = -1;
    /// <summary>The key words, in the order they were picked.</summary>
    public List<int> keyWords = new();
    /// <summary>The key letters, shared by every key word of the level.</summary>
    public List<int> keyLetters = new();

    public bool IsKeyWord(int word)
    {
        for (int i = 0; i < keyWords.Count; i++) if (keyWords[i] == word) return true;
        return false;
    }
}

/// <summary>
/// Reading and writing the level's special-letter keys, and the uniform picks the choice makes.
/// The keys are written through to the store; the level set-up puts them on disk together with the
/// level in progress.
/// </summary>
public static class SpecialLetters
{
    /// <summary>
    /// The choice of a resumed level, from its stored keys. A row level has no pet-food and no
    /// festival word. A key list entry that is not a number is skipped with a log line.
    /// </summary>
    public static SpecialLetterChoice Restore(SettingsStore s, bool rowBoard)
    {
        var c = new SpecialLetterChoice { tokenWord = ReadInt(s, LevelKeys.TOKEN_WORD, -1) };
        if (s.HasKey(LevelKeys.LIGHTNING_CURRENT_CHOICE))
        {
            c.lightningWord = ReadInt(s, LevelKeys.LIGHTNING_CURRENT_CHOICE, -1);
            // A lightning word whose letter key went missing has its first cell.
            c.lightningLetter = ReadInt(s, LevelKeys.LIGHTNING_CURRENT_LCHOICE, 0);
        }
        if (!rowBoard)
        {
            if (s.HasKey(LevelKeys.PETFOOD_CURRENT_CHOICE))
            {
                c.petFoodWord = ReadInt(s, LevelKeys.PETFOOD_CURRENT_CHOICE, -1);
                c.petFoodLetter = ReadInt(s, LevelKeys.PETFOOD_CURRENT_LCHOICE, 0);
            }
            if (s.HasKey(LevelKeys.TOURNEY_CURRENT_CHOICE))
            {
                c.tourneyWord = ReadInt(s, LevelKeys.TOURNEY_CURRENT_CHOICE, -1);
                c.tourneyLetter = ReadInt(s, LevelKeys.TOURNEY_CURRENT_LCHOICE, 0);
            }
        }
        var keyWords = ReadText(s, LevelKeys.KEY_CURRENT_CHOICE);
        if (keyWords.Length > 0)
        {
            ParseList(keyWords, LevelKeys.KEY_CURRENT_CHOICE, c.keyWords);
            var keyLetters = ReadText(s, LevelKeys.KEY_CURRENT_LCHOICE);
            if (keyLetters.Length > 0) ParseList(keyLetters, LevelKeys.KEY_CURRENT_LCHOICE, c.keyLetters);
        }
        return c;
    }

    /// <summary>Appends the numbers of a comma-joined list; a part that is not a number is skipped.</summary>
    public static void ParseList(string stored, string key, List<int> into)
    {
        foreach (var part in stored.Split(','))
        {
            if (part.Length == 0) continue;
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) into.Add(v);
            else Log.Warn($"special letters: \"{key}\" holds \"{part}\", which is not a number; skipped");
        }
    }

    /// <summary>The indices joined with "," in their order ("" for none).</summary>
    public static string Join(List<int> values)
    {
        if (values.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Adds a key letter to the stored list: after what is there (whatever level left it), or on its
    /// own when nothing is. A resumed level then has a key on each cell the list names.
    /// </summary>
    public static void AppendKeyLetter(SettingsStore s, int index)
    {
        var stored = ReadText(s, LevelKeys.KEY_CURRENT_LCHOICE);
        var v = index.ToString(CultureInfo.InvariantCulture);
        LevelKeys.KeyCurrentLchoice.Write(s, stored.Length == 0 ? v : stored + "," + v);
    }

    /// <summary>
    /// A uniformly drawn index in [0, count) that none of the excluded values equals, or -1 when
    /// every index is excluded.
    /// </summary>
    public static int PickExcept(Random rnd, int count, int excludeA, int excludeB = -1, List<int>? excludeList = null)
    {
        int free = 0;
        for (int i = 0; i < count; i++) if (Allowed(i, excludeA, excludeB, excludeList)) free++;
        if (free == 0) return -1;
        int k = rnd.Next(free);
        for (int i = 0; i < count; i++)
        {
            if (!Allowed(i, excludeA, excludeB, excludeList)) continue;
            if (k-- == 0) return i;
        }
        return -1;
    }

    private static bool Allowed(int i, int a, int b, List<int>? list)
    {
        if (i == a || i == b) return false;
        if (list != null) for (int j = 0; j < list.Count; j++) if (list[j] == i) return false;
        return true;
    }

    // A stored value of the wrong type is logged once by the store's reader and read as the default.
    private static int ReadInt(SettingsStore s, string key, int fallback) => Prefs.Int(s, key, fallback);

    private static string ReadText(SettingsStore s, string key) => s.HasKey(key) ? Prefs.String(s, key) : "";
}

/// <summary>
/// What one board build shares while it places the special letters word by word: the cells taken
/// by the token word and by the chosen lightning and pet-food letters (later choices avoid them),
/// the store the letter choices are saved to and the generator that draws them.
/// </summary>
public sealed class SpecialLetterBoard
{
    public SpecialLetterBoard(List<(int x, int y)> taken, SettingsStore store, Random random)
    {
        Taken = taken;
        Store = store;
        Random = random;
    }

    /// <summary>Grid positions (x, y) of the taken cells.</summary>
    public List<(int x, int y)> Taken { get; }
    public SettingsStore Store { get; }
    public Random Random { get; }

    public void Take(AnswerLetter cell) => Taken.Add((cell.xPos, cell.yPos));

    public bool IsTaken(AnswerLetter cell)
    {
        for (int i = 0; i < Taken.Count; i++)
            if (Taken[i].x == cell.xPos && Taken[i].y == cell.yPos) return true;
        return false;
    }

    /// <summary>A uniformly drawn index of a cell that is not taken, or -1 when every cell is.</summary>
    public int PickFree(List<AnswerLetter> cells)
    {
        int free = 0;
        for (int i = 0; i < cells.Count; i++) if (Component.Alive(cells[i]) && !IsTaken(cells[i])) free++;
        if (free == 0) return -1;
        int k = Random.Next(free);
        for (int i = 0; i < cells.Count; i++)
        {
            if (!Component.Alive(cells[i]) || IsTaken(cells[i])) continue;
            if (k-- == 0) return i;
        }
        return -1;
    }
}
