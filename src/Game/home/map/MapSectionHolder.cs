using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A light placeholder for one land in the map's grid. Its section exists only while the holder
/// is near the middle of the view: near it asks for its neighbours too, far off it lets its
/// section go (and, much farther, its cloud strip).
/// </summary>
public sealed class MapSectionHolder : Component
{
    /// <summary>World units (of the UI camera) from the view's centre.</summary>
    public const float CloudDropDistance = 17f, NeighbourDistance = 1.5f, DropDistance = 4f;
    public const float SectionScale = 0.9f;
    public const int NeighbourReach = 3;

    private int index;
    private MapControl? mc;
    public bool hasSpawned;
    private GameObject? heldSection;
    private GameObject? cloudSection;
    private float lastCheck;

    public int Index => index;
    /// <summary>Clock time of the last per-frame check.</summary>
    public float LastCheck => lastCheck;
    public GameObject? HeldSection => heldSection;
    public GameObject? CloudSection => cloudSection;

    public void initMapHolder(int mapIndex, MapControl mc)
    {
        index = mapIndex;
        this.mc = mc;
    }

    protected override void Update()
    {
        if (mc == null) return;
        float d = MathF.Abs(UiHeight.World(GameObject));
        if (d > CloudDropDistance && cloudSection != null)
        {
            cloudSection.Destroy();
            cloudSection = null;
        }
        if (d < NeighbourDistance)
        {
            for (int k = 1; k <= NeighbourReach; k++) mc.checkAddSection(index + k);
            for (int k = 1; k <= NeighbourReach; k++) mc.checkAddSection(index - k);
        }
        else if (d > DropDistance && hasSpawned)
        {
            if (heldSection != null) heldSection.Destroy();
            heldSection = null;
            hasSpawned = false;
        }
        lastCheck = Clock.Time;
    }

    /// <summary>Adds the land's section at the holder (and a cloud strip when it has none).</summary>
    public void spawnSection()
    {
        if (mc == null) return;
        hasSpawned = true;
        var go = World.Templates.Instantiate(MapControl.SectionPath(index), GameObject);
        if (go != null)
        {
            go.GetComponent<MapSection>()?.initMapSection(index, mc);
            go.LocalPosition = Vector2.Zero;
            go.LocalScale *= SectionScale;
            heldSection = go;
        }
        if (!GameObject.Alive(cloudSection)) cloudSection = mc.SpawnCloudSection(GameObject);
    }
}
