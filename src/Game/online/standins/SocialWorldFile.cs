using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A user of the local social network: an id, a first name and the colour of its initials picture.</summary>
public sealed record SocialUser(string Id, string FirstName, string Color)
{
    /// <summary>The picture's initials: the first letters of up to two words of the name.</summary>
    public string Initials => string.Concat(FirstName.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2).Select(w => char.ToUpperInvariant(w[0])));
}

/// <summary>
/// The local social network's world, "social.json" in the online folder: users, friendships and
/// access tokens. A token is random, bound to one user, expires, and is kept only as its SHA-256
/// hash (the raw token lives in the profile that logged in and is never logged). Used by the
/// stand-ins on a worker thread and by the admin tool.
/// </summary>
public sealed class SocialWorldFile
{
    public const string FileName = "social.json";
    public static readonly TimeSpan TokenLife = TimeSpan.FromDays(60);
    public static readonly string[] Palette = { "#E07A5F", "#3D85C6", "#6AA84F", "#8E7CC3", "#F1C232", "#C27BA0", "#45818E", "#E69138" };

    public List<SocialUser> Users { get; } = new();
    public List<(string A, string B)> Friendships { get; } = new();
    public List<(string Hash, string User, DateTime Expires)> Tokens { get; } = new();

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The file's world; an empty one when there is none; null (with the reason) when it is unreadable.</summary>
    public static SocialWorldFile? Load(string folder, out string error)
    {
        error = "";
        var path = PathIn(folder);
        var w = new SocialWorldFile();
        if (!File.Exists(path) && !File.Exists(SafeFile.BackupPath(path))) return w;
        var text = SafeFile.ReadWithBackup(path, IsValid, out _);
        if (text == null) { error = $"{FileName} is unreadable"; return null; }
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.TryGetProperty("users", out var users) && users.ValueKind == JsonValueKind.Array)
            foreach (var u in users.EnumerateArray())
                if (Str(u, "id") is { Length: > 0 } id && Str(u, "firstName") is { Length: > 0 } name)
                    w.Users.Add(new SocialUser(id, name, Str(u, "color") is { Length: > 0 } c ? c : Palette[0]));
        if (root.TryGetProperty("friendships", out var fs) && fs.ValueKind == JsonValueKind.Array)
            foreach (var f in fs.EnumerateArray())
                if (f.ValueKind == JsonValueKind.Array && f.GetArrayLength() == 2 && f[0].ValueKind == JsonValueKind.String && f[1].ValueKind == JsonValueKind.String)
                    w.Friendships.Add((f[0].GetString()!, f[1].GetString()!));
        if (root.TryGetProperty("tokens", out var ts) && ts.ValueKind == JsonValueKind.Array)
            foreach (var t in ts.EnumerateArray())
                if (Str(t, "hash") is { Length: > 0 } h && Str(t, "user") is { Length: > 0 } user
                    && DateTime.TryParse(Str(t, "expires"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var exp))
                    w.Tokens.Add((h, user, exp));
        return w;
    }

    private static string Str(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static bool IsValid(string text)
    {
        try { using var d = JsonDocument.Parse(text); return d.RootElement.ValueKind == JsonValueKind.Object; }
        catch (JsonException) { return false; }
    }

    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("users");
            foreach (var u in Users) { w.WriteStartObject(); w.WriteString("id", u.Id); w.WriteString("firstName", u.FirstName); w.WriteString("color", u.Color); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartArray("friendships");
            foreach (var (a, b) in Friendships) { w.WriteStartArray(); w.WriteStringValue(a); w.WriteStringValue(b); w.WriteEndArray(); }
            w.WriteEndArray();
            w.WriteStartArray("tokens");
            foreach (var (h, user, exp) in Tokens) { w.WriteStartObject(); w.WriteString("hash", h); w.WriteString("user", user); w.WriteString("expires", exp.ToString("o", CultureInfo.InvariantCulture)); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        SafeFile.WriteAllText(PathIn(folder), Encoding.UTF8.GetString(ms.ToArray()));
    }

    public SocialUser? ById(string id) => Users.FirstOrDefault(u => u.Id == id);
    public SocialUser? ByName(string name) => Users.FirstOrDefault(u => string.Equals(u.FirstName, name, StringComparison.OrdinalIgnoreCase));

    public SocialUser AddUser(string firstName)
    {
        var id = "u" + Convert.ToHexString(RandomNumberGenerator.GetBytes(5)).ToLowerInvariant();
        var user = new SocialUser(id, firstName.Trim(), Palette[Users.Count % Palette.Length]);
        Users.Add(user);
        return user;
    }

    public bool AreFriends(string a, string b) => Friendships.Any(f => (f.A == a && f.B == b) || (f.A == b && f.B == a));

    public void AddFriendship(string a, string b)
    {
        if (a != b && !AreFriends(a, b)) Friendships.Add((a, b));
    }

    public IEnumerable<string> FriendsOf(string id) =>
        Friendships.Where(f => f.A == id || f.B == id).Select(f => f.A == id ? f.B : f.A).Distinct();

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token))).ToLowerInvariant();

    /// <summary>A new token for the user, stored hashed; the raw text is returned once.</summary>
    public string IssueToken(string userId, DateTime utcNow)
    {
        var token = "st-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
        Tokens.RemoveAll(t => t.Expires <= utcNow);
        Tokens.Add((Hash(token), userId, utcNow + TokenLife));
        return token;
    }

    /// <summary>The user a token is bound to while it has not expired; null otherwise.</summary>
    public string? UserOfToken(string? token, DateTime utcNow)
    {
        if (string.IsNullOrEmpty(token)) return null;
        var h = Hash(token);
        foreach (var t in Tokens) if (t.Hash == h && t.Expires > utcNow) return ById(t.User) != null ? t.User : null;
        return null;
    }

    public void RevokeToken(string token)
    {
        var h = Hash(token);
        Tokens.RemoveAll(t => t.Hash == h);
    }
}
