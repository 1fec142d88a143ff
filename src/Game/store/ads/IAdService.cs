namespace Wordlands;

/// <summary>What a paid impression earned: micro-units of the currency (1,000,000 = one unit).</summary>
public readonly record struct AdValue(long Value, string CurrencyCode, int Precision)
{
    /// <summary>The most one impression can plausibly earn (1,000 currency units); more is a broken report.</summary>
    public const long MaxPlausibleMicros = 1_000_000_000;

    /// <summary>A value the revenue totals may take: positive, not absurd, with a currency.</summary>
    public bool Usable => Value > 0 && Value <= MaxPlausibleMicros && !string.IsNullOrWhiteSpace(CurrencyCode);
}

/// <summary>
/// One loaded full-screen advertisement. Its events come on the main thread, at most one close
/// and one show failure per show.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Loaded, not expired and not shown yet.</summary>
    bool CanShowAd();
    void Show();
    /// <summary>Shows it for a reward: the viewer may skip it, and only one watched to the end is paid.</summary>
    void ShowForReward();
    /// <summary>Lets go of the advertisement (a shown one is closed first).</summary>
    void Destroy();
    event Action? Closed;
    event Action<string>? ShowFailed;
    event Action<AdValue>? Paid;
}

/// <summary>The consent service's view of the player's privacy answer.</summary>
public enum AdConsentStatus { Unknown, NotRequired, Required, Obtained }

/// <summary>
/// What the consent update is sent with. The debug geography and test devices exist for developers
/// checking the form from outside the region; a normal run sends neither.
/// </summary>
public sealed record ConsentRequest(bool UnderAgeOfConsent, string? DebugGeography, IReadOnlyList<string> TestDeviceIds);

/// <summary>The advertising service as the advertising component uses it. Callbacks come on the main thread.</summary>
public interface IAdService
{
    void Initialize(Action onInitialized);
    /// <summary>Test devices for the requests (empty in a normal run).</summary>
    void SetTestDevices(IReadOnlyList<string> deviceIds);
    /// <summary>Loads one interstitial; the callback gets the advertisement, or null and the error.</summary>
    void LoadInterstitial(string adUnitId, Action<IFullScreenAd?, string?> onLoaded);
    /// <summary>Loads one rewarded advertisement; the callback gets the advertisement, or null and the error.</summary>
    void LoadRewarded(string adUnitId, Action<IFullScreenAd?, string?> onLoaded);

    AdConsentStatus ConsentStatus { get; }
    /// <summary>Advertisements may be requested (consent obtained or not needed).</summary>
    bool CanRequestAds { get; }
    /// <summary>Refreshes the consent information; the callback gets an error text or null.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> onDone);
    /// <summary>Shows the consent form when one is required; the callback comes when it is dismissed (error text or null).</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed);
    /// <summary>Shows the privacy-options form; the callback comes when it is dismissed (error text or null).</summary>
    void ShowPrivacyOptionsForm(Action<string?> onDismissed);
}
