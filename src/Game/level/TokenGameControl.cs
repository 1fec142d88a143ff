using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// An in-level counter that catches rewards flying out of the board (wheel tokens, pet food, or
/// keys in ascended mode). It waits out of view, slides in while items fly and slides back once
/// they have landed; each arrival flashes, pulses the icon and bounces the count.
/// </summary>
public sealed class TokenGameControl : Component
{
    public const float SlideSeconds = 0.6f;
    /// <summary>How often the slide-back looks whether anything is still in flight.</summary>
    public const float BackCheckSeconds = 2.25f;
    /// <summary>Between two bounces of the count (one per arrival).</summary>
    public const float BounceGapSeconds = 0.15f;

    /// <summary>Slides the counter from its hidden spot (From) into view (To).</summary>
    public TweenPosition tweenMover = null!;
    public Label tokenCount = null!;
    /// <summary>The count label's bounce.</summary>
    public TweenPosition? countBounce;
    /// <summary>The counter's icon.</summary>
    public GameObject wheelImage = null!;
    /// <summary>The icon's pulse.</summary>
    public TweenScale? imagePulse;
    /// <summary>Where flying items land.</summary>
    public GameObject tokenTarget = null!;
    /// <summary>The count shown.</summary>
    public int innerTokenCount;
    /// <summary>Raised with each bounce; not shown.</summary>
    public int displayTokenCount;
    /// <summary>The arrival flash.</summary>
    public string starSlam = CounterTemplates.StarSlam;
    public bool runningBounce;
    public int bounceCount;
    public int flyingCount;
    /// <summary>In view, or sliding in.</summary>
    public bool movingOut;
    public bool moveBackStarted;

    private Routine? _slideBack;

    /// <summary>Back to hidden: nothing in flight, at the hidden spot, no bounce or slide running.</summary>
    public void initStandard()
    {
        // A routine of the earlier round would otherwise bounce or slide this one.
        StopAllRoutines();
        _slideBack?.Stop();
        _slideBack = null;
        bounceCount = 0;
        flyingCount = 0;
        tweenMover.Enabled = false;
        tweenMover.Duration = 0;
        tweenMover.Factor = 0;
        tweenMover.Sample(0, true);
        tweenMover.Duration = SlideSeconds;
        runningBounce = false;
        movingOut = false;
        moveBackStarted = false;
    }

    public void initTokenCount()
    {
        initStandard();
        Show(GameData.gameData?.getTokenCount() ?? 0);
    }

    public void initPetFoodCount()
    {
        initStandard();
        Show(GameData.gameData?.currentPetFood ?? 0);
    }

    /// <param name="offset">Added to the keys held (keys paid but still on their way show when they land).</param>
    public void initKeyCount(int offset = 0)
    {
        initStandard();
        Show(Math.Max(0, (GameData.gameData?.keyCount ?? 0) + offset));
    }

    private void Show(int count)
    {
        innerTokenCount = count;
        tokenCount.SetNumber(count);
    }

    /// <summary>Items paid without a flight (a gift claimed elsewhere): the count takes them in at once, with no bounce.</summary>
    public void addPaid(int val)
    {
        innerTokenCount = Counters.Add(innerTokenCount, val);
        tokenCount.SetNumber(innerTokenCount);
    }

    /// <summary>One more item is on its way here.</summary>
    public void addToMoveFlyingCount(int count) => flyingCount = Counters.Add(flyingCount, count);

    /// <summary>
    /// Slides into view (once while in view) and starts the slide-back, which runs on the level hub
    /// so that it outlives the counter's own deactivation.
    /// </summary>
    public void moveOut()
    {
        if (movingOut) return;
        movingOut = true;
        tweenMover.Duration = SlideSeconds;
        tweenMover.PlayForward();
        if (moveBackStarted) return;
        moveBackStarted = true;
        var hub = GameController.gameController;
        Component host = hub != null && Alive(hub) && hub.World == World ? hub : this;
        _slideBack = host.StartRoutine(SlideBack());
    }

    private bool Exists => Alive(this) && !GameObject.IsDestroyQueued;

    private IEnumerator SlideBack()
    {
        while (Exists && flyingCount > 0) yield return Wait.Seconds(BackCheckSeconds);
        if (!Exists) yield break;
        tweenMover.PlayReverse();
        movingOut = false;
        moveBackStarted = false;
        _slideBack = null;
    }

    /// <summary>One item has landed.</summary>
    public void registerToken() => Arrive(1);

    /// <summary>A flight carrying <paramref name="val"/> items has landed (chest rewards): one bounce.</summary>
    public void registerTokenMulti(int val) => Arrive(val);

    private void Arrive(int val)
    {
        innerTokenCount = Counters.Add(innerTokenCount, val);
        // An arrival that was never counted as flying must not hold the counter in view later.
        flyingCount = Math.Max(0, flyingCount - 1);
        var flash = GameUtils.AddUIChildToParent(tokenCount.GameObject, starSlam);
        if (flash != null) flash.LocalPosition = tokenCount.LocalCenter;
        if (imagePulse != null)
        {
            imagePulse.ResetToBeginning();
            imagePulse.PlayForward();
        }
        bounceCount++;
        if (!runningBounce) StartRoutine(Bounce());
    }

    private IEnumerator Bounce()
    {
        runningBounce = true;
        while (bounceCount > 0)
        {
            if (countBounce != null)
            {
                countBounce.ResetToBeginning();
                countBounce.PlayForward();
            }
            bounceCount--;
            displayTokenCount++;
            tokenCount.SetNumber(innerTokenCount);
            SoundStorage.playSound(SoundType.TOKEN_RECEIVE);
            yield return Wait.Seconds(BounceGapSeconds);
        }
        runningBounce = false;
    }
}
