using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The answer board: crossword and row boards, their scale, and the level backdrop.
public sealed partial class GameController
{
    /// <summary>Distance between the cells of a word row, in row units (the row template's spacing).</summary>
    public const float FlatPitch = BoardLayout.FlatPitch;

    /// <summary>Parent of the crossword cells; its own parent carries the board scale.</summary>
    public GameObject answerParent = null!;
    /// <summary>Template of an answer cell.</summary>
    public string testTile = LevelTemplates.AnswerTile;
    /// <summary>Template of the letter copy that flies into a cell.</summary>
    public string moveTile = LevelTemplates.MoveTile;
    /// <summary>Template of one row of a row board.</summary>
    public string innerWordGridPref = LevelTemplates.WordRow;
    /// <summary>Every cell of the level, in creation order.</summary>
    public List<AnswerLetter> answerTiles = new();
    public MasterGrid masterGrid = null!;
    /// <summary>The backdrop asks for light empty cells.</summary>
    public bool whiteTiles;
    public GameObject? areaBackground;
    /// <summary>Where the backdrop is put (the back of the level screen).</summary>
    public GameObject backdropSlot = null!;
    public int hiddenGoldFoundCount;
    public bool targetHintActivated;

    /// <summary>Builds the crossword board of the level, centred and scaled to fit the board area.</summary>
    public void setupMatchStandard(MatchData md, bool settingUpCurrent)
    {
        var layout = BoardLayout.Crossword(md, ScreenAspect);
        var specials = PrepareSpecialLetters(md, settingUpCurrent, rowBoard: false);
        answerParent.LocalPosition = Vector2.Zero;
        var cells = new Dictionary<(int, int), AnswerLetter>();
        for (int w = 0; w < md.words.Count; w++)
        {
            var wd = md.words[w];
            var list = new List<AnswerLetter>(wd.letterData.Count);
            foreach (var ld in wd.letterData)
            {
                if (cells.TryGetValue((ld.xPos, ld.yPos), out var shared))
                {
                    list.Add(shared);
                    ld.instance = shared;
                    continue;
                }
                var cell = MakeCell(answerParent, ld.c, ld.xPos, ld.yPos);
                if (cell == null) continue;
                cells[(ld.xPos, ld.yPos)] = cell;
                // Grid y grows upward; the canvas grows downward.
                cell.GameObject.LocalPosition = new Vector2(BoardLayout.CellPitch * ld.xPos, -BoardLayout.CellPitch * ld.yPos);
                cell.SetBrightness(whiteTiles);
                list.Add(cell);
                ld.instance = cell;
            }
            InitWordWithSpecials(wd, w, list, specials);
        }
        answerParent.LocalPosition = layout.Offset;
        var scaleNode = answerParent.Parent!;
        scaleNode.LocalScale = new Vector2(layout.Scale, layout.Scale);
        finalSetupTasks(specials.tokenWord, specials.petFoodWord);
    }

    /// <summary>
    /// Builds the row board of the level: one row of cells per word, in two columns, the rows
    /// centred as one block and scaled to fit the board area.
    /// </summary>
    public void setupMatchFlat(MatchData md, bool settingUpCurrent)
    {
        var layout = BoardLayout.Rows(md);
        var specials = PrepareSpecialLetters(md, settingUpCurrent, rowBoard: true);
        answerParent.LocalPosition = Vector2.Zero;
        for (int w = 0; w < md.words.Count; w++)
        {
            var wd = md.words[w];
            var row = GameUtils.AddUIChildToParent(masterGrid.GameObject, innerWordGridPref);
            if (row == null) continue;
            row.Name = "Row" + w.ToString(CultureInfo.InvariantCulture);
            // The row's cells start at its column's left edge.
            var cellsNode = row.GetChild(0);
            cellsNode.LocalPosition = new Vector2(layout.RowCellsX, 0);
            var list = new List<AnswerLetter>(wd.letterData.Count);
            foreach (var ld in wd.letterData)
            {
                var cell = MakeCell(cellsNode, ld.c, ld.xPos, ld.yPos);
                if (cell == null) continue;
                cell.tiedGrid = row;
                list.Add(cell);
                ld.instance = cell;
            }
            InitWordWithSpecials(wd, w, list, specials);
        }
        var grid = masterGrid.Grid;
        grid.CellSize = new Vector2(layout.ColumnPitch, BoardLayout.FlatRowPitch);
        grid.MaxPerLine = layout.PerLine;
        grid.Reposition();
        masterGrid.GameObject.LocalPosition = layout.Offset;
        masterGrid.GameObject.LocalScale = new Vector2(layout.Scale, layout.Scale);
        // A row level has no pet-food word.
        finalSetupTasks(specials.tokenWord, -1);
    }

    private AnswerLetter? MakeCell(GameObject parent, char c, int x, int y)
    {
        var go = GameUtils.AddUIChildToParent(parent, testTile);
        var cell = go?.GetComponent<AnswerLetter>();
        if (go == null || cell == null) { Log.Error($"answer cell template \"{testTile}\" is missing"); return null; }
        go.Name = "Cell" + x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
        cell.init(c, x, y);
        answerTiles.Add(cell);
        go.SetActive(false);
        return cell;
    }

    /// <summary>Width over height of the screen the board is laid out on (the letterboxed canvas).</summary>
    public float ScreenAspect => Canvas.Width / Canvas.Height;

    /// <summary>
    /// The crossword's scale by its extent: the longer side in cells picks the table value, and a
    /// correction by aspect applies to wide boards and to narrow screens.
    /// </summary>
    public static float BoardScale(int maxX, int minX, int maxY, int minY, float aspect)
    {
        int sx = Math.Abs(maxX) + Math.Abs(minX), sy = Math.Abs(maxY) + Math.Abs(minY);
        int t = Math.Max(sx, sy);
        bool wide = sx > sy;
        float c;
        if (aspect > 0.561f) c = 0.06f;
        else if (aspect < 0.42f) c = wide ? -0.08f : -0.09f;
        else if (aspect < 0.44f) c = wide ? -0.07f : -0.08f;
        else if (aspect < 0.48f) c = wide ? -0.04f : -0.05f;
        else c = 0;
        return wide || c < 0 ? c + getHorizScaleMod(t + 1) : getVertScaleMod(t + 1);
    }

    public static float getHorizScaleMod(int max) => max switch
    {
        < 6 => 1.1f, 6 => 1.08f, 7 => 0.95f, 8 => 0.91f, 9 => 0.84f, 10 => 0.76f, 11 => 0.68f, 12 => 0.63f, 13 => 0.585f,
        _ => 0.9f - 0.029f * max,
    };

    public static float getVertScaleMod(int max) => max switch
    {
        < 6 => 1.1f, 6 => 1.08f, 7 => 1.0f, 8 => 0.91f, 9 => 0.81f, 10 => 0.75f, 11 => 0.68f, 12 => 0.62f, 13 => 0.585f,
        _ => 0.9f - 0.029f * max,
    };

    /// <summary>The first cell at the grid position, or null.</summary>
    public AnswerLetter? getLetterInstance(int xp, int yp)
    {
        for (int i = 0; i < answerTiles.Count; i++)
        {
            var a = answerTiles[i];
            if (Component.Alive(a) && a.xPos == xp && a.yPos == yp) return a;
        }
        return null;
    }

    /// <summary>Loads the backdrop of the current land, unless one is up already.</summary>
    public void createBackground()
    {
        if (areaBackground != null && areaBackground.IsAlive) return;
        int land = houseController?.currentSetIndex ?? 0;
        int level = GameData.gameData?.currentLevel ?? 0;
        var name = LevelTemplates.AreaBackdrop + land.ToString(CultureInfo.InvariantCulture) + (land == 0 && level >= 16 ? "b" : "");
        LoadBackdrop(name);
    }

    /// <summary>Replaces the backdrop by the one of land <paramref name="val"/>.</summary>
    public void createBackgroundSpecific(int val)
    {
        if (areaBackground != null && areaBackground.IsAlive) areaBackground.Destroy();
        areaBackground = null;
        int level = GameData.gameData?.currentLevel ?? 0;
        LoadBackdrop(LevelTemplates.AreaBackdrop + val.ToString(CultureInfo.InvariantCulture) + (val == 0 && level >= 30 ? "b" : ""));
    }

    private void LoadBackdrop(string name)
    {
        areaBackground = GameUtils.AddUIChildToParent(backdropSlot, name);
        if (areaBackground == null) { Log.Error($"level backdrop \"{name}\" is missing"); return; }
        whiteTiles = areaBackground.GetComponent<GoldDig>()?.whiteTile ?? false;
    }
}
