using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising component. This part holds its consent step and the start of the advertising
/// service; the advertisements themselves come with the store.
/// </summary>
public sealed partial class AdMobControl : Component
{
    public const string DEFAULT_REWARDED_AD_UNIT = "wordlands-rewarded-0001";
    public const string DEFAULT_INTERSTITIAL_AD_UNIT = "wordlands-interstitial-0001";

    public static string REWARDED_AD_UNIT = DEFAULT_REWARDED_AD_UNIT;
    public static string INTERSTITIAL_AD_UNIT = DEFAULT_INTERSTITIAL_AD_UNIT;
    /// <summary>True while an interstitial advertisement is on screen.</summary>
    public static bool showingInterstitial;
    /// <summary>True while a rewarded advertisement is on screen.</summary>
    public static bool showingRewardedAd;
    /// <summary>The advertising service has been started (once per run).</summary>
    public static bool adServiceStarted;
    /// <summary>Whether the consent service asks for a form here (the desktop build has none).</summary>
    public static bool consentRequired;
    /// <summary>Real time of the last show request (the 3 s guard of the interstitial).</summary>
    public static float lastShowRequest = float.NegativeInfinity;

    internal static void ResetStatics()
    {
        REWARDED_AD_UNIT = DEFAULT_REWARDED_AD_UNIT;
        INTERSTITIAL_AD_UNIT = DEFAULT_INTERSTITIAL_AD_UNIT;
        showingInterstitial = false;
        showingRewardedAd = false;
        adServiceStarted = false;
        consentRequired = false;
        lastShowRequest = float.NegativeInfinity;
    }

    /// <summary>Runs the consent step when the remote switch asks for it, then starts the advertising service.</summary>
    public void ManageConsent()
    {
        if (MasterConfig.getConfigIntValue(MasterConfig.run_ad_EU_checks_key) == 1 && consentRequired)
        {
            // The desktop stand-in shows no form; the player's answer counts as given.
            Log.Info("ads: consent form answered");
        }
        StartAdService();
    }

    private static void StartAdService()
    {
        if (adServiceStarted) return;
        adServiceStarted = true;
        // A remote id that did not come through keeps the built-in one.
        REWARDED_AD_UNIT = UsableId(MasterConfig.getConfigStringValue(MasterConfig.admob_rew_ad_unit_key), REWARDED_AD_UNIT);
        INTERSTITIAL_AD_UNIT = UsableId(MasterConfig.getConfigStringValue(MasterConfig.admob_int_ad_unit_key), INTERSTITIAL_AD_UNIT);
        Log.Info($"ads: started (rewarded {REWARDED_AD_UNIT}, interstitial {INTERSTITIAL_AD_UNIT})");
    }

    private static string UsableId(string remote, string current) =>
        string.IsNullOrWhiteSpace(remote) || remote == "none" ? current : remote;
}
