using System.Globalization;

namespace Wordlands;

/// <summary>
/// What the big wheel pays: the sixteen standard positions by land (position 5 the big prize, 4 and 6
/// tokens), the eight sky positions, and the labels the segments show.
/// </summary>
public static class WheelValues
{
    public const int Positions = 16, SkyPositions = 8;
    public const int BigPrizePosition = 5, SmallTokenPosition = 4, LargeTokenPosition = 6;
    public const int SmallTokenPay = 10, LargeTokenPay = 20;
    /// <summary>The target that lands on the big prize (the paying position is 15 - target).</summary>
    public const int BigPrizeTarget = 10;

    private static readonly int[][] Rows =
    [
        [200, 3000, 300, 1000, 400, 10000, 300, 5000, 200, 2000, 300, 4000, 400, 1000, 500, 4000],
        [300, 3500, 300, 1500, 400, 11000, 300, 5000, 200, 2000, 300, 4000, 425, 1000, 500, 4500],
        [400, 3500, 500, 1500, 400, 12000, 300, 6000, 200, 2000, 400, 4000, 450, 1000, 500, 4500],
        [400, 4000, 500, 1500, 500, 13000, 400, 6000, 200, 2000, 400, 4000, 475, 1000, 500, 4500],
        [400, 4000, 500, 2000, 500, 14000, 400, 6000, 300, 3000, 500, 4000, 500, 1000, 500, 4500],
        [400, 4000, 500, 2000, 500, 15000, 400, 6000, 300, 3000, 500, 5000, 525, 1000, 500, 4500],
        [500, 4000, 600, 2000, 500, 16000, 500, 6000, 300, 3000, 600, 5000, 550, 1500, 500, 4500],
        [500, 4000, 600, 2000, 600, 17000, 500, 6000, 300, 3000, 600, 5000, 575, 1500, 500, 5500],
        [500, 4000, 600, 2500, 600, 18000, 500, 6000, 400, 3000, 700, 5000, 600, 1500, 500, 5500],
        [500, 4000, 600, 2500, 600, 19000, 600, 6000, 400, 4000, 700, 5000, 625, 1500, 600, 5500],
        [600, 4000, 700, 2500, 700, 20000, 600, 6000, 400, 4000, 800, 5000, 650, 1500, 600, 5500],
        [600, 4000, 700, 2500, 700, 21000, 600, 6000, 400, 4000, 800, 5000, 675, 1500, 600, 5500],
        [600, 4000, 700, 2500, 700, 22000, 600, 6000, 500, 4000, 800, 5000, 700, 1500, 600, 5500],
        [600, 4000, 700, 3000, 700, 23000, 700, 6000, 500, 4000, 900, 5000, 725, 1500, 600, 6000],
        [700, 4000, 700, 3000, 800, 24000, 700, 6000, 500, 4000, 900, 5500, 750, 1500, 600, 6000],
        [700, 4000, 800, 3000, 800, 25000, 700, 7000, 500, 5000, 900, 5500, 775, 1500, 600, 6000],
        [700, 4000, 800, 3000, 800, 26000, 700, 7000, 600, 5000, 900, 5500, 800, 1500, 700, 6000],
        [700, 4000, 800, 3000, 800, 27000, 800, 7000, 600, 5000, 900, 5500, 825, 1500, 700, 6000],
        [800, 4000, 800, 3000, 800, 28000, 800, 7000, 600, 5000, 900, 5500, 850, 1500, 750, 6000],
        [800, 4000, 900, 3000, 850, 29000, 800, 7000, 600, 5000, 900, 5500, 875, 1500, 750, 6000],
        [800, 4000, 900, 3000, 850, 30000, 800, 7000, 600, 5000, 900, 5500, 875, 1500, 750, 6000],
        [800, 4000, 900, 3000, 850, 30500, 800, 7000, 600, 5000, 900, 6000, 875, 1500, 750, 6000],
        // lands 22 to 26
        [800, 4000, 1000, 3000, 850, 31000, 800, 7000, 600, 5000, 1000, 6000, 900, 1500, 750, 6000],
        // any other land index
        [800, 4500, 900, 3500, 850, 30000, 800, 7000, 600, 2400, 900, 5500, 875, 1500, 750, 6000],
    ];

    private static readonly int[] Golden = [250000, 120000, 105000, 180000, 80000, 140000, 90000, 150000];
    private static readonly string[] GoldenText = ["250k", "120k", "105k", "180k", "80k", "140k", "90k", "150k"];

    /// <summary>A new array of the sixteen values for the land index; 22 to 26 share a row, any other index takes the last.</summary>
    public static int[] getWheelValues2(int set)
    {
        int row = set switch
        {
            >= 0 and <= 21 => set,
            >= 22 and <= 26 => 22,
            _ => 23,
        };
        return (int[])Rows[row].Clone();
    }

    public static int[] getGoldenWheelValues() => (int[])Golden.Clone();
    public static string[] getGoldenWheelTextVals() => (string[])GoldenText.Clone();

    /// <summary>A segment's label: thousands as "k" (10k, 1.5k, 30.5k), smaller values grouped.</summary>
    public static string Label(int value)
    {
        var inv = CultureInfo.InvariantCulture;
        if (value >= 1000)
        {
            if (value % 1000 == 0) return (value / 1000).ToString(inv) + "k";
            return string.Format(inv, "{0:0.0#}", value / 1000.0) + "k";
        }
        return value.ToString("N0", inv);
    }

    /// <summary>The position a target lands on.</summary>
    public static int PositionOf(int target) => Positions - 1 - target;
    public static bool IsTokenPosition(int position) => position is SmallTokenPosition or LargeTokenPosition;
    public static int TokensAt(int position) => position == SmallTokenPosition ? SmallTokenPay : position == LargeTokenPosition ? LargeTokenPay : 0;
}
