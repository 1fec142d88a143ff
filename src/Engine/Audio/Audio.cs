namespace Wordlands.Engine;

/// <summary>Sound data by name: mono float samples (the game synthesises its own clips).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Backend data (the window backend's loaded sound).</summary>
    public object? Handle { get; set; }
}

/// <summary>One voice of the audio backend: plays one clip at a time.</summary>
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
        private double _startedAt;
        private float _pausedAt;
        private bool _playing, _paused;
        public SilentVoice(Func<double> now) { _now = now; }
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1;
        public bool Loop { get; set; }
        public float Time
        {
            get
            {
                if (Clip == null) return 0;
                if (_paused || !_playing) return _pausedAt;
                float t = (float)(_now() - _startedAt);
                float len = Clip.Length;
                if (len <= 0) return 0;
                return Loop ? t % len : Math.Min(t, len);
            }
            set { _pausedAt = value; _startedAt = _now() - value; }
        }
        public bool IsPlaying => _playing && !_paused && Clip != null && (Loop || _now() - _startedAt < Clip.Length);
        public void Play() { _playing = true; _paused = false; _startedAt = _now() - _pausedAt; }
        public void Stop() { if (_playing) _pausedAt = Time; _playing = false; _paused = false; }
        public void Pause() { if (_playing) { _pausedAt = Time; _paused = true; } }
        public void Resume() { if (_paused) { _paused = false; _startedAt = _now() - _pausedAt; } }
        public void Dispose() { _playing = false; }
    }
}
