/*
 * Each public step here is called by the run loop, which clears actionComplete, runs one action
 * and waits until the flag is up again. Steps therefore end in Complete() even when the control or
 * scene they wanted is absent, because a step that returned early would hold the player for good.
 * Objects are reached through the hub (Hc, UiRoot) or the loot scene's static controller, and
 * missing ones are passed over with null checks. Created objects stay in shared fields so that
 * later steps, notifications or the runner's clean-up can find them. Order matters:
 * showDisplayHand needs prepDisplayHand, and the outro steps need the elements found by lemmeInit.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The steps that change the screen around the guide: the dimming backdrop, arrows and markers on
// the controls the player is to use, the first level's swipe hints, the small tutorial panels,
// the loot scene's and the friends screen's controls, and the hand-offs to the home hub that put
// its HUD back when a tutorial ends.
public sealed partial class TutorialCore
{
    /// <summary>
    /// Each field holds just the latest object: a step that creates another one overwrites the
    /// reference. handInst is also cleared from outside the script, by DropHand, when a word or the
    /// level is reported complete.
    /// </summary>
    public GameObject? tierOneArrowInst, playArrowInst, handInst, questArrowInst, rightArrowInst, peepMarkIndicator, ccInst, lemLast;
    /// <summary>Templates and objects the tutorial's template sets (arrows of the loot screen, the markers).</summary>
    public string? energyEffect = TutorialTemplates.EnergyMarkerTemplate, rightArrowPrefab = TutorialTemplates.LootArrowTemplate,
        lootBackArrow = TutorialTemplates.LootArrowTemplate, exitIndicator = TutorialTemplates.MarkerTemplate, cc;
    /// <summary>
    /// The steps here do not create these two. createHouseIndicator moves indicatorInst, and
    /// createPeepMarker uses peepMark as the parent and the reference position of its marker.
    /// </summary>
    public GameObject? indicatorInst, peepMark;
    /// <summary>The guide's outro elements (taken by <see cref="lemmeInit"/>).</summary>
    public ZezorOutroControl? lop;

    /// <summary>The words the first level's hints show: the level's first board word, then its second.</summary>
    private string _firstHintWord = "", _secondHintWord = "";

    private GameObject? Place(GameObject? parent, string? template)
    {
        // A missing parent or template gives null instead of an exception, so callers can chain
        // with ?. and still reach Complete().
        if (parent == null || template == null) return null;
        return GameUtils.AddUIChildToParent(parent, template);
    }

    /// <summary>Hands an arrow to the home hub, which removes it on the next play or loot tap.</summary>
    private GameObject? HandOver(GameObject? arrow)
    {
        if (arrow != null) Hc?.setTutorial(arrow);
        return arrow;
    }

    // ---------------- backdrop ----------------

    public void tweenAlphaInNgui()
    {
        // Kept in the field so that tweenAlphaOut can toggle the same object and DestroyOwned can
        // remove it when the runner ends.
        backingTranspInst = Place(UiRoot, backingTransp);
        backingTranspInst?.GetComponent<TweenAlpha>()?.Toggle();
        Complete();
    }

    /// <summary>
    /// The backdrop becomes a sibling of the guide, with the UI root as fallback when there is no
    /// guide. The tween is searched for in the children too, inactive ones included, so it need not
    /// sit on the template's root.
    /// </summary>
    public void tweenAlphaInNguiPet()
    {
        backingTranspInst = Place(guide?.GameObject.Parent ?? UiRoot, backingTransp);
        backingTranspInst?.GetComponentInChildren<TweenAlpha>(includeInactive: true)?.Toggle();
        Complete();
    }

    public void tweenAlphaIn()
    {
        // Instantiated without a parent, unlike the other two backdrop steps, so it does not
        // depend on a UI root being there.
        backingTranspInst = backingTransp == null ? null : World.Templates.Instantiate(backingTransp);
        backingTranspInst?.GetComponent<TweenAlpha>()?.Toggle();
        Complete();
    }

    public void toggleAlphaPet()
    {
        var t = backingTranspInst?.GetComponentInChildren<TweenAlpha>(includeInactive: true);
        if (t != null)
        {
            // The delay is cleared before the toggle, so a delay set on the template for the
            // fade-in does not hold up this one.
            t.Delay = 0;
            t.Toggle();
        }
        Complete();
    }

    /// <summary>
    /// Starts the fade and completes at once. The object is not destroyed here: backingTranspInst
    /// holds it until DestroyOwned runs.
    /// </summary>
    public void tweenAlphaOut()
    {
        backingTranspInst?.GetComponent<TweenAlpha>()?.Toggle();
        Complete();
    }

    // ---------------- arrows and markers ----------------

    public void showBuildButtonWithArrow()
    {
        var hc = Hc;
        hc?.showBuildButton();
        // The tutorial's start slid the build button down out of the bar: it rises back into it.
        hc?.bButtonTween?.GameObject.SetActive(true);
        hc?.buildButtonTween?.PlayReverse();
        var a = HandOver(Place(hc?.buildButton, TutorialTemplates.TapArrowTemplate));
        // The offset is relative to the build button, which is the arrow's parent.
        if (a != null) a.LocalPosition = new Vector2(0, -28);
        Complete();
    }

    public void shoLootButtonWithArrow()
    {
        var hc = Hc;
        HandOver(Place(hc?.lootButton, TutorialTemplates.TapArrowTemplate));
        hc?.showLootButton();
        Complete();
    }

    public void showPlayButtonWithArrow()
    {
        var hc = Hc;
        var a = HandOver(Place(hc?.playButton, TutorialTemplates.TapArrowTemplate));
        if (a != null)
        {
            a.LocalPosition = new Vector2(-11, -28);
            a.LocalScale = new Vector2(0.6f, 0.6f);
            // The pulse writes the scale itself, so shrinking the arrow to 0.6 is not enough. Its
            // end value is set to 0.5 to suit the smaller arrow, while its start value stays as
            // the template has it.
            var pulse = a.GetComponent<TweenScale>();
            if (pulse != null) pulse.To = new Vector2(0.5f, 0.5f);
        }
        playArrowInst = a;
        hc?.showPlayButton();
        Complete();
    }

    public void showBuyArrow()
    {
        // The buy button may be absent or already destroyed; the step then completes without an
        // arrow.
        var buy = Hc?.buyButtonInst;
        if (buy != null && buy.IsAlive)
        {
            var a = HandOver(Place(buy, TutorialTemplates.TapArrowTemplate));
            if (a != null) a.LocalPosition = new Vector2(0, -34);
        }
        Complete();
    }

    public void showEnergyArrow()
    {
        var hc = Hc;
        HandOver(Place(EnergyCore(hc), TutorialTemplates.EnergyArrowTemplate));
        hc?.showEnergyButton();
        // This call also completes the step, which is why there is no Complete() here. A change
        // that drops it must complete the step another way.
        showEnergyMarker();
    }

    public void showEnergyMarker()
    {
        var hc = Hc;
        hc?.showEnergyButton();
        // The marker is neither kept in a field nor handed to the hub, so no later step here can
        // remove it by reference.
        Place(EnergyCore(hc), energyEffect);
        Complete();
    }

    /// <summary>
    /// Prefers the counter's core, falls back to the counter's own object, and gives null without a
    /// hub or a counter.
    /// </summary>
    private static GameObject? EnergyCore(HouseController? hc) => hc?.energyCounter?.energyCore ?? hc?.energyCounter?.GameObject;

    public void showTierOneArrow()
    {
        tierOneArrowInst = HandOver(Place(UiRoot, TutorialTemplates.TierArrowTemplate));
        // It points at the loot screen's open button where that stands.
        var open = LootControl.lootController?.lootUIControl?.priceButtonParent;
        // The arrow hangs under the UI root and the button has its own parent, so Position is
        // copied; their local positions would not be comparable.
        if (tierOneArrowInst != null && open != null && open.IsAlive) tierOneArrowInst.Position = open.Position;
        Complete();
    }

    /// <summary>The home reports no loot bag, so this arrow stands at the top level.</summary>
    public void showChallengeArrow()
    {
        var bag = Hc?.getZezorBag();
        if (bag != null) Place(bag, TutorialTemplates.BagArrowTemplate);
        else World.Templates.Instantiate(TutorialTemplates.BagArrowTemplate);
        Complete();
    }

    public void showPetArrow()
    {
        var food = PetFeedButton;
        var arrow = Place(food, TutorialTemplates.PetArrowTemplate);
        // The pet land removes the arrow itself when the first feed ends.
        if (arrow != null && PetController.petController is { } land) land.tutDest = arrow;
        // Runs whether or not an arrow was made, so the player can feed the pet even if the
        // arrow's template is missing.
        food?.SetActive(true);
        Complete();
    }

    public void showHouseTabArrow()
    {
        // The runner sits inside the friends screen in this tutorial, so its parent is both the
        // place for the arrow and the object that carries the FacebookPanel.
        hTabArrow = Place(GameObject.Parent, TutorialTemplates.FriendsArrowTemplate);
        // Over the friends screen's House tab, pointing down at it.
        var tab = GameObject.Parent?.GetComponent<FacebookPanel>()?.houseTab;
        if (hTabArrow != null && tab != null && tab.IsAlive) hTabArrow.Position = tab.Position;
        Complete();
    }

    public void showRightArrow()
    {
        var ui = LootControl.lootController?.lootUIControl;
        if (ui != null)
        {
            // The permission and the visibility are separate and both are needed;
            // setRightArrowDone takes both back. The arrow is a child of the button, so it
            // disappears with it.
            ui.allowRightButton = true;
            ui.rightButton.SetActive(true);
            rightArrowInst = Place(ui.rightButton, rightArrowPrefab);
        }
        Complete();
    }

    public void showLootBackButtonArrow()
    {
        var loot = LootControl.lootController;
        var back = loot?.lootUIControl?.backButton;
        rightArrowInst = Place(back, lootBackArrow);
        // The null-forgiving mark holds because an arrow exists only if Place got a back button,
        // and that button was reached through loot.
        if (rightArrowInst != null) loot!.setArrowToDest(rightArrowInst);
        Complete();
    }

    public void createHouseIndicator()
    {
        var ind = indicatorInst;
        if (ind != null)
        {
            // Offsets count from where the indicator stands now. From (100, 50) it starts at (75,
            // -50) and moves to (75, -30). Running the step again would start from the moved
            // position, not the first one.
            var from = ind.LocalPosition + new Vector2(-25, -100);
            setPosition(ind, ind.GetComponent<TweenPosition>(), from, from + new Vector2(0, 20));
        }
        Complete();
    }

    public void destroyIndicator()
    {
        if (indicatorInst != null && indicatorInst.IsAlive) indicatorInst.Destroy();
        indicatorInst = null;
        Complete();
    }

    public void createPeepMarker()
    {
        var mark = peepMark;
        peepMarkIndicator = Place(mark, exitIndicator);
        if (mark != null && peepMarkIndicator != null)
        {
            // The marker slides 20 units along x at the mark's height: with the mark at (200, 40)
            // it goes from (110, 40) to (130, 40).
            var p = mark.LocalPosition;
            setPosition(peepMarkIndicator, peepMarkIndicator.GetComponent<TweenPosition>(), new Vector2(p.X - 90, p.Y), new Vector2(p.X - 70, p.Y));
        }
        Complete();
    }

    /// <summary>
    /// These three have no effect on the screen. They complete at once, so a script that names them
    /// moves on.
    /// </summary>
    public void createStarPowerIndicator() => Complete();
    public void createToHomeIndicator() => Complete();
    public void allowStarPress() => Complete();

    /// <summary>
    /// Sets the object and both ends of its tween together; otherwise a running tween would pull
    /// the object back to the template's positions. Without a tween the object simply stands at the
    /// start point.
    /// </summary>
    public static void setPosition(GameObject inst, TweenPosition? tp, Vector2 from, Vector2 to)
    {
        inst.LocalPosition = from;
        if (tp == null) return;
        tp.From = from;
        tp.To = to;
    }

    /// <summary>The quest button shows with its arrow (not a step of its own).</summary>
    public void showQuestButtonWithArrow()
    {
        var b = Hc?.questButton;
        b?.SetActive(true);
        questArrowInst = Place(b, TutorialTemplates.QuestArrowTemplate);
    }

    /// <summary>The pet button shows with its arrow (not a step of its own).</summary>
    public void showPetButtonWithArrow()
    {
        var b = Hc?.petButton;
        b?.SetActive(true);
        // Shares questArrowInst with the quest button's arrow, so hideZezorQuestTut removes
        // whichever of the two was placed last.
        questArrowInst = Place(b, TutorialTemplates.QuestArrowTemplate);
    }

    // ---------------- the first level's swipe hints ----------------

    private void PickHintWords()
    {
        // Words are lowercased so they can be compared with the player's entry whatever its case.
        // Answers CAT and DOG give "cat" and "dog"; CAT alone gives "cat" for both, and a level
        // without answers leaves both without letters.
        var words = GameController.gameController?.currentMatch?.answers;
        _firstHintWord = words is { Count: > 0 } ? words[0].ToLowerInvariant() : "";
        _secondHintWord = words is { Count: > 1 } ? words[1].ToLowerInvariant() : _firstHintWord;
    }

    /// <summary>
    /// Creates the hand hidden, after dropping any earlier one. showDisplayHand shows this instance
    /// later and does nothing but complete if it is gone by then.
    /// </summary>
    public void prepDisplayHand()
    {
        DropHand();
        handInst = Place(UiRoot, TutorialTemplates.HandHintTemplate);
        handInst?.SetActive(false);
        Complete();
    }

    public void showDisplayHand()
    {
        var banner = GameController.gameController?.boardBannerParent;
        if (handInst != null && handInst.IsAlive)
        {
            // The hand takes the board banner's scale, so that the hint is sized like the board it
            // is drawn over.
            if (banner != null) handInst.LocalScale = banner.LocalScale;
            PickHintWords();
            wordToShow = _firstHintWord;
            // The word is given to the hint before the object is switched on, so it does not
            // appear without one.
            handInst.GetComponent<SwipeHandHint>()?.Show(wordToShow);
            handInst.SetActive(true);
        }
        Complete();
    }

    /// <summary>The hint shows the level's other word when the player has already found the first.</summary>
    public void selectCorrectHandDisplay()
    {
        DropHand();
        PickHintWords();
        var last = (GameController.gameController?.lastWordEntered ?? "").ToLowerInvariant();
        // With answers CAT and DOG, a last entry of "Cat" matches the first word and the hint
        // shows "dog"; any other entry shows "cat". The length check keeps "nothing entered yet"
        // from matching a level that has no answers.
        if (last.Length > 0 && last == _firstHintWord) ShowHint(_secondHintWord, TutorialTemplates.HandHintSecondTemplate);
        else ShowHint(_firstHintWord, TutorialTemplates.HandHintFirstTemplate);
        Complete();
    }

    public void showDisplayHandIcon()
    {
        PickHintWords();
        // Shows the second word without looking at what the player has found. In a level with one
        // answer this is the first word again.
        ShowHint(_secondHintWord, TutorialTemplates.HandHintSecondTemplate);
        Complete();
    }

    public void showDisplayHandCoin()
    {
        PickHintWords();
        ShowHint(_firstHintWord, TutorialTemplates.HandHintFirstTemplate);
        Complete();
    }

    private void ShowHint(string word, string template)
    {
        wordToShow = word;
        handInst = Place(UiRoot, template);
        handInst?.GetComponent<SwipeHandHint>()?.Show(word);
    }

    public void toggleGameUIContent()
    {
        GameController.gameController?.toggleUIcontent();
        Complete();
    }

    // ---------------- panels ----------------

    public void setupHouseSelectionPanel()
    {
        var g = GameController.gameController;
        if (g?.introContInst != null && g.introContInst.IsAlive) g.introContInst.Destroy();
        var panel = Place(UiRoot, HouseChoiceTemplates.ButtonPanel);
        panel?.GetComponentInChildren<HousePanel>(includeInactive: true)?.setNotify(this);
        // Complete() is not called in this method, so the runner stays on this step after it
        // returns. The panel reports the pick through the runner it was given in setNotify.
        StartRoutine(waitForHouseSelectionChoice());
    }

    public void showQuestPanelSummary() => IntroPanel(TutorialTemplates.QuestIntroTemplate);
    public void showPetPanelSummary() => IntroPanel(TutorialTemplates.PetIntroTemplate);

    /// <summary>
    /// The step completes as soon as the panel is up, not when it closes. The panel gets the runner
    /// as toNotify for its report, so a script that must wait for the player needs a waiting step
    /// after this one.
    /// </summary>
    private void IntroPanel(string template)
    {
        var p = Place(UiRoot, template)?.GetComponentInChildren<ZezorQuestPanel>(includeInactive: true);
        if (p != null) p.toNotify = this;
        Complete();
    }

    public void showKeyGiftPanel()
    {
        var gift = Place(UiRoot, KeyTutorialGift.Template)?.GetComponentInChildren<KeyTutorialGift>(includeInactive: true);
        // The gift gets the loot screen's key counter image as its target; outside the loot scene
        // this is null. The step does not wait for the claim, which setGiftClaim reports
        // separately.
        if (gift != null) gift.keyTargParent = LootControl.lootController?.lootUIControl?.keyCountImage;
        Complete();
    }

    public void setupUpgradeInfoPanel()
    {
        // Missing game data counts as not ascended, so the ordinary template is used. Closing is
        // signalled later through buildPanDone, while the step itself completes at once.
        bool ascended = GameData.gameData?.CheckAscended() ?? false;
        var p = Place(UiRoot, ascended ? UpgradeIntroPanel.AscendTemplate : UpgradeIntroPanel.Template)?.GetComponentInChildren<UpgradeIntroPanel>(includeInactive: true);
        if (p != null) p.onComplete = () => buildPanDone = true;
        Complete();
    }

    public void setupAscendGemInfoPanel()
    {
        // setupUpgradeInfoPanel raises the same flag. Without this reset, a wait placed after this
        // panel would pass at once on the earlier panel's signal.
        buildPanDone = false;
        var p = Place(Hc?.energyCounter?.GameObject, UpgradeIntroPanel.GemTemplate)?.GetComponentInChildren<UpgradeIntroPanel>(includeInactive: true);
        if (p != null) p.onComplete = () => buildPanDone = true;
        Complete();
    }

    public void ShowChestDropDownPanel()
    {
        // The flag is shared, so it is lowered before the chest is made; a value left from earlier
        // would release the wait before the chest has finished.
        genericCallback = false;
        var go = Place(UiRoot, AscendChestDrop.Template);
        var chest = go?.GetComponentInChildren<AscendChestDrop>(includeInactive: true);
        if (chest != null) chest.onFinished = () => genericCallback = true;
        else
        {
            // Nothing to pay out: a wait on it must not hold the player.
            go?.Destroy();
            genericCallback = true;
        }
        Complete();
    }

    public void LevelOneAnnounce()
    {
        Place(UiRoot, TutorialTemplates.LevelOneAnnounceTemplate);
        Complete();
    }

    public void createCustom()
    {
        // The template comes from setCreateCustom, which must be called before this step; with
        // none set, nothing is created and ccInst is null.
        ccInst = Place((gm ?? GameController.gameController)?.uiRoot, cc);
        Complete();
    }

    // ---------------- the friends screen ----------------

    public void runGoldDemo()
    {
        Hc?.openFbPanel?.runDemoOnAvailable();
        Complete();
    }

    public void closeFBTutorial()
    {
        var hc = Hc;
        hc?.closeFacebookTutorial();
        hc?.setFreezeMapPress(false);
        Complete();
    }

    // ---------------- the loot scene ----------------

    public void goBackToHome()
    {
        LootControl.lootController?.moveToHome();
        Complete();
    }

    public void showLootBackButton()
    {
        var ui = LootControl.lootController?.lootUIControl;
        if (ui != null)
        {
            // Lets the player leave the loot scene: the permission and the visible button are both
            // needed. settleAllLootTut withdraws the permission again.
            ui.backAllow = true;
            ui.backButton.SetActive(true);
        }
        var gold = Hc?.goldTween;
        if (gold != null)
        {
            gold.ResetToBeginning();
            gold.PlayReverse();
        }
        Complete();
    }

    /// <summary>
    /// Resets the loot scene's tutorial flags in one go. Only permissions and holds change here;
    /// whether the buttons are visible is left as it is.
    /// </summary>
    public void settleAllLootTut()
    {
        var loot = LootControl.lootController;
        if (loot != null)
        {
            if (loot.lootUIControl != null)
            {
                loot.lootUIControl.backAllow = false;
                loot.lootUIControl.allowRightButton = true;
            }
            loot.tutHold = false;
            loot.tutBlock = false;
        }
        Complete();
    }

    // ---------------- hand-offs to the home hub ----------------

    public void closeZezorTut() { Hc?.closeZezorTut(); Complete(); }
    public void showZezorPanel() { Hc?.showZezorPanel(); Complete(); }
    public void showZezorLootBag() { Hc?.showZezorLootBag(); Complete(); }

    public void showPlayButtonBuildTut()
    {
        var hc = Hc;
        hc?.showPlayButtonTut();
        hc?.closeBuildTut();
        Complete();
    }

    public void hideZezorQuestTut()
    {
        Hc?.closeZezorQuestTut();
        DestroyRef(ref questArrowInst);
        Complete();
    }

    // ---------------- the outro (needs lemmeInit) ----------------

    public void popInZezorFace() { lemLast = lop?.popInFace(); Complete(); }
    /// <summary>
    /// Each of the three steps that store lemLast replaces the previous element, so removeLast must
    /// run before the next one if the earlier element is to go. Without lemmeInit, lop is null and
    /// lemLast becomes null.
    /// </summary>
    public void showChallengeEnergy() { lemLast = lop?.showChallengeEn(); Complete(); }
    public void popInNumber() { lemLast = lop?.showNumber(); Complete(); }
    /// <summary>
    /// This step and showFree leave lemLast alone, so a removeLast after them still acts on the
    /// element stored before.
    /// </summary>
    public void showZezorTapIcon() { lop?.showZezorChallengeIcon(); Complete(); }
    public void showFree() { lop?.showZezorFree(); Complete(); }

    /// <summary>The guide's tips end: the home's tutorial state drops and its buttons move again.</summary>
    public void closeGuideTips()
    {
        var hc = Hc;
        // Undoes the setTutorialActive(true, this) that the run loop makes at its start, before
        // the script itself has ended.
        hc?.setTutorialActive(false, null);
        hc?.lockButtonMovement(false);
        Complete();
    }

    public void removeLast()
    {
        // The step does not wait for the shrinking to end. lemLast keeps its reference, and the
        // IsAlive check makes a second call harmless once the object is destroyed.
        if (lemLast != null && lemLast.IsAlive) GameUtils.shrinkThenDestroy(lemLast);
        Complete();
    }
}
