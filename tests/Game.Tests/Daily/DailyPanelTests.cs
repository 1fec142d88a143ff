/*
 * Drives the daily gift panel through whole headless games and checks what a gift pays, when it is
 * stored and which letters can be drawn. A test opens a game on its own temporary folder, makes a
 * gift due by a server time or by the testing flag, then goes through Arrive, Pick and
 * ClaimAndClose. The kill tests abandon one game and reopen the same folder, so the stored
 * settings are the only link between the two runs. The clock and the gold are reached through the
 * static GameData.gameData, so a check concerns the game opened last.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Daily.DailyGame;

namespace Wordlands.Game.Tests.Daily;

/// <summary>
/// The daily gift panel: the draw by the day's pool, what a gift pays and when it is saved, the
/// row of seven days, the advertisement bonus, and kills at any point of a gift.
/// </summary>
public class DailyPanelTests
{
    private static int Gold => GameData.gameData!.goldCount;
    /// <summary>
    /// Builds the counts afresh from the settings at each call, so it sees what the pick has
    /// stored.
    /// </summary>
    private static int Collected(HeadlessGame g, int item) => new CollectionCounts(g.Settings).Count(item);

    [Fact]
    public void On_the_server_clock_the_row_fills_gift_by_gift_through_a_week_and_then_starts_again()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        // Matches the letter the pool rule takes as last when none is stored, so the first day's
        // draw must not be q.
        char previous = 'q';
        for (int day = 1; day <= 8; day++)
        {
            // Day 1 needs no step forward: level 50 is above 40, so the first server time already
            // makes a gift due.
            if (day > 1) Assert.True(NextDay(g), $"day {day} is due");
            var panel = Arrive(g);
            Assert.NotNull(panel);
            // The number of gifts already in the row at opening. Day 7 opens with 6; day 8 finds
            // the row full at 7 and starts again from 0.
            int shown = day == 8 ? 0 : day - 1;
            Assert.Equal(shown, panel!.previousRewardsCount);
            Assert.Equal(day == 7, panel.gifts.All(b => b.goldReward));
            int gold = Gold;
            Pick(g);
            char letter = panel.drawnLetter;
            Assert.True(DailyItemCode.TryGet(letter, out var code));
            // The seventh day has a pool of its own. On the other days the previous day's letter
            // is left out, so no gift comes twice running.
            if (day == 7) Assert.Contains(letter, DailyItemCode.SeventhDayPool);
            else Assert.NotEqual(previous, letter);
            previous = letter;
            // Paid at the pick, before the claim.
            Assert.Equal(gold + code.Coins, Gold);
            Assert.True(Collected(g, code.ItemNumber) >= 1);
            // On day 8 this is 1, not 8: the new letter begins a new row and is not added to the
            // full one.
            Assert.Equal(shown + 1, Streak(g).Length);
            Assert.Equal(letter, Streak(g)[^1]);
            ClaimAndClose(g);
            Assert.Equal(gold + code.Coins, Gold);
            // These totals go on past the week: on day 8 the row holds one letter while the counts
            // read 8.
            Assert.Equal(day, Prefs.Int(g.Settings, DailyQuests.COUNT_KEY, 0));
            Assert.Equal(day, Prefs.Int(g.Settings, DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, 0));
            Assert.Equal(day, Prefs.Int(g.Settings, GameData.TOTAL_DAILYS_RECEIVED, 0));
            Assert.False(Drts.checkDailyTS());
            Assert.Null(Arrive(g));
        }
    }

    [Theory]
    [InlineData("before the pick")]
    [InlineData("during the reveal")]
    [InlineData("after the reveal")]
    [InlineData("after the claim")]
    public void A_kill_at_any_point_of_a_gift_pays_it_exactly_once(string when)
    {
        using var dir = new TempDir();
        int gold;
        // Stays 0 for a kill before the pick, so the restart must then show the gold unchanged.
        int coins = 0;
        using (var g = Open(dir.Path, 50))
        {
            UntilServerTime(g);
            gold = Gold;
            var panel = Arrive(g)!;
            if (when != "before the pick")
            {
                g.TapName(DailyRewardPanel.GiftPrefix + "0");
                if (when != "during the reveal") g.Until(() => panel.revealed, 600);
                // An unknown letter gives -1, which makes the gold check after the restart fail
                // instead of passing as a gift without coins.
                coins = DailyItemCode.TryGet(panel.drawnLetter, out var c) ? c.Coins : -1;
                if (when == "after the claim") g.TapName(DailyRewardPanel.ClaimButtonName);
            }
            // Ends the run by Abandon, not Quit, so the next game has only what was stored by this
            // moment.
            g.Abandon();
        }
        using (var again = Open(dir.Path, 50))
        {
            UntilServerTime(again);
            Assert.Equal(gold + coins, Gold);
            // The restart has to settle a gift that was picked but not claimed; a claim record
            // left open could count it again later.
            Assert.False(DailyClaimRecord.IsOpen(again.Settings));
            bool paid = when != "before the pick";
            // A paid gift is claimed (counted once, at the restart when the kill came first); an unpaid one is still due.
            Assert.Equal(paid ? 1 : 0, Prefs.Int(again.Settings, DailyQuests.COUNT_KEY, 0));
            Assert.Equal(paid ? 1 : 0, Streak(again).Length);
            Assert.Equal(!paid, Drts.checkDailyTS());
            if (!paid)
            {
                Assert.NotNull(Arrive(again));
                Pick(again);
                ClaimAndClose(again);
                Assert.Equal(1, Streak(again).Length);
                Assert.False(Drts.checkDailyTS());
            }
            again.Quit();
        }
        // A third start shows that settling or taking the gift in the second run is not repeated
        // from the stored state.
        using var third = Open(dir.Path, 50);
        UntilServerTime(third);
        Assert.False(Drts.checkDailyTS());
        Assert.Equal(1, Prefs.Int(third.Settings, DailyQuests.COUNT_KEY, 0));
    }

    [Fact]
    public void A_gift_left_unopened_stays_due_until_it_is_taken()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        int gold = Gold;
        Assert.NotNull(Arrive(g));
        g.Wait(1);
        // Back before a pick closes the panel without paying or claiming, so the gift remains due.
        g.Back();
        g.Wait(1);
        Assert.Null(Panel(g));
        Assert.Equal(gold, Gold);
        // The next arrival offers it again, and later the same day too.
        Assert.True(NextDay(g, 2));
        Assert.NotNull(Arrive(g));
        Pick(g);
        ClaimAndClose(g);
        Assert.False(Drts.checkDailyTS());
    }

    [Fact]
    public void A_gift_closed_with_the_back_key_after_the_pick_counts_as_claimed_once()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Arrive(g);
        Pick(g);
        // The claim button is never tapped here: closing after a pick has to make the claim
        // itself.
        g.Back();
        g.Wait(1);
        Assert.Null(Panel(g));
        Assert.Equal(1, Prefs.Int(g.Settings, DailyQuests.COUNT_KEY, 0));
        Assert.Equal(1, Prefs.Int(g.Settings, DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, 0));
        Assert.False(DailyClaimRecord.IsOpen(g.Settings));
        Assert.False(Drts.checkDailyTS());
    }

    [Theory]
    [InlineData("instant", true)]
    [InlineData("skip", false)]
    [InlineData("fail-show", false)]
    public void The_advertisement_bonus_pays_once_when_watched_and_nothing_otherwise(string mode, bool paid)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, args: ["--ads", mode]);
        UntilServerTime(g);
        var ads = GameData.gameData!.adMobControl!;
        ads.ManageConsent();
        // With fail-show the condition holds at once, so that case goes on without waiting for a
        // ready advertisement.
        g.Until(() => mode == "fail-show" || ads.CheckRewardedAdReady(), 900);
        var panel = Arrive(g)!;
        Assert.Equal("+2,000", panel.coinAddAmount!.Text);
        Pick(g);
        g.Until(() => !panel.showingLoading, 600);
        // Taken after the pick, so the gift's own coins are already in it and only the bonus can
        // change it.
        int gold = Gold;
        int given = panel.goldToGive;
        g.TapName(DailyRewardPanel.AddToChestName);
        g.Wait(1);
        // An extra direct call, which must neither pay a second 2000 nor pay anything when the
        // advertisement was skipped or failed.
        panel.showReward();
        g.Wait(1);
        Assert.Equal(paid ? gold + 2000 : gold, Gold);
        Assert.Equal(paid ? given + 2000 : given, panel.goldToGive);
        Assert.Equal(paid ? 1 : 0, Prefs.Int(g.Settings, DailyRewardPanel.TOTAL_DAILYS_ADDED_TO, 0));
        Assert.False(OwedAdReward.IsOwed(g.Settings));
        ClaimAndClose(g);
        // The claim adds nothing, although goldToGive now includes the bonus: that gold was paid
        // before.
        Assert.Equal(paid ? gold + 2000 : gold, Gold);
    }

    [Fact]
    public void A_kill_while_the_bonus_advertisement_closes_pays_the_bonus_once_at_the_restart()
    {
        using var dir = new TempDir();
        int gold;
        using (var g = Open(dir.Path, 50, args: ["--ad-seconds", "1"]))
        {
            UntilServerTime(g);
            var ads = GameData.gameData!.adMobControl!;
            ads.ManageConsent();
            g.Until(() => ads.CheckRewardedAdReady(), 900);
            var panel = Arrive(g)!;
            Pick(g);
            g.Until(() => !panel.showingLoading, 600);
            gold = Gold;
            g.TapName(DailyRewardPanel.AddToChestName);
            // The countdown runs out (the reward is earned and owed on disk), the close never comes.
            g.Wait(1.6f);
            Assert.True(OwedAdReward.IsOwed(g.Settings));
            g.Abandon();
        }
        using (var again = Open(dir.Path, 50))
        {
            // The owed bonus is paid within the start and these few frames; the gift panel is not
            // opened for it.
            again.Frames(5);
            Assert.Equal(gold + 2000, Gold);
            Assert.False(OwedAdReward.IsOwed(again.Settings));
            again.Quit();
        }
        using var third = Open(dir.Path, 50);
        Assert.Equal(gold + 2000, Gold);
    }

    /// <summary>
    /// With 20 claims the offer falls as the share taken rises: 1 of 20 (5%) gives 5000, 3 (15%)
    /// 4000, 5 (25%) 3000 and 10 (50%) 2000. With only 0 or 2 claims it is 2000, even though no
    /// bonus was taken.
    /// </summary>
    [Theory]
    // claims, bonuses taken, the bonus offered
    [InlineData(0, 0, 2000)]
    [InlineData(2, 0, 2000)]
    [InlineData(20, 1, 5000)]
    [InlineData(20, 3, 4000)]
    [InlineData(20, 5, 3000)]
    [InlineData(20, 10, 2000)]
    public void The_bonus_is_larger_for_a_player_who_seldom_takes_it(int claims, int taken, int bonus)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, s =>
        {
            s.SetInt(DailyRewardPanel.TOTAL_DAILYS_RECEIVED_PERC, claims);
            s.SetInt(DailyRewardPanel.TOTAL_DAILYS_ADDED_TO, taken);
        });
        // Makes the gift due without waiting for a server time.
        Drts.dueForTesting = true;
        var panel = Arrive(g)!;
        Assert.Equal(bonus, panel.getDailyRewardAddChestValue());
        Assert.Equal("+" + bonus.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.coinAddAmount!.Text);
    }

    /// <summary>
    /// The weekday pool has 27 letters; a last letter w removes its seven and leaves 20. Six gifts
    /// in the row select the seventh-day pool. A full row of seven counts as 0 again, yet the last
    /// letter i is still left out.
    /// </summary>
    [Theory]
    // the row so far, the last draw's letter (none: absent), the pool drawn from
    [InlineData("", "w", "iiiiiiisssssvvvvtttq")]
    [InlineData("", null, "wwwwwwwiiiiiiisssssvvvvttt")]
    [InlineData("witsvw", "w", "dddggl")]
    [InlineData("witsvwi", "i", "wwwwwwwsssssvvvvtttq")]
    [InlineData("wi?", "i", "wwwwwwwsssssvvvvtttq")]
    public void Each_day_draws_from_its_pool(string row, string? last, string pool)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, s =>
        {
            s.SetString(DailyRewardTimeStamp.REWARD_STREAK, row);
            if (last != null) s.SetString(DailyRewardPanel.LAST_DAILY_CHOICE_CHAR, last);
        });
        Drts.dueForTesting = true;
        var panel = Arrive(g)!;
        // A full row starts again at opening; a row with a letter no gift has starts again too.
        Assert.Equal(row.Length == 7 || row.Contains('?') ? 0 : row.Length, panel.previousRewardsCount);
        // Compares the letters with their repeats, since a letter's number of copies is its weight
        // in the draw. The set check below shows only which letters come up.
        Assert.Equal(Sorted(pool), Sorted(DailyItemCode.PoolFor(panel.previousRewardsCount, last is { Length: > 0 } ? last[0] : 'q')));
        var seen = new HashSet<char>();
        // Repeated draws must leave the row and the last letter as they were, or letters outside
        // the pool would appear. With an even draw from 20 letters, a single q is missed in 400
        // tries about once in a billion.
        for (int i = 0; i < 400; i++) seen.Add(panel.DrawLetter());
        Assert.Equal(new HashSet<char>(pool), seen);
    }

    private static string Sorted(string s) => new(s.OrderBy(c => c).ToArray());

    [Fact]
    public void The_pools_and_gifts_hold_what_the_game_gives()
    {
        var w = DailyItemCode.WeekdayPool;
        Assert.Equal(27, w.Length);
        Assert.Equal((7, 7, 5, 4, 3, 1), (w.Count(c => c == 'w'), w.Count(c => c == 'i'), w.Count(c => c == 's'), w.Count(c => c == 'v'), w.Count(c => c == 't'), w.Count(c => c == 'q')));
        Assert.Equal(20, DailyItemCode.PoolFor(1, 'w').Length);
        Assert.Equal(9, DailyItemCode.All.Length);
        Assert.Equal(("Painting", 11000, 12), (DailyItemCode.All[6].GiftName, DailyItemCode.All[6].Coins, DailyItemCode.All[6].ItemNumber));
        // A letter found in neither pool still gets a chest, the wooden one.
        Assert.Equal(MiniChestKind.Wood, DailyItemCode.ChestOf('z'));
    }

    /// <summary>
    /// The limit lies between 9 and 10 tokens: 9 held becomes 15, while 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(9, 6)]
    [InlineData(10, 0)]
    public void A_player_with_few_tokens_gets_six_with_the_gift(int held, int bonus)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, s =>
        {
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt("TokenCount", held);
        });
        Drts.dueForTesting = true;
        int tokens = GameData.gameData!.getTokenCount();
        Arrive(g);
        var panel = Pick(g);
        Assert.Equal(bonus, panel.tokensToClaim);
        // Checked before any claim: like the coins, the tokens are paid at the pick.
        Assert.Equal(tokens + bonus, GameData.gameData!.getTokenCount());
        Assert.Equal(bonus > 0, panel.tokenCount!.GameObject.ActiveInHierarchy);
    }
}
