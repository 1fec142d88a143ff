/*
 * Pins down when destruction takes effect: Destroy only queues an object or component, and the
 * world removes it at the end of the frame. The tests queue a destroy from outside, from an update
 * or from an OnDestroy hook, run frames, and then check liveness, the hierarchy and the hooks that
 * probes wrote to a shared journal. Code holding a reference must therefore expect the object to
 * stay usable for the rest of the frame and to be gone in the next.
 */
namespace Wordlands.Engine.Tests.Core;

public class DestroyTests
{
    /// <summary>Destroys a target from its own update and records liveness from a later component.</summary>
    private sealed class Destroyer : Component
    {
        /// <summary>
        /// Target may be null, which makes the update do nothing. AtFrame is compared with
        /// Clock.FrameCount, which is 1 in the first frame of a new world.
        /// </summary>
        public GameObject? Target; public int AtFrame = 1; public int Times = 1;
        protected internal override void Update()
        {
            if (Clock.FrameCount != AtFrame) return;
            for (int i = 0; i < Times; i++) Target?.Destroy();
        }
    }

    /// <summary>
    /// Looks in LateUpdate, after the updates, so in the destroy frame it sees the target once
    /// Destroy has already been called.
    /// </summary>
    private sealed class AliveWatcher : Component
    {
        public GameObject? Target; public List<(long, bool)> Seen = new();
        protected internal override void LateUpdate() => Seen.Add((Clock.FrameCount, GameObject.Alive(Target)));
    }

    [Fact]
    public void Destroyed_object_stays_alive_until_the_end_of_the_frame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var target = new GameObject(world, "target");
        target.AddProbe(journal, "t");
        var host = new GameObject(world, "host");
        host.AddComponent(new Destroyer { Target = target, AtFrame = 2 });
        var watcher = host.AddComponent(new AliveWatcher { Target = target });

        world.Frames(3);
        // Destroy is called during frame 2, yet the late update of that frame still finds the
        // target alive; frame 3 is the first to find it gone.
        Assert.Equal(new[] { (1L, true), (2L, true), (3L, false) }, watcher.Seen);
        Assert.False(target.IsAlive);
        Assert.DoesNotContain(target, world.Roots);
        Assert.Null(world.Find("target"));
        Assert.Equal(1, journal.Count(j => j == "t.OnDestroy"));
        // OnDisable comes before OnDestroy, so cleanup in OnDestroy can count on the component
        // having been disabled.
        Assert.True(journal.IndexOf("t.OnDisable") < journal.IndexOf("t.OnDestroy"));
        Assert.Equal(2, journal.Count(j => j == "t.Update")); // the update of the destroy frame still ran
    }

    [Fact]
    public void IsDestroyQueued_is_set_at_once_and_IsAlive_only_at_the_end_of_the_frame()
    {
        var world = TestWorld.Create();
        var go = new GameObject(world, "a");
        go.Destroy();
        // Code that must ignore an object already on its way out has to ask IsDestroyQueued, since
        // IsAlive still says true here.
        Assert.True(go.IsAlive);
        Assert.True(go.IsDestroyQueued);
        world.Frames(1);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Children_go_with_the_parent_and_destroying_twice_or_both_is_harmless()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = new GameObject(world, "parent");
        parent.AddProbe(journal, "parent");
        var child = new GameObject(world, "child", parent);
        child.AddProbe(journal, "child");
        var grandchild = new GameObject(world, "grandchild", child);
        grandchild.AddProbe(journal, "grandchild");
        world.Frames(1);
        journal.Clear();

        // The requests overlap on purpose: the grandchild is queued by itself and also goes with
        // its parent, the parent is queued twice, and the child is queued through the world.
        grandchild.Destroy();
        parent.Destroy();
        parent.Destroy();
        world.Destroy(child);
        world.Frames(1);
        parent.Destroy(); // after it is gone
        world.Frames(1);

        Assert.All(new[] { parent, child, grandchild }, g => Assert.False(g.IsAlive));
        // Counts one OnDestroy for each object, so an object reached by several requests is torn
        // down a single time.
        foreach (var who in new[] { "parent", "child", "grandchild" })
            Assert.Equal(1, journal.Count(j => j == who + ".OnDestroy"));
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void Destroying_a_child_removes_it_from_its_parent_only()
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "parent");
        var a = new GameObject(world, "a", parent);
        var b = new GameObject(world, "b", parent);
        a.Destroy();
        // The child keeps its place in the parent until the frame ends, so code walking the
        // children during the frame does not have the list change under it through Destroy.
        Assert.Equal(2, parent.ChildCount);
        world.Frames(1);
        Assert.Equal(new[] { b }, parent.Children);
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void Destroys_requested_from_OnDestroy_are_done_in_the_same_frame()
    {
        var world = TestWorld.Create();
        var other = new GameObject(world, "other");
        var go = new GameObject(world, "a");
        go.AddComponent(new Chain { Next = other });
        go.Destroy();
        // Here the request for the second object arrives while the first is being removed. The
        // world must go on until no request is left, or the second would live for another frame.
        world.Frames(1);
        Assert.False(other.IsAlive);
    }

    private sealed class Chain : Component
    {
        public GameObject? Next;
        /// <summary>
        /// Queues the next object while its own is being torn down; a null Next ends the chain.
        /// </summary>
        protected internal override void OnDestroy() => Next?.Destroy();
    }

    [Fact]
    public void Object_never_activated_is_destroyed_without_hooks()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(world, "a");
        // Must come before the probe is added, or the probe would be enabled and the journal would
        // not stay empty.
        go.SetActive(false);
        go.AddProbe(journal, "a");
        go.Destroy();
        world.Frames(1);
        // Even OnDestroy is left out, so a component cannot rely on it for cleanup unless its
        // object was active at some time.
        Assert.Empty(journal);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(world, "a");
        var p = go.AddProbe(journal, "a");
        world.Frames(1);
        p.DestroySelf();
        p.DestroySelf();
        // A component's removal waits for the end of the frame as well, so GetComponent still
        // returns it after two requests.
        Assert.Same(p, go.GetComponent<Probe>());
        world.Frames(1);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(Component.Alive(p));
        Assert.True(go.IsAlive);
        Assert.Equal(1, journal.Count(j => j == "a.OnDestroy"));
        journal.Clear();
        // A further frame shows that the removed component gets no more updates or hooks.
        world.Frames(1);
        Assert.Empty(journal);
    }

    [Fact]
    public void Component_liveness_follows_its_object()
    {
        var world = TestWorld.Create();
        var go = new GameObject(world, "a");
        var c = go.AddComponent<Runner>();
        go.Destroy();
        // The component counts as alive for as long as its object does, even with the object's
        // destroy queued.
        Assert.True(Component.Alive(c));
        world.Frames(1);
        Assert.False(Component.Alive(c));
        // Null counts as not alive in both checks, so callers need no null test of their own.
        Assert.False(Component.Alive(null));
        Assert.False(GameObject.Alive(null));
    }
}
