using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The six quest families' tables as data/quests/quests.json gives them: one row per quest, in the
/// order the family walks them. A family whose table is missing or does not read has no table here
/// (logged once), so it deals no quest rather than a guessed one; the other families go on.
/// </summary>
public sealed class QuestTables
{
    public const string Resource = "quests/quests";

    /// <summary>The families' names in the file, with the numbers each row holds.</summary>
    public static readonly (string Name, int Columns)[] Families =
    [
        ("RankQuests", 3), ("CheerQuests", 4), ("DailyQuests", 3),
        ("BuildQuests", 3), ("BonusWordQuests", 3), ("HintQuests", 3),
    ];

    private readonly Dictionary<string, int[][]> _tables = new(StringComparer.Ordinal);

    /// <summary>Why each family that has no table has none.</summary>
    public Dictionary<string, string> Problems { get; } = new(StringComparer.Ordinal);

    /// <summary>The family's rows, or null when its table could not be read.</summary>
    public int[][]? Get(string family) => _tables.TryGetValue(family, out var t) ? t : null;

    /// <summary>The world's tables (read once, on first use).</summary>
    public static QuestTables Of(World world) => world.Services.GetOrAdd(() => Load(world.Resources));

    public static QuestTables Load(ResourceStore resources)
    {
        var text = resources.Exists(Resource) ? resources.LoadText(Resource) : null;
        return Parse(text);
    }

    public static QuestTables Parse(string? json)
    {
        var t = new QuestTables();
        if (json == null) return t.FailAll($"{Resource} is missing");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { return t.FailAll($"{Resource} does not read: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return t.FailAll($"{Resource} is not an object of families");
            foreach (var (name, columns) in Families)
            {
                var why = ReadFamily(doc.RootElement, name, columns, out var rows);
                if (why == null) t._tables[name] = rows!;
                else t.Fail(name, why);
            }
        }
        return t;
    }

    private static string? ReadFamily(JsonElement root, string name, int columns, out int[][]? rows)
    {
        rows = null;
        if (!root.TryGetProperty(name, out var fam) || fam.ValueKind != JsonValueKind.Object) return "the family is not in the file";
        if (!fam.TryGetProperty("rows", out var list) || list.ValueKind != JsonValueKind.Array) return "it has no \"rows\" list";
        var result = new List<int[]>();
        int i = 0;
        foreach (var r in list.EnumerateArray())
        {
            if (r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != columns) return $"row {i} is not a list of {columns} numbers";
            var row = new int[columns];
            int c = 0;
            foreach (var v in r.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out row[c]) || row[c] < 0) return $"row {i} holds something other than a whole number of at least 0";
                c++;
            }
            if (row[0] < 1) return $"row {i} asks for no progress at all";
            result.Add(row);
            i++;
        }
        rows = result.ToArray();
        return null;
    }

    private QuestTables FailAll(string why)
    {
        foreach (var (name, _) in Families) Fail(name, why);
        return this;
    }

    private void Fail(string family, string why)
    {
        Problems[family] = why;
        Log.Error($"quests: the {family} table cannot be used ({why}); that family deals no quest");
    }
}
