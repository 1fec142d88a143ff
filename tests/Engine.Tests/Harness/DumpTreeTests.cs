/*
 * Checks the dump-tree script command, which writes a scene's tap areas to a JSON file, against
 * scenes whose geometry can be worked out by hand. Configure registers the scenes through Area and
 * loads the first; a test runs the command in a HeadlessGame, then reads the file back and
 * compares order, paths, rectangles and flags. The file lies in the game's data folder, so it must
 * be read before the game is disposed.
 */
using System.Numerics;
using System.Text.Json;

namespace Wordlands.Engine.Tests.Harness;

public class DumpTreeTests
{
    /// <summary>
    /// The position is the area's centre relative to the parent, or on the canvas when the parent
    /// is null; the scale of the parents multiplies the size too.
    /// </summary>
    private static TapArea Area(World world, string name, GameObject? parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(world, name, parent) { LocalPosition = at };
        var a = go.AddComponent<TapArea>();
        a.Size = size;
        return a;
    }

    private static void Configure(World w)
    {
        w.Scenes.Register("Dump", world =>
        {
            var panel = new GameObject(world, "Panel") { LocalPosition = new(540, 960), LocalScale = new(2, 2) };
            var row = new GameObject(world, "Row", panel) { LocalPosition = new(0, 100) };
            Area(world, "Ok", row, new(-50, 0), new(80, 40));
            Area(world, "Ok", panel, new(0, -200), new(10, 10));           // a second "Ok": tap-name finds the first
            Area(world, "Covered", null, new(100, 100), new(50, 50));
            Area(world, "Cover", null, new(100, 100), new(200, 200));       // later root: drawn in front
            // An area that is not interactable stays in the dump with its flag cleared, whereas
            // Hidden and Disabled below must be missing from it.
            Area(world, "Off", null, new(300, 300), new(50, 50)).Interactable = false;
            Area(world, "Hidden", null, new(400, 400), new(50, 50)).GameObject.SetActive(false);
            Area(world, "Disabled", null, new(500, 500), new(50, 50)).Enabled = false;
        });
        w.Scenes.Register("OffCanvas", world =>
        {
            Area(world, "Below", null, new(540, 2401), new(100, 100));
            Area(world, "Above", null, new(540, -182), new(100, 100));
            Area(world, "Edge", null, new(1080, 900), new(100, 100));      // its centre on the canvas's edge
        });
        w.Scenes.Load("Dump");
    }

    [Fact]
    public void The_dump_lists_every_active_tap_area_front_to_back_with_its_path_rectangle_and_reach()
    {
        using var game = new HeadlessGame(Configure);
        var file = Path.Combine(game.DataDir, "tree.json");
        game.Frames(1).Run($"dump-tree {file}");

        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("Dump", doc.RootElement.GetProperty("scene").GetString());
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Roots come out in reverse order of creation, because later ones are in front. The names
        // cannot tell the two Ok areas apart, so they are picked by path below.
        Assert.Equal(new[] { "Off", "Cover", "Covered", "Ok", "Ok" }, objects.Select(o => o.GetProperty("name").GetString()));

        string Path_(JsonElement o) => string.Join("/", o.GetProperty("path").EnumerateArray().Select(p => p.GetString()));
        var nested = objects.Single(o => Path_(o) == "Panel/Row/Ok");
        var rect = nested.GetProperty("rect");
        // Scaled twice by the panel: 160 x 80 around (540 - 100, 960 + 200).
        Assert.Equal((360f, 1120f, 160f, 80f), (rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(),
            rect.GetProperty("width").GetSingle(), rect.GetProperty("height").GetSingle()));
        Assert.True(nested.GetProperty("reachable").GetBoolean());
        Assert.True(nested.GetProperty("byName").GetBoolean());
        // At most one of several areas with the same name is the one tap-name would pick, so the
        // second Ok is listed but not marked.
        Assert.False(objects.Single(o => Path_(o) == "Panel/Ok").GetProperty("byName").GetBoolean());

        var covered = objects.Single(o => o.GetProperty("name").GetString() == "Covered");
        Assert.False(covered.GetProperty("reachable").GetBoolean());
        Assert.True(objects.Single(o => o.GetProperty("name").GetString() == "Cover").GetProperty("reachable").GetBoolean());
        Assert.False(objects.Single(o => o.GetProperty("name").GetString() == "Off").GetProperty("interactable").GetBoolean());

        // The rectangle is where a tap lands on it.
        Assert.Equal("Panel/Row/Ok", string.Join("/", Chain(game.World.UI.HitTest(new Vector2(440, 1160))!.GameObject)));
    }

    [Fact]
    public void An_area_whose_centre_is_off_the_canvas_is_not_reachable()
    {
        // Configure has already asked for Dump; the later Load must win, and the exact comparison
        // below fails if an area of Dump is still listed.
        using var game = new HeadlessGame(w => { Configure(w); w.Scenes.Load("OffCanvas"); });
        var file = Path.Combine(game.DataDir, "tree.json");
        game.Frames(2).Run($"dump-tree {file}");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // ToDictionary throws on a repeated name, so this suits OffCanvas but would fail on Dump
        // with its two Ok areas.
        var reach = doc.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o.GetProperty("reachable").GetBoolean());
        Assert.Equal(new Dictionary<string, bool> { ["Below"] = false, ["Above"] = false, ["Edge"] = true }, reach);
    }

    private static IEnumerable<string> Chain(GameObject go)
    {
        var names = new List<string>();
        // Climbs from the object to its root and inserts each name at the front, so the result
        // reads root first, like the path in the dump.
        for (var p = go; p != null; p = p.Parent) names.Insert(0, p.Name);
        return names;
    }

    [Theory]
    [InlineData("dump-tree")]
    [InlineData("dump-tree a b")]
    public void A_dump_without_one_file_is_refused(string line)
    {
        // Load alone refuses the line, with no game running, and counts lines from 1.
        var e = Assert.Throws<ScriptParseException>(() => new ScriptRunner().Load(line));
        Assert.Equal(1, e.LineNumber);
    }
}
