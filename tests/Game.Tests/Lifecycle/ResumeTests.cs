/*
 * Plays real levels through LifeGame to check how progress is stored, resumed and closed. The
 * resume tests stop a run, open a second one on the same directory without seeding, and compare
 * words, coins and energy across the two. The other tests stay within one run and follow what
 * completing a level does to the set, the level index, the completion counter and the screens.
 * LifeGame.GC and LifeGame.Data are static, so they are read again after a restart to see the
 * current run.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// A level stopped part way comes back exactly on the next run: the same level, its found words,
/// its bonus words and their coins, and no second energy spend.
/// </summary>
public class ResumeTests
{
    /// <summary>
    /// Seeds the store before a run starts. The index counts from 0 within the set, so 124 is the
    /// last level of a set of 125.
    /// </summary>
    private static void AtLevel(SettingsStore s, int set, int index, int playerLevel = 5)
    {
        s.SetInt(GameData.WORD_SET, set);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, index);
        s.SetInt("CURRENT_LEVEL", playerLevel);
    }

    /// <summary>
    /// The same expectations hold whether End is told to kill the run or not, so saving must not
    /// depend on how the run stops.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_stopped_part_way_resumes_with_its_words_bonus_words_and_coins_and_costs_no_energy(bool kill)
    {
        using var dir = new TempDir();
        List<string> found;
        string bonus;
        int energyAfterSpend, gold, bonusCoins;
        string storedFound;
        // An early level: its completion pays the bonus-word coins (later ones pay through the bonus book).
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 3, playerLevel: 1)))
        {
            int energyBefore = LifeLevelEnergy();
            run.Play();
            energyAfterSpend = LifeLevelEnergy();
            // Below the house level the start goes straight into the level, without Play's charge.
            Assert.Equal(energyBefore, energyAfterSpend);
            var words = run.Unfound();
            // Two words are found below, so at least one must remain, or the level would complete
            // instead of being left part way.
            Assert.True(words.Count >= 3);
            found = words.Take(2).ToList();
            foreach (var w in found) run.Swipe(w);
            bonus = run.BonusWord();
            run.Swipe(bonus);
            Assert.Equal(WordVerdict.BonusWord, LifeGame.GC.lastVerdict);
            gold = LifeGame.Data.goldCount;
            bonusCoins = run.Settings.GetInt(LevelKeys.BONUS_COINS);
            // One bonus word has been found, so the stored coins are its length times the rate per
            // letter.
            Assert.Equal(GameController.BonusCoinsPerLetter * bonus.Length, bonusCoins);
            storedFound = run.Settings.GetString(GameController.CURRENT_COMPLETE_WORDS);
            // What a kill leaves behind is already on disk.
            var disk = run.OnDisk();
            // The mark holds the index of the level being played, the same 3 that was seeded.
            Assert.Equal(3, disk.GetInt(LevelKeys.LEVEL_IN_PROGRESS));
            Assert.Equal(storedFound, disk.GetString(GameController.CURRENT_COMPLETE_WORDS));
            // Each word in this record is followed by a comma, so a single word is stored with one
            // at its end.
            Assert.Equal(bonus + ",", disk.GetString(GameController.FOUND_WORDS));
            Assert.Equal(bonusCoins, disk.GetInt(LevelKeys.BONUS_COINS));
            run.End(kill);
        }

        using var again = LifeGame.Open(dir.Path);
        again.Play();
        var gc = LifeGame.GC;
        Assert.Equal(0, gc.currentSetIndex);
        Assert.Equal(3, gc.currentMatchIndex);
        // Both sides are sorted, so the order in which words are restored does not matter.
        Assert.Equal(found.OrderBy(w => w), gc.foundText.OrderBy(w => w));
        foreach (var w in found) Assert.All(again.Match.wordData[w].letterInstances, c => Assert.True(c.activated));
        Assert.Contains(bonus, gc.alreadyFoundInCheckDict);
        Assert.Equal(bonus + ",", gc.currentAlreadyFoundWords);
        Assert.Equal(bonusCoins, again.Settings.GetInt(LevelKeys.BONUS_COINS));
        // Gold was noted after the bonus word was found and has not moved: the bonus coins wait
        // under their own key until the level is complete.
        Assert.Equal(gold, LifeGame.Data.goldCount);
        Assert.Equal(energyAfterSpend, LifeLevelEnergy());
        Assert.Equal(storedFound, again.Settings.GetString(GameController.CURRENT_COMPLETE_WORDS));

        // A found word and the bonus word count as found; the rest completes the level.
        again.Swipe(found[0]);
        // The repeated verdicts prove that the restored words reached the checking code and not
        // just the board.
        Assert.Equal(WordVerdict.RepeatedBoardWord, gc.lastVerdict);
        again.Swipe(bonus);
        Assert.Equal(WordVerdict.RepeatedBonusWord, gc.lastVerdict);
        again.FinishLevel();
        Assert.False(gc.gameActive);
        // Completion moves the index from 3 to 4 within set 0 and raises the player level from 1
        // to 2.
        Assert.Equal(4, again.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Equal(0, again.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(2, LifeGame.Data.currentLevel);
        foreach (var key in new[] { LevelKeys.LEVEL_IN_PROGRESS, GameController.CURRENT_COMPLETE_WORDS, GameController.FOUND_WORDS, GameController.HINT_LETTERS, LevelKeys.BONUS_COINS })
            Assert.False(again.OnDisk().HasKey(key), key + " is still on disk after the level completed");

        // The complete panel pays the bonus coins once with the streak line, and the next level comes.
        int owed = CompleteLines.OwedAtCompletion(2, gc.totalPowerupStreak, bonusCoins);
        // The debt is on disk before the panel appears. Once the panel has paid, gold has risen by
        // that amount and the key is gone, so it cannot be paid again.
        Assert.Equal(owed, again.OnDisk().GetInt(LevelCoinsOwed.Key));
        again.UntilCompletePanel();
        again.Game.Wait(1f);
        Assert.Equal(gold + owed, LifeGame.Data.goldCount);
        Assert.False(again.Settings.HasKey(LevelCoinsOwed.Key));
        again.TapNext();
        again.UntilPlayable();
        Assert.Equal(4, gc.currentMatchIndex);
        // The new level must not inherit words from the one just finished.
        Assert.Empty(gc.foundText);
        Assert.Equal(gold + owed, LifeGame.Data.goldCount);
    }

    /// <summary>
    /// Goes through the static LifeGame.Data, so the same call serves the run before the stop and
    /// the one after it.
    /// </summary>
    private static int LifeLevelEnergy() => LifeGame.Data.getEnergyNew();

    [Fact]
    public void A_kill_right_after_the_level_start_resumes_that_level_without_a_second_charge()
    {
        using var dir = new TempDir();
        int energy;
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 7)))
        {
            run.Play();
            energy = LifeLevelEnergy();
            // The mark must already be stored when the start is over, since the kill follows at
            // once and the next run has to find level 7.
            Assert.Equal(7, run.OnDisk().GetInt(LevelKeys.LEVEL_IN_PROGRESS));
            run.Kill();
        }
        using var again = LifeGame.Open(dir.Path);
        again.Play();
        Assert.Equal(7, LifeGame.GC.currentMatchIndex);
        // Energy was noted after the first start, so a second charge would make this lower.
        Assert.Equal(energy, LifeLevelEnergy());
    }

    [Fact]
    public void The_last_level_of_a_set_moves_to_the_next_set_and_the_next_level_loads_it()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 124));
        run.Play();
        var gc = LifeGame.GC;
        Assert.Equal(124, gc.currentMatchIndex);
        Assert.Equal(125, gc.matchDataList.Count);
        run.FinishLevel();
        // Finishing index 124 of set 0 stores set 1 and index 0, on the last level only; elsewhere
        // the index alone goes up.
        Assert.Equal(1, run.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(0, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Equal(1, run.OnDisk().GetInt(GameData.WORD_SET));
        // At this point the next set is stored but still has to be loaded. The flag asks for that,
        // and after NextLevel the controller is on set 1.
        Assert.True(gc.reloadGameData);
        run.NextLevel();
        Assert.Equal(1, gc.currentSetIndex);
        Assert.Equal(0, gc.currentMatchIndex);
        Assert.Equal(0, run.Settings.GetInt(LevelKeys.LEVEL_IN_PROGRESS));
    }

    [Fact]
    public void Three_levels_in_a_row_count_1_2_0_and_the_complete_screens_close_behind_them()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 10));
        run.Play();
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            run.FinishLevel();
            // Read between finishing and moving on. The counter goes back to 0 on the third level,
            // so it runs in a cycle of three.
            counts.Add(run.Settings.GetInt("CompleteCount"));
            run.NextLevel();
        }
        Assert.Equal(new[] { 1, 2, 0 }, counts);
        // Three levels on from index 10.
        Assert.Equal(13, LifeGame.GC.currentMatchIndex);
        run.Game.Wait(1.2f);
        Assert.False(run.CompleteShowing);
        Assert.Null(run.Game.World.Find(CompleteBonusControl.BackingTemplate));
    }

    [Fact]
    public void The_back_key_on_the_tally_opens_the_complete_panel_as_a_tap_does()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 20));
        run.Play();
        run.FinishLevel();
        run.Game.Until(() => run.Tally != null, 300);
        run.Game.Frames(20);
        run.Game.Back();
        run.Game.Frames(2);
        Assert.Null(run.Tally);
        Assert.NotNull(run.Panel);
        // The key press must be used up by the tally; if it also reached the default handling, the
        // exit panel would open over the complete panel.
        Assert.Null(run.Game.World.Find(ExitGamePanel.Template));
        Assert.Empty(LifeGame.GC.backHandleQueue);
        // A second press finds nothing of the tally left: the panel stays until a way on is taken.
        run.Game.Wait(0.6f);
        run.TapNext().UntilPlayable(120);
        Assert.Equal(21, LifeGame.GC.currentMatchIndex);
    }
}
