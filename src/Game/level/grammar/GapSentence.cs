using System.Numerics;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A sentence with one gap, wrapped and centred in its box: the words are drawn as text and the gap
/// as a soft slot wide enough for the longest option, so any chosen word fits into it. The layout is
/// measured with the renderer it draws with and kept until the text or the renderer changes, so a
/// steady sentence allocates nothing. <see cref="GapCenter"/> and <see cref="GapSize"/> tell where the
/// slot stands (local units, relative to the object), for the chosen word laid over it.
/// </summary>
public sealed class GapSentence : Widget
{
    private string _before = "", _after = "";
    private string[] _gapWords = Array.Empty<string>();
    private float _fontSize = 64;
    private bool _dirty = true;
    private IRenderer? _measurer;

    // Layout results: text runs and the slot, in local units from the box's top-left.
    private readonly List<(string Text, Vector2 At)> _runs = new();
    private RectF _slot;
    private float _applied;

    public string Before { get => _before; set { value ??= ""; if (value != _before) { _before = value; _dirty = true; } } }
    public string After { get => _after; set { value ??= ""; if (value != _after) { _after = value; _dirty = true; } } }
    /// <summary>The words that may fill the gap: the slot is as wide as the widest of them.</summary>
    public string[] GapWords { get => _gapWords; set { _gapWords = value ?? Array.Empty<string>(); _dirty = true; } }
    public float FontSize { get => _fontSize; set { if (value != _fontSize) { _fontSize = MathF.Max(8, value); _dirty = true; } } }
    public float LineSpacing { get; set; } = 1.3f;
    public float MinFontSize { get; set; } = 30;
    public Color SlotColor { get; set; } = Color.White;
    public Color SlotLine { get; set; } = Color.Black;

    /// <summary>Grows by one each time the layout changes (the slot may have moved).</summary>
    public int LayoutVersion { get; private set; }
    /// <summary>The font size after shrinking to the box.</summary>
    public float AppliedFontSize { get { EnsureLayout(null); return _applied; } }
    /// <summary>The slot's centre relative to the object's position, in local units.</summary>
    public Vector2 GapCenter
    {
        get
        {
            EnsureLayout(null);
            var box = Size;
            return new Vector2(_slot.X + _slot.Width / 2 - Pivot.X * box.X, _slot.Y + _slot.Height / 2 - Pivot.Y * box.Y);
        }
    }
    public Vector2 GapSize { get { EnsureLayout(null); return new Vector2(_slot.Width, _slot.Height); } }
    /// <summary>The sentence as the player reads it with <paramref name="word"/> in the gap.</summary>
    public string Filled(string word) => _before + word + _after;

    public override void Draw(IRenderer r, float alpha)
    {
        EnsureLayout(r);
        var b = Bounds;
        var sc = GameObject.LossyScale;
        float sx = MathF.Abs(sc.X), sy = MathF.Abs(sc.Y);
        float fs = _applied * sy;
        if (fs < 1f) return;
        var slot = new RectF(b.X + _slot.X * sx, b.Y + _slot.Y * sy, _slot.Width * sx, _slot.Height * sy);
        r.FillRoundedRect(slot, slot.Height * 0.28f, SlotColor.MulAlpha(alpha));
        float line = MathF.Max(2, 5 * sy);
        r.FillRoundedRect(new RectF(slot.X + 10 * sx, slot.Bottom - line - 6 * sy, slot.Width - 20 * sx, line), line / 2, SlotLine.MulAlpha(alpha));
        var color = Color.MulAlpha(alpha);
        for (int i = 0; i < _runs.Count; i++)
        {
            var (text, at) = _runs[i];
            r.DrawText(text, new Vector2(b.X + at.X * sx, b.Y + at.Y * sy), fs, color);
        }
    }

    private float Measure(string s, float fs) => s.Length == 0 ? 0 : (_measurer?.MeasureText(s, fs) ?? ApproxTextMetrics.Measure(s, fs)).X;

    private void EnsureLayout(IRenderer? measurer)
    {
        if (measurer != null && !ReferenceEquals(measurer, _measurer)) { _measurer = measurer; _dirty = true; }
        if (!_dirty) return;
        _dirty = false;
        float fs = _fontSize;
        while (!Build(fs) && fs > MinFontSize) fs = MathF.Max(MinFontSize, fs - MathF.Max(1f, fs * 0.06f));
        _applied = fs;
        LayoutVersion++;
    }

    // One unit of wrapping: a word, or the gap with the text that touches it (", " stays with it).
    private readonly record struct Unit(string Pre, bool Gap, string Post);

    /// <summary>Lays the sentence out at the font size; false when it does not fit the box.</summary>
    private bool Build(float fs)
    {
        _runs.Clear();
        var units = Units();
        float space = MathF.Max(fs * 0.2f, Measure("x x", fs) - Measure("xx", fs));
        float slotW = fs * 1.6f;
        foreach (var w in _gapWords) slotW = MathF.Max(slotW, Measure(w, fs));
        slotW += fs * 0.8f;
        float maxW = Size.X > 0 ? Size.X : float.PositiveInfinity;

        float UnitWidth(Unit u) => u.Gap ? Measure(u.Pre, fs) + slotW + Measure(u.Post, fs) : Measure(u.Pre, fs);

        // Greedy lines of units.
        var lines = new List<(int From, int To, float Width)>();
        int start = 0;
        float width = 0;
        for (int i = 0; i < units.Count; i++)
        {
            float w = UnitWidth(units[i]);
            float with = i == start ? w : width + space + w;
            if (i > start && with > maxW)
            {
                lines.Add((start, i, width));
                start = i;
                width = w;
            }
            else width = with;
        }
        if (units.Count > 0) lines.Add((start, units.Count, width));

        float lineH = fs * LineSpacing;
        float textH = lines.Count == 0 ? 0 : fs + (lines.Count - 1) * lineH;
        float top = ((Size.Y > 0 ? Size.Y : textH) - textH) / 2;
        bool fits = Size.Y <= 0 || textH <= Size.Y + 0.01f;
        var run = new StringBuilder();
        for (int l = 0; l < lines.Count; l++)
        {
            var (from, to, w) = lines[l];
            if (w > maxW + 0.01f) fits = false;
            float cursor = ((Size.X > 0 ? Size.X : w) - w) / 2;
            float y = top + l * lineH;
            float runX = cursor;
            run.Clear();
            for (int i = from; i < to; i++)
            {
                var u = units[i];
                if (!u.Gap)
                {
                    // Words next to each other make one run of text, spaced by the font itself.
                    if (run.Length == 0) { runX = i > from ? cursor + space : cursor; run.Append(u.Pre); }
                    else run.Append(' ').Append(u.Pre);
                    cursor = runX + Measure(run.ToString(), fs);
                    continue;
                }
                if (run.Length > 0) _runs.Add((run.ToString(), new Vector2(runX, y)));
                run.Clear();
                if (i > from) cursor += space;
                if (u.Pre.Length > 0) { _runs.Add((u.Pre, new Vector2(cursor, y))); cursor += Measure(u.Pre, fs); }
                float slotH = fs * 1.2f;
                _slot = new RectF(cursor, y + fs / 2 - slotH / 2, slotW, slotH);
                cursor += slotW;
                if (u.Post.Length > 0) { _runs.Add((u.Post, new Vector2(cursor, y))); cursor += Measure(u.Post, fs); }
            }
            if (run.Length > 0) _runs.Add((run.ToString(), new Vector2(runX, y)));
        }
        return fits;
    }

    private List<Unit> Units()
    {
        var units = new List<Unit>();
        var before = _before.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var after = _after.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Text right against the gap (no space between) goes with it.
        bool preTouches = _before.Length > 0 && !char.IsWhiteSpace(_before[^1]) && before.Length > 0;
        bool postTouches = _after.Length > 0 && !char.IsWhiteSpace(_after[0]) && after.Length > 0;
        for (int i = 0; i < before.Length - (preTouches ? 1 : 0); i++) units.Add(new Unit(before[i], false, ""));
        units.Add(new Unit(preTouches ? before[^1] : "", true, postTouches ? after[0] : ""));
        for (int i = postTouches ? 1 : 0; i < after.Length; i++) units.Add(new Unit(after[i], false, ""));
        return units;
    }
}
