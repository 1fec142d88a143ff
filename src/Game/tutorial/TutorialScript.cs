using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A tutorial's packaged script (data/tutorials/NAME.json): its template path, its step groups
/// (each with "actions", "text" lines and "wait" delays), its finishing actions and whether it has
/// a guide and a tap area. An action is an operation name, or {"op": NAME, "args": [...]} for one
/// that takes arguments. A script that does not parse, names an operation outside
/// <see cref="TutorialOps"/> or gives one the wrong arguments is refused as a whole (logged): its
/// tutorial then ends at once as its closing operation does.
/// </summary>
public sealed class TutorialScript
{
    public const string Folder = "tutorials/";

    public string template { get; private init; } = "";
    public List<ActionGroup> groups { get; } = new();
    public List<TutorialAction> onFinished { get; } = new();
    public bool guide { get; private init; } = true;
    public bool tapCollector { get; private init; } = true;
    /// <summary>Run by the guide-less runner.</summary>
    public bool guideless { get; private init; }
    /// <summary>The start-up its starter calls: "init" (the default), "initFB", "petInit" or "lemmeInit" (the outro steps need it).</summary>
    public string start { get; private init; } = StartInit;
    public const string StartInit = "init", StartLemme = "lemmeInit";
    private static readonly string[] StartUps = [StartInit, "initFB", "petInit", StartLemme];

    /// <summary>Opens with the camera sweep (<see cref="InitialTutMover"/>): the land glides into place under the guide.</summary>
    public bool cameraSweep { get; private init; }

    /// <summary>Has a tap area for the friends screen's house tab (its house-tab wait shows it over the tab).</summary>
    public bool houseTabButton { get; private init; }

    /// <summary>The script of a packaged file, or null (logged) when it is missing or refused.</summary>
    public static TutorialScript? Load(ResourceStore resources, string name)
    {
        var text = resources.Exists(Folder + name) ? resources.LoadText(Folder + name) : null;
        if (text == null)
        {
            Log.Warn($"tutorial script {name}: missing");
            return null;
        }
        return Parse(text, name, out _);
    }

    public static TutorialScript? Parse(string json, string source, out string? error)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            error = null;
            var s = Read(doc.RootElement, ref error);
            if (s != null) return s;
        }
        catch (JsonException e) { error = "it does not parse: " + e.Message; }
        catch (InvalidOperationException e) { error = "a field has the wrong type: " + e.Message; }
        Log.Error($"tutorial script {source}: refused, {error}");
        return null;
    }

    private static TutorialScript? Read(JsonElement root, ref string? error)
    {
        if (root.ValueKind != JsonValueKind.Object) { error = "it is not an object"; return null; }
        if (!root.TryGetProperty("template", out var t) || t.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(t.GetString()))
        {
            error = "it names no \"template\"";
            return null;
        }
        string start = StartInit;
        if (root.TryGetProperty("start", out var st))
        {
            start = st.ValueKind == JsonValueKind.String ? st.GetString() ?? "" : "";
            if (Array.IndexOf(StartUps, start) < 0) { error = $"\"start\" is \"{st}\", not one of {string.Join(", ", StartUps)}"; return null; }
        }
        var s = new TutorialScript
        {
            start = start,
            template = t.GetString()!,
            guide = Flag(root, "guide", true),
            tapCollector = Flag(root, "tapCollector", true),
            guideless = Flag(root, "guideless", false),
            houseTabButton = Flag(root, "houseTabButton", false),
            cameraSweep = Flag(root, "cameraSweep", false),
        };
        if (!root.TryGetProperty("groups", out var groups) || groups.ValueKind != JsonValueKind.Array) { error = "it has no \"groups\" list"; return null; }
        int gi = 0;
        foreach (var g in groups.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object) { error = $"group {gi} is not an object"; return null; }
            var group = new ActionGroup();
            if (g.TryGetProperty("actions", out var actions))
            {
                if (!Actions(actions, group.actionList, $"group {gi}", s.guideless, ref error)) return null;
            }
            if (g.TryGetProperty("text", out var lines))
            {
                if (lines.ValueKind != JsonValueKind.Array) { error = $"group {gi}'s \"text\" is not a list"; return null; }
                foreach (var l in lines.EnumerateArray()) group.text.Add(l.GetString() ?? "");
            }
            if (g.TryGetProperty("wait", out var waits))
            {
                if (waits.ValueKind != JsonValueKind.Array) { error = $"group {gi}'s \"wait\" is not a list"; return null; }
                foreach (var w in waits.EnumerateArray())
                {
                    float v = w.GetSingle();
                    if (!float.IsFinite(v) || v < 0) { error = $"group {gi} has a delay of {v}"; return null; }
                    group.wait.Add(v);
                }
            }
            s.groups.Add(group);
            gi++;
        }
        if (root.TryGetProperty("onFinished", out var fin))
        {
            var list = new ActionList();
            if (!Actions(fin, list, "the finishing actions", false, ref error)) return null;
            s.onFinished.AddRange(list);
        }
        // The outro's elements are the guide's, which only the outro start-up hands the runner.
        if (s.start != StartLemme)
            foreach (var g in s.groups)
                foreach (var a in g.actionList)
                    if (TutorialOps.IsOutro(a.operation)) { error = $"\"{a.operation}\" needs \"start\": \"{StartLemme}\""; return null; }
        return s;
    }

    private static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) ? v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => fallback } : fallback;

    private static bool Actions(JsonElement list, ActionList into, string where, bool guideless, ref string? error)
    {
        if (list.ValueKind != JsonValueKind.Array) { error = $"{where}: \"actions\" is not a list"; return false; }
        int i = 0;
        foreach (var a in list.EnumerateArray())
        {
            string? name;
            var args = new List<object>();
            if (a.ValueKind == JsonValueKind.String) name = a.GetString();
            else if (a.ValueKind == JsonValueKind.Object && a.TryGetProperty("op", out var op) && op.ValueKind == JsonValueKind.String)
            {
                name = op.GetString();
                if (a.TryGetProperty("args", out var argList))
                {
                    if (argList.ValueKind != JsonValueKind.Array) { error = $"{where}, action {i}: \"args\" is not a list"; return false; }
                    foreach (var v in argList.EnumerateArray())
                        args.Add(v.ValueKind switch
                        {
                            JsonValueKind.True => true,
                            JsonValueKind.False => false,
                            JsonValueKind.Number => v.GetSingle(),
                            _ => v.ToString(),
                        });
                }
            }
            else { error = $"{where}, action {i} is neither a name nor an {{\"op\": ...}} object"; return false; }
            string? why;
            var resolved = guideless ? TutorialAction.Guideless(name ?? "", args, out why) : TutorialAction.Resolve(name ?? "", args, out why);
            if (resolved == null) { error = $"{where}, action {i}: {why}"; return false; }
            into.Add(resolved);
            i++;
        }
        return true;
    }
}
