using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Online;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>
/// The home's coin counter against the coins held: coins that arrive without the counter counting
/// them (a push gift, a script's set-pref) and a purchase after them.
/// </summary>
public class CoinCounterTests
{
    private const int Land = 1;
    private static int FirstPrice => HouseAreaSet.Load(ResourceStore.Default()).Sets[Land].cost[0];

    private static long Shown(HouseController h) =>
        long.Parse(h.goldLoader!.goldText.Text.Replace(",", ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>Buys the first item and follows the counter until its count ends; the figures it showed.</summary>
    private static List<long> BuyAndWatch(BuildGame g)
    {
        var h = BuildGame.House;
        g.TapBuild().TapBuy();
        var shown = new List<long> { Shown(h) };
        for (int i = 0; i < 150; i++)
        {
            g.Game.Frames(1);
            shown.Add(Shown(h));
        }
        return shown;
    }

    [Theory]
    [InlineData("set-pref")]
    [InlineData("push-reward")]
    // A gain stored at a tap whose count the counter plays later (a reveal); a purchase comes first.
    [InlineData("stored-before-shown")]
    // The star panel's coins for a watched advertisement.
    [InlineData("ad-star")]
    public void Coins_that_arrive_on_the_home_screen_show_and_a_purchase_counts_down_to_the_coins_held(string how)
    {
        using var dir = new TempDir();
        // The star panel's reward is at most 1,500: that case starts with enough for the item.
        int start = how == "ad-star" ? 50000 : 100;
        using var g = BuildGame.Open(dir.Path, gold: start, land: Land);
        var h = BuildGame.House;
        Assert.Equal(start, Shown(h));
        int arrived = 100000;
        if (how == "set-pref")
        {
            g.Game.Run($"set-pref GoldCount int {arrived}");
            g.Game.Frames(3);
        }
        else if (how == "stored-before-shown")
        {
            BuildGame.Data.addGold(arrived - start);
            g.Game.Frames(3);
        }
        else if (how == "ad-star")
        {
            BuildGame.House.showAdStarPanel();
            var star = g.Game.World.FindComponent<StarWatchPanel>()!;
            arrived = start + star.reward;
            // As the advertisement's end tells it (watched), then the panel is closed.
            star.closeRewardPanel(true);
            g.Game.Wait(3f);
        }
        else
        {
            // An opened push message's coins, shown by the home's poll (every 6 s) and paid as its popup is closed with the back key.
            g.Game.Run($"push-reward 1 {arrived - start}");
            OnlineGame.Until(g.Game, () => g.Game.World.FindComponent<NotifierGoldPanel>() != null);
            g.Game.Wait(1f);
            g.Game.Back();
            g.Game.Wait(4f);
        }
        Assert.Equal(arrived, BuildGame.Data.goldCount);
        if (how != "stored-before-shown") Assert.Equal(arrived, Shown(h));

        var shown = BuyAndWatch(g);
        int held = arrived - FirstPrice;
        Assert.Equal(held, BuildGame.Data.goldCount);
        Assert.Equal(held, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        // It counted down from what was held before to what is held now, never past it.
        Assert.Equal(held, shown[^1]);
        Assert.All(shown, v => Assert.InRange(v, held, arrived));
        Assert.Contains(shown, v => v > held && v < arrived);
    }

    [Fact]
    public void Coins_staged_in_the_store_before_start_show_and_a_purchase_counts_down_to_the_coins_held()
    {
        using var dir = new TempDir();
        const int staged = 40000;
        using var g = BuildGame.Open(dir.Path, gold: staged, land: Land);
        var h = BuildGame.House;
        Assert.Equal(staged, Shown(h));
        var shown = BuyAndWatch(g);
        int held = staged - FirstPrice;
        Assert.Equal(held, BuildGame.Data.goldCount);
        Assert.Equal(held, shown[^1]);
        Assert.All(shown, v => Assert.InRange(v, held, staged));
    }

    [Fact]
    public void Coins_taken_below_the_price_while_the_preview_is_up_refuse_the_purchase()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 100000, land: Land);
        var h = BuildGame.House;
        g.TapBuild();
        Assert.True(h.itemSelected);
        int few = FirstPrice - 1;
        g.Game.Run($"set-pref GoldCount int {few}");
        g.TapBuy();
        g.Game.Frames(5);
        Assert.NotNull(g.Game.World.Find(TooFewCoinsPan.Template));
        Assert.Equal(few, BuildGame.Data.goldCount);
        Assert.Equal(few, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(few, Shown(h));
        Assert.False(g.Settings.HasKey(HouseController.BuiltKey(Land, HouseAreaSet.Load(ResourceStore.Default()).Sets[Land].names[0])));
    }
}
