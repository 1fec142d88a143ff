using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One gift box of the daily reward panel: it shakes every 5 to 8 seconds while the player
/// chooses; the first tap on any box picks it (the others shrink away) and starts the reveal.
/// </summary>
public sealed class DailyGift : Component
{
    public const float ShakeSeconds = 0.7f;

    public bool active;
    /// <summary>A golden box of the seventh day.</summary>
    public bool goldReward;
    public GameObject? goldenSparkles;
    public DailyRewardPanel? drp;
    public TweenValue? shaker;
    public bool tapped;
    public GameObject? boxImage;
    public GiftBoxArt? art;
    public TweenScale? suckIn;

    private float _nextShake;

    public void init(bool golden, DailyRewardPanel panel)
    {
        drp = panel;
        goldReward = golden;
        if (art != null) art.Golden = golden;
        goldenSparkles?.SetActive(golden);
    }

    protected override void Start()
    {
        active = true;
        _nextShake = Clock.Time + NextWait();
    }

    private int NextWait() => World.Random.Range(5, 9);

    protected override void Update()
    {
        if (!active || tapped || Clock.Time < _nextShake) return;
        _nextShake = Clock.Time + NextWait();
        if (shaker == null) return;
        shaker.ResetToBeginning();
        shaker.PlayForward();
    }

    /// <summary>A tap on the box: the first one picks it.</summary>
    public void OnPress(bool down)
    {
        if (!down || tapped || drp == null || drp.picked) return;
        tapped = true;
        shaker?.ResetToBeginning();
        if (shaker != null) shaker.Enabled = false;
        if (art != null) art.Wobble = 0;
        suckIn?.ResetToBeginning();
        suckIn?.PlayForward();
        drp.doReveal(this);
    }

    /// <summary>Another box was picked: this one shrinks away and can no longer be tapped.</summary>
    public void HideUnpicked()
    {
        tapped = true;
        active = false;
        if (GetComponent<Engine.Button>() is { } b) b.Interactable = false;
        TweenScale.Begin(GameObject, 0.3f, Vector2.Zero);
    }
}
