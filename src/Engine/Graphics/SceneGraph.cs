using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Walks the active tree in draw order (sorting layer, then the tree with siblings by depth) to
/// draw and to hit-test. Buffers are reused so a steady frame allocates nothing.
/// </summary>
public sealed class SceneGraph
{
    private struct Item
    {
        public Component Component;
        public float Alpha;
        public int Clip;
        /// <summary>
        /// In a cached layer: the clip in force where the layer begins (drawn round the layer, not
        /// into its texture), and the clips of the layer's own subtree alone (-1: none).
        /// </summary>
        public int OuterClip, InnerClip;
        /// <summary>The cached layer the item belongs to (its id), or 0.</summary>
        public int Layer;
        public bool Ambient;
        /// <summary>Where the decoration's subtree hangs (its parent's placement and opacity), for items in one.</summary>
        public int Anchor;
    }

    private readonly World _world;
    private readonly Dictionary<string, int> _layers = new() { ["Default"] = 0 };
    private Item[] _items = new Item[256];
    private long[] _keys = new long[256];
    private int _count;
    private Item[] _hits = new Item[64];
    private long[] _hitKeys = new long[64];
    private int _hitCount;
    private readonly List<RectF> _clips = new();
    private bool _collectDraw;
    private int _seq;
    private int[] _layersDrawn = new int[8];
    private int _layersDrawnCount;

    internal SceneGraph(World world) { _world = world; }

    /// <summary>Defines a named sorting layer; higher orders draw above lower ones.</summary>
    public void DefineLayer(string name, int order) => _layers[name] = order;
    public int LayerOrder(string? name) => name != null && _layers.TryGetValue(name, out var o) ? o : 0;

    /// <summary>Number of drawables submitted by the last draw.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>
    /// Draws every active drawable in order. A cached layer's items are bracketed with
    /// BeginLayer/EndLayer, decoration in motion with BeginAmbient/EndAmbient, and no clip crosses
    /// a bracket. The clip a cached layer sits in (a scrolling list's window) is pushed round its
    /// brackets, so that the layer's drawing moves as a whole while the window stays; the clips of
    /// the layer's own subtree open inside it and close before it ends. A bracket of decoration carries
    /// where its subtree hangs (the marked object's parent: its placement and opacity), so that
    /// decoration carried along by something that really moves (a marker on a flying token, a
    /// glow in a popup that slides in) counts as that move, not as decoration.
    /// </summary>
    public void Draw(IRenderer renderer)
    {
        Collect(true);
        var owners = renderer is DrawList { TrackOwners: true } tracked ? tracked : null;
        // A cached layer opens inside the clip it sits in (outer) and closes before that does; the
        // clips inside it (inner) open inside it and, as decoration's, inside its brackets.
        int outer = -1, inner = -1, layer = 0, anchor = 0;
        bool ambient = false;
        _layersDrawnCount = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            int wantLayer = it.Layer;
            // A layer split by another sorting layer caches its first run; the rest draws as usual.
            if (wantLayer != 0 && wantLayer != layer && LayerDrawn(wantLayer)) wantLayer = 0;
            int wantOuter = wantLayer != 0 ? it.OuterClip : -1;
            int wantInner = wantLayer != 0 ? it.InnerClip : it.Clip;
            bool newAnchor = it.Ambient && ambient && it.Anchor != anchor;
            bool layerChange = wantLayer != layer || wantOuter != outer;
            if (layerChange || it.Ambient != ambient || newAnchor || wantInner != inner)
            {
                bool reopen = layerChange || it.Ambient != ambient || newAnchor;
                if (inner >= 0 && (reopen || wantInner != inner)) { renderer.PopClip(); inner = -1; }
                if (ambient && (layerChange || !it.Ambient || newAnchor)) { renderer.EndAmbient(); ambient = false; }
                if (layerChange)
                {
                    if (layer != 0) renderer.EndLayer();
                    if (outer >= 0) { renderer.PopClip(); outer = -1; }
                    layer = wantLayer;
                    if (layer != 0)
                    {
                        if (wantOuter >= 0) { outer = wantOuter; renderer.PushClip(_clips[outer]); }
                        renderer.BeginLayer(layer);
                        MarkLayerDrawn(layer);
                    }
                }
                if (it.Ambient && !ambient) { anchor = it.Anchor; renderer.BeginAmbient(anchor); ambient = true; }
                if (wantInner != inner)
                {
                    inner = wantInner;
                    if (inner >= 0) renderer.PushClip(_clips[inner]);
                }
            }
            if (owners != null) owners.Owner = it.Component;
            try { ((Drawable)it.Component).Draw(renderer, it.Alpha); }
            catch (Exception e) { Log.Error($"draw of {it.Component.GameObject.Name} failed: {e.Message}"); }
        }
        if (owners != null) owners.Owner = null;
        if (inner >= 0) renderer.PopClip();
        if (ambient) renderer.EndAmbient();
        if (layer != 0) renderer.EndLayer();
        if (outer >= 0) renderer.PopClip();
        LastDrawCount = _count;
        for (int i = 0; i < _count; i++) _items[i].Component = null!;
        _count = 0;
    }

    private bool LayerDrawn(int id)
    {
        for (int i = 0; i < _layersDrawnCount; i++) if (_layersDrawn[i] == id) return true;
        return false;
    }

    private void MarkLayerDrawn(int id)
    {
        if (_layersDrawnCount == _layersDrawn.Length) Array.Resize(ref _layersDrawn, _layersDrawnCount * 2);
        _layersDrawn[_layersDrawnCount++] = id;
    }

    /// <summary>The topmost tap area under the point (by draw order), or null.</summary>
    public TapArea? HitTest(Vector2 point)
    {
        Collect(false);
        TapArea? found = null;
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            ref var it = ref _hits[i];
            var area = (TapArea)it.Component;
            if (!area.BlocksTaps) continue;
            if (it.Clip >= 0 && !_clips[it.Clip].Contains(point)) continue;
            if (area.HitTest(point)) { found = area; break; }
        }
        for (int i = 0; i < _hitCount; i++) _hits[i].Component = null!;
        _hitCount = 0;
        return found;
    }

    /// <summary>Every active tap area in draw order (bottom first); for the harness.</summary>
    public List<TapArea> TapAreasInOrder()
    {
        Collect(false);
        var list = new List<TapArea>(_hitCount);
        for (int i = 0; i < _hitCount; i++) list.Add((TapArea)_hits[i].Component);
        _hitCount = 0;
        return list;
    }

    private void Collect(bool draw)
    {
        _collectDraw = draw;
        _clips.Clear();
        _seq = 0;
        if (draw) _count = 0; else _hitCount = 0;
        var roots = _world.RootsInOrder;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            Visit(r, 1f, LayerOrder(r.SortingLayer), -1, -1, -1, 0, false, 0);
        }
        if (draw) SortItems(_items, _keys, _count); else SortItems(_hits, _hitKeys, _hitCount);
    }

    private void Visit(GameObject go, float alpha, int layer, int clip, int inner, int outer, int cached, bool ambient, int anchor)
    {
        if (!go.ActiveSelf || go._destroyed) return;
        float inherited = alpha;
        alpha *= go.Alpha;
        if (go.SortingLayer != null) layer = LayerOrder(go.SortingLayer);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is IClipper clipper)
            {
                var own = clipper.ClipRect;
                var rect = clip >= 0 ? own.Intersect(_clips[clip]) : own;
                _clips.Add(rect);
                clip = _clips.Count - 1;
                if (cached != 0)
                {
                    // Inside a cached layer its own clips alone: the texture holds the layer whole,
                    // and the clip it sits in (a list's window) is applied where it is shown.
                    if (inner >= 0) own = own.Intersect(_clips[inner]);
                    _clips.Add(own);
                    inner = _clips.Count - 1;
                }
            }
            else if (c is CachedLayer cl) { if (cached == 0) { cached = cl.Id; outer = clip; inner = -1; } }
            else if (c is UncachedSubtree) cached = 0;
            else if (c is AmbientMotion && !ambient && _collectDraw)
            {
                ambient = true;
                anchor = AnchorOf(go.Parent, inherited);
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (_collectDraw)
            {
                if (c is Drawable && alpha > 0.001f) Add(ref _items, ref _keys, ref _count, c, alpha, layer, clip, inner, outer, cached, ambient, anchor);
            }
            else if (c is TapArea)
            {
                Add(ref _hits, ref _hitKeys, ref _hitCount, c, alpha, layer, clip, -1, -1, 0, false, 0);
            }
        }
        var children = go._children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, layer, clip, inner, outer, cached, ambient, anchor);
    }

    /// <summary>The placement and opacity of the object a decoration's subtree hangs from, as one number.</summary>
    private static int AnchorOf(GameObject? parent, float alpha)
    {
        if (parent == null) return HashCode.Combine(alpha);
        var origin = parent.TransformPoint(Vector2.Zero);
        return HashCode.Combine(origin.X, origin.Y, parent.TransformPoint(Vector2.UnitX) - origin, parent.TransformPoint(Vector2.UnitY) - origin, alpha);
    }

    private void Add(ref Item[] items, ref long[] keys, ref int count, Component c, float alpha, int layer, int clip, int inner, int outer, int cached, bool ambient, int anchor)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        items[count] = new Item { Component = c, Alpha = alpha, Clip = clip, InnerClip = inner, OuterClip = outer, Layer = cached, Ambient = ambient, Anchor = anchor };
        keys[count] = ((long)(layer + 1_000_000) << 32) | (uint)_seq++;
        count++;
    }

    private static void SortItems(Item[] items, long[] keys, int count)
    {
        // Keys are unique (sequence number), so an unstable sort keeps tree order within a layer.
        bool sorted = true;
        for (int i = 1; i < count; i++) if (keys[i] < keys[i - 1]) { sorted = false; break; }
        if (!sorted) Array.Sort(keys, items, 0, count);
    }
}
