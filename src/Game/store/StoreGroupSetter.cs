using Wordlands.Engine;

namespace Wordlands;

/// <summary>A group of the store's pack buttons, bound to the store's owner before the store shows.</summary>
public class StoreGroupSetter : Component
{
    public List<PurchaseButton> purchaseButtons = new();

    public virtual void init(bool resetGrids) { }
    public virtual void onActivate() { }

    /// <summary>Binds every button to the owner; false when a pack is not sold or the store gives no price for it now.</summary>
    public bool setButtons(PurchaseResponsive owner)
    {
        foreach (var b in purchaseButtons)
        {
            b.Init(owner);
            if (Purchaser.GetProductId(b.packSize).Length == 0) return false;
            if (!Purchaser.TryGetPrice(World, b.packSize, out var price)) return false;
            if (b.priceLabel != null) b.priceLabel.Text = price;
        }
        return true;
    }
}

/// <summary>A plain group of pack buttons (coins, energy, keys, gems).</summary>
public sealed class StoreCurrencySetter : StoreGroupSetter
{
    public override void init(bool resetGrids) { }
}
