namespace Wordlands;

/// <summary>A back-end error: its code (<see cref="BackEndError.AccountNotFound"/> 1001, else generic) and message.</summary>
public sealed record BackEndError(int Error, string ErrorMessage)
{
    public const int Generic = 1000;
    public const int AccountNotFound = 1001;
    public const int NotAuthorized = 1089;
    public override string ToString() => $"{Error}: {ErrorMessage}";
}

/// <summary>A back-end login's answer: the player's back-end id, whether the account was made now, and the session's ticket.</summary>
public sealed record BackEndLogin(string PlayFabId, bool NewlyCreated, string SessionTicket);

/// <summary>One entry of the friends list: the friend's back-end id and social-network user id.</summary>
public sealed record BackEndFriend(string FriendPlayFabId, string FacebookId);

/// <summary>One value of a player's data with its permission.</summary>
public sealed record BackEndRecord(string Value, bool IsPublic);

/// <summary>
/// The game back end as the game uses it (accounts, the player data map, the friends list, server
/// time). One session per device: the last successful login's account. Every answer comes on the
/// main thread, as a result or a <see cref="BackEndError"/>.
/// </summary>
public interface IBackEndService
{
    /// <summary>The account of this device's session, or null before a login.</summary>
    string? LoggedInId { get; }
    /// <summary>Login with a social-network access token (the account made when <paramref name="create"/> and missing).</summary>
    void LoginWithSocialToken(string accessToken, bool create, Action<BackEndLogin> ok, Action<BackEndError> fail);
    /// <summary>Login with the device's id (and its model and system, as the device login sends them).</summary>
    void LoginWithDevice(string deviceId, string deviceModel, string os, bool create, Action<BackEndLogin> ok, Action<BackEndError> fail);
    /// <summary>All data keys of a player: only its owner and the owner's social friends may read them.</summary>
    void ReadUserData(string playFabId, Action<IReadOnlyDictionary<string, BackEndRecord>> ok, Action<BackEndError> fail);
    /// <summary>Writes the keys into the logged-in player's data (others keep theirs).</summary>
    void WriteUserData(IReadOnlyDictionary<string, string> data, bool isPublic, Action ok, Action<BackEndError> fail);
    /// <summary>The logged-in player's friends: its social friends that have accounts.</summary>
    void GetFriendsList(bool includeFacebookFriends, Action<IReadOnlyList<BackEndFriend>> ok, Action<BackEndError> fail);
    /// <summary>The server's time, UTC.</summary>
    void GetServerTime(Action<DateTime> ok, Action<BackEndError> fail);
}
