namespace Wordlands;

/// <summary>The kinds of reward a prize-box card can give.</summary>
public enum GRewardType { COINS = 0, ENERGY = 1, TOKENS = 2, KEYS = 3, PET = 4, TARGET_HINT = 5, GEMS = 6, STRAWBERRIES = 7 }

/// <summary>One card of the prize box: what it gives, how likely it is drawn and what it is worth in coins.</summary>
public sealed class GChestRewardItem
{
    public int value;
    public GRewardType type;
    public float prob;
    public int baseVal;

    public GChestRewardItem(int val, int baseVl, GRewardType t, float p)
    {
        value = val;
        baseVal = baseVl;
        type = t;
        prob = p;
    }

    /// <summary>Raises the card by <paramref name="toIncBy"/> per cent; the chance stays.</summary>
    public void PowerupItem(float toIncBy)
    {
        float q = toIncBy / 100f;
        switch (type)
        {
            case GRewardType.COINS:
                value += (int)(q * value);
                baseVal += (int)(q * baseVal);
                value = (int)Math.Round(value / 100.0, MidpointRounding.ToEven) * 100;
                break;
            case GRewardType.ENERGY:
            case GRewardType.KEYS:
            case GRewardType.GEMS:
            case GRewardType.STRAWBERRIES:
            {
                int k = GetIncreaseval(value, toIncBy);
                value += k;
                baseVal += 5000 * k;
                break;
            }
            case GRewardType.TARGET_HINT:
            {
                int k = GetIncreaseval(value, toIncBy);
                value += k;
                baseVal += 4000 * k;
                break;
            }
        }
    }

    public int GetIncreaseval(int value, float toIncBy)
    {
        int k = (int)(toIncBy / 100f * value);
        return k < 2 ? 1 : k;
    }
}
