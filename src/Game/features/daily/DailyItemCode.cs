namespace Wordlands;

/// <summary>The mini chest a gift is shown in.</summary>
public enum MiniChestKind { Wood, Iron, Silver, Gold, GoldGiant, Diamond, Giant, Stamps, Vase, Locket }

/// <summary>
/// One gift of the daily reward, named by its letter: its name in the reports, its coins, the
/// collection item it adds and the mini chest it is shown in.
/// </summary>
public readonly record struct DailyItemCode(char Letter, string GiftName, int Coins, int ItemNumber, MiniChestKind Chest)
{
    public static readonly DailyItemCode[] All =
    [
        new('w', "Candle", 2000, 1, MiniChestKind.Wood),
        new('t', "Stamps", 3000, 2, MiniChestKind.Stamps),
        new('i', "Jug", 4000, 3, MiniChestKind.Iron),
        new('v', "Vase", 5000, 4, MiniChestKind.Vase),
        new('s', "Quill", 6000, 5, MiniChestKind.Silver),
        new('q', "Pocketwatch", 9000, 7, MiniChestKind.Gold),
        new('d', "Painting", 11000, 12, MiniChestKind.Diamond),
        new('g', "Mask", 16000, 15, MiniChestKind.Giant),
        new('l', "Locket", 18000, 16, MiniChestKind.Locket),
    ];

    /// <summary>Days 1 to 6 of a row draw from these, less every copy of the previous draw's letter.</summary>
    public const string WeekdayPool = "wiswiswitttvvvvsqwiswiwiswi";
    /// <summary>The seventh day draws from these.</summary>
    public const string SeventhDayPool = "dgdgdl";
    public const int RowLength = 7;

    /// <summary>The gift of a letter; false for a letter no gift has.</summary>
    public static bool TryGet(char letter, out DailyItemCode code)
    {
        foreach (var c in All)
            if (c.Letter == letter) { code = c; return true; }
        code = default;
        return false;
    }

    /// <summary>The mini chest a letter shows: the wood chest for a letter no gift has.</summary>
    public static MiniChestKind ChestOf(char letter) => TryGet(letter, out var c) ? c.Chest : MiniChestKind.Wood;

    /// <summary>
    /// The letters a draw picks from: on the seventh day (six letters in the row) the rare pool,
    /// else the weekday pool without the previous draw's letter.
    /// </summary>
    public static string PoolFor(int lettersInRow, char previous) =>
        lettersInRow >= RowLength - 1 ? SeventhDayPool : WeekdayPool.Replace(previous.ToString(), "", StringComparison.Ordinal);
}
