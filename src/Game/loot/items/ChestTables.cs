/*
 * Turns JSON text into three lists of loot rows that are complete or not used at all. Load fetches
 * the packaged text and hands it to Parse, which checks each tier through ReadRow and its two
 * helpers, Int and Text. The first bad tier or row ends the work in Refuse, which logs the reason
 * and returns the built-in tables, so callers get a usable object for malformed content too. Rows
 * hold the coins without any modifier; ToChest adds it when a caller builds its own Chest.
 */
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One row of a loot tier: the draw weight, the coins before the tier's modifier, and the item.</summary>
public sealed record ChestRow(int Rarity, int BaseGold, string Name, string ResourceName, CHEST_TYPE Type, CHEST_RARITY RarityClass)
{
    /// <summary>
    /// The modifier changes the coins and leaves the draw weight alone: a row of 2000 with a
    /// modifier of 500 pays 2500 at the same odds. Each call makes a new Chest, so changing one
    /// does not touch the shared row.
    /// </summary>
    public Chest ToChest(int modifier) => new(Rarity, BaseGold + modifier, Name, ResourceName, Type, RarityClass);
}

/// <summary>
/// The three loot tiers' item rows, read from the packaged "Loot/chests". A file that is missing or
/// malformed in any row is refused as a whole (a part-read table would change every drop chance) and
/// logged, and the built-in tables are used.
/// </summary>
public sealed class ChestTables
{
    public const string Resource = "Loot/chests";
    public const int Tiers = 3;

    /// <summary>
    /// Indexed by tier number minus 1, so tier 1 sits at 0; Tier does the shift and the range
    /// check.
    /// </summary>
    private readonly IReadOnlyList<ChestRow>[] _tiers;

    private ChestTables(IReadOnlyList<ChestRow>[] tiers) { _tiers = tiers; }

    /// <summary>The rows of tier 1, 2 or 3; any other tier has none.</summary>
    public IReadOnlyList<ChestRow> Tier(int tier) => tier is >= 1 and <= Tiers ? _tiers[tier - 1] : Array.Empty<ChestRow>();

    /// <summary>The tables the game shipped with before they were data; the safe default.</summary>
    public static ChestTables BuiltIn() => new(new IReadOnlyList<ChestRow>[]
    {
        new ChestRow[]
        {
            new(38, 2000, "Candle", "CandleStick", CHEST_TYPE.CANDLE, CHEST_RARITY.VERY_COMMON),
            new(40, 3000, "Stamp", "StampCollection", CHEST_TYPE.STAMPS, CHEST_RARITY.VERY_COMMON),
            new(41, 5000, "Jug", "Jug", CHEST_TYPE.JUG, CHEST_RARITY.VERY_COMMON),
            new(36, 6000, "Vase", "Vase1", CHEST_TYPE.VASE, CHEST_RARITY.COMMON),
            new(30, 7000, "Quill", "Quill", CHEST_TYPE.QUILL, CHEST_RARITY.COMMON),
            new(22, 8500, "Pearl Necklace", "PearlNecklace", CHEST_TYPE.PEARL, CHEST_RARITY.COMMON),
            new(12, 10000, "Pocket Watch", "PocketWatch", CHEST_TYPE.POCKET_WATCH, CHEST_RARITY.UNCOMMON),
            new(12, 11000, "Ming Vase", "MingVase", CHEST_TYPE.MING, CHEST_RARITY.RARE),
            new(6, 14500, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
        },
        new ChestRow[]
        {
            new(45, 9500, "Purple Necklace", "PurpleNecklace", CHEST_TYPE.PURPLE_NECKLACE, CHEST_RARITY.UNCOMMON),
            new(44, 10500, "Elegant Vase", "Vase2", CHEST_TYPE.VASE2, CHEST_RARITY.UNCOMMON),
            new(26, 12000, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
            new(26, 14500, "Fan", "Fan", CHEST_TYPE.FAN, CHEST_RARITY.RARE),
            new(19, 15000, "Chalice", "Chalice", CHEST_TYPE.CHALICE, CHEST_RARITY.RARE),
            new(19, 16000, "Compass", "Compass", CHEST_TYPE.COMPASS, CHEST_RARITY.RARE),
            new(12, 17000, "Mask", "Mask", CHEST_TYPE.MASK, CHEST_RARITY.SUPERIOR),
            new(8, 19000, "Locket", "Locket", CHEST_TYPE.LOCKET, CHEST_RARITY.SUPERIOR),
            new(6, 25000, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
        },
        new ChestRow[]
        {
            new(39, 17000, "Blue Necklace", "BlueNecklace", CHEST_TYPE.BLUE_NECKLACE, CHEST_RARITY.RARE),
            new(39, 18000, "Venus", "Venus", CHEST_TYPE.VENUS, CHEST_RARITY.RARE),
            new(41, 19000, "Jeweled Egg", "FancyEgg", CHEST_TYPE.FANCYEGG, CHEST_RARITY.SUPERIOR),
            new(40, 22000, "Scepter", "Scepter", CHEST_TYPE.SCEPTER, CHEST_RARITY.SUPERIOR),
            new(40, 25000, "Violin", "Violin", CHEST_TYPE.VIOLIN, CHEST_RARITY.SUPERIOR),
            new(30, 28000, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
            new(22, 32000, "Pendant", "Pendant", CHEST_TYPE.PENDANT, CHEST_RARITY.EXQUISITE),
            new(14, 35000, "Magic Lamp", "Lamp", CHEST_TYPE.LAMP, CHEST_RARITY.EXQUISITE),
            new(11, 50000, "Perfect Egg", "MostFancyEgg", CHEST_TYPE.MOST_FANCYEGG, CHEST_RARITY.PRECIOUS),
            new(5, 80000, "Crown", "Crown", CHEST_TYPE.CROWN, CHEST_RARITY.PRECIOUS),
        },
    });

    /// <summary>The packaged tables, or the built-in ones (logged) when the file is missing or unusable.</summary>
    public static ChestTables Load(ResourceStore? resources)
    {
        // No store, no such resource and a null text all end in the same fallback below.
        var text = resources != null && resources.Exists(Resource) ? resources.LoadText(Resource) : null;
        if (text == null)
        {
            Log.Warn($"loot: {Resource} is missing; the built-in chest tables are used");
            return BuiltIn();
        }
        return Parse(text, Resource);
    }

    /// <summary>
    /// The where text is used only in log messages. Comments and trailing commas are accepted in
    /// the JSON, and properties other than the three tier keys are ignored.
    /// </summary>
    public static ChestTables Parse(string json, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catch below takes only JsonException, so the kind is tested first.
            if (root.ValueKind != JsonValueKind.Object) return Refuse(where, "is not an object of tiers");
            var tiers = new IReadOnlyList<ChestRow>[Tiers];
            for (int t = 1; t <= Tiers; t++)
            {
                string key = "tier" + t;
                // An empty array is refused like a missing one, so a parsed tier has at least one
                // row to draw from.
                if (!root.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array || arr.GetArrayLength() == 0)
                    return Refuse(where, $"has no rows for {key}");
                var rows = new List<ChestRow>();
                // Counts from 0, so a fault in the third row is logged as row 2.
                int i = 0;
                foreach (var r in arr.EnumerateArray())
                {
                    var row = ReadRow(r);
                    if (row == null) return Refuse(where, $"row {i} of {key} is not {{rarity > 0, gold >= 0, name, resource, type, class}}");
                    rows.Add(row);
                    i++;
                }
                // The rows hold plain numbers, strings and enum values, not JSON elements, so they
                // stay valid after the document is disposed on return.
                tiers[t - 1] = rows.ToArray();
            }
            return new ChestTables(tiers);
        }
        catch (JsonException e)
        {
            return Refuse(where, $"does not parse ({e.Message})");
        }
    }

    private static ChestTables Refuse(string where, string why)
    {
        Log.Warn($"loot: {where} {why}; the built-in chest tables are used");
        return BuiltIn();
    }

    /// <summary>
    /// Gives null for the first field that fails, without saying which; Parse then refuses the
    /// whole file. All six fields are required.
    /// </summary>
    private static ChestRow? ReadRow(JsonElement r)
    {
        if (r.ValueKind != JsonValueKind.Object) return null;
        // The weight must be above 0. Weights count against their tier's total: in the built-in
        // first tier they add up to 237, so the Painting's 6 is a chance of about 2.53%.
        if (!Int(r, "rarity", out int rarity) || rarity <= 0) return null;
        if (!Int(r, "gold", out int gold) || gold < 0) return null;
        if (!Text(r, "name", out var name) || !Text(r, "resource", out var res)) return null;
        // Names must match in case, so "jug" fails where "JUG" passes. TryParse also takes numbers
        // written as text, such as "999", and IsDefined turns away those that no member has.
        if (!Text(r, "type", out var type) || !Enum.TryParse<CHEST_TYPE>(type, false, out var ct) || !Enum.IsDefined(ct)) return null;
        if (!Text(r, "class", out var cls) || !Enum.TryParse<CHEST_RARITY>(cls, false, out var cr) || !Enum.IsDefined(cr)) return null;
        return new ChestRow(rarity, gold, name, res, ct, cr);
    }

    /// <summary>
    /// True only for a JSON number that fits an int: 2.5, 3000000000 and the quoted "5" all give
    /// false. The kind test comes first because TryGetInt32 throws on an element that is not a
    /// number.
    /// </summary>
    private static bool Int(JsonElement r, string name, out int value)
    {
        value = 0;
        return r.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>
    /// True only for a string of at least one character; a missing property, a JSON null and "" all
    /// give false, with value left empty.
    /// </summary>
    private static bool Text(JsonElement r, string name, out string value)
    {
        value = "";
        if (!r.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString() ?? "";
        return value.Length > 0;
    }
}
