using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Shows the thank-you owed for a pack granted while nobody waited for it (the button's minute was
/// over, its panel gone, or the game stopped before the delivery): once the player is at home with
/// nothing else on screen, after a start as after a level, one panel per pack.
/// </summary>
public sealed class PurchaseThanksAtHome : Component
{
    public const string ObjectName = "PurchaseThanksAtHome";

    public static void AddTo(World world)
    {
        if (world.FindComponent<PurchaseThanksAtHome>() != null) return;
        new GameObject(world, ObjectName).AddComponent<PurchaseThanksAtHome>();
    }

    protected override void Update()
    {
        // A key lookup while nothing is owed.
        if (!World.Settings.HasKey(OwedDeliveries.HomeThanks)) return;
        if (!IdleAtHome()) return;
        Purchaser.Of(World).ShowOwedThanks();
    }

    private bool IdleAtHome()
    {
        var gd = GameData.gameData;
        var gc = GameController.gameController;
        if (gd == null || gc == null || !Alive(gc) || gc.World != World || gc.gameActive || gd.inGameMode) return false;
        if (gc.backHandleQueue.Count > 0) return false;
        var house = gc.houseController;
        if (house == null || !Alive(house) || house.doingMove || house.movingToHome) return false;
        if (!(house.houseContent?.ActiveInHierarchy ?? false)) return false;
        if (house.setupCurrentPanel != null && house.setupCurrentPanel.IsAlive) return false;
        return World.FindComponent<PurchaseCompletePanel>() == null && World.FindComponent<PurchaseLoadingPanel>() == null
            && World.FindComponent<GBoxControl>() == null;
    }
}
