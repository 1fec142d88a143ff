using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Which completed levels are followed by a grammar question, and how far the grammar and spelling
/// sequences have come. The level passed in is the player's level after the completion.
/// </summary>
public sealed class GrammarSchedule
{
    public const int MAX_SPELLING_LEVEL = 25;
    public const int MAX_GRAMMAR_LEVEL = 41;
    // Settings-store keys (their text is the save format).
    public const string SHOULD_SHOW_GRAMMAR = "SHOULD_SHOW_GRAMMAR";
    public const string NEXT_GRAMMAR_LEVEL = "NEXT_GRAMMAR_LEVEL";
    public const string CURRENT_GRAMMAR_INDEX = "CURRENT_GRAMMAR_INDEX";
    public const string LAST_MINI_GAME_TYPE = "LAST_MINI_GAME_TYPE";
    public const string MINI_GAME_INDEX = "MINI_GAME_INDEX";
    public const string MINI_TYPE_INDEX = "MINI_TYPE_INDEX";
    public const string CURRENT_SPELLING_INDEX = "CURRENT_SPELLING_INDEX";

    /// <summary>Grammar questions 0 to 40.</summary>
    public const int GrammarCount = MAX_GRAMMAR_LEVEL;
    /// <summary>Spelling questions 0 to 24.</summary>
    public const int SpellingCount = MAX_SPELLING_LEVEL;
    /// <summary>The first question follows the completion that reaches this level.</summary>
    public const int FirstLevel = 2;

    private readonly SettingsStore _s;

    public GrammarSchedule(SettingsStore settings) { _s = settings; }

    /// <summary>Levels between two questions: 4 for the first four, 6 up to the tenth, then 8.</summary>
    public static int Spacing(int gramIndex) => gramIndex <= 3 ? 4 : gramIndex < 10 ? 6 : 8;

    public int GrammarIndex => Prefs.Int(_s, CURRENT_GRAMMAR_INDEX, 0);
    public int SpellingIndex => Prefs.Int(_s, CURRENT_SPELLING_INDEX, 0);

    /// <summary>
    /// Whether a grammar question follows the completion that reached <paramref name="level"/>. A
    /// question stays due at every completion until it is answered.
    /// </summary>
    public bool IsGrammarLevel(int level)
    {
        if (level < FirstLevel)
        {
            _s.SetInt(CURRENT_GRAMMAR_INDEX, 0);
            _s.SetInt(NEXT_GRAMMAR_LEVEL, FirstLevel);
            return false;
        }
        int g = GrammarIndex;
        if (g >= GrammarCount) return false;
        if (Prefs.TryInt(_s, NEXT_GRAMMAR_LEVEL, out var next)) return level >= next;
        _s.SetInt(NEXT_GRAMMAR_LEVEL, level + Spacing(g));
        if (!_s.HasKey(CURRENT_GRAMMAR_INDEX)) _s.SetInt(CURRENT_GRAMMAR_INDEX, 0);
        return false;
    }

    /// <summary>A grammar question has been answered at <paramref name="level"/>: the next one is due one spacing later.</summary>
    public void RegisterGrammarAnswered(int level)
    {
        int g = GrammarIndex;
        _s.SetInt(NEXT_GRAMMAR_LEVEL, level + Spacing(g));
        _s.SetInt(CURRENT_GRAMMAR_INDEX, g + 1);
    }

    /// <summary>A spelling question has been answered: the sequence moves on to the next.</summary>
    public void RegisterSpellingAnswered() => _s.SetInt(CURRENT_SPELLING_INDEX, SpellingIndex + 1);

    /// <summary>False once every grammar question has been answered.</summary>
    public bool GrammarAvailable => !(_s.HasKey(CURRENT_GRAMMAR_INDEX) && GrammarIndex > GrammarCount - 1);

    /// <summary>False once every spelling question has been answered.</summary>
    public bool SpellingAvailable => !(_s.HasKey(CURRENT_SPELLING_INDEX) && SpellingIndex > SpellingCount - 1);

    /// <summary>Whether level <paramref name="level"/> would get a mini game (nothing asks this in play).</summary>
    public static bool IsMiniGameLevel(int level) =>
        (level < 20 && level % 3 == 0)
        || (level < 100 && (level + 1) % 5 == 0)
        || (level < 500 && level % 8 == 0)
        || (level < 100 && (level + 2) % 10 == 0);

    /// <summary>
    /// The mini game's popup template by the stored kind (0 grammar, 1 spelling), or null. Once no
    /// kind can be given, <paramref name="kindsLeft"/> drops to 0 and no mini game is given again in
    /// this run.
    /// </summary>
    public string? PickMiniGame(ref int kindsLeft)
    {
        if (!Prefs.TryInt(_s, MINI_TYPE_INDEX, out var kind))
        {
            kind = 0;
            _s.SetInt(MINI_TYPE_INDEX, 0);
        }
        if (kindsLeft <= 0) return null;
        if (kind == 0 && GrammarAvailable) return GrammarPanel.MiniGameTemplate;
        if (kind == 1 && SpellingAvailable) return SpellingPanel.SpellingTemplate;
        if (kind >= 0) kindsLeft = 0;
        return null;
    }
}
