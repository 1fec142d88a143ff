using Wordlands.Engine;

namespace Wordlands;

/// <summary>One row of the grid editor's piece table.</summary>
/// <param name="Name">The piece name a field holds.</param>
/// <param name="FileCode">What a normal board's cell stores before "@" (null: none).</param>
/// <param name="DisplayCode">Which picture the field shows.</param>
/// <param name="Texture">The picture's index (0 to 22).</param>
/// <param name="Key">The key that sets it on the selected fields.</param>
/// <param name="Ice">A piece of the ice boards.</param>
public sealed record GridPiece(string Name, string? FileCode, string DisplayCode, int Texture, Key Key, bool Ice);

/// <summary>
/// The grid editor's piece table: names, file and display codes, pictures and keys, and the
/// lookups between them. Read-only.
/// </summary>
public static class GridPieces
{
    public const int TextureCount = 23;

    /// <summary>Every piece, in the table's order; the empty piece (Backspace) is not among them.</summary>
    public static readonly IReadOnlyList<GridPiece> All =
    [
        new("Pink", "n", "n", 0, Key.Digit1, false),
        new("Yellow", "c", "c", 1, Key.Digit2, false),
        new("Grape", "g", "g", 2, Key.Digit3, false),
        new("WaterH", "H", "H", 3, Key.Digit5, false),
        new("WaterV", "V", "V", 4, Key.Digit4, false),
        new("OrangeBig", "F", "F", 5, Key.Digit7, false),
        new("YellowSmall", "f", "f", 6, Key.Digit6, false),
        new("R", null, "R", 8, Key.R, false),
        new("b", "b", "b", 10, Key.B, false),
        new("BigBubble", "B", "B", 11, Key.H, false),
        new("Pineapple", "M", "M", 12, Key.P, false),
        new("Machine3", "C3", "C3", 13, Key.M, false),
        new("Portal", "O", "O", 14, Key.O, false),
        new("Wrapper", "W", "W", 15, Key.W, false),
        new("Jam", "J", "J", 16, Key.J, false),
        new("RedWrapper", "RW", "Q", 17, Key.Q, false),
        new("CloudBubble", "L", "L", 18, Key.L, false),
        new("DragonFireBubble", "d", "d", 19, Key.D, false),
        new("PinkBlock", "t", "t", 20, Key.T, false),
        new("GrapeBlock", "y", "y", 21, Key.Y, false),
        new("YellowBlock", "u", "u", 22, Key.U, false),
        new("i", null, "i", 7, Key.I, true),
        new("i2r", null, "i2r", 6, Key.LeftBracket, true),
        new("i2d", null, "i2d", 6, Key.RightBracket, true),
        new("i4", null, "i4", 5, Key.Backslash, true),
        new("%", null, "%", 9, Key.Minus, true),
    ];

    /// <summary>
    /// The keys in the order they are looked at each step; when several are held the later one
    /// wins. Backspace stands for the empty piece.
    /// </summary>
    public static readonly IReadOnlyList<Key> KeyOrder =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7,
        Key.I, Key.LeftBracket, Key.RightBracket, Key.Backslash, Key.R, Key.Minus, Key.B, Key.Backspace,
        Key.H, Key.P, Key.M, Key.O, Key.W, Key.J, Key.Q, Key.L, Key.D, Key.T, Key.Y, Key.U,
    ];

    /// <summary>The piece name a key sets ("" for Backspace), or null for a key not in the table.</summary>
    public static string? NameForKey(Key key)
    {
        if (key == Key.Backspace) return "";
        foreach (var p in All) if (p.Key == key) return p.Name;
        return null;
    }

    public static GridPiece? ByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var p in All) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Name to file code; "" for a name without one.</summary>
    public static string FileCode(string? name) => ByName(name)?.FileCode ?? "";

    /// <summary>File code to name; "" for a code that is not in the table.</summary>
    public static string BaseName(string? code)
    {
        if (string.IsNullOrEmpty(code)) return "";
        foreach (var p in All) if (p.FileCode == code) return p.Name;
        return "";
    }

    /// <summary>The display code of a name: on a normal board from the table ("" when not in it), on an ice board the name itself.</summary>
    public static string DisplayCode(string? name, bool iceBoard)
    {
        if (iceBoard) return name ?? "";
        var p = ByName(name);
        return p == null || p.Ice ? "" : p.DisplayCode;
    }

    /// <summary>
    /// The picture a field shows for a display code (0 to 22, -1 for none): the table's, except
    /// that the long and big ice pieces show the ice picture stretched over the fields they cover
    /// (the table's own pictures for them are fruit, which reads wrongly on an ice board).
    /// </summary>
    public static int PictureOf(string? displayCode) =>
        displayCode is "i2r" or "i2d" or "i4" ? TextureOf("i") : TextureOf(displayCode);

    /// <summary>The picture of a display code (0 to 22), or -1 when it has none.</summary>
    public static int TextureOf(string? displayCode)
    {
        if (string.IsNullOrEmpty(displayCode)) return -1;
        foreach (var p in All) if (p.DisplayCode == displayCode) return p.Texture;
        return -1;
    }
}
