using Wordlands.Engine;

namespace Wordlands;

// The info popups of the complete screens.
public sealed partial class HouseController
{
    public const string InfoPanelFolder = "CompInfoPans/";

    /// <summary>Opens the info popup <paramref name="name"/> ("CompInfoPans/" and the name) under the level's UI root; it closes itself.</summary>
    public GameObject? showInfoPanel(string name)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        string path = InfoPanelFolder + name;
        if (!World.Templates.Has(path))
        {
            Log.Warn($"home: no info popup \"{path}\"");
            return null;
        }
        return GameUtils.AddUIChildToParent(ui, path);
    }
}
