namespace Wordlands.Engine;

/// <summary>
/// Software mixer: any number of voices summed into one mono output stream. The window backend
/// pulls blocks from it for the sound card; positions are exact because the mixer itself moves them.
/// Used from the main thread only (voices are changed and blocks are mixed in the frame loop).
/// </summary>
public sealed class Mixer
{
    private readonly List<MixerVoice> _voices = new();

    public Mixer(int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>Scales the whole mix (0..1).</summary>
    public float MasterVolume { get; set; } = 1f;
    public int VoiceCount => _voices.Count;
    /// <summary>Output frames mixed so far.</summary>
    public long FramesMixed { get; private set; }

    public MixerVoice CreateVoice()
    {
        var v = new MixerVoice(this);
        _voices.Add(v);
        return v;
    }

    internal void Remove(MixerVoice v) => _voices.Remove(v);

    /// <summary>Fills the block with the next output frames (mono, -1..1) and moves every playing voice on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < _voices.Count; i++) _voices[i].MixInto(output, SampleRate);
        float master = Math.Max(0f, MasterVolume);
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i] * master;
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
        FramesMixed += output.Length;
    }
}

/// <summary>
/// One voice of the <see cref="Mixer"/>. Play starts from <see cref="Time"/>; Stop rewinds to the
/// start; a clip that ran out (not looping) starts again from the start on the next Play.
/// </summary>
public sealed class MixerVoice : IAudioVoice
{
    private Mixer? _mixer;
    private AudioClip? _clip;
    private double _pos; // in clip samples
    private bool _playing, _paused;
    private float _volume = 1f;

    internal MixerVoice(Mixer mixer) { _mixer = mixer; }

    /// <summary>A different clip stops the voice and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            _clip = value;
            _playing = false;
            _paused = false;
            _pos = 0;
        }
    }

    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    public bool Loop { get; set; }

    public float Time
    {
        get => _clip == null ? 0f : (float)(_pos / _clip.SampleRate);
        set
        {
            if (_clip == null) { _pos = 0; return; }
            double t = float.IsFinite(value) ? Math.Clamp(value, 0f, _clip.Length) : 0;
            _pos = t * _clip.SampleRate;
        }
    }

    public bool IsPlaying => _playing && !_paused && _clip != null;

    public void Play()
    {
        if (_mixer == null) return;
        if (_clip != null && _pos >= _clip.SampleCount) _pos = 0;
        _playing = true;
        _paused = false;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _pos = 0;
    }

    public void Pause() { if (_playing) _paused = true; }
    public void Resume() { if (_playing) _paused = false; }

    public void Dispose()
    {
        Stop();
        _mixer?.Remove(this);
        _mixer = null;
    }

    internal void MixInto(Span<float> output, int outputRate)
    {
        if (!IsPlaying) return;
        var clip = _clip!;
        var src = clip.Pcm;
        int n = src.Length;
        if (n == 0) { _playing = false; _pos = 0; return; }
        // The volume scales the 16-bit samples straight to -1..1.
        float vol = _volume / AudioClip.FullScale;
        double step = clip.SampleRate / (double)outputRate;
        double pos = _pos;
        int i = 0;
        if (step == 1.0)
        {
            // Same rate: straight copy, wrapping or ending at the clip's end.
            int p = (int)pos;
            while (i < output.Length)
            {
                int run = Math.Min(output.Length - i, n - p);
                for (int k = 0; k < run; k++) output[i + k] += src[p + k] * vol;
                i += run;
                p += run;
                if (p >= n)
                {
                    if (!Loop) { _playing = false; p = n; break; }
                    p = 0;
                }
            }
            _pos = p + (pos - Math.Floor(pos));
            if (!_playing) _pos = n;
            return;
        }
        for (; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!Loop) { _playing = false; pos = n; break; }
                pos %= n;
            }
            int a = (int)pos;
            float frac = (float)(pos - a);
            float s0 = src[a];
            float s1 = a + 1 < n ? src[a + 1] : Loop ? src[0] : 0f;
            output[i] += (s0 + (s1 - s0) * frac) * vol;
            pos += step;
        }
        if (_playing && pos >= n)
        {
            if (Loop) pos %= n;
            else { _playing = false; pos = n; }
        }
        _pos = pos;
    }
}
