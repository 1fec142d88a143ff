using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wordlands.Engine;

/// <summary>
/// The key-value store of ints, floats and texts that holds the player's state. A key holds one
/// value of one type; reading it as another type gives the default. Flush writes the JSON file
/// atomically and keeps a backup; a damaged file is kept aside and the backup loads, else it starts empty.
/// </summary>
public sealed class SettingsStore
{
    public enum Kind : byte { Int, Float, Text }

    private readonly struct Entry
    {
        public readonly Kind Kind; public readonly long I; public readonly float F; public readonly string? S;
        public Entry(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Entry(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Entry(string s) { Kind = Kind.Text; I = 0; F = 0; S = s; }
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    /// <summary>The file in place loaded, or is our own last save: only then may it become the backup.</summary>
    private bool _mainLoaded;
    /// <summary>Counts the changes, so a write of an older state does not mark the store saved.</summary>
    private long _changes;
    /// <summary>The write a worker is making (<see cref="BeginFlush"/>), and the changes it holds.</summary>
    private Task? _pending;
    private long _pendingChanges;

    /// <summary>An in-memory store (tests); Flush writes nothing.</summary>
    public SettingsStore() { }

    /// <summary>A store kept in the file; loads it now (or its backup).</summary>
    public SettingsStore(string path)
    {
        _path = path;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>
    /// Where the flushes of the store's writes to the device go, when set (the host's): a write
    /// is in its file when it returns and on the device once the flusher has got to it.
    /// </summary>
    public DiskFlusher? Flusher { get; set; }
    public bool Dirty { get; private set; }
    public int FlushCount { get; private set; }
    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;
    /// <summary>Raised after every write or delete with the key (null for delete-all).</summary>
    public event Action<string?>? Changed;

    /// <summary>
    /// Raised each time a write of the store has reached disk (after <see cref="Flush"/>, or when
    /// <see cref="CompleteFlush"/> has seen a begun write land): each is a moment a stop could leave
    /// the store at, which kill tests check.
    /// </summary>
    public event Action? Written;

    private void OnWritten()
    {
        try { Written?.Invoke(); }
        catch (Exception ex) { Log.Error($"settings write listener failed: {ex}"); }
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public Kind? KindOf(string key) => _entries.TryGetValue(key, out var e) ? e.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.S! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(value));
    public void SetFloat(string key, float value) => Put(key, new Entry(value));
    public void SetString(string key, string value) => Put(key, new Entry(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) { MarkChanged(); RaiseChanged(key); }
    }

    public void DeleteAll()
    {
        _entries.Clear();
        MarkChanged();
        RaiseChanged(null);
    }

    private void Put(string key, Entry e)
    {
        _entries[key] = e;
        MarkChanged();
        RaiseChanged(key);
    }

    private void MarkChanged()
    {
        Dirty = true;
        _changes++;
    }

    // The value is stored either way; a failing listener must not make the write look failed.
    private void RaiseChanged(string? key)
    {
        try { Changed?.Invoke(key); }
        catch (Exception ex) { Log.Error($"settings listener failed for key {key ?? "(all)"}: {ex}"); }
    }

    /// <summary>Writes the store to disk (atomic, with backup). Errors are logged, never thrown.</summary>
    public void Flush()
    {
        if (_holds > 0) { _heldFlush = true; return; }
        // Writes land in the order they were asked for: one begun on a worker first.
        CompleteFlush();
        FlushCount++;
        if (_path == null) { Dirty = false; return; }
        try
        {
            SafeFile.WriteAllText(_path, ToFileJson(), _mainLoaded, Flusher);
            _mainLoaded = true;
            Dirty = false;
            OnWritten();
        }
        catch (Exception e)
        {
            Log.Error($"settings flush to {_path} failed: {e.Message}");
        }
    }

    private int _holds;
    private bool _heldFlush;

    /// <summary>
    /// Holds every flush asked for until the returned scope ends, then writes once: changes that
    /// belong together (a grant and the record that it was given) reach the disk in one write.
    /// </summary>
    public IDisposable HoldFlushes()
    {
        _holds++;
        return new Hold(this);
    }

    private sealed class Hold : IDisposable
    {
        private SettingsStore? _store;
        public Hold(SettingsStore store) { _store = store; }
        public void Dispose()
        {
            var s = _store;
            if (s == null) return;
            _store = null;
            if (--s._holds > 0 || !s._heldFlush) return;
            s._heldFlush = false;
            s.Flush();
        }
    }

    /// <summary>True while a write begun by <see cref="BeginFlush"/> has not been completed.</summary>
    public bool FlushPending => _pending != null;

    /// <summary>
    /// Writes the store as it is now, like <see cref="Flush"/>, but the disk work (the writes and
    /// their syncs) is done on a worker, so the caller goes on at once. The write is on disk only
    /// once <see cref="CompleteFlush"/> has returned; the host completes it at the end of the frame
    /// it was begun in, so what the frame wrote is on disk before the next one. Changes made
    /// meanwhile stay in memory (the store stays dirty) for the next write.
    /// </summary>
    public void BeginFlush()
    {
        if (_holds > 0) { _heldFlush = true; return; }
        CompleteFlush();
        FlushCount++;
        if (_path == null) { Dirty = false; return; }
        string json;
        try { json = ToFileJson(); }
        catch (Exception e)
        {
            Log.Error($"settings flush to {_path} failed: {e.Message}");
            return;
        }
        var path = _path;
        bool backup = _mainLoaded;
        _pendingChanges = _changes;
        var flusher = Flusher;
        _pending = Task.Run(() => SafeFile.WriteAllText(path, json, backup, flusher));
    }

    /// <summary>Waits for the write <see cref="BeginFlush"/> began, if any; its failure is logged here, never thrown.</summary>
    public void CompleteFlush()
    {
        var pending = _pending;
        if (pending == null) return;
        _pending = null;
        try
        {
            pending.GetAwaiter().GetResult();
            _mainLoaded = true;
            if (_changes == _pendingChanges) Dirty = false;
            OnWritten();
        }
        catch (Exception e)
        {
            Log.Error($"settings flush to {_path} failed: {e.Message}");
        }
    }

    /// <summary>The store as one flat JSON object: ints and floats as numbers, texts as strings.</summary>
    public string ToFlatJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in _entries.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                switch (kv.Value.Kind)
                {
                    case Kind.Int: w.WriteNumber(kv.Key, kv.Value.I); break;
                    case Kind.Float:
                        if (float.IsFinite(kv.Value.F)) w.WriteNumber(kv.Key, kv.Value.F);
                        else w.WriteString(kv.Key, kv.Value.F.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(kv.Key, kv.Value.S); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>The store as its file holds it (a copy of this text loads as the same store).</summary>
    public string ToFileJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            foreach (var (section, kind) in Sections)
            {
                w.WriteStartObject(section);
                foreach (var kv in _entries)
                {
                    if (kv.Value.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(kv.Key, kv.Value.I); break;
                        // Floats as round-trip text so NaN and infinities survive too.
                        case Kind.Float: w.WriteString(kv.Key, kv.Value.F.ToString("R", CultureInfo.InvariantCulture)); break;
                        default: w.WriteString(kv.Key, kv.Value.S); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void Load()
    {
        Dictionary<string, Entry>? parsed = null;
        int skipped = 0;
        // The check parses as it goes, so the text that passes it (the file's, else the backup's) is read once.
        var read = SafeFile.Read(_path!, text => (parsed = TryParse(text, out skipped)) != null);
        var bakPath = SafeFile.BackupPath(_path!);
        string? keptMain = read.MainDamaged ? SafeFile.SetAside(_path!) : null;
        string? keptBak = read.BackupDamaged ? SafeFile.SetAside(bakPath) : null;
        if (read.MainDamaged)
            Log.Warn($"settings file {_path} is damaged; " + (keptMain != null ? $"kept as {keptMain}" : "it stays in place but is never saved as the backup"));
        if (keptBak != null) Log.Warn($"settings backup {bakPath} is damaged; kept as {keptBak}");
        if (read.Text == null || parsed == null)
        {
            if (read.MainDamaged || read.BackupDamaged)
                Log.Error($"settings at {_path} could not be read; starting with an empty store");
            return;
        }
        // Only a file that loaded may become the backup; a damaged one left in place must not.
        _mainLoaded = !read.UsedBackup;
        if (read.UsedBackup) Log.Warn($"settings restored from backup {bakPath}");
        foreach (var kv in parsed) _entries[kv.Key] = kv.Value;
        if (skipped > 0) Log.Warn($"settings: skipped {skipped} malformed entries in {(read.UsedBackup ? bakPath : _path)}");
    }

    private static readonly (string Name, Kind Kind)[] Sections = { ("ints", Kind.Int), ("floats", Kind.Float), ("texts", Kind.Text) };

    /// <summary>
    /// A store as Flush writes it is an object with a "version" number and the three sections as
    /// objects. A hand-made or older file may lack the version or some sections; anything else is
    /// not a store ("{}", a flat dump, a section that is not an object) and would otherwise load as
    /// a fresh player and be saved over the backup.
    /// </summary>
    private static bool HasStoreShape(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return false;
        if (root.TryGetProperty("version", out var version) && version.ValueKind != JsonValueKind.Number) return false;
        bool anySection = false;
        foreach (var (name, _) in Sections)
        {
            if (!root.TryGetProperty(name, out var section)) continue;
            if (section.ValueKind != JsonValueKind.Object) return false;
            anySection = true;
        }
        return anySection;
    }

    /// <summary>The entries of a store file, or null when it is not one. Entries that cannot be read are skipped and counted.</summary>
    private static Dictionary<string, Entry>? TryParse(string text, out int skipped)
    {
        skipped = 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (!HasStoreShape(root)) return null;
            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var (name, kind) in Sections)
            {
                if (!root.TryGetProperty(name, out var section)) continue;
                foreach (var p in section.EnumerateObject())
                {
                    if (TryDecode(p, kind, out var key, out var entry)) entries[key] = entry;
                    else skipped++;
                }
            }
            return entries;
        }
        catch (JsonException) { return null; }
    }

    private static bool TryDecode(JsonProperty p, Kind kind, out string key, out Entry entry)
    {
        key = ""; entry = default;
        try
        {
            // A name or text with a lone surrogate escape ("\ud800") parses but cannot become a string.
            key = p.Name;
            var v = p.Value;
            switch (kind)
            {
                case Kind.Int:
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var i) || i < int.MinValue || i > int.MaxValue) return false;
                    entry = new Entry((int)i);
                    return true;
                case Kind.Float:
                    float f;
                    if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                        || v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f))
                    {
                        entry = new Entry(f);
                        return true;
                    }
                    return false;
                default:
                    if (v.ValueKind != JsonValueKind.String) return false;
                    entry = new Entry(v.GetString()!);
                    return true;
            }
        }
        catch (InvalidOperationException) { return false; }
    }
}
