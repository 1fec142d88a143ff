using Wordlands.Engine;

namespace Wordlands;

// ---- from loot/keys/HouseController.Keys.cs ----
// The home's key counter (its code is KeyCounter, this folder).
public sealed partial class HouseController
{
    /// <summary>The key counter on the home HUD.</summary>
    public KeyCounter? keyCounter;
}
