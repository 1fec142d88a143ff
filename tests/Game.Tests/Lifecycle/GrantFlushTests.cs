/*
 * Stages a grant (tokens, pet food, a key, lightning strikes, a house chest, a finished land),
 * sets it off, and checks that the saved store never shows the grant without its record or the
 * record without its grant. The first test kills the run a few frames after the find and reads the
 * store file once. The others attach a DiskWatch after the staging and just before the deciding
 * action, then compare record and grant in each state that was written. The key and lightning test
 * also restarts from the killed folder.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// A grant and the state that says it was given reach disk in one flush: a kill at the moment right
/// after what the screen showed brings back the same on the restart, never half of it.
/// </summary>
public class GrantFlushTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    [InlineData(false, 5)]
    public void Wheel_tokens_and_pet_food_of_a_found_word_reach_disk_with_the_word_or_the_levels_completion(bool lastWord, int framesAfter)
    {
        using var dir = new TempDir();
        using (var run = Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.TOKEN_COUNT, 5);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 7);
        }))
        {
            // "cat" holds the tokens and, on its t, the pet food; found last it completes the level.
            Stage(token: 0, pet: 0, petLetter: 2);
            run.Play();
            // With "act" and "at" already found, "cat" is the last word and takes the level from
            // 40 to 41; without them the level stays in progress at 40.
            if (lastWord) run.Swipe("act").Swipe("at");
            run.Game.Run("swipe-word cat");
            run.Game.Frames(framesAfter);
            // Checked in memory before the kill, so the disk checks below compare against what the
            // player had already reached.
            Assert.Equal(lastWord ? 41 : 40, LifeGame.Data.currentLevel);
            run.Kill();
        }
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.Equal(lastWord ? 41 : 40, disk.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        // The word list is the record only while the level is in progress; after a completion the
        // raised level number stands for the find.
        if (!lastWord) Assert.Contains("cat", disk.GetString(GameController.CURRENT_COMPLETE_WORDS));
        // The word pays three tokens (5 + 3 = 8) and one pet food (7 + 1 = 8).
        Assert.Equal(8, disk.GetInt(CoreKeys.TOKEN_COUNT));
        Assert.Equal(8, disk.GetInt(GameData.CURRENT_PET_FOOD_COUNT));
    }

    /// <summary>Cells the store holds as hinted (a lightning letter's strikes among them).</summary>
    private static int Hinted(SettingsStore s) => s.GetString(GameController.HINT_LETTERS) is { Length: > 0 } h ? h.Split(',').Length : 0;

    [Theory]
    // what the found word holds, whether the player has ascended (the key waits on its cell before it flies), frames from the find to the kill
    [InlineData("key", false, 0)]
    [InlineData("key", false, 12)]
    [InlineData("key", true, 0)]
    [InlineData("key", true, 50)]
    [InlineData("lightning", false, 0)]
    [InlineData("lightning", false, 12)]
    public void A_found_words_key_and_lightning_strikes_reach_disk_in_the_write_that_records_the_word(string kind, bool ascended, int framesAfter)
    {
        using var dir = new TempDir();
        bool key = kind == "key";
        int keys;
        using (var run = Open(dir.Path, index: FourWords, prefs: s =>
        {
            s.SetInt(KeyCounts.KEY_COUNT, 4);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        }))
        {
            // The e at the end of "stone" holds the key or the lightning letter.
            if (key) Stage(keys: new[] { 0 }, keyLetters: new[] { 4 });
            else Stage(lightning: 0, lightningLetter: 4);
            run.Play();
            // Read after the level has opened, so the expected count is one more than what play
            // really started with.
            keys = LifeGame.Data.keyCount;
            using var watch = new DiskWatch(run.Game);
            run.Game.Run("swipe-word stone");
            run.Game.Frames(framesAfter);
            // Still on its way: the letter (or, in ascended mode, the key) has not landed yet.
            if (key && !ascended) Assert.True(Cell(4, 0).keyActive);
            if (!key) Assert.True(Cell(4, 0).lightningActive);
            // Without a write the loop below would check nothing and still pass.
            Assert.NotEmpty(watch.States);
            foreach (var (at, disk) in watch.Each())
            {
                bool found = disk.GetString(GameController.CURRENT_COMPLETE_WORDS).Contains("stone");
                // The key count must match exactly: starting from 4, only 5 counts as paid, so a
                // key given twice fails as well. Lightning counts as paid at three hinted cells.
                bool paid = key ? disk.GetInt(KeyCounts.KEY_COUNT) == keys + 1 : Hinted(disk) == 3;
                Assert.True(found == paid, $"write {at}: word recorded {found}, {kind} paid {paid}");
            }
            run.Kill();
        }
        // Writes where the word is neither recorded nor paid also pass the loop, so the restart is
        // what proves that both arrived.
        using var again = Reopen(dir.Path).Play();
        Assert.Contains("stone", Hub.foundText);
        Assert.Equal(key ? keys + 1 : keys, LifeGame.Data.keyCount);
        if (!key) Assert.Equal(3, Hub.answerTiles.Count(c => c.activated && c.hintText.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("open", false)]
    [InlineData("open", true)]
    [InlineData("buy", false)]
    public void A_house_chest_leaves_the_waiting_list_in_the_write_that_pays_it(string how, bool ascended)
    {
        // The chest at -5.0 can be claimed at once; the one at 120.0 goes through the two buy
        // buttons and adds 120000 coins to the 20000.
        bool buy = how == "buy";
        using var g = Chests.ChestGame.Start(new[] { (7, 30.0), (1, buy ? 120.0 : -5.0) }, args: new[] { "--store", "ok" }, prefs: s =>
        {
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        g.Game.Frames(2);
        int energy = Chests.ChestGame.Data.getEnergyNew(), gems = Chests.ChestGame.Data.gemCount;
        g.TapChest(0.6f);
        using var watch = new DiskWatch(g.Game);
        if (buy)
        {
            g.Game.TapName(HouseChestTemplates.BuyNowButtonName);
            g.Game.Frames(20);
            g.Game.TapName(HouseChestTemplates.BuyButtonName);
            g.Game.Wait(1f);
        }
        else
        {
            g.Game.TapName(HouseChestTemplates.ClaimButtonName);
            g.Game.Wait(5f);
        }
        int coins = Chests.ChestGame.Gold + 20000 + (buy ? 120000 : 0);
        Assert.Equal(coins, Chests.ChestGame.Data.goldCount);
        Assert.Equal("7,", g.Listed);
        Assert.NotEmpty(watch.States);
        foreach (var (at, disk) in watch.Each())
        {
            // Splitting first matches whole entries, so "7,1," lists chest 1 but "11," would not.
            bool listed = disk.GetString(HouseChestList.HOUSE_CHESTS_ACTIVE).Split(',').Contains("1");
            bool paid = disk.GetInt(CoreKeys.GOLD_COUNT_KEY) == coins;
            bool extra = ascended ? disk.GetInt(CoreKeys.CUR_PLAYER_GEM_COUNT) > gems : disk.GetInt(CoreKeys.PLAYER_ENERGY) > energy;
            // Two states pass: listed with nothing paid, or unlisted with coins and extra both in.
            // A write with only part of the coins counts as unpaid, so the chest must still be
            // listed there.
            Assert.True(listed != paid && paid == extra, $"write {at}: chest listed {listed}, coins paid {paid}, energy or gems paid {extra}");
        }
    }

    [Fact]
    public void A_lands_mark_the_next_items_number_and_the_lands_chest_reach_disk_in_one_write()
    {
        using var dir = new TempDir();
        int n = HouseAreaSet.Load(ResourceStore.Default()).Sets[0].names.Length;
        // One item short of the whole land, so a single purchase finishes it.
        using var g = Building.BuildGame.Open(dir.Path, 10_000_000, land: 0, built: n - 1);
        using var watch = new DiskWatch(g.Game);
        g.TapBuild().TapBuy();
        var house = Building.BuildGame.House;
        // Waits for the move to begin before waiting for its end; the second wait alone could pass
        // before the move had started.
        g.Game.Until(() => house.movingToNextHouse, 600);
        g.Game.Until(() => !house.movingToNextHouse, 1800);
        int next = house.getUpgradeId();
        Assert.True(next >= n, $"the next item is number {next}");
        // Some write must carry the mark, or the loop could pass on states from before the land
        // was done.
        Assert.Contains(watch.States, d => d.HasKey("DoneSet0"));
        foreach (var (at, disk) in watch.Each())
        {
            bool done = disk.HasKey("DoneSet0");
            bool chest = disk.GetString(HouseChestList.HOUSE_CHESTS_ACTIVE).Split(',').Contains("0") && disk.HasKey(HouseController.HOUSE_CHEST_GIVEN + 0);
            int id = disk.GetInt(CoreKeys.CUR_AREABUILD_ID);
            // The item number is compared only once the land is marked done; earlier writes may
            // hold another number.
            Assert.True(done == chest && (!done || id == next),
                $"write {at}: land done {done}, its chest listed {chest}, next item {id} (the screen goes on with {next})");
        }
    }
}
