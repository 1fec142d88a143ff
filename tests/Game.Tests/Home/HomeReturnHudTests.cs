using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using static Wordlands.Game.Tests.Home.HomeHubTests;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// The home's HUD after a return: what a level or the loot scene hid comes back as the arrival
/// showed it, no more (the trade button beside the energy counter is for ascended players only).
/// </summary>
public class HomeReturnHudTests
{
    [Theory]
    // ascended, back from -> the trade button shows
    [InlineData(false, "a level", false)]
    [InlineData(false, "the loot scene", false)]
    [InlineData(true, "a level", true)]
    [InlineData(true, "the loot scene", true)]
    public void The_trade_button_comes_back_only_for_an_ascended_player(bool ascended, string from, bool shows)
    {
        using var game = AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        var house = House;
        game.Until(() => !house.doingMove && !house.movingToHome, 600);
        var trader = house.gemTraderButton!.GameObject;
        Assert.Equal(shows, trader.ActiveInHierarchy);

        if (from == "a level")
        {
            house.moveToGame();
            game.Until(() => ShellGame.Hub.gameActive && !house.doingMove, 600);
            Assert.False(trader.ActiveInHierarchy);
            ShellGame.Hub.goToHome();
        }
        else
        {
            house.moveToLoot();
            game.Until(() => !house.doingMove, 600);
            LootControl.lootController!.moveToHome();
        }
        game.Until(() => !house.movingToHome && !house.doingMove, 600);
        Assert.True(house.houseContent!.ActiveInHierarchy);
        Assert.Equal(shows, trader.ActiveInHierarchy);
        Assert.True(house.energyCounter!.GameObject.ActiveInHierarchy);
    }
}
