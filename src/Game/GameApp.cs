using Wordlands.Engine;

namespace Wordlands;

/// <summary>Registers the game's scenes, templates and script commands on a world.</summary>
public static class GameApp
{
    public const string StartScene = "StartPrest";

    public static void Configure(World world)
    {
        // Scenes and templates are registered by their owners' Register methods.
        world.Scenes.Load(StartScene);
    }

    public static ScriptRunner CreateScriptRunner() => new();
}
