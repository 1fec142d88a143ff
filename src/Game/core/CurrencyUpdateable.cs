namespace Wordlands;

/// <summary>A display of energy, coins, keys or gems that the player state tells about changes.</summary>
public interface CurrencyUpdateable
{
    void UpdateCurrency(int energy, int gold);
}
