namespace Wordlands;

/// <summary>The big wheel's stored counters: a value that is not a whole number, or negative, is logged and read as 0.</summary>
public static class WheelKeys
{
    public const string VISITED_NEW_SPIN_AREA = "VISITED_NEW_SPIN_AREA";

    /// <summary>Standard spins since the last big prize.</summary>
    public static readonly StoredInt BigWinGap = new(WheelKeys.BIG_WHEEL_WIN_GAP_KEY, 0, 0, int.MaxValue);
    /// <summary>Bought sky spins not yet spun.</summary>
    public static readonly StoredInt BigSpinPurchases = new(GameData.BIG_SPIN_PURCHASE_COUNT, 0, 0, int.MaxValue);
    /// <summary>Spins ever finished; missing on the first visit.</summary>
    public static readonly StoredInt TotalSpun = new(WheelKeys.TOTAL_WHEEL_SPUN, 0, 0, int.MaxValue);

    public const string BIG_SPIN_PURCHASE_COUNT = "BigSpinPurchaseCount";
    public const string BIG_SPIN_COIN_VAL = "BIG_SPIN_COIN_VAL";
    public const string TOTAL_WHEEL_SPUN = "TOTAL_WHEEL_SPUN";
    public const string BIG_WHEEL_WIN_GAP_KEY = "COUN_SINCE_LAST_BIG_WHEELWIN";
}
