/*
 * Checks that a value kept per world follows whichever world is current. Creating, stepping or
 * entering a world changes the current one, and tasks and threads inherit it from the code that
 * starts them. The log tests use the same rule: sinks and the Verbose switch belong to a world,
 * while a capture follows the flow that opened it.
 */
namespace Wordlands.Engine.Tests.Core;

/// <summary>The current world and the values kept once per world.</summary>
public class WorldLocalTests
{
    /// <summary>
    /// N starts at 0, so a world whose value was not touched reads 0.
    /// </summary>
    private sealed class Counter { public int N; }

    [Fact]
    public void Each_world_has_its_own_value_and_the_world_that_steps_is_current()
    {
        var a = TestWorld.Create();
        Assert.Same(a, World.Current);
        WorldLocal<Counter>.Value.N = 5;
        var b = TestWorld.Create();
        Assert.Same(b, World.Current);
        Assert.Equal(0, WorldLocal<Counter>.Value.N);

        // Stepping a makes it current, and it stays so after the frame.
        a.Frames(1);
        Assert.Same(a, World.Current);
        Assert.Equal(5, WorldLocal<Counter>.Value.N);
        // Of reads b's value without making b current.
        Assert.Equal(0, WorldLocal<Counter>.Of(b).N);
        using (b.Enter())
        {
            WorldLocal<Counter>.Value.N = 7;
            Assert.Same(b, World.Current);
        }
        // Leaving the using block restores a, while the 7 written inside stays with b.
        Assert.Same(a, World.Current);
        Assert.Equal(7, WorldLocal<Counter>.Of(b).N);
    }

    [Fact]
    public void Threads_and_tasks_started_from_a_world_carry_it_and_others_do_not_see_it()
    {
        var a = TestWorld.Create();
        WorldLocal<Counter>.Value.N = 3;
        Assert.Equal(3, Task.Run(() => WorldLocal<Counter>.Value.N).GetAwaiter().GetResult());
        // Starts at -1 so that a thread that did not run cannot pass for one that read a value.
        int onThread = -1;
        var t = new Thread(() => onThread = WorldLocal<Counter>.Value.N);
        t.Start();
        t.Join();
        Assert.Equal(3, onThread);
        // A worker that enters another world sees that one's, and its flow leaves ours as it was.
        var b = TestWorld.Create();
        // Creating b made it current, so a has to be put back before the worker starts.
        a.MakeCurrent();
        Assert.Equal(0, Task.Run(() => { b.MakeCurrent(); return WorldLocal<Counter>.Value.N; }).GetAwaiter().GetResult());
        Assert.Same(a, World.Current);
    }

    [Fact]
    public void Reading_the_current_worlds_value_allocates_nothing()
    {
        var a = TestWorld.Create();
        // The first read may create the value, so it happens before measuring.
        _ = WorldLocal<Counter>.Value;
        a.Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 1000; i++)
        {
            a.MakeCurrent();
            sum += WorldLocal<Counter>.Value.N;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, sum);
    }

    [Fact]
    public void A_log_capture_hears_its_own_flow_and_the_world_sinks_their_world()
    {
        var heard = new List<string>();
        var a = TestWorld.Create();
        var inA = new List<string>();
        // The lock is needed because the second message is logged from a task's thread.
        a.AddLogSink((_, m) => { lock (inA) inA.Add(m); });
        using (Log.Capture((_, m) => { lock (heard) heard.Add(m); }))
        {
            Log.Warn("world-local-test one");
            Task.Run(() => Log.Warn("world-local-test two")).GetAwaiter().GetResult();
        }
        // The capture is closed by now, but a is still current, so its sink hears this one.
        // Message four goes to b.
        Log.Warn("world-local-test three");
        var b = TestWorld.Create();
        Log.Warn("world-local-test four");
        Assert.Equal(new[] { "world-local-test one", "world-local-test two" }, heard);
        Assert.Equal(new[] { "world-local-test one", "world-local-test two", "world-local-test three" }, inA);
        GC.KeepAlive(b);
    }

    [Fact]
    public void Muting_the_log_mutes_the_current_world_only()
    {
        var heard = new List<string>();
        // Opened before either world exists, so it can hear both; what stays silent was muted by
        // the world.
        using var capture = Log.Capture((_, m) => heard.Add(m));
        var a = TestWorld.Create();
        Log.Verbose = false;
        Log.Info("muted in a");
        var b = TestWorld.Create();
        Log.Info("heard in b");
        // The new world b starts with Verbose on, and a keeps its own setting when it becomes
        // current again.
        Assert.True(Log.Verbose);
        a.MakeCurrent();
        Assert.False(Log.Verbose);
        Assert.Equal(new[] { "heard in b" }, heard);
    }
}
