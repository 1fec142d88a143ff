using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>
/// A land's background with its scenery controller in the lab scene (the level hub present, time on
/// the injected clock), and the land's items built on demand with their actors registered as the
/// home registers them.
/// </summary>
internal sealed class ShowLab : IDisposable
{
    public const string Scene = "ShowLab";

    public HeadlessGame Game { get; }
    public int Land { get; }
    public GameObject Background { get; }
    public GameObject Items { get; }
    public readonly Dictionary<string, GameObject> Built = new();

    private ShowLab(HeadlessGame game, int land, GameObject background, GameObject items)
    {
        Game = game; Land = land; Background = background; Items = items;
        Start = game.Clock.TimeAsDouble;
    }

    /// <summary>Game time when the background came up.</summary>
    public double Start { get; }
    public double Now => Game.Clock.TimeAsDouble - Start;

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the background came up.</summary>
    public ShowLab At(double seconds)
    {
        while (Now < seconds)
        {
            if (Game.Host.Finished) throw new InvalidOperationException("the game quit");
            Game.Frames(1);
        }
        return this;
    }

    /// <summary>
    /// Jumps the clocks a second at a time (3 frames each, see the harness's skip) until
    /// <paramref name="seconds"/> have passed since the background came up: the show's timers run
    /// through a long stretch without stepping every frame of it.
    /// </summary>
    public ShowLab SkipTo(double seconds)
    {
        while (Now < seconds)
        {
            if (Game.Host.Finished) throw new InvalidOperationException("the game quit");
            Game.Skip(Math.Min(1, seconds - Now));
        }
        return this;
    }

    /// <summary>A part by name: under the background, else under the named item (or any item).</summary>
    public GameObject Part(string name, string? item = null)
    {
        var root = item == null ? Background : Built[item];
        var go = Find(root, name) ?? (item == null ? Built.Values.Select(b => Find(b, name)).FirstOrDefault(g => g != null) : null);
        return go ?? throw new InvalidOperationException($"no part {name}");
    }

    private static GameObject? Find(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var c in root.Children) { var r = Find(c, name); if (r != null) return r; }
        return null;
    }

    /// <summary>The state of the actor's first animation controller.</summary>
    public string? State(int actor, int anim = 0) => Actor(actor).animators[anim].CurrentState;

    /// <summary>Copies of the show templates made under the background (weather, effects).</summary>
    public int Copies(string name) => Background.Children.Count(c => c.Name == name && c.IsAlive && !c.IsDestroyQueued);

    /// <param name="build">The items to build with the background, before its controller starts (as the home loads a land); null for every item with an actor.</param>
    public static ShowLab Open(int land, Action<SettingsStore>? prefs = null, Action<World>? before = null, string[]? build = null)
    {
        var game = ShellGame.Start(prefs, before: before);
        var w = game.World;
        w.Scenes.Register(Scene, world =>
        {
            GameApp.OpenStartScene(world);
            // The level hub alone: the shows' loops belong to it.
            var hub = new GameObject(world, "Hub").AddComponent<GameController>();
            hub.uiRoot = new GameObject(world, "UIRoot");
        });
        w.Scenes.Load(Scene);
        game.Until(() => game.ActiveScene == Scene);
        game.Frames(1);
        if (!w.Templates.Has(LandTemplates.BackgroundPath(land))) LandTemplates.Register(w);
        var root = new GameObject(w, "LandRoot");
        var bg = w.Templates.Instantiate(LandTemplates.BackgroundPath(land), root) ?? throw new InvalidOperationException($"no background for land {land}");
        var items = new GameObject(w, "Items", root);
        var lab = new ShowLab(game, land, bg, items);
        lab.Add(build ?? lab.ActorItems());
        game.Frames(1);
        return lab;
    }

    public T Controller<T>() where T : AreaController => Background.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");
    public AreaController? AnyController => Background.GetComponent<AreaController>();

    /// <summary>Builds the items (after the controller started, as a purchase does) and registers their actors.</summary>
    public ShowLab Build(params string[] names)
    {
        Add(names);
        Game.Frames(1);
        return this;
    }

    private void Add(string[] names)
    {
        foreach (var n in names)
        {
            var go = Game.World.Templates.Instantiate(LandTemplates.ItemPath(Land, n), Items) ?? throw new InvalidOperationException($"no item {n}");
            Built[n] = go;
            var actor = go.GetComponent<AreaActor>();
            if (actor != null) AnyController?.addAreaActor(actor);
        }
    }

    /// <summary>Every item of the land that carries an actor.</summary>
    public string[] ActorItems() =>
        LandTemplates.Lands(Game.World).Land(Land).Items.Select(i => i.Name)
            .Where(n => LandShows.Shows(Game.World).Land(Land)?.Actors.ContainsKey(n) == true).ToArray();


    public AreaActor Actor(int index) => Built.Values.Select(g => g.GetComponent<AreaActor>()).First(a => a != null && a.index == index)!;

    public ShowLab Wait(float seconds) { Game.Wait(seconds); return this; }

    /// <summary>Hides the land as the loot move does, and shows it again after the seconds.</summary>
    public ShowLab LootVisit(float seconds = 5f)
    {
        Background.Parent!.SetActive(false);
        Game.Wait(seconds);
        Background.Parent!.SetActive(true);
        Game.Frames(1);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
