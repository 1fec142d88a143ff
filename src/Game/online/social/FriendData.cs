using Wordlands.Engine;

namespace Wordlands;

/// <summary>The friends holder of older builds, kept though nothing adds it: it does nothing when it comes up.</summary>
public sealed class FriendData : Component
{
    private sealed class PerWorld
    {
        public List<Action> notifyLoaded = new();
        public FriendData? friendData;
    }

    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const int TOTAL_LEVEL_COUNT = 100;
    public static List<Action> notifyLoaded { get => W.notifyLoaded; set => W.notifyLoaded = value; }
    public static FriendData? friendData { get => W.friendData; set => W.friendData = value; }

    public bool initDone, created, setAllDataDone, crownLoadingDone, loadingUsers, connectFriendsLoaded, animFriends;
    public List<PFUser> friendList = new();
}
