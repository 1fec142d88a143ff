using Wordlands.Engine;

namespace Wordlands;

/// <summary>Registers the game's scenes, templates and script commands on a world.</summary>
public static partial class GameApp
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public Action<World>? StartSceneOpening;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string StartScene = "StartPrest";
    public const string MainScene = "MainClass";
    public const string VerboseOption = "verbose";

    /// <summary>
    /// The game's own command-line options, declared to the engine's parser; the usage names the
    /// feature behind each one a feature declares among its developer options.
    /// </summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = FeatureOptions.Marked(
    [
        GameOption.Flag(VerboseOption, "keep the game's info and debug log lines (the game mutes them once it starts)"),
        .. LocalRemoteConfigService.CommandLineOptions,
        .. LocalAdService.CommandLineOptions,
        .. OnlineScriptCommands.CommandLineOptions,
        .. LocalStoreService.CommandLineOptions,
        DevOverrides.CommandLineOption,
        CratePickScriptCommands.CommandLineOption,
        LandTesterScene.CommandLineOption,
        BlockFiles.CommandLineOption,
        GridEditorScene.CommandLineOption,
        BlocksScene.CommandLineOption,
    ], FeatureList.All);

    /// <summary>The usage followed by the developer options by feature.</summary>
    public static string Help
    {
        get
        {
            var usage = HostOptions.UsageWith(CommandLineOptions);
            var list = FeatureOptions.Listing(FeatureList.All);
            return list.Length == 0 ? usage : usage + "\n\n" + list;
        }
    }

    /// <summary>
    /// Run first whenever the start scene is built, before its own objects: the player state comes
    /// up here, ahead of everything that reads it.
    /// </summary>
    public static event Action<World>? StartSceneOpening { add => W.StartSceneOpening += value; remove => W.StartSceneOpening -= value; }

    /// <summary>Called by the start scene's builder before it builds anything else.</summary>
    public static void OpenStartScene(World world) => WorldLocal<PerWorld>.Of(world).StartSceneOpening?.Invoke(world);

    public static void Configure(World world)
    {
        WorldLocal<PerWorld>.Of(world).StartSceneOpening = null;
        RegisterCore(world);
        RegisterShell(world);
        LandTesterScene.Register(world);
        GridEditorScene.Register(world);
        BlocksScene.Register(world);
        world.Scenes.Load(BlocksScene.Requested(world) ? BlocksScene.SceneName
            : LandTesterScene.Requested(world) != null ? LandTesterScene.SceneName
            : GridEditorScene.Requested(world) ? GridEditorScene.SceneName : StartScene);
    }

    public static ScriptRunner CreateScriptRunner()
    {
        var runner = new ScriptRunner();
        CoreScriptCommands.Register(runner);
        RegisterScriptCommands(runner);
        return runner;
    }
}
