using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The dig's part of every level backdrop: its GoldDig (which also says whether the board's empty
// cells are light), the four dig spots on the hills and, on the lands by the water, fishing instead
// of digging.
public sealed partial class LevelBackdrop
{
    /// <summary>The lands whose dig fishes with a rod (the river, the falls, the cove, the sea and the ice).</summary>
    public static readonly int[] FishingLands = { 1, 5, 6, 10, 21 };

    /// <summary>The dig spots on the hills (canvas units), nudged a little per land.</summary>
    private static readonly Vector2[] Spots = { new(230, 1420), new(820, 1400), new(420, 1650), new(870, 1700) };

    /// <summary>The name of a dig spot: this and its number from 1.</summary>
    public const string SpotName = "DigSpot";

    private static GoldDig AddDig(World world, GameObject root, int land, bool later, bool whiteTile)
    {
        var dig = root.AddComponent<GoldDig>();
        dig.whiteTile = whiteTile;
        dig.fishUp = !later && Array.IndexOf(FishingLands, land) >= 0;
        var rng = new Random(500 + land * 13 + (later ? 1 : 0));
        var spots = new GameObject[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            var at = Spots[i] + new Vector2(rng.Next(-30, 31), rng.Next(-20, 21));
            spots[i] = Theme.Node(world, root, SpotName + (i + 1).ToString(CultureInfo.InvariantCulture), at);
        }
        dig.digPositions = spots;
        return dig;
    }

    public static void RegisterDigTemplates(World world) => DigTemplates.Register(world);
}
