/*
 * Plays levels to their end and follows the coins through tally, complete panel and settings file.
 * Finishing a level writes its coins as owed, the tally only displays them, and the panel credits
 * the gold and clears the owed key, so a stop before that point can still be made good at the next
 * start. The helpers prepare a level, break word streaks to control the hype bonus, and check that
 * buttons can be reached. Most tests share one order: open with settings, play, finish the level,
 * wait for the tally, then for the panel.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Level;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Complete;

/// <summary>
/// The level-complete flow played through: which screens follow on which levels, what each line
/// is worth, and that the level's coins are paid exactly once, by the complete panel, whatever
/// step a stop cuts.
/// </summary>
public class CompleteFlowTests
{
    /// <summary>
    /// Sets the state before the game opens: word set, level index within it, and player level,
    /// which are independent. Player level decides whether the tally shows, set and index decide
    /// which words are on the wheel.
    /// </summary>
    internal static void AtLevel(SettingsStore s, int set, int index, int playerLevel)
    {
        s.SetInt(GameData.WORD_SET, set);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, index);
        s.SetInt("CURRENT_LEVEL", playerLevel);
    }

    /// <summary>
    /// Reads the current game's data on each use, so it stays right after a second game is opened
    /// in the same test.
    /// </summary>
    private static int Gold => LifeGame.Data.goldCount;

    /// <summary>A string of wheel letters that is no word: swiped between two words it ends the streak.</summary>
    internal static string Miss(LifeGame run)
    {
        var gc = LifeGame.GC;
        var letters = gc.letterTiles.Select(t => t.letter.ToLowerInvariant()).ToList();
        foreach (var a in letters)
            foreach (var b in letters)
                foreach (var c in letters)
                {
                    var w = a + b + c;
                    // The swipe must be in neither the dictionary nor the level's own words, and
                    // the wheel must have tiles for it; a letter that is used twice needs two
                    // tiles.
                    if (!gc.checkDict.Contains(w) && !run.Match.wordData.ContainsKey(w) && LevelScriptCommands.TilesFor(gc.letterTiles, w) != null) return w;
                }
        throw new InvalidOperationException("no miss on this wheel");
    }

    /// <summary>Finds every word left with a miss before each: the level reaches no hype step.</summary>
    internal static void FinishWithoutHype(LifeGame run)
    {
        // One miss serves for the whole level, because a swipe that is no word stays unfound
        // however often it is made.
        var miss = Miss(run);
        foreach (var w in run.Unfound())
        {
            run.Swipe(miss);
            run.Swipe(w);
        }
    }

    // Set 0 level 10 has three words, set 1 level 20 five (five words in a row reach three hype steps).
    [Theory]
    [InlineData(1, 0, 10, false, false, 50 + 50)]       // first levels: the bonus-word line is 50 without bonus words
    [InlineData(1, 0, 10, false, true, -1)]             // ... and the bonus words' coins with them
    [InlineData(5, 0, 10, false, true, 50)]             // the bonus book pays bonus words: the streak line alone
    [InlineData(5, 1, 20, true, false, 150)]            // three hype steps: 150, nothing at once
    public void The_complete_panel_pays_the_level_s_lines_once_and_nothing_is_credited_before(int playerLevel, int set, int index, bool hype, bool bonusWord, int total)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, set, index, playerLevel));
        run.Play();
        int bonusCoins = 0;
        if (bonusWord)
        {
            var w = run.BonusWord();
            run.Swipe(w);
            bonusCoins = GameController.BonusCoinsPerLetter * w.Length;
        }
        // A total of -1 stands for a sum known only at run time: the 50 of the streak line plus
        // the coins for the bonus word's length.
        if (total < 0) total = 50 + bonusCoins;
        // Gold is read after the bonus word and before the last words, so the checks below cover
        // just what the completion pays.
        int gold = Gold;
        if (hype) run.FinishLevel();
        else FinishWithoutHype(run);
        Assert.Equal(hype ? 3 : 0, LifeGame.GC.totalPowerupStreak);
        // Owed on disk with the completion itself.
        Assert.Equal(total, run.OnDisk().GetInt(LevelCoinsOwed.Key));

        run.Game.Until(() => run.CompleteShowing, 300);
        bool tally = run.Tally != null;
        // Finishing raises the player level by one and the tally starts at 3: from level 1 the new
        // level is 2 and it is skipped, from level 5 it is 6 and it shows.
        Assert.Equal(playerLevel + 1 >= 3, tally);
        if (tally)
        {
            var t = run.Tally!;
            Assert.False(t.bonusItem.ActiveSelf);
            Assert.False(t.grammarItem.ActiveSelf);
            // With the bonus and grammar lines hidden, the streak line stands alone, gets the wide
            // cell and equals the whole total.
            Assert.Equal(CompleteBonusControl.WideCell, t.rewardGrid.CellSize.X);
            Assert.Equal(total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t.streakBonus.Text);
            run.Game.Wait(3f);
            Assert.Equal(total, t.goldCount);
        }
        // Nothing is credited before the panel's payment: a streak line of 50 is not paid at once as well.
        Assert.Equal(gold, Gold);
        run.UntilCompletePanel();
        Assert.Equal(total, run.Panel!.bonusTotal);
        // The panel already knows its total but has not paid yet; the credit falls within the next
        // 0.6 seconds.
        Assert.Equal(gold, Gold);
        run.Game.Wait(0.6f);
        Assert.Equal(gold + total, Gold);
        Assert.Equal(gold + total, run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        // The owed key must go once the gold is saved, or the next start would pay the same coins
        // again.
        Assert.False(run.OnDisk().HasKey(LevelCoinsOwed.Key));
        run.TapNext().UntilPlayable();
        Assert.Equal(gold + total, Gold);
    }

    /// <summary>
    /// The moments at which the first game is ended. AtCompletion needs no step of its own, as the
    /// run ends right after the last word; QuitDuringTally is the one that closes normally instead
    /// of being killed.
    /// </summary>
    public enum Stop { AtCompletion, DuringTally, OnPanelBeforePayment, AfterPayment, QuitDuringTally }

    [Theory]
    [InlineData(Stop.AtCompletion, 0)]
    [InlineData(Stop.DuringTally, 0)]
    [InlineData(Stop.DuringTally, 70)]
    [InlineData(Stop.QuitDuringTally, 70)]
    [InlineData(Stop.OnPanelBeforePayment, 70)]
    [InlineData(Stop.AfterPayment, 70)]
    public void A_stop_at_any_step_before_the_payment_keeps_the_level_s_coins_and_nothing_is_paid_twice(Stop stop, int grammar)
    {
        // Both games use this folder, and the first is disposed before the second opens, so only
        // what reached the disk carries over.
        using var dir = new TempDir();
        int gold, total = 50 + grammar;
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 10, 5)))
        {
            run.Play();
            gold = Gold;
            FinishWithoutHype(run);
            // A right grammar answer while the level's coins are owed (what the question does).
            if (grammar > 0) LifeGame.GC.grammarBonus = grammar;
            Assert.Equal(50, run.OnDisk().GetInt(LevelCoinsOwed.Key));
            // Setting grammarBonus writes its own owed key. With 70 the disk holds 50 and 70
            // apart, and together they make the total of 120.
            Assert.Equal(grammar, run.OnDisk().GetInt(GrammarReward.OwedKey));
            switch (stop)
            {
                case Stop.DuringTally:
                case Stop.QuitDuringTally:
                    run.Game.Until(() => run.Tally != null, 300);
                    Assert.Equal(grammar > 0, run.Tally!.grammarItem.ActiveSelf);
                    // 1.7 seconds lie inside the tally, before the panel has taken over.
                    run.Game.Wait(1.7f);
                    break;
                case Stop.OnPanelBeforePayment:
                    run.UntilCompletePanel();
                    Assert.Equal(total, run.Panel!.bonusTotal);
                    break;
                case Stop.AfterPayment:
                    run.UntilCompletePanel();
                    run.Game.Wait(0.6f);
                    Assert.Equal(gold + total, Gold);
                    break;
            }
            // Gold has changed only if the panel has paid; in the other cases the sum exists just
            // as a debt on disk.
            Assert.Equal(stop == Stop.AfterPayment ? gold + total : gold, Gold);
            run.End(kill: stop != Stop.QuitDuringTally);
        }

        using var again = LifeGame.Open(dir.Path);
        again.Play();
        // The second start brings gold to the same sum wherever the first one stopped: it settles
        // an open debt and adds nothing when the payment was already made.
        Assert.Equal(gold + total, Gold);
        Assert.False(again.OnDisk().HasKey(LevelCoinsOwed.Key));
        Assert.Equal(11, LifeGame.GC.currentMatchIndex);
        // The next level owes and pays only its own lines.
        FinishWithoutHype(again);
        again.UntilCompletePanel();
        again.Game.Wait(0.6f);
        // With grammar 70 this is 120 from the first level and 50 from the second; a debt left
        // behind would show up here as an extra sum.
        Assert.Equal(gold + total + 50, Gold);
    }

    [Fact]
    public void A_grammar_reward_shows_its_line_narrows_the_grid_and_joins_the_total()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 10, 5));
        run.Play();
        int gold = Gold;
        FinishWithoutHype(run);
        // The reward comes after the last word and before the tally opens, so the tally can still
        // show it: 50 for the streak and 120 make the 170 checked below.
        LifeGame.GC.setAddtoComplete(120);
        run.Game.Until(() => run.Tally != null, 300);
        var t = run.Tally!;
        Assert.True(t.grammarItem.ActiveSelf);
        Assert.Equal(CompleteBonusControl.NarrowCell, t.rewardGrid.CellSize.X);
        Assert.Equal("120", t.rewardCoinBonus.Text);
        run.Game.Wait(1.6f);
        // The wait before this lets the tally's buttons come in; the grammar line brings an info
        // button of its own.
        AssertReachable(run, CompleteBonusControl.GrammarInfoName, CompleteBonusControl.StreakInfoName);
        run.UntilCompletePanel();
        Assert.Equal(170, run.Panel!.bonusTotal);
        run.Game.Wait(0.6f);
        Assert.Equal(gold + 170, Gold);
    }

    [Fact]
    public void The_tally_s_info_buttons_open_one_popup_of_each_kind()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 10, 5));
        run.Play();
        FinishWithoutHype(run);
        run.Game.Until(() => run.Tally != null, 300);
        run.Game.Wait(1.6f);
        var t = run.Tally!;
        run.Game.TapName(CompleteBonusControl.StreakInfoName);
        run.Game.Frames(2);
        var first = t.streakPaninst;
        Assert.NotNull(first);
        Assert.NotNull(first!.GetComponent<CompPanInfoPan>());
        t.openStreakPanel();
        // A second call while the popup is open must keep the same instance and not stack another
        // on it.
        Assert.Same(first, t.streakPaninst);
        // The back key closes the popup, not the tally (once the push's short lock is over).
        run.Game.Wait(0.3f);
        run.Game.Back();
        run.Game.Wait(0.6f);
        Assert.False(first.IsAlive);
        Assert.NotNull(run.Tally);
        // These two are opened by direct calls and not by taps, as this level has neither a
        // grammar reward nor bonus words to show their lines.
        t.openGrammarPanel();
        t.openExtraWordPanel();
        Assert.NotNull(t.panSpeedInst);
        Assert.NotNull(t.extraWordInst);
    }

    /// <summary>
    /// The step is the amount divided by 50 in whole numbers. 120 gives 2 and 60 values; 149 also
    /// gives 2, so 74 steps reach 148 and a last step of 1 makes 75; 50 gives steps of 1.
    /// </summary>
    [Theory]
    [InlineData(120, 60)]
    [InlineData(149, 75)]
    [InlineData(50, 50)]
    public void The_tally_counts_its_total_up_in_about_fifty_steps(int amount, int steps)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt("CURRENT_LEVEL", 6));
        var tally = CompleteBonusControl.Open(LifeGame.GC, 0, false, amount, 0, 0, 0)!;
        var shown = new List<int>();
        for (int i = 0; i < 240; i++)
        {
            run.Game.Frames(1);
            int v = int.Parse(tally.goldCounter.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
            // Only a change is recorded, so the zeros before the count and the frames at its end
            // don't add entries.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
        }
        // From the counter's start: one value a frame, each step the same but a smaller last one.
        var counted = shown.SkipWhile(v => v == 0).ToList();
        Assert.Equal(steps, counted.Count);
        Assert.Equal(amount, counted[^1]);
        int k = amount / 50;
        // Only full steps are compared: for 149 that is 73 pairs, which leaves out the last one
        // from 148 to 149.
        Assert.All(counted.Zip(counted.Skip(1)).Take(amount / k - 1), p => Assert.Equal(k, p.Second - p.First));
        Assert.Equal(amount, tally.goldCount);
    }

    /// <summary>
    /// A remote 1 sets the stored key, and a key that is already there outlasts a remote 0. With
    /// neither, the key stays absent, so a later remote value can still turn grammar on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void The_grammar_switch_is_read_until_it_is_first_found_on(int remote, bool keyBefore, bool keyAfter)
    {
        using var dir = new TempDir();
        // The file has to exist before the remote values are loaded further down.
        File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), "{\"show_grammar_content_key\": " + remote + "}");
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            AtLevel(s, 0, 10, 5);
            if (keyBefore) s.SetInt(GrammarSchedule.SHOULD_SHOW_GRAMMAR, 1);
        });
        // The remote values come in as after the start screen.
        LifeGame.Data.InitializeFirebase();
        run.Game.Wait(0.5f);
        // Makes sure the remote value has really arrived, since otherwise the case with 0 could
        // pass on a default.
        Assert.Equal(remote, MasterConfig.getConfigIntValue(MasterConfig.show_grammar_content_key));
        run.Play();
        FinishWithoutHype(run);
        run.Game.Until(() => run.CompleteShowing, 300);
        Assert.Equal(keyAfter, run.Settings.HasKey(GrammarSchedule.SHOULD_SHOW_GRAMMAR));
    }

    [Fact]
    public void The_treasure_dig_counts_its_digs_in_threes()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path);
        var gc = LifeGame.GC;
        // Seven calls on a fresh game give true at the third and sixth; the seventh shows that the
        // count begins again.
        var got = Enumerable.Range(0, 7).Select(_ => gc.registerDig()).ToArray();
        Assert.Equal(new[] { false, false, true, false, false, true, false }, got);
    }

    [Fact]
    public void Every_button_of_the_tally_the_panel_and_the_prize_box_is_reachable_by_name()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            // Player level 44 becomes 45 on completion, which is the prize level this test needs.
            AtLevel(s, 0, 10, 44);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        });
        run.Play();
        run.FinishLevel();
        run.Game.Until(() => run.Tally != null, 300);
        run.Game.Wait(1.6f);
        var tallyNames = new[] { CompleteBonusControl.TapName, CompleteBonusControl.StreakInfoName };
        AssertReachable(run, tallyNames);
        run.UntilCompletePanel();
        var panel = run.Panel!;
        Assert.False(panel.openChestsButton.ActiveSelf);
        // The chest button is hidden when the panel opens and appears later, so the test waits for
        // it and then a little longer before asking whether it can be reached.
        run.Game.Until(() => panel.openChestsButton.ActiveSelf, 300);
        run.Game.Wait(0.4f);
        // Level 45: a prize level, so the prize box's button stands in for the next level.
        AssertReachable(run, CompletePanelSuperFlow.HomeButtonName, CompletePanelSuperFlow.ChestButtonName);
        run.Game.TapName(CompletePanelSuperFlow.ChestButtonName);
        // The box may not exist yet after the tap; a missing component counts as not ready and the
        // wait goes on.
        run.Game.Until(() => run.Game.World.FindComponent<GBoxControl>()?.openButton.ActiveSelf ?? false, 300);
        run.Game.Wait(0.4f);
        AssertReachable(run, GBoxControl.OpenButtonName);
        run.Game.TapName(GBoxControl.OpenButtonName);
        var box = run.Game.World.FindComponent<GBoxControl>()!;
        run.Game.Until(() => box.claimButton.GameObject.ActiveSelf, 300);
        run.Game.Wait(0.4f);
        AssertReachable(run, GBoxControl.ClaimButtonName);
        run.Game.TapName(GBoxControl.ClaimButtonName);
        run.Game.Until(() => box.continueButtonTween.GameObject.ActiveSelf, 300);
        run.Game.Wait(0.8f);
        AssertReachable(run, GBoxControl.ContinueButtonName);
        run.Game.TapName(GBoxControl.ContinueButtonName);
        run.UntilPlayable();
        // The way through the prize box must still end on the next level, index 11 after 10.
        Assert.Equal(11, LifeGame.GC.currentMatchIndex);
    }

    /// <summary>
    /// Dumps the object tree through the script command and looks up each name in it. The dump
    /// shows the game at the moment of the call, so the screen must have settled first, and where
    /// names repeat only the first match is judged.
    /// </summary>
    internal static void AssertReachable(LifeGame run, params string[] names)
    {
        var file = Path.Combine(run.Game.DataDir, "tree.json");
        run.Game.Run($"dump-tree {file}");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        foreach (var name in names)
        {
            var o = objects.FirstOrDefault(e => e.GetProperty("name").GetString() == name);
            // A name that isn't found gives an element with no object kind, so this check fails
            // with the name before its properties are read.
            Assert.True(o.ValueKind == System.Text.Json.JsonValueKind.Object, $"{name} is not in the tree");
            Assert.True(o.GetProperty("reachable").GetBoolean(), $"{name} is not reachable");
            Assert.True(o.GetProperty("byName").GetBoolean(), $"{name} is not found by name");
        }
    }
}
