/*
 * Checks six quest families, from their JSON tables to the payment of a claim. A test starts a
 * game at a chosen level, writes index keys (the last claimed row) and counters into the settings,
 * and asks QuestControl.getQuestList what that state deals. onComplete on a dealt quest pays the
 * reward, moves the family's index on and clears its counter, which the tests read back from
 * settings and game data. Keys therefore have to be written before the list is asked for, and the
 * list is asked for again after a claim.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Quests;

/// <summary>The quest tables file, the dealing of the list, the texts and rewards, and the claims over chosen counter states.</summary>
public class QuestCatalogueTests
{
    private static string QuestsFile => Path.Combine(AppContext.BaseDirectory, "data", "quests", "quests.json");

    /// <summary>
    /// Starts a game at the given level, set both in the game data and in the settings. The rank
    /// start key is deleted, so a test that needs one must write it afterwards or pass it in keys,
    /// which are written last and win over the earlier values. The caller disposes the game.
    /// </summary>
    private static HeadlessGame At(int level, bool ascended = false, params (string key, int value)[] keys)
    {
        var game = TestGame.Start();
        var s = game.Settings;
        TestGame.Data.currentLevel = level;
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        s.DeleteKey(QuestKeys.RANK_QUEST_START);
        if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        foreach (var (k, v) in keys) s.SetInt(k, v);
        return game;
    }

    /// <summary>
    /// Rows count from 0, and the second row checked is the last of its table (64 rows, row 63), so
    /// a table cut short would show.
    /// </summary>
    [Theory]
    // family, rows, (row, its numbers) checked against the table as written
    [InlineData("RankQuests", 64, 0, new[] { 50, 1, 0 }, 63, new[] { 100, 3, 0 })]
    [InlineData("CheerQuests", 84, 14, new[] { 20, 5500, 3, 0 }, 83, new[] { 50, 12000, 3, 0 })]
    [InlineData("DailyQuests", 37, 25, new[] { 60, 100000, 0 }, 36, new[] { 30, 50000, 0 })]
    [InlineData("BuildQuests", 88, 2, new[] { 4, 2, 1 }, 87, new[] { 4, 2, 1 })]
    [InlineData("BonusWordQuests", 73, 48, new[] { 2000, 50000, 0 }, 72, new[] { 700, 7000, 1 })]
    [InlineData("HintQuests", 52, 37, new[] { 30, 4, 1 }, 51, new[] { 70, 4, 1 })]
    public void Each_family_table_holds_its_rows_as_written(string family, int rows, int a, int[] rowA, int b, int[] rowB)
    {
        var t = QuestTables.Parse(File.ReadAllText(QuestsFile));
        // Checked first, because a family with a problem has no table and Get returns null for it.
        Assert.Empty(t.Problems);
        var table = t.Get(family)!;
        Assert.Equal(rows, table.Length);
        Assert.Equal(rowA, table[a]);
        Assert.Equal(rowB, table[b]);
    }

    [Fact]
    public void A_missing_or_malformed_table_deals_no_quest_of_that_family_and_the_rest_go_on()
    {
        using var log = new LogCapture();
        // Text that cannot be parsed at all is reported as one problem per family, hence 6.
        Assert.Equal(6, QuestTables.Parse(null).Problems.Count);
        Assert.Equal(6, QuestTables.Parse("{ \"RankQuests\": [").Problems.Count);
        // Cheer rows with a text in them, Daily gone: those two families are out.
        var text = File.ReadAllText(QuestsFile).Replace("[5, 1000, 0, 0]", "[5, \"x\", 0, 0]").Replace("\"DailyQuests\"", "\"Dailies\"");
        var t = QuestTables.Parse(text);
        Assert.Equal(new[] { "CheerQuests", "DailyQuests" }, t.Problems.Keys.Order());
        Assert.Null(t.Get("CheerQuests"));
        Assert.NotNull(t.Get("RankQuests"));

        // The edited text is put in place through the before callback, so the game does not start
        // on the real tables.
        using var game = TestGame.Start(before: w => w.Resources.Override(QuestTables.Resource, text));
        TestGame.Data.currentLevel = 33;
        // Still three quests: the places of the two lost families go to the next ones in order,
        // Build and BonusWord.
        var names = QuestControl.getQuestList(2).Select(q => q.shortName);
        Assert.Equal(new[] { "RankQuest", "BuildQuest", "BonusWordQuest" }, names);
        Assert.True(log.Has("the CheerQuests table cannot be used (row 0 holds something other than a whole number"));
        Assert.True(log.Has("the DailyQuests table cannot be used (the family is not in the file)"));
    }

    [Fact]
    public void A_new_player_at_the_quest_start_gets_the_first_rank_cheer_and_daily_quests()
    {
        using var game = At(33);
        // The argument is one less than the number dealt: 2 gives three quests and 4 gives five,
        // as long as enough families have something to offer.
        var list = QuestControl.getQuestList(2);
        Assert.Equal(new[] { "RankQuest", "CheerQuest", "DailyRewardQuest" }, list.Select(q => q.shortName));
        // Rank 83 is the start level 33 plus the 50 in rank row 0. Cheer row 0 is [5, 1000, 0, 0]:
        // five of cheer 0, paid with the 1000 coins checked below.
        Assert.Equal(new[] { "Reach rank  83.", "Achieve 5 'Nice' cheers.", "Collect 2 daily rewards." }, list.Select(q => q.getQuestText()));
        // The helper deleted this key, so it was the dealing of the list that wrote the current
        // level as the starting point.
        Assert.Equal(33, game.Settings.GetInt(QuestKeys.RANK_QUEST_START));
        Assert.Equal(new[] { 1, 1000, 4000 }, list.Select(q => q.rewardVal));
        Assert.Equal(new[] { QuestRewardType.GEMS, QuestRewardType.COINS, QuestRewardType.COINS }, list.Select(q => q.rewardType));
        // Larger lists take the next families in order.
        Assert.Equal(5, QuestControl.getQuestList(4).Count);
        Assert.Equal("BonusWordQuest", QuestControl.getQuestList(4)[4].shortName);
    }

    [Theory]
    // family index key, last claimed row -> the text of the family's next quest
    [InlineData(BuildQuests.INDEX_KEY, 1, "Build 4 upgrades.")]
    [InlineData(BonusWordQuests.INDEX_KEY, 6, "Find 50 bonus words.")]
    [InlineData(HintQuests.INDEX_KEY, 0, "Use  5 hints.")]
    [InlineData(CheerQuests.INDEX_KEY, 30, "Achieve 10 'Astounding' cheers.")]
    [InlineData(CheerQuests.INDEX_KEY, 19, "Achieve 40 'Great' cheers.")]
    public void Each_family_says_what_its_quest_asks(string indexKey, int claimed, string text)
    {
        using var game = At(700);
        var s = game.Settings;
        // Every other family is used up, so the one asked about is dealt alone.
        foreach (var f in QuestControl.Families()) s.SetInt(f.questPPSt, 500);
        s.SetInt(indexKey, claimed);
        var q = Assert.Single(QuestControl.getQuestList(4));
        Assert.Equal(text, q.getQuestText());
    }

    [Fact]
    public void After_the_first_rank_claim_the_other_families_row_zero_come_before_rank_row_one()
    {
        using var game = At(83);
        // With a start of 33 and a goal of 50 more, level 83 meets the quest exactly, so reaching
        // the target counts as complete.
        game.Settings.SetInt(QuestKeys.RANK_QUEST_START, 33);
        var rank = QuestControl.getQuestList(2)[0];
        Assert.True(rank.checkIfComplete());
        rank.onComplete();
        Assert.Equal(0, game.Settings.GetInt(RankQuests.INDEX_KEY));
        // The claim moves the start to the current level, so the next goal is counted from 83 and
        // gives the 133 expected below.
        Assert.Equal(83, game.Settings.GetInt(QuestKeys.RANK_QUEST_START));
        Assert.Equal(new[] { "CheerQuest", "DailyRewardQuest", "BuildQuest" }, QuestControl.getQuestList(2).Select(q => q.shortName));
        // With the hints used up, rank row 1 comes in the second pass, after every row 0.
        game.Settings.SetInt(HintQuests.INDEX_KEY, 51);
        Assert.Equal("RankQuest", QuestControl.getQuestList(4)[4].shortName);
        Assert.Equal("Reach rank  133.", QuestControl.getQuestList(4)[4].getQuestText());
    }

    [Theory]
    // family index key (row 0 offered after the given last claim), counter, count, ascended -> energy, gems, coins paid
    [InlineData(BuildQuests.INDEX_KEY, 6, BuildQuests.COUNT_KEY, 7, false, 2, 0, 0)]   // row 7: 5 builds, 2 energy
    [InlineData(HintQuests.INDEX_KEY, 6, HintQuests.COUNT_KEY, 25, false, 2, 0, 0)]   // row 7: 25 hints, reward 2
    [InlineData(HintQuests.INDEX_KEY, 6, HintQuests.COUNT_KEY, 25, true, 0, 6, 0)]    // tripled into gems
    [InlineData(DailyQuests.INDEX_KEY, -1, DailyQuests.COUNT_KEY, 2, false, 0, 0, 4000)]
    public void A_claim_pays_the_reward_advances_the_family_and_zeroes_its_counter(string indexKey, int claimed, string counter, int count, bool ascended, int energy, int gems, int coins)
    {
        using var game = At(700, ascended);
        var s = game.Settings;
        var gd = TestGame.Data;
        foreach (var f in QuestControl.Families()) s.SetInt(f.questPPSt, 500);
        // -1 stands for a family with no claim yet. Its key is deleted and not written as -1, and
        // the claim then stores row 0.
        if (claimed >= 0) s.SetInt(indexKey, claimed); else s.DeleteKey(indexKey);
        s.SetInt(counter, count);
        // Balances are taken before the claim, so the checks measure its payment alone; all three
        // are compared, so a reward paid in the wrong kind would show.
        int en0 = gd.getEnergyNew(), gem0 = gd.GetGemCount(), gold0 = gd.getGoldCount();
        var q = Assert.Single(QuestControl.getQuestList(4));
        Assert.True(q.checkIfComplete());
        q.onComplete();
        Assert.Equal(energy, gd.getEnergyNew() - en0);
        Assert.Equal(gems, gd.GetGemCount() - gem0);
        Assert.Equal(coins, gd.getGoldCount() - gold0);
        Assert.Equal(claimed + 1, s.GetInt(indexKey));
        // The counter starts again from 0, not from what was left over.
        Assert.Equal(0, s.GetInt(counter));
    }

    [Fact]
    public void A_cheer_quest_counts_and_clears_only_its_own_cheer()
    {
        using var game = At(700);
        var s = game.Settings;
        foreach (var f in QuestControl.Families()) s.SetInt(f.questPPSt, 500);
        s.SetInt(CheerQuests.INDEX_KEY, 13); // row 14: 20 'Amazing' cheers
        // Cheer 3 is one short of its 20 while the others stand at 40, so a quest reading the
        // wrong counter would wrongly be complete.
        for (int c = 0; c < 6; c++) s.SetInt(CheerQuests.CounterOf(c), c == 3 ? 19 : 40);
        var q = Assert.Single(QuestControl.getQuestList(4));
        Assert.False(q.checkIfComplete());
        s.SetInt(CheerQuests.CounterOf(3), 20);
        Assert.True(q.checkIfComplete());
        q.onComplete();
        for (int c = 0; c < 6; c++) Assert.Equal(c == 3 ? 0 : 40, s.GetInt(CheerQuests.CounterOf(c)));
        // A cheer quest newly shown resets every cheer counter.
        QuestControl.getQuestList(4).Single().setQuestCountToZero();
        // All six are now 0, whereas the claim above cleared number 3 alone.
        for (int c = 0; c < 6; c++) Assert.Equal(0, s.GetInt(CheerQuests.CounterOf(c)));
    }

    /// <summary>
    /// The numbers follow the order of Families(), and the first case names the last row of each
    /// table (64 rank rows, so 63). In the second case rank alone is used up and the other five
    /// each deal their row 1.
    /// </summary>
    [Theory]
    // families used up
    [InlineData(new[] { 63, 83, 36, 87, 72, 51 }, 0)]
    [InlineData(new[] { 63, 0, 0, 0, 0, 0 }, 5)]
    public void A_family_whose_last_row_was_claimed_offers_nothing_more(int[] lastClaimed, int dealt)
    {
        using var game = At(700);
        var families = QuestControl.Families();
        for (int i = 0; i < 6; i++) game.Settings.SetInt(families[i].questPPSt, lastClaimed[i]);
        var list = QuestControl.getQuestList(4);
        Assert.Equal(dealt, list.Count);
        Assert.DoesNotContain(list, q => q.shortName == "RankQuest");
    }

    [Fact]
    public void A_quest_key_that_is_not_a_whole_number_is_read_as_absent()
    {
        using var log = new LogCapture();
        using var game = At(33);
        var s = game.Settings;
        s.SetString(CheerQuests.INDEX_KEY, "seven");
        s.SetString(CheerQuests.CounterOf(0), "lots");
        var cheer = QuestControl.getQuestList(2).Single(q => q.shortName == "CheerQuest");
        // The unreadable index counts as no claim, so row 0 is dealt; a readable 0 would have
        // meant that row 0 was claimed and led to row 1.
        Assert.Equal(0, cheer.qIndexForPrefs);
        Assert.Equal(0, cheer.getCurrentProgress());
        // The unusable counter was written as 0, as an absent one is.
        Assert.Equal(0, s.GetInt(CheerQuests.CounterOf(0)));
        Assert.Equal(SettingsStore.Kind.Int, s.KindOf(CheerQuests.CounterOf(0)));
        Assert.True(log.Has("\"CHEER_QUEST_INDEX\" holds the text 'seven'"));
        Assert.True(log.Has("\"CHEER_QUEST_COUNT0\" holds the text 'lots'"));
    }

    [Fact]
    public void A_claim_reaches_the_disk_in_one_write_with_its_payment()
    {
        using var dir = new TempDir();
        using (var game = TestGame.Start(dir.Path))
        {
            var s = game.Settings;
            TestGame.Data.currentLevel = 40;
            s.SetInt(DailyQuests.COUNT_KEY, 2);
            // Writes out the set-up first, so that the flush counted below belongs to the claim.
            s.Flush();
            int gold = TestGame.Data.getGoldCount();
            var daily = QuestControl.getQuestList(2).Single(q => q.shortName == "DailyRewardQuest");
            // Read after the list is dealt, so writes made by the dealing are not counted against
            // the claim.
            int flushes = s.FlushCount;
            daily.onComplete();
            Assert.Equal(flushes + 1, s.FlushCount);
            // Stopped right after the claim: what is on disk holds both the payment and the claim.
            var disk = new SettingsStore(s.FilePath!);
            Assert.Equal(gold + 4000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.Equal(0, disk.GetInt(DailyQuests.INDEX_KEY));
            Assert.Equal(0, disk.GetInt(DailyQuests.COUNT_KEY));
            // Drops the game without a normal quit, so the next start depends on what the claim
            // itself saved.
            game.Abandon();
        }
        using var again = TestGame.Start(dir.Path);
        TestGame.Data.currentLevel = 40;
        // A daily quest may be dealt here, but it must not be complete: the counter was saved as 0
        // together with the claim.
        Assert.DoesNotContain(QuestControl.getQuestList(2), q => q.shortName == "DailyRewardQuest" && q.checkIfComplete());
        var family = new DailyQuests();
        // The stored index is the last claimed row, 0, and this method returns the row to offer
        // next, 1.
        Assert.Equal(1, family.getCurrentQuestIndex());
        Assert.Equal("Collect 3 daily rewards.", family.getNextQuest(1)!.getQuestText());
    }
}
