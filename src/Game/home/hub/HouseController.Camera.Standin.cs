using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): stand-ins for hub members the land camera reads; the hub's own declarations replace them.
public sealed partial class HouseController
{
    /// <summary>Root of the home screen's land view; its active state tells whether the home screen is showing.</summary>
    public GameObject? houseContent => homeContent;

    /// <summary>The map panel while it is open.</summary>
    public GameObject? bigMap;
}
