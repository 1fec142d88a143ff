/*
 * Plays levels headless through LevelGame and checks what a swipe does to the board, the stored
 * settings and the flow between levels. Start opens a level by set and index; Swipe sends the
 * pointer events and runs the frame after the release, in which the word is judged. Verdicts and
 * saves can therefore be checked right after a swipe, while letters, coins and panels need a Wait
 * or Until. Board state comes from the static hub LevelGame.GC, stored state from Settings.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>Plays generated levels end to end with the harness's swipe commands.</summary>
public class LevelPlayTests
{
    [Fact]
    public void A_board_word_fills_its_cells_and_is_saved_at_once()
    {
        using var g = LevelGame.Start(0, 0);
        var first = g.Match.words[0];
        Assert.All(first.letterInstances, c => Assert.Equal("", c.tmp.Text));

        g.Swipe(first.word);
        Assert.Equal(WordVerdict.BoardWord, LevelGame.GC.lastVerdict);
        Assert.True(first.activated);
        Assert.Contains(first.word, LevelGame.GC.foundText);
        // Found words are stored as one string with a comma after each, the last included.
        Assert.Equal(first.word + ",", g.Text(GameController.CURRENT_COMPLETE_WORDS));

        // The letters fly in from the preview row and land in their cells.
        g.Wait(0.6f);
        // The word data is lower case and the cells show capitals. A null copy means that no
        // flying letter is left on the cell.
        Assert.Equal(first.word.ToUpperInvariant(), string.Concat(first.letterInstances.Select(c => c.tmp.Text)));
        Assert.All(first.letterInstances, c => Assert.Null(c.copy));
        Assert.Equal(0, LevelGame.GC.displayGrid.GameObject.ChildCount);
        // A cell the word shares with a crossing word shows its letter there too.
        var crossing = g.Match.words.Skip(1).SelectMany(w => w.letterInstances).Where(first.letterInstances.Contains).ToList();
        // Assert.All passes on an empty list, so this line makes sure there is a crossing cell to
        // check.
        Assert.NotEmpty(crossing);
        Assert.All(crossing, c => Assert.NotEqual("", c.tmp.Text));
    }

    [Fact]
    public void A_board_word_swiped_again_shakes_its_cells_and_changes_nothing_stored()
    {
        using var g = LevelGame.Start(0, 0);
        var word = g.Match.words[1];
        g.Swipe(word.word).Wait(0.8f);
        // The daily clock's first server time writes its origin; that is no trace of the swipe.
        Online.OnlineGame.Until(g.Game, () => GameData.gameData?.drts?.timeHasBeenSet == true);
        var before = g.Settings.ToFlatJson();

        g.Swipe(word.word);
        Assert.Equal(WordVerdict.RepeatedBoardWord, LevelGame.GC.lastVerdict);
        Assert.All(word.letterInstances, c => Assert.True(c.notifier.IsPlaying));
        Assert.True(LevelGame.GC.alreadyFoundText!.GameObject.ActiveSelf);
        Assert.Single(LevelGame.GC.foundText);
        Assert.Equal(before, g.Settings.ToFlatJson());
    }

    [Fact]
    public void A_new_bonus_word_pays_ten_coins_a_letter_once_and_is_recorded()
    {
        using var g = LevelGame.Start(40, 0);
        var bonus = g.BonusWord(4);
        g.Swipe(bonus);
        Assert.Equal(WordVerdict.BonusWord, LevelGame.GC.lastVerdict);
        // Ten coins a letter are stored on the swipe itself: a four-letter word gives 40 here, and
        // the jar below shows the same 40 once the letters have dropped.
        Assert.Equal(10 * bonus.Length, g.Int("BONUS_COINS"));
        Assert.Equal(bonus + ",", g.Text("FoundWords"));
        Assert.Equal(1, g.Int("BONUS_WORD_QUEST_COUNT"));
        Assert.True(LevelGame.GC.bonusText!.GameObject.ActiveSelf);
        // The letters turn into coins and drop into the jar, 10 each.
        g.Wait(1.6f);
        Assert.Equal(10 * bonus.Length, LevelGame.GC.tjc!.coins);

        // Taken after the first payment, so equality means the repeat adds no coins, no second
        // entry and no quest count.
        var before = g.Settings.ToFlatJson();
        g.Swipe(bonus);
        Assert.Equal(WordVerdict.RepeatedBonusWord, LevelGame.GC.lastVerdict);
        Assert.True(LevelGame.GC.alreadyFoundText!.GameObject.ActiveSelf);
        Assert.Equal(before, g.Settings.ToFlatJson());

        // BonusWord does not look at what was found already. On a level without a three-letter
        // bonus word, BonusWord(3) returns the first word again; asking for five letters then
        // passes over a four-letter one.
        var second = g.BonusWord(3) == bonus ? g.BonusWord(5) : g.BonusWord(3);
        g.Swipe(second);
        Assert.Equal(10 * (bonus.Length + second.Length), g.Int("BONUS_COINS"));
        Assert.Equal(bonus + "," + second + ",", g.Text("FoundWords"));
    }

    [Fact]
    public void Two_letter_swipes_and_non_words_fall_away_without_a_trace()
    {
        using var g = LevelGame.Start(40, 0);
        // The daily clock's first server time writes its origin; that is no trace of the swipes.
        Online.OnlineGame.Until(g.Game, () => GameData.gameData?.drts?.timeHasBeenSet == true);
        var before = g.Settings.ToFlatJson();

        // Two letters: even a real two-letter word is no bonus word.
        g.SwipeTiles(0, 1);
        Assert.Equal(WordVerdict.Miss, LevelGame.GC.lastVerdict);
        // A two-letter miss puts nothing into destroyGrid, while the four-letter miss below puts
        // one child there for each letter.
        Assert.Equal(0, LevelGame.GC.destroyGrid.ChildCount);

        var junk = g.Gibberish(4);
        g.Swipe(junk);
        Assert.Equal(WordVerdict.Miss, LevelGame.GC.lastVerdict);
        Assert.Equal(junk, LevelGame.GC.lastJudgedWord);
        // The letters of a longer miss drop away with their carrier, then go.
        Assert.Equal(4, LevelGame.GC.destroyGrid.ChildCount);
        Assert.Empty(LevelGame.GC.displayList);
        g.Wait(0.8f);
        Assert.Equal(0, LevelGame.GC.destroyGrid.ChildCount);
        Assert.Equal(before, g.Settings.ToFlatJson());
        Assert.Empty(LevelGame.GC.foundText);
    }

    [Fact]
    public void Dragging_back_onto_the_previous_letter_takes_the_last_one_off()
    {
        using var g = LevelGame.Start(0, 3);
        Assert.Equal("seak", g.Match.letters);
        var a = g.TilesOf("ase");

        // A, S, E and back onto S: A and S stay selected.
        g.Run($"swipe-tiles {a[0]} {a[1]} {a[2]} {a[1]} hold\nframes 1");
        // The hold keeps the pointer down, so the selection can be read before the release has the
        // word judged.
        var gc = LevelGame.GC;
        Assert.Equal("AS", gc.displayedText);
        Assert.Equal(2, gc.selectedTiles.Count);
        Assert.Equal(2, gc.displayList.Count);
        Assert.False(gc.letterTiles[a[2]].hit);
        g.Run("release\nframes 1");
        Assert.Equal("as", gc.lastJudgedWord);

        // Back off E, then on to K: the word is ASK, a board word.
        var k = g.TilesOf("k")[0];
        // S is listed twice but enters the word once: the return to it removes E, and K then
        // follows A and S.
        g.SwipeTiles(a[0], a[1], a[2], a[1], k);
        Assert.Equal("ask", gc.lastJudgedWord);
        Assert.Equal(WordVerdict.BoardWord, gc.lastVerdict);

        // From a single letter there is nothing to back off: sliding off A and back leaves A.
        g.Run($"swipe-tiles {a[0]} {a[0]} hold\nframes 1");
        Assert.Equal("A", gc.displayedText);
        g.Run("release\nframes 1");
    }

    [Fact]
    public void In_the_tutorial_a_dictionary_word_off_the_board_is_a_miss_and_found_words_reach_the_tutorial()
    {
        using var g = LevelGame.Open();
        g.Run("start-level 0 0");
        var gc = LevelGame.GC;
        var tut = new GameObject(g.Game.World, "Tutorial").AddComponent<TutorialCore>();
        var house = gc.houseController!;
        house.setTutorialActive(true, tut);
        // The tutorial is switched on before the restart because the level that startGame brings
        // up depends on it: set 0, level 0 is otherwise "nwo", here it is "tae".
        gc.removeCurrentGameContent();
        gc.startGame();
        g.Game.Frames(2);
        Assert.Equal("tae", g.Match.letters);
        // The test rests on these two facts: "eta" is in the dictionary and off the board, so on
        // an ordinary level it would be a bonus word.
        Assert.Contains("eta", gc.checkDict);
        Assert.False(g.Match.wordData.ContainsKey("eta"));

        g.Swipe("eta");
        Assert.Equal(WordVerdict.Miss, gc.lastVerdict);
        Assert.False(g.Settings.HasKey("BONUS_COINS"));
        Assert.False(g.Settings.HasKey("FoundWords"));
        Assert.False(gc.shuffleButton!.ActiveSelf);

        g.Swipe("ate");
        Assert.Equal(WordVerdict.BoardWord, gc.lastVerdict);
        Assert.True(tut.wordComplete);
        Assert.False(house.allDone);
        g.Swipe("tea");
        // allDone is up after two words, although the level still needs "eat" to end.
        Assert.True(house.allDone);
        Assert.Equal("tea", gc.lastWordEntered);

        // The first tutorial level ends; the second follows at once, then the runner's end lets the real levels in.
        g.Swipe("eat");
        Assert.Equal(1, g.Int("INITIAL_TUT_DONE"));
        g.Game.Until(() => gc.gameActive && gc.currentMatch!.letters == "rea", 600);
        Assert.True(tut.levComplete);
        Assert.True(house.tutorialActive);
        // g.Match is read once, when the loop starts, so the words stay those of the second
        // tutorial level even if the match changes at its end.
        foreach (var w in g.Match.words) g.Swipe(w.word);
        g.Wait(3f);
        Assert.False(house.tutorialActive);
        Assert.False(gc.gameActive);
        // Three seconds after the tutorial no level is running; this call lets the real ones in,
        // beginning with set 0, level 0, "nwo".
        gc.setTutFinished(true);
        g.Game.Until(() => gc.gameActive, 120);
        Assert.Equal("nwo", gc.currentMatch!.letters);
        Assert.True(gc.shuffleButton!.ActiveSelf);
    }

    /// <summary>
    /// Each index needs a level after it in its set, since the test ends on matchDataList[index +
    /// 1]: set 44 goes from 60 to 61.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(44, 60)]
    [InlineData(88, 10)]
    public void A_level_of_any_set_plays_to_its_end_and_the_next_level_follows(int set, int index)
    {
        using var g = LevelGame.Start(set, index);
        // Kept because currentMatch moves on; the comparison with it below tells the next level
        // from this one.
        var md = g.Match;
        Assert.Equal(index, g.Int("LevelInProgress"));
        foreach (var w in md.words.Take(md.words.Count - 1)) g.Swipe(w.word);
        Assert.Equal(md.words.Count - 1, LevelGame.GC.foundText.Count);
        Assert.True(LevelGame.GC.gameActive);

        g.Swipe(md.words[^1].word);
        // The end is stored on the last swipe, before the complete panel is tapped: the progress
        // keys go and the next index is written, so a run killed here has its next level on
        // record.
        Assert.False(LevelGame.GC.gameActive);
        Assert.False(g.Settings.HasKey("LevelInProgress"));
        Assert.False(g.Settings.HasKey("CurrentMatchCompleteWords"));
        Assert.Equal(index + 1, g.Int("CurrentLevelActive"));

        // The cells tumble away, the complete panel offers the next level and it comes up.
        CompleteSteps.ToNextLevel(g.Game);
        g.Game.Until(() => LevelGame.GC.gameActive && LevelGame.GC.currentMatch != md, 600);
        Assert.Same(LevelGame.GC.matchDataList[index + 1], LevelGame.GC.currentMatch);
        Assert.Empty(LevelGame.GC.foundText);
    }

    [Fact]
    public void Finishing_the_last_level_of_the_last_set_marks_the_end_of_all_sets()
    {
        using var g = LevelGame.Start(88, 0);
        // The last index comes from the loaded set's list, so level 0 is opened first to read the
        // count.
        int last = LevelGame.GC.matchDataList.Count - 1;
        g.StartLevel(88, last);
        foreach (var w in g.Match.words) g.Swipe(w.word);
        // Past the last set the stored pair still moves on: set 89, level 0.
        Assert.Equal(89, g.Int("WordSet"));
        Assert.Equal(0, g.Int("CurrentLevelActive"));
        var md = g.Match;
        CompleteSteps.ToNextLevel(g.Game);
        g.Game.Until(() => GameData.gameData!.maxLevelReached, 600);
        g.Wait(1f);
        // No level follows the last one.
        Assert.Same(md, LevelGame.GC.currentMatch);
        Assert.False(LevelGame.GC.gameActive);
    }

    [Fact]
    public void Play_on_the_home_screen_starts_the_stored_level_and_the_home_button_leads_back_to_resume_it()
    {
        using var g = LevelGame.Open(w =>
        {
            w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
            w.Settings.SetInt("CURRENT_LEVEL", 11);
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE); // no version gift over the level
            w.Settings.SetInt("WordSet", 5);
            w.Settings.SetInt("CurrentLevelActive", 7);
            // The build tutorial is done: the home button is not locked.
            w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        });
        var game = g.Game;
        game.Until(() => GameData.gameData != null, 600);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(3);
        var gc = LevelGame.GC;
        Assert.False(gc.gameActive);

        game.TapName("Play");
        // gameActive alone is not enough here: the wait also asks for the house's move and the
        // clouds to be over, so the checks and the swipe below meet a settled screen.
        game.Until(() => gc.gameActive && !gc.houseController!.doingMove && !gc.houseController.CloudsOut, 300);
        Assert.Equal(5, gc.currentSetIndex);
        Assert.Equal(7, g.Int("LevelInProgress"));
        Assert.False(gc.houseController!.houseContent!.ActiveSelf);
        var word = g.Match.words[0].word;
        g.Swipe(word).Wait(0.6f);

        game.TapName("Home");
        game.Wait(2f);
        Assert.False(gc.gameContentParent.ActiveSelf);
        Assert.True(gc.houseController.houseContent.ActiveSelf);
        // The found word stays stored on leaving; the second Play fills foundText and the cells
        // again without a swipe.
        Assert.Equal(word + ",", g.Text("CurrentMatchCompleteWords"));

        // Play again: the level in progress comes back with its word shown.
        game.TapName("Play");
        game.Until(() => gc.gameActive, 300);
        Assert.Equal(7, gc.currentMatchIndex);
        Assert.Contains(word, gc.foundText);
        Assert.True(g.Match.wordData[word].activated);
        Assert.All(g.Match.wordData[word].letterInstances, c => Assert.NotEqual("", c.tmp.Text));
    }

    [Fact]
    public void Swipe_word_fails_the_run_clearly_when_the_wheel_cannot_spell_the_word()
    {
        using var g = LevelGame.Start(0, 0);
        // The wheel has N, W and O. The message names both the word and the wheel's letters, so a
        // failing script can be understood without a screen.
        var e = Assert.Throws<InvalidOperationException>(() => g.Run("swipe-word zebra"));
        Assert.Contains("cannot spell 'zebra'", e.Message);
        Assert.Contains("NWO", e.Message);
    }

    [Fact]
    public void The_shuffle_button_moves_the_letters_and_swipes_follow_them()
    {
        using var g = LevelGame.Start(40, 0);
        var gc = LevelGame.GC;
        var before = gc.letterTiles.Select(t => t.GameObject.LocalPosition).ToList();
        g.Run("tap-name Shuffle").Wait(0.6f);
        var after = gc.letterTiles.Select(t => t.GameObject.LocalPosition).ToList();
        Assert.NotEqual(before, after);
        // Sorted by place, both lists are equal: the tiles trade spots among themselves and no new
        // spot appears.
        Assert.Equal(before.OrderBy(p => p.X).ThenBy(p => p.Y), after.OrderBy(p => p.X).ThenBy(p => p.Y));
        Assert.False(gc.shuffling);

        // The swipe picks its tiles by letter, so the shuffled order does not matter to the word.
        g.Swipe(g.Match.words[0].word);
        Assert.Equal(WordVerdict.BoardWord, gc.lastVerdict);
    }
}
