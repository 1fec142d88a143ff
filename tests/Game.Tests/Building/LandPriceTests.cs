/*
 * Checks that the land 0 price, the listed cost less 5,000, is the one figure behind the
 * affordable count, the button labels and the coins taken, and that an ascended player receives
 * the gems the buy button promised. Both tests open the home through BuildGame, work out the
 * expected figures before any tap, then compare the house's state, its labels and the balance
 * after buying. TapBuild has to come before TapBuy, because it brings up the preview and with it
 * the buy button.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>Land 0's discounted prices on the home screen: what is tested, shown, taken and rewarded.</summary>
public class LandPriceTests
{
    private static HouseAreaSet Land(int l) => HouseAreaSet.Load(ResourceStore.Default()).Sets[l];
    private static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void On_land_0_the_discounted_price_is_what_every_test_uses_and_what_is_taken(int short_)
    {
        using var dir = new TempDir();
        var land = Land(0);
        int price = BuildRules.Price(land.cost[0], -5000);
        int price2 = BuildRules.Price(land.cost[1], -5000);
        // Exactly enough for two items, or one coin short. With listed costs of 8,000 and 10,100
        // the prices are 3,000 and 5,100, so the player starts with 8,100 or 8,099; a check
        // against the listed costs would then find too little for both.
        int gold = price + price2 + short_;
        using var g = BuildGame.Open(dir.Path, gold, land: 0);
        var h = BuildGame.House;
        Assert.Equal(price, h.GetItemPrice(0));
        // The build button's notice and count follow the price, not the listed cost.
        Assert.Equal(1, h.buildSparkleCheck());
        Assert.Equal(short_ == 0 ? 2 : 1, h.GetBuildPossibleCount());
        Assert.Equal(N0(BuildRules.ShownPrice(price)), h.buildButtons[0]!.costLabel!.Text);
        g.TapBuild();
        Assert.Equal(N0(BuildRules.ShownPrice(price)), h.buyButtonInst!.GetComponent<BuyButton>()!.costLabel!.Text);
        g.TapBuy().UntilRewardDone();
        Assert.Equal(gold - price, BuildGame.Data.goldCount);
        Assert.Equal(1, h.totalBuilt);
        // The second item: exactly affordable, or one coin short.
        g.TapBuild().TapBuy();
        g.Game.Frames(3);
        if (short_ == 0)
        {
            g.UntilRewardDone();
            Assert.Equal(0, BuildGame.Data.goldCount);
            Assert.Equal(2, h.totalBuilt);
        }
        else
        {
            Assert.NotNull(g.Game.World.Find(TooFewCoinsPan.Template));
            Assert.Equal(price2 - 1, BuildGame.Data.goldCount);
        }
    }

    [Fact]
    public void The_ascended_buy_button_shows_the_gems_the_purchase_pays_and_the_shower_lands_them_all()
    {
        using var dir = new TempDir();
        var land = Land(0);
        int price = BuildRules.Price(land.cost[0], -5000);
        using var g = BuildGame.Open(dir.Path, 90000, land: 0, prefs: s => { s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, 40); });
        var h = BuildGame.House;
        var gd = BuildGame.Data;
        // Asked for with the discounted price, so a label or payout worked out from the listed
        // cost would differ.
        int gems = gd.GetGemsForBuild(price);
        g.TapBuild();
        var buy = h.buyButtonInst!.GetComponent<BuyButton>()!;
        Assert.Equal(N0(gems), buy.rewardLabel!.Text);
        var counter = h.energyCounter!;
        g.TapBuy();
        g.Game.Until(() => gd.gemCount == 40 + gems, 300);
        // Added once; the figure waits for the gems to land, then shows all of them.
        Assert.True(counter.ignoreTextUpdate || counter.gemDisplayCount == 40 + gems);
        g.Game.Until(() => h.gemShowerInst == null && !h.givingEnergyAndStars, 900);
        Assert.Equal(40 + gems, counter.gemDisplayCount);
        Assert.Equal(40 + gems, gd.gemCount);
        Assert.False(counter.ignoreTextUpdate);
    }
}
