/*
 * Checks where a level puts its token, lightning, pet-food and key letters and that they come back
 * after the game is killed. A run is opened on a temporary directory, the choice is fixed with
 * Stage or steered with Answer, and Play brings the level up. Board then lists the letters as
 * kind@x,y. Reopening the same directory must give the same list, so the directory has to outlive
 * both runs. Hub, Word and Board read the level now running, which is why a test copies the list
 * before it kills the run.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Specials;

/// <summary>
/// Which words and cells of a level carry special letters: the choice of a new level with its
/// introductions, the keys it saves with the level in progress, and the same letters on the same
/// cells after a kill and a resume; row boards; levels without room; damaged keys.
/// </summary>
public class SpecialChoiceTests
{
    /// <summary>
    /// Reads what has reached the disk, where run.Settings reads the live store; a check through it
    /// proves that the value would survive a kill.
    /// </summary>
    private static SettingsStore Disk(LifeGame run) => run.OnDisk();

    [Theory]
    [InlineData(Crossword)]
    [InlineData(Rows)]
    public void Every_kind_keeps_its_cells_across_a_kill_right_after_the_set_up(int index)
    {
        using var dir = new TempDir();
        // Declared outside the using block, because the first run is gone by the time the second
        // is compared with it.
        List<string> before;
        using (var run = Open(dir.Path, index))
        {
            // Letters left to the board build: it draws them and saves them.
            Stage(token: 0, lightning: 1, pet: 2, keys: new[] { 2 });
            run.Play();
            before = Board();
            run.Kill();
        }
        // Without these checks the comparison after the reopen could pass with two empty boards.
        Assert.Contains(before, b => b.StartsWith("token@", StringComparison.Ordinal));
        Assert.Contains(before, b => b.StartsWith("lightning@", StringComparison.Ordinal));
        Assert.Contains(before, b => b.StartsWith("key@", StringComparison.Ordinal));
        // A row board carries no pet food.
        Assert.Equal(index == Crossword, before.Any(b => b.StartsWith("pet@", StringComparison.Ordinal)));

        using var again = Reopen(dir.Path);
        again.Play();
        Assert.Equal(before, Board());
        // The markers show where the letters are (a key has none).
        foreach (var c in Hub.answerTiles)
        {
            Assert.Equal(c.tokenClaimable, c.tokenInst != null);
            Assert.Equal(c.lightningActive, c.lightningInst != null);
            Assert.Equal(c.petFoodActive, c.petInst != null);
        }
        // A row level leaves the pet-food key out altogether, where a crossword without pet food
        // saves -1.
        if (index == Rows) Assert.False(again.Settings.HasKey(LevelKeys.PETFOOD_CURRENT_CHOICE));
    }

    [Fact]
    public void A_kill_right_after_the_set_up_never_resumes_the_level_with_an_earlier_levels_choice()
    {
        using var dir = new TempDir();
        // The preferences are written before the run starts, so the new level finds the leftovers
        // and has to overwrite them before it is marked as in progress.
        using (var run = Open(dir.Path, prefs: s =>
               {
                   // What an earlier level left behind (it ended without completing).
                   s.SetInt(LevelKeys.TOKEN_WORD, 2);
                   s.SetInt(LevelKeys.LIGHTNING_CURRENT_CHOICE, 0);
                   s.SetInt(LevelKeys.LIGHTNING_CURRENT_LCHOICE, 2);
                   s.SetString(LevelKeys.KEY_CURRENT_CHOICE, "0");
               }))
        {
            // Differs from the leftovers in each kind: token word 0 against 2, lightning word 1
            // against 0, key word 1 against 0. Any old value that came through would be visible.
            Stage(token: 0, lightning: 1, keys: new[] { 1 });
            run.Game.TapName("Play");
            // Killed in the frame the level is set up.
            run.Game.Until(() => Hub.currentMatch != null && Hub.specialChoice.tokenWord == 0);
            run.Kill();
        }
        // The run is over, so the preferences file is opened directly to see what the kill left
        // behind.
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.True(disk.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        Assert.Equal(0, disk.GetInt(LevelKeys.TOKEN_WORD));
        Assert.Equal(1, disk.GetInt(LevelKeys.LIGHTNING_CURRENT_CHOICE));
        Assert.Equal("1", disk.GetString(LevelKeys.KEY_CURRENT_CHOICE));

        using var again = Reopen(dir.Path).Play();
        Assert.All(Word(0).letterInstances, c => Assert.True(c.tokenClaimable));
        // Words cross, so word 2 may share a cell with word 0 and carry its token there. Only
        // token cells outside word 0 would mean that the old choice came back.
        Assert.DoesNotContain(Word(2).letterInstances, c => c.tokenClaimable && !Word(0).letterInstances.Contains(c));
        Assert.Single(Hub.answerTiles, c => c.lightningActive);
        Assert.Contains(Word(1).letterInstances, c => c.lightningActive);
    }

    [Fact]
    public void Lightning_and_pet_food_avoid_the_token_cells_that_come_earlier_and_the_key_sits_on_the_word_after_the_token_word()
    {
        using var dir = new TempDir();
        List<string> first;
        using (var run = Open(dir.Path))
        {
            // The words are fixed here, but the letter within each word is left to the board
            // build, which has to find a cell not yet taken.
            Stage(token: 0, lightning: 1, pet: 2, keys: new[] { 1 });
            run.Play();
            // "act" shares its a with the token word: the lightning letter is one of the other two.
            var lightning = Assert.Single(Hub.answerTiles, c => c.lightningActive);
            Assert.False(lightning.tokenClaimable);
            Assert.Contains(lightning, Word(1).letterInstances);
            var pet = Assert.Single(Hub.answerTiles, c => c.petFoodActive);
            Assert.NotSame(lightning, pet);
            Assert.Contains(pet, Word(2).letterInstances);
            var key = Assert.Single(Hub.answerTiles, c => c.keyActive);
            Assert.Contains(key, Word(1).letterInstances);
            var s = run.Settings;
            // A saved letter is its index within the word, not a place on the board, so it means
            // something only together with the saved word.
            Assert.Equal(Word(1).letterInstances.IndexOf(lightning), s.GetInt(LevelKeys.LIGHTNING_CURRENT_LCHOICE));
            Assert.Equal(Word(2).letterInstances.IndexOf(pet), s.GetInt(LevelKeys.PETFOOD_CURRENT_LCHOICE));
            // Keys are saved as comma-separated text, because a level can have several; lightning
            // and pet food have one number each.
            Assert.Equal(Word(1).letterInstances.IndexOf(key).ToString(), s.GetString(LevelKeys.KEY_CURRENT_LCHOICE));
            first = Board();
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        Assert.Equal(first, Board());
        Assert.Contains(Assert.Single(Hub.answerTiles, c => c.keyActive), Word(1).letterInstances);
    }

    [Fact]
    public void The_same_seed_chooses_the_same_cells()
    {
        List<string> Run(int seed)
        {
            // Each call gets its own directory, so the second run can't simply resume what the
            // first one saved; only the seed links them.
            using var dir = new TempDir();
            using var run = Open(dir.Path, index: FourWords, seed: seed);
            Answer(tokenWords: 1, lightning: true, pet: true, keyWords: 1);
            // Marking both introductions as seen allows all four kinds on one level. On a first
            // lightning level pet food would be held back.
            run.Settings.SetInt(LevelKeys.SHOWN_LIGHTNINGLEVEL, 1);
            run.Settings.SetInt(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, 1);
            run.Play();
            return Board();
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        // Shows that each kind was really placed, so that the equality above compares full boards.
        Assert.Contains(a, b => b.StartsWith("token@", StringComparison.Ordinal));
        Assert.Contains(a, b => b.StartsWith("lightning@", StringComparison.Ordinal));
        Assert.Contains(a, b => b.StartsWith("pet@", StringComparison.Ordinal));
        Assert.Contains(a, b => b.StartsWith("key@", StringComparison.Ordinal));
    }

    // ---------------- the choice's rules ----------------

    [Fact]
    public void The_first_lightning_level_introduces_it_and_has_no_pet_food_even_when_the_pet_check_says_yes()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, index: FourWords);
        int petAsked = 0;
        // The counter proves that the pet check is still asked once although its yes is overruled
        // by the lightning introduction.
        Answer(tokenWords: 0, lightning: true, pet: true, keyWords: 0, petAsked: () => petAsked++);
        run.Play();
        Assert.True(Hub.specialChoice.lightningWord >= 0);
        Assert.Equal(-1, Hub.specialChoice.petFoodWord);
        Assert.Equal(1, petAsked);
        Assert.NotNull(run.Game.World.Find(StarterPanels.LightningIntroTemplate));
        Assert.True(Hub.houseController!.checkIfStarterPanelExists());
        Assert.Equal(1, Disk(run).GetInt(LevelKeys.SHOWN_LIGHTNINGLEVEL));
        // The refusal is saved as -1, so a resume finds an explicit none and not a gap.
        Assert.Equal(-1, Disk(run).GetInt(LevelKeys.PETFOOD_CURRENT_CHOICE));

        // The next level has both, and the pet-food introduction (on the back stack) as the starter panel.
        run.Game.Wait(0.5f);
        run.Game.TapName(StarterPanels.LightningIntroTemplate + "Ok");
        run.Game.Wait(1f);
        Assert.False(Hub.houseController!.checkIfStarterPanelExists());
        // By now the lightning introduction is recorded as shown, so the same level index is free
        // to have pet food and to introduce it in turn.
        run.Game.Run($"start-level {Set} {FourWords}");
        run.UntilPlayable();
        Assert.True(Hub.specialChoice.lightningWord >= 0);
        Assert.True(Hub.specialChoice.petFoodWord >= 0);
        // With four words to choose from, the two kinds must land on different words.
        Assert.NotEqual(Hub.specialChoice.lightningWord, Hub.specialChoice.petFoodWord);
        Assert.Null(run.Game.World.Find(StarterPanels.LightningIntroTemplate));
        var petIntro = run.Game.World.Find(StarterPanels.PetIntroTemplate);
        Assert.NotNull(petIntro);
        Assert.True(Hub.houseController!.checkIfStarterPanelExists());
        // Being on the back queue means that the back button closes the panel.
        Assert.Contains(Hub.backHandleQueue, h => h is BackHandleClosePanel p && p.GameObject == petIntro);
        Assert.Equal(1, Disk(run).GetInt(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL));
    }

    [Fact]
    public void The_token_introduction_level_has_neither_lightning_nor_pet_food_and_gives_30_tokens_once()
    {
        using var dir = new TempDir();
        using (var run = Open(dir.Path, index: FourWords, level: 14, prefs: s =>
               {
                   // Removing the flag makes the token introduction due; starting from 2 tokens
                   // makes the gift visible as 2 + 30 = 32.
                   s.DeleteKey(GameData.TOKEN_PANEL_SHOWN);
                   s.SetInt(CoreKeys.TOKEN_COUNT, 2);
               }))
        {
            // Lightning and pet food are both answered with yes, so their absence below comes from
            // the introduction level itself.
            Answer(lightning: true, pet: true, keyWords: 0);
            run.Play();
            var c = Hub.specialChoice;
            // Level 14 is the first token level: a token word for sure.
            Assert.True(c.tokenWord >= 0);
            Assert.Equal(-1, c.lightningWord);
            Assert.Equal(-1, c.petFoodWord);
            Assert.NotNull(run.Game.World.Find(StarterPanels.TokenIntroTemplate));
            Assert.Equal(32, Data.getTokenCount());
            Assert.Equal("32", Hub.tokenParent!.tokenCount.Text);
            var disk = Disk(run);
            // The flag and the new balance have to be saved together: with the flag missing, the
            // resume below would give the tokens again and show 62.
            Assert.Equal(1, disk.GetInt(GameData.TOKEN_PANEL_SHOWN));
            Assert.Equal(32, disk.GetInt(CoreKeys.TOKEN_COUNT));
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        Assert.Equal(32, Data.getTokenCount());
        Assert.Null(again.Game.World.Find(StarterPanels.TokenIntroTemplate));
    }

    private static GameData Data => LifeGame.Data;

    [Fact]
    public void A_row_level_never_has_pet_food_and_places_and_restores_its_token_lightning_and_key()
    {
        using var dir = new TempDir();
        List<string> first;
        // The lightning introduction is marked as seen, because it would hold pet food back by
        // itself. That leaves the row board as the reason for the missing pet food.
        using (var run = Open(dir.Path, index: Rows, prefs: s => s.SetInt(LevelKeys.SHOWN_LIGHTNINGLEVEL, 1)))
        {
            Answer(tokenWords: 1, lightning: true, pet: true, keyWords: 1);
            run.Play();
            // flatFile is what marks a row level, so this guards against the index pointing at a
            // crossword.
            Assert.True(Hub.currentMatch!.flatFile);
            Assert.Equal(-1, Hub.specialChoice.petFoodWord);
            Assert.False(run.Settings.HasKey(LevelKeys.PETFOOD_CURRENT_CHOICE));
            first = Board();
            Assert.DoesNotContain(first, b => b.StartsWith("pet@", StringComparison.Ordinal));
            Assert.Contains(first, b => b.StartsWith("token@", StringComparison.Ordinal));
            Assert.Contains(first, b => b.StartsWith("lightning@", StringComparison.Ordinal));
            Assert.Contains(first, b => b.StartsWith("key@", StringComparison.Ordinal));
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        Assert.Equal(first, Board());
    }

    [Fact]
    public void A_level_with_no_word_or_cell_left_for_a_kind_gets_none_of_it_and_no_introduction()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, index: SingleWord, prefs: s => s.DeleteKey(KeyCounts.LAST_KEY_GIVEN));
        // Each kind is asked for, but the token word takes all three cells of the only word, so
        // the others find no room.
        Answer(tokenWords: 1, lightning: true, pet: true, keyWords: 1);
        run.Play();
        var c = Hub.specialChoice;
        Assert.Equal(0, c.tokenWord);
        Assert.Equal(-1, c.lightningWord);
        Assert.Equal(-1, c.petFoodWord);
        Assert.Empty(c.keyWords);
        Assert.Equal(new[] { "token@0,0", "token@1,0", "token@2,0" }, Board());
        Assert.Null(run.Game.World.Find(StarterPanels.LightningIntroTemplate));
        Assert.Null(run.Game.World.Find(StarterPanels.PetIntroTemplate));
        // An introduction or key that never appeared must not be recorded, or the player would
        // miss it on a later level.
        Assert.False(run.Settings.HasKey(LevelKeys.SHOWN_LIGHTNINGLEVEL));
        Assert.False(run.Settings.HasKey(KeyCounts.LAST_KEY_GIVEN));
        Assert.Equal("", run.Settings.GetString(LevelKeys.KEY_CURRENT_CHOICE));

        // A lightning word whose every cell the token word took has no letter, and saves that.
        run.Settings.SetInt(LevelKeys.LIGHTNING_CURRENT_LCHOICE, 2);
        // The board is built by hand so that its taken cells can be set here; init has to ask it
        // before it places a letter.
        var board = new SpecialLetterBoard(new List<(int x, int y)>(), run.Settings, new Random(1));
        var wd = Word(0);
        var cells = wd.letterInstances;
        foreach (var cell in cells) board.Take(cell);
        wd.init(cells, setupLightning: true, board: board);
        Assert.Equal(-1, run.Settings.GetInt(LevelKeys.LIGHTNING_CURRENT_LCHOICE));
        Assert.DoesNotContain(cells, x => x.lightningActive);
    }

    [Fact]
    public void A_new_level_with_a_key_word_records_the_level_and_joins_its_key_letter_to_what_an_earlier_level_left()
    {
        using var dir = new TempDir();
        int letter;
        using (var run = Open(dir.Path, prefs: s =>
               {
                   // An earlier level that ended by a set change kept its key letter.
                   s.SetString(LevelKeys.KEY_CURRENT_LCHOICE, "2");
               }))
        {
            Answer(tokenWords: 0, lightning: false, pet: false, keyWords: 1);
            run.Play();
            int keyWord = Assert.Single(Hub.specialChoice.keyWords);
            Assert.Equal(40, run.Settings.GetInt(KeyCounts.LAST_KEY_GIVEN));
            // The set-up itself places exactly one key cell.
            var key = Assert.Single(Hub.answerTiles, c => c.keyActive);
            letter = Word(keyWord).letterInstances.IndexOf(key);
            // With the key on letter 0, for example, the saved text becomes 2,0: the old entry
            // first, then the new one.
            Assert.Equal("2," + letter, Disk(run).GetString(LevelKeys.KEY_CURRENT_LCHOICE));
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        int word = Assert.Single(Hub.specialChoice.keyWords);
        // On resume the leftover letter counts as well. With letter 0 in a three-letter word both
        // 0 and 2 carry a key; if the new letter is 2 too, there is one. An index past the word's
        // end is dropped, and sorting matches the order in which the cells are read below.
        var expected = new[] { 2, letter }.Where(i => i < Word(word).letterInstances.Count).Distinct().OrderBy(i => i).ToList();
        var keyed = Word(word).letterInstances.Select((c, i) => (c, i)).Where(p => p.c.keyActive).Select(p => p.i).ToList();
        Assert.Equal(expected, keyed);
    }

    // ---------------- damaged keys ----------------

    public static TheoryData<string, Action<SettingsStore>, string[], string> Damaged => new()
    {
        { "a key list entry that is not a number", s => InProgress(s, Crossword, keys: "x,1", keyLetters: "0,y"), new[] { "key@1,0" }, "KEY_CURRENT_CHOICE" },
        { "a token word beyond the level", s => InProgress(s, Crossword, token: 9), Array.Empty<string>(), "TokenWord" },
        { "a lightning letter beyond its word", s => InProgress(s, Crossword, lightning: 2, lightningLetter: 7), Array.Empty<string>(), "LIGHTNING_CURRENT_LCHOICE" },
        { "a key letter beyond its word", s => InProgress(s, Crossword, keys: "2", keyLetters: "5"), Array.Empty<string>(), "\"at\"" },
        { "a token word that is not a number", s => { InProgress(s, Crossword, lightning: 1, lightningLetter: 1); s.SetString(LevelKeys.TOKEN_WORD, "zero"); }, new[] { "lightning@1,-1" }, "TokenWord" },
    };

    /// <summary>
    /// Each case damages one saved value and names the key, or the text, that the warning must
    /// contain. In the first, x and y are skipped, which leaves word 1 with letter 0 and so a key
    /// at 1,0. In the last, the unreadable token word costs only the token, and the lightning
    /// letter still lands at 1,-1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_choice_places_nothing_for_the_damaged_part_with_a_log_line_and_the_rest_resumes(
        string what, Action<SettingsStore> stored, string[] expected, string logged)
    {
        // The name only labels the case in the test list; the discard counts as a use of the
        // parameter.
        _ = what;
        using var dir = new TempDir();
        // Opened before the run, because the warnings are written while the level is being
        // restored.
        using var log = new LogCapture();
        using var run = Open(dir.Path, prefs: stored).Play();
        Assert.Equal(expected, Board());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal));
        // Damage must not stop the level: it has to be playable with whatever could be restored.
        Assert.True(Hub.gameActive);
    }
}
