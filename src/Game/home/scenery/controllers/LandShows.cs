using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land shows: which land's background carries which scenery controller with what parts, and
/// which of its items carry an actor with what parts, read from the land files' "show" and
/// "actor" entries; and the show templates (weather and effect copies) of "Areas/Shows". A show
/// that does not read is logged once and left out: the land shows without it.
/// </summary>
public static class LandShows
{
    public const string TemplatesResource = "Areas/Shows";

    /// <summary>One land's show data.</summary>
    public sealed class LandShow
    {
        public JsonElement? Background;
        public readonly Dictionary<string, JsonElement> Actors = new(StringComparer.Ordinal);
        public bool BackgroundRefused;
        public readonly HashSet<string> ActorsRefused = new(StringComparer.Ordinal);
    }

    /// <summary>The shows of a world's lands, read once.</summary>
    public sealed class Library
    {
        private readonly LandShow?[] _lands = new LandShow?[LandTemplates.LandCount];
        private readonly ResourceStore _resources;
        private readonly bool[] _read = new bool[LandTemplates.LandCount];

        public Library(ResourceStore resources) { _resources = resources; }

        public LandShow? Land(int land)
        {
            if (land < 0 || land >= _lands.Length) return null;
            if (!_read[land]) { _read[land] = true; _lands[land] = Read(_resources, land); }
            return _lands[land];
        }
    }

    public static Library Shows(World world) => world.Services.GetOrAdd(() => new Library(world.Resources));

    private static LandShow? Read(ResourceStore resources, int land)
    {
        var resource = LandTemplates.FileResource(land);
        var text = resources.LoadText(resource);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var show = new LandShow();
            if (root.TryGetProperty("background", out var back) && back.ValueKind == JsonValueKind.Object && back.TryGetProperty("show", out var bg)) show.Background = bg.Clone();
            if (root.TryGetProperty("items", out var items) && items.ValueKind == JsonValueKind.Array)
                foreach (var it in items.EnumerateArray())
                    if (it.ValueKind == JsonValueKind.Object && it.TryGetProperty("actor", out var actor) && it.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                        show.Actors[n.GetString()!] = actor.Clone();
            return show.Background == null && show.Actors.Count == 0 ? null : show;
        }
        catch (JsonException)
        {
            // The land file itself is refused with its reason where it is read for the land.
            return null;
        }
    }

    // ---------------- templates ----------------
    /// <summary>Registers the show templates named in "Areas/Shows" (a file that does not read is logged; the shows then make no copies).</summary>
    public static void Register(World world)
    {
        var text = world.Resources.LoadText(TemplatesResource);
        if (text == null) { Log.Warn($"lands: no \"{TemplatesResource}\"; the land shows make no weather or effect copies"); return; }
        JsonElement templates;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("templates", out var t) || t.ValueKind != JsonValueKind.Object)
                throw new ShowDataException("no \"templates\" object");
            templates = t.Clone();
        }
        catch (Exception e) when (e is JsonException or ShowDataException)
        {
            Log.Error($"lands: \"{TemplatesResource}\": {e.Message}; the land shows make no weather or effect copies");
            return;
        }
        foreach (var t in templates.EnumerateObject())
        {
            var part = t.Value;
            var path = t.Name;
            bool refused = false;
            world.Templates.Register(path, w =>
            {
                var root = new GameObject(w, path[(path.LastIndexOf('/') + 1)..]);
                if (refused) return root;
                try
                {
                    var b = new ShowPartBuilder(w, new LandPalette(), path.Length);
                    b.Build(part, root);
                    b.Finish();
                }
                catch (ShowDataException e)
                {
                    refused = true;
                    Log.Error($"lands: show template \"{path}\": {e.Message}; its copies show nothing");
                }
                return root;
            });
        }
    }

    // ---------------- dressing ----------------
    /// <summary>Gives a land's background its scenery controller and show parts, when its file has a show.</summary>
    public static void DressBackground(World world, GameObject root, LandDesign design)
    {
        var show = Shows(world).Land(design.Land);
        if (show?.Background is not JsonElement bg || show.BackgroundRefused) return;
        var holder = Holder(world, root);
        try
        {
            var name = ShowPartBuilder.Str(bg, "controller", "");
            var controller = MakeController(name);
            var b = new ShowPartBuilder(world, design.Palette, design.Land * 7919);
            if (bg.TryGetProperty("parts", out var parts)) b.BuildAll(parts, holder);
            b.Finish();
            if (bg.TryGetProperty("fields", out var fields)) b.Bind(controller, fields);
            root.AddComponent(controller);
        }
        catch (ShowDataException e)
        {
            show.BackgroundRefused = true;
            Log.Error($"lands: land {design.Land}'s show: {e.Message}; the land shows without it");
            holder.Destroy();
        }
    }

    /// <summary>Gives a land item its actor and its moving parts, when its file gives it one.</summary>
    public static void DressItem(World world, GameObject root, LandDesign design, LandItemDesign item)
    {
        var show = Shows(world).Land(design.Land);
        if (show == null || !show.Actors.TryGetValue(item.Name, out var data) || show.ActorsRefused.Contains(item.Name)) return;
        var holder = Holder(world, root);
        try
        {
            if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("index", out var idx) || idx.ValueKind != JsonValueKind.Number)
                throw new ShowDataException("an actor needs an \"index\"");
            var actor = new AreaActor { index = idx.GetInt32() };
            var b = new ShowPartBuilder(world, design.Palette, design.Land * 1000 + design.Items.IndexOf(item));
            if (data.TryGetProperty("parts", out var parts)) b.BuildAll(parts, holder);
            b.Finish();
            FillLists(b, actor);
            if (data.TryGetProperty("lists", out var lists)) b.Bind(actor, lists);
            root.AddComponent(actor);
        }
        catch (ShowDataException e)
        {
            show.ActorsRefused.Add(item.Name);
            Log.Error($"lands: land {design.Land}'s item \"{item.Name}\": its actor: {e.Message}; the item stands still");
            holder.Destroy();
        }
    }

    /// <summary>Where a show's parts hang: out of the still picture they move over, as decoration in motion.</summary>
    private static GameObject Holder(World world, GameObject root)
    {
        var holder = new GameObject(world, "Show", root);
        holder.AddComponent<UncachedSubtree>();
        holder.AddComponent<AmbientMotion>();
        return holder;
    }

    /// <summary>The actor's lists from its parts, in the order they were built.</summary>
    private static void FillLists(ShowPartBuilder b, AreaActor actor)
    {
        b.Collect(actor, "alphaTweens", typeof(TweenAlpha), b.Order);
        b.Collect(actor, "posTweens", typeof(TweenPosition), b.Order);
        b.Collect(actor, "rotTweens", typeof(TweenRotation), b.Order);
        b.Collect(actor, "colTweens", typeof(TweenColor), b.Order);
        b.Collect(actor, "scaleTweens", typeof(TweenScale), b.Order);
        b.Collect(actor, "animators", typeof(Wordlands.Engine.Animator), b.Order);
        var fxNodes = new List<GameObject>();
        foreach (var go in b.Order)
        {
            fxNodes.Add(go);
            for (int i = 0; i < go.ChildCount; i++) if (go.GetChild(i).Name == go.Name + "Pose") fxNodes.Add(go.GetChild(i));
        }
        b.Collect(actor, "particles", typeof(ParticleEmitter), fxNodes);
    }

    private static AreaShowController MakeController(string name)
    {
        var type = typeof(LandShows).Assembly.GetType("Wordlands." + name, throwOnError: false);
        if (type == null || !typeof(AreaShowController).IsAssignableFrom(type) || type.IsAbstract)
            throw new ShowDataException($"no scenery controller \"{name}\"");
        return (AreaShowController)Activator.CreateInstance(type)!;
    }

    /// <summary>A land's controller name as its file gives it, or null (for the land data's checks).</summary>
    public static string? ControllerOf(World world, int land) =>
        Shows(world).Land(land)?.Background is JsonElement bg ? ShowPartBuilder.Str(bg, "controller", "") : null;

    internal static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
