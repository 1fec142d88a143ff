namespace Wordlands;

/// <summary>
/// One card of the prize box: what it gives (<see cref="value"/> of <see cref="type"/>), its chance
/// (also its weight in the box's bag) and its worth in coins, which sets the reopen price. Cards are
/// told apart by identity: two cards alike are still two cards.
/// </summary>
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

    /// <summary>Coin worth added per unit of a raised energy, key, gem or strawberry card.</summary>
    public const int UnitWorth = 5000;
    /// <summary>Coin worth added per raised target hint.</summary>
    public const int TargetHintWorth = 4000;

    /// <summary>
    /// Raises the card by <paramref name="toIncBy"/> per cent; its chance stays. Coins are shown in
    /// hundreds (halves to even) while the worth keeps the exact raise; the counted kinds rise by at
    /// least one; tokens and pets stay as they are.
    /// </summary>
    public void PowerupItem(float toIncBy)
    {
        float q = toIncBy / 100f;
        switch (type)
        {
            case GRewardType.COINS:
                value = Counters.Add(value, (int)(q * value));
                baseVal = Counters.Add(baseVal, (int)(q * baseVal));
                value = Counters.Multiply((int)MathF.Round(value / 100f, MidpointRounding.ToEven), 100);
                break;
            case GRewardType.ENERGY:
            case GRewardType.KEYS:
            case GRewardType.GEMS:
            case GRewardType.STRAWBERRIES:
            {
                int k = GetIncreaseval(value, toIncBy);
                value = Counters.Add(value, k);
                baseVal = Counters.Add(baseVal, Counters.Multiply(UnitWorth, k));
                break;
            }
            case GRewardType.TARGET_HINT:
            {
                int k = GetIncreaseval(value, toIncBy);
                value = Counters.Add(value, k);
                baseVal = Counters.Add(baseVal, Counters.Multiply(TargetHintWorth, k));
                break;
            }
        }
    }

    /// <summary>The whole part of <paramref name="toIncBy"/> per cent of <paramref name="value"/>, at least 1.</summary>
    public int GetIncreaseval(int value, float toIncBy)
    {
        int k = (int)(toIncBy / 100f * value);
        return k < 2 ? 1 : k;
    }

    public override string ToString() => $"{type} {value} (worth {baseVal}, chance {prob:0.###})";
}
