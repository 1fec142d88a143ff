/*
 * Exercises tap-cell and dump-tree, first through the script parser alone and then in a started
 * level. The level tests run script lines through LevelGame and judge them by the exception
 * thrown, the dumped JSON or the level's own state. Tree takes a dump and Named picks one entry
 * from it. A dump is a snapshot, so it has to be taken again once a tap has changed the screen.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.Level;

namespace Wordlands.Game.Tests.Harness;

/// <summary>The level screen's parts as a script reaches them: tap-cell, and the names dump-tree lists.</summary>
public class LevelTreeCommandTests
{
    [Theory]
    [InlineData("tap-cell 1")]
    [InlineData("tap-cell 1 2 3")]
    [InlineData("tap-cell one 2")]
    [InlineData("tap-cell 1 2.5")]
    public void A_malformed_tap_cell_is_refused_before_anything_runs(string line)
    {
        var runner = GameApp.CreateScriptRunner();
        var e = Assert.Throws<ScriptParseException>(() => runner.Load("frames 1\n" + line));
        Assert.Equal(2, e.LineNumber);
    }

    [Theory]
    [InlineData("tap-cell 99 99", "(99, 99)")]
    [InlineData("tap-cell -3 0", "(-3, 0)")]
    public void Tap_cell_fails_the_run_where_the_level_has_no_cell(string line, string where)
    {
        using var g = LevelGame.Start(0, 0);
        var e = Assert.Throws<InvalidOperationException>(() => g.Run(line));
        Assert.Contains("no answer cell at " + where, e.Message);
    }

    private static List<JsonElement> Tree(LevelGame g)
    {
        var file = Path.Combine(g.Game.DataDir, "tree.json");
        g.Run($"dump-tree {file}");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // The elements are cloned because the document is disposed on return, and reading an
        // element of a disposed document throws.
        return doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.Clone()).ToList();
    }

    /// <summary>
    /// Single throws on a missing name and on a duplicate, so each lookup also checks that the name
    /// is unique in the tree.
    /// </summary>
    private static JsonElement Named(List<JsonElement> tree, string name) => tree.Single(o => o.GetProperty("name").GetString() == name);

    [Fact]
    public void The_tree_lists_the_target_hint_button_its_cancel_button_the_cell_copies_and_the_counters_by_name()
    {
        using var g = LevelGame.Start(0, 40, w =>
        {
            w.Settings.SetInt("CURRENT_LEVEL", 40);
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE); // no version gift over the level
            w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            // Past the first build's tutorial (its coin top-up would change the coins staged).
            w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            w.Settings.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
        });
        // The results are dropped: the calls count for what they leave in the scene, so they must
        // come before the dump.
        LevelGame.GC.GetTokenParent();
        LevelGame.GC.GetPetParent();
        var tree = Tree(g);
        foreach (var name in new[] { "TargetHintButton", "KeyCounter" })
        {
            Assert.True(Named(tree, name).GetProperty("reachable").GetBoolean(), name);
            Assert.True(Named(tree, name).GetProperty("byName").GetBoolean(), name);
        }
        foreach (var name in new[] { "TokenCounter", "PetFoodCounter" })
            Assert.True(Named(tree, name).GetProperty("byName").GetBoolean(), name);

        g.Wait(0.5f).Run("tap-name TargetHintButton\nframes 2");
        tree = Tree(g);
        var cell = LevelGame.GC.answerTiles[0];
        // The name carries the cell's own coordinates: a cell at 3, 5 gives TargetCell3_5.
        var copy = string.Create(CultureInfo.InvariantCulture, $"TargetCell{cell.xPos}_{cell.yPos}");
        foreach (var name in new[] { TargetHintPanelParts.CancelName, copy })
        {
            Assert.True(Named(tree, name).GetProperty("reachable").GetBoolean(), name);
            Assert.True(Named(tree, name).GetProperty("byName").GetBoolean(), name);
        }
        // The tap-name of a copy places the hint on its cell.
        g.Run($"tap-name {copy}\nframes 1");
        Assert.True(cell.activated);
    }
}
