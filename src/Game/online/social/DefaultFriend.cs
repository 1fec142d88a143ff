namespace Wordlands;

/// <summary>A pretend friend in the older friend model (see <see cref="PFUser"/>): its rank grows with the player's level.</summary>
public sealed class DefaultFriend : PFUser
{
    public int startLevel;

    /// <summary>The upper rank bounds of lands 0 to 12; a rank of 2800 or more is in land 13.</summary>
    public static readonly int[] LandRankBounds = [100, 200, 400, 500, 800, 1000, 1200, 1500, 1800, 2000, 2200, 2400, 2800];

    public DefaultFriend() { defaultFriend = true; }

    /// <summary>Start level plus a quarter of the player's level (whole numbers).</summary>
    public int getRank() => startLevel + (GameData.gameData?.currentLevel ?? 0) / 4;

    public static int LandForRank(int rank)
    {
        for (int i = 0; i < LandRankBounds.Length; i++) if (rank < LandRankBounds[i]) return i;
        return LandRankBounds.Length;
    }

    public int getLand() => LandForRank(getRank());

    public override void setBestLevel(int lev) { }
    public override Dictionary<string, string>? getPlayFabHomeData() => null;
    public override void setFriendItem(FriendItem? fi) { }
}
