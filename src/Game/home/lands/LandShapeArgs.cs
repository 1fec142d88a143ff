using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What one shape of the library is drawn with: its parameters and colours by name (those the
/// item leaves out come from the land's palette or the shape's own defaults) and a seed for the
/// small irregularities that keep repeated shapes from looking stamped.
/// </summary>
public sealed class LandShapeArgs
{
    private readonly Dictionary<string, float> _numbers;
    private readonly Dictionary<string, Color> _colors;

    public LandShapeArgs(LandPalette palette, Dictionary<string, float>? numbers = null, Dictionary<string, Color>? colors = null, int seed = 0)
    {
        Palette = palette;
        _numbers = numbers ?? new();
        _colors = colors ?? new();
        Seed = seed;
    }

    public LandPalette Palette { get; }
    public int Seed { get; }

    public float F(string name, float fallback) => _numbers.TryGetValue(name, out var v) ? v : fallback;
    public int I(string name, int fallback) => _numbers.TryGetValue(name, out var v) ? (int)MathF.Round(v) : fallback;
    public bool B(string name, bool fallback = false) => _numbers.TryGetValue(name, out var v) ? v != 0 : fallback;
    public Color C(string name, Color fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>A repeatable number in [0, 1) for the k-th irregularity of this shape.</summary>
    public float Jitter(int k)
    {
        uint h = (uint)(Seed * 73856093) ^ (uint)(k * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    public static Dictionary<string, float> ReadNumbers(JsonElement o)
    {
        var d = new Dictionary<string, float>(StringComparer.Ordinal);
        if (o.ValueKind != JsonValueKind.Object) return d;
        foreach (var p in o.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number) d[p.Name] = p.Value.GetSingle();
            else if (p.Value.ValueKind == JsonValueKind.True) d[p.Name] = 1;
            else if (p.Value.ValueKind == JsonValueKind.False) d[p.Name] = 0;
            else throw new LandFileException($"parameter \"{p.Name}\" is not a number");
        }
        return d;
    }

    public static Dictionary<string, Color> ReadColors(JsonElement o)
    {
        var d = new Dictionary<string, Color>(StringComparer.Ordinal);
        if (o.ValueKind != JsonValueKind.Object) return d;
        foreach (var p in o.EnumerateObject()) d[p.Name] = LandColors.Parse(p.Value);
        return d;
    }
}
