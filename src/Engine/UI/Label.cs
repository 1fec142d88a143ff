using System.Globalization;
using System.Numerics;

namespace Wordlands.Engine;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text in lines. Wraps at <see cref="WrapWidth"/> (0: only at line breaks), aligns the lines inside
/// its box (<see cref="Widget.Size"/>; a zero axis takes the wrap width or the text's own extent), can
/// shrink its font until the text fits, or cut it to <see cref="MaxLines"/> with "...". The layout is
/// measured with the renderer it draws with (the headless one uses approximate metrics) and kept
/// until the text, size, width or measurer changes, so a steady label allocates nothing.
/// </summary>
public class Label : Widget
{
    private static readonly Vector2[] Directions8 = MakeDirections(8);
    private static readonly Vector2[] Directions16 = MakeDirections(16);

    private string _text = "";
    private float _fontSize = 48;
    private float _wrapWidth;
    private float _lineSpacing = 1.15f;
    private int _maxLines;
    private bool _shrink;
    private float _minFontSize = 16;
    private long _number = long.MinValue;
    private string? _numberFormat;
    private int _shortAbove;

    private bool _dirty = true;
    private IRenderer? _measurer;
    private Vector2 _laidOutSize;
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private float _applied;
    private Vector2 _textSize;

    public Label() { Size = Vector2.Zero; Color = Color.Black; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            _number = long.MinValue;
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Shows a number ("N0": grouped thousands); repeats of the same value cost nothing.</summary>
    public void SetNumber(long value, string format = "N0")
    {
        if (value == _number && format == _numberFormat) return;
        _number = value;
        _numberFormat = format;
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        if (_shortAbove > 0 && text.Length > _shortAbove) text = NumberText.Short(value, _shortAbove);
        if (text == _text) return;
        _text = text;
        _dirty = true;
    }

    /// <summary>
    /// Longest number text (in characters) <see cref="SetNumber"/> writes in full; a longer one is
    /// written short ("12.3K", "4M") so a narrow counter stays readable. 0: always in full.
    /// </summary>
    public int ShortNumbersAbove
    {
        get => _shortAbove;
        set
        {
            value = Math.Max(0, value);
            if (value == _shortAbove) return;
            _shortAbove = value;
            if (_number == long.MinValue) return;
            long n = _number;
            _number = long.MinValue;
            SetNumber(n, _numberFormat ?? "N0");
        }
    }

    public float FontSize { get => _fontSize; set { if (value != _fontSize) { _fontSize = MathF.Max(1, value); _dirty = true; } } }
    /// <summary>Width in local units at which lines wrap; 0 breaks only at '\n'.</summary>
    public float WrapWidth { get => _wrapWidth; set { if (value != _wrapWidth) { _wrapWidth = MathF.Max(0, value); _dirty = true; } } }
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (value != _lineSpacing) { _lineSpacing = value; _dirty = true; } } }
    /// <summary>Most lines shown (0: any); extra text is cut with "..." unless the label shrinks to fit.</summary>
    public int MaxLines { get => _maxLines; set { if (value != _maxLines) { _maxLines = Math.Max(0, value); _dirty = true; } } }
    /// <summary>Lowers the font size (down to <see cref="MinFontSize"/>) until the text fits the box and the line limit.</summary>
    public bool ShrinkToFit { get => _shrink; set { if (value != _shrink) { _shrink = value; _dirty = true; } } }
    public float MinFontSize { get => _minFontSize; set { if (value != _minFontSize) { _minFontSize = MathF.Max(1, value); _dirty = true; } } }

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in local units (the text is drawn offset around itself first).</summary>
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);

    public void SetOutline(Color color, float width) { OutlineColor = color; OutlineWidth = width; }
    public void SetShadow(Color color, Vector2 offset) { ShadowColor = color; ShadowOffset = offset; }

    // ---------------- layout results ----------------
    public int LineCount { get { EnsureLayout(null); return _lines.Count; } }
    public string GetLine(int i) { EnsureLayout(null); return _lines[i]; }
    /// <summary>Width of a line in local units.</summary>
    public float LineWidth(int i) { EnsureLayout(null); return _widths[i]; }
    /// <summary>The font size used after shrinking.</summary>
    public float AppliedFontSize { get { EnsureLayout(null); return _applied; } }
    /// <summary>Extent of the laid-out text in local units.</summary>
    public Vector2 TextSize { get { EnsureLayout(null); return _textSize; } }

    public override Vector2 BoxSize
    {
        get
        {
            EnsureLayout(null);
            var s = Size;
            return new Vector2(s.X > 0 ? s.X : _wrapWidth > 0 ? _wrapWidth : _textSize.X, s.Y > 0 ? s.Y : _textSize.Y);
        }
    }

    /// <summary>Top-left of a line in world units (for effects that start on a word).</summary>
    public Vector2 LineTopLeft(int i)
    {
        EnsureLayout(null);
        var sc = GameObject.LossyScale;
        float sx = MathF.Abs(sc.X), sy = MathF.Abs(sc.Y);
        var b = Bounds;
        float h = _textSize.Y * sy;
        float top = b.Y + (b.Height - h) * VFactor;
        float lw = _widths[i] * sx;
        return new Vector2(b.X + (b.Width - lw) * HFactor, top + i * _applied * _lineSpacing * sy);
    }

    private float HFactor => Alignment switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
    private float VFactor => VerticalAlignment switch { VerticalAlign.Top => 0f, VerticalAlign.Bottom => 1f, _ => 0.5f };

    public override void Draw(IRenderer r, float alpha)
    {
        EnsureLayout(r);
        int n = _lines.Count;
        if (n == 0) return;
        var sc = GameObject.LossyScale;
        float sx = MathF.Abs(sc.X), sy = MathF.Abs(sc.Y);
        float fs = _applied * sy;
        if (fs < 1f) return;
        var b = Bounds;
        float lineH = _applied * _lineSpacing * sy;
        float top = b.Y + (b.Height - _textSize.Y * sy) * VFactor;
        float hf = HFactor;
        var color = Color.MulAlpha(alpha);
        var shadow = ShadowColor.MulAlpha(alpha);
        var outline = OutlineColor.MulAlpha(alpha);
        float ow = OutlineWidth * sy;
        var dirs = ow > 3.5f ? Directions16 : Directions8;
        var so = ShadowOffset * sy;
        for (int i = 0; i < n; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            var p = new Vector2(b.X + (b.Width - _widths[i] * sx) * hf, top + i * lineH);
            if (shadow.A > 0)
            {
                if (ow > 0 && outline.A > 0)
                    for (int d = 0; d < dirs.Length; d++) r.DrawText(line, p + so + dirs[d] * ow, fs, shadow);
                else r.DrawText(line, p + so, fs, shadow);
            }
            if (ow > 0 && outline.A > 0)
                for (int d = 0; d < dirs.Length; d++) r.DrawText(line, p + dirs[d] * ow, fs, outline);
            if (color.A > 0) r.DrawText(line, p, fs, color);
        }
    }

    // ---------------- layout ----------------
    private void EnsureLayout(IRenderer? measurer)
    {
        if (measurer != null && !ReferenceEquals(measurer, _measurer)) { _measurer = measurer; _dirty = true; }
        var size = Size;
        if (!_dirty && size == _laidOutSize) return;
        _dirty = false;
        _laidOutSize = size;
        float fs = _fontSize;
        Build(fs);
        if (_shrink)
        {
            while (!Fits() && fs > _minFontSize)
            {
                fs = MathF.Max(_minFontSize, fs - MathF.Max(1f, fs * 0.06f));
                Build(fs);
            }
        }
        if (_maxLines > 0 && _lines.Count > _maxLines) Truncate(fs);
        _applied = fs;
        Measure(fs);
    }

    private float LimitWidth => _laidOutSize.X > 0 ? _laidOutSize.X : _wrapWidth > 0 ? _wrapWidth : float.PositiveInfinity;

    private bool Fits()
    {
        if (_maxLines > 0 && _lines.Count > _maxLines) return false;
        if (_textSize.X > LimitWidth + 0.01f) return false;
        return _laidOutSize.Y <= 0 || _textSize.Y <= _laidOutSize.Y + 0.01f;
    }

    private float MeasureWidth(string s, float fs) =>
        s.Length == 0 ? 0 : (_measurer?.MeasureText(s, fs) ?? ApproxTextMetrics.Measure(s, fs)).X;

    private void Build(float fs)
    {
        _lines.Clear();
        _widths.Clear();
        var text = _text;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            var para = text.Substring(start, end - start).TrimEnd('\r');
            if (_wrapWidth > 0) Wrap(para, fs); else AddLine(para, fs);
            if (nl < 0) break;
            start = nl + 1;
        }
        if (_lines.Count == 1 && _lines[0].Length == 0) { _lines.Clear(); _widths.Clear(); }
        Measure(fs);
    }

    private void Measure(float fs)
    {
        float w = 0;
        for (int i = 0; i < _widths.Count; i++) w = MathF.Max(w, _widths[i]);
        int n = _lines.Count;
        _textSize = n == 0 ? Vector2.Zero : new Vector2(w, fs + (n - 1) * fs * _lineSpacing);
    }

    private void AddLine(string line, float fs)
    {
        _lines.Add(line);
        _widths.Add(MeasureWidth(line, fs));
    }

    /// <summary>Greedy wrap by words; a word wider than the line is broken between letters.</summary>
    private void Wrap(string para, float fs)
    {
        float max = _wrapWidth;
        int before = _lines.Count;
        int i = 0, len = para.Length;
        string current = "";
        while (i < len)
        {
            while (i < len && para[i] == ' ' && current.Length == 0) i++;
            if (i >= len) break;
            int wordEnd = para.IndexOf(' ', i);
            if (wordEnd < 0) wordEnd = len;
            var word = para.Substring(i, wordEnd - i);
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (MeasureWidth(candidate, fs) <= max + 0.01f)
            {
                current = candidate;
                i = wordEnd + 1;
                continue;
            }
            if (current.Length > 0)
            {
                AddLine(current, fs);
                current = "";
                continue; // retry the word on a fresh line
            }
            // A single word wider than the line: take as many letters as fit (at least one).
            int take = 1;
            while (take < word.Length && MeasureWidth(word.Substring(0, take + 1), fs) <= max + 0.01f) take++;
            AddLine(word.Substring(0, take), fs);
            i += take;
        }
        if (current.Length > 0 || _lines.Count == before) AddLine(current, fs);
    }

    private void Truncate(float fs)
    {
        _lines.RemoveRange(_maxLines, _lines.Count - _maxLines);
        _widths.RemoveRange(_maxLines, _widths.Count - _maxLines);
        int last = _maxLines - 1;
        var line = _lines[last].TrimEnd();
        float limit = LimitWidth;
        var cut = line + "...";
        while (line.Length > 0 && MeasureWidth(cut, fs) > limit + 0.01f)
        {
            line = line.Substring(0, line.Length - 1).TrimEnd();
            cut = line + "...";
        }
        _lines[last] = cut;
        _widths[last] = MeasureWidth(cut, fs);
    }

    private static Vector2[] MakeDirections(int n)
    {
        var d = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }
}
