using System.Collections;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A friend the connect sequence brought: social user id, back-end id and first name.</summary>
public sealed record ConnectedFriend(string SocialId, string PlayFabId, string FirstName);

// The friends loader's login entry points: the connection attempts while the game starts, the
// throttled connect, the active login a button starts, and the end of every connect sequence.
public sealed partial class FriendLoader
{
    public const float PFLoginThrottleSeconds = 20f;

    /// <summary>A connect sequence has reached this loader (the attempts stop).</summary>
    public bool connectionSuccessful;
    public int connectionAttemptCount;
    /// <summary>Game time of the last throttled connect.</summary>
    public float lastPFLoginAttempt;
    /// <summary>The friends of the last connect sequence, in the back end's order.</summary>
    public readonly List<ConnectedFriend> receivedFriends = new();
    /// <summary>Connect sequences that reached this loader.</summary>
    public int connectionsReceived;

    protected override void Start()
    {
        lastPFLoginAttempt = Clock.Time - 30f;
        StartRoutine(ConnectionAttempts());
    }

    private IEnumerator ConnectionAttempts()
    {
        yield return Wait.Seconds(0.2f);
        // No partner service before the player has accepted the privacy note.
        var poll = Wait.Seconds(0.5f);
        while (!World.Settings.HasKey(CoreKeys.PRIVACY_ACCEPTED)) yield return poll;
        if (!FacebookController.IsInitialized())
        {
            FacebookController.Init(runPFLogin);
            yield break;
        }
        YieldInstruction soon = Wait.Seconds(6f), later = Wait.Seconds(1800f);
        while (!connectionSuccessful)
        {
            runPFLogin();
            yield return connectionAttemptCount <= 2 ? soon : later;
            connectionAttemptCount++;
        }
    }

    /// <summary>The throttled connect: at most once every 20 s of game time; without a social user it forgets the login.</summary>
    public void runPFLogin()
    {
        if (!Alive(this)) return;
        if (Clock.Time - lastPFLoginAttempt < PFLoginThrottleSeconds) return;
        lastPFLoginAttempt = Clock.Time;
        if (FacebookController.SdkLoggedIn()) FacebookController.doPlayFabLogin(createUsersInternal, null);
        else
        {
            World.Settings.DeleteKey(OnlineKeys.PLAYER_FB_LOGIN_DONE);
            loadingUsers = false;
        }
    }

    /// <summary>The start screen's login button: the active login, whose failure ends the loading.</summary>
    public void startLoad() => activeInit(() => loadingUsers = false);

    public void activeInit(Action? onFail)
    {
        if (FacebookController.IsInitialized()) startActiveLogin(onFail);
        else FacebookController.Init(() => startActiveLogin(onFail));
        loadingUsers = true;
    }

    public void startActiveLogin(Action? onFail) =>
        FacebookController.LoginReadPublic(() => FacebookController.doPlayFabLogin(createUsersInternal, onFail), _ =>
        {
            onFail?.Invoke();
            loadingUsers = false;
        });

    public void passiveInit()
    {
        if (loadingUsers) return;
        if (FacebookController.IsInitialized() && FacebookController.SdkLoggedIn()) runPFLogin();
        else FacebookController.Init(runPFLogin);
        loadingUsers = true;
    }

    /// <summary>
    /// The end of every connect sequence: keeps the friends with their first names, marks the
    /// login done and ends the sequence. (What is built from the friends comes with the friends screen.)
    /// </summary>
    public void createUsersInternal(JsonElement? json, List<string>? fbIds, List<string>? pfIds)
    {
        receivedFriends.Clear();
        if (fbIds != null && pfIds != null)
            for (int i = 0; i < fbIds.Count && i < pfIds.Count; i++)
            {
                string name = "";
                if (json is { ValueKind: JsonValueKind.Object } j && j.TryGetProperty(fbIds[i], out var u) && u.ValueKind == JsonValueKind.Object
                    && u.TryGetProperty("first_name", out var n) && n.ValueKind == JsonValueKind.String) name = n.GetString()!;
                receivedFriends.Add(new ConnectedFriend(fbIds[i], pfIds[i], name));
            }
        World.Settings.SetInt(OnlineKeys.PLAYER_FB_LOGIN_DONE, 1);
        connectionSuccessful = true;
        connectionsReceived++;
        FacebookController.runningFacebookPFLogins = false;
        Log.Info($"friends: connected with {receivedFriends.Count} friends");
        BeginLoad(json, fbIds, pfIds);
    }
}
