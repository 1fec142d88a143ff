using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One word placed on the crossword builder's grid: its cells, and the cells it bars to later
/// words. A horizontal word runs toward +x, a vertical one toward −y.
/// </summary>
public sealed class WordPosition
{
    public string word;
    public bool vert;
    public Dictionary<Vector2, char> wordPos = new();
    public Dictionary<int, Vector2> indexDict = new();

    public WordPosition(int startX, int startY, string wrd, bool vertical, CrossGridMaker cgm)
    {
        word = wrd.ToLowerInvariant();
        vert = vertical;
        int x = startX, y = startY;
        for (int k = 0; k < word.Length; k++)
        {
            var cell = new Vector2(x, y);
            wordPos[cell] = word[k];
            indexDict[k] = cell;
            if (!cgm.coreRestrict.TryGetValue(cell, out var holders)) cgm.coreRestrict[cell] = holders = new List<WordPosition>();
            holders.Add(this);
            if (vertical)
            {
                cgm.vertRestrict.Add(new Vector2(x + 1, y));
                cgm.vertRestrict.Add(new Vector2(x - 1, y));
                if (k == 0) cgm.vertRestrict.Add(new Vector2(x, y + 1));
                if (k == word.Length - 1) cgm.vertRestrict.Add(new Vector2(x, y - 1));
                y--;
            }
            else
            {
                cgm.horizRestrict.Add(new Vector2(x, y + 1));
                cgm.horizRestrict.Add(new Vector2(x, y - 1));
                if (k == 0) cgm.vertRestrict.Add(new Vector2(x - 1, y));
                if (k == word.Length - 1) cgm.vertRestrict.Add(new Vector2(x + 1, y));
                x++;
            }
        }
        cgm.builtWords.Add(this);
    }

    /// <summary>The cell of the first <paramref name="c"/> in the word.</summary>
    public Vector2 getVector(char c) => indexDict[word.IndexOf(c)];

    public void print()
    {
        Log.Debug(word);
        foreach (var (cell, letter) in wordPos) Log.Debug($"{letter} at {cell.X},{cell.Y}");
    }

    /// <summary>Creates (or reuses, where words cross) an answer cell for each letter and records the word.</summary>
    public void build(string pref, HashSet<Vector2> doneVecs, CrossGridMaker cgm)
    {
        var cells = new List<GameObject>(word.Length);
        var root = GameController.gameController?.uiRoot ?? cgm.GameObject;
        for (int k = 0; k < word.Length; k++)
        {
            var cell = indexDict[k];
            if (!cgm.answerLetterMap.TryGetValue(cell, out var go))
            {
                go = GameUtils.AddUIChildToParent(root, pref);
                if (go == null) { Log.Error($"crossword builder: answer cell template \"{pref}\" is missing"); return; }
                go.LocalPosition = new Vector2(35 * cell.X - 100, 35 * cell.Y + 140);
                cgm.answerLetterMap[cell] = go;
                doneVecs.Add(cell);
                go.GetComponent<AnswerLetter>()?.init(word[k], (int)cell.X, (int)cell.Y);
            }
            cells.Add(go);
        }
        cgm.answerWordMap[word] = new AnswerWord(cells, this);
    }
}
