/*
 * Maps the operation names found in tutorial scripts to compiled calls on TutorialCore. The table
 * is built once, when the type is first used, and does not change afterwards. A name is looked up
 * with Find, and the entry's Run is then given the runner and the argument list. The two name
 * tests at the end serve callers that treat some steps specially: TutorialScript uses IsOutro to
 * refuse outro steps in a script with another start-up. A new operation needs a table entry, and
 * also a place in those tests if it uses the outro's elements or takes a line of text.
 */
using System.Collections.Frozen;

namespace Wordlands;

/// <summary>
/// The fixed table of what a tutorial script may call: each operation's name, the types of its
/// arguments and the typed call on the runner. Scripts are data; nothing outside this table runs.
/// </summary>
public static class TutorialOps
{
    /// <summary>
    /// Args lists the expected argument types in order, and is empty for an operation that takes
    /// none. Run does not compare the list it receives with Args, so the check has to come before
    /// the call. For setPetPressDone, Args is one bool: a script's true arrives as a boxed bool and
    /// fits, while the number 1 arrives as a float and would fail the cast inside Run.
    /// </summary>
    public sealed record Op(string Name, Type[] Args, Action<TutorialCore, IReadOnlyList<object>> Run);

    /// <summary>
    /// Builds an entry without arguments. The wrapper drops the argument list, so anything passed
    /// to such an operation at run time has no effect; refusing surplus arguments depends on
    /// comparing them with the empty Args.
    /// </summary>
    private static Op N(string name, Action<TutorialCore> run) => new(name, Array.Empty<Type>(), (c, _) => run(c));
    /// <summary>
    /// Builds an entry with one bool. The wrapper reads the first argument and unboxes it, so an
    /// empty list or a value of another type throws at the moment the step runs. Args states the
    /// same rule as data, which lets a script be refused before it starts.
    /// </summary>
    private static Op B(string name, Action<TutorialCore, bool> run) => new(name, new[] { typeof(bool) }, (c, a) => run(c, (bool)a[0]));

    /// <summary>
    /// Names are compared by ordinal, so scripts must match them letter for letter, including
    /// uneven spellings such as waitforHammerPress, WaitForGenericCallback and
    /// setPetHomeBUttonTapped. The text is the script's side of the contract and the lambda is the
    /// code's side: a method on TutorialCore can be renamed with its lambda, but changing the text
    /// breaks the scripts that use it. Names must also be unique, because a repeated one throws
    /// while the table is being built, and the whole type then fails to load.
    /// </summary>
    private static readonly FrozenDictionary<string, Op> Table = new[]
    {
        // guide moves and faces
        N("moveOut", static c => c.moveOut()), N("moveOutCenter", static c => c.moveOutCenter()), N("moveOutUpper", static c => c.moveOutUpper()),
        N("moveLower", static c => c.moveLower()), N("moveBack", static c => c.moveBack()), N("moveBackQuick", static c => c.moveBackQuick()),
        N("moveBackCenter", static c => c.moveBackCenter()), N("moveBackUpper", static c => c.moveBackUpper()), N("moveBackFree", static c => c.moveBackFree()),
        N("switchToHappyFace", static c => c.switchToHappyFace()), N("switchToQuestHappyChuckle", static c => c.switchToQuestHappyChuckle()),
        N("switchToWaveFace", static c => c.switchToWaveFace()), N("switchToQuestionFace", static c => c.switchToQuestionFace()),
        N("switchToFightFace", static c => c.switchToFightFace()),
        // text
        N("displayTextWithBounce", static c => c.displayTextWithBounce()), N("displayTextWithBounceWait", static c => c.displayTextWithBounceWait()),
        N("displayHouseText", static c => c.displayHouseText()), N("displayZezorHouseComment", static c => c.displayZezorHouseComment()),
        N("displayKeyText", static c => c.displayKeyText()), N("displayPetMeetText", static c => c.displayPetMeetText()),
        N("hideText", static c => c.hideText()), N("ShowTextAnnouncer", static c => c.ShowTextAnnouncer()), N("ClearTextAnnouncer", static c => c.ClearTextAnnouncer()),
        // timed and tap waits
        N("waitQuick", static c => c.waitQuick()), N("wait3Seconds", static c => c.wait3Seconds()), N("wait2Seconds", static c => c.wait2Seconds()),
        N("returnFromMap", static c => c.returnFromMap()), N("closePetTut", static c => c.closePetTut()), N("waitForTap", static c => c.waitForTap()),
        // flag waits
        N("waitForBuildingTap", static c => c.waitForBuildingTap()), N("waitForBuildingPurchase", static c => c.waitForBuildingPurchase()),
        N("waitforHammerPress", static c => c.waitforHammerPress()), N("waitForHousePurchase", static c => c.waitForHousePurchase()),
        N("waitForMapPress", static c => c.waitForMapPress()), N("waitForPlayButton", static c => c.waitForPlayButton()),
        N("waitForLootButton", static c => c.waitForLootButton()), N("waitForRewardChest", static c => c.waitForRewardChest()),
        N("waitForRewardTaken", static c => c.waitForRewardTaken()), N("waitForWordComplete", static c => c.waitForWordComplete()),
        N("waitForLevelComplete", static c => c.waitForLevelComplete()), N("waitForPetFed", static c => c.waitForPetFed()),
        N("waitForQuestTap", static c => c.waitForQuestTap()), N("waitForQuestButtonTapped", static c => c.waitForQuestButtonTapped()),
        N("waitForPetHomeButtonTap", static c => c.waitForPetHomeButtonTap()), N("waitForHouseTabPressed", static c => c.waitForHouseTabPressed()),
        N("waitForRightLootArrowPress", static c => c.waitForRightLootArrowPress()), N("waitForClaimButtonDone", static c => c.waitForClaimButtonDone()),
        N("waitForBackButtonPress", static c => c.waitForBackButtonPress()), N("waitForBuildPanClosed", static c => c.waitForBuildPanClosed()),
        N("WaitForGenericCallback", static c => c.WaitForGenericCallback()), N("waitForFriendTap", static c => c.waitForFriendTap()),
        // backdrop, arrows and markers
        N("tweenAlphaInNgui", static c => c.tweenAlphaInNgui()), N("tweenAlphaInNguiPet", static c => c.tweenAlphaInNguiPet()),
        N("tweenAlphaIn", static c => c.tweenAlphaIn()), N("toggleAlphaPet", static c => c.toggleAlphaPet()), N("tweenAlphaOut", static c => c.tweenAlphaOut()),
        N("showBuildButtonWithArrow", static c => c.showBuildButtonWithArrow()), N("shoLootButtonWithArrow", static c => c.shoLootButtonWithArrow()),
        N("showPlayButtonWithArrow", static c => c.showPlayButtonWithArrow()), N("showBuyArrow", static c => c.showBuyArrow()),
        N("showEnergyArrow", static c => c.showEnergyArrow()), N("showEnergyMarker", static c => c.showEnergyMarker()),
        N("showTierOneArrow", static c => c.showTierOneArrow()), N("showChallengeArrow", static c => c.showChallengeArrow()),
        N("showPetArrow", static c => c.showPetArrow()), N("showHouseTabArrow", static c => c.showHouseTabArrow()),
        N("showRightArrow", static c => c.showRightArrow()), N("showLootBackButtonArrow", static c => c.showLootBackButtonArrow()),
        N("createHouseIndicator", static c => c.createHouseIndicator()), N("destroyIndicator", static c => c.destroyIndicator()),
        N("createPeepMarker", static c => c.createPeepMarker()), N("createStarPowerIndicator", static c => c.createStarPowerIndicator()),
        N("createToHomeIndicator", static c => c.createToHomeIndicator()), N("allowStarPress", static c => c.allowStarPress()),
        // the first level's hints
        N("prepDisplayHand", static c => c.prepDisplayHand()), N("showDisplayHand", static c => c.showDisplayHand()),
        N("selectCorrectHandDisplay", static c => c.selectCorrectHandDisplay()), N("showDisplayHandIcon", static c => c.showDisplayHandIcon()),
        N("showDisplayHandCoin", static c => c.showDisplayHandCoin()), N("toggleGameUIContent", static c => c.toggleGameUIContent()),
        // panels
        N("setupHouseSelectionPanel", static c => c.setupHouseSelectionPanel()), N("showQuestPanelSummary", static c => c.showQuestPanelSummary()),
        N("showPetPanelSummary", static c => c.showPetPanelSummary()), N("showKeyGiftPanel", static c => c.showKeyGiftPanel()),
        N("setupUpgradeInfoPanel", static c => c.setupUpgradeInfoPanel()), N("setupAscendGemInfoPanel", static c => c.setupAscendGemInfoPanel()),
        N("ShowChestDropDownPanel", static c => c.ShowChestDropDownPanel()), N("LevelOneAnnounce", static c => c.LevelOneAnnounce()),
        N("createCustom", static c => c.createCustom()),
        // friends screen and loot scene
        N("runGoldDemo", static c => c.runGoldDemo()), N("closeFBTutorial", static c => c.closeFBTutorial()),
        N("goBackToHome", static c => c.goBackToHome()), N("showLootBackButton", static c => c.showLootBackButton()),
        N("settleAllLootTut", static c => c.settleAllLootTut()),
        // hand-offs to the home hub
        N("closeZezorTut", static c => c.closeZezorTut()), N("showZezorPanel", static c => c.showZezorPanel()),
        N("showZezorLootBag", static c => c.showZezorLootBag()), N("showPlayButtonBuildTut", static c => c.showPlayButtonBuildTut()),
        N("hideZezorQuestTut", static c => c.hideZezorQuestTut()),
        // the outro
        N("popInZezorFace", static c => c.popInZezorFace()), N("showChallengeEnergy", static c => c.showChallengeEnergy()),
        N("popInNumber", static c => c.popInNumber()), N("showZezorTapIcon", static c => c.showZezorTapIcon()),
        N("showFree", static c => c.showFree()), N("removeLast", static c => c.removeLast()),
        N("closeGuideTips", static c => c.closeGuideTips()),
        // notifications a template's control may call
        N("onPressed", static c => c.onPressed()), N("purchaseBuilding", static c => c.purchaseBuilding()),
        N("setHouseTabPressed", static c => c.setHouseTabPressed()), N("setGiftClaim", static c => c.setGiftClaim()),
        B("setPetPressDone", static (c, v) => c.setPetPressDone(v)), B("setPetHomeBUttonTapped", static (c, v) => c.setPetHomeBUttonTapped(v)),
        B("setQuestPressDone", static (c, v) => c.setQuestPressDone(v)),
    }.ToFrozenDictionary(o => o.Name, StringComparer.Ordinal);

    /// <summary>
    /// Gives null for a name that is not in the table, which includes the empty string and a name
    /// in the wrong case: "WaitForTap" finds nothing, "waitForTap" does. Callers have to handle
    /// null, and must not pass a null name, since the dictionary throws on one.
    /// </summary>
    public static Op? Find(string name) => Table.TryGetValue(name, out var op) ? op : null;

    /// <summary>
    /// The names come in the frozen dictionary's own order, not in the order of the table above, so
    /// sort them before showing or comparing them as a list.
    /// </summary>
    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>The outro steps, which work on the guide's outro elements (the outro start-up's).</summary>
    public static bool IsOutro(string name) => name is "popInZezorFace" or "showChallengeEnergy" or "popInNumber" or "showZezorTapIcon" or "showFree" or "removeLast";

    /// <summary>The steps that take the current group's next line.</summary>
    public static bool TakesLine(string name) => name is "displayTextWithBounce" or "displayTextWithBounceWait" or "ShowTextAnnouncer";
}
