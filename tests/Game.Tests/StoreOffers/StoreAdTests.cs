using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The store's watch-for-coins offer: explained the first time, then straight to the video; paid as its caption says.</summary>
public class StoreAdTests
{
    [Fact]
    public void The_first_store_video_is_explained_first_and_later_ones_start_at_once()
    {
        using var g = HomeHubTests.AtHome();
        Assert.True(LocalAdService.TryParseMode("instant", null, out var m, out _));
        ((LocalAdService)g.World.Services.Get<IAdService>()!).Mode = m;
        TestGame.Data.adMobControl!.ManageConsent();
        Assert.True(g.Until(() => TestGame.Data.CheckRewardedAdready(), 900) != null, "no advertisement came");
        var house = HomeHubTests.House;
        house.showCoinShop();
        g.Wait(0.6f);
        var store = house.gemShop!;
        int gold = TestGame.Data.goldCount;
        store.showRewardAdFirstExplained();
        g.Wait(0.6f);
        var wrp = g.World.FindComponent<WatchRewardPanel>()!;
        Assert.Equal((Store.WatchAndEarn, "+1,500"), (wrp.title.Text, wrp.amount.Text));
        // Nothing is shown or paid until its own button is pressed.
        Assert.Equal(gold, TestGame.Data.goldCount);
        g.TapName(WatchRewardPanel.WatchName);
        g.Wait(1.5f);
        Assert.Equal(gold + Store.BuiltInAdCoins, TestGame.Data.goldCount);
        Assert.Null(g.World.FindComponent<WatchRewardPanel>());
        Assert.Equal(1, g.Settings.GetInt(Store.STORE_R_AD_PANELSHOWN));
        // The next one goes straight to the video.
        g.Until(() => TestGame.Data.CheckRewardedAdready(), 900);
        store.showRewardAdFirstExplained();
        g.Frames(3);
        Assert.Null(g.World.FindComponent<WatchRewardPanel>());
        g.Wait(1.5f);
        Assert.Equal(gold + 2 * Store.BuiltInAdCoins, TestGame.Data.goldCount);
        Assert.True(store.GameObject.IsAlive);
    }
}
