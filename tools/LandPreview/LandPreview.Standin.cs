/*
 * Draws one land outside the game, for a look or a picture. Main keeps its own options and hands
 * the rest to the host's parser, then picks a headless platform or a window and runs the host,
 * which calls Build with its world. Build places the background and the items under one scaled
 * root. The exit code is 2 for options that don't parse, 1 when no window opens, and otherwise the
 * host's own.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands.LandPreview;

/// <summary>
/// Shows one land in a window and saves a picture of it:
///   LandPreview --land L [--built N] [--preview] [--zoom K] [--center X,Y] --screenshot FILE [host options]
/// The first N items are built (all by default); --preview grows the next one in; K is canvas
/// units per world unit (192 at the camera's home); the world root stands in for the camera's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int land = 0, built = -1; float zoom = 192; var center = Vector2.Zero; bool preview = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option with a value moves i on to it, so the loop doesn't take the value for
                // an option. The invariant culture makes "1.5" read the same on any machine.
                case "--land": land = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--built": built = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--zoom": zoom = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--preview": preview = true; break;
                case "--center":
                    var p = args[++i].Split(',');
                    center = new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
                    break;
                default: rest.Add(args[i]); break;
            }
        }
        var options = HostOptions.Parse(rest.ToArray(), Array.Empty<GameOption>(), out var error);
        if (options == null) { Console.Error.WriteLine(error); return 2; }
        Log.AddSink((level, msg) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {msg}"); });
        const string font = "data/fonts/Quicksand-Bold.ttf";
        IPlatform platform;
        if (options.Headless) platform = new HeadlessPlatform();
        else
        {
            FontBakery.Start(Path.Combine(AppContext.BaseDirectory, font));
            var window = RaylibPlatform.TryCreate(options, font, out var why);
            if (window == null) { Console.Error.WriteLine(why); return 1; }
            platform = window;
        }
        using var host = new Host(options, platform, w => Build(w, land, built, preview, zoom, center));
        return host.Run();
    }

    private static void Build(World world, int land, int built, bool preview, float zoom, Vector2 center)
    {
        LandTemplates.Register(world);
        // Maps world units to the canvas so that center lands on (540, 960), with y turned over.
        // For center (1, 2) and zoom 192 the root sits at (348, 1344); the point (1, 2) then falls
        // on 348 + 192 = 540 and 1344 - 384 = 960.
        var root = new GameObject(world, "WorldRoot")
        {
            LocalPosition = new Vector2(540 - center.X * zoom, 960 + center.Y * zoom),
            LocalScale = new Vector2(zoom, -zoom),
        };
        world.Templates.Instantiate(LandTemplates.BackgroundPath(land), root);
        var items = new GameObject(world, "AreaItems", root);
        var design = LandTemplates.Lands(world).Land(land);
        // A negative count means all, and one above the land's items is cut to their number, so n
        // is also the index of the next item to build.
        int n = built < 0 ? design.Items.Count : Math.Min(built, design.Items.Count);
        for (int i = 0; i < n; i++)
            world.Templates.Instantiate(LandTemplates.ItemPath(land, design.Items[i].Name), items)?.GetComponent<LandItemArt>()?.ShowBuilt();
        if (preview && n < design.Items.Count)
            world.Templates.Instantiate(LandTemplates.ItemPath(land, design.Items[n].Name), items);
        if (land == 0)
            foreach (var sign in items.GetComponentsInChildren<AreaSign>()) { sign.setSign(); if (sign.signTex != null) sign.signTex.Enabled = true; }
    }
}
