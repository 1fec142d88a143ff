/*
 * Turns word-set JSON into MatchData objects, either a whole array or one entry cut out of it.
 * Both ways put a Utf8JsonReader on an entry's opening brace and pass it by reference to
 * ReadEntry, so the helpers advance one shared position. A helper starts on the value's first
 * token and stops on its last, which lets the key loop carry on with the next Read. Broken format
 * rules surface as WordSetFormatException and broken JSON as the reader's JsonException, so
 * callers have to expect both.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wordlands;

/// <summary>
/// Reads a word-set file in one forward pass over its bytes, straight into the level records, with
/// every format rule checked on the way (a set is read at each level start, so no document tree is
/// built). Numbers may be JSON numbers or numeric strings; unknown keys are skipped. A single
/// level can be read from its own entry (see <see cref="WordSetIndex"/>).
/// </summary>
public static class WordSetReader
{
    /// <summary>
    /// Used by both readers, so an entry is judged alike either way. Comments never appear as
    /// tokens, and "[{...},]" counts as one entry.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<MatchData> Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    /// <summary>Every level of a set file's UTF-8 bytes, in file order; throws on any entry that breaks the format.</summary>
    public static List<MatchData> Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) throw new WordSetFormatException("the set is not a JSON array");
        var list = new List<MatchData>(128);
        // Scratch lists shared by all entries of this pass and cleared by ReadEntry. A level that
        // held on to them would see its positions change when the next entry is read.
        var xs = new List<int>(128);
        var ys = new List<int>(128);
        var cs = new List<char>(128);
        int index = 0;
        while (true)
        {
            if (!reader.Read()) throw new WordSetFormatException("the set ends inside its array");
            if (reader.TokenType == JsonTokenType.EndArray) break;
            if (reader.TokenType != JsonTokenType.StartObject) throw new WordSetFormatException($"entry {index} is not an object");
            // ReadEntry stops on the entry's closing brace, so the next Read gives either another
            // entry or the array's end.
            list.Add(ReadEntry(ref reader, index, xs, ys, cs));
            index++;
        }
        return list;
    }

    /// <summary>
    /// The level of one entry of a set (the bytes of that object alone), read as the whole-file
    /// read reads entry <paramref name="index"/>; throws when it is not exactly one valid entry.
    /// </summary>
    public static MatchData ReadLevel(ReadOnlySpan<byte> entry, int index)
    {
        // The index does not select anything here: it names the entry in errors and goes on to
        // initStandard, so it must be the entry's zero-based place in the set.
        var reader = new Utf8JsonReader(entry, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new WordSetFormatException($"entry {index} is not an object");
        var md = ReadEntry(ref reader, index, new List<int>(64), new List<int>(64), new List<char>(64));
        // Anything but white space after the object (a second entry, say) breaks the reader here.
        if (reader.Read()) throw new WordSetFormatException($"entry {index} runs on past its object");
        return md;
    }

    /// <summary>
    /// Keys may come in any order, so required ones are checked only after the closing brace. If
    /// "name" or "val" is repeated, the last one wins.
    /// </summary>
    private static MatchData ReadEntry(ref Utf8JsonReader r, int index, List<int> xs, List<int> ys, List<char> cs)
    {
        string? name = null;
        float? val = null;
        List<string>? set = null, words = null, flat = null;
        // An empty list cannot tell a missing key from an empty array, so these flags record that
        // the key was there.
        bool hasX = false, hasY = false, hasC = false;
        xs.Clear(); ys.Clear(); cs.Clear();
        while (true)
        {
            if (!r.Read()) throw new WordSetFormatException($"entry {index} is cut off");
            if (r.TokenType == JsonTokenType.EndObject) break;
            if (r.TokenType != JsonTokenType.PropertyName) throw new WordSetFormatException($"entry {index} is malformed");
            // Each branch first steps from the key to its value. For an unknown key, Skip then
            // passes over a whole nested object or array.
            if (r.ValueTextEquals("name"u8)) { r.Read(); name = r.TokenType == JsonTokenType.String ? r.GetString() : throw Bad(index, "\"name\" is not a string"); }
            else if (r.ValueTextEquals("val"u8)) { r.Read(); val = ReadFloat(ref r, index); }
            else if (r.ValueTextEquals("set"u8)) { r.Read(); set = r.TokenType == JsonTokenType.Null ? null : ReadStrings(ref r, index, "set"); }
            else if (r.ValueTextEquals("words"u8)) { r.Read(); words = ReadStrings(ref r, index, "words"); }
            else if (r.ValueTextEquals("flatWords"u8)) { r.Read(); flat = ReadStrings(ref r, index, "flatWords"); }
            else if (r.ValueTextEquals("xPos"u8)) { r.Read(); ReadInts(ref r, index, "xPos", xs); hasX = true; }
            else if (r.ValueTextEquals("yPos"u8)) { r.Read(); ReadInts(ref r, index, "yPos", ys); hasY = true; }
            else if (r.ValueTextEquals("Chars"u8)) { r.Read(); ReadChars(ref r, index, cs); hasC = true; }
            else { r.Read(); r.Skip(); }
        }
        if (name == null) throw Bad(index, "\"name\" is missing or not a string");
        var md = new MatchData();
        // "set" decides the kind of level. Missing or null, only "name" and "flatWords" are used:
        // {"name":"A","flatWords":["CAT"]} calls init with that list and "A". An empty array is
        // not null, so it takes the standard path below.
        if (set == null)
        {
            if (flat == null) throw Bad(index, "\"flatWords\" is missing or not an array");
            md.init(flat, name);
            return md;
        }
        if (val == null) throw Bad(index, "\"val\" is missing");
        if (words == null) throw Bad(index, "\"words\" is missing or not an array");
        if (!hasX || !hasY || !hasC) throw Bad(index, "a position array is missing");
        md.initStandard(name, val.Value, set, words, xs, ys, cs, index);
        return md;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Bad(...)" inside
    /// an expression.
    /// </summary>
    private static WordSetFormatException Bad(int index, string what) => new($"entry {index}: {what}");

    /// <summary>
    /// Items are kept untrimmed, and a null item is refused.
    /// </summary>
    private static List<string> ReadStrings(ref Utf8JsonReader r, int index, string key)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Bad(index, $"\"{key}\" is missing or not an array");
        var list = new List<string>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (r.TokenType != JsonTokenType.String) throw Bad(index, $"\"{key}\" holds a non-string item");
            list.Add(r.GetString()!);
        }
        return list;
    }

    private static void ReadInts(ref Utf8JsonReader r, int index, string key, List<int> into)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Bad(index, $"\"{key}\" is missing or not an array");
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            // 3.5 or 2147483648 fails TryGetInt32 and drops to the throw below.
            if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var n)) { into.Add(n); continue; }
            if (r.TokenType == JsonTokenType.String && !r.ValueIsEscaped)
            {
                var span = Trim(r.ValueSpan);
                // The parser stops at the first non-digit, so the length check is what refuses
                // "12a" (2 of 3 bytes used). " 12 " is trimmed and gives 12.
                if (Utf8Parser.TryParse(span, out int v, out int used) && used == span.Length) { into.Add(v); continue; }
            }
            else if (r.TokenType == JsonTokenType.String
                && int.TryParse(r.GetString()!.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var e)) { into.Add(e); continue; }
            throw Bad(index, $"a \"{key}\" item is not a whole number");
        }
    }

    private static void ReadChars(ref Utf8JsonReader r, int index, List<char> into)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Bad(index, "\"Chars\" is missing or not an array");
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (r.TokenType == JsonTokenType.String)
            {
                // One ASCII byte is taken directly; the rest is decoded and counted in UTF-16
                // units. "é" is two bytes but one char, so it passes, while an emoji of two chars,
                // a blank string or a bare number such as 7 is refused.
                var span = r.ValueIsEscaped ? default : Trim(r.ValueSpan);
                if (!r.ValueIsEscaped && span.Length == 1 && span[0] < 0x80) { into.Add((char)span[0]); continue; }
                var s = r.GetString()!.Trim();
                if (s.Length == 1) { into.Add(s[0]); continue; }
            }
            throw Bad(index, "a \"Chars\" item is not one character");
        }
    }

    private static float ReadFloat(ref Utf8JsonReader r, int index)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetSingle(out var n)) return n;
        // The invariant culture keeps the point as decimal sign on any machine: "0.5" reads, "0,5"
        // does not.
        if (r.TokenType == JsonTokenType.String
            && float.TryParse(r.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        throw Bad(index, "\"val\" is not a number");
    }

    private static ReadOnlySpan<byte> Trim(ReadOnlySpan<byte> s)
    {
        // The kept range is a up to but not including b. For all-blank input the two meet and the
        // slice is empty, which the callers refuse.
        int a = 0, b = s.Length;
        while (a < b && IsSpace(s[a])) a++;
        while (b > a && IsSpace(s[b - 1])) b--;
        return s[a..b];
    }

    /// <summary>
    /// These are ASCII values, which never occur inside a multi-byte UTF-8 character, so trimming
    /// bytes cannot split one.
    /// </summary>
    private static bool IsSpace(byte c) => c == ' ' || c == '\t' || c == '\r' || c == '\n';
}
