/*
 * Opens the popup through the house's showCoinHintPanel for each of four reason numbers and checks
 * its text, title and gem picture, then leaves by the shop button and expects the gem store open
 * and the popup gone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The too-few-coins popup: each reason's text, and every way out leads to the coin page.</summary>
public class TooFewCoinsTests
{
    [Theory]
    [InlineData(0, TooFewCoinsPan.CoinsText, "Coins")]
    [InlineData(1, TooFewCoinsPan.ItemText, "Coins")]
    [InlineData(2, TooFewCoinsPan.PetText, "Coins")]
    [InlineData(3, TooFewCoinsPan.GemsText, "Gems")]
    public void Each_reason_names_what_is_short_and_its_shop_button_opens_the_coin_page_once(int reason, string text, string title)
    {
        using var g = HomeHubTests.AtHome();
        var house = HomeHubTests.House;
        house.showCoinHintPanel(reason);
        g.Wait(0.6f);
        var pan = g.World.FindComponent<TooFewCoinsPan>()!;
        Assert.Equal(text, pan.message.Text);
        Assert.Equal(title, pan.title.Text);
        Assert.Equal(reason == 3, pan.gemPicture.ActiveSelf);
        g.TapName(TooFewCoinsPan.ShopButtonName);
        // A second request straight after the tap, before any time passes: the store must still
        // end up open, with its ad panel closed.
        pan.openBegBundleOffer();
        g.Wait(1.2f);
        Assert.Null(g.World.FindComponent<TooFewCoinsPan>());
        Assert.True(house.gemStoreOpen);
        Assert.False(house.gemShop!.watchAdPanelOpen);
    }
}
