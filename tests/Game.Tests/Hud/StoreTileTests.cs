using Wordlands.Engine;
using Wordlands.Game.Tests.Home;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The store's tiles say what each pack holds, the barrel (a fixed amount, no configuration) among them.</summary>
public class StoreTileTests
{
    [Theory]
    // pack -> the amount its tile shows
    [InlineData(PackSize.HANDFUL, "10,000")]
    [InlineData(PackSize.BOX, "210,000")]
    [InlineData(PackSize.BARREL, "250,000")]
    [InlineData(PackSize.CHEST, "550,000")]
    [InlineData(PackSize.ENERGY_SACK, "30")]
    public void Every_tile_shows_its_pack_s_amount(PackSize pack, string shown)
    {
        using var game = HomeHubTests.AtHome();
        HomeHubTests.House.showCoinShop();
        game.Wait(0.5f);
        var tile = HomeHubTests.House.gemShop!.GameObject.GetComponentsInChildren<PurchaseButton>(includeInactive: true).Single(b => b.packSize == pack);
        Assert.Equal(shown, tile.amountLabel!.Text);
    }
}
