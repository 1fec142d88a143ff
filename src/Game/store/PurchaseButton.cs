using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A buy button bound to one pack: its tap starts the purchase (unless one is waiting) and tells its
/// owner whether the pack was granted. <see cref="chestIndex"/> goes with a chest delivery.
/// </summary>
public sealed class PurchaseButton : Component
{
    public PackSize packSize;
    /// <summary>Shows the store's price once the owner filled it.</summary>
    public Label? priceLabel;
    /// <summary>Amount labels filled by <see cref="Init"/> (coins or energy of the pack).</summary>
    public Label? amountLabel;
    /// <summary>The land of the chest a delivery opens; -1 for other packs.</summary>
    public int chestIndex = -1;
    public PurchaseResponsive? owner;
    /// <summary>A purchase through this button is waiting for its answer.</summary>
    public bool waiting;

    public void Init(PurchaseResponsive responsive)
    {
        owner = responsive;
        if (amountLabel != null) amountLabel.SetNumber(Purchaser.PackAmount(packSize));
    }

    public void DealInit(PurchaseResponsive responsive) => owner = responsive;

    public void ButtonPressed()
    {
        if (waiting) return;
        waiting = true;
        var world = World;
        Purchaser.Buy(world, packSize, chestIndex, granted =>
        {
            waiting = false;
            // The owner may be gone (its panel closed or destroyed): the grant has happened anyway.
            var o = owner;
            if (o is Component c && (!Alive(c) || c.GameObject.IsDestroyQueued)) return;
            if (o == null) return;
            if (granted) o.PurchaseComplete(this);
            else o.PurchaseFailed(this);
        });
    }
}
