using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The pet land's first-visit tutorial on the real runner: its script, its end at the first feed, a second visit, a kill in the middle.</summary>
public class PetTutorialTests
{
    /// <summary>The guide's three lines of the pet tutorial, each tapped on.</summary>
    private const string TalkThrough =
        "wait-for TapToContinue 10\ntap 540 300\nwait 1\n" +
        "wait-for TapToContinue 10\ntap 540 300\nwait 1\n" +
        "wait-for TapToContinue 10\ntap 540 300\nwait 1.5\n";

    private static PetController Hub => PetLandTests.Hub;

    private static TutorialCore Runner() =>
        Hub.petTutInst?.GetComponent<TutorialCore>() ?? throw new InvalidOperationException("no pet tutorial runs");

    private static void EnterPetLand(HeadlessGame game)
    {
        game.World.Scenes.Load(PetController.SceneName);
        game.Until(() => game.ActiveScene == PetController.SceneName);
        game.Frames(3);
    }

    internal static void TalkThroughAndFeed(HeadlessGame game)
    {
        game.Run(TalkThrough);
        game.TapName(PetController.FeedButtonName);
        Assert.True(Hub.feedingPet);
        game.Until(() => !Hub.feedingPet, 3000);
    }

    [Fact]
    public void The_first_visit_runs_the_script_on_the_runner_to_the_first_feed_and_writes_its_done_key_once()
    {
        using var game = PetLandTests.InPetLand(tutorial: true);
        int doneWrites = 0;
        game.Settings.Changed += k => { if (k == PetState.PET_TUTORIAL_COMPLETE) doneWrites++; };
        var runner = Runner();
        Assert.True(runner.started);
        Assert.Same(runner, TutorialCore.running);
        Assert.Same(Hub.petFoodButton!.GameObject, runner.PetFeedButton);
        Assert.NotNull(runner.guide);
        Assert.Null(game.World.Find(PetTutorial.NoteName));
        Assert.False(Hub.backButton!.ActiveSelf);
        Assert.False(Hub.marketButton!.ActiveSelf);

        // While the guide talks, a tap on the strawberry is the guide's (it moves on a line), not a feed.
        game.Run("wait-for TapToContinue 10");
        string first = runner.guide!.panelText!.Text;
        Assert.Contains("Welcome to the pet land", first);
        game.Tap(540, 1790).Wait(1.5f);
        Assert.False(Hub.feedingPet);
        Assert.Equal(5, TestGame.Data.getPetFoodCount());
        Assert.NotEqual(first, runner.guide.panelText.Text);

        for (int i = 0; i < 3 && Hub.tutDest == null; i++) game.Run("wait-for TapToContinue 10\ntap 540 300\nwait 1.5");
        // The last line was tapped away: the guide leaves and the arrow points at the strawberry.
        var arrow = Hub.tutDest;
        Assert.NotNull(arrow);
        Assert.Same(Hub.petFoodButton.GameObject, arrow!.Parent);
        Assert.False(runner.finished);

        game.TapName(PetController.FeedButtonName);
        game.Until(() => !Hub.feedingPet, 3000);
        game.Wait(0.5f);
        Assert.Equal(1, game.Settings.GetInt(PetState.PET_TUTORIAL_COMPLETE));
        Assert.Equal(1, doneWrites);
        Assert.True(runner.finished);
        Assert.False(runner.GameObject.IsAlive);
        Assert.False(arrow.IsAlive);
        Assert.Null(TutorialCore.running);
        Assert.True(Hub.backButton.ActiveSelf && Hub.marketButton.ActiveSelf);

        // A second feed is a plain one: the tutorial is not ended again.
        game.TapName(PetController.FeedButtonName);
        game.Until(() => !Hub.feedingPet, 3000);
        Assert.Equal(1, doneWrites);
        Assert.Equal(3, TestGame.Data.getPetFoodCount());
    }

    [Fact]
    public void A_second_visit_does_not_run_it()
    {
        using var dir = new TempDir();
        using (var game = PetLandTests.InPetLand(tutorial: true, dataDir: dir.Path))
        {
            TalkThroughAndFeed(game);
            game.Quit();
        }
        using var again = PetLandTests.InPetLand(tutorial: false, dataDir: dir.Path);
        Assert.False(Hub.tutorialRunning);
        Assert.Null(Hub.petTutInst);
        Assert.Null(TutorialCore.running);
        Assert.Null(again.World.Find(PetTutorial.NoteName));
        Assert.True(Hub.backButton!.ActiveSelf);
        again.TapName(PetController.FeedButtonName);
        Assert.True(Hub.feedingPet);
    }

    [Fact]
    public void A_kill_mid_tutorial_and_a_restart_leave_the_back_key_and_the_feed_working()
    {
        using var dir = new TempDir();
        using (var game = PetLandTests.InPetLand(tutorial: true, dataDir: dir.Path))
        {
            // Killed with the arrow up, just before the feed.
            game.Run(TalkThrough);
            Assert.NotNull(Hub.tutDest);
            game.Abandon();
        }
        using (var again = ShellGame.Start(dataDir: dir.Path))
        {
            EnterPetLand(again);
            Assert.False(again.Settings.HasKey(PetState.PET_TUTORIAL_COMPLETE));
            Assert.NotNull(Runner());
            // The back key leaves even while the guide talks, and takes the tutorial along.
            again.Run("wait-for TapToContinue 10");
            again.Back();
            again.Until(() => again.ActiveScene == GameApp.MainScene, 300);
            Assert.Equal(GameApp.MainScene, again.ActiveScene);
            Assert.Null(TutorialCore.running);

            // Back in the pet land the tutorial starts afresh and its feed ends it.
            EnterPetLand(again);
            Assert.NotNull(Runner());
            TalkThroughAndFeed(again);
            Assert.Equal(1, again.Settings.GetInt(PetState.PET_TUTORIAL_COMPLETE));
            Assert.Equal(4, TestGame.Data.getPetFoodCount());
            again.Back();
            again.Until(() => again.ActiveScene == GameApp.MainScene, 300);
            Assert.Equal(GameApp.MainScene, again.ActiveScene);
        }
    }

    public static TheoryData<string> Unstartable => new() { "missing", "no runner" };

    [Theory]
    [MemberData(nameof(Unstartable))]
    public void When_the_script_cannot_start_the_built_in_note_stands_in_with_a_log_line_and_the_feed_still_ends_it(string how)
    {
        using var log = new LogCapture();
        // A refused script registers no template; a template without a runner cannot start either.
        void Break(World w)
        {
            if (how == "missing") w.Templates.Unregister(PetTutorial.Template);
            else w.Templates.Register(PetTutorial.Template, world => new GameObject(world, "NotATutorial"));
        }
        using var game = PetLandTests.InPetLand(tutorial: true, beforeLand: Break);
        Assert.Null(Hub.petTutInst);
        Assert.Null(TutorialCore.running);
        Assert.NotNull(game.World.Find(PetTutorial.NoteName));
        Assert.True(log.Has("showing the built-in note"));
        game.TapName(PetController.FeedButtonName);
        game.Until(() => !Hub.feedingPet, 3000);
        Assert.Equal(1, game.Settings.GetInt(PetState.PET_TUTORIAL_COMPLETE));
        Assert.Null(game.World.Find(PetTutorial.NoteName));
        Assert.True(Hub.backButton!.ActiveSelf);
    }
}
