using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Reads a story's script from its packaged file into step groups bound to a story panel's
/// operations. The file is a JSON object with "groups", a list of objects each with "actions"
/// (operation names, in order) and "text" (lines; line i goes with action i). Damaged data never
/// stops the game: a file that is missing or does not parse gives an empty script (the story ends
/// at once and the flow goes on), an unknown action does nothing, a line that is not text is empty,
/// and a group with no action that ends it gets one, so the story can never hang on bad data.
/// </summary>
public static class StoryScript
{
    public static List<ActionGroup> Load(ResourceStore resources, string resource, MysteryInterestPanel panel)
    {
        var text = resources.LoadText(resource);
        if (text == null)
        {
            Log.Warn($"story {resource}: no script; the story ends at once");
            return new List<ActionGroup>();
        }
        return Parse(text, resource, panel);
    }

    public static List<ActionGroup> Parse(string json, string source, MysteryInterestPanel panel)
    {
        var groups = new List<ActionGroup>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"story {source}: the script does not parse ({e.Message}); the story ends at once");
            return groups;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("groups", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"story {source}: the script has no \"groups\" list; the story ends at once");
                return groups;
            }
            int g = 0;
            foreach (var item in list.EnumerateArray())
            {
                var group = Group(item, $"story {source}, group {g}", panel);
                if (group != null) groups.Add(group);
                g++;
            }
        }
        return groups;
    }

    private static ActionGroup? Group(JsonElement item, string where, MysteryInterestPanel panel)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{where}: not an object; skipped");
            return null;
        }
        var actions = new ActionList();
        var lines = new List<string>();
        bool ends = false;
        if (item.TryGetProperty("actions", out var names) && names.ValueKind == JsonValueKind.Array)
        {
            foreach (var n in names.EnumerateArray())
            {
                var name = n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : n.ToString();
                var op = n.ValueKind == JsonValueKind.String ? panel.Operation(name) : null;
                if (op == null)
                {
                    // Kept as a step that does nothing, so the lines stay with their actions.
                    Log.Error($"{where}: \"{name}\" is not a story action; it does nothing");
                    actions.Add(static () => { });
                    continue;
                }
                ends |= MysteryInterestPanel.Completes(name);
                actions.Add(op);
            }
        }
        else Log.Error($"{where}: no \"actions\" list");
        if (item.TryGetProperty("text", out var text))
        {
            if (text.ValueKind == JsonValueKind.Array)
                foreach (var t in text.EnumerateArray())
                {
                    if (t.ValueKind == JsonValueKind.String) lines.Add(t.GetString() ?? "");
                    else
                    {
                        Log.Error($"{where}: line {lines.Count} is not text; shown empty");
                        lines.Add("");
                    }
                }
            else Log.Error($"{where}: \"text\" is not a list of lines; none shown");
        }
        if (!ends)
        {
            Log.Error($"{where}: nothing ends the group; it goes on at once");
            actions.Add(panel.CompleteActions);
        }
        return new ActionGroup { actionList = actions, text = lines };
    }
}
