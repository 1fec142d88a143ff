using System.Collections.Concurrent;
using System.Diagnostics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Every clip the game plays, synthesised from code (no sample files). Clips are named after the sound
/// storage's clip fields ("coinReceive", "startMusic", ...); array fields get their index appended:
/// "mtaps0".."mtaps7", "enups0".."enups4", "gameMusic0".."gameMusic3".
/// <para>
/// Rendered samples are cached for the process as 16-bit samples, so several worlds (or a clip asked for twice)
/// share one copy.
/// <see cref="RegisterAll"/> renders on a worker and registers on the main thread; <see cref="Get"/> renders on
/// demand when a clip is wanted before the worker got to it.
/// </para>
/// </summary>
public static partial class SoundBank
{
    public const int MtapCount = 8;
    public const int EnupCount = 5;
    /// <summary>The in-game tracks again, as the indexed music list.</summary>
    public const int GameMusicCount = 4;

    public static string MtapName(int index) => "mtaps" + index;
    public static string EnupName(int index) => "enups" + index;
    public static string GameMusicName(int index) => "gameMusic" + index;

    /// <summary>Music tracks, in the order the worker renders them (title music first: it is wanted first).</summary>
    public static IReadOnlyList<string> MusicNames { get; } = new[]
    {
        "startMusic", "mainMusic", "inGameMusic1", "inGameMusic2", "inGameMusic3", "inGameMusic4",
        "winMusic", "carnivalMusic", "chestSceneMusic",
        "gameMusic0", "gameMusic1", "gameMusic2", "gameMusic3",
    };

    /// <summary>Sound effects, including the tap notes and energy chimes.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = BuildEffectNames();

    /// <summary>Every clip name: effects first, then music.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = EffectNames.Concat(MusicNames).ToArray();

    private static readonly IReadOnlySet<string> Known = new HashSet<string>(ClipNames, StringComparer.Ordinal);
    private static readonly IReadOnlySet<string> Music = new HashSet<string>(MusicNames, StringComparer.Ordinal);

    private static string[] BuildEffectNames()
    {
        var names = new List<string>(Effects.Keys);
        for (int i = 0; i < MtapCount; i++) names.Add(MtapName(i));
        for (int i = 0; i < EnupCount; i++) names.Add(EnupName(i));
        return names.ToArray();
    }

    public static bool IsKnown(string name) => Known.Contains(name);
    public static bool IsMusic(string name) => Music.Contains(name);
    /// <summary>Clips rendered as exact seamless loops (all music and the twinkle loop).</summary>
    public static bool IsLoop(string name) => Music.Contains(name) || name == "twinkleLoop";

    /// <summary>Renders a clip afresh (no cache); null for a name the bank does not know.</summary>
    public static AudioClip? Build(string name)
    {
        var samples = Render(name);
        return samples == null ? null : new AudioClip(name, samples, SoundSynth.Rate);
    }

    // ------------------------------------------------------------------ cache and registration

    private static readonly ConcurrentDictionary<string, Lazy<short[]?>> Cache = new(StringComparer.Ordinal);

    /// <summary>The cached samples of a clip, rendered on first use (thread-safe: one render per name).</summary>
    internal static short[]? CachedSamples(string name)
    {
        if (!Known.Contains(name)) return null;
        // The indexed music list plays the same tunes as the in-game tracks: share their samples.
        string source = SampleSource(name);
        return Cache.GetOrAdd(source, n => new Lazy<short[]?>(() => Render(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static string SampleSource(string name)
    {
        if (name.StartsWith("gameMusic", StringComparison.Ordinal) && int.TryParse(name.AsSpan(9), out int i))
            return "inGameMusic" + (i + 1);
        return name;
    }

    /// <summary>
    /// The clip registered under <paramref name="name"/>; renders and registers it now when it is not there yet.
    /// Null for an unknown name. Main thread only (the audio system is not thread-safe).
    /// </summary>
    public static AudioClip? Get(AudioSystem audio, string name)
    {
        var clip = audio.GetClip(name);
        if (clip != null) return clip;
        clip = ClipFor(audio, name);
        if (clip != null) audio.Register(clip);
        return clip;
    }

    /// <summary>
    /// The clip to register: without a sound device a track is only as long as its loop (its
    /// megabytes of samples would never be heard), while effects keep their few samples.
    /// </summary>
    private static AudioClip? ClipFor(AudioSystem audio, string name)
    {
        if (!audio.Available && Music.Contains(name))
            return MusicLoopSamples(name) is int n ? AudioClip.Silent(name, n, SoundSynth.Rate) : null;
        var samples = CachedSamples(name);
        return samples == null ? null : new AudioClip(name, samples, SoundSynth.Rate);
    }

    /// <summary>
    /// Makes every clip available. With a <paramref name="mainThread"/> queue the clips are rendered on worker
    /// threads and each is handed to the main thread as soon as it is ready, so start-up is not held up; the task
    /// ends when the last clip has been handed over (it is registered at the next frame). Without a queue
    /// everything is rendered and registered before returning. A clip already registered (say by
    /// <see cref="Get"/>) is left as it is.
    /// </summary>
    public static Task RegisterAll(AudioSystem audio, MainThreadQueue? mainThread = null, CancellationToken cancel = default)
    {
        if (mainThread == null)
        {
            foreach (var name in RenderOrder) Get(audio, name);
            return Task.CompletedTask;
        }

        return Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            try
            {
                // Two workers taking clips in order (title music first), leaving a core for the game itself:
                // every worker holds a track's render buffer at once, and two still finish in about half a second.
                var options = new ParallelOptions
                {
                    CancellationToken = cancel,
                    MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 2),
                };
                var order = Partitioner.Create(RenderOrder, EnumerablePartitionerOptions.NoBuffering);
                Parallel.ForEach(order, options, name =>
                {
                    var clip = ClipFor(audio, name);
                    if (clip == null) return;
                    mainThread.Post(() => { if (!audio.HasClip(name)) audio.Register(clip); });
                });
                string line = $"audio: {ClipNames.Count} clips synthesised in {watch.Elapsed.TotalMilliseconds:F0} ms, " +
                              $"{CachedBytes() / (1024.0 * 1024.0):F1} MB of samples";
                mainThread.Post(() => Log.Info(line));
            }
            catch (OperationCanceledException) { throw; }
            catch (Exception e)
            {
                // A broken recipe must never take the game down: the game simply stays quieter.
                Log.Error($"audio: synthesising clips failed: {e}");
            }
        }, cancel);
    }

    /// <summary>Title music first (the start screen wants it), then the effects, then the other tracks.</summary>
    private static IEnumerable<string> RenderOrder
    {
        get
        {
            yield return "startMusic";
            foreach (var n in EffectNames) yield return n;
            foreach (var n in MusicNames) if (n != "startMusic") yield return n;
        }
    }

    /// <summary>Bytes of sample data currently cached.</summary>
    public static long CachedBytes()
    {
        long total = 0;
        foreach (var kv in Cache)
            if (kv.Value.IsValueCreated && kv.Value.Value is { } s) total += s.Length * sizeof(short);
        return total;
    }

    /// <summary>Renders one clip by name, finishing it the same way for every recipe.</summary>
    private static short[]? Render(string name)
    {
        try
        {
            if (Effects.TryGetValue(name, out var fx)) return FinishEffect(name, fx(SynthRng.FromName(name)));
            if (TryParseIndexed(name, "mtaps", MtapCount, out int mi)) return FinishEffect(name, Mtap(mi));
            if (TryParseIndexed(name, "enups", EnupCount, out int ei)) return FinishEffect(name, Enup(ei));
            if (Music.Contains(name)) return RenderMusic(SampleSource(name));
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"audio: cannot synthesise {name}: {e.Message}");
            return new short[SoundSynth.Samples(0.05)];
        }
    }

    private static bool TryParseIndexed(string name, string prefix, int count, out int index)
    {
        index = -1;
        return name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), out index) && index >= 0 && index < count;
    }

    /// <summary>Trims, levels and fades an effect (a loop is levelled and joined instead) and rounds it to 16 bits.</summary>
    private static short[] FinishEffect(string name, float[] buf)
    {
        if (name == "twinkleLoop")
        {
            SoundSynth.RemoveDc(buf);
            SoundSynth.SmoothSeam(buf);
            SoundSynth.Normalize(buf, 0.7f);
            return AudioClip.ToPcm(buf);
        }
        var kept = buf.AsSpan(0, SoundSynth.TrimmedLength(buf));
        SoundSynth.Normalize(kept, PeakOf(name));
        SoundSynth.Fade(kept, 0.001, Math.Min(0.03, kept.Length / (double)SoundSynth.Rate * 0.2));
        return AudioClip.ToPcm(kept);
    }
}
