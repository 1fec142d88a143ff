/*
 * Opens the quest and star panels through the house controller and checks when they may appear.
 * Flags on the controller stand for a running move or build reward, and a panel is found through
 * the world, the template count or the top of the back-key stack.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The quest and star-advertisement panels: one at a time, on the back-key stack, not during a move or over the levels-complete notice.</summary>
public class SidePanelTests
{
    private static HouseController House => HomeHubTests.House;

    [Theory]
    // a move running, the build reward running -> opens
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_quest_panel_opens_once_and_not_during_a_move_or_the_build_reward(bool move, bool reward, bool opens)
    {
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(DailyQuests.COUNT_KEY, 1);
        });
        House.doingMove = move;
        House.givingEnergyAndStars = reward;
        House.showQuestPanel();
        // The second call must not add a second panel.
        House.showQuestPanel();
        House.doingMove = House.givingEnergyAndStars = false;
        Assert.Equal(opens ? 1 : 0, ShellGame.Count(game, HudPanelTemplates.QuestTemplate));
        if (!opens) return;
        var panel = Assert.IsType<QuestPanel>(ShellGame.Hub.peekBackHandle());
        // The stored quest count of 1 is what the third bar shows as "1/2".
        Assert.Equal("1/2", panel.bars[2].questProgress!.Text);
    }

    [Fact]
    public void The_star_panel_draws_its_reward_and_stays_away_from_the_levels_complete_notice()
    {
        using var game = HomeHubTests.AtHome();
        House.showAdStarPanel();
        var star = game.World.FindComponent<StarWatchPanel>()!;
        // The reward is picked from the table for the current level, so the test checks
        // membership, not a fixed amount.
        Assert.Contains(star.reward, StarWatchPanel.TableFor(game.Settings, TestGame.Data.currentLevel));
        Assert.Equal("+" + star.reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), star.rewardLabel!.Text);
        // Closed first, so that finding no star panel below proves the refusal.
        star.GetComponent<BackHandleClosePanel>()!.close();
        game.Wait(1f);

        House.showMaxReachPanel();
        House.showAdStarPanel();
        Assert.Null(game.World.FindComponent<StarWatchPanel>());
    }
}
