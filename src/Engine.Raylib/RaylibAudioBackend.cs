using Raylib_cs;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Sound through the sound card: every voice is mixed by the engine's <see cref="Mixer"/> into one
/// raylib stream, topped up once a frame. Without a device it is the silent backend.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;
    /// <summary>Frames per stream buffer; raylib double-buffers, so about 46 ms are queued at most.</summary>
    public const int BlockFrames = 1024;

    private readonly SilentAudioBackend? _silent;
    private readonly Mixer? _mixer;
    private readonly float[] _block = new float[BlockFrames];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _disposed;

    private RaylibAudioBackend(Func<double> now, bool tryDevice)
    {
        if (tryDevice && OpenDevice())
        {
            _mixer = new Mixer(SampleRate);
            return;
        }
        Log.Warn("audio: no device; running silent");
        _silent = new SilentAudioBackend(now);
    }

    /// <summary>Opens the sound card; falls back to silence when there is none.</summary>
    public static RaylibAudioBackend Create(Func<double> now) => new(now, tryDevice: true);

    public bool Available => _mixer != null;
    public Mixer? Mixer => _mixer;

    private bool OpenDevice()
    {
        try
        {
            // The device probe writes its own warnings; the single line above says all the player needs.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            NativeChecks.QuietAlsa(true);
            Raylib.InitAudioDevice();
            // Without a sound card the stream functions still hand out valid-looking handles, so
            // only the device's own answer counts.
            _deviceOpen = Raylib.IsAudioDeviceReady();
            if (!_deviceOpen) return false;
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(_stream)) return false;
            Raylib.PlayAudioStream(_stream);
            return true;
        }
        catch (Exception e)
        {
            Log.Debug($"audio: device failed: {e.Message}");
            return false;
        }
        finally
        {
            NativeChecks.QuietAlsa(false);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Prepare(AudioClip clip) => _silent?.Prepare(clip);

    public IAudioVoice CreateVoice() => _mixer != null ? _mixer.CreateVoice() : _silent!.CreateVoice();

    /// <summary>Refills whichever stream buffers the card has finished with.</summary>
    public void Update()
    {
        if (_mixer == null || _disposed) { _silent?.Update(); return; }
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(_stream) && guard++ < 4)
        {
            _mixer.Mix(_block);
            fixed (float* p = _block) Raylib.UpdateAudioStream(_stream, p, _block.Length);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _silent?.Dispose();
        if (_mixer != null)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_deviceOpen) Raylib.CloseAudioDevice();
    }
}
