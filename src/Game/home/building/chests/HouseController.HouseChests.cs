using Wordlands.Engine;

namespace Wordlands;

// The home's chest button lives in HouseChestButtonSlot (this folder).
public sealed partial class HouseController
{
    /// <summary>The side column that holds the chest button above the other widgets.</summary>
    public GameObject? chestTokenGrid;
    /// <summary>The chest button while one shows.</summary>
    public HouseChestOpenButton? houseChestButton;

    public void setupHouseChestButton(bool destButton) => HouseChestButtonSlot.Setup(this, destButton);
}
