using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-collections</c>: opens the collections panel over the main scene (loading it when
/// needed), as the loot screen's collection button does, so a script can look at the sets and claim.
/// </summary>
public static class LootScriptCommands
{
    public const string OpenCollections = "open-collections";

    public static void Register(ScriptRunner runner)
    {
        runner.Register(OpenCollections, a =>
        {
            ScriptRunner.Arity(a, 0);
            return new OpenCollectionsAction();
        });
        SkyChestPreview.Register(runner);
    }

    private sealed class OpenCollectionsAction : ScriptAction
    {
        private const int MaxWaitFrames = 900;
        private bool _loadAsked;

        public override bool Step(Host h, ScriptContext c)
        {
            var world = h.World;
            if (c.FrameInAction >= MaxWaitFrames) { c.Error = "the main scene did not come up"; return true; }
            if (GameData.gameData == null) return false;
            if (world.Scenes.ActiveScene != GameApp.MainScene)
            {
                if (!_loadAsked && !world.Scenes.IsLoading) { world.Scenes.Load(GameApp.MainScene); _loadAsked = true; }
                return false;
            }
            var gc = GameController.gameController;
            if (gc == null || !Component.Alive(gc)) return false;
            if (CollectionsPanel.Open(gc) == null) c.Error = "the collections panel could not be opened";
            return true;
        }
    }
}
