using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The accept button of a reveal. With a watch-ad bonus it sits beside the bonus button (its
/// position tween's end) and shows a little later; without one it sits in the middle at once.
/// </summary>
public sealed class GoldAcceptButton : Component
{
    public const string ObjectName = "LootAccept";
    public Action? onFinish;
    public GameObject? rewardAdButton;
    public bool closed;
    public TweenPosition place = null!;
    public TweenScale show = null!;

    public void init(Action? onFinished, int rewardVal, float mult, ChestUpdatable? cc)
    {
        onFinish = onFinished;
        if (rewardAdButton == null) { show.PlayForward(); return; }
        if (rewardVal <= 0)
        {
            place.ResetToBeginning();
            GameObject.LocalPosition = place.From;
            rewardAdButton.SetActive(false);
            show.Delay = 0;
        }
        else
        {
            rewardAdButton.GetComponent<RewardAdButton>()?.init(rewardVal, mult, cc, this);
            GameObject.LocalPosition = place.To;
            show.Delay = 0.5f;
        }
        show.ResetToBeginning();
        show.PlayForward();
    }

    /// <summary>The button's tap: accepts once.</summary>
    public void close()
    {
        if (closed) return;
        var bonus = rewardAdButton?.GetComponent<RewardAdButton>();
        if (bonus != null)
        {
            bonus.ignoreInput = true;
            if (rewardAdButton!.GetComponent<Engine.Button>() is { } b) b.Interactable = false;
        }
        closed = true;
        GameUtils.RunSafely(onFinish, "accept of a reveal");
    }
}
