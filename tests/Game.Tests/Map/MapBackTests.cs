/*
 * Opens the browsing map from the home and closes it by the back key, by its back button or by a
 * direct call to its handler. Each test starts from Browsing, which returns once the map exists
 * and the home has stopped moving. The tests then compare three things that must agree: the hub's
 * back stack, the home's doingMove flag and the map object itself. The caller disposes the
 * returned game.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using static Wordlands.Game.Tests.Home.HomeHubTests;
using static Wordlands.Game.Tests.Map.MapBrowseTests;

namespace Wordlands.Game.Tests.Map;

/// <summary>Leaving the map: its back button and the back key, and what they leave alone.</summary>
public class MapBackTests
{
    /// <summary>The map opened from the home as the menu's map button opens it, the move over.</summary>
    private static (HeadlessGame Game, MapControl Map) Browsing(int land = 2)
    {
        var game = OnLand(land);
        House.showMap();
        // Both conditions matter: the map ignores requests to close while doingMove is set, so
        // returning earlier would make the first one do nothing.
        game.Until(() => House.bigMap != null && !House.doingMove);
        return (game, House.bigMap!.GetComponent<MapControl>()!);
    }

    private static int QuitPanels(HeadlessGame game) =>
        game.World.Roots.Sum(r => r.GetComponentsInChildren<ExitGamePanel>().Count);

    [Fact]
    public void The_browsing_map_goes_on_the_back_stack_and_the_back_key_closes_it_then_rests_a_second()
    {
        var (game, mc) = Browsing();
        using var _ = game;
        var hub = ShellGame.Hub;
        Assert.Same(mc, hub.backHandleQueue[^1]);
        Assert.True(mc.escapeButton!.ActiveSelf);
        game.Wait(1.6f);
        int stack = hub.backHandleQueue.Count;
        game.Back();
        Assert.True(House.doingMove);
        // Four presses 0.25 seconds apart span the one-second lock. A press that got through would
        // shorten the stack again or open a quit panel.
        Assert.Equal(stack - 1, hub.backHandleQueue.Count);
        // Presses in the next second change nothing (no quit popup opens over the closing map).
        for (int i = 0; i < 4; i++) { game.Wait(0.25f); game.Back(); }
        Assert.Equal(0, QuitPanels(game));
        Assert.Equal(stack - 1, hub.backHandleQueue.Count);
        game.Wait(1.4f);
        Assert.False(House.doingMove);
        Assert.Null(House.bigMap);
        Assert.False(mc.GameObject.IsAlive);
        Assert.Equal(stack - 1, hub.backHandleQueue.Count);
        Assert.Equal(0, QuitPanels(game));
    }

    /// <summary>
    /// Calling the handler directly skips the key's own handling, which separates the two duties:
    /// the handler starts the close and sets the lock, and the key press removes the stack entry.
    /// </summary>
    [Fact]
    public void The_maps_own_back_handler_locks_the_back_key_for_a_second()
    {
        var (game, mc) = Browsing();
        using var _ = game;
        mc.handleBack();
        Assert.True(House.doingMove);
        Assert.Equal(game.Clock.Time + MapControl.BackLockSeconds, ShellGame.Hub.backTimeLock, 3);
        // The close came from the back key: the map's entry is left to the key's own press.
        Assert.Contains(mc, ShellGame.Hub.backHandleQueue);
    }

    [Fact]
    public void The_back_button_closes_the_map_and_takes_only_the_maps_entry_off_the_stack()
    {
        var (game, mc) = Browsing();
        using var _ = game;
        var hub = ShellGame.Hub;
        int stack = hub.backHandleQueue.Count;
        game.TapName("MapBack");
        Assert.True(House.doingMove);
        Assert.Equal(stack - 1, hub.backHandleQueue.Count);
        Assert.DoesNotContain(mc, hub.backHandleQueue);
        game.Wait(2.4f);
        Assert.Null(House.bigMap);
        Assert.Equal(0, QuitPanels(game));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void While_the_hub_moves_the_map_stays(string how)
    {
        var (game, mc) = Browsing();
        using var _ = game;
        var hub = ShellGame.Hub;
        int stack = hub.backHandleQueue.Count;
        // The lock time is noted as well, because a refused close must not silence the back key
        // for the next second.
        float lockAt = hub.backTimeLock;
        House.doingMove = true;
        if (how == "button") mc.returnToHome(); else mc.handleBack();
        // Ninety frames give a wrongly started close time to show itself as a destroyed map, a
        // shorter stack or clouds.
        game.Frames(90);
        Assert.Same(mc.GameObject, House.bigMap);
        Assert.True(mc.GameObject.IsAlive);
        Assert.Equal(stack, hub.backHandleQueue.Count);
        Assert.Equal(lockAt, hub.backTimeLock);
        Assert.False(House.CloudsOut);
    }
}
