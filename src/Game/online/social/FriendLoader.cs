using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friends list and the player's cloud record. This part holds the call points the rest of
/// the game uses; the back-end connection and the friends themselves come with the online services.
/// </summary>
public sealed partial class FriendLoader : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public FriendLoader? friendLoader;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public static FriendLoader? friendLoader { get => W.friendLoader; set => W.friendLoader = value; }
    /// <summary>Real time of the last friends refresh asked for.</summary>
    public float lastFriendsRefresh = float.NegativeInfinity;

    /// <summary>The connected friends have been loaded at least once.</summary>
    public bool connectedFriendsLoaded;
    /// <summary>A load of friends is running.</summary>
    public bool loadingUsers;

    /// <summary>The player's own entry of the friends list before any connect.</summary>
    public sealed record PlayerEntry(string firstName, Houses house, bool you);
    public PlayerEntry? unloadedYou;

    protected override void Awake()
    {
        friendLoader = this;
        refreshYouItem();
    }

    protected override void OnDestroy()
    {
        if (friendLoader == this) friendLoader = null;
    }

    /// <summary>With a back-end id stored: notes the time, reloads the friends and uploads the cloud record.</summary>
    public void loadFriendsAndSendDataSafer()
    {
        if (!World.Settings.HasKey(GameData.PLAYFAB_ID_KEY)) return;
        lastFriendsRefresh = Clock.RealtimeSinceStartup;
        ReloadFriends();
        UploadCloudRecord();
    }

    /// <summary>Reloads the friends list from the back end.</summary>
    [CallPoint("friends leaderboard")]
    private void ReloadFriends() { }

    /// <summary>Uploads the player's progress record (the cloud save).</summary>
    private void UploadCloudRecord() => SetAllDataInBatches();

    /// <summary>Rebuilds the player's own entry from the current player state (the house may have changed).</summary>
    public void refreshYouItem() =>
        unloadedYou = new PlayerEntry("You", GameData.gameData?.getHouse() ?? Houses.SERPENTE, true);
}
