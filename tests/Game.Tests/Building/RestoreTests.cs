using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>The build number after the last land, and the cloud restore that rebuilds land progress from it.</summary>
public class RestoreTests
{
    private static HouseAreaSet[] Sets() => HouseAreaSet.Load(ResourceStore.Default()).Sets;

    private static int BuiltCount(SettingsStore s, HouseAreaSet[] sets) =>
        sets.Select((set, l) => set.names.Count(n => s.HasKey(HouseController.BuiltKey(l, n)))).Sum();

    [Fact]
    public void A_restore_of_any_stored_number_rebuilds_exactly_the_items_before_it_and_the_number_comes_back()
    {
        using var dir = new TempDir();
        var sets = Sets();
        int total = sets.Sum(s => s.names.Length);
        int first = sets[0].names.Length;
        using var g = BuildGame.Open(dir.Path, 0, land: 3, built: 2);
        var h = BuildGame.House;
        var loader = FriendLoader.friendLoader!;
        foreach (int n in new[] { 0, 1, first - 1, first, first + 1, total / 2, total - 1, total, total + 40 })
        {
            loader.unlockContent(n);
            int expected = Math.Min(n, total);
            Assert.Equal(expected, BuiltCount(g.Settings, sets));
            int done = 0;
            for (long sum = 0; done < sets.Length && sum + sets[done].names.Length <= expected; done++) sum += sets[done].names.Length;
            for (int l = 0; l < sets.Length; l++)
            {
                Assert.Equal(l < done, g.Settings.HasKey("DoneSet" + l));
                Assert.Equal(l < done, g.Settings.HasKey(FriendLoader.HOUSE_CHEST_GIVEN + l));
            }
            Assert.Equal(expected, g.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
            // Round trip: the hub counts the same number from the restored progress.
            Assert.Equal(expected, h.getUpgradeId());
            // The restore is on disk at once.
            Assert.Equal(expected, BuiltCount(g.OnDisk(), sets));
        }
    }

    [Fact]
    public void After_the_last_item_of_the_last_land_the_number_is_the_total_and_a_restore_of_it_finishes_every_land()
    {
        using var dir = new TempDir();
        var sets = Sets();
        int last = sets.Length - 1;
        int total = sets.Sum(s => s.names.Length);
        using var g = BuildGame.Open(dir.Path, int.MaxValue / 2, land: last, built: sets[last].names.Length - 1);
        var h = BuildGame.House;
        g.TapBuild().TapBuy().UntilRewardDone();
        // The last land's completion starts with the reward; its number settles once the reward's wait for it is over.
        g.Game.Wait(3.5f);
        Assert.Equal(sets[last].names.Length, h.totalBuilt);
        Assert.Equal(total, g.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
        Assert.Equal(total, h.getUpgradeId());

        // A restore of that number on a device that holds nothing yet.
        g.Settings.DeleteKey("DoneSet3");
        foreach (var n in sets[5].names) g.Settings.DeleteKey(HouseController.BuiltKey(5, n));
        FriendLoader.friendLoader!.unlockContent(g.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
        Assert.Equal(total, BuiltCount(g.Settings, sets));
        for (int l = 0; l < sets.Length; l++) Assert.True(g.Settings.HasKey("DoneSet" + l), $"land {l} is not done");
    }
}
