using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friends list and the player's cloud record: the call points the rest of the game uses, the
/// periodic refresh (friends reloaded and the record uploaded at most every 20 minutes), and the
/// player's own entry before any connect.
/// </summary>
public sealed partial class FriendLoader : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public FriendLoader? friendLoader;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const float RefreshSeconds = 1200f, RefreshCallGapSeconds = 60f, FriendsListGapSeconds = 600f;

    public static FriendLoader? friendLoader { get => W.friendLoader; set => W.friendLoader = value; }
    /// <summary>Real time of the last friends refresh asked for.</summary>
    public float lastFriendsRefresh = float.NegativeInfinity;
    /// <summary>Real time of the last periodic refresh and of the last refresh call.</summary>
    public float lastLoadTime, lastLoadFriendsCall = float.NegativeInfinity;
    /// <summary>The refresh has run once with a logged-in social user.</summary>
    public bool initDone;

    /// <summary>The connected friends have been loaded at least once.</summary>
    public bool connectedFriendsLoaded;
    /// <summary>A load of friends is running.</summary>
    public bool loadingUsers;

    /// <summary>The player's own entry of the friends list before any connect.</summary>
    public MasterUser? unloadedYou;

    protected override void Awake()
    {
        friendLoader = this;
        PlayFabBatchUpator.Register(World);
        loadDefaultFriends();
        refreshYouItem();
    }

    protected override void OnDestroy()
    {
        if (friendLoader == this) friendLoader = null;
    }

    protected override void Update()
    {
        RetryDueUpload();
        if (!initDone || loadingUsers || !FacebookController.IsInitialized() || !FacebookController.SdkLoggedIn()) return;
        float now = Clock.RealtimeSinceStartup;
        if (now - lastLoadTime > RefreshSeconds && now - lastLoadFriendsCall > RefreshCallGapSeconds)
        {
            lastLoadTime = now;
            loadFriendsAndSendData();
        }
    }

    /// <summary>With a back-end id stored: reloads the friends and uploads the cloud record.</summary>
    public void loadFriendsAndSendDataSafer()
    {
        if (!World.Settings.HasKey(GameData.PLAYFAB_ID_KEY)) return;
        lastFriendsRefresh = Clock.RealtimeSinceStartup;
        loadFriendsAndSendData();
    }

    /// <summary>The refresh: a login when the back end has none, else an upload and (every 10 minutes) the friends again.</summary>
    public void loadFriendsAndSendData()
    {
        if (!FacebookController.IsInitialized() || !FacebookController.SdkLoggedIn())
        {
            // Without a social user the record still goes up when the back end is logged in (the player's own device copy).
            UploadCloudRecord();
            if (!FacebookController.IsInitialized()) FacebookController.Init(runPFLogin);
            return;
        }
        initDone = true;
        lastLoadFriendsCall = Clock.RealtimeSinceStartup;
        if (!PlayFabControl.isLoggedIn)
        {
            loadingUsers = true;
            FacebookController.doPlayFabLogin(createUsersInternal, () => loadingUsers = false);
            return;
        }
        UploadCloudRecord();
        if (Clock.RealtimeSinceStartup - lastLoadTime > FriendsListGapSeconds) ReloadFriends();
        lastLoadTime = Clock.RealtimeSinceStartup;
    }

    /// <summary>Reloads the friends list from the back end (its result replaces the connected list).</summary>
    private void ReloadFriends()
    {
        loadingUsers = true;
        FacebookController.getFriendsPublic(createUsersInternal, () => loadingUsers = false);
    }

    /// <summary>Uploads the player's progress record (the cloud save).</summary>
    private void UploadCloudRecord() => SetAllDataInBatches();

    /// <summary>Rebuilds the player's own entry from the current player state (the house may have changed).</summary>
    public void refreshYouItem()
    {
        var m = new MasterUser();
        m.initYouUnloaded();
        unloadedYou = m;
    }
}
