using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The block level painter: 9 by 9 cells painted by press and drag with a tile tool and a fill
/// tool, goal counts typed into inputs, the level written to and loaded from
/// "Assets/BlockLevels/Level-N.json" under the block folder, and the switch between the painted
/// grid ("build") and a playable board built from it ("simulate").
/// </summary>
public sealed class BlockLevelGen : Component
{
    public const string PathPrefix = "Assets/BlockLevels/Level-";
    public const string PathSuffix = ".json";

    public float tileWidth = 96, tileHeight = 96;
    public GameObject tileParent = null!;
    public BlockLevelLoader bll = null!;
    public BlockGameController bgc = null!;
    public List<GenTile> genTileList = new();
    public TileType currentTileType = TileType.NONE;
    public FillType currentFillType = FillType.NONE;
    public GameObject? fillSelectorParent;
    public List<FillSelector> fillSelectors = new();
    public int levelToWrite = 1, levelToLoad = 1;
    public GenButton? currentButton;
    public FillButton? curFillButton;

    public BlockTypeUnifier Unifier => bgc.blockUnifier;

    public static string LevelFile(int n) => BlockFiles.LevelPath(PathPrefix, n, PathSuffix) ?? PathPrefix + "0" + PathSuffix;

    public void createTiles()
    {
        genTileList = new List<GenTile>();
        for (int i = 0; i < 9; i++)
            for (int j = 0; j < 9; j++)
            {
                var go = new GameObject(World, "GenTile-" + (i * 9 + j).ToString(CultureInfo.InvariantCulture), tileParent);
                // Row 0 at the bottom: the canvas's y grows downwards.
                go.LocalPosition = new Vector2(-4 * tileHeight + tileWidth * j, 4 * tileHeight - tileHeight * i);
                var area = go.AddComponent<TapArea>();
                area.Size = new Vector2(tileWidth, tileHeight);
                area.BlocksTaps = true;
                var t = go.AddComponent(new GenTile { Size = tileWidth });
                t.vPos = i;
                t.hPos = j;
                t.init(this, TileType.NONE, FillType.NONE);
                genTileList.Add(t);
            }
        Log.Info("Gentilelist count = " + genTileList.Count);
    }

    public void setCurrentTile(TileType tt, GenButton currentB)
    {
        currentTileType = tt;
        if (currentButton != null && currentButton != currentB) currentButton.deselect();
        currentButton = currentB;
    }

    public void setCurrentFillType(FillType ft, FillButton currentB)
    {
        currentFillType = ft;
        if (curFillButton != null && curFillButton != currentB) curFillButton.deselect();
        curFillButton = currentB;
    }

    private void GatherSelectors()
    {
        fillSelectors = fillSelectorParent == null ? new List<FillSelector>() : fillSelectorParent.GetComponentsInChildren<FillSelector>();
    }

    public string getJsonRep()
    {
        GatherSelectors();
        var grid = new GenGrid { level = 1 };
        foreach (var t in genTileList) grid.nodes.Add(t.getTileName());
        var reqs = new System.Text.StringBuilder();
        foreach (var s in fillSelectors)
        {
            var text = s.getInputContent();
            if (string.IsNullOrEmpty(text)) continue;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                reqs.Append(s.fillString).Append('-').Append(n.ToString(CultureInfo.InvariantCulture)).Append(',');
            else Log.Error("INVALID STRING IN INPUT");
        }
        grid.collectReqs = reqs.ToString();
        var json = grid.ToJson();
        Log.Info(json);
        return json;
    }

    public bool writeFile()
    {
        var path = LevelFile(levelToWrite);
        bool ok = BlockFiles.For(World).WriteText(path, getJsonRep());
        if (ok) Log.Info("Wrote " + path);
        return ok;
    }

    public void loadLevel()
    {
        bool painterWasShown = tileParent.ActiveSelf;
        bool boardWasShown = bll.tileParent?.ActiveSelf ?? false;
        tileParent.SetActive(false);
        bll.tileParent?.SetActive(true);
        var files = BlockFiles.For(World);
        var path = LevelFile(levelToLoad);
        if (!files.Exists(path))
        {
            // Nothing to show: back to the grid, which stays as it was.
            Log.Info("FILE DOES NOT EXIST");
            showBuild();
            return;
        }
        // The goal inputs show the file's goals, so they are gathered before the load fills them.
        GatherSelectors();
        if (!bll.loadLevelTest(files.ReadText(path), path))
        {
            // Refused whole: the views go back to what they were; the board and the grid are untouched.
            tileParent.SetActive(painterWasShown);
            bll.tileParent?.SetActive(boardWasShown);
            return;
        }
        bgc.setGameActive();
    }

    public bool runSim()
    {
        bll.destroyBlocks();
        bll.destroyTiles();
        Log.Info("Running sim");
        tileParent.SetActive(false);
        bll.tileParent?.SetActive(true);
        return bll.loadLevelTest(getJsonRep(), "painted grid");
    }

    public void showBuild()
    {
        Log.Info("Showing build");
        bll.destroyBlocks();
        bll.destroyTiles();
        tileParent.SetActive(true);
        bll.tileParent?.SetActive(false);
        bgc.stopGame();
    }

    public void destroyCurrentTiles()
    {
        foreach (var t in genTileList) World.Destroy(t.GameObject);
        genTileList = new List<GenTile>();
    }

    public void generateLevel() { }

    /// <summary>Repaints painter cell k with a loaded level's content.</summary>
    internal void ShowCell(int k, TileType tt, FillType ft)
    {
        if (k < 0 || k >= genTileList.Count) return;
        genTileList[k].setTileType(tt);
        genTileList[k].setFillType(ft);
    }

    /// <summary>Empties the gathered goal inputs before a load shows its own goals.</summary>
    internal void ClearGoals()
    {
        foreach (var s in fillSelectors) if (Component.Alive(s)) s.inputString.Text = "";
    }

    /// <summary>Shows a loaded goal's count in every gathered input for its fill code.</summary>
    internal void ShowGoal(string code, int count)
    {
        foreach (var s in fillSelectors)
            if (Component.Alive(s) && s.fillString == code) s.inputString.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
