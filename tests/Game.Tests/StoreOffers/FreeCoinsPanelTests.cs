/*
 * Drives the free-coins popup on a running home screen by tapping its share button or pressing
 * back, then reads the outcome from the player data and from the saved preferences. Both tests
 * open the popup through the house controller and give it a second before touching it. The share
 * test plays the whole sequence twice in one game, so the first popup has to be gone before the
 * second one opens.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The free-coins popup: a share pays once by its verdict, in the write that records it.</summary>
public class FreeCoinsPanelTests
{
    [Theory]
    // share mode, paid
    [InlineData("ok", true)]
    [InlineData("no-verdict", true)]
    [InlineData("not-shared", false)]
    [InlineData("never", false)]
    public void A_share_pays_5000_coins_once_when_shared_or_without_a_verdict(string mode, bool paid)
    {
        using var g = HomeHubTests.AtHome();
        Assert.True(LocalShareService.TryParse(mode, out var m, out _));
        LocalShareService.Of(g.World).Mode = m;
        var house = HomeHubTests.House;
        int gold = TestGame.Data.goldCount;
        house.createFreeCoinPanel();
        g.Wait(1f);
        var panel = g.World.FindComponent<FreeCoinsPanel>()!;
        Assert.Equal("+1,500", panel.watchRewardAmount!.Text);
        g.TapName(FreeCoinsPanel.ShareButtonName);
        g.Wait(3f);
        Assert.Equal(gold + (paid ? FreeCoinsPanel.ShareCoins : 0), TestGame.Data.goldCount);
        var disk = new SettingsStore(Path.Combine(g.DataDir, "prefs.json"));
        // A fresh store is read from prefs.json, so this proves what reached the disk and not just
        // what the game holds in memory.
        Assert.Equal(paid, disk.HasKey(GameData.CLAIMED_SHARE_REWARD));
        if (paid) Assert.Equal(gold + FreeCoinsPanel.ShareCoins, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        // A second share, from a new panel, pays nothing more.
        if (g.World.FindComponent<FreeCoinsPanel>() is { } open) open.closePanel();
        g.Wait(1f);
        house.createFreeCoinPanel();
        g.Wait(1f);
        g.TapName(FreeCoinsPanel.ShareButtonName);
        g.Wait(3f);
        // The total is the same as after the first share: a paying mode stays at gold plus one
        // ShareCoins, not two.
        Assert.Equal(gold + (paid ? FreeCoinsPanel.ShareCoins : 0), TestGame.Data.goldCount);
    }

    [Fact]
    public void The_back_key_closes_the_panel()
    {
        using var g = HomeHubTests.AtHome();
        HomeHubTests.House.createFreeCoinPanel();
        g.Wait(1f);
        Assert.NotNull(g.World.FindComponent<FreeCoinsPanel>());
        g.Back();
        g.Wait(1f);
        Assert.Null(g.World.FindComponent<FreeCoinsPanel>());
        // An empty back queue shows that the panel removed its own handle when it closed.
        Assert.Null(ShellGame.Hub.peekBackHandle());
    }
}
