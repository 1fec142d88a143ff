using Wordlands.Engine;

namespace Wordlands;

// The rating popup and the platform's review prompt, asked for once per install.
public sealed partial class HouseController
{
    public const string RATING_DONE = "RatingDone";

    /// <summary>A screen of the home hub holds the taps while it waits for the player (the rating popup clears it).</summary>
    public bool homeBusy;
    /// <summary>How many times the review prompt was asked for in this run (the desktop build only logs it).</summary>
    public int reviewPromptsRequested;

    /// <summary>Opens the rating popup under the UI root.</summary>
    public GameObject? createRatingPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        return GameUtils.AddUIChildToParent(ui, RateUsPanel.Template);
    }

    /// <summary>
    /// Once per install: marks the rating done, saves, and asks the platform for its review prompt.
    /// The desktop build has no review prompt; the request is logged.
    /// </summary>
    public void doRatingNew()
    {
        var s = World.Settings;
        if (Prefs.Int(s, RATING_DONE, 0) == 1) return;
        homeBusy = false;
        s.SetInt(RATING_DONE, 1);
        s.Flush();
        reviewPromptsRequested++;
        StartRoutine(RunReviewFlow());
    }

    /// <summary>Request, then launch; an error at either step is logged and ends the flow.</summary>
    private System.Collections.IEnumerator RunReviewFlow()
    {
        var review = InAppReview.Of(World);
        int error = review.RequestReviewFlow();
        yield return null;
        if (error != 0)
        {
            Log.Warn("review: ERROR 1 " + error);
            yield break;
        }
        int launch = review.LaunchReviewFlow();
        yield return null;
        if (launch != 0) Log.Warn("review: ERROR 2 " + launch);
    }

    /// <summary>The popup's decline: the rating is done, and saved at once so a stop cannot ask again.</summary>
    public void declineRating()
    {
        homeBusy = false;
        World.Settings.SetInt(RATING_DONE, 1);
        World.Settings.Flush();
    }
}
