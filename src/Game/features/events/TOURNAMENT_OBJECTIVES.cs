namespace Wordlands;

/// <summary>What a tournament counts.</summary>
public enum TOURNAMENT_OBJECTIVES
{
    BUILD = 0,
    LEVELS = 1,
    PET_FEED = 2,
    BONUS_WORDS = 3,
    OPEN_CHESTS = 4,
    SPIN_WHEEL = 5,
}
