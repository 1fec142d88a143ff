/*
 * Holds one back-end account in memory and converts it to and from its JSON file. Load and All
 * both go through Read, which returns either a whole account or null with a reason. Callers then
 * change the properties and collections in place, and nothing reaches the disk until Save rewrites
 * the complete file. RecordVersions.Restore works this way: it loads an account, replaces its Data
 * and saves it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One back-end account, a safe-written file "accounts/ID.json" in the online folder: its id, the
/// social user and devices that log in to it, its data map and the hash of its last session ticket.
/// A garbled file reads as an error, never as an empty account.
/// </summary>
public sealed class AccountFile
{
    public const string Folder = "accounts";

    /// <summary>
    /// Fixed at construction, because Save derives the file name from it.
    /// </summary>
    public string Id { get; init; } = "";
    public string? SocialUserId { get; set; }
    public List<string> DeviceIds { get; } = new();
    public Dictionary<string, BackEndRecord> Data { get; } = new(StringComparer.Ordinal);
    public string SessionHash { get; set; } = "";

    public static string FolderIn(string online) => Path.Combine(online, Folder);
    public static string PathOf(string online, string id) => Path.Combine(FolderIn(online), id + ".json");

    /// <summary>
    /// Eight random bytes become 16 uppercase hex digits, which can go straight into a file name.
    /// </summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>Every account; <paramref name="error"/> names a garbled file (which is left out).</summary>
    public static List<AccountFile> All(string online, out string error)
    {
        error = "";
        var list = new List<AccountFile>();
        var dir = FolderIn(online);
        if (!Directory.Exists(dir)) return list;
        // Ordinal order makes the result independent of the order in which the file system lists
        // the files.
        foreach (var path in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var a = Read(path, out var e);
            // Only the first failure is kept in error, while later readable accounts are still
            // added. A caller that needs the complete set must therefore check error as well as
            // the list.
            if (a != null) list.Add(a);
            else if (error.Length == 0) error = e;
        }
        return list;
    }

    public static AccountFile? Load(string online, string id, out string error) => Read(PathOf(online, id), out error);

    private static AccountFile? Read(string path, out string error)
    {
        error = "";
        // A missing main file alone doesn't mean there is no account, as its backup may still be
        // there. Only when both are absent is the answer "no such account", which keeps that case
        // apart from an unreadable file.
        if (!File.Exists(path) && !File.Exists(SafeFile.BackupPath(path))) { error = "no such account"; return null; }
        // The check accepts only text that parses as a JSON object, so the parse and the property
        // lookups below can rely on that.
        var text = SafeFile.ReadWithBackup(path, t => { try { using var d = JsonDocument.Parse(t); return d.RootElement.ValueKind == JsonValueKind.Object; } catch (JsonException) { return false; } }, out _);
        if (text == null) { error = $"the account file {Path.GetFileName(path)} is unreadable"; return null; }
        using var doc = JsonDocument.Parse(text);
        var r = doc.RootElement;
        // The id is the one required field. The others are optional, and a missing or wrongly
        // typed one leaves its default.
        if (!r.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 } ids) { error = $"the account file {Path.GetFileName(path)} has no id"; return null; }
        var a = new AccountFile { Id = ids };
        if (r.TryGetProperty("socialUserId", out var s) && s.ValueKind == JsonValueKind.String) a.SocialUserId = s.GetString();
        if (r.TryGetProperty("deviceIds", out var ds) && ds.ValueKind == JsonValueKind.Array)
            foreach (var d in ds.EnumerateArray()) if (d.ValueKind == JsonValueKind.String) a.DeviceIds.Add(d.GetString()!);
        // An entry needs a string "value" or it is skipped. It is private only when "public" is
        // exactly false; a missing flag or one of another type counts as public.
        if (r.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object)
            foreach (var p in data.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String)
                    a.Data[p.Name] = new BackEndRecord(v.GetString()!, !p.Value.TryGetProperty("public", out var pub) || pub.ValueKind != JsonValueKind.False);
        if (r.TryGetProperty("session", out var sh) && sh.ValueKind == JsonValueKind.String) a.SessionHash = sh.GetString()!;
        return a;
    }

    /// <summary>
    /// Writes the fields that Read understands and no others, so a new field must be added to both
    /// methods or the next save drops it.
    /// </summary>
    public void Save(string online)
    {
        Directory.CreateDirectory(FolderIn(online));
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that could give cut-off JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("id", Id);
            if (SocialUserId != null) w.WriteString("socialUserId", SocialUserId);
            w.WriteStartArray("deviceIds");
            foreach (var d in DeviceIds) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteStartObject("data");
            // Sorted by key, so equal data gives the same text whatever order the entries were
            // added in.
            foreach (var kv in Data.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(kv.Key);
                w.WriteString("value", kv.Value.Value);
                w.WriteBoolean("public", kv.Value.IsPublic);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteString("session", SessionHash);
            w.WriteEndObject();
        }
        // The file is touched only once the whole text exists, so an exception while building the
        // JSON leaves the stored account as it was.
        SafeFile.WriteAllText(PathOf(online, Id), Encoding.UTF8.GetString(ms.ToArray()));
    }
}
