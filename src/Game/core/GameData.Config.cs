using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The remote-configuration start-up: dependency check, defaults, fetch, activation and pull.
// Every answer of the service arrives on the main thread.
public sealed partial class GameData
{
    /// <summary>Starts the service once per run; a request while a check is under way waits for that check.</summary>
    public void InitializeFirebase()
    {
        if (firebaseInitDone || firebaseInitRunning) return;
        fireBaseUnsafe = true;
        var svc = GameServices.RemoteConfig;
        if (svc == null)
        {
            OnDependencyAnswer(RemoteDependencyStatus.UnavailableMissing);
            return;
        }
        firebaseInitRunning = true;
        svc.CheckAndFixDependencies(OnDependencyAnswer);
    }

    private void OnDependencyAnswer(RemoteDependencyStatus status)
    {
        firebaseInitRunning = false;
        if (IsDestroyed) return;
        if (status != RemoteDependencyStatus.Available)
        {
            // The game stays on its built-in values; the next partner start-up tries again.
            Log.Warn("************ UNSAFE! ************");
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            adMobControl?.ManageConsent();
            return;
        }
        GameServices.Analytics?.LogEvent("LOGGED_IN");
        fireBaseUnsafe = false;
        setupRemoteConfig();
        firebaseInitDone = true;
        if (currentLevel == 0 && !Settings.HasKey(INITIAL_CONFIG_EVENT))
        {
            Settings.SetInt(INITIAL_CONFIG_EVENT, 1);
            GameServices.Analytics?.LogEvent("INITIAL_config_EVENT");
        }
    }

    public void setupRemoteConfig()
    {
        MasterConfig.setDefaults(true);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
        adMobControl?.ManageConsent();
    }

    /// <summary>Fetches with a 30-minute cache; the completion runs <see cref="FetchComplete"/> on the main thread.</summary>
    public void FetchDataAsync()
    {
        var svc = GameServices.RemoteConfig;
        if (svc == null) return;
        svc.Fetch(TimeSpan.FromMinutes(30), FetchComplete);
    }

    /// <summary>Looks at the service's last-fetch status and activates and pulls on success.</summary>
    public void FetchComplete()
    {
        var svc = GameServices.RemoteConfig;
        if (svc == null || IsDestroyed) return;
        var info = svc.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                svc.Activate(_ =>
                {
                    if (IsDestroyed) return;
                    configValuesReceived = true;
                    MasterConfig.pullConfigValues();
                });
                break;
            case RemoteFetchStatus.Failure:
                if (info.LastFetchFailureReason == RemoteFetchFailureReason.Throttled)
                    Log.Warn("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                else
                    Log.Warn("Fetch failed for unknown reason");
                break;
            default:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    public bool getConfigValuesReceived() => configValuesReceived;
    public void setMasterConfigFull(Dictionary<string, int> table) => masterConfigFull = table;
}
