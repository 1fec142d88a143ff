using System.Numerics;
using System.Reflection;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Where a floating prism's light beam is, in its parent's units: the prism floats to a world
/// position, known only once the item stands on the land, so the show aims it just before.
/// </summary>
public sealed class ShowBeamSpot : Component
{
    public Vector2 local;

    /// <summary>Points the prism on this object at the beam's world position now.</summary>
    public void Aim(PrismFloatMatcher prism)
    {
        var parent = GameObject.Parent;
        var world = parent == null ? local : parent.TransformPoint(local);
        var f = prism.GetType().GetField("lightBeamPosition", BindingFlags.Public | BindingFlags.Instance);
        if (f == null) return;
        if (f.FieldType == typeof(Vector3)) f.SetValue(prism, new Vector3(world, 0));
        else if (f.FieldType == typeof(Vector2)) f.SetValue(prism, world);
    }
}
