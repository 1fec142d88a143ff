/*
 * Plays the rating popup in a headless game and checks four traces of each answer: the page on
 * screen, the RATING_DONE setting, the number of review prompts and the rating events in the
 * analytics trace. Each test makes its own Run, which opens a game in a temporary directory and
 * brings the popup up from the menu. Most steps are taps by object name followed by a wait in game
 * seconds; direct calls on the panel test answers whose button may be gone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Reporting;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Menu;

/// <summary>The rating popup: its pages, what it writes ("RatingDone") and what it reports.</summary>
public class RatingPopupTests
{
    private const string Enjoying = "E:ENJOYING_GAME_TAP", Five = "E:FIVE_STAR_RATING_TAP", Low = "E:LOW_RATING_TAP";

    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the directory exists by the time
        /// LifeGame.Open takes its path.
        /// </summary>
        public readonly TempDir Dir = new();
        public readonly LifeGame Life;
        public HeadlessGame Game => Life.Game;
        public HouseController House => LifeGame.GC.houseController!;
        /// <summary>
        /// Set by Reopen, which the constructor calls. After the popup closes it still refers to
        /// the dead panel, which lets a test ask whether its object is alive; the next Reopen
        /// replaces it.
        /// </summary>
        public RateUsPanel Panel = null!;

        public Run(Action<SettingsStore>? prefs = null)
        {
            Life = LifeGame.Open(Dir.Path, prefs: prefs);
            Reopen();
        }

        /// <summary>Opens the popup from the menu, as the player does.</summary>
        public void Reopen()
        {
            LifeGame.GC.showMenu();
            // The waits let the menu and then the popup come up, so that the button can be tapped
            // and the panel found.
            Game.Wait(0.5f);
            Game.TapName("RateButton");
            Game.Wait(0.9f);
            Panel = Game.World.FindComponent<RateUsPanel>()!;
        }

        /// <summary>
        /// Keeps order and repeats, so a test can compare the whole sequence and catch an event
        /// sent twice. All three constants of this class pass the filter, the first through
        /// ENJOYING, the other two through RATING.
        /// </summary>
        public List<string> Ratings() => ReportingGame.Trace(ReportingGame.Analytics(Game)).Where(t => t.StartsWith("E:", StringComparison.Ordinal) && (t.Contains("RATING") || t.Contains("ENJOYING"))).ToList();
        /// <summary>
        /// Exactly one object of that name counts; none, or a page built twice, gives false.
        /// </summary>
        public bool Shows(string page) => ShellGame.Count(Game, page) == 1;
        /// <summary>
        /// Null means the key was not written, which a default of 0 would hide.
        /// </summary>
        public int? RatingDone => Game.Settings.HasKey(CoreKeys.RATING_DONE) ? Game.Settings.GetInt(CoreKeys.RATING_DONE) : null;
        /// <summary>
        /// The pattern "is var d" matches whatever OnDisk returns and just names it, so the key
        /// test and the read use the same copy.
        /// </summary>
        public int? RatingDoneOnDisk => Life.OnDisk() is var d && d.HasKey(CoreKeys.RATING_DONE) ? d.GetInt(CoreKeys.RATING_DONE) : null;

        public void Dispose()
        {
            // The game ends before the directory it was opened on is removed.
            Life.Dispose();
            Dir.Dispose();
        }
    }

    [Fact]
    public void No_shows_the_support_page_and_marks_the_rating_done_at_once_without_any_rating()
    {
        using var run = new Run();
        Assert.True(run.Shows("IntroQ"));
        run.Game.TapName("NoButton");
        // Read with no wait after the tap, so the setting must be written by the press itself.
        Assert.Equal(1, run.RatingDone);
        Assert.False(run.Shows("IntroQ"));
        Assert.True(run.Shows("ContactSupport"));
        // Yes is gone with its page; a direct second answer does nothing either.
        run.Panel.showMainRate();
        Assert.False(run.Shows("MainRate"));
        Assert.Empty(run.Ratings());
        Assert.Equal(0, run.House.reviewPromptsRequested);

        run.Game.TapName("SupportOkButton");
        run.Game.Wait(0.4f);
        Assert.False(run.Panel.GameObject.IsAlive);
    }

    /// <summary>
    /// The four-star and one-star rows expect the same report; five stars has its own.
    /// </summary>
    [Theory]
    [InlineData("Star5", Five)]
    [InlineData("Star4", Low)]
    [InlineData("Star1", Low)]
    public void A_star_asks_for_the_review_once_saves_the_rating_and_reports_it(string star, string report)
    {
        using var run = new Run();
        run.Game.TapName("YesButton");
        Assert.Equal(new[] { Enjoying }, run.Ratings());
        Assert.True(run.Shows("MainRate"));
        Assert.Null(run.RatingDone); // liking the game is no rating yet
        run.Game.Wait(0.4f);
        Assert.False(run.Shows("IntroQ"));

        // Kept before the tap because GC.menu becomes null afterwards, and the old object must
        // still be checked for being dead.
        var menu = LifeGame.GC.menu;
        run.Game.TapName(star);
        Assert.Equal(1, run.House.reviewPromptsRequested);
        Assert.Equal(1, run.RatingDoneOnDisk); // saved with the press
        Assert.Equal(new[] { Enjoying, report }, run.Ratings());
        // The settings menu goes; the next toggle builds a fresh one.
        run.Game.Frames(1);
        Assert.Null(LifeGame.GC.menu);
        Assert.False(menu!.IsAlive);
        run.Game.Wait(0.4f);
        Assert.False(run.Panel.GameObject.IsAlive);

        // A later rating reports again but asks for no second review prompt.
        run.Reopen();
        run.Game.TapName("YesButton");
        run.Game.Wait(0.4f);
        run.Game.TapName(star);
        // The count is still 1 from the first round, while the trace below holds both rounds.
        Assert.Equal(1, run.House.reviewPromptsRequested);
        Assert.Equal(new[] { Enjoying, report, Enjoying, report }, run.Ratings());
    }

    [Fact]
    public void No_thanks_on_the_star_page_marks_the_rating_done_without_the_review_prompt()
    {
        using var run = new Run();
        run.Game.TapName("YesButton");
        run.Game.Wait(0.4f);
        run.Game.TapName("NoThanksButton");
        Assert.Equal(1, run.RatingDone);
        // RatingDone is 1 as after a star, but neither a prompt nor a star event goes with it.
        Assert.Equal(0, run.House.reviewPromptsRequested);
        Assert.Equal(new[] { Enjoying }, run.Ratings());
        run.Game.Wait(0.4f);
        Assert.False(run.Panel.GameObject.IsAlive);
    }

    [Fact]
    public void Repeated_taps_run_each_step_once()
    {
        using var run = new Run();
        // These calls run with no frame between them, so the panel itself must refuse repeats. The
        // first showMainRate shuts out the second and the support page; then the five-star rating
        // shuts out the four-star one, the refusal and the close. Seven calls thus leave two
        // events and one prompt.
        run.Panel.showMainRate();
        run.Panel.showMainRate();
        run.Panel.showSupport();
        Assert.False(run.Shows("ContactSupport"));
        run.Panel.doRating5Star();
        run.Panel.doRating4Star();
        run.Panel.declineRating();
        run.Panel.hide();
        Assert.Equal(new[] { Enjoying, Five }, run.Ratings());
        Assert.Equal(1, run.House.reviewPromptsRequested);
    }

    [Fact]
    public void Closing_from_the_question_writes_nothing_and_the_popup_goes_after_0_6_s()
    {
        using var run = new Run();
        run.Game.TapName("CloseButton");
        // Alive at 0.5 s and gone at 0.7 s puts the removal between the two checks.
        run.Game.Wait(0.5f);
        Assert.True(run.Panel.GameObject.IsAlive);
        run.Game.Wait(0.2f);
        Assert.False(run.Panel.GameObject.IsAlive);
        Assert.Null(run.RatingDone);
        Assert.Empty(run.Ratings());
    }
}
