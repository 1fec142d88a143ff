using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A land's colours: its sky, sun, hills, ground, paths, water and foliage, and the accents its
/// buildings default to. The land's level backdrop takes the same sky and hills.
/// </summary>
public sealed class LandPalette
{
    public Color SkyTop = Color.Hex("#3E7FD6"), SkyBottom = Color.Hex("#BDE8F5"), Glow = Color.Hex("#FFF1B8");
    public Color HillFar = Color.Hex("#7FBFA6"), HillNear = Color.Hex("#5FB36B");
    public Color Ground = Color.Hex("#7CCB5E"), GroundDeep = Color.Hex("#4FA24E");
    public Color Path = Color.Hex("#F1D9A4"), Water = Color.Hex("#5EC4E8"), WaterDeep = Color.Hex("#2F86C7");
    public Color Foliage = Color.Hex("#3FA653"), Trunk = Color.Hex("#8A5A35");
    public Color Wall = Color.Hex("#FFF1DA"), Roof = Color.Hex("#E45B4B"), Trim = Color.Hex("#8A5A35");
    public Color Stone = Color.Hex("#B9B2C6"), Accent = Color.Hex("#FFC83D"), Glass = Color.Hex("#8FD6F2");
    /// <summary>A night land: stars in the sky, lit windows.</summary>
    public bool Night;

    /// <summary>Reads the colours given; the others keep their defaults. A colour that is not "#RRGGBB[AA]" is a fault.</summary>
    public static LandPalette Read(JsonElement o)
    {
        var p = new LandPalette();
        if (o.ValueKind != JsonValueKind.Object) return p;
        foreach (var prop in o.EnumerateObject())
        {
            if (prop.Name == "night") { p.Night = prop.Value.ValueKind == JsonValueKind.True; continue; }
            var c = LandColors.Parse(prop.Value);
            switch (prop.Name)
            {
                case "skyTop": p.SkyTop = c; break;
                case "skyBottom": p.SkyBottom = c; break;
                case "glow": p.Glow = c; break;
                case "hillFar": p.HillFar = c; break;
                case "hillNear": p.HillNear = c; break;
                case "ground": p.Ground = c; break;
                case "groundDeep": p.GroundDeep = c; break;
                case "path": p.Path = c; break;
                case "water": p.Water = c; break;
                case "waterDeep": p.WaterDeep = c; break;
                case "foliage": p.Foliage = c; break;
                case "trunk": p.Trunk = c; break;
                case "wall": p.Wall = c; break;
                case "roof": p.Roof = c; break;
                case "trim": p.Trim = c; break;
                case "stone": p.Stone = c; break;
                case "accent": p.Accent = c; break;
                case "glass": p.Glass = c; break;
            }
        }
        return p;
    }
}

internal static class LandColors
{
    public static Color Parse(JsonElement v)
    {
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        var h = s.AsSpan().TrimStart('#');
        if ((h.Length != 6 && h.Length != 8) || !IsHex(h)) throw new LandFileException($"\"{s}\" is not a colour");
        return Color.Hex(s);
    }

    private static bool IsHex(ReadOnlySpan<char> h)
    {
        foreach (var ch in h) if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }
}

/// <summary>A land file that reads as JSON but does not hold a land.</summary>
public sealed class LandFileException(string message) : Exception(message);
