using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Draws the board's border and cells: a still picture (a cached layer) under the blocks, drawn
/// anew only when the board changes shape or shakes.
/// </summary>
public sealed class BoardCellsView : Drawable
{
    public BoardView view = null!;

    public override void Draw(IRenderer r, float alpha)
    {
        view.UpdateOrigin();
        float cell = view.Scale;
        var tiles = view.bll.boardTiles;
        var board = view.BoardRect;
        r.FillSoftRoundedRect(new RectF(board.X - 40, board.Y - 40, board.Width + 80, board.Height + 80), 60, 40, Theme.ShadowColor.MulAlpha(alpha));
        for (int pass = 0; pass < 2; pass++)
            for (int row = 0; row < 9; row++)
                for (int col = 0; col < 9; col++)
                {
                    var t = tiles[row, col];
                    if (t == null) continue;
                    var rect = RectF.FromCenter(view.ToCanvas(t.position), new Vector2(cell + 0.5f, cell + 0.5f));
                    if (pass == 0) BlockArt.DrawRim(r, t.sp, rect, alpha);
                    else BlockArt.DrawCell(r, t.sp, rect, (row + col) % 2 == 1, t.type == TileType.GENERATOR, alpha);
                }
    }
}

/// <summary>Draws the blocks (falling ones clipped to the board) and the effects over the board's cells.</summary>
public sealed class BoardView : Drawable
{
    public BlockGameController bgc = null!;
    public BlockLevelLoader bll = null!;

    /// <summary>Canvas units per board cell.</summary>
    public float Scale => bll.tileHeight * BlockGameController.PixelsPerUnit;

    private Vector2 _origin;

    public Vector2 ToCanvas(Vector2 p) => _origin + new Vector2(p.X, -p.Y) * BlockGameController.PixelsPerUnit;

    /// <summary>The board's centre on the canvas this frame, the shake included.</summary>
    internal void UpdateOrigin()
    {
        _origin = GameObject.Position;
        if (bgc.shake > 0)
        {
            float k = bgc.shake * 40;
            _origin += new Vector2(MathF.Sin(bgc.shake * 90) * k, MathF.Cos(bgc.shake * 70) * k * 0.6f);
        }
    }

    internal RectF BoardRect => RectF.FromCenter(_origin, new Vector2(Scale * 9, Scale * 9));

    public override void Draw(IRenderer r, float alpha)
    {
        UpdateOrigin();
        float cell = Scale;
        var board = BoardRect;
        var list = bgc.blockList;
        float time = Clock.Time;
        if (list != null)
        {
            r.PushClip(new RectF(board.X - cell, board.Y, board.Width + 2 * cell, board.Height + cell));
            for (int pass = 0; pass < 3; pass++)
                for (int i = 0; i < list.Count; i++)
                {
                    var b = list[i];
                    if (b.Gone) continue;
                    int want = b.raisedLayer ? 2 : b.special ? 1 : 0;
                    if (want != pass) continue;
                    var s = b.bmc.Scale * b.drawScale;
                    if (s.X <= 0.01f) continue;
                    var c = ToCanvas(b.position + new Vector2(0, b.bmc.Lift));
                    float rot = b.bmc.Rotation;
                    if (rot != 0) c += new Vector2(rot * 0.6f, 0);
                    // A hint's pulse and a special's idle spin are decoration: a board at rest may show them at a lower rate.
                    bool idle = b.resting && !b.bursting && (b.special || b.groupSprite != GroupPicture.Own);
                    if (idle) r.BeginAmbient((int)(c.X * 7919 + c.Y));
                    BlockArt.DrawBlock(r, b, c, cell * 0.98f * (s.X + s.Y) / 2, alpha, time);
                    if (idle) r.EndAmbient();
                }
            r.PopClip();
        }
        // Effects stay over the board (a beam to a block still above it stops at the top edge).
        r.PushClip(new RectF(board.X - cell * 0.5f, board.Y - cell * 0.3f, board.Width + cell, board.Height + cell * 0.8f));
        var fx = bgc.effects.fx;
        for (int i = 0; i < fx.Length; i++)
            if (fx[i].Kind != BoardEffects.Kind.None) BlockArt.DrawFx(r, fx[i], ToCanvas(fx[i].Position), cell, board, alpha);
        var staged = bgc.effects.staged;
        for (int i = 0; i < staged.Count; i++) if (!staged[i].Gone) staged[i].Draw(r, this, alpha);
        r.PopClip();
    }
}
