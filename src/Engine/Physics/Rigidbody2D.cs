using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A body moved by the world's 2D physics on the fixed step: its velocity, the world's gravity
/// times <see cref="GravityScale"/>, and the forces added since the last step move its object
/// (in the units of the object's parent space, which is world space under the world layer). A
/// kinematic body moves by its velocity only and pushes others without being pushed.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _force;
    private float _mass = 1f;

    public Vector2 Velocity { get; set; }
    /// <summary>How much of the world's gravity pulls the body (0: none).</summary>
    public float GravityScale { get; set; } = 1f;
    /// <summary>Mass for forces and pushes (more than 0).</summary>
    public float Mass { get => _mass; set => _mass = value > 0 && float.IsFinite(value) ? value : _mass; }
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }
    /// <summary>Moved by its velocity alone; collisions do not push it.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>The force added since the last step (cleared by each step).</summary>
    public Vector2 PendingForce => _force;

    /// <summary>Adds a force for the next fixed step (mass × acceleration).</summary>
    public void AddForce(Vector2 force)
    {
        if (float.IsFinite(force.X) && float.IsFinite(force.Y)) _force += force;
    }

    /// <summary>Changes the velocity at once by the impulse over the mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (float.IsFinite(impulse.X) && float.IsFinite(impulse.Y)) Velocity += impulse / _mass;
    }

    internal Vector2 TakeForce()
    {
        var f = _force;
        _force = Vector2.Zero;
        return f;
    }

    protected internal override void OnEnable() => World.Physics.Add(this);
    protected internal override void OnDisable() => World.Physics.Remove(this);
}
