using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A shape the world's 2D physics tests for contact. On an object with a <see cref="Rigidbody2D"/>
/// it moves with the body; without one it stands still. A trigger reports contact and pushes
/// nothing. Two colliders meet only when each one's <see cref="Category"/> is in the other's
/// <see cref="CollidesWith"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;
    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal Rigidbody2D? Body;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>Bounciness of a contact: 0 stops along the normal, 1 bounces back fully.</summary>
    public float Bounciness { get; set; }
    public uint Category { get; set; } = 1;
    public uint CollidesWith { get; set; } = uint.MaxValue;

    /// <summary>The body that moves the shape, when there is one.</summary>
    public Rigidbody2D? AttachedBody => Body;

    /// <summary>The shape's centre in the space bodies move in (world units under the world layer, else canvas units).</summary>
    public Vector2 Center => PhysicsWorld.SpacePosition(GameObject, Offset);

    /// <summary>The object's scale in that space.</summary>
    internal Vector2 Scale => PhysicsWorld.SpaceScale(GameObject);

    protected internal override void OnEnable()
    {
        Body = GameObject.GetComponent<Rigidbody2D>();
        World.Physics.Add(this);
    }

    protected internal override void OnDisable() => World.Physics.Remove(this);
}

/// <summary>A circle of <see cref="Radius"/> (scaled by the larger of the object's scales).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
    internal float WorldRadius { get { var s = Scale; return Radius * MathF.Max(s.X, s.Y); } }
}

/// <summary>An upright box of <see cref="Size"/> (scaled by the object's scale; turns are not followed).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    internal Vector2 WorldHalf => Size * Scale * 0.5f;
}

/// <summary>What a collision callback hears: the other shape, its object, the contact normal (pointing from this shape to the other) and the speed they met at.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D other, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider2D Collider { get; }
    public Collider2D Other { get; }
    public GameObject OtherObject => Other.GameObject;
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
    /// <summary>Whether the other object carries the tag.</summary>
    public bool OtherHasTag(string tag) => Other.GameObject.Tag == tag;
}

/// <summary>A component that hears when its object's shapes start and stop touching others.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(in Collision2D collision);
    void OnCollisionExit2D(in Collision2D collision) { }
}
