/*
 * Checks how a world swaps scenes. A test registers builder callbacks by name, asks for a load,
 * then steps frames; the builder runs at the start of the next frame, so the checks before and
 * after that step see different states. Probes write their lifecycle calls to a journal list
 * passed in by the test, which makes the order of calls comparable. Other tests cover persistent
 * roots, unknown names, a throwing builder and a press held across a load.
 */
using System.Collections;

namespace Wordlands.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registering stores the builders without running them, so the journal stays empty until a
    /// load is carried out. FirstChild gets no probe, which keeps the expected journal to one set
    /// of lines.
    /// </summary>
    private static World WorldWithScenes(List<string> journal)
    {
        var world = TestWorld.Create();
        world.Scenes.Register("First", w =>
        {
            var root = new GameObject(w, "FirstRoot");
            root.AddProbe(journal, "first");
            new GameObject(w, "FirstChild", root);
        });
        world.Scenes.Register("Second", w => new GameObject(w, "SecondRoot").AddProbe(journal, "second"));
        return world;
    }

    [Fact]
    public void Load_completes_at_the_start_of_the_next_frame()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        var loaded = new List<string>();
        world.Scenes.SceneLoaded += loaded.Add;
        world.Scenes.Load("First");
        Assert.True(world.Scenes.IsLoading);
        Assert.Null(world.Scenes.ActiveScene);
        // Load has just recorded the request: no object exists until a frame is stepped.
        Assert.Null(world.Find("FirstRoot"));

        world.Frames(1);
        Assert.Equal("First", world.Scenes.ActiveScene);
        Assert.False(world.Scenes.IsLoading);
        Assert.NotNull(world.Find("FirstChild"));
        Assert.Equal(new[] { "First" }, loaded);
        // Built at the start of the frame, so it starts and updates in that same frame.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "first.Start", "first.Update", "first.LateUpdate" }, journal);
    }

    [Fact]
    public void Persistent_roots_survive_a_load_while_the_rest_is_destroyed()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Load("First");
        world.Frames(1);
        var keeper = new GameObject(world, "Keeper") { Persistent = true };
        keeper.AddProbe(journal, "keeper");
        var keeperChild = new GameObject(world, "KeeperChild", keeper);
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        keeper.AddComponent<Runner>().StartRoutine(Tick());
        var loose = new GameObject(world, "Loose");
        var firstRoot = world.Find("FirstRoot")!;
        // Lets the keeper get through its Awake, OnEnable and Start before the journal is cleared,
        // so such a line found later must come from the load.
        world.Frames(1);
        journal.Clear();

        world.Scenes.Load("Second");
        world.Frames(1);

        Assert.Equal("Second", world.Scenes.ActiveScene);
        Assert.False(firstRoot.IsAlive);
        Assert.False(loose.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.True(keeperChild.IsAlive);
        Assert.NotNull(world.Find("SecondRoot"));
        Assert.Contains("first.OnDestroy", journal);
        // Update and LateUpdate are allowed because the keeper goes on running. Another keeper
        // line would mean the load had disabled, restarted or destroyed it.
        Assert.DoesNotContain(journal, j => j.StartsWith("keeper.") && j != "keeper.Update" && j != "keeper.LateUpdate");
        // Names are sorted so that root order does not matter. KeeperChild is missing because it
        // hangs below Keeper.
        Assert.Equal(new[] { "Keeper", "SecondRoot" }, world.Roots.Select(r => r.Name).OrderBy(n => n));
        // The routine adds one tick per frame, so two more frames must give before + 2 if it
        // survived the load.
        int before = ticks;
        world.Frames(2);
        Assert.Equal(before + 2, ticks);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        var marker = "NoSuchScene" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Load("First");
        world.Frames(1);
        world.Scenes.Load(marker);
        world.Frames(1);
        Assert.Equal("First", world.Scenes.ActiveScene);
        Assert.NotNull(world.Find("FirstRoot"));
        Assert.True(log.Has(LogLevel.Error, "scene not found"));
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_frame_goes_on()
    {
        var marker = "Broken" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);
        var world = TestWorld.Create();
        // Half is created before the throw, so the failure hits a partly built scene. The name
        // still becomes the active scene.
        world.Scenes.Register(marker, w => { new GameObject(w, "Half"); throw new InvalidOperationException("bad scene"); });
        world.Scenes.Load(marker);
        world.Frames(2);
        Assert.True(log.Has(LogLevel.Error, "bad scene"));
        Assert.Equal(marker, world.Scenes.ActiveScene);
    }

    [Fact]
    public void Pressed_tap_area_is_forgotten_by_a_scene_load()
    {
        var world = TestWorld.Create();
        TapArea? area = null;
        // The lambda also hands the area out to the test; it stays null until the frame that
        // builds scene A.
        world.Scenes.Register("A", w => area = new GameObject(w, "Button") { LocalPosition = new(100, 100) }.AddComponent<TapArea>());
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        world.Frames(1);
        world.Press(new(100, 100));
        Assert.Same(area, world.UI.PressedArea);
        world.Scenes.Load("B");
        world.Frames(1);
        Assert.Null(world.UI.PressedArea);
        // The pointer is still down here, so this release arrives with no pressed area left and
        // must not throw.
        world.Release(new(100, 100));
    }
}
