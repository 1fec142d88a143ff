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
    private static readonly Color TagColor = Theme.Night.WithAlpha(0.62f);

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
            // A small dark tag in the field's lower right corner, readable over any picture.
            float size = MathF.Max(16, f.Pitch * 0.22f);
            float w = size * (0.36f + 0.56f * f.lab.Length), h = size * 1.1f;
            var tag = new RectF(f.Center.X + f.Pitch * 0.44f - w - f.Pitch * 0.04f, f.Center.Y + f.Pitch * 0.44f - h - f.Pitch * 0.04f, w, h);
            Shapes.FillRoundedRect(r, tag, h / 2, TagColor.MulAlpha(alpha));
            r.DrawText(f.lab, new Vector2(tag.X + size * 0.18f, tag.Y + size * 0.02f), size, Theme.Light.MulAlpha(alpha));
        }
    }
}
