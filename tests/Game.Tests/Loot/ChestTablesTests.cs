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
        Assert.Empty(log.Lines);
        var builtIn = ChestTables.BuiltIn();
        for (int t = 1; t <= ChestTables.Tiers; t++)
            Assert.Equal(builtIn.Tier(t), file.Tier(t));
        Assert.Empty(file.Tier(0));
        Assert.Empty(file.Tier(4));
    }

    [Fact]
    public void OLD_The_file_rows_are_the_old_code_lists()
    {
        using var dir = new TempDir();
        using var g = TestGame.Start(dir.Path);
        g.Frames(3);
        var file = ChestTables.Load(ResourceStore.Default());
        var mods = new[] { 0, ChestPicker.t1ModVal, ChestPicker.t2ModVal, ChestPicker.t3ModVal };
        for (int t = 1; t <= 3; t++)
        {
            var old = ChestPicker.getItemList(t).Select(c => c.ToString() + "|" + c.rarity + "|" + c.resourceName + "|" + c.cRarity).ToList();
            var now = file.Tier(t).Select(r => r.ToChest(mods[t])).Select(c => c.ToString() + "|" + c.rarity + "|" + c.resourceName + "|" + c.cRarity).ToList();
            Assert.Equal(old, now);
            var bi = ChestTables.BuiltIn().Tier(t).Select(r => r.ToChest(mods[t])).Select(c => c.ToString() + "|" + c.rarity + "|" + c.resourceName + "|" + c.cRarity).ToList();
            Assert.Equal(old, bi);
        }
    }
}
