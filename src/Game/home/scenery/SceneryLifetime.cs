using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Removes its object a while after it comes up: spawned scenery (birds, smoke, a firework) cleans up after itself.</summary>
public sealed class SceneryLifetime : Component
{
    public float seconds = 1f;

    protected override void OnEnable() => StartRoutine(End());

    private IEnumerator End()
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy();
    }
}
