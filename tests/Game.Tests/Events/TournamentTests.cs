/*
 * Plays tournaments inside a running test game: a payload goes into the config,
 * House.checkTournaments builds a widget from it, and logged actions move a progress counter kept
 * in the settings. Tests that need a widget go through Launch first, since it stores the payload
 * before the set-up reads it. House and Data are reached through BuildGame's static properties, so
 * each test that plays opens its own game on a temporary folder. Results are read from the stored
 * counter, the widget's text, the panel it opens and, for a claim, the settings as they stand on
 * disk.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// A launched tournament: counted by the game's actions, its widget's countdown and "Complete!",
/// its panel's texts and bar, and a claim that pays once, capped, in the same write that ends it.
/// </summary>
public class TournamentTests
{
    private static HouseController House => BuildGame.House;
    private static GameData Data => BuildGame.Data;

    /// <summary>
    /// The payload carries an absolute end time, so seconds counts from the moment of this call.
    /// The config must be set before checkTournaments, which reads it, and the widget is taken from
    /// House.tourneyInst two frames later.
    /// </summary>
    private static TournamentControl Launch(BuildGame g, int type, int goal, int rewardType, int amount, long seconds = 3600)
    {
        SetConfig(g, MasterConfig.current_active_challenge_key, Payload("t" + type, type, goal, rewardType, amount, UnixNow() + seconds));
        House.checkTournaments();
        g.Game.Frames(2);
        return House.tourneyInst!.GetComponent<TournamentControl>()!;
    }

    /// <summary>
    /// Gives null when no panel was made, when it is dead, and also while it is queued for
    /// destruction, so a panel on its way out does not pass for an open one.
    /// </summary>
    private static TournamentPanel? OpenPanel(TournamentControl c) =>
        c.tourneyPanelInst is { IsAlive: true, IsDestroyQueued: false } p ? p.GetComponent<TournamentPanel>() : null;

    [Theory]
    // type, the action that counts, title, challenge (null: the template's)
    [InlineData(1, TOURNAMENT_OBJECTIVES.BONUS_WORDS, "Bonus Mania", "Find 3 bonus words before the time is up!")]
    [InlineData(2, TOURNAMENT_OBJECTIVES.BUILD, "Build Frenzy", "Build 3 upgrades before the time is up!")]
    [InlineData(3, TOURNAMENT_OBJECTIVES.LEVELS, "Level Rush", "Complete 3 levels before the time is up!")]
    [InlineData(4, TOURNAMENT_OBJECTIVES.PET_FEED, "Strawberry Crush", "Feed your pets 3 times before the time is up!")]
    [InlineData(5, TOURNAMENT_OBJECTIVES.SPIN_WHEEL, "Carnival!", "Spin the wheel 3 times before the time is up!")]
    [InlineData(7, TOURNAMENT_OBJECTIVES.LEVELS, "Level Rush", null)]
    public void Each_type_counts_its_own_objective_and_names_its_challenge(int type, TOURNAMENT_OBJECTIVES counted, string title, string? challenge)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var c = Launch(g, type, 3, 1, 100);
        // All the other objectives are logged first and must leave the counter at 0. The read
        // takes a default of 0, so a key that was never written passes as well.
        foreach (TOURNAMENT_OBJECTIVES o in Enum.GetValues<TOURNAMENT_OBJECTIVES>())
            if (o != counted) Data.LogTournamentAction(o);
        Assert.Equal(0, Prefs.Int(g.Settings, EventState.CURRENT_TOURNAMENT_PROGRESS, 0));
        Data.LogTournamentAction(counted);
        Assert.Equal(1, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
        g.Game.Frames(20);
        c.OpenPanel();
        g.Game.Frames(20);
        var panel = OpenPanel(c)!;
        Assert.Equal(title, panel.tourneyTitle!.Text);
        Assert.Equal(challenge ?? "Complete the challenge before the time is up!", panel.challengeText!.Text);
        Assert.Equal("1/3", panel.progressText!.Text);
        // The bar shows progress over goal: 1 of 3 is 0.333, compared to three decimals because a
        // third is not exact in a float.
        Assert.Equal(1f / 3, panel.barFill!.Value, 3);
        Assert.Equal("+100", panel.rewardValText!.Text);
        Assert.True(panel.okButton!.ActiveSelf);
        Assert.False(panel.claimButton!.ActiveSelf);
    }

    [Fact]
    public void The_games_own_actions_count_a_bonus_word_a_level_and_a_build()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        Launch(g, 2, 5, 1, 100);
        // Here the count comes from the real build and buy flow, not from a direct
        // LogTournamentAction. A goal of 5 keeps the tournament unfinished after one action.
        g.TapBuild().TapBuy().UntilRewardDone();
        Assert.Equal(1, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
        // Progress has to go before the next launch: a 1 left by the build would let the next
        // check pass even if the bonus word were not counted.
        MasterConfig.ClearAllTourneyVals();
        Launch(g, 1, 5, 1, 100);
        // Two words are raised but only the one flagged as bonus may count, so the counter must
        // read 1 and not 2.
        GameEvents.Of(g.Game.World).WordFound.Raise(new WordFoundEvent("tale", Bonus: true));
        GameEvents.Of(g.Game.World).WordFound.Raise(new WordFoundEvent("late", Bonus: false));
        Assert.Equal(1, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
        MasterConfig.ClearAllTourneyVals();
        Launch(g, 3, 5, 1, 100);
        Data.registerLevelComplete();
        Assert.Equal(1, g.Settings.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
    }

    /// <summary>
    /// What is paid is the smaller of the configured amount and a cap that depends on the reward
    /// type: type 2 turns 80 into 50 but pays 20 whole, type 3 turns 1000 into 400, and type 4
    /// turns 70 into 50.
    /// </summary>
    [Theory]
    // reward type, amount, paid
    [InlineData(1, 250000, 250000)]
    [InlineData(2, 80, 50)]
    [InlineData(3, 1000, 400)]
    [InlineData(4, 70, 50)]
    [InlineData(2, 20, 20)]
    public void A_won_tournament_opens_its_claim_which_pays_capped_once_in_the_write_that_ends_it(int rewardType, int amount, int paid)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var c = Launch(g, 3, 2, rewardType, amount);
        Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        Data.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        // Reaching the goal opens nothing at once; the next set-up does.
        g.Game.Frames(2);
        Assert.Null(OpenPanel(c));
        House.checkTournaments();
        g.Game.Frames(30);
        Assert.Equal(TournamentControl.CompleteText, c.TimeText);
        var panel = OpenPanel(c)!;
        Assert.True(panel.complete);
        Assert.True(panel.claimButton!.ActiveSelf);
        Assert.False(panel.okButton!.ActiveSelf);
        Assert.False(panel.timerParent!.ActiveSelf);
        // Picks how to read the balance for the reward type: gold straight from the settings
        // store, the others through Data. The last arm serves type 4, the only other type in the
        // rows.
        Func<SettingsStore, int> have = rewardType switch
        {
            1 => s => s.GetInt(CoreKeys.GOLD_COUNT_KEY),
            2 => _ => Data.getKeyCount(),
            3 => _ => Data.getTokenCount(),
            _ => _ => Data.getPetFoodCount(),
        };
        // Balance and flush count are taken just before the claim, so the checks measure its
        // effect alone, whatever the game started with.
        int before = have(g.Settings);
        var flushes = g.Settings.FlushCount;
        // The tap makes the claim and the direct call tries a second one on the same panel. Paying
        // twice would raise the balance by twice the amount, and a separate write would raise the
        // flush count by more than one.
        g.Game.TapName(TournamentPanel.ClaimButtonName);
        panel.ClaimReward();
        g.Game.Frames(40);
        Assert.Equal(before + paid, have(g.Settings));
        Assert.Equal(flushes + 1, g.Settings.FlushCount);
        // On disk as one: the grant and the tournament's end.
        var disk = g.OnDisk();
        foreach (var k in new[] { EventState.TOURNAMENT_ACTIVE, EventState.CUR_TOURNAMENT_TYPE, EventState.CURRENT_TOURNAMENT_PROGRESS, EventState.TOURNAMENT_SUCESS })
            Assert.False(disk.HasKey(k), k);
        Assert.True(disk.HasKey(EventState.CUR_TOURNAMENT_END));
        if (rewardType == 1) Assert.Equal(before + paid, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.False(c.GameObject.IsAlive);
        // The payload's end is still most of an hour ahead, yet another set-up must not bring the
        // claimed tournament back.
        House.checkTournaments();
        Assert.Null(House.tourneyInst);
    }

    /// <summary>
    /// The first row is 93909 seconds: 1 day, 2 hours, 5 minutes and 9 seconds. Minutes and seconds
    /// keep two digits even when zero, as in 00:59, while empty days and hours are dropped.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 5 * 60 + 9, "1d 2h 05:09")]
    [InlineData(3 * 3600 + 5 * 60 + 9, "3h 05:09")]
    [InlineData(270, "04:30")]
    [InlineData(59, "00:59")]
    public void The_countdown_shows_days_and_hours_only_when_there_are_some(int seconds, string text) =>
        Assert.Equal(text, TournamentControl.CountdownText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Offline_the_widget_says_Active_and_its_tap_asks_for_time_instead_of_opening()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var c = Launch(g, 3, 5, 1, 100);
        // The tournament is launched while the time is known and loses it only afterwards; the
        // next set-up then has to deal with a running widget and no valid time.
        g.Game.Run("network-time offline");
        NTPGetter.validTimeSet = false;
        House.checkTournaments();
        g.Game.Frames(2);
        Assert.Equal(EventCountdown.NoTimeText, c.TimeText);
        Assert.False(c.initDone);
        c.OpenPanel();
        // The type test finds its panel after the same 20 frames, so null here means that the tap
        // opened none.
        g.Game.Frames(20);
        Assert.Null(OpenPanel(c));
    }

    [Fact]
    public void An_unwon_widget_goes_at_zero_and_refreshes_its_time_every_half_hour()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var c = Launch(g, 3, 5, 1, 100, seconds: 4000);
        // Taken after the launch, so that time requests made while starting up do not count as the
        // refresh.
        var asked = NTPGetter.requestsStarted;
        g.Game.Skip(TournamentControl.RefreshSeconds + 5);
        Assert.True(NTPGetter.requestsStarted > asked);
        // With a half-hour refresh the skips add up to 1805 + 2300 = 4105 seconds, past the 4000
        // the tournament lasts, while the first skip alone ends well before it.
        g.Game.Skip(2300);
        Assert.False(c.GameObject.IsAlive);
    }
}
