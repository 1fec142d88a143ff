namespace Wordlands;

/// <summary>Answer of the remote-configuration service's dependency check.</summary>
public enum RemoteDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}

public enum RemoteFetchStatus { Success, Failure, Pending }

public enum RemoteFetchFailureReason { None, Throttled, Error }

/// <summary>What the service reports about its last fetch.</summary>
public readonly record struct RemoteFetchInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime);

/// <summary>
/// The remote-configuration service as the game uses it. Answers arrive on the main thread
/// (posted to the world's main-thread queue), never inside the call that asked.
/// Value reads may throw when the service is not usable; callers fall back to built-in values.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and tries to fix) what the service needs; answers once.</summary>
    void CheckAndFixDependencies(Action<RemoteDependencyStatus> onAnswer);

    /// <summary>Registers the values the service answers for keys it has not fetched.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the values; fetched values less than <paramref name="cacheExpiration"/> old are reused.</summary>
    void Fetch(TimeSpan cacheExpiration, Action onComplete);

    RemoteFetchInfo Info { get; }

    /// <summary>Makes the fetched values the answered ones; true when something changed.</summary>
    void Activate(Action<bool> onComplete);

    /// <summary>Whether reads answer now; while false a read throws.</summary>
    bool CanAnswer { get; }

    long GetLong(string key);
    double GetDouble(string key);
    string GetString(string key);
}
