namespace Wordlands;

// The price of a target hint (the player picks the cell): coins by rank, gems in ascended mode.
public sealed partial class GameData
{
    /// <summary>The price now: gems in ascended mode, else coins. Callers pass the current level.</summary>
    public int getTargetHintCost(int currentRank) =>
        CheckAscended() ? GetGemTargHintCost(currentRank) : getTargetHintCostCoinOnly(currentRank);

    /// <summary>The coin price in either mode (the prize box values a target-hint reward with it).</summary>
    public int getTargetHintCostCoinOnly(int currentRank) => currentRank switch
    {
        < 20 => 1200,
        < 50 => 1500,
        < 100 => 2500,
        < 150 => 4000,
        < 250 => 5000,
        < 300 => 5500,
        < 400 => 6000,
        < 450 => 6500,
        _ => 7000,
    };

    /// <summary>The gem price of ascended mode.</summary>
    public int GetGemTargHintCost(int currentRank) => currentRank switch
    {
        < 50 => 15,
        < 150 => 20,
        < 400 => 25,
        _ => 40,
    };
}
