using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// Faults of the level's life: a resume that meets a word the level does not have, coins owed
/// when the game stops between the completion and the payment, and the first level after the
/// tutorial.
/// </summary>
public class LifecycleFaultTests
{
    private static MatchData LevelOf(HeadlessGame g, int set, int index) =>
        GameController.ParseSet(g.World.Resources.LoadText(GameController.SetResourceName(set, false))!)[index];

    [Fact]
    public void A_resume_that_meets_a_stored_word_the_level_lacks_restores_the_rest_and_overwrites_nothing()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 12);
            s.SetInt("CURRENT_LEVEL", 11);
        });
        var md = LevelOf(run.Game, 0, 12);
        var words = md.words.Select(w => w.word.ToLowerInvariant()).ToList();
        Assert.True(words.Count >= 4);
        var s = run.Settings;
        s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 12);
        // The stray word sits between two of the level's words: what follows it must still come back.
        s.SetString(GameController.CURRENT_COMPLETE_WORDS, words[0] + ",qzxj," + words[1] + ",");
        s.SetString(GameController.FOUND_WORDS, "zzzq,");
        s.SetInt(LevelKeys.BONUS_COINS, 40);
        s.SetString(GameController.HINT_LETTERS, "hint*-50*-50,broken,");

        using var log = new LogCapture();
        run.Play();
        var gc = LifeGame.GC;
        Assert.Equal(12, gc.currentMatchIndex);
        Assert.Equal(new[] { words[0], words[1] }.OrderBy(w => w), gc.foundText.OrderBy(w => w));
        Assert.Contains("zzzq,", gc.currentAlreadyFoundWords);
        Assert.True(log.Has("not in this level"));
        Assert.Empty(log.Errors);

        // New progress adds to the records instead of replacing them with what the resume placed.
        run.Swipe(words[2]);
        Assert.True(gc.gameActive);
        var stored = s.GetString(GameController.CURRENT_COMPLETE_WORDS);
        foreach (var w in new[] { words[0], "qzxj", words[1], words[2] }) Assert.Contains(w + ",", stored);
        var bonus = run.BonusWord();
        run.Swipe(bonus);
        Assert.Equal(WordVerdict.BonusWord, gc.lastVerdict);
        Assert.Equal("zzzq," + bonus + ",", s.GetString(GameController.FOUND_WORDS));
        Assert.Equal(40 + GameController.BonusCoinsPerLetter * bonus.Length, s.GetInt(LevelKeys.BONUS_COINS));
        // The stray items never count: the level completes on its own words.
        run.FinishLevel();
        Assert.False(gc.gameActive);
        Assert.Equal(13, s.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
    }

    [Fact]
    public void Stored_hint_cells_come_back_revealed_and_a_position_without_a_cell_is_skipped()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 2);
            s.SetInt("CURRENT_LEVEL", 11);
        });
        var md = LevelOf(run.Game, 0, 2);
        var a = md.words[0].letterData[0];
        var b = md.words[^1].letterData[^1];
        run.Settings.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 2);
        run.Settings.SetString(GameController.HINT_LETTERS,
            FormattableString.Invariant($"hint*{a.xPos}*{a.yPos},hint*{a.xPos}*{a.yPos},hint*999*999,hint*{b.xPos}*{b.yPos}"));
        run.Play();
        var gc = LifeGame.GC;
        Assert.True(gc.getLetterInstance(a.xPos, a.yPos)!.activated);
        Assert.True(gc.getLetterInstance(b.xPos, b.yPos)!.activated);
        Assert.Equal(2, gc.answerTiles.Count(c => c.activated));
        Assert.Empty(gc.foundText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coins_owed_by_a_completed_level_survive_a_stop_before_the_payment_and_are_paid_once(bool kill)
    {
        using var dir = new TempDir();
        int gold, owed;
        using (var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 4);
            // The first real level: its bonus words drop into the jar and its completion pays them.
            s.SetInt("CURRENT_LEVEL", 0);
        }))
        {
            run.Play();
            gold = LifeGame.Data.goldCount;
            var bonus = run.BonusWord();
            run.Swipe(bonus);
            // The level's last word: the completion has written everything before its first animation.
            run.FinishLevel();
            Assert.False(LifeGame.GC.gameActive);
            // On the first levels the completion owes the bonus words' coins besides the streak line.
            owed = CompleteLines.OwedAtCompletion(1, LifeGame.GC.totalPowerupStreak, GameController.BonusCoinsPerLetter * bonus.Length);
            var disk = run.OnDisk();
            Assert.Equal(owed, disk.GetInt(LevelCoinsOwed.Key));
            Assert.False(disk.HasKey(LevelKeys.BONUS_COINS));
            Assert.Equal(5, disk.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
            Assert.Equal(gold, LifeGame.Data.goldCount);
            run.End(kill);
        }

        // Below the house level the new start goes straight into the next level, which pays what was owed.
        using var again = LifeGame.Open(dir.Path);
        again.Play();
        Assert.Equal(gold + owed, LifeGame.Data.goldCount);
        Assert.False(again.OnDisk().HasKey(LevelCoinsOwed.Key));
        Assert.Equal(gold + owed, again.OnDisk().GetInt("GoldCount"));
        Assert.Equal(5, LifeGame.GC.currentMatchIndex);

        // The next completion owes only its own coins, and the complete panel pays them once.
        again.FinishLevel();
        int next = new LevelCoinsOwed(again.Settings).Amount;
        Assert.Equal(CompleteLines.OwedAtCompletion(2, LifeGame.GC.totalPowerupStreak, CompleteLines.NoBonusWordCoins), next);
        again.UntilCompletePanel();
        again.Game.Wait(1f);
        Assert.Equal(gold + owed + next, LifeGame.Data.goldCount);
        Assert.False(again.OnDisk().HasKey(LevelCoinsOwed.Key));
    }

    [Fact]
    public void A_new_player_goes_from_the_first_start_through_both_tutorial_levels_into_set_0_with_bonus_words()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, firstLaunch: true);
        var gc = LifeGame.GC;
        var house = gc.houseController!;
        // No Play press: the first start goes straight into the tutorial.
        run.UntilPlayable();
        Assert.True(house.tutorialActive);
        Assert.Equal("Tutorial", gc.levelLabel!.Text);
        int energy = LifeGame.Data.getEnergyNew();

        run.FinishLevel();
        Assert.Equal(1, run.OnDisk().GetInt(TutorialKeys.INITIAL_TUT_DONE));
        Assert.False(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        run.UntilPlayable();
        Assert.True(house.tutorialActive);
        Assert.Equal(1, gc.currentMatchIndex);
        run.FinishLevel();
        run.UntilPlayable();
        Assert.False(house.tutorialActive);
        Assert.Equal(0, gc.currentSetIndex);
        Assert.Equal(0, gc.currentMatchIndex);
        Assert.Equal(0, LifeGame.Data.currentLevel);
        Assert.Equal(energy, LifeGame.Data.getEnergyNew());
        // The first real level keeps the dictionary its set-up built: its bonus words count.
        var expected = new HashSet<string>(StringComparer.Ordinal);
        CheckingDictionary.For(run.Game.World.Resources)!.Filter(run.Match.GetValidLetters(), expected);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.OrderBy(w => w, StringComparer.Ordinal), gc.checkDict.OrderBy(w => w, StringComparer.Ordinal));
        foreach (var w in expected)
            if (!run.Match.wordData.ContainsKey(w) && w.Length >= 3) Assert.Equal(WordVerdict.BonusWord, gc.judgeWord(w));

        // Level after level.
        run.FinishLevel();
        Assert.Equal(1, LifeGame.Data.currentLevel);
        run.NextLevel();
        Assert.Equal(1, gc.currentMatchIndex);
        run.FinishLevel();
        Assert.Equal(2, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
    }

    [Fact]
    public void A_new_player_stopped_in_the_tutorial_is_not_resumed_into_a_tutorial_level()
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path, firstLaunch: true))
        {
            run.UntilPlayable();
            var first = run.Unfound();
            run.Swipe(first[0]);
            Assert.False(run.OnDisk().HasKey(GameController.CURRENT_COMPLETE_WORDS));
            run.Kill();
        }
        using var again = LifeGame.Open(dir.Path, firstLaunch: true);
        again.UntilPlayable();
        Assert.True(LifeGame.GC.houseController!.tutorialActive);
        Assert.Equal(0, LifeGame.GC.currentMatchIndex);
        Assert.Empty(LifeGame.GC.foundText);
    }

    [Fact]
    public void Going_home_is_refused_while_letters_are_selected_but_the_unchecked_way_home_goes()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt("CURRENT_LEVEL", 3));
        run.Play();
        var gc = LifeGame.GC;
        var w = run.Unfound()[0];
        run.Game.Run($"swipe-word {w} hold\nframes 1");
        gc.goToHome();
        run.Game.Frames(2);
        Assert.False(gc.houseController!.movingToHome);
        gc.loadHome();
        run.Game.Frames(2);
        Assert.True(gc.houseController.movingToHome);
        run.Game.Run("release\nwait 1.5");
        Assert.False(gc.gameContentParent.ActiveSelf);
        // The level stays in progress and comes back from Play.
        Assert.True(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
    }

    [Fact]
    public void A_resume_that_finds_every_word_already_found_completes_the_level_in_the_level_view()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 2);
            s.SetInt("CURRENT_LEVEL", 11);
        });
        var md = LevelOf(run.Game, 0, 2);
        run.Settings.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 2);
        run.Settings.SetString(GameController.CURRENT_COMPLETE_WORDS, string.Concat(md.words.Select(w => w.word + ",")));
        run.Game.TapName("Play");
        run.Game.Until(() => run.CompleteShowing, 600);
        Assert.True(LifeGame.GC.gameContentParent.ActiveSelf);
        Assert.Equal(3, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Equal(12, LifeGame.Data.currentLevel);
    }
}
