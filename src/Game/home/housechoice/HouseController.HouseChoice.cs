using Wordlands.Engine;

namespace Wordlands;

// The home's way into the house choice: after the seventh item of the first land, and from the
// friends button while no house is stored. The panel dresses the land's sign when it closes.
public sealed partial class HouseController
{
    /// <summary>
    /// Opens the house carousel under the UI root, aimed at the land's house sign; one at a time.
    /// Null when there is no UI root or the panel is already open.
    /// </summary>
    public GameObject? OpenHouseChoice()
    {
        if (IsOpen(houseChoicePanel)) return null;
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        HouseChoiceTemplates.Register(World);
        var go = GameUtils.AddUIChildToParent(ui, HouseChoiceTemplates.CarouselPanel);
        var panel = go?.GetComponent<HousePanel>();
        if (panel == null) return go;
        panel.InitHousePanel(HouseSignItem());
        // The friends button wears the house from now on.
        panel.onClosed = () =>
        {
            if (Alive(this) && friendNotifyButton != null && Alive(friendNotifyButton)) friendNotifyButton.init(false);
        };
        houseChoicePanel = go;
        return go;
    }

    /// <summary>The built land item tagged as the house sign, if it stands.</summary>
    public GameObject? HouseSignItem()
    {
        var items = builtItems;
        if (items == null) return null;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it != null && it.IsAlive && !it.IsDestroyQueued && it.Tag == HouseSignTag) return it;
        }
        return null;
    }
}
