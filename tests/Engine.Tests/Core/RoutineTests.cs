/*
 * Checks how routines, iterators owned by a component, are started, resumed and stopped.
 * StartRoutine runs the body at once up to its first real wait; after that, stepping the world
 * with Frames advances it, following the updates of the same frame. Tests record the clock's frame
 * number, or count ticks, at each resumption and compare it with a hand-worked schedule. Many
 * choose frame lengths such as 1/16 s, which binary floating point holds exactly, so that rounding
 * cannot shift the expected frame.
 */
using System.Collections;

namespace Wordlands.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The owner's name can be chosen so that a test can look for it in the log.
    /// </summary>
    private static (World World, Runner Owner) Setup(string name = "owner")
    {
        var world = TestWorld.Create();
        var owner = new GameObject(world, name).AddComponent<Runner>();
        return (world, owner);
    }

    /// <summary>Frame numbers at which the routine got past each of its yields.</summary>
    private static IEnumerator Track(World world, List<long> resumed, params object?[] yields)
    {
        foreach (var y in yields)
        {
            yield return y;
            // Reached only when the wait just yielded is over, so the next wait is measured from
            // this frame and the expected numbers add up along the list.
            resumed.Add(world.Clock.FrameCount);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones(bool real, bool expectDoneWhileFrozen)
    {
        var (world, owner) = Setup();
        world.Frames(1);
        world.Clock.TimeScale = 0f;
        bool done = false;
        owner.StartRoutine(Body());
        IEnumerator Body()
        {
            yield return real ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f);
            done = true;
        }

        // 120 frames are two real seconds but no scaled time, so only the real wait of 0.5 s can
        // finish here.
        world.Frames(120);
        Assert.Equal(expectDoneWhileFrozen, done);

        world.Clock.TimeScale = 1f;
        // The scaled wait needs 30 frames at full speed; the extra one leaves room for rounding.
        world.Frames(31);
        Assert.True(done);
    }

    [Fact]
    public void Half_time_scale_doubles_a_scaled_wait()
    {
        var (world, owner) = Setup();
        world.Frames(1, 1.0 / 16);
        world.Clock.TimeScale = 0.5f;
        var resumed = new List<long>();
        long start = world.Clock.FrameCount;
        owner.StartRoutine(Track(world, resumed, Wait.Seconds(0.25f), Wait.RealSeconds(0.25f)));
        world.Frames(20, 1.0 / 16);
        // 0.25 scaled s at half speed is 0.5 real s (8 frames of 1/16 s); then 0.25 real s is 4 more.
        Assert.Equal(new[] { start + 8, start + 12 }, resumed);
    }

    [Theory]
    // Exact binary steps (1/16 s) so the expected frame is unambiguous.
    [InlineData(0.25f, 4)]
    [InlineData(0.26f, 5)]
    [InlineData(0.3125f, 5)]
    [InlineData(0f, 1)]
    [InlineData(1f, 16)]
    public void Seconds_resumes_in_the_first_frame_at_or_after_the_time(float seconds, int expectedFrames)
    {
        var (world, owner) = Setup();
        world.Frames(3, 1.0 / 16);
        var resumed = new List<long>();
        long start = world.Clock.FrameCount;
        owner.StartRoutine(Track(world, resumed, Wait.Seconds(seconds), Wait.RealSeconds(seconds)));
        world.Frames(40, 1.0 / 16);
        Assert.Equal(new[] { start + expectedFrames, start + 2 * expectedFrames }, resumed);
    }

    /// <summary>
    /// 1/60 s has no exact binary form, so error builds up over the 100,000 frames run first, about
    /// 28 minutes of play. Neither clock may drift enough to make the wait 59 or 61 frames.
    /// </summary>
    [Fact]
    public void One_second_at_sixty_fps_is_sixty_frames_even_late_in_a_long_session()
    {
        var (world, owner) = Setup();
        world.Frames(100_000);
        var resumed = new List<long>();
        long start = world.Clock.FrameCount;
        owner.StartRoutine(Track(world, resumed, Wait.Seconds(1f), Wait.RealSeconds(1f)));
        world.Frames(130);
        Assert.Equal(new[] { start + 60, start + 120 }, resumed);
    }

    /// <summary>
    /// Frames(0) does not suspend at all: the body goes on within StartRoutine, in the starting
    /// frame. A yielded null and Wait.Frame each cost exactly one frame after that.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Frames_waits_that_many_frames(int n, int expected)
    {
        var (world, owner) = Setup();
        world.Frames(2);
        var resumed = new List<long>();
        long start = world.Clock.FrameCount;
        owner.StartRoutine(Track(world, resumed, Wait.Frames(n), null, Wait.Frame));
        world.Frames(10);
        Assert.Equal(new[] { start + expected, start + expected + 1, start + expected + 2 }, resumed);
    }

    [Fact]
    public void A_wait_object_can_be_kept_and_yielded_again()
    {
        var (world, owner) = Setup();
        world.Frames(1, 0.125);
        var resumed = new List<long>();
        // One object serves three waits, so its deadline has to be worked out anew at each yield.
        // At 0.125 s a frame, 0.25 s is 2 frames, which from frame 1 gives 3, 5 and 7.
        var pause = Wait.Seconds(0.25f);
        IEnumerator Body() { for (int i = 0; i < 3; i++) { yield return pause; resumed.Add(world.Clock.FrameCount); } }
        owner.StartRoutine(Body());
        world.Frames(10, 0.125);
        Assert.Equal(new long[] { 3, 5, 7 }, resumed);
    }

    [Fact]
    public void Routine_runs_at_once_up_to_its_first_yield()
    {
        var (_, owner) = Setup();
        var steps = new List<string>();
        IEnumerator Body() { steps.Add("a"); yield return null; steps.Add("b"); }
        // No frame is stepped in this test, so "a" can only come from StartRoutine itself.
        var r = owner.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, steps);
        Assert.True(r.IsRunning);
    }

    [Fact]
    public void Until_is_checked_at_once_and_then_every_frame()
    {
        var (world, owner) = Setup();
        bool flag = true;
        var steps = new List<long>();
        IEnumerator Body()
        {
            yield return Wait.Until(() => flag); // already true: goes on in the same call
            steps.Add(world.Clock.FrameCount);
            flag = false;
            yield return Wait.Until(() => flag);
            steps.Add(world.Clock.FrameCount);
            // The flag is still true at frame 6, so this wait holds through frames 7 to 9 and ends
            // at frame 10, the first one stepped after the flag is cleared.
            yield return Wait.While(() => flag);
            steps.Add(world.Clock.FrameCount);
        }
        var r = owner.StartRoutine(Body());
        Assert.Equal(new long[] { 0 }, steps);

        world.Frames(5);
        Assert.Single(steps);
        flag = true;
        world.Frames(1);
        Assert.Equal(new long[] { 0, 6 }, steps);
        world.Frames(3);
        flag = false;
        world.Frames(1);
        Assert.Equal(new long[] { 0, 6, 10 }, steps);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Conditions are checked after the updates of a frame. If routines were stepped first, the
    /// flag set in frame 4 would be noticed only in frame 5.
    /// </summary>
    [Fact]
    public void Until_set_by_an_update_resumes_in_that_same_frame()
    {
        var world = TestWorld.Create();
        var go = new GameObject(world, "x");
        var setter = go.AddComponent(new FlagSetter { AtFrame = 4 });
        var owner = go.AddComponent<Runner>();
        long resumedAt = -1;
        IEnumerator Body() { yield return Wait.Until(() => setter.Flag); resumedAt = world.Clock.FrameCount; }
        owner.StartRoutine(Body());
        world.Frames(6);
        Assert.Equal(4, resumedAt);
    }

    private sealed class FlagSetter : Component
    {
        public int AtFrame; public bool Flag;
        /// <summary>
        /// Only sets the flag and never clears it, so a late check would still pass, but with a
        /// later frame number.
        /// </summary>
        protected internal override void Update() { if (Clock.FrameCount == AtFrame) Flag = true; }
    }

    /// <summary>
    /// Entering and leaving an inner enumerator costs no frame of its own. In frame 1 the first
    /// inner ends, the outer goes on through "mid" and the second inner runs to its yield, all in
    /// one step.
    /// </summary>
    [Fact]
    public void Nested_enumerators_run_inside_and_the_caller_goes_on_when_they_end()
    {
        var (world, owner) = Setup();
        var log = new List<string>();
        IEnumerator Inner(string n) { log.Add(n + "1"); yield return null; log.Add(n + "2"); }
        IEnumerator Outer()
        {
            yield return Inner("a");
            log.Add("mid");
            yield return Inner("b");
            log.Add("end");
        }
        var r = owner.StartRoutine(Outer());
        Assert.Equal(new[] { "a1" }, log);
        world.Frames(1);
        Assert.Equal(new[] { "a1", "a2", "mid", "b1" }, log);
        world.Frames(1);
        Assert.Equal(new[] { "a1", "a2", "mid", "b1", "b2", "end" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        var (world, owner) = Setup();
        var other = new GameObject(world, "other").AddComponent<Runner>();
        long innerDone = -1, outerDone = -1;
        IEnumerator Inner() { yield return Wait.Frames(3); innerDone = world.Clock.FrameCount; }
        IEnumerator Outer()
        {
            var inner = other.StartRoutine(Inner());
            yield return inner;
            outerDone = world.Clock.FrameCount;
        }
        owner.StartRoutine(Outer());
        world.Frames(6);
        Assert.Equal(3, innerDone);
        // Both frames are accepted: whether the outer routine notices in the same frame or the
        // next may depend on which of the two is stepped first.
        Assert.InRange(outerDone, 3, 4);
    }

    [Fact]
    public void Waiting_on_a_routine_whose_owner_is_destroyed_goes_on()
    {
        var (world, owner) = Setup();
        var other = new GameObject(world, "other").AddComponent<Runner>();
        bool innerFinished = false, outerDone = false;
        IEnumerator Inner() { yield return Wait.Seconds(10); innerFinished = true; }
        var inner = other.StartRoutine(Inner());
        IEnumerator Outer() { yield return inner; outerDone = true; }
        owner.StartRoutine(Outer());
        world.Frames(2);
        other.GameObject.Destroy();
        // The owner goes at the end of the first of these frames; the rest give the waiting
        // routine time to notice. Stopped counts the same as finished here, otherwise the outer
        // one would hang forever.
        world.Frames(3);
        Assert.False(innerFinished);
        Assert.False(inner.IsRunning);
        Assert.True(outerDone);
    }

    [Fact]
    public void Yielding_a_finished_routine_does_not_wait()
    {
        var (world, owner) = Setup();
        IEnumerator Done() { yield break; }
        var finished = owner.StartRoutine(Done());
        // A body that ends without waiting is over before StartRoutine returns, so yielding its
        // handle passes straight through, with no frame stepped.
        Assert.False(finished.IsRunning);
        bool after = false;
        IEnumerator Outer() { yield return finished; after = true; }
        owner.StartRoutine(Outer());
        Assert.True(after);
    }

    /// <summary>
    /// Destroying the component alone and destroying its whole object must end the routine alike.
    /// The count is 1 at the start plus 2 frames, then 1 more in the frame of destruction, which
    /// makes 4.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_ends_with_its_owner_at_the_end_of_the_destroy_frame(bool componentOnly)
    {
        var (world, owner) = Setup();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = owner.StartRoutine(Body());
        world.Frames(2);
        Assert.Equal(3, ticks);
        if (componentOnly) owner.DestroySelf(); else owner.GameObject.Destroy();
        world.Frames(1); // still alive during this frame
        Assert.Equal(4, ticks);
        world.Frames(3);
        Assert.Equal(4, ticks);
        Assert.False(r.IsRunning);
        // The scheduler must also let go of the routine, not merely skip it.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Routine_stops_when_its_object_or_an_ancestor_is_deactivated_and_stays_stopped()
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "parent");
        var owner = new GameObject(world, "child", parent).AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = owner.StartRoutine(Body());
        world.Frames(1);
        // The stop has to happen during this call. A check made only when routines are stepped
        // would find the object active again and keep the routine alive.
        parent.SetActive(false);
        parent.SetActive(true); // back on before the routines step: the routine must still be over
        world.Frames(3);
        Assert.Equal(2, ticks);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Unlike deactivating the object, clearing Enabled leaves routines running: 1 tick at the
    /// start and 3 from the frames.
    /// </summary>
    [Fact]
    public void Disabling_the_component_does_not_stop_its_routines()
    {
        var (world, owner) = Setup();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        owner.StartRoutine(Body());
        owner.Enabled = false;
        world.Frames(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_does_nothing()
    {
        var (world, owner) = Setup();
        owner.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        // The caller still gets a handle, one that is already over, so IsRunning can be read
        // without a null check.
        var r = owner.StartRoutine(Body());
        world.Frames(2);
        Assert.False(ran);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Stop_and_StopAll_end_routines_without_touching_other_owners()
    {
        var (world, owner) = Setup();
        var other = new GameObject(world, "other").AddComponent<Runner>();
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ra = owner.StartRoutine(Count(() => a++));
        owner.StartRoutine(Count(() => b++));
        other.StartRoutine(Count(() => c++));
        world.Frames(1);
        owner.StopRoutine(ra);
        world.Frames(1);
        owner.StopAllRoutines();
        world.Frames(2);
        // Each count starts at 1 from StartRoutine. The first gains one frame before it is
        // stopped, the second gains two before StopAllRoutines, and the other owner's routine runs
        // through all four.
        Assert.Equal((2, 3, 5), (a, b, c));
    }

    [Fact]
    public void Exception_in_a_routine_is_logged_and_the_game_goes_on()
    {
        var name = "thrower-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(name);
        var (world, owner) = Setup(name);
        int healthy = 0;
        // Fails in the first frame, while the next one fails inside StartRoutine; neither
        // exception may reach the caller or the frame loop.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        // Throws on its first step, not when called: the throw sits in a helper so the iterator keeps a yield.
        IEnumerator BadAtOnce() { Throw("boom at once"); yield break; }
        static void Throw(string message) => throw new InvalidOperationException(message);
        IEnumerator Good() { while (true) { healthy++; yield return null; } }
        var bad = owner.StartRoutine(Bad());
        var badAtOnce = owner.StartRoutine(BadAtOnce());
        owner.StartRoutine(Good());
        world.Frames(3);
        Assert.False(bad.IsRunning);
        Assert.False(badAtOnce.IsRunning);
        // One run at the start plus three frames: the healthy routine misses no step because of
        // its failing neighbours.
        Assert.Equal(4, healthy);
        Assert.True(log.Has(LogLevel.Error, "boom"));
        Assert.True(log.Has(LogLevel.Error, "boom at once"));
    }

    [Fact]
    public void A_routine_started_by_a_routine_runs_its_first_part_at_once()
    {
        var (world, owner) = Setup();
        var log = new List<string>();
        IEnumerator Child() { log.Add($"child@{world.Clock.FrameCount}"); yield return null; log.Add($"child2@{world.Clock.FrameCount}"); }
        // The child's first part runs inside this StartRoutine call, so it logs ahead of the
        // parent. The child is not stepped again in frame 1, although it was added while routines
        // were being stepped.
        IEnumerator Parent() { yield return null; owner.StartRoutine(Child()); log.Add($"parent@{world.Clock.FrameCount}"); }
        owner.StartRoutine(Parent());
        world.Frames(3);
        Assert.Equal(new[] { "child@1", "parent@1", "child2@2" }, log);
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_and_repeating_keeps_its_rate()
    {
        var (world, owner) = Setup();
        world.Frames(1, 0.125);
        var once = new List<long>();
        var repeated = new List<long>();
        owner.Invoke(() => once.Add(world.Clock.FrameCount), 0.25f);
        // From frame 1, a delay of 0.25 s is 2 frames and an interval of 0.5 s is 4, which gives
        // calls at 3, 7 and 11.
        var rep = owner.InvokeRepeating(() => repeated.Add(world.Clock.FrameCount), 0.25f, 0.5f);
        world.Frames(12, 0.125);
        Assert.Equal(new long[] { 3 }, once);
        Assert.Equal(new long[] { 3, 7, 11 }, repeated);
        owner.StopRoutine(rep);
        // Frames 14 to 21 would hold the calls due at 15 and 19, so an unchanged count shows that
        // the stop worked.
        world.Frames(8, 0.125);
        Assert.Equal(3, repeated.Count);
    }
}
