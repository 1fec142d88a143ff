using System.Numerics;

namespace Wordlands.Engine;

public enum SpriteShape { Rectangle, Ellipse }

/// <summary>How a partly filled sprite shows its <see cref="Sprite.FillAmount"/>.</summary>
public enum FillDirection
{
    /// <summary>From the left edge (from the right when inverted).</summary>
    Horizontal,
    /// <summary>From the bottom edge (from the top when inverted).</summary>
    Vertical,
    /// <summary>A pie or ring from 12 o'clock, clockwise (anticlockwise when inverted).</summary>
    Radial360,
}

/// <summary>
/// A drawn box: plain, rounded or elliptic, with optional outline, soft shadow, vertical gradient,
/// image, and a fill amount for bars and timers. The colour tints the image and is the top colour
/// of a gradient.
/// </summary>
public class Sprite : Widget
{
    private float _fill = 1f;

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;
    /// <summary>Corner radius of a rectangle in local units (clamped to half the short side).</summary>
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in local units, drawn inside the edge.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Shadow colour; Clear (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 8);
    /// <summary>Blur of the shadow in local units; 0 draws a hard copy (a button's lip).</summary>
    public float ShadowSoftness { get; set; } = 12;
    /// <summary>When set, the sprite is a vertical gradient from <see cref="Color"/> to this.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>A registered image drawn stretched over the box, tinted by the colour.</summary>
    public string? ImageName { get; set; }
    /// <summary>0..1 share of the shape that is drawn (values outside are clamped).</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;
    /// <summary>Fills from the far end (right, top, or anticlockwise).</summary>
    public bool FillInverted { get; set; }
    /// <summary>Inner radius of a radial fill as a share of the outer radius (0: a pie).</summary>
    public float RingInner { get; set; }

    /// <summary>The world rectangle the visible part covers (the whole box for radial fills).</summary>
    public RectF FilledBounds
    {
        get
        {
            var b = Bounds;
            if (FillDirection == FillDirection.Radial360 || _fill >= 1f) return b;
            if (FillDirection == FillDirection.Horizontal)
            {
                float w = b.Width * _fill;
                return FillInverted ? new RectF(b.Right - w, b.Y, w, b.Height) : new RectF(b.X, b.Y, w, b.Height);
            }
            float h = b.Height * _fill;
            return FillInverted ? new RectF(b.X, b.Y, b.Width, h) : new RectF(b.X, b.Bottom - h, b.Width, h);
        }
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (_fill <= 0f) return;
        var color = Color.MulAlpha(alpha);
        float s = UniformScale;
        if (FillDirection == FillDirection.Radial360)
        {
            DrawRadial(r, color, alpha, s);
            return;
        }
        var rect = FilledBounds;
        if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;
        float radius = CornerRadius * s;
        bool ellipse = Shape == SpriteShape.Ellipse;

        if (ShadowColor.A > 0)
        {
            var sh = new RectF(rect.X + ShadowOffset.X * s, rect.Y + ShadowOffset.Y * s, rect.Width, rect.Height);
            Shapes.SoftShadow(r, sh, radius, ShadowColor.MulAlpha(alpha), ShadowSoftness * s, ellipse);
        }

        if (ImageName != null)
        {
            r.DrawImage(ImageName, rect, color, GameObject.Rotation);
        }
        else if (GradientBottom is { } bottom)
        {
            var cb = bottom.MulAlpha(alpha);
            if (ellipse) Shapes.FillEllipseGradient(r, rect, color, cb);
            else Shapes.FillRoundedGradient(r, rect, radius, color, cb);
        }
        else if (color.A > 0)
        {
            if (ellipse) Shapes.FillEllipse(r, rect, color);
            else if (radius < 0.5f) r.FillRect(rect, color, GameObject.Rotation);
            else Shapes.FillRoundedRect(r, rect, radius, color);
        }

        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var oc = OutlineColor.MulAlpha(alpha);
            float ow = OutlineWidth * s;
            if (ellipse) Shapes.StrokeEllipse(r, rect, ow, oc);
            else
            {
                // The renderer centres strokes on the edge; move it in so the outline stays inside.
                r.StrokeRoundedRect(rect.Inflate(-ow / 2), MathF.Max(0, Shapes.ClampRadius(rect, radius) - ow / 2), ow, oc);
            }
        }
    }

    private void DrawRadial(IRenderer r, Color color, float alpha, float s)
    {
        var b = Bounds;
        var c = b.Center;
        float outer = MathF.Min(b.Width, b.Height) / 2;
        if (outer <= 0.01f) return;
        float inner = outer * Math.Clamp(RingInner, 0f, 0.99f);
        float sweep = 360f * _fill;
        float start = FillInverted ? -90 - sweep : -90;
        if (ShadowColor.A > 0)
        {
            var so = new Vector2(ShadowOffset.X * s, ShadowOffset.Y * s);
            r.FillRing(c + so, inner, outer, start, start + sweep, ShadowColor.MulAlpha(alpha));
        }
        var col = GradientBottom is { } bottom ? Color.Lerp(color, bottom.MulAlpha(alpha), 0.5f) : color;
        r.FillRing(c, inner, outer, start, start + sweep, col);
    }
}
