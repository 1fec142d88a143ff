namespace Wordlands;

/// <summary>The kinds of push tag the game sets on the push service.</summary>
public enum SIGNAL_TYPES
{
    LEVEL,
    TOKEN_COUNT,
    GOLD_COUNT,
    PURCH_TOTAL,
    ADWATCH_TOTAL,
    STUCK_WORD,
    LOW_EN,
    KEY_COUNT,
    PET_FOOD_COUNT,
    LAST_PRCH_EVENT,
    ALMOST_AT_CHEST,
    TOURNAMENT_ACTIVE,
    GEM_COUNT,
    EN_COUNT,
    ASCENDED,
    BBD_USER,
    PET_FEEDER,
    WHEEL_SPINNER,
    AVID_PLAYER,
    SKY_SPINNER,
    CHEST_UNLOCKING,
    ALMOST_FIN_HOUSE,
    PET_FIVE_FED,
    UPGRADE_NO,
    HOUSE_NO,
}
