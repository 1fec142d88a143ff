using Wordlands.Engine;

namespace Wordlands;

// The no-connection panel of the home, as the chest button needs it until the HUD panels come.
public sealed partial class HouseController
{
    /// <summary>The no-connection panel while it is open.</summary>
    public GameObject? noConnectionPanelInst;

    /// <summary>Opens the no-connection panel; <paramref name="ovrride"/> runs when it closes. The store's own failure text shows when it has one.</summary>
    public void createNoConnectionPanel(Action? ovrride)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        NoConnectionPanel.Register(World);
        noConnectionPanelInst = GameUtils.AddUIChildToParent(ui, NoConnectionPanel.Template);
        var panel = noConnectionPanelInst?.GetComponent<NoConnectionPanel>();
        if (panel == null) return;
        if (ovrride != null) panel.closeOverride = ovrride;
        if (Purchaser.initFailed.Length > 0) panel.SetText(Purchaser.initFailed);
    }
}
