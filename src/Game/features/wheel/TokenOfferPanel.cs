using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The token packs offered when a spin leaves the player short of tokens. It ends in exactly one
/// way: bought (<see cref="onPurchComp"/>), or back, declined or a failed purchase (<see cref="onBack"/>,
/// the decline with <see cref="ignoreAction"/> before it). The back action runs once: the back key
/// takes it and the close that follows finds it gone.
/// </summary>
public sealed class TokenOfferPanel : BackHandleClosePanel, PurchaseResponsive
{
    public const string Template = "TokenOfferPanel";
    public const float BackLockSeconds = 0.3f;

    public PurchaseButton[] buttons = [];
    public float openTime;
    public Action? onPurchComp;
    public Action? ignoreAction;
    public bool ignored;
    public string purchaseCompletePanel = PurchaseCompletePanel.Template;

    // Opened by the wheel, which keeps it as its back handler: not on the level hub's stack.
    protected override void Start() { }

    public void openPanel()
    {
        openTime = Clock.Time;
        GameObject.SetActive(true);
        tween?.PlayForward();
    }

    /// <summary>Binds every button to this panel; false at the first whose pack has no product id.</summary>
    public bool setupLocalizedPrices()
    {
        foreach (var b in buttons) b.Init(this);
        foreach (var b in buttons)
            if (string.IsNullOrEmpty(Purchaser.GetProductId(b.packSize))) return false;
        return true;
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        onBack = null;
        var parent = GameObject.Parent;
        if (parent != null)
            GameUtils.AddUIChildToParent(parent, purchaseCompletePanel)?.GetComponent<PurchaseCompletePanel>()?.setPurchaseTexture(button.packSize);
        GameUtils.RunSafely(onPurchComp, "the token offer's purchase");
        close();
    }

    public void PurchaseFailed(PurchaseButton button) => close();

    public override void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued || closed) return;
        if (Clock.Time - openTime < BackLockSeconds) return;
        base.handleBack();
    }

    public void IgnoreOffer()
    {
        if (ignored || closed) return;
        ignored = true;
        GameUtils.RunSafely(ignoreAction, "the token offer's decline");
        close();
    }
}
