/*
 * Gives the word level's saved values their key strings, and wraps fifteen of those keys in typed
 * objects that hold a number, a text or a flag. Declared then lists the same fifteen objects for
 * the load to check. Static fields are initialised from top to bottom, so Declared has to stay
 * below the objects it lists, or DeclaredKey.Of would be handed nulls. A new wrapped key therefore
 * needs three entries: the constant, the typed object and its line in Declared.
 */
namespace Wordlands;

/// <summary>The word level's stored state: the coins owed from a level, the word the player is stuck on and the special letters' chosen words.</summary>
public static class LevelKeys
{
    /// <summary>
    /// The string is what identifies a stored value, so changing one leaves anything saved under
    /// the old string unread. Renaming only the C# constant does no such harm.
    /// </summary>
    public const string BONUS_COINS = "BONUS_COINS";
    public const string CUR_STUCK_WORD = "CUR_STUCK_WORD";
    /// <summary>
    /// The string differs from the constant's name here and in several keys below, so search for
    /// both when tracing a saved value.
    /// </summary>
    public const string SHOWN_LIGHTNINGLEVEL = "ShownLightningLevelTutorial";
    public const string PETFOOD_CURRENT_CHOICE = "PETFOOD_CURRENT_CHOICE";
    public const string PETFOOD_CURRENT_LCHOICE = "PETFOOD_CURRENT_LCHOICE";
    public const string LIGHTNING_CURRENT_CHOICE = "LIGHTNING_CURRENT_CHOICE";
    public const string LIGHTNING_CURRENT_LCHOICE = "LIGHTNING_CURRENT_LCHOICE";
    public const string KEY_CURRENT_CHOICE = "KEY_CURRENT_CHOICE";
    public const string KEY_CURRENT_LCHOICE = "KEY_CURRENT_LCHOICE";
    public const string TOURNEY_CURRENT_CHOICE = "TOURNEY_CURRENT_CHOICE";
    public const string TOURNEY_CURRENT_LCHOICE = "TOURNEY_CURRENT_LCHOICE";
    public const string MYSTERY_INTEREST_PET_REWARDED = "MYSTERY_INTEREST_PET_REWARDED";
    public const string MYSTERY_INTEREST_BEGUN = "MYSTERY_INTEREST_BEGUN";
    public const string USE_GEMS_PROMPT_DONE = "USE_GEMS_PROMPT_DONE";
    public const string RUN_OUT_OF_GEMS_ONCE = "RUN_OUT_OF_GEMS_ONCE";
    public const string LAST_NO_AD_OFFER = "LAST_NO_AD_OFFER";
    /// <summary>
    /// From here down, as with RUN_OUT_OF_GEMS_ONCE above, the keys have no typed object in this
    /// class and so are not in Declared; code that uses them has to work with the bare string.
    /// </summary>
    public const string CURRENT_LEVEL_ACTIVE = "CurrentLevelActive";
    public const string LEVEL_IN_PROGRESS = "LevelInProgress";
    public const string CURRENT_COMPLETE_WORDS = "CurrentMatchCompleteWords";
    public const string HINT_LETTERS = "HintLetters";
    public const string TOKEN_WORD = "TokenWord";
    public const string FOUND_WORDS = "FoundWords";
    public const string LEVEL_START_PAID = "LEVEL_START_PAID";

    /// <summary>
    /// The bounds given to each StoredInt span the whole int range, so they rule out no value,
    /// negative ones included.
    /// </summary>
    public static readonly StoredInt BonusCoins = new(BONUS_COINS, 0, int.MinValue, int.MaxValue);
    public static readonly StoredText CurStuckWord = new(CUR_STUCK_WORD);
    public static readonly StoredFlag ShownLightninglevel = new(SHOWN_LIGHTNINGLEVEL);
    public static readonly StoredInt PetfoodCurrentChoice = new(PETFOOD_CURRENT_CHOICE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt PetfoodCurrentLchoice = new(PETFOOD_CURRENT_LCHOICE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt LightningCurrentChoice = new(LIGHTNING_CURRENT_CHOICE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt LightningCurrentLchoice = new(LIGHTNING_CURRENT_LCHOICE, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// The key letter's two choices are texts, while those of the pet food, lightning and tourney
    /// letters are numbers, so the four pairs can't be handled by one typed routine.
    /// </summary>
    public static readonly StoredText KeyCurrentChoice = new(KEY_CURRENT_CHOICE);
    public static readonly StoredText KeyCurrentLchoice = new(KEY_CURRENT_LCHOICE);
    public static readonly StoredInt TourneyCurrentChoice = new(TOURNEY_CURRENT_CHOICE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt TourneyCurrentLchoice = new(TOURNEY_CURRENT_LCHOICE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag MysteryInterestPetRewarded = new(MYSTERY_INTEREST_PET_REWARDED);
    public static readonly StoredFlag MysteryInterestBegun = new(MYSTERY_INTEREST_BEGUN);
    public static readonly StoredFlag UseGemsPromptDone = new(USE_GEMS_PROMPT_DONE);
    public static readonly StoredInt LastNoAdOffer = new(LAST_NO_AD_OFFER, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(BonusCoins),
        DeclaredKey.Of(CurStuckWord),
        DeclaredKey.Of(ShownLightninglevel),
        DeclaredKey.Of(PetfoodCurrentChoice),
        DeclaredKey.Of(PetfoodCurrentLchoice),
        DeclaredKey.Of(LightningCurrentChoice),
        DeclaredKey.Of(LightningCurrentLchoice),
        DeclaredKey.Of(KeyCurrentChoice),
        DeclaredKey.Of(KeyCurrentLchoice),
        DeclaredKey.Of(TourneyCurrentChoice),
        DeclaredKey.Of(TourneyCurrentLchoice),
        DeclaredKey.Of(MysteryInterestPetRewarded),
        DeclaredKey.Of(MysteryInterestBegun),
        DeclaredKey.Of(UseGemsPromptDone),
        DeclaredKey.Of(LastNoAdOffer),
    ];
}
