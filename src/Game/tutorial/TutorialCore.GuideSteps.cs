using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The steps that move and dress the guide, put the script's lines up, and wait: for a time, for a
// tap, or for something the player does elsewhere (a notification flag).
public sealed partial class TutorialCore
{
    /// <summary>The word the current hand hint shows.</summary>
    public string wordToShow = "";
    public GameObject? mapArrowInst, hTabArrow;
    /// <summary>The friends tutorial's house-tab button (set by its template).</summary>
    public GameObject? houseTabButton;
    public GameObject? textAnnouncer;

    // ---------------- guide moves ----------------

    /// <summary>Completes the step after a guide move; the next touch counts 0.4 s after it.</summary>
    private IEnumerator genericWait(float waitTime)
    {
        int no = _stepNo;
        yield return Wait.Seconds(waitTime);
        lastTap = Clock.RealtimeSinceStartup - 0.2f;
        CompleteStep(no);
    }

    private void Move(Action<Guide>? move, bool collector, float after)
    {
        if (guide != null && move != null) move(guide);
        tapCollector?.SetActive(collector);
        StartRoutine(genericWait(after));
    }

    public void moveOut() => Move(static g => g.moveOut(), true, 0.5f);
    public void moveOutCenter() => Move(static g => g.moveOutCenter(), true, 0.5f);
    public void moveOutUpper() => Move(static g => g.moveOutTop(), true, 0.5f);
    public void moveLower() => Move(static g => g.moveFree(new Vector2(0, 250)), true, 0.5f);
    public void moveBack() => Move(static g => g.moveBack(), false, 0.5f);
    public void moveBackQuick() => Move(static g => g.moveBack(), false, 0.01f);
    public void moveBackCenter() => Move(static g => g.moveBackCenter(), false, 0.5f);
    public void moveBackUpper() => Move(static g => g.moveBackTop(), false, 0.5f);
    public void moveBackFree() => Move(static g => g.freeTween?.Toggle(), false, 0.5f);

    // ---------------- faces ----------------

    public void switchToHappyFace() { guide?.switchToHappy(); Complete(); }
    public void switchToQuestHappyChuckle() { guide?.switchToQuestHappy(); Complete(); }
    public void switchToWaveFace() { guide?.switchToWave(); Complete(); }
    public void switchToQuestionFace() { guide?.switchToQuestion(); Complete(); }
    public void switchToFightFace() { guide?.switchToFight(); Complete(); }

    // ---------------- text ----------------

    /// <summary>The current group's next line (empty, logged, when the group has run out).</summary>
    private string NextLine()
    {
        var groups = currentTutGroup?.actionGroup;
        var lines = groups != null && currentIndex < groups.Count ? groups[currentIndex].text : null;
        if (lines == null || textIndex >= lines.Count)
        {
            Log.Warn($"tutorial {GameObject.Name}: group {currentIndex} has no line {textIndex}");
            textIndex++;
            return "";
        }
        return lines[textIndex++];
    }

    private void Say(string line)
    {
        if (guide == null) return;
        guide.setText(line);
        guide.bounceText();
    }

    public void displayTextWithBounce() { Say(NextLine()); Complete(); }

    public void displayTextWithBounceWait() => StartRoutine(SayLater(1.1f, null));

    private IEnumerator SayLater(float after, string? fixedLine)
    {
        int no = _stepNo;
        yield return Wait.Seconds(after);
        Say(fixedLine ?? NextLine());
        CompleteStep(no);
    }

    /// <summary>The guide's answer to the house the player chose.</summary>
    public static string HouseLine(string? house) => house switch
    {
        "LUPUS" => "House Lupus? Welcome to the pack!",
        "SERPENTE" => "House Serpente... well, you can't all be bad!",
        "PANDAM" => "I'll always have time for House Pandam!",
        "CORVUS" => "Oh, a crafty one, are you!",
        _ => "",
    };

    public void displayHouseText() => StartRoutine(SayLater(0.8f, HouseLine(Prefs.String(World.Settings, "HouseName"))));

    public void displayZezorHouseComment()
    {
        string name = Prefs.String(World.Settings, "HouseName") switch
        {
            "CORVUS" => "Corvus!",
            "LUPUS" => "Lupus!",
            "SERPENTE" => "Serpente!",
            "PANDAM" => "Pandam!",
            _ => "",
        };
        Say("A defender of house " + name);
        Complete();
    }

    /// <summary>Tops the keys up to 3 at once (when the player holds 2 or fewer) and says the count 0.8 s later.</summary>
    public void displayKeyText()
    {
        var gd = GameData.gameData;
        int keys = gd?.keyCount ?? 0;
        if (gd != null && keys <= 2)
        {
            gd.addKey(3 - keys);
            keys = 3;
        }
        StartRoutine(SayLater(0.8f, "Oh look, you have " + keys.ToString(CultureInfo.InvariantCulture) + " keys!"));
    }

    public void displayPetMeetText()
    {
        bool noLand = (GameData.gameData?.getAreaIndex() ?? 0) == 0;
        Say(noLand ? "Meet new pets by completing lands" : "Meet new pets by completing lands and opening chests");
        Complete();
    }

    public void hideText() { guide?.hideText(); Complete(); }

    public void ShowTextAnnouncer()
    {
        var ui = UiRoot;
        textAnnouncer = ui == null ? null : GameUtils.AddUIChildToParent(ui, TutorialTemplates.TextAnnouncerTemplate);
        var label = textAnnouncer?.GetComponentInChildren<Label>(includeInactive: true);
        string line = NextLine();
        if (label != null) label.Text = line;
        Complete();
    }

    public void ClearTextAnnouncer()
    {
        if (textAnnouncer != null && textAnnouncer.IsAlive) textAnnouncer.Destroy();
        textAnnouncer = null;
        Complete();
    }

    // ---------------- timed waits (their odd lengths are what the scripts were timed with) ----------------

    public void waitQuick() => StartRoutine(After(0.5f, null));
    public void wait3Seconds() => StartRoutine(After(1.2f, null));
    public void wait2Seconds() => StartRoutine(After(2.5f, null));
    public void returnFromMap() => StartRoutine(After(0.5f, () => Hc?.closeSecondTut()));
    /// <summary>Waits 1.5 s, then lets the pet scene's feed button be tapped.</summary>
    public void closePetTut() => StartRoutine(After(1.5f, () => PetFeedButton?.SetActive(true)));

    /// <summary>The pet scene's feed button, as the pet scene hands it over (none until it exists).</summary>
    public GameObject? PetFeedButton;

    private IEnumerator After(float seconds, Action? then)
    {
        int no = _stepNo;
        yield return Wait.Seconds(seconds);
        GameUtils.RunSafely(then, "tutorial timed step");
        CompleteStep(no);
    }

    // ---------------- the tap wait ----------------

    /// <summary>Waits for a tap; a touch in the wait's first 0.6 s does not count.</summary>
    public void waitForTap()
    {
        lastTap = Clock.RealtimeSinceStartup;
        guide?.setTapWaitActive();
        StartRoutine(TapWait());
    }

    private IEnumerator TapWait()
    {
        int no = _stepNo;
        tapDone = false;
        while (!tapDone)
        {
            if (no != _stepNo) yield break;
            yield return null;
        }
        CompleteStep(no);
    }

    // ---------------- flag waits ----------------

    /// <summary>Polls once a frame until the flag reads true, waits <paramref name="then"/> seconds more, runs the release and completes.</summary>
    private IEnumerator FlagWait(Func<TutorialCore, bool> released, float then, Action<TutorialCore>? onRelease)
    {
        int no = _stepNo;
        while (!released(this))
        {
            if (no != _stepNo) yield break;
            yield return null;
        }
        if (then > 0) yield return Wait.Seconds(then);
        onRelease?.Invoke(this);
        CompleteStep(no);
    }

    private TapArea? OwnCollider => GameObject.GetComponent<TapArea>();

    public void waitForBuildingTap()
    {
        Log.Info("Wait for building tap called");
        SetOwnCollider(false);
        pressDone = false;
        StartRoutine(FlagWait(static t => t.pressDone, 0, static t => t.SetOwnCollider(true)));
    }

    public void waitForBuildingPurchase()
    {
        SetOwnCollider(false);
        buildingPurchased = false;
        StartRoutine(FlagWait(static t => t.buildingPurchased, 0.6f, static t => t.SetOwnCollider(true)));
    }

    private void SetOwnCollider(bool on)
    {
        var c = OwnCollider;
        if (c != null) c.Enabled = on;
    }

    public void waitforHammerPress()
    {
        tapCollector?.SetActive(false);
        hammerPress = false;
        StartRoutine(FlagWait(static t => t.hammerPress, 0, static t => t.tapCollector?.SetActive(true)));
    }

    public void waitForHousePurchase()
    {
        pressDone = false;
        tapCollector?.SetActive(false);
        housePurchased = false;
        StartRoutine(HousePurchaseWait());
    }

    private IEnumerator HousePurchaseWait()
    {
        int no = _stepNo;
        while (!housePurchased) yield return null;
        tapCollector?.SetActive(true);
        yield return Wait.Seconds(2f);
        CompleteStep(no);
    }

    public void waitForMapPress()
    {
        var hc = Hc;
        hc?.setFreezeMapPress(false);
        var top = hc?.topUITween?.GameObject;
        mapArrowInst = top == null ? null : GameUtils.AddUIChildToParent(top, TutorialTemplates.MapArrowTemplate);
        mapButtonPressed = false;
        StartRoutine(FlagWait(static t => t.mapButtonPressed, 0.6f, static t => DestroyRef(ref t.mapArrowInst)));
    }

    public void waitForPlayButton()
    {
        tapCollector?.SetActive(false);
        playButtonPressed = false;
        StartRoutine(FlagWait(static t => t.playButtonPressed, 0.8f, static t =>
        {
            t.Hc?.closeBuildTut();
            DestroyRef(ref t.playArrowInst);
        }));
    }

    public void waitForLootButton()
    {
        lootButtonPressed = false;
        StartRoutine(FlagWait(static t => t.lootButtonPressed, 0.6f, null));
    }

    public void waitForRewardChest()
    {
        LootControl.lootController?.setPurchaseButtonActive();
        rewardChestPressed = false;
        StartRoutine(FlagWait(static t => t.rewardChestPressed || (LootControl.lootController?.totalLootOpenedThisSession ?? 0) > 0, 0.6f,
            static t => DestroyRef(ref t.tierOneArrowInst)));
    }

    public void waitForRewardTaken()
    {
        rewardTaken = false;
        StartRoutine(FlagWait(static t => t.rewardTaken, 0.6f, null));
    }

    /// <summary>
    /// Waits for a board word. When the player already entered the word the hint was about to show,
    /// the hint goes and the step is passed at once; a second word found (the hub's all-done) also
    /// releases it.
    /// </summary>
    public void waitForWordComplete()
    {
        wordComplete = false;
        var last = (GameController.gameController?.lastWordEntered ?? "").ToLowerInvariant();
        if (wordToShow.Length > 0 && last == wordToShow)
        {
            if (wordToShow == _secondHintWord) Log.Info("Auto bail out icon");
            DropHand();
            Complete();
            return;
        }
        StartRoutine(FlagWait(static t => t.wordComplete || (t.Hc?.allDone ?? false), 0.6f, static t => t.DropHand()));
    }

    public void waitForLevelComplete()
    {
        levComplete = false;
        StartRoutine(FlagWait(static t => t.levComplete, 0.6f, null));
    }

    public void waitForPetFed()
    {
        petFedDone = false;
        StartRoutine(FlagWait(static t => t.petFedDone, 0, null));
    }

    public void waitForQuestTap()
    {
        questPressDone = false;
        StartRoutine(FlagWait(static t => t.questPressDone, 0, null));
    }

    public void waitForQuestButtonTapped() => StartRoutine(FlagWait(static t => t.questButtonTapped, 0, null));

    public void waitForPetHomeButtonTap()
    {
        petHomeButtontapped = false;
        StartRoutine(FlagWait(static t => t.petHomeButtontapped, 0, null));
    }

    public void waitForHouseTabPressed()
    {
        // Over the friends screen's own House tab, which the tutorial's tap area covers meanwhile.
        var tab = GameObject.Parent?.GetComponent<FacebookPanel>()?.houseTab;
        if (houseTabButton != null && tab != null && tab.IsAlive) houseTabButton.Position = tab.Position;
        houseTabButton?.SetActive(true);
        houseTabPressed = false;
        StartRoutine(FlagWait(static t => t.houseTabPressed, 0, static t =>
        {
            DestroyRef(ref t.hTabArrow);
            t.houseTabButton?.SetActive(false);
        }));
    }

    public void waitForRightLootArrowPress() => StartRoutine(FlagWait(static t => t.rightArrowDone, 0, static t => DestroyRef(ref t.rightArrowInst)));
    public void waitForClaimButtonDone() => StartRoutine(FlagWait(static t => t.giftClaimDone, 0, null));

    public void waitForBackButtonPress()
    {
        backButtonDone = false;
        StartRoutine(FlagWait(static t => t.backButtonDone, 0, null));
    }

    public void waitForBuildPanClosed()
    {
        buildPanDone = false;
        StartRoutine(FlagWait(static t => t.buildPanDone, 0, null));
    }

    public void WaitForGenericCallback() => StartRoutine(FlagWait(static t => t.genericCallback, 0, null));

    /// <summary>Looks every 0.5 s (first at once) for the house choice.</summary>
    private IEnumerator waitForHouseSelectionChoice()
    {
        int no = _stepNo;
        var every = Wait.Seconds(0.5f);
        while (!selectionMade) yield return every;
        CompleteStep(no);
    }

    /// <summary>
    /// Waits for the player to claim a housemate's gold on the open friends screen; with nothing to
    /// claim there it goes on at once, since no claim can come.
    /// </summary>
    public void waitForFriendTap()
    {
        friendPressed = false;
        var panel = Hc?.openFbPanel;
        if (panel == null || !Alive(panel) || !panel.HasClaimableRow())
        {
            Log.Info("tutorial: no housemate's gold to claim; the claim step goes on");
            Complete();
            return;
        }
        StartRoutine(FlagWait(static t => t.friendPressed, 0, null));
    }

    private static void DestroyRef(ref GameObject? go)
    {
        if (go != null && go.IsAlive) go.Destroy();
        go = null;
    }
}
