using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The reward of a paid advertisement that is an amount (coins, energy, pet food), kept in the
/// settings store from the paid event until it is paid: "purpose|unit|amount". The paid event
/// writes and flushes it; whoever pays (the advertising component for its own purposes, the
/// caller's completion at the close for the others) takes it away in the flush that stores the
/// payment. One found at the start was cut off by a stop and is paid then, once.
/// </summary>
public static class OwedAdReward
{
    public const string Key = "AD_REWARD_OWED";

    /// <summary>Writes the owed reward and flushes it (nothing for purposes that keep nothing).</summary>
    public static void Owe(SettingsStore s, AdPurpose purpose, int rewardValue)
    {
        int amount = purpose.OwedAmount(rewardValue);
        if (purpose.Owed == AdRewardUnit.None || amount <= 0) return;
        s.SetString(Key, string.Join('|', ((int)purpose.Type).ToString(CultureInfo.InvariantCulture), purpose.Owed.ToString(),
            amount.ToString(CultureInfo.InvariantCulture)));
        s.Flush();
    }

    /// <summary>Takes the owed record away (written, flushed by the payer).</summary>
    public static void Clear(SettingsStore s)
    {
        if (s.HasKey(Key)) s.DeleteKey(Key);
    }

    public static bool IsOwed(SettingsStore s) => s.HasKey(Key);

    /// <summary>Reads the record; false (with the reason) for one that does not parse.</summary>
    public static bool TryRead(SettingsStore s, out AD_TYPE type, out AdRewardUnit unit, out int amount)
    {
        type = default; unit = AdRewardUnit.None; amount = 0;
        var parts = s.GetString(Key, "").Split('|');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var t) && AdPurposes.TryGet((AD_TYPE)t, out _)
            && Enum.TryParse(parts[1], false, out unit) && unit != AdRewardUnit.None && Enum.IsDefined(unit)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out amount) && amount > 0
            && (type = (AD_TYPE)t) == type;
    }

    /// <summary>At the start: a reward owed from a run that stopped before paying it is paid now, with its record taken away in one flush.</summary>
    public static void PayLeftOver(GameData gd)
    {
        var s = gd.World.Settings;
        if (!IsOwed(s)) return;
        using (s.HoldFlushes())
        {
            if (TryRead(s, out var type, out var unit, out var amount))
            {
                Log.Info($"ads: the reward of a paid {type} advertisement ({amount} {unit}) was not paid before the stop; paid now");
                AdPurposes.Pay(gd, unit, amount);
            }
            else Log.Warn($"ads: the owed advertisement reward '{s.GetString(Key, "")}' does not read; dropped");
            Clear(s);
            s.Flush();
        }
    }
}
