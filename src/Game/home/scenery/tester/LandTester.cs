using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer's land tester: it puts one land's background on screen and builds the land's items
/// one by one on each press of its button, with the build effect at each spot, registering their
/// actors with the land's scenery controller and logging the running cost of what it has built.
/// </summary>
public sealed class LandTester : Component
{
    public HouseAreaSet[] areaSets = Array.Empty<HouseAreaSet>();
    public int currentAreaSet;
    /// <summary>The effect template shown at each build spot.</summary>
    public string buildEffect = BuildingTemplates.BuildEffectTemplate;
    public AreaController? areaControl;
    public int currentBuildItem;
    public GameObject? backGround;
    /// <summary>Where the land goes (the world layer) and where the build effects go (the UI).</summary>
    public GameObject? landParent, effectParent;

    private HouseAreaSet? areaSet;
    private int rollingGoldCost;
    private readonly List<GameObject> _built = new();

    /// <summary>The sum of the prices of the items built so far.</summary>
    public int RollingGoldCost => rollingGoldCost;
    public IReadOnlyList<GameObject> Built => _built;

    protected override void Awake() => loadBackground();

    public void loadBackground()
    {
        areaSet = currentAreaSet >= 0 && currentAreaSet < areaSets.Length ? areaSets[currentAreaSet] : null;
        if (areaSet == null) Log.Warn($"land tester: no land {currentAreaSet}; nothing to build");
        var bg = getResource("Areas/Area" + currentAreaSet.ToString(CultureInfo.InvariantCulture) + "/Background");
        if (bg == null) return;
        if (landParent != null) bg.SetParent(landParent, false);
        bg.Depth = -10;
        backGround = bg;
        areaControl = bg.GetComponent<AreaController>();
    }

    /// <summary>Builds the land's next item; once all stand, nothing.</summary>
    public void buildNext()
    {
        var set = areaSet;
        if (set == null || currentBuildItem >= set.names.Length) return;
        var item = getResource("Areas/Area" + currentAreaSet.ToString(CultureInfo.InvariantCulture) + "/" + set.names[currentBuildItem]);
        if (item != null)
        {
            if (landParent != null) item.SetParent(landParent, false);
            _built.Add(item);
            var asset = item.GetComponent<BuildAsset>();
            if (asset != null)
                foreach (var spot in asset.buildEffectLocs)
                {
                    if (spot == null || !spot.IsAlive) continue;
                    var fx = World.Templates.Instantiate(buildEffect, effectParent);
                    if (fx != null) fx.Position = spot.Position;
                }
            var actor = item.GetComponent<AreaActor>();
            if (areaControl != null && Alive(areaControl) && actor != null) areaControl.addAreaActor(actor);
        }
        int cost = currentBuildItem < set.cost.Length ? set.cost[currentBuildItem] : 0;
        rollingGoldCost += cost + (GameData.gameData?.getAdditionalHousePrice(cost) ?? 0);
        Log.Info("Rolling build cost = " + rollingGoldCost.ToString(CultureInfo.InvariantCulture));
        currentBuildItem++;
    }

    /// <summary>A packaged template by path, or null (logged) when there is none.</summary>
    public GameObject? getResource(string val)
    {
        var go = World.Templates.Instantiate(val);
        if (go == null) Log.Warn($"land tester: no template \"{val}\"");
        return go;
    }
}
