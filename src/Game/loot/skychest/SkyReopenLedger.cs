using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Keeps a paid prize-box reopen from being lost, as the sky box's owed delivery (<see cref="OwedDeliveries"/>).
/// When the price button is pressed the box's remaining cards are held on disk ("GBOX_PAID_REOPEN_PENDING");
/// the grant of the reopen pack makes them owed in its flush (also a grant handed over again after
/// a kill), and the record stays until the card
/// drawn for it is claimed. A box whose panel has
/// gone by then (closed, or the game stopped) comes back at the next arrival home and opens once free.
/// </summary>
public static class SkyReopenLedger
{
    /// <summary>The paid-for reopen: "v1|land|level|" then the cards, "value,worth,kind,chance" joined by ";".</summary>
    public const string GBOX_PAID_REOPEN = OwedDeliveries.SkyBoxReopen;
    private const string Version = "v1";
    /// <summary>
    /// No card's amount or coin worth comes near this (the largest draws are a few hundred thousand
    /// coins): a record above it is damage, as a record of a land or level that does not exist is.
    /// </summary>
    public const int MaxCardAmount = 10_000_000;

    /// <summary>The box held from the press until the grant, or until the purchase ends without one.</summary>
    public const string GBOX_PAID_REOPEN_PENDING = GBOX_PAID_REOPEN + OwedDeliveries.PendingSuffix;

    /// <summary>Holds the box's cards for the purchase about to start (flushed now: the grant may come after a kill).</summary>
    public static void Arm(World world, List<GChestRewardItem> cards, int land, int level) =>
        OwedDeliveries.Of(world).Hold(GBOX_PAID_REOPEN, Format(cards, land, level));

    public static void Disarm(World world) => OwedDeliveries.Of(world).Release(GBOX_PAID_REOPEN);

    /// <summary>The store is granting a reopen pack: the held box is written down with the grant (its flush stores both).</summary>
    public static void OnGranted(World world, PackSize pack)
    {
        if (!OwedDeliveries.Of(world).OweHeld(GBOX_PAID_REOPEN))
        {
            Log.Warn($"sky chest: {pack} was granted with no box waiting for it");
            return;
        }
        Log.Info($"sky chest: {pack} granted; the paid reopen is recorded");
    }

    /// <summary>After the grant's flush: a box whose panel has gone comes back at home.</summary>
    public static void AfterGrant(World world) => world.FindComponent<SkyChestComeBack>()?.Recheck();

    /// <summary>The card drawn for the paid reopen was claimed: the record goes.</summary>
    public static void Clear(World world) => OwedDeliveries.Of(world).Settle(GBOX_PAID_REOPEN);

    public static bool Pending(SettingsStore s) => s.HasKey(GBOX_PAID_REOPEN);

    public static string Format(List<GChestRewardItem> cards, int land, int level)
    {
        var sb = new StringBuilder();
        sb.Append(Version).Append('|').Append(land.ToString(CultureInfo.InvariantCulture)).Append('|').Append(level.ToString(CultureInfo.InvariantCulture)).Append('|');
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (i > 0) sb.Append(';');
            sb.Append(c.value.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(c.baseVal.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(((int)c.type).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(c.prob.ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The recorded box, or null; a record that does not parse, or holds a land, level or card out of range, is logged and dropped.</summary>
    public static (List<GChestRewardItem> Cards, int Land, int Level)? Load(SettingsStore s)
    {
        if (!s.HasKey(GBOX_PAID_REOPEN)) return null;
        var text = s.GetString(GBOX_PAID_REOPEN, "");
        var parsed = Parse(text);
        if (parsed == null)
        {
            Log.Warn($"sky chest: the paid reopen record \"{text}\" does not parse or is out of range; dropped");
            s.DeleteKey(GBOX_PAID_REOPEN);
            s.Flush();
        }
        return parsed;
    }

    public static (List<GChestRewardItem> Cards, int Land, int Level)? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('|');
        if (parts.Length != 4 || parts[0] != Version) return null;
        if (!ReadInt(parts[1], 0, GameData.MAX_AREA_INDEX, out int land)) return null;
        if (!ReadInt(parts[2], 0, GameData.MAX_PLAYER_RANK, out int level)) return null;
        var cards = new List<GChestRewardItem>();
        foreach (var item in parts[3].Split(';'))
        {
            var f = item.Split(',');
            if (f.Length != 4) return null;
            if (!ReadInt(f[0], 0, MaxCardAmount, out int value)) return null;
            if (!ReadInt(f[1], 0, MaxCardAmount, out int worth)) return null;
            if (!int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind) || !Enum.IsDefined(typeof(GRewardType), kind)) return null;
            if (!float.TryParse(f[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float prob) || !float.IsFinite(prob) || prob <= 0) return null;
            cards.Add(new GChestRewardItem(value, worth, (GRewardType)kind, prob));
        }
        if (cards.Count == 0 || cards.Count > SkyChestCurves.MaxCards) return null;
        GChestPicker.Normalise(cards);
        return (cards, land, level);
    }

    private static bool ReadInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
