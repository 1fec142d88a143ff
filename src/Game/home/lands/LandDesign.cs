/*
 * Turns a land's JSON text into design objects, and those into drawings when first asked for.
 * Parse reads the palette, background and items through the private readers, which fall back to
 * defaults for optional values and throw LandFileException for faults that would leave a land
 * unusable. Sheet and BackgroundSheet then draw from the design and keep the result, so a design
 * must be complete before its first drawing. Fallback stands in for a land without a usable file,
 * with default colours and an empty item list.
 */
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One use of a library shape: where (relative to its owner's foot), how big, which way, with what.</summary>
public sealed class LandShapeUse
{
    public string Shape = "";
    /// <summary>
    /// Offset from the owner's foot. It stays zero for an item's main shape, which stands on the
    /// foot itself.
    /// </summary>
    public Vector2 At;
    public float Size = 1f;
    public bool Mirror;
    /// <summary>
    /// Parameters by name. In a file true and false are accepted too and arrive as 1 and 0, which
    /// LandShapeArgs.B turns back into a flag by testing for non-zero.
    /// </summary>
    public Dictionary<string, float> Numbers = new();
    public Dictionary<string, Color> Colors = new();

    public void Draw(LandPen pen, LandPalette palette, int seed) =>
        LandShapes.Draw(pen, Shape, new LandShapeArgs(palette, Numbers, Colors, seed), At.X, At.Y, Size, Mirror);
}

/// <summary>One item of a land as its file describes it.</summary>
public sealed class LandItemDesign
{
    public string Name = "";
    /// <summary>The item's foot on the land, world units.</summary>
    public Vector2 At;
    /// <summary>Shapes drawn in order (the first is the item's main shape).</summary>
    public List<LandShapeUse> Shapes = new();
    public int Order;
    /// <summary>
    /// These defaults apply when the file gives no "tween" object. ReadItem repeats them as
    /// fallbacks for a partial one, so change both together.
    /// </summary>
    public float TweenFrom, TweenDuration = 0.6f, TweenDelay;
    public List<Vector2> Fx = new();
    public List<string> Tags = new();
    /// <summary>Where the house emblem sits on a sign, relative to the item's foot (signs only).</summary>
    public Vector2? Emblem;
    public float EmblemSize = 0.3f;
    /// <summary>The item's scenery, as its file gives it (read when the item is built).</summary>
    public JsonElement? Scenery;

    private LandSheet? _sheet;

    /// <summary>The item's drawing, made once and shared by every instance.</summary>
    public LandSheet Sheet(LandPalette palette, int seed)
    {
        // The first call decides the drawing: a later call with another palette or seed gets the
        // same sheet back, and shapes added after it do not appear.
        if (_sheet != null) return _sheet;
        var pen = new LandPen();
        // One pen collects the pieces of all the shapes in list order. Each shape gets its own
        // seed so that equal shapes differ in their irregularities: seed 7 gives 217, 218, 219 for
        // the first three. Reordering the shapes therefore changes their jitter as well.
        for (int i = 0; i < Shapes.Count; i++) Shapes[i].Draw(pen, palette, seed * 31 + i);
        return _sheet = pen.Finish();
    }
}

/// <summary>A land's background as its file describes it.</summary>
public sealed class LandBackgroundDesign
{
    public float Horizon = 2.5f;
    public Vector3 Sun = new(-1.8f, 4.1f, 0.38f);
    /// <summary>Hills as (x, y, rx, ry), with their layer (0 far, 1 near) beside them.</summary>
    public List<Vector4> Hills = new();
    /// <summary>
    /// Runs parallel to Hills: entry i is the layer of hill i, so add to or remove from both lists
    /// together.
    /// </summary>
    public List<int> HillLayers = new();
    public List<Vector3> Clouds = new();
    public int Stars;
    public int Tufts = 40;
    public List<(string Kind, Vector2[] Points, float Width)> Water = new();
    public List<(Vector2[] Points, float Width)> Paths = new();
    public List<LandShapeUse> Decor = new();
    /// <summary>The background's scenery (its phase clock and moving parts), as the file gives it.</summary>
    public JsonElement? Scenery;
}

/// <summary>
/// A land file ("Areas/Area" + land): its palette, its background and its items with their
/// drawings, places, draw order, scale-in, build-effect spots and tags.
/// </summary>
public sealed class LandDesign
{
    public int Land;
    public string Name = "";
    public LandPalette Palette = new();
    public LandBackgroundDesign Background = new();
    public List<LandItemDesign> Items = new();
    /// <summary>False for a land whose file is missing or damaged: its background only, nothing to build.</summary>
    public bool Loaded = true;

    private LandSheet? _backgroundSheet;

    /// <summary>
    /// Finds an item by exact, case-sensitive name, or gives null. Parse refuses duplicate names,
    /// so in a parsed land the first match is the sole one.
    /// </summary>
    public LandItemDesign? Item(string name)
    {
        foreach (var i in Items) if (i.Name == name) return i;
        return null;
    }

    /// <summary>
    /// Painted from this design on the first call and kept, so Palette and Background have to be
    /// set before then.
    /// </summary>
    public LandSheet BackgroundSheet() => _backgroundSheet ??= LandBackdropPainter.Paint(this);

    /// <summary>The land with no file: its background in the default colours, no items.</summary>
    public static LandDesign Fallback(int land) => new() { Land = land, Loaded = false };

    /// <summary>Reads a land file's text; throws <see cref="JsonException"/> or <see cref="LandFileException"/> with the reason.</summary>
    public static LandDesign Parse(string text, int land)
    {
        // The document is disposed when Parse returns, so any JsonElement kept in the design must
        // be a clone.
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new LandFileException("not an object");
        var d = new LandDesign { Land = land };
        // The number in the file is optional, but when present it must match, which catches a file
        // stored under the wrong land.
        if (root.TryGetProperty("land", out var l) && l.ValueKind == JsonValueKind.Number && l.GetInt32() != land)
            throw new LandFileException($"it describes land {l.GetInt32()}");
        d.Name = Str(root, "name");
        if (root.TryGetProperty("palette", out var pal)) d.Palette = LandPalette.Read(pal);
        if (root.TryGetProperty("background", out var bg)) d.Background = ReadBackground(bg);
        // The list is required, though it may be empty; palette and background may be left out and
        // keep their defaults.
        if (!root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array) throw new LandFileException("no \"items\" list");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var it in items.EnumerateArray())
        {
            var item = ReadItem(it);
            if (!seen.Add(item.Name)) throw new LandFileException($"the item \"{item.Name}\" is listed twice");
            d.Items.Add(item);
        }
        return d;
    }

    /// <summary>
    /// Reads one item. The name comes first, outside the try, so that faults found further on can
    /// be reported with the item they belong to.
    /// </summary>
    private static LandItemDesign ReadItem(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LandFileException("an item is not an object");
        var item = new LandItemDesign { Name = Str(o, "name") };
        if (item.Name.Length == 0) throw new LandFileException("an item has no name");
        try
        {
            item.At = Vec(o, "at");
            // The main shape's keys sit directly on the item object, beside its name, so the item
            // itself is passed as the shape use.
            item.Shapes.Add(ReadUse(o, main: true));
            if (o.TryGetProperty("parts", out var parts) && parts.ValueKind == JsonValueKind.Array)
                foreach (var part in parts.EnumerateArray()) item.Shapes.Add(ReadUse(part, main: false));
            // Without an explicit order, depth follows the foot's height: y = 2 gives 300 and y =
            // -1.5 gives 650, so an item lower on the land draws later, in front of those behind
            // it.
            item.Order = o.TryGetProperty("order", out var ord) && ord.ValueKind == JsonValueKind.Number ? ord.GetInt32() : (int)MathF.Round((5 - item.At.Y) * 100);
            if (o.TryGetProperty("tween", out var tw) && tw.ValueKind == JsonValueKind.Object)
            {
                item.TweenFrom = Num(tw, "from", 0);
                item.TweenDuration = Num(tw, "duration", 0.6f);
                item.TweenDelay = Num(tw, "delay", 0);
            }
            if (o.TryGetProperty("fx", out var fx) && fx.ValueKind == JsonValueKind.Array)
                foreach (var spot in fx.EnumerateArray()) item.Fx.Add(ReadVec(spot));
            if (o.TryGetProperty("tags", out var tags) && tags.ValueKind == JsonValueKind.Array)
                foreach (var t in tags.EnumerateArray()) if (t.ValueKind == JsonValueKind.String) item.Tags.Add(t.GetString()!);
            // Cloned so that it outlives the parsed document.
            if (o.TryGetProperty("scenery", out var sc)) item.Scenery = sc.Clone();
            if (o.TryGetProperty("emblem", out var em))
            {
                item.Emblem = ReadVec(em);
                item.EmblemSize = Num(o, "emblemSize", 0.3f);
            }
        }
        catch (LandFileException e) { throw new LandFileException($"item \"{item.Name}\": {e.Message}"); }
        return item;
    }

    private static LandShapeUse ReadUse(JsonElement o, bool main)
    {
        var u = new LandShapeUse { Shape = Str(o, "shape") };
        // Checked while loading, so a misspelt or missing shape name is reported with the file and
        // not met later while drawing.
        if (!LandShapes.Has(u.Shape)) throw new LandFileException($"no shape \"{u.Shape}\" in the library");
        // An item's "at" is its place on the land, not an offset. Reading it here for the main
        // shape would move the drawing away from its own foot.
        if (!main) u.At = Vec(o, "at");
        u.Size = Num(o, "size", 1f);
        u.Mirror = o.TryGetProperty("mirror", out var m) && m.ValueKind == JsonValueKind.True;
        if (o.TryGetProperty("params", out var p)) u.Numbers = LandShapeArgs.ReadNumbers(p);
        if (o.TryGetProperty("colors", out var c)) u.Colors = LandShapeArgs.ReadColors(c);
        return u;
    }

    /// <summary>
    /// Starts from the defaults and replaces what the file gives. A list of the wrong type is
    /// passed over, but a malformed entry inside a list throws.
    /// </summary>
    private static LandBackgroundDesign ReadBackground(JsonElement o)
    {
        var b = new LandBackgroundDesign();
        if (o.ValueKind != JsonValueKind.Object) return b;
        b.Horizon = Num(o, "horizon", b.Horizon);
        if (o.TryGetProperty("sun", out var sun)) { var v = Floats(sun, 3); b.Sun = new Vector3(v[0], v[1], v[2]); }
        // Five numbers a hill: [0, 1, 3, 1.5, 1] becomes the vector (0, 1, 3, 1.5) on layer 1. The
        // cast drops fractions, so a layer of 0.9 counts as 0.
        if (o.TryGetProperty("hills", out var hills) && hills.ValueKind == JsonValueKind.Array)
            foreach (var h in hills.EnumerateArray()) { var v = Floats(h, 5); b.Hills.Add(new Vector4(v[0], v[1], v[2], v[3])); b.HillLayers.Add((int)v[4]); }
        if (o.TryGetProperty("clouds", out var clouds) && clouds.ValueKind == JsonValueKind.Array)
            foreach (var c in clouds.EnumerateArray()) { var v = Floats(c, 3); b.Clouds.Add(new Vector3(v[0], v[1], v[2])); }
        b.Stars = (int)Num(o, "stars", 0);
        b.Tufts = (int)Num(o, "tufts", b.Tufts);
        if (o.TryGetProperty("water", out var water) && water.ValueKind == JsonValueKind.Array)
            foreach (var w in water.EnumerateArray()) b.Water.Add((Str(w, "kind"), Points(w), Num(w, "width", 0.6f)));
        if (o.TryGetProperty("paths", out var paths) && paths.ValueKind == JsonValueKind.Array)
            foreach (var p in paths.EnumerateArray()) b.Paths.Add((Points(p), Num(p, "width", 0.3f)));
        if (o.TryGetProperty("decor", out var decor) && decor.ValueKind == JsonValueKind.Array)
            foreach (var d in decor.EnumerateArray()) b.Decor.Add(ReadUse(d, main: false));
        if (o.TryGetProperty("scenery", out var sc)) b.Scenery = sc.Clone();
        return b;
    }

    /// <summary>
    /// A missing value and one of the wrong type both give an empty string, so callers that need
    /// the text must test for that.
    /// </summary>
    private static string Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Stricter than Str: the fallback covers a missing key only, and a present value of another
    /// type, null included, throws.
    /// </summary>
    private static float Num(JsonElement o, string name, float fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new LandFileException($"\"{name}\" is not a number");
        return v.GetSingle();
    }

    private static Vector2 Vec(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v)) throw new LandFileException($"no \"{name}\"");
        return ReadVec(v);
    }

    private static Vector2 ReadVec(JsonElement v) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }

    /// <summary>
    /// Needs at least n numbers and ignores the rest: with n = 2, [1, 2, "x"] gives 1 and 2,
    /// because the loop stops before it looks at the third entry.
    /// </summary>
    private static float[] Floats(JsonElement v, int n)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < n) throw new LandFileException($"expected a list of {n} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (i == n) break;
            if (e.ValueKind != JsonValueKind.Number) throw new LandFileException($"expected a list of {n} numbers");
            f[i++] = e.GetSingle();
        }
        return f;
    }

    /// <summary>
    /// Guarantees at least one point, so users of water and paths need not handle an empty array
    /// from a parsed file.
    /// </summary>
    private static Vector2[] Points(JsonElement o)
    {
        if (!o.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() == 0)
            throw new LandFileException("a water or path without points");
        var list = new Vector2[pts.GetArrayLength()];
        int i = 0;
        foreach (var p in pts.EnumerateArray()) list[i++] = ReadVec(p);
        return list;
    }
}
