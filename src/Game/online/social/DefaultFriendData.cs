/*
 * Reads the packaged JSON list of pretend friends into records. Load fetches the text from the
 * resource store, checks the entries one by one and keeps those that pass, in list order. It holds
 * no state between calls, so a second call parses the list again.
 */
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One pretend friend, from the packaged list "friends/pretend": first name, house, start level,
/// level divider (never 0) and a unique id. A bad entry is left out with a log line.
/// </summary>
public sealed record DefaultFriendData(string firstName, Houses houseType, int startLevel, float levelModifier, string uniqueID)
{
    public const string Resource = "friends/pretend";

    public static List<DefaultFriendData> Load(ResourceStore resources)
    {
        var list = new List<DefaultFriendData>();
        var text = resources.LoadText(Resource);
        if (text == null) { Log.Warn("friends: the pretend friends' list is missing; none are shown"); return list; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("friends", out var arr) || arr.ValueKind != JsonValueKind.Array) throw new JsonException("no \"friends\" list");
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                // Counted before the checks, so the number in the log is the entry's place in the
                // list, from 1, with rejected entries included.
                i++;
                string? Str(string k) => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                double? Number(string k) => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
                var id = Str("id");
                var name = MasterUser.FriendName(Str("name") ?? "");
                var house = Str("house");
                var start = Number("startLevel");
                var div = Number("divider");
                // Str and Number give null for a missing or wrongly typed value, so such an entry
                // fails here; a missing name alone does not reject it. Of two valid entries with
                // one id, the first is kept.
                if (string.IsNullOrWhiteSpace(id) || house == null || start is not (>= 0 and <= GameData.MAX_PLAYER_RANK) || div is not { } d || !double.IsFinite(d) || d <= 0 || list.Any(f => f.uniqueID == id))
                {
                    Log.Warn($"friends: pretend friend {i} is incomplete, has a divider of 0 or repeats an id; left out");
                    continue;
                }
                // The cast drops a fraction: a start level of 12.7 becomes 12.
                list.Add(new DefaultFriendData(name, GameData.getHouseFromString(house), (int)start.Value, (float)d, id));
            }
        }
        catch (JsonException e)
        {
            Log.Warn($"friends: the pretend friends' list is unreadable ({e.Message}); none are shown");
            list.Clear();
        }
        return list;
    }
}
