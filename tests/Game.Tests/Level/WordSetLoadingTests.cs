/*
 * Covers the way from word set text and stored settings to a level that is set up. Format tests
 * hand small JSON texts to GameController.ParseSet and check the words, positions and letters that
 * come out, or the exception. Start tests open a game, write settings through Restart and compare
 * the running controller with the same set parsed directly. The last tests cover the checking
 * dictionary: which words a level takes from it, how its lines are split and how a copy read ahead
 * is matched to its folder.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

public class WordSetLoadingTests
{
    /// <summary>
    /// Starts the level again in the same game with changed settings. The stored level in progress
    /// is deleted before set runs, so a test that needs one must write it inside set.
    /// </summary>
    private static LevelGame Restart(LevelGame g, Action<SettingsStore> set)
    {
        var gc = LevelGame.GC;
        gc.removeCurrentGameContent();
        // A fresh start: no level of an earlier start is in progress.
        g.Settings.DeleteKey("LevelInProgress");
        set(g.Settings);
        // The settings must be in place before this call, since the start picks its set and level
        // from them. The frames after it let the game run before a test looks.
        gc.startGame();
        g.Game.Frames(2);
        return g;
    }

    private static List<MatchData> Set(LevelGame g, string resource) =>
        GameController.ParseSet(g.Game.World.Resources.LoadText(resource)!);

    [Fact]
    public void A_row_entry_uses_its_words_last_first_one_column_each()
    {
        var md = GameController.ParseSet("""[{"name":"tca","flatWords":["cat","act","tac"]}]""").Single();
        Assert.True(md.flatFile);
        Assert.Equal(new[] { "tac", "act", "cat" }, md.answers);
        Assert.Equal(new[] { "tac", "act", "cat" }, md.words.Select(w => w.word));
        for (int i = 0; i < 3; i++)
        {
            // The word's index is the column and the letter's index the row: word 1, "act", stands
            // at (1,0), (1,1) and (1,2).
            var letters = md.words[i].letterData;
            Assert.Equal(new[] { i, i, i }, letters.Select(l => l.xPos));
            Assert.Equal(new[] { 0, 1, 2 }, letters.Select(l => l.yPos));
            Assert.Equal(md.words[i].word, new string(letters.Select(l => l.c).ToArray()));
        }
    }

    [Fact]
    public void A_crossword_entry_numbers_its_letters_across_the_words_and_reads_numbers_in_either_form()
    {
        // "at" crosses "cat" at its "a"; items 3 and 4 belong to "at". Numbers come as numbers and as text.
        const string json = """
            [{"name":"tac","val":"3.5","set":["cat","at","act"],"words":["cat","at"],
              "xPos":[0,1,"2",1,1],"yPos":["0",0,0,0," -1"],"Chars":["c"," a","t","a","t"]}]
            """;
        // "cat" uses up items 0 to 2, so "at" begins at item 3 and gets (1,0) and (1,-1). The
        // spaces in " a" and " -1" must be dropped on the way.
        var md = GameController.ParseSet(json).Single();
        Assert.False(md.flatFile);
        Assert.Equal(3.5f, md.difficulty);
        Assert.Equal(new[] { "cat", "at", "act" }, md.answers);
        var at = md.wordData["at"].letterData;
        Assert.Equal(new[] { (1, 0, 'a'), (1, -1, 't') }, at.Select(l => (l.xPos, l.yPos, l.c)));
        Assert.Equal(new[] { (0, 0, 'c'), (1, 0, 'a'), (2, 0, 't') }, md.wordData["cat"].letterData.Select(l => (l.xPos, l.yPos, l.c)));
        Assert.Equal(new HashSet<string> { "c", "a", "t" }, md.GetValidLetters());
    }

    /// <summary>
    /// Each entry breaks one rule, in order: a val that is no number, a position that is no number,
    /// a two-character letter, too few items for the word, a repeated crossword word, a repeated
    /// row word and a missing val.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"ab","val":"x","set":["ab"],"words":["ab"],"xPos":[0,1],"yPos":[0,0],"Chars":["a","b"]}]""")]
    [InlineData("""[{"name":"ab","val":2,"set":["ab"],"words":["ab"],"xPos":[0,"one"],"yPos":[0,0],"Chars":["a","b"]}]""")]
    [InlineData("""[{"name":"ab","val":2,"set":["ab"],"words":["ab"],"xPos":[0,1],"yPos":[0,0],"Chars":["a","bb"]}]""")]
    [InlineData("""[{"name":"ab","val":2,"set":["ab"],"words":["ab"],"xPos":[0],"yPos":[0],"Chars":["a"]}]""")]
    [InlineData("""[{"name":"ab","val":2,"set":["ab"],"words":["ab","ab"],"xPos":[0,1,0,0],"yPos":[0,0,0,-1],"Chars":["a","b","a","b"]}]""")]
    [InlineData("""[{"name":"ab","flatWords":["ab","ab"]}]""")]
    [InlineData("""[{"name":"ab","set":["ab"],"words":["ab"],"xPos":[0,1],"yPos":[0,0],"Chars":["a","b"]}]""")]
    public void An_entry_that_breaks_the_format_stops_the_load(string json)
    {
        Assert.Throws<WordSetFormatException>(() => GameController.ParseSet(json));
    }

    [Fact]
    public void A_broken_set_file_sets_no_level_up_and_says_why()
    {
        using var g = LevelGame.Start(0, 0);
        var gc = LevelGame.GC;
        // Kept to show later that the failed load leaves the level being played untouched.
        var playing = gc.currentMatch;
        using var log = new LogCapture();
        gc.loadDict("""[{"name":"ab","val":2,"set":["ab"],"words":["ab"],"xPos":[0],"yPos":[0],"Chars":["a"]}]""");
        Assert.Empty(gc.matchDataList);
        Assert.Contains(log.Errors, e => e.Contains("word set"));
        // With the list empty there is nothing to set up, so this call must return without
        // replacing the current match.
        gc.setupMatchWithLoadedDicts();
        Assert.Same(playing, gc.currentMatch);
    }

    [Fact]
    public void A_stored_level_past_the_end_of_set_40_starts_set_41_from_its_first_level()
    {
        using var g = LevelGame.Start(0, 0);
        // Levels count from 0, so the set's count is the first index past its end.
        int count = Set(g, "WordDicts/FinalComp/word-set-40").Count;
        Restart(g, s =>
        {
            s.SetInt("WordSet", 40);
            s.SetInt("CurrentLevelActive", count);
            // This and the three strings below stand for progress in the level left behind; if
            // they survived the move to set 41, they would be taken for progress in its first
            // level.
            s.SetInt("LevelInProgress", 3);
            s.SetString("CurrentMatchCompleteWords", "x,");
            s.SetString("HintLetters", "hint*1*1,");
            s.SetString("FoundWords", "y,");
        });
        var gc = LevelGame.GC;
        Assert.Equal(41, g.Int("WordSet"));
        Assert.Equal(41, gc.currentSetIndex);
        Assert.Equal(0, g.Int("CurrentLevelActive"));
        Assert.Equal(0, gc.currentMatchIndex);
        Assert.Equal(Set(g, "WordDicts/FinalComp/word-set-41")[0].letters, gc.currentMatch!.letters);
        foreach (var key in new[] { "CurrentMatchCompleteWords", "HintLetters", "FoundWords" }) Assert.False(g.Settings.HasKey(key), key);
        // The new level is in progress now.
        Assert.Equal(0, g.Int("LevelInProgress"));
    }

    [Fact]
    public void Past_the_end_of_the_last_set_all_sets_are_done_and_its_last_level_is_played_again()
    {
        using var g = LevelGame.Start(0, 0);
        var set88 = Set(g, "WordDicts/FinalComp/word-set-88");
        Restart(g, s => { s.SetInt("WordSet", 88); s.SetInt("CurrentLevelActive", set88.Count); });
        var gc = LevelGame.GC;
        // The two flags part here: the game data records that all sets are done, while the
        // controller's own flag stays false because a level is still set up and played.
        Assert.True(GameData.gameData!.maxLevelReached);
        Assert.False(gc.maxLevReached);
        Assert.Equal(88, g.Int("WordSet"));
        Assert.Equal(set88.Count - 1, gc.currentMatchIndex);
        Assert.Equal(set88[^1].letters, gc.currentMatch!.letters);
        Assert.True(gc.gameActive);
    }

    [Fact]
    public void With_every_set_done_no_set_is_loaded()
    {
        using var g = LevelGame.Start(0, 0);
        // Set 88 is the last, so 89 means every set is finished. Here both flags are true and no
        // level or tile exists, unlike the case of a level index just past the end of set 88.
        Restart(g, s => s.SetInt("WordSet", 89));
        var gc = LevelGame.GC;
        Assert.True(gc.maxLevReached);
        Assert.True(GameData.gameData!.maxLevelReached);
        Assert.Empty(gc.matchDataList);
        Assert.Empty(gc.letterTiles);
    }

    [Theory]
    [InlineData(0, true, "WordDicts/FinalComp/word-set-0NEW")]
    [InlineData(1, true, "WordDicts/FinalComp/word-set-1NEW")]
    [InlineData(2, true, "WordDicts/FinalComp/word-set-2")]
    [InlineData(1, false, "WordDicts/FinalComp/word-set-1")]
    public void Test_levels_replace_sets_0_and_1_only(int set, bool testLevels, string resource)
    {
        using var g = LevelGame.Start(0, 0);
        Restart(g, s => { s.SetInt("RUN_TEST_LEVELS", testLevels ? 1 : 0); s.SetInt("WordSet", set); s.SetInt("CurrentLevelActive", 2); });
        var expected = Set(g, resource);
        // Compares the letters of every level in the set, so two files that happen to agree on the
        // level played are still told apart.
        Assert.Equal(expected.Select(m => m.letters), LevelGame.GC.matchDataList.Select(m => m.letters));
        Assert.Equal(expected[2].letters, LevelGame.GC.currentMatch!.letters);
    }

    [Fact]
    public void A_level_in_progress_past_the_end_is_clamped_to_the_last_level_and_written_back()
    {
        using var g = LevelGame.Start(0, 0);
        int count = LevelGame.GC.matchDataList.Count;
        using var log = new LogCapture();
        // The level in progress takes precedence over the active level 5. With 100 levels, a
        // stored 130 would become 99, not 5.
        Restart(g, s => { s.SetInt("WordSet", 0); s.SetInt("CurrentLevelActive", 5); s.SetInt("LevelInProgress", count + 30); });
        Assert.Equal(count - 1, LevelGame.GC.currentMatchIndex);
        Assert.Equal(count - 1, g.Int("LevelInProgress"));
        Assert.True(log.Has("Crash resolution"));
        Assert.Same(LevelGame.GC.matchDataList[^1], LevelGame.GC.currentMatch);
    }

    [Fact]
    public void The_level_dictionary_holds_exactly_the_dictionary_words_made_of_the_answer_letters()
    {
        using var g = LevelGame.Start(40, 0);
        var gc = LevelGame.GC;
        var valid = gc.currentMatch!.GetValidLetters();
        // Split at line feeds as the game does: the empty piece after the last line feed is the empty word.
        var all = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "twl06InGame.txt")).Split('\n').Select(l => l.Trim());
        // Uses the game's own letter test on a separate read of the file, so this checks that no
        // word is lost or added; the letter test has its own cases below. The set also merges
        // repeated words, such as several empty lines.
        var expected = all.Where(w => GameController.HasValidLetters(w, valid)).ToHashSet();
        Assert.Equal(expected.OrderBy(w => w, StringComparer.Ordinal), gc.checkDict.OrderBy(w => w, StringComparer.Ordinal));
        // The letters of "safe" are all in this level; "safety" also needs t and y, and lacking
        // either one is enough to shut it out.
        Assert.Contains("safe", gc.checkDict);
        Assert.DoesNotContain("safety", gc.checkDict);
        Assert.Empty(gc.alreadyFoundInCheckDict);
    }

    /// <summary>
    /// Only membership counts, not how often a letter is there: "tact" passes with a single t in
    /// "act". The empty word passes because no letter fails, and the comparison is case-sensitive,
    /// so "Cat" does not.
    /// </summary>
    [Theory]
    [InlineData("cat", "act", true)]
    [InlineData("tact", "act", true)]
    [InlineData("cab", "act", false)]
    [InlineData("", "act", true)]
    [InlineData("Cat", "act", false)]
    public void A_word_counts_when_every_letter_is_among_the_valid_ones(string word, string letters, bool expected)
    {
        var valid = letters.Select(c => c.ToString()).ToHashSet();
        Assert.Equal(expected, GameController.HasValidLetters(word, valid));
    }

    [Fact]
    public void Dictionary_lines_are_trimmed_and_an_empty_line_enters_as_the_empty_word()
    {
        // Splits into "cat", "act", "", "cab", "c-t" and "" after trimming. The two empty lines
        // become one empty word in the result, "cab" fails on its b and "c-t" on its dash.
        var dict = CheckingDictionary.Parse("cat\r\n  act \n\ncab\nc-t\n");
        var into = new HashSet<string>();
        dict.Filter(new HashSet<string> { "a", "c", "t" }, into);
        Assert.Equal(new HashSet<string> { "cat", "act", "" }, into);
        var withDash = new HashSet<string>();
        // A dash is treated like any other character, so the word comes through once the dash is
        // among the valid letters.
        dict.Filter(new HashSet<string> { "c", "-", "t" }, withDash);
        Assert.Contains("c-t", withDash);
    }

    [Fact]
    public void A_dictionary_read_ahead_is_the_one_a_level_start_gets_and_only_for_its_own_folder()
    {
        using var a = new TempDir();
        using var b = new TempDir();
        File.WriteAllText(a.File("twl06InGame.txt"), "cat\nact\ncab\n");
        File.WriteAllText(b.File("twl06InGame.txt"), "tac\n");
        var fromA = new ResourceStore(a.Path);
        // Called twice to show that asking again for the same folder does no harm.
        CheckingDictionary.Preload(fromA);
        CheckingDictionary.Preload(fromA);
        // Another folder's dictionary is never the one read ahead.
        var other = CheckingDictionary.For(new ResourceStore(b.Path))!;
        var dict = CheckingDictionary.For(fromA)!;
        // Lines as the game splits them: the empty one after the last line feed counts.
        Assert.Equal(4, dict.Count);
        // "tac" and the empty piece after its line feed make two; a mix-up with the first folder
        // would give four.
        Assert.Equal(2, other.Count);
        // A new store on the same path gets the same object, so the match is made by folder and
        // not by store instance.
        Assert.Same(dict, CheckingDictionary.For(new ResourceStore(a.Path)));
        var into = new HashSet<string>();
        dict.Filter(new HashSet<string> { "a", "c", "t" }, into);
        Assert.Equal(new HashSet<string> { "cat", "act", "" }, into);
    }
}
