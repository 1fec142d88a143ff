using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A picture of the land's scenery that can be swapped for another (<see cref="sprite"/>) and
/// drawn in front of or behind its siblings (<see cref="sortingOrder"/>, the object's depth).
/// </summary>
public sealed class ScenerySprite : LandSheetDrawable
{
    /// <summary>The picture shown; an empty picture draws nothing.</summary>
    public LandSheet sprite
    {
        get => Sheet;
        set => Sheet = value ?? LandSheet.Empty;
    }

    /// <summary>Drawing order among the object's siblings.</summary>
    public int sortingOrder
    {
        get => GameObject.Depth;
        set => GameObject.Depth = value;
    }
}
