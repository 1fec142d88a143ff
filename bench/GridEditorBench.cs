/*
 * Measures the idle cost of the grid level editor with a full grid on show. Run starts a host in
 * editor mode, sizes and builds the grid through LevelGenerator, fills the fields by index so that
 * the layout repeats from run to run, then warms up and measures. It prints the update and draw
 * averages beside the median, and checks for zero bytes and a median under the target.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The grid level editor at rest: a 9 by 12 grid holding every piece, a few fields selected, the
/// pick list shown. Reports the steady frames' time and bytes.
/// </summary>
public static class GridEditorBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(string dir, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        // Both folders lie under the caller's dir and are left in place. Arguments that do not
        // parse throw with the parser's message.
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--now", "2026-12-27T10:00:00",
            "--grid-editor", "--blocks-dir", Path.Combine(dir, "blocks") }, GameApp.CommandLineOptions, out var error) ?? throw new InvalidOperationException(error);
        using var host = new Host(options, new HeadlessPlatform(), GameApp.Configure, GameApp.CreateScriptRunner());
        for (int i = 0; i < 10; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("grid level editor:");
        var gen = host.World.FindComponent<LevelGenerator>();
        if (gen == null)
        {
            Console.WriteLine("  the editor did not come up; scenario skipped");
            return;
        }
        // The size must be set before createFields, and the fields filled after it.
        gen.across = 9;
        gen.down = 12;
        gen.createFields();
        // Ice pieces are left out; the rest repeat in order by index.
        var pieces = GridPieces.All.Where(p => !p.Ice).ToList();
        for (int k = 0; k < gen.gridList.Count; k++)
        {
            gen.gridList[k].setStringInit(pieces[k % pieces.Count].Name);
            gen.gridList[k].setVal(k % 5);
            // Selects every seventh field from the first: 16 of 108, at indexes 0 to 105.
            if (k % 7 == 0) gen.gridList[k].setSelected();
        }
        for (int i = 0; i < warmup; i++) host.Step();
        double upd = 0, draw = 0;
        // Sums seconds, turned into milliseconds a frame below: 0.03 s over 300 frames prints
        // 0.100.
        var still = SteadyFrames.Measure(host, frames, null, () => { upd += host.LastUpdateSeconds; draw += host.LastDrawSeconds; return true; });
        Console.WriteLine(string.Format(inv, "  update {0:F3} ms, draw {1:F3} ms a frame on average", upd * 1000 / frames, draw * 1000 / frames));
        Console.WriteLine(string.Format(inv, "  at rest, 9 x 12 fields: median {0:F3} ms, max {1} B/frame over {2} frames", still.Median, still.MaxBytes, still.Frames));
        SteadyFrames.Target("0 B per steady frame in the grid editor at rest", still.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms in the grid editor at rest", still.Median < TargetFrameMs);
        host.World.RequestQuit();
        host.Step();
    }
}
