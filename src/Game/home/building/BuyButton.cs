using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The buy button of a previewed item: its price and, on the ascended button, the gems the purchase
/// pays. Pressing and releasing it toggles the reward badge's little hop.
/// </summary>
public sealed class BuyButton : Component
{
    public const string ObjectName = "BuyButton";

    public Label? costLabel;
    public Label? rewardLabel;
    public HouseController? hc;
    public TweenPosition? rewardTween;

    public void init(HouseController house, int cost, int rewardNo)
    {
        hc = house;
        costLabel?.SetNumber(cost);
        rewardLabel?.SetNumber(rewardNo);
    }

    /// <summary>Pressed or released: the reward badge hops.</summary>
    public void OnPress(bool down)
    {
        _ = down;
        if (rewardTween == null) return;
        rewardTween.Duration = 0.2f;
        rewardTween.Delay = 0;
        rewardTween.Toggle();
    }

    /// <summary>The tap: the purchase, then the reward badge goes.</summary>
    public void buy()
    {
        hc?.buyItem();
        rewardTween?.GameObject.SetActive(false);
    }
}
