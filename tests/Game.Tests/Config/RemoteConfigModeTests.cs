/*
 * Covers how the local remote-configuration service is told to answer, and what a bad or late
 * answer does to the game. The first two tests call the mode parser directly, with accepted and
 * with refused texts. The other two start a game, choose a mode by console command, set a value by
 * another command and read it back through MasterConfig. The mode has to be set before the value,
 * because it decides how that value arrives.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Config;

/// <summary>The remote-configuration stand-in's outcomes on the shared mode names, and garbled answers the launch checks refuse.</summary>
public class RemoteConfigModeTests
{
    /// <summary>
    /// Shared names map onto the service's own outcomes: fail becomes Error, never becomes Pending.
    /// A delay is a success with seconds, given either as a second argument or after a colon, so
    /// "delay:2.5" yields 2.5; the other modes leave the delay null.
    /// </summary>
    [Theory]
    [InlineData("success", null, RemoteConfigOutcome.Success, null)]
    [InlineData("ok", null, RemoteConfigOutcome.Success, null)]
    [InlineData("fail", null, RemoteConfigOutcome.Error, null)]
    [InlineData("never", null, RemoteConfigOutcome.Pending, null)]
    [InlineData("pending", null, RemoteConfigOutcome.Pending, null)]
    [InlineData("throttled", null, RemoteConfigOutcome.Throttled, null)]
    [InlineData("malformed", null, RemoteConfigOutcome.Malformed, null)]
    [InlineData("delay", "4", RemoteConfigOutcome.Success, 4f)]
    [InlineData("delay:2.5", null, RemoteConfigOutcome.Success, 2.5f)]
    public void Outcomes_read_by_their_own_names_and_the_shared_modes(string text, string? seconds, RemoteConfigOutcome outcome, float? delay)
    {
        // The parser's own reason is passed as the assertion message, so a refused row says why.
        Assert.True(LocalRemoteConfigService.TryParseMode(text, seconds, out var o, out var d, out var error), error);
        Assert.Equal(outcome, o);
        Assert.Equal(delay, d);
    }

    /// <summary>
    /// Four refusals: delay without its seconds, a shared mode that has no meaning here, an unknown
    /// word, and seconds given to a mode that takes none.
    /// </summary>
    [Theory]
    [InlineData("delay", null)]
    [InlineData("cancel", null)]
    [InlineData("sometimes", null)]
    [InlineData("ok", "3")]
    public void Other_modes_are_refused_with_a_reason(string text, string? seconds)
    {
        Assert.False(LocalRemoteConfigService.TryParseMode(text, seconds, out _, out _, out var error));
        Assert.StartsWith("remote-config-outcome", error);
    }

    [Fact]
    public void A_malformed_answer_launches_nothing_and_the_next_good_one_does()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        using var log = new LogCapture();
        var payload = Payload("garbled", 3, 5, 1, 100, UnixNow() + 3600);
        g.Game.Run("remote-config-outcome malformed");
        g.Game.Run($"set-config {MasterConfig.current_active_challenge_key} {payload}");
        g.Game.Frames(10);
        Assert.NotEqual(payload, MasterConfig.getConfigStringValue(MasterConfig.current_active_challenge_key));
        Assert.False(MasterConfig.TounamentLaunchCheck());
        // No tournament state may be saved either, or a later start could take the garbled answer
        // for a running event.
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.True(log.Has("launches nothing"));
        // The switch came back as a text that is no number: the built-in 1 stands.
        Assert.Equal(1, MasterConfig.getConfigIntValue(MasterConfig.challenge_active_key));
        g.Game.Run("remote-config-outcome ok");
        SetConfig(g, MasterConfig.current_active_challenge_key, payload);
        // The same payload launches once the mode is good again, which shows that the refusal came
        // from the garbled answer and not from the payload.
        Assert.True(MasterConfig.TounamentLaunchCheck());
    }

    [Fact]
    public void A_late_answer_arrives_after_its_seconds()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Game.Run("remote-config-outcome delay 3");
        g.Game.Run($"set-config {MasterConfig.current_active_challenge_key} late-3-5-1-100-2000000000");
        // Sixty frames are about one second, well short of the three asked for, so the built-in
        // "none" must still answer.
        g.Game.Frames(60);
        Assert.Equal("none", MasterConfig.getConfigStringValue(MasterConfig.current_active_challenge_key));
        g.Game.Until(() => MasterConfig.getConfigStringValue(MasterConfig.current_active_challenge_key) != "none", 600);
        Assert.Equal("late-3-5-1-100-2000000000", MasterConfig.getConfigStringValue(MasterConfig.current_active_challenge_key));
    }
}
