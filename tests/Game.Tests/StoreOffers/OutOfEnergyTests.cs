/*
 * Opens the out-of-energy panel in the main scene for a player with no energy and walks its pages
 * by tapping. The start level decides what the first page offers, and level and coins together
 * decide whether the second page starts the build guide. The guide borrows the home screen's build
 * button by moving it under the panel, so the tests note the button's parent beforehand and check
 * that it returns there however the guide ends.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The out-of-energy panel's pages by level and its build guide for new players.</summary>
public class OutOfEnergyTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using on
    /// the first item. The default 6,000 coins cover the first item at 5,100.
    /// </summary>
    private static (HeadlessGame, OutOfEnergyPanel, HouseController) Open(int level, int gold = 6000)
    {
        var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            s.SetInt(CoreKeys.PLAYER_ENERGY, 0);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, TestGame.Start10am.Ticks);
        });
        var house = ShellGame.Hub.houseController!;
        game.Wait(0.3f);
        house.showOutOfEnergyPanel();
        game.Wait(0.5f);
        return (game, house.outOfEnergyPan!.GetComponent<OutOfEnergyPanel>()!, house);
    }

    [Theory]
    // level; what its first button is and does: the buy button, the next button that closes, or the one that turns the page
    [InlineData(100, "buy")]
    [InlineData(99, "close")]
    [InlineData(80, "close")]
    [InlineData(79, "page")]
    public void The_first_page_offers_energy_from_level_100_and_the_building_page_below_80(int level, string what)
    {
        var (g, panel, _) = Open(level);
        using var _ = g;
        Assert.Equal(what == "buy", panel.buyButton.ActiveSelf);
        Assert.Equal(what != "buy", panel.nextButton.ActiveSelf);
        // At level 100 the next button is hidden, so there is nothing further to tap.
        if (what == "buy") return;
        g.TapName(OutOfEnergyPanel.NextName);
        g.Wait(0.6f);
        // One tap tells the other levels apart: 99 and 80 close the panel, while 79 leaves it open
        // on its second page.
        Assert.Equal(what == "page", panel.open && panel.secondObj!.ActiveSelf);
    }

    [Theory]
    // level, coins (the first item costs 5,100): the guide starts
    [InlineData(40, 6000, true)]
    [InlineData(60, 6000, false)]
    [InlineData(40, 0, false)]
    public void The_second_page_lifts_the_build_button_with_a_hand_for_a_new_player_who_can_build(int level, int gold, bool guide)
    {
        var (g, panel, house) = Open(level, gold);
        using var _ = g;
        var button = house.buildButton!;
        var home = button.Parent;
        g.TapName(OutOfEnergyPanel.NextName);
        g.Wait(0.4f);
        g.TapName(OutOfEnergyPanel.GuideName);
        g.Wait(0.6f);
        // Level 60 with enough coins and level 40 with none end alike: the tap closes the panel
        // and the button never leaves its parent.
        if (!guide)
        {
            Assert.False(panel.open);
            Assert.Same(home, button.Parent);
            return;
        }
        Assert.True(panel.open && panel.guide!.running);
        Assert.Same(panel.GameObject, button.Parent);
        Assert.NotNull(panel.guide.handInst);
        // The guide is first in line for the back key while it runs, so a back press ends it.
        Assert.Same(panel.guide, ShellGame.Hub.peekBackHandle());
        // The lifted button opens the build as ever; the guide gives the button back and the panel goes.
        g.TapName("BuildButton");
        g.Wait(1.2f);
        Assert.False(panel.guide.running || panel.open);
        Assert.Same(home, button.Parent);
        // A callback left behind would still be attached to a later build that has nothing to do
        // with the guide.
        Assert.Null(house.buildOneTimeCallback);
        Assert.DoesNotContain(panel.guide, ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void The_back_key_or_energy_arriving_ends_the_guide_and_gives_the_button_back()
    {
        var (g, panel, house) = Open(40);
        using var _ = g;
        var home = house.buildButton!.Parent;
        // The local position is noted as well as the parent, because a button moved to another
        // parent and back can end up in the right place in the tree but shifted on screen.
        var at = house.buildButton.LocalPosition;
        g.TapName(OutOfEnergyPanel.NextName);
        g.Wait(0.4f);
        g.TapName(OutOfEnergyPanel.GuideName);
        g.Wait(0.6f);
        Assert.True(panel.guide!.running);
        g.Back();
        g.Wait(1.2f);
        Assert.False(panel.guide.running || panel.open);
        Assert.Same(home, house.buildButton.Parent);
        Assert.Equal(at, house.buildButton.LocalPosition);
        Assert.Null(house.buildOneTimeCallback);

        // The house shows the same panel object again, so the reference from the first round still
        // serves for the second.
        house.showOutOfEnergyPanel();
        g.Wait(0.5f);
        g.TapName(OutOfEnergyPanel.NextName);
        g.Wait(0.4f);
        g.TapName(OutOfEnergyPanel.GuideName);
        g.Wait(0.6f);
        Assert.True(panel.guide.running);
        // One point of energy is enough, and no key or button is pressed afterwards: the guide has
        // to notice it by itself.
        TestGame.Data.addEnergy(1, true);
        g.Wait(1.5f);
        Assert.False(panel.guide.running || panel.open);
        Assert.Same(home, house.buildButton.Parent);
    }
}
