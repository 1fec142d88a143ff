using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A node of the scene tree. Positions are in reference-canvas units (1080x1920, origin top-left,
/// y down); rotation in degrees, clockwise on screen. Below the world layer (<see cref="WorldCamera.Root"/>)
/// local positions and sizes are world units with y up, and the camera's own objects are in world
/// units too.
/// </summary>
public sealed class GameObject
{
    private static readonly List<Component> EmptyComponents = new();

    internal GameObject? _parent;
    internal readonly List<GameObject> _children = new();
    internal readonly List<Component> _components = new();
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private bool _activeSelf = true;
    private int _depth;
    /// <summary>Sibling order among equal depths: when it was added or moved by SetSiblingIndex.</summary>
    internal long _order;
    internal bool _awoken;
    internal bool _destroyed;
    internal bool _destroyQueued;
    /// <summary>Last computed active-in-hierarchy, so enable/disable hooks fire only on real changes.</summary>
    internal bool _wasActiveInHierarchy;

    public GameObject(World world, string name = "GameObject", GameObject? parent = null)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Name = name;
        if (parent != null) SetParent(parent, false);
        else world.AddRoot(this);
        _wasActiveInHierarchy = ActiveInHierarchy;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool Persistent { get; set; }
    /// <summary>Sorting layer name; draws and hit-tests above lower layers regardless of the tree.</summary>
    public string? SortingLayer { get; set; }
    /// <summary>Opacity multiplied down the tree (for fading whole panels).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Order among siblings: higher depth draws later (on top).</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (_parent != null) _parent.SortChildren();
            else World.MarkRootsDirty();
        }
    }

    public GameObject? Parent => _parent;
    public IReadOnlyList<GameObject> Children => _children;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int i) => _children[i];
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once destroyed (the end of the frame after Destroy).</summary>
    public bool IsAlive => !_destroyed;
    public bool IsDestroyQueued => _destroyQueued || _destroyed;
    public static bool Alive(GameObject? go) => go != null && !go._destroyed;

    // ---------------- transform ----------------
    public Vector2 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector2 LocalScale { get => _localScale; set => _localScale = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    public Vector2 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector2 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;
    public float Rotation => _parent == null ? _localRotation : _parent.Rotation + _localRotation;

    /// <summary>Turns a point in this object's local space into world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = local * _localScale;
        if (_localRotation != 0) p = Rotate(p, _localRotation);
        p += _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        if (_localRotation != 0) p = Rotate(p, -_localRotation);
        return new Vector2(_localScale.X == 0 ? 0 : p.X / _localScale.X, _localScale.Y == 0 ? 0 : p.Y / _localScale.Y);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---------------- hierarchy ----------------
    /// <summary>Moves the object under a new parent (null: scene root), optionally keeping where it is on screen.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = true)
    {
        if (parent == _parent && (parent != null || World.IsRoot(this))) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        Vector2 wp = default, ws = default; float wr = 0;
        if (keepWorld) { wp = Position; ws = LossyScale; wr = Rotation; }
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = parent;
        if (parent != null) { _order = World.NextSiblingOrder(); parent._children.Add(this); parent.SortChildren(); }
        else World.AddRoot(this);
        if (keepWorld)
        {
            Position = wp;
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
            _localRotation = wr - (parent?.Rotation ?? 0);
        }
        World.OnHierarchyChanged(this);
    }

    /// <summary>Index among siblings; later siblings of equal depth draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? World.RootList;
        if (!list.Remove(this)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        // The list order becomes the sibling order; depth still sorts above it.
        for (int i = 0; i < list.Count; i++) list[i]._order = World.NextSiblingOrder();
        if (_parent != null) _parent.SortChildren();
        else World.MarkRootsDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal void SortChildren() => SortSiblings(_children);

    /// <summary>Insertion sort by depth, then sibling order (lists are nearly sorted already).</summary>
    internal static void SortSiblings(List<GameObject> c)
    {
        for (int i = 1; i < c.Count; i++)
        {
            var item = c[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(c[j], item)) { c[j + 1] = c[j]; j--; }
            c[j + 1] = item;
        }
    }

    private static bool DrawsAfter(GameObject a, GameObject b) =>
        a._depth > b._depth || (a._depth == b._depth && a._order > b._order);

    /// <summary>First descendant (depth-first, self included) with the name.</summary>
    public GameObject? Find(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < _children.Count; i++)
        {
            var r = _children[i].Find(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>A descendant by slash-separated path of names below this object.</summary>
    public GameObject? FindPath(string path)
    {
        GameObject? cur = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            for (int i = 0; cur != null && i < cur._children.Count; i++)
                if (cur._children[i].Name == part) { next = cur._children[i]; break; }
            cur = next;
            if (cur == null) return null;
        }
        return cur;
    }

    public bool IsChildOf(GameObject other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // ---------------- activity ----------------
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !_destroyed && (_parent == null || _parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.OnHierarchyChanged(this);
    }

    // ---------------- components ----------------
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>First component of the type (or implementing the interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First matching component on this object or a descendant (depth-first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var r = _children[i].GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) list.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p._parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => $"GameObject({Name})";
}
