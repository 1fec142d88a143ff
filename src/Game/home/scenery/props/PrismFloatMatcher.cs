using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A crystal that rests at its place and, when sent, floats up into a light beam; its blaze can be lit and put out.</summary>
public sealed class PrismFloatMatcher : Component
{
    public Vector3 offset;
    public GameObject? followObject;
    /// <summary>Where the beam is, in world units.</summary>
    public Vector3 lightBeamPosition;
    public GameObject? pyramidTopBlaze;
    public bool goToSpot;

    protected override void Update()
    {
        float step = Clock.FixedDeltaTime;
        if (goToSpot)
        {
            var here = SceneryProp.WorldPoint(GameObject);
            var target = new Vector2(lightBeamPosition.X, lightBeamPosition.Y);
            if (Vector2.Distance(here, target) > 0.00001f)
                SceneryProp.SetWorldPoint(GameObject, Vector2.Lerp(here, target, MathF.Min(1f, step * 4)));
            return;
        }
        var local = GameObject.LocalPosition;
        var rest = new Vector2(offset.X, offset.Y);
        if (Vector2.Distance(local, rest) > 0.002f)
            GameObject.LocalPosition = Vector2.Lerp(local, rest, MathF.Min(1f, step));
    }

    public void startPyramidEffect()
    {
        if (pyramidTopBlaze == null || !pyramidTopBlaze.IsAlive) return;
        pyramidTopBlaze.SetActive(true);
        pyramidTopBlaze.GetComponentInChildren<ParticleEmitter>()?.Play();
    }

    public void stopPyramidEffect()
    {
        if (pyramidTopBlaze == null || !pyramidTopBlaze.IsAlive) return;
        pyramidTopBlaze.GetComponentInChildren<ParticleEmitter>(true)?.Stop();
    }
}
