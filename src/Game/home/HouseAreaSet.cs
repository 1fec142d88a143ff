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
    public HouseAreaSet(string background, string[] names, int[] cost, int[]? energy = null)
    {
        this.background = background;
        this.names = names;
        this.cost = cost;
        this.energy = energy ?? new int[names.Length];
    }

    /// <summary>Name of the land's background.</summary>
    public string background;
    /// <summary>The land's item names, in build order.</summary>
    public string[] names;
    /// <summary>Listed coin cost of each item, parallel to <see cref="names"/>.</summary>
    public int[] cost;
    /// <summary>Energy of each item as the land list states it; the build reward computes its own, so nothing reads it.</summary>
    public int[] energy;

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
    /// Reads the land list. A missing or damaged file (not 26 lands or names, a land without items,
    /// an item without a name or a positive cost, a name used twice in a land) is refused whole with
    /// one log line: skipping a land or an item would move every later build id onto another item.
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
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("areaSets", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            fault = "no \"areaSets\" list";
            return null;
        }
        if (list.GetArrayLength() != LandCount)
        {
            fault = $"{list.GetArrayLength()} lands where the game has {LandCount}";
            return null;
        }
        if (!root.TryGetProperty("areaNames", out var namesList) || namesList.ValueKind != JsonValueKind.Array || namesList.GetArrayLength() != LandCount)
        {
            fault = $"no \"areaNames\" list of {LandCount} names";
            return null;
        }
        var displayNames = new string[LandCount];
        int n = 0;
        foreach (var name in namesList.EnumerateArray())
        {
            displayNames[n] = name.ValueKind == JsonValueKind.String ? (name.GetString() ?? "").Trim() : "";
            if (displayNames[n].Length == 0) { fault = $"land {n} has no name"; return null; }
            n++;
        }
        var sets = new HouseAreaSet[LandCount];
        int i = 0;
        foreach (var land in list.EnumerateArray())
        {
            var set = ReadLand(land, i, displayNames[i], out fault);
            if (set == null) return null;
            sets[i] = set;
            i++;
        }
        return new Lands(sets, displayNames);
    }

    private static HouseAreaSet? ReadLand(JsonElement land, int index, string name, out string fault)
    {
        fault = "";
        if (land.ValueKind != JsonValueKind.Object) { fault = $"land {index} is not an object"; return null; }
        string background = Text(land, "background");
        if (!land.TryGetProperty("names", out var items) || items.ValueKind != JsonValueKind.Array || items.GetArrayLength() == 0)
        {
            fault = $"land {index} ({name}) has no items";
            return null;
        }
        int n = items.GetArrayLength();
        if (!land.TryGetProperty("cost", out var costs) || costs.ValueKind != JsonValueKind.Array || costs.GetArrayLength() != n)
        {
            fault = $"land {index} ({name}) has not one cost for each of its {n} items";
            return null;
        }
        var names = new string[n];
        var cost = new int[n];
        var energy = new int[n];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int k = 0;
        foreach (var item in items.EnumerateArray())
        {
            string itemName = item.ValueKind == JsonValueKind.String ? (item.GetString() ?? "").Trim() : "";
            if (itemName.Length == 0) { fault = $"item {k} of land {index} ({name}) has no name"; return null; }
            if (!seen.Add(itemName)) { fault = $"land {index} ({name}) lists the item \"{itemName}\" twice"; return null; }
            names[k++] = itemName;
        }
        k = 0;
        foreach (var c in costs.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var price) || price <= 0)
            {
                fault = $"item \"{names[k]}\" of land {index} ({name}) has no positive whole cost";
                return null;
            }
            cost[k++] = price;
        }
        // The energy list is kept for the record; a damaged one is not worth refusing the lands for.
        if (land.TryGetProperty("energy", out var en) && en.ValueKind == JsonValueKind.Array && en.GetArrayLength() == n)
        {
            k = 0;
            foreach (var e in en.EnumerateArray()) energy[k++] = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : 0;
        }
        return new HouseAreaSet(background, names, cost, energy);
    }

    private static string Text(JsonElement o, string property) =>
        o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? (v.GetString() ?? "").Trim() : "";
}
