/*
 * Drives the gem store as it opens over the pet land scene, through the headless host. Every test
 * starts from PetLandTests.InPetLand, opens the store by tapping a plus button or calling
 * showGemShop, and waits 0.6 seconds before reading Hub.gemStore. The tests that close the store
 * take its reference while it is open, so they can later ask whether that same object is still
 * alive. Back presses go through the host, so they also prove which panel or scene answers the
 * key.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The store inside the pet land: opened from the coins' "+", on the scene's back key, closed for a purchase's thank-you.</summary>
public class PetGemShopTests
{
    private static PetController Hub => PetLandTests.Hub;

    [Fact]
    public void The_coins_plus_opens_the_store_over_the_pet_and_the_back_key_gives_the_last_chance_then_closes_it()
    {
        using var game = PetLandTests.InPetLand();
        game.TapName("PetCoinsPlus");
        game.Wait(0.6f);
        // Taken now because the checks after closing need this very object, not whatever the hub
        // holds by then.
        var store = Hub.gemStore.gemShop!;
        Assert.True(Hub.gemStore.StoreOpen);
        Assert.True(store.coreStorePanel!.ActiveInHierarchy);
        Assert.Same(Hub.uiRoot, store.GameObject.Parent);
        Assert.Equal(StoreScreen.Template, store.GameObject.Name);
        // The pet's animation stands still while the store covers it, and must run again once the
        // store is gone.
        Assert.False(Hub.currentAnim!.Enabled);
        // The first back press only raises the last-chance panel. The second one closes the store,
        // and the scene stays the pet land through both.
        game.Back();
        game.Frames(3);
        Assert.True(store.watchAdPanelOpen);
        Assert.Equal(PetController.SceneName, game.ActiveScene);
        game.Back();
        game.Wait(1f);
        Assert.False(store.GameObject.IsAlive);
        Assert.True(Hub.currentAnim!.Enabled);
        // The next back key is the pet land's own again: home.
        game.Back();
        game.Until(() => game.ActiveScene == GameApp.MainScene);
    }

    [Fact]
    public void The_stores_close_button_in_the_pet_land_shows_the_last_chance_first_and_its_no_thanks_closes_it()
    {
        using var game = PetLandTests.InPetLand();
        Hub.showGemShop(null, false);
        game.Wait(0.6f);
        var store = Hub.gemStore.gemShop!;
        game.TapName(StoreScreen.CloseButtonName);
        game.Frames(20);
        Assert.True(store.watchAdPanelOpen);
        Assert.False(store.destroyed);
        game.Wait(0.7f);
        game.TapName(StoreScreen.LastChanceNoName);
        game.Wait(1f);
        Assert.False(store.GameObject.IsAlive);
        // A handler left behind would take the next back press for a store that no longer exists.
        Assert.DoesNotContain(Hub.backHandlers, h => h is PetStoreBack);
        Assert.Equal(PetController.SceneName, game.ActiveScene);
    }

    [Fact]
    public void A_purchase_in_the_pet_land_pays_once_and_the_store_closes_for_the_thank_you_on_the_scenes_back_key()
    {
        using var game = PetLandTests.InPetLand();
        Hub.showGemShop(null, false);
        game.Wait(0.6f);
        var store = Hub.gemStore.gemShop!;
        int gold = TestGame.Data.goldCount;
        var tile = store.storeSetters.SelectMany(s => s.purchaseButtons).First(b => b.GameObject.Name == StoreScreen.TilePrefix + PackSize.POUCH);
        // Brings the tile to about 600 units below the top of the view, with zero as the lowest
        // offset: a tile at 1500 scrolls to 900, one at 400 scrolls to 0.
        store.scrollView!.ScrollTo(Math.Max(0, tile.GameObject.LocalPosition.Y - 600), instant: true);
        game.Frames(2);
        tile.ButtonPressed();
        game.Wait(3f);
        Assert.False(store.GameObject.IsAlive);
        // Exact equality catches a second payment as well as a missing one, and the next check
        // proves that the new total was stored too.
        Assert.Equal(gold + MasterConfig.getStandardValue(PackSize.POUCH), TestGame.Data.goldCount);
        Assert.Equal(TestGame.Data.goldCount, game.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY));
        var thanks = game.World.FindComponent<PurchaseCompletePanel>()!;
        Assert.Equal(PackSize.POUCH, thanks.pack);
        // The last handler in the list is the one expected to answer the key, so this back press
        // closes the thank-you and leaves the scene alone.
        Assert.Same(thanks, Hub.backHandlers[^1]);
        game.Back();
        game.Wait(1f);
        Assert.False(thanks.GameObject.IsAlive);
        Assert.Equal(PetController.SceneName, game.ActiveScene);
    }

    [Fact]
    public void Without_prices_the_no_connection_notice_opens_instead_and_an_ascended_player_gets_the_gem_store()
    {
        using (var game = PetLandTests.InPetLand())
        {
            // Set before the store is asked for, since the missing prices decide that the notice
            // opens in its place.
            LocalStoreService.Of(game.World).Mode = new StandInMode(StandInAnswer.NoPrice);
            Hub.showGemShop(null, false);
            game.Wait(0.6f);
            Assert.NotNull(game.World.FindComponent<NoConnectionPanel>());
            Assert.False(Hub.gemStore.StoreOpen);
        }
        // The flag goes in through the prefs callback, so it is stored before the game starts. The
        // energy plus must then open the gem template.
        using (var game = PetLandTests.InPetLand(s => s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1)))
        {
            game.TapName("PetEnergyPlus");
            game.Wait(0.6f);
            Assert.Equal(StoreScreen.GemTemplate, Hub.gemStore.gemShop!.GameObject.Name);
            Assert.True(Hub.gemStore.StoreOpen);
        }
    }
}
