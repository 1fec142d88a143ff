/*
 * Plays real levels and follows the ways out of them: the home button with its lock, the rank
 * label on the home screen, and the trip into the loot scene and back. The tests start a game with
 * prepared settings, finish a level without hype where they need the complete panel, and tap
 * objects by name as a player would. Screen changes take many frames, so the tests wait for a
 * state such as AtHome or doingMove before the next tap. A level must be running before the lock
 * can be checked, and the panel must have shown before a rank is saved.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Complete;

/// <summary>
/// What the complete flow leans on at home and in the level: the home button's lock until the
/// build tutorial is done, the home screen's rank label, the way to the loot scene.
/// </summary>
public class HomeLinkTests
{
    /// <summary>
    /// The lock depends on the build tutorial alone; the ascended setting changes only its text and
    /// whether a tap opens a notice. A null label stands for the row without a lock.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Level 12", false)]
    [InlineData(false, true, "Level 6", true)]
    [InlineData(true, false, null, false)]
    public void The_home_button_stays_locked_until_the_build_tutorial_is_done(bool buildDone, bool ascended, string? label, bool notifier)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            CompleteFlowTests.AtLevel(s, 0, 10, 8);
            if (!buildDone) s.DeleteKey(TutorialKeys.BUILD_TUT_DONE);
            if (ascended) s.SetInt("PLAYER_HAS_ASCENDED", 1);
        });
        run.Play();
        var gc = LifeGame.GC;
        var tap = gc.homeButton!.GetComponent<Button>()!;
        Assert.Equal(buildDone, tap.Interactable);
        // With the tutorial done the lock may be missing or merely inactive; both count as
        // unlocked.
        Assert.Equal(label != null, gc.homeButtonLock != null && gc.homeButtonLock.ActiveInHierarchy);
        // The unlocked row ends here, after the button has really led home; what follows needs a
        // lock.
        if (label == null)
        {
            run.Game.TapName("Home");
            run.Game.Until(() => run.AtHome, 300);
            return;
        }
        Assert.Equal(label, gc.homeButtonLock!.GetComponentInChildren<Label>()!.Text);
        // A tap on the locked button does not leave the level; the ascended lock says what waits.
        run.Game.TapName(gc.homeButtonLock.Name);
        run.Game.Wait(0.6f);
        // The level must still be running after the tap, and only the ascended row may have opened
        // a notice.
        Assert.True(gc.gameActive);
        var note = run.Game.World.Find("ChestRewardAscendNotifier");
        Assert.Equal(notifier, note != null);
        if (notifier)
        {
            var panel = note!.GetComponent<SimpleNotifierPanel>()!;
            Assert.Equal("Reward", panel.panelTitle.Text);
            Assert.Equal("Reach level 6 for a reward!", panel.notifierMessage.Text);
        }

        // The tutorial done, the next level set-up takes the lock away.
        run.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        // Only the ascended row has a notice to close. It is closed before the level is finished,
        // with time for it to go.
        note?.GetComponent<SimpleNotifierPanel>()!.close();
        run.Game.Wait(0.6f);
        CompleteFlowTests.FinishWithoutHype(run);
        run.NextLevel();
        // The same button object as before is checked, so the lock must be lifted from it and not
        // avoided by building a new one.
        Assert.True(tap.Interactable);
        // The field may still refer to a destroyed object, so a lock that is no longer alive is as
        // good as none.
        Assert.True(gc.homeButtonLock == null || !gc.homeButtonLock.IsAlive);
    }

    [Fact]
    public void The_home_screen_shows_the_saved_rank_and_past_level_20_no_level_label()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => CompleteFlowTests.AtLevel(s, 0, 10, 24));
        run.Game.Frames(3);
        var house = LifeGame.GC.houseController!;
        // No rank saved yet: no rank label.
        Assert.False(house.rankLine!.ActiveSelf);
        // Finishing a level and letting the panel come up is what saves the rank, so the name is
        // read only after that and then compared with the label at home.
        run.Play();
        CompleteFlowTests.FinishWithoutHype(run);
        run.UntilCompletePanel();
        run.Game.Wait(0.5f);
        string rank = run.Settings.GetString("RankName");
        Assert.False(string.IsNullOrEmpty(rank));
        run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);
        run.Game.Until(() => run.AtHome, 300);
        Assert.True(house.rankLabel!.GameObject.ActiveInHierarchy);
        Assert.EndsWith(" - " + rank, house.rankLabel.Text);
        // Level 24 is past 20, so the separate level text has to stay hidden beside the rank
        // label.
        Assert.False(house.rankText2!.ActiveSelf);
    }

    [Fact]
    public void The_loot_button_leads_into_the_loot_scene_and_its_back_button_home_then_the_next_level_starts()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            CompleteFlowTests.AtLevel(s, 0, 10, 41);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        });
        run.Play();
        CompleteFlowTests.FinishWithoutHype(run);
        run.UntilCompletePanel();
        var h = LifeGame.GC.houseController!;
        run.Game.TapName(CompletePanelSuperFlow.LootButtonName);

        // The property pattern also fails on null, so the wait holds even while no loot controller
        // exists.
        run.Game.Until(() => LootControl.lootController is { inLootScene: true }, 300);
        Assert.False(run.CompleteShowing);
        // Being in the loot scene does not mean that the move has ended; the back button is tapped
        // only when doingMove is false.
        run.Game.Until(() => !h.doingMove, 300);
        run.Game.TapName(LootTemplates.BackName);
        run.Game.Until(() => run.AtHome && LootControl.lootController is { inLootScene: false }, 300);
        run.Game.Wait(1f);
        // The next start finds the board and the wheel in place.
        run.Play();
        // The game began at match index 10 and one level was completed, so 11 shows that the
        // detour neither repeated nor skipped a level.
        Assert.Equal(11, LifeGame.GC.currentMatchIndex);
    }
    /// <summary>
    /// Both ways in must end with the same bar: one calls moveToLoot from home, the other goes
    /// through a finished level and its panel, where the bar has been through a level in between.
    /// </summary>
    [Theory]
    // how the loot scene is entered
    [InlineData("home")]
    [InlineData("complete")]
    public void The_loot_scene_shows_the_homes_top_bar_whichever_way_it_is_entered(string from)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            CompleteFlowTests.AtLevel(s, 0, 10, 41);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        });
        var h = LifeGame.GC.houseController!;
        run.Game.Until(() => run.AtHome, 600);
        var coins = h.goldTween!.GameObject;
        // The position is noted at home before any move and serves as the expected place of the
        // coins in the loot scene.
        var homeCoins = coins.Position;
        if (from == "home") h.moveToLoot();
        else
        {
            run.Play();
            CompleteFlowTests.FinishWithoutHype(run);
            run.UntilCompletePanel();
            run.Game.TapName(CompletePanelSuperFlow.LootButtonName);
        }
        // Waits for the scene and for the end of the move together, since a position read during
        // the move would not be final.
        run.Game.Until(() => LootControl.lootController is { inLootScene: true } && !h.doingMove, 600);
        run.Game.Wait(1f);
        Assert.True(coins.ActiveInHierarchy);
        Assert.Equal(homeCoins, coins.Position);
        Assert.True(h.energyCrystal!.ActiveInHierarchy, "energy");
        Assert.True(LifeGame.GC.menuButton!.GameObject.ActiveInHierarchy, "menu");
        // The scene's own key count stands in for the home's.
        Assert.False(h.keyCounter!.GameObject.ActiveInHierarchy);
    }
}
