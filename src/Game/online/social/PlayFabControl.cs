using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The back-end wrapper: login with the social network's token or with the device id, the
/// player's data, the friends list with social friends, and the server time. It forwards every
/// answer or error to its caller and never retries. A social login within 3 hours of the last
/// login request is answered from the stored id without a request, but only for the same social
/// user; a logout clears the login flags.
/// </summary>
public sealed class PlayFabControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool isLoggedIn, isLoggedInWithFB;
        public float lastLoginTime;
        public string? lastSocialUser;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string plfbID = "PlayFabId";
    public const string TitleId = "WLDS7";
    public const float SocialReuseSeconds = 10800f;
    public const float DeviceReuseSeconds = 180f;

    public delegate void LoginSuccess(BackEndLogin loginRes);
    public delegate void FailureResponse(BackEndError failure);
    public delegate void UpdateSuccess();
    public delegate void GetDataSuccess(IReadOnlyDictionary<string, BackEndRecord> dataRes);
    public delegate void GetFriendsListSucceess(IReadOnlyList<BackEndFriend> friendsRes);
    public delegate void GetTimeSuccess(DateTime timeRes);

    /// <summary>A back-end login succeeded (device or social); the daily reward clock clears it to force a new one.</summary>
    public static bool isLoggedIn { get => W.isLoggedIn; set => W.isLoggedIn = value; }
    /// <summary>Real seconds since start when the last login request was sent.</summary>
    public static float lastLoginTime { get => W.lastLoginTime; set => W.lastLoginTime = value; }
    /// <summary>The last social login succeeded and no friends-list request has failed since.</summary>
    public static bool isLoggedInWithFB { get => W.isLoggedInWithFB; set => W.isLoggedInWithFB = value; }

    private static IBackEndService? Back => GameServices.World?.Services.Get<IBackEndService>();
    private static float Now => GameServices.RealTime;

    /// <summary>A back end that did not answer with a player id has not logged anybody in.</summary>
    private static bool Malformed(BackEndLogin r, FailureResponse failure)
    {
        if (!string.IsNullOrEmpty(r.PlayFabId)) return false;
        Log.Warn("back end: a login answer without a player id; taken as an error");
        failure(new BackEndError(BackEndError.Generic, "The login answer has no player id"));
        return true;
    }

    public static void loginGeneric(LoginSuccess success, FailureResponse failure)
    {
        if (FacebookController.SdkLoggedIn()) LoginWithFacebook(FacebookController.GetUserToken(), success, failure);
        else LoginWithAndroid(success, failure);
    }

    public static void LoginWithFacebook(string fbToken, LoginSuccess success, FailureResponse failure)
    {
        var s = GameServices.Settings;
        var user = FacebookController.GetCurrentUserId();
        if (isLoggedInWithFB && Now - lastLoginTime < SocialReuseSeconds && s != null && s.HasKey(plfbID) && user.Length > 0 && user == W.lastSocialUser)
        {
            success(new BackEndLogin(s.GetString(plfbID), false, ""));
            return;
        }
        var back = Back;
        if (back == null) { failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        lastLoginTime = Now;
        back.LoginWithSocialToken(fbToken, true, r =>
        {
            if (Malformed(r, e => { isLoggedInWithFB = false; failure(e); })) return;
            isLoggedIn = isLoggedInWithFB = true;
            W.lastSocialUser = user;
            success(r);
            if (GameData.gameData is { } gd) gd.loggedIntoPlayfab = true;
        }, e =>
        {
            isLoggedInWithFB = false;
            Log.Info($"back end: the social login failed ({e.Error})");
            failure(e);
        });
    }

    public static void LoginWithAndroid(LoginSuccess success, FailureResponse failure)
    {
        if (isLoggedIn && Now - lastLoginTime < DeviceReuseSeconds)
        {
            success(new BackEndLogin("", false, ""));
            return;
        }
        var back = Back;
        var world = GameServices.World;
        if (back == null || world == null) { failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        lastLoginTime = Now;
        var s = world.Settings;
        bool create = !s.HasKey(plfbID);
        back.LoginWithDevice(world.Device.DeviceId, Environment.MachineName, Environment.OSVersion.VersionString, create, r =>
        {
            if (Malformed(r, failure)) return;
            isLoggedIn = true;
            if (GameData.gameData is { } gd) gd.loggedIntoPlayfab = true;
            if (create) s.SetString(plfbID, r.PlayFabId);
            success(r);
        }, e =>
        {
            if (e.Error == BackEndError.AccountNotFound && s.HasKey(plfbID)) s.DeleteKey(plfbID);
            Log.Info($"back end: the device login failed ({e.Error})");
            failure(e);
        });
    }

    /// <summary>The iOS device login: the same request with the iOS fields.</summary>
    public static void LoginWithIos(LoginSuccess success, FailureResponse failure) => LoginWithAndroid(success, failure);

    public static void GetServerTime(GetTimeSuccess success, FailureResponse failure)
    {
        var back = Back;
        if (back == null) { failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        back.GetServerTime(t => success(t), e => failure(e));
    }

    public static void ReadUserData(string playFabId, GetDataSuccess success, FailureResponse failure)
    {
        var back = Back;
        if (back == null) { failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        back.ReadUserData(playFabId, d => success(d), e => failure(e));
    }

    /// <summary>Writes the map into the logged-in player's data, public so that friends can read it.</summary>
    public static void SetUserData(IReadOnlyDictionary<string, string> data, UpdateSuccess success, FailureResponse failure)
    {
        var back = Back;
        if (back == null) { failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        back.WriteUserData(data, true, () => success(), e => failure(e));
    }

    public static void getFriendList(string fbToken, GetFriendsListSucceess success, FailureResponse failure)
    {
        var back = Back;
        if (back == null) { isLoggedInWithFB = false; failure(new BackEndError(BackEndError.Generic, "no back end")); return; }
        back.GetFriendsList(true, l =>
        {
            // An entry without its ids is no friend the game can show.
            var list = l.Where(f => f.FriendPlayFabId.Length > 0 && f.FacebookId.Length > 0).ToList();
            if (list.Count < l.Count) Log.Warn($"back end: {l.Count - list.Count} friends-list entries without their ids were left out");
            success(list);
        }, e =>
        {
            isLoggedInWithFB = false;
            failure(e);
        });
    }

    public static void SetAllData() => SetUserData(new Dictionary<string, string>(), () => { }, _ => { });
    public static void PushNotificationRegistration() { }

    /// <summary>The social logout: the back end's login flags go with it.</summary>
    internal static void LoggedOut()
    {
        isLoggedIn = false;
        isLoggedInWithFB = false;
        W.lastSocialUser = null;
        if (GameData.gameData is { } gd) gd.loggedIntoPlayfab = false;
    }
}
