/*
 * Pins down when component hooks run as objects are created, enabled, reparented, built in scopes
 * or made from templates. Probes write "label.Hook" entries into a shared journal, and a test
 * compares that list with the exact expected order. Awake and OnEnable come as soon as an object
 * is live, while Start, Update and LateUpdate come only from stepping the world with Frames. Tests
 * often clear the journal after setup, so that only the hooks caused by the next action are
 * compared.
 */
namespace Wordlands.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// No frame has run at the first assertion, so Awake and OnEnable come from adding the
    /// component itself. Each later phase then passes over both objects, parent first, before the
    /// next phase begins, and Start does not come back in the second frame.
    /// </summary>
    [Fact]
    public void Hooks_run_in_order_and_every_start_comes_before_the_first_update()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(world, "a");
        go.AddProbe(journal, "a");
        new GameObject(world, "b", go).AddProbe(journal, "b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);

        journal.Clear();
        world.Frames(2);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Components_added_during_a_frame_come_up_at_once_but_start_next_frame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        // The spawn happens inside Update of frame 1. The new probe misses the rest of that frame,
        // LateUpdate included, and gets its Start in frame 2.
        var spawner = new GameObject(world, "s").AddComponent(new Spawner { Journal = journal });
        world.Frames(1);
        Assert.Equal(new[] { "new.Awake", "new.OnEnable" }, journal);
        journal.Clear();
        world.Frames(1);
        Assert.Equal(new[] { "new.Start", "new.Update", "new.LateUpdate" }, journal);
        Assert.NotNull(spawner.Spawned);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = null!;
        public Probe? Spawned;
        protected internal override void Update()
        {
            // The null check limits this to one spawn; without it the second frame would add
            // another probe and more journal entries.
            if (Spawned == null) Spawned = new GameObject(World, "new").AddProbe(Journal, "new");
        }
    }

    [Fact]
    public void Component_enabled_later_starts_in_the_first_frame_it_is_enabled()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(world, "a");
        // Enabled is cleared in the initializer, before the component is attached, so OnEnable has
        // no chance to run.
        var p = go.AddComponent(new Probe { Journal = journal, Label = "a", Enabled = false });
        Assert.Equal(new[] { "a.Awake" }, journal); // awake even while disabled, like an inactive-by-choice behaviour
        world.Frames(2);
        Assert.Single(journal);
        p.Enabled = true;
        world.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();
        // Only OnDisable is added; the frame that follows must bring no Update or LateUpdate.
        p.Enabled = false;
        world.Frames(1);
        Assert.Equal(new[] { "a.OnDisable" }, journal);
    }

    [Fact]
    public void SetActive_disables_and_enables_the_whole_subtree_and_awakes_only_once()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var root = new GameObject(world, "root");
        root.AddProbe(journal, "root");
        var child = new GameObject(world, "child", root);
        child.AddProbe(journal, "child");
        var off = new GameObject(world, "off", root);
        // Switched off before the probe is added, so this probe does not even get its Awake yet.
        off.SetActive(false);
        off.AddProbe(journal, "off");
        var disabled = child.AddComponent(new Probe { Journal = journal, Label = "disabled", Enabled = false });
        // Uses up the first Start calls, so a Start seen after reactivation would be a repeated
        // one.
        world.Frames(1);
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, journal);
        // The parent's state reaches the child only through ActiveInHierarchy. ActiveSelf keeps
        // the child's own choice, which decides whether it returns when the root does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        world.Frames(2);
        Assert.Equal(2, journal.Count); // no updates while off

        journal.Clear();
        root.SetActive(true);
        // "off" stays out because its own object is inactive, and "disabled" because its component
        // is; turning on the root overrides neither.
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, journal);
        journal.Clear();
        world.Frames(1);
        Assert.DoesNotContain(journal, j => j.EndsWith(".Start") || j.StartsWith("off.") || j.StartsWith("disabled."));

        // The child that was off comes up only now, with its own first Awake.
        journal.Clear();
        off.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, journal);
        Assert.False(disabled.Enabled);
    }

    /// <summary>
    /// Hooks follow a change of state, not the call: the object is already active at the first call
    /// and already inactive at the third, so only the middle one is journaled.
    /// </summary>
    [Fact]
    public void Setting_the_same_activity_twice_runs_no_hooks()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(world, "a");
        go.AddProbe(journal, "a");
        journal.Clear();
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, journal);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var hidden = new GameObject(world, "hidden");
        hidden.SetActive(false);
        var go = new GameObject(world, "a");
        go.AddProbe(journal, "a");
        journal.Clear();
        // The object's own flag is not touched; its effective activity changes with the parent.
        // Going back to the root enables it again, without a second Awake.
        go.SetParent(hidden);
        go.SetParent(null);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, journal);
    }

    [Fact]
    public void Objects_built_in_a_build_scope_come_up_after_the_whole_tree_is_built()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        Reader reader;
        // While the scope is open, components are attached but not woken. Awake can then see
        // values assigned after AddComponent and children created later, which it would miss if it
        // ran inside AddComponent.
        using (world.Build())
        {
            var root = new GameObject(world, "panel");
            reader = root.AddComponent<Reader>();
            var label = new GameObject(world, "label", root);
            var preset = label.AddComponent<Preset>();
            preset.Value = 42;                 // set after AddComponent, as template code does
            reader.Own = 7;
            new GameObject(world, "deep", label).AddProbe(journal, "deep");
            Assert.False(reader.Awoken);
            Assert.Empty(journal);
        }
        Assert.True(reader.Awoken);
        Assert.Equal((42, 7), (reader.SeenSibling, reader.SeenOwn));
        Assert.Equal(new[] { "deep.Awake", "deep.OnEnable" }, journal);
    }

    private sealed class Preset : Component { public int Value; }

    private sealed class Reader : Component
    {
        /// <summary>
        /// Own is the input; the Seen fields hold what was visible at the moment Awake ran, so a
        /// test can tell whether it ran too early.
        /// </summary>
        public bool Awoken; public int Own, SeenOwn, SeenSibling;
        protected internal override void Awake()
        {
            Awoken = true;
            SeenOwn = Own;
            // Any missing link, be it the child or its Preset, gives -1, which differs from the 42
            // and 5 used by the tests.
            SeenSibling = GameObject.FindPath("label")?.GetComponent<Preset>()?.Value ?? -1;
        }
    }

    [Fact]
    public void Nested_build_scopes_bring_up_only_when_the_outermost_closes()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        using (world.Build())
        {
            // Closing this inner scope must wake nothing, since the outer one is still open. When
            // that closes, objects come up in creation order.
            using (world.Build()) new GameObject(world, "inner").AddProbe(journal, "inner");
            Assert.Empty(journal);
            new GameObject(world, "outer").AddProbe(journal, "outer");
        }
        Assert.Equal(new[] { "inner.Awake", "inner.OnEnable", "outer.Awake", "outer.OnEnable" }, journal);
    }

    [Fact]
    public void Templates_come_up_complete_keep_their_local_transform_and_respect_an_inactive_parent()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Templates.Register("UI/Popup", w =>
        {
            var root = new GameObject(w, "Popup") { LocalPosition = new(10, 20), LocalScale = new(2, 2) };
            // Reader is added before the label it looks up, so SeenSibling can be 5 only if Awake
            // waits until the factory has returned or the tree is otherwise complete.
            root.AddComponent<Reader>();
            new GameObject(w, "label", root).AddComponent<Preset>().Value = 5;
            new GameObject(w, "probe", root).AddProbe(journal, "probe");
            return root;
        });
        // The parent's offset and half scale would alter the local values if the world transform
        // were preserved. Finding (10, 20) and (2, 2) unchanged shows that the local one is kept.
        var parent = new GameObject(world, "ui") { LocalPosition = new(500, 500), LocalScale = new(0.5f, 0.5f) };

        var a = world.Templates.Instantiate("UI/Popup", parent)!;
        Assert.Same(parent, a.Parent);
        Assert.Equal(new(10, 20), a.LocalPosition);
        Assert.Equal(new(2, 2), a.LocalScale);
        Assert.Equal(5, a.GetComponent<Reader>()!.SeenSibling);

        journal.Clear();
        parent.SetActive(false);
        // Deactivating the parent journals an OnDisable from the first instance, so the list is
        // emptied again before the second is made.
        journal.Clear();
        var b = world.Templates.Instantiate("UI/Popup", parent)!;
        Assert.False(b.GetComponent<Reader>()!.Awoken);
        Assert.Empty(journal);
        parent.SetActive(true);
        // Activating the parent is what wakes the second instance, and by then its label is in
        // place.
        Assert.True(b.GetComponent<Reader>()!.Awoken);
        Assert.Equal(5, b.GetComponent<Reader>()!.SeenSibling);
    }

    [Fact]
    public void Missing_or_failing_template_is_logged_and_gives_null()
    {
        // A fresh GUID keeps these template names apart from those of other tests whose messages
        // may be logged.
        var marker = "tmpl-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);
        var world = TestWorld.Create();
        // The two failures differ in level: an unknown name gives a warning, while an exception
        // thrown by the factory is caught and logged as an error. The caller gets null in both
        // cases.
        world.Templates.Register(marker + "/bad", _ => throw new InvalidOperationException("broken template"));
        Assert.Null(world.Templates.Instantiate(marker + "/missing"));
        Assert.Null(world.Templates.Instantiate(marker + "/bad"));
        Assert.True(log.Has(LogLevel.Warning, "not found"));
        Assert.True(log.Has(LogLevel.Error, "broken template"));
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_other_components_keep_running()
    {
        var name = "hooks-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(name);
        var world = TestWorld.Create();
        var go = new GameObject(world, name);
        // Added ahead of the healthy probe, so its exceptions come first in the hook order. A
        // failed Awake does not retire the component either: its Update is still called, and
        // logged as failing too.
        go.AddComponent<Faulty>();
        var journal = new List<string>();
        go.AddProbe(journal, "ok");
        world.Frames(2);
        Assert.Contains("ok.Update", journal);
        Assert.True(log.Has(LogLevel.Error, "Awake of Faulty"));
        Assert.True(log.Has(LogLevel.Error, "Update of Faulty"));
    }

    private sealed class Faulty : Component
    {
        protected internal override void Awake() => throw new InvalidOperationException("awake failed");
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void Fixed_update_runs_at_fifty_hertz_of_scaled_time()
    {
        var world = TestWorld.Create();
        var f = new GameObject(world, "f").AddComponent<FixedCounter>();
        world.Frames(60);
        // Sixty frames make one second, which holds 50 steps of 0.02 s; 49 is accepted because
        // rounding may leave the last step just short.
        Assert.InRange(f.Steps, 49, 50);
        world.Clock.TimeScale = 0;
        world.Frames(60);
        // At time scale 0 another second adds no scaled time, so the total must stay in the same
        // range instead of nearing 100.
        Assert.InRange(f.Steps, 49, 50);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
