using Wordlands.Engine;

namespace Wordlands;

/// <summary>A script step that waits for the main scene (loading it when needed) and then acts on its level hub once.</summary>
public abstract class MainSceneAction : ScriptAction
{
    private const int MaxWaitFrames = 900;
    private bool _loadAsked;

    protected abstract void Run(GameController gc);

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
        if (gc == null || !Component.Alive(gc) || gc.uiRoot == null) return false;
        Run(gc);
        return true;
    }
}
