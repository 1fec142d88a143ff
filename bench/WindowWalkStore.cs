/*
 * Opens the store and its related panels one after another in a running game, and takes a named
 * reading of each. Every place follows the same path: ask for the panel, let the meter run until
 * it is found or a limit passes, settle briefly, take the reading, then close it before the next
 * one opens. A panel that does not appear adds a line to the notes and the walk goes on.
 * StoreScreens drives the sequence and ends by handing its house controller to QuestBoost.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

// The store's places in the window walk: the store at rest (top), its list under a finger, the
// last-chance panel, the piggy-bank panel, the free-coins panel, the share sheet and the star-watch panel.
internal sealed partial class WindowWalk
{
    /// <summary>
    /// These names label the readings passed to Rest and Moving. The quest boost takes its name
    /// from the feature itself, so the two cannot drift apart.
    /// </summary>
    public const string StoreScreenRest = "store", StoreScreenScroll = "store-scroll", StoreLastChanceScreen = "store-last-chance", PiggyPanelScreen = "piggy-panel", ShareSheetScreen = "share-sheet", FreeCoinsScreen = "free-coins", AdStarScreen = "ad-star-panel", QuestBoostScreen = QuestBoostFeature.BenchRow;

    private void StoreScreens()
    {
        // Without a house controller nothing below can be opened, so this is the one case that
        // skips the whole walk, quest boost included.
        var house = GameController.gameController?.houseController;
        if (house == null) { _notes.Add("the store had no home to open over"); return; }
        house.showCoinShop();
        // An open shop is not enough: the check on whether it may open must have ended too. A shop
        // that is still null counts as not open.
        if (_meter.RunUntil(() => house.gemShop is { open: true } && !house.checkingIfCanOpen, 10))
        {
            _meter.Run(1);
            Rest(StoreScreenRest);
            var sweep = new LandDrag(new Vector2(Canvas.Width / 2f, 1100), new Vector2(0, 1), 350, 14);
            _runner.Enqueue(sweep);
            // Waits for both the drag and the pressed pointer, so the scroll reading starts with
            // the finger already on the list.
            if (_meter.RunUntil(() => sweep.Dragging && _world.Input.PointerDown, 10))
            {
                Moving(StoreScreenScroll, _o.SettleSeconds);
                sweep.Stop();
                _meter.Run(1);
            }
            else _notes.Add("the store's list did not take the finger");
            Script("tap-name " + StoreScreen.CloseButtonName, 10);
            // Closing the store brings up the last-chance panel first; declining that is what lets
            // the store go, hence the separate wait on gemStoreOpen below.
            if (_meter.RunUntil(() => house.gemShop is { watchAdPanelOpen: true }, 5))
            {
                _meter.Run(1);
                Rest(StoreLastChanceScreen);
                Script("tap-name " + StoreScreen.LastChanceNoName, 10);
            }
            else _notes.Add("the store's last-chance panel did not come up");
            _meter.RunUntil(() => !house.gemStoreOpen, 10);
            _meter.Run(1);
        }
        else _notes.Add("the store did not open");

        // The piggy bank, staged as a running coin bank ready to buy.
        var s = _world.Settings;
        // These go in before SetupPiggyBankButton, so the button is set up with the staged state
        // already in place.
        s.SetInt(GameData.PIGGY_COIN_SET, 1);
        s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1);
        s.SetInt(GameData.PIGGY_START_DONE, 1);
        s.SetInt(GameData.CURRENT_PIGGY_VALUE, 92_500);
        house.SetupPiggyBankButton();
        _meter.Run(0.5);
        // A failed tap short-circuits the wait and goes straight to the note.
        if (Script("tap-name " + PiggyOpenControl.ObjectName, 10) && _meter.RunUntil(() => _world.FindComponent<PiggyBankPanel>() != null, 5))
        {
            _meter.Run(1);
            Rest(PiggyPanelScreen);
            Script("tap-name " + PiggyBankPanel.CloseButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<PiggyBankPanel>() == null, 5);
            _meter.Run(1);
        }
        else _notes.Add("the piggy-bank panel did not open");

        house.createFreeCoinPanel();
        if (_meter.RunUntil(() => _world.FindComponent<FreeCoinsPanel>() != null, 5))
        {
            _meter.Run(1);
            Rest(FreeCoinsScreen);
            Script("tap-name " + FreeCoinsPanel.CloseButtonName, 10);
            _meter.RunUntil(() => _world.FindComponent<FreeCoinsPanel>() == null, 5);
            _meter.Run(0.5);
        }
        else _notes.Add("the free-coins panel did not open");

        var share = LocalShareService.Of(_world);
        // Kept so that the Ask answer, set only to bring up the sheet, can be put back below
        // whether or not the sheet appeared.
        var mode = share.Mode;
        share.Mode = new StandInMode(StandInAnswer.Ask);
        share.Share("I am playing Wordlands!", _ => { });
        if (_meter.RunUntil(() => _world.FindComponent<ShareSheet>() != null, 5))
        {
            _meter.Run(0.5);
            Rest(ShareSheetScreen);
            Script("tap-name " + ShareSheet.NotNowButtonName, 10);
            _meter.Run(0.5);
        }
        else _notes.Add("the share sheet did not come up");
        share.Mode = mode;

        house.showAdStarPanel();
        if (_meter.RunUntil(() => _world.FindComponent<StarWatchPanel>() != null, 5))
        {
            _meter.Run(1);
            Rest(AdStarScreen);
            // Looked up again and called through ?. because the panel may have gone while the
            // reading ran.
            _world.FindComponent<StarWatchPanel>()?.close();
            _meter.Run(0.5);
        }
        else _notes.Add("the star-watch panel did not open");
        QuestBoost(house);
    }

    /// <summary>The quest boost over the quest panel, offered for a finished boostable quest staged for it (and unstaged after).</summary>
    private void QuestBoost(HouseController house)
    {
        var s = _world.Settings;
        var staged = BenchQuests.StageBoostable(s);
        house.showQuestPanel();
        var panel = house.questPanel?.GetComponent<QuestPanel>();
        // The order matters: the bars are searched only once boostActive is set, and a missing
        // boostable, completed row ends in the note as well.
        if (panel != null && _meter.RunUntil(() => panel.boostActive, 5) && panel.bars.FirstOrDefault(b => b.q.boostable == 1 && b.q.checkIfComplete()) is { } row)
        {
            row.runClaim();
            _meter.Run(1);
            Rest(QuestBoostScreen);
            // Two steps back, innermost first: the boost panel must be gone or inactive before the
            // quest panel is left.
            Back(() => panel.boostPanelInstance is not { ActiveSelf: true });
            Back(() => _world.FindComponent<QuestPanel>() == null);
        }
        else _notes.Add("the quest boost did not come up");
        // Reached on both branches, so the staged quest is undone even when no boost came up.
        BenchQuests.Unstage(s, staged);
    }
}
