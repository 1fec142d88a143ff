/*
 * Drives TutorialCore with small scripts built in the test, then checks the packaged tutorial and
 * story scripts as data. Runner registers a template whose steps are bound to its own runner and
 * starts it through the HouseController, so setup and ending run as they do for the home's
 * tutorials. Tests then send touches or notices to the runner and move the game's clock by Wait
 * and Frames; a step that sets a local variable shows that the script got past the wait before it.
 * The script checks need no running tutorial: they load each script and compare its steps with its
 * lines, delays and known operations.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>
/// The tutorial runner on the injected clock: its waits and the tap throttle, notifications that
/// come before their wait, the packaged scripts against the table of steps, and refused scripts.
/// </summary>
public class TutorialRunnerTests
{
    private const string Test = "Test/Runner";

    private static HouseController House => ShellGame.Hub.houseController!;

    /// <summary>A runner at home whose script is the given steps (bound to the runner), started like the home's tutorials.</summary>
    private static TutorialCore Runner(HeadlessGame game, Func<TutorialCore, ActionList> steps)
    {
        // The factory makes the runner only when the tutorial is set up, which is why the steps
        // come as a function of it: waits such as c.waitForTap need that very instance.
        game.World.Templates.Register(Test, w =>
        {
            var go = new GameObject(w, Test);
            var core = go.AddComponent(new TutorialCore());
            go.AddComponent<TutorialGrouping>().actionGroup.Add(new ActionGroup { actionList = steps(core) });
            return go;
        });
        return House.setupTutorial(Test)!.GetComponent<TutorialCore>()!;
    }

    private static HeadlessGame Home() => ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40), tutorials: true);

    [Fact]
    public void A_tap_wait_ignores_touches_in_its_first_0_6_s_and_counts_one_after()
    {
        using var game = Home();
        bool after = false;
        var r = Runner(game, c => new ActionList { c.waitForTap, () => after = true });
        // Within the wait's first 0.6 s: not counted.
        r.OnPress(true);
        game.Wait(0.3f);
        // The finger is lifted here, so that the later press is a new touch.
        r.OnPress(false);
        game.Frames(2);
        Assert.False(after);
        // 0.3 s and 0.4 s with the frames between them pass the 0.6 s mark, counted from the start
        // of the wait and not from the ignored touch.
        game.Wait(0.4f);
        r.OnPress(true);
        game.Frames(2);
        Assert.True(after);
    }

    [Theory]
    // seconds between two touches -> taps counted
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 2)]
    public void Touches_closer_than_the_throttle_count_once(float gap, int taps)
    {
        using var game = Home();
        var r = Runner(game, c => new ActionList { c.waitQuick });
        // Puts the last tap far in the past, so the first touch is not throttled and the count
        // depends on the gap alone.
        r.lastTap = -1000;
        int counted = 0;
        r.tapDone = false;
        r.OnPress(true);
        if (r.tapDone) counted++;
        // The flag stays set once a touch has counted, so it is cleared before the second touch to
        // tell the two apart.
        r.tapDone = false;
        game.Wait(gap);
        r.OnPress(true);
        if (r.tapDone) counted++;
        Assert.Equal(taps, counted);
    }

    [Theory]
    // step, seconds it takes
    [InlineData("waitQuick", 0.5f)]
    [InlineData("wait3Seconds", 1.2f)]
    [InlineData("wait2Seconds", 2.5f)]
    [InlineData("moveBackQuick", 0.01f)]
    [InlineData("moveOut", 0.5f)]
    public void Timed_steps_take_their_own_lengths(string step, float seconds)
    {
        using var game = Home();
        bool after = false;
        // The step is found by its name in the operation table, and the action after it marks the
        // moment it ended.
        var r = Runner(game, c => new ActionList { TutorialAction.Resolve(step, Array.Empty<object>(), out _)!, () => after = true });
        _ = r;
        // Checked 0.1 s before and 0.1 s after the stated length: for 1.2 s, not done at 1.1 s and
        // done by 1.3 s. A step of 0.1 s or less gets just the upper check, as the time before it
        // would be zero or negative.
        if (seconds > 0.1f)
        {
            game.Wait(seconds - 0.1f);
            Assert.False(after);
        }
        game.Wait(0.2f);
        Assert.True(after);
    }

    [Fact]
    public void A_wait_that_clears_its_flag_ignores_an_earlier_notice_and_one_that_does_not_is_released_by_it()
    {
        using var game = Home();
        int stage = 0;
        // The leading waitQuick takes 0.5 s, which leaves room to send both notices before either
        // of their waits begins.
        var r = Runner(game, c => new ActionList { c.waitQuick, c.waitForLevelComplete, () => stage = 1, c.waitForClaimButtonDone, () => stage = 2 });
        r.setLevelComplete(true);
        r.setGiftClaim();
        game.Wait(1f);
        // The level's end came before its wait, which cleared it.
        Assert.Equal(0, stage);
        // Sent while its wait is current, this notice counts. The script then runs through stage 1
        // to stage 2 with no second claim notice.
        r.setLevelComplete(true);
        game.Wait(1f);
        // The gift claim came earlier and still releases its wait at once.
        Assert.Equal(2, stage);
    }

    [Fact]
    public void The_quest_notices_release_whatever_step_is_current()
    {
        using var game = Home();
        bool after = false;
        var r = Runner(game, c => new ActionList { c.waitForLevelComplete, () => after = true });
        game.Frames(2);
        Assert.False(after);
        // The script is waiting for the level's end, yet the quest notice lets it go on.
        r.setQuestButtonTapped(true);
        game.Frames(2);
        Assert.True(after);
    }

    [Fact]
    public void An_empty_script_ends_after_a_tenth_of_a_second_with_its_guide_and_sets_the_level_hub_free()
    {
        using var game = Home();
        var r = Runner(game, _ => new ActionList());
        // Taken now, because the runner is gone by the time the guide is checked.
        var guide = r.guide!.GameObject;
        // Set to false first, so that true afterwards can only come from the tutorial's ending.
        ShellGame.Hub.tutFinished = false;
        game.Wait(0.3f);
        Assert.False(r.GameObject.IsAlive);
        Assert.False(guide.IsAlive);
        Assert.True(ShellGame.Hub.tutFinished);
        // A dead runner must not stay the receiver of touches that fall through the UI.
        Assert.NotSame(r.GameObject, game.World.UI.FallThroughReceiver);
    }

    [Fact]
    public void Every_packaged_script_loads_against_the_table_and_has_a_line_for_each_text_step_and_a_delay_for_each_delay()
    {
        using var game = Home();
        foreach (var name in TutorialTemplates.Scripts)
        {
            var s = TutorialScript.Load(game.World.Resources, name);
            Assert.True(s != null, $"script {name} did not load");
            Assert.True(game.World.Templates.Has(s!.template), $"script {name}: no template {s.template}");
            for (int g = 0; g < s.groups.Count; g++)
            {
                var group = s.groups[g];
                // Each of these steps uses up one of its group's lines, so three text steps with
                // two lines would run out. Spare lines are allowed, here as with the delays.
                int lines = group.actionList.Count(a => TutorialOps.TakesLine(a.operation) || a.operation == nameof(DerezuTut.GenerateTextBubble));
                int delays = group.actionList.Count(a => a.operation == nameof(DerezuTut.DelayWait));
                Assert.True(lines <= group.text.Count, $"{name} group {g}: {lines} text steps, {group.text.Count} lines");
                Assert.True(delays <= group.wait.Count, $"{name} group {g}: {delays} delay steps, {group.wait.Count} delays");
                Assert.All(group.text, l => Assert.False(string.IsNullOrWhiteSpace(l)));
            }
        }
    }

    /// <summary>
    /// Each case breaks one rule: an unknown operation, a string where a boolean belongs, an
    /// argument too many, JSON cut short, an unknown start-up, and a step without the start-up it
    /// needs. The second value is a piece of the reason expected in the log.
    /// </summary>
    [Theory]
    [InlineData("""{"template":"Tutorials/buildTut","groups":[{"actions":["openEverything"]}]}""", "not a tutorial operation")]
    [InlineData("""{"template":"Tutorials/buildTut","groups":[{"actions":[{"op":"setQuestPressDone","args":["yes"]}]}]}""", "should be a boolean")]
    [InlineData("""{"template":"Tutorials/buildTut","groups":[{"actions":[{"op":"moveOut","args":[1]}]}]}""", "takes 0 argument")]
    [InlineData("""{"template":"Tutorials/buildTut","groups":[""", "does not parse")]
    [InlineData("""{"template":"Tutorials/buildTut","start":"openAll","groups":[]}""", "\"start\" is")]
    // The outro's elements come only with the outro start-up: without it the steps would do nothing.
    [InlineData("""{"template":"Tutorials/buildTut","groups":[{"actions":["popInZezorFace"]}]}""", "needs \"start\": \"lemmeInit\"")]
    public void A_bad_script_is_refused_at_load_with_a_log_line_and_its_tutorial_ends_as_its_closing_step_does(string json, string reason)
    {
        using var game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40), tutorials: true);
        var w = game.World;
        var lines = new List<string>();
        // The lock keeps the list whole if log lines come from more than one thread.
        using var log = Log.Capture((_, m) => { lock (lines) lines.Add(m); });
        w.Resources.Override(TutorialScript.Folder + "buildTut", json);
        // The game has registered the good template already. Without its removal, the setup below
        // could still find it and the bad script would go unnoticed.
        w.Templates.Unregister(HomeTutorialHooks.BuildTutorialTemplate);
        Assert.False(TutorialTemplates.RegisterScript(w, "buildTut"));
        Assert.Contains(lines, l => l.Contains("tutorial script buildTut: refused") && l.Contains(reason));
        // Hidden beforehand, so that finding it active at the end proves the refused tutorial's
        // closing put it back.
        House.lootButton!.SetActive(false);
        Assert.Null(House.setupTutorial(HomeTutorialHooks.BuildTutorialTemplate));
        // Ended as the build tutorial's close leaves it: the HUD free, the loot button back.
        Assert.False(House.tutorialActive || House.blockMapPress);
        Assert.True(House.lootButton.ActiveSelf);
    }

    [Fact]
    public void Every_story_script_loads_with_each_line_paired_to_an_action_and_every_group_ending()
    {
        using var game = Home();
        // A bare panel serves only to look up operations by name; no story is played on it.
        var panelGo = new GameObject(game.World, "StoryProbe");
        var panel = panelGo.AddComponent<MysteryInterestPanel>();
        for (int i = 0; i < StoryTemplates.Stories; i++)
        {
            var res = StoryTemplates.ScriptPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var text = game.World.Resources.LoadText(res);
            Assert.True(text != null, $"no story {i}");
            using var doc = System.Text.Json.JsonDocument.Parse(text!);
            foreach (var g in doc.RootElement.GetProperty("groups").EnumerateArray())
            {
                var names = g.GetProperty("actions").EnumerateArray().Select(a => a.GetString()!).ToList();
                Assert.All(names, n => Assert.NotNull(panel.Operation(n)));
                // A group without the completing action would have nothing to end it.
                Assert.Contains(names, MysteryInterestPanel.Completes);
                if (g.TryGetProperty("text", out var lines)) Assert.True(lines.GetArrayLength() <= names.Count, $"story {i}: more lines than actions");
            }
        }
    }
}
