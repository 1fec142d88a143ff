using System.Numerics;

namespace Wordlands;

/// <summary>
/// The tweens that animate one block: the landing bounce, the refusal wiggle (rotation and scale),
/// the merge shrink and the flight onto the tapped block. Stepped by the controller each frame.
/// </summary>
public sealed class BlockMovementControl
{
    public const float BounceTime = 0.22f;
    public const float NoShakeTime = 0.36f;
    /// <summary>The flight of a group member onto the tapped block: also the wait before its special appears.</summary>
    public const float MergeTime = 0.25f;

    public float bounceUp = -1, noShake = -1, mergeScale = -1, fade = -1;
    public bool noShakePingPong;
    public float moveMergeDuration = MergeTime;
    private float _moveT = -1;
    private Vector2 _from, _to;

    public void Reset()
    {
        bounceUp = noShake = mergeScale = fade = _moveT = -1;
        noShakePingPong = false;
        moveMergeDuration = MergeTime;
    }

    public void PlayBounce() => bounceUp = 0;
    public void PlayNoShake(bool pingPong = false) { noShake = 0; noShakePingPong = pingPong; }
    public void PlayMergeScale() => mergeScale = 0;
    public void PlayFade() => fade = 0;
    public void PlayMoveMerge(Vector2 from, Vector2 to) { _from = from; _to = to; _moveT = 0; }
    public bool MoveMergeRunning => _moveT >= 0;

    /// <summary>Advances the tweens; moves the block while it flies to its merge.</summary>
    public void Step(Block b, float dt)
    {
        if (bounceUp >= 0) { bounceUp += dt; if (bounceUp > BounceTime) bounceUp = -1; }
        if (noShake >= 0) { noShake += dt; if (noShake > NoShakeTime && !noShakePingPong) noShake = -1; }
        if (mergeScale >= 0) { mergeScale += dt; if (mergeScale > moveMergeDuration) mergeScale = moveMergeDuration; }
        if (fade >= 0) { fade += dt; if (fade > moveMergeDuration) fade = moveMergeDuration; }
        if (_moveT >= 0)
        {
            _moveT = MathF.Min(moveMergeDuration, _moveT + dt);
            float t = _moveT / moveMergeDuration;
            t = t * t * (3 - 2 * t);
            b.position = Vector2.Lerp(_from, _to, t);
            if (_moveT >= moveMergeDuration) _moveT = -1;
        }
    }

    /// <summary>The drawn scale (x, y) from the bounce, the wiggle and the merge shrink.</summary>
    public Vector2 Scale
    {
        get
        {
            var s = Vector2.One;
            if (bounceUp >= 0)
            {
                float k = MathF.Sin(bounceUp / BounceTime * MathF.PI) * 0.12f;
                s = new Vector2(1 + k, 1 - k);
            }
            if (noShake >= 0) s *= 1 + 0.08f * MathF.Sin(noShake / NoShakeTime * MathF.PI);
            if (mergeScale >= 0) s *= 1 - 0.55f * (mergeScale / moveMergeDuration);
            return s;
        }
    }

    /// <summary>The drawn rotation in degrees (the wiggle).</summary>
    public float Rotation => noShake >= 0 ? 14f * MathF.Sin(noShake * 38f) * (noShakePingPong ? 0.6f : 1 - noShake / NoShakeTime) : 0;

    /// <summary>The drawn opacity (the merge fade).</summary>
    public float Alpha => fade >= 0 ? 1 - fade / moveMergeDuration : 1;

    /// <summary>The drawn lift of the landing bounce, in world units.</summary>
    public float Lift => bounceUp >= 0 ? MathF.Sin(bounceUp / BounceTime * MathF.PI) * 0.04f : 0;
}

/// <summary>A component with nothing to do, kept on the block template.</summary>
public sealed class BlockMover : Wordlands.Engine.Component
{
}
