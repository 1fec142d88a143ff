/*
 * Plays the crate pick in a headless game, from the rule that offers it to the closing of a chest
 * crate and the return to the complete flow. Most tests open the pick by the developer command,
 * wait until four crates stand ready, fix the draw so that the chest is known, and then watch the
 * dig's state, the screen and the settings on disk. Coins are paid at the pick, before the reveal
 * shows them, so money and display are checked separately. The rank rule and the bonus table are
 * also tested on their own, without playing.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Dig;

/// <summary>
/// The crate pick played through: when the complete flow offers it, the crates' first second, what a
/// chest crate pays (once, with and without the watched bonus), what its banner shows, and that
/// closing it goes on with the level's complete flow.
/// </summary>
public class CratePickTests
{
    /// <summary>
    /// Looks up the current backdrop on each use and throws once it is gone, so read it only while
    /// the level's backdrop stands.
    /// </summary>
    private static GoldDig Dig => DigGame.TheDig;
    private static int Gold => DigGame.Gold;

    [Theory]
    [InlineData(16, true)]      // the level brings the rank to 17, the first one
    [InlineData(26, true)]
    [InlineData(6, false)]      // rank 7 is too early
    [InlineData(27, false)]
    [InlineData(19, false)]     // rank 20: the prize box's level
    public void The_complete_flow_offers_the_crate_pick_after_a_level_whose_rank_ends_in_7(int levelBefore, bool pick)
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, level: levelBefore, prefs: s => Complete.CompleteFlowTests.AtLevel(s, 0, 10, levelBefore));
        // From the house start level on, the game opens on the home screen and needs a tap on
        // Play; below it the level starts by itself.
        if (levelBefore >= GameData.gameData!.GetHouseStartLevel()) g.Play();
        else g.Game.Until(() => DigGame.GC.gameActive && DigGame.GC.WheelInPlace, 900);
        g.FinishLevel();
        // Asked after the level is finished, because the rule looks at the new rank: level 16
        // gives rank 17.
        Assert.Equal(pick, CratePickRule.Offered(DigGame.Data));
        g.Game.Wait(5f);
        Assert.Equal(pick, Dig.spadeSet);
        Assert.Equal(pick ? 4 : 0, Dig.boxInstances.Count);
        // The pick holds the complete flow back, so after the wait exactly one of the two is
        // showing.
        Assert.Equal(!pick, g.CompleteShowing);
    }

    [Fact]
    public void The_rule_never_meets_a_prize_box_rank()
    {
        // A rank ending in 7 leaves 2 when divided by 5, so it cannot be a prize box rank. Three
        // full prestiges are scanned because the rule works on the total rank.
        for (int rank = 0; rank < 3 * GameData.MAX_PLAYER_RANK; rank++)
            if (CratePickRule.OfferedAtRank(rank)) Assert.NotEqual(0, rank % 5);
        // Ending in 7 is not enough: rank 7 itself is refused, and 17 is the first offered.
        Assert.False(CratePickRule.OfferedAtRank(7));
        Assert.True(CratePickRule.OfferedAtRank(17));
        // Prestiged once at level 3: the rank is 11167.
        Assert.True(CratePickRule.OfferedAtRank(3 + GameData.MAX_PLAYER_RANK));
        // Level 7 after one prestige is rank 7 + 11164 = 11171, which ends in 1, so the level's
        // own last digit does not count.
        Assert.False(CratePickRule.OfferedAtRank(7 + GameData.MAX_PLAYER_RANK));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_switch_opens_the_crate_pick_at_once_and_a_players_run_has_none(bool withSwitch)
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, args: withSwitch ? new[] { "--" + CratePickScriptCommands.Option } : null);
        g.Game.Wait(6f);
        Assert.Equal(withSwitch, DigGame.Dig is { spadeSet: true, boxInstances.Count: 4 });
        // Without the switch the run stays on the home screen, with no active level and no
        // backdrop.
        Assert.Equal(withSwitch, DigGame.GC.gameActive || DigGame.Dig != null);
        // The switch's helper object must be gone once it has opened the pick.
        if (withSwitch) Assert.Null(g.Game.World.Find("CratePickSwitch"));
    }

    [Fact]
    public void A_tap_in_the_crates_first_second_does_nothing_and_a_second_crate_waits_for_the_first()
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path).Pick();
        int gold = Gold;
        // Both early taps fall within the first second, one at once and one half a second later,
        // and must leave all four crates as they were.
        g.Game.TapWhereNow("LootCrate2");
        g.Game.Wait(0.5f);
        g.Game.TapWhereNow("LootCrate2");
        g.Game.Frames(2);
        Assert.False(Dig.openingChest);
        Assert.Equal(4, Dig.boxInstances.Count);
        Assert.True(Dig.spadeSet);

        // Together with the earlier half second this passes the one-second guard, so the same tap
        // now counts.
        g.Game.Wait(0.6f);
        GameData.masterRandom = new FixedDraw(DigGame.GoldChestDraw);
        g.Game.TapName("LootCrate2");
        g.Game.Frames(2);
        Assert.True(Dig.openingChest);
        Assert.False(Dig.spadeSet);
        // This tap comes while the first crate is opening. One crate left and one chest's coins
        // show that it was ignored.
        g.Game.TapWhereNow("LootCrate3");
        g.Game.Wait(1.2f);
        Assert.Single(Dig.boxInstances);
        Assert.Equal("LootCrate2", Dig.boxInstances[0].Name);
        Assert.Equal(gold + ChestGrouping.goldChestValue, Gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chest_crate_pays_its_coins_once_with_a_watched_bonus_and_the_complete_flow_goes_on(bool watchBonus)
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, ads: watchBonus ? "instant" : "none");
        // The advertisement has to be loaded before the crate is opened for the bonus to be on
        // offer.
        if (watchBonus) g.StartAds();
        g.Pick();
        int gold = Gold;
        g.OpenCrate(1, DigGame.GoldChestDraw);
        // Paid and recorded at the pick, on disk before anything shows it.
        Assert.Equal(gold + 9000, Gold);
        var disk = g.OnDisk();
        Assert.Equal(gold + 9000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        // The last medium chest was set to level 5 (40 - 35) at the start, so the pick moved it to
        // 40. The high count already stood at 40.
        Assert.Equal(40, disk.GetInt(LootCounters.LAST_LEVEL_GOT_MQ));
        Assert.Equal(40, disk.GetInt(LootCounters.LAST_LEVEL_GOT_HQ));

        g.UntilAccept();
        var crate = Dig.cc!;
        Assert.Equal(watchBonus, g.Showing(RewardAdButton.ObjectName));
        // The install's first three chests have a fixed bonus of 2000, and this is the first.
        Assert.Equal(watchBonus ? 2000 : 0, crate.adRewardValue);
        Assert.Equal(1, g.Settings.GetInt(LootControl.TOTAL_CHESTS_RECEIVED_KEY));
        int paid = 9000;
        if (watchBonus)
        {
            g.Tap(RewardAdButton.ObjectName);
            g.Tap(WatchRewardPanel.WatchName);
            // The advertisement lasts one second, so this wait covers it and the payment.
            g.Game.Wait(1.5f);
            paid += 2000;
            Assert.Equal(gold + paid, Gold);
            Assert.Equal(gold + paid, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.Equal(1, g.OnDisk().GetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY));
            Assert.Equal("11,000", crate.ci!.coinLabel.Text);
            // A second report of the same reward pays nothing.
            crate.updateRewardTextAmount();
            Assert.Equal(gold + paid, Gold);
        }
        // The complete flow must wait for the close button, even when the bonus has been paid.
        Assert.False(g.CompleteShowing);
        g.Tap(GoldAcceptButton.ObjectName);
        g.Game.Until(() => g.CompleteShowing, 600);
        g.Game.Wait(1f);
        Assert.Equal(gold + paid, Gold);
        // Closing leaves nothing of the pick behind: no crate, no dark backing and no live crate
        // object.
        Assert.Empty(Dig.boxInstances);
        Assert.Null(Dig.darkBacking);
        Assert.False(crate.GameObject.IsAlive);
        Assert.Equal(watchBonus ? 1 : 0, g.Settings.GetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY));
    }

    [Fact]
    public void The_crates_coin_banner_shows_the_chests_name_and_coins_from_the_start()
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, ads: "none").Pick().OpenCrate(3, DigGame.GoldChestDraw);
        g.Game.Until(() => Dig.cc?.ci != null, 600);
        var ci = Dig.cc!.ci!;
        Assert.Equal("Gold Chest", ci.chestNameLabel.Text);
        // The label counts up in steps, so the full amount can be read only after the steps for
        // 9000 have run.
        g.Game.Frames(ChestIntro.StepsFor(9000) + 2);
        Assert.Equal("9,000", ci.coinLabel.Text);
        Assert.True(ci.coinLabel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_wait_of_the_reveal_shows_its_step_the_crate_shakes_the_chest_opens_and_the_banner_rises()
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, ads: "none").Pick().OpenCrate(2, DigGame.GoldChestDraw);
        // Fetched before the crate breaks, while the picked crate is the only one left.
        var inner = Dig.boxInstances[0].GetComponent<CrateControl>()!.crateInternal!;
        // The -1 and NaN mean "not seen yet", so the lid and the banner's first height are each
        // recorded once, on the first frame that has a banner.
        float shake = 0, lidWhenBanner = -1, bannerFirstY = float.NaN, bannerY = float.NaN;
        for (int f = 0; f < 60 * 7 && !g.Showing(GoldAcceptButton.ObjectName); f++)
        {
            g.Game.Frames(1);
            // Keeps the strongest movement seen, as rotation plus a tenth of the offset, because a
            // shaking crate can be at rest on any single frame.
            if (inner.IsAlive && inner.ActiveInHierarchy) shake = MathF.Max(shake, MathF.Abs(inner.LocalRotation) + inner.LocalPosition.Length() / 10);
            var crate = Dig.cc ?? Dig.boxInstances.FirstOrDefault()?.GetComponent<CrateControl>();
            var ci = crate?.ci;
            if (ci == null || !ci.GameObject.IsAlive) continue;
            if (lidWhenBanner < 0) lidWhenBanner = crate!.chestRevInst!.GetComponentInChildren<ChestArt>()!.LidOpen;
            if (float.IsNaN(bannerFirstY)) bannerFirstY = ci.GameObject.Position.Y;
            bannerY = ci.GameObject.Position.Y;
        }
        Assert.True(shake > 3, $"the crate hardly moved before it broke ({shake:0.0})");
        // The lid was read on the banner's first frame, so 1 means that the chest was fully open
        // before the banner came.
        Assert.Equal(1f, lidWhenBanner);
        // Y grows downwards, so a rising banner ends with a smaller value than it began with.
        Assert.True(bannerFirstY - bannerY > 100, $"the banner came up at {bannerFirstY:0} and stands at {bannerY:0}");
        Assert.Equal(1200f, bannerY, 1f);
    }

    [Fact]
    public void The_crate_breaks_where_it_stands_in_front()
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, ads: "none").Pick().OpenCrate(2, DigGame.GoldChestDraw);
        g.Game.Until(() => g.Game.World.Find(CrateControl.BoxSmash) != null, 300);
        var smash = g.Game.World.Find(CrateControl.BoxSmash)!;
        // Crate 2 was picked from the row, but it must break at the front position.
        Assert.Equal(GoldDig.CrateFront, smash.Position);
        var planks = smash.GetComponentsInChildren<Engine.ParticleEmitter>();
        // Without this check a smash with no emitters would pass the loop below.
        Assert.NotEmpty(planks);
        foreach (var e in planks)
            foreach (var p in e.Particles.ToArray())
                Assert.True(System.Numerics.Vector2.Distance(p.Position, GoldDig.CrateFront) < 150, $"{e.GameObject.Name} at {p.Position}");
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    public void No_bonus_is_offered_up_to_level_18(int level, bool offered)
    {
        using var dir = new TempDir();
        // The advertisement is ready in both cases, so the level alone decides whether the bonus
        // is offered.
        using var g = DigGame.Open(dir.Path, level: level, ads: "instant").StartAds().Pick().OpenCrate(1, DigGame.GoldChestDraw).UntilAccept();
        Assert.Equal(offered, g.Showing(RewardAdButton.ObjectName));
        Assert.Equal(offered ? 2000 : 0, Dig.cc!.adRewardValue);
    }

    [Theory]
    [InlineData(0, 0, 0, 40, 2000)]     // the first three chests of an install
    [InlineData(2, 0, 0, 40, 2000)]
    [InlineData(10, 0, 0, 40, 5000)]
    [InlineData(10, 1, 0, 450, 3000)]   // a ratio of 0.1 is not below 0.1
    [InlineData(10, 1, 0, 451, 5000)]   // late players who bought at most once: the other table
    [InlineData(20, 1, 0, 40, 4000)]    // exactly 0.05
    [InlineData(20, 1, 2, 451, 4000)]   // two purchases: the first table again
    [InlineData(10, 3, 1, 500, 3000)]
    [InlineData(10, 4, 0, 40, 2000)]
    public void The_crates_bonus_is_larger_for_a_player_who_seldom_earns_it(int received, int added, int bought, int level, int bonus)
    {
        // Past the first three chests, the bonus follows the share of chests that had a bonus
        // added: none gives 5000, 1 of 20 gives 4000, 1 of 10 gives 3000 and 4 of 10 gives 2000.
        // Above level 450 with at most one purchase, 1 of 10 still gives 5000.
        var s = new SettingsStore();
        // Zero counts are left unwritten, so those rows also check that a missing key counts as
        // zero.
        if (received > 0) s.SetInt(LootControl.TOTAL_CHESTS_RECEIVED_KEY, received);
        if (added > 0) s.SetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY, added);
        if (bought > 0) s.SetInt(GameData.BOUGHT_ITEM, bought);
        Assert.Equal(bonus, CrateControl.CrateBonusValue(s, level));
    }
}
