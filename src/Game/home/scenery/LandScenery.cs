using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Builds a land's scenery from the "scenery" object of its file: on the background (its phase
/// clock and its parts) and on each item (its parts). Each key of the object has a builder; the
/// land's shows add theirs (<see cref="SceneryBuilders"/>). A key that does not read is logged once
/// and left out, so the land shows without that part of its show, never a crash.
/// </summary>
public static class LandScenery
{
    /// <summary>The name of the object under a template's root that holds its moving scenery.</summary>
    public const string LayerName = "Scenery";

    public static void BuildBackground(World w, GameObject root, LandDesign design)
    {
        if (design.Background.Scenery is not JsonElement data) return;
        Build(w, new SceneryContext(w, root, design, null), data, SceneryBuilders.For(w).Background, "background");
    }

    public static void BuildItem(World w, GameObject root, LandDesign design, LandItemDesign item)
    {
        if (item.Scenery is not JsonElement data) return;
        Build(w, new SceneryContext(w, root, design, item), data, SceneryBuilders.For(w).Items, "item \"" + item.Name + "\"");
    }

    private static void Build(World w, SceneryContext ctx, JsonElement data, IReadOnlyDictionary<string, SceneryBuilders.Builder> builders, string where)
    {
        var report = SceneryBuilders.For(w);
        if (data.ValueKind != JsonValueKind.Object)
        {
            report.Once(ctx.Design.Land, where, $"lands: land {ctx.Design.Land} {where}: \"scenery\" is not an object; it shows without its scenery");
            return;
        }
        foreach (var p in data.EnumerateObject())
        {
            if (!builders.TryGetValue(p.Name, out var build))
            {
                report.Once(ctx.Design.Land, where + "/" + p.Name, $"lands: land {ctx.Design.Land} {where}: no scenery part \"{p.Name}\"; left out");
                continue;
            }
            try { build(ctx, p.Value); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or LandFileException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
            {
                report.Once(ctx.Design.Land, where + "/" + p.Name, $"lands: land {ctx.Design.Land} {where}: its scenery \"{p.Name}\" does not read ({e.Message}); it shows without it");
                ctx.Undo(p.Name);
            }
        }
    }
}

/// <summary>What a scenery builder works on: the template being built and its land.</summary>
public sealed class SceneryContext
{
    private readonly Dictionary<string, List<GameObject>> _made = new();
    private GameObject? _layer;

    public SceneryContext(World world, GameObject root, LandDesign design, LandItemDesign? item)
    {
        World = world; Root = root; Design = design; Item = item;
    }

    public World World { get; }
    /// <summary>The template's root (the background or the item).</summary>
    public GameObject Root { get; }
    public LandDesign Design { get; }
    /// <summary>The item being built, or null for the background.</summary>
    public LandItemDesign? Item { get; }
    public LandPalette Palette => Design.Palette;

    /// <summary>
    /// The object under the root that holds moving scenery: kept out of the root's still picture
    /// and marked as decoration in motion; made on first use, after the root's own drawing.
    /// </summary>
    public GameObject Layer
    {
        get
        {
            if (_layer != null) return _layer;
            _layer = new GameObject(World, LandScenery.LayerName, Root) { Depth = 1_000_000 };
            _layer.AddComponent<UncachedSubtree>();
            _layer.AddComponent<AmbientMotion>();
            return _layer;
        }
    }

    /// <summary>Notes an object a builder made for a key, so a failed build takes it away again.</summary>
    public void Made(string key, GameObject go)
    {
        if (!_made.TryGetValue(key, out var list)) _made[key] = list = new List<GameObject>();
        list.Add(go);
    }

    internal void Undo(string key)
    {
        if (!_made.TryGetValue(key, out var list)) return;
        foreach (var go in list) if (go.IsAlive) World.DestroyImmediate(go);
        list.Clear();
    }
}

/// <summary>
/// The builders of the scenery keys, per world: the framework's "clock" (background) and "parts"
/// (both); a land's show registers its own keys here.
/// </summary>
public sealed class SceneryBuilders
{
    public delegate void Builder(SceneryContext ctx, JsonElement value);

    private readonly Dictionary<string, Builder> _background = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Builder> _items = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private SceneryBuilders()
    {
        _background["clock"] = SceneryParts.BuildClock;
        _background["parts"] = SceneryParts.BuildParts;
        _items["parts"] = SceneryParts.BuildParts;
    }

    public static SceneryBuilders For(World w) => w.Services.GetOrAdd(() => new SceneryBuilders());

    public IReadOnlyDictionary<string, Builder> Background => _background;
    public IReadOnlyDictionary<string, Builder> Items => _items;

    /// <summary>Adds or replaces the builder of a key of the background's scenery.</summary>
    public void RegisterBackground(string key, Builder build) => _background[key] = build;
    /// <summary>Adds or replaces the builder of a key of an item's scenery.</summary>
    public void RegisterItem(string key, Builder build) => _items[key] = build;

    internal void Once(int land, string what, string message)
    {
        if (_reported.Add(land.ToString(CultureInfo.InvariantCulture) + "/" + what)) Log.Error(message);
    }
}
