namespace Wordlands;

/// <summary>
/// The bonus book's tiers: how many bonus words fill each tier and the coins a full tier pays.
/// The book starts every level at the first tier, so the first tiers fill within one level; the
/// last tier repeats for a player who keeps finding words. Rewards grow faster than the words
/// they ask for, and a level's worth of keen bonus hunting (about 30 words) buys a hint at the
/// early levels' price (800 coins).
/// </summary>
public static class BonusBookTiers
{
    /// <summary>Bonus words that fill each tier.</summary>
    public static readonly int[] Thresholds = { 3, 5, 8, 12, 15 };
    /// <summary>Coins a full tier pays, by tier.</summary>
    public static readonly int[] Rewards = { 100, 200, 400, 700, 1000 };

    /// <summary>The words that fill tier <paramref name="tier"/> of the table (at least 1); past the end, the last tier's.</summary>
    public static int Threshold(int[] thresholds, int tier)
    {
        if (thresholds.Length == 0) return 1;
        return Math.Max(1, thresholds[Math.Clamp(tier, 0, thresholds.Length - 1)]);
    }

    /// <summary>The coins tier <paramref name="tier"/> pays; past the end of the table, its last entry's.</summary>
    public static int Reward(int[] rewards, int tier)
    {
        if (rewards.Length == 0) return 0;
        return Math.Max(0, rewards[Math.Clamp(tier, 0, rewards.Length - 1)]);
    }

    /// <summary>The coins the full tiers pay when <paramref name="words"/> bonus words are found in one level.</summary>
    public static int RewardFor(int words, int[] thresholds, int[] rewards)
    {
        int tier = 0, count = 0, paid = 0;
        for (int i = 0; i < words; i++)
        {
            if (++count < Threshold(thresholds, tier)) continue;
            paid = Counters.Add(paid, Reward(rewards, tier));
            count = 0;
            if (tier < thresholds.Length - 1) tier++;
        }
        return paid;
    }
}
