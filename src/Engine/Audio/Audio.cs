namespace Wordlands.Engine;

/// <summary>
/// Sound data by name: mono 16-bit samples (the game synthesises its own clips). Sixteen bits hold
/// a clip in half the memory of floats, with the rounding noise far below anything heard.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale (1.0).</summary>
    public const float FullScale = 32767f;

    public AudioClip(string name, short[] pcm, int sampleRate = 44100)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        SampleCount = pcm.Length;
    }

    /// <summary>
    /// A clip as long as <paramref name="sampleCount"/> samples holding none: what a game running
    /// silent needs of a long clip (how long it plays), without keeping its samples.
    /// </summary>
    public static AudioClip Silent(string name, int sampleCount, int sampleRate = 44100) =>
        new(name, Array.Empty<short>(), sampleRate, Math.Max(0, sampleCount));

    private AudioClip(string name, short[] pcm, int sampleRate, int sampleCount)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
    }

    /// <summary>From float samples in -1..1: see <see cref="ToPcm"/>.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100) : this(name, ToPcm(samples), sampleRate) { }

    public string Name { get; }
    /// <summary>The samples, <see cref="FullScale"/> being 1.0.</summary>
    public short[] Pcm { get; }
    public int SampleRate { get; }
    /// <summary>Its length in samples (a silent clip holds none of them).</summary>
    public int SampleCount { get; }
    public bool IsSilent => Pcm.Length == 0 && SampleCount > 0;
    public float Length => SampleCount / (float)SampleRate;
    /// <summary>Backend data (the window backend's loaded sound).</summary>
    public object? Handle { get; set; }

    /// <summary>Sample <paramref name="index"/> as a float in -1..1.</summary>
    public float Sample(int index) => Pcm[index] / FullScale;

    /// <summary>Rounds float samples to 16 bits: past full scale clips, a non-finite sample is silence.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    public static short ToPcm(float sample)
    {
        if (!float.IsFinite(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }
}

/// <summary>
/// One voice of the audio backend: plays one clip at a time. Play starts from <see cref="Time"/>
/// (a clip that ran out starts over), Stop rewinds, and giving it another clip stops and rewinds it.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    /// <summary>Play position in seconds.</summary>
    float Time { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    void Pause();
    void Resume();
}

public interface IAudioBackend : IDisposable
{
    /// <summary>False when no audio device could be opened; voices then run silent.</summary>
    bool Available { get; }
    void Prepare(AudioClip clip);
    IAudioVoice CreateVoice();
    void Update();
}

/// <summary>Clip registry and voice factory the game plays through.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<IAudioVoice> _voices = new();

    public AudioSystem(IAudioBackend backend) { Backend = backend; }

    public IAudioBackend Backend { get; }
    public bool Available => Backend.Available;
    public int VoiceCount => _voices.Count;

    public void Register(AudioClip clip)
    {
        _clips[clip.Name] = clip;
        try { Backend.Prepare(clip); } catch (Exception e) { Log.Warn($"audio: cannot prepare {clip.Name}: {e.Message}"); }
    }

    public AudioClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public bool HasClip(string name) => _clips.ContainsKey(name);

    public IAudioVoice CreateVoice()
    {
        var v = Backend.CreateVoice();
        _voices.Add(v);
        return v;
    }

    public void DestroyVoice(IAudioVoice voice)
    {
        voice.Stop();
        voice.Dispose();
        _voices.Remove(voice);
    }

    internal void Update()
    {
        try { Backend.Update(); } catch (Exception e) { Log.Warn($"audio update failed: {e.Message}"); }
    }

    public void Dispose()
    {
        foreach (var v in _voices) { try { v.Dispose(); } catch { } }
        _voices.Clear();
        Backend.Dispose();
    }
}

/// <summary>Runs voices on the game clock without a device: positions and endings behave as if heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _now;
    public SilentAudioBackend(Func<double> now) { _now = now; }
    public bool Available => false;
    public void Prepare(AudioClip clip) { }
    public IAudioVoice CreateVoice() => new SilentVoice(_now);
    public void Update() { }
    public void Dispose() { }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly Func<double> _now;
        private AudioClip? _clip;
        private double _startedAt; // clock time at which the clip's start played
        private float _heldAt;     // position while stopped or paused
        private bool _playing, _paused;
        public SilentVoice(Func<double> now) { _now = now; }
        public AudioClip? Clip
        {
            get => _clip;
            set
            {
                if (ReferenceEquals(value, _clip)) return;
                _clip = value;
                _playing = _paused = false;
                _heldAt = 0;
            }
        }
        public float Volume { get; set; } = 1;
        public bool Loop { get; set; }
        public float Time
        {
            get
            {
                if (_clip == null) return 0;
                if (_paused || !_playing) return _heldAt;
                float len = _clip.Length;
                if (len <= 0) return 0;
                float t = (float)(_now() - _startedAt);
                return Loop ? t % len : Math.Min(t, len);
            }
            set
            {
                float t = _clip == null || !float.IsFinite(value) ? 0 : Math.Clamp(value, 0, _clip.Length);
                _heldAt = t;
                _startedAt = _now() - t;
            }
        }
        public bool IsPlaying => _playing && !_paused && _clip != null && (Loop || _now() - _startedAt < _clip.Length);
        public void Play()
        {
            if (_clip == null) return;
            if (_playing && !_paused)
            {
                if (IsPlaying) return;
                _heldAt = 0; // ran out: play again from the start
            }
            else if (!Loop && _heldAt >= _clip.Length) _heldAt = 0;
            _playing = true;
            _paused = false;
            _startedAt = _now() - _heldAt;
        }
        public void Stop() { _playing = false; _paused = false; _heldAt = 0; }
        public void Pause() { if (_playing && !_paused) { _heldAt = Time; _paused = true; } }
        public void Resume() { if (_paused) { _paused = false; _startedAt = _now() - _heldAt; } }
        public void Dispose() { _playing = false; }
    }
}
