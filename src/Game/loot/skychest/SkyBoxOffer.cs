using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Keeps the prize box a prize level offers until its card is claimed. The level's completion
/// writes it (land and level, no cards yet) in the save that records the level; the box's build
/// adds its cards, the draw narrows them to the card drawn, and the claim takes the record away in
/// the write that grants the card. A box whose record is still there after a stop (or after Home
/// on the complete panel) comes back at the next arrival home and opens once, free.
/// </summary>
public static class SkyBoxOffer
{
    /// <summary>The offered box: "v1|land|level|" then its cards as in <see cref="SkyReopenLedger"/> (none before it is built).</summary>
    public const string GBOX_OFFERED = "GBOX_OFFERED";

    /// <summary>A box is due at a completion whose rank is a prize rank, unless the complete panel hides it (ascended, up to the house level).</summary>
    public static bool Due(GameData gd)
    {
        if (gd.getPrestigeRank() % PlayButtonsChestStars.LevelsPerBox != 0) return false;
        return !(gd.CheckAscended() && gd.currentLevel <= gd.GetHouseStartLevel());
    }

    /// <summary>Writes the offered box (the caller's save carries it).</summary>
    public static void Offer(SettingsStore s, int land, int level, List<GChestRewardItem>? cards = null)
    {
        if (s.HasKey(GBOX_OFFERED) && Load(s) is { } old && old.Level != level)
            Log.Warn($"sky chest: the box of level {old.Level} was never opened; level {level}'s box takes its place");
        s.SetString(GBOX_OFFERED, cards is { Count: > 0 } ? SkyReopenLedger.Format(cards, land, level) : Head(land, level));
    }

    private static string Head(int land, int level) =>
        "v1|" + land.ToString(CultureInfo.InvariantCulture) + "|" + level.ToString(CultureInfo.InvariantCulture) + "|";

    public static bool Pending(SettingsStore s) => s.HasKey(GBOX_OFFERED);

    /// <summary>The offered box (its cards empty when it was not built yet), or null; a record that does not parse is logged and dropped.</summary>
    public static (List<GChestRewardItem> Cards, int Land, int Level)? Load(SettingsStore s)
    {
        if (!s.HasKey(GBOX_OFFERED)) return null;
        var text = s.GetString(GBOX_OFFERED, "");
        var parsed = Parse(text);
        if (parsed == null)
        {
            Log.Warn($"sky chest: the offered box record \"{text}\" does not parse; dropped");
            s.DeleteKey(GBOX_OFFERED);
            s.Flush();
        }
        return parsed;
    }

    public static (List<GChestRewardItem> Cards, int Land, int Level)? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('|');
        if (parts.Length == 4 && parts[0] == "v1" && parts[3].Length == 0
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int land) && land >= 0 && land <= GameData.MAX_AREA_INDEX
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 0)
            return (new List<GChestRewardItem>(), land, level);
        var full = SkyReopenLedger.Parse(text);
        if (full is { } f && f.Land > GameData.MAX_AREA_INDEX) return null;
        return full;
    }

    /// <summary>The card was claimed (or is about to be granted): the record goes, in the caller's write.</summary>
    public static void Taken(SettingsStore s) => s.DeleteKey(GBOX_OFFERED);
}
