/*
 * Looks up one named value in a JSON object and returns it in the type a scenery builder needs. A
 * missing key yields the fallback or an empty result, while a present key of the wrong kind, null
 * included, throws a LandFileException that names it; colours leave that judgement to
 * LandColors.Parse. The exception passes up through the builders in SceneryParts to LandScenery,
 * which logs it and drops the scenery key being built. Apart from Has, the lookups need an object
 * to search, because TryGetProperty throws on other kinds.
 */
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Reading the values of a land's scenery data: a wrong kind of value throws with the reason.</summary>
public static class SceneryJson
{
    public static bool Has(JsonElement o, string name) => o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out _);

    public static float Num(JsonElement o, string name, float fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new LandFileException($"\"{name}\" is not a number");
        float f = v.GetSingle();
        // A number too large for a float, such as 1e40, reads as infinity instead of failing, so
        // it is stopped here.
        if (!float.IsFinite(f)) throw new LandFileException($"\"{name}\" is not a finite number");
        return f;
    }

    /// <summary>
    /// Fractions are accepted and rounded, halves going to the even neighbour: 2.5 gives 2 and 3.5
    /// gives 4.
    /// </summary>
    public static int Int(JsonElement o, string name, int fallback) => (int)MathF.Round(Num(o, name, fallback));

    public static bool Bool(JsonElement o, string name, bool fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LandFileException($"\"{name}\" is not true or false"),
        };
    }

    public static string Str(JsonElement o, string name, string fallback = "")
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw new LandFileException($"\"{name}\" is not text");
        return v.GetString() ?? fallback;
    }

    public static Vector2 Vec(JsonElement o, string name, Vector2 fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        return Vec(v, name);
    }

    public static Vector2 Vec(JsonElement v, string name)
    {
        // One number serves both axes, so "scale": 2 reads as (2, 2). In a list, entries after the
        // second are ignored.
        if (v.ValueKind == JsonValueKind.Number) { float f = v.GetSingle(); return new Vector2(f, f); }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2 || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw new LandFileException($"\"{name}\" is not a pair of numbers");
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    public static Color Colour(JsonElement o, string name, Color fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        return LandColors.Parse(v);
    }

    public static string[] Strings(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v)) return Array.Empty<string>();
        if (v.ValueKind != JsonValueKind.Array) throw new LandFileException($"\"{name}\" is not a list");
        var list = new string[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String) throw new LandFileException($"\"{name}\" holds something that is not text");
            list[i++] = e.GetString() ?? "";
        }
        return list;
    }

    /// <summary>
    /// The list is new on each call, so BuildClock can hand it to the clock to keep.
    /// </summary>
    public static List<float> Floats(JsonElement o, string name)
    {
        var list = new List<float>();
        if (!o.TryGetProperty(name, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) throw new LandFileException($"\"{name}\" is not a list");
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw new LandFileException($"\"{name}\" holds something that is not a number");
            list.Add(e.GetSingle());
        }
        return list;
    }

    /// <summary>
    /// Runs lazily: nothing is checked until the caller enumerates, and a bad entry throws only
    /// when reached, after the earlier ones were handed out. Callers must be able to discard what
    /// they built from those.
    /// </summary>
    public static IEnumerable<JsonElement> Objects(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array) throw new LandFileException($"\"{name}\" is not a list");
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw new LandFileException($"\"{name}\" holds something that is not an object");
            yield return e;
        }
    }
}
