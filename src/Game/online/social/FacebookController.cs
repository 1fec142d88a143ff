/*
 * Connects the game to the social network through an ISocialNetwork service that it looks up on
 * each use, and keeps its flags, ids and permission lists per world. Graph requests share one
 * path: GraphAfterLogin logs in if needed, sends, then hands the answer or a Failure to callbacks.
 * The connect sequence runs doPlayFabLogin, getFriendsPublic or neither before getPlayFabFriends,
 * which turns the back-end's friends into one names request and calls the ProcessUsers callback.
 * Init queues callers that arrive during start-up and runs them when it completes.
 */
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The social-network wrapper: the SDK's start-up, logins with read permissions, the logout, the
/// player's token and user id, graph requests for first names and pictures, and the connect
/// sequence (back-end login with the social token, the back-end friends list, one graph request
/// for the friends' first names) whose result goes to the friends loader. It answers only through
/// callbacks and never retries; its callers throttle.
/// </summary>
public static class FacebookController
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool isLoggedIn, isInitialized, initializing, loadedPermissions, runningFacebookPFLogins, runInitDone;
        /// <summary>
        /// LoadPermissions fills both lists from the network's answer, and AlreadyHave,
        /// HasPermission and DeniedPermission read them.
        /// </summary>
        public readonly List<string> current_permissions = new(), declined_permissions = new();
        /// <summary>
        /// Completions of Init callers that came before the start-up ended; emptied when it
        /// completes.
        /// </summary>
        public readonly List<Action> waitingInits = new();
        public string? youPlayFabId, mainUserPlayfabId;
        public int appActivations;
    }
    /// <summary>
    /// Resolved at each use, so a callback that arrives late writes to the world current at that
    /// moment, not to the one in which the call began.
    /// </summary>
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string PUBLISH_ACTIONS = "publish_actions", PUBLIC_PROFILE = "public_profile", USER_FRIENDS = "user_friends";
    public const string FB_ERROR_SAVE_STRING = "FB_ERROR_SAVE_STRING";
    public static readonly IReadOnlyList<string> READ_PERMISSIONS = new[] { PUBLIC_PROFILE, USER_FRIENDS };
    public static readonly IReadOnlyList<string> POST_PERMISSIONS = new[] { PUBLISH_ACTIONS };

    public delegate void FailureCallback(Failure f);
    public delegate void LoginCallback(IReadOnlyList<string> permissions, Action<SocialResult> callback);
    public delegate void PermissionsCallback(IReadOnlyList<string> permissions);
    public delegate void DefaultCallback(JsonElement? result);
    public delegate void StringCallback(string s);
    public delegate void PictureCallback(SocialPicture picture);
    public delegate void TextureCallBack(JsonElement? result, SocialResult graphRes);
    /// <summary>
    /// The two id lists run in parallel: entry i of each belongs to the same friend. All three
    /// arguments are null when the player has no friends to name.
    /// </summary>
    public delegate void ProcessUsers(JsonElement? json, List<string>? fbIds, List<string>? pfIds);

    /// <summary>Set when a login finds the SDK logged in and at the start of every connect sequence; cleared by a logout.</summary>
    public static bool isLoggedIn { get => W.isLoggedIn; set => W.isLoggedIn = value; }
    public static bool isInitialized { get => W.isInitialized; set => W.isInitialized = value; }
    /// <summary>The SDK's start-up has completed (the name older callers use).</summary>
    public static bool initialised => W.isInitialized;
    public static bool initializing { get => W.initializing; set => W.initializing = value; }
    public static bool runInitDone { get => W.runInitDone; set => W.runInitDone = value; }
    public static bool loadedPermissions { get => W.loadedPermissions; set => W.loadedPermissions = value; }
    public static List<string> current_permissions => W.current_permissions;
    public static List<string> declined_permissions => W.declined_permissions;
    public static string? youPlayFabId { get => W.youPlayFabId; set => W.youPlayFabId = value; }
    public static string? mainUserPlayfabId { get => W.mainUserPlayfabId; set => W.mainUserPlayfabId = value; }
    /// <summary>A connect sequence is in flight; the start scene's Play waits on it.</summary>
    public static bool runningFacebookPFLogins { get => W.runningFacebookPFLogins; set => W.runningFacebookPFLogins = value; }
    public static int appActivations { get => W.appActivations; set => W.appActivations = value; }

    /// <summary>
    /// Null when there is no world or no such service, so callers test it or fall back to an empty
    /// value.
    /// </summary>
    private static ISocialNetwork? Sdk => GameServices.World?.Services.Get<ISocialNetwork>();

    // ---------------------------------------------------------------- failures

    public enum FailureType { Permission = 0, Error = 1, Cancel = 2 }

    /// <summary>A failed social-network call. Two failures are equal when their types are.</summary>
    public sealed class Failure : IEquatable<Failure>
    {
        /// <summary>
        /// Meant for comparison by type: a Failure built from a result with an error text equals
        /// ErrorFailure, whatever its reason says.
        /// </summary>
        public static readonly Failure PermissionFailure = new(FailureType.Permission), ErrorFailure = new(FailureType.Error), CancelFailure = new(FailureType.Cancel);

        public FailureType type;
        public string reason = "";
        public List<string> permissions = new();

        public Failure(FailureType type) { this.type = type; }
        /// <summary>
        /// Keeps the list it is given rather than a copy, which is why LoadPermissions passes a
        /// ToList() of its declined list.
        /// </summary>
        public Failure(List<string> permissions) { type = FailureType.Permission; this.permissions = permissions; }
        public Failure(SocialResult result)
        {
            // Cancel is tested first, so a result that carries both a cancel mark and an error
            // text becomes Cancel and its error text is dropped.
            if (IsCancelled(result)) { type = FailureType.Cancel; reason = "Cancelled"; }
            else { type = FailureType.Error; reason = result.Error; }
        }

        public bool Equals(Failure? other) => other is not null && other.type == type;
        public override bool Equals(object? obj) => obj is Failure f && Equals(f);
        /// <summary>
        /// Built from the type alone to agree with Equals; adding reason or permissions here would
        /// give equal failures different hashes.
        /// </summary>
        public override int GetHashCode() => type.GetHashCode();
        /// <summary>
        /// Uses "is null" because "a == null" would call this same operator again without end.
        /// </summary>
        public static bool operator ==(Failure? a, Failure? b) => a is null ? b is null : a.Equals(b);
        public static bool operator !=(Failure? a, Failure? b) => !(a == b);

        /// <summary>
        /// Gives, for example, "FailureType.Permission {user_friends}" or "FailureType.Cancel
        /// Cancelled".
        /// </summary>
        public override string ToString() => type == FailureType.Permission
            ? "FailureType." + type + " {" + string.Join(", ", permissions) + "}"
            : "FailureType." + type + " " + reason;
    }

    /// <summary>
    /// Accepts the flag as a bool, as the text "true" or "True", or as the int 1. A missing
    /// dictionary or key means not cancelled.
    /// </summary>
    private static bool IsCancelled(SocialResult r) =>
        r.ResultDictionary != null && r.ResultDictionary.TryGetValue("cancelled", out var c) && c is true or "true" or "True" or 1;

    // ---------------------------------------------------------------- start-up

    /// <summary>Starts the SDK once; <paramref name="onInit"/> runs when the start-up completes (also for a caller that came while it ran), or at once after it.</summary>
    public static void Init(Action? onInit = null)
    {
        var sdk = Sdk;
        // Without a social network nothing starts and onInit is not called.
        if (sdk == null) return;
        if (!isInitialized && !initializing)
        {
            Log.Info("Facebook initializing 2");
            // Set before the SDK is called, so a second Init made meanwhile joins the queue
            // instead of starting the SDK again.
            initializing = true;
            if (onInit != null) W.waitingInits.Add(onInit);
            sdk.Init(() =>
            {
                // The flags change before any completion runs, so a completion already sees the
                // start-up as done.
                isInitialized = true;
                initializing = false;
                runInitDone = true;
                sdk.ActivateApp();
                appActivations++;
                sdk.RefreshCurrentAccessToken();
                // The queue is copied and emptied first, so a completion that queues another one
                // does not alter the list being walked.
                var waiting = W.waitingInits.ToList();
                W.waitingInits.Clear();
                foreach (var a in waiting) GameUtils.RunSafely(a, "social start-up completion");
            });
            return;
        }
        // Asks the SDK itself rather than the flag; once it is up, onInit runs before Init
        // returns.
        if (sdk.IsInitialized) { if (onInit != null) onInit(); return; }
        // A start-up is in flight: this caller's completion runs when it ends.
        if (onInit != null) W.waitingInits.Add(onInit);
    }

    public static bool IsInitialized() => Sdk?.IsInitialized ?? false;
    public static bool hasRunInit() => runInitDone;
    public static bool PermissionsLoaded() => loadedPermissions;
    public static string? getYouPlayFabId() => youPlayFabId;

    /// <summary>
    /// Either way an activation is counted once: here when the SDK is up, otherwise by the start-up
    /// that Init begins or that is already running. The analytics event goes out only from the
    /// first case.
    /// </summary>
    public static void ActivateApp()
    {
        var sdk = Sdk;
        if (sdk != null && sdk.IsInitialized)
        {
            sdk.ActivateApp();
            appActivations++;
            GameServices.Analytics?.FacebookEvent("fb_mobile_activate_app");
            return;
        }
        Init();
    }

    /// <summary>The SDK has a logged-in user.</summary>
    public static bool SdkLoggedIn() => Sdk?.IsLoggedIn ?? false;
    /// <summary>
    /// An empty string stands for no SDK or no token, so callers never get null.
    /// </summary>
    public static string GetUserToken() => Sdk?.CurrentAccessToken?.TokenString ?? "";
    public static string GetCurrentUserId() => Sdk?.CurrentAccessToken?.UserId ?? "";

    // ---------------------------------------------------------------- logins

    public static void LoginReadPublic(Action callback, FailureCallback? onFailure) => LoginRead(READ_PERMISSIONS, callback, onFailure);

    /// <summary>
    /// The null-forgiving Sdk is covered by Login, which has already returned when there is no SDK
    /// by the time it calls this lambda.
    /// </summary>
    public static void LoginRead(IReadOnlyList<string> permissions, Action callback, FailureCallback? onFailure) =>
        Login(permissions, callback, onFailure, (p, cb) => Sdk!.LogInWithReadPermissions(p, cb));

    public static void LoginPublish(IReadOnlyList<string> permissions, Action callback, FailureCallback? onFailure) =>
        Login(permissions, callback, onFailure, (p, cb) => Sdk!.LogInWithPublishPermissions(p, cb));

    /// <summary>
    /// Shared by read and publish logins; the login argument picks the SDK call. With a user
    /// already logged in, callback runs before this returns, so callers must not count on it coming
    /// later.
    /// </summary>
    private static void Login(IReadOnlyList<string> permissions, Action callback, FailureCallback? onFailure, LoginCallback login)
    {
        var sdk = Sdk;
        if (sdk == null) { onFailure?.Invoke(new Failure(SocialResult.Failed("no social network"))); return; }
        if (sdk.IsLoggedIn)
        {
            isLoggedIn = true;
            callback();
            return;
        }
        login(permissions, result =>
        {
            // A cancel mark is checked as well as the error text, so a cancelled login with an
            // empty Error still ends in onFailure and not in callback.
            if (!string.IsNullOrEmpty(result.Error) || IsCancelled(result))
            {
                var f = new Failure(result);
                Log.Info("Error logging in with read permissions: {" + string.Join(", ", permissions) + "} error: " + f);
                onFailure?.Invoke(f);
                return;
            }
            callback();
        });
    }

    /// <summary>Logs out when the SDK has a user (the login flags of both wrappers go with it), else <paramref name="onFail"/>.</summary>
    public static void Logout(Action? onSuccess, Action? onFail)
    {
        var sdk = Sdk;
        if (sdk == null || !sdk.IsLoggedIn) { onFail?.Invoke(); return; }
        sdk.LogOut();
        // Both wrappers' flags are cleared before onSuccess, so that callback already sees the
        // player as logged out.
        isLoggedIn = false;
        PlayFabControl.LoggedOut();
        Log.Info("social: logged out");
        onSuccess?.Invoke();
    }

    // ---------------------------------------------------------------- graph requests

    private static void GraphAfterLogin(string path, bool post, IReadOnlyDictionary<string, string>? form, Action<SocialResult> onAnswer, FailureCallback? onFailure, bool publish = false)
    {
        void Send()
        {
            // Looked up again because the login may have been answered much later than the request
            // was made.
            var sdk = Sdk;
            if (sdk == null || !sdk.IsLoggedIn) return;
            sdk.Graph(path, post, form, r =>
            {
                if (!string.IsNullOrEmpty(r.Error)) { onFailure?.Invoke(new Failure(r)); return; }
                onAnswer(r);
            });
        }
        if (publish) LoginPublish(POST_PERMISSIONS, Send, onFailure);
        else LoginReadPublic(Send, onFailure);
    }

    private static JsonElement? Parse(string text)
    {
        // Clone is needed because the document is disposed on return, and its elements cannot be
        // read after that. Malformed text gives null, while the JSON text "null" gives an element
        // of kind Null.
        try { using var d = JsonDocument.Parse(text); return d.RootElement.Clone(); }
        catch (JsonException) { return null; }
    }

    /// <summary>A graph answer that should be JSON: parsed, or a failure when it does not parse.</summary>
    private static void AsJson(SocialResult r, DefaultCallback cb, FailureCallback? onFailure)
    {
        var json = Parse(r.RawResult);
        if (json == null) { Log.Warn("social: a graph answer is not JSON"); onFailure?.Invoke(new Failure(SocialResult.Failed("The answer is not JSON"))); return; }
        cb(json);
    }

    /// <summary>
    /// User 42 at 100 by 100 asks for "/42/picture?type=square&amp;height=100&amp;width=100". The
    /// callback's JSON argument is null, and the picture is read from the result.
    /// </summary>
    public static void GetPic(TextureCallBack texCallback, FailureCallback? onFailure, string user_id, int width, int height) =>
        GraphAfterLogin("/" + user_id + "/picture?type=square&height=" + height + "&width=" + width, false, null, r => texCallback(null, r), onFailure);

    /// <summary>
    /// Names several users in one request: ids 11 and 12 end the path with "ids=11,12".
    /// </summary>
    public static void GetUsersCombined(IReadOnlyList<string> ids, DefaultCallback cb, FailureCallback? onFailure) =>
        GraphAfterLogin("/?fields=first_name&ids=" + string.Join(",", ids), false, new Dictionary<string, string>(), r => AsJson(r, cb, onFailure), onFailure);

    public static void GetUser(string id, DefaultCallback cb, FailureCallback? onFailure) =>
        GraphAfterLogin("/" + id, false, new Dictionary<string, string>(), r => AsJson(r, cb, onFailure), onFailure);

    /// <summary>
    /// Hands over the raw answer text; unlike GetUser, it does not check that it is JSON.
    /// </summary>
    public static void GetScore(string id, StringCallback cb, FailureCallback? onFailure) =>
        GraphAfterLogin("/" + id + "/scores", false, new Dictionary<string, string>(), r => cb(r.RawResult), onFailure);

    /// <summary>
    /// The only request here that posts and asks for publish permission. The invariant culture
    /// keeps the number's text the same whatever the device's language.
    /// </summary>
    public static void SetScore(int score, StringCallback cb, FailureCallback? onFailure) =>
        GraphAfterLogin("/me/scores", true, new Dictionary<string, string> { ["score"] = score.ToString(System.Globalization.CultureInfo.InvariantCulture) }, r => cb(r.RawResult), onFailure, publish: true);

    public static void GetPicture(Component on, PictureCallback picture_callback, FailureCallback? onFailure, string user_id, int width, int height) =>
        GraphAfterLogin("/" + user_id + "/picture?type=square&height=128&width=128", false, null, r =>
        {
            // The local network answers the picture itself; there is no address to download from.
            if (r.Texture != null) picture_callback(r.Texture);
            else onFailure?.Invoke(new Failure(SocialResult.Failed("The answer has no picture")));
        }, onFailure);

    public static void LoadPermissions(Action callback, FailureCallback? onFailure) =>
        GraphAfterLogin("/me/permissions", false, new Dictionary<string, string>(), r =>
        {
            var json = Parse(r.RawResult);
            // The kinds are checked first because TryGetProperty and EnumerateArray throw on other
            // kinds of element. An answer of another shape adds no permissions.
            if (json is { } j && j.ValueKind == JsonValueKind.Object && j.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array)
                foreach (var e in data.EnumerateArray())
                {
                    // Entries without a text name are skipped.
                    if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("permission", out var p) || p.ValueKind != JsonValueKind.String) continue;
                    // Only the exact status "granted" counts; any other status, or none, puts the
                    // permission in the declined list.
                    bool granted = e.TryGetProperty("status", out var st) && st.ValueKind == JsonValueKind.String && st.GetString() == "granted";
                    (granted ? current_permissions : declined_permissions).Add(p.GetString()!);
                }
            // With a declined permission and an onFailure, the call ends as a Permission failure
            // and leaves loadedPermissions as it was. Without an onFailure it goes on to callback.
            if (declined_permissions.Count > 0 && onFailure != null) { onFailure(new Failure(declined_permissions.ToList())); return; }
            loadedPermissions = true;
            callback();
        }, onFailure);

    /// <summary>
    /// False until the permissions are loaded, as is DeniedPermission, so a false here does not by
    /// itself mean the player refused.
    /// </summary>
    public static bool HasPermission(string permission) => loadedPermissions && current_permissions.Contains(permission);
    public static bool DeniedPermission(string permission) => loadedPermissions && declined_permissions.Contains(permission);

    public static bool AlreadyHave(List<string> permissions)
    {
        // Changes the caller's own list, which then holds just what is still missing: with
        // public_profile granted, a list of public_profile and user_friends shrinks to
        // user_friends and the answer is false. An empty list gives true.
        permissions.RemoveAll(p => current_permissions.Contains(p));
        return permissions.Count == 0;
    }

    public static void Invite(string title, string message, DefaultCallback cb, FailureCallback? onFailure)
    {
        // The local network has no app requests: an invite is answered as sent to nobody.
        if (!SdkLoggedIn()) return;
        cb(Parse("{\"to\":[]}"));
    }

    public static void WriteToSaveString(string toAdd)
    {
        var s = GameServices.Settings;
        if (s == null) return;
        // Entries build up in one string, separated by spaces: "A" and then "B" are stored as "A
        // B".
        s.SetString(FB_ERROR_SAVE_STRING, s.HasKey(FB_ERROR_SAVE_STRING) ? s.GetString(FB_ERROR_SAVE_STRING) + " " + toAdd : toAdd);
    }

    // ---------------------------------------------------------------- the connect sequence

    /// <summary>Back-end login with the social token, then the friends list, then the friends' first names, to <paramref name="process"/>.</summary>
    public static void doPlayFabLogin(ProcessUsers process, Action? onFail)
    {
        var token = GetUserToken();
        // Within this type only the failure paths clear this flag, so it is still true when
        // process is called.
        runningFacebookPFLogins = true;
        isLoggedIn = true;
        PlayFabControl.LoginWithFacebook(token, login =>
        {
            PlayFabControl.getFriendList(token, friends =>
            {
                // The id is taken over only once the friends list has arrived; a failed login or
                // list leaves the earlier one in place.
                mainUserPlayfabId = login.PlayFabId;
                var s = GameServices.Settings;
                // Writes the setting only when the id differs from the saved one.
                if (s != null && s.GetString(GameData.PLAYFAB_ID_KEY, "") != login.PlayFabId) s.SetString(GameData.PLAYFAB_ID_KEY, login.PlayFabId);
                getPlayFabFriends(friends, login.PlayFabId, process, onFail);
            }, _ => { runningFacebookPFLogins = false; onFail?.Invoke(); });
        }, _ => { runningFacebookPFLogins = false; onFail?.Invoke(); });
    }

    /// <summary>The connect sequence without the login step (the periodic refresh).</summary>
    public static void getFriendsPublic(ProcessUsers process, Action? onFail)
    {
        PlayFabControl.getFriendList(GetUserToken(), friends =>
        {
            // The saved id wins over the one in memory, which covers a refresh made before any
            // login in this world. With neither, an empty id is passed on.
            var s = GameServices.Settings;
            if (s != null && s.HasKey(GameData.PLAYFAB_ID_KEY) && s.GetString(GameData.PLAYFAB_ID_KEY) != mainUserPlayfabId)
                mainUserPlayfabId = s.GetString(GameData.PLAYFAB_ID_KEY);
            getPlayFabFriends(friends, mainUserPlayfabId ?? "", process, onFail);
        }, _ => onFail?.Invoke());
    }

    public static void getPlayFabFriends(IReadOnlyList<BackEndFriend> list, string playFabId, ProcessUsers process, Action? fail)
    {
        youPlayFabId = playFabId;
        var fbIds = new List<string>();
        var pfIds = new List<string>();
        foreach (var f in list)
        {
            // Both lists are filled in the same pass so that their indexes match; filtering just
            // one would pair names with the wrong players.
            fbIds.Add(f.FacebookId);
            pfIds.Add(f.FriendPlayFabId);
        }
        // With no friends there is nobody to name, so the request is skipped and process still
        // runs, with nulls, to end the sequence.
        if (fbIds.Count == 0) { process(null, null, null); return; }
        GetUsersCombined(fbIds, json => process(json, fbIds, pfIds), _ => { runningFacebookPFLogins = false; fail?.Invoke(); });
    }
}
