using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The rating at most once: either choice is on disk at once, and the review flow runs once.</summary>
public class RatingChoiceTests
{
    /// <summary>
    /// Null means the key is missing, which keeps "not chosen yet" apart from a stored 0.
    /// </summary>
    private static int? OnDisk(LifeGame life) => life.OnDisk() is var d && d.HasKey(CoreKeys.RATING_DONE) ? d.GetInt(CoreKeys.RATING_DONE) : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_choice_is_saved_at_once_and_the_review_flow_runs_at_most_once(bool rate)
    {
        using var dir = new TempDir();
        using var life = LifeGame.Open(dir.Path);
        var house = LifeGame.GC.houseController!;
        var review = InAppReview.Of(life.Game.World);
        Assert.Null(OnDisk(life));

        if (rate) house.doRatingNew(); else house.declineRating();
        Assert.Equal(1, OnDisk(life));
        life.Game.Frames(3);

        // Nothing after the first choice asks again.
        house.doRatingNew();
        house.doRatingNew();
        life.Game.Frames(3);
        // After a decline both counts stay 0, although the rating was requested twice afterwards.
        Assert.Equal(rate ? 1 : 0, review.Requests);
        Assert.Equal(rate ? 1 : 0, review.Launches);
    }

    /// <summary>
    /// Error 7 at the request stops the flow before any launch; error 9 comes from the launch
    /// itself, so one launch is counted.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "ERROR 1 7", 0)]
    [InlineData(0, 9, "ERROR 2 9", 1)]
    public void An_error_of_the_review_flow_is_logged_and_ends_it(int requestError, int launchError, string line, int launches)
    {
        using var dir = new TempDir();
        using var life = LifeGame.Open(dir.Path);
        var review = InAppReview.Of(life.Game.World);
        review.RequestError = requestError;
        review.LaunchError = launchError;
        using var log = new LogCapture();
        LifeGame.GC.houseController!.doRatingNew();
        life.Game.Frames(4);
        Assert.True(log.Has(line));
        Assert.Equal(launches, review.Launches);
        Assert.Empty(log.Errors);
    }
}
