/*
 * Tests the rules for stored pets directly on a SettingsStore, with the current time passed in as
 * an argument, so most cases need no running game. Reading is not passive here: getFoodLevel and
 * FallsAsleep write their result back to the store, and several tests call them twice to show it.
 * Times are built from T10 and At, and Fed prepares a pet with a known fullness and feed time. The
 * later tests cover damaged settings, the figure recipes and the rank decorations, which need a
 * bare world of objects.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The pets' stored state on an injected device clock: fullness, rank points, sleep and bad input.</summary>
public class PetStateTests
{
    private static readonly DateTime T10 = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Hours may be negative: At(-5) is 05:00 on the same day, used for a clock that was set back.
    /// </summary>
    private static DateTime At(double hours) => T10 + TimeSpan.FromHours(hours);

    /// <summary>
    /// Holds only the fullness and the feed time of one pet, so whatever else a test reads from the
    /// store is missing.
    /// </summary>
    private static SettingsStore Fed(int fullness, DateTime fedAt, int pet = 3)
    {
        var s = new SettingsStore();
        s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, pet), fullness);
        Prefs.SetTicks(s, PetState.Key(PetState.LAST_TIME_FED, pet), fedAt.Ticks);
        return s;
    }

    /// <summary>
    /// A point is lost only once an hour has been passed: exactly 1.0 hour costs nothing, 61
    /// minutes cost one. The feed time then moves on by the hours used up. Fullness 4 after 1.5
    /// hours gives 3 and a feed time of 11:00, so the remaining half hour still counts towards the
    /// next point.
    /// </summary>
    [Theory]
    // fullness, hours after the feed time -> fullness read, the feed time afterwards (hours after 10:00; null: deleted)
    [InlineData(1, 59 / 60.0, 1, 0.0)]
    [InlineData(1, 1.0, 1, 0.0)]
    [InlineData(1, 61 / 60.0, 0, null)]
    [InlineData(4, 1.5, 3, 1.0)]
    [InlineData(4, 2.75, 2, 2.0)]
    [InlineData(4, 3.5, 1, 3.0)]
    [InlineData(4, 30.0, 0, null)]      // a long absence: empty, the clock stops
    [InlineData(2, 0.5, 2, 0.0)]
    public void Fullness_falls_by_one_per_whole_hour_after_the_feed_time_and_keeps_the_partial_hour(int fullness, double hours, int expected, double? fedAfter)
    {
        var s = Fed(fullness, T10);
        Assert.Equal(expected, PetState.getFoodLevel(s, 3, At(hours)));
        // The read also stores the lowered value, so a later read starts from it.
        Assert.Equal(expected, s.GetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3)));
        // A null stands for a pet that has run empty: its feed time must be deleted, not merely
        // moved.
        if (fedAfter is { } h)
        {
            Assert.True(Prefs.TryTicks(s, PetState.Key(PetState.LAST_TIME_FED, 3), out var t));
            Assert.Equal(At(h).Ticks, t);
        }
        else Assert.False(s.HasKey(PetState.Key(PetState.LAST_TIME_FED, 3)));
    }

    [Fact]
    public void A_clock_set_back_by_more_than_an_hour_restarts_the_hour_without_changing_fullness()
    {
        var s = Fed(3, T10);
        var back = At(-5);
        // The stored feed time now lies five hours ahead. It is replaced by the present, 05:00,
        // and fullness stays at 3. The read 1.5 hours later, at 06:30, then takes one point.
        Assert.Equal(3, PetState.getFoodLevel(s, 3, back));
        Assert.True(Prefs.TryTicks(s, PetState.Key(PetState.LAST_TIME_FED, 3), out var t));
        Assert.Equal(back.Ticks, t);
        // From there the hours count again as usual.
        Assert.Equal(2, PetState.getFoodLevel(s, 3, back + TimeSpan.FromHours(1.5)));
        // A clock set back by less than an hour keeps the feed time (no hour passes).
        var s2 = Fed(3, T10);
        Assert.Equal(3, PetState.getFoodLevel(s2, 3, At(-0.5)));
        Assert.True(Prefs.TryTicks(s2, PetState.Key(PetState.LAST_TIME_FED, 3), out var t2));
        Assert.Equal(T10.Ticks, t2);
    }

    [Fact]
    public void A_feed_starts_the_clock_at_zero_only_and_later_feeds_leave_it_where_it_is()
    {
        var s = new SettingsStore();
        // The pet was empty, so this feed writes the feed time. The two reads after it show the
        // hour running from that moment.
        Assert.Equal(1, PetState.AddFullness(s, 3, T10));
        Assert.Equal(1, PetState.getFoodLevel(s, 3, At(59 / 60.0)));
        Assert.Equal(0, PetState.getFoodLevel(s, 3, At(61 / 60.0)));
        // At fullness 2 in the middle of an hour: 3, the feed time stays.
        var s2 = Fed(2, T10);
        Assert.Equal(3, PetState.AddFullness(s2, 3, At(0.5)));
        Assert.True(Prefs.TryTicks(s2, PetState.Key(PetState.LAST_TIME_FED, 3), out var t));
        Assert.Equal(T10.Ticks, t);
        // Half of the hour that began at 10:00 has gone, so 30 minutes remain. Had the second feed
        // restarted the hour, a full 60 would be left.
        Assert.Equal(TimeSpan.FromMinutes(30), PetState.getTimeUntilMoreHungry(s2, 3, At(0.5)));
        Assert.Equal(TimeSpan.Zero, PetState.getTimeUntilMoreHungry(s2, 3, At(1)));
    }

    [Fact]
    public void Rank_points_carry_over_and_92_feeds_complete_a_pet()
    {
        var s = new SettingsStore();
        int feeds = 0, ups = 0;
        while (PetState.getPetRank(s, 4) < PetState.MaxRank)
        {
            var r = PetState.AddPoints(s, 4, PetState.PointsPerFeed);
            feeds++;
            if (r.RankUp) ups++;
            // Eight feeds of two points make the 16 that the first rank needs, with nothing left
            // over.
            if (feeds == 8) { Assert.Equal(1, PetState.getPetRank(s, 4)); Assert.Equal(0, PetState.Points(s, 4)); }
        }
        // At two points per feed this is 184 points for all five ranks. A changed threshold, or
        // points lost at a rank-up, would alter the count.
        Assert.Equal(92, feeds);
        Assert.Equal(5, ups);
        var before = s.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 4));
        // A complete pet takes no more points: neither the stored points nor the rank may move.
        var done = PetState.AddPoints(s, 4, 2);
        Assert.False(done.RankUp);
        Assert.Equal(before, s.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 4)));
        Assert.Equal(5, s.GetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 4)));
    }

    /// <summary>
    /// The limit is strict: 11 minutes is asleep, exactly 10 is still awake. Rank matters only at
    /// the top, where even an hour changes nothing.
    /// </summary>
    [Theory]
    // minutes since the wake reference, rank -> asleep
    [InlineData(11, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(9, 4, false)]
    [InlineData(60, 4, true)]
    [InlineData(60, 5, false)]         // a complete pet never sleeps
    public void A_pet_not_woken_for_more_than_ten_minutes_sleeps_and_its_wake_time_becomes_now(int minutes, int rank, bool asleep)
    {
        var s = new SettingsStore();
        // The ownership key also holds the time from which the ten minutes are counted.
        Prefs.SetTicks(s, PetState.Key(PetState.HAS_PET_NUMBER, 2), T10.Ticks);
        s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 2), rank);
        var now = T10 + TimeSpan.FromMinutes(minutes);
        // When it answers yes, the call also stores now as the wake time. That is why the second
        // call is measured from now and not from 10:00.
        Assert.Equal(asleep, PetState.FallsAsleep(s, 2, now));
        if (!asleep) return;
        // Shown again within ten minutes of falling asleep: awake.
        Assert.False(PetState.FallsAsleep(s, 2, now + TimeSpan.FromMinutes(9)));
    }

    [Fact]
    public void Damaged_keys_are_logged_and_read_safely_without_touching_other_pets()
    {
        var s = new SettingsStore();
        // Pet 1 has text in place of a number and reads as 0. For pet 2 the 9 is limited to 4 and
        // the rank of -3 to 0. Pet 5 stays valid, to show that the damage does not spread.
        s.SetString(PetState.Key(PetState.PET_HUNGER_LEVEL, 1), "full");
        s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 2), 9);
        s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 2), -3);
        s.SetString(PetState.Key(PetState.LAST_TIME_FED, 2), "yesterday");
        s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 5), 3);
        Prefs.SetTicks(s, PetState.Key(PetState.LAST_TIME_FED, 5), T10.Ticks);
        Prefs.SetTicks(s, PetState.Key(PetState.HAS_PET_NUMBER, 4), T10.Ticks);
        s.SetInt(GameData.CURRENT_PET, 40);
        using var log = new LogCapture();
        Assert.Equal(0, PetState.getFoodLevel(s, 1, T10));
        Assert.Equal(4, PetState.getFoodLevel(s, 2, T10));
        Assert.Equal(0, PetState.getPetRank(s, 2));
        // 40 is not a usable pet number. The answer is pet 4, the only one here with an ownership
        // key.
        Assert.Equal(4, PetState.CurrentPet(s));
        Assert.Equal(3, PetState.getFoodLevel(s, 5, At(0.5)));
        Assert.True(log.Has("PET_HUNGER_LEVEL2") && log.Has("outside"));
        Assert.True(log.Has("CURRENT_PET"));
    }

    [Fact]
    public void A_missing_or_broken_figure_recipe_draws_a_placeholder()
    {
        using var log = new LogCapture();
        // One pet with an unreadable colour, one that is valid and one with a number out of range.
        // Only pet 4 may draw a real figure, and a damaged neighbour must not spoil it.
        var broken = PetRecipe.Parse("{ \"pets\": [ {\"pet\": 3, \"body\": \"blue\"}, {\"pet\": 4, \"body\": \"#FF0000\"}, {\"pet\": 99} ] }");
        Assert.True(broken.For(3).Placeholder);
        Assert.False(broken.For(4).Placeholder);
        Assert.True(broken.For(7).Placeholder);
        Assert.True(PetRecipe.Parse("not json").For(0).Placeholder);
        Assert.True(log.Has("pet 3"));
        // From here on the real recipe data is read: each pet number below PetCount needs a usable
        // recipe.
        var book = PetRecipe.Load(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data")));
        for (int p = 0; p < PetState.PetCount; p++) Assert.False(book.For(p).Placeholder, $"pet {p} has no recipe");
        // These three pets must also offer an evolution, and none of its costs may be zero or
        // less.
        foreach (var p in new[] { 9, 10, 11 })
        {
            Assert.True(book.For(p).HasEvolution);
            Assert.All(book.For(p).UpgradeCosts, c => Assert.True(c > 0));
        }
    }
}

/// <summary>Rank decorations by groups of named parts.</summary>
public class PetUpgradeControlTests
{
    [Theory]
    // rank -> groups shown (of five), the extra object
    [InlineData(3, 3, false)]
    [InlineData(5, 5, true)]
    [InlineData(0, 0, false)]
    public void Rank_r_shows_the_first_r_groups_and_rank_five_the_extra(int rank, int shown, bool extra)
    {
        var world = TestGame.BareWorld();
        var root = new GameObject(world, "Figure");
        var extraGo = new GameObject(world, "Extra", root);
        var up = root.AddComponent(new PetUpgradeControl { upgrade4 = extraGo });
        for (int k = 0; k < 5; k++)
        {
            new GameObject(world, "Slot" + k + "a", root);
            new GameObject(world, "Slot" + k + "b", root);
            up.upgrades.Add(["Slot" + k + "a", "Slot" + k + "b"]);
        }
        // Starts from rank 0, so the parts seen afterwards were switched on by the second call and
        // not left on from their creation.
        up.setPet(0);
        up.setPet(rank);
        // Groups count from zero, so rank 3 shows slots 0, 1 and 2. The first part of each pair is
        // the one checked.
        for (int k = 0; k < 5; k++)
            Assert.Equal(k < shown, root.Find("Slot" + k + "a")!.ActiveSelf);
        Assert.Equal(extra, extraGo.ActiveSelf);
    }
}
