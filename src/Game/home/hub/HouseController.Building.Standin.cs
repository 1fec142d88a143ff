using Wordlands.Engine;

namespace Wordlands;

// Stand-in for land building until the building share's files land: the land's background (the
// lands share's template when it is registered, else an empty land) and no items.
// TODO(lead): drop this file at merge; home/building/ provides these operations.
public sealed partial class HouseController
{
    public void loadBackground()
    {
        if (backGround != null && backGround.IsAlive) { backGround.SetActive(true); return; }
        var parent = landParent;
        if (parent == null) return;
        string path = "Areas/Area" + currentSetIndex + "/Background";
        backGround = World.Templates.Has(path) ? World.Templates.Instantiate(path, parent) : StandinLand.Build(World, parent);
        backGround?.SetSiblingIndex(0);
    }

    public void loadBuilt(bool resetButtons) => totalBuilt = builtItems.Count;

    public void clearHouse()
    {
        if (backGround != null && backGround.IsAlive) backGround.Destroy();
        backGround = null;
        for (int i = 0; i < builtItems.Count; i++)
            if (builtItems[i] != null && builtItems[i].IsAlive) builtItems[i].Destroy();
        builtItems = new List<GameObject>();
    }

    public GameObject? buildItem(string name, int setIndex, bool startBuild)
    {
        var parent = Game?.areaItemParent;
        if (parent == null) return null;
        string path = "Areas/Area" + setIndex + "/" + name;
        if (!World.Templates.Has(path)) return null;
        var go = World.Templates.Instantiate(path, parent);
        if (go != null) builtItems.Add(go);
        return go;
    }

    public GameObject? getResource(string path) => World.Templates.Has(path) ? World.Templates.Instantiate(path, landParent) : null;

    public void cancelBuild() { itemSelected = false; }

    public int buildSparkleCheck() => 0;
}
