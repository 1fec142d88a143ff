namespace Wordlands;

// The lands of the home screen: their items in build order and their display names, read from the
// packaged land list the first time the hub needs them.
public sealed partial class HouseController
{
    private const string FirstLandName = "Humble Home";

    private HouseAreaSet[]? _areaSets;
    private string[]? _areaNames;

    /// <summary>The lands in land order; empty when the land list could not be read.</summary>
    public HouseAreaSet[] areaSets
    {
        get { if (_areaSets == null) LoadLands(); return _areaSets!; }
        set => _areaSets = value;
    }

    /// <summary>The lands' display names, in land order.</summary>
    public string[] areaNames
    {
        get { if (_areaNames == null) LoadLands(); return _areaNames!; }
        set => _areaNames = value;
    }

    private void LoadLands()
    {
        var lands = HouseAreaSet.Load(World.Resources);
        _areaSets ??= lands.Sets;
        _areaNames ??= lands.Names;
    }

    /// <summary>The display name of a land, or "Humble Home" past the end of the list.</summary>
    public string getAreaName(int index)
    {
        var names = areaNames;
        return index >= 0 && index < names.Length ? names[index] : FirstLandName;
    }
}
