using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The reporting stand-in's JSON-lines file: one object a line with "time", "service", "name" and,
/// where given, "parameters" (integers, floating-point numbers written with a decimal point, and
/// texts), "revenue" and "currency". Reports are queued on the main thread and written by a
/// background task, so a report never waits for the disk; each write replaces the file through
/// the safe-write helper. The file keeps the newest lines within its size limit, across runs. A
/// file that cannot be written gets one warning and the game goes on.
/// </summary>
public sealed class AnalyticsLogFile
{
    public const int DefaultMaxBytes = 1 << 20;

    private readonly object _gate = new();
    // One write at a time in the process: a game dropped without quitting (a simulated kill) may
    // still be writing the file that the next game on the same folder writes.
    private static readonly object DiskGate = new();
    private List<AnalyticsRecord> _pending = new();
    private Task? _writer;
    private bool _closed;

    // Only the writer task touches these, one task at a time.
    private readonly Queue<(string Line, int Bytes)> _lines = new();
    private long _bytes;
    private bool _loaded;
    private readonly ArrayBufferWriter<byte> _json = new(512);

    private int _warned;

    public AnalyticsLogFile(string path, int maxBytes = DefaultMaxBytes)
    {
        FilePath = path;
        MaxBytes = Math.Max(1024, maxBytes);
    }

    public string FilePath { get; }
    public int MaxBytes { get; }
    /// <summary>A write has failed (and was warned about).</summary>
    public bool WriteFailed => Volatile.Read(ref _warned) != 0;

    public void Enqueue(AnalyticsRecord record)
    {
        lock (_gate)
        {
            if (_closed) return;
            _pending.Add(record);
            _writer ??= Task.Run(Drain);
        }
    }

    /// <summary>Waits until everything queued so far is written (or has failed).</summary>
    public void Flush()
    {
        while (true)
        {
            Task? t;
            lock (_gate) t = _writer;
            if (t == null) return;
            t.Wait();
        }
    }

    /// <summary>Writes what is queued and takes nothing more.</summary>
    public void Close()
    {
        lock (_gate) _closed = true;
        Flush();
    }

    private void Drain()
    {
        while (true)
        {
            List<AnalyticsRecord> batch;
            lock (_gate)
            {
                if (_pending.Count == 0) { _writer = null; return; }
                batch = _pending;
                _pending = new List<AnalyticsRecord>();
            }
            try
            {
                lock (DiskGate) Write(batch);
            }
            catch (Exception e) { WarnOnce(e.Message); }
        }
    }

    private void Write(List<AnalyticsRecord> batch)
    {
        if (!_loaded)
        {
            _loaded = true;
            LoadExisting();
        }
        foreach (var r in batch) Keep(Line(r));
        if (_bytes > MaxBytes)
        {
            // Trim well below the limit, so that a full file is not rewritten shorter on every report.
            long target = MaxBytes * 3L / 4;
            while (_bytes > target && _lines.Count > 0) _bytes -= _lines.Dequeue().Bytes;
        }
        // The folder went away (the player's data removed): do not bring it back for a report.
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) return;
        var sb = new StringBuilder((int)Math.Min(_bytes + 16, int.MaxValue / 2));
        foreach (var (line, _) in _lines) sb.Append(line).Append('\n');
        SafeFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(sb.ToString()), false);
    }

    private void Keep(string line)
    {
        int bytes = Encoding.UTF8.GetByteCount(line) + 1;
        _lines.Enqueue((line, bytes));
        _bytes += bytes;
    }

    private void LoadExisting()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath, Encoding.UTF8); }
        catch (Exception e)
        {
            Log.Warn($"analytics: cannot read {FilePath} ({e.Message}); it starts again");
            return;
        }
        foreach (var line in text.Split('\n'))
            if (line.Length > 0 && line[0] == '{') Keep(line.TrimEnd('\r'));
    }

    private void WarnOnce(string reason)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0)
            Log.Warn($"analytics: cannot write {FilePath} ({reason}); reports are kept in memory only");
    }

    public static string ServiceName(AnalyticsChannel c) => c switch
    {
        AnalyticsChannel.Event => "analytics",
        AnalyticsChannel.Attribution => "attribution",
        AnalyticsChannel.AdRevenue => "ad-revenue",
        AnalyticsChannel.Social => "social",
        AnalyticsChannel.SocialPurchase => "social-purchase",
        _ => "breadcrumb",
    };

    /// <summary>One report as its line of the file.</summary>
    private string Line(AnalyticsRecord r)
    {
        _json.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_json))
        {
            w.WriteStartObject();
            if (r.Time != default) w.WriteString("time", r.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteString("service", ServiceName(r.Channel));
            w.WriteString("name", r.Name);
            if (r.Parameters.Count > 0)
            {
                w.WriteStartObject("parameters");
                foreach (var p in r.Parameters)
                {
                    w.WritePropertyName(p.Name);
                    WriteValue(w, p.Value);
                }
                w.WriteEndObject();
            }
            if (r.Revenue is double rev)
            {
                w.WritePropertyName("revenue");
                WriteFloat(w, rev);
            }
            if (r.Currency != null) w.WriteString("currency", r.Currency);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case long l: w.WriteNumberValue(l); break;
            case int i: w.WriteNumberValue(i); break;
            case double d: WriteFloat(w, d); break;
            case float f: WriteFloat(w, f); break;
            case string s: w.WriteStringValue(s); break;
            case null: w.WriteNullValue(); break;
            default: w.WriteStringValue(Convert.ToString(v, CultureInfo.InvariantCulture)); break;
        }
    }

    // A float keeps its decimal point ("2.0", not "2"), so that a reader tells it from an integer.
    private static void WriteFloat(Utf8JsonWriter w, double d)
    {
        if (!double.IsFinite(d)) { w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); return; }
        var s = d.ToString("R", CultureInfo.InvariantCulture);
        if (s.IndexOfAny(FloatMarks) < 0) s += ".0";
        w.WriteRawValue(s, skipInputValidation: true);
    }

    private static readonly char[] FloatMarks = { '.', 'E', 'e' };
}
