/*
 * Opens the settings menu from the top bar of a level being played and checks its effect on the
 * game controller's back stack. Each test starts a game in its own temporary directory and goes
 * straight into play. One follows the menu through the back key and then through a screen button;
 * the other checks that the menu button is dead while the hub is moving.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Menu;

/// <summary>The settings menu from the level's top bar.</summary>
public class MenuInLevelTests
{
    [Fact]
    public void The_menu_opens_from_inside_a_level_and_the_back_key_closes_it_with_a_clean_stack()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path).Play();
        var game = run.Game;
        var gc = LifeGame.GC;
        Assert.Equal(0, ShellGame.Count(game, "MenuButton")); // the home HUD's button is away
        game.TapName("LevelMenuButton");
        game.Wait(0.5f);
        var menu = gc.menu!.GetComponent<MenuPanel>()!;
        Assert.True(gc.menuOpen);
        Assert.True(menu.body.ActiveSelf);
        Assert.Equal(new BackEventHandler[] { menu }, gc.backHandleQueue);

        // The open flag and the stack entry go with the key press itself, while the menu's body is
        // only expected to be hidden 0.6 s later.
        game.Back();
        Assert.False(gc.menuOpen);
        Assert.Empty(gc.backHandleQueue);
        game.Wait(0.6f);
        Assert.False(menu.body.ActiveSelf);
        // The key press must be used up by the menu: it may neither bring up the exit question nor
        // end the level.
        Assert.Equal(0, ShellGame.Count(game, ExitGamePanel.Template));
        Assert.True(gc.gameActive);

        // Opened again and left through a screen button: the stack is clean too.
        game.TapName("LevelMenuButton");
        game.Wait(0.5f);
        game.TapName("RateButton");
        game.Wait(0.5f);
        // The menu's entry is gone; the rating popup's own is the back key's now.
        Assert.IsType<RateUsPanel>(Assert.Single(gc.backHandleQueue));
        Assert.Equal(1, ShellGame.Count(game, RateUsPanel.Template));
    }

    [Theory]
    [InlineData("doingMove")]
    [InlineData("movingToHome")]
    [InlineData("movingToNextHouse")]
    public void The_level_menu_button_does_nothing_while_the_hub_moves(string flag)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path).Play();
        var house = LifeGame.GC.houseController!;
        switch (flag)
        {
            case "doingMove": house.doingMove = true; break;
            case "movingToHome": house.movingToHome = true; break;
            default: house.movingToNextHouse = true; break;
        }
        run.Game.TapName("LevelMenuButton");
        run.Game.Frames(2);
        Assert.False(LifeGame.GC.menuOpen);
        // A null menu shows that the tap was refused before a menu was even created, not that one
        // was opened and shut again.
        Assert.Null(LifeGame.GC.menu);
    }
}
