using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The reward of an opened push message: paid once by the home's poll, and a reward that is not one grants nothing.</summary>
public class PushRewardTests
{
    [Theory]
    // kind, value -> coins, keys, tokens, pet food gained
    [InlineData(1, 500, 500, 0, 0, 0)]
    [InlineData(2, 3, 0, 3, 0, 0)]
    [InlineData(3, 20, 0, 0, 20, 0)]
    [InlineData(4, 5, 0, 0, 0, 5)]
    [InlineData(7, 500, 0, 0, 0, 0)]
    [InlineData(1, -200, 0, 0, 0, 0)]
    [InlineData(0, 100, 0, 0, 0, 0)]
    public void A_push_reward_is_paid_once_and_one_that_is_not_a_reward_grants_nothing_and_is_cleared(int type, int value, int coins, int keys, int tokens, int food)
    {
        using var game = HomeHubTests.AtHome();
        var gd = TestGame.Data;
        int c0 = gd.goldCount, k0 = gd.keyCount, t0 = gd.getTokenCount(), f0 = gd.currentPetFood;
        using var log = new LogCapture();
        // As an opened message leaves it.
        OneSignalLXRControl.notificationRewardType = type;
        OneSignalLXRControl.notificationRewardVal = value;
        // The poll looks every 6 s; several more polls pay nothing more.
        game.Wait(20f);
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
        Assert.Equal(c0 + coins, gd.goldCount);
        Assert.Equal(k0 + keys, gd.keyCount);
        Assert.Equal(t0 + tokens, gd.getTokenCount());
        Assert.Equal(f0 + food, gd.currentPetFood);
        bool valid = coins + keys + tokens + food > 0;
        var panels = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<NotifierGoldPanel>()).ToList();
        Assert.Equal(valid ? 1 : 0, panels.Count);
        if (valid) Assert.Equal("+" + value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panels[0].amount!.Text);
        // A kind the popup does not know is logged; a negative value never reaches it.
        Assert.Equal(valid || value < 0 ? 0 : 1, log.Lines.Count(l => l.Text.Contains("push reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_network_time_and_push_reward_commands_set_the_stand_ins()
    {
        using var game = new HeadlessGame(GameApp.Configure, now: TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        game.Run("push-reward 2 7");
        Assert.Equal((2, 7), (OneSignalLXRControl.notificationRewardType, OneSignalLXRControl.notificationRewardVal));
        var ntp = (LocalNetworkTime)game.World.Services.Get<INetworkTimeSource>()!;
        game.Run("network-time offline");
        Assert.True(ntp.Offline);
        Assert.False(NTPGetter.validTimeSet);
        game.Run("network-time online");
        Assert.False(ntp.Offline);
        Assert.ThrowsAny<Exception>(() => game.Run("network-time later"));
        Assert.ThrowsAny<Exception>(() => game.Run("push-reward gold 5"));
    }

    [Fact]
    public void The_option_starts_the_network_time_offline()
    {
        using var g = TestGame.Start(args: new[] { "--network-time", "offline" });
        Assert.True(((LocalNetworkTime)g.World.Services.Get<INetworkTimeSource>()!).Offline);
    }
}
