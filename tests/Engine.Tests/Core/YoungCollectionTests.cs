namespace Wordlands.Engine.Tests.Core;

public class YoungCollectionTests
{
    [Fact]
    public void A_collection_asked_for_comes_in_the_next_frame()
    {
        var world = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore());
        world.Frame(1 / 60.0);
        world.CollectYoungNextFrame();
        int before = GC.CollectionCount(0);
        world.Frame(1 / 60.0);
        // Other tests may collect meanwhile; the frame itself must have collected at least once.
        Assert.True(GC.CollectionCount(0) > before);
    }
}
