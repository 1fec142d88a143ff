/*
 * Starts a level from several points of the home, by the script's command or by Play, and checks
 * that the same level view results and that going home restores the land. Each case builds its own
 * game, walks it to the starting point its text names, starts the level, and passes it to the
 * shared level-view check. The hub and house are reached through static accessors, so they are
 * looked up again after a scene change and not held across it.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// A level started by the script's <c>start-level</c> looks as one started with Play, wherever the
/// script starts it from: the home steps aside, the coin counter sits in the level's top bar, and
/// going home brings the land and the counter back.
/// </summary>
public class ScriptLevelStartTests
{
    /// <summary>
    /// The settings are written before Configure runs, so the game comes up at the given level with
    /// the target hint already done.
    /// </summary>
    private static HeadlessGame Returning(int level) => new HeadlessGame(w =>
    {
        ShellGame.Returning(w.Settings);
        w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        w.Settings.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
        GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
    }, null, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);

    private static HouseController House => ShellGame.Hub.houseController!;

    private static void AssertLevelView(HeadlessGame game)
    {
        var house = House;
        var coins = (TweenPosition)house.goldTween!;
        Assert.True(ShellGame.Hub.gameActive);
        Assert.True(TestGame.Data.inGameMode);
        Assert.False(house.houseContent!.ActiveInHierarchy);
        Assert.False(house.keyCounter!.GameObject.ActiveInHierarchy);
        Assert.True(coins.GameObject.ActiveInHierarchy);
        // The tween's To is the counter's place in the level and From its place at home. The match
        // is exact, so the slide must have ended before this check.
        Assert.Equal(coins.To, coins.GameObject.LocalPosition);
    }

    [Theory]
    // where the script starts the level from
    [InlineData("the start screen")]
    [InlineData("the home as it comes up")]
    [InlineData("the home at rest")]
    [InlineData("the home, back from a level")]
    [InlineData("the home, back from the loot scene")]
    [InlineData("Play")]
    public void The_level_shows_as_after_Play_and_home_brings_the_land_back(string from)
    {
        using var game = Returning(40);
        game.Frames(1);
        // The text is compared literally: a case that matches no branch below, as "the home at
        // rest" does, just loads the home and waits 3 s.
        if (from != "the start screen")
        {
            game.World.Scenes.Load(GameApp.MainScene);
            game.Until(() => game.ActiveScene == GameApp.MainScene);
            if (from != "the home as it comes up") game.Wait(3f);
            if (from == "the home, back from a level")
            {
                game.TapName("Play");
                game.Wait(3f);
                ShellGame.Hub.goToHome();
                game.Wait(4f);
            }
            if (from == "the home, back from the loot scene")
            {
                game.Run(LootSceneScriptCommands.Command);
                game.Wait(1f);
                game.TapName(LootTemplates.BackName);
                game.Wait(4f);
            }
        }
        if (from == "Play") game.TapName("Play");
        else game.Run("start-level 0 3");
        game.Wait(3f);
        AssertLevelView(game);

        ShellGame.Hub.goToHome();
        // Both flags must clear, since the land and the counter are only in their final places
        // once the move has ended.
        game.Until(() => !House.movingToHome && !House.doingMove, 600);
        var house = House;
        var coins = (TweenPosition)house.goldTween!;
        Assert.False(TestGame.Data.inGameMode);
        Assert.True(house.houseContent!.ActiveInHierarchy);
        Assert.True(house.backGround is { IsAlive: true, ActiveInHierarchy: true });
        Assert.True(house.keyCounter!.GameObject.ActiveInHierarchy);
        Assert.Equal(coins.From, coins.GameObject.LocalPosition);
        Assert.Equal("Land 1\nHumble Home", house.areaName!.Text);
    }
}
