using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Draws the grid editor's fields in three passes: every field's face and frame, then every piece
/// picture (a big piece reaches over its neighbours' faces), then every number on top. One
/// drawable for the whole grid, drawing without allocating.
/// </summary>
public sealed class GridView : Drawable
{
    public LevelGenerator? Editor { get; set; }

    private readonly PiecePainter _painter = new();
    private static readonly Color FrameRest = Color.Black.WithAlpha(0.22f);

    public override void Draw(IRenderer r, float alpha)
    {
        var fields = Editor?.gridList;
        if (fields == null || fields.Count == 0) return;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            float inner = f.Pitch - MathF.Max(4, f.Pitch * 0.06f);
            var box = RectF.FromCenter(f.Center, new Vector2(inner, inner));
            float rad = inner * 0.18f;
            Shapes.FillRoundedGradient(r, box, rad, Theme.Cream.MulAlpha(alpha), Theme.CreamDeep.MulAlpha(alpha));
            if (f.Selected)
            {
                Shapes.FillRoundedRect(r, box, rad, f.highlightTex.WithAlpha(0.22f * alpha));
                r.StrokeRoundedRect(box, rad, MathF.Max(4, inner * 0.08f), f.highlightTex.MulAlpha(alpha));
            }
            else r.StrokeRoundedRect(box, rad, 2, FrameRest.MulAlpha(alpha));
        }
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.mainTex < 0) continue;
            var b = f.mainTexBox;
            _painter.Draw(r, f.mainTex, new RectF(f.Center.X + b.X, f.Center.Y + b.Y, b.Width, b.Height), Color.White, alpha);
        }
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (!f.labShown) continue;
            float size = MathF.Max(18, f.Pitch * 0.26f);
            var at = f.Center + new Vector2(f.Pitch * 0.44f - size * 0.3f * f.lab.Length - size * 0.1f, f.Pitch * 0.44f - size * 1.05f);
            r.DrawText(f.lab, at + new Vector2(1.5f, 1.5f), size, Theme.Light.MulAlpha(alpha));
            r.DrawText(f.lab, at, size, Theme.InkSoft.MulAlpha(alpha));
        }
    }
}
