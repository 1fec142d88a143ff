using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): stand-in for the level hub's parent of the land's built items; the hub's own declaration replaces it.
public sealed partial class GameController
{
    /// <summary>The parent of the land's built items (under the world layer); a level hides it.</summary>
    public GameObject? areaItemParent;
}
