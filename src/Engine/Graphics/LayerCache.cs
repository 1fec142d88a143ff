using System.Numerics;

namespace Wordlands.Engine;

/// <summary>What a window offers for cached layers: a texture per layer to draw into and show.</summary>
public interface ILayerSurfaces
{
    /// <summary>
    /// Starts drawing into the layer's texture, which covers <paramref name="bounds"/> (canvas
    /// units) and is clear; <paramref name="opaque"/> is a part the drawing leaves opaque (may be
    /// empty). Clips pushed before do not reach into it: the texture holds the whole layer even
    /// while only part of a frame is drawn. False when there is no texture to be had: the layer is
    /// then drawn directly.
    /// </summary>
    bool BeginSurface(int id, RectF bounds, RectF opaque);
    /// <summary>Ends drawing into the texture begun last.</summary>
    void EndSurface();
    /// <summary>
    /// Shows the layer's texture as last drawn, moved by <paramref name="shift"/> (canvas units; the
    /// layer's drawing moved as a whole since); false when it has none (never drawn, or lost).
    /// </summary>
    bool DrawSurface(int id, Vector2 shift);
    /// <summary>Frees the layer's texture.</summary>
    void ReleaseSurface(int id);
    /// <summary>
    /// Where in the texture begun last its drawing lies (canvas units, disjoint or not): a layer
    /// of a few things far apart (the counters along the top, a button at the foot) is then shown
    /// by those parts alone, not by blending the clear texture between them.
    /// </summary>
    void SurfaceParts(int id, List<RectF> parts) { }

    /// <summary>
    /// Starts drawing into the backdrop: a texture the target's size, cleared as a frame's target
    /// is, that the frame's drawing goes into until <see cref="EndBackdrop"/> (layers shown from
    /// their textures as usual). False when there is none to be had.
    /// </summary>
    bool BeginBackdrop() => false;
    /// <summary>Ends drawing into the backdrop; drawing goes to the frame's target again.</summary>
    void EndBackdrop() { }
    /// <summary>Copies the backdrop over the whole target, as first drawn; false when it has none (or lost it).</summary>
    bool DrawBackdrop() => false;
    /// <summary>Frees the backdrop's texture.</summary>
    void ReleaseBackdrop() { }
}

/// <summary>
/// Replays a frame's drawing with its cached layers shown from textures: a layer is drawn into its
/// texture when what it draws differs from the last time, and the texture is shown otherwise, moved
/// along when the whole layer only moved (a bob, a slide). A layer that is new or changes frame
/// after frame is drawn directly until it holds still for a frame, and the textures of layers that are no longer drawn are
/// freed after a while. A layer of a few shapes over a small part of the canvas never gets one.
/// </summary>
public sealed class LayerCache
{
    /// <summary>Frames a layer may go undrawn before its texture is freed.</summary>
    public const int KeepFrames = 120;

    private sealed class Entry
    {
        public readonly DrawList Content = new();
        public bool HasSurface;
        /// <summary>Frames in a row the content changed.</summary>
        public int Changes;
        public long LastFrame;
        /// <summary>Shown moved, by <see cref="Shift"/>, in frame <see cref="MovedFrame"/>, from a texture drawn before the move.</summary>
        public bool Moved;
        public Vector2 Shift;
        public long MovedFrame;
        /// <summary>Replay in which its drawing last changed.</summary>
        public long ChangedFrame;
        /// <summary>Changes in a row that came soon after a still replay.</summary>
        public int QuickDiscards;
        /// <summary>Changing every other frame or so (a paced animation): kept out of its texture until it settles.</summary>
        public bool Restless => QuickDiscards >= 2;
    }

    /// <summary>
    /// Replays a restless layer must hold still before it goes into its texture again, and within
    /// which a texture that is thrown away counts as wasted.
    /// </summary>
    public const int SettleFrames = 8;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<RectF> _parts = new();
    private long _frame;

    /// <summary>Layers drawn into their textures in the last replay.</summary>
    public int Redrawn { get; private set; }
    /// <summary>Layers shown from their textures without drawing them in the last replay.</summary>
    public int Reused { get; private set; }
    /// <summary>Layers drawn directly in the last replay (changing, or no texture to be had).</summary>
    public int DrawnDirectly { get; private set; }
    /// <summary>Layers with a texture kept.</summary>
    public int Kept => _entries.Count;

    /// <summary>
    /// For measuring: when set, each layer shown in a whole replay is noted in it (its id, how it
    /// was shown, its commands and bounds), so a log can tell which layers a moving screen draws.
    /// </summary>
    public List<string>? Trace { get; set; }
    /// <summary>With <see cref="Trace"/>: milliseconds of processor time so far, after the drawing sent is done (each note then says what it cost).</summary>
    public Func<double>? TraceClock { get; set; }
    private double _tracedAt;

    private void Note(string how, int id, DrawList frame, int start, int end, IRenderer measurer)
    {
        if (Trace == null) return;
        var b = frame.Bounds(start, end, measurer);
        double t = TraceClock?.Invoke() ?? 0;
        Trace.Add(FormattableString.Invariant($"{how} #{id} {start}-{end} [{b.X:0},{b.Y:0} {b.Width:0}x{b.Height:0}] {t - _tracedAt:0.0}ms"));
        _tracedAt = t;
    }

    /// <summary>
    /// Makes the frame on the target, showing its layers from the surfaces. With
    /// <paramref name="within"/>, only what reaches into that rectangle is drawn (the target clips
    /// to it): part of a frame drawn over the last one.
    /// </summary>
    public void Replay(DrawList frame, IRenderer target, ILayerSurfaces surfaces, RectF? within = null)
    {
        if (within == null) _frame++;
        Redrawn = Reused = DrawnDirectly = 0;
        if (Trace != null && within == null) _tracedAt = TraceClock?.Invoke() ?? 0;
        int n = frame.Count;
        // What lies under an opaque cover of the whole canvas (a full-screen panel's sky over the
        // home) is not seen: drawing starts there.
        int from = frame.LastCanvasCover();
        int start = within == null ? Backdrop(frame, target, surfaces, from) : from;
        // Runs between layers are known by their place: those after the backdrop count on from the ones in it.
        int run = start > from ? _underRuns : 0;
        ReplayRange(frame, target, surfaces, start, n, within, ref run);
        if (within == null && _frame % 30 == 0) FreeUnused(surfaces);
    }

    private void ReplayRange(DrawList frame, IRenderer target, ILayerSurfaces surfaces, int from, int to, RectF? within, ref int run)
    {
        for (int i = from; i < to; i++)
        {
            if (frame.OpAt(i) != DrawList.Op.BeginLayer) continue;
            int end = frame.MatchingEnd(i);
            if (end < 0 || end >= to) continue; // never closed: its drawing goes as it comes
            Plain(frame, target, surfaces, from, i, run++, within);
            if (within is not RectF area || Reaches(frame.Extents(target)[(i + 1)..end], area))
                ShowPieces(frame, frame.LayerIdAt(i), i + 1, end, target, surfaces, within);
            from = end + 1;
            i = end;
        }
        Plain(frame, target, surfaces, from, to, run++, within);
    }

    /// <summary>Commands at least in a run between layers that is cached as a layer of its own.</summary>
    public const int PlainLeast = 16;

    /// <summary>Ids of the runs between layers, by their place in the frame: apart from layers' own ids and pieces'.</summary>
    private const int PlainIds = 1 << 24;

    /// <summary>
    /// A run of drawing between cached layers (a map's banner and back button over its scrolling
    /// sections, a panel's buttons under its list) is cached as a layer of its own, known by its
    /// place among the runs: while it draws the same it is shown from its texture; one that
    /// changes is drawn directly, as any layer that changes is.
    /// </summary>
    private void Plain(DrawList frame, IRenderer target, ILayerSurfaces surfaces, int from, int to, int run, RectF? within)
    {
        // The clip round the layer before it closes at its start, the one round the next layer
        // opens at its end: those go as they come, the run between them may be cached.
        int a = from, b = to;
        while (a < b && frame.OpAt(a) == DrawList.Op.PopClip) a++;
        while (b > a && frame.OpAt(b - 1) == DrawList.Op.PushClip) b--;
        // Not one that is all decoration, nor one larger than the canvas with decoration in it:
        // its texture would be drawn again each time the decoration moves.
        if (b - a >= PlainLeast && Balanced(frame, a, b, out bool decorated)
            && !(frame.OpAt(a) == DrawList.Op.BeginAmbient && frame.MatchingEnd(a) == b - 1)
            && (!decorated || NoLargerThanCanvas(frame, a, b, target)))
        {
            Direct(frame, target, from, a, within);
            ShowPieces(frame, PlainIds + run, a, b, target, surfaces, within);
            Direct(frame, target, b, to, within);
            return;
        }
        Direct(frame, target, from, to, within);
        if (Trace != null && within == null && to > from) Note("plain", 0, frame, from, to, target);
    }

    /// <summary>Whether every clip and bracket that commands [from, to) open they also close, and they close none opened before.</summary>
    private static bool Balanced(DrawList frame, int from, int to, out bool decorated)
    {
        int clips = 0, brackets = 0;
        decorated = false;
        for (int k = from; k < to; k++)
        {
            switch (frame.OpAt(k))
            {
                case DrawList.Op.PushClip: clips++; break;
                case DrawList.Op.PopClip: if (--clips < 0) return false; break;
                case DrawList.Op.BeginAmbient: brackets++; decorated = true; break;
                case DrawList.Op.EndAmbient: if (--brackets < 0) return false; break;
                case DrawList.Op.BeginLayer: case DrawList.Op.EndLayer: return false;
            }
        }
        return clips == 0 && brackets == 0;
    }

    // ---------------- the backdrop ----------------

    /// <summary>Whole frames in a row whose still run at the start (the same as the frame before's) ends at the same place, before it goes into the backdrop.</summary>
    public const int BackdropFrames = 2;
    /// <summary>Commands at least in that run: fewer cost less drawn than copied.</summary>
    public const int BackdropLeast = 24;
    /// <summary>
    /// Whole frames a backdrop is shown while only decoration inside it has moved (clouds over the
    /// home under a panel whose list scrolls): then it is drawn again with the decoration as it is.
    /// </summary>
    public const int BackdropRefreshFrames = 20;

    private readonly DrawList _last = new();
    private int _lastFrom = -1, _cut = -1, _cutFrames;
    private readonly DrawList _under = new();
    private int _underFrom = -1, _underRuns;
    private bool _hasBackdrop, _drawingBackdrop;
    private long _backdropFrame;
    private readonly List<int> _underLayers = new();

    /// <summary>Whether the last whole replay copied the still start of the frame from the backdrop (or drew it there).</summary>
    public bool BackdropShown { get; private set; }

    /// <summary>
    /// The still run a frame starts with (the home under a panel and the panel's back, while a list
    /// on it scrolls): once it has stood for a few frames it is drawn into the backdrop, and from
    /// then on copied from there while it draws the same. Returns where the rest of the frame
    /// begins.
    /// </summary>
    private int Backdrop(DrawList frame, IRenderer target, ILayerSurfaces surfaces, int from)
    {
        BackdropShown = false;
        int n = frame.Count;
        int differs = from, lastCut = -1;
        int cut = _lastFrom == from ? frame.StillPrefix(from, _last, from, out differs, out lastCut, out _) : from;
        // The same run as the frame before's (decoration may have drawn more or less in it).
        _cutFrames = lastCut == _cut && cut > from ? _cutFrames + 1 : 1;
        _cut = cut;
        if (Trace != null)
            Trace.Add(FormattableString.Invariant($"still run {from}-{cut} of {n} ({_cutFrames} frames); differs at {differs}: now {(differs < n ? frame.Describe(differs) : "-")} | was {(differs < _last.Count ? _last.Describe(differs) : "-")}"));
        _last.CopyFrom(frame, 0, n);
        _lastFrom = from;
        if (_hasBackdrop && _underFrom == from)
        {
            int end = frame.StillPrefix(from, _under, 0, out _, out int reached, out bool moved);
            bool fresh = !moved || _frame - _backdropFrame < BackdropRefreshFrames;
            if (reached == _under.Count && end < n && fresh && surfaces.DrawBackdrop())
            {
                // The layers it holds are in use, though not shown one by one.
                foreach (var id in _underLayers) if (_entries.TryGetValue(id, out var e)) e.LastFrame = _frame;
                BackdropShown = true;
                if (Trace != null) Note("backdrop", 0, frame, from, end, target);
                return end;
            }
            _hasBackdrop = false;
        }
        if (cut >= n || cut - from < BackdropLeast || _cutFrames < BackdropFrames) return from;
        if (!surfaces.BeginBackdrop()) return from;
        _underLayers.Clear();
        _drawingBackdrop = true;
        int runs = 0;
        try { ReplayRange(frame, target, surfaces, from, cut, null, ref runs); }
        finally
        {
            _drawingBackdrop = false;
            surfaces.EndBackdrop();
        }
        if (!surfaces.DrawBackdrop()) return from;
        _under.CopyFrom(frame, from, cut);
        _underFrom = from;
        _underRuns = runs;
        _hasBackdrop = true;
        _backdropFrame = _frame;
        BackdropShown = true;
        return cut;
    }

    /// <summary>Pieces of a layer at most that get textures of their own; the rest of it is one more.</summary>
    public const int MostPieces = 31;

    /// <summary>
    /// A layer with decoration in motion inside it (a pulsing button on a bar, a twinkle on a
    /// board) is shown in pieces: what lies between its brackets of decoration, each in a texture
    /// of its own, and the decoration drawn directly between them, in order, so the picture is the
    /// same. The still parts then stay in their textures while the decoration moves. A layer that
    /// is all one bracket (a drifting cloud) stays whole, a texture that moves, and so does one
    /// larger than the canvas.
    /// </summary>
    private void ShowPieces(DrawList frame, int id, int start, int end, IRenderer target, ILayerSurfaces surfaces, RectF? within)
    {
        int first = start;
        while (first < end && frame.OpAt(first) != DrawList.Op.BeginAmbient) first++;
        // A land wider than the view stays one layer: in pieces, each would be a texture as large
        // to blend while it pans.
        if (first == end || (first == start && frame.MatchingEnd(start) == end - 1) || !NoLargerThanCanvas(frame, start, end, target))
        {
            ShowOne(frame, id, start, end, target, surfaces, within);
            return;
        }
        int k = start, piece = 0;
        while (k < end)
        {
            int a = k;
            while (a < end && frame.OpAt(a) != DrawList.Op.BeginAmbient) a++;
            if (piece == MostPieces) a = end;
            if (a > k) ShowOne(frame, PieceId(id, piece++), k, a, target, surfaces, within);
            if (a == end) break;
            int close = frame.MatchingEnd(a);
            int after = close < 0 || close >= end ? end : close + 1;
            // Decoration held as it is on screen while something else moves (sparkles on a
            // button while the land is dragged) draws the same frame after frame: it gets a
            // texture of its own too. Decoration that changes every frame is drawn directly.
            if (close >= 0 && close < end && piece < MostPieces) ShowOne(frame, PieceId(id, piece++), a, after, target, surfaces, within);
            else Direct(frame, target, a, after, within);
            k = after;
        }
    }

    /// <summary>The id of a layer's piece: apart from every layer's own (those are above 0).</summary>
    private static int PieceId(int id, int piece) => -(id * (MostPieces + 1) + piece + 1);

    private void ShowOne(DrawList frame, int id, int start, int end, IRenderer target, ILayerSurfaces surfaces, RectF? within)
    {
        if (within is RectF area) { if (Reaches(frame.Extents(target)[start..end], area)) ShowWithin(frame, id, start, end, target, surfaces, area); }
        else Show(frame, id, start, end, target, surfaces);
    }

    /// <summary>
    /// A layer in part of a frame: its texture where it draws as it did (moved or not); otherwise
    /// only what of it reaches the area, drawn directly. Nothing of what is kept changes: the
    /// texture is brought up to date by the next whole frame, a small change costing its area.
    /// </summary>
    private void ShowWithin(DrawList frame, int id, int start, int end, IRenderer target, ILayerSurfaces surfaces, RectF area)
    {
        if (_entries.TryGetValue(id, out var e) && e.HasSurface)
        {
            if (frame.RangeEquals(start, end, e.Content, 0, e.Content.Count))
            {
                if (surfaces.DrawSurface(id, Vector2.Zero)) { Reused++; return; }
            }
            else if (frame.RangeEqualsMoved(start, end, e.Content, 0, e.Content.Count, out var shift) && surfaces.DrawSurface(id, shift)) { Reused++; return; }
        }
        Direct(frame, target, start, end, area);
        DrawnDirectly++;
    }

    private static void Direct(DrawList frame, IRenderer target, int from, int to, RectF? within)
    {
        if (within is not RectF area) { frame.Replay(target, from, to); return; }
        var extents = frame.Extents(target);
        for (int k = from; k < to; k++)
        {
            // Clips and brackets always, so they stay paired; shapes only where they reach the area.
            var e = extents[k];
            if (e.Width <= 0 || Touches(e, area)) frame.Replay(target, k, k + 1);
        }
    }

    private static bool Reaches(ReadOnlySpan<RectF> extents, RectF area)
    {
        foreach (var e in extents) if (Touches(e, area)) return true;
        return false;
    }

    private static bool Touches(RectF a, RectF b) => a.Width > 0 && a.Height > 0 && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private void Show(DrawList frame, int id, int start, int end, IRenderer target, ILayerSurfaces surfaces)
    {
        // A layer seen for the first time is drawn directly, as one that keeps changing is: it goes
        // into its texture once it has held still for a frame. A layer shown for one frame costs no
        // texture, and the first frame of a screen (the first of all above all) draws no layer twice.
        if (!_entries.TryGetValue(id, out var e)) _entries[id] = e = new Entry { Changes = 1 };
        if (_drawingBackdrop) _underLayers.Add(id);
        Vector2 shift = default;
        e.LastFrame = _frame;
        if (Small(frame, start, end, target))
        {
            // A few shapes over a small part of the canvas (a drifting cloud's puffs, a sparkle)
            // cost less drawn into the frame than a texture of their own made, kept and shown.
            if (e.HasSurface) { surfaces.ReleaseSurface(id); e.HasSurface = false; }
            frame.Replay(target, start, end);
            DrawnDirectly++; Note("small", id, frame, start, end, target);
            return;
        }
        bool same = frame.RangeEquals(start, end, e.Content, 0, e.Content.Count);
        bool moved = !same && e.HasSurface && frame.RangeEqualsMoved(start, end, e.Content, 0, e.Content.Count, out shift);
        if (same)
        {
            e.Changes = 0;
            e.Moved = false;
            if (e.HasSurface && surfaces.DrawSurface(id, Vector2.Zero)) { Reused++; Note("reused", id, frame, start, end, target); return; }
        }
        else if (moved && e.Moved && e.MovedFrame < _frame && Vector2.DistanceSquared(shift, e.Shift) < 1e-4f)
        {
            // Come to rest where it was moved to: drawn into its texture there, so that a still
            // picture is exact to the pixel (one shown moved lands on whole pixels).
            e.Content.CopyFrom(frame, start, end);
            e.HasSurface = false;
            e.Moved = false;
            e.Changes = 0;
        }
        else if (moved && surfaces.DrawSurface(id, shift))
        {
            e.Changes = 0;
            e.Moved = true;
            e.Shift = shift;
            e.MovedFrame = _frame;
            Reused++; Note("moved", id, frame, start, end, target);
            return;
        }
        else if (!e.HasSurface && !e.Restless && e.Content.Count > 0 && NoLargerThanCanvas(frame, start, end, target)
            && frame.RangeEqualsMoved(start, end, e.Content, 0, e.Content.Count, out _))
        {
            // Only moved since it was drawn directly (a section of a map coming into view, a
            // panel sliding in): it goes into its texture now, which then moves with it. (A land
            // wider than the view would have to be drawn into it again and again as it pans.)
            e.Moved = false;
            e.Content.CopyFrom(frame, start, end);
            e.Changes = 0;
        }
        else
        {
            if (Trace != null)
            {
                var sb = new System.Text.StringBuilder();
                if (end - start != e.Content.Count) sb.Append(FormattableString.Invariant($" count {end - start} was {e.Content.Count}"));
                else
                {
                    Vector2? first = null;
                    for (int k = start; k < end; k++)
                    {
                        bool ok = frame.RangeEqualsMoved(k, k + 1, e.Content, k - start, k - start + 1, out var sh);
                        if (ok && first == null) first = sh;
                        if (ok && first is Vector2 f && Vector2.Distance(f, sh) < 0.05f) continue;
                        if (!ok && frame.RangeEquals(k, k + 1, e.Content, k - start, k - start + 1)) continue;
                        sb.Append(FormattableString.Invariant($" at {k - start}: {ok} {sh.X:0.###},{sh.Y:0.###} now {frame.Describe(k)} | was {e.Content.Describe(k - start)}"));
                        break;
                    }
                }
                Trace.Add($"    why #{id}:{sb}");
            }
            e.Moved = false;
            e.Content.CopyFrom(frame, start, end);
            // Changing again soon after holding still (not in one continuous motion) is the mark of
            // a paced animation; a while at rest forgets it.
            if (_frame - e.ChangedFrame >= SettleFrames) e.QuickDiscards = 0;
            else if (e.Changes == 0) e.QuickDiscards++;
            e.ChangedFrame = _frame;
            e.HasSurface = false;
            // A layer that changes every other frame would make a texture at each change and
            // throw it away at the next: drawn directly until it has held still a while.
            if (e.Restless) { e.Changes++; frame.Replay(target, start, end); DrawnDirectly++; Note("restless", id, frame, start, end, target); return; }
            // Changing frame after frame (a fade, a slide): drawing it twice, into the texture and
            // out again, would only cost more. It goes back into the texture once it holds still.
            if (++e.Changes > 1) { frame.Replay(target, start, end); DrawnDirectly++; Note("changing", id, frame, start, end, target); return; }
        }
        if (e.Restless)
        {
            if (_frame - e.ChangedFrame < SettleFrames) { frame.Replay(target, start, end); DrawnDirectly++; Note("settling", id, frame, start, end, target); return; }
            e.QuickDiscards = 0;
        }
        var bounds = frame.Bounds(start, end, target);
        if (bounds.Width > 0 && bounds.Height > 0 && surfaces.BeginSurface(id, bounds, frame.OpaqueCover(start, end)))
        {
            frame.Parts(start, end, target, _parts);
            surfaces.SurfaceParts(id, _parts);
            frame.Replay(target, start, end);
            surfaces.EndSurface();
            e.HasSurface = true;
            if (surfaces.DrawSurface(id, Vector2.Zero)) { Redrawn++; Note("redrawn", id, frame, start, end, target); return; }
            e.HasSurface = false;
        }
        frame.Replay(target, start, end);
        DrawnDirectly++; Note("nosurface", id, frame, start, end, target);
    }

    private static bool NoLargerThanCanvas(DrawList frame, int start, int end, IRenderer measurer)
    {
        var b = frame.Bounds(start, end, measurer);
        return b.Width * b.Height <= Canvas.Width * Canvas.Height;
    }

    /// <summary>Shapes at most in a layer that is drawn into the frame rather than into a texture of its own.</summary>
    public const int SmallMostShapes = 6;

    /// <summary>The share of the canvas at most that such a layer covers.</summary>
    public const float SmallMostShare = 1f / 16;

    /// <summary>Whether commands [start, end) are a few shapes, no text, over a small part of the canvas.</summary>
    private static bool Small(DrawList frame, int start, int end, IRenderer measurer)
    {
        int shapes = 0;
        for (int k = start; k < end; k++)
        {
            switch (frame.OpAt(k))
            {
                case DrawList.Op.Text: return false;
                case DrawList.Op.PushClip: case DrawList.Op.PopClip: case DrawList.Op.BeginAmbient: case DrawList.Op.EndAmbient:
                case DrawList.Op.BeginLayer: case DrawList.Op.EndLayer:
                    break;
                default:
                    if (++shapes > SmallMostShapes) return false;
                    break;
            }
        }
        var b = frame.Bounds(start, end, measurer);
        return b.Width * b.Height <= SmallMostShare * Canvas.Width * Canvas.Height;
    }

    private void FreeUnused(ILayerSurfaces surfaces)
    {
        foreach (var (id, e) in _entries)
        {
            if (_frame - e.LastFrame <= KeepFrames) continue;
            if (e.HasSurface) surfaces.ReleaseSurface(id);
            _entries.Remove(id);
        }
    }

    /// <summary>Frees every texture.</summary>
    public void Clear(ILayerSurfaces surfaces)
    {
        _hasBackdrop = false;
        _lastFrom = _cut = -1;
        surfaces.ReleaseBackdrop();
        foreach (var (id, e) in _entries) if (e.HasSurface) surfaces.ReleaseSurface(id);
        _entries.Clear();
    }
}
