using Wordlands.Engine;

namespace Wordlands;

// The guide's panel and loot bag (their code is in HomeGuidePanels).
public sealed partial class HouseController
{
    /// <summary>The guide's panel component while it exists.</summary>
    public ZezorPanel? zezorPanel;
    /// <summary>The guide's loot-bag panel while it exists.</summary>
    public Panel? zezorLootPanel;

    public void showZezorPanel() => HomeGuidePanels.showZezorPanel(this);
    public void showZezorLootBag() => HomeGuidePanels.showZezorLootBag(this);
    /// <summary>The guide's stage has no screen of its own.</summary>
    public void goToZezorStage() { }
    /// <summary>The guide's bag has no object of its own.</summary>
    public GameObject? getZezorBag() => null;
}
