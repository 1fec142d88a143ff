/*
 * Plays bonus words in a running level and checks what the bonus book counts, shows, saves and
 * pays. Each test opens a run on its own temporary folder, optionally with its own tier table or
 * stored settings, and then swipes words. A swipe changes the saved state at once, while the
 * counter, banner and claim button follow only after Land has let the letters arrive, so the order
 * of swipe, disk check and Land matters. Tests of stops and kills open the same folder again with
 * fresh set to false and compare what comes back. Gold, book and controller are read through
 * static properties that reflect the current run.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>The bonus book played through the harness on the fixture levels: tiers, claims, the list, the introduction, resumes and kills.</summary>
[RunsLong]
public class BonusBookTests
{
    /// <summary>
    /// These are looked up again at each use, so after a second run is opened they give that run's
    /// objects. A test that needs an earlier gold value has to copy it into a local first.
    /// </summary>
    private static GameController GC => LifeGame.GC;
    private static BonusBookControl Book => BookFixture.Book;
    private static int Gold => LifeGame.Data.goldCount;

    [Fact]
    public void A_new_level_starts_the_book_empty_and_each_bonus_word_of_any_length_counts_once_on_disk_at_once()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path).Play();
        Assert.True(Book.GameObject.ActiveInHierarchy);
        Assert.Equal("0/3", Book.counter.Text);
        // At the start of a level the tier banner sits at its back position. It moves to BannerIn
        // only when a tier is filled.
        Assert.Equal(MainScene.BookLayout.BannerBack, Book.tierBanner.GameObject.LocalPosition);
        Assert.Null(run.Find(BonusBookControl.ClaimButtonName));

        var three = run.SwipeBonus();
        Assert.Equal(3, three.Length);
        // Counted with the word in the same save, before its letters have flown.
        Assert.Equal(1, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_COUNT));
        // Found words are stored as one string with a comma after each word, the last one
        // included.
        Assert.Equal(three + ",", run.OnDisk().GetString(GameController.FOUND_WORDS));
        // The label still shows the old number although the saved count is already 1. It changes
        // when the letters land, not at the swipe.
        Assert.Equal("0/3", Book.counter.Text);
        // The letters swing into the book: they are on their way under its landing point.
        run.Game.Frames(6);
        Assert.True(Book.homingTarget.ChildCount > 0);
        run.Land();
        Assert.Equal(0, Book.homingTarget.ChildCount);
        Assert.Equal("1/3", Book.counter.Text);
        Assert.Equal(1f / 3, Book.fill.FillAmount, 3);

        // Picks a dictionary word that is not one of the board's words and that the wheel's tiles
        // can spell. First throws if the fixture level has no such five-letter word.
        var five = GC.checkDict.First(w => w.Length == 5 && !run.Match.wordData.ContainsKey(w) && LevelScriptCommands.TilesFor(GC.letterTiles, w) != null);
        run.Swipe(five);
        Assert.Equal(WordVerdict.BonusWord, GC.lastVerdict);
        run.Land();
        Assert.Equal("2/3", Book.counter.Text);
        // Two words of three and five letters make a count of 2, so length plays no part in it.
        Assert.Equal(2, run.Settings.GetInt(BonusBookControl.BONUS_BOOK_COUNT));

        // A bonus word found again bursts and does not count.
        run.Swipe(five);
        Assert.Equal(WordVerdict.RepeatedBonusWord, GC.lastVerdict);
        // One object per letter of the five-letter word appears for the burst, and none of them
        // heads for the book.
        Assert.Equal(5, GC.coinParent.ChildCount);
        Assert.Equal(0, Book.homingTarget.ChildCount);
        run.Game.Wait(0.4f);
        Assert.Equal(0, GC.coinParent.ChildCount);
        // Gives any late flight time to arrive before the unchanged counter is checked.
        run.Land();
        Assert.Equal("2/3", Book.counter.Text);
        Assert.Equal(2, run.Settings.GetInt(BonusBookControl.BONUS_BOOK_COUNT));
    }

    /// <summary>
    /// Follows one claim through two tiers of two words each, worth 100 and 250. The reward grows
    /// to 350 while it waits, and the gold changes only at the tap.
    /// </summary>
    [Fact]
    public void A_full_tier_offers_its_reward_a_second_tier_adds_to_the_same_claim_and_the_tap_pays_the_sum_once()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path).Tiers(new[] { 2, 2, 3 }, new[] { 100, 250, 400 }).Play();
        int gold = Gold;
        run.SwipeBonus();
        run.SwipeBonus();
        // The claim is saved at the swipe that fills the tier, before Land, so a stop during the
        // flight cannot lose it.
        Assert.Equal(100, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_CLAIM));
        run.Land();
        Assert.True(Book.claimActive);
        Assert.Equal("100", Book.claimbuttonAmount.Text);
        // The book's own button is switched off while a claim waits and comes back on after the
        // claim has been taken.
        Assert.False(Book.mainButtonBoxCollider.Enabled);
        Assert.Equal(MainScene.BookLayout.BannerIn, Book.tierBanner.GameObject.LocalPosition);
        Assert.Equal("Tier 2", Book.tierBannerText.Text);
        // A filled tier starts the next one from zero, and the second number is now the second
        // tier's threshold.
        Assert.Equal("0/2", Book.counter.Text);
        Assert.Equal(1, run.Settings.GetInt(BonusBookControl.BONUS_BOOK_INDEX));

        run.SwipeBonus();
        run.SwipeBonus();
        run.Land();
        Assert.Equal("350", Book.claimbuttonAmount.Text);
        Assert.Equal(350, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_CLAIM));
        Assert.Equal("Tier 3", Book.tierBannerText.Text);
        // Filling tiers only raises the claim; none of it is in the gold yet.
        Assert.Equal(gold, Gold);

        run.Game.TapName(BonusBookControl.ClaimButtonName);
        // Credited and saved with the claim's removal at the tap; the counter counts up as the coins fly in.
        Assert.Equal(gold + 350, Gold);
        // Gold and the removed claim must reach the disk together. With only one of them saved, a
        // stop here would lose the 350 or pay it twice.
        Assert.Equal(gold + 350, run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.False(run.OnDisk().HasKey(BonusBookControl.BONUS_BOOK_CLAIM));
        Assert.False(Book.claimActive);
        Assert.NotNull(run.Find("CoinShower"));
        run.Game.Wait(2.5f);
        Assert.Null(run.Find("CoinShower"));
        Assert.Null(run.Find(BonusBookControl.ClaimButtonName));
        Assert.True(Book.mainButtonBoxCollider.Enabled);
        Assert.Equal((gold + 350).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), GC.houseController!.goldLoader!.goldText.Text);
        // The coin shower is display only, so the gold must be the same after it as right after
        // the tap.
        Assert.Equal(gold + 350, Gold);
    }

    /// <summary>
    /// The level can end with the claim button still untouched. The reward must then be paid by the
    /// ending itself, since the button can no longer be relied on.
    /// </summary>
    [Fact]
    public void The_level_s_last_word_pays_a_pending_claim_without_a_tap()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path).Tiers(new[] { 2 }, new[] { 300 }).Play();
        int gold = Gold;
        run.SwipeBonus();
        run.SwipeBonus();
        run.Land();
        Assert.True(Book.claimActive);
        run.FinishLevel();
        Assert.False(GC.gameActive);
        // Already credited when the last word is found, before the complete panel comes up.
        Assert.Equal(gold + 300, Gold);
        Assert.Equal(gold + 300, run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.False(run.OnDisk().HasKey(BonusBookControl.BONUS_BOOK_CLAIM));
        // The book takes no more taps in the finished level, and the card owes nothing for bonus words.
        Assert.False(Book.mainButtonBoxCollider.Enabled);
        run.UntilCompletePanel();
        // Compared again once the panel is up, because a second payment at that point would show
        // as 600 instead of 300.
        Assert.Equal(gold + 300, Gold);
    }

    /// <summary>
    /// Each row holds a label, the thresholds, the rewards and how many times a tier is filled.
    /// Fills beyond the table's length repeat its last tier: the last row pays 50, 80, 200, 200 and
    /// 200 and takes 1 + 1 + 2 + 2 + 2 = 8 different bonus words from the fixture level.
    /// </summary>
    public static TheoryData<string, int[], int[], int> TierTables => new()
    {
        { "one tier", new[] { 2 }, new[] { 300 }, 3 },
        { "two tiers", new[] { 1, 2 }, new[] { 100, 250 }, 4 },
        { "the default table", BonusBookTiers.Thresholds, BonusBookTiers.Rewards, 2 },
        { "a last tier filled again and again", new[] { 1, 1, 2 }, new[] { 50, 80, 200 }, 5 },
    };

    /// <summary>Each full tier, the last one too each time it fills again, pays what the bonus-word list showed for it.</summary>
    [Theory]
    [MemberData(nameof(TierTables))]
    public void Each_full_tier_pays_the_reward_the_bonus_word_list_shows_for_it(string table, int[] thresholds, int[] rewards, int fills)
    {
        // The label is there only to tell the cases apart in the test results.
        _ = table;
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path).Tiers(thresholds, rewards).Play();
        // Each round reads the promise from the list, fills the tier and claims it. Claiming in
        // every round keeps the button's amount to a single tier, so it can be compared with that
        // promise.
        for (int k = 0; k < fills; k++)
        {
            run.Game.TapName(BonusBookControl.ObjectName);
            run.Game.Wait(1.2f);
            var list = run.Find(BonusWordPanel.Template)!.GetComponent<BonusWordPanel>()!;
            // The amount is shown with thousands separators, which a plain integer parse would
            // reject.
            int shown = int.Parse(list.currentRewardText.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
            // The text has the form "0 / 3", so the part after the slash, trimmed, is the number
            // of words the tier needs.
            int need = int.Parse(list.currentFillCountText.Text.Split('/')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            run.Game.TapName(BonusWordPanel.CloseName);
            run.Game.Wait(0.5f);
            Assert.Null(run.Find(BonusWordPanel.Template));

            int gold = Gold;
            // The tier is empty at the start of every round, so exactly this many new words fill
            // it.
            for (int i = 0; i < need; i++) run.SwipeBonus();
            run.Land();
            Assert.Equal(shown.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Book.claimbuttonAmount.Text);
            run.Game.TapName(BonusBookControl.ClaimButtonName);
            Assert.Equal(gold + shown, Gold);
            run.Game.Wait(0.6f);
        }
        // The tier index stays on the table's last entry, and that tier starts again from nothing.
        Assert.InRange(Book.groupIndex, 0, thresholds.Length - 1);
        // Holds only for tables whose last tier was filled more than once or repeated. The default
        // table is filled twice and has more tiers than that, so it is left out.
        if (fills > thresholds.Length)
        {
            Assert.Equal(thresholds.Length - 1, Book.groupIndex);
            Assert.Equal("0/" + thresholds[^1], Book.counter.Text);
            Assert.Equal(0f, Book.fill.FillAmount, 3);
        }
    }

    /// <summary>
    /// Runs once with a kill and once with an ordinary end. Both must leave the same state on disk,
    /// so nothing may depend on a save made at shutdown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_pending_when_the_app_stops_comes_back_with_the_level_and_is_paid_once(bool kill)
    {
        using var dir = new TempDir();
        int gold;
        string[] found;
        using (var run = BookFixture.Open(dir.Path).Tiers(new[] { 2, 3 }, new[] { 150, 400 }).Play())
        {
            gold = Gold;
            // The first two words fill the tier of 2 and raise the claim of 150. The third already
            // counts toward the next tier, which gives index 1 and count 1 below.
            found = new[] { run.SwipeBonus(), run.SwipeBonus(), run.SwipeBonus() };
            // The claim is on disk as soon as the tier is full, before its button has come out.
            Assert.Equal(150, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_CLAIM));
            Assert.Equal(1, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_INDEX));
            Assert.Equal(1, run.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_COUNT));
            run.End(kill);
        }

        // The same tiers are passed again, so the stored index 1 still means a tier of 3 words and
        // the counter reads 1/3.
        using (var again = BookFixture.Open(dir.Path, fresh: false).Tiers(new[] { 2, 3 }, new[] { 150, 400 }).Play())
        {
            // Loading brings the claim back as a claim and does not credit it.
            Assert.Equal(gold, Gold);
            Assert.Equal("1/3", Book.counter.Text);
            Assert.Equal(1, Book.groupIndex);
            Assert.True(Book.claimActive);
            again.Game.Wait(0.5f);
            Assert.Equal("150", Book.claimbuttonAmount.Text);
            // The found words come back too, so swiping one of them again is a repeat and cannot
            // fill the tier further.
            foreach (var w in found) Assert.Contains(w, GC.alreadyFoundInCheckDict);
            again.Game.TapName(BonusBookControl.ClaimButtonName);
            Assert.Equal(gold + 150, Gold);
            // Killed straight after the tap with no frame in between, so only what the tap itself
            // saved survives.
            again.Kill();
        }

        // Paid means paid: a kill right after the tap neither loses nor repeats it.
        using var third = BookFixture.Open(dir.Path, fresh: false).Play();
        Assert.Equal(gold + 150, Gold);
        Assert.False(Book.claimActive);
        Assert.False(third.Settings.HasKey(BonusBookControl.BONUS_BOOK_CLAIM));
        // Finishing a level pays a pending claim, so this would reveal one that had survived the
        // tap.
        third.FinishLevel();
        third.UntilCompletePanel();
        Assert.Equal(gold + 150, Gold);
    }

    /// <summary>
    /// The claim belongs to a level that is never resumed. Its 120 coins are credited when the next
    /// level starts, and the book begins empty.
    /// </summary>
    [Fact]
    public void Coins_a_level_left_unclaimed_are_paid_once_when_a_new_level_starts_instead()
    {
        using var dir = new TempDir();
        int gold;
        using (var run = BookFixture.Open(dir.Path).Tiers(new[] { 1 }, new[] { 120 }).Play())
        {
            gold = Gold;
            run.SwipeBonus();
            // Killed with the claim still untouched, so its amount exists only in the stored
            // settings.
            run.Kill();
        }
        // The level in progress is given up (a restore, a set change): the next start is a new level.
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        // Without this key the next start sets up a new level instead of resuming. The flush
        // writes the change to the file before the second run reads it.
        disk.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);
        disk.Flush();

        using var again = BookFixture.Open(dir.Path, fresh: false).Play();
        Assert.Equal(gold + 120, Gold);
        Assert.Equal(gold + 120, again.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.False(again.OnDisk().HasKey(BonusBookControl.BONUS_BOOK_CLAIM));
        Assert.False(Book.claimActive);
        // This run sets no tiers of its own, so the first default threshold of 3 is shown.
        Assert.Equal("0/3", Book.counter.Text);
        Assert.Equal(0, again.OnDisk().GetInt(BonusBookControl.BONUS_BOOK_COUNT));
    }

    [Fact]
    public void A_stop_right_after_a_new_level_s_set_up_resumes_it_with_an_empty_book()
    {
        using var dir = new TempDir();
        using (var run = BookFixture.Open(dir.Path, prefs: s =>
        {
            // Left behind by an earlier level that never completed.
            s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 2);
            // These values are stored without a level in progress, so the start counts as a new
            // level and has to clear them.
            s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 4);
        }).Play())
        {
            Assert.Equal("0/3", Book.counter.Text);
            // No word has been swiped, so the cleared index and count must have been saved during
            // set-up. Otherwise the next run would resume at tier index 2 with a count of 4.
            run.Kill();
        }
        using var again = BookFixture.Open(dir.Path, fresh: false).Play();
        Assert.Equal(0, Book.groupIndex);
        Assert.Equal("0/3", Book.counter.Text);
    }

    /// <summary>
    /// Each row holds a label, the settings to store, the tier index and counter expected after
    /// loading, and a piece of the log line or null for none. Index 9 is brought down to 4, the
    /// last tier, which reads 1/15. Index -3 becomes 0, a count of -4 becomes 0, and text in place
    /// of the index gives tier 0.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, int, string, string?> StoredBooks => new()
    {
        { "as stored", s => { s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 1); s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 2); }, 1, "2/5", null },
        { "a tier past the table", s => { s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 9); s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 1); }, 4, "1/15", "outside the table" },
        { "a tier below 0", s => { s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, -3); s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 1); }, 0, "1/3", "outside the table" },
        { "a count below 0", s => { s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 1); s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, -4); }, 1, "0/5", "below 0" },
        { "text where a number belongs", s => { s.SetString(BonusBookControl.BONUS_BOOK_INDEX, "two"); s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 1); }, 0, "1/3", "BONUS_BOOK_INDEX" },
        { "a negative claim", s => { s.SetInt(BonusBookControl.BONUS_BOOK_CLAIM, -50); }, 0, "0/3", "below 0" },
    };

    /// <summary>
    /// Stored values outside their range must be corrected and logged without an error, and the
    /// book must still work with the next bonus word.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredBooks))]
    public void A_resumed_level_shows_its_stored_tier_and_count_brought_into_range(string what, Action<SettingsStore> stored, int tier, string counter, string? logged)
    {
        _ = what;
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var run = BookFixture.Open(dir.Path, prefs: s =>
        {
            // The key makes the start a resume. Without it the level would be new and the stored
            // book would be cleared before it could be checked.
            s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 0);
            s.SetString(GameController.FOUND_WORDS, "ate,");
            // Runs last, so a row can also replace the values set just above.
            stored(s);
        }).Play();
        Assert.Equal(tier, Book.groupIndex);
        Assert.Equal(counter, Book.counter.Text);
        Assert.False(Book.claimActive);
        if (logged != null) Assert.True(log.Has(logged), $"no log line about {logged}");
        Assert.Empty(log.Errors);
        // The book goes on from there.
        run.SwipeBonus();
        run.Land();
        Assert.Empty(log.Errors);
        // One more word may complete a tier, but the index has to stay inside the table.
        Assert.InRange(Book.groupIndex, 0, BonusBookTiers.Thresholds.Length - 1);
    }

    [Fact]
    public void The_list_shows_the_level_s_bonus_words_newest_first_with_the_tier_and_its_reward()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path).Play();
        run.Game.TapName(BonusBookControl.ObjectName);
        run.Game.Wait(1.2f);
        var list = run.Find(BonusWordPanel.Template)!.GetComponent<BonusWordPanel>()!;
        Assert.Equal(0, list.grid.GameObject.ChildCount);
        Assert.True(list.emptyNote!.ActiveSelf);
        // The label counts tiers from 1, while groupIndex counts from 0.
        Assert.Equal("Tier: 1", list.tierLabel.Text);
        Assert.Equal("100", list.currentRewardText.Text);
        Assert.Equal("0 / 3", list.currentFillCountText.Text);
        // A second opening while it is open does nothing.
        Book.ShowBonusWordPanel();
        run.Game.Frames(2);
        Assert.Equal(1, BookFixture.CountUnder(GC.uiRoot, BonusWordPanel.Template));
        run.Game.TapName(BonusWordPanel.CloseName);
        run.Game.Wait(0.5f);

        // The words are swiped in the order they stand in the array, so the first entry is the
        // older one and the list must show them reversed.
        var words = new[] { run.SwipeBonus(), run.SwipeBonus() };
        run.Land();
        Assert.Contains(run.TapTree(), r => r.Name == BonusBookControl.ObjectName && r.ByName && r.Reachable);
        run.Game.TapName(BonusBookControl.ObjectName);
        run.Game.Wait(1.2f);
        list = run.Find(BonusWordPanel.Template)!.GetComponent<BonusWordPanel>()!;
        var labels = list.grid.GameObject.Children.Select(c => c.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.Equal(words.Reverse().Select(w => w.ToUpperInvariant()), labels);
        Assert.False(list.emptyNote!.ActiveSelf);
        Assert.Equal("2 / 3", list.currentFillCountText.Text);
        Assert.Equal(2f / 3, list.fill.FillAmount, 3);
        Assert.Contains(run.TapTree(), r => r.Name == BonusWordPanel.ListName && r.ByName && r.Reachable);
        // The back key closes it.
        run.Game.Back();
        run.Game.Wait(0.5f);
        Assert.Null(run.Find(BonusWordPanel.Template));

        // Once the level is over the list no longer opens.
        run.FinishLevel();
        // The finished level takes no taps on the book, so the method is called directly to show
        // that it refuses by itself.
        Book.ShowBonusWordPanel();
        run.Game.Frames(2);
        Assert.Null(run.Find(BonusWordPanel.Template));
    }

    /// <summary>
    /// The introduction is tied to a stored flag that is set at the first bonus word, before the
    /// panel shows.
    /// </summary>
    [Fact]
    public void Only_the_first_bonus_word_ever_opens_the_introduction_and_its_button_opens_the_list_once()
    {
        using var dir = new TempDir();
        // Removing the flag makes this a player who has not seen the introduction yet.
        using var run = BookFixture.Open(dir.Path, prefs: s => s.DeleteKey(PreviewTile.HAS_DONE_BONUSWORD_INTRO)).Play();
        run.SwipeBonus();
        Assert.Equal(1, run.Settings.GetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO));
        run.Game.Wait(0.4f);
        // Nothing after 0.4 seconds and a panel after 0.6 places the delay between the two. The
        // letters get time to fly before the panel covers the level.
        Assert.Null(run.Find(BonusBookIntroPanel.Template));
        run.Game.Wait(0.2f);
        var intro = run.Find(BonusBookIntroPanel.Template)!.GetComponent<BonusBookIntroPanel>()!;
        run.Game.Wait(0.6f);
        Assert.Contains(run.TapTree(), r => r.Name == BonusBookIntroPanel.OpenName && r.ByName && r.Reachable);
        run.Game.TapName(BonusBookIntroPanel.OpenName);
        // A second press while the introduction is closing must not open another list, which the
        // count of 1 below checks.
        intro.OpenBonusBook();
        run.Game.Wait(0.6f);
        Assert.Null(run.Find(BonusBookIntroPanel.Template));
        Assert.Equal(1, BookFixture.CountUnder(GC.uiRoot, BonusWordPanel.Template));
        run.Game.TapName(BonusWordPanel.CloseName);
        run.Game.Wait(0.5f);

        // With the flag set, a further bonus word goes to the book and brings no panel.
        run.SwipeBonus();
        run.Land();
        Assert.Null(run.Find(BonusBookIntroPanel.Template));
    }

    /// <summary>
    /// A panel opening in the middle of a swipe would cut the word off. It must wait until the
    /// finger is up and the word has been judged.
    /// </summary>
    [Fact]
    public void The_introduction_that_falls_due_while_a_finger_swipes_waits_for_it_to_lift_and_the_word_spelled_is_judged()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, prefs: s => s.DeleteKey(PreviewTile.HAS_DONE_BONUSWORD_INTRO)).Play();
        run.SwipeBonus();
        // "star" swiped so that the introduction falls due after its second letter.
        run.Game.Wait(PreviewTile.IntroDelay - 0.1f);
        run.Swipe("star");
        // The message lists the verdict, the found words, the board's words and the wheel's
        // letters, since a failure here can come from the fixture level as well as from the
        // timing.
        Assert.True(GC.foundText.Contains("star"), $"verdict {GC.lastVerdict}, found {string.Join(",", GC.foundText)}, words {string.Join(",", run.Match.words.Select(w => w.word))}, letters {string.Join(",", GC.letterTiles.Select(t => t.letter))}");
        // The panel was only held back, so it must appear soon after the finger has lifted.
        run.Game.Wait(0.5f);
        Assert.NotNull(run.Find(BonusBookIntroPanel.Template));
    }

    /// <summary>
    /// At player level 0 bonus words pay into the jar instead of filling tiers, so neither a count
    /// nor a claim may be stored.
    /// </summary>
    [Fact]
    public void On_the_first_real_level_the_book_is_off_and_each_letter_drops_ten_coins_into_the_jar()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, playerLevel: 0).Play();
        Assert.False(Book.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(run.TapTree(), r => r.Name == BonusBookControl.ObjectName);
        // The jar's earlier content is noted because only the increase is checked.
        int jar = BookFixture.Jar.coins;
        var w = run.SwipeBonus();
        Assert.False(run.Settings.HasKey(BonusBookControl.BONUS_BOOK_CLAIM));
        Assert.Equal(0, run.Settings.GetInt(BonusBookControl.BONUS_BOOK_COUNT));
        run.Game.Wait(1.6f);
        // A word of three letters adds 30 coins, once its letters have had 1.6 seconds to drop.
        Assert.Equal(jar + 10 * w.Length, BookFixture.Jar.coins);
        // The same amount is kept under the level's own key, which holds this level's coins and
        // not the jar's total.
        Assert.Equal(10 * w.Length, run.Settings.GetInt(LevelKeys.BONUS_COINS));
    }

    [Fact]
    public void The_book_the_claim_button_and_the_list_are_reached_by_name()
    {
        using var dir = new TempDir();
        // With a tier of one word, the first bonus word already brings out the claim button.
        using var run = BookFixture.Open(dir.Path).Tiers(new[] { 1 }, new[] { 60 }).Play();
        run.SwipeBonus();
        run.Land();
        var tree = run.TapTree();
        Assert.Contains(tree, r => r.Name == BonusBookControl.ClaimButtonName && r.ByName && r.Reachable);
        // The book takes no taps while a claim waits.
        Assert.DoesNotContain(tree, r => r.Name == BonusBookControl.ObjectName);
        run.Game.TapName(BonusBookControl.ClaimButtonName);
        // The button needs time to leave before the tree is read again; after that the book takes
        // taps once more.
        run.Game.Wait(0.6f);
        tree = run.TapTree();
        Assert.DoesNotContain(tree, r => r.Name == BonusBookControl.ClaimButtonName);
        Assert.Contains(tree, r => r.Name == BonusBookControl.ObjectName && r.ByName && r.Reachable);
    }
}
