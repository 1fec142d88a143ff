using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wordlands.Engine;

/// <summary>Which way a grid fills: along rows (left to right, then down) or along columns.</summary>
public enum GridArrangement { Horizontal, Vertical }

/// <summary>
/// Places the children of its object on cell centres: <see cref="MaxPerLine"/> per row (or per
/// column), the block of cells put so that its <see cref="Pivot"/> sits on the object's origin.
/// It lays out again by itself when children are added, removed, reordered or shown and hidden
/// (checked each frame with one pass over the children, no allocation).
/// </summary>
public sealed class GridLayout : Component
{
    private Vector2 _cell = new(100, 100);
    private Vector2 _spacing;
    private int _maxPerLine;
    private GridArrangement _arrangement = GridArrangement.Horizontal;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private TextAlign _lineAlign = TextAlign.Center;
    private bool _hideInactive = true;
    private bool _dirty = true;
    private int _signature;

    public Vector2 CellSize { get => _cell; set { _cell = value; _dirty = true; } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; _dirty = true; } }
    /// <summary>Cells per row (per column when vertical); 0 puts every child on one line.</summary>
    public int MaxPerLine { get => _maxPerLine; set { _maxPerLine = Math.Max(0, value); _dirty = true; } }
    public GridArrangement Arrangement { get => _arrangement; set { _arrangement = value; _dirty = true; } }
    /// <summary>The point of the block (0,0 top-left .. 1,1 bottom-right) placed on the origin.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }
    /// <summary>Where a line with fewer cells than the others sits.</summary>
    public TextAlign LineAlignment { get => _lineAlign; set { _lineAlign = value; _dirty = true; } }
    /// <summary>Inactive children take no cell (when false they keep theirs, leaving a gap).</summary>
    public bool HideInactive { get => _hideInactive; set { _hideInactive = value; _dirty = true; } }

    /// <summary>Size of the block of cells after the last layout, in local units.</summary>
    public Vector2 ContentSize { get; private set; }
    /// <summary>Number of cells laid out last time.</summary>
    public int CellCount { get; private set; }
    public event Action? Repositioned;

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (_dirty || Signature() != _signature) Reposition();
    }

    private int Signature()
    {
        unchecked
        {
            var ch = GameObject.Children;
            int h = 17 + ch.Count;
            for (int i = 0; i < ch.Count; i++)
            {
                var c = ch[i];
                h = h * 31 + RuntimeHelpers.GetHashCode(c);
                if (c.ActiveSelf && c.IsAlive && !c.IsDestroyQueued) h ^= 1 << (i & 15);
            }
            return h;
        }
    }

    private static bool Counts(GameObject c, bool hideInactive) =>
        !c.IsDestroyQueued && (!hideInactive || c.ActiveSelf);

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        _dirty = false;
        _signature = Signature();
        var ch = GameObject.Children;
        int n = 0;
        for (int i = 0; i < ch.Count; i++) if (Counts(ch[i], _hideInactive)) n++;
        CellCount = n;
        if (n == 0) { ContentSize = Vector2.Zero; Raise(); return; }

        int perLine = _maxPerLine > 0 ? Math.Min(_maxPerLine, n) : n;
        int lines = (n + perLine - 1) / perLine;
        bool rows = _arrangement == GridArrangement.Horizontal;
        // "Along" runs within a line, "across" from line to line.
        float cellAlong = rows ? _cell.X : _cell.Y, cellAcross = rows ? _cell.Y : _cell.X;
        float gapAlong = rows ? _spacing.X : _spacing.Y, gapAcross = rows ? _spacing.Y : _spacing.X;
        float along = perLine * cellAlong + (perLine - 1) * gapAlong;
        float across = lines * cellAcross + (lines - 1) * gapAcross;
        var size = rows ? new Vector2(along, across) : new Vector2(across, along);
        ContentSize = size;
        var topLeft = -_pivot * size;
        float lineFactor = _lineAlign switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };

        int k = 0;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i];
            if (!Counts(c, _hideInactive)) continue;
            int line = k / perLine, idx = k % perLine;
            int inLine = Math.Min(perLine, n - line * perLine);
            float shift = (perLine - inLine) * (cellAlong + gapAlong) * lineFactor;
            float a = shift + idx * (cellAlong + gapAlong) + cellAlong / 2;
            float b = line * (cellAcross + gapAcross) + cellAcross / 2;
            c.LocalPosition = topLeft + (rows ? new Vector2(a, b) : new Vector2(b, a));
            k++;
        }
        Raise();
    }

    private void Raise()
    {
        try { Repositioned?.Invoke(); }
        catch (Exception e) { Log.Error($"grid handler on {GameObject.Name} failed: {e}"); }
    }
}
