using Wordlands.Engine;

namespace Wordlands;

// The friends list the home reads: the connected friends (none until the back end connects), then
// the built-in default friends, with the player's own entry among them by rank.
public sealed partial class FriendLoader
{
    /// <summary>Friend-connection bonuses waiting to be claimed.</summary>
    public readonly List<int> friendsBonusGold = new();
    /// <summary>Friends of the back end, once loaded.</summary>
    public readonly List<MasterUser> connectedFriends = new();

    /// <summary>The built-in friends every player has.</summary>
    public static readonly (string name, Houses house, int rank, int lands)[] DefaultFriends =
    {
        ("Mira", Houses.CORVUS, 640, 9),
        ("Tobin", Houses.LUPUS, 410, 6),
        ("Juniper", Houses.PANDAM, 220, 3),
        ("Oskar", Houses.SERPENTE, 95, 1),
    };

    /// <summary>The player, then the connected friends, then the default friends; sorted by rank, highest first.</summary>
    public List<MasterUser> getCombinedFriendList()
    {
        var gd = GameData.gameData;
        var list = new List<MasterUser>();
        if (gd != null)
            list.Add(new MasterUser { firstName = "You", you = true, houseType = gd.getHouse(), rank = gd.getPrestigeRank(), landsDone = gd.getAreaIndex(), dataLoaded = true });
        list.AddRange(connectedFriends);
        foreach (var (name, house, rank, lands) in DefaultFriends)
            list.Add(new MasterUser { firstName = name, houseType = house, rank = rank, landsDone = lands, claimedRank = rank, claimedLands = lands, dataLoaded = true });
        list.Sort((a, b) => b.rank.CompareTo(a.rank));
        return list;
    }
}
