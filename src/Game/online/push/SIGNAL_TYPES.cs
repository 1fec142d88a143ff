namespace Wordlands;

/// <summary>
/// The push tags the game sets on the push service, by number. Each kind's tag name and once-flag
/// are in <see cref="SignalTags"/>; three kinds have no tag name and never reach the service.
/// </summary>
public enum SIGNAL_TYPES
{
    LEVEL = 0,
    UPGRADE_NO = 1,
    HOUSE_NO = 2,
    HUNGRY_PET = 3,
    TOKEN_COUNT = 4,
    GOLD_COUNT = 5,
    DAILY_NO = 6,
    ACTIVE_QUEST = 7,
    QUEST_COUNTER = 8,
    PURCH_TOTAL = 9,
    ADWATCH_TOTAL = 10,
    STUCK_WORD = 11,
    BBD_USER = 12,
    LAST_PET_FED = 13,
    LAST_PET_NAME = 14,
    PET_FEEDER = 15,
    WHEEL_SPINNER = 16,
    AVID_PLAYER = 17,
    SKY_SPINNER = 18,
    LOW_EN = 19,
    KEY_COUNT = 20,
    PET_FOOD_COUNT = 21,
    LAST_PRCH_EVENT = 22,
    ALMOST_AT_CHEST = 23,
    CHEST_UNLOCKING = 24,
    ALMOST_FIN_HOUSE = 25,
    TOURNAMENT_ACTIVE = 26,
    TOURNAMENT_ELIGIBLE = 27,
    PET_FIVE_FED = 28,
    GEM_COUNT = 29,
    EN_COUNT = 30,
    ASCENDED = 31,
    MINFEST_STARTED = 32,
}

/// <summary>Each push tag's name at the service and the settings flag written when it is set.</summary>
public static class SignalTags
{
    /// <summary>By <see cref="SIGNAL_TYPES"/> value: the tag name (empty: never sent) and the once-flag key (null: none).</summary>
    public static readonly (string Name, string? OnceFlag)[] Table =
    {
        ("level", null),
        ("house_level", null),
        ("house_no", null),
        ("", null),
        ("token_count", null),
        ("gold_count", null),
        ("daily_no", null),
        ("quest_active", null),
        ("quest_val", null),
        ("purch_val", null),
        ("adwatch_val", null),
        ("stuck_word", null),
        ("big_bund", "BIG_BUND_TAGGED"),
        ("last_fed_event", null),
        ("last_fed_pet_name", null),
        ("pet_focus_plyr", "PET_FEEDER_TAGGED"),
        ("wheel_focus_plyr", "WHEEL_SPIN_TAGGED"),
        ("avid_plyr", "AVID_TAGGED"),
        ("sky_spun", "SKY_SPIN_TAGGED"),
        ("low_energy", OnlineKeys.LOW_EN_TAGGED_KEY),
        ("key_count", null),
        ("pet_food_count", null),
        ("last_prch_evnt", null),
        ("almost_chest", "ALMOST_AT_CHEST"),
        ("chest_unlocking", "CHEST_UNLOCKING"),
        ("almost_fin_house", "ALMOST_FIN_HOUSE"),
        ("", null),
        ("tourn_elig", null),
        ("pet5_fed", "PET_FIVE_FED"),
        ("ascend_gems", null),
        ("energy_count", null),
        ("ascended", null),
        ("", null),
    };

    public static string Name(SIGNAL_TYPES type) => (uint)type < (uint)Table.Length ? Table[(int)type].Name : "";
    public static string? OnceFlag(SIGNAL_TYPES type) => (uint)type < (uint)Table.Length ? Table[(int)type].OnceFlag : null;
}
