using Wordlands.Engine;

namespace Wordlands;

/// <summary>A direct pick of one house (the tutorial's house page).</summary>
public sealed class HouseChooseButton : Component
{
    public HousePanel? housePanel;
    public Houses houseName;

    /// <summary>The button's tap: the choice sound, then the panel's pick.</summary>
    public void choose()
    {
        SoundStorage.playSound(SoundType.HOUSE_CHOOSE);
        if (housePanel != null && Alive(housePanel)) housePanel.selectHouse((int)houseName);
    }
}
