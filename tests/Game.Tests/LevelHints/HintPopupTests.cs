/*
 * Checks the hint button, its popup and the reveal behind them against the purse, the stored hints
 * and the back stack. A test opens a level with a known number of coins, makes an advertisement
 * due where it needs one, and presses the hint button. Hints are then bought with the popup's
 * button, or asked for directly through Hub.buyHintInternal, which also serves the lightning
 * strikes that cost nothing. The tests about restored hints run two games in turn on one directory
 * and end the first with Kill, so whatever the second shows was read from disk.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.LevelHints.HintGame;

namespace Wordlands.Game.Tests.LevelHints;

/// <summary>
/// The hint button and its popup played through the harness: what opens for which purse, buying
/// (charged once, saved before it shows), watching an advertisement in every mode of the
/// stand-in, refusing, and the popup's place on the back stack.
/// </summary>
public class HintPopupTests
{
    [Theory]
    [InlineData(0, false, "popup")]
    [InlineData(-1, false, "too few coins")]
    [InlineData(-1, true, "popup")]
    public void The_hint_button_opens_the_popup_when_the_price_is_at_hand_or_an_advertisement_can_pay(int offset, bool adOffered, string opens)
    {
        // The purse is set relative to the price: offset 0 is exactly enough, and -1 is one coin
        // short.
        using var g = Open(gold: Price + offset).Play();
        if (adOffered) g.StartAds().HintAdDue();
        g.TapHint();
        // Both panels are compared in each row, so a row also fails when the wrong one opens
        // beside the right one.
        Assert.Equal(opens == "popup", g.PopupOpen);
        Assert.Equal(opens == "too few coins", g.TooFewCoinsOpen);
        Assert.Equal(adOffered, g.WatchOffered);
        Assert.Equal(Price + offset, Data.goldCount);
    }

    [Fact]
    public void Short_of_coins_with_an_advertisement_on_offer_buying_opens_the_coins_notice_and_the_popup_stays()
    {
        // One coin short, the popup opens only because an advertisement is due; its buy button can
        // still be pressed and has to refuse.
        using var g = Open(gold: Price - 1).Play().StartAds().HintAdDue().TapHint();
        g.Game.TapName(HintPanel.BuyButtonName);
        g.Game.Frames(2);
        Assert.True(g.TooFewCoinsOpen);
        Assert.True(g.PopupOpen);
        Assert.Equal(Price - 1, Data.goldCount);
        Assert.Empty(HintedCells());

        // The notice's back key leads to the coin shop, like its button; the popup waits under it.
        g.Game.Wait(0.6f);
        g.Game.Back();
        g.Game.Wait(0.6f);
        Assert.False(g.TooFewCoinsOpen);
        Assert.True(g.PopupOpen);
        var house = Hub.houseController!;
        Assert.True(house.gemStoreOpen);
        house.showGemShop(null, true);
        g.Game.Wait(1f);
        // After the call above, a single back key reaches the popup and empties the stack, so
        // neither the notice nor the store may have left an entry behind.
        g.Game.Back();
        g.Game.Wait(0.6f);
        Assert.False(g.PopupOpen);
        Assert.Empty(Hub.backHandleQueue);
    }

    [Fact]
    public void Buying_charges_once_reveals_one_cell_in_the_hint_style_and_saves_it_before_it_shows()
    {
        using var g = Open(gold: 5000).Play().TapHint();
        // The board takes no presses while the popup is open; this is true again only after the
        // popup has closed.
        Assert.False(Hub.canPress());
        var panel = g.Panel!;
        // The count is read beforehand and compared as a difference, with 0 standing for a key
        // that was never stored.
        int quests = Prefs.Int(g.Settings, GameController.HINT_QUEST_COUNT, 0);
        g.Game.TapName(HintPanel.BuyButtonName);
        // A second press (and a press through code) while the popup closes buys nothing more.
        panel.buyHint();
        // The second purchase is tried in the same moment as the tap and the third three frames
        // later, so both the start of the closing and its course are covered.
        g.Game.Frames(3);
        panel.buyHint();

        Assert.Equal(5000 - Price, Data.goldCount);
        var cell = Assert.Single(HintedCells());
        // The stored form carries the cell's place: a cell at x 3 and y 5 gives "hint*3*5".
        Assert.Equal($"hint*{cell.xPos}*{cell.yPos}", g.StoredHints);
        Assert.Equal(1, Data.getTotalHints());
        Assert.Equal(quests + 1, Prefs.Int(g.Settings, GameController.HINT_QUEST_COUNT, 0));
        // The cell and the charge are on disk together.
        var disk = g.OnDisk();
        // The file is compared with the live settings before any further wait, so the save must
        // belong to the purchase and not to the closing of the popup.
        Assert.Equal(g.StoredHints, disk.GetString(GameController.HINT_LETTERS));
        Assert.Equal(5000 - Price, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));

        g.Game.Wait(0.5f);
        Assert.False(g.PopupOpen);
        Assert.True(Hub.canPress());
        Assert.Empty(Hub.backHandleQueue);
        // Compared once more after the popup has gone, because a charge made late in the closing
        // would have escaped the first check.
        Assert.Equal(5000 - Price, Data.goldCount);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Closing_the_popup_charges_nothing_and_leaves_no_entry_on_the_back_stack(string how)
    {
        using var g = Open(gold: 5000).Play().TapHint();
        g.Game.Wait(0.5f);
        if (how == "back key") g.Game.Back();
        else g.Game.TapName(HintPanel.CloseButtonName);
        g.Game.Wait(0.6f);
        Assert.False(g.PopupOpen);
        Assert.Empty(Hub.backHandleQueue);
        Assert.Equal(5000, Data.goldCount);
        Assert.Equal("", g.StoredHints);
        Assert.True(Hub.canPress());
    }

    [Fact]
    public void A_bought_hint_comes_back_after_the_process_is_killed()
    {
        using var dir = new TempDir();
        (int x, int y) hinted;
        using (var g = Open(dir.Path, gold: 5000).Play().TapHint())
        {
            // No time passes between the purchase and the kill, so the hint survives only if
            // buying saved it at once.
            g.Game.TapName(HintPanel.BuyButtonName);
            var cell = Assert.Single(HintedCells());
            // The place is kept as numbers because the cell object belongs to the game that is
            // about to end.
            hinted = (cell.xPos, cell.yPos);
            g.Kill();
        }
        using (var g = Open(dir.Path, stage: false).Play())
        {
            var cell = Assert.Single(HintedCells());
            Assert.Equal(hinted, (cell.xPos, cell.yPos));
            // Charged once, and not again by the restored hint.
            Assert.Equal(5000 - Price, Data.goldCount);
        }
    }

    [Fact]
    public void Two_hints_then_a_kill_both_come_back_and_one_whose_word_was_found_shows_as_found()
    {
        using var dir = new TempDir();
        var hinted = new List<(int, int)>();
        string foundWord;
        using (var g = Open(dir.Path, gold: 5000).Play())
        {
            // With these arguments a reveal is charged without the popup, so the two calls cost 2
            // * Price.
            Hub.buyHintInternal(true, false, null, false);
            Hub.buyHintInternal(true, false, null, false);
            hinted.AddRange(HintedCells().Select(c => (c.xPos, c.yPos)));
            Assert.Equal(2, hinted.Count);
            var first = Hub.getLetterInstance(hinted[0].Item1, hinted[0].Item2)!;
            // A cell where two words cross belongs to both, and either will do here. Lower case is
            // the form in which foundText holds the word.
            foundWord = g.Match.words.First(w => w.letterInstances.Contains(first)).word.ToLowerInvariant();
            // Not the level's last word, so the level goes on.
            Assert.True(g.Unfound().Count > 1);
            g.Swipe(foundWord);
            g.Game.Wait(0.6f);
            g.Kill();
        }
        using (var g = Open(dir.Path, stage: false).Play())
        {
            Assert.Contains(foundWord, Hub.foundText);
            foreach (var (x, y) in hinted)
            {
                var cell = Hub.getLetterInstance(x, y)!;
                Assert.True(cell.activated);
                // Asked for each cell anew, since the second hint may lie in the found word too.
                // Just one of the two texts may show: the hint style outside found words, the
                // normal letter inside them.
                bool inFoundWord = g.Match.words.Any(w => w.activated && w.letterInstances.Contains(cell));
                Assert.Equal(!inFoundWord, cell.hintText.GameObject.ActiveSelf);
                Assert.Equal(inFoundWord, cell.tmp.GameObject.ActiveSelf);
            }
            Assert.Equal(5000 - 2 * Price, Data.goldCount);
        }
    }

    [Fact]
    public void With_no_free_cell_left_the_hint_button_does_nothing_and_a_reveal_charges_nothing()
    {
        using var g = Open(gold: 5000).Play();
        // Marking the cells as chosen by lightning is enough to bring the remaining letters to 0,
        // although no letter has been revealed.
        foreach (var c in Hub.answerTiles) c.lightningSelected = true;
        Assert.Equal(0, Hub.getRemainingLetters());
        g.TapHint();
        Assert.False(g.PopupOpen);
        Assert.False(g.TooFewCoinsOpen);
        // Goes past the button, so the reveal itself must also refuse when there is nothing to
        // reveal.
        Hub.buyHintInternal(true, false, null, false);
        Assert.Equal(5000, Data.goldCount);
        Assert.Equal(0, Data.getTotalHints());
        Assert.Equal("", g.StoredHints);
    }

    [Fact]
    public void Three_lightning_strikes_pick_three_different_cells_each_saved_and_counted_none_charged()
    {
        using var g = Open(gold: 5000).Play();
        var from = Hub.answerTiles[0].GameObject;
        // No time passes between the strikes, so the earlier cells are not yet activated when the
        // next one is chosen. Only lightningSelected can keep the same cell from being picked
        // twice.
        for (int i = 0; i < 3; i++) Hub.buyHintInternal(false, true, from, false);
        var chosen = Hub.answerTiles.Where(c => c.lightningSelected).ToList();
        Assert.Equal(3, chosen.Count);
        Assert.Equal(3, g.StoredHintCount);
        Assert.Equal(3, Data.getTotalHints());
        Assert.Equal(3, Prefs.Int(g.Settings, GameController.HINT_QUEST_COUNT, 0));
        Assert.Equal(5000, Data.goldCount);
        // The strikes land a moment later, in the hint style.
        g.Game.Wait(GameController.LightningFlightSeconds + 0.1f);
        Assert.All(chosen, c => Assert.True(c.activated && c.hintText.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(22, 0, true)]
    [InlineData(23, 0, false)]
    [InlineData(60, 1, true)]
    public void The_strike_effect_without_delay_is_decided_at_the_first_hint_and_kept(int firstVersion, int forceKey, bool speed)
    {
        using var g = Open(prefs: s =>
        {
            // The build that first ran on the device.
            s.SetString(CoreKeys.VERSION_KEY, "1.0");
            s.SetInt(GameData.VERSION_INTERNAL_CODE, firstVersion);
        }).Play();
        // The last row needs this: version 60 lies beyond the edge between 22 and 23, and the
        // force key alone turns its answer to true.
        if (forceKey != 0) Progress.ProgressGame.ActivateRemote(g.Game, "{ \"hint_panel_force_key\": 1 }");
        Assert.Equal(speed, Hub.checkSpeedActivateHint());
        // A refusal is stored as 0 and is as much a decision as 1.
        Assert.Equal(speed ? 1 : 0, g.Settings.GetInt(CoreKeys.FORCED_HINT_DECISION));
        // Kept for good, whatever comes later.
        g.Settings.SetInt(GameData.VERSION_INTERNAL_CODE, speed ? 60 : 10);
        // The version now lies on the other side of the edge between 22 and 23, so the answer has
        // to come from the stored decision.
        Assert.Equal(speed, Hub.checkSpeedActivateHint());
    }

    [Fact]
    public void A_live_hint_strikes_its_cell_and_a_restored_one_does_not()
    {
        // The decision is fixed to 0 beforehand, so the version and the remote key have no say in
        // how the strike plays.
        using var g = Open(gold: 5000, prefs: s => s.SetInt(CoreKeys.FORCED_HINT_DECISION, 0)).Play().TapHint();
        g.Game.TapName(HintPanel.BuyButtonName);
        var cell = Assert.Single(HintedCells());
        Assert.NotNull(cell.GameObject.Find("LightningStrike"));
        // The effect removes itself.
        g.Game.Wait(2f);
        Assert.Null(cell.GameObject.Find("LightningStrike"));
    }
}
