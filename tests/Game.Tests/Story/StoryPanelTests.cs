using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Story;

/// <summary>
/// The story panel: its script run group by group with taps, delays and the pet's reveal, the
/// callback after the fade (however the story ends), the tap catcher's spacing of taps, the first
/// story from the complete flow, and damaged story data.
/// </summary>
public class StoryPanelTests
{
    private const string Script = StoryTemplates.ScriptPrefix + "0";

    /// <summary>A run on the main scene, with the first story's script replaced by <paramref name="script"/> when given.</summary>
    private static LifeGame Run(TempDir dir, string? script = null, bool missing = false) =>
        LifeGame.Open(dir.Path, world: w =>
        {
            if (script != null || missing) w.Resources.Override(Script, script);
        });

    private static (MysteryInterestPanel Panel, List<string> Calls) Open(LifeGame run)
    {
        var calls = new List<string>();
        var panel = MysteryInterestPanel.Open(LifeGame.GC.uiRoot!, 0, () => calls.Add("done"))!;
        Assert.NotNull(panel);
        return (panel, calls);
    }

    private static void TapStory(LifeGame run) => run.Game.TapWhereNow(StoryTemplates.TapCatcherName);

    [Fact]
    public void A_line_shows_at_once_and_waits_for_a_tap_and_taps_closer_than_0_6_s_are_ignored()
    {
        using var dir = new TempDir();
        using var run = Run(dir, """
            { "groups": [
              { "actions": ["BounceAndShowText", "WaitForTap"], "text": ["Hello there."] },
              { "actions": ["BounceAndShowText", "WaitForTap"], "text": ["Second."] }
            ] }
            """);
        var (p, calls) = Open(run);
        // The first group ran while the panel came up.
        Assert.Equal("Hello there.", p.text.Text);
        Assert.True(p.text.GameObject.ActiveSelf);
        Assert.True(p.tapToContinue.GameObject.ActiveSelf);
        run.Game.Wait(2f);
        Assert.Equal("Hello there.", p.text.Text);

        TapStory(run);
        run.Game.Wait(0.2f);
        Assert.Equal("Second.", p.text.Text);
        // 0.3 s after the accepted tap: ignored, the story holds.
        run.Game.Wait(0.08f);
        TapStory(run);
        run.Game.Wait(0.2f);
        Assert.False(p.ended);
        Assert.True(p.tapToContinue.GameObject.ActiveSelf);
        // Later: it goes on to the end.
        run.Game.Wait(0.3f);
        TapStory(run);
        run.Game.Wait(0.15f);
        Assert.False(p.tapToContinue.GameObject.ActiveSelf);
        Assert.Empty(calls);
        run.Game.Wait(1f);
        Assert.Equal(new[] { "done" }, calls);
        Assert.False(p.GameObject.IsAlive);
    }

    [Theory]
    [InlineData("""{ "groups": [] }""", false)]
    [InlineData(null, true)]                                       // no script file
    [InlineData("{ \"groups\": [ { \"actions\": [\"Wait", false)]  // cut short
    [InlineData("""[1, 2, 3]""", false)]                           // not a script
    [InlineData("""{ "groups": 7 }""", false)]
    public void A_story_without_a_script_fades_out_after_0_3_s_and_the_flow_goes_on(string? script, bool missing)
    {
        using var dir = new TempDir();
        using var run = Run(dir, script, missing);
        var (p, calls) = Open(run);
        run.Game.Wait(0.25f);
        Assert.False(p.ended);
        run.Game.Wait(0.1f);
        Assert.True(p.ended);
        Assert.Empty(calls);
        run.Game.Wait(PopupKit.FadeSeconds + 0.05f);
        Assert.Equal(new[] { "done" }, calls);
        Assert.False(p.GameObject.IsAlive);
    }

    [Fact]
    public void Damaged_groups_of_a_script_are_logged_and_never_hold_the_story()
    {
        using var dir = new TempDir();
        using var run = Run(dir, """
            { "groups": [
              { "actions": ["BounceAndShowText", "Dance", "WaitForTap"], "text": ["One", "", "x"] },
              "not a group",
              { "actions": ["BounceAndShowText"], "text": [42] },
              { "text": ["no actions"] }
            ] }
            """);
        var log = new List<string>();
        void Sink(LogLevel level, string message) { if (level >= LogLevel.Warning) log.Add(message); }
        var capture = Log.Capture(Sink);
        try
        {
            var (p, calls) = Open(run);
            // The unknown action does nothing and keeps the lines with their actions.
            Assert.Equal("One", p.text.Text);
            Assert.Equal(3, p.tg.actionGroup.Count);
            TapStory(run);
            // The group with a line that is not text shows it empty and goes on by itself, as does
            // the one without actions.
            run.Game.Wait(0.3f);
            Assert.Equal("", p.text.Text);
            run.Game.Wait(1f);
            Assert.Equal(new[] { "done" }, calls);
        }
        finally { capture.Dispose(); }
        Assert.Contains(log, m => m.Contains("\"Dance\" is not a story action"));
        Assert.Contains(log, m => m.Contains("group 1: not an object"));
        Assert.Contains(log, m => m.Contains("group 2: line 0 is not text"));
        Assert.Contains(log, m => m.Contains("group 2: nothing ends the group"));
        Assert.Contains(log, m => m.Contains("group 3: no \"actions\" list"));
    }

    [Fact]
    public void The_first_story_runs_every_action_to_the_llama_s_reveal_and_then_its_callback()
    {
        using var dir = new TempDir();
        using var run = Run(dir);
        var gd = LifeGame.Data;
        Assert.False(gd.isPetOwned(MysteryInterestPanel.StoryPet));
        var (p, calls) = Open(run);
        var figure = p.pc!.GameObject.GetComponent<PetFigure>()!;
        Assert.True(figure.Silhouette);
        Assert.StartsWith("Psst!", p.text.Text);

        TapStory(run);                     // the first line
        run.Game.Wait(0.3f);
        Assert.False(p.text.GameObject.ActiveSelf);   // hidden for half a second
        run.Game.Wait(0.5f);
        Assert.StartsWith("Every word", p.text.Text);
        TapStory(run);
        run.Game.Wait(0.3f);
        // The llama steps out of the grass, in full and without rank stars.
        Assert.False(figure.Silhouette);
        Assert.Equal(MysteryInterestPanel.StoryPet, figure.Pet);
        Assert.Equal(0, figure.Rank);
        Assert.Null(p.pc.owner);
        Assert.False(p.pc.sleeping);
        Assert.StartsWith("Out pops", p.text.Text);
        Assert.False(run.Settings.HasKey(LevelKeys.MYSTERY_INTEREST_PET_REWARDED));

        run.Game.Wait(0.4f);
        TapStory(run);
        run.Game.Wait(0.2f);
        Assert.Equal(1, run.Settings.GetInt(LevelKeys.MYSTERY_INTEREST_PET_REWARDED));
        var reveal = p.petRevealInst!.GetComponent<PetReveal>()!;
        Assert.Equal("You found a Llama!", reveal.announce.Text);
        Assert.Equal(MysteryInterestPanel.StoryPet, gd.getCurrentPet());
        Assert.True(gd.isPetOwned(MysteryInterestPanel.StoryPet));
        Assert.False(p.mainAnimation!.ActiveSelf);
        // The story holds until the reveal is closed, however long and however the player taps.
        run.Game.Wait(3f);
        TapStory(run);
        run.Game.Wait(1f);
        Assert.False(p.ended);
        Assert.Empty(calls);
        Assert.False(gd.CheckShouldDoMysteryInterest());

        reveal.nameField.Text = "Fluffy";
        run.Game.TapName(PetReveal.DoneName);
        run.Game.Wait(1.2f);
        Assert.False(reveal.GameObject.IsAlive);
        Assert.Equal("Fluffy", run.Settings.GetString(FriendLoader.PET_HAS_NAME + "5"));
        Assert.StartsWith("Your new friend", p.text.Text);
        TapStory(run);
        run.Game.Wait(1f);
        Assert.Equal(new[] { "done" }, calls);
        Assert.False(p.GameObject.IsAlive);
        // The back key never reached the story.
        Assert.DoesNotContain(LifeGame.GC.backHandleQueue, h => h is MysteryInterestPanel);
    }

    [Fact]
    public void The_complete_flow_plays_the_first_story_after_its_level_and_then_the_tally()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            CompleteFlowTests.AtLevel(s, 0, 10, 4);
            // Nothing in play begins the story: a developer run does.
            s.SetInt(LevelKeys.MYSTERY_INTEREST_BEGUN, 1);
        });
        run.Play();
        foreach (var w in run.Unfound()) run.Swipe(w);
        run.Game.Until(() => run.Game.World.FindComponent<MysteryInterestPanel>() != null || run.Tally != null, 600);
        var story = run.Game.World.FindComponent<MysteryInterestPanel>()!;
        Assert.Null(run.Tally);
        // Tap through the story; the reveal is closed by its button.
        for (int i = 0; i < 40 && story.GameObject.IsAlive; i++)
        {
            if (story.petRevealInst is { IsAlive: true } && story.petRevealInst.GetComponent<PetReveal>() is { } reveal)
                reveal.Done();
            else TapStory(run);
            run.Game.Wait(0.7f);
            if (story.GameObject.IsAlive) Assert.Null(run.Tally);
        }
        Assert.False(story.GameObject.IsAlive);
        run.Game.Until(() => run.Tally != null, 300);
        Assert.NotNull(run.Tally);
        Assert.Equal(MysteryInterestPanel.StoryPet, LifeGame.Data.getCurrentPet());
    }

    [Fact]
    public void A_story_closed_from_outside_still_runs_its_callback_once_and_the_back_key_passes_it_by()
    {
        using var dir = new TempDir();
        using var run = Run(dir);
        var (p, calls) = Open(run);
        run.Game.Wait(1f);
        p.handleBack();
        run.Game.Frames(2);
        Assert.True(p.GameObject.IsAlive);
        Assert.Empty(calls);
        p.close();
        run.Game.Wait(0.5f);
        Assert.False(p.GameObject.IsAlive);
        Assert.Equal(new[] { "done" }, calls);
        run.Game.Wait(2f);
        Assert.Single(calls);
    }

    [Fact]
    public void A_story_without_its_panel_lets_the_flow_go_on_at_once()
    {
        using var dir = new TempDir();
        using var run = Run(dir);
        int calls = 0;
        Assert.Null(MysteryInterestPanel.Open(LifeGame.GC.uiRoot!, StoryTemplates.Stories, () => calls++));
        Assert.Equal(1, calls);
    }
}
