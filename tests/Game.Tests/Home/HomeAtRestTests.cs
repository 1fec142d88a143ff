using Wordlands.Engine;
using Wordlands.Game.Tests.Harness;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// The home screen at rest is still but for its decoration (the land's drifting clouds, the build
/// button's sparkles, the bobbing counters): a window then draws it a few times a second, not
/// sixty. Anything on it that redraws itself every frame outside decoration keeps a window busy.
/// </summary>
public class HomeAtRestTests
{
    private const int BuiltLand = 20;

    [Theory]
    // coins for the next item (the build button sparkles), a land with all but its last item built
    // (with every item built the land's completion would play)
    [InlineData(0, false)]
    [InlineData(100_000, false)]
    [InlineData(0, true)]
    [InlineData(100_000, true)]
    public void The_home_at_rest_is_still_but_for_its_decoration(int coins, bool fullLand)
    {
        var lands = HouseAreaSet.Load(ResourceStore.Default());
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, coins);
            if (!fullLand) return;
            // The finished lands' chests were given long ago: no chest counts down on the home.
            for (int i = 0; i < BuiltLand; i++)
            {
                s.SetInt(GameData.DONE_SET_PREFIX + i, 1);
                s.SetInt(FriendLoader.HOUSE_CHEST_GIVEN + i, 1);
            }
            var names = lands.Sets[BuiltLand].names;
            for (int i = 0; i < names.Length - 1; i++) s.SetString(HouseController.BUILT_PREFIX + BuiltLand + "-" + names[i], "True");
        });
        var house = HomeHubTests.House;
        Assert.True(house.houseContent!.ActiveInHierarchy);
        if (fullLand) Assert.True(game.World.Camera.Root.GetComponentsInChildren<CachedLayer>().Count >= lands.Sets[BuiltLand].names.Length);
        Assert.Equal(coins > 0, house.canBuildSparks is { IsAlive: true, ActiveInHierarchy: true });
        game.Wait(3);

        var (changed, decoration, first) = StillScreen.Watch(game);
        Assert.True(changed == 0, $"{changed} of 240 frames at rest drew something new, the first: {first}");
        Assert.True(decoration > 200, "the clouds drift on");
    }
}
