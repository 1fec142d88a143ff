/*
 * Builds one scene that holds both a painter for block levels and the board that plays them.
 * Register hands Build to the scene list, and Build creates the controller first, then the board
 * with its loader, views and goal collector, and last the painter with its generator, tools and
 * inputs. Controller, loader and generator refer to one another, so their links are filled in as
 * each one is made, and the buttons use those links only when pressed. Before a write or a load
 * the level field goes through TakeLevel, and the outcome is put in the status label. The board
 * starts hidden.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer scene of <c>--blocks</c>: the block level painter with its tools and goal inputs,
/// and the playable board it builds. Only that switch opens it; a player's run never reaches it.
/// </summary>
public static class BlocksScene
{
    public const string Option = "blocks";
    public const string SceneName = "Blocks";
    /// <summary>
    /// The node name of the button captioned Play.
    /// </summary>
    public const string SimulateName = "BlocksSimulate";
    public const string BuildName = "BlocksBuild";
    public const string WriteName = "BlocksWrite";
    public const string LoadName = "BlocksLoad";
    public const string LevelFieldName = "BlocksLevel";
    public const string StatusName = "BlocksStatus";
    public const string BoardName = "BlockBoard";
    public const string PainterName = "PainterCells";

    public static readonly GameOption CommandLineOption = GameOption.Flag(Option,
        "developer run: open the block puzzle's level painter and board instead of the game");

    /// <summary>The goal inputs' fill codes: the six colours, the blockers and the cauldrons.</summary>
    public static IReadOnlyList<string> GoalCodes { get; } = ["0", "1", "2", "3", "4", "5", "I", "M", "CH", "CA"];

    /// <summary>
    /// Only the option's presence counts; its value is not looked at.
    /// </summary>
    public static bool Requested(World world) => world.Options.ContainsKey(Option);

    /// <summary>
    /// Passes Build as a delegate, so no node is created by registering.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    /// <summary>
    /// The order matters: each component takes the ones made before it in its initializer, and
    /// links that point forward are assigned once their target exists.
    /// </summary>
    private static void Build(World world)
    {
        Theme.Sky(world, null, hills: false, seed: 11);
        var ui = Theme.Node(world, null, "UIRoot", Vector2.Zero);
        ui.Depth = 10;

        var hub = new GameObject(world, "BlockGame", ui);
        var bgc = hub.AddComponent(new BlockGameController { uiRoot = ui });

        // The board view: the board, its goal counters and the way back to the painter.
        var board = Theme.Node(world, ui, BoardName, new Vector2(540, 1030));
        var boardView = board;
        var bll = board.AddComponent(new BlockLevelLoader { bgc = bgc, tileParent = board });
        // Closes the loop between the two: the loader got the controller in its initializer, the
        // controller gets the loader here.
        bgc.bll = bll;
        var blocksNode = Theme.Node(world, board, "BoardBlocks", Vector2.Zero);
        blocksNode.Depth = 1;
        var view = blocksNode.AddComponent(new BoardView { bgc = bgc, bll = bll });
        var cellsNode = Theme.Node(world, board, "BoardCells", Vector2.Zero);
        cellsNode.Depth = -1;
        cellsNode.AddComponent<CachedLayer>();
        cellsNode.AddComponent(new BoardCellsView { view = view });
        var goals = Theme.Node(world, ui, "Goals", new Vector2(540, 300));
        goals.Depth = 5;
        bgc.collector = goals.AddComponent<Collector>();
        // The generator is made further down, so the lambda looks up bll.blg at the press instead
        // of capturing a value that is still null here.
        PopupKit.Button(world, boardView, "Build", new Vector2(360, 130), Theme.Orange, BuildName, new Vector2(0, 690), () => bll.blg?.showBuild());
        var hint = Theme.LightText(world, boardView, "Tap a group of two or more. Five or more make a special.", Theme.SmallSize, 960, "BlocksHint");
        hint.GameObject.LocalPosition = new Vector2(0, 550);

        // The painter: its cells, tools, goal inputs and file buttons.
        var panel = Theme.Node(world, ui, "Painter", Vector2.Zero);
        // The painted cells hang from the UI root and not from this panel, so switching the panel
        // off does not by itself hide them.
        bgc.inputPanel = panel;
        var title = Theme.LightText(world, panel, "Block level painter", Theme.HeadingSize, 1000, "PainterTitle");
        title.GameObject.LocalPosition = new Vector2(540, 70);
        var cells = Theme.Node(world, ui, PainterName, new Vector2(540, 560));
        var backing = Theme.Node(world, cells, "Backing", Vector2.Zero);
        backing.Depth = -1;
        // Nine cells of 96 make 864; the extra 40 leaves a rim of 20 on each side, 904 in all.
        backing.AddComponent(new Sprite { Size = new Vector2(9 * 96 + 40, 9 * 96 + 40), CornerRadius = 36, Color = Theme.Night.WithAlpha(0.55f) });
        // The initializer sets the controller, the loader and the parent node before createTiles
        // is called below.
        var gen = hub.AddComponent(new BlockLevelGen { bgc = bgc, bll = bll, tileParent = cells });
        bll.blg = gen;
        gen.createTiles();

        // Captions and types are matched by index, so a change to one array needs the same change
        // in the other.
        string[] captions = ["Cell", "Generator", "Hole"];
        TileType[] types = [TileType.NONE, TileType.GENERATOR, TileType.EMPTY];
        GenButton? firstTool = null;
        for (int i = 0; i < 3; i++)
        {
            // The three tools stand at x = 250, 540 and 830.
            var go = Theme.Node(world, panel, "TileTool-" + types[i], new Vector2(250 + 290 * i, 1085));
            var area = go.AddComponent<TapArea>();
            area.Size = new Vector2(250, 90);
            var b = go.AddComponent(new GenButton { tt = types[i], blg = gen, Caption = captions[i] });
            // The tap area and the button are separate components on one node; this link is what
            // makes a tap choose the tool.
            area.Clicked += b.select;
            firstTool ??= b;
        }

        // The position in this array decides a tool's place in the palette, seven to a row; the
        // order of the enum plays no part.
        FillType[] fills =
        [
            FillType.NONE, FillType.RED, FillType.YELLOW, FillType.BLUE, FillType.GREEN, FillType.PURPLE, FillType.ORANGE,
            FillType.PIGGY_BANK, FillType.IMMOBILE_BLOCKER, FillType.CAULDRON_CHERRY, FillType.CAULDRON_APPLE,
            FillType.FIVE_SPECIAL, FillType.SEVEN_SPECIAL, FillType.NINE_SPECIAL,
        ];
        FillButton? firstFill = null;
        for (int i = 0; i < fills.Length; i++)
        {
            // The node is named after the fill's level-file code. Index 9 gives column 9 % 7 - 3 =
            // -1 and row 9 / 7 = 1, so it stands at (410, 1334).
            var go = Theme.Node(world, panel, "FillTool-" + bgc.blockUnifier.getFillString(fills[i]),
                new Vector2(540 + (i % 7 - 3) * 130, 1210 + (i / 7) * 124));
            var area = go.AddComponent<TapArea>();
            area.Size = new Vector2(104, 104);
            var b = go.AddComponent(new FillButton { ft = fills[i], blg = gen });
            area.Clicked += b.select;
            firstFill ??= b;
        }

        var goalsLabel = Theme.LightText(world, panel, "Goals (how many to collect)", Theme.SmallSize, 900, "GoalsLabel");
        goalsLabel.GameObject.LocalPosition = new Vector2(540, 1410);
        var selectors = Theme.Node(world, panel, "GoalInputs", Vector2.Zero);
        // The generator gets the parent node, and the loop below hangs one FillSelector per goal
        // code beneath it.
        gen.fillSelectorParent = selectors;
        for (int i = 0; i < GoalCodes.Count; i++)
        {
            // Five goals to a row: index 7 gives 7 % 5 - 2 = 0 and 7 / 5 = 1, so it stands at
            // (540, 1580).
            var at = new Vector2(540 + (i % 5 - 2) * 200, 1480 + (i / 5) * 100);
            // The icon's fill is derived from the same code that the selector keeps, so picture
            // and goal cannot drift apart.
            var ft = bgc.blockUnifier.getFillType(GoalCodes[i]);
            var go = Theme.Node(world, selectors, "Goal-" + GoalCodes[i], at);
            go.AddComponent(new GoalIcon { ft = ft });
            // Four digits at most, so a goal can be typed up to 9999. The "0" is only a
            // placeholder; the field's text stays empty until something is typed.
            var field = TextBox(world, go, "GoalInput-" + GoalCodes[i], new Vector2(40, 0), new Vector2(110, 76), 4, "0");
            go.AddComponent(new FillSelector { fillString = GoalCodes[i], inputString = field });
        }

        var levelField = TextBox(world, panel, LevelFieldName, new Vector2(150, 1760), new Vector2(170, 110), 5, "1");
        // Real text, unlike the placeholder, so Write and Load have a level to parse before
        // anything is typed.
        levelField.Text = "1";
        var levelLabel = Theme.LightText(world, panel, "Level", Theme.SmallSize, 200, "LevelLabel");
        levelLabel.GameObject.LocalPosition = new Vector2(150, 1688);
        // Reads the level field for both Write and Load. When the text does not parse it returns
        // false and leaves the generator's two level numbers as they were.
        bool TakeLevel()
        {
            if (!BlockFiles.TryParseLevel(levelField.Text, out int n)) return false;
            // Both numbers are set together, so the level written and the level loaded are the
            // same after either button.
            gen.levelToWrite = gen.levelToLoad = n;
            return true;
        }
        var status = Theme.LightText(world, panel, "Paint the grid, then Play, Write or Load", Theme.SmallSize, 1000, StatusName);
        status.GameObject.LocalPosition = new Vector2(540, 1660);
        // Reads levelToLoad at each call; it serves the Write messages too, because TakeLevel has
        // just given both numbers the same value.
        string N() => gen.levelToLoad.ToString(CultureInfo.InvariantCulture);
        PopupKit.Button(world, panel, "Write", new Vector2(240, 120), Theme.Blue, WriteName, new Vector2(390, 1760), () =>
        {
            if (!TakeLevel()) { status.Text = "The level is a whole number"; return; }
            status.Text = gen.writeFile() ? "Wrote level " + N() : "Could not write level " + N();
        });
        PopupKit.Button(world, panel, "Load", new Vector2(240, 120), Theme.Purple, LoadName, new Vector2(650, 1760), () =>
        {
            if (!TakeLevel()) { status.Text = "The level is a whole number"; return; }
            // Asked before loading, so that a failed load can be told apart: a file that is there
            // counts as damaged, one that is not as missing.
            bool exists = BlockFiles.For(world).Exists(BlockLevelGen.LevelFile(gen.levelToLoad));
            gen.loadLevel();
            // No active game after the call is taken as a failed load. If a game is active, the
            // status text is left alone.
            if (!bgc.gameActive) status.Text = exists ? "Level " + N() + " is damaged; nothing loaded" : "No level " + N() + " yet";
        });
        // Play goes straight to the loader and does not read the level field.
        PopupKit.Button(world, panel, "Play", new Vector2(230, 120), Theme.Green, SimulateName, new Vector2(910, 1760), bll.startGame);

        // Comes last, when the controller already has its loader, collector and input panel; the
        // board is then switched off so that the scene opens on the painter.
        bgc.stopGame();
        boardView.SetActive(false);
    }

    /// <summary>
    /// Makes a digits-only input from a background, a label for the text and a tap area that gives
    /// the field focus. The caller gets the field itself and reads its Text later.
    /// </summary>
    private static TextField TextBox(World world, GameObject parent, string name, Vector2 at, Vector2 size, int max, string placeholder)
    {
        var go = Theme.Node(world, parent, name, at);
        go.AddComponent(new Sprite { Size = size, CornerRadius = 22, Color = Color.White, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        // The label is 16 narrower than the box, and longer text shrinks to fit that width.
        var shown = Theme.Node(world, go, "Text", Vector2.Zero).AddComponent(new Label { Text = "", FontSize = Theme.BodySize, Color = Theme.Ink, Size = new Vector2(size.X - 16, 0), ShrinkToFit = true });
        var area = go.AddComponent<TapArea>();
        area.Size = size;
        // The filter takes only the characters 0 to 9, so a minus sign, a point or a space cannot
        // be typed.
        var field = go.AddComponent(new TextField { Label = shown, MaxLength = max, Placeholder = placeholder, TextColor = Theme.Ink, PlaceholderColor = Theme.Grey, Accepts = char.IsAsciiDigit });
        area.Clicked += field.Focus;
        return field;
    }
}

/// <summary>The small fill picture beside a goal input.</summary>
public sealed class GoalIcon : Drawable
{
    public FillType ft;
    /// <summary>
    /// Drawn 52 to the left of the node, because the input box beside it is centred 40 to the right
    /// and 110 wide, and so begins at -15.
    /// </summary>
    public override void Draw(IRenderer r, float alpha) => BlockArt.DrawFill(r, ft, GameObject.Position + new Vector2(-52, 0), 72, alpha);
}
