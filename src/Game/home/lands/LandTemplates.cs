using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land templates: "Areas/Area" + land + "/Background" for every land and "Areas/Area" + land +
/// "/" + item name for every item its file lists. Instances are authored in world units with y up
/// and are meant to go under the land's item parent in the world layer.
/// </summary>
public static class LandTemplates
{
    public const string Prefix = "Areas/Area";
    public const string BackgroundName = "Background";
    public const int LandCount = GameData.MAX_MAP_SET;
    /// <summary>Depth of the background among the land's objects: below every item.</summary>
    public const int BackgroundDepth = -10000;

    public static string BackgroundPath(int land) => Prefix + land.ToString(CultureInfo.InvariantCulture) + "/" + BackgroundName;
    public static string ItemPath(int land, string name) => Prefix + land.ToString(CultureInfo.InvariantCulture) + "/" + name;
    /// <summary>The resource of a land's file.</summary>
    public static string FileResource(int land) => Prefix + land.ToString(CultureInfo.InvariantCulture);

    /// <summary>The lands of a world, read once per world when its templates are registered.</summary>
    public sealed class Library
    {
        public Library(LandDesign[] lands) { Lands = lands; }
        public LandDesign[] Lands { get; }
        public LandDesign Land(int land) => land >= 0 && land < Lands.Length ? Lands[land] : LandDesign.Fallback(land);
    }

    /// <summary>The world's lands (read when first asked for).</summary>
    public static Library Lands(World world) => world.Services.GetOrAdd(() => new Library(ReadAll(world.Resources)));

    /// <summary>
    /// Whether a land has items to build: false when its file is missing or damaged (its
    /// background shows, and its build button should not offer items that have no template).
    /// </summary>
    public static bool Buildable(World world, int land) => Lands(world).Land(land).Loaded;

    public static void Register(World world)
    {
        var lib = Lands(world);
        var t = world.Templates;
        SceneryTemplates.Register(world);
        for (int land = 0; land < LandCount; land++)
        {
            var design = lib.Land(land);
            t.Register(BackgroundPath(land), w => BuildBackground(w, design));
            foreach (var item in design.Items)
            {
                var it = item;
                t.Register(ItemPath(land, item.Name), w => BuildItem(w, design, it));
            }
        }
    }

    private static LandDesign[] ReadAll(ResourceStore resources)
    {
        var lands = new LandDesign[LandCount];
        for (int i = 0; i < LandCount; i++) lands[i] = Read(resources, i);
        return lands;
    }

    // Parsed files by path and date: worlds of one process (tests, a prestige reload) read them once.
    private static readonly Dictionary<string, (DateTime Written, long Length, LandDesign Design)> Parsed = new();

    /// <summary>
    /// Reads one land's file. A missing or damaged file is logged with the file and the reason,
    /// and the land gets its background in the default colours and nothing to build.
    /// </summary>
    public static LandDesign Read(ResourceStore resources, int land)
    {
        var resource = FileResource(land);
        var path = resources.ResolvePath(resource);
        if (path != null)
        {
            try
            {
                var info = new FileInfo(path);
                lock (Parsed)
                    if (Parsed.TryGetValue(path, out var hit) && hit.Written == info.LastWriteTimeUtc && hit.Length == info.Length) return hit.Design;
                var design = Parse(resources.LoadText(resource), resource, land);
                if (design.Loaded) lock (Parsed) Parsed[path] = (info.LastWriteTimeUtc, info.Length, design);
                return design;
            }
            catch (IOException e) { return Refuse(resource, land, e.Message); }
        }
        return Parse(resources.LoadText(resource), resource, land);
    }

    private static LandDesign Parse(string? text, string resource, int land)
    {
        if (text == null) return Refuse(resource, land, "the file is missing or unreadable");
        try { return LandDesign.Parse(text, land); }
        catch (JsonException e) { return Refuse(resource, land, "not valid JSON: " + e.Message); }
        catch (LandFileException e) { return Refuse(resource, land, e.Message); }
        catch (InvalidOperationException e) { return Refuse(resource, land, e.Message); }
        catch (FormatException e) { return Refuse(resource, land, e.Message); }
    }

    private static LandDesign Refuse(string resource, int land, string why)
    {
        Log.Error($"lands: \"{resource}\": {why}; land {land} shows its background with nothing to build");
        return LandDesign.Fallback(land);
    }

    private static GameObject BuildBackground(World w, LandDesign design)
    {
        var root = new GameObject(w, BackgroundName) { Depth = BackgroundDepth };
        var art = root.AddComponent(new LandBackgroundArt { land = design.Land, palette = design.Palette });
        art.Sheet = design.BackgroundSheet();
        // Still for as long as the camera holds still: drawn once into a texture.
        root.AddComponent<CachedLayer>();
        LandScenery.BuildBackground(w, root, design);
        return root;
    }

    private static GameObject BuildItem(World w, LandDesign design, LandItemDesign item)
    {
        var root = new GameObject(w, item.Name) { Depth = item.Order };
        root.LocalPosition = item.At;
        if (item.Tags.Count > 0) root.Tag = item.Tags[0];
        var art = root.AddComponent(new LandItemArt { land = design.Land, itemName = item.Name, order = item.Order });
        art.Sheet = item.Sheet(design.Palette, design.Land * 1000 + design.Items.IndexOf(item));
        var from = new Vector2(item.TweenFrom, item.TweenFrom);
        var tween = root.AddComponent(new TweenScale { From = from, To = Vector2.One, Curve = AnimationCurve.Overshoot, Delay = item.TweenDelay });
        tween.Duration = item.TweenDuration;
        art.buildTween = tween;
        root.LocalScale = from;
        var spots = new GameObject[item.Fx.Count];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = new GameObject(w, "BuildFx" + i.ToString(CultureInfo.InvariantCulture), root);
            spots[i].LocalPosition = item.Fx[i];
        }
        root.AddComponent(new BuildAsset { buildEffectLocs = spots });
        if (item.Emblem is Vector2 at)
        {
            var emblem = new GameObject(w, "SignEmblem", root) { LocalPosition = at };
            var art2 = emblem.AddComponent(new HouseEmblemArt { size = item.EmblemSize });
            art2.Enabled = false;
            root.AddComponent(new AreaSign { signTex = art2 });
        }
        // Each item is a still picture of its own while it stands; the land's item parent may
        // cache them all together (an outer cached layer takes the inner ones in).
        root.AddComponent<CachedLayer>();
        LandScenery.BuildItem(w, root, design, item);
        return root;
    }
}
