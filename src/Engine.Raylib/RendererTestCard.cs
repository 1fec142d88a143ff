/*
 * Paints a fixed picture laid out for a 1080 by 1920 area, then the live input state on top of it.
 * Draw is the entry: its first call has MakeImages register two generated images, because the
 * DrawImage calls look them up by name. The fixed rows follow in painting order, and DrawInput
 * comes last so that its cross and status bar lie over the rest. DrawInput adds to tallies kept in
 * the instance, so one instance has to live across frames, and drawing twice on the same input
 * counts it twice.
 */
using System.Numerics;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// A fixed picture that uses every renderer call: shapes, alpha, rotation, clipping, images and text
/// at several sizes with their measured boxes. Shown instead of the game when
/// WORDLANDS_TESTCARD=1, to check the backend by eye on a screenshot.
/// </summary>
internal sealed class RendererTestCard
{
    private static readonly Color Ink = Color.Hex("#1B2A41");
    private static readonly Color Paper = Color.Hex("#F4EBD9");
    private static readonly Color Red = Color.Hex("#E4572E");
    private static readonly Color Blue = Color.Hex("#2E86AB");
    private static readonly Color Green = Color.Hex("#4CB944");
    private static readonly Color Gold = Color.Hex("#F2C14E");
    /// <summary>
    /// Point buffers reused by each Draw, which refills them before use. The hexagon is changed
    /// right after its first FillPolygon, so that call must be done with the points when it
    /// returns.
    /// </summary>
    private readonly Vector2[] _hexagon = new Vector2[6];
    private readonly Vector2[] _zigzag = new Vector2[7];
    private bool _imagesMade;

    public void Draw(IRenderer r, World world)
    {
        if (!_imagesMade) MakeImages(world.Images);

        r.FillGradient(new RectF(0, 0, 1080, 1920), Paper, Color.Hex("#C9D6DF"));

        // Row 1: rectangles, rotation, alpha.
        r.FillRect(new RectF(40, 40, 200, 120), Red);
        r.FillRect(new RectF(280, 40, 200, 120), Blue, 20);
        // Spans x 200..400 and y 100..220, so it overlaps the red box, the blue one and bare
        // background, showing the blend over each.
        r.FillRect(new RectF(200, 100, 200, 120), Green.WithAlpha(0.5f));
        r.FillRoundedRect(new RectF(520, 40, 240, 120), 30, Gold);
        r.StrokeRoundedRect(new RectF(520, 40, 240, 120), 30, 12, Ink);
        r.FillRoundedRect(new RectF(800, 40, 240, 120), 60, Blue);      // full pill
        r.StrokeRoundedRect(new RectF(800, 40, 240, 120), 0, 6, Red);    // square corners
        r.FillGradient(new RectF(40, 200, 120, 200), Red, Blue.WithAlpha(0.2f));

        // Row 2: circles, rings, triangles, polygons.
        r.FillCircle(new Vector2(260, 320), 90, Ink);
        r.FillCircle(new Vector2(300, 300), 60, Gold.WithAlpha(0.6f));
        r.FillRing(new Vector2(500, 310), 50, 90, 0, 360, Blue);
        // With y growing downwards, angles run clockwise from the right: -90 is up, 0 is right, 90
        // is down and 180 is left.
        r.FillRing(new Vector2(700, 310), 40, 90, -90, 0, Red);          // top-right quarter
        r.FillRing(new Vector2(700, 310), 0, 60, 90, 180, Green);        // pie, bottom-left
        // The same shape is given in both windings because a backend that culls by winding would
        // drop one of the two.
        r.FillTriangle(new Vector2(850, 230), new Vector2(800, 390), new Vector2(900, 390), Green); // counter-clockwise
        r.FillTriangle(new Vector2(960, 230), new Vector2(1010, 390), new Vector2(910, 390), Red);  // clockwise
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // Corners are 60 degrees apart, clockwise on screen: i = 0 gives (230, 540), i = 1
            // about (190, 609).
            _hexagon[i] = new Vector2(150 + 80 * MathF.Cos(a), 540 + 80 * MathF.Sin(a));
        }
        r.FillPolygon(_hexagon, Blue);
        // Reversing the order flips the winding, so the second hexagon tests the other direction.
        // The shift moves its centre from x 150 to 330, leaving a 20 pixel gap.
        Array.Reverse(_hexagon);
        for (int i = 0; i < 6; i++) _hexagon[i] += new Vector2(180, 0);
        r.FillPolygon(_hexagon, Red.WithAlpha(0.7f));

        // Lines.
        r.DrawLine(new Vector2(460, 460), new Vector2(620, 620), 4, Ink);
        r.DrawLine(new Vector2(460, 620), new Vector2(620, 460), 16, Red.WithAlpha(0.5f));
        for (int i = 0; i < _zigzag.Length; i++) _zigzag[i] = new Vector2(660 + i * 60, i % 2 == 0 ? 600 : 480);
        r.DrawLineStrip(_zigzag, 28, Green);

        // Images: stretched, rotated, tinted, translucent, and one that does not exist.
        r.DrawImage("testcard/checker", new RectF(40, 660, 160, 160), Color.White);
        r.DrawImage("testcard/checker", new RectF(240, 660, 160, 160), Color.White, 30);
        r.DrawImage("testcard/dot", new RectF(440, 660, 160, 160), Gold);
        r.DrawImage("testcard/dot", new RectF(620, 660, 320, 160), Color.White.WithAlpha(0.5f), -10);
        r.DrawImage("testcard/missing", new RectF(960, 660, 80, 80), Color.White);

        // Clipping: a big disc clipped to a box, and a nested clip that must intersect.
        r.StrokeRoundedRect(new RectF(40, 860, 400, 240), 0, 2, Ink);
        r.PushClip(new RectF(40, 860, 400, 240));
        r.FillCircle(new Vector2(240, 980), 200, Blue.WithAlpha(0.8f));
        r.PushClip(new RectF(300, 800, 300, 200)); // only 300..440 x 860..1000 may show
        r.FillRect(new RectF(0, 0, 1080, 1920), Gold);
        // This must bring back the outer box, not remove clipping altogether: the text drawn next
        // still has to be cut at x 440. An unmatched push would clip everything drawn later.
        r.PopClip();
        r.DrawText("clipped text runs off the box", new Vector2(60, 1040), 44, Color.White);
        r.PopClip();

        // Text at several sizes with the measured box behind it.
        float y = 1130;
        foreach (var size in TextSizes)
        {
            const string s = "Wordlands Ag 42!";
            var m = r.MeasureText(s, size);
            r.FillRect(new RectF(40, y, m.X, m.Y), Gold.WithAlpha(0.35f));
            r.DrawText(s, new Vector2(40, y), size, Ink);
            // Steps by the nominal size, not the measured height, so a box taller than size + 8
            // runs into the next row. The tops go 1130, 1154, 1186 and so on to 1610 for size 200,
            // which ends above the status bar at 1860.
            y += size + 8;
        }
        const string sym = "× • … ✓ ★ Ça été €5 — “ok”";
        var ms = r.MeasureText(sym, 56);
        r.FillRect(new RectF(500, 1130, ms.X, ms.Y), Blue.WithAlpha(0.25f));
        r.DrawText(sym, new Vector2(500, 1130), 56, Red);
        r.DrawText("LEVEL 12", new Vector2(500, 1220), 120, Ink.WithAlpha(0.5f));
        r.DrawText("WHEEL", new Vector2(500, 1360), 140, Color.White);

        DrawInput(r, world);
    }

    // Input as the backend delivered it: a cross at the pointer, the event and key tallies.
    private int _downs, _ups, _backs, _enters, _focusChanges;
    private float _pinch;
    /// <summary>
    /// Starts as true, so a world already unfocused at the first Draw counts as one change.
    /// </summary>
    private bool _lastFocus = true;
    private readonly System.Text.StringBuilder _typed = new();
    private string _status = "";

    private void DrawInput(IRenderer r, World world)
    {
        var input = world.Input;
        bool changed = false;
        foreach (var e in input.PointerEvents)
        {
            if (e.Kind == PointerEventKind.Down) { _downs++; changed = true; }
            if (e.Kind == PointerEventKind.Up) { _ups++; changed = true; }
        }
        if (input.BackPressed) { _backs++; changed = true; }
        if (input.KeyPressed(Key.Enter)) { _enters++; changed = true; }
        // Sums the per-frame amounts unrounded; only the display rounds, so two steps of 0.4 show
        // as 1.
        if (input.Pinch != 0) { _pinch += input.Pinch; changed = true; }
        if (input.HasTypedText) { _typed.Append(input.TypedText); changed = true; }
        // Compares with the previous Draw, so losing and regaining focus adds two, while a flip
        // and return between two draws goes unseen.
        if (world.Focused != _lastFocus) { _lastFocus = world.Focused; _focusChanges++; changed = true; }
        // The string is rebuilt only when a tally moved, which spares quiet frames the formatting.
        // The pointer position is not part of it, so mere movement does not trigger a rebuild.
        if (changed || _status.Length == 0)
            _status = $"down {_downs} up {_ups} back {_backs} enter {_enters} pinch {_pinch:0} focus {(world.Focused ? "on" : "off")}/{_focusChanges} typed '{_typed}'";
        var p = input.PointerPosition;
        var c = input.PointerDown ? Red : Ink;
        r.DrawLine(new Vector2(p.X - 40, p.Y), new Vector2(p.X + 40, p.Y), 6, c);
        r.DrawLine(new Vector2(p.X, p.Y - 40), new Vector2(p.X, p.Y + 40), 6, c);
        r.FillRect(new RectF(0, 1860, 1080, 60), Ink.WithAlpha(0.8f));
        r.DrawText(_status, new Vector2(20, 1872), 36, Color.White);
    }

    private static readonly float[] TextSizes = { 16, 24, 36, 48, 64, 96, 140, 200 };

    private void MakeImages(ImageRegistry images)
    {
        _imagesMade = true;
        // The registry may outlive this instance, so names already present are left as they are.
        if (!images.Contains("testcard/checker"))
        {
            const int n = 32;
            var px = new byte[n * n * 4];
            for (int yy = 0; yy < n; yy++)
                for (int xx = 0; xx < n; xx++)
                {
                    // Cells are 8 pixels wide, making a 4 by 4 board: pixel (0, 0) is dark, (8, 0)
                    // gives 1 + 0 and is light.
                    bool dark = ((xx / 8) + (yy / 8)) % 2 == 0;
                    int i = (yy * n + xx) * 4;
                    px[i] = (byte)(dark ? 30 : 240);
                    px[i + 1] = (byte)(dark ? 40 : 90);
                    px[i + 2] = (byte)(dark ? 60 : 60);
                    px[i + 3] = 255;
                }
            // A marker in the top-left corner shows the image is not flipped.
            for (int yy = 0; yy < 4; yy++)
                for (int xx = 0; xx < 4; xx++) { int i = (yy * n + xx) * 4; px[i] = 0; px[i + 1] = 255; px[i + 2] = 0; }
            images.Register("testcard/checker", new ImageData(n, n, px));
        }
        if (!images.Contains("testcard/dot"))
        {
            const int n = 64;
            var px = new byte[n * n * 4];
            for (int yy = 0; yy < n; yy++)
                for (int xx = 0; xx < n; xx++)
                {
                    // Adding 0.5 samples pixel centres, which keeps the dot symmetric: columns 31
                    // and 32 give about -0.016 and +0.016.
                    float dx = (xx + 0.5f - n / 2f) / (n / 2f), dy = (yy + 0.5f - n / 2f) / (n / 2f);
                    // Opacity falls linearly from the centre to 0 at radius 1. Corners lie about
                    // 1.39 away, so without the clamp they would go negative and break the byte
                    // cast.
                    float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                    int i = (yy * n + xx) * 4;
                    // Colour stays white even where alpha is 0, so the tint alone decides the hue
                    // and the fade lives only in alpha.
                    px[i] = px[i + 1] = px[i + 2] = 255;
                    px[i + 3] = (byte)(a * 255);
                }
            images.Register("testcard/dot", new ImageData(n, n, px));
        }
    }
}
