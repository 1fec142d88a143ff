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
        // Kept until a house is chosen: a stop before then brings the choice back (the land's sign waits for it).
        var s = World.Settings;
        if (!s.HasKey(GameData.HOUSE_CHOICE_OFFERED))
        {
            s.SetInt(GameData.HOUSE_CHOICE_OFFERED, 1);
            s.Flush();
        }
        // The friends button wears the house from now on.
        panel.onClosed = () =>
        {
            if (Alive(this) && friendNotifyButton != null && Alive(friendNotifyButton)) friendNotifyButton.init(false);
        };
        houseChoicePanel = go;
        return go;
    }

    /// <summary>An arrival home after a stop that cut the house choice short: it opens again.</summary>
    private void ReofferHouseChoice()
    {
        var s = World.Settings;
        if (!s.HasKey(GameData.HOUSE_CHOICE_OFFERED)) return;
        if (s.HasKey(GameData.HOUSE_NAME))
        {
            s.DeleteKey(GameData.HOUSE_CHOICE_OFFERED);
            return;
        }
        if (IsOpen(houseChoicePanel) || tutorialActive || movingToNextHouse) return;
        Log.Info("home: the house choice was left without a house; it opens again");
        OpenHouseChoice();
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
