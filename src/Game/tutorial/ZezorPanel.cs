using Wordlands.Engine;

namespace Wordlands;

/// <summary>The guide's screen panel; the home hub sets <see cref="hc"/> before it is shown.</summary>
public sealed class ZezorPanel : Panel
{
    public HouseController? hc;

    protected override void onShow() { }
    protected override void onHide() { }
}

/// <summary>The guide's loot bag: a screen panel with nothing of its own to do when shown or hidden.</summary>
public sealed class ZezorLootPanel : Panel
{
    protected override void onShow() { }
    protected override void onHide() { }
}
