/*
 * Paints small vector pictures from circles, ellipses, triangles and rounded boxes, selected by a
 * number. PiecePicture is the widget: on each draw it hands its index, bounds, colour and fade to
 * the painter it owns. PiecePainter.Draw turns the box into a centre and a unit radius, keeps
 * those with tint and alpha in fields, and dispatches to one routine per kind of picture. Those
 * routines place parts through P and Box and colour them through Col, all of which read the
 * fields, so nothing may call them before Draw has set the state. Parts are painted back to front,
 * so the order of calls is part of each picture.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One of the grid editor's piece pictures as a widget of its own (the pick list's chips).</summary>
public sealed class PiecePicture : Widget
{
    /// <summary>
    /// The painter keeps the current box, tint and alpha in fields while it draws, so each widget
    /// owns one instead of sharing it.
    /// </summary>
    private readonly PiecePainter _painter = new();

    /// <summary>The picture's index (0 to 22), or -1 to draw nothing.</summary>
    public int Texture { get; set; } = -1;

    public override void Draw(IRenderer r, float alpha) => _painter.Draw(r, Texture, Bounds, Color, alpha);
}

/// <summary>
/// The grid editor's piece pictures, drawn: one of the 23 by index, filling a box. Round pieces are
/// glossy balls, blocks bevelled squares, and each has a shape of its own besides its colour so
/// that a crowded grid stays readable. Draws without allocating.
/// </summary>
public sealed class PiecePainter
{
    /// <summary>
    /// State of the picture being drawn, overwritten by each Draw that gets past its checks. _c is
    /// the box's centre and _r half its shorter side, both in the renderer's units, and the helpers
    /// below depend on them. One painter can draw many pictures in turn, but not two at once.
    /// </summary>
    private Vector2 _c;
    private float _r;
    private float _a;
    /// <summary>
    /// The full box, kept beside _c and _r because Ice fills all of it, while the other pictures
    /// fit the centred square.
    /// </summary>
    private RectF _box;
    private Color _tint = Color.White;

    private static readonly Color YellowC = Color.Hex("#FFD23A");
    private static readonly Color GrapeC = Color.Hex("#8E4FE0");
    private static readonly Color WaterC = Color.Hex("#2F9BF0");
    private static readonly Color IceC = Color.Hex("#BDEBFF");
    private static readonly Color Wood = Color.Hex("#B9773A");
    private static readonly Color Leaf = Color.Hex("#3FB54E");
    private static readonly Color Steel = Color.Hex("#9AA3B8");
    /// <summary>
    /// Outermost ring first. Portal's loop runs to a literal 4, so the length here and that bound
    /// must change together.
    /// </summary>
    private static readonly Color[] PortalRings = { Color.Hex("#7A4CFF"), Color.Hex("#4FA8FF"), Color.Hex("#B06CFF"), Color.Hex("#6FE0FF") };
    /// <summary>
    /// One colour per 60-degree wedge of RainbowBall, whose loop counts to a literal 6. A change in
    /// length needs new angles there too.
    /// </summary>
    private static readonly Color[] Rainbow =
    {
        Theme.Red, Theme.Orange, Color.Hex("#FFD23A"), Theme.Green, Theme.Blue, Theme.Purple,
    };

    // Every colour is read once: a picture is drawn many times a frame.
    private static readonly Color C2A145E = Color.Hex("#2A145E");
    /// <summary>
    /// These names are a C followed by the hex digits of the value, so a new value calls for a new
    /// name.
    /// </summary>
    private static readonly Color C2C5F8A = Color.Hex("#2C5F8A");
    private static readonly Color C46B6E8 = Color.Hex("#46B6E8");
    private static readonly Color C5FA8D6 = Color.Hex("#5FA8D6");
    private static readonly Color C7CC3EA = Color.Hex("#7CC3EA");
    private static readonly Color C8FD0FF = Color.Hex("#8FD0FF");
    private static readonly Color C8FE3FF = Color.Hex("#8FE3FF");
    private static readonly Color CB3123A = Color.Hex("#B3123A");
    private static readonly Color CB96A10 = Color.Hex("#B96A10");
    private static readonly Color CB9F5C0 = Color.Hex("#B9F5C0");
    private static readonly Color CD7EEF7 = Color.Hex("#D7EEF7");
    private static readonly Color CD8ECFA = Color.Hex("#D8ECFA");
    private static readonly Color CE8402A = Color.Hex("#E8402A");
    private static readonly Color CF2A227 = Color.Hex("#F2A227");
    private static readonly Color CFF4F6E = Color.Hex("#FF4F6E");
    private static readonly Color CFF9A1F = Color.Hex("#FF9A1F");
    private static readonly Color CFFD23A = Color.Hex("#FFD23A");
    private static readonly Color CFFD65A = Color.Hex("#FFD65A");
    private static readonly Color CFFF6CC = Color.Hex("#FFF6CC");

    /// <summary>Draws picture <paramref name="texture"/> (nothing for -1) filling <paramref name="box"/>.</summary>
    public void Draw(IRenderer r, int texture, RectF box, Color tint, float alpha)
    {
        if (texture < 0) return;
        _box = box;
        _c = _box.Center;
        // The shorter side sets the scale, so round pieces stay round in an oblong box and the
        // spare length is left empty at both ends.
        _r = MathF.Min(_box.Width, _box.Height) / 2;
        // Skips a box whose shorter side is under 2 units, which includes an empty one.
        if (_r < 1) return;
        _a = alpha;
        _tint = tint;
        DrawPicture(r, texture);
    }

    /// <summary>
    /// Applies the tint first and then the picture's fade, on top of any opacity the part already
    /// has. Helpers that take a Color, such as Ball, Heart and Flame, call this themselves, so pass
    /// them the raw colour or the tint and fade count twice.
    /// </summary>
    private Color Col(Color c) => (c * _tint).MulAlpha(_a);
    /// <summary>
    /// Maps picture coordinates to the screen: (0, 0) is the centre, 1 reaches the edge along the
    /// shorter side, and y grows downwards. For a 60 by 40 box at the origin _c is (30, 20) and _r
    /// is 20, so P(0.5, -0.5) gives (40, 10).
    /// </summary>
    private Vector2 P(float x, float y) => new(_c.X + x * _r, _c.Y + y * _r);
    /// <summary>
    /// Here x and y are the middle of the rectangle, not its corner, and w = 2 spans the whole
    /// shorter side. With _c (30, 20) and _r 20, Box(0, 0, 1.7, 1.7) starts at (13, 3) and measures
    /// 34 by 34.
    /// </summary>
    private RectF Box(float x, float y, float w, float h) => new(_c.X + (x - w / 2) * _r, _c.Y + (y - h / 2) * _r, w * _r, h * _r);

    private void DrawPicture(IRenderer r, int index)
    {
        // The index is the contract with callers, so renumbering a case changes the picture they
        // get. There is no default, so an index above 22 draws nothing.
        switch (index)
        {
            case 0: Ball(r, 0, 0, 0.86f, Theme.Pink); Heart(r, 0, 0.08f, 0.34f, Color.White.WithAlpha(0.85f)); break;
            case 1: Ball(r, 0, 0, 0.86f, YellowC); Shapes.FillStar(r, P(0, 0.06f), _r * 0.4f, _r * 0.18f, Col(Color.White.WithAlpha(0.85f))); break;
            case 2: Grapes(r); break;
            case 3: Ball(r, 0, 0, 0.86f, WaterC); Arrow(r, true); break;
            case 4: Ball(r, 0, 0, 0.86f, WaterC); Arrow(r, false); break;
            case 5: Orange(r, 0.86f); break;
            case 6: Lemon(r); break;
            case 7: Ice(r, false); break;
            case 8: RainbowBall(r); break;
            case 9: Ice(r, true); break;
            case 10: Crate(r); break;
            case 11: Bubble(r); break;
            case 12: Pineapple(r); break;
            case 13: Machine(r); break;
            case 14: Portal(r); break;
            case 15: Candy(r, Theme.Green, CB9F5C0); break;
            case 16: Jam(r); break;
            case 17: Candy(r, Theme.Red, Color.White); break;
            case 18: Cloud(r); break;
            case 19: Fire(r); break;
            case 20: Block(r, Theme.Pink); break;
            case 21: Block(r, GrapeC); break;
            case 22: Block(r, YellowC); break;
        }
    }

    /// <summary>A glossy ball: drop shadow, dark rim, domed face, a shine and a glint.</summary>
    private void Ball(IRenderer r, float x, float y, float size, Color c)
    {
        // The position is in picture units and size is a share of _r; from here on offsets are
        // multiples of rad, so a ball keeps its proportions at any size.
        var center = P(x, y);
        float rad = _r * size;
        // The shadow reaches from 0.62 to 1.12 rad below the centre and the ball covers it down to
        // 1, so only a thin sliver shows underneath. It has to be painted before the disc.
        Shapes.FillEllipse(r, new RectF(center.X - rad * 0.9f, center.Y + rad * 0.62f, rad * 1.8f, rad * 0.5f), Col(Theme.ShadowColor));
        r.FillCircle(center, rad, Col(Theme.Shade(c)));
        // The face has a radius of 0.9 rad and sits 0.05 rad high, which leaves the rim 0.05 rad
        // thick at the top and 0.15 at the bottom. That uneven rim gives the ball its weight.
        Shapes.FillEllipseGradient(r, RectF.FromCenter(center - new Vector2(0, rad * 0.05f), new Vector2(rad * 1.8f, rad * 1.8f)), Col(c.Lighter(0.35f)), Col(c));
        Shapes.FillEllipse(r, new RectF(center.X - rad * 0.62f, center.Y - rad * 0.78f, rad * 0.9f, rad * 0.5f), Col(Color.White.WithAlpha(0.55f)));
        r.FillCircle(center + new Vector2(rad * 0.5f, -rad * 0.45f), rad * 0.09f, Col(Color.White.WithAlpha(0.7f)));
    }

    /// <summary>
    /// Two round lobes of radius s / 2 and a triangle whose point lies 0.95 s below y. The lobe
    /// centres are 0.9 s apart, less than their two radii together, so they overlap and leave no
    /// gap in the middle.
    /// </summary>
    private void Heart(IRenderer r, float x, float y, float s, Color c)
    {
        r.FillCircle(P(x - s * 0.45f, y - s * 0.2f), _r * s * 0.5f, Col(c));
        r.FillCircle(P(x + s * 0.45f, y - s * 0.2f), _r * s * 0.5f, Col(c));
        r.FillTriangle(P(x - s * 0.93f, y - s * 0.05f), P(x + s * 0.93f, y - s * 0.05f), P(x, y + s * 0.95f), Col(c));
    }

    /// <summary>
    /// Later berries overlap earlier ones, and each Ball brings its own rim and shadow, which keeps
    /// neighbours of the same colour apart. The lowest berry ends at 0.62 + 0.34 = 0.96, just
    /// inside the box.
    /// </summary>
    private void Grapes(IRenderer r)
    {
        Ball(r, -0.4f, -0.22f, 0.42f, GrapeC);
        Ball(r, 0.4f, -0.22f, 0.42f, GrapeC);
        Ball(r, 0, -0.32f, 0.42f, GrapeC.Lighter(0.1f));
        Ball(r, -0.22f, 0.26f, 0.42f, GrapeC);
        Ball(r, 0.22f, 0.26f, 0.42f, GrapeC);
        Ball(r, 0, 0.62f, 0.34f, GrapeC.Darker(0.05f));
        r.FillTriangle(P(0, -0.72f), P(0.5f, -0.95f), P(0.2f, -0.6f), Col(Leaf));
        r.DrawLine(P(0, -0.55f), P(0.05f, -0.9f), _r * 0.08f, Col(Wood.Darker(0.2f)));
    }

    /// <summary>The water pieces' two-headed arrow, across or upright.</summary>
    private void Arrow(IRenderer r, bool across)
    {
        var white = Col(Color.White.WithAlpha(0.95f));
        // Swaps the axes for the upright arrow, so one set of points serves both: D(-0.62, 0.05)
        // is the left tip when across and becomes P(0.05, -0.62), the top tip, when upright. It is
        // only called directly and never made into a delegate, so capturing across allocates
        // nothing on the heap.
        Vector2 D(float a, float b) => across ? P(a, b) : P(b, a);
        // The shaft ends at 0.42 while the heads begin at 0.32, so the two overlap and no seam
        // opens between them.
        r.DrawLine(D(-0.42f, 0.05f), D(0.42f, 0.05f), _r * 0.14f, white);
        r.FillTriangle(D(-0.62f, 0.05f), D(-0.32f, -0.22f), D(-0.32f, 0.32f), white);
        r.FillTriangle(D(0.62f, 0.05f), D(0.32f, -0.22f), D(0.32f, 0.32f), white);
    }

    private void Orange(IRenderer r, float size)
    {
        // The ball is shrunk and lowered to make room for the stalk: at size 0.86 its radius is
        // about 0.79 and its top lies near -0.73.
        Ball(r, 0, 0.06f, size * 0.92f, Theme.Orange);
        var dot = Col(Theme.Orange.Darker(0.18f).WithAlpha(0.5f));
        // Six pores at 30, 90, 150, 210, 270 and 330 degrees.
        for (int i = 0; i < 6; i++)
            r.FillCircle(Shapes.OnCircle(P(0, 0.12f), _r * 0.42f, 30 + 60 * i), _r * 0.04f, dot);
        Leafy(r, 0.12f, -0.74f, 0.5f);
    }

    /// <summary>
    /// A leaf and a stalk, scaled by s around (x, y). The stalk's foot reaches 0.25 s below y, so
    /// callers paint the fruit first and choose y so that the foot lands on it.
    /// </summary>
    private void Leafy(IRenderer r, float x, float y, float s)
    {
        Shapes.FillEllipseGradient(r, Box(x + s * 0.32f, y, s * 0.8f, s * 0.36f), Col(Leaf.Lighter(0.3f)), Col(Leaf));
        r.DrawLine(P(x - s * 0.15f, y - s * 0.2f), P(x - s * 0.05f, y + s * 0.25f), _r * 0.07f, Col(Wood.Darker(0.25f)));
    }

    private void Lemon(IRenderer r)
    {
        // The body spans -0.75 to 0.75 across and -0.45 to 0.65 down. The end knobs at 0.78 and
        // the leaf at -0.52 are placed by hand against these edges, so move them with it.
        var body = Box(0, 0.1f, 1.5f, 1.1f);
        Shapes.FillEllipse(r, new RectF(body.X + body.Width * 0.1f, body.Bottom - body.Height * 0.15f, body.Width * 0.8f, body.Height * 0.3f), Col(Theme.ShadowColor));
        Shapes.FillEllipse(r, body.Inflate(_r * 0.05f), Col(Theme.Shade(YellowC)));
        Shapes.FillEllipseGradient(r, body, Col(YellowC.Lighter(0.4f)), Col(YellowC));
        r.FillCircle(P(-0.78f, 0.1f), _r * 0.1f, Col(YellowC.Darker(0.1f)));
        r.FillCircle(P(0.78f, 0.1f), _r * 0.1f, Col(YellowC.Darker(0.1f)));
        Shapes.FillEllipse(r, Box(-0.3f, -0.18f, 0.6f, 0.22f), Col(Color.White.WithAlpha(0.55f)));
        Leafy(r, 0.05f, -0.52f, 0.44f);
    }

    /// <summary>An ice slab over the whole box (a long piece of ice stretches), cracked when doubled.</summary>
    private void Ice(IRenderer r, bool cracked)
    {
        // Starts from _box, not the centred square, so the slab follows an oblong piece. Margins,
        // corners and line widths scale with _r and keep their thickness, while the marks are
        // placed by shares of width and height and stretch along.
        var b = _box.Inflate(-_r * 0.08f);
        float rad = _r * 0.22f;
        Shapes.FillRoundedRect(r, b.Inflate(_r * 0.04f), rad, Col(C5FA8D6));
        Shapes.FillRoundedGradient(r, b, rad, Col(Color.White.WithAlpha(0.95f)), Col(IceC.WithAlpha(0.9f)));
        // The shine's height is capped at 0.3 _r so that a tall slab does not get a thick bar.
        // With _r 20, a height of 36 gives 5.76, but a height of 100 gives 6 instead of 16.
        Shapes.FillRoundedRect(r, new RectF(b.X + b.Width * 0.1f, b.Y + b.Height * 0.08f, b.Width * 0.8f, MathF.Min(b.Height * 0.16f, _r * 0.3f)), rad * 0.5f, Col(Color.White.WithAlpha(0.8f)));
        var line = Col(C7CC3EA);
        r.DrawLine(new Vector2(b.X + b.Width * 0.2f, b.Bottom - b.Height * 0.2f), new Vector2(b.X + b.Width * 0.42f, b.Y + b.Height * 0.45f), _r * 0.06f, line);
        r.DrawLine(new Vector2(b.Right - b.Width * 0.15f, b.Y + b.Height * 0.35f), new Vector2(b.Right - b.Width * 0.3f, b.Y + b.Height * 0.55f), _r * 0.06f, line);
        if (!cracked) return;
        var dark = Col(C2C5F8A);
        // The cast makes this a span on the stack; with var alone, stackalloc would yield a
        // pointer, which needs unsafe code.
        var pts = (Span<Vector2>)stackalloc Vector2[5];
        pts[0] = new Vector2(b.X + b.Width * 0.15f, b.Y + b.Height * 0.2f);
        pts[1] = new Vector2(b.X + b.Width * 0.42f, b.Y + b.Height * 0.44f);
        pts[2] = new Vector2(b.X + b.Width * 0.34f, b.Y + b.Height * 0.6f);
        pts[3] = new Vector2(b.X + b.Width * 0.66f, b.Y + b.Height * 0.72f);
        pts[4] = new Vector2(b.X + b.Width * 0.86f, b.Y + b.Height * 0.9f);
        r.DrawLineStrip(pts, _r * 0.08f, dark);
        // Both side cracks start from joints of the main crack, so moving pts[1] or pts[2] moves
        // its branch too.
        r.DrawLine(pts[2], new Vector2(b.X + b.Width * 0.12f, b.Y + b.Height * 0.8f), _r * 0.06f, dark);
        r.DrawLine(pts[1], new Vector2(b.X + b.Width * 0.75f, b.Y + b.Height * 0.18f), _r * 0.06f, dark);
    }

    private void RainbowBall(IRenderer r)
    {
        // Repeats Ball's shadow and rim by hand, because the face here is six wedges instead of
        // one gradient.
        float rad = _r * 0.86f;
        Shapes.FillEllipse(r, new RectF(_c.X - rad * 0.9f, _c.Y + rad * 0.62f, rad * 1.8f, rad * 0.5f), Col(Theme.ShadowColor));
        r.FillCircle(_c, rad, Col(Theme.Ink));
        // An inner radius of 0 turns each ring section into a wedge. The first runs from -90 to
        // -30 degrees and the last from 210 to 270, closing the circle; stopping at 0.9 rad leaves
        // the dark rim visible.
        for (int i = 0; i < 6; i++) r.FillRing(_c, 0, rad * 0.9f, -90 + 60 * i, -30 + 60 * i, Col(Rainbow[i]));
        // The white and dark discs cover the point where the wedges meet.
        r.FillCircle(_c, rad * 0.34f, Col(Color.White));
        r.FillCircle(_c, rad * 0.22f, Col(Theme.Ink));
        Shapes.FillEllipse(r, new RectF(_c.X - rad * 0.62f, _c.Y - rad * 0.8f, rad * 0.9f, rad * 0.45f), Col(Color.White.WithAlpha(0.5f)));
    }

    private void Crate(IRenderer r)
    {
        var b = Box(0, 0, 1.66f, 1.66f);
        float rad = _r * 0.14f;
        Shapes.SoftShadow(r, b, rad, Col(Theme.ShadowColor), _r * 0.2f);
        Shapes.FillRoundedRect(r, b, rad, Col(Wood.Darker(0.35f)));
        var inner = b.Inflate(-_r * 0.12f);
        Shapes.FillRoundedGradient(r, inner, rad * 0.6f, Col(Wood.Lighter(0.25f)), Col(Wood));
        var plank = Col(Wood.Darker(0.3f));
        // Two lines, at one and two thirds of the height, make three planks: an inner height of 30
        // puts them 10 and 20 below the top.
        for (int i = 1; i < 3; i++)
        {
            float y = inner.Y + inner.Height * i / 3f;
            r.DrawLine(new Vector2(inner.X, y), new Vector2(inner.Right, y), _r * 0.05f, plank);
        }
        // The brace runs from bottom left to top right and comes after the plank lines so that it
        // lies across them.
        r.DrawLine(new Vector2(inner.X + _r * 0.05f, inner.Bottom - _r * 0.05f), new Vector2(inner.Right - _r * 0.05f, inner.Y + _r * 0.05f), _r * 0.16f, Col(Wood.Darker(0.4f)));
        // The low bit of i picks left or right and i < 2 picks top or bottom, so 0 to 3 give top
        // left, top right, bottom left and bottom right.
        for (int i = 0; i < 4; i++)
            r.FillCircle(P((i & 1) == 0 ? -0.66f : 0.66f, i < 2 ? -0.66f : 0.66f), _r * 0.07f, Col(Steel.Lighter(0.3f)));
    }

    private void Bubble(IRenderer r)
    {
        float rad = _r * 0.9f;
        // The fill is mostly transparent, so whatever was drawn behind the bubble shows through;
        // the ring after it carries the outline.
        r.FillCircle(_c, rad, Col(C8FE3FF.WithAlpha(0.35f)));
        r.FillRing(_c, rad * 0.86f, rad, 0, 360, Col(C46B6E8));
        r.FillRing(_c, rad * 0.62f, rad * 0.7f, 200, 250, Col(Color.White.WithAlpha(0.85f)));
        Shapes.FillEllipse(r, new RectF(_c.X - rad * 0.55f, _c.Y - rad * 0.72f, rad * 0.6f, rad * 0.36f), Col(Color.White.WithAlpha(0.8f)));
        r.FillCircle(_c + new Vector2(rad * 0.45f, rad * 0.45f), rad * 0.1f, Col(Color.White.WithAlpha(0.7f)));
        r.FillCircle(_c + new Vector2(rad * 0.2f, rad * 0.1f), rad * 0.05f, Col(Color.White.WithAlpha(0.6f)));
    }

    private void Pineapple(IRenderer r)
    {
        // Tips are spaced 0.42 apart but bases only 0.28, so the outer leaves lean outwards. They
        // come before the body, whose top edge near -0.43 meets the bases at -0.42.
        for (int i = -1; i <= 1; i++)
            r.FillTriangle(P(i * 0.28f - 0.18f, -0.42f), P(i * 0.28f + 0.18f, -0.42f), P(i * 0.42f, -0.98f), Col(i == 0 ? Leaf.Lighter(0.15f) : Leaf));
        var body = Box(0, 0.25f, 1.2f, 1.36f);
        Shapes.FillEllipse(r, body.Inflate(_r * 0.05f), Col(CB96A10));
        Shapes.FillEllipseGradient(r, body, Col(CFFD65A), Col(CF2A227));
        // The scales: a lattice of small diamonds inside the body.
        var scale = Col(CB96A10.WithAlpha(0.75f));
        // One buffer serves all the diamonds. Stack space taken inside the loop would only be
        // given back when the method returns.
        Span<Vector2> d = stackalloc Vector2[4];
        for (int row = 0; row < 4; row++)
            for (int col = -2; col <= 2; col++)
            {
                // Even rows shift by half a step of 0.26, which staggers the lattice. Row 0 yields
                // -0.39, -0.13, 0.13, 0.39 and 0.65, row 1 yields -0.52, -0.26, 0, 0.26 and 0.52.
                float x = col * 0.26f + (row % 2 == 0 ? 0.13f : 0), y = -0.12f + row * 0.28f;
                // Drops scales that would leave the oval, with a tighter limit for the first and
                // last rows where it narrows. Rows 0 to 3 keep 2, 3, 4 and 3 scales.
                if (MathF.Abs(x) > (row is 0 or 3 ? 0.36f : 0.46f)) continue;
                var c = P(x, y);
                float s = _r * 0.08f;
                // The corners go round the outline (top, right, bottom, left); another order would
                // make the shape cross itself.
                d[0] = c + new Vector2(0, -s); d[1] = c + new Vector2(s, 0); d[2] = c + new Vector2(0, s); d[3] = c + new Vector2(-s, 0);
                r.FillPolygon(d, scale);
            }
        Shapes.FillEllipse(r, Box(-0.28f, -0.1f, 0.34f, 0.22f), Col(Color.White.WithAlpha(0.45f)));
    }

    private void Machine(IRenderer r)
    {
        var b = Box(0, 0.05f, 1.8f, 1.5f);
        float rad = _r * 0.22f;
        Shapes.SoftShadow(r, b, rad, Col(Theme.ShadowColor), _r * 0.2f);
        Shapes.FillRoundedRect(r, b, rad, Col(Steel.Darker(0.45f)));
        Shapes.FillRoundedGradient(r, b.Inflate(-_r * 0.08f), rad * 0.7f, Col(Steel.Lighter(0.4f)), Col(Steel));
        var panel = Box(0, 0.12f, 1.4f, 0.62f);
        Shapes.FillRoundedRect(r, panel, _r * 0.12f, Col(Theme.Night));
        // Balls of radius 0.19 at -0.44, 0 and 0.44 leave gaps of 0.06 and end at 0.63, inside the
        // panel's edge at 0.7.
        for (int i = 0; i < 3; i++)
        {
            var at = P(-0.44f + 0.44f * i, 0.12f);
            r.FillCircle(at, _r * 0.19f, Col(i == 0 ? Theme.Pink : i == 1 ? YellowC : GrapeC));
            r.FillCircle(at - new Vector2(_r * 0.06f, _r * 0.06f), _r * 0.06f, Col(Color.White.WithAlpha(0.8f)));
        }
        // The cap's lower edge at -0.66 dips just below the body's top at -0.7, so the two join
        // without a gap.
        r.FillRoundedRect(Box(0, -0.78f, 0.5f, 0.24f), _r * 0.08f, Col(Steel.Darker(0.3f)));
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.72f : 0.72f;
            r.FillCircle(P(x, -0.45f), _r * 0.06f, Col(Steel.Darker(0.4f)));
            r.FillCircle(P(x, 0.64f), _r * 0.06f, Col(Steel.Darker(0.4f)));
        }
    }

    private void Portal(IRenderer r)
    {
        var outer = Box(0, 0, 1.8f, 1.8f);
        Shapes.FillEllipse(r, outer, Col(C2A145E));
        for (int i = 0; i < 4; i++)
        {
            // Outer radii are 0.86, 0.69, 0.52 and 0.35 of _r. Each ring is 0.09 thick, so the
            // dark disc shows through gaps of 0.08.
            float rr = _r * (0.86f - 0.17f * i);
            // Each arc covers 230 degrees and starts 50 further on than the one outside it, so the
            // openings wind inwards like a swirl. The innermost runs from 150 to 380, past a full
            // turn.
            r.FillRing(_c, rr - _r * 0.09f, rr, i * 50, i * 50 + 230, Col(PortalRings[i]));
        }
        r.FillCircle(_c, _r * 0.16f, Col(Color.White.WithAlpha(0.9f)));
    }

    /// <summary>A wrapped sweet: the round middle with the wrapper twisted shut on both sides.</summary>
    private void Candy(IRenderer r, Color c, Color stripe)
    {
        // The dark triangles are larger than the light ones painted over them, which leaves an
        // edge. The points at 0.35 on either side vanish under the ball of radius 0.56 drawn next.
        r.FillTriangle(P(-0.35f, 0), P(-0.98f, -0.5f), P(-0.98f, 0.5f), Col(Theme.Shade(c)));
        r.FillTriangle(P(0.35f, 0), P(0.98f, -0.5f), P(0.98f, 0.5f), Col(Theme.Shade(c)));
        r.FillTriangle(P(-0.35f, 0), P(-0.9f, -0.4f), P(-0.9f, 0.4f), Col(c.Lighter(0.2f)));
        r.FillTriangle(P(0.35f, 0), P(0.9f, -0.4f), P(0.9f, 0.4f), Col(c.Lighter(0.2f)));
        Ball(r, 0, 0, 0.56f, c);
        // The stripes go on after the ball. Their farthest end is about 0.5 from the centre, so
        // they stay within its 0.56 radius.
        r.DrawLine(P(-0.3f, -0.38f), P(0.1f, 0.42f), _r * 0.1f, Col(stripe.WithAlpha(0.8f)));
        r.DrawLine(P(0.05f, -0.5f), P(0.38f, 0.2f), _r * 0.1f, Col(stripe.WithAlpha(0.8f)));
    }

    private void Jam(IRenderer r)
    {
        var jar = Box(0, 0.18f, 1.3f, 1.3f);
        Shapes.SoftShadow(r, jar, _r * 0.3f, Col(Theme.ShadowColor), _r * 0.18f);
        Shapes.FillRoundedRect(r, jar, _r * 0.3f, Col(CD7EEF7.WithAlpha(0.95f)));
        // The jam is the jar's box drawn in by 0.1 _r, so the pale layer beneath remains as a
        // glass wall all round.
        Shapes.FillRoundedGradient(r, jar.Inflate(-_r * 0.1f), _r * 0.24f, Col(CFF4F6E), Col(CB3123A));
        // The lid is wider than the jar (1.46 against 1.3) and its lower edge at -0.44 overlaps
        // the jar's top at -0.47.
        Shapes.FillRoundedRect(r, Box(0, -0.62f, 1.46f, 0.36f), _r * 0.12f, Col(Theme.GoldDeep));
        Shapes.FillRoundedRect(r, Box(0, -0.68f, 1.36f, 0.14f), _r * 0.06f, Col(Theme.GoldLight));
        Shapes.FillRoundedRect(r, Box(0, 0.3f, 0.9f, 0.42f), _r * 0.08f, Col(Theme.Cream));
        Heart(r, 0, 0.33f, 0.16f, Theme.Red);
        // Painted last and across the label's left edge, so the glass seems to lie in front of the
        // label.
        Shapes.FillRoundedRect(r, Box(-0.42f, 0.1f, 0.14f, 0.6f), _r * 0.07f, Col(Color.White.WithAlpha(0.45f)));
    }

    private void Cloud(IRenderer r)
    {
        Ball(r, 0, 0, 0.86f, C8FD0FF);
        var white = Col(Color.White);
        var shade = Col(CD8ECFA);
        // The shaded puffs reach down to about 0.48 and the white ones only to about 0.4, so
        // painting white second leaves a soft edge below the cloud.
        r.FillCircle(P(-0.32f, 0.2f), _r * 0.28f, shade);
        r.FillCircle(P(0.34f, 0.2f), _r * 0.26f, shade);
        r.FillCircle(P(0, 0.06f), _r * 0.34f, white);
        r.FillCircle(P(-0.32f, 0.14f), _r * 0.25f, white);
        r.FillCircle(P(0.34f, 0.16f), _r * 0.22f, white);
        // Fills the hollows between the puffs into one flat base; a corner radius of 0.11 is half
        // the height of 0.22, which rounds the ends fully.
        Shapes.FillRoundedRect(r, Box(0, 0.28f, 0.96f, 0.22f), _r * 0.11f, white);
    }

    private void Fire(IRenderer r)
    {
        Ball(r, 0, 0, 0.86f, CE8402A);
        // A flame: a round belly with a point, in three layers.
        Flame(r, 0, 0.22f, 0.5f, CFF9A1F);
        // Each layer is smaller and lower than the one before, so largest must come first. The
        // tips fall from -0.83 to about -0.41 and 0, and the bellies end at 0.72, 0.64 and 0.56,
        // which leaves a band of every colour visible.
        Flame(r, 0, 0.3f, 0.34f, CFFD23A);
        Flame(r, 0, 0.38f, 0.18f, CFFF6CC);
    }

    private void Flame(IRenderer r, float x, float y, float s, Color c)
    {
        r.FillCircle(P(x, y), _r * s, Col(c));
        // The base lies 0.25 s above the belly's centre, where the circle is about 0.97 s wide to
        // each side, so a half width of 0.96 s meets it without a step. The tip is 0.15 s off
        // centre, which makes the flame lean.
        r.FillTriangle(P(x - s * 0.96f, y - s * 0.25f), P(x + s * 0.96f, y - s * 0.25f), P(x + s * 0.15f, y - s * 2.1f), Col(c));
    }

    /// <summary>A bevelled square block with a shine: the block pieces.</summary>
    private void Block(IRenderer r, Color c)
    {
        var b = Box(0, 0, 1.7f, 1.7f);
        float rad = _r * 0.26f;
        Shapes.SoftShadow(r, b, rad, Col(Theme.ShadowColor), _r * 0.2f);
        Shapes.FillRoundedRect(r, b, rad, Col(Theme.Shade(c)));
        // The margins are 0.08 _r at the sides, 0.06 at the top and 0.22 - 0.06 = 0.16 at the
        // bottom. With _r 20 the 34 by 34 block gets a face of 30.8 by 29.6, and the deeper dark
        // strip below makes it look raised.
        var face = new RectF(b.X + _r * 0.08f, b.Y + _r * 0.06f, b.Width - _r * 0.16f, b.Height - _r * 0.22f);
        Shapes.FillRoundedGradient(r, face, rad * 0.8f, Col(c.Lighter(0.3f)), Col(c));
        Shapes.FillRoundedRect(r, Box(0, 0.02f, 0.78f, 0.78f), _r * 0.12f, Col(c.Darker(0.08f)));
        Shapes.FillRoundedRect(r, new RectF(face.X + face.Width * 0.12f, face.Y + face.Height * 0.07f, face.Width * 0.76f, face.Height * 0.16f), rad * 0.4f, Col(Color.White.WithAlpha(0.5f)));
    }
}
