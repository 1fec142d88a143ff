using System.Globalization;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The stand-ins' server clock, "server-clock.json" in the online folder: how far the server's
/// clock is from the device's (seconds; the time server and the back end both answer UTC plus
/// it) and how the time server answers. Read once at start; changes are written off the main thread.
/// Read from the time server's thread too, so its values are swapped whole.
/// </summary>
public sealed class ServerClock
{
    public const string FileName = "server-clock.json";

    private readonly World? _world;
    private readonly string? _path;
    private long _offsetBits;
    private StandInMode _timeServer = StandInMode.Ok;
    private readonly object _gate = new();

    public ServerClock(World? world, string? folder)
    {
        _world = world;
        _path = folder == null ? null : Path.Combine(folder, FileName);
        if (_path != null) Load(_path);
    }

    public static ServerClock Of(World world) => world.Services.GetOrAdd(() => new ServerClock(world, OnlineFolder.Of(world)));

    public string? FilePath => _path;

    /// <summary>Seconds the server's clock is ahead of the device's UTC.</summary>
    public double OffsetSeconds
    {
        get => BitConverter.Int64BitsToDouble(Interlocked.Read(ref _offsetBits));
        set { Interlocked.Exchange(ref _offsetBits, BitConverter.DoubleToInt64Bits(value)); Save(); }
    }

    /// <summary>How the time server answers.</summary>
    public StandInMode TimeServer
    {
        get { lock (_gate) return _timeServer; }
        set { lock (_gate) _timeServer = value; Save(); }
    }

    public void SetTimeServer(StandInMode mode, bool save)
    {
        lock (_gate) _timeServer = mode;
        if (save) Save();
    }

    /// <summary>The server's time now: the device clock in UTC plus the offset.</summary>
    public DateTime UtcNow(GameClock clock)
    {
        double offset = OffsetSeconds;
        var utc = clock.UtcNow;
        try { return utc.AddSeconds(offset); }
        catch (ArgumentOutOfRangeException) { return utc; }
    }

    private void Save()
    {
        if (_path == null) return;
        string text;
        using (var ms = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("offsetSeconds", OffsetSeconds);
                w.WriteString("timeServer", TimeServer.ToString());
                w.WriteEndObject();
            }
            text = Encoding.UTF8.GetString(ms.ToArray());
        }
        if (_world != null) StandInDisk.Of(_world).Write(_path, text, "server clock: writing " + FileName);
        else { Directory.CreateDirectory(Path.GetDirectoryName(_path)!); SafeFile.WriteAllText(_path, text); }
    }

    private void Load(string path)
    {
        if (!File.Exists(path) && !File.Exists(SafeFile.BackupPath(path))) return;
        var text = SafeFile.ReadWithBackup(path, IsValid, out _);
        if (text == null) { Log.Warn($"server clock: {path} is unreadable; no offset, the time server answers"); return; }
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.TryGetProperty("offsetSeconds", out var o) && o.ValueKind == JsonValueKind.Number && o.TryGetDouble(out var d) && Math.Abs(d) <= 100 * 365 * 86400.0)
            Interlocked.Exchange(ref _offsetBits, BitConverter.DoubleToInt64Bits(d));
        else if (root.TryGetProperty("offsetSeconds", out _)) Log.Warn("server clock: the offset is not a number of seconds (within a century); none is used");
        if (root.TryGetProperty("timeServer", out var m) && m.ValueKind == JsonValueKind.String)
        {
            if (StandInMode.TryParse(m.GetString()!, null, out var mode, out var error)) _timeServer = mode;
            else Log.Warn($"server clock: time server mode {error}; it answers");
        }
    }

    private static bool IsValid(string text)
    {
        try { using var doc = JsonDocument.Parse(text); return doc.RootElement.ValueKind == JsonValueKind.Object; }
        catch (JsonException) { return false; }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"offset {OffsetSeconds} s, time server {TimeServer}");
}
