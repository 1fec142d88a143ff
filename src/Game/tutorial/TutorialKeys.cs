/*
 * Names the marks that record which tutorials and hints are done, first as plain strings and then
 * as StoredFlag objects built from them. Declared wraps those same flag objects, and
 * TutorialFeature.Registration adds the list to its own key for the gift. A new mark that the load
 * should check therefore takes three steps: a constant, a flag made from it, and an entry in
 * Declared.
 */
namespace Wordlands;

/// <summary>The tutorials' marks: each is set once its tutorial or hint has been shown.</summary>
public static class TutorialKeys
{
    /// <summary>
    /// The string is what reaches StoredFlag, and it need not match the constant's name: this one
    /// ends in a 1. Editing the text makes the flag stand for a different key.
    /// </summary>
    public const string FACEBOOK_INTRO_DONE = "FacebookIntroDone1";
    public const string FB_TUTORIAL_DONE = "FB_TUT_DONE1";
    /// <summary>
    /// A separate mark from DONE_THE_BUILD_TUT below, with its own string and its own flag, so
    /// setting one leaves the other as it was.
    /// </summary>
    public const string BUILD_TUT_DONE = "BUILD_TUT_DONE_NEW";
    public const string DONE_THE_BUILD_TUT = "DONE_THE_BUILD_TUT";
    public const string INITIAL_TUT_DONE = "INITIAL_TUT_DONE";
    public const string HOUSE_TUT_DONE = "HOUSE_TUT_DONE";
    public const string KEY_INTRO_DONE = "KEY_INTRO_DONE";
    public const string LOOT_TUTORIAL_DONE = "LOOT_TUTORIAL_DONE";
    public const string TOKEN_PANEL_SHOWN = "TOKEN_PANEL_SHOWN";
    public const string TOKEN_TUTORIAL_HAND_DONE = "TOKEN_TUTORIAL_HAND_DONE";
    public const string PET_TUTORIAL_HAND_DONE = "PET_TUTORIAL_HAND_DONE";
    public const string PET_HOME_TUT_DONE = "PET_HOME_TUT_DONE";
    public const string SHOWN_PET_FOOD_TUTORIAL = "SHOWN_PET_FOOD_TUTORIAL";
    public const string PINCH_INDICATOR_DONE = "PINCH_INDICATOR_DONE";
    public const string PET_TEASE_DONE = "PET_TEASE_DONE";
    public const string HINT_SHUFFLE_INTRO_DONE = "HINT_SHUFFLE_INTRO_DONE";
    public const string ZEZOR_QUEST_TUT_DONE = "ZezorQuestTutDone";

    /// <summary>
    /// The flags have to stay above Declared. Static fields are initialised in the order they are
    /// written, so a list placed higher up would be handed flags that are still null.
    /// </summary>
    public static readonly StoredFlag FacebookIntroDone = new(FACEBOOK_INTRO_DONE);
    public static readonly StoredFlag FbTutorialDone = new(FB_TUTORIAL_DONE);
    public static readonly StoredFlag BuildTutDone = new(BUILD_TUT_DONE);
    public static readonly StoredFlag DoneTheBuildTut = new(DONE_THE_BUILD_TUT);
    public static readonly StoredFlag InitialTutDone = new(INITIAL_TUT_DONE);
    public static readonly StoredFlag KeyIntroDone = new(KEY_INTRO_DONE);
    public static readonly StoredFlag LootTutorialDone = new(LOOT_TUTORIAL_DONE);
    public static readonly StoredFlag TokenPanelShown = new(TOKEN_PANEL_SHOWN);
    public static readonly StoredFlag TokenTutorialHandDone = new(TOKEN_TUTORIAL_HAND_DONE);
    public static readonly StoredFlag PetTutorialHandDone = new(PET_TUTORIAL_HAND_DONE);
    public static readonly StoredFlag PetHomeTutDone = new(PET_HOME_TUT_DONE);
    public static readonly StoredFlag ShownPetFoodTutorial = new(SHOWN_PET_FOOD_TUTORIAL);
    public static readonly StoredFlag PinchIndicatorDone = new(PINCH_INDICATOR_DONE);
    public static readonly StoredFlag PetTeaseDone = new(PET_TEASE_DONE);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(FacebookIntroDone),
        DeclaredKey.Of(FbTutorialDone),
        DeclaredKey.Of(BuildTutDone),
        DeclaredKey.Of(DoneTheBuildTut),
        DeclaredKey.Of(InitialTutDone),
        DeclaredKey.Of(KeyIntroDone),
        DeclaredKey.Of(LootTutorialDone),
        DeclaredKey.Of(TokenPanelShown),
        DeclaredKey.Of(TokenTutorialHandDone),
        DeclaredKey.Of(PetTutorialHandDone),
        DeclaredKey.Of(PetHomeTutDone),
        DeclaredKey.Of(ShownPetFoodTutorial),
        DeclaredKey.Of(PinchIndicatorDone),
        DeclaredKey.Of(PetTeaseDone),
    ];
}
