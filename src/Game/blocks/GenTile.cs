/*
 * Provides the cells, tool buttons and goal inputs of the block level painter. A selected button
 * hands its tile type or fill to the BlockLevelGen, and a cell reads both current tools back from
 * there when it is painted, so cells and buttons hold no reference to each other. A cell keeps its
 * two types for the level code, and a tint and picture derived from them for drawing. gen and blg
 * must be set before a cell is painted or a button selected.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One cell of the level painter: it takes the current tile tool and fill tool when pressed, released or dragged over.</summary>
public sealed class GenTile : Drawable
{
    /// <summary>
    /// GenTile already derives from Drawable, so its row and column live in this inner BoardUnit.
    /// </summary>
    private sealed class Unit : BoardUnit { public override void internalInit() => throw new NotSupportedException("a painter cell has no own initialisation"); }
    private readonly Unit _unit = new();
    public int hPos { get => _unit.hPos; set => _unit.hPos = value; }
    public int vPos { get => _unit.vPos; set => _unit.vPos = value; }

    public BlockLevelGen gen = null!;
    public TileType tt;
    public FillType ft;
    /// <summary>The cell picture's tint (white, yellow for a generator, dark grey for a hole).</summary>
    public Color mainTex = Color.White;
    /// <summary>The fill picture, hidden (null) when the fill has none.</summary>
    public BlockTexture? fillTex;
    public float Size = 90;

    /// <summary>
    /// Stores the types only; mainTex and fillTex keep their values until setTileType and
    /// setFillType run.
    /// </summary>
    public void init(BlockLevelGen gen, TileType tt, FillType ft) { this.gen = gen; this.tt = tt; this.ft = ft; }

    /// <summary>
    /// The TapArea must already be on the same object; without one the cell is drawn but cannot be
    /// painted by hand.
    /// </summary>
    protected override void Awake()
    {
        var area = GameObject.GetComponent<TapArea>();
        if (area == null) return;
        area.Pressed += _ => Paint();
        area.DragOver += Paint;
    }

    /// <summary>
    /// Applies both tools together, so painting a new tile type also overwrites the cell's fill.
    /// </summary>
    private void Paint()
    {
        Log.Info("Current fill type = " + gen.currentFillType);
        setTileType(gen.currentTileType);
        setFillType(gen.currentFillType);
    }

    public void setTileType(TileType tt)
    {
        this.tt = tt;
        mainTex = tt switch { TileType.GENERATOR => new Color(1, 0.92f, 0.016f), TileType.EMPTY => new Color(0.2f, 0.2f, 0.2f), _ => Color.White };
    }

    public void setFillType(FillType fT)
    {
        ft = fT;
        fillTex = gen.Unifier.getFillTypeTexture(fT);
    }

    /// <summary>
    /// Joins the two codes in the level file's cell form: a generator gives "G-" followed by its
    /// fill code.
    /// </summary>
    public string getTileName() => getTileStringComponent() + "-" + getFillStringComponent();
    /// <summary>
    /// Types other than GENERATOR and EMPTY share "N", so NONE leaves no trace of its own in the
    /// code.
    /// </summary>
    public string getTileStringComponent() => tt switch { TileType.GENERATOR => "G", TileType.EMPTY => "E", _ => "N" };
    public string getFillStringComponent() => gen.Unifier.getFillString(ft);

    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        var rect = RectF.FromCenter(c, new Vector2(Size - 6, Size - 6));
        r.FillRoundedRect(rect, 14, Color.Lerp(mainTex, Theme.CreamDeep, tt == TileType.NONE ? 0.35f : 0.1f).MulAlpha(alpha));
        r.StrokeRoundedRect(rect, 14, 3, Theme.CreamEdge.MulAlpha(alpha));
        if (fillTex != null) BlockArt.DrawFill(r, fillTex.Fill, c, Size * 0.8f, alpha, Clock.Time);
        else if (tt != TileType.EMPTY) r.FillCircle(c, 6, Theme.InkSoft.WithAlpha(0.35f * alpha));
        if (tt == TileType.GENERATOR)
        {
            // Canvas y grows downwards, so the marker sits near the top edge and points down; at
            // Size 90 this point is 32.4 above the centre.
            var t = c + new Vector2(0, -Size * 0.36f);
            r.FillTriangle(t + new Vector2(-12, -6), t + new Vector2(12, -6), t + new Vector2(0, 8), Theme.GoldRim.MulAlpha(alpha));
        }
    }
}

/// <summary>A tile tool of the painter (plain cell, generator, hole).</summary>
public sealed class GenButton : Drawable
{
    public TileType tt;
    public BlockLevelGen blg = null!;
    public bool highlightTex;
    public bool selected;
    public string Caption = "";

    /// <summary>
    /// highlightTex is set after the painter is told, so it ends up on even if that call deselects
    /// this button. Draw looks at highlightTex, not at selected.
    /// </summary>
    public void select()
    {
        selected = true;
        blg.setCurrentTile(tt, this);
        highlightTex = true;
    }

    public void deselect() { highlightTex = false; selected = false; }

    public override void Draw(IRenderer r, float alpha)
    {
        var rect = RectF.FromCenter(GameObject.Position, new Vector2(250, 90));
        if (highlightTex) r.FillRoundedRect(new RectF(rect.X - 8, rect.Y - 8, rect.Width + 16, rect.Height + 16), 34, Theme.Gold.MulAlpha(alpha));
        // The same mapping as in GenTile.setTileType; change both together, or the tool no longer
        // matches the cells it paints.
        var tint = tt switch { TileType.GENERATOR => new Color(1, 0.92f, 0.016f), TileType.EMPTY => new Color(0.2f, 0.2f, 0.2f), _ => Color.White };
        r.FillRoundedGradient(rect, 28, Color.Lerp(tint, Color.White, 0.25f).MulAlpha(alpha), tint.MulAlpha(alpha));
        r.StrokeRoundedRect(rect, 28, 4, Theme.CreamEdge.MulAlpha(alpha));
        var size = r.MeasureText(Caption, 40);
        r.DrawText(Caption, rect.Center - size / 2, 40, (tt == TileType.EMPTY ? Theme.Light : Theme.Ink).MulAlpha(alpha));
    }
}

/// <summary>A fill tool of the painter.</summary>
public sealed class FillButton : Drawable
{
    public FillType ft;
    public BlockLevelGen blg = null!;
    public bool highlightTex;
    public bool selected;

    public void select()
    {
        selected = true;
        blg.setCurrentFillType(ft, this);
        highlightTex = true;
    }

    public void deselect() { highlightTex = false; selected = false; }

    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        var rect = RectF.FromCenter(c, new Vector2(104, 104));
        if (highlightTex) r.FillRoundedRect(new RectF(rect.X - 7, rect.Y - 7, rect.Width + 14, rect.Height + 14), 30, Theme.Gold.MulAlpha(alpha));
        r.FillRoundedRect(rect, 24, Theme.Cream.MulAlpha(alpha));
        r.StrokeRoundedRect(rect, 24, 3, Theme.CreamEdge.MulAlpha(alpha));
        // NONE is shown as a ring of six 60-degree arcs, one for each FillType value from 0 to 5;
        // value 2 covers 120 to 180. Reordering the enum would change the colours shown.
        if (ft == FillType.NONE)
        {
            // "E": an unpainted cell draws a colour when the board is built.
            for (int i = 0; i < 6; i++)
                r.FillRing(c, 14, 34, i * 60, i * 60 + 60, BlockArt.Body((FillType)i).MulAlpha(alpha));
            var q = r.MeasureText("?", 34);
            r.DrawText("?", c - q / 2, 34, Theme.Ink.MulAlpha(alpha));
        }
        else BlockArt.DrawFill(r, ft, c, 84, alpha, Clock.Time);
    }
}

/// <summary>One goal input of the painter: a fill code and the count typed for it.</summary>
public sealed class FillSelector : Component
{
    public string fillString = "";
    public TextField inputString = null!;

    /// <summary>
    /// Returns the text as typed, without parsing it, so the caller has to deal with empty or
    /// non-numeric input.
    /// </summary>
    public string getInputContent() => inputString.Text;
}
