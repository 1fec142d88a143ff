using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wordlands;

/// <summary>
/// A block level file: 81 cells (tile code, "-", fill code; the bottom row first, left to right)
/// and the goal text. Written on one line with every key, in this order.
/// </summary>
public sealed class GenGrid
{
    [JsonPropertyOrder(0)] public bool preFill { get; set; }
    [JsonPropertyOrder(1)] public int level { get; set; }
    [JsonPropertyOrder(2)] public int width { get; set; }
    [JsonPropertyOrder(3)] public int height { get; set; }
    [JsonPropertyOrder(4)] public List<string> nodes { get; set; } = new();
    [JsonPropertyOrder(5)] public List<string> fillType { get; set; } = new();
    [JsonPropertyOrder(6)] public string collectReqs { get; set; } = "";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false, IncludeFields = false };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>The record, or null when the text is not a block level (why, in <paramref name="error"/>).</summary>
    public static GenGrid? Parse(string? json, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(json)) { error = "it is empty"; return null; }
        try
        {
            var g = JsonSerializer.Deserialize<GenGrid>(json, Options);
            if (g == null) { error = "it holds no record"; return null; }
            g.nodes ??= new();
            g.fillType ??= new();
            g.collectReqs ??= "";
            return g;
        }
        catch (JsonException e) { error = "it is not valid JSON (" + e.Message + ")"; return null; }
    }
}
