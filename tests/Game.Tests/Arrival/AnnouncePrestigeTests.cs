/*
 * Drives the announcement popup and the prestige popup in a running headless game. The
 * announcement tests open the panel through OpenTour, which counts how often its continuation
 * runs, then close it or tap through its pages. The prestige tests store a word set past the last
 * one and call moveToGame, which opens the popup in place of a level. Each test has its own
 * temporary folder and seeds its preferences before the game opens, since they decide which page
 * or popup appears.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Arrival;

/// <summary>The announcement popup's pages and closing actions, and the levels-complete prestige popup.</summary>
public class AnnouncePrestigeTests
{
    /// <summary>
    /// Opens the announcement under the UI root. Both lambdas capture the same counter, so calls()
    /// gives the count at the moment it is asked, not the count at opening.
    /// </summary>
    private static NewLandAnnouncePanel OpenTour(BuildGame g, out Func<int> calls)
    {
        int n = 0;
        var go = GameUtils.AddUIChildToParent(LifeGame.GC.uiRoot!, AnnounceTemplates.NEW_LAND_ANNOUNCE_LOVE_LAND)!;
        var panel = go.GetComponent<NewLandAnnouncePanel>()!;
        panel.init(() => n++);
        g.Game.Frames(2);
        calls = () => n;
        return panel;
    }

    [Theory]
    [InlineData(nameof(NewLandAnnouncePanel.close))]
    [InlineData(nameof(NewLandAnnouncePanel.closeAndOpenLoot))]
    [InlineData(nameof(NewLandAnnouncePanel.openFacebookPanelAndClose))]
    [InlineData(nameof(NewLandAnnouncePanel.ClaimTokens))]
    [InlineData(nameof(NewLandAnnouncePanel.closeAndShowPet))]
    [InlineData(nameof(NewLandAnnouncePanel.closeFourth))]
    public void Each_closing_action_runs_the_continuation_once_after_the_fade(string action)
    {
        using var dir = new TempDir();
        // Two lands done: the fourth page's action closes.
        using var g = BuildGame.Open(dir.Path, 1000, land: 2, prefs: s => { s.SetInt(HouseController.HOUSE_CHEST_GIVEN + 1, 1); s.SetInt(HouseController.HOUSE_CHEST_GIVEN + 0, 1); });
        var panel = OpenTour(g, out var calls);
        int tokens = BuildGame.Data.getTokenCount();
        // Attribute arguments cannot be delegates, so the case passes a method name and this maps
        // it to the call. The last arm takes any other name as closeFourth: a new case needs its
        // own arm, or it would test the wrong action.
        Action run = action switch
        {
            nameof(NewLandAnnouncePanel.close) => panel.close,
            nameof(NewLandAnnouncePanel.closeAndOpenLoot) => panel.closeAndOpenLoot,
            nameof(NewLandAnnouncePanel.openFacebookPanelAndClose) => panel.openFacebookPanelAndClose,
            nameof(NewLandAnnouncePanel.ClaimTokens) => panel.ClaimTokens,
            nameof(NewLandAnnouncePanel.closeAndShowPet) => panel.closeAndShowPet,
            _ => panel.closeFourth,
        };
        run();
        // A second closing action during the fade changes nothing.
        panel.close();
        run();
        // Nothing has run 0.5 s after closing and one call has been made by 0.7 s, so the
        // continuation belongs to the end of the fade. The 2 s further down leave time for a late
        // second call from the repeated actions.
        g.Game.Wait(0.5f);
        Assert.Equal(0, calls());
        g.Game.Wait(0.2f);
        Assert.Equal(1, calls());
        Assert.False(panel.GameObject.IsAlive && !panel.GameObject.IsDestroyQueued);
        g.Game.Wait(2f);
        Assert.Equal(1, calls());
        // Only ClaimTokens adds the gift, and it adds it once although run() was called twice.
        Assert.Equal(action == nameof(NewLandAnnouncePanel.ClaimTokens) ? tokens + NewLandAnnouncePanel.TokenGift : tokens, BuildGame.Data.getTokenCount());
        Assert.Equal(action == nameof(NewLandAnnouncePanel.openFacebookPanelAndClose), g.Settings.HasKey(TutorialKeys.FACEBOOK_INTRO_DONE));
    }

    [Fact]
    public void The_pages_follow_one_another_and_with_one_land_done_the_fourth_leads_to_the_fifth()
    {
        using var dir = new TempDir();
        // One chest flag stands for one finished land; with two, as in the test above, the fourth
        // page's action closes the panel instead.
        using var g = BuildGame.Open(dir.Path, 1000, land: 1, prefs: s => s.SetInt(HouseController.HOUSE_CHEST_GIVEN + 0, 1));
        var panel = OpenTour(g, out var calls);
        GameObject[] pages = { panel.primaryContent!.GameObject, panel.secondaryContent!, panel.thirdContent!, panel.fourthContent!, panel.fifthConent! };
        // Gives the first active page, or -1 when none is active. It cannot tell that a second
        // page is also showing, so the loop checks that with Assert.Single.
        int Shown() => Array.FindIndex(pages, p => p.ActiveSelf);
        Assert.Equal(0, Shown());
        foreach (var (tap, page) in new[] { (AnnounceTemplates.TourNext1, 1), (AnnounceTemplates.TourNext2, 2), (AnnounceTemplates.TourNext3, 3), (AnnounceTemplates.TourNext4, 4) })
        {
            g.Game.TapName(tap);
            g.Game.Frames(2);
            Assert.Equal(page, Shown());
            Assert.Single(pages, p => p.ActiveSelf);
        }
        Assert.Equal(0, calls());
        Assert.False(panel.closed);
        g.Game.TapName(AnnounceTemplates.TourLater);
        g.Game.Wait(0.8f);
        Assert.Equal(1, calls());
    }

    /// <summary>
    /// The badge is the count done plus one: 0 gives 1, 40 gives 41. The picture's index equals the
    /// count for 0 and 2, but 40 gives 6, so a high count still finds an entry in prestigeTex.
    /// </summary>
    [Theory]
    // prestiges done -> the offer's badge number, the picture shown
    [InlineData(0, 1, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(40, 41, 6)]
    public void The_prestige_offer_names_the_next_badge_and_shows_its_picture(int done, int badge, int picture)
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 1000, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, GameData.MAX_WORD_SET + 1);
            // The key stays absent for zero, so that case covers a player who has never prestiged.
            if (done > 0) s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, done);
        });
        BuildGame.House.moveToGame();
        g.Game.Frames(2);
        var popup = g.Game.World.FindComponent<LevelsCompletePrestige>()!;
        Assert.Same(popup.GameObject, BuildGame.House.maxLevelPanel);
        Assert.Equal("... and earn prestige badge " + badge, popup.prestigeCount!.Text);
        Assert.Equal(popup.prestigeTex[picture], popup.prestigeIcon!.Color);
    }

    [Fact]
    public void The_prestige_confirm_restarts_once_with_the_count_raised_and_the_restart_coins()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 1000, prefs: s => { s.SetInt(GameData.WORD_SET, GameData.MAX_WORD_SET + 1); s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, 1); });
        BuildGame.House.moveToGame();
        g.Game.Wait(0.5f);
        g.Game.TapName(AnnounceTemplates.PrestigeMore);
        g.Game.Wait(0.5f);
        var popup = g.Game.World.FindComponent<LevelsCompletePrestige>()!;
        Assert.True(popup.prestigePanel!.ActiveSelf && !popup.mainPanel!.ActiveSelf);
        g.Game.TapName(AnnounceTemplates.PrestigeGo);
        g.Game.Wait(0.5f);
        Assert.True(popup.warningPanel!.ActiveSelf);
        // Confirmed twice before the scene restarts: the stored count must go from 1 to 2, not to
        // 3, and the coins must come once. Both buttons are already hidden when the calls return.
        popup.doPrestige();
        popup.doPrestige();
        Assert.False(popup.prestigeOK!.ActiveSelf || popup.prestigeNo!.ActiveSelf);
        g.Game.Frames(3);
        Assert.Equal(GameApp.StartScene, g.Game.ActiveScene);
        var s = g.OnDisk();
        Assert.Equal(2, s.GetInt(CoreKeys.PLAYER_HAS_PRESTIGED));
        // A first run's 5,000 coins and the restart's 20,000.
        Assert.Equal(5000 + 20000, s.GetInt(CoreKeys.GOLD_COUNT_KEY));
    }

    [Fact]
    public void The_warning_page_closes_with_its_own_tween_on_the_back_key()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 1000, prefs: s => s.SetInt(GameData.WORD_SET, GameData.MAX_WORD_SET + 1));
        BuildGame.House.moveToGame();
        g.Game.Wait(0.5f);
        var popup = g.Game.World.FindComponent<LevelsCompletePrestige>()!;
        popup.showPrestigePanel();
        popup.showWarningPanel();
        // Showing the warning page has to switch popup.tween to that page's own TweenScale. The
        // back key then closes the whole popup, not just this page.
        Assert.Same(popup.warningPanel!.GetComponent<TweenScale>(), popup.tween);
        g.Game.Back();
        g.Game.Wait(1f);
        Assert.False(popup.GameObject.IsAlive);
    }
}
