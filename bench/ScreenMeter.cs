using System.Diagnostics;

namespace Wordlands.Bench;

/// <summary>The figures of one screen: the cost of a frame, and what the screen costs at the program's own pace.</summary>
internal sealed record ScreenFigures(
    string Screen,
    int Frames,
    double CpuMsMedian,
    double WallMsMedian,
    double Fps,
    double? IdleCpuShare,
    double? IdleFps,
    double IdleSeconds,
    MemoryMark Memory,
    int? DrawnFrames = null,
    double? DrawnCpuMsMedian = null,
    double? FullRedrawCpuMsMedian = null,
    double? IdleDrawnFps = null,
    double? IdleChangedFps = null,
    bool Moving = false);

/// <summary>
/// What a window tells the meter about its drawing: frames drawn so far, a switch that draws every
/// frame whole, and the frames whose drawing differed beyond decoration (a screen at rest has next to none).
/// </summary>
internal sealed record DrawCounters(Func<long> FramesDrawn, Action<bool> DrawEveryFrame, Func<long>? FramesChanged = null);

/// <summary>
/// Measures a screen by stepping its frames: first a settling time at the program's own pace, then
/// a run of frames with the frame cap lifted (so a frame's figures are its own work, not the wait
/// for the next one), then, in a window, as many frames again each drawn whole (the worst case,
/// nothing skipped or drawn in part), then a time at the program's own pace again (what the screen
/// costs a second). CPU time is the whole process's, so the software renderer's threads count.
/// </summary>
internal sealed class ScreenMeter
{
    private readonly Func<bool> _step;
    private readonly Action<bool>? _uncap;
    private readonly bool _paced;
    private readonly DrawCounters? _draws;

    /// <param name="step">One frame; false when the program has ended.</param>
    /// <param name="uncap">Lifts (true) and restores (false) the frame cap; null when there is none.</param>
    /// <param name="paced">Whether frames take real time (a window): otherwise times are counted in 60 fps steps and there is no idle figure.</param>
    /// <param name="draws">The window's drawing counters, when it skips or draws frames in part.</param>
    public ScreenMeter(Func<bool> step, Action<bool>? uncap, bool paced, DrawCounters? draws = null)
    {
        _step = step;
        _uncap = uncap;
        _paced = paced;
        _draws = draws;
    }

    /// <summary>Whether the program has ended (a step returned false).</summary>
    public bool Ended { get; private set; }

    /// <summary>Steps frames for about <paramref name="seconds"/> of the program's time.</summary>
    public void Run(double seconds)
    {
        if (!_paced)
        {
            for (int i = 0; i < (int)Math.Ceiling(seconds * 60) && Step(); i++) { }
            return;
        }
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && Step()) { }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0, maxFrames = (int)Math.Ceiling(seconds * 60);
        while (!done())
        {
            if (_paced ? sw.Elapsed.TotalSeconds >= seconds : frames >= maxFrames) return false;
            if (!Step()) return false;
            frames++;
        }
        return true;
    }

    public ScreenFigures Measure(string screen, int frames, double settleSeconds, double idleSeconds)
    {
        Run(settleSeconds);

        var cpu = new double[frames];
        var wall = new double[frames];
        var drawnCpu = new double[frames];
        int drawn = 0;
        _uncap?.Invoke(true);
        var sw = Stopwatch.StartNew();
        double c0 = ProcessProbe.CpuSeconds(), w0 = 0;
        long d0 = _draws?.FramesDrawn() ?? 0;
        int n = 0;
        while (n < frames && Step())
        {
            double c = ProcessProbe.CpuSeconds(), w = sw.Elapsed.TotalSeconds;
            cpu[n] = (c - c0) * 1000;
            wall[n] = (w - w0) * 1000;
            if (_draws != null)
            {
                long d = _draws.FramesDrawn();
                if (d != d0) drawnCpu[drawn++] = cpu[n];
                d0 = d;
            }
            c0 = c;
            w0 = w;
            n++;
        }
        double runWall = sw.Elapsed.TotalSeconds;

        double? full = null;
        if (_draws != null && !Ended)
        {
            // The same frames again, each drawn whole: what a frame costs when nothing can be saved.
            var whole = new double[frames];
            int m = 0;
            _draws.DrawEveryFrame(true);
            c0 = ProcessProbe.CpuSeconds();
            while (m < frames && Step())
            {
                double c = ProcessProbe.CpuSeconds();
                whole[m++] = (c - c0) * 1000;
                c0 = c;
            }
            _draws.DrawEveryFrame(false);
            full = Median(whole, m);
        }
        _uncap?.Invoke(false);

        double? idleShare = null, idleFps = null, idleDrawnFps = null, idleChangedFps = null;
        double idleWall = 0;
        if (_paced && idleSeconds > 0 && !Ended)
        {
            int idleFrames = 0;
            long drawnBefore = _draws?.FramesDrawn() ?? 0;
            long changedBefore = _draws?.FramesChanged?.Invoke() ?? 0;
            var idle = Stopwatch.StartNew();
            double cpuStart = ProcessProbe.CpuSeconds();
            while (idle.Elapsed.TotalSeconds < idleSeconds && Step()) idleFrames++;
            idleWall = idle.Elapsed.TotalSeconds;
            idleShare = (ProcessProbe.CpuSeconds() - cpuStart) / idleWall;
            idleFps = idleFrames / idleWall;
            if (_draws != null) idleDrawnFps = (_draws.FramesDrawn() - drawnBefore) / idleWall;
            if (_draws?.FramesChanged != null) idleChangedFps = (_draws.FramesChanged() - changedBefore) / idleWall;
        }

        double fps = n == 0 ? 0 : _paced ? n / runWall : 1000 / Math.Max(1e-6, Median(wall, n));
        return new ScreenFigures(screen, n, Median(cpu, n), Median(wall, n), fps, idleShare, idleFps, idleWall, ProcessProbe.Mark(screen),
            _draws == null ? null : drawn, _draws == null || drawn == 0 ? null : Median(drawnCpu, drawn), full, idleDrawnFps, idleChangedFps);
    }

    private bool Step()
    {
        if (Ended) return false;
        if (!_step()) Ended = true;
        return !Ended;
    }

    private static double Median(double[] values, int count)
    {
        if (count == 0) return double.NaN;
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[count / 2];
    }
}
