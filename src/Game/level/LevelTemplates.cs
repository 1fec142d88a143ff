/*
 * Fills a world's template store with builders for the pieces of the level screen. Register ties
 * each name to a function that takes the world, builds a small tree of game objects and returns
 * its root, and LevelStartWarmUp instantiates them by the same names. The cell, wheel and preview
 * builders then add the component that drives the piece and hand it the labels, sprites and tweens
 * it works on. Parts that show or play only at times are built switched off. The builders keep
 * nothing between calls and share just the Wiggle curve.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The level screen's templates: answer cells, wheel tiles, preview tiles, word rows and land backdrops.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// These strings are the lookup keys of the template store, so registering and instantiating
    /// must use the same ones; going through the constants keeps both in step.
    /// </summary>
    public const string AnswerTile = "MainUI/AnswerTile";
    public const string MoveTile = "MainUI/MoveTile";
    public const string LetterTile = "MainUI/LetterTile";
    public const string PreviewTile = "MainUI/PreviewTile";
    public const string WordRow = "MainUI/WordRow";
    /// <summary>Prefix of the backdrops; the land number follows ("b" after it for land 0's later look).</summary>
    public const string AreaBackdrop = "AreaBG/Area";
    /// <summary>Lands that have a backdrop of their own.</summary>
    public const int LandCount = 26;

    /// <summary>
    /// Goes from 0 back to 0, the tween's From, so a wiggled cell ends where it rested. The swings
    /// shrink from 1 and -1 to 0.15 so that it dies out.
    /// </summary>
    private static readonly AnimationCurve Wiggle = new(
        new Vector2(0, 0), new Vector2(0.12f, 1), new Vector2(0.3f, -1), new Vector2(0.5f, 0.7f),
        new Vector2(0.7f, -0.45f), new Vector2(0.86f, 0.15f), new Vector2(1, 0));

    /// <summary>
    /// Templates belong to one world, so each world needs its own call before anything is
    /// instantiated there, as the warm-up does for its private one.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        LevelBackdrop.RegisterDigTemplates(world);
        CompletePanelTemplate.Register(world);
        t.Register(AnswerTile, w => Cell(w, revealed: false));
        t.Register(MoveTile, w => Cell(w, revealed: true));
        t.Register(LetterTile, WheelTile);
        t.Register(PreviewTile, Preview);
        t.Register(WordRow, Row);
        for (int land = 0; land < LandCount; land++)
        {
            // A for loop has one variable for all its passes. Without this copy each stored
            // builder would read its final value, 26, when it runs later, instead of its own land.
            int l = land;
            t.Register(AreaBackdrop + l.ToString(CultureInfo.InvariantCulture), w => LevelBackdrop.Build(w, l, later: false));
        }
        // Gives "AreaBG/Area0b" beside the loop's "AreaBG/Area0"; only land 0 gets a second look
        // here.
        t.Register(AreaBackdrop + "0b", w => LevelBackdrop.Build(w, 0, later: true));
        LandTemplates.Register(world);
    }

    /// <summary>An answer cell (or, revealed, the letter copy that flies into one).</summary>
    private static GameObject Cell(World w, bool revealed)
    {
        // Corners, glyphs and the wiggle's reach are fractions of this size, so they scale with
        // the cell.
        const float s = AnswerLetter.CellSize;
        var root = new GameObject(w, revealed ? "MoveTile" : "AnswerTile");
        root.AddComponent(new TapArea { Size = new Vector2(s, s), BlocksTaps = false });
        // The visible parts hang under this node, not the root, so the wiggle can shift them while
        // the root keeps its place on the board.
        var body = Theme.Node(w, root, "Body", Vector2.Zero);
        var backing = Theme.Node(w, body, "Backing", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(s, s),
            CornerRadius = s * 0.22f,
            Color = revealed ? Color.White : AnswerLetter.EmptyDark,
            GradientBottom = revealed ? Theme.CreamDeep : null,
            OutlineColor = revealed ? Theme.CreamEdge : Color.White.WithAlpha(0.24f),
            OutlineWidth = 3,
            ShadowOffset = new Vector2(0, 5),
            ShadowSoftness = 7,
        });
        var letter = Theme.Node(w, body, "Letter", new Vector2(0, 3)).AddComponent(new Label { FontSize = s * 0.7f, Color = Theme.Ink });
        // A hinted letter glows gold on the cell's own dark backing.
        var hint = Theme.Node(w, body, "HintLetter", new Vector2(0, 3)).AddComponent(new Label { FontSize = s * 0.7f, Color = Theme.GoldLight });
        hint.SetOutline(Theme.GoldRim.Darker(0.35f), 4);
        // The hint stands at the same spot as the plain letter, so it starts hidden.
        hint.GameObject.SetActive(false);
        var notifier = body.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(s * 0.12f, 0), Duration = 0.45f, Curve = Wiggle });
        // Off at first, or a new cell would wiggle as soon as it is built.
        notifier.Enabled = false;
        var cell = root.AddComponent<AnswerLetter>();
        cell.tmp = letter;
        cell.backing = backing;
        cell.hintText = hint;
        cell.body = body;
        cell.notifier = notifier;
        return root;
    }

    /// <summary>A wheel letter: a big glyph with a round highlight while it is selected.</summary>
    private static GameObject WheelTile(World w)
    {
        var root = new GameObject(w, "LetterTile");
        // Reaches 9 units past the highlight, whose radius is 158 / 2 = 79, so a touch just
        // outside the circle still counts.
        root.AddComponent(new TapArea { Radius = 88 });
        var hl = Theme.Node(w, root, "Highlight", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(158, 158),
            Color = Theme.Orange,
            GradientBottom = Theme.Orange.Darker(0.12f),
            ShadowColor = Theme.ShadowColor.WithAlpha(0.25f),
            ShadowOffset = new Vector2(0, 6),
            ShadowSoftness = 10,
        });
        hl.GameObject.SetActive(false);
        var glyph = Theme.Node(w, root, "Letter", new Vector2(0, 5)).AddComponent(new Label { FontSize = 132, Color = Theme.Ink });
        var pop = root.AddComponent(new TweenScale { From = new Vector2(1.12f, 1.12f), To = Vector2.One, Duration = 0.18f, Method = EaseMethod.EaseOut });
        // Ends at scale 1, the tile's resting size, and waits disabled until a pop is wanted.
        pop.Enabled = false;
        var lt = root.AddComponent<LetterTile>();
        lt.tmp = glyph;
        lt.tileTexture = hl;
        lt.scaleTween = pop;
        return root;
    }

    /// <summary>A letter of the word being swiped.</summary>
    private static GameObject Preview(World w)
    {
        var root = new GameObject(w, "PreviewTile");
        var face = Theme.Node(w, root, "Main", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(92, 104),
            CornerRadius = 22,
            Color = Theme.Light,
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 4,
            ShadowColor = Theme.ShadowColor,
            ShadowOffset = new Vector2(0, 8),
            ShadowSoftness = 12,
        });
        var letter = Theme.Node(w, root, "Letter", new Vector2(0, 3)).AddComponent(new Label { FontSize = 70, Color = Theme.Ink });
        var coin = Theme.Icon(w, root, IconKind.Coin, 78, "Coin");
        // Shares the tile with the letter, so it stays hidden until the coin is called for.
        coin.GameObject.SetActive(false);
        var pt = root.AddComponent<PreviewTile>();
        pt.tmp = letter;
        pt.mainTex = face;
        pt.coinTex = coin;
        return root;
    }

    /// <summary>One word row of a row board: its cells are laid out from the column's left edge.</summary>
    private static GameObject Row(World w)
    {
        var root = new GameObject(w, "WordRow");
        var cells = Theme.Node(w, root, "Cells", Vector2.Zero);
        // The row is returned without cells. The left-edge pivot and left alignment make a
        // three-letter and a seven-letter word start at the same x.
        cells.AddComponent(new GridLayout
        {
            CellSize = new Vector2(BoardLayout.FlatPitch, BoardLayout.FlatPitch),
            Pivot = new Vector2(0, 0.5f),
            LineAlignment = TextAlign.Left,
        });
        return root;
    }
}
