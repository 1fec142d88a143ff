using Wordlands.Engine;

namespace Wordlands;

/// <summary>A house reward panel that no screen opens: it keeps the land and the hub, and its accept closes its container.</summary>
public sealed class HouseRewardPanel : Component
{
    public Label? message;
    public TweenScale? container;
    public Houses house;
    private HouseController? hc;
    private int curIndex;

    public void init(int currentIndex, HouseController hc)
    {
        curIndex = currentIndex;
        this.hc = hc;
    }

    public void acceptAndShowChest() => container?.PlayReverse();

    internal (int index, HouseController? hub) Kept => (curIndex, hc);
}
