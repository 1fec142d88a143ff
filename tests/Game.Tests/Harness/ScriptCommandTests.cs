/*
 * Runs set-pref and dump-tree in a headless game and checks their effect on the stored settings,
 * the cached player state and the screen. New sets a game up without stepping a frame, so a script
 * can still write settings before the player state loads. Home builds on it and steps on to the
 * main scene, where that state exists. OnDisk reads the saved file afresh, which tells a saved
 * value from one merely held in memory.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Harness;

/// <summary>The scripts' set-pref and dump-tree on the real game.</summary>
public class ScriptCommandTests
{
    /// <summary>
    /// The settings are written before Configure runs, so the game starts from them. Without
    /// atHouseLevel the level and version keys stay unset, which is enough for a test that doesn't
    /// need the home screen.
    /// </summary>
    private static HeadlessGame New(bool atHouseLevel = false) => new(w =>
    {
        w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        // Past the first build's tutorial (its coin top-up would change the coins staged).
        w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
        if (atHouseLevel)
        {
            w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Shell.ShellGame.HomeLevel);
            // A player of this build: no welcome-back gift stands over the home screen.
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
        }
        GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
    }, now: TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);

    /// <summary>The home screen of the main scene, past its entrance.</summary>
    private static HeadlessGame Home()
    {
        var game = New(atHouseLevel: true);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        // Loading takes frames to finish, and the hub can appear later than the scene's name, so
        // both are awaited before a test touches the controller.
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(3);
        return game;
    }

    /// <summary>
    /// Builds a second store from the file, so a value that set-pref changed but did not save would
    /// not show up here.
    /// </summary>
    private static SettingsStore OnDisk(HeadlessGame game) => new(Path.Combine(game.DataDir, "prefs.json"));

    [Theory]
    [InlineData("GoldCount", 777)]
    [InlineData("CURRENT_LEVEL", 41)]
    [InlineData("GAME_KEY_COUNT", 9)]
    [InlineData("CUR_PLAYER_GEM_COUNT", 3)]
    [InlineData("CURRENT_PET_FOOD_COUNT", 12)]
    [InlineData("PLAYER_HAS_PRESTIGED", 2)]
    public void Set_pref_on_a_running_game_moves_the_player_state_with_the_store_and_saves_it(string key, int value)
    {
        using var game = Home();
        var gd = TestGame.Data;
        var display = new GameObject(game.World, "Display").AddComponent<CountingDisplay>();
        // Registered after Home has finished, so updates sent while the game starts up are not
        // counted and the single call asserted below belongs to set-pref.
        gd.AddToEnergyGoldUpdate(display);

        game.Run($"set-pref {key} int {value}");

        Assert.Equal(value, game.Settings.GetInt(key));
        Assert.Equal(value, OnDisk(game).GetInt(key));
        // Reads the value back through the player state's own getters, not the store, to show that
        // the cached copy moved too. A key without an arm throws, so a new data row has to bring
        // its getter along.
        int cached = key switch
        {
            "GoldCount" => gd.getGoldCount(),
            "CURRENT_LEVEL" => gd.currentLevel,
            "GAME_KEY_COUNT" => gd.getKeyCount(),
            "CUR_PLAYER_GEM_COUNT" => gd.GetGemCount(),
            "CURRENT_PET_FOOD_COUNT" => gd.getPetFoodCount(),
            "PLAYER_HAS_PRESTIGED" => gd.getPrestigeCount(),
            _ => throw new ArgumentException(key),
        };
        Assert.Equal(value, cached);
        Assert.Equal(1, display.Calls);
        // Holds for the other keys as well: setting GAME_KEY_COUNT to 9 still sends the display
        // the current gold.
        Assert.Equal(gd.getGoldCount(), display.LastGold);
    }

    [Fact]
    public void An_energy_set_to_zero_makes_Play_show_the_out_of_energy_notice()
    {
        using var game = Home();
        // The regeneration period starts now, then no energy (without a period the game grants a unit at once).
        var ticks = game.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        game.Run($"set-pref lost_energy text {ticks}\nset-pref PLAYER_ENERGY int 0");
        Assert.Equal(0, TestGame.Data.currentEnergy);
        game.TapWhereNow("Play").Frames(2);
        var house = GameController.gameController!.houseController!;
        Assert.NotNull(house.outOfEnergyPan);
        Assert.False(GameController.gameController.gameActive);
    }

    [Fact]
    public void Set_pref_before_the_player_state_is_up_is_what_it_loads()
    {
        using var game = New();
        // The script's first line runs before the first frame builds anything.
        game.Run("set-pref GoldCount int 123\nset-pref TOTAL_IAP_VALUE float 4.5\nset-pref Greeting text hello   wide world\nframes 2");
        Assert.Equal(123, TestGame.Data.getGoldCount());
        var disk = OnDisk(game);
        Assert.Equal(4.5f, disk.GetFloat("TOTAL_IAP_VALUE"));
        // The script line is split at white space and joined again with single spaces, so the
        // three spaces after "hello" come back as one.
        Assert.Equal("hello wide world", disk.GetString("Greeting"));
    }

    [Theory]
    [InlineData("set-pref GoldCount int")]
    [InlineData("set-pref GoldCount int 12.5")]
    [InlineData("set-pref GoldCount int 1 2")]
    [InlineData("set-pref GoldCount float lots")]
    [InlineData("set-pref GoldCount number 5")]
    [InlineData("set-pref GoldCount")]
    public void A_malformed_set_pref_is_refused_before_anything_runs(string line)
    {
        var runner = GameApp.CreateScriptRunner();
        // The cases break the value's presence, its format, the number of values or the type word.
        // Each is refused in Load, which is why a bare runner without a game will do.
        var e = Assert.Throws<ScriptParseException>(() => runner.Load("frames 1\n" + line));
        Assert.Equal(2, e.LineNumber);
    }

    [Fact]
    public void The_tree_dump_names_the_home_screen_buttons_and_a_tap_at_a_dumped_rectangle_presses_it()
    {
        using var game = Home();
        // The bottom bar has slid up into the canvas: only then can a tap reach Play.
        game.Wait(1f);
        var file = Path.Combine(game.DataDir, "tree.json");
        game.Run($"dump-tree {file}");

        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(GameApp.MainScene, doc.RootElement.GetProperty("scene").GetString());
        var play = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == "Play");
        Assert.True(play.GetProperty("reachable").GetBoolean());
        Assert.True(play.GetProperty("byName").GetBoolean());
        var path = play.GetProperty("path").EnumerateArray().Select(p => p.GetString()).ToList();
        // The path runs from the ancestors down to the object's own name, so Play comes last and
        // at least one parent stands before it.
        Assert.Equal("Play", path[^1]);
        Assert.True(path.Count > 1);

        var r = play.GetProperty("rect");
        // Half the size added to the corner gives the centre: x 100 and width 40 tap at 120. The
        // rectangle and the tap command must share one coordinate space, or the tap would miss the
        // button.
        float x = r.GetProperty("x").GetSingle() + r.GetProperty("width").GetSingle() / 2;
        float y = r.GetProperty("y").GetSingle() + r.GetProperty("height").GetSingle() / 2;
        // Invariant formatting keeps the decimal point: under a culture with decimal commas 120.5
        // would be written "120,5".
        game.Run(string.Create(CultureInfo.InvariantCulture, $"tap {x} {y}"));
        game.Until(() => GameController.gameController!.gameActive, 300);
    }
}
