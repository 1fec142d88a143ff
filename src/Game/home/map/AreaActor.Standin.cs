using Wordlands.Engine;

namespace Wordlands;

/// <summary>The per-item record of animatable parts, at its least: the map's footprints use its on-items.</summary>
public sealed class AreaActor : Component
{
    public int index;
    public GameObject[] onItems = Array.Empty<GameObject>();
}
