namespace Wordlands;

/// <summary>The pets' stored marks and counters outside the pet records themselves.</summary>
public static class PetStateKeys
{
    public const string LAST_PET_BOX_GIVEN = "LAST_PET_BOX_GIVEN";
    /// <summary>Prefix; a number is appended.</summary>
    public const string PET_EVOLUTION_KEY = "PET_EVOLUTION_KEY";
    public const string SHOWN_STRAWBERRY_HELPER = "SHOWN_STRAWBERRY_HELPER";
    public const string SEEN_PET_BUTTON_ONCE = "SEEN_PET_BUTTON_ONCE";
    public const string PET_OFFER_ACTIVE = "PET_OFFER_ACTIVE";
    public const string PET_OFFER_TYPE = "PET_OFFER_TYPE";
    /// <summary>Prefix; a number or a name is appended.</summary>
    public const string PET_OFFER_START_TIME = "PET_OFFER_START_TIME";
    public const string PET_OFFER_PANEL_DONE = "PET_OFFER_PANEL_DONE";

    public static readonly StoredInt LastPetBoxGiven = new(LAST_PET_BOX_GIVEN, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt ShownStrawberryHelper = new(SHOWN_STRAWBERRY_HELPER, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag SeenPetButtonOnce = new(SEEN_PET_BUTTON_ONCE);
    public static readonly StoredFlag PetOfferActive = new(PET_OFFER_ACTIVE);
    public static readonly StoredInt PetOfferType = new(PET_OFFER_TYPE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag PetOfferPanelDone = new(PET_OFFER_PANEL_DONE);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(LastPetBoxGiven),
        DeclaredKey.Of(ShownStrawberryHelper),
        DeclaredKey.Of(SeenPetButtonOnce),
        DeclaredKey.Of(PetOfferActive),
        DeclaredKey.Of(PetOfferType),
        DeclaredKey.Of(PetOfferPanelDone),
    ];
}
