namespace Wordlands;

/// <summary>
/// The hidden-gold rules. The board asks <see cref="getHiddenGold"/> on every newly found word; it
/// answers −1 (none), so no hidden gold is paid. The other rules are kept for when it comes back.
/// </summary>
public static class HiddenGoldControl
{
    public const string FIRST_EVER_HIDDEN_GOLD = "FIRST_EVER_HIDDEN_GOLD";

    public static int getHiddenGold(int currentRank, int levelsSinceOe, int wordsSinceLastHidden, Random? rand) => -1;

    public static bool checkGuaranteed(int rank, int lastHidden) =>
        lastHidden > (rank < 120 ? 350 : rank < 300 ? 400 : 550);

    public static float getChance(int rank) => rank < 3 ? 0 : rank < 40 ? 7 : rank < 90 ? 6 : 5;

    private static readonly int[][] Amounts =
    {
        new[] { 1000, 1100, 1200, 1300, 1400, 1500 },
        new[] { 1000, 1100, 1200, 1300, 1400, 1500 },
        new[] { 1000, 1000, 1500, 1500, 1500, 1500 },
    };

    private static readonly int[][] Chances =
    {
        new[] { 60, 60, 50, 35, 25, 0 },
        new[] { 50, 80, 75, 50, 35, 0 },
        new[] { 70, 100, 70, 35, 20, 7 },
    };

    public static int getAmount(int curLevel) => getAmount(curLevel, GameData.masterRandom ?? new Random());

    internal static int getAmount(int curLevel, Random rand)
    {
        int row = curLevel < 100 ? 0 : curLevel < 300 ? 1 : 2;
        var list = new List<DualWeight>(6);
        for (int i = 0; i < 6; i++) list.Add(new DualWeight(Amounts[row][i], Chances[row][i]));
        return WeightedRandomization2.Choose(list, rand)!.a;
    }
}
