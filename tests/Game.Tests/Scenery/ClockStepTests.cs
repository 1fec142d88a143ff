/*
 * Drives the clock's steps for objects, pictures, animations, tweens and spawned items in a small
 * SceneryWorld whose time moves only through Frames and Seconds. Most tests add a clock, attach a
 * step to its object, call activate or initActivator by hand, and then read the target's state.
 * Where a step should react only to those calls, its cycleToTrigger is 99, a cycle the small
 * clocks never reach; where the clock itself should drive it, the triggerAll flags are set.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The five clock steps on the injected clock, with their edge cases and their faults.</summary>
public class ClockStepTests
{
    /// <summary>
    /// The size makes sheets of different widths, but the tests compare them by reference, so each
    /// call must yield its own sheet.
    /// </summary>
    private static LandSheet Pic(float size)
    {
        var pen = new LandPen();
        pen.RawBox(0, 0, size, size, 0, Color.White, Color.White);
        return pen.Finish();
    }

    [Theory]
    // delay, on for, when it goes on, when it goes off (seconds after the activation; -1: never).
    [InlineData(1f, 2f, 1.0, 3.0)]
    [InlineData(0f, 2f, 0.0, 2.0)]
    [InlineData(0f, 0f, 0.0, -1.0)]
    [InlineData(1.5f, 0f, 1.5, -1.0)]
    public void The_object_step_switches_on_after_its_delay_and_off_after_its_time(float delay, float until, double onAt, double offAt)
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(1, 0f, 10f);
        var target = new GameObject(w.World, "lamp");
        // The target starts hidden, so finding it active later can only be the step's doing.
        target.SetActive(false);
        var step = w.Step(clock.GameObject, new ObjectActivator { cycleToTrigger = 99, toActivate = target, delay = delay, timeUntilDeactivate = until });
        double t0 = w.Time;
        step.activate(0);
        // With a delay of 0 the target is already active when activate returns, and the loop below
        // would miss that moment, so it is recorded here as 0.
        double? on = target.ActiveSelf ? 0 : null, off = null;
        for (int i = 0; i < 300; i++)
        {
            w.Frames(1);
            if (on == null && target.ActiveSelf) on = w.Time - t0;
            // Only the first change each way is kept, and switching off counts only after
            // switching on, because the target also starts out inactive.
            if (on != null && off == null && !target.ActiveSelf) off = w.Time - t0;
        }
        Assert.NotNull(on);
        // A change shows only at a frame's end, so it may be seen up to two frames late. With
        // delay 1 and on-time 2 the target goes on near 1 and off near 3, as the on-time runs from
        // the switch-on.
        Assert.InRange(on!.Value, onAt - 0.001, onAt + 2 * SceneryWorld.Dt);
        // An on-time of 0 means the target stays on, so no switch-off may be seen in the whole
        // run.
        if (offAt < 0) Assert.Null(off);
        else Assert.InRange(off!.Value, offAt - 0.001, offAt + 2 * SceneryWorld.Dt);
    }

    [Fact]
    public void The_picture_step_starts_on_the_previous_cycles_picture_when_offset_and_changes_on_its_turn()
    {
        using var w = new SceneryWorld();
        var pics = new[] { Pic(1), Pic(2), Pic(3) };
        var sprite = new GameObject(w.World, "sign").AddComponent<ScenerySprite>();
        var step = new ImageChangeActivator { sprite = sprite, sprites = pics, offsetCycle = true };
        step.initActivator(0, 3);
        // With the offset, cycle 0 of 3 wraps back to the last picture, index 2, and cycle 2 shows
        // index 1. Without it, cycle 2 shows index 2.
        Assert.Same(pics[2], sprite.sprite);
        step.initActivator(2, 3);
        Assert.Same(pics[1], sprite.sprite);
        step.offsetCycle = false;
        step.initActivator(2, 3);
        Assert.Same(pics[2], sprite.sprite);
        step.activate(0);
        Assert.Same(pics[0], sprite.sprite);
    }

    [Fact]
    public void A_delayed_picture_change_comes_after_its_delay_and_is_dropped_when_the_step_is_hidden()
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(2, 0f, 10f);
        var pics = new[] { Pic(1), Pic(2) };
        var sprite = new GameObject(w.World, "sign").AddComponent<ScenerySprite>();
        var step = w.Step(clock.GameObject, new ImageChangeActivator { cycleToTrigger = 99, sprite = sprite, sprites = pics, delay = 1f });
        step.activate(1);
        // The two waits straddle the one-second delay: 0.9 s is still too early, and 1.1 s in
        // total is past it.
        w.Seconds(0.9);
        Assert.NotSame(pics[1], sprite.sprite);
        w.Seconds(0.2);
        Assert.Same(pics[1], sprite.sprite);
        step.activate(0);
        w.Seconds(0.5);
        // Hidden 0.5 s into the delay, the step loses its pending change to picture 0. Showing it
        // again does not revive it, so picture 1 is still there after another full second.
        step.GameObject.SetActive(false);
        w.Seconds(1);
        step.GameObject.SetActive(true);
        w.Seconds(1);
        Assert.Same(pics[1], sprite.sprite);
    }

    [Fact]
    public void Steps_whose_arrays_are_short_or_empty_skip_that_turn_with_one_log_line()
    {
        using var w = new SceneryWorld();
        // The clock has four cycles but the picture and name arrays hold one entry and the spawner
        // has none, so cycles 1 to 3 run past the end of each array.
        var clock = w.Clock(4, 0f, 1f);
        var pics = new[] { Pic(1) };
        var sprite = new GameObject(w.World, "sign").AddComponent<ScenerySprite>();
        var image = w.Step(clock.GameObject, new ImageChangeActivator { sprite = sprite, sprites = pics, triggerAllCycles = true, triggerAllPhases = true }, "image");
        var anim = new GameObject(w.World, "anim").AddComponent<Animator>();
        var named = w.Step(clock.GameObject, new AnimationActivator { anim = anim, indexBasedActions = true, actionNames = new[] { "Wave" }, triggerAllCycles = true, triggerAllPhases = true }, "named");
        var spawner = w.Step(clock.GameObject, new ItemGeneratorActivator { triggerAllCycles = true, triggerAllPhases = true }, "spawner");
        for (int cycle = 0; cycle < 4; cycle++)
        {
            image.activate(cycle);
            named.activate(cycle);
            spawner.activate(cycle);
            image.initActivator(cycle, 4);
        }
        // The entries that exist still work.
        Assert.Same(pics[0], sprite.sprite);
        Assert.True(anim.IsTriggerSet("Wave"));
        // The clock runs on over many short turns: still one line a step, and no failure.
        w.Seconds(10);
        Assert.DoesNotContain(w.Log, l => l.Level == LogLevel.Error);
        // Single fails on no warning as well as on a second one. The names passed to Step are what
        // tell the three steps' warnings apart.
        Assert.Single(w.Warnings, m => m.Contains("on image", StringComparison.Ordinal));
        Assert.Single(w.Warnings, m => m.Contains("on named", StringComparison.Ordinal));
        Assert.Single(w.Warnings, m => m.Contains("on spawner", StringComparison.Ordinal));
    }

    [Fact]
    public void The_spawning_step_adds_the_cycles_template_under_its_own_object_where_the_template_stands()
    {
        using var w = new SceneryWorld();
        w.World.Templates.Register("Test/Bird", world => new GameObject(world, "Bird") { LocalPosition = new Vector2(1, 2) });
        var clock = w.Clock(2, 0f, 1f);
        // The empty name at index 0 is a turn with nothing to spawn, so cycle 0 must add no child
        // and cycle 1 the bird.
        var step = w.Step(clock.GameObject, new ItemGeneratorActivator { cycleToTrigger = 99, templates = new[] { "", "Test/Bird" } });
        // Moving the step away from the origin shows that the bird keeps its template's position
        // (1, 2) as a local one under the step.
        step.GameObject.LocalPosition = new Vector2(5, 5);
        step.activate(0);
        Assert.Equal(0, step.GameObject.ChildCount);
        step.activate(1);
        var bird = Assert.Single(step.GameObject.Children);
        Assert.Equal(new Vector2(1, 2), bird.LocalPosition);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public void A_looping_step_runs_one_repetition_however_often_it_is_activated_and_it_ends_with_the_step(bool animation, float wait)
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(1, 0f, 0.5f);
        AreaActivatable step;
        Func<bool> repeating;
        Func<int> plays;
        if (animation)
        {
            var anim = new GameObject(w.World, "anim").AddComponent<Animator>();
            var a = w.Step(clock.GameObject, new AnimationActivator { anim = anim, loop = true, loopWait = wait, triggerAllCycles = true, triggerAllPhases = true });
            int sets = 0;
            // The trigger stays set until consumed: count the rounds by consuming it each frame.
            var counter = anim.GameObject.AddComponent(new FrameProbe(() => { if (anim.IsTriggerSet("Run")) { sets++; anim.ResetTrigger("Run"); } }));
            step = a; repeating = () => a.Repeating; plays = () => sets;
        }
        else
        {
            var target = new GameObject(w.World, "tweened");
            var tween = target.AddComponent(new TweenAlpha { From = 0, To = 1 });
            tween.Duration = 0.25f;
            tween.Enabled = false;
            int finishes = 0;
            tween.AddOnFinished(() => finishes++);
            var t = w.Step(clock.GameObject, new TweenActivator { tween = tween, loop = true, loopWait = wait, triggerAllCycles = true, triggerAllPhases = true });
            step = t; repeating = () => t.Repeating; plays = () => finishes;
        }
        // Announcements every 0.5 s each activate the step again.
        w.Seconds(1.0);
        // Taken after the first second, once the loop is going, as the baseline. Were each
        // announcement to start another repetition, the count would have grown ten seconds later.
        int routines = w.World.Routines.Count;
        w.Seconds(10.0);
        Assert.True(repeating());
        Assert.Equal(routines, w.World.Routines.Count);
        // The rounds are counted from the start, so about 11 seconds have passed and 11 rounds are
        // expected, with some slack. With a wait of 0 there is no such rate, and only the routine
        // count and the ending are checked.
        if (wait > 0)
            // One repetition: a round a second, not one a second per activation.
            Assert.InRange(plays(), 9, 12);
        step.GameObject.Destroy();
        w.Frames(2);
        Assert.False(repeating());
        Assert.True(w.World.Routines.Count < routines);
    }

    [Fact]
    public void The_animation_step_sets_its_trigger_at_once_or_after_its_delay_and_its_start_clears_the_triggers()
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(3, 0f, 10f);
        var anim = new GameObject(w.World, "anim").AddComponent<Animator>();
        var plain = w.Step(clock.GameObject, new AnimationActivator { cycleToTrigger = 99, anim = anim, delay = 1f });
        plain.activate(2);
        Assert.False(anim.IsTriggerSet("Run"));
        w.Seconds(1.1);
        Assert.True(anim.IsTriggerSet("Run"));
        // Init clears the trigger that the delayed activation left set, so the animator starts its
        // cycle without a leftover.
        plain.initActivator(0, 3);
        Assert.False(anim.IsTriggerSet("Run"));

        var named = w.Step(clock.GameObject, new AnimationActivator { cycleToTrigger = 99, anim = anim, indexBasedActions = true, actionNames = new[] { "A", "B", "C" } });
        named.activate(1);
        Assert.True(anim.IsTriggerSet("B"));
        // C is set by hand and not by the step, which shows that init also clears names from the
        // list that the step has not triggered itself.
        anim.SetTrigger("C");
        named.initActivator(0, 3);
        Assert.False(anim.IsTriggerSet("B"));
        Assert.False(anim.IsTriggerSet("C"));
    }

    [Fact]
    public void The_tween_step_replays_its_tween_from_the_start_on_each_turn()
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(1, 0f, 10f);
        var target = new GameObject(w.World, "bird");
        var tween = target.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(4, 0) });
        tween.Duration = 1f;
        tween.Enabled = false;
        var step = w.Step(clock.GameObject, new TweenActivator { cycleToTrigger = 99, tween = tween });
        step.activate(0);
        // Two seconds outlast the one-second tween, so the target rests at 4 before the replay.
        w.Seconds(2);
        Assert.Equal(4f, target.LocalPosition.X, 3);
        step.activate(0);
        w.Frames(1);
        // One frame into the replay the target is back near 0. Had the finished tween merely been
        // enabled again without a rewind, it would still be near 4.
        Assert.InRange(target.LocalPosition.X, 0f, 0.2f);
        step.initActivator(0, 1);
        Assert.Equal(0f, target.LocalPosition.X, 3);
    }
}

/// <summary>Runs an action every frame (after the updates of earlier objects).</summary>
internal sealed class FrameProbe : Component
{
    private readonly Action _each;
    public FrameProbe(Action each) { _each = each; }
    protected override void LateUpdate() => _each();
}
