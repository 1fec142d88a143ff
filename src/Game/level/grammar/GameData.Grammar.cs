namespace Wordlands;

// The grammar and spelling sequences and the mini-game choice live in GrammarSchedule (this folder).
public sealed partial class GameData
{
    private GrammarSchedule Grammar => new(Settings);

    public bool checkIsGrammarLevel() => Grammar.IsGrammarLevel(currentLevel);
    public void registerCompleteGrammarLevel() => Grammar.RegisterGrammarAnswered(currentLevel);
    public bool CheckSpellingAvailable() => Grammar.SpellingAvailable;
    public string? GetMiniGame() => Grammar.PickMiniGame(ref miniGameTypes);
}
