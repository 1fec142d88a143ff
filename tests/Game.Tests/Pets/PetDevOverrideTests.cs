/*
 * Feeds one pet in a headless run started with a given set of developer overrides, then reads the
 * stored points and fullness. The run goes from the main scene to the pet scene, since feedPet is
 * called on that scene's controller, and the results come from the settings, not from the screen.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.DevOverrides;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The developer's feed overrides act only while testing is engaged.</summary>
public class PetDevOverrideTests
{
    /// <summary>
    /// The third row carries the same values as the second with the switch off, and must match the
    /// row without overrides: the switch decides, not the presence of the values.
    /// </summary>
    [Theory]
    // overrides -> points after one feed, fullness after it
    [InlineData(null, 2, 2)]
    [InlineData("{\"TESTING_ENGAGED\": true, \"petXPOnFeed\": 10, \"dontRemoveHunger\": true}", 10, 1)]
    [InlineData("{\"TESTING_ENGAGED\": false, \"petXPOnFeed\": 10, \"dontRemoveHunger\": true}", 2, 2)]
    public void The_feed_overrides_change_points_and_fullness_in_a_testing_run_only(string? overrides, int points, int fullness)
    {
        using var run = DevRun.InMain(overrides, s =>
        {
            ShellGame.Returning(s);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 5);
            PetLandTests.Owns(s, 3);
            s.SetInt(PetState.PET_TUTORIAL_COMPLETE, 1);
            s.SetInt(PetState.FIRST_PET_HAPPY_DONE, 1);
            // Fullness starts at 1, so a normal feed leaves 2 and dontRemoveHunger leaves 1. With
            // the tutorial and first-happy marks already set, the pet scene starts as for a player
            // past those steps.
            s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3), 1);
        });
        var game = run.Game;
        game.World.Scenes.Load(PetController.SceneName);
        game.Until(() => game.ActiveScene == PetController.SceneName);
        game.Wait(0.8f);
        PetController.petController!.feedPet(2);
        Assert.Equal(points, game.Settings.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 3)));
        Assert.Equal(fullness, game.Settings.GetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3)));
    }
}
