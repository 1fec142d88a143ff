using Wordlands.Engine;
using Wordlands.Game.Tests.Harness;
using Wordlands.Game.Tests.Home;

namespace Wordlands.Game.Tests.Shell;

/// <summary>
/// The game's other screens at rest are still but for their decoration, like the home and the
/// level: a bobbing counter, a breathing ring, turning rays or a pulsing button that redraws
/// itself every frame outside decoration keeps a window drawing sixty frames a second.
/// </summary>
public class ScreensAtRestTests
{
    /// <summary>A returning player at level 41 on the home, with keys enough for the key counter to bob.</summary>
    private static HeadlessGame Player()
    {
        var game = new HeadlessGame(w =>
        {
            var s = w.Settings;
            s.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
            s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
            s.SetInt(KeyCounts.KEY_COUNT, 5);
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
            s.SetInt(GameData.INITIAL_NOADAGREE_DONE, 1);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 40);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController?.houseController is { doingMove: false }, 900);
        return game;
    }

    public static TheoryData<string> Screens => new()
    {
        "home with keys",
        "settings over a level",
        "coin deal panel",
        "coin deal badge on the land",
        "complete panel",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_at_rest_is_still_but_for_its_decoration(string screen)
    {
        using var game = Player();
        game.Wait(2);
        var house = HomeHubTests.House;
        switch (screen)
        {
            case "home with keys":
                Assert.True(game.World.Find(KeyCounter.NotifierName) is { ActiveInHierarchy: true }, "the key counter bobs with its badge");
                break;
            case "settings over a level":
                game.Run("start-level 0 40\nwait 3\ntap-name LevelMenuButton\nwait 2");
                Assert.True(GameController.gameController is { menuOpen: true });
                break;
            case "coin deal panel":
            case "coin deal badge on the land":
                house.checkIfCanOfferDeal(3, null, true);
                game.Until(() => house.dealPanel is { open: true }, 600);
                game.Wait(2);
                if (screen == "coin deal badge on the land")
                {
                    house.dealPanel!.closePanel();
                    game.Wait(2);
                    Assert.True(house.dealIndicator is { } badge && badge.GameObject.ActiveInHierarchy, "the deal's badge is on the land");
                }
                break;
            case "complete panel":
                game.Run("start-level 0 40\nwait 3\nfinish-level\nwait 4\ntap-name CompleteTally");
                game.Until(() => game.World.Find("CompleteHome") != null || game.World.Find("CompleteNext") != null, 1200);
                // Past its opening: the bars filled, the badge landed.
                game.Wait(6);
                break;
        }

        var (changed, decoration, first) = StillScreen.Watch(game);
        // A countdown on screen changes its label once a second; nothing else may.
        Assert.True(changed <= 5, $"{screen}: {changed} of 240 frames at rest drew something new, the first: {first}");
        Assert.True(decoration > 0, $"{screen}: its decoration moves on");
    }
}
