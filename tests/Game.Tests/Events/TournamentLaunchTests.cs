using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Offers;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// Tournaments and big festivals launched from the remote-configuration stand-in (its file and
/// set-config), on the stand-ins' network time: the payloads' paths, the end instant, the memories
/// of the last payload and the progress a new tournament starts from.
/// </summary>
public class TournamentLaunchTests
{
    private static HouseController House => BuildGame.House;
    private static GameData Data => BuildGame.Data;

    /// <summary>A home at the level given, its remote configuration running (from the file when given), with network time.</summary>
    internal static BuildGame Open(TempDir dir, int level = 81, string? remote = null, bool online = true)
    {
        if (remote != null) File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), remote);
        var g = BuildGame.Open(dir.Path, 500000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            // The new land's announcement is seen: no panel over the home.
            s.SetString(HouseController.nLandTestString, "true");
        });
        Data.initPartners();
        g.Game.Until(() => Data.configValuesReceived, 600);
        Assert.True(Data.configValuesReceived);
        if (online) EventWidgetTests.AskNetworkTime(g);
        else g.Game.Run("network-time offline");
        Assert.Equal(online, NTPGetter.validTimeSet);
        return g;
    }

    /// <summary>Sets a remote value through the script command and waits until the game reads it.</summary>
    internal static void SetConfig(BuildGame g, string key, string value)
    {
        g.Game.Run($"set-config {key} {value}");
        g.Game.Until(() => MasterConfig.getConfigStringValue(key) == value, 300);
        Assert.Equal(value, MasterConfig.getConfigStringValue(key));
    }

    /// <summary>Moves the stand-ins' server clock and asks network time again (past its 5 s gap between asks).</summary>
    internal static void MoveServerClock(BuildGame g, double seconds)
    {
        g.Game.Run("server-clock-offset " + seconds.ToString(CultureInfo.InvariantCulture));
        g.Game.Skip(NTPGetter.MinGapSeconds + 1);
        NTPGetter.validTimeSet = false;
        EventWidgetTests.AskNetworkTime(g);
        Assert.True(NTPGetter.validTimeSet);
    }

    internal static long UnixNow() => new DateTimeOffset(EventPayloads.AsUtc(NTPGetter.lastServerDate)).ToUnixTimeSeconds();

    internal static string Payload(string word, int type, int goal, int rewardType, int amount, long end) =>
        string.Join('-', word, type, goal, rewardType, amount, end.ToString(CultureInfo.InvariantCulture));

    private static readonly string[] LaunchKeys =
    {
        EventState.TOURNAMENT_ACTIVE, EventState.CUR_TOURNAMENT_TYPE, EventState.CUR_TOURNAMENT_GOAL_VAL,
        EventState.CUR_TOURN_REWARD_TYPE, EventState.CUR_TOURN_REWARD_VAL, EventState.CUR_TOURNAMENT_END,
    };

    [Theory]
    // payload kind, level, launched, log line expected
    [InlineData("good", 81, true, null)]
    [InlineData("good", 80, false, null)]
    [InlineData("five-fields", 81, false, "5 field(s)")]
    [InlineData("not-a-number", 81, false, "is not a whole number")]
    [InlineData("none", 81, false, null)]
    [InlineData("reset", 81, false, null)]
    public void A_tournament_payload_launches_only_when_it_reads_whole_and_the_player_is_past_level_80(string kind, int level, bool launched, string? logged)
    {
        using var dir = new TempDir();
        using var g = Open(dir, level);
        using var log = new LogCapture();
        long end = UnixNow() + 3600;
        string payload = kind switch
        {
            "good" => Payload("spring", 3, 20, 1, 5000, end),
            "five-fields" => "x-3-20-1-5000",
            "not-a-number" => "x-3-twenty-1-5000-" + end.ToString(CultureInfo.InvariantCulture),
            _ => kind,
        };
        SetConfig(g, MasterConfig.current_active_challenge_key, payload);
        House.checkTournaments();
        g.Game.Frames(2);
        var s = g.Settings;
        foreach (var k in LaunchKeys) Assert.Equal(launched, s.HasKey(k));
        Assert.Equal(launched, GameData.doInitialTournamentOpenPanel || House.tourneyInst != null);
        Assert.Equal(launched, House.tourneyInst is { IsAlive: true });
        // A payload that does not read is not remembered either: nothing changed.
        Assert.Equal(launched, s.HasKey(EventState.LAST_TOURNEY_DONE_STRING));
        if (logged != null) Assert.True(log.Has(logged), "log: " + string.Join(" | ", log.Lines.Select(l => l.Text)));
        if (!launched) return;
        Assert.Equal(3, Data.curTournType);
        Assert.Equal(20, Data.curTournGoalVal);
        Assert.Equal(5000, Data.curTournRewVal);
        // The widget counts down to the payload's instant: an hour less what the frames took.
        Assert.StartsWith("59:", House.tourneyInst!.GetComponent<TournamentControl>()!.TimeText);
    }

    [Fact]
    public void The_end_is_the_payloads_instant_in_UTC_whatever_the_devices_time_zone()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        long end = UnixNow() + 7200;
        SetConfig(g, MasterConfig.current_active_challenge_key, Payload("tz", 3, 5, 1, 100, end));
        Assert.True(MasterConfig.TounamentLaunchCheck());
        Assert.True(Prefs.TryTicks(g.Settings, EventState.CUR_TOURNAMENT_END, out var ticks));
        // Stored as UTC ticks: no local conversion enters, so every time zone stores the same number.
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(end).UtcTicks, ticks);
        Assert.Equal(DateTimeKind.Utc, Data.GetTournamentEnd().Kind);
        Assert.InRange((Data.GetTournamentEnd() - EventPayloads.AsUtc(NTPGetter.lastServerDate)).TotalSeconds, 7199, 7200);
        // Two hours on the server clock later the tournament has ended and, unwon, is cleared.
        MoveServerClock(g, 7300);
        House.checkTournaments();
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
    }

    [Fact]
    public void An_ended_payload_is_remembered_and_clears_instead_of_launching()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var payload = Payload("old", 3, 5, 1, 100, UnixNow() - 60);
        SetConfig(g, MasterConfig.current_active_challenge_key, payload);
        Assert.False(MasterConfig.TounamentLaunchCheck());
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.Equal(payload, g.Settings.GetString(EventState.LAST_TOURNEY_DONE_STRING));
        // Asked again, it is the one already seen.
        Assert.False(MasterConfig.TounamentLaunchCheck());
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
    }

    [Fact]
    public void A_new_tournament_counts_from_nothing_after_an_unwon_one_expired()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        SetConfig(g, MasterConfig.current_active_challenge_key, Payload("first", 3, 10, 1, 100, UnixNow() + 600));
        Assert.True(MasterConfig.TounamentLaunchCheck());
        for (int i = 0; i < 4; i++) Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        Assert.Equal(4, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
        // It runs out unwon: the home clears it, progress and all.
        MoveServerClock(g, 700);
        House.checkTournaments();
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.False(g.Settings.HasKey(EventState.CURRENT_TOURNAMENT_PROGRESS));
        // The next one, of another objective, starts from 0.
        SetConfig(g, MasterConfig.current_active_challenge_key, Payload("second", 1, 10, 1, 100, UnixNow() + 600));
        House.checkTournaments();
        Assert.True(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.Equal(0, Prefs.Int(g.Settings, EventState.CURRENT_TOURNAMENT_PROGRESS, 0));
        Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.BONUS_WORDS);
        Assert.Equal(1, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
    }

    [Fact]
    public void A_festival_launch_never_makes_a_finished_tournament_launch_again()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var tourney = Payload("once", 3, 1, 2, 80, UnixNow() + 3600);
        SetConfig(g, MasterConfig.current_active_challenge_key, tourney);
        House.checkTournaments();
        Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        House.checkTournaments();
        g.Game.Frames(30);
        var panel = House.tourneyInst?.GetComponent<TournamentControl>()?.tourneyPanelInst?.GetComponent<TournamentPanel>();
        Assert.NotNull(panel);
        int keys = Data.getKeyCount();
        panel!.ClaimReward();
        Assert.Equal(keys + TournamentPanel.KeyCap, Data.getKeyCount());
        // A festival launches: its payload is remembered apart.
        SetConfig(g, MasterConfig.current_active_festival_key, "1-" + (UnixNow() + 3600).ToString(CultureInfo.InvariantCulture));
        // No mini festival runs beside it (one would block the launch).
        FestivalTests.LastMiniFestivalHoursAgo(g, 40);
        House.checkFestivals();
        Assert.True(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        Assert.Equal(tourney, g.Settings.GetString(EventState.LAST_TOURNEY_DONE_STRING));
        // The claimed tournament's payload is still the one seen: no second launch, no second pay.
        House.checkTournaments();
        Assert.False(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.Equal(keys + TournamentPanel.KeyCap, Data.getKeyCount());
    }

    [Theory]
    // festival payload, launched, written kind
    [InlineData(" 2 - {end} ", true, 2)]
    [InlineData("3-{end}", false, -1)]
    [InlineData("1-{end}-9", false, -1)]
    [InlineData("1", false, -1)]
    [InlineData("one-{end}", false, -1)]
    public void A_festival_payload_launches_kinds_0_to_2_with_exactly_two_fields(string pattern, bool launched, int kind)
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 41);
        var payload = pattern.Replace("{end}", (UnixNow() + 3600).ToString(CultureInfo.InvariantCulture));
        // Straight into the stand-in: a script line would lose the blanks around the fields.
        var svc = (LocalRemoteConfigService)g.Game.World.Services.Get<IRemoteConfigService>()!;
        svc.SetValue(MasterConfig.current_active_festival_key, payload);
        Data.FetchDataAsync();
        g.Game.Until(() => MasterConfig.getConfigStringValue(MasterConfig.current_active_festival_key) == payload, 300);
        Assert.Equal(launched, MasterConfig.FestivalLaunchCheck());
        Assert.Equal(launched, g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        Assert.Equal(launched, g.Settings.HasKey(EventState.CUR_FESTIVAL_END));
        if (launched)
        {
            Assert.Equal(kind, g.Settings.GetInt(EventState.CUR_FESTIVAL_TYPE));
            Assert.Equal(41, g.Settings.GetInt(EventState.FESTIVAL_START_LEVEL));
            Assert.Equal(kind, Data.curFestType);
        }
    }

    [Fact]
    public void No_launch_without_network_time_or_at_level_40_for_festivals()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 40);
        SetConfig(g, MasterConfig.current_active_festival_key, "1-" + (UnixNow() + 3600).ToString(CultureInfo.InvariantCulture));
        Assert.False(MasterConfig.FestivalLaunchCheck());
        g.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 90);
        Data.currentLevel = 90;
        g.Game.Run("network-time offline");
        NTPGetter.validTimeSet = false;
        Assert.False(MasterConfig.FestivalLaunchCheck());
        Assert.False(MasterConfig.TounamentLaunchCheck());
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
    }

    [Fact]
    public void A_festival_clear_removes_its_tier_marks_and_keeps_its_memory()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 50);
        SetConfig(g, MasterConfig.current_active_festival_key, "0-" + (UnixNow() + 3600).ToString(CultureInfo.InvariantCulture));
        Assert.True(MasterConfig.FestivalLaunchCheck());
        g.Settings.SetInt(EventState.FESTIVAL_REWARD_ITEM_CLAIMED + "39", 2);
        g.Settings.SetInt(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI, 1);
        SetConfig(g, MasterConfig.current_active_festival_key, "reset");
        Assert.False(MasterConfig.FestivalLaunchCheck());
        foreach (var k in new[] { EventState.FESTIVAL_ACTIVE, EventState.FESTIVAL_START_LEVEL, EventState.UNCLAIMED_FESTIVAL_REWARD_MINI, EventState.FESTIVAL_REWARD_ITEM_CLAIMED + "39" })
            Assert.False(g.Settings.HasKey(k), k);
        Assert.True(g.Settings.HasKey(EventState.LAST_FESTIVAL_DONE_STRING));
    }
}
