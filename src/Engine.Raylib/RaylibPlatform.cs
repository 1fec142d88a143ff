using System.Numerics;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>The window backend: the only place that talks to Raylib.</summary>
public sealed class RaylibPlatform : IPlatform
{
    /// <summary>Opens the window; returns null (with the reason) when no display can be used.</summary>
    public static RaylibPlatform? TryCreate(HostOptions options, out string? error)
    {
        error = "window backend not built yet";
        return null;
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public IRenderer Renderer => throw new NotImplementedException();
    public Vector2 ScreenSize => new(1080, 1920);
    public IAudioBackend CreateAudio(Func<double> now) => new SilentAudioBackend(now);
    public bool Poll(World world) => true;
    public double FrameDelta => 1.0 / 60;
    public void Present(World world) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
