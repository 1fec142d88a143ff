using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The online screens at rest on the home screen of a returning player: the social login dialog,
/// the push-reward popup, and the home itself while the push inbox is read every second and a
/// network-time request is waited on. Reports the steady frames' time and bytes.
/// </summary>
public static class OnlineBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 160);
        Console.WriteLine();
        Console.WriteLine("online screens:");
        var hub = GameController.gameController;
        if (hub?.uiRoot == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        var world = host.World;

        var users = new[] { new SocialUser("u1", "Ada", SocialWorldFile.Palette[0]), new SocialUser("u2", "Ben", SocialWorldFile.Palette[1]), new SocialUser("u3", "Mira Lune", SocialWorldFile.Palette[2]) };
        SocialLoginDialog.Open(world, users, _ => { }, () => { });
        for (int i = 0; i < 60; i++) host.Step();
        Row(host, "the login dialog", frames, warmup);
        world.FindComponent<SocialLoginDialog>()?.cancel();
        for (int i = 0; i < 60; i++) host.Step();

        OnlineScriptCommands.Send(world, null, new[] { new KeyValuePair<string, string>("GiveGold", "2500") });
        for (int i = 0; i < 60 * 12 && world.FindComponent<NotifierGoldPanel>() == null; i++) { host.Step(); Thread.Sleep(1); }
        if (world.FindComponent<NotifierGoldPanel>() != null)
        {
            for (int i = 0; i < 60; i++) host.Step();
            Row(host, "the push-reward popup", frames, warmup);
            world.FindComponent<NotifierGoldPanel>()?.claim();
            for (int i = 0; i < 60 * 4; i++) host.Step();
        }
        else Console.WriteLine("  the push-reward popup did not come up");

        // The home with its polls: the inbox read each second, a time request waited on for 2 s.
        ServerClock.Of(world).SetTimeServer(new StandInMode(StandInAnswer.Delay, 2), save: false);
        for (int i = 0; i < warmup; i++) host.Step();
        GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(null);
        var still = SteadyFrames.Measure(host, frames);
        Console.WriteLine(string.Format(inv, "  the home with the inbox and a time request at rest: median {0:F3} ms, max {1} B/frame over {2} frames", still.Median, still.MaxBytes, still.Frames));
        SteadyFrames.Target("0 B per steady frame with the home's inbox and time request", still.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with the home's inbox and time request", still.Median < TargetFrameMs);
        world.RequestQuit();
        host.Step();

        void Row(Host h, string what, int n, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var s = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(inv, "  {0} at rest: median {1:F3} ms, max {2} B/frame over {3} frames", what, s.Median, s.MaxBytes, s.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", s.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", s.Median < TargetFrameMs);
        }
    }
}
