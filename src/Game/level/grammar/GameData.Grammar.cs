namespace Wordlands;

// The grammar and spelling sequences and the mini-game choice, as the level flow asks for them.
public sealed partial class GameData
{
    private GrammarSchedule Grammar => new(Settings);

    /// <summary>Whether a grammar question follows the level just completed.</summary>
    public bool checkIsGrammarLevel() => Grammar.IsGrammarLevel(currentLevel);

    /// <summary>The grammar question has been answered: the sequence moves on and the next grammar level is set.</summary>
    public void registerCompleteGrammarLevel() => Grammar.RegisterGrammarAnswered(currentLevel);

    /// <summary>The spelling question has been answered: the spelling sequence moves on.</summary>
    public void registerCompleteSpellingQuestion() => Grammar.RegisterSpellingAnswered();

    public int getGrammarLevelSpacing(int gramIndex) => GrammarSchedule.Spacing(gramIndex);

    public bool CheckGrammarAvailable() => Grammar.GrammarAvailable;
    public bool CheckSpellingAvailable() => Grammar.SpellingAvailable;

    public bool CheckIsMiniGameLevel() => GrammarSchedule.IsMiniGameLevel(currentLevel);

    /// <summary>
    /// The mini game's popup template by the stored kind (0 grammar, 1 spelling), or null. Once no
    /// kind can be given, no mini game is given again in this run.
    /// </summary>
    public string? GetMiniGame()
    {
        var s = Settings;
        if (!Prefs.TryInt(s, MINI_TYPE_INDEX, out var kind))
        {
            kind = 0;
            s.SetInt(MINI_TYPE_INDEX, 0);
        }
        if (miniGameTypes <= 0) return null;
        if (kind == 0 && CheckGrammarAvailable()) return GrammarPanel.MiniGameTemplate;
        if (kind == 1 && CheckSpellingAvailable()) return SpellingPanel.SpellingTemplate;
        if (kind >= 0) miniGameTypes = 0;
        return null;
    }
}
