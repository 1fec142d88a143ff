using Wordlands.Engine;

namespace Wordlands;

/// <summary>Bursts the bottles that land on it: their smoke goes up where they hit and the bottle goes.</summary>
public sealed class BottleBurster : Component, ICollisionHandler2D
{
    /// <summary>Bottles burst so far.</summary>
    public int Burst { get; private set; }

    public void OnCollisionEnter2D(in Collision2D collision)
    {
        var bottle = collision.OtherObject;
        if (!collision.OtherHasTag(BottleGBControl.BottleTag) || bottle.IsDestroyQueued) return;
        var smoke = bottle.GetComponent<BottleGBControl>();
        var parent = GameObject.Parent;
        if (smoke != null && parent != null)
        {
            var at = SceneryProp.WorldPoint(bottle);
            SceneryProp.SpawnAt(parent, smoke.smokeBase, at);
            SceneryProp.SpawnAt(parent, smoke.smokeTop, at);
        }
        Burst++;
        bottle.Destroy();
    }
}
