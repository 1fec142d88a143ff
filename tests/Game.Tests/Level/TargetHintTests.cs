/*
 * Exercises buying and placing a target hint in a running game, from arming the button to the
 * saved result. Each test opens a game on a temporary folder through Level40, arms with Arm, and
 * presses a board cell with TapCell or leaves by cancel or back. The outcome is read from three
 * places: the live GameController and GameData, the settings on disk, and the recorded analytics
 * events. GC and Data are static lookups of the current game, so a test must finish with one game
 * before it opens the next.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// The target hint played through the harness: the button arms it, "tap-cell" presses a cell the
/// way a finger does, the back key and the cancel button end it. Every path leaves the back stack
/// clean, pays at most once and saves the cell before it shows.
/// </summary>
public class TargetHintTests
{
    /// <summary>Level 41 of the first set (player level 40): a target hint costs 1,500 coins or 15 gems.</summary>
    private const int Level = 40, CoinPrice = 1500, GemPrice = 15;

    /// <summary>
    /// Writes the starting state into the settings. The active level stays 40 whatever the level
    /// argument is, so a test can vary the player's level alone. The ascended key is written only
    /// when true and is otherwise left as it was.
    /// </summary>
    private static void Player(SettingsStore s, int gold = 5000, bool ascended = false, int gems = 100, int free = 0, int level = Level)
    {
        s.SetInt(GameData.WORD_SET, 0);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
        s.SetInt("CURRENT_LEVEL", level);
        s.SetInt("GoldCount", gold);
        s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, gems);
        s.SetInt(CoreKeys.TARGET_HINT_COUNT, free);
        if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
    }

    /// <summary>
    /// The extra action runs after Player, so it can overwrite or delete anything Player has just
    /// set. The caller owns the returned game and must dispose it before the folder, which
    /// declaring the folder first ensures.
    /// </summary>
    private static LifeGame Level40(TempDir dir, Action<SettingsStore>? more = null, int gold = 5000, bool ascended = false, int gems = 100, int free = 0, int level = Level)
    {
        var run = LifeGame.Open(dir.Path, prefs: s => { Player(s, gold, ascended, gems, free, level); more?.Invoke(s); });
        return run.Play();
    }

    private static GameController GC => LifeGame.GC;
    private static GameData Data => LifeGame.Data;

    /// <summary>
    /// Searches the board afresh on each call, so after a cell is revealed the same call gives a
    /// different cell. It throws when no more than skip cells are still hidden.
    /// </summary>
    private static AnswerLetter FreeCell(int skip = 0) => GC.answerTiles.Where(c => !c.activated).Skip(skip).First();

    /// <summary>
    /// The invariant culture keeps the numbers in the script text independent of the machine's
    /// locale. The one frame after the press lets the game run before the caller checks anything.
    /// </summary>
    private static void TapCell(LifeGame run, AnswerLetter cell) =>
        run.Game.Run(string.Create(CultureInfo.InvariantCulture, $"tap-cell {cell.xPos} {cell.yPos}\nframes 1"));

    private static void Arm(LifeGame run)
    {
        // A button takes one click in 0.4 s.
        run.Game.Wait(0.45f);
        // Two frames pass before the check, and the assertion here makes a failed arming show up
        // at once rather than as a puzzling failure after the cell press.
        run.Game.TapName("TargetHintButton");
        run.Game.Frames(2);
        Assert.True(GC.targetHintArmed);
    }

    /// <summary>
    /// Counts only the Event channel, so a breadcrumb with the same name would not be included.
    /// </summary>
    private static int Reports(LifeGame run, string name) =>
        ((LocalAnalytics)run.Game.World.Services.Get<IAnalyticsService>()!).Records.Count(r => r.Channel == AnalyticsChannel.Event && r.Name == name);

    private static TapArea Collider(string name) => LifeGame.GC.uiRoot.Find(name)!.GetComponent<TapArea>()!;

    /// <summary>What arming changes, as a test sees it: taken back by every way out.</summary>
    private static void AssertIdle()
    {
        Assert.False(GC.targetHintArmed);
        Assert.Null(GC.hintTargPanInst);
        Assert.Null(GC.World.Find(TargetHintPanelParts.HintTargetPanelTemplate));
        // Looks for the hint's own handler instead of demanding an empty queue, because a test may
        // have left another handler there on purpose.
        Assert.DoesNotContain(GC.backHandleQueue, h => h is HintTargetControl);
        Assert.True(GC.shuffleButton!.GetComponent<Engine.Button>()!.Interactable);
        Assert.True(GC.targetButton!.GetComponent<Engine.Button>()!.Interactable);
        Assert.True(Collider("CoinsPlus").Enabled);
        Assert.True(Collider("KeyCounter").Enabled);
    }

    [Fact]
    public void A_target_hint_placed_on_a_cell_reveals_it_pays_once_and_is_on_disk_before_it_shows()
    {
        using var dir = new TempDir();
        using var run = Level40(dir);
        // The cell is kept in a variable because FreeCell would return another one as soon as this
        // one is activated.
        var cell = FreeCell();
        // Unarmed, a press on a cell does nothing.
        TapCell(run, cell);
        Assert.False(cell.activated);
        Assert.Equal(5000, Data.goldCount);

        Arm(run);
        Assert.Contains(GC.backHandleQueue, h => h is HintTargetControl);
        Assert.False(GC.shuffleButton!.GetComponent<Engine.Button>()!.Interactable);
        Assert.False(Collider("CoinsPlus").Enabled);
        Assert.False(Collider("KeyCounter").Enabled);
        // Every free cell has its copy above the panel, where the cell stands.
        var copies = GC.answerTiles.Where(c => !c.activated).Select(c => run.Game.World.Find($"TargetCell{c.xPos}_{c.yPos}")).ToList();
        Assert.All(copies, Assert.NotNull);

        TapCell(run, cell);

        Assert.True(cell.activated);
        Assert.True(cell.hintText.GameObject.ActiveSelf);
        Assert.Equal(LetterText.Upper(cell.letter), cell.hintText.Text);
        Assert.Equal(5000 - CoinPrice, Data.goldCount);
        Assert.Equal(1, Reports(run, "BOUGHT_TARGET_HINT"));
        // No time passes between the press and this read, so a save put off to a later frame would
        // fail here.
        var disk = run.OnDisk();
        Assert.Equal(5000 - CoinPrice, disk.GetInt("GoldCount"));
        // The saved form is the word hint and the two coordinates joined by asterisks: a cell at
        // 2, 5 gives hint*2*5.
        Assert.Equal($"hint*{cell.xPos}*{cell.yPos}", disk.GetString(GameController.HINT_LETTERS));
        AssertIdle();

        // The cell is revealed and nothing is armed: further presses cost nothing.
        TapCell(run, cell);
        // The first cell is active by now, so this press lands on a different, still hidden cell
        // and shows that one payment reveals one cell.
        TapCell(run, FreeCell());
        run.Game.Wait(2);
        Assert.Equal(5000 - CoinPrice, Data.goldCount);
        Assert.Equal(1, Reports(run, "BOUGHT_TARGET_HINT"));
        Assert.Single(GC.answerTiles, c => c.activated);
    }

    private sealed class OtherHandler : BackEventHandler
    {
        public int Backs;
        public void handleBack() => Backs++;
    }

    [Fact]
    public void The_cancel_button_takes_the_panel_s_own_back_entry_and_leaves_the_one_above_it()
    {
        using var dir = new TempDir();
        using var run = Level40(dir);
        Arm(run);
        var other = new OtherHandler();
        run.Game.Wait(0.5f);
        // Queued after arming, so it sits above the panel's entry. A cancel that simply removed
        // the top entry would take this one and leave the panel's behind.
        GC.queueBackHandle(other);

        run.Game.TapName(TargetHintPanelParts.CancelName);
        run.Game.Frames(2);

        AssertIdle();
        // Assert.Single returns the sole element, so this checks both that one handler remains and
        // that it is the one queued here.
        Assert.Same(other, Assert.Single(GC.backHandleQueue));
        Assert.Equal(0, other.Backs);
        Assert.Equal(5000, Data.goldCount);
        Assert.DoesNotContain(GC.answerTiles, c => c.activated);
        Assert.Equal("", run.Settings.GetString(GameController.HINT_LETTERS));
        Assert.Equal(0, Reports(run, "BOUGHT_TARGET_HINT"));
    }

    [Fact]
    public void The_back_key_ends_an_armed_target_hint_and_the_next_back_finds_an_empty_stack()
    {
        using var dir = new TempDir();
        using var run = Level40(dir);
        Arm(run);
        run.Game.Wait(0.3f);

        run.Game.Back();
        run.Game.Frames(2);

        AssertIdle();
        Assert.Empty(GC.backHandleQueue);
        Assert.Equal(5000, Data.goldCount);
        run.Game.Wait(0.6f);
        run.Game.Back();
        run.Game.Frames(2);
        // With the stack empty, a back press reaches the quit panel. A leftover hint entry would
        // have swallowed it.
        Assert.NotNull(run.Game.World.Find(GameController.QuitPanelTemplate));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_hint_too_dear_arms_nothing_charges_nothing_and_leaves_the_counters_taking_presses(bool ascended)
    {
        using var dir = new TempDir();
        // Each mode is one short in the currency it pays with: 1,499 coins normally, or 14 gems
        // when ascended. The ascended player still holds 5,000 coins, so falling back to coins
        // would be noticed.
        using var run = Level40(dir, gold: ascended ? 5000 : CoinPrice - 1, ascended: ascended, gems: GemPrice - 1);

        run.Game.TapName("TargetHintButton");
        run.Game.Frames(2);

        AssertIdle();
        Assert.Equal(ascended ? 5000 : CoinPrice - 1, Data.goldCount);
        Assert.Equal(GemPrice - 1, Data.gemCount);
        // The gems notice, or the hints' too-few-coins popup; either leads on to the store (for now
        // the notice that says it is coming).
        run.Game.Wait(0.6f);
        if (ascended)
        {
            var notice = run.Game.World.Find(SimpleNotifierPanel.NegativeTemplate)!.GetComponent<SimpleNotifierPanel>()!;
            Assert.Equal(GameController.TargetHintGemsMessage, notice.notifierMessage.Text);
            run.Game.TapName("OkButton");
        }
        else
        {
            Assert.NotNull(run.Game.World.Find(TooFewCoinsPan.Template));
            run.Game.TapName(TooFewCoinsPan.ShopButtonName);
        }
        run.Game.Wait(0.6f);
        Assert.True(run.Game.World.Find(ascended ? StoreScreen.GemTemplate : StoreScreen.Template)!.GetComponent<Store>()!.open);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Free_target_hints_show_FREE_with_their_count_and_are_used_before_coins_or_gems(bool ascended)
    {
        using var dir = new TempDir();
        using var run = Level40(dir, ascended: ascended, free: 2);
        var button = GC.hintTargButtonControl!;
        Assert.Equal(HintTargetButtonControl.FreeText, button.targetHintCost.Text);
        Assert.Equal("2", button.freeCounter.Text);
        Assert.True(button.freeCounterParent.ActiveSelf);
        Assert.False(button.coinImage.ActiveSelf);

        // Arm waits out the button's click interval on each pass, and FreeCell moves on to a new
        // cell, so the two passes use up both free hints.
        for (int i = 0; i < 2; i++)
        {
            Arm(run);
            TapCell(run, FreeCell());
        }

        Assert.Equal(5000, Data.goldCount);
        Assert.Equal(100, Data.gemCount);
        Assert.Equal(0, run.Settings.GetInt(CoreKeys.TARGET_HINT_COUNT));
        Assert.Equal(2, Reports(run, "BOUGHT_TARGET_HINT"));
        // None left: the price shows, in the mode's currency.
        Assert.True(button.coinImage.ActiveSelf);
        Assert.False(button.freeCounterParent.ActiveSelf);
        // The group separator comes from the N0 format, so the label must read 1,500 for coins and
        // 15 for gems.
        Assert.Equal((ascended ? GemPrice : CoinPrice).ToString("N0", CultureInfo.InvariantCulture), button.targetHintCost.Text);
        // Exactly one currency picture shows: index 1 when ascended, index 0 otherwise.
        Assert.Equal(ascended, button.curTexs[1].ActiveSelf);
        Assert.Equal(!ascended, button.curTexs[0].ActiveSelf);

        Arm(run);
        TapCell(run, FreeCell());
        // The third hint is the first one paid for: 5,000 coins become 3,500, or 100 gems become
        // 85, and the other currency stays untouched.
        Assert.Equal(ascended ? 5000 : 5000 - CoinPrice, Data.goldCount);
        Assert.Equal(ascended ? 100 - GemPrice : 100, Data.gemCount);
        if (ascended) Assert.Equal((100 - GemPrice).ToString(CultureInfo.InvariantCulture), GC.keyControl!.keyText.Text);
        // Free hints are reported under the same event as paid ones, so two free and one paid make
        // three.
        Assert.Equal(3, Reports(run, "BOUGHT_TARGET_HINT"));
    }

    [Fact]
    public void Without_the_coin_counter_on_screen_a_target_hint_is_still_paid_logged_and_saved()
    {
        using var dir = new TempDir();
        using var run = Level40(dir);
        Arm(run);
        // The house controller holds its own reference to the counter, so both are cleared, and
        // only after arming.
        GC.goldLoader = null;
        GC.houseController!.goldLoader = null;
        var cell = FreeCell();

        TapCell(run, cell);

        Assert.True(cell.activated);
        Assert.Equal(5000 - CoinPrice, Data.goldCount);
        Assert.Equal(5000 - CoinPrice, run.OnDisk().GetInt("GoldCount"));
        Assert.Equal(1, Reports(run, "BOUGHT_TARGET_HINT"));
        Assert.Equal($"hint*{cell.xPos}*{cell.yPos}", run.OnDisk().GetString(GameController.HINT_LETTERS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_hinted_cell_shows_again_on_the_next_run_and_is_not_paid_again(bool kill)
    {
        using var dir = new TempDir();
        int x, y;
        // The inner block disposes the first game before the second opens the same folder. Only
        // the coordinates are carried out, since the cell object belongs to the game that ended.
        using (var run = Level40(dir))
        {
            Arm(run);
            // Skipping three picks the fourth hidden cell, so restoring merely the first cell of
            // the board would not pass.
            var cell = FreeCell(3);
            (x, y) = (cell.xPos, cell.yPos);
            TapCell(run, cell);
            run.End(kill);
        }

        // No starting settings are passed this time, so the revealed cell and the 3,500 coins must
        // come from what the first run saved.
        using var again = LifeGame.Open(dir.Path).Play();
        var back = GC.getLetterInstance(x, y)!;
        Assert.True(back.activated);
        Assert.True(back.hintText.GameObject.ActiveSelf);
        Assert.Single(GC.answerTiles, c => c.activated);
        Assert.Equal(5000 - CoinPrice, Data.goldCount);
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void From_level_14_the_button_shows_and_the_first_level_introduces_it_with_three_free_target_hints(int level, bool shown)
    {
        using var dir = new TempDir();
        // Deleting the done key makes the introduction due again, leaving the player's level, 13
        // or 14, to decide whether it appears.
        using var run = Level40(dir, s => s.DeleteKey(CoreKeys.DONE_TARGET_HINT_INTRO), level: level);
        {
            Assert.Equal(shown, GC.targetButton!.ActiveSelf);
            var intro = run.Game.World.Find(StarterPanels.TargetHintIntroTemplate);
            if (!shown)
            {
                Assert.Null(intro);
                Assert.Equal(0, run.Settings.GetInt(CoreKeys.TARGET_HINT_COUNT));
                return;
            }
            Assert.NotNull(intro);
            // Read before the Ok button is pressed: the three hints and the done flag must already
            // be stored while the introduction is still open.
            var disk = run.OnDisk();
            Assert.Equal(GameController.IntroTargetHints, disk.GetInt(CoreKeys.TARGET_HINT_COUNT));
            Assert.Equal(1, disk.GetInt(CoreKeys.DONE_TARGET_HINT_INTRO));
            // The button raised above the introduction 1.8 s after it opens shows the gift.
            run.Game.Wait(1.9f);
            // The raised button is a separate object with its own control, so its texts are
            // checked apart from those of the button on the board.
            var raised = intro!.Find(StarterCopies.TargetCopyName)!.GetComponent<HintTargetButtonControl>()!;
            Assert.Equal(GC.targetButton.Position, raised.GameObject.Position);
            var order = Wordlands.Game.Tests.HouseTut.DrawOrder.Of(run.Game);
            // The earliest drawn part of the raised button must come after the last drawn part of
            // the card, or the card would cover some of it.
            Assert.True(Wordlands.Game.Tests.HouseTut.DrawOrder.FirstOf(order, raised.GameObject) > Wordlands.Game.Tests.HouseTut.DrawOrder.LastOf(order, intro.Find("Card")!));
            Assert.Equal(StarterCopies.HighLayer, raised.targetHintCost.GameObject.SortingLayer);
            Assert.Equal(HintTargetButtonControl.FreeText, raised.targetHintCost.Text);
            Assert.Equal("3", raised.freeCounter.Text);
            Assert.Equal("3", GC.hintTargButtonControl!.freeCounter.Text);
            run.Game.TapName(StarterPanels.TargetHintIntroTemplate + "Ok");
            run.Game.Frames(30);
            Assert.Null(run.Game.World.Find(StarterPanels.TargetHintIntroTemplate));
            // Closing the introduction must also destroy the raised copy, and the real button's
            // cost text must be on the low layer afterwards.
            Assert.False(raised.GameObject.IsAlive);
            Assert.NotNull(GC.targetButton.Find(TutorialHookTemplates.HintSplashTemplate));
            Assert.Equal(StarterCopies.LowLayer, GC.hintTargButtonControl.targetHintCost.GameObject.SortingLayer);
            Assert.Empty(GC.backHandleQueue);

            // The next level's set-up introduces nothing more.
            run.Game.Run("start-level 0 41\nframes 3");
            Assert.Null(run.Game.World.Find(StarterPanels.TargetHintIntroTemplate));
            // The count is still three; a second gift would have made it six.
            Assert.Equal(GameController.IntroTargetHints, run.Settings.GetInt(CoreKeys.TARGET_HINT_COUNT));
        }
    }
}
