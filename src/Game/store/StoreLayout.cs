using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One group of the store: its name, its heading and its packs in order (smallest first).</summary>
public sealed record StoreGroup(string Name, string Title, IReadOnlyList<PackSize> Packs);

/// <summary>
/// What the store shows, from the "store" part of data/store/packs.json: the groups in order (the
/// gem groups in ascended mode), the beginner bundle and the noble bundle that replaces it, the
/// offers behind the more-offers button, the packs that may carry a hot-seller mark, the packs
/// with a best-value ribbon and the seasonal gift's coins. A part that does not read is logged and
/// the built-in layout stands in.
/// </summary>
public sealed record StoreLayout(IReadOnlyList<StoreGroup> Groups, IReadOnlyList<StoreGroup> GemGroups, PackSize Beginner, PackSize Noble,
    IReadOnlyList<PackSize> Hidden, IReadOnlyList<PackSize> HotSellers, IReadOnlyList<PackSize> BestValue, int SeasonalGift)
{
    private static readonly PackSize[] Energy = { PackSize.ENERGY_HANDFUL, PackSize.ENERGY_POUCH, PackSize.ENERGY_SACK, PackSize.ENERGY_BOX, PackSize.ENERGY_BARREL, PackSize.ENERGY_CHEST };
    private static readonly PackSize[] Keys = { PackSize.KEY_HANDFUL, PackSize.KEY_SACK, PackSize.KEY_CHEST };

    public static readonly StoreLayout BuiltIn = new(
        new[]
        {
            new StoreGroup("Coins", "Coins", new[] { PackSize.HANDFUL, PackSize.POUCH, PackSize.SACK, PackSize.BOX, PackSize.BARREL, PackSize.CHEST }),
            new StoreGroup("Energy", "Energy", Energy),
            new StoreGroup("Keys", "Keys", Keys),
        },
        new[]
        {
            new StoreGroup("Gems", "Gems", new[] { PackSize.GEM_POUCH, PackSize.GEM_BOX, PackSize.GEM_CHEST }),
            new StoreGroup("Energy", "Energy", Energy),
            new StoreGroup("Keys", "Keys", Keys),
        },
        PackSize.BEGINNER_BUNDLE, PackSize.NOBLE_BUNDLE,
        new[] { PackSize.REGAL_BUNDLE, PackSize.PALACE_BUNDLE },
        new[] { PackSize.SACK, PackSize.ENERGY_SACK, PackSize.KEY_SACK },
        new[] { PackSize.CHEST, PackSize.ENERGY_CHEST, PackSize.KEY_CHEST, PackSize.GEM_CHEST },
        5000);

    /// <summary>The layout in the file's "store" part; the built-in one (logged) when it is missing or does not read.</summary>
    public static StoreLayout Read(JsonElement root)
    {
        if (!root.TryGetProperty("store", out var e)) return Fallback("there is no \"store\" part");
        try
        {
            var layout = new StoreLayout(ReadGroups(e.GetProperty("groups")), ReadGroups(e.GetProperty("gemGroups")),
                Pack(e.GetProperty("beginner")), Pack(e.GetProperty("noble")), Packs(e.GetProperty("hidden")),
                Packs(e.GetProperty("hotSellers")), Packs(e.GetProperty("bestValue")), e.GetProperty("seasonalGift").GetInt32());
            if (layout.Groups.Count == 0 || layout.GemGroups.Count == 0 || layout.SeasonalGift < 0) return Fallback("a group list is empty or the gift is negative");
            return layout;
        }
        catch (Exception x) when (x is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return Fallback(x.Message);
        }
    }

    private static StoreLayout Fallback(string why)
    {
        Log.Warn($"store: the store layout in {PackCatalog.Resource} cannot be used ({why}); the built-in layout is shown");
        return BuiltIn;
    }

    private static List<StoreGroup> ReadGroups(JsonElement list)
    {
        var groups = new List<StoreGroup>();
        foreach (var g in list.EnumerateArray())
        {
            var packs = Packs(g.GetProperty("packs"));
            if (packs.Count == 0) throw new FormatException("a group without packs");
            groups.Add(new StoreGroup(g.GetProperty("name").GetString() ?? "", g.GetProperty("title").GetString() ?? "", packs));
        }
        return groups;
    }

    private static List<PackSize> Packs(JsonElement list)
    {
        var packs = new List<PackSize>();
        foreach (var p in list.EnumerateArray()) packs.Add(Pack(p));
        return packs;
    }

    private static PackSize Pack(JsonElement e)
    {
        var name = e.GetString() ?? "";
        if (!Enum.TryParse<PackSize>(name, out var pack) || !Enum.IsDefined(pack) || int.TryParse(name, out _) || Purchaser.GetProductId(pack).Length == 0)
            throw new FormatException($"\"{name}\" is not a pack on sale");
        return pack;
    }
}
