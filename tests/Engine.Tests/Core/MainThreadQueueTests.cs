/*
 * Covers the queue that carries work from other threads to the thread that steps the world. Post
 * only stores an action; Frames drains the queue before the updates, on the calling thread. The
 * tests follow the order of that drain, the Pending count and what happens when an action throws.
 */
namespace Wordlands.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var world = TestWorld.Create();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            // The list is touched only when the actions run, not by the worker, so it needs no
            // lock.
            for (int i = 0; i < 100; i++) world.MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Joining first ensures that all 100 posts are in before the counts are read.
        worker.Join();
        Assert.Empty(ranOn);
        Assert.Equal(100, world.MainThread.Pending);
        world.Frames(1);
        Assert.Equal(100, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        Assert.Equal(0, world.MainThread.Pending);
    }

    [Fact]
    public void Work_runs_before_the_updates_and_posts_made_while_draining_wait_a_frame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        new GameObject(world, "a").AddProbe(journal, "a");
        // Gets the probe's Start out of the way, so the next frame shows only its updates.
        world.Frames(1);
        journal.Clear();
        world.MainThread.Post(() =>
        {
            journal.Add("first");
            world.MainThread.Post(() => journal.Add("second"));
        });
        world.Frames(1);
        Assert.Equal(new[] { "first", "a.Update", "a.LateUpdate" }, journal);
        world.Frames(1);
        // Index 3 follows the three entries of the frame before, so the inner post also ran ahead
        // of that frame's a.Update.
        Assert.Equal("second", journal[3]);
    }

    [Fact]
    public void A_failing_task_is_logged_and_the_rest_still_run()
    {
        var marker = "task-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);
        var world = TestWorld.Create();
        bool after = false;
        // Posted first, so the second action runs only if the drain survives this exception.
        world.MainThread.Post(() => throw new InvalidOperationException(marker));
        world.MainThread.Post(() => after = true);
        world.Frames(1);
        Assert.True(after);
        Assert.True(log.Has(LogLevel.Error, "main-thread task failed"));
    }
}
