/*
 * Plays staged crosswords in headless games and compares the player's counts, the markers on the
 * cells and the saved settings before and after cells are revealed. A test opens a run on its own
 * temporary directory, places the specials with Stage or through the saved preferences, and only
 * then calls Play, since the specials must be set before the cells are built. Swipes find whole
 * words, while Reveal uncovers one chosen cell by a named route. Settle lets the effects finish
 * before the counts are read; a measured Wait stops in mid-flight instead. The resume tests close
 * the first run before they reopen the same directory.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Specials;

/// <summary>
/// What the special letters pay when their cells are revealed: by a found word, a hint, a target
/// hint or a lightning strike; once, also on cells two words share; nothing for a hint restored
/// at the start; keys only when their word is found, never again after a resume; the strikes of a
/// lightning letter; keys in ascended mode; the collect event's items.
/// </summary>
public class SpecialPayoutTests
{
    /// <summary>
    /// Looked up at each use, so a test that reopens the game reads the data again and keeps no
    /// reference from the first run.
    /// </summary>
    private static GameData Data => LifeGame.Data;

    /// <summary>
    /// Uncovers the given cell by one of four routes and returns once the effects have settled. The
    /// swipe finds the first word holding the cell, so it reveals that word's other letters too;
    /// the other routes aim at this cell alone. An unknown route matches no case and reveals
    /// nothing.
    /// </summary>
    private static void Reveal(LifeGame run, string way, AnswerLetter cell)
    {
        switch (way)
        {
            case "swipe":
                run.Swipe(Hub.currentMatch!.words.First(w => w.letterInstances.Contains(cell)).word);
                break;
            case "hint":
                // The hint call is not told which cell to take, so the choice has to be narrowed
                // to this one beforehand.
                OnlyFree(cell);
                Hub.buyHintInternal(true, false, null, false);
                break;
            case "target":
                // The player needs a target hint in stock before it can be activated. The frame
                // between activating and tapping lets the game take up the aiming state before the
                // tap arrives.
                Data.addTargetHint(1);
                Hub.activateTargetHint();
                run.Game.Frames(1);
                run.Game.Run($"tap-cell {cell.xPos} {cell.yPos}");
                break;
            case "lightning":
                OnlyFree(cell);
                // The strike needs an object to start from; the cell at (0, -2) serves as its
                // source and is not the cell to be revealed.
                Hub.buyHintInternal(false, true, Cell(0, -2).GameObject, false);
                break;
        }
        Settle(run);
    }

    [Theory]
    [InlineData("swipe", "token")]
    [InlineData("hint", "token")]
    [InlineData("target", "token")]
    [InlineData("lightning", "token")]
    [InlineData("swipe", "pet")]
    [InlineData("hint", "pet")]
    [InlineData("target", "pet")]
    [InlineData("lightning", "pet")]
    public void A_token_or_pet_food_pays_once_however_its_cell_is_revealed_and_flies_into_its_counter(string way, string kind)
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, prefs: s =>
        {
            // Starting from different counts above zero shows that a payment adds to what is held,
            // and that tokens and pet food are not mixed up.
            s.SetInt(CoreKeys.TOKEN_COUNT, 5);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 7);
        });
        bool token = kind == "token";
        // The t of "cat", which no other word holds.
        if (token) Stage(token: 0);
        else Stage(pet: 0, petLetter: 2);
        run.Play();
        int Count() => token ? Data.getTokenCount() : Data.getPetFoodCount();
        int before = Count();
        var counter = token ? Hub.tokenParent! : Hub.petfoodParent!;
        Assert.NotNull(counter);
        var cell = Cell(2, 0);
        Assert.NotNull(token ? cell.tokenInst : cell.petInst);

        Reveal(run, way, cell);
        Assert.True(cell.activated);
        Assert.Null(token ? cell.tokenInst : cell.petInst);
        Assert.False(token ? cell.tokenClaimable : cell.petFoodActive);
        // Stage(token: 0) puts a token on each letter of "cat", so the swipe pays 3 at once, while
        // the other routes pay for one cell. Pet food lies on a single letter and pays 1 by any
        // route.
        int paid = token && way == "swipe" ? 3 : 1;
        Assert.Equal(before + paid, Count());
        // What flew has landed in the counter.
        Assert.Equal(before + paid, counter.innerTokenCount);

        // Its word found afterwards pays the rest of the word, and this cell not again.
        if (way != "swipe") run.Swipe("cat");
        Settle(run);
        // By now "cat" is found on each route, so the totals agree: with tokens, 5 goes to 8
        // directly by swipe, or to 6 by a hint and then to 8 with the two letters left. Pet food
        // stays at 8, as its only cell was already paid.
        Assert.Equal(before + (token ? 3 : 1), Count());
        Assert.Empty(Board());
    }

    [Fact]
    public void A_shared_cell_shows_its_letter_once_and_pays_its_token_and_key_once_though_both_its_words_slam_it()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path);
        // The a of "cat" is the first letter of "act": a token and a key on one cell.
        Stage(token: 0, keys: new[] { 1 }, keyLetters: new[] { 0 });
        run.Play();
        var shared = Cell(1, 0);
        Assert.True(shared.tokenClaimable && shared.keyActive);
        int tokens = Data.getTokenCount(), keys = Data.keyCount;

        run.Swipe("cat");
        Settle(run);
        // Three tokens come from the three letters of "cat". The key was staged for "act", yet it
        // is paid here as well, because a found word has revealed the cell the two share.
        Assert.Equal(tokens + 3, Data.getTokenCount());
        Assert.Equal(keys + 1, Data.keyCount);
        Assert.Equal(keys + 1, run.OnDisk().GetInt("GAME_KEY_COUNT"));

        // All that "act" could pay lay on the shared cell, so this swipe must leave both counts as
        // they are. The copy has to be checked before Settle, which lets it land and disappear.
        run.Swipe("act");
        // The second word flies a new copy into the shared cell.
        Assert.NotNull(shared.copy);
        Settle(run);
        Assert.Null(shared.copy);
        Assert.Equal("A", shared.tmp.Text);
        Assert.Equal(tokens + 3, Data.getTokenCount());
        Assert.Equal(keys + 1, Data.keyCount);
    }

    [Fact]
    public void A_key_of_a_word_found_before_a_kill_is_not_paid_again_after_the_resume_when_a_crossing_word_is_found()
    {
        using var dir = new TempDir();
        // Declared outside the first run so that the count from before the key was paid can still
        // be compared after the resume.
        int keys;
        using (var run = Open(dir.Path))
        {
            // The key on the a that "act" shares with "cat".
            Stage(keys: new[] { 1 }, keyLetters: new[] { 0 });
            run.Play();
            keys = Data.keyCount;
            run.Swipe("act");
            Settle(run);
            Assert.Equal(keys + 1, Data.keyCount);
            // The run ends here without the orderly Quit, so the resumed game can only know what
            // was already saved when the key was paid.
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        Assert.Contains("act", Hub.foundText);
        // Loading "act" as a found word must bring its letters back without paying again: the
        // count is keys + 1, not keys + 2. The marker must be gone too, or "cat" would collect it
        // through the shared cell.
        Assert.Equal(keys + 1, Data.keyCount);
        Assert.False(Cell(1, 0).keyActive);
        again.Swipe("cat");
        Settle(again);
        Assert.Equal(keys + 1, Data.keyCount);
        Assert.Equal(keys + 1, again.OnDisk().GetInt("GAME_KEY_COUNT"));
    }

    [Fact]
    public void A_hinted_key_cell_pays_its_key_only_when_its_word_is_found()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path);
        Stage(keys: new[] { 0 }, keyLetters: new[] { 2 });
        run.Play();
        int keys = Data.keyCount;
        var cell = Cell(2, 0);
        Reveal(run, "hint", cell);
        Assert.True(cell.activated);
        // Unlike a token or pet food, the key stays active on a cell that is already uncovered, so
        // a revealed cell may still owe a payment.
        Assert.True(cell.keyActive);
        Assert.Equal(keys, Data.keyCount);
        run.Swipe("cat");
        Settle(run);
        Assert.Equal(keys + 1, Data.keyCount);
    }

    [Fact]
    public void A_hint_restored_at_the_start_pays_nothing_and_takes_the_markers_off_its_cell_but_its_key_waits_for_the_word()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, prefs: s =>
        {
            // Stopped with three hinted cells: the t of "cat" (token), the c of "act" (lightning) and the a of "at" (pet food, key).
            InProgress(s, Crossword, token: 0, lightning: 1, lightningLetter: 1, pet: 2, petLetter: 0, keys: "2", keyLetters: "0");
            // An entry reads hint*x*y and commas separate the entries, so "hint*1*-1" is the cell
            // at (1, -1). The loop below visits these same three cells.
            s.SetString(GameController.HINT_LETTERS, "hint*2*0,hint*1*-1,hint*0*-2");
            s.SetInt(CoreKeys.TOKEN_COUNT, 5);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 7);
        });
        run.Play();
        int keys = Data.keyCount;
        foreach (var (x, y) in new[] { (2, 0), (1, -1), (0, -2) })
        {
            var c = Cell(x, y);
            Assert.True(c.activated && c.hintText.GameObject.ActiveSelf);
            Assert.Null(c.tokenInst);
            Assert.Null(c.lightningInst);
            Assert.Null(c.petInst);
            Assert.False(c.tokenClaimable || c.lightningActive || c.petFoodActive);
        }
        Settle(run);
        Assert.Equal(5, Data.getTokenCount());
        Assert.Equal(7, Data.getPetFoodCount());
        // No strike: the stored hints are all there are.
        Assert.Equal(3, run.Settings.GetString(GameController.HINT_LETTERS).Split(',').Length);
        // Only the hinted t lost its token; the c of "cat" was not hinted and can still pay.
        Assert.True(Cell(0, 0).tokenClaimable);
        Assert.True(Cell(0, -2).keyActive);
        run.Swipe("at");
        Settle(run);
        Assert.Equal(keys + 1, Data.keyCount);
        // Finding "at" covers the cell whose pet food was taken off at the start, so the key is
        // paid while the pet food stays at 7.
        Assert.Equal(7, Data.getPetFoodCount());
    }

    [Fact]
    public void A_found_lightning_letter_strikes_three_cells_each_saved_at_once_and_shown_after_a_kill_before_the_bolts_land()
    {
        using var dir = new TempDir();
        List<(int, int)> struck;
        using (var run = Open(dir.Path, index: FourWords))
        {
            // The e at the end of "stone".
            Stage(lightning: 0, lightningLetter: 4);
            run.Play();
            Assert.NotNull(Cell(4, 0).lightningInst);
            run.Swipe("stone");
            // The letters land, the lightning letter pays: three bolts leave it.
            run.Game.Wait(0.42f);
            Assert.False(Cell(4, 0).lightningActive);
            Assert.Null(Cell(4, 0).lightningInst);
            // The targets are picked out by their mark while the bolts are still flying, since
            // none of them is activated yet. The swiped word's own letters may not be among them.
            var targets = Hub.answerTiles.Where(c => c.lightningSelected).ToList();
            Assert.Equal(3, targets.Count);
            Assert.DoesNotContain(targets, c => Word(0).letterInstances.Contains(c));
            Assert.Equal(3, Hub.gameContentParent.GetComponentsInChildren<LightningMover>().Count);
            Assert.All(targets, c => Assert.False(c.activated));
            // Positions are kept instead of cells, because the cells belong to a run about to end.
            // Sorting both lists makes the later comparison independent of the order of the
            // strikes.
            struck = targets.Select(c => (c.xPos, c.yPos)).OrderBy(p => p).ToList();
            // The disk already holds three hints although no target is uncovered on screen. This
            // is what lets a kill in mid-flight lose nothing.
            var saved = run.OnDisk().GetString(GameController.HINT_LETTERS).Split(',');
            Assert.Equal(3, saved.Length);
            run.Kill();
        }
        using var again = Reopen(dir.Path).Play();
        // Letters of the found word are not strikes, so the visible hint text is required as well
        // as activation.
        var shown = Hub.answerTiles.Where(c => c.activated && c.hintText.GameObject.ActiveSelf).Select(c => (c.xPos, c.yPos)).OrderBy(p => p).ToList();
        Assert.Equal(struck, shown);
    }

    [Fact]
    public void Each_strike_reveals_its_cell_half_a_second_later_in_the_hint_style_and_its_bolt_bursts_there()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, index: FourWords);
        Stage(lightning: 0, lightningLetter: 4);
        run.Play();
        run.Swipe("stone");
        run.Game.Wait(0.42f);
        // The list is fixed now, while the marks are set, and the same three cells are followed
        // through reveal, burst and clean-up.
        var targets = Hub.answerTiles.Where(c => c.lightningSelected).ToList();
        run.Game.Wait(GameController.LightningFlightSeconds + 0.05f);
        Assert.All(targets, c => Assert.True(c.activated && c.hintText.GameObject.ActiveSelf));
        // The bolts land a moment after and burst on their cells.
        run.Game.Wait(0.1f);
        Assert.All(targets, c => Assert.NotNull(c.GameObject.Find("LightningBurst")));
        // A bolt stays for its linger time after landing, so the movers can only be expected gone
        // once that has passed.
        run.Game.Wait(LightningMover.LingerSeconds + 0.1f);
        Assert.Empty(Hub.gameContentParent.GetComponentsInChildren<LightningMover>());
    }

    /// <summary>Notes what the player state holds at each key paid.</summary>
    private sealed class KeyWatcher : Component, CurrencyUpdateable
    {
        /// <summary>
        /// Must be set to the current key count before the watcher is registered; otherwise an
        /// update that pays no key could be noted as one.
        /// </summary>
        public int LastKeys;
        public readonly List<(int Tokens, int Hints, int PetFood)> AtKey = new();

        public void UpdateCurrency(int energy, int gold)
        {
            var gd = GameData.gameData!;
            // Currency updates also come for other reasons, so only a changed key count is noted.
            // The arguments are not needed, as the counts are read from the player data.
            if (gd.keyCount == LastKeys) return;
            LastKeys = gd.keyCount;
            var hints = World.Settings.GetString(GameController.HINT_LETTERS);
            // Splitting an empty string gives one empty element, so an empty setting is counted as
            // 0 by hand instead of as 1 hint.
            AtKey.Add((gd.getTokenCount(), hints.Length == 0 ? 0 : hints.Split(',').Length, gd.getPetFoodCount()));
        }
    }

    [Fact]
    public void A_cell_with_every_kind_pays_the_token_the_strikes_and_the_pet_food_before_the_key()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.TOKEN_COUNT, 5);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 7);
        });
        // The a shared by "cat" and "act" holds all four.
        Stage(token: 0, lightning: 1, lightningLetter: 0, pet: 0, petLetter: 1, keys: new[] { 1 }, keyLetters: new[] { 0 });
        run.Play();
        var cell = Cell(1, 0);
        Assert.True(cell.tokenClaimable && cell.lightningActive && cell.petFoodActive && cell.keyActive);
        var watcher = new GameObject(run.Game.World, "KeyWatcher").AddComponent<KeyWatcher>();
        watcher.LastKeys = Data.keyCount;
        Data.AddToEnergyGoldUpdate(watcher);

        run.Swipe("act");
        run.Game.Wait(0.42f);
        // Exactly one key was paid, and the snapshot taken then shows what came before it. "act"
        // crosses the token word only in the shared cell, so tokens go from 5 to 6, pet food from
        // 7 to 8, and the three strikes are already saved as hints. A key paid earlier would show
        // smaller numbers.
        var at = Assert.Single(watcher.AtKey);
        Assert.Equal(6, at.Tokens);
        Assert.Equal(3, at.Hints);
        Assert.Equal(8, at.PetFood);
    }

    [Fact]
    public void In_ascended_mode_the_first_key_makes_the_key_receiver_introduces_keys_and_later_keys_reuse_it()
    {
        using var dir = new TempDir();
        using var run = Open(dir.Path, prefs: s =>
        {
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            // Clearing the mark makes the introduction still due, so that the first key can bring
            // it up.
            s.DeleteKey(TutorialKeys.KEY_INTRO_DONE);
        });
        Stage(keys: new[] { 0, 1 }, keyLetters: new[] { 2 });
        run.Play();
        int keys = Data.keyCount;
        Assert.Null(Hub.keyReceiveParent);

        run.Swipe("cat");
        run.Game.Wait(0.45f);
        var receiver = Hub.keyReceiveParent;
        Assert.NotNull(receiver);
        Assert.True(receiver!.movingOut);
        // The key is the player's (on disk) since its word was found; it waits on its cell for a
        // moment before it flies, and the receiver leaves it out of its count until it lands.
        Assert.Equal(keys + 1, run.OnDisk().GetInt("GAME_KEY_COUNT"));
        Assert.Equal(keys, receiver.innerTokenCount);
        // The introduction is tied to the end of the key's wait on its cell, not to the finding of
        // the word: absent here, present after AscendedKeyWait.
        Assert.Null(run.Game.World.Find(StarterPanels.KeyIntroTemplate));
        run.Game.Wait(AnswerLetter.AscendedKeyWait);
        Assert.Equal(keys + 1, Data.keyCount);
        Assert.Equal(keys + 1, run.OnDisk().GetInt("GAME_KEY_COUNT"));
        Assert.Equal(keys, receiver.innerTokenCount);
        Assert.NotNull(run.Game.World.Find(StarterPanels.KeyIntroTemplate));
        run.Game.Wait(TokenMover.FlightSeconds + 0.1f);
        Assert.Equal(keys + 1, receiver.innerTokenCount);

        // The introduction is closed and given time to leave before the next swipe, and so that
        // its absence at the end means it was not shown again.
        run.Game.TapName(StarterPanels.KeyIntroTemplate + "Ok");
        run.Game.Wait(0.8f);
        run.Swipe("act");
        // Adds up the three stages checked one by one for the first key: the letters landing, the
        // wait on the cell and the flight, with a small margin.
        run.Game.Wait(0.45f + AnswerLetter.AscendedKeyWait + TokenMover.FlightSeconds + 0.1f);
        Assert.Same(receiver, Hub.keyReceiveParent);
        Assert.Equal(keys + 2, Data.keyCount);
        Assert.Equal(keys + 2, receiver.innerTokenCount);
        Assert.Null(run.Game.World.Find(StarterPanels.KeyIntroTemplate));
    }

    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(1, 0, false)]
    public void While_a_collect_event_runs_cells_revealed_with_effect_pop_its_items_and_a_resumed_level_pops_none(int type, int target, bool pops)
    {
        using var dir = new TempDir();
        int collected;
        using (var run = Open(dir.Path, index: FourWords, seed: 3))
        {
            Stage();
            run.Play();
            var ev = new GameObject(run.Game.World, "CollectEvent").AddComponent<CollectEventControl>();
            ev.Init(type, target);
            Assert.Same(ev, CollectEventControl.cec);
            var triggers = new List<GameObject>();
            GameController.CollectSpecialHandler seen = g => triggers.Add(g);
            // The event is static, so the handler would outlive this test and hear later games
            // unless it is removed; the finally block does so even when a swipe fails.
            GameController.CollectSpecialEvent += seen;
            try
            {
                // The words have 5 + 3 + 3 = 11 letters, which is the most reveals, and so the
                // most items, that can be counted.
                run.Swipe("stone").Swipe("one").Swipe("ten");
                Settle(run);
            }
            finally { GameController.CollectSpecialEvent -= seen; }
            collected = ev.GetSpecialCollected();
            Assert.Equal(triggers.Count, collected);
            // Every reveal of a found word may pop (shared cells again), nothing else does.
            Assert.True(collected <= 11);
            Assert.Equal(pops, collected > 0);
            Assert.All(triggers, g => Assert.NotNull(g.GetComponent<AnswerLetter>()));
            run.Quit();
        }
        using var again = Reopen(dir.Path, seed: 3);
        var ev2 = new GameObject(again.Game.World, "CollectEvent").AddComponent<CollectEventControl>();
        ev2.Init(type, target);
        // Here the event exists before Play, so it is listening while the three found words are
        // restored. An unchanged total shows that restoring them pops nothing and that the earlier
        // count was loaded.
        again.Play();
        Assert.Equal(3, Hub.foundText.Count);
        Assert.Equal(collected, ev2.GetSpecialCollected());
        // Gone, it listens no more.
        ev2.GameObject.Destroy();
        again.Game.Frames(1);
        Assert.Null(CollectEventControl.cec);
        GameController.CollectSpecial(Cell(0, 0).GameObject);
        // The stored count is read because the event object is destroyed; the trigger raised just
        // before must not have changed it.
        Assert.Equal(collected, again.Settings.GetInt(ev2.checkKey));
    }
}
