/*
 * Keeps a small star counter on screen. A caller sets the standing count with init, then calls
 * addStar for each new star, which starts doSlam to animate it. The shared starsDone is the index
 * of the next star to fill, and it wraps to 0 as soon as the third star starts, while the picture
 * is cleared only when that star's routine ends.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A row of three stars that fill one by one; the third slams and empties the row.</summary>
public sealed class ChestStars : Component
{
    public const float SlamWait = 0.4f, SplashWait = 1f;

    public GameObject[] stars = Array.Empty<GameObject>();
    public string? starSlamSplash;
    public int starsDone;

    public void init(int count)
    {
        // Filled stars jump straight to their tweens' end values, so a count carried over shows
        // without replaying the slam.
        for (int i = 0; i < stars.Length && i < count; i++)
        {
            var p = stars[i].GetComponent<TweenPosition>();
            var s = stars[i].GetComponent<TweenScale>();
            if (p != null) stars[i].LocalPosition = p.To;
            if (s != null) stars[i].LocalScale = s.To;
            stars[i].SetActive(true);
        }
        starsDone = count;
    }

    public void resetStars()
    {
        foreach (var star in stars)
        {
            var p = star.GetComponent<TweenPosition>();
            var s = star.GetComponent<TweenScale>();
            if (p != null) { p.Enabled = false; p.ResetToBeginning(); }
            if (s != null) { s.Enabled = false; s.ResetToBeginning(); }
            star.SetActive(false);
        }
    }

    public void addStar()
    {
        if (stars.Length == 0) return;
        int i = Math.Clamp(starsDone, 0, stars.Length - 1);
        StartRoutine(doSlam(stars[i], i == 2));
        // Runs 0, 1, 2, then back to 0; index 2 is also what tells doSlam to empty the row.
        starsDone = i + 1 > 2 ? 0 : i + 1;
    }

    public IEnumerator doSlam(GameObject go, bool chest)
    {
        go.SetActive(true);
        var s = go.GetComponent<TweenScale>();
        var p = go.GetComponent<TweenPosition>();
        s?.PlayForward();
        p?.PlayForward();
        yield return Wait.Seconds(SlamWait);
        if (starSlamSplash != null)
        {
            var fx = World.Templates.Instantiate(starSlamSplash, go);
            if (fx != null) fx.LocalPosition = System.Numerics.Vector2.Zero;
        }
        yield return Wait.Seconds(SplashWait);
        if (chest) resetStars();
    }
}
