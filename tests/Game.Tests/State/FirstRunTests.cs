/*
 * Pins down what starting the game writes and counts: the exact keys of a first run, the start
 * counter and the player object over later starts, and the version gift. The tests start the game
 * on a temporary folder, which is either fresh, left by an earlier start or prepared through a
 * SettingsStore. They then compare the fields of GameData with the stored keys, or with a dump of
 * them.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

public class FirstRunTests
{
    /// <summary>
    /// These names, the boot-clock times and VERSION together form the full expected set, so a key
    /// newly written at the first start must be added here or the test fails.
    /// </summary>
    private static readonly Dictionary<string, int> FirstRunInts = new()
    {
        ["PLAYER_ENERGY"] = 20,
        ["GAME_KEY_COUNT"] = 0,
        ["CUR_PLAYER_GEM_COUNT"] = 40,
        ["CURRENT_PET_FOOD_COUNT"] = 3,
        ["TARGET_HINT_COUNT"] = 0,
        ["RANK_QUEST_START"] = 0,
        ["TotalOutOfEnergyCount"] = 0,
        ["HiddenGoldWordNumber"] = 0,
        ["StartedGame"] = 0,
        ["LastLevelOOE"] = 0,
        ["COUN_SINCE_LAST_BIG_WHEELWIN"] = 0,
        ["HINT_CONFIRM_PREFERENCE"] = 1,
        ["VERSION_INTERNAL_CODE"] = GameData.BUILD_VERSION_CODE,
        ["CUR_VERSION_INT_CODE"] = GameData.BUILD_VERSION_CODE,
        // The first-start boot-clock set-up of a device with a boot clock.
        ["ATTEMPTED_TO_SET_ELAPSED"] = 1,
        ["LAST_ELAPSED_DAY_GIVEN"] = 0,
        // The daily gift's boot-clock day of a new player: no claim yet, the first gift the next day.
        ["LAST_CLAIM_DAY_TS_ELAPSED"] = 0,
    };

    /// <summary>
    /// Their values depend on the clock of the run, so only their form is checked: texts holding a
    /// positive whole number.
    /// </summary>
    private static readonly string[] BootClockTimes = { "ELAPSED_TIME_KEY", "ELAPSED_TIME_GIFT_KEY", "INITIAL_DATE_TIME_OPEN", "BOOT_CLOCK_LAST_READING", "ELAPSED_TIME_KEY_TS" };

    [Fact]
    public void A_fresh_data_folder_holds_exactly_the_first_run_keys_after_one_start()
    {
        using var dir = new TempDir();
        var dump = dir.File("dump.json");
        using var log = new LogCapture();
        using (var game = TestGame.Start(dir.Path, bareStart: true))
        {
            game.Run($"frames 5\ndump-prefs {dump}");
            var gd = TestGame.Data;
            Assert.Equal(5000, gd.goldCount);
            Assert.Equal(0, gd.nVersionGift);
            Assert.True(gd.gameDataLoaded);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        var expected = FirstRunInts.Keys.Concat(BootClockTimes).Append("VERSION").ToHashSet();
        // Sets have no order, so both sides are sorted before comparing; a missing key fails as
        // much as an extra one.
        Assert.Equal(expected.OrderBy(k => k, StringComparer.Ordinal), keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (key, value) in FirstRunInts) Assert.Equal(value, doc.RootElement.GetProperty(key).GetInt32());
        Assert.Equal(GameData.BUILD_VERSION, doc.RootElement.GetProperty("VERSION").GetString());
        // NumberStyles.None accepts digits only, so a sign, a space or a separator fails, and so
        // does zero.
        foreach (var key in BootClockTimes)
            Assert.True(long.TryParse(doc.RootElement.GetProperty(key).GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t > 0, key);
        // A new player's 5000 coins exist only in the field; the key is absent as long as the
        // balance has not changed.
        Assert.False(doc.RootElement.TryGetProperty("GoldCount", out _));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Each_later_start_counts_StartedGame_up_and_keeps_the_player_object_through_a_start_scene_reload()
    {
        using var dir = new TempDir();
        // The first start stores a count of 0, so the next two starts show 1 and 2.
        using (TestGame.Start(dir.Path)) { }
        using (var game = TestGame.Start(dir.Path))
        {
            Assert.Equal(1, game.Settings.GetInt("StartedGame"));
            var first = TestGame.Data;
            first.addGold(10);

            // A prestige loads the start scene again: the same player object carries on.
            game.World.Scenes.Load(GameApp.StartScene);
            game.Frames(2);
            Assert.Same(first, GameData.gameData);
            // A reload that built a second player object would leave two roots of this name.
            Assert.Single(game.World.Roots, r => r.Name == CoreRegistration.PlayerStateObjectName);
            Assert.Equal(5010, TestGame.Data.goldCount);
        }
        using (var game = TestGame.Start(dir.Path))
        {
            Assert.Equal(2, game.Settings.GetInt("StartedGame"));
            Assert.Equal(5010, TestGame.Data.goldCount);
        }
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(null, 1, 0)]
    [InlineData(null, 2, 5000)]
    [InlineData(GameData.BUILD_VERSION_CODE - 1, 0, 5000)]
    [InlineData(GameData.BUILD_VERSION_CODE, 5, 0)]
    [InlineData(GameData.BUILD_VERSION_CODE + 1, 5, 0)]
    public void The_version_gift_follows_the_stored_version_code_and_the_level(int? storedCode, int level, int gift)
    {
        using var dir = new TempDir();
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetInt("CURRENT_LEVEL", level);
        // The null rows leave the code out, and then the level decides: no gift at 0 or 1, 5000 at
        // 2. With a stored code only an older one earns the gift, even at level 0.
        if (storedCode is int c) store.SetInt("CUR_VERSION_INT_CODE", c);
        store.Flush();

        using var game = TestGame.Start(dir.Path);
        Assert.Equal(gift, TestGame.Data.nVersionGift);
        // The start stores the running build's code in every row, even over a higher one, so the
        // next start finds them equal and gives nothing.
        Assert.Equal(GameData.BUILD_VERSION_CODE, game.Settings.GetInt("CUR_VERSION_INT_CODE"));
    }
}
