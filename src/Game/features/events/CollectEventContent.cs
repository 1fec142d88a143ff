using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>How one collect-event type looks: its title, its item, its info text, colours and the item's picture.</summary>
public sealed record CollectEventLook(string Title, string Item, string Info, Color Ribbon, Color Bar, Color Button, CollectItemPicture Picture);

/// <summary>The recipe of a collect item's drawn picture: a shape and its three colours.</summary>
public sealed record CollectItemPicture(CollectItemShape Shape, Color Main, Color Stripe, Color Accent)
{
    public static readonly CollectItemPicture CandyCane = new(CollectItemShape.Cane, Color.Hex("#FFFDF7"), Color.Hex("#E8304A"), Color.Hex("#3FB05A"));
}

public enum CollectItemShape { Cane, Egg, Clover }

/// <summary>
/// The collect events' content as data/liveops/collect.json gives it: for each event type its look
/// and its gift stages. A type whose entry does not read has no content (logged), which ends an
/// event of that type as missing content; a file that does not read at all leaves every event as
/// it is stored (logged), since a broken data file must not wipe the player's progress.
/// </summary>
public sealed class CollectEventContent
{
    public const string Resource = "liveops/collect";
    /// <summary>Event types 0 to 19 and at most 20 stages per type are considered.</summary>
    public const int MaxTypes = 20, MaxStages = 20;

    private readonly CollectEventControl.CollectGiftStagesTop?[] _stages = new CollectEventControl.CollectGiftStagesTop?[MaxTypes];
    private readonly CollectEventLook?[] _looks = new CollectEventLook?[MaxTypes];

    /// <summary>The file read (a type may still lack content).</summary>
    public bool Readable { get; private set; }
    /// <summary>Why the file or a type's entry could not be used.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The gift stages by event type (null where a type has none), as the control's <c>giftStages</c>.</summary>
    public CollectEventControl.CollectGiftStagesTop?[] GiftStages => _stages;

    public bool Has(int type) => type >= 0 && type < MaxTypes && _stages[type] != null;
    public CollectEventLook? Look(int type) => Has(type) ? _looks[type] : null;

    /// <summary>The world's content (read once, on first use).</summary>
    public static CollectEventContent Of(World world) => world.Services.GetOrAdd(() => Load(world.Resources));

    public static CollectEventContent Load(ResourceStore resources) =>
        Parse(resources.Exists(Resource) ? resources.LoadText(Resource) : null);

    public static CollectEventContent Parse(string? json)
    {
        var c = new CollectEventContent();
        if (json == null) return c.Fail($"{Resource} is missing");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { return c.Fail($"{Resource} does not read: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("types", out var types) || types.ValueKind != JsonValueKind.Object)
                return c.Fail($"{Resource} has no \"types\" object");
            c.Readable = true;
            foreach (var t in types.EnumerateObject())
            {
                if (!int.TryParse(t.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int type) || type >= MaxTypes)
                {
                    c.Problem($"type \"{t.Name}\" is not a number from 0 to {MaxTypes - 1}");
                    continue;
                }
                var why = ReadType(t.Value, out var look, out var stages);
                if (why != null) { c.Problem($"type {type}: {why}; that event has no content"); continue; }
                c._looks[type] = look;
                c._stages[type] = stages;
            }
        }
        return c;
    }

    private static string? ReadType(JsonElement e, out CollectEventLook? look, out CollectEventControl.CollectGiftStagesTop? top)
    {
        look = null;
        top = null;
        if (e.ValueKind != JsonValueKind.Object) return "its entry is not an object";
        string? title = Str(e, "title"), item = Str(e, "item"), info = Str(e, "info");
        if (title == null || item == null || info == null) return "it lacks a title, an item name or an info text";
        if (!TryColor(e, "ribbon", out var ribbon) || !TryColor(e, "bar", out var bar) || !TryColor(e, "button", out var button)) return "a colour is not #RRGGBB";
        if (!e.TryGetProperty("picture", out var p) || p.ValueKind != JsonValueKind.Object) return "it has no picture";
        if (!Enum.TryParse<CollectItemShape>(Str(p, "shape"), ignoreCase: true, out var shape)) return "its picture's shape is not cane, egg or clover";
        if (!TryColor(p, "main", out var main) || !TryColor(p, "stripe", out var stripe) || !TryColor(p, "accent", out var accent)) return "a picture colour is not #RRGGBB";
        if (!e.TryGetProperty("stages", out var list) || list.ValueKind != JsonValueKind.Array) return "it has no \"stages\" list";
        int n = list.GetArrayLength();
        if (n < 1 || n > MaxStages) return $"it has {n} stages (1 to {MaxStages})";
        var stages = new CollectEventControl.CollectGiftStages[n];
        int i = 0, last = 0;
        foreach (var s in list.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.Object || !TryCount(s, "required", out int req) || req < 1) return $"stage {i} has no count of at least 1 to unlock it";
            if (req <= last) return $"stage {i} does not ask for more than the stage before";
            if (!s.TryGetProperty("reward", out var r) || r.ValueKind != JsonValueKind.Object) return $"stage {i} has no reward";
            var reward = new CollectEventControl.CollectGiftReward();
            if (!TryAmount(r, "gems", out reward.gems) || !TryAmount(r, "coins", out reward.coins) || !TryAmount(r, "strawbs", out reward.strawbs)
                || !TryAmount(r, "tokens", out reward.tokens) || !TryAmount(r, "keys", out reward.keys))
                return $"stage {i}'s reward holds something other than whole numbers of at least 0";
            stages[i] = new CollectEventControl.CollectGiftStages { required = req, reward = reward };
            last = req;
            i++;
        }
        look = new CollectEventLook(title, item, info, ribbon, bar, button, new CollectItemPicture(shape, main, stripe, accent));
        top = new CollectEventControl.CollectGiftStagesTop { stages = stages };
        return null;
    }

    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString() : null;

    private static bool TryCount(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    // An absent amount is 0; a present one must be a whole number of at least 0.
    private static bool TryAmount(JsonElement e, string name, out int value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var v)) return true;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= 0;
    }

    private static bool TryColor(JsonElement e, string name, out Color color)
    {
        color = Color.White;
        var s = Str(e, name);
        if (s == null || s.Length != 7 || s[0] != '#') return false;
        for (int i = 1; i < 7; i++) if (!Uri.IsHexDigit(s[i])) return false;
        color = Color.Hex(s);
        return true;
    }

    private CollectEventContent Fail(string why)
    {
        Readable = false;
        Problem(why);
        return this;
    }

    private void Problem(string why)
    {
        Problems.Add(why);
        Log.Error("collect event: " + why);
    }
}
