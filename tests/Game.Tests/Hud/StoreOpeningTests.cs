/*
 * Follows the store from the home's openers to its closing, with the store service set to answer
 * in different ways. The path with prices runs from the store to the last-chance panel and then to
 * closed, one step for each back key or repeated opener call. Without prices, or when the store
 * failed to start, a no-connection panel takes its place. The tests compare the controller's
 * flags, the objects on screen and the back-key stack, which have to agree at each step.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The store as the home opens it, in every store mode, and where the back key goes afterwards.</summary>
public class StoreOpeningTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>
    /// Sets the service's mode before the opener runs, since the opening check depends on it. A
    /// delay lasts 2 while the wait is 0.5, so in that mode the store must show before the delay is
    /// over.
    /// </summary>
    private static HeadlessGame Open(StandInAnswer answer)
    {
        var game = HomeHubTests.AtHome();
        LocalStoreService.Of(game.World).Mode = new StandInMode(answer, answer == StandInAnswer.Delay ? 2 : 0);
        House.showCoinShop();
        game.Wait(0.5f);
        return game;
    }

    /// <summary>
    /// Waits before the press so that a running slide can settle, and after it so that the panel's
    /// change is finished when the caller checks.
    /// </summary>
    private static void Back(HeadlessGame game)
    {
        game.Wait(0.6f);
        ShellGame.Hub.handleBackPress();
        game.Wait(0.6f);
    }

    /// <summary>
    /// The failing, delayed and silent answers behave like Ok here: what decides whether the store
    /// opens is whether it has prices.
    /// </summary>
    [Theory]
    [InlineData(StandInAnswer.Ok)]
    [InlineData(StandInAnswer.Fail)]
    [InlineData(StandInAnswer.Delay)]
    [InlineData(StandInAnswer.Never)]
    public void With_prices_the_store_shows_and_the_back_key_leaves_through_the_last_chance_panel(StandInAnswer answer)
    {
        using var game = Open(answer);
        var store = House.gemShop!;
        Assert.True(House.gemStoreOpen);
        Assert.True(store.GameObject.ActiveInHierarchy && store.coreStorePanel!.ActiveInHierarchy);
        Assert.True(store.setupLocalizedPrices(false));
        Assert.Null(game.World.FindComponent<NoConnectionPanel>());
        Assert.IsType<StoreBackHandle>(ShellGame.Hub.peekBackHandle());
        // Both checking flags must be down again, as an opening request is ignored while a check
        // is running.
        Assert.False(House.checkingConnection || House.checkingIfCanOpen);

        // The first back key shows the last-chance panel, which takes the next one; that closes the store.
        Back(game);
        Assert.True(store.GameObject.IsAlive && store.watchAdPanelOpen);
        Assert.True(store.watchAdPanel!.ActiveInHierarchy);
        Assert.False(store.coreStorePanel!.ActiveInHierarchy);
        Assert.IsType<StoreLastChance>(ShellGame.Hub.peekBackHandle());
        Back(game);
        Assert.False(store.GameObject.IsAlive);
        Assert.False(House.gemStoreOpen);
        // Searches the whole queue and not just its top, because an entry left deeper would later
        // swallow a back key.
        Assert.DoesNotContain(ShellGame.Hub.backHandleQueue, b => b is StoreBackHandle or StoreLastChance);
    }

    [Fact]
    public void Without_prices_the_no_connection_panel_opens_and_after_it_the_back_key_reaches_what_is_on_screen()
    {
        using var game = Open(StandInAnswer.NoPrice);
        var panel = game.World.FindComponent<NoConnectionPanel>();
        Assert.NotNull(panel);
        Assert.Equal(NoConnectionPanel.DefaultText, panel!.message.Text);
        Assert.False(House.gemStoreOpen);
        // The store object exists but is hidden, which is why the later opening can show the same
        // one.
        Assert.False(House.gemShop!.GameObject.ActiveInHierarchy);
        // The hidden store left no entry behind.
        Assert.DoesNotContain(ShellGame.Hub.backHandleQueue, b => b is StoreBackHandle);

        Back(game);
        Assert.False(panel.GameObject.IsAlive);
        // An empty stack shows that closing the panel removed its own entry too.
        Assert.Null(ShellGame.Hub.peekBackHandle());
        // With prices back, the next opening shows the same store.
        LocalStoreService.Of(game.World).Mode = StandInMode.Ok;
        House.showCoinShop();
        game.Wait(0.5f);
        Assert.True(House.gemStoreOpen && House.gemShop!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_that_did_not_start_says_why_and_runs_the_callers_close_action_once()
    {
        using var game = HomeHubTests.AtHome();
        // This is a static and outlives the game, so the finally block empties it again for the
        // tests that follow.
        Purchaser.initFailed = "The store is not available on this computer.";
        try
        {
            int closed = 0;
            House.showGemShop(() => closed++, false);
            game.Wait(0.5f);
            var panel = game.World.FindComponent<NoConnectionPanel>()!;
            Assert.Equal(Purchaser.initFailed, panel.message.Text);
            // The caller's action is tied to closing the panel that replaced the store; the count
            // of 1 rules out both a lost and a repeated call.
            panel.close();
            game.Wait(1f);
            Assert.Equal(1, closed);
        }
        finally { Purchaser.initFailed = ""; }
    }

    [Fact]
    public void A_tap_while_open_slides_to_the_advertisement_panel_and_the_next_closes_the_store()
    {
        using var game = Open(StandInAnswer.Ok);
        var store = House.gemShop!;
        // With the store already open, the same opener works as a step towards closing: first the
        // advertisement panel, then the end of the store.
        House.showCoinShop();
        Assert.True(store.watchAdPanelOpen);
        Assert.True(store.GameObject.IsAlive);
        House.showCoinShop();
        game.Wait(1f);
        Assert.False(store.GameObject.IsAlive);
        Assert.False(House.gemStoreOpen);

        // After a purchase the store closes at once. A second request while one is checked is ignored.
        House.showCoinShop();
        // Had this second call counted as a tap on the open store, the advertisement panel would
        // be showing.
        House.showCoinShop();
        game.Wait(0.5f);
        Assert.False(House.gemShop!.watchAdPanelOpen);
        store = House.gemShop!;
        // The purchase flag skips the advertisement panel, so a single call is enough to close.
        House.showGemShop(null, calledFromPurchase: true);
        game.Wait(1f);
        Assert.False(store.GameObject.IsAlive);
    }

    [Fact]
    public void During_a_tutorial_the_openers_do_nothing()
    {
        using var game = HomeHubTests.AtHome();
        House.tutorialActive = true;
        House.showCoinShop();
        House.showEnergyShop();
        House.showStoreGeneral();
        game.Wait(0.5f);
        // A null store shows that none of the three openers got as far as creating one.
        Assert.Null(House.gemShop);
        House.tutorialActive = false;
    }
}
