namespace Wordlands;

/// <summary>
/// Kinds of chests (0 to 21) and valuable items (22 to 46). The numbers are stored and compared,
/// so the order never changes. The Crown item of the top tier carries CROWN; CROWN_ITEM is unused.
/// </summary>
public enum CHEST_TYPE
{
    GOLD_DIG, WOOD, IRON, SILVER, GOLD, DIAMOND, GOLD_SHOVEL_DIG, FOREST, GIANT, GOLD_GIANT, RELIC, ANCIENT,
    CROWN, MAGICAL, LEGENDARY, DIVINE, STONE, GARDEN, HORN, PIRATE, SUNDER, JESTER,
    CANDLE, STAMPS, JUG, VASE, QUILL, PEARL, POCKET_WATCH, MING, FAN, PURPLE_NECKLACE, VASE2, PAINTING,
    CHALICE, COMPASS, MASK, LOCKET, RUBYRING, BLUE_NECKLACE, VENUS, FANCYEGG, SCEPTER, VIOLIN, PENDANT, LAMP,
    MOST_FANCYEGG, CROWN_ITEM,
}

/// <summary>Rarity classes: banner text, banner picture, glow and text colour.</summary>
public enum CHEST_RARITY { VERY_COMMON, COMMON, UNCOMMON, RARE, SUPERIOR, EXQUISITE, PRECIOUS }

public static class ChestKinds
{
    private static readonly string[] RarityTexts = { "Very Common", "Common", "Uncommon", "Rare", "Superior", "Exquisite", "Precious" };

    /// <summary>The rarity's display text ("Very Common" .. "Precious").</summary>
    public static string Text(this CHEST_RARITY r) => (uint)r < RarityTexts.Length ? RarityTexts[(int)r] : r.ToString();

    /// <summary>The dig chests, whose coins are not fixed (their contents panel shows "Variable").</summary>
    public static bool IsDig(this CHEST_TYPE t) => t.ToString().ToLowerInvariant().Contains("dig", StringComparison.Ordinal);
}
