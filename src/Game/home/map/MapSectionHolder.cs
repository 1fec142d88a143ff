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
    public const float NeighbourDistance = 1.5f, DropDistance = 4f;
    public const float SectionScale = 0.9f;
    public const int NeighbourReach = 3;

    private int index;
    private MapControl? mc;
    public bool hasSpawned;
    private GameObject? heldSection;
    /// <summary>The section set aside when the view went far from it, shown again when it comes back.</summary>
    private GameObject? parkedSection;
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
        // A cloud strip far off is kept (its clouds are not drawn there): scrolling back makes none anew.
        if (d < NeighbourDistance)
        {
            for (int k = 1; k <= NeighbourReach; k++) mc.checkAddSection(index + k);
            for (int k = 1; k <= NeighbourReach; k++) mc.checkAddSection(index - k);
        }
        else if (d > DropDistance && hasSpawned)
        {
            // Set aside rather than destroyed: scrolling back shows it again without building it anew.
            if (heldSection != null && heldSection.IsAlive) heldSection.SetActive(false);
            parkedSection = heldSection;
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
        if (parkedSection != null && parkedSection.IsAlive && !parkedSection.IsDestroyQueued)
        {
            parkedSection.SetActive(true);
            heldSection = parkedSection;
            parkedSection = null;
            if (!GameObject.Alive(cloudSection)) cloudSection = mc.SpawnCloudSection(GameObject);
            return;
        }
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
