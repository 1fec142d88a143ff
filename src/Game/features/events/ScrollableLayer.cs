using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One layer of the festival scroll on a 2D physics body: a drag pushes it with a force (scaled by
/// <see cref="speedMod"/>, so slower layers read as farther away), the physics step moves it, and
/// its speed and height are held in bounds. A layer that <see cref="ignoreRestrictions"/> takes no
/// push and keeps no bounds. A slow coast is stopped outright, so the scroll comes to rest.
/// </summary>
public sealed class ScrollableLayer : Component
{
    /// <summary>Below this speed (canvas units a second) a coasting layer stops.</summary>
    public const float RestSpeed = 6f;
    /// <summary>What a drag's canvas units become as a force.</summary>
    public const float DragForce = 0.4f;

    public float minY, maxY = float.MaxValue, maxSpeed = 3000f, speedMod = 1f;
    public bool ignoreRestrictions;
    public Rigidbody2D? rb;

    protected override void Awake() => EnsureBody();

    private Rigidbody2D EnsureBody()
    {
        if (rb != null) return rb;
        rb = GameObject.GetComponent<Rigidbody2D>() ?? GameObject.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = 0.004f, Drag = 3f });
        return rb;
    }

    /// <summary>A drag of <paramref name="dy"/> canvas units pushes the layer.</summary>
    public void ApplyScroll(float dy)
    {
        if (ignoreRestrictions) return;
        EnsureBody().AddForce(new Vector2(0, dy * DragForce * speedMod));
    }

    // Before each physics step and after each frame: bounds and speed, so no frame draws past them.
    protected override void FixedUpdate() => Restrict();
    protected override void LateUpdate() => Restrict();

    public void Restrict()
    {
        if (ignoreRestrictions || rb == null) return;
        var v = rb.Velocity;
        // Canvas y grows downwards: a layer rising on screen has a negative speed.
        if (-v.Y > maxSpeed) v = new Vector2(0, -maxSpeed);
        else if (v.Y > maxSpeed) v = new Vector2(0, maxSpeed);
        if (v.X != 0) v = new Vector2(0, v.Y);
        if (MathF.Abs(v.Y) < RestSpeed && rb.PendingForce == Vector2.Zero) v = Vector2.Zero;
        if (v != rb.Velocity) rb.Velocity = v;
        var p = GameObject.LocalPosition;
        if (p.Y < minY) Hold(minY);
        else if (p.Y > maxY) Hold(maxY);
        else if (p.X != 0) GameObject.LocalPosition = new Vector2(0, p.Y);
    }

    private void Hold(float y)
    {
        GameObject.LocalPosition = new Vector2(0, y);
        if (rb != null) rb.Velocity = Vector2.Zero;
    }

    /// <summary>Stops the layer where it is.</summary>
    public void Stop()
    {
        if (rb != null) rb.Velocity = Vector2.Zero;
    }
}
