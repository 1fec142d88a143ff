/*
 * Checks how long the no-connection notice stays open and how the connection check reaches its
 * verdict. Both run in a game started at the home screen, with time advanced by the test. The
 * notice tests open panels through the house controller and look for them in the world. The check
 * tests set a reachability mode first, then record which callback fires and when.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;

namespace Wordlands.Game.Tests.Online;

/// <summary>The no-connection notice and the connection check over the reachability stand-in.</summary>
public class ConnectivityTests
{
    [Fact]
    public void The_notice_closes_itself_after_2_s_and_two_asks_within_them_open_one()
    {
        using var game = HomeHubTests.AtHome();
        var house = HomeHubTests.House;
        house.createNoConnectionPanel(null);
        game.Frames(2);
        house.createNoConnectionPanel(null);
        game.Frames(2);
        // A panel queued for destruction can still be found in the tree, so only those not queued
        // are counted.
        Assert.Single(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<NoConnectionPanel>()), p => !p.GameObject.IsDestroyQueued);
        game.Wait(1.5f);
        Assert.NotNull(game.World.FindComponent<NoConnectionPanel>());
        // About 1.5 s have passed at the check above and 2.7 s after this wait, one on each side
        // of the 2 s limit.
        game.Wait(1.2f);
        Assert.Null(game.World.FindComponent<NoConnectionPanel>());
        // A closed notice must give up its back handle, or the next press of back would go to a
        // panel that is gone.
        Assert.Null(Shell.ShellGame.Hub.peekBackHandle());
    }

    [Fact]
    public void A_notice_that_waits_stays_until_it_is_closed()
    {
        using var game = HomeHubTests.AtHome();
        HomeHubTests.House.createNoConnectionPanel(null);
        var panel = game.World.FindComponent<NoConnectionPanel>()!;
        // Set before any time passes. The 4 s wait is then twice the normal life of the notice.
        panel.waitingInternal = true;
        game.Wait(4f);
        Assert.NotNull(game.World.FindComponent<NoConnectionPanel>());
        game.Back();
        game.Wait(1f);
        Assert.Null(game.World.FindComponent<NoConnectionPanel>());
    }

    /// <summary>
    /// A silent source fails only when the 2 s run out. The "delay 1" case fails at once, without
    /// using its second, and a longest wait of 0 fails even when everything answers.
    /// </summary>
    [Theory]
    // reachability mode, the check's longest wait -> success, seconds before the verdict (about)
    [InlineData("ok", 2f, true, 0.04f)]
    [InlineData("fail", 2f, false, 0f)]
    [InlineData("never", 2f, false, 2f)]
    [InlineData("delay 1", 2f, false, 0f)]
    [InlineData("ok", 0f, false, 0f)]
    public void The_connection_check_asks_reachability_and_the_ping_and_fails_when_either_does(string mode, float maxWait, bool success, float seconds)
    {
        using var game = HomeHubTests.AtHome();
        var parts = mode.Split(' ');
        Assert.True(StandInMode.TryParse(parts[0], parts.Length > 1 ? parts[1] : null, out var m, out _));
        LocalReachability.Of(game.World).Mode = m;
        bool? result = null;
        float start = game.Clock.Time;
        float at = -1;
        CheckConnection.checkInternetConnection(maxWait, () => { result = true; at = game.Clock.Time; }, () => { result = false; at = game.Clock.Time; }, HomeHubTests.House);
        game.Until(() => result != null, 400);
        Assert.Equal(success, result);
        // The verdict can only land on a frame, hence the small margin on both sides.
        Assert.InRange(at - start, seconds - 0.05f, seconds + 0.1f);
        Assert.Equal(success, CheckConnection.lastResponseSuccess);
    }
}
