using Wordlands.Engine;

namespace Wordlands;

/// <summary>A word the crossword builder built, with its answer cells in letter order.</summary>
public sealed class AnswerWord
{
    public Label? tmp;
    public List<GameObject> letters;
    public WordPosition wp;
    public string word;

    public AnswerWord(List<GameObject> letterTiles, WordPosition wp)
    {
        letters = letterTiles;
        this.wp = wp;
        word = wp.word;
    }

    /// <summary>Shows every cell, in letter order, without an effect and with no hidden gold.</summary>
    public void activateWord()
    {
        foreach (var go in letters) go.GetComponent<AnswerLetter>()?.turnLetterOn(false, -1);
    }

    public void shakeLetters() { }
}
