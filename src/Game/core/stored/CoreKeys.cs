/*
 * Pairs the settings-store keys of the core player state with typed accessors that read and write
 * them. The accessors hold a key and its rules but no player value: callers pass a SettingsStore
 * to each call, and the entry is looked up there. StoredKeys builds its limited accessors from
 * constants in this class, and three properties here forward back to it; since constants are fixed
 * at compile time, neither static initialiser waits on the other. Static fields are initialised in
 * the order written, so the Declared array has to stay below the accessors it wraps, or
 * DeclaredKey.Of would be handed null.
 */
namespace Wordlands;

/// <summary>The core's stored player state: the level, the currencies, the energy clock, the house, the version marks, the sound switches and the hint counters.</summary>
public static class CoreKeys
{
    /// <summary>
    /// The quoted text is what a save contains. The constant can be renamed freely, but with a
    /// changed string an existing save's value is no longer found, and the accessor reads it as
    /// missing.
    /// </summary>
    public const string TOTAL_OUT_OF_ENERGY_COUNT = "TotalOutOfEnergyCount";
    public const string HOUSE_NAME = "HouseName";
    /// <summary>
    /// The stored string splits the words differently from the constant's name, so search a save
    /// for the string, not for the name.
    /// </summary>
    public const string CUR_AREABUILD_ID = "CUR_AREA_BUILD_ID";
    public const string PRIVACY_ACCEPTED = "PLAYER_AGREED_PRIVACY_POL";
    public const string TOKEN_COUNT = "TokenCount";
    /// <summary>
    /// No accessor in this class wraps this key, so code using the constant directly gets none of
    /// the default and range handling of StoredInt.
    /// </summary>
    public const string TOKEN_GAME_COUNT = "TokenGameCount";
    public const string LOST_ENERGY = "lost_energy";
    public const string LAST_LEVEL_OOE = "LastLevelOOE";
    public const string PLAYER_ENERGY = "PLAYER_ENERGY";
    public const string VERSION_INTERNAL_CODE = "VERSION_INTERNAL_CODE";
    public const string CUR_VERSION_INT_CODE = "CUR_VERSION_INT_CODE";
    /// <summary>The welcome-back gift's coins offered and not claimed yet.</summary>
    public const string WELCOME_GIFT_PENDING = "WELCOME_GIFT_PENDING";
    public const string INITIAL_DATE_TIME_OPEN = "INITIAL_DATE_TIME_OPEN";
    /// <summary>
    /// The two tier marks and the three chest keys below are also plain strings without an accessor
    /// here.
    /// </summary>
    public const string TIER_TWO_FIRST_RECEIVED = "TIER_TWO_FIRST_RECEIVED";
    public const string TIER_THREE_FIRST_RECEIVED = "TIER_THREE_FIRST_RECEIVED";
    public const string T1_LAST_CHEST = "T1_LAST_CHEST";
    public const string T2_LAST_CHEST = "T2_LAST_CHEST";
    public const string T3_LAST_CHEST = "T3_LAST_CHEST";
    public const string RELOAD_CODE = "RELOAD_CODE";
    public const string PLAYER_HAS_PRESTIGED = "PLAYER_HAS_PRESTIGED";
    public const string CUR_PLAYER_GEM_COUNT = "CUR_PLAYER_GEM_COUNT";
    public const string RUN_TEST_LEVELS = "RUN_TEST_LEVELS";
    public const string BONUS_WORD_BOOK_SET = "BONUS_WORD_BOOK_SET";
    public const string PLAYER_IS_ADVANCED_PLAYER = "PLAYER_IS_ADVANCED_PLAYER";
    public const string ADDITIONAL_HOUSE_PRICE_SET = "ADDITIONAL_HOUSE_PRICE_SET";
    public const string SETTINGS_NOTIFIER = "SETTINGS_NOTIFIER";
    public const string TOTAL_COMEBACK_GIVEN = "TOTAL_COMEBACK_GIVEN";
    public const string TOTAL_COMEBACK_GIVEN4 = "TOTAL_COMEBACK_GIVEN4";
    public const string TOTAL_COMEBACK_GIVEN7 = "TOTAL_COMEBACK_GIVEN7";
    public const string FORCED_HINT_DECISION = "FORCED_HINT_DECISION";
    public const string DONE_TARGET_HINT_INTRO = "DONE_TARGET_HINT_INTRO";
    public const string TARGET_HINT_COUNT = "TARGET_HINT_COUNT";
    public const string TARGET_HINT_AB_RESULT = "TARGET_HINT_AB_RESULT";
    public const string TOTAL_HINTS_BOUGHT = "TOTAL_HINTS_BOUGHT";
    public const string PLAYER_HINT_STREAK_COUNT = "PLAYER_HINT_STREAK_COUNT";
    public const string PURCHASE_EVENT_WAITER = "PURCHASE_EVENT_WAITER";
    public const string INITIAL_CONFIG_EVENT = "INITIAL_CONFIG_EVENT";
    public const string TARGET_SIGNAL_P = "TARGET_SIGNAL_P";
    /// <summary>
    /// Like the two PREDICT keys after it, this has a name here but no accessor and no entry in
    /// Declared.
    /// </summary>
    public const string PREDICT_SPEND_FOUND = "PREDICT_SPEND_FOUND";
    public const string PREDICT_LEVELREACH_FOUND = "PREDICT_LEVELREACH_FOUND";
    public const string PREDICT_ADREV_FOUND = "PREDICT_ADREV_FOUND";
    public const string CURRENT_LEVEL_KEY = "CURRENT_LEVEL";
    public const string GOLD_COUNT_KEY = "GoldCount";
    public const string VERSION_KEY = "VERSION";
    public const string STARTED_GAME_KEY = "StartedGame";
    public const string EFFECTS_ON_KEY = "Effects_On";
    public const string MUSIC_ON_KEY = "Music_On";
    public const string HINT_CONFIRM_PREFERENCE_KEY = "HINT_CONFIRM_PREFERENCE";
    public const string RATING_DONE = "RatingDone";

    /// <summary>
    /// With the full int range as limits, neither the range check in TryRead nor the clamp in Write
    /// can change a number: a stored -5 reads back as -5. Only the default does any work, giving 0
    /// when the entry is missing or unreadable. The same holds for the other accessors built with
    /// these limits.
    /// </summary>
    public static readonly StoredInt TotalOutOfEnergyCount = new(TOTAL_OUT_OF_ENERGY_COUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredText HouseName = new(HOUSE_NAME);
    public static readonly StoredInt CurAreabuildId = new(CUR_AREABUILD_ID, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Presence alone counts: an entry holding 0 still reads as set, so the mark is taken back with
    /// Clear, which deletes the key, and not by writing 0.
    /// </summary>
    public static readonly StoredFlag PrivacyAccepted = new(PRIVACY_ACCEPTED);
    public static readonly StoredInt TokenCount = new(TOKEN_COUNT, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Built without a maximum wait, so HasWindow is false and a time ahead of the clock is
    /// returned as it stands instead of being dropped.
    /// </summary>
    public static readonly StoredTime LostEnergy = new(LOST_ENERGY);
    public static readonly StoredInt LastLevelOoe = new(LAST_LEVEL_OOE, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Forwards to the accessor limited to 0 and up, so a stored -3 is logged, written back as 0
    /// and read as 0. A second, unlimited accessor for this key would let the negative number
    /// through. Declared below has no entry for it.
    /// </summary>
    public static StoredInt PlayerEnergy => StoredKeys.PlayerEnergy;
    public static readonly StoredInt VersionInternalCode = new(VERSION_INTERNAL_CODE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt CurVersionIntCode = new(CUR_VERSION_INT_CODE, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Read gives 0 both for a missing entry and for a stored 0; TryRead tells them apart by its
    /// result.
    /// </summary>
    public static readonly StoredInt WelcomeGiftPending = new(WELCOME_GIFT_PENDING, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// When nothing usable is stored, TryRead returns false and sets its out value to the passed
    /// clock time, so check the result before taking that time as a stored one.
    /// </summary>
    public static readonly StoredTime InitialDateTimeOpen = new(INITIAL_DATE_TIME_OPEN);
    public static readonly StoredInt ReloadCode = new(RELOAD_CODE, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Despite the flag-like name this is a count from 0 up, kept by StoredKeys.PrestigeCount, so
    /// test the number and not whether the key is present.
    /// </summary>
    public static StoredInt PlayerHasPrestiged => StoredKeys.PrestigeCount;
    public static readonly StoredInt CurPlayerGemCount = new(CUR_PLAYER_GEM_COUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt RunTestLevels = new(RUN_TEST_LEVELS, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt PlayerIsAdvancedPlayer = new(PLAYER_IS_ADVANCED_PLAYER, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt AdditionalHousePriceSet = new(ADDITIONAL_HOUSE_PRICE_SET, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag SettingsNotifier = new(SETTINGS_NOTIFIER);
    /// <summary>
    /// This and the next two use separate keys, so writing one leaves the other two as they were.
    /// </summary>
    public static readonly StoredInt TotalComebackGiven = new(TOTAL_COMEBACK_GIVEN, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt TotalComebackGiven4 = new(TOTAL_COMEBACK_GIVEN4, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt TotalComebackGiven7 = new(TOTAL_COMEBACK_GIVEN7, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt ForcedHintDecision = new(FORCED_HINT_DECISION, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Set writes the number 1, but IsSet asks only whether the key exists.
    /// </summary>
    public static readonly StoredFlag DoneTargetHintIntro = new(DONE_TARGET_HINT_INTRO);
    public static readonly StoredInt TargetHintCount = new(TARGET_HINT_COUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt TotalHintsBought = new(TOTAL_HINTS_BOUGHT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt PlayerHintStreakCount = new(PLAYER_HINT_STREAK_COUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag PurchaseEventWaiter = new(PURCHASE_EVENT_WAITER);
    public static readonly StoredFlag InitialConfigEvent = new(INITIAL_CONFIG_EVENT);
    public static readonly StoredInt TargetSignalP = new(TARGET_SIGNAL_P, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Forwards to the accessor that holds the level to 0..GameData.MAX_PLAYER_RANK: a higher
    /// stored level is logged and brought down to that maximum in the store as well. It is a
    /// property, so StoredKeys is reached on use and not while this class initialises.
    /// </summary>
    public static StoredInt CurrentLevel => StoredKeys.CurrentLevel;
    public static readonly StoredInt GoldCount = new(GOLD_COUNT_KEY, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// Text under its own key, independent of the two whole-number version codes above; a number
    /// stored here reads as its decimal text.
    /// </summary>
    public static readonly StoredText Version = new(VERSION_KEY);
    public static readonly StoredInt StartedGame = new(STARTED_GAME_KEY, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// An int and not a flag, so a stored 0 differs from a stored 1. Read also gives 0 on a save
    /// without the entry; a caller that wants another starting state has to use TryRead. MusicOn
    /// works the same way.
    /// </summary>
    public static readonly StoredInt EffectsOn = new(EFFECTS_ON_KEY, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt MusicOn = new(MUSIC_ON_KEY, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// An accessor added here is not picked up by Declared on its own; it needs its own entry in
    /// the array to be among the keys the load checks.
    /// </summary>
    public static readonly StoredInt HintConfirmPreference = new(HINT_CONFIRM_PREFERENCE_KEY, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration (the token count is the wheel's to declare).</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(TotalOutOfEnergyCount),
        DeclaredKey.Of(HouseName),
        DeclaredKey.Of(CurAreabuildId),
        DeclaredKey.Of(PrivacyAccepted),
        DeclaredKey.Of(LostEnergy),
        DeclaredKey.Of(LastLevelOoe),
        DeclaredKey.Of(VersionInternalCode),
        DeclaredKey.Of(CurVersionIntCode),
        DeclaredKey.Of(WelcomeGiftPending),
        DeclaredKey.Of(InitialDateTimeOpen),
        DeclaredKey.Of(ReloadCode),
        DeclaredKey.Of(CurPlayerGemCount),
        DeclaredKey.Of(RunTestLevels),
        DeclaredKey.Of(PlayerIsAdvancedPlayer),
        DeclaredKey.Of(AdditionalHousePriceSet),
        DeclaredKey.Of(SettingsNotifier),
        DeclaredKey.Of(TotalComebackGiven),
        DeclaredKey.Of(TotalComebackGiven4),
        DeclaredKey.Of(TotalComebackGiven7),
        DeclaredKey.Of(ForcedHintDecision),
        DeclaredKey.Of(DoneTargetHintIntro),
        DeclaredKey.Of(TargetHintCount),
        DeclaredKey.Of(TotalHintsBought),
        DeclaredKey.Of(PlayerHintStreakCount),
        DeclaredKey.Of(PurchaseEventWaiter),
        DeclaredKey.Of(InitialConfigEvent),
        DeclaredKey.Of(TargetSignalP),
        DeclaredKey.Of(GoldCount),
        DeclaredKey.Of(Version),
        DeclaredKey.Of(StartedGame),
        DeclaredKey.Of(EffectsOn),
        DeclaredKey.Of(MusicOn),
        DeclaredKey.Of(HintConfirmPreference),
    ];
}
