/*
 * Measures how often two yes-or-no rules say yes by asking each thousands of times with a fixed
 * seed and comparing the share of hits with an expected one. The lightning rule is handed its
 * level, match and generator directly. The pet food rule takes no arguments, so its cases are
 * written to the settings of a headless game before it starts.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Specials;

/// <summary>
/// The questions a new level's special-letter choice asks: whether it gets a lightning letter, and
/// whether it gets pet food, by the player's level, wheel, pets and pet food.
/// </summary>
public class SpecialRuleTests
{
    /// <summary>
    /// Builds a match with only a wheel of the given size and the given number of words; the texts
    /// are fillers.
    /// </summary>
    private static MatchData Level(int letters, int words)
    {
        var md = new MatchData { letters = new string('a', letters) };
        for (int i = 0; i < words; i++) md.words.Add(new WordData { word = "w" + i });
        return md;
    }

    [Theory]
    [InlineData(99, 8, 20, 0.0)]
    [InlineData(100, 5, 6, 0.03)]
    [InlineData(300, 8, 20, 0.03)]
    [InlineData(301, 8, 6, 0.45)]
    [InlineData(301, 7, 13, 0.10)]
    [InlineData(301, 7, 12, 0.06)]
    public void Lightning_levels_come_by_level_wheel_and_words(int level, int letters, int words, double share)
    {
        var md = Level(letters, words);
        var rnd = new GameRandom(11);
        const int n = 20_000;
        int hits = 0;
        for (int i = 0; i < n; i++) if (LightningChecker.checkIfLightningLevel(md, level, rnd)) hits++;
        // At 20,000 tries a tolerance of 0.012 allows 240 hits either way, narrow enough to tell
        // 0.10 (from 0.088) from 0.06 (up to 0.072).
        Assert.InRange(hits / (double)n, share - 0.012, share + 0.012);
    }

    private static HeadlessGame Game(Action<SettingsStore> prefs) =>
        TestGame.Start(before: w => prefs(w.Settings), frames: 2);

    /// <summary>
    /// Each case is applied on top of level 50, so a case that sets its own level replaces that
    /// one.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, double> PetCases => new()
    {
        { "no pet chosen", s => { }, 0.0 },
        { "level 50", s => s.SetInt(GameData.CURRENT_PET, 3), 0.31 },
        { "level 200", s => { s.SetInt(GameData.CURRENT_PET, 3); s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 200); }, 0.25 },
        { "level 400", s => { s.SetInt(GameData.CURRENT_PET, 3); s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 400); }, 0.23 },
        { "51 pet food held", s => { s.SetInt(GameData.CURRENT_PET, 3); s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 51); }, 0.02 },
        { "pets 0 to 9 at their highest rank", s => { s.SetInt(GameData.CURRENT_PET, 3); for (int p = 0; p <= 9; p++) s.SetInt(PetLevelChecker.PET_CURRENT_LEVEL + p, 5); }, 0.02 },
        { "pet 9 one rank short", s => { s.SetInt(GameData.CURRENT_PET, 3); for (int p = 0; p <= 9; p++) s.SetInt(PetLevelChecker.PET_CURRENT_LEVEL + p, p == 9 ? 4 : 5); }, 0.31 },
    };

    [Theory]
    [MemberData(nameof(PetCases))]
    public void Pet_food_levels_come_by_level_pets_and_food_held_and_each_question_draws_once_from_the_shared_generator(
        string what, Action<SettingsStore> prefs, double share)
    {
        _ = what;
        using var game = Game(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 50);
            prefs(s);
        });
        const int n = 8_000;
        // Seeded only after the game has started, so that draws made during the start cannot shift
        // the sequence.
        GameData.masterRandom = new Random(5);
        int hits = 0;
        for (int i = 0; i < n; i++) if (PetLevelChecker.checkIfPetLevel()) hits++;
        Assert.InRange(hits / (double)n, share - 0.015, share + 0.015);
        // One draw per question, whatever the answer: the generator is where a twin stands after n draws.
        var twin = new Random(5);
        // The result is discarded; only the number of draws matters. A question answered early
        // without drawing, such as with no pet chosen, would leave the shared generator behind the
        // twin, and the next values would differ.
        for (int i = 0; i < n; i++) twin.Next(100);
        Assert.Equal(twin.Next(), GameData.masterRandom.Next());
    }
}
