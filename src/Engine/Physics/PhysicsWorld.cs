using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// The world's small 2D physics, stepped on the fixed step after the fixed updates: bodies move
/// by velocity, gravity and added forces, then every pair of shapes that may meet is tested;
/// solid contacts push the bodies apart (with their bounciness) and each object's
/// <see cref="ICollisionHandler2D"/> components hear when a contact starts and ends. Objects under
/// the world layer move in world units (y up, <see cref="Gravity"/>); others in canvas units (y
/// down, <see cref="CanvasGravity"/>). Boxes stay upright. A step allocates nothing once its lists
/// have grown to the number of bodies and contacts.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private List<(Collider2D A, Collider2D B)> _touching = new(), _touchingNow = new();
    private readonly List<Component> _handlerScratch = new();

    internal PhysicsWorld(World world) { _world = world; }

    /// <summary>Gravity of bodies under the world layer, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    /// <summary>Gravity of bodies elsewhere, canvas units per second squared (y down).</summary>
    public Vector2 CanvasGravity { get; set; } = new(0, 1800f);
    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    internal void Add(Rigidbody2D b) { if (!_bodies.Contains(b)) _bodies.Add(b); RebindColliders(b.GameObject); }
    internal void Remove(Rigidbody2D b) { _bodies.Remove(b); RebindColliders(b.GameObject); }
    internal void Add(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Remove(Collider2D c)
    {
        _colliders.Remove(c);
        // A shape that goes away stops touching: its contacts end quietly.
        for (int i = _touching.Count - 1; i >= 0; i--)
            if (_touching[i].A == c || _touching[i].B == c) _touching.RemoveAt(i);
    }

    private static void RebindColliders(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c)
            {
                var b = go.GetComponent<Rigidbody2D>();
                c.Body = b != null && b._enabledCalled ? b : null;
            }
    }

    // ---------------- spaces ----------------
    private static GameObject? WorldLayer(GameObject go)
    {
        var cam = go.World.CameraIfMade;
        return cam != null && go.IsChildOf(cam.Root) ? cam.Root : null;
    }

    /// <summary>A point of the object (local offset) in the space its body moves in.</summary>
    public static Vector2 SpacePosition(GameObject go, Vector2 localOffset)
    {
        var canvas = go.Parent == null ? go.LocalPosition + localOffset * go.LocalScale : go.Parent.TransformPoint(go.LocalPosition + localOffset * go.LocalScale);
        var layer = WorldLayer(go);
        return layer == null ? canvas : layer.InverseTransformPoint(canvas);
    }

    internal static Vector2 SpaceScale(GameObject go)
    {
        var s = go.LossyScale;
        var layer = WorldLayer(go);
        if (layer != null)
        {
            var r = layer.LossyScale;
            s = new Vector2(r.X == 0 ? s.X : s.X / r.X, r.Y == 0 ? s.Y : s.Y / r.Y);
        }
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private static void MoveBy(GameObject go, Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var layer = WorldLayer(go);
        var here = SpacePosition(go, Vector2.Zero) + delta;
        go.Position = layer == null ? here : layer.TransformPoint(here);
    }

    // ---------------- stepping ----------------
    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsActiveAndEnabled) continue;
            var force = b.TakeForce();
            var v = b.Velocity;
            if (!b.IsKinematic)
            {
                var g = WorldLayer(b.GameObject) != null ? Gravity : CanvasGravity;
                v += (g * b.GravityScale + force / b.Mass) * dt;
                if (b.Drag > 0) v /= 1f + b.Drag * dt;
                b.Velocity = v;
            }
            MoveBy(b.GameObject, v * dt);
        }
        Collide();
    }

    private void Collide()
    {
        _touchingNow.Clear();
        int n = _colliders.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            if (!a.IsActiveAndEnabled) continue;
            for (int j = i + 1; j < n; j++)
            {
                var c = _colliders[j];
                if (!c.IsActiveAndEnabled) continue;
                if (!Movable(a) && !Movable(c)) continue;
                if (a.Body != null && a.Body == c.Body) continue;
                if ((a.Category & c.CollidesWith) == 0 || (c.Category & a.CollidesWith) == 0) continue;
                if (!Overlap(a, c, out var normal, out float depth)) continue;
                if (!a.IsTrigger && !c.IsTrigger) Resolve(a, c, normal, depth);
                _touchingNow.Add((a, c));
            }
        }
        // Starts first, in the order found, then ends; handlers may destroy what they touch.
        for (int k = 0; k < _touchingNow.Count; k++)
        {
            var (a, c) = _touchingNow[k];
            if (!Contains(_touching, a, c)) Tell(a, c, enter: true);
        }
        for (int k = 0; k < _touching.Count; k++)
        {
            var (a, c) = _touching[k];
            if (!Contains(_touchingNow, a, c)) Tell(a, c, enter: false);
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    private static bool Movable(Collider2D c) => c.Body != null && c.Body.IsActiveAndEnabled;

    private static bool Contains(List<(Collider2D A, Collider2D B)> list, Collider2D a, Collider2D b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].A == a && list[i].B == b) return true;
        return false;
    }

    private void Tell(Collider2D a, Collider2D b, bool enter)
    {
        var rel = (b.Body?.Velocity ?? Vector2.Zero) - (a.Body?.Velocity ?? Vector2.Zero);
        var n = b.Center - a.Center;
        n = n.LengthSquared() > 0 ? Vector2.Normalize(n) : Vector2.UnitY;
        TellObject(new Collision2D(a, b, n, rel), enter);
        TellObject(new Collision2D(b, a, -n, -rel), enter);
    }

    private void TellObject(in Collision2D hit, bool enter)
    {
        var go = hit.Collider.GameObject;
        if (!go.IsAlive) return;
        // A copy: a handler may add or remove components.
        _handlerScratch.Clear();
        _handlerScratch.AddRange(go._components);
        for (int i = 0; i < _handlerScratch.Count; i++)
        {
            if (_handlerScratch[i] is not ICollisionHandler2D h || _handlerScratch[i].IsDestroyed || !_handlerScratch[i].Enabled) continue;
            try
            {
                if (enter) h.OnCollisionEnter2D(hit);
                else h.OnCollisionExit2D(hit);
            }
            catch (Exception e) { Log.Error($"collision handler on {go.Name} failed: {e}"); }
        }
        _handlerScratch.Clear();
    }

    // ---------------- shapes ----------------
    /// <summary>Whether the shapes overlap; the normal points from the first to the second.</summary>
    internal static bool Overlap(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        switch (a, b)
        {
            case (CircleCollider2D ca, CircleCollider2D cb): return CircleCircle(ca.Center, ca.WorldRadius, cb.Center, cb.WorldRadius, out normal, out depth);
            case (CircleCollider2D ca, BoxCollider2D bb):
            {
                bool hit = BoxCircle(bb.Center, bb.WorldHalf, ca.Center, ca.WorldRadius, out normal, out depth);
                normal = -normal;
                return hit;
            }
            case (BoxCollider2D ba, CircleCollider2D cb): return BoxCircle(ba.Center, ba.WorldHalf, cb.Center, cb.WorldRadius, out normal, out depth);
            case (BoxCollider2D ba, BoxCollider2D bb): return BoxBox(ba.Center, ba.WorldHalf, bb.Center, bb.WorldHalf, out normal, out depth);
        }
        normal = default; depth = 0;
        return false;
    }

    private static bool CircleCircle(Vector2 pa, float ra, Vector2 pb, float rb, out Vector2 normal, out float depth)
    {
        var d = pb - pa;
        float r = ra + rb, len2 = d.LengthSquared();
        normal = Vector2.UnitY; depth = 0;
        if (len2 >= r * r) return false;
        float len = MathF.Sqrt(len2);
        normal = len > 1e-6f ? d / len : Vector2.UnitY;
        depth = r - len;
        return true;
    }

    private static bool BoxCircle(Vector2 box, Vector2 half, Vector2 circle, float radius, out Vector2 normal, out float depth)
    {
        var d = circle - box;
        var closest = new Vector2(Math.Clamp(d.X, -half.X, half.X), Math.Clamp(d.Y, -half.Y, half.Y));
        normal = Vector2.UnitY; depth = 0;
        if (closest == d)
        {
            // The centre is inside: push out through the nearest side.
            float dx = half.X - MathF.Abs(d.X), dy = half.Y - MathF.Abs(d.Y);
            if (dx < dy) { normal = new Vector2(d.X < 0 ? -1 : 1, 0); depth = dx + radius; }
            else { normal = new Vector2(0, d.Y < 0 ? -1 : 1); depth = dy + radius; }
            return true;
        }
        var off = d - closest;
        float len2 = off.LengthSquared();
        if (len2 >= radius * radius) return false;
        float len = MathF.Sqrt(len2);
        normal = off / len;
        depth = radius - len;
        return true;
    }

    private static bool BoxBox(Vector2 pa, Vector2 ha, Vector2 pb, Vector2 hb, out Vector2 normal, out float depth)
    {
        var d = pb - pa;
        float ox = ha.X + hb.X - MathF.Abs(d.X), oy = ha.Y + hb.Y - MathF.Abs(d.Y);
        normal = Vector2.UnitY; depth = 0;
        if (ox <= 0 || oy <= 0) return false;
        if (ox < oy) { normal = new Vector2(d.X < 0 ? -1 : 1, 0); depth = ox; }
        else { normal = new Vector2(0, d.Y < 0 ? -1 : 1); depth = oy; }
        return true;
    }

    private static void Resolve(Collider2D a, Collider2D b, Vector2 normal, float depth)
    {
        var ba = Pushable(a) ? a.Body : null;
        var bb = Pushable(b) ? b.Body : null;
        float ia = ba != null ? 1f / ba.Mass : 0f, ib = bb != null ? 1f / bb.Mass : 0f;
        float inv = ia + ib;
        if (inv <= 0) return;
        // Out of each other, shared by mass.
        var push = normal * depth / inv;
        if (ba != null) MoveBy(ba.GameObject, -push * ia);
        if (bb != null) MoveBy(bb.GameObject, push * ib);
        var va = a.Body?.Velocity ?? Vector2.Zero;
        var vb = b.Body?.Velocity ?? Vector2.Zero;
        float closing = Vector2.Dot(vb - va, normal);
        if (closing >= 0) return;
        float e = MathF.Max(a.Bounciness, b.Bounciness);
        float j = -(1 + e) * closing / inv;
        if (ba != null) ba.Velocity -= normal * j * ia;
        if (bb != null) bb.Velocity += normal * j * ib;
    }

    private static bool Pushable(Collider2D c) => c.Body != null && c.Body.IsActiveAndEnabled && !c.Body.IsKinematic;
}
