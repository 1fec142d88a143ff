using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Wordlands;

/// <summary>
/// The push stand-in's signature on an inbox message: an HMAC-SHA256 of the message's fields, made
/// with the stand-in's own secret (its own file beside the inbox; never logged). The admin tool
/// signs with the same code.
/// </summary>
public static class PushSigner
{
    public const string SecretFileName = "push-secret.key";
    public const string InboxFolder = "push-inbox";

    /// <summary>The secret of a data folder, made on first use.</summary>
    public static byte[] LoadOrCreateSecret(string dataDir)
    {
        var path = Path.Combine(dataDir, SecretFileName);
        if (File.Exists(path))
        {
            try
            {
                var bytes = Convert.FromHexString(File.ReadAllText(path).Trim());
                if (bytes.Length >= 16) return bytes;
            }
            catch (FormatException) { }
            Wordlands.Engine.Log.Warn("push: the stand-in's secret file is unreadable; a new one is made (older messages no longer check)");
        }
        var secret = RandomNumberGenerator.GetBytes(32);
        Directory.CreateDirectory(dataDir);
        Wordlands.Engine.SafeFile.WriteAllText(path, Convert.ToHexString(secret));
        return secret;
    }

    private static string Canonical(string id, string kind, string name, IEnumerable<KeyValuePair<string, string>> data)
    {
        var sb = new StringBuilder();
        sb.Append(id).Append('\n').Append(kind).Append('\n').Append(name).Append('\n');
        foreach (var kv in data.OrderBy(k => k.Key, StringComparer.Ordinal)) sb.Append(kv.Key).Append('=').Append(kv.Value).Append('\n');
        return sb.ToString();
    }

    public static string Sign(byte[] secret, string id, string kind, string name, IEnumerable<KeyValuePair<string, string>> data) =>
        Convert.ToHexString(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(Canonical(id, kind, name, data))));

    public static bool Check(byte[] secret, string id, string kind, string name, IEnumerable<KeyValuePair<string, string>> data, string signature)
    {
        byte[] given;
        try { given = Convert.FromHexString(signature); }
        catch (FormatException) { return false; }
        var want = HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(Canonical(id, kind, name, data)));
        return CryptographicOperations.FixedTimeEquals(given, want);
    }

    /// <summary>
    /// A signed message file's text: an opened notification (<paramref name="clickName"/> null) with its
    /// data, whose values are written as JSON numbers when they are whole numbers and as text otherwise.
    /// </summary>
    public static string MessageJson(byte[] secret, string id, string? clickName, IReadOnlyList<KeyValuePair<string, string>> data)
    {
        string kind = clickName == null ? "opened" : "click";
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("id", id);
            w.WriteString("kind", kind);
            if (clickName != null) w.WriteString("name", clickName);
            else
            {
                w.WriteStartObject("data");
                foreach (var kv in data)
                {
                    if (long.TryParse(kv.Value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)) w.WriteNumber(kv.Key, n);
                    else w.WriteString(kv.Key, kv.Value);
                }
                w.WriteEndObject();
            }
            w.WriteString("sig", Sign(secret, id, kind, clickName ?? "", data));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>A new message id: time-ordered, unique.</summary>
    public static string NewId(DateTime utc) =>
        "m" + utc.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)).ToLowerInvariant();
}
