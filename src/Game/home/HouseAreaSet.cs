using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One land of the home screen: its background, its items in build order and their listed coin
/// costs. The item names are also the suffixes of the items' progress keys ("Built" + land + "-" +
/// name), so they never change once a land has shipped.
/// </summary>
public sealed class HouseAreaSet
{
    public HouseAreaSet(string background, string[] names, int[] cost)
    {
        this.background = background;
        this.names = names;
        this.cost = cost;
    }

    /// <summary>Name of the land's background.</summary>
    public string background;
    /// <summary>The land's item names, in build order.</summary>
    public string[] names;
    /// <summary>Listed coin cost of each item, parallel to <see cref="names"/>.</summary>
    public int[] cost;

    /// <summary>The packaged land list, read through the resource store.</summary>
    public const string LandsResource = "Areas/lands";
    public const int LandCount = GameData.MAX_MAP_SET;

    /// <summary>The lands and their display names, both in land order.</summary>
    public sealed record Lands(HouseAreaSet[] Sets, string[] Names)
    {
        /// <summary>No lands at all: the land file is missing or damaged.</summary>
        public static readonly Lands None = new(Array.Empty<HouseAreaSet>(), Array.Empty<string>());
    }

    /// <summary>
    /// Reads the land list. A missing or damaged file (not 26 lands, a land without items, an item
    /// without a name or a positive cost, a name used twice in a land) is refused whole with one log
    /// line: skipping a land or an item would move every later build id onto another item.
    /// </summary>
    public static Lands Load(ResourceStore resources)
    {
        var text = resources.LoadText(LandsResource);
        if (text == null) return Fail("the file is missing or unreadable");
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Read(doc.RootElement, out var fault) ?? Fail(fault);
        }
        catch (JsonException e)
        {
            return Fail("not valid JSON: " + e.Message);
        }
    }

    private static Lands Fail(string why)
    {
        Log.Error($"lands: \"{LandsResource}\": {why}; no land is loaded");
        return Lands.None;
    }

    private static Lands? Read(JsonElement root, out string fault)
    {
        fault = "";
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("lands", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            fault = "no \"lands\" list";
            return null;
        }
        if (list.GetArrayLength() != LandCount)
        {
            fault = $"{list.GetArrayLength()} lands where the game has {LandCount}";
            return null;
        }
        var sets = new HouseAreaSet[LandCount];
        var displayNames = new string[LandCount];
        int i = 0;
        foreach (var land in list.EnumerateArray())
        {
            var set = ReadLand(land, i, out var name, out fault);
            if (set == null) return null;
            sets[i] = set;
            displayNames[i] = name;
            i++;
        }
        return new Lands(sets, displayNames);
    }

    private static HouseAreaSet? ReadLand(JsonElement land, int index, out string name, out string fault)
    {
        name = "";
        fault = "";
        if (land.ValueKind != JsonValueKind.Object) { fault = $"land {index} is not an object"; return null; }
        name = Text(land, "name");
        if (name.Length == 0) { fault = $"land {index} has no name"; return null; }
        string background = Text(land, "background");
        if (!land.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array || items.GetArrayLength() == 0)
        {
            fault = $"land {index} ({name}) has no items";
            return null;
        }
        int n = items.GetArrayLength();
        var names = new string[n];
        var cost = new int[n];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int k = 0;
        foreach (var item in items.EnumerateArray())
        {
            string itemName = item.ValueKind == JsonValueKind.Object ? Text(item, "name") : "";
            if (itemName.Length == 0) { fault = $"item {k} of land {index} ({name}) has no name"; return null; }
            if (!seen.Add(itemName)) { fault = $"land {index} ({name}) lists the item \"{itemName}\" twice"; return null; }
            if (!item.TryGetProperty("cost", out var c) || c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var price) || price <= 0)
            {
                fault = $"item \"{itemName}\" of land {index} ({name}) has no positive whole cost";
                return null;
            }
            names[k] = itemName;
            cost[k] = price;
            k++;
        }
        return new HouseAreaSet(background, names, cost);
    }

    private static string Text(JsonElement o, string property) =>
        o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? (v.GetString() ?? "").Trim() : "";
}
