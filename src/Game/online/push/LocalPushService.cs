using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One change the game asked of the push service.</summary>
public readonly record struct PushTagChange(bool Deleted, string Name, string Value);

/// <summary>
/// The desktop stand-in for the push service: keeps the device's tags and external user id in
/// "push-tags.json" in the data folder (written through <see cref="SafeFile"/> on every change, as
/// the service would keep them across runs) and lists every change of this run for tests.
/// </summary>
public sealed class LocalPushService : IPushService
{
    public const string FileName = "push-tags.json";

    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private readonly List<PushTagChange> _changes = new();

    public LocalPushService(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Load(filePath);
    }

    public static LocalPushService ForWorld(World world) =>
        new(world.DataDir == null ? null : Path.Combine(world.DataDir, FileName));

    public string? FilePath { get; }
    public bool Started { get; private set; }
    public string? AppId { get; private set; }
    public string? ExternalUserId { get; private set; }
    public IReadOnlyDictionary<string, string> Tags => _tags;
    /// <summary>Every tag sent or deleted in this run, in order.</summary>
    public IReadOnlyList<PushTagChange> Changes => _changes;

    public void Start(string appId)
    {
        Started = true;
        AppId = appId;
        Log.Info($"push: started ({appId})");
    }

    public void SetExternalUserId(string id)
    {
        ExternalUserId = id;
        Save();
    }

    public void SendTag(string name, string value)
    {
        _changes.Add(new PushTagChange(false, name, value));
        _tags[name] = value;
        Save();
    }

    public void DeleteTag(string name)
    {
        _changes.Add(new PushTagChange(true, name, ""));
        if (_tags.Remove(name)) Save();
    }

    private void Save()
    {
        if (FilePath == null) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                if (ExternalUserId != null) w.WriteString("externalUserId", ExternalUserId);
                w.WriteStartObject("tags");
                foreach (var kv in _tags.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            SafeFile.WriteAllText(FilePath, Encoding.UTF8.GetString(ms.ToArray()));
        }
        catch (Exception e)
        {
            Log.Warn($"push: cannot write {FilePath}: {e.Message}");
        }
    }

    private void Load(string path)
    {
        var text = SafeFile.ReadWithBackup(path, IsValid, out _);
        if (text == null)
        {
            if (File.Exists(path)) Log.Warn($"push: {path} is unreadable; starting without tags");
            return;
        }
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        int skipped = 0;
        // A name or text that cannot be decoded (a lone surrogate escape) throws on reading: skip just that one.
        try
        {
            if (root.TryGetProperty("externalUserId", out var id) && id.ValueKind == JsonValueKind.String) ExternalUserId = id.GetString();
        }
        catch (InvalidOperationException) { skipped++; }
        if (root.TryGetProperty("tags", out var tags) && tags.ValueKind == JsonValueKind.Object)
            foreach (var p in tags.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) continue;
                try { _tags[p.Name] = p.Value.GetString()!; }
                catch (InvalidOperationException) { skipped++; }
            }
        if (skipped > 0) Log.Warn($"push: skipped {skipped} entries of {path} that cannot be decoded");
    }

    private static bool IsValid(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
