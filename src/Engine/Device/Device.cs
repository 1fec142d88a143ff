using System.Numerics;

namespace Wordlands.Engine;

/// <summary>Device facilities the game uses: identity, memory, screen, and the phone's sheets.</summary>
public interface IDevice
{
    /// <summary>A stable id for this install, kept outside the settings store.</summary>
    string DeviceId { get; }
    int SystemMemoryMB { get; }
    Vector2 ScreenSize { get; }
    RectF SafeArea { get; }
    event Action? LowMemory;
    /// <summary>Raises the low-memory notice (the window backend and tests use it).</summary>
    void RaiseLowMemory();
    void RequestReview();
    void Share(string text);
    void OpenStorePage(string url);
    /// <summary>What the desktop equivalents did, for tests.</summary>
    IReadOnlyList<string> Actions { get; }
}

/// <summary>Desktop device: the id lives in its own file in the data folder; sheets are logged.</summary>
public sealed class DesktopDevice : IDevice
{
    private readonly List<string> _actions = new();
    private string? _id;
    private readonly string? _idFile;

    public DesktopDevice(string? dataDir, Vector2 screen, int? memoryMB = null)
    {
        _idFile = dataDir == null ? null : Path.Combine(dataDir, "device-id");
        ScreenSize = screen;
        SystemMemoryMB = memoryMB ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    public string DeviceId => _id ??= LoadOrCreateId();
    public int SystemMemoryMB { get; set; }
    public Vector2 ScreenSize { get; set; }
    public RectF SafeArea => new(0, 0, ScreenSize.X, ScreenSize.Y);
    public event Action? LowMemory;
    public IReadOnlyList<string> Actions => _actions;

    public void RaiseLowMemory()
    {
        Log.Info("device: low-memory notice");
        LowMemory?.Invoke();
    }

    public void RequestReview() { _actions.Add("review"); Log.Info("device: review prompt (desktop: logged only)"); }
    public void Share(string text) { _actions.Add("share:" + text); Log.Info($"device: share sheet: {text}"); }
    public void OpenStorePage(string url) { _actions.Add("store:" + url); Log.Info($"device: open store page {url}"); }

    private string LoadOrCreateId()
    {
        try
        {
            if (_idFile != null && File.Exists(_idFile))
            {
                var s = File.ReadAllText(_idFile).Trim();
                if (s.Length >= 8 && s.All(char.IsAsciiLetterOrDigit)) return s;
                Log.Warn("device: stored id is malformed; making a new one");
            }
            var id = Guid.NewGuid().ToString("N");
            if (_idFile != null) SafeFile.WriteAllText(_idFile, id);
            return id;
        }
        catch (Exception e)
        {
            Log.Warn($"device: cannot keep the device id: {e.Message}");
            return "desktop-" + Environment.MachineName.GetHashCode().ToString("x8");
        }
    }
}
