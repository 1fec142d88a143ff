using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's way into the house choice: after the seventh item of the first land, and from the
/// friends button while no house is stored. The panel dresses the land's sign when it closes.
/// </summary>
public static class HouseChoiceOpener
{
    /// <summary>The house choice was opened and no house is chosen yet: it opens again at the next arrival home.</summary>
    public const string HOUSE_CHOICE_OFFERED = "HOUSE_CHOICE_OFFERED";
    public const string HouseSignTag = "HouseSignSymbol";
    /// <summary>
    /// Opens the house carousel under the UI root, aimed at the land's house sign; one at a time.
    /// Null when there is no UI root or the panel is already open.
    /// </summary>
    public static GameObject? Open(HouseController house)
    {
        if (IsOpen(house.houseChoicePanel)) return null;
        var ui = house.gm?.uiRoot;
        if (ui == null) return null;
        HouseChoiceTemplates.Register(house.World);
        var go = GameUtils.AddUIChildToParent(ui, HouseChoiceTemplates.CarouselPanel);
        var panel = go?.GetComponent<HousePanel>();
        if (panel == null) return go;
        panel.InitHousePanel(SignItem(house));
        // Kept until a house is chosen: a stop before then brings the choice back (the land's sign waits for it).
        var s = house.World.Settings;
        if (!s.HasKey(HOUSE_CHOICE_OFFERED))
        {
            s.SetInt(HOUSE_CHOICE_OFFERED, 1);
            s.Flush();
        }
        // The friends button wears the house from now on.
        panel.onClosed = () =>
        {
            var friends = house.friendNotifyButton;
            if (Component.Alive(house) && friends != null && Component.Alive(friends)) friends.init(false);
        };
        house.houseChoicePanel = go;
        return go;
    }

    /// <summary>An arrival home after a stop that cut the house choice short: it opens again.</summary>
    public static void Reoffer(HouseController house)
    {
        var s = house.World.Settings;
        if (!s.HasKey(HOUSE_CHOICE_OFFERED)) return;
        if (s.HasKey(CoreKeys.HOUSE_NAME))
        {
            s.DeleteKey(HOUSE_CHOICE_OFFERED);
            return;
        }
        if (IsOpen(house.houseChoicePanel) || house.tutorialActive || house.movingToNextHouse) return;
        Log.Info("home: the house choice was left without a house; it opens again");
        Open(house);
    }

    /// <summary>The built land item tagged as the house sign, if it stands.</summary>
    public static GameObject? SignItem(HouseController house)
    {
        var items = house.builtItems;
        if (items == null) return null;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it != null && it.IsAlive && !it.IsDestroyQueued && it.Tag == HouseSignTag) return it;
        }
        return null;
    }

    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
}
