namespace Wordlands;

/// <summary>
/// Puts the purchases on a world: the purchase stand-in (unless a test put its own service) and the
/// purchaser, which comes up with the player state so that a delivery left unfinished by a stop is
/// handed over and granted at the start. Its command-line option is <see cref="LocalStoreService.CommandLineOptions"/>;
/// its script commands (<see cref="StoreScriptCommands"/>) come with <see cref="PurchasesFeature"/>.
/// </summary>
public static class PurchaseRegistration
{
    public static void Register(Wordlands.Engine.World world)
    {
        world.Services.GetOrAdd(() => LocalStoreService.ForWorld(world));
        PurchaseLoadingPanel.Register(world);
        PurchaseCompletePanel.Register(world);
        GameApp.StartSceneOpening += w => Purchaser.Of(w);
        world.Scenes.SceneLoaded += name => { if (name == GameApp.MainScene) PurchaseThanksAtHome.AddTo(world); };
    }
}
