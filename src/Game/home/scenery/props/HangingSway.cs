using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Holds a hanging prop's body near where it hangs, like a lantern on a cord: a spring pulls it
/// back and it tilts with how far the wind has pushed it.
/// </summary>
public sealed class HangingSway : Component
{
    public float stiffness = 6f;
    /// <summary>Degrees of tilt per world unit pushed aside.</summary>
    public float tilt = 60f;

    private Vector2 _rest;
    private Rigidbody2D? _body;

    protected override void Start()
    {
        _rest = GameObject.LocalPosition;
        _body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var off = GameObject.LocalPosition - _rest;
        _body.AddForce(-off * stiffness * _body.Mass);
        GameObject.LocalRotation = off.X * tilt;
    }
}
