using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WordSetGen;

/// <summary>
/// The level index of a set file, kept as index/NAME.json beside it: the file's size and CRC-32C
/// and each level's entry as [offset, length] in bytes, so the game can check the file cheaply and
/// parse only the level it starts. One line: {"bytes":N,"crc32c":"hex","levels":[[offset,length],...]}.
/// </summary>
public static class LevelIndex
{
    /// <summary>The index of a set file's bytes (a JSON array of level objects).</summary>
    public static string For(byte[] set)
    {
        var ranges = new List<string>();
        var r = new Utf8JsonReader(set, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (r.Read())
        {
            if (r.TokenType != JsonTokenType.StartObject || r.CurrentDepth != 1) continue;
            long start = r.TokenStartIndex;
            r.Skip();
            ranges.Add(string.Create(CultureInfo.InvariantCulture, $"[{start},{r.BytesConsumed - start}]"));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bytes\":{set.Length},\"crc32c\":\"{WordSetValidator.Crc32C(set):x8}\",\"levels\":[{string.Join(",", ranges)}]}}\n");
    }

    /// <summary>Writes the index of the set file at <paramref name="setPath"/>.</summary>
    public static void Write(string setPath)
    {
        string path = WordSetValidator.IndexPathOf(setPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, For(File.ReadAllBytes(setPath)), new UTF8Encoding(false));
    }
}
