using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// A grant and the state that says it was given reach disk in one flush: a kill at the moment right
/// after what the screen showed brings back the same on the restart, never half of it.
/// </summary>
public class GrantFlushTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    [InlineData(false, 5)]
    public void Wheel_tokens_and_pet_food_of_a_found_word_reach_disk_with_the_word_or_the_levels_completion(bool lastWord, int framesAfter)
    {
        using var dir = new TempDir();
        using (var run = Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.TOKEN_COUNT, 5);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 7);
        }))
        {
            // "cat" holds the tokens and, on its t, the pet food; found last it completes the level.
            Stage(token: 0, pet: 0, petLetter: 2);
            run.Play();
            if (lastWord) run.Swipe("act").Swipe("at");
            run.Game.Run("swipe-word cat");
            run.Game.Frames(framesAfter);
            Assert.Equal(lastWord ? 41 : 40, LifeGame.Data.currentLevel);
            run.Kill();
        }
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.Equal(lastWord ? 41 : 40, disk.GetInt(GameData.CURRENT_LEVEL_KEY));
        if (!lastWord) Assert.Contains("cat", disk.GetString(GameController.CURRENT_COMPLETE_WORDS));
        Assert.Equal(8, disk.GetInt(GameData.TOKEN_COUNT));
        Assert.Equal(8, disk.GetInt(GameData.CURRENT_PET_FOOD_COUNT));
    }
}
