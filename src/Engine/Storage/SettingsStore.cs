using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wordlands.Engine;

/// <summary>
/// The key-value store of ints, floats and texts that holds the player's state. A key holds one
/// value of one type; reading it as another type gives the default. Flush writes the JSON file
/// atomically and keeps a backup; a corrupt file is recovered from the backup, else starts empty.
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

    /// <summary>An in-memory store (tests); Flush writes nothing.</summary>
    public SettingsStore() { }

    /// <summary>A store kept in the file; loads it now (or its backup).</summary>
    public SettingsStore(string path)
    {
        _path = path;
        Load();
    }

    public string? FilePath => _path;
    public bool Dirty { get; private set; }
    public int FlushCount { get; private set; }
    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;
    /// <summary>Raised after every write or delete with the key (null for delete-all).</summary>
    public event Action<string?>? Changed;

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
        if (_entries.Remove(key)) { Dirty = true; RaiseChanged(key); }
    }

    public void DeleteAll()
    {
        _entries.Clear();
        Dirty = true;
        RaiseChanged(null);
    }

    private void Put(string key, Entry e)
    {
        _entries[key] = e;
        Dirty = true;
        RaiseChanged(key);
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
        FlushCount++;
        if (_path == null) { Dirty = false; return; }
        try
        {
            SafeFile.WriteAllText(_path, ToFileJson());
            Dirty = false;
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

    private string ToFileJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            foreach (var (section, kind) in new[] { ("ints", Kind.Int), ("floats", Kind.Float), ("texts", Kind.Text) })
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
        var text = SafeFile.ReadWithBackup(_path!, IsValidFile, out bool usedBackup);
        if (text == null)
        {
            if (File.Exists(_path!) || File.Exists(SafeFile.BackupPath(_path!)))
                Log.Error($"settings at {_path} could not be read; starting with an empty store");
            return;
        }
        if (usedBackup)
        {
            Log.Warn($"settings restored from backup {SafeFile.BackupPath(_path!)}");
            SetAsideCorruptMain();
        }
        Parse(text);
    }

    /// <summary>
    /// Moves a corrupt main file out of the way, so the next flush does not copy it over the good
    /// backup (a kill during that flush would then leave nothing to load).
    /// </summary>
    private void SetAsideCorruptMain()
    {
        try
        {
            if (File.Exists(_path!)) File.Move(_path!, _path + ".corrupt", true);
        }
        catch (Exception e) { Log.Warn($"cannot set aside corrupt settings file {_path}: {e.Message}"); }
    }

    private static bool IsValidFile(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        int skipped = 0;
        if (root.TryGetProperty("ints", out var ints) && ints.ValueKind == JsonValueKind.Object)
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out var v) && v >= int.MinValue && v <= int.MaxValue)
                    _entries[p.Name] = new Entry((int)v);
                else skipped++;
            }
        if (root.TryGetProperty("floats", out var floats) && floats.ValueKind == JsonValueKind.Object)
            foreach (var p in floats.EnumerateObject())
            {
                float f;
                if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
                    _entries[p.Name] = new Entry(f);
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out f))
                    _entries[p.Name] = new Entry(f);
                else skipped++;
            }
        if (root.TryGetProperty("texts", out var texts) && texts.ValueKind == JsonValueKind.Object)
            foreach (var p in texts.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _entries[p.Name] = new Entry(p.Value.GetString()!);
                else skipped++;
            }
        if (skipped > 0) Log.Warn($"settings: skipped {skipped} malformed entries in {_path}");
    }
}
