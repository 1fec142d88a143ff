/*
 * Tests the welcome-back gift popup, which pays out coins waiting in the game data, and the slide
 * show popup. The lab tests hang a panel directly under the UI root and run one frame before
 * reading its texts and buttons. The main scene test instead opens a stored game in a temporary
 * directory, so that it can quit and open the same save again. Both popups are expected to put
 * themselves on the hub's back stack, and the tests check that closing them takes that entry off.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Menu;

/// <summary>The welcome-back gift and the slide show.</summary>
public class GiftAndSlidePopupTests
{
    /// <summary>
    /// In the middle row both gifts are waiting: the panel shows and pays 5000, and the 1500 is
    /// cleared unpaid, so the gold rises by 5000 and not by 6500.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, 5000, WelcomeBackPanel.VersionText)]
    [InlineData(5000, 1500, 5000, WelcomeBackPanel.VersionText)]
    [InlineData(0, 1500, 1500, WelcomeBackPanel.ComeBackText)]
    public void The_welcome_back_gift_shows_the_version_gift_first_and_pays_once_clearing_both(int version, int comeBack, int paid, string text)
    {
        using var game = ShellGame.Lab();
        var gd = TestGame.Data;
        gd.nVersionGift = version;
        gd.giveCoinReward = comeBack;
        int gold = gd.goldCount;
        var panel = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), WelcomeBackPanel.Template)!.GetComponent<WelcomeBackPanel>()!;
        game.Frames(1);
        Assert.Equal(text, panel.text.Text);
        Assert.Equal(paid.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.coinVal.Text);
        // On the back stack like every panel; the claim takes its entry off.
        Assert.Same(panel, Assert.Single(ShellGame.Hub.backHandleQueue));

        // The second claim follows with no frame in between, while the panel still exists, so the
        // panel itself has to refuse a second payment.
        panel.claim();
        panel.claim();
        Assert.Empty(ShellGame.Hub.backHandleQueue);
        Assert.Equal(gold + paid, gd.goldCount);
        Assert.Equal((0, 0), (gd.nVersionGift, gd.giveCoinReward));
        game.Wait(0.5f);
        Assert.False(panel.GameObject.IsAlive);
    }

    [Fact]
    public void The_main_scene_greets_a_player_from_an_older_build_once_and_the_claim_reaches_the_coin_counter()
    {
        using var dir = new TempDir();
        int gold;
        // The stored version code is one below the build's own, which is what brings up the
        // greeting in this run.
        using (var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 5);
            s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE - 1);
        }))
        {
            var game = run.Game;
            Assert.Equal(1, ShellGame.Count(game, WelcomeBackPanel.Template));
            // Read with the popup already up but unclaimed, so the difference is the payment
            // alone. The variable lives outside the run because the second run compares against it
            // too.
            gold = LifeGame.Data.goldCount;
            game.TapName("ClaimButton");
            Assert.Equal(gold + 5000, LifeGame.Data.goldCount);
            game.Wait(0.5f);
            Assert.Equal(0, ShellGame.Count(game, WelcomeBackPanel.Template));
            run.Quit();
        }
        // The second run opens the same directory without prefs, so both the paid gold and the
        // fact that the player was greeted must have come from the save.
        using var again = LifeGame.Open(dir.Path);
        Assert.Equal(0, ShellGame.Count(again.Game, WelcomeBackPanel.Template));
        Assert.Equal(gold + 5000, LifeGame.Data.goldCount);
    }

    private static SimpleSlideShowPanel SlideShow(HeadlessGame game)
    {
        var panel = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), SimpleSlideShowPanel.Template)!.GetComponent<SimpleSlideShowPanel>()!;
        game.Frames(1);
        return panel;
    }

    /// <summary>
    /// Packs what the player sees into one value, so a single comparison covers a whole page. Shown
    /// is the index of the first active slide, or -1 when none is active.
    /// </summary>
    private static (string Position, bool Left, bool Right, bool Close, int Shown) State(SimpleSlideShowPanel p) =>
        (p.position.Text, p.leftButton.ActiveSelf, p.rightButton.ActiveSelf, p.closeButton.ActiveSelf, Array.FindIndex(p.slideContent, s => s.ActiveSelf));

    [Fact]
    public void The_slide_show_pages_between_its_ends_and_keeps_the_close_button_once_shown()
    {
        using var game = ShellGame.Lab();
        var p = SlideShow(game);
        Assert.Equal(3, p.slideContent.Length);
        Assert.Equal(("1/3", false, true, false, 0), State(p));
        p.BackSlide(); // nothing before the first
        Assert.Equal(("1/3", false, true, false, 0), State(p));

        p.NextSlide();
        Assert.Equal(("2/3", true, true, false, 1), State(p));
        Assert.Equal(p.slideMessages[1], p.slideMessage.Text);
        p.NextSlide();
        Assert.Equal(("3/3", true, false, true, 2), State(p));
        p.NextSlide(); // nothing past the last
        Assert.Equal(("3/3", true, false, true, 2), State(p));

        // On the way back page 2 has its close button, which it lacked on the way forward:
        // reaching the last page once is enough to keep it.
        p.BackSlide();
        Assert.Equal(("2/3", true, true, true, 1), State(p));
        p.BackSlide();
        Assert.Equal(("1/3", false, true, true, 0), State(p));
        Assert.Equal(p.slideMessages[0], p.slideMessage.Text);
    }

    [Fact]
    public void The_slide_show_goes_on_the_back_stack_and_the_back_key_closes_it()
    {
        using var game = ShellGame.Lab();
        var p = SlideShow(game);
        // Comparing the whole list also proves that the slide show is the only entry, so the back
        // key below can only reach this panel.
        Assert.Equal(new BackEventHandler[] { p }, ShellGame.Hub.backHandleQueue);
        game.Wait(0.3f);
        game.Back();
        game.Wait(0.5f);
        Assert.False(p.GameObject.IsAlive);
        Assert.Empty(ShellGame.Hub.backHandleQueue);
    }
}
