/*
 * Checks how the chest tables are read from a JSON resource and when the built-in ones replace
 * them. Load takes the text from a resource store, and any fault in it is logged and turns the
 * whole file down. Parse handles the text directly, and ToChest then makes a chest from a row and
 * a tier's modifier. The last test follows the tables into a running game, where ChestPicker draws
 * from them.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

public class ChestTablesTests
{
    [Fact]
    public void The_packaged_file_gives_exactly_the_built_in_tables()
    {
        var store = ResourceStore.Default();
        Assert.True(store.Exists(ChestTables.Resource));
        using var log = new LogCapture();
        var file = ChestTables.Load(store);
        // The silence matters: a fallback would also give tables equal to the built-in ones, but
        // it would leave a log line.
        Assert.Empty(log.Lines);
        var builtIn = ChestTables.BuiltIn();
        for (int t = 1; t <= ChestTables.Tiers; t++)
            Assert.Equal(builtIn.Tier(t), file.Tier(t));
        Assert.Empty(file.Tier(0));
        Assert.Empty(file.Tier(4));
    }

    /// <summary>
    /// Has to stay a constant, because the attributes below build their JSON from it.
    /// </summary>
    private const string GoodRow = """{"rarity": 7, "gold": 100, "name": "Cup", "resource": "Jug", "type": "JUG", "class": "RARE"}""";

    /// <summary>
    /// Null stands for a missing resource. Rows are counted from 0, so "row 1 of tier1" is the
    /// second one, after a good row. A weight of 0, an unknown type and gold given as text each
    /// make a row bad.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ not json", "does not parse")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("{\"tier1\": [" + GoodRow + "], \"tier2\": [" + GoodRow + "]}", "no rows for tier3")]
    [InlineData("{\"tier1\": [" + GoodRow + "], \"tier2\": [" + GoodRow + "], \"tier3\": []}", "no rows for tier3")]
    [InlineData("{\"tier1\": [" + GoodRow + ", {\"rarity\": 0, \"gold\": 1, \"name\": \"A\", \"resource\": \"Jug\", \"type\": \"JUG\", \"class\": \"RARE\"}], \"tier2\": [" + GoodRow + "], \"tier3\": [" + GoodRow + "]}", "row 1 of tier1")]
    [InlineData("{\"tier1\": [" + GoodRow + "], \"tier2\": [{\"rarity\": 3, \"gold\": 1, \"name\": \"A\", \"resource\": \"Jug\", \"type\": \"NOT_A_TYPE\", \"class\": \"RARE\"}], \"tier3\": [" + GoodRow + "]}", "row 0 of tier2")]
    [InlineData("{\"tier1\": [" + GoodRow + "], \"tier2\": [" + GoodRow + "], \"tier3\": [{\"rarity\": 3, \"gold\": \"lots\", \"name\": \"A\", \"resource\": \"Jug\", \"type\": \"JUG\", \"class\": \"RARE\"}]}", "row 0 of tier3")]
    public void A_missing_or_malformed_file_is_logged_and_the_built_in_tables_are_used_whole(string? text, string logged)
    {
        var store = new ResourceStore(Path.GetTempPath());
        store.Override(ChestTables.Resource, text);
        using var log = new LogCapture();
        var tables = ChestTables.Load(store);
        Assert.True(log.Has(logged), string.Join("\n", log.Lines.Select(l => l.Text)));
        var builtIn = ChestTables.BuiltIn();
        // All tiers are compared, so good rows such as Cup in tier 1 must not survive beside
        // built-in ones.
        for (int t = 1; t <= ChestTables.Tiers; t++)
            Assert.Equal(builtIn.Tier(t), tables.Tier(t));
    }

    [Fact]
    public void A_good_file_is_what_the_game_draws_from_each_row_with_its_tier_modifier()
    {
        var rows = "[" + GoodRow + "]";
        var t = ChestTables.Parse("{\"tier1\": " + rows + ", \"tier2\": " + rows + ", \"tier3\": " + rows + "}", "test");
        // The modifier is added to the row's gold, 100 + 50 = 150, and the other values pass
        // through unchanged.
        var c = Assert.Single(t.Tier(2)).ToChest(50);
        Assert.Equal((7, 150, "Cup", "Jug", CHEST_TYPE.JUG, CHEST_RARITY.RARE), (c.rarity, c.goldVal, c.name, c.resourceName, c.cType, c.cRarity));

        using var dir = new TempDir();
        using var g = TestGame.Start(dir.Path);
        g.Frames(3);
        // Read once per world: every list comes from the same tables.
        Assert.Same(ChestPicker.Tables, ChestPicker.Tables);
        Assert.Equal(ChestTables.BuiltIn().Tier(3).Select(r => r.Name), ChestPicker.getItemList(3).Select(x => x.name));
    }
}
