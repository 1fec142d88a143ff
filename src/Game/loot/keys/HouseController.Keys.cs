using Wordlands.Engine;

namespace Wordlands;

// The home's key counter and the key prompt's hold on the loot button.
public sealed partial class HouseController
{
    /// <summary>The key counter on the home HUD.</summary>
    public KeyCounter? keyCounter;
}
