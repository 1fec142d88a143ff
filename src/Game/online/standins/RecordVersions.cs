using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The back-end stand-in's second guard: each player-data map an upload replaced is kept as a
/// version ("versions/ID.json" in the online folder, the newest few), to be listed and put back.
/// </summary>
public static class RecordVersions
{
    public const string Folder = "versions";
    public const int Kept = 5;

    public static string PathOf(string online, string id) => Path.Combine(online, Folder, id + ".json");

    /// <summary>The kept versions, newest first (a garbled file reads as none).</summary>
    public static List<Dictionary<string, string>> List(string online, string id)
    {
        var list = new List<Dictionary<string, string>>();
        var text = SafeFile.ReadWithBackup(PathOf(online, id), t => { try { using var d = JsonDocument.Parse(t); return d.RootElement.ValueKind == JsonValueKind.Array; } catch (JsonException) { return false; } }, out _);
        if (text == null) return list;
        using var doc = JsonDocument.Parse(text);
        foreach (var v in doc.RootElement.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Object) continue;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in v.EnumerateObject()) if (p.Value.ValueKind == JsonValueKind.String) map[p.Name] = p.Value.GetString()!;
            list.Add(map);
        }
        return list;
    }

    /// <summary>Keeps the account's current data as the newest version (nothing when it holds none).</summary>
    public static void Keep(string online, AccountFile account)
    {
        if (account.Data.Count == 0) return;
        var list = List(online, account.Id);
        list.Insert(0, account.Data.ToDictionary(kv => kv.Key, kv => kv.Value.Value));
        if (list.Count > Kept) list.RemoveRange(Kept, list.Count - Kept);
        Directory.CreateDirectory(Path.Combine(online, Folder));
        SafeFile.WriteAllText(PathOf(online, account.Id), JsonSerializer.Serialize(list));
    }

    /// <summary>Puts version <paramref name="index"/> (0 = newest) back as the account's data; the replaced data becomes a version.</summary>
    public static bool Restore(string online, string id, int index, out string error)
    {
        error = "";
        var account = AccountFile.Load(online, id, out error);
        if (account == null) return false;
        var list = List(online, id);
        if (index < 0 || index >= list.Count) { error = $"no version {index} (there are {list.Count})"; return false; }
        var version = list[index];
        Keep(online, account);
        account.Data.Clear();
        foreach (var (k, v) in version) account.Data[k] = new BackEndRecord(v, true);
        account.Save(online);
        return true;
    }
}
