/*
 * Keeps the consent answer and the log in memory and mirrors both to one JSON file. The
 * constructor loads once; after that SetConsent and Note change the memory first and then rewrite
 * the whole file through Save. Parse alone decides what counts as a readable file, so whatever
 * Save writes must keep passing it.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising stand-in's file, ads.json in the data folder: the player's consent answer and a
/// bounded log of loads, shows, paid events, closes, skips and failures (the newest last). A file
/// that does not read is kept aside and logged, and the consent is asked again.
/// </summary>
public sealed class AdsFile
{
    public const string FileName = "ads.json";
    /// <summary>Log entries kept; older ones drop off.</summary>
    public const int MaxEntries = 200;

    public readonly record struct Entry(string At, string What, string Kind, string Detail);

    /// <summary>
    /// With null, Load and Save return at once and the object works in memory only.
    /// </summary>
    private readonly string? _path;
    private readonly Func<DateTime> _now;
    private readonly List<Entry> _log = new();

    public AdsFile(string? path, Func<DateTime> now)
    {
        _path = path;
        _now = now;
        Load();
    }

    public string? Path => _path;
    /// <summary>The consent answer, or null when the player has not answered.</summary>
    public string? Consent { get; private set; }
    /// <summary>
    /// This is the live list, not a copy, so a Note call during enumeration breaks the loop.
    /// </summary>
    public IReadOnlyList<Entry> Entries => _log;

    /// <summary>
    /// The answer must be one of ConsentDialog's two strings, since Parse refuses a file holding
    /// any other. It is set before Note so that Note's single save carries both the answer and its
    /// log line.
    /// </summary>
    public void SetConsent(string answer)
    {
        Consent = answer;
        Note("consent", "", answer);
    }

    /// <summary>Adds one log line and writes the file.</summary>
    public void Note(string what, string kind, string detail)
    {
        // Makes room before adding: at 200 entries it removes 200 - 200 + 1 = 1, so the list is
        // back at 200 after the add.
        if (_log.Count >= MaxEntries) _log.RemoveRange(0, _log.Count - MaxEntries + 1);
        _log.Add(new Entry(_now().ToString("o", CultureInfo.InvariantCulture), what, kind, detail));
        Save();
    }

    private void Load()
    {
        // With neither the file nor its backup there is nothing to report, so a first run gives no
        // warning. A backup alone is still read.
        if (_path == null || (!File.Exists(_path) && !File.Exists(SafeFile.BackupPath(_path)))) return;
        var read = SafeFile.Read(_path, text => Parse(text, out _, out _));
        // The check passed to Read discards its results, so the accepted text is parsed again for
        // its values. On failure Consent stays null and the log empty.
        if (read.Text == null || !Parse(read.Text, out var consent, out var log))
        {
            var aside = File.Exists(_path) ? SafeFile.SetAside(_path) : null;
            Log.Warn($"ads: {_path} does not read; kept aside as {aside ?? "(nothing)"}, the consent is asked again");
            return;
        }
        Consent = consent;
        // A longer log keeps its tail: of 250 entries, those from index 50 on are taken.
        _log.AddRange(log.Count > MaxEntries ? log.GetRange(log.Count - MaxEntries, MaxEntries) : log);
    }

    /// <summary>
    /// A missing or null consent is valid and means unanswered, but the log array is required. Use
    /// the out values only when this returns true, because a failure midway leaves them partly
    /// filled.
    /// </summary>
    internal static bool Parse(string text, out string? consent, out List<Entry> log)
    {
        consent = null;
        log = new List<Entry>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("consent", out var c))
            {
                if (c.ValueKind == JsonValueKind.String) consent = c.GetString();
                else if (c.ValueKind != JsonValueKind.Null) return false;
                if (consent is not (null or ConsentDialog.Personalised or ConsentDialog.NotPersonalised)) return false;
            }
            if (!root.TryGetProperty("log", out var list) || list.ValueKind != JsonValueKind.Array) return false;
            // GetProperty throws when a name is missing and GetString when the value is neither
            // string nor null, so one bad entry rejects the whole file through the catch below.
            foreach (var e in list.EnumerateArray())
                log.Add(new Entry(e.GetProperty("at").GetString() ?? "", e.GetProperty("what").GetString() ?? "",
                    e.GetProperty("kind").GetString() ?? "", e.GetProperty("detail").GetString() ?? ""));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return false;
        }
    }

    private void Save()
    {
        if (_path == null) return;
        using var ms = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the stream
        // before ToArray reads them.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (Consent == null) w.WriteNull("consent");
            else w.WriteString("consent", Consent);
            w.WriteStartArray("log");
            foreach (var e in _log)
            {
                w.WriteStartObject();
                w.WriteString("at", e.At);
                w.WriteString("what", e.What);
                w.WriteString("kind", e.Kind);
                w.WriteString("detail", e.Detail);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // A failed write is only logged; memory keeps the state, and the next Note tries to write
        // all of it again.
        try { SafeFile.WriteAllBytes(_path, ms.ToArray()); }
        catch (Exception e) { Log.Error($"ads: cannot write {_path}: {e.Message}"); }
    }
}
