namespace Wordlands;

/// <summary>One row of the player-rank table: the rank's title and how many levels it spans.</summary>
public readonly struct RankAndCount
{
    public readonly string rankName;
    public readonly int count;

    public RankAndCount(string rankName, int count)
    {
        this.rankName = rankName;
        this.count = count;
    }

    public override string ToString() => rankName + " (" + count + ")";
}

/// <summary>
/// The player ranks in order. Rank i covers the levels after the counts of rows 0 to i - 1 up to
/// and including that sum plus its own count. The first 110 rows (the badges) together span one
/// prestige, <see cref="GameData.MAX_PLAYER_RANK"/> levels; the last row is what a player holds
/// after finishing them, so every rank that can be finished has a row after it.
/// </summary>
public static class RankTable
{
    /// <summary>How many ranks have a badge (eleven rows of ten).</summary>
    public const int BadgeRanks = 110;

    private static readonly string[] Tiers =
    {
        "Novice", "Apprentice", "Scribe", "Speller", "Wordsmith", "Scholar",
        "Linguist", "Sage", "Loremaster", "Grandmaster", "Legend",
    };

    private static readonly string[] Steps = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X" };

    // Levels per rank by tier: quick ranks first, longer ones as the words grow.
    private static readonly int[] TierCounts = { 5, 10, 20, 40, 60, 90, 120, 150, 180, 200, 241 };

    public static readonly RankAndCount[] Rows = Build();

    private static RankAndCount[] Build()
    {
        var rows = new RankAndCount[BadgeRanks + 1];
        int sum = 0;
        for (int i = 0; i < BadgeRanks; i++)
        {
            int tier = i / 10;
            int count = TierCounts[tier];
            // The very last badge takes up the rest, so the badges span one prestige exactly.
            if (i == BadgeRanks - 1) count = GameData.MAX_PLAYER_RANK - sum;
            rows[i] = new RankAndCount(Tiers[tier] + " " + Steps[i % 10], count);
            sum += count;
        }
        rows[BadgeRanks] = new RankAndCount("Mythic Wordmaster", 1_000_000);
        return rows;
    }

    /// <summary>
    /// The rank a level belongs to: the first row whose running sum of counts reaches
    /// <paramref name="level"/> (the complete panel fills its bar with it). -1 when the level lies
    /// beyond every row. <paramref name="levelsBefore"/> is the sum of the counts before that row.
    /// </summary>
    public static int RankOfLevel(int level, out int levelsBefore)
    {
        int sum = 0;
        for (int i = 0; i < Rows.Length; i++)
        {
            int count = Rows[i].count;
            if (sum + count >= level)
            {
                levelsBefore = sum;
                return i;
            }
            sum += count;
        }
        levelsBefore = sum;
        return -1;
    }

    /// <summary>
    /// The rank a player holds after <paramref name="completedLevels"/> levels: the first row whose
    /// running sum lies above it, so finishing the last level of a rank already holds the next one
    /// (as the complete panel saves it). -1 beyond every row.
    /// </summary>
    public static int HeldRank(int completedLevels)
    {
        int sum = 0;
        for (int i = 0; i < Rows.Length; i++)
        {
            sum += Rows[i].count;
            if (completedLevels < sum) return i;
        }
        return -1;
    }

    /// <summary>The title held after that many levels; null beyond every row.</summary>
    public static string? HeldRankName(int completedLevels)
    {
        int i = HeldRank(completedLevels);
        return i < 0 ? null : Rows[i].rankName;
    }
}
