namespace Wordlands;

/// <summary>The first spending moment after a purchase, as the LAST_PRCH_EVENT tag names it.</summary>
public enum SIGNAL_PURCH_EVENT_TYPES
{
    HINT_BUY = 0,
    TARG_HINT_BUY = 1,
    HOUSE_BUY = 2,
    WHEEL_SPIN = 3,
    KEY_CHEST_OPEN = 4,
    LEVEL_CHEST_OPEN = 5,
    PET_FEED = 6,
    LEVEL_PLAY = 7,
    EVOLVE = 8,
}
