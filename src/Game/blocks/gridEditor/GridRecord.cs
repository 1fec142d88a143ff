using System.Text;
using System.Text.Json;

namespace Wordlands;

/// <summary>
/// The grid editor's level record: the block level record's keys in their order (preFill, level,
/// width, height, nodes, fillType, collectReqs), written compactly, with only the cells, the width
/// and the height filled in.
/// </summary>
public sealed class GridRecord
{
    public int width;
    public int height;
    public List<string> nodes = new();

    /// <summary>Largest width or height read from a file; a bigger grid is refused as damaged.</summary>
    public const int MaxSide = 64;

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteBoolean("preFill", false);
            w.WriteNumber("level", 0);
            w.WriteNumber("width", width);
            w.WriteNumber("height", height);
            w.WriteStartArray("nodes");
            foreach (var n in nodes) w.WriteStringValue(n);
            w.WriteEndArray();
            w.WriteStartArray("fillType");
            w.WriteEndArray();
            w.WriteString("collectReqs", "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// The record in <paramref name="json"/>, or null with the reason: not JSON, not an object,
    /// a width or height that is not a whole number from 0 to <see cref="MaxSide"/>, cells that are
    /// not texts, or fewer cells than width times height.
    /// </summary>
    public static GridRecord? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return null; }
            var r = new GridRecord();
            if (!Side(root, "width", out r.width, out error) || !Side(root, "height", out r.height, out error)) return null;
            if (!root.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array) { error = "no nodes array"; return null; }
            int i = 0;
            foreach (var n in nodes.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.String) { error = $"cell {i} is not a text"; return null; }
                r.nodes.Add(n.GetString()!);
                i++;
            }
            int need = r.width * r.height;
            if (r.nodes.Count < need) { error = $"{r.nodes.Count} cells for a {r.width} by {r.height} grid ({need} needed)"; return null; }
            return r;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    private static bool Side(JsonElement root, string key, out int value, out string? error)
    {
        value = 0;
        error = null;
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= 0 && value <= MaxSide)
            return true;
        error = $"{key} is not a whole number from 0 to {MaxSide}";
        return false;
    }
}
