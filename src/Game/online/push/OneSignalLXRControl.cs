using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The push-notification component: starts the push service once per run, sets and clears the
/// game's push tags, and turns opened notifications and in-app clicks into rewards. Nothing is sent
/// before the service has been started. Everything runs on the main thread.
/// </summary>
public sealed partial class OneSignalLXRControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool oneSignalLoaded;
        public int notificationRewardVal;
        public int notificationRewardType;
        public string? notificationRewardId;
        public readonly Queue<PendingReward> waiting = new();
        public HashSet<string> currentTags = new(StringComparer.Ordinal);
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The game's id on the push service.</summary>
    public const string APP_ID = "wordlands-push-7f3c21";
    public const string ONE_SIGNAL_EXTERNAL_ID = "ONE_SIGNAL_EXTERNAL_ID";

    public static bool oneSignalLoaded { get => W.oneSignalLoaded; set => W.oneSignalLoaded = value; }
    /// <summary>The tag names present at the service, as the last tag load found them.</summary>
    public static HashSet<string> currentTags => W.currentTags;

    // Declared by the service's client and not used.
    public bool tagsReceived;
    public int goldToGive, enToGive, berriesToGive, tokensToGive;

    /// <summary>Starts the push service; later calls do nothing.</summary>
    public static void LoadOneSignal()
    {
        if (oneSignalLoaded) return;
        var svc = GameServices.Push;
        var world = GameServices.World;
        if (svc == null || world == null)
        {
            Log.Warn("push: no push service; notifications stay off this run");
            return;
        }
        svc.Start(APP_ID, onNotificationOpened, onIAMTriggedAction);
        oneSignalLoaded = true;
        GetTags();
        var s = world.Settings;
        if (!s.HasKey(ONE_SIGNAL_EXTERNAL_ID))
        {
            var id = world.Device.DeviceId;
            s.SetString(ONE_SIGNAL_EXTERNAL_ID, id);
            svc.SetExternalUserId(id);
        }
    }

    /// <summary>Loads the tags the service holds; then clears a stale low-energy tag and sends the purchase total.</summary>
    public static void GetTags()
    {
        var svc = GameServices.Push;
        if (svc == null) return;
        GameData.gameData?.LogBugSnag("Getting tags defaults");
        var tags = new HashSet<string>(StringComparer.Ordinal);
        W.currentTags = tags;
        svc.GetTags(received =>
        {
            foreach (var name in received.Keys) tags.Add(name);
            var gd = GameData.gameData;
            if (gd != null && gd.getCurrentEnergy() > 0 && tags.Contains(SignalTags.Name(SIGNAL_TYPES.LOW_EN))) DeleteTag(SIGNAL_TYPES.LOW_EN);
            var s = GameServices.Settings;
            if (s != null && s.HasKey(PurchaseKeys.TOTAL_IAP_VALUE))
                AddAndUpdateTag(SIGNAL_TYPES.PURCH_TOTAL, PurchaseKeys.TotalIapValue.Read(s).ToString(CultureInfo.InvariantCulture));
        }, error => Log.Info($"push: the tag load ended: {error}"));
    }

    /// <summary>The tag name a kind is sent under; the empty text for the three kinds the service never sees.</summary>
    public static string TranslateSignalType(SIGNAL_TYPES type) => SignalTags.Name(type);

    public static void AddAndUpdateTag(SIGNAL_TYPES tagName, string tagValue)
    {
        var svc = GameServices.Push;
        if (!oneSignalLoaded || svc == null) return;
        var flag = SignalTags.OnceFlag(tagName);
        if (flag != null) GameServices.Settings?.SetInt(flag, 1);
        var name = TranslateSignalType(tagName);
        if (name.Length == 0) return;
        svc.SendTag(name, tagValue ?? "");
    }

    public static void DeleteTag(SIGNAL_TYPES tagName)
    {
        var svc = GameServices.Push;
        if (!oneSignalLoaded || svc == null) return;
        var name = TranslateSignalType(tagName);
        if (name.Length > 0) svc.DeleteTag(name);
        if (tagName == SIGNAL_TYPES.LOW_EN) GameServices.Settings?.DeleteKey(OnlineKeys.LOW_EN_TAGGED_KEY);
    }

    /// <summary>Deletes a tag by its name at the service.</summary>
    public static void DeleteTag(string name)
    {
        var svc = GameServices.Push;
        if (!oneSignalLoaded || svc == null || string.IsNullOrEmpty(name)) return;
        svc.DeleteTag(name);
    }

    public static string TranslatePurchEvent(SIGNAL_PURCH_EVENT_TYPES type) => type switch
    {
        SIGNAL_PURCH_EVENT_TYPES.HINT_BUY => "hint_buy",
        SIGNAL_PURCH_EVENT_TYPES.TARG_HINT_BUY => "targ_buy",
        SIGNAL_PURCH_EVENT_TYPES.HOUSE_BUY => "house_buy",
        SIGNAL_PURCH_EVENT_TYPES.WHEEL_SPIN => "wheel",
        SIGNAL_PURCH_EVENT_TYPES.KEY_CHEST_OPEN => "key_chest",
        SIGNAL_PURCH_EVENT_TYPES.LEVEL_CHEST_OPEN => "lev_chest",
        SIGNAL_PURCH_EVENT_TYPES.PET_FEED => "pet_feed",
        SIGNAL_PURCH_EVENT_TYPES.LEVEL_PLAY => "level_play",
        SIGNAL_PURCH_EVENT_TYPES.EVOLVE => "evolve",
        _ => "",
    };
}
