using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The push-notification component: starts the push service once per run and sets and clears the
/// game's push tags. Nothing is sent before the service has been started.
/// </summary>
public sealed partial class OneSignalLXRControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool oneSignalLoaded;
        public int notificationRewardVal;
        public int notificationRewardType;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The game's id on the push service.</summary>
    public const string APP_ID = "wordlands-push-7f3c21";
    public const string ONE_SIGNAL_EXTERNAL_ID = "ONE_SIGNAL_EXTERNAL_ID";

    public static bool oneSignalLoaded { get => W.oneSignalLoaded; set => W.oneSignalLoaded = value; }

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
        svc.Start(APP_ID);
        oneSignalLoaded = true;
        // The stand-in already holds this device's tags from earlier runs (svc.Tags).
        var s = world.Settings;
        if (!s.HasKey(ONE_SIGNAL_EXTERNAL_ID))
        {
            var id = world.Device.DeviceId;
            s.SetString(ONE_SIGNAL_EXTERNAL_ID, id);
            svc.SetExternalUserId(id);
        }
    }

    /// <summary>The tag name a kind is sent under; null for a kind the service does not know.</summary>
    public static string? TagName(SIGNAL_TYPES type) => type switch
    {
        SIGNAL_TYPES.LEVEL => "level",
        SIGNAL_TYPES.TOKEN_COUNT => "token_count",
        SIGNAL_TYPES.GOLD_COUNT => "gold_count",
        SIGNAL_TYPES.PURCH_TOTAL => "purchase_total",
        SIGNAL_TYPES.ADWATCH_TOTAL => "adwatch_total",
        SIGNAL_TYPES.STUCK_WORD => "stuck_word",
        SIGNAL_TYPES.LOW_EN => "low_energy",
        SIGNAL_TYPES.KEY_COUNT => "key_count",
        SIGNAL_TYPES.PET_FOOD_COUNT => "pet_food_count",
        SIGNAL_TYPES.LAST_PRCH_EVENT => "last_purchase_event",
        SIGNAL_TYPES.ALMOST_AT_CHEST => "almost_at_chest",
        SIGNAL_TYPES.TOURNAMENT_ACTIVE => "tournament_active",
        SIGNAL_TYPES.GEM_COUNT => "gem_count",
        SIGNAL_TYPES.EN_COUNT => "energy_count",
        SIGNAL_TYPES.ASCENDED => "ascended",
        SIGNAL_TYPES.BBD_USER => "big_bundle_user",
        SIGNAL_TYPES.PET_FEEDER => "pet_feeder",
        SIGNAL_TYPES.WHEEL_SPINNER => "wheel_spinner",
        SIGNAL_TYPES.AVID_PLAYER => "avid_player",
        SIGNAL_TYPES.SKY_SPINNER => "sky_spinner",
        SIGNAL_TYPES.CHEST_UNLOCKING => "chest_unlocking",
        SIGNAL_TYPES.ALMOST_FIN_HOUSE => "almost_finished_house",
        SIGNAL_TYPES.PET_FIVE_FED => "pet_five_fed",
        SIGNAL_TYPES.UPGRADE_NO => "upgrade_no",
        _ => null,
    };

    // Kinds whose tag is remembered by a marker key, so that their owners set them only once.
    private static string? MarkerKey(SIGNAL_TYPES type) => type switch
    {
        SIGNAL_TYPES.BBD_USER => "BIG_BUND_TAGGED",
        SIGNAL_TYPES.PET_FEEDER => "PET_FEEDER_TAGGED",
        SIGNAL_TYPES.WHEEL_SPINNER => "WHEEL_SPIN_TAGGED",
        SIGNAL_TYPES.AVID_PLAYER => "AVID_TAGGED",
        SIGNAL_TYPES.SKY_SPINNER => "SKY_SPIN_TAGGED",
        SIGNAL_TYPES.LOW_EN => GameData.LOW_EN_TAGGED_KEY,
        SIGNAL_TYPES.ALMOST_AT_CHEST => "ALMOST_AT_CHEST",
        SIGNAL_TYPES.CHEST_UNLOCKING => "CHEST_UNLOCKING",
        SIGNAL_TYPES.ALMOST_FIN_HOUSE => "ALMOST_FIN_HOUSE",
        SIGNAL_TYPES.PET_FIVE_FED => "PET_FIVE_FED",
        _ => null,
    };

    public static void AddAndUpdateTag(SIGNAL_TYPES tagName, string tagValue)
    {
        if (!oneSignalLoaded) return;
        var svc = GameServices.Push;
        if (svc == null) return;
        var marker = MarkerKey(tagName);
        if (marker != null) GameServices.Settings?.SetInt(marker, 1);
        var name = TagName(tagName);
        if (name == null) return;
        svc.SendTag(name, tagValue ?? "");
    }

    public static void DeleteTag(SIGNAL_TYPES tagName)
    {
        if (!oneSignalLoaded) return;
        var svc = GameServices.Push;
        if (svc == null) return;
        var name = TagName(tagName);
        if (name != null) svc.DeleteTag(name);
        if (tagName == SIGNAL_TYPES.LOW_EN) GameServices.Settings?.DeleteKey(GameData.LOW_EN_TAGGED_KEY);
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
