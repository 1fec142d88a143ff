/*
 * Plays treasure digs in a headless game and checks the gold, energy, marks and summary they
 * leave. The crate tests open a crate with a chosen draw through DigGame, wait for the marks, dig
 * and read the offer; the loot-scene tests start the scene's DigPath routine themselves and tap
 * the marks by name. The outcomes are drawn at random, so a test that needs exact sums overwrites
 * goldVals once the marks are up and before its first dig. Payments are compared with the balance
 * in memory and, in several tests, with the settings read back from disk.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.LootScene;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Dig;

/// <summary>
/// The treasure dig played through: a dig crate hands over to it, each dig pays its outcome at once,
/// the extra-dig offer, the summary's totals, and where its close goes: on with the level's
/// complete flow after a crate, back to the islands after the loot scene.
/// </summary>
[RunsLong]
public class DigRoundTests
{
    /// <summary>
    /// Looks the dig up again at each use, so it stops giving the old dig once the close has
    /// destroyed it; tests that go on past the close keep the dig in a local.
    /// </summary>
    private static GoldDig Dig => DigGame.TheDig;
    private static int Gold => DigGame.Gold;
    /// <summary>
    /// Reads the store it is given, so the caller decides whether the live settings or the copy
    /// from disk is checked.
    /// </summary>
    private static int Energy(SettingsStore s) => s.GetInt("PLAYER_ENERGY");

    /// <summary>
    /// Leaves the game at four placed marks with no dig made. The fixed draw makes the crate a
    /// Treasure Dig, and advertisements are started only for "instant", before the crate opens, so
    /// that the offer after the third dig can find one ready.
    /// </summary>
    private static DigGame ToDig(TempDir dir, string ads = "none", int level = 40)
    {
        var g = DigGame.Open(dir.Path, level: level, ads: ads);
        if (ads == "instant") g.StartAds();
        return g.Pick().OpenCrate(2, DigGame.TreasureDigDraw).UntilMarks();
    }

    [Fact]
    public void A_dig_crate_hands_over_to_the_dig_with_three_shovels_and_the_first_dig_arrow()
    {
        using var dir = new TempDir();
        using var g = DigGame.Open(dir.Path, ads: "instant").StartAds().Pick();
        // Read before the crate opens, so the comparison below shows that the chest itself pays
        // nothing.
        int gold = Gold;
        g.OpenCrate(2, DigGame.TreasureDigDraw);
        // A Treasure Dig pays through its digs; it still counts as a medium-quality chest.
        Assert.Equal(gold, Gold);
        Assert.Equal(40, g.OnDisk().GetInt(LootCounters.LAST_LEVEL_GOT_MQ));
        g.UntilMarks();
        Assert.True(Dig.digFromCrate);
        Assert.Empty(Dig.boxInstances);
        Assert.False(g.Showing(GoldAcceptButton.ObjectName));
        Assert.False(g.Showing(RewardAdButton.ObjectName));
        Assert.Equal(1, g.Settings.GetInt(LootControl.TOTAL_CHESTS_RECEIVED_KEY));
        // Names count from 1 and the list from 0, so crossMarks[0] is DigMark1.
        Assert.Equal(new[] { "DigMark1", "DigMark2", "DigMark3", "DigMark4" }, Dig.crossMarks.Select(m => m.Name));
        Assert.All(Dig.crossMarks, m => Assert.True(g.Showing(m.Name)));
        var shovels = Dig.shovelContInstance!;
        Assert.Equal(3, shovels.shovels.Length);
        Assert.Equal(0, shovels.shovelCount);
        Assert.NotNull(Dig.firstDig);
        Assert.Same(Dig.crossMarks[0], Dig.firstDig!.Parent);
        // The first-dig flag is already on disk when the arrow shows, before a single dig has been
        // made.
        Assert.Equal(1, g.OnDisk().GetInt(GoldDig.FIRST_DIG_DONE));
        Assert.Equal(0, DigGame.GC.digCount);
        // Four outcomes: one energy, one nothing, the big amount and the small amount or a second energy.
        var vals = Dig.goldVals.OrderBy(v => v).ToArray();
        // Sorted, because the order is random. GoldDig.NOTHING is -2 and GoldDig.ENERGY is -1, so
        // both come before the coin amounts; a failure prints the values drawn.
        Assert.True(vals.SequenceEqual(new[] { -2, -1, 2000, 4000 }) || vals.SequenceEqual(new[] { -2, -1, -1, 4000 }), string.Join(",", vals));
    }

    [Fact]
    public void Three_digs_uncover_the_outcomes_in_order_each_paid_at_once_and_the_summary_shows_the_totals()
    {
        using var dir = new TempDir();
        using var g = ToDig(dir);
        // A copy taken before the first dig, so nothing the digs do to the list can change what is
        // expected.
        var outcomes = Dig.goldVals.ToArray();
        int gold = Gold, energy = Energy(g.OnDisk()), coins = 0, found = 0;
        // Outcomes belong to the order of digging and not to the mark: the first dig is at mark 3
        // and still pays outcomes[0].
        var marks = new[] { 3, 1, 4 };
        for (int i = 0; i < 3; i++)
        {
            g.DigAt(marks[i]);
            int o = outcomes[i];
            // Energy and nothing are negative, so only real amounts count as coins. With 4000, -1,
            // -2 the loop ends at 4000 coins and one energy.
            if (o > 0) coins += o;
            if (o == GoldDig.ENERGY) found++;
            Assert.Equal(gold + coins, Gold);
            // The disk is read inside the loop, which shows that each dig is saved by itself and
            // not with the others at the summary.
            var disk = g.OnDisk();
            Assert.Equal(gold + coins, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.Equal(energy + found, Energy(disk));
            Assert.Equal(i + 1, Dig.shovelContInstance!.shovelCount);
        }
        // No advertisement is available in this run, so the summary comes straight after the third
        // dig even when one of them found nothing.
        var offer = g.Offer!;
        Assert.False(offer.adWatchContent!.ActiveSelf);
        Assert.True(offer.summaryContent!.ActiveSelf);
        // A row shows only when its total is above zero. Coins can be zero: -2, -1, -1 come up and
        // 4000 stays under the last mark.
        Assert.Equal(coins > 0, offer.coinContent!.ActiveSelf);
        Assert.Equal(found > 0, offer.energyContent!.ActiveSelf);
        Assert.Equal(coins.ToString("N0", CultureInfo.InvariantCulture), offer.coinAmount!.Text);
        Assert.Equal(found.ToString(CultureInfo.InvariantCulture), offer.energyAmount!.Text);
        Assert.Equal((coins, found), (Dig.coinCount, Dig.energyCount));
        // The mark left takes no taps now.
        Assert.Single(Dig.crossMarks);
        Assert.False(Dig.crossMarks[0].GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_tap_on_a_mark_while_a_dig_runs_does_nothing()
    {
        using var dir = new TempDir();
        using var g = ToDig(dir);
        int gold = Gold;
        g.Game.TapName("DigMark1");
        g.Game.Frames(3);
        // Calls the dig directly, past the button, so it is the dig's own check of a running dig
        // that has to refuse the second one.
        Dig.doDigPub(Dig.crossMarks[0]);
        g.Game.Until(() => !Dig.doingDig, 900);
        Assert.Equal(1, Dig.digCount);
        Assert.Equal(3, Dig.crossMarks.Count);
        // The first outcome is random here; Max turns the negative values for energy and nothing
        // into a gain of 0.
        Assert.Equal(gold + Math.Max(0, Dig.goldVals[0]), Gold);
    }

    /// <summary>
    /// Which of the offer's two contents should show after the third dig; the test checks that one
    /// is on and the other off.
    /// </summary>
    public enum Then { Offer, Summary }

    /// <summary>
    /// The first value is the place of the nothing among the four outcomes. At 0 the list is
    /// nothing, energy, 2000, 4000 and the first dig finds it; at 3 it comes last, and three digs
    /// never reach it.
    /// </summary>
    [Theory]
    [InlineData(0, "instant", Then.Offer)]
    [InlineData(2, "instant", Then.Offer)]
    [InlineData(3, "instant", Then.Summary)]   // the nothing stays hidden under the fourth mark
    [InlineData(1, "none", Then.Summary)]      // no advertisement ready
    public void The_extra_dig_is_offered_only_when_a_dig_found_nothing_and_an_advertisement_is_ready(int nothingAt, string ads, Then then)
    {
        using var dir = new TempDir();
        using var g = ToDig(dir, ads);
        var vals = new List<int> { GoldDig.ENERGY, 2000, 4000 };
        vals.Insert(nothingAt, GoldDig.NOTHING);
        Dig.goldVals = vals;
        g.DigAt(1).DigAt(2).DigAt(3);
        var offer = g.Offer!;
        Assert.Equal(then == Then.Offer, offer.adWatchContent!.ActiveSelf);
        Assert.Equal(then == Then.Summary, offer.summaryContent!.ActiveSelf);
    }

    [Fact]
    public void The_extra_dig_pays_coins_and_then_the_summary_counts_them()
    {
        using var dir = new TempDir();
        using var g = ToDig(dir, "instant");
        // The three digs find nothing, one energy and 2000: the nothing brings the offer, and the
        // 2000 must still be in the final summary.
        Dig.goldVals = new List<int> { GoldDig.NOTHING, GoldDig.ENERGY, 2000, 4000 };
        g.DigAt(1).DigAt(2).DigAt(3);
        // Read after the three digs, so it already holds their 2000. That is why the balance below
        // grows by the extra amount alone while the summary shows 2000 more than that.
        int gold = Gold;
        Assert.True(g.Offer!.adWatchContent!.ActiveSelf);
        g.Tap(DigOffer.WatchName);
        g.Game.Wait(1f);
        Assert.True(Dig.doingBonusDig);
        // shovelCount counts used shovels, so going from 3 back to 2 gives one of the three back
        // for the extra dig.
        Assert.Equal(2, Dig.shovelContInstance!.shovelCount);
        Assert.Null(g.Offer);
        var last = Dig.crossMarks.Single();
        Assert.True(last.GetComponent<Button>()!.Interactable);
        // The extra dig has its own draw and takes the first value of the list, so it must be read
        // before the dig. The summary then shows 4,000 or 6,000 coins.
        int extra = Dig.goldVals[0];
        Assert.Contains(extra, new[] { 2000, 4000 });
        g.DigAt(4);
        Assert.Equal(gold + extra, Gold);
        Assert.Equal(gold + extra, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        var summary = g.Offer!;
        Assert.True(summary.summaryContent!.ActiveSelf);
        Assert.Equal((2000 + extra).ToString("N0", CultureInfo.InvariantCulture), summary.coinAmount!.Text);
        Assert.Equal("1", summary.energyAmount!.Text);
    }

    [Fact]
    public void After_a_crate_dig_the_summarys_close_goes_on_with_the_complete_flow_and_clears_the_dig()
    {
        using var dir = new TempDir();
        using var g = ToDig(dir);
        Dig.goldVals = new List<int> { 2000, GoldDig.ENERGY, 4000, GoldDig.NOTHING };
        g.DigAt(1).DigAt(2).DigAt(3);
        int gold = Gold;
        // The dig, its backdrop and its shovels are kept in locals now, since the lookups no
        // longer lead to them after the close.
        var dig = Dig;
        var backing = dig.darkBacking!;
        var shovels = dig.shovelContInstance!.GameObject;
        Assert.False(g.CompleteShowing);
        g.Tap(DigOffer.DoneName);
        g.Game.Until(() => g.CompleteShowing, 600);
        // The backdrop and everything of the dig are gone; nothing is paid again.
        Assert.False(dig.GameObject.IsAlive);
        Assert.Null(DigGame.Dig);
        Assert.False(backing.IsAlive);
        Assert.False(shovels.IsAlive);
        Assert.Null(g.Game.World.Find("DigLayer"));
        Assert.Null(g.Game.World.Find(GoldDig.DigOfferTemplate));
        Assert.Equal(gold, Gold);
        // A second close does nothing.
        dig.hideDigObjects();
        Assert.Equal(gold, Gold);
    }

    /// <summary>The loot scene's dig path with a drawn dig chest, until the marks are placed.</summary>
    private static GoldDig LootDig(LootGame g, CHEST_TYPE kind)
    {
        var scene = LootGame.Scene;
        // What the box tap does before its dig path: the island steps aside for the box.
        LootGame.Controls.toggleIslands();
        // Starting DigPath directly skips the box tap that would have set this flag; the return to
        // the islands is later checked by its being false again.
        scene.callingReward = true;
        scene.StartRoutine(scene.DigPath(1, ChestGrouping.getChest(kind, 0, 5000)));
        // The dig does not exist for the first frames; the pattern is simply false for null, so
        // the wait covers that time too.
        g.Game.Until(() => DigGame.Dig is { digActive: true } d && d.crossMarks.Count == 4, 900);
        g.Game.Frames(20);
        return DigGame.TheDig;
    }

    private static void DigLoot(LootGame g, GoldDig dig, params int[] marks)
    {
        foreach (var n in marks)
        {
            // Right after the tap doingDig may still be false, so the wait also asks for a changed
            // digCount; without it the loop could go on before the dig had begun.
            int before = dig.digCount;
            g.Game.TapName("DigMark" + n.ToString(CultureInfo.InvariantCulture));
            g.Game.Until(() => !dig.doingDig && dig.digCount != before, 900);
            g.Game.Wait(0.8f);
        }
    }

    [Fact]
    public void A_dig_from_the_loot_scene_returns_to_its_islands_and_opens_no_complete_flow()
    {
        using var g = LootGame.Open(ads: "none").Enter();
        var scene = LootGame.Scene;
        var dig = LootDig(g, CHEST_TYPE.GOLD_DIG);
        Assert.False(dig.digFromCrate);
        Assert.True(dig.GameObject.ActiveInHierarchy);
        Assert.True(g.Showing("DigMark1"));
        int gold = LootGame.Data.goldCount;
        dig.goldVals = new List<int> { 2000, GoldDig.ENERGY, 4000, GoldDig.NOTHING };
        DigLoot(g, dig, 1, 2, 3);
        // The three outcomes are 2000, energy and 4000, so gold grows by 6000. The same sum is
        // checked after the close, which must not pay again.
        Assert.Equal(gold + 6000, LootGame.Data.goldCount);
        g.Game.TapName(DigOffer.DoneName);
        g.Game.Wait(1.5f);
        Assert.False(scene.callingReward);
        Assert.True(g.Showing(LootTemplates.PriceName));
        Assert.True(scene.inLootScene);
        Assert.Null(DigGame.Dig);
        Assert.Null(g.Game.World.Find(CompleteBonusControl.Template));
        Assert.Equal(gold + 6000, LootGame.Data.goldCount);
    }

    [Fact]
    public void The_golden_dig_digs_with_golden_shovels_and_its_energy_is_two()
    {
        using var g = LootGame.Open(ads: "none").Enter();
        var dig = LootDig(g, CHEST_TYPE.GOLD_SHOVEL_DIG);
        Assert.All(dig.shovelContInstance!.shovels, s => Assert.True(s.GetComponent<ShovelIcon>()!.Gold));
        Assert.Equal((3000, 6000), (dig.smallGoldVal, dig.bigGoldVal));
        int gold = LootGame.Data.goldCount;
        int energy = Energy(g.OnDisk());
        // Marks 4, 3 and 2 take the outcomes in list order: energy, 6000, 3000. That makes 9000
        // coins, and the single energy outcome is worth two for this kind of chest.
        dig.goldVals = new List<int> { GoldDig.ENERGY, 6000, 3000, GoldDig.NOTHING };
        DigLoot(g, dig, 4, 3, 2);
        Assert.Equal(energy + 2, Energy(g.OnDisk()));
        Assert.Equal(gold + 9000, LootGame.Data.goldCount);
        Assert.Equal("2", dig.digOffer!.energyAmount!.Text);
        Assert.Equal("9,000", dig.digOffer!.coinAmount!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]     // by the river: a rod into a fishing hole
    public void The_lands_by_the_water_fish_for_their_outcomes(int land, bool fishing)
    {
        // The land follows from the finished sets: land 0 stores no flag, land 1 stores DoneSet0.
        using var g = LootGame.Open(ads: "none", prefs: s => { for (int i = 0; i < land; i++) s.SetInt("DoneSet" + i.ToString(CultureInfo.InvariantCulture), 1); }).Enter();
        var dig = LootDig(g, CHEST_TYPE.GOLD_DIG);
        Assert.Equal(fishing, dig.fishUp);
        int gold = LootGame.Data.goldCount;
        dig.goldVals = new List<int> { 2000, GoldDig.ENERGY, 4000, GoldDig.NOTHING };
        DigLoot(g, dig, 1);
        Assert.Equal(gold + 2000, LootGame.Data.goldCount);
        Assert.Single(dig.holes);
        Assert.Equal(fishing ? "FishingHole" : "Hole", dig.holes[0].Name);
        // The list of poles may be null where nobody fishes, and that counts as zero poles.
        Assert.Equal(fishing ? 1 : 0, dig.fishingPoles?.Count ?? 0);
    }

    [Theory]
    [InlineData(CHEST_TYPE.GOLD_DIG, 2000, 4000)]
    [InlineData(CHEST_TYPE.GOLD_SHOVEL_DIG, 3000, 6000)]
    public void Every_dig_holds_one_nothing_one_energy_and_the_big_amount_and_the_extra_dig_pays_either_amount(CHEST_TYPE kind, int small, int big)
    {
        using var dir = new TempDir();
        using var g = ToDig(dir);
        var dig = Dig;
        var chest = ChestGrouping.getChest(kind, 0, 0);
        bool sawSmall = false, sawSecondEnergy = false;
        // setupRaidChest draws the four outcomes anew on each call without digging. Two mixes are
        // possible, and eighty draws make it very likely that both turn up; a third mix fails at
        // once with its values.
        for (int i = 0; i < 80; i++)
        {
            dig.setupRaidChest(chest);
            var sorted = dig.goldVals.OrderBy(v => v).ToArray();
            if (sorted.SequenceEqual(new[] { GoldDig.NOTHING, GoldDig.ENERGY, small, big })) sawSmall = true;
            else if (sorted.SequenceEqual(new[] { GoldDig.NOTHING, GoldDig.ENERGY, GoldDig.ENERGY, big })) sawSecondEnergy = true;
            else Assert.Fail(string.Join(",", sorted));
        }
        Assert.True(sawSmall && sawSecondEnergy);
        var extras = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Sets up the extra dig: digCount goes back to 0 and the value to be paid is put first
            // in the list.
            dig.refreshAndShowDigMarks();
            Assert.Equal(0, dig.digCount);
            extras.Add(dig.goldVals[0]);
        }
        Assert.Equal(new HashSet<int> { small, big }, extras);
    }

    [Fact]
    public void A_backdrop_without_dig_spots_ends_the_dig_at_once_with_its_summary_and_the_flow_goes_on()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = DigGame.Open(dir.Path).Pick();
        // Emptied before the crate opens, because the marks are placed from these spots. No mark
        // will ever come, so the test waits for the offer and not for marks.
        Dig.digPositions = Array.Empty<GameObject>();
        int gold = Gold;
        g.OpenCrate(1, DigGame.TreasureDigDraw);
        g.Game.Until(() => g.Offer != null, 900);
        var offer = g.Offer!;
        Assert.True(offer.summaryContent!.ActiveSelf);
        Assert.False(offer.coinContent!.ActiveSelf);
        Assert.False(offer.energyContent!.ActiveSelf);
        Assert.True(log.Has("no dig spots"));
        g.Tap(DigOffer.DoneName);
        g.Game.Until(() => g.CompleteShowing, 600);
        Assert.Equal(gold, Gold);
    }

    [Theory]
    [InlineData("LastLevelGotHQ")]
    [InlineData("LastLevelGotMQ")]
    public void A_quality_level_that_is_not_a_number_counts_as_absent_with_a_log_line(string key)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = DigGame.Open(dir.Path, level: 120, prefs: s => s.SetString(key, "lots"));
        var gd = DigGame.Data;
        // This read also does the repair, so it has to come before the check of the key. The
        // unreadable "lots" is replaced by the current level, and 120 - 120 gives 0 levels since.
        Assert.Equal(0, key == LootCounters.LAST_LEVEL_GOT_HQ ? gd.getLevelsSinceHQ() : gd.getLevelsSinceMQ());
        Assert.Equal(120, g.Settings.GetInt(key));
        Assert.True(log.Has(key));
    }
}
