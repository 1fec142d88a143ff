namespace Wordlands;

/// <summary>What a paid impression earned: micro-units of the currency (1,000,000 = one unit).</summary>
public readonly record struct AdValue(long Value, string CurrencyCode, int Precision);

/// <summary>
/// One loaded full-screen advertisement. Its events come on the main thread, at most one close
/// and one show failure per show.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Loaded, not expired and not shown yet.</summary>
    bool CanShowAd();
    void Show();
    /// <summary>Shows it for a reward: the viewer may skip it, and only one watched to the end earns the reward.</summary>
    void ShowForReward();
    /// <summary>Lets go of the advertisement (a shown one is closed first).</summary>
    void Destroy();
    event Action? Closed;
    event Action<string>? ShowFailed;
    event Action<AdValue>? Paid;
    /// <summary>An advertisement shown for a reward was watched to the end (comes before its close).</summary>
    event Action? RewardEarned;
}

/// <summary>The advertising service as the advertising component uses it. Callbacks come on the main thread.</summary>
public interface IAdService
{
    void Initialize(Action onInitialized);
    /// <summary>Loads one interstitial; the callback gets the advertisement, or null and the error.</summary>
    void LoadInterstitial(string adUnitId, Action<IFullScreenAd?, string?> onLoaded);
    /// <summary>Loads one rewarded advertisement; the callback gets the advertisement, or null and the error.</summary>
    void LoadRewarded(string adUnitId, Action<IFullScreenAd?, string?> onLoaded);
}
