using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Wordlands;

/// <summary>
/// The packaged index of a word-set file (written by the word-set generator beside the sets, in an
/// "index" folder): the file's size and CRC-32C, and where each level's entry lies in it. A file
/// that still matches its index is the file the packaging checked level by level, so a level start
/// may parse only its own entry; any other file is read whole.
/// </summary>
public sealed class WordSetIndex
{
    public const string Folder = "index";

    private WordSetIndex(long bytes, uint crc, (int Offset, int Length)[] levels)
    {
        Bytes = bytes;
        Crc = crc;
        Levels = levels;
    }

    /// <summary>The size of the set file in bytes.</summary>
    public long Bytes { get; }
    /// <summary>The CRC-32C of the set file.</summary>
    public uint Crc { get; }
    /// <summary>Each level's entry, in file order: its first byte and its length in bytes.</summary>
    public IReadOnlyList<(int Offset, int Length)> Levels { get; }

    /// <summary>The index resource of a set resource: the set's name in the "index" folder beside it.</summary>
    public static string ResourceOf(string setResource)
    {
        int slash = setResource.LastIndexOf('/');
        return setResource[..(slash + 1)] + Folder + "/" + setResource[(slash + 1)..];
    }

    /// <summary>
    /// Reads <c>{"bytes":N,"crc32c":"8 hex digits","levels":[[offset,length],...]}</c>; throws
    /// <see cref="WordSetFormatException"/> (or <see cref="JsonException"/>) when it is not that.
    /// </summary>
    public static WordSetIndex Parse(ReadOnlySpan<byte> json)
    {
        var r = new Utf8JsonReader(json);
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) throw Bad("not an object");
        long? bytes = null;
        uint? crc = null;
        List<(int, int)>? levels = null;
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            if (r.TokenType != JsonTokenType.PropertyName) throw Bad("malformed");
            if (r.ValueTextEquals("bytes"u8))
            {
                r.Read();
                bytes = r.TokenType == JsonTokenType.Number && r.TryGetInt64(out var n) && n >= 0 ? n : throw Bad("\"bytes\" is not a size");
            }
            else if (r.ValueTextEquals("crc32c"u8))
            {
                r.Read();
                crc = r.TokenType == JsonTokenType.String
                    && uint.TryParse(r.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var c) ? c : throw Bad("\"crc32c\" is not 8 hex digits");
            }
            else if (r.ValueTextEquals("levels"u8))
            {
                r.Read();
                levels = ReadRanges(ref r);
            }
            else { r.Read(); r.Skip(); }
        }
        if (bytes == null || crc == null || levels == null) throw Bad("\"bytes\", \"crc32c\" or \"levels\" is missing");
        return new WordSetIndex(bytes.Value, crc.Value, levels.ToArray());
    }

    private static List<(int, int)> ReadRanges(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Bad("\"levels\" is not an array");
        var list = new List<(int, int)>(128);
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (r.TokenType != JsonTokenType.StartArray || !Whole(ref r, out var offset) || !Whole(ref r, out var length)
                || !r.Read() || r.TokenType != JsonTokenType.EndArray)
                throw Bad("a level is not [offset, length]");
            list.Add((offset, length));
        }
        return list;
    }

    private static bool Whole(ref Utf8JsonReader r, out int value)
    {
        value = 0;
        return r.Read() && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out value);
    }

    private static WordSetFormatException Bad(string what) => new($"index: {what}");

    /// <summary>
    /// True when the bytes are the file this index was made for (same size and checksum) and every
    /// entry lies inside it, in order, as one object between the array's separators.
    /// </summary>
    public bool Fits(ReadOnlySpan<byte> file)
    {
        if (file.Length != Bytes || Checksum(file) != Crc || Levels.Count == 0) return false;
        int end = 0;
        for (int i = 0; i < Levels.Count; i++)
        {
            var (offset, length) = Levels[i];
            if (offset < end || length < 2 || offset > file.Length - length) return false;
            if (file[offset] != (byte)'{' || file[offset + length - 1] != (byte)'}') return false;
            if (!OnlySeparators(file[end..offset], i == 0 ? (byte)'[' : (byte)',')) return false;
            end = offset + length;
        }
        return OnlySeparators(file[end..], (byte)']');
    }

    // White space around exactly one separator.
    private static bool OnlySeparators(ReadOnlySpan<byte> gap, byte separator)
    {
        int seen = 0;
        foreach (var b in gap)
        {
            if (b == separator) seen++;
            else if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return seen == 1;
    }

    /// <summary>CRC-32C (Castagnoli) of the bytes, with the usual all-ones start and final inversion.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint crc = uint.MaxValue;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8) crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        for (; i < data.Length; i++) crc = BitOperations.Crc32C(crc, data[i]);
        return ~crc;
    }
}
