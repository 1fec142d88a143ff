/*
 * Opens the star panel in a game with 50000 gold, taps its watch button and lets the advertisement
 * be watched, skipped or fail to show. An advertisement must be ready before the panel opens, and
 * the show failure is set only after that. The balance, the owed record and the analytics event
 * are checked after the ending, and the balance once more later.
 */
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>The star panel pays its coins itself, once, only for an advertisement watched through.</summary>
public class StarWatchCallerTests
{
    [Theory]
    [InlineData("watched", true)]
    [InlineData("skipped", false)]
    [InlineData("show fails", false)]
    public void The_star_panel_pays_its_coins_once_for_a_watched_advertisement(string how, bool paid)
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 50000);
        var gd = BuildGame.Data;
        var ads = Ads(g.Game);
        ads.AdSeconds = 1f;
        gd.adMobControl!.ManageConsent();
        g.Game.Until(() => gd.adMobControl.CheckRewardedAdReady(), 600);
        if (how == "show fails") ads.ShowFails = true;
        BuildGame.House.showAdStarPanel();
        var star = g.Game.World.FindComponent<StarWatchPanel>()!;
        // Read from the panel before the tap, so the expected balance follows whatever amount the
        // panel offers.
        int reward = star.reward;
        g.Game.TapName(StarWatchPanel.WatchName);
        g.Game.Wait(0.3f);
        if (how == "watched")
        {
            g.Game.Wait(1.2f);
            g.Game.TapName(AdOverlay.CloseButtonName);
        }
        else if (how == "skipped") g.Game.TapName(AdOverlay.SkipButtonName);
        g.Game.Wait(1f);
        Assert.Equal(50000 + (paid ? reward : 0), gd.goldCount);
        Assert.False(OwedAdReward.IsOwed(g.Game.Settings));
        Assert.Equal(paid ? 1 : 0, Analytics(g.Game).Count(Wordlands.AnalyticsChannel.Event, "star_ad_watched"));
        g.Game.Wait(2f);
        // Two seconds later the balance must be the same, which would show a second, delayed
        // payment.
        Assert.Equal(50000 + (paid ? reward : 0), gd.goldCount);
    }
}
