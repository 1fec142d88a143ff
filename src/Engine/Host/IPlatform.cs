namespace Wordlands.Engine;

/// <summary>What a host needs of a backend: a window (or none), drawing, input, audio, screenshots.</summary>
public interface IPlatform : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    IRenderer Renderer { get; }
    System.Numerics.Vector2 ScreenSize { get; }
    IAudioBackend CreateAudio(Func<double> now);
    /// <summary>Fills this frame's input and focus; false when the window was closed.</summary>
    bool Poll(World world);
    /// <summary>Real seconds since the previous frame (headless: a fixed step).</summary>
    double FrameDelta { get; }
    /// <summary>Draws the world and shows the frame.</summary>
    void Present(World world);
    /// <summary>Saves the last frame as PNG; false (logged) when not possible.</summary>
    bool SaveScreenshot(string path);
    /// <summary>Puts text on the system clipboard (headless: nowhere).</summary>
    void SetClipboardText(string text) { }
}

/// <summary>No window, no GPU: fixed 1/60 s steps and injected input.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly NullRenderer _renderer = new();
    public HeadlessPlatform(double step = 1.0 / 60.0) { FrameDelta = step; }
    public string Name => "headless";
    public bool IsHeadless => true;
    public IRenderer Renderer => _renderer;
    public NullRenderer NullRenderer => _renderer;
    public System.Numerics.Vector2 ScreenSize => new(1080, 1920);
    /// <summary>
    /// The window the headless screen stands for (pixels; the canvas's own size unless set): the
    /// canvas is letterboxed into it as a window would, for screen conversions.
    /// </summary>
    public System.Numerics.Vector2 WindowSize { get; set; } = new(1080, 1920);
    public IAudioBackend CreateAudio(Func<double> now) => new SilentAudioBackend(now);
    public bool Poll(World world)
    {
        var layout = CanvasLayout.For((int)WindowSize.X, (int)WindowSize.Y);
        if (world.Screen != layout) world.Screen = layout;
        return true;
    }
    public double FrameDelta { get; set; }
    public void Present(World world) => world.Draw(_renderer);
    public bool SaveScreenshot(string path)
    {
        Log.Warn($"screenshot {path} skipped: the headless host has no picture");
        return false;
    }
    public void Dispose() { }
}
