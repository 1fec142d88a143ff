using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friends list and the player's cloud record. This part holds the call points the level
/// flow uses; the back-end connection and the upload itself come with the online services.
/// </summary>
public sealed partial class FriendLoader : Component
{
    public static FriendLoader? friendLoader;
    /// <summary>Real time of the last friends refresh asked for.</summary>
    public float lastFriendsRefresh = float.NegativeInfinity;

    protected override void Awake() => friendLoader = this;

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
    partial void ReloadFriends();
    /// <summary>Uploads the player's progress record (the cloud save).</summary>
    partial void UploadCloudRecord();
}
