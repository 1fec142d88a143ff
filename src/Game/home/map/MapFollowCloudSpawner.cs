using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A strip of clouds drifting behind the map's sections. Each cloud takes a random look, starts a
/// little to one side, may face the other way and drifts at its own slow pace; the strip keeps to
/// half the height of the section it follows.
/// </summary>
public sealed class MapFollowCloudSpawner : Component
{
    public const int ShiftMin = -300, ShiftMaxExclusive = 300;
    public const int DurationMin = 34, DurationMaxExclusive = 56;

    public MapCloudLook[] textureSet = Array.Empty<MapCloudLook>();
    public MapCloud[] cloudPositions = Array.Empty<MapCloud>();
    public GameObject? segmentTarget;

    protected override void Awake()
    {
        var rng = World.Random;
        foreach (var cloud in cloudPositions)
        {
            if (cloud == null) continue;
            if (textureSet.Length > 0) cloud.look = textureSet[rng.Range(0, textureSet.Length)];
            var tween = cloud.GetComponent<TweenPosition>();
            var go = cloud.GameObject;
            if (tween != null) tween.From = go.LocalPosition + new Vector2(rng.Range(ShiftMin, ShiftMaxExclusive), 0);
            if (rng.Value < 0.5f) go.LocalScale = new Vector2(-go.LocalScale.X, go.LocalScale.Y);
            if (tween != null) tween.Duration = rng.Range(DurationMin, DurationMaxExclusive);
        }
    }

    /// <summary>
    /// World units (of the UI camera) from the view's centre within which the strip's clouds show:
    /// the view reaches 1, the rest is room for a fast scroll. Farther strips are kept but not drawn.
    /// </summary>
    public const float ShowDistance = 1.7f;

    protected override void FixedUpdate()
    {
        var target = segmentTarget;
        if (target == null || !target.IsAlive) return;
        var p = target.LocalPosition;
        GameObject.LocalPosition = new Vector2(p.X, p.Y / 2);
        bool near = MathF.Abs(UiHeight.World(GameObject)) <= ShowDistance;
        foreach (var cloud in cloudPositions)
            if (cloud != null && cloud.GameObject.ActiveSelf != near) cloud.GameObject.SetActive(near);
    }
}
