using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.FestivalTests;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// Mini festivals on the stand-ins' server clock: 36 hours on, the next at the earliest 72 hours
/// after the last start, kinds in rotation, never beside a big festival or over unpaid tiers.
/// </summary>
public class MiniFestivalTests
{
    private static HouseController House => BuildGame.House;
    private static GameData Data => BuildGame.Data;
    private static LiveOpsControl Live => Data.liveOpsControl!;

    private static void Check(BuildGame g)
    {
        House.checkFestivals();
        g.Game.Frames(2);
    }

    private static double Hours(double h) => h * 3600;

    [Fact]
    public void A_mini_festival_runs_36_hours_and_the_next_starts_72_hours_after_with_the_next_kind()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 50);
        // The last kind was the third: the rotation starts again from the first.
        g.Settings.SetInt(LiveOpsControl.LAST_MINIFEST_KIND, 2);
        Check(g);
        var mini = Live.curMiniFest!;
        Assert.Equal(1, mini.festType);
        Assert.Equal(0, g.Settings.GetInt(LiveOpsControl.LAST_MINIFEST_KIND));
        Assert.Equal(1, g.Settings.GetInt(EventState.CUR_FESTIVAL_TYPE));
        Assert.Equal(50, g.Settings.GetInt(EventState.FESTIVAL_START_LEVEL));
        var start = mini.startTime;
        Assert.Equal(start.Ticks, long.Parse(g.Settings.GetString(LiveOpsControl.LAST_MINIFESTIVAL_TIME), CultureInfo.InvariantCulture));
        var fc = Widget()!;
        Assert.True(fc.miniFestActive);
        Assert.True(fc.miniArt!.ActiveSelf);
        Assert.Equal("Festival/MiniFestivals/1", fc.ContentPath);
        Assert.Equal("1d 12h", fc.TimeText);

        MoveServerClock(g, Hours(35) + 59 * 60);
        Check(g);
        Assert.True(Live.curMiniFest!.MiniFestActive());
        Assert.NotNull(Widget());

        MoveServerClock(g, Hours(36) + 10);
        Check(g);
        Assert.False(Live.curMiniFest!.MiniFestActive());
        Assert.Null(Widget());

        MoveServerClock(g, Hours(71));
        Check(g);
        Assert.Equal(start, Live.curMiniFest!.startTime);
        Assert.Null(Widget());

        MoveServerClock(g, Hours(72) + 10);
        Check(g);
        Assert.Equal(2, Live.curMiniFest!.festType);
        Assert.True(Live.curMiniFest.startTime > start.AddHours(72));
        Assert.True(Widget()!.miniFestActive);
    }

    [Fact]
    public void No_mini_festival_starts_beside_a_big_festival_and_none_lets_a_big_one_launch_beside_it()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 60);
        var fc = Launch(g, seconds: 3600);
        Assert.False(fc.miniFestActive);
        // Due long ago, but a big festival runs.
        LastMiniFestivalHoursAgo(g, 200);
        Live.CheckMiniFestivals();
        Assert.Equal(LiveOpsControl.festTypes[0], Live.curMiniFest?.festType ?? 1);
        Assert.False(Live.curMiniFest?.MiniFestActive() ?? false);
        Check(g);
        Assert.False(Widget()!.miniFestActive);

        // The big festival ends with nothing to pay: the mini festival comes at the next check.
        MoveServerClock(g, 3700);
        Check(g);
        Check(g);
        Assert.True(Live.curMiniFest!.MiniFestActive());
        Assert.True(Widget()!.miniFestActive);
        // While it runs a new big payload launches nothing.
        SetConfig(g, MasterConfig.current_active_festival_key, "2-" + (UnixNow() + 7200).ToString(CultureInfo.InvariantCulture));
        Assert.False(MasterConfig.FestivalLaunchCheck());
        Assert.False(g.Settings.HasKey(EventState.BIG_FESTIVAL_RUNNING));
    }

    [Fact]
    public void A_mini_festival_over_with_tiers_unpaid_pays_them_first_and_only_then_makes_way_for_the_next()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 50);
        g.Settings.SetInt(LiveOpsControl.LAST_MINIFEST_KIND, 2);
        Check(g);
        var fc = Widget()!;
        Assert.Equal(1, Live.curMiniFest!.festType);
        // Its first open shows the balloon scroll and notes the first-open notice.
        var sec = OpenScroll(g, fc);
        Assert.True(g.Settings.HasKey(LiveOpsControl.INITIAL_FESTIVAL_INFO_SHOWN));
        Assert.Equal(5, sec.scrollGridItems.Count);
        Assert.NotNull(sec.lifterObject!.GetComponent<BalloonIcon>());
        Assert.NotNull(g.Game.World.Find(FestivalControl.MiniNoticePrefix + "1"));
        // The back key closes the notice, then the scroll.
        g.Game.Run("back");
        g.Game.Wait(1);
        Assert.Null(g.Game.World.Find(FestivalControl.MiniNoticePrefix + "1"));
        Assert.NotNull(g.Game.World.FindComponent<ScrollEventControl>());
        g.Game.Run("back");
        g.Game.Wait(1);
        Assert.Null(g.Game.World.FindComponent<ScrollEventControl>());

        // Four levels reach the first two tiers: 1,000 coins and 10 tokens, left unclaimed.
        Climb(4);
        Check(g);
        Assert.Equal("2", Widget()!.notifierText!.Text);
        Assert.True(g.Settings.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI));
        MoveServerClock(g, Hours(80));
        Check(g);
        fc = Widget()!;
        Assert.True(fc.festivalOver);
        // Due, but the last one still owes its tiers.
        Assert.Equal(1, Live.curMiniFest!.festType);
        int gold = Data.goldCount, tokens = Data.getTokenCount();
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(2);
        Assert.Equal(gold + 1000, Data.goldCount);
        Assert.Equal(tokens + 10, Data.getTokenCount());
        Assert.False(g.Settings.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI));
        g.Game.Run("back");
        g.Game.Wait(1);
        Check(g);
        Assert.Equal(2, Live.curMiniFest!.festType);
        Assert.True(Live.curMiniFest.MiniFestActive());
    }

    [Theory]
    // level, ascended, a mini festival starts
    [InlineData(44, false, false)]
    [InlineData(45, false, true)]
    [InlineData(34, true, false)]
    [InlineData(35, true, true)]
    public void Mini_festivals_start_from_the_live_events_level_and_need_network_time(int level, bool ascended, bool starts)
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: level);
        if (ascended) g.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        Live.CheckMiniFestivals();
        Assert.Equal(starts, g.Settings.HasKey(LiveOpsControl.LAST_MINIFESTIVAL_TIME));
        if (starts) return;
        // Past the level but without network time: still none.
        g.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 60);
        Data.currentLevel = 60;
        g.Game.Run("network-time offline");
        Live.CheckMiniFestivals();
        Assert.False(g.Settings.HasKey(LiveOpsControl.LAST_MINIFESTIVAL_TIME));
    }
}
