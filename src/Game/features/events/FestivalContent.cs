/*
 * Turns the festivals' JSON into lookups of texts, colours, picture and reward tiers by content
 * path. A world's first request loads the resource, and parsing checks one festival at a time,
 * storing only those that pass whole. Texts, colours and picture are optional and fall back to the
 * defaults set on the definition, while a flaw in the tier list refuses the entire festival.
 * Because of that, code that reads the tiers can rely on rising levels and on known reward types
 * with positive amounts.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One reward tier of a festival: the levels climbed since its start, and what it pays.</summary>
public sealed class FestivalRewardTier
{
    /// <summary>
    /// Counted from the festival's start, not an absolute level; parsed tiers hold at least 1 and
    /// rise strictly through the list.
    /// </summary>
    public int levelRequired;
    /// <summary>(reward type, amount): 0 coins, 1 wheel tokens, 2 keys, 3 pet food; each type at most once.</summary>
    public (int Type, int Amount)[] rewards = [];
}

/// <summary>What a festival's content holds: its texts, colours, picture and tier table.</summary>
public sealed class FestivalDef
{
    public string path = "";
    public string title = "Festival", subtitle = "";
    public Color skyTop = Theme.SkyTop, skyBottom = Theme.SkyBottom, hill = Theme.HillFront, hillShade = Theme.HillMiddle, ribbon = Theme.Pink, accent = Theme.Gold;
    /// <summary>The picture recipe: "snowflake", "flower", "egg" or "balloon", its sparkle colour and count.</summary>
    public string icon = "balloon";
    public Color sparkle = Color.White;
    public int sparkleCount = 12;
    /// <summary>
    /// In ascending order of level once parsed, and then never empty.
    /// </summary>
    public FestivalRewardTier[] rewards = [];
}

/// <summary>
/// The festivals' content as data/liveops/events.json gives it, by content path ("Festival/" + name
/// for a big festival, "Festival/MiniFestivals/" + kind for a mini one). A festival whose entry does
/// not read is left out with a log line (its scroll then has no tiers and pays nothing); the others
/// stand.
/// </summary>
public sealed class FestivalContent
{
    public const string Resource = "liveops/events";
    /// <summary>
    /// Bounds the type numbers accepted below to 0 to 3, the cases FestivalPayout pays. A further
    /// type needs a case there too, and the refusal text in ReadFestival spells the range out by
    /// hand.
    /// </summary>
    public const int RewardTypes = 4;

    /// <summary>
    /// Ordinal comparison makes paths case-sensitive, so an entry's name must match the path the
    /// widget builds exactly.
    /// </summary>
    private readonly Dictionary<string, FestivalDef> _defs = new(StringComparer.Ordinal);

    /// <summary>
    /// Null stands for both an unknown festival and a refused one; callers turn it into an empty
    /// tier table.
    /// </summary>
    public FestivalDef? Get(string path) => _defs.TryGetValue(path, out var d) ? d : null;
    public IEnumerable<string> Paths => _defs.Keys;

    /// <summary>The world's content (read once, on first use).</summary>
    public static FestivalContent Of(World world) => world.Services.GetOrAdd(() => Load(world.Resources));

    /// <summary>
    /// A missing resource is passed on as null, so Parse does the logging and the result is an
    /// empty content, not a null one.
    /// </summary>
    public static FestivalContent Load(ResourceStore resources) =>
        Parse(resources.Exists(Resource) ? resources.LoadText(Resource) : null);

    public static FestivalContent Parse(string? json)
    {
        var c = new FestivalContent();
        if (json == null)
        {
            Log.Error($"festivals: {Resource} is missing; no festival has tiers");
            return c;
        }
        try
        {
            // Tolerates comments and trailing commas in the hand-edited style. The whole text is
            // read here, so a syntax error anywhere leaves no festival at all, not just the broken
            // one.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!doc.RootElement.TryGetProperty("festivals", out var all) || all.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"festivals: {Resource} has no \"festivals\" object; no festival has tiers");
                return c;
            }
            foreach (var f in all.EnumerateObject())
            {
                var why = ReadFestival(f.Name, f.Value, out var def);
                // The indexer lets a later valid entry of the same name replace an earlier one,
                // where Add would throw. A null reason guarantees that def is set.
                if (why == null) c._defs[f.Name] = def!;
                else Log.Error($"festivals: {f.Name} in {Resource} cannot be used ({why}); it has no tiers");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"festivals: {Resource} does not read ({e.Message}); no festival has tiers");
        }
        return c;
    }

    /// <summary>
    /// Returns null on success, else the reason that goes into the log line; def stays null on
    /// every refusal.
    /// </summary>
    private static string? ReadFestival(string path, JsonElement e, out FestivalDef? def)
    {
        def = null;
        if (e.ValueKind != JsonValueKind.Object) return "not an object";
        // Starts from the field defaults, so whatever the entry omits or gives in the wrong kind
        // keeps its default.
        var d = new FestivalDef { path = path };
        if (e.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String) d.title = t.GetString()!;
        if (e.TryGetProperty("subtitle", out var st) && st.ValueKind == JsonValueKind.String) d.subtitle = st.GetString()!;
        if (e.TryGetProperty("colours", out var col) && col.ValueKind == JsonValueKind.Object)
        {
            d.skyTop = Colour(col, "skyTop", d.skyTop);
            d.skyBottom = Colour(col, "skyBottom", d.skyBottom);
            d.hill = Colour(col, "hill", d.hill);
            d.hillShade = Colour(col, "hillShade", d.hillShade);
            d.ribbon = Colour(col, "ribbon", d.ribbon);
            d.accent = Colour(col, "accent", d.accent);
        }
        if (e.TryGetProperty("picture", out var pic) && pic.ValueKind == JsonValueKind.Object)
        {
            // The name is not checked against the known pictures; FestivalPictureIcon draws a
            // balloon for one it does not know.
            if (pic.TryGetProperty("icon", out var i) && i.ValueKind == JsonValueKind.String) d.icon = i.GetString()!;
            d.sparkle = Colour(pic, "sparkle", d.sparkle);
            // Clamped, not refused: 100 becomes 60 and -5 becomes 0, while an absent count leaves
            // 12.
            if (pic.TryGetProperty("count", out var n) && n.TryGetInt32(out var cnt)) d.sparkleCount = Math.Clamp(cnt, 0, 60);
        }
        if (!e.TryGetProperty("tiers", out var tiers) || tiers.ValueKind != JsonValueKind.Array || tiers.GetArrayLength() == 0) return "it has no \"tiers\" list";
        if (tiers.GetArrayLength() > MasterConfig.FestivalTierMarks) return $"more than {MasterConfig.FestivalTierMarks} tiers";
        var list = new List<FestivalRewardTier>();
        // Starting at 0 lets any first tier of 1 or more pass the rising check. Levels 5, 10, 10
        // fail at the third, reported as tier 2 because the index counts from 0.
        int last = 0;
        foreach (var tier in tiers.EnumerateArray())
        {
            int ix = list.Count;
            if (tier.ValueKind != JsonValueKind.Object || !tier.TryGetProperty("levels", out var lv) || !lv.TryGetInt32(out var levels) || levels < 1)
                return $"tier {ix} has no \"levels\" of at least 1";
            if (levels <= last) return $"tier {ix} needs {levels} levels, not more than the tier below it";
            last = levels;
            if (!tier.TryGetProperty("rewards", out var rw) || rw.ValueKind != JsonValueKind.Array || rw.GetArrayLength() == 0)
                return $"tier {ix} has no rewards";
            var pairs = new List<(int, int)>();
            foreach (var pair in rw.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                    || !pair[0].TryGetInt32(out var type) || !pair[1].TryGetInt32(out var amount)
                    || type < 0 || type >= RewardTypes || amount < 1)
                    return $"tier {ix} has a reward that is not [type 0 to 3, amount of at least 1]";
                // A repeated type is refused, not summed: [[0, 50], [0, 20]] rejects the festival.
                // With types unique, this list never grows past four pairs, so a plain scan is
                // enough.
                foreach (var (pt, _) in pairs) if (pt == type) return $"tier {ix} pays reward type {type} twice";
                pairs.Add((type, amount));
            }
            list.Add(new FestivalRewardTier { levelRequired = levels, rewards = pairs.ToArray() });
        }
        d.rewards = list.ToArray();
        // Assigned only after every tier has passed, so a half-read definition never reaches the
        // caller.
        def = d;
        return null;
    }

    /// <summary>
    /// A missing or non-string colour falls back silently, a malformed one with a warning; neither
    /// costs the festival its tiers.
    /// </summary>
    private static Color Colour(JsonElement parent, string name, Color fallback)
    {
        if (!parent.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return fallback;
        var s = v.GetString()!;
        var h = s.TrimStart('#');
        // Six or eight hex digits pass, with or without the leading #. The parsed number is
        // discarded, as it only proves the digits are hex before Color.Hex gets the text.
        if ((h.Length != 6 && h.Length != 8) || !long.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            Log.Warn($"festivals: colour {name} '{s}' is no #RRGGBB; the default is used");
            return fallback;
        }
        return Color.Hex(s);
    }
}
