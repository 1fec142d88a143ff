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
    /// <summary>Offers the text to the share sheet; <paramref name="done"/> hears how it ended (never, when no answer comes).</summary>
    void Share(string text, Action<ShareVerdict> done);
    /// <summary>Puts text on the clipboard.</summary>
    void CopyToClipboard(string text);
    void OpenStorePage(string url);
    /// <summary>What the desktop equivalents did, for tests.</summary>
    IReadOnlyList<string> Actions { get; }
}

/// <summary>How a share ended: shared, declined, or the sheet gave no verdict (it was dismissed, or cannot tell).</summary>
public enum ShareVerdict { Shared, NotShared, NoVerdict }

/// <summary>
/// Desktop device: the id lives in its own file in the data folder; sheets are logged. A share
/// goes to <see cref="ShareSheet"/> when the game set one (its own stand-in sheet), else it ends
/// at once without a verdict.
/// </summary>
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
    public void Share(string text) => Share(text, _ => { });

    /// <summary>The game's stand-in share sheet: it shows the text and answers through the callback.</summary>
    public Action<string, Action<ShareVerdict>>? ShareSheet { get; set; }
    /// <summary>Where copied text goes (the window's clipboard); <see cref="Clipboard"/> keeps the last copy.</summary>
    public Action<string>? ClipboardSink { get; set; }
    public string Clipboard { get; private set; } = "";

    public void Share(string text, Action<ShareVerdict> done)
    {
        _actions.Add("share:" + text);
        Log.Info($"device: share sheet: {text}");
        if (ShareSheet != null) ShareSheet(text, done);
        else done(ShareVerdict.NoVerdict);
    }

    public void CopyToClipboard(string text)
    {
        Clipboard = text ?? "";
        _actions.Add("copy:" + Clipboard);
        try { ClipboardSink?.Invoke(Clipboard); }
        catch (Exception e) { Log.Warn($"device: the clipboard did not take the text: {e.Message}"); }
    }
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
