using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>
/// A player's whole way with wheel tokens, played as a player plays it: a level's token word is
/// swiped, the tokens fly into the home counter, the first-visit hand points at it, a tap on it
/// parts the clouds onto the wheel, a pull of the lever spins and pays, and the back key goes home.
/// </summary>
public class TokenJourneyTests
{
    [Fact]
    public void A_found_token_word_fills_the_home_counter_and_the_first_tap_and_pull_spin_the_wheel_and_pay()
    {
        using var dir = new TempDir();
        // 30 tokens: the start marks the counter's hand as shown for a player past level 19 with fewer.
        using var run = Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.TOKEN_COUNT, 30);
            // Past the loot tutorial, so the complete panel offers the way home.
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        });
        var gd = LifeGame.Data;
        var s = run.Settings;
        Assert.False(s.HasKey(WheelKeys.TOTAL_WHEEL_SPUN));
        Assert.False(s.HasKey(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE));
        var counter = Hub.houseController!.tokenButton!;
        // The home counter has looked once (at 30) before the level starts.
        counter.init(false);
        Assert.Equal(30, counter.lastCheck);

        // "cat" carries the tokens.
        Stage(token: 0);
        run.Play();
        run.Swipe("cat");
        Settle(run);
        Assert.Equal(33, gd.getTokenCount());
        run.FinishLevel();
        run.UntilCompletePanel();
        run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);

        // Home: the three new tokens fly into the counter one by one, the last one setting the count.
        bool sawFlight = false;
        run.Game.Until(() =>
        {
            sawFlight |= counter.runningAwardInternal && counter.minusCount == 30;
            return run.AtHome && !counter.runningAwardInternal;
        }, 900);
        Assert.True(sawFlight);
        run.Game.Wait(1.5f);
        Assert.Equal("33", counter.realTokenCounter!.Text);
        Assert.True(counter.notifyContent!.ActiveSelf);
        // First time with a spin's worth and the wheel never spun: the hand points at the counter.
        var house = Hub.houseController!;
        Assert.NotNull(house.ptp);
        Assert.Same(counter.GameObject, house.ptp!.toHighlight);
        Assert.True(s.HasKey(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE));

        // The tap: the hand goes, the clouds close, the wheel comes up on its first visit.
        run.Game.TapName(TokenCounterArt.Name);
        run.Game.Until(() => run.Game.ActiveScene == WheelScene.SceneName && BigWheelSpinner.bigWheelSpin != null, 600);
        var w = BigWheelSpinner.bigWheelSpin!;
        Assert.True(gd.comingFromWheel);
        Assert.True(w.ignoreCoinOffer);
        Assert.NotNull(w.handIntroInst);
        Assert.Equal("33", w.tokenCarnivalControl!.realTokenCounter!.Text);
        // The first visit's back key waits for the first spin.
        run.Game.Wait(2.5f);
        run.Game.Back();
        run.Game.Frames(2);
        Assert.False(w.exiting);

        int gold = gd.goldCount;
        run.Game.TapName(WheelScene.LeverName);
        Assert.True(w.spinning);
        int pos = w.currentSelection;
        // Paid before the wheel turns, on disk already.
        if (WheelValues.IsTokenPosition(pos)) Assert.Equal(23 + WheelValues.TokensAt(pos), gd.getTokenCount());
        else
        {
            Assert.Equal(gold + w.currentVals[pos], gd.goldCount);
            Assert.Equal(23, gd.getTokenCount());
        }
        Assert.False(s.Dirty);
        WheelGame.SettleOnly(run.Game);
        Assert.Equal(1, s.GetInt(WheelKeys.TOTAL_WHEEL_SPUN));
        Assert.False(w.handIntroInst?.IsAlive ?? false);
        // A coin prize has counted into the scene's gold counter.
        if (!WheelValues.IsTokenPosition(pos))
        {
            run.Game.Wait(1.2f);
            Assert.Equal(gd.goldCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), w.goldLoader!.goldText!.Text);
        }

        // A spin's worth left: the lever is free again, the back button back with its look, and the back key goes home.
        Assert.False(w.spinPressed);
        Assert.False(w.spinButtonControl!.movementLock);
        run.Game.Wait(1f);
        run.Game.Back();
        run.Game.Until(() => run.Game.ActiveScene == GameApp.MainScene && GameController.gameController != null, 900);
        run.Game.Until(() => run.AtHome, 900);
        Assert.False(gd.comingFromWheel);
        Assert.Equal(gd.getTokenCount(), run.OnDisk().GetInt(CoreKeys.TOKEN_COUNT));
    }
}
