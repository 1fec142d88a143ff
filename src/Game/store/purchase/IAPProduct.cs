namespace Wordlands;

/// <summary>
/// A product as a store listing describes it: its id, its pack, its value and the amounts it holds.
/// The grant reads the pack catalogue and the configured amounts, not these records.
/// </summary>
public sealed record IAPProduct(string productId, PackSize productType, float netNZDValue,
    int coins = 0, int energy = 0, int gems = 0, int tokens = 0, int keys = 0, int targetHints = 0, int strawbs = 0);
