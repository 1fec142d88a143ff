using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using static Wordlands.Game.Tests.Home.HomeHubTests;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// The loot button of the home's bottom bar: once the key introduction has been shown it stands
/// beside Play on every arrival and every return (from a level and from the loot scene), and a tap
/// on it enters the loot scene; before that it stays hidden.
/// </summary>
public class HomeLootButtonTests
{
    private static bool Shows(GameObject? go) => go != null && go.IsAlive && go.ActiveInHierarchy;

    [Theory]
    // player level, key introduction shown, loot tutorial done -> the loot button shows
    [InlineData(40, true, true, true)]
    [InlineData(12, true, true, true)]
    [InlineData(40, true, false, true)]
    [InlineData(40, false, true, false)]
    [InlineData(12, false, false, false)]
    public void The_loot_button_shows_on_arrival_and_after_each_return_once_the_key_introduction_was_shown(int level, bool keyIntro, bool lootTutorial, bool shows)
    {
        using var game = AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            if (keyIntro) s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            if (lootTutorial) s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            s.SetInt(KeyCounts.KEY_COUNT, 5);
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            // No coin deal to cover the home on arrival (one is offered from level 40).
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, level);
        });
        var house = House;
        game.Until(() => !house.doingMove && !house.movingToHome, 600);
        Assert.True(Shows(house.bButtonTween!.GameObject) && Shows(house.playButton));
        Assert.Equal(shows, Shows(house.lootButton));

        // Back from a level.
        game.TapName("Play");
        game.Until(() => ShellGame.Hub.gameActive && !house.doingMove, 600);
        ShellGame.Hub.goToHome();
        game.Until(() => !house.movingToHome && !house.doingMove, 600);
        Assert.True(Shows(house.playButton));
        Assert.Equal(shows, Shows(house.lootButton));
        if (!shows) return;

        // A tap on it enters the loot scene, and it is there again on the way back.
        game.TapName("LootButton");
        game.Until(() => !house.doingMove, 600);
        Assert.True(LootControl.lootController!.inLootScene);
        game.TapName(LootTemplates.BackName);
        game.Until(() => !house.movingToHome && !house.doingMove, 600);
        Assert.True(Shows(house.lootButton));
    }
}
