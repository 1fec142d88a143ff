using System.Numerics;

namespace Wordlands;

// The land reward table, which land completion owns; the chests read it until that comes.
public sealed partial class HouseController
{
    /// <summary>(coins, energy) of the chest of a completed land.</summary>
    public static Vector2 getReward(int curIndex) => curIndex switch
    {
        0 => new Vector2(15000, 4),
        1 => new Vector2(20000, 4),
        >= 2 and <= 6 => new Vector2(25000, 5),
        >= 7 and <= 12 => new Vector2(30000, 5),
        13 or 14 => new Vector2(35000, 5),
        15 => new Vector2(34000, 5),
        16 => new Vector2(35000, 5),
        >= 17 and <= 19 => new Vector2(40000, 5),
        >= 20 and <= 26 => new Vector2(45000, 5),
        _ => new Vector2(25000, 4),
    };
}
