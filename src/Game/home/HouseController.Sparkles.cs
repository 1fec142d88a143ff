namespace Wordlands;

// The build button's sparkle for an affordable build. There is nothing to build until the lands
// are in, so there is never a sparkle.
public sealed partial class HouseController
{
    /// <summary>Whether the player can afford the land's next item (never yet); without one any sparkle goes.</summary>
    public bool buildSparkleCheck()
    {
        removeSparkles();
        return false;
    }

    /// <summary>Removes the build button's sparkle.</summary>
    public void removeSparkles() { }
}
