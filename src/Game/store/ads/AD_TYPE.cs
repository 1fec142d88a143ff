namespace Wordlands;

/// <summary>What a rewarded advertisement is watched for; each purpose is reported when its reward is earned.</summary>
public enum AD_TYPE
{
    STORE_AD = 0,
    KEY_CHEST_AD = 1,
    GBOX_AD = 2,
    GRAMMAR_AD = 3,
    DAILY_AD = 4,
    ENERGY_TRADE_AD = 5,
    PETWATCH_AD = 6,
    EXTRA_DIG_AD = 7,
    TIME_REDUCE_AD = 8,
    HINT_WATCH_AD = 9,
    STAR_WATCH_AD = 10,
}

/// <summary>Holds the completion type of rewarded advertisements.</summary>
public static class MaxAdControl
{
    /// <summary>Runs once when a rewarded advertisement is over: true when its reward was earned.</summary>
    public delegate void AdRewardMaxCallback(bool done);
}

/// <summary>What an earned reward is paid in, when it is an amount that must survive a stop.</summary>
public enum AdRewardUnit { None, Coins, Energy, PetFood }

/// <summary>
/// One purpose's row: what the advertising component pays itself (the others are paid by the
/// caller's completion), its analytics event and attribution token, and what is kept owed between
/// the paid event and the payment. Purposes that only let a screen go on (a reopen, a retry, a
/// free hint, a shorter wait) keep nothing.
/// </summary>
public readonly record struct AdPurpose(AD_TYPE Type, string AnalyticsEvent, string Token, bool PaidByControl, AdRewardUnit Owed)
{
    /// <summary>The amount kept owed for a show asked with <paramref name="rewardValue"/>.</summary>
    public int OwedAmount(int rewardValue) => Type switch
    {
        AD_TYPE.ENERGY_TRADE_AD or AD_TYPE.PETWATCH_AD => 1,
        _ => Owed == AdRewardUnit.None ? 0 : Math.Max(0, rewardValue),
    };
}

/// <summary>The eleven purposes, indexed by their value.</summary>
public static class AdPurposes
{
    public static readonly AdPurpose[] All =
    {
        new(AD_TYPE.STORE_AD, "watched_store_ad_EVENT", "xqac54", true, AdRewardUnit.Coins),
        new(AD_TYPE.KEY_CHEST_AD, "watched_chest_ad_EVENT", "xqab20", false, AdRewardUnit.Coins),
        new(AD_TYPE.GBOX_AD, "watched_rewardbox_open_ad", "xqac12", false, AdRewardUnit.None),
        new(AD_TYPE.GRAMMAR_AD, "watched_grammar_ad", "xqab95", false, AdRewardUnit.None),
        new(AD_TYPE.DAILY_AD, "watched_daily_ad_EVENT", "xqab10", false, AdRewardUnit.Coins),
        new(AD_TYPE.ENERGY_TRADE_AD, "trade_watch_ad_EVENT", "xqac39", true, AdRewardUnit.Energy),
        new(AD_TYPE.PETWATCH_AD, "watched_petwatch_ad_EVENT", "xqac44", true, AdRewardUnit.PetFood),
        new(AD_TYPE.EXTRA_DIG_AD, "watched_extradig_ad_EVENT", "xqac14", false, AdRewardUnit.None),
        new(AD_TYPE.TIME_REDUCE_AD, "watched_gifttime_reduce", "xqac13", false, AdRewardUnit.None),
        new(AD_TYPE.HINT_WATCH_AD, "watched_hint_watch", "xqab66", false, AdRewardUnit.None),
        new(AD_TYPE.STAR_WATCH_AD, "star_ad_watched", "xqab40", false, AdRewardUnit.Coins),
    };

    /// <summary>The purpose's row; false for a value outside the eleven.</summary>
    public static bool TryGet(AD_TYPE type, out AdPurpose purpose)
    {
        int i = (int)type;
        if (i < 0 || i >= All.Length) { purpose = default; return false; }
        purpose = All[i];
        return true;
    }

    /// <summary>Pays an amount owed for a purpose: coins, energy or pet food.</summary>
    public static void Pay(GameData gd, AdRewardUnit unit, int amount)
    {
        if (amount <= 0) return;
        switch (unit)
        {
            case AdRewardUnit.Coins: gd.addGold(amount); break;
            case AdRewardUnit.Energy: gd.addEnergy(amount, true); break;
            case AdRewardUnit.PetFood: gd.addPetFood(amount); break;
        }
    }
}
