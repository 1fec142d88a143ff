/*
 * Plays a headless game through the HintGame harness and checks what surrounds a hint: the idle
 * sparkles, the stuck-word tag, payment in gems, the notices and the introduction at player level
 * 2. A test opens a game with a chosen purse, level and settings, brings it into a level with
 * Play, acts by taps, swipes or the back key, and moves the time itself. It then compares the hub,
 * the game data, the settings and the scene. Hub and Data are reached as statics, so a test has to
 * open its game before it reads them. The timing tests check just before and just after a moment,
 * which pins it from both sides.
 */
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.LevelHints.HintGame;

namespace Wordlands.Game.Tests.LevelHints;

/// <summary>
/// The helpers around the hints: the size hint on the last word and the stuck-word push tag on the
/// injected clock, paying with gems in ascended mode, the notices and the introduction.
/// </summary>
public class HintHelperTests
{
    /// <summary>
    /// Counts children by name, so sparkles of earlier rounds that are still attached add up: a
    /// cell that sparkled three times gives 3.
    /// </summary>
    private static int Sparkles(AnswerLetter c) => c.GameObject.Children.Count(ch => ch.Name == "HintSparkles");

    /// <summary>Sparkles on each free cell; all free cells have the same number.</summary>
    private static int Highlights()
    {
        // Alive is asked before activated is read, so a tile that has gone is dropped first.
        var free = Hub.answerTiles.Where(c => Component.Alive(c) && !c.activated).ToList();
        // Without this check an empty board would fail further down, in Assert.Single, as if the
        // cells had disagreed.
        Assert.NotEmpty(free);
        // Cells with 2, 2 and 2 sparkles leave the single value 2, which is returned; 2, 2 and 1
        // leave two values and fail the test.
        var counts = free.Select(Sparkles).Distinct().ToList();
        return Assert.Single(counts);
    }

    [Fact]
    public void With_one_word_left_sparkles_come_2_s_later_then_16_s_apart_up_to_the_fifth_then_30_s_apart()
    {
        using var g = Open().Play();
        var words = g.Unfound();
        // With just one word the loop below would swipe nothing and the last-word state would hold
        // from the start.
        Assert.True(words.Count >= 2);
        foreach (var w in words.Take(words.Count - 1)) g.Swipe(w);
        Assert.Single(g.Unfound());
        g.Game.Frames(2);
        Assert.Equal(0, Highlights());

        g.Game.Skip(1.5);
        Assert.Equal(0, Highlights());
        g.Game.Skip(1);
        Assert.Equal(1, Highlights());
        for (int n = 2; n <= 5; n++)
        {
            // The checks come 15.5 s and 16.5 s after the previous one, on either side of the 16 s
            // step. For n = 2 the count is still 1 at the first and 2 at the second; the loop ends
            // with 5.
            g.Game.Skip(15.5);
            Assert.Equal(n - 1, Highlights());
            g.Game.Skip(1);
            Assert.Equal(n, Highlights());
        }
        // The same bracket for the longer step: still 5 sparkles after 29 s, the sixth by 30.5 s.
        g.Game.Skip(29);
        Assert.Equal(5, Highlights());
        g.Game.Skip(1.5);
        Assert.Equal(6, Highlights());
        Assert.All(Hub.answerTiles.Where(c => !c.activated), c => Assert.True(c.lastWordHighlighted));

        // The next level starts its count again: its first sparkles are 16 s apart.
        g.Swipe(g.Unfound()[0]);
        // The wait below asks for an empty foundText as well as gameActive, because the finished
        // level has its words in that list and so can't be taken for the new one.
        Level.CompleteSteps.ToNextLevel(g.Game);
        g.Game.Until(() => Hub.gameActive && Hub.foundText.Count == 0, 900);
        Assert.Equal(0, Hub.highlightCounter);
    }

    /// <summary>
    /// Reads the push tags back from the data directory as name and value. It throws when the file
    /// has no "tags" object, so a test that expects a tag to be gone still needs that object to be
    /// there.
    /// </summary>
    private static Dictionary<string, string> TagsOnDisk(HintGame g)
    {
        // The stand-in writes its file off the main thread.
        StandInDisk.Of(g.Game.World).Drain();
        var path = Path.Combine(g.Game.DataDir, LocalPushService.FileName);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("tags").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    [Fact]
    public void The_stuck_word_tag_names_the_first_unfound_word_120_s_in_moves_on_when_it_is_found_and_goes_with_the_last()
    {
        using var g = Open().Play();
        OneSignalLXRControl.LoadOneSignal();
        var words = g.Unfound();
        // Three words are needed for three parts: words[1] is found early, words[2] is the one
        // that changes nothing, and words[0] is the stuck word.
        Assert.True(words.Count >= 3);
        // Found words out of order: the stuck word is the first unfound one in the level's order.
        g.Swipe(words[1]);
        // Opening the level has already used some time, so the skip is worked out from the clock:
        // at 7 s it is 112 s, which lands on 119. The next 1.5 s cross the 120 s mark.
        float now = g.Game.Clock.Time;
        Assert.True(now < 120);
        g.Game.Skip(119 - now);
        Assert.False(g.Settings.HasKey(LevelKeys.CUR_STUCK_WORD));
        g.Game.Skip(1.5);
        Assert.Equal(words[0], Hub.currentStuckWord);
        Assert.Equal(words[0], g.Settings.GetString(LevelKeys.CUR_STUCK_WORD));
        Assert.Equal(words[0], TagsOnDisk(g)["stuck_word"]);

        // Another word found changes nothing; the stuck word found moves the tag on at once.
        g.Swipe(words[2]);
        Assert.Equal(words[0], TagsOnDisk(g)["stuck_word"]);
        g.Swipe(words[0]);
        // In a level of just three words nothing is left here, and the tag must already be gone
        // without the block below.
        var next = g.Unfound().FirstOrDefault();
        if (next != null)
        {
            Assert.Equal(next, TagsOnDisk(g)["stuck_word"]);
            Assert.Equal(next, g.Settings.GetString(LevelKeys.CUR_STUCK_WORD));
            foreach (var w in g.Unfound()) g.Swipe(w);
        }
        // The word is held in three places, the push file, the settings and the hub, and finding
        // the last word has to clear them together.
        Assert.False(TagsOnDisk(g).ContainsKey("stuck_word"));
        Assert.False(g.Settings.HasKey(LevelKeys.CUR_STUCK_WORD));
        Assert.Null(Hub.currentStuckWord);
    }

    [Fact]
    public void The_hub_takes_the_stuck_word_back_when_it_comes_up_and_makes_no_new_check_while_it_is_stored()
    {
        // The word is put into the settings before the level is played, so the hub can only have
        // it from there.
        using var g = Open(prefs: s => s.SetString(LevelKeys.CUR_STUCK_WORD, "zebra")).Play();
        OneSignalLXRControl.LoadOneSignal();
        Assert.Equal("zebra", Hub.currentStuckWord);
        // 200 s goes well past the 120 s at which a stuck word is otherwise picked, so a new pick
        // would have had its chance to replace the stored one.
        g.Game.Skip(200);
        Assert.Equal("zebra", g.Settings.GetString(LevelKeys.CUR_STUCK_WORD));
    }

    [Fact]
    public void In_ascended_mode_a_hint_is_paid_in_gems_also_with_no_coins_at_all()
    {
        const int gems = 100;
        // The prompt flag is set beforehand, because otherwise the first tap would bring up the
        // one-time gems note in place of the popup.
        using var g = Open(gold: 0, ascended: true, gems: gems, prefs: s => s.SetInt(LevelKeys.USE_GEMS_PROMPT_DONE, 1)).Play();
        int price = Data.GetHintCost();
        // 15 gems is the price for levels 40 to 99, so the purchase leaves 100 - 15 = 85, in
        // memory and in the settings alike.
        Assert.Equal(15, price);
        g.TapHint();
        Assert.True(g.PopupOpen);
        g.Game.TapName(HintPanel.BuyButtonName);
        g.Game.Wait(0.5f);
        Assert.False(g.TooFewCoinsOpen);
        Assert.Single(HintedCells());
        Assert.Equal(gems - price, Data.gemCount);
        Assert.Equal(gems - price, g.Settings.GetInt(CoreKeys.CUR_PLAYER_GEM_COUNT));
        // The coins stay at 0 and do not go negative, so the price was not taken from both purses.
        Assert.Equal(0, Data.goldCount);
    }

    [Fact]
    public void In_ascended_mode_too_few_gems_open_the_gems_notice_whose_button_leads_to_the_store()
    {
        // The coins would cover any price, so only the 3 gems can be what is short. The
        // advertisement that is due makes the popup open in spite of that.
        using var g = Open(gold: 100_000, ascended: true, gems: 3, args: new[] { "--ads", "fill", "--ad-seconds", "2" }).Play().StartAds().HintAdDue();
        g.TapHint();
        Assert.True(g.PopupOpen);
        g.Game.TapName(HintPanel.BuyButtonName);
        g.Game.Frames(2);
        var note = g.Game.World.Find(SimpleNotifierPanel.NegativeTemplate)!.GetComponent<SimpleNotifierPanel>()!;
        Assert.Equal(HintPanel.NoGemsText, note.notifierMessage.Text);
        // The notice lies over the popup and does not replace it, and the refused purchase takes
        // no gems.
        Assert.True(g.PopupOpen);
        Assert.Equal(3, Data.gemCount);
        g.Game.Wait(0.6f);
        g.Game.TapName("OkButton");
        g.Game.Wait(0.6f);
        // The gem store.
        Assert.True(g.Game.World.Find(StoreScreen.GemTemplate)!.GetComponent<Store>()!.open);
    }

    [Fact]
    public void The_first_ascended_hint_with_gems_enough_shows_the_gems_note_once_and_the_popup_after_it()
    {
        // The prompt flag is left unset here, and 100 gems cover the price; both are needed for
        // the note to appear.
        using var g = Open(gold: 0, ascended: true, gems: 100).Play();
        g.TapHint();
        Assert.False(g.PopupOpen);
        var note = g.Game.World.Find(SimpleNotifierPanel.BlockerTemplate)!.GetComponent<SimpleNotifierPanel>()!;
        Assert.Equal(GameController.GemsNoteText, note.notifierMessage.Text);
        // The flag is stored while the note is still on screen, so it does not depend on how or
        // when the note is closed.
        Assert.Equal(1, g.Settings.GetInt(LevelKeys.USE_GEMS_PROMPT_DONE));
        g.Game.Wait(0.6f);
        g.Game.TapName("OkButton");
        g.Game.Wait(0.6f);
        // The popup follows from the note's button alone, with no second tap on the hint button.
        Assert.True(g.PopupOpen);
        g.Game.TapName(HintPanel.CloseButtonName);
        g.Game.Wait(0.6f);
        // With the flag stored, this tap goes straight to the popup.
        g.TapHint();
        Assert.True(g.PopupOpen);
        Assert.Null(g.Game.World.Find(SimpleNotifierPanel.BlockerTemplate));
    }

    [Theory]
    [InlineData(false, TooFewCoinsPan.CoinsTitle, TooFewCoinsPan.CoinsText)]
    [InlineData(true, TooFewCoinsPan.GemsTitle, TooFewCoinsPan.GemsText)]
    public void The_too_few_coins_notice_names_the_currency_and_its_button_leads_to_the_store(bool ascended, string title, string text)
    {
        // 10 coins and 1 gem lie below the lowest prices there are, 250 coins at half price and 10
        // gems. No advertisement is started, so nothing else can pay and the notice comes at once.
        using var g = Open(gold: 10, ascended: ascended, gems: 1).Play();
        g.TapHint();
        var panel = g.Game.World.FindComponent<TooFewCoinsPan>()!;
        Assert.Equal(title, panel.title.Text);
        Assert.Equal(text, panel.message.Text);
        // Just one of the two pictures may show, so both are compared for each currency.
        Assert.Equal(!ascended, panel.coinPicture.ActiveSelf);
        Assert.Equal(ascended, panel.gemPicture.ActiveSelf);
        Assert.Single(Hub.backHandleQueue);
        g.Game.Wait(0.6f);
        g.Game.TapName(TooFewCoinsPan.ShopButtonName);
        g.Game.Wait(0.6f);
        Assert.False(g.TooFewCoinsOpen);
        Assert.True(g.Game.World.Find(ascended ? StoreScreen.GemTemplate : StoreScreen.Template)!.GetComponent<Store>()!.open);
        // The notice closed by its button took its own entry off the stack; the store has its own.
        Assert.IsType<StoreBackHandle>(Assert.Single(Hub.backHandleQueue));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void At_player_level_2_the_shuffle_and_hint_buttons_are_raised_above_the_popup_after_1_8_s_and_splash_when_it_closes(int level, bool shown)
    {
        using var g = Open(level: level).Play();
        var clue = g.Game.World.Find(StarterPanels.HintShuffleTemplate);
        Assert.Equal(shown, clue != null);
        // The row for level 3 ends here: without the clue there are no raised buttons to look at.
        if (!shown) return;
        var house = Hub.houseController!;
        // The references are taken now and kept, so that the copies can still be asked whether
        // they are alive after the clue has closed.
        var hintCopy = house.copyHint!;
        var shuffleCopy = house.copyShuffle!;
        // First beside the real buttons, hidden.
        Assert.Same(Hub.hintButton!.Parent, hintCopy.Parent);
        Assert.Same(Hub.shuffleButton!.Parent, shuffleCopy.Parent);
        Assert.False(hintCopy.ActiveSelf);
        Assert.False(shuffleCopy.ActiveSelf);
        // 1.7 s is just short of the rise at 1.8 s; the further 0.2 s make 1.9 s and pass it.
        g.Game.Wait(1.7f);
        Assert.False(hintCopy.ActiveSelf);
        g.Game.Wait(0.2f);
        // Then on the popup, where the real ones stand, drawn above its backdrop and card.
        Assert.Same(clue, hintCopy.Parent);
        Assert.Same(clue, shuffleCopy.Parent);
        Assert.True(hintCopy.ActiveSelf && shuffleCopy.ActiveSelf);
        // The copies have changed parent by now, so equal positions show that the move did not
        // shift them away from the real buttons.
        Assert.Equal(Hub.hintButton.Position, hintCopy.Position);
        Assert.Equal(Hub.shuffleButton.Position, shuffleCopy.Position);
        // The last thing drawn for the card is compared with the first thing drawn for each copy,
        // so a whole copy must lie above the whole card, not just a part of it.
        var order = HouseTut.DrawOrder.Of(g.Game);
        int card = HouseTut.DrawOrder.LastOf(order, clue!.Find("Card")!);
        Assert.True(HouseTut.DrawOrder.FirstOf(order, hintCopy) > card);
        Assert.True(HouseTut.DrawOrder.FirstOf(order, shuffleCopy) > card);
        var copy = hintCopy.GetComponent<HintControl>()!;
        // The invariant culture fixes the comma between thousands: 800 reads "800" and 1000 reads
        // "1,000" on any machine.
        Assert.Equal(Data.GetHintCost().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), copy.hintCost.Text);
        // The real button's price label changes layer too while the clue is up, and has to be back
        // on the low layer once it is closed.
        Assert.Equal(StarterCopies.HighLayer, Hub.hintControl!.hintCost.GameObject.SortingLayer);

        g.Game.TapName("HintShuffleOk");
        g.Game.Frames(30);
        Assert.Null(g.Game.World.Find(StarterPanels.HintShuffleTemplate));
        Assert.False(hintCopy.IsAlive || shuffleCopy.IsAlive);
        Assert.Empty(Hub.backHandleQueue);
        Assert.Equal(StarterCopies.LowLayer, Hub.hintControl.hintCost.GameObject.SortingLayer);
        Assert.NotNull(Hub.hintButton.Find(TutorialHookTemplates.HintSplashTemplate));
        Assert.NotNull(Hub.shuffleButton.Find(TutorialHookTemplates.HintSplashTemplate));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    public void Once_closed_the_shuffle_and_hint_introduction_is_not_shown_again_when_the_level_is_resumed(string how)
    {
        // Both runs share this directory, so the second can know that the introduction was closed
        // only from what the first left in it.
        using var dir = new TempDir();
        using (var g = Open(dir.Path, level: 2).Play())
        {
            Assert.NotNull(g.Game.World.Find(StarterPanels.HintShuffleTemplate));
            g.Game.Wait(0.5f);
            if (how == "button") g.Game.TapName("HintShuffleOk");
            else g.Game.Back();
            g.Game.Wait(1f);
            Assert.Null(g.Game.World.Find(StarterPanels.HintShuffleTemplate));
            g.Game.Abandon();
        }
        using var again = Open(dir.Path, stage: false).Play();
        again.Game.Wait(1f);
        // The level is checked first because the clue would be missing at level 3 anyway, and its
        // absence would then prove nothing.
        Assert.Equal(2, Data.currentLevel);
        Assert.Null(again.Game.World.Find(StarterPanels.HintShuffleTemplate));
    }

    [Fact]
    public void A_clue_closed_before_its_copies_rise_takes_them_with_it()
    {
        using var g = Open(level: 2).Play();
        var house = Hub.houseController!;
        var hintCopy = house.copyHint!;
        // The clue is closed at 0.5 s, before the rise at 1.8 s. The 2 s wait that follows passes
        // that moment, so a rise still pending would show.
        g.Game.Wait(0.5f);
        g.Game.TapName("HintShuffleOk");
        g.Game.Wait(2f);
        Assert.False(hintCopy.IsAlive);
        Assert.Null(house.copyHint);
        // The search by name also catches a copy made after the one held in hintCopy.
        Assert.Null(g.Game.World.Find(StarterCopies.HintCopyName));
    }

    [Fact]
    public void The_hint_button_hides_in_the_tutorial()
    {
        using var dir = new TempDir();
        using var life = Lifecycle.LifeGame.Open(dir.Path, firstLaunch: true);
        // The buttons are judged only once a match is up, since they might be hidden for other
        // reasons while the level loads.
        life.Game.Until(() => Hub.gameActive && Hub.currentMatch != null, 900);
        Assert.True(Hub.houseController!.tutorialActive);
        Assert.False(Hub.hintButton!.ActiveSelf);
        Assert.False(Hub.shuffleButton!.ActiveSelf);
    }

    [Fact]
    public void The_hint_button_shows_the_price_and_the_half_price_banner()
    {
        // Level 19 is the last of the 800-coin band in the default table, and hint mania halves
        // that to 400.
        using var g = Open(level: 19).Play();
        Progress.ProgressGame.ActivateRemote(g.Game, "{ \"hint_mania_active_key\": 1 }");
        // Run after the remote values have arrived, so that the label and the banner are set from
        // the halved price.
        Hub.hintControl!.init();
        Assert.Equal("400", Hub.hintControl.hintCost.Text);
        Assert.True(Hub.hintControl.hintManiaBanner!.ActiveSelf);
        Assert.True(Hub.hintButton!.ActiveInHierarchy);
    }
}
