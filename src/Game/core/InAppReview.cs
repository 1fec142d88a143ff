using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The platform's in-app review. The desktop build has none: a request is logged and answered at
/// once. Tests can make either step answer with an error code.
/// </summary>
public sealed class InAppReview
{
    /// <summary>Error code of the request step, or 0 for none.</summary>
    public int RequestError { get; set; }
    /// <summary>Error code of the launch step, or 0 for none.</summary>
    public int LaunchError { get; set; }
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public static InAppReview Of(World world) => world.Services.GetOrAdd(() => new InAppReview());

    /// <summary>Asks for the review flow; the answer is its error code (0: none).</summary>
    public int RequestReviewFlow()
    {
        Requests++;
        Log.Info("review: the in-app review flow was requested (none on the desktop)");
        return RequestError;
    }

    /// <summary>Launches the review flow; the answer is its error code (0: none).</summary>
    public int LaunchReviewFlow()
    {
        Launches++;
        Log.Info("review: the in-app review flow was launched");
        return LaunchError;
    }
}
