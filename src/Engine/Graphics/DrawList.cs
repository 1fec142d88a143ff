using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wordlands.Engine;

/// <summary>How one frame's drawing differs from another's.</summary>
public enum DrawChange
{
    None,
    /// <summary>Only decoration in motion differs.</summary>
    Ambient,
    Changed,
}

/// <summary>
/// A renderer that keeps the calls made to it: what a frame or a cached layer drew, in compact
/// buffers reused frame to frame (nothing is allocated once they have grown). Two lists compare
/// equal when they would draw the same picture; a list replays into another renderer.
/// </summary>
public sealed class DrawList : IRenderer
{
    public enum Op
    {
        Rect, RoundedRect, RoundedGradient, Stroke, Gradient, Circle, Ellipse, EllipseStroke, SoftRoundedRect, SoftEllipse, Ring, Triangle, Polygon,
        Line, Strip, Image, Text, PushClip, PopClip, BeginLayer, EndLayer, BeginAmbient, EndAmbient,
    }

    // Four-byte fields only, so a command has no padding and compares as bytes. Start (where its
    // points begin) differs between lists holding the same drawing, so it comes last and is left
    // out of comparisons.
    [StructLayout(LayoutKind.Sequential)]
    private struct Cmd
    {
        public Op Op;
        public int Aux;   // image version, layer id
        public int Count; // points
        public float A, B, C, D, E, F;
        public Color C0, C1;
        public int Start;
    }

    private static readonly int Compared = (int)Marshal.OffsetOf<Cmd>(nameof(Cmd.Start));

    private Cmd[] _cmds = new Cmd[256];
    private object?[] _refs = new object?[256]; // text, or an image's name
    private ImageData?[] _images = new ImageData?[256];
    private Vector2[] _points = new Vector2[512];
    private int _count, _pointCount;
    private RectF[] _clipStack = new RectF[8];
    private object?[]? _owners;

    /// <summary>
    /// Whether each command keeps what drew it (<see cref="Owner"/> at the time): a debugging aid
    /// that tells which component's drawing changed. Off, it costs nothing.
    /// </summary>
    public bool TrackOwners { get; set; }
    /// <summary>What is drawing now (the scene graph sets the component it draws), kept with each command while <see cref="TrackOwners"/>.</summary>
    public object? Owner { get; set; }
    /// <summary>What drew command i, when owners were tracked.</summary>
    public object? OwnerAt(int i) => _owners != null && i < _owners.Length ? _owners[i] : null;

    /// <summary>Measures text for the drawables that lay out with this list (the window's font).</summary>
    public IRenderer? Measurer { get; set; }
    /// <summary>Where drawn images are looked up, so a changed image counts as a changed drawing.</summary>
    public ImageRegistry? Images { get; set; }

    public int Count => _count;
    public Op OpAt(int i) => _cmds[i].Op;
    /// <summary>The id of a layer command.</summary>
    public int LayerIdAt(int i) => _cmds[i].Aux;

    public void Clear()
    {
        _extentsValid = false;
        Array.Clear(_refs, 0, _count);
        Array.Clear(_images, 0, _count);
        if (_owners != null) Array.Clear(_owners, 0, Math.Min(_count, _owners.Length));
        _count = 0;
        _pointCount = 0;
    }

    // ---------------- recording ----------------

    private ref Cmd Add(Op op)
    {
        _extentsValid = false;
        if (_count == _cmds.Length)
        {
            Array.Resize(ref _cmds, _count * 2);
            Array.Resize(ref _refs, _count * 2);
            Array.Resize(ref _images, _count * 2);
        }
        if (TrackOwners)
        {
            if (_owners == null || _owners.Length < _cmds.Length) Array.Resize(ref _owners, _cmds.Length);
            _owners[_count] = Owner;
        }
        ref var c = ref _cmds[_count++];
        c = default;
        c.Op = op;
        return ref c;
    }

    private int AddPoints(ReadOnlySpan<Vector2> points)
    {
        if (_pointCount + points.Length > _points.Length)
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + points.Length));
        int start = _pointCount;
        points.CopyTo(_points.AsSpan(start));
        _pointCount += points.Length;
        return start;
    }

    private static void SetRect(ref Cmd c, RectF r) { c.A = r.X; c.B = r.Y; c.C = r.Width; c.D = r.Height; }
    private static RectF RectOf(in Cmd c) => new(c.A, c.B, c.C, c.D);

    public void FillRect(RectF rect, Color color, float rotation = 0)
    {
        ref var c = ref Add(Op.Rect);
        SetRect(ref c, rect); c.E = rotation; c.C0 = color;
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        ref var c = ref Add(Op.RoundedRect);
        SetRect(ref c, rect); c.E = radius; c.C0 = color;
    }

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        ref var c = ref Add(Op.RoundedGradient);
        SetRect(ref c, rect); c.E = radius; c.C0 = top; c.C1 = bottom;
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        ref var c = ref Add(Op.Stroke);
        SetRect(ref c, rect); c.E = radius; c.F = thickness; c.C0 = color;
    }

    public void FillGradient(RectF rect, Color top, Color bottom)
    {
        ref var c = ref Add(Op.Gradient);
        SetRect(ref c, rect); c.C0 = top; c.C1 = bottom;
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        ref var c = ref Add(Op.Circle);
        c.A = center.X; c.B = center.Y; c.C = radius; c.C0 = color;
    }

    public void FillEllipse(RectF rect, Color top, Color bottom)
    {
        ref var c = ref Add(Op.Ellipse);
        SetRect(ref c, rect); c.C0 = top; c.C1 = bottom;
    }

    public void StrokeEllipse(RectF rect, float thickness, Color color)
    {
        ref var c = ref Add(Op.EllipseStroke);
        SetRect(ref c, rect); c.E = thickness; c.C0 = color;
    }

    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color)
    {
        ref var c = ref Add(Op.SoftRoundedRect);
        SetRect(ref c, rect); c.E = radius; c.F = feather; c.C0 = color;
    }

    public void FillSoftEllipse(RectF rect, float feather, Color color)
    {
        ref var c = ref Add(Op.SoftEllipse);
        SetRect(ref c, rect); c.F = feather; c.C0 = color;
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        ref var c = ref Add(Op.Ring);
        c.A = center.X; c.B = center.Y; c.C = innerRadius; c.D = outerRadius; c.E = startAngle; c.F = endAngle; c.C0 = color;
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c3, Color color)
    {
        ref var c = ref Add(Op.Triangle);
        c.A = a.X; c.B = a.Y; c.C = b.X; c.D = b.Y; c.E = c3.X; c.F = c3.Y; c.C0 = color;
    }

    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color)
    {
        int start = AddPoints(convexPoints);
        ref var c = ref Add(Op.Polygon);
        c.Start = start; c.Count = convexPoints.Length; c.C0 = color;
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        ref var c = ref Add(Op.Line);
        c.A = a.X; c.B = a.Y; c.C = b.X; c.D = b.Y; c.E = thickness; c.C0 = color;
    }

    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        int start = AddPoints(points);
        ref var c = ref Add(Op.Strip);
        c.Start = start; c.Count = points.Length; c.E = thickness; c.C0 = color;
    }

    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0)
    {
        var img = Images?.Get(name);
        ref var c = ref Add(Op.Image);
        SetRect(ref c, dest); c.E = rotation; c.C0 = tint; c.Aux = img?.Version ?? -1;
        _refs[_count - 1] = name;
        _images[_count - 1] = img;
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        ref var c = ref Add(Op.Text);
        c.A = topLeft.X; c.B = topLeft.Y; c.C = size; c.C0 = color;
        _refs[_count - 1] = text;
    }

    public Vector2 MeasureText(string text, float size) => Measurer?.MeasureText(text, size) ?? ApproxTextMetrics.Measure(text, size);

    public void PushClip(RectF rect) => SetRect(ref Add(Op.PushClip), rect);
    public void PopClip() => Add(Op.PopClip);
    public void BeginLayer(int id) => Add(Op.BeginLayer).Aux = id;
    public void EndLayer() => Add(Op.EndLayer);
    public void BeginAmbient(int anchor = 0) => Add(Op.BeginAmbient).Aux = anchor;
    public void EndAmbient() => Add(Op.EndAmbient);

    // ---------------- comparing ----------------

    /// <summary>Whether the two lists draw the same.</summary>
    public bool SameAs(DrawList other) => RangeEquals(0, _count, other, 0, other._count);

    /// <summary>Whether commands [start, end) of this list draw the same as [otherStart, otherEnd) of the other.</summary>
    public bool RangeEquals(int start, int end, DrawList other, int otherStart, int otherEnd)
    {
        if (end - start != otherEnd - otherStart) return false;
        for (int i = start, j = otherStart; i < end; i++, j++)
            if (!Same(i, other, j)) return false;
        return true;
    }

    private bool Same(int i, DrawList other, int j)
    {
        ref var a = ref _cmds[i];
        ref var b = ref other._cmds[j];
        var ab = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref a, 1))[..Compared];
        var bb = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref b, 1))[..Compared];
        if (!ab.SequenceEqual(bb)) return false;
        if (a.Count > 0 && !_points.AsSpan(a.Start, a.Count).SequenceEqual(other._points.AsSpan(b.Start, b.Count))) return false;
        if (!ReferenceEquals(_images[i], other._images[j])) return false;
        var ra = _refs[i];
        var rb = other._refs[j];
        return ReferenceEquals(ra, rb) || (ra is string sa && rb is string sb && string.Equals(sa, sb, StringComparison.Ordinal));
    }

    /// <summary>
    /// Whether commands [start, end) draw what [otherStart, otherEnd) of the other list draws, moved
    /// as a whole by <paramref name="shift"/> (canvas units; within a thousandth of a unit, the
    /// rounding of a moved transform).
    /// </summary>
    public bool RangeEqualsMoved(int start, int end, DrawList other, int otherStart, int otherEnd, out Vector2 shift)
    {
        shift = default;
        if (end - start != otherEnd - otherStart) return false;
        bool known = false;
        for (int i = start, j = otherStart; i < end; i++, j++)
        {
            ref var a = ref _cmds[i];
            ref var b = ref other._cmds[j];
            // Where decoration hangs moves with the rest.
            if (a.Op != b.Op || (a.Aux != b.Aux && a.Op != Op.BeginAmbient) || a.Count != b.Count || !a.C0.Equals(b.C0) || !a.C1.Equals(b.C1)) return false;
            if (!ReferenceEquals(_images[i], other._images[j])) return false;
            var ra = _refs[i];
            var rb = other._refs[j];
            if (!ReferenceEquals(ra, rb) && !(ra is string sa && rb is string sb && string.Equals(sa, sb, StringComparison.Ordinal))) return false;
            switch (a.Op)
            {
                case Op.Triangle:
                    if (!Moved(a.A, a.B, b.A, b.B, ref shift, ref known) || !Moved(a.C, a.D, b.C, b.D, ref shift, ref known) || !Moved(a.E, a.F, b.E, b.F, ref shift, ref known)) return false;
                    break;
                case Op.Line:
                    if (!Moved(a.A, a.B, b.A, b.B, ref shift, ref known) || !Moved(a.C, a.D, b.C, b.D, ref shift, ref known) || !Near(a.E, b.E)) return false;
                    break;
                case Op.Polygon:
                case Op.Strip:
                    if (!Near(a.E, b.E)) return false;
                    for (int k = 0; k < a.Count; k++)
                    {
                        var p = _points[a.Start + k];
                        var q = other._points[b.Start + k];
                        if (!Moved(p.X, p.Y, q.X, q.Y, ref shift, ref known)) return false;
                    }
                    break;
                case Op.PopClip: case Op.BeginLayer: case Op.EndLayer: case Op.BeginAmbient: case Op.EndAmbient:
                    break;
                default:
                    // A position in A, B; sizes, radii and angles in C to F stay as they were (a size
                    // worked out from two corners carries the same float noise as a position).
                    if (!Moved(a.A, a.B, b.A, b.B, ref shift, ref known) || !Near(a.C, b.C) || !Near(a.D, b.D) || !Near(a.E, b.E) || !Near(a.F, b.F)) return false;
                    break;
            }
        }
        return known;
    }

    // A world panned under its camera lands each point by its own sums of floats, a few
    // thousandths apart; a layer shown moved lands on whole pixels anyway.
    private const float MoveSlack = 0.02f;

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= MoveSlack;

    private static bool Moved(float x, float y, float ox, float oy, ref Vector2 shift, ref bool known)
    {
        const float slack = MoveSlack;
        var d = new Vector2(x - ox, y - oy);
        if (!known) { shift = d; known = true; return true; }
        return MathF.Abs(d.X - shift.X) <= slack && MathF.Abs(d.Y - shift.Y) <= slack;
    }

    /// <summary>
    /// How this drawing differs from <paramref name="shown"/>: not at all, only inside decoration in
    /// motion (BeginAmbient/EndAmbient), or elsewhere too. Decoration that hangs elsewhere than it
    /// did (the anchor of its bracket) was carried by a real move: that is a change.
    /// </summary>
    public DrawChange CompareTo(DrawList shown)
    {
        int i = 0, j = 0;
        var change = DrawChange.None;
        while (true)
        {
            int ie = NextAmbient(i), je = shown.NextAmbient(j);
            if (!RangeEquals(i, ie, shown, j, je)) return DrawChange.Changed;
            if (ie == _count && je == shown._count) return change;
            if (ie == _count || je == shown._count) return DrawChange.Changed;
            int ia = MatchingEnd(ie), ja = shown.MatchingEnd(je);
            if (ia < 0 || ja < 0)
                return RangeEquals(ie, _count, shown, je, shown._count) ? change : DrawChange.Changed;
            if (_cmds[ie].Aux != shown._cmds[je].Aux) return DrawChange.Changed;
            if (!RangeEquals(ie, ia + 1, shown, je, ja + 1)) change = DrawChange.Ambient;
            i = ia + 1;
            j = ja + 1;
        }
    }

    /// <summary>
    /// Builds into <paramref name="into"/> this drawing with decoration as <paramref name="shown"/>
    /// has it: each bracket of decoration in motion that differs is replaced by the shown one,
    /// where the two hang alike (the same anchor) and neither reaches into <paramref name="live"/>
    /// (what a finger is on keeps moving). The rest is this drawing's. Brackets are paired in
    /// order, so when the two have different numbers of them nothing is held. Returns how many
    /// brackets were held.
    /// </summary>
    public int HoldDecoration(DrawList shown, DrawList into, RectF? live = null) => HoldDecoration(shown, into, live, int.MaxValue);

    /// <summary>As <see cref="HoldDecoration(DrawList, DrawList, RectF?)"/>, holding only brackets that open before command <paramref name="before"/>.</summary>
    public int HoldDecoration(DrawList shown, DrawList into, RectF? live, int before)
    {
        into.Clear();
        into.Images = Images;
        into.Measurer = Measurer;
        if (CountAmbient() != shown.CountAmbient()) { into.AppendFrom(this, 0, _count); return 0; }
        int i = 0, j = 0, held = 0;
        while (true)
        {
            int ie = NextAmbient(i), je = shown.NextAmbient(j);
            into.AppendFrom(this, i, ie);
            if (ie == _count || je == shown._count) { into.AppendFrom(this, ie, _count); return held; }
            int ia = MatchingEnd(ie), ja = shown.MatchingEnd(je);
            if (ia < 0 || ja < 0) { into.AppendFrom(this, ie, _count); return held; }
            bool hold = ie < before && _cmds[ie].Aux == shown._cmds[je].Aux && !RangeEquals(ie, ia + 1, shown, je, ja + 1)
                && !(live is RectF area && (Reaches(ie, ia + 1, area) || shown.Reaches(je, ja + 1, area)));
            if (hold) { into.AppendFrom(shown, je, ja + 1); held++; }
            else into.AppendFrom(this, ie, ia + 1);
            i = ia + 1;
            j = ja + 1;
        }
    }

    private int CountAmbient()
    {
        int n = 0;
        for (int k = 0; k < _count; k++) if (_cmds[k].Op == Op.BeginAmbient) n++;
        return n;
    }

    private bool Reaches(int start, int end, RectF area)
    {
        if (Measurer == null) return true;
        var b = Bounds(start, end, Measurer);
        return b.Width > 0 && b.Height > 0 && b.X < area.Right && area.X < b.Right && b.Y < area.Bottom && area.Y < b.Bottom;
    }

    /// <summary>
    /// Where this drawing differs from <paramref name="shown"/>: rectangles (canvas units) around
    /// each changed command as it was and as it is (a clip's rectangle too), into
    /// <paramref name="damage"/>, merged where that adds less than <paramref name="slack"/> square
    /// units and down to at most <paramref name="most"/>. Where commands came or went, all that
    /// lies between the parts the two have in common. Drawing just there over the picture of
    /// <paramref name="shown"/> gives the picture of this one. False, with the rectangles left out,
    /// when joined they cover <paramref name="wholeArea"/> square units (drawing the whole frame is
    /// then the cheaper way), and as soon as they add up to a few times that over a box at least
    /// as large (nothing more is measured or merged to find that out).
    /// </summary>
    public bool Damage(DrawList shown, IRenderer measurer, List<RectF> damage, int most = 32, float slack = 0, float wholeArea = float.PositiveInfinity)
    {
        damage.Clear();
        // The rectangles joined cost at most their sum, and at most what holds them all when
        // joined into one: once both reach the whole, the whole frame is the cheaper drawing.
        _damageSum = 0;
        _damageBox = default;
        bool ok = CountAmbient() is > 0 and var brackets && brackets == shown.CountAmbient()
            ? DamageByBrackets(shown, measurer, damage, wholeArea)
            : DamageRange(0, _count, shown, 0, shown._count, measurer, damage, wholeArea);
        if (!ok) { damage.Clear(); return false; }
        if (damage.Count == 0) return true;
        (_merger ??= new RectMerger()).Merge(damage, most, slack);
        // Joined, the rectangles may cover more than they did apart.
        float area = 0;
        foreach (var d in damage) area += d.Width * d.Height;
        if (area >= wholeArea) { damage.Clear(); return false; }
        return true;
    }

    /// <summary>
    /// The damage compared piece by piece: what lies between brackets of decoration with what lies
    /// between the other's, and each bracket with its counterpart (paired in order). A twinkle
    /// that gains a particle then costs its own bracket, not all that is drawn after it.
    /// </summary>
    private bool DamageByBrackets(DrawList shown, IRenderer measurer, List<RectF> damage, float wholeArea)
    {
        int i = 0, j = 0;
        while (true)
        {
            int ie = NextAmbient(i), je = shown.NextAmbient(j);
            if (!DamageRange(i, ie, shown, j, je, measurer, damage, wholeArea)) return false;
            if (ie == _count && je == shown._count) return true;
            int ia = ie == _count ? -1 : MatchingEnd(ie), ja = je == shown._count ? -1 : shown.MatchingEnd(je);
            if (ia < 0 || ja < 0) return DamageRange(ie, _count, shown, je, shown._count, measurer, damage, wholeArea);
            if (!DamageRange(ie, ia + 1, shown, je, ja + 1, measurer, damage, wholeArea)) return false;
            i = ia + 1;
            j = ja + 1;
        }
    }

    /// <summary>
    /// Adds the damage between commands [start, end) and [shownStart, shownEnd) of the shown list:
    /// the commands that differ pairwise, or, where commands came or went, all that lies between
    /// the parts the two have in common at either end. False once past the whole.
    /// </summary>
    private bool DamageRange(int start, int end, DrawList shown, int shownStart, int shownEnd, IRenderer measurer, List<RectF> damage, float wholeArea)
    {
        while (start < end && shownStart < shownEnd && Same(start, shown, shownStart)) { start++; shownStart++; }
        while (end > start && shownEnd > shownStart && Same(end - 1, shown, shownEnd - 1)) { end--; shownEnd--; }
        if (end - start == shownEnd - shownStart)
        {
            for (int a = start, b = shownStart; a < end; a++, b++)
            {
                if (Same(a, shown, b)) continue;
                AddDamage(a, measurer, damage);
                shown.AddDamage(b, measurer, damage, this);
                if (PastWhole(damage, wholeArea)) return false;
            }
            return true;
        }
        // Things came or went: all of what lies between, before and after.
        for (int a = start; a < end; a++)
        {
            AddDamage(a, measurer, damage);
            if (PastWhole(damage, wholeArea)) return false;
        }
        for (int b = shownStart; b < shownEnd; b++)
        {
            shown.AddDamage(b, measurer, damage, this);
            if (PastWhole(damage, wholeArea)) return false;
        }
        return true;
    }

    private RectMerger? _merger;
    private float _damageSum;
    private RectF _damageBox;

    /// <summary>
    /// Rectangles gathered before their sum may end the gathering. A few hundred (a panel's parts
    /// bobbing with it, each where it was and where it is) overlap so much that their sum says
    /// nothing of what they cover joined, and joining them costs little; past that many, a sum
    /// of a few times the whole over a box at least as large is a scroll or a fade.
    /// </summary>
    private const int FewRects = 512;

    /// <summary>How many times the whole their sum must be for gathered rectangles to end the gathering.</summary>
    private const float OverlapAllowance = 3;

    private bool PastWhole(List<RectF> damage, float wholeArea) =>
        damage.Count >= FewRects && _damageSum >= OverlapAllowance * wholeArea && _damageBox.Width * _damageBox.Height >= wholeArea;

    /// <summary>Adds the rectangle command i covers, if any, to the damage and to the running figures of <paramref name="into"/> (this list by default).</summary>
    private void AddDamage(int i, IRenderer measurer, List<RectF> damage, DrawList? into = null)
    {
        RectF r;
        if (_cmds[i].Op == Op.PushClip) r = RectOf(_cmds[i]);
        else if (!Extent(i, measurer, out r) || r.Width <= 0 || r.Height <= 0) return;
        damage.Add(r);
        into ??= this;
        into._damageSum += r.Width * r.Height;
        into._damageBox = into._damageBox.Width <= 0 ? r : RectMerger.Union(into._damageBox, r);
    }

    private int NextAmbient(int from) => NextAmbient(from, _count);

    private int NextAmbient(int from, int end)
    {
        for (int k = from; k < end; k++) if (_cmds[k].Op == Op.BeginAmbient) return k;
        return end;
    }

    /// <summary>
    /// How commands [start, end) differ from [otherStart, otherEnd) of the other list: not at all,
    /// only inside decoration in motion (brackets hanging alike), or elsewhere too.
    /// </summary>
    public DrawChange CompareRange(int start, int end, DrawList other, int otherStart, int otherEnd)
    {
        int i = start, j = otherStart;
        var change = DrawChange.None;
        while (true)
        {
            int ie = NextAmbient(i, end), je = other.NextAmbient(j, otherEnd);
            if (!RangeEquals(i, ie, other, j, je)) return DrawChange.Changed;
            if (ie == end && je == otherEnd) return change;
            if (ie == end || je == otherEnd) return DrawChange.Changed;
            int ia = MatchingEnd(ie), ja = other.MatchingEnd(je);
            if (ia < 0 || ja < 0 || ia >= end || ja >= otherEnd)
                return RangeEquals(ie, end, other, je, otherEnd) ? change : DrawChange.Changed;
            if (_cmds[ie].Aux != other._cmds[je].Aux) return DrawChange.Changed;
            if (!RangeEquals(ie, ia + 1, other, je, ja + 1)) change = DrawChange.Ambient;
            i = ia + 1;
            j = ja + 1;
        }
    }

    /// <summary>
    /// Where the run from <paramref name="start"/> that draws what the other list draws from
    /// <paramref name="otherStart"/> (decoration in motion aside: brackets that hang alike count as
    /// the same) ends, at a command outside every clip, layer and bracket: the end of the still
    /// part a frame starts with. <paramref name="start"/> when nothing is the same.
    /// </summary>
    public int StillPrefix(int start, DrawList other, int otherStart) => StillPrefix(start, other, otherStart, out _, out _, out _);

    /// <summary>
    /// As <see cref="StillPrefix(int, DrawList, int)"/>, with where the two first differ
    /// (<paramref name="differs"/>), where the run ends in the other list (<paramref name="otherCut"/>:
    /// decoration may have drawn more or less there) and whether decoration inside it moved.
    /// </summary>
    public int StillPrefix(int start, DrawList other, int otherStart, out int differs, out int otherCut, out bool decorationMoved)
    {
        int i = start, j = otherStart, depth = 0, cut = start;
        otherCut = otherStart;
        decorationMoved = false;
        while (i < _count && j < other._count)
        {
            ref var c = ref _cmds[i];
            if (c.Op == Op.BeginAmbient && other._cmds[j].Op == Op.BeginAmbient && c.Aux == other._cmds[j].Aux)
            {
                int ie = MatchingEnd(i), je = other.MatchingEnd(j);
                if (ie < 0 || je < 0) break;
                if (!decorationMoved && !RangeEquals(i, ie + 1, other, j, je + 1)) decorationMoved = true;
                i = ie + 1;
                j = je + 1;
                if (depth == 0) { cut = i; otherCut = j; }
                continue;
            }
            if (!Same(i, other, j)) break;
            switch (c.Op)
            {
                case Op.PushClip: case Op.BeginLayer: case Op.BeginAmbient: depth++; break;
                case Op.PopClip: case Op.EndLayer: case Op.EndAmbient: depth--; break;
            }
            i++;
            j++;
            if (depth == 0) { cut = i; otherCut = j; }
        }
        differs = i;
        return cut;
    }

    /// <summary>This list becomes a copy of commands [start, end) of the source.</summary>
    public void CopyFrom(DrawList src, int start, int end)
    {
        Clear();
        AppendFrom(src, start, end);
    }

    /// <summary>Adds commands [start, end) of the source at the end of this list.</summary>
    public void AppendFrom(DrawList src, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            ref var s = ref src._cmds[i];
            int pts = s.Count > 0 ? AddPoints(src._points.AsSpan(s.Start, s.Count)) : 0;
            ref var c = ref Add(s.Op);
            c = s;
            c.Start = pts;
            _refs[_count - 1] = src._refs[i];
            _images[_count - 1] = src._images[i];
            if (TrackOwners) _owners![_count - 1] = src.OwnerAt(i);
        }
    }

    /// <summary>The index of the command that closes the group opened at <paramref name="open"/>, or -1.</summary>
    public int MatchingEnd(int open)
    {
        var op = _cmds[open].Op;
        var close = op == Op.BeginLayer ? Op.EndLayer : op == Op.BeginAmbient ? Op.EndAmbient : (Op)(-1);
        int depth = 0;
        for (int i = open; i < _count; i++)
        {
            var o = _cmds[i].Op;
            if (o == op) depth++;
            else if (o == close && --depth == 0) return i;
        }
        return -1;
    }

    // ---------------- replaying ----------------

    public void Replay(IRenderer target) => Replay(target, 0, _count);

    /// <summary>Makes commands [start, end) on the target, in order.</summary>
    public void Replay(IRenderer target, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            ref var c = ref _cmds[i];
            switch (c.Op)
            {
                case Op.Rect:
                    if (i + 1 < end && TintedOver(i, out var top, out var bottom))
                    {
                        // An opaque fill with a translucent gradient over the same rectangle (a
                        // sky under its haze) is one opaque gradient: blending it costs a software
                        // renderer as much again as filling.
                        target.FillGradient(RectOf(c), top, bottom);
                        i++;
                        break;
                    }
                    target.FillRect(RectOf(c), c.C0, c.E);
                    break;
                case Op.RoundedRect: target.FillRoundedRect(RectOf(c), c.E, c.C0); break;
                case Op.RoundedGradient: target.FillRoundedGradient(RectOf(c), c.E, c.C0, c.C1); break;
                case Op.Stroke: target.StrokeRoundedRect(RectOf(c), c.E, c.F, c.C0); break;
                case Op.Gradient: target.FillGradient(RectOf(c), c.C0, c.C1); break;
                case Op.Circle: target.FillCircle(new Vector2(c.A, c.B), c.C, c.C0); break;
                case Op.Ellipse: target.FillEllipse(RectOf(c), c.C0, c.C1); break;
                case Op.EllipseStroke: target.StrokeEllipse(RectOf(c), c.E, c.C0); break;
                case Op.SoftRoundedRect: target.FillSoftRoundedRect(RectOf(c), c.E, c.F, c.C0); break;
                case Op.SoftEllipse: target.FillSoftEllipse(RectOf(c), c.F, c.C0); break;
                case Op.Ring: target.FillRing(new Vector2(c.A, c.B), c.C, c.D, c.E, c.F, c.C0); break;
                case Op.Triangle: target.FillTriangle(new Vector2(c.A, c.B), new Vector2(c.C, c.D), new Vector2(c.E, c.F), c.C0); break;
                case Op.Polygon: target.FillPolygon(_points.AsSpan(c.Start, c.Count), c.C0); break;
                case Op.Line: target.DrawLine(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.E, c.C0); break;
                case Op.Strip: target.DrawLineStrip(_points.AsSpan(c.Start, c.Count), c.E, c.C0); break;
                case Op.Image: target.DrawImage((string)_refs[i]!, RectOf(c), c.C0, c.E); break;
                case Op.Text: target.DrawText((string)_refs[i]!, new Vector2(c.A, c.B), c.C, c.C0); break;
                case Op.PushClip: target.PushClip(RectOf(c)); break;
                case Op.PopClip: target.PopClip(); break;
                case Op.BeginLayer: target.BeginLayer(c.Aux); break;
                case Op.EndLayer: target.EndLayer(); break;
                case Op.BeginAmbient: target.BeginAmbient(c.Aux); break;
                case Op.EndAmbient: target.EndAmbient(); break;
            }
        }
    }

    /// <summary>
    /// Whether command i is an opaque unrotated fill and the next a plain gradient over exactly the
    /// same rectangle: then <paramref name="top"/> and <paramref name="bottom"/> are the two blended.
    /// </summary>
    private bool TintedOver(int i, out Color top, out Color bottom)
    {
        top = bottom = default;
        ref var a = ref _cmds[i];
        ref var b = ref _cmds[i + 1];
        if (a.E != 0 || a.C0.A < 1f) return false;
        if (b.Op != Op.Gradient && !(b.Op == Op.RoundedGradient && b.E == 0)) return false;
        if (b.A != a.A || b.B != a.B || b.C != a.C || b.D != a.D) return false;
        top = Over(b.C0, a.C0);
        bottom = Over(b.C1, a.C0);
        return true;
    }

    /// <summary>Colour <paramref name="over"/> blended over the opaque <paramref name="under"/>.</summary>
    private static Color Over(Color over, Color under)
    {
        float k = Math.Clamp(over.A, 0, 1);
        return new Color(over.R * k + under.R * (1 - k), over.G * k + under.G * (1 - k), over.B * k + under.B * (1 - k), 1f);
    }

    // ---------------- describing ----------------

    /// <summary>Command i in words (for debugging): its kind, numbers, colours, text or image, and what drew it when known.</summary>
    public string Describe(int i)
    {
        ref var c = ref _cmds[i];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        sb.Append(c.Op);
        sb.Append(string.Format(inv, " [{0:0.###} {1:0.###} {2:0.###} {3:0.###} {4:0.###} {5:0.###}]", c.A, c.B, c.C, c.D, c.E, c.F));
        sb.Append(string.Format(inv, " {0:0.####},{1:0.####},{2:0.####},{3:0.####}", c.C0.R, c.C0.G, c.C0.B, c.C0.A));
        if (!c.C1.Equals(default(Color))) sb.Append(string.Format(inv, " / {0:0.####},{1:0.####},{2:0.####},{3:0.####}", c.C1.R, c.C1.G, c.C1.B, c.C1.A));
        if (c.Aux != 0) sb.Append(string.Format(inv, " aux {0}", c.Aux));
        if (c.Count > 0) sb.Append(string.Format(inv, " {0} points from ({1:0.###}, {2:0.###})", c.Count, _points[c.Start].X, _points[c.Start].Y));
        if (_refs[i] is string r) sb.Append(" \"").Append(r).Append('"');
        if (OwnerAt(i) is Component owner) sb.Append(" by ").Append(owner.GetType().Name).Append(" on ").Append(owner.GameObject?.Name);
        else if (OwnerAt(i) is { } o) sb.Append(" by ").Append(o);
        return sb.ToString();
    }

    /// <summary>
    /// The commands that differ from <paramref name="shown"/> (for debugging), outside decoration
    /// in motion when <paramref name="outsideAmbient"/>: pairs of indices into this list and the
    /// other (-1 where a command came or went), at most <paramref name="most"/>.
    /// </summary>
    public List<(int Mine, int Theirs)> Differences(DrawList shown, bool outsideAmbient = true, int most = 20)
    {
        var found = new List<(int, int)>();
        int n = _count, m = shown._count, head = 0;
        while (head < n && head < m && Same(head, shown, head)) head++;
        int end = n, shownEnd = m;
        while (end > head && shownEnd > head && Same(end - 1, shown, shownEnd - 1)) { end--; shownEnd--; }
        if (end - head == shownEnd - head)
        {
            for (int a = head; a < end && found.Count < most; a++)
                if (!Same(a, shown, a) && !(outsideAmbient && InAmbient(a))) found.Add((a, a));
        }
        else
        {
            for (int a = head; a < end && found.Count < most; a++) if (!(outsideAmbient && InAmbient(a))) found.Add((a, -1));
            for (int b = head; b < shownEnd && found.Count < most; b++) if (!(outsideAmbient && shown.InAmbient(b))) found.Add((-1, b));
        }
        return found;
    }

    private bool InAmbient(int i)
    {
        int depth = 0;
        for (int k = 0; k < i; k++)
        {
            if (_cmds[k].Op == Op.BeginAmbient) depth++;
            else if (_cmds[k].Op == Op.EndAmbient && depth > 0) depth--;
        }
        return depth > 0;
    }

    // ---------------- extents ----------------

    /// <summary>
    /// A rectangle that holds everything commands [start, end) draw, within the clips they push
    /// (text is measured with <paramref name="measurer"/>); empty when they draw nothing.
    /// </summary>
    public RectF Bounds(int start, int end, IRenderer measurer)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        int i = start, clips = 0;
        while (NextClippedExtent(ref i, end, ref clips, measurer, out var e))
        {
            x0 = MathF.Min(x0, e.X); y0 = MathF.Min(y0, e.Y);
            x1 = MathF.Max(x1, e.Right); y1 = MathF.Max(y1, e.Bottom);
        }
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// Steps <paramref name="i"/> to the next command before <paramref name="end"/> that draws
    /// something inside the clips pushed so far (kept on the clip stack, <paramref name="clips"/>
    /// deep) and gives what it covers there; false once the range is used up.
    /// </summary>
    private bool NextClippedExtent(ref int i, int end, ref int clips, IRenderer measurer, out RectF e)
    {
        for (; i < end; i++)
        {
            ref var c = ref _cmds[i];
            if (c.Op == Op.PushClip)
            {
                var r = RectOf(c);
                if (clips > 0) r = r.Intersect(_clipStack[clips - 1]);
                if (clips == _clipStack.Length) Array.Resize(ref _clipStack, clips * 2);
                _clipStack[clips++] = r;
                continue;
            }
            if (c.Op == Op.PopClip) { if (clips > 0) clips--; continue; }
            if (!Extent(i, measurer, out e)) continue;
            if (clips > 0) e = e.Intersect(_clipStack[clips - 1]);
            if (e.Width <= 0 || e.Height <= 0) continue;
            i++;
            return true;
        }
        e = default;
        return false;
    }

    /// <summary>
    /// Where commands [start, end) draw, within their clips, as a few rectangles (into
    /// <paramref name="parts"/>, at most <paramref name="most"/>): what each covers, joined where
    /// the join adds little. Together they hold all that the commands draw.
    /// </summary>
    public void Parts(int start, int end, IRenderer measurer, List<RectF> parts, int most = 8)
    {
        parts.Clear();
        int i = start, clips = 0;
        while (NextClippedExtent(ref i, end, ref clips, measurer, out var e)) parts.Add(e);
        // Joins that add less than a small square's area cost less than another part to show.
        (_merger ??= new RectMerger()).Merge(parts, most, PartSlack);
    }

    /// <summary>Square canvas units a join of two parts may add and still be made (a 96-unit square).</summary>
    private const float PartSlack = 96 * 96;

    private RectF[] _extents = new RectF[256];
    private bool _extentsValid;

    /// <summary>
    /// What each command covers, worked out once for the list as it stands (text measured with
    /// <paramref name="measurer"/>): empty for clips, brackets and the like.
    /// </summary>
    public ReadOnlySpan<RectF> Extents(IRenderer measurer)
    {
        if (!_extentsValid)
        {
            if (_extents.Length < _count) _extents = new RectF[Math.Max(_count, _extents.Length * 2)];
            for (int i = 0; i < _count; i++) _extents[i] = Extent(i, measurer, out var e) ? e : default;
            _extentsValid = true;
        }
        return _extents.AsSpan(0, _count);
    }

    /// <summary>What command i covers (canvas units, clips aside); false for clips, brackets and the like.</summary>
    public bool Extent(int i, IRenderer measurer, out RectF e)
    {
        ref var c = ref _cmds[i];
        switch (c.Op)
        {
            case Op.Rect:
            case Op.Image:
                e = c.E == 0 ? RectOf(c) : Around(RectOf(c).Center, 0.5f * MathF.Sqrt(c.C * c.C + c.D * c.D));
                return true;
            case Op.RoundedRect: case Op.RoundedGradient: case Op.Gradient: case Op.Ellipse: case Op.EllipseStroke:
                e = RectOf(c); return true;
            case Op.SoftRoundedRect: case Op.SoftEllipse:
                e = RectOf(c).Inflate(MathF.Abs(c.F)); return true;
            case Op.Stroke: e = RectOf(c).Inflate(MathF.Abs(c.F) / 2); return true;
            case Op.Circle: e = Around(new Vector2(c.A, c.B), MathF.Abs(c.C)); return true;
            case Op.Ring: e = Around(new Vector2(c.A, c.B), MathF.Max(MathF.Abs(c.C), MathF.Abs(c.D))); return true;
            case Op.Triangle:
                e = Box(stackalloc Vector2[] { new(c.A, c.B), new(c.C, c.D), new(c.E, c.F) }, 0); return true;
            case Op.Line:
                e = Box(stackalloc Vector2[] { new(c.A, c.B), new(c.C, c.D) }, MathF.Abs(c.E) / 2); return true;
            case Op.Polygon: e = Box(_points.AsSpan(c.Start, c.Count), 0); return c.Count > 0;
            case Op.Strip: e = Box(_points.AsSpan(c.Start, c.Count), MathF.Abs(c.E) / 2); return c.Count > 0;
            case Op.Text:
                var size = measurer.MeasureText((string)_refs[i]!, c.C);
                // Glyphs may reach past their advance (italics, outlines); a little slack is cheap.
                e = new RectF(c.A - c.C * 0.25f, c.B - c.C * 0.25f, size.X + c.C * 0.5f, size.Y + c.C * 0.5f);
                return true;
            default:
                e = default; return false;
        }
    }

    private static RectF Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

    private static RectF Box(ReadOnlySpan<Vector2> p, float pad)
    {
        var min = p[0];
        var max = p[0];
        for (int k = 1; k < p.Length; k++) { min = Vector2.Min(min, p[k]); max = Vector2.Max(max, p[k]); }
        return new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
    }

    /// <summary>
    /// A rectangle that commands [start, end) leave opaque: the largest unclipped, unrotated opaque
    /// rectangle or gradient, grown up and down by others of at least its width that meet it (the
    /// bands of a sky). Order does not matter, as nothing drawn over an opaque pixel makes it
    /// translucent again. Empty when nothing opaque is drawn that way.
    /// </summary>
    public RectF OpaqueCover(int start, int end)
    {
        var cover = default(RectF);
        for (int i = start; i < end; i++)
            if (OpaqueRect(i, out var r) && r.Width * r.Height > cover.Width * cover.Height) cover = r;
        if (cover.Width <= 0) return default;
        bool grown = true;
        while (grown)
        {
            grown = false;
            for (int i = start; i < end; i++)
            {
                if (!OpaqueRect(i, out var r) || r.X > cover.X || r.Right < cover.Right) continue;
                float top = cover.Y, bottom = cover.Bottom;
                if (r.Y <= bottom && r.Bottom > bottom) bottom = r.Bottom;
                if (r.Bottom >= top && r.Y < top) top = r.Y;
                if (top == cover.Y && bottom == cover.Bottom) continue;
                cover = new RectF(cover.X, top, cover.Width, bottom - top);
                grown = true;
            }
        }
        return cover;
    }

    /// <summary>
    /// The last command outside every layer, clip and bracket that covers the whole canvas with
    /// opaque colour (all drawn before it is hidden), or 0.
    /// </summary>
    public int LastCanvasCover()
    {
        int depth = 0, found = 0;
        for (int i = 0; i < _count; i++)
        {
            switch (_cmds[i].Op)
            {
                case Op.PushClip: case Op.BeginLayer: case Op.BeginAmbient: depth++; break;
                case Op.PopClip: case Op.EndLayer: case Op.EndAmbient: if (depth > 0) depth--; break;
                case Op.Rect: case Op.Gradient:
                    if (depth == 0 && OpaqueFill(i, out var r) && r.X <= 0 && r.Y <= 0 && r.Right >= Canvas.Width && r.Bottom >= Canvas.Height) found = i;
                    break;
            }
        }
        return found;
    }

    /// <summary>
    /// The last command outside every clip and bracket of decoration that covers the whole canvas
    /// with colour at least <paramref name="alpha"/> opaque (a panel's dim over the home), or 0.
    /// </summary>
    public int LastCanvasVeil(float alpha)
    {
        int depth = 0, found = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _cmds[i];
            switch (c.Op)
            {
                case Op.PushClip: case Op.BeginAmbient: depth++; break;
                case Op.PopClip: case Op.EndAmbient: if (depth > 0) depth--; break;
                case Op.Rect: case Op.Gradient:
                    if (depth == 0 && (c.Op != Op.Rect || c.E == 0) && MathF.Min(c.C0.A, c.Op == Op.Gradient ? c.C1.A : c.C0.A) >= alpha
                        && c.A <= 0 && c.B <= 0 && c.A + c.C >= Canvas.Width && c.B + c.D >= Canvas.Height)
                        found = i;
                    break;
            }
        }
        return found;
    }

    private bool OpaqueFill(int i, out RectF rect)
    {
        ref var c = ref _cmds[i];
        rect = RectOf(c);
        bool opaque = c.Op switch
        {
            Op.Rect => c.E == 0 && c.C0.A >= 1f,
            Op.Gradient => c.C0.A >= 1f && c.C1.A >= 1f,
            _ => false,
        };
        return opaque && rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>Whether command i is an opaque axis-aligned fill outside any clip it pushed.</summary>
    private bool OpaqueRect(int i, out RectF rect)
    {
        ref var c = ref _cmds[i];
        rect = RectOf(c);
        bool opaque = c.Op switch
        {
            Op.Rect => c.E == 0 && c.C0.A >= 1f,
            Op.Gradient => c.C0.A >= 1f && c.C1.A >= 1f,
            _ => false,
        };
        return opaque && rect.Width > 0 && rect.Height > 0 && !Clipped(i);
    }

    private bool Clipped(int i)
    {
        int depth = 0;
        for (int k = 0; k < i; k++)
        {
            if (_cmds[k].Op == Op.PushClip) depth++;
            else if (_cmds[k].Op == Op.PopClip && depth > 0) depth--;
        }
        return depth > 0;
    }
}
