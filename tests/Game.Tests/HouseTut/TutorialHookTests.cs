/*
 * Checks how the house controller starts, hosts and ends tutorials, and how it opens the pointer
 * and guide panels that go with them. A test boots a headless home through Home, registers the
 * templates it needs in that game's world, calls a method of the house and reads back flags,
 * tweens, buttons and stored keys. RegisterScript therefore has to come after Home and before the
 * call that sets the tutorial up. Frames and Wait move the game on, so whatever is asserted before
 * such a call is the immediate effect of the method.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.HouseTut;

/// <summary>
/// The home's tutorial hooks driven by a small scripted runner: a tutorial template whose script
/// waits a second and then calls one of the home's tutorial endings.
/// </summary>
public class TutorialHookTests
{
    /// <summary>
    /// Read anew at each use and reached through static state, so a test may touch it only once
    /// Home has returned.
    /// </summary>
    private static HouseController House => HomeHubTests.House;
    private const string Scripted = "Test/ScriptedTutorial";
    private const string Guide = "Test/Guide";

    /// <summary>Registers a tutorial (at <paramref name="path"/>) whose script calls <paramref name="ending"/> of the home after a second.</summary>
    private static void RegisterScript(World world, Action<HouseController>? ending, string path = Scripted)
    {
        world.Templates.Register(Guide, w => new GameObject(w, Guide));
        world.Templates.Register(path, w =>
        {
            // The runner and its script sit on the same object; the factory runs once per
            // instance, so each setup gets a fresh runner with an empty action list to fill.
            var go = new GameObject(w, path);
            var core = go.AddComponent(new TutorialCore());
            var script = go.AddComponent<TutorialGrouping>();
            // A second of the runner's own timed waits, then the ending.
            script.actionGroup.Add(new ActionGroup { actionList = { core.waitQuick, core.waitQuick } });
            // With a null ending the script has nothing but its waits, so no step of it closes the
            // tutorial. The controller is looked up inside the action, when the step runs, and not
            // when the template is registered.
            if (ending != null)
                script.actionGroup.Add(new ActionGroup { actionList = { () => ending(GameController.gameController!.houseController!) } });
            return go;
        });
    }

    /// <summary>
    /// Level 40 is stored before the caller's own settings, so prefs can add to it or overwrite it.
    /// Both are handed to AtHome as one settings callback.
    /// </summary>
    private static HeadlessGame Home(Action<SettingsStore>? prefs = null) =>
        HomeHubTests.AtHome(s => { s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40); prefs?.Invoke(s); });

    /// <summary>
    /// Compares with exactly 1, so a tween that is still playing, or a missing one, counts as not
    /// at its end.
    /// </summary>
    private static bool AtEnd(Tweener? t) => t != null && t.Factor == 1f;

    /// <summary>
    /// The null ending keeps the tutorial up for the whole test, so the state read after the tap is
    /// still that of a running tutorial.
    /// </summary>
    [Fact]
    public void A_tutorial_starts_with_the_hub_puts_its_guide_up_takes_stray_taps_and_clears_the_top_of_the_hud()
    {
        using var game = Home();
        RegisterScript(game.World, null);
        var go = House.setupTutorial(Scripted)!;
        var runner = go.GetComponent<TutorialCore>()!;
        Assert.Same(ShellGame.Hub.uiRoot, go.Parent);
        Assert.Same(runner, House.notifyTut);
        Assert.Same(ShellGame.Hub, runner.gm);
        Assert.Same(ShellGame.Hub.uiRoot, runner.guide!.GameObject.Parent);
        Assert.True(House.tutorialActive && House.initialTutActive && House.blockMapPress);
        // No frame has run since setupTutorial, so the three tweens must stand at their end
        // already; a tween played there over time would fail here.
        Assert.True(AtEnd(House.topUITween) && AtEnd(House.energyTween) && AtEnd(House.goldTween));
        game.Frames(2);
        // A tap that hits no control reaches the runner.
        Assert.Same(go, game.World.UI.FallThroughReceiver);
        // The recorder goes on the runner's own object because that object is the fall-through
        // receiver. It is added beside the runner, and tapDone below shows that the runner still
        // hears the same tap.
        var heard = go.AddComponent<FallThroughRecorder>();
        var p = EmptySpot(game);
        game.Tap(p.X, p.Y);
        game.Frames(2);
        // One tap gives two calls, down and then up, in that order.
        Assert.Equal(new[] { true, false }, heard.Presses);
        Assert.True(runner.tapDone);
    }

    /// <summary>Hears what the runner's object hears of the touches that hit no control.</summary>
    private sealed class FallThroughRecorder : Component, IFallThroughHandler
    {
        public readonly List<bool> Presses = new();
        public void OnFallThroughPress(bool down) => Presses.Add(down);
    }

    /// <summary>A point that no control covers, looked for on a coarse grid.</summary>
    private static System.Numerics.Vector2 EmptySpot(HeadlessGame game)
    {
        // Goes row by row from the top: y runs from 300 to 1750 and x from 60 to 1020, so at most
        // 30 times 17, or 510, points are tried and the first free one wins.
        for (int y = 300; y < 1800; y += 50)
            for (int x = 60; x < 1080; x += 60)
            {
                var at = new System.Numerics.Vector2(x, y);
                if (game.World.SceneGraph.HitTest(at) == null) return at;
            }
        // Throwing stops the test with the real cause, where a default point would tap a control
        // and fail later for no clear reason.
        throw new InvalidOperationException("every point of the home is covered by a control");
    }

    /// <summary>
    /// Each row names a method of the house that the script calls by reflection. The first
    /// closeBuildTut row, for example, expects the tutorial over, the map free, the loot button
    /// back, and the quest button and the counters still out of view.
    /// </summary>
    [Theory]
    // ending -> tutorialActive, blockMapPress, loot button, quest button, counters back in view, FB_TUT_DONE1
    [InlineData("closeBuildTut", false, false, true, false, false, false)]
    [InlineData("closeSecondTut", false, true, false, false, true, false)]
    [InlineData("closeZezorTut", false, true, false, false, false, false)]
    [InlineData("closeZezorQuestTut", false, false, true, false, true, false)]
    [InlineData("closeFacebookTutorial", false, true, false, false, false, true)]
    public void Each_tutorial_ending_run_by_the_script_leaves_the_hud_as_that_tutorial_does(string ending, bool active, bool blockMap, bool loot, bool quest, bool countersBack, bool fbDone)
    {
        using var game = Home(s => s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1));
        // GetMethod finds public methods only and gives null for an unknown name, so a renamed
        // ending shows up as an exception when the script step runs. Passing null as the arguments
        // means the ending must take no parameters.
        RegisterScript(game.World, h => typeof(HouseController).GetMethod(ending)!.Invoke(h, null));
        // Both buttons are hidden before the tutorial starts, so a true in the row can only come
        // from what happens afterwards.
        House.lootButton!.SetActive(false);
        House.questButton!.SetActive(false);
        Assert.NotNull(House.setupTutorial(Scripted));
        // Half a second falls inside the script's waits, so the ending must not have run yet. The
        // further 0.7 seconds bring the total to 1.2, just past the one second of waits.
        game.Wait(0.5f);
        Assert.True(House.tutorialActive);
        Assert.False(House.lootButton.ActiveSelf);
        game.Wait(0.7f);
        Assert.Equal(active, House.tutorialActive);
        Assert.Equal(blockMap, House.blockMapPress);
        Assert.Equal(loot, House.lootButton.ActiveSelf);
        Assert.Equal(quest, House.questButton.ActiveSelf);
        // The counters a tutorial put out of view play back only when the ending says so.
        game.Wait(1f);
        // Factor 1 is the out-of-view end that setupTutorial puts the counters at, and 0 is their
        // place in view. The second waited above gives a tween that plays back time to arrive at
        // exactly 0.
        Assert.Equal(countersBack ? 0f : 1f, House.goldTween!.Factor);
        Assert.Equal(countersBack ? 0f : 1f, House.energyTween!.Factor);
        // Only the presence of the key is checked, so the row is true for the one ending that
        // stores it and false for the other four.
        Assert.Equal(fbDone, game.Settings.HasKey(TutorialKeys.FB_TUTORIAL_DONE));
        if (ending == "closeZezorTut")
        {
            Assert.True(House.zezorPanelOpen);
            Assert.True(House.zezorPanel!.open);
        }
        if (ending is "closeFacebookTutorial" or "closeZezorQuestTut")
            Assert.True(House.friendNotifyButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Calls the ending directly with no tutorial set up, so what it shows depends on the stored
    /// quest flag and not on a runner.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_return_from_the_map_shows_the_quest_button_only_after_the_quest_tutorial(bool questTutDone, bool shown)
    {
        using var game = Home(s => { if (questTutDone) s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1); });
        // Hidden by hand first: the quest button must stay hidden without the flag, and the other
        // button must come back in both rows.
        House.questButton!.SetActive(false);
        House.bButtonTween!.GameObject.SetActive(false);
        House.closeSecondTut();
        Assert.Equal(shown, House.questButton.ActiveSelf);
        Assert.True(House.bButtonTween.GameObject.ActiveSelf);
        Assert.False(House.tutorialActive);
    }

    /// <summary>
    /// No template is registered here, so setupTutorial has nothing to create and returns null. The
    /// first two rows then expect the ending's effects at once; the third expects nothing to
    /// change, because another runner is already active.
    /// </summary>
    [Theory]
    [InlineData(HomeTutorialHooks.BuildTutorialTemplate, false)]
    [InlineData(HomeTutorialHooks.AscendedBuildTutorialTemplate, false)]
    [InlineData(HomeTutorialHooks.BuildTutorialTemplate, true)]
    public void A_build_tutorial_whose_template_is_missing_is_logged_and_its_ending_runs_at_once_unless_another_tutorial_holds_the_hud(string template, bool anotherRunning)
    {
        using var game = Home();
        using var log = new LogCapture();
        House.lootButton!.SetActive(false);
        // Set to true so that a false afterwards proves the ending ran. In the third row it must
        // still be true, since freeing the map would break into the other tutorial.
        House.blockMapPress = true;
        var other = anotherRunning ? new GameObject(game.World, "Other").AddComponent<TutorialCore>() : null;
        if (other != null) House.setTutorialActive(true, other);
        Assert.Null(House.setupTutorial(template));
        Assert.True(log.Has(template));
        Assert.Equal(anotherRunning, House.tutorialActive);
        Assert.Equal(anotherRunning, House.blockMapPress);
        Assert.Equal(!anotherRunning, House.lootButton.ActiveSelf);
        // In the first two rows other is null, so this asserts that no runner is left registered;
        // in the third the earlier runner must still be the one notified.
        Assert.Same(other, House.getNotifyTut());
    }

    /// <summary>
    /// The done key is stored although the tutorial can't be created, so a missing template doesn't
    /// bring the quest tutorial up again and again or leave the HUD cleared.
    /// </summary>
    [Fact]
    public void The_quest_tutorial_is_marked_done_at_its_start_and_without_its_template_the_hud_comes_straight_back()
    {
        using var game = Home(s => s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1));
        using var log = new LogCapture();
        // Noted before the call because the test compares with wherever the counters stood, not
        // with a fixed end of the tween.
        float gold = House.goldTween!.Factor, energy = House.energyTween!.Factor;
        House.showZezorQuestTut();
        Assert.True(log.Has(HomeTutorialHooks.QuestTutorialTemplate));
        Assert.True(game.Settings.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE));
        Assert.False(House.questTutActive);
        Assert.False(House.blockMapPress);
        Assert.True(House.questButton!.ActiveSelf);
        Assert.True(House.lootButton!.ActiveSelf);
        Assert.True(House.friendNotifyButton!.GameObject.ActiveSelf);
        Assert.True(ShellGame.Hub.menuButton!.GameObject.ActiveSelf);
        game.Wait(1f);
        // Toggled out and back: the counters stand where they stood.
        Assert.Equal(gold, House.goldTween.Factor);
        Assert.Equal(energy, House.energyTween.Factor);
    }

    /// <summary>
    /// Registering the quest template's path is what makes the difference from the missing-template
    /// case: showZezorQuestTut now gets a runner, and the HUD stays cleared until
    /// closeZezorQuestTut is called by hand.
    /// </summary>
    [Fact]
    public void A_running_quest_tutorial_clears_the_side_buttons_but_the_quest_button_and_its_end_continues_an_open_quest_panel()
    {
        using var game = Home(s => s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1));
        RegisterScript(game.World, null, HomeTutorialHooks.QuestTutorialTemplate);
        House.showZezorQuestTut();
        Assert.True(House.questTutActive);
        Assert.IsType<TutorialCore>(House.notifyTut);
        Assert.False(House.lootButton!.ActiveSelf);
        Assert.False(House.friendNotifyButton!.GameObject.ActiveSelf);
        Assert.False(House.petButton!.ActiveSelf);
        Assert.False(ShellGame.Hub.menuButton!.GameObject.ActiveSelf);
        Assert.True(House.questButton!.ActiveSelf);
        Assert.True(House.blockMapPress);

        // Stands in for a quest panel the player has open. It must be in questPanel before the
        // ending is called, since the ending looks there for a panel to continue.
        var quest = new GameObject(game.World, "Quest", ShellGame.Hub.uiRoot).AddComponent<BackHandleClosePanel>();
        House.questPanel = quest.GameObject;
        House.closeZezorQuestTut();
        Assert.False(House.questTutActive || House.blockMapPress);
        Assert.True(House.lootButton.ActiveSelf);
        // The callback is only checked to be set, not run: the rest of the flow waits for the
        // quest panel to complete.
        Assert.NotNull(quest.onComplete);
    }

    /// <summary>
    /// showPetHandTut is given no pet, so the home finds the name itself in the stored settings.
    /// With a name under the key for pet 5 the label uses it; with none stored it falls back to the
    /// greeting.
    /// </summary>
    [Theory]
    // stored name of pet 5 -> the pointer's label
    [InlineData(null, "New Pet!")]
    [InlineData("Biscuit", "Meet Biscuit")]
    public void The_pet_pointer_names_the_first_pet_or_greets_a_new_one_and_is_marked_shown(string? name, string label)
    {
        using var game = Home(s => { if (name != null) s.SetString(FriendLoader.PET_HAS_NAME + "5", name); });
        House.showPetHandTut();
        Assert.Equal(label, House.ptp!.petLabel!.Text);
        Assert.Same(House.petButton, House.ptp.toHighlight);
        Assert.True(game.Settings.HasKey(TutorialKeys.PET_HOME_TUT_DONE));
    }

    /// <summary>
    /// An instance can be found in the world by its template's path, which is how the test gets at
    /// the panel without relying on House.ptp alone.
    /// </summary>
    [Fact]
    public void The_token_pointer_aims_at_the_token_counter_and_is_marked_shown_as_it_opens()
    {
        using var game = Home();
        House.showTokenHandTut();
        Assert.Same(game.World.Find(HomeGuidePanels.TokenHandTemplate)!.GetComponent<PointerTutorialPanel>(), House.ptp);
        Assert.Same(House.tokenButton?.GameObject, House.ptp!.toHighlight);
        // Read straight after opening, with no tap or close, so the key has to be stored when the
        // pointer opens.
        Assert.True(game.Settings.HasKey(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE));
    }

    /// <summary>
    /// Exactly one pet, some food and neither flag are all needed. Starting from the passing row (1
    /// pet, 3 food, no flag), each other row changes a single value and expects no pointer.
    /// </summary>
    [Theory]
    // pets owned, pet food, flag already there -> pointer shown
    [InlineData(1, 3, null, true)]
    [InlineData(2, 3, null, false)]
    [InlineData(1, 0, null, false)]
    [InlineData(0, 3, null, false)]
    [InlineData(1, 3, TutorialKeys.PET_TUTORIAL_HAND_DONE, false)]
    [InlineData(1, 3, TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, false)]
    public void Meeting_the_pet_points_only_for_one_pet_with_food_once(int pets, int food, string? done, bool shown)
    {
        using var game = Home(s =>
        {
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, food);
            if (done != null) s.SetInt(done, 1);
        });
        // Unlocks pets 0 to pets - 1 once the home is up; with pets at 0 the loop unlocks none.
        for (int p = 0; p < pets; p++) TestGame.Data.unlockPet(p);
        bool flagBefore = game.Settings.HasKey(TutorialKeys.PET_TUTORIAL_HAND_DONE);
        House.DoMeetPetTut();
        Assert.Equal(shown, game.World.Find(HomeGuidePanels.MeetPetTemplate) != null);
        // The flag must be present if the pointer was shown or if the row had stored it already.
        // In the SHOWN_PET_FOOD_TUTORIAL row neither holds, so a refused pointer must not leave
        // the flag behind.
        Assert.Equal(shown || flagBefore, game.Settings.HasKey(TutorialKeys.PET_TUTORIAL_HAND_DONE));
    }

    /// <summary>
    /// The guide's panel reuses one instance for every opening, while the loot bag accepts one
    /// showing and one hiding and then stays hidden.
    /// </summary>
    [Fact]
    public void The_guides_panel_toggles_on_one_instance_and_its_loot_bag_hides_for_good_on_the_second_call()
    {
        using var game = Home();
        House.showZezorPanel();
        var first = House.zezorPanel!;
        Assert.True(House.zezorPanelOpen && first.open);
        Assert.Same(House, first.hc);
        Assert.Same(first.GameObject, House.currentPanel);
        // zezorPanelOpen changes at once, but the object is switched off only when the closing has
        // played, so the test waits before it looks at ActiveSelf.
        game.Wait(0.5f);
        House.showZezorPanel();
        Assert.False(House.zezorPanelOpen);
        game.Wait(0.5f);
        Assert.False(first.GameObject.ActiveSelf);
        House.showZezorPanel();
        Assert.Same(first, House.zezorPanel);
        Assert.True(first.GameObject.ActiveSelf && House.zezorPanelOpen);

        House.showZezorLootBag();
        var bag = House.zezorLootPanel!;
        Assert.True(bag.GameObject.ActiveInHierarchy);
        game.Wait(0.5f);
        House.showZezorLootBag();
        game.Wait(0.5f);
        Assert.False(bag.GameObject.ActiveSelf);
        // A third call would reopen a plain toggle. Here the bag stays inactive, and getZezorBag
        // gives null although zezorLootPanel still holds the object.
        House.showZezorLootBag();
        game.Wait(0.5f);
        Assert.Same(bag, House.zezorLootPanel);
        Assert.False(bag.GameObject.ActiveSelf);
        Assert.Null(House.getZezorBag());
    }

    /// <summary>
    /// The script's three actions run in order: show the chest, wait for the generic callback, set
    /// after. The local flag therefore tells whether the script got past the wait.
    /// </summary>
    [Fact]
    public void The_house_choice_tells_the_runner_and_the_ascended_chest_step_holds_the_script_until_the_chest_has_paid()
    {
        using var game = Home();
        var w = game.World;
        w.Templates.Register(AscendChestDrop.Template, ww =>
        {
            var go = new GameObject(ww, "Chest");
            go.AddComponent<AscendChestDrop>();
            return go;
        });
        bool after = false;
        w.Templates.Register(Scripted, ww =>
        {
            var go = new GameObject(ww, Scripted);
            var core = go.AddComponent<TutorialCore>();
            var script = go.AddComponent<TutorialGrouping>();
            script.actionGroup.Add(new ActionGroup { actionList = { core.ShowChestDropDownPanel, core.WaitForGenericCallback, () => after = true } });
            return go;
        });
        var runner = House.setupTutorial(Scripted)!.GetComponent<TutorialCore>()!;
        // A full second passes with the chest unpaid, which shows that the wait ends on the
        // callback and not on a timer.
        game.Wait(1f);
        Assert.False(runner.actionComplete);
        Assert.False(after);
        var chest = w.FindComponent<AscendChestDrop>()!;
        Assert.Same(ShellGame.Hub.uiRoot, chest.GameObject.Parent);
        // Calling onFinished by hand takes the place of the chest's payout. It sets
        // genericCallback, and the two frames let the runner leave the wait and reach the last
        // action.
        chest.onFinished!();
        game.Frames(2);
        Assert.True(runner.genericCallback);
        Assert.True(after);

        runner.notifySelectionMade();
        Assert.True(runner.selectionMade);
        runner.setMapPressed();
        Assert.True(runner.mapButtonPressed);
    }

    /// <summary>
    /// Runs the opening with and without a background; the clouds must appear either way, and the
    /// missing background may only add a log line.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_build_tutorials_opening_clears_the_bottom_buttons_and_zooms_in_through_clouds(bool background)
    {
        using var game = Home();
        using var log = new LogCapture();
        // Destroying is queued, so one frame has to pass before the background is really gone.
        if (!background) { House.backGround!.Destroy(); game.Frames(1); }
        House.buildTutIntroTransitions();
        Assert.False(House.playButton!.ActiveSelf || House.lootButton!.ActiveSelf || House.buildButton!.ActiveSelf);
        Assert.Same(ShellGame.Hub.uiRoot, game.World.Find(TutorialHookTemplates.CloudZoomTemplate)!.Parent);
        Assert.Equal(!background, log.Has("Background null"));
        game.Wait(2f);
        // The cloud object has to remove itself; two seconds are enough for its whole run.
        Assert.Null(game.World.Find(TutorialHookTemplates.CloudZoomTemplate));
    }
}
