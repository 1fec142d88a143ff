/*
 * Measures what the friends screen costs per frame, in median milliseconds and most bytes, over a
 * home screen that is first measured alone for comparison. Run drives one host through a fixed
 * sequence, so each row starts from the screen the previous one left: rank tab, house tab, rank
 * tab scrolling, then the progress popup opened on top. Row warms up, measures and checks a screen
 * at rest, while Glide supplies the motion for the scrolling row. A home or panel that does not
 * come up ends the run early with a printed note.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The friends screen on the home of a returning player with a rank list of 50 connected friends
/// beside the pretend ones: the rank tab at rest, the house tab at rest, the rank list scrolling
/// end to end, and the login's progress popup at rest. Reports the steady frames' time and bytes.
/// </summary>
public static class FriendsBench
{
    private const double TargetFrameMs = 0.2;
    public const int ListLength = 50;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            // The save is written before GameApp.Configure sets the game up, so the game starts as
            // this returning player.
            BenchPlayer.Returning(w.Settings, 160);
            w.Settings.SetString(CoreKeys.HOUSE_NAME, "LUPUS");
            GameApp.Configure(w);
        }, GameApp.CreateScriptRunner());
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        // Waits on the condition for at most 600 frames; the null check further down handles a
        // home that never came. The 300 frames after it let the home settle before its baseline is
        // taken.
        for (int i = 0; i < 600 && GameController.gameController?.houseController == null; i++) host.Step();
        for (int i = 0; i < 300; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("friends screens:");
        var home = GameController.gameController?.houseController;
        if (home == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        // Filled before the baseline too, so the home is measured with the same friend list loaded
        // as the rows compared with it.
        FriendLoader.friendLoader?.FillWithSampleFriends(ListLength);
        var plain = SteadyFrames.Measure(host, frames);
        Console.WriteLine(string.Format(inv, "  the home beneath, for comparison: median {0:F3} ms, max {1} B/frame over {2} frames", plain.Median, plain.MaxBytes, plain.Frames));
        home.showFBPanel(false);
        for (int i = 0; i < 90; i++) host.Step();
        var panel = host.World.FindComponent<FacebookPanel>();
        if (panel == null) { Console.WriteLine("  the friends screen did not open"); return; }
        Row(host, "the friends screen's rank tab", frames, warmup);
        panel.showHouseContent();
        for (int i = 0; i < 30; i++) host.Step();
        Row(host, "the friends screen's house tab", frames, warmup);
        panel.showRankContent();
        for (int i = 0; i < 30; i++) host.Step();

        // Scrolling: the list glides to one end, then back, without a stop.
        var grid = panel.grid;
        bool down = true;
        // The warm-up already glides, and the direction in down carries over, so measuring begins
        // with the list in motion.
        for (int i = 0; i < warmup; i++) { Glide(); host.Step(); }
        var moving = SteadyFrames.Measure(host, frames, Glide);
        Console.WriteLine(string.Format(inv, "  the rank list of {0} scrolling: median {1:F3} ms, max {2} B/frame over {3} frames", ListLength, moving.Median, moving.MaxBytes, moving.Frames));
        SteadyFrames.Target("0 B per steady frame while the rank list scrolls", moving.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms while the rank list scrolls", moving.Median < TargetFrameMs);

        FacebookLoadPanel.OpenConnecting(host.World);
        for (int i = 0; i < 60; i++) host.Step();
        Row(host, "the login's progress popup", frames, warmup);
        host.World.RequestQuit();
        host.Step();

        // Runs before each step and asks for the current end again. Within 4 units of that end it
        // turns round in the same call: with ends 0 and 1000, an offset of 997 going down makes 0
        // the target at once, so the list does not rest there.
        void Glide()
        {
            float target = down ? grid.MaxOffset : grid.MinOffset;
            if (Math.Abs(grid.Offset - target) < 4) { down = !down; target = down ? grid.MaxOffset : grid.MinOffset; }
            grid.ScrollTo(target);
        }

        static void Row(Host h, string what, int n, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var s = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} at rest: median {1:F3} ms, max {2} B/frame over {3} frames", what, s.Median, s.MaxBytes, s.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", s.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", s.Median < TargetFrameMs);
        }
    }
}
