namespace Wordlands;

/// <summary>An amount with its weight in a weighted draw.</summary>
public class DualWeight
{
    public int a;
    public int chance;

    public DualWeight(int amount, int chance)
    {
        a = amount;
        this.chance = chance;
    }
}
