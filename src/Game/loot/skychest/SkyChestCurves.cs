using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The four shapes behind the prize box's cards, read from the packaged "SkyChests/curves": three
/// falling chance shapes (the usual one, a steep one, a very steep one) and a rising value shape, so
/// the big prizes come with the small chances. Each curve is a list of keyframes, [time, value] or
/// [time, value, in tangent, out tangent]. A curve that is missing, malformed or not positive where the
/// cards read it (0, 1/n, .. (n-1)/n for 3 to 6 cards) is logged and its built-in shape used.
/// </summary>
public sealed class SkyChestCurves
{
    public const string Resource = "SkyChests/curves";
    public const string Common = "commonCurve", Steep = "steepCurve", VerySteep = "verySteepCurve", Value = "valueCurve";
    public const int MinCards = 3, MaxCards = 6;

    public AnimationCurve commonCurve = DefaultCommon;
    public AnimationCurve steepCurve = DefaultSteep;
    public AnimationCurve verySteepCurve = DefaultVerySteep;
    public AnimationCurve valueCurve = DefaultValue;

    // Flat ends (zero tangents) keep each piece between its two keys, so a positive key list stays positive.
    public static readonly AnimationCurve DefaultCommon = new(new Keyframe(0, 1f), new Keyframe(0.5f, 0.62f), new Keyframe(0.84f, 0.35f));
    public static readonly AnimationCurve DefaultSteep = new(new Keyframe(0, 1f), new Keyframe(0.4f, 0.45f), new Keyframe(0.84f, 0.15f));
    public static readonly AnimationCurve DefaultVerySteep = new(new Keyframe(0, 1f), new Keyframe(0.35f, 0.3f), new Keyframe(0.84f, 0.05f));
    public static readonly AnimationCurve DefaultValue = new(new Keyframe(0, 0.45f), new Keyframe(0.5f, 0.8f), new Keyframe(0.84f, 1f));

    /// <summary>The built-in shapes.</summary>
    public static SkyChestCurves Defaults() => new();

    /// <summary>The packaged curves, each falling back to its built-in shape when unusable.</summary>
    public static SkyChestCurves Load(ResourceStore resources)
    {
        var text = resources.Exists(Resource) ? resources.LoadText(Resource) : null;
        if (text == null)
        {
            Log.Warn($"sky chest: {Resource} is missing; the built-in curves are used");
            return Defaults();
        }
        return Parse(text, Resource);
    }

    public static SkyChestCurves Parse(string json, string where)
    {
        var c = Defaults();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Warn($"sky chest: {where} does not parse ({e.Message}); the built-in curves are used");
            return c;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"sky chest: {where} is not an object of curves; the built-in curves are used");
                return c;
            }
            c.commonCurve = Read(root, Common, where) ?? DefaultCommon;
            c.steepCurve = Read(root, Steep, where) ?? DefaultSteep;
            c.verySteepCurve = Read(root, VerySteep, where) ?? DefaultVerySteep;
            c.valueCurve = Read(root, Value, where) ?? DefaultValue;
        }
        return c;
    }

    private static AnimationCurve? Read(JsonElement root, string name, string where)
    {
        if (!root.TryGetProperty(name, out var arr) || arr.ValueKind != JsonValueKind.Array || arr.GetArrayLength() == 0)
        {
            Log.Warn($"sky chest: {where} has no keyframes for {name}; its built-in shape is used");
            return null;
        }
        var keys = new List<Keyframe>();
        foreach (var k in arr.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() is not (2 or 4) || !AllNumbers(k, out var n))
            {
                Log.Warn($"sky chest: {where}: a keyframe of {name} is not [time, value] or [time, value, in, out]; its built-in shape is used");
                return null;
            }
            if (keys.Count > 0 && n[0] <= keys[^1].Time)
            {
                Log.Warn($"sky chest: {where}: the keyframes of {name} are not in rising time; its built-in shape is used");
                return null;
            }
            keys.Add(n.Length == 4 ? new Keyframe(n[0], n[1], n[2], n[3]) : new Keyframe(n[0], n[1]));
        }
        var curve = new AnimationCurve(keys.ToArray());
        if (!PositiveWhereRead(curve, out var bad))
        {
            Log.Warn($"sky chest: {where}: {name} is not positive at {bad.ToString("0.###", CultureInfo.InvariantCulture)}; its built-in shape is used");
            return null;
        }
        return curve;
    }

    private static bool AllNumbers(JsonElement k, out float[] n)
    {
        n = new float[k.GetArrayLength()];
        int i = 0;
        foreach (var e in k.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
            n[i++] = (float)d;
        }
        return true;
    }

    /// <summary>Whether the curve is finite and above 0 at every point the cards read.</summary>
    public static bool PositiveWhereRead(AnimationCurve curve, out float badPoint)
    {
        for (int n = MinCards; n <= MaxCards; n++)
            for (int j = 0; j < n; j++)
            {
                float t = (float)j / n;
                float v = curve.Evaluate(t);
                if (!float.IsFinite(v) || v <= 0) { badPoint = t; return false; }
            }
        badPoint = 0;
        return true;
    }
}
