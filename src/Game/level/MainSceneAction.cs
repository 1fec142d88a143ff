using Wordlands.Engine;

namespace Wordlands;

/// <summary>A script step that waits for the main scene (loading it when needed) and then acts on its level hub once.</summary>
public abstract class MainSceneAction : ScriptAction
{
    private readonly MainSceneWait _wait = new();

    protected abstract void Run(GameController gc);

    public override bool Step(Host h, ScriptContext c)
    {
        if (_wait.TimedOut(c)) return true;
        var gc = _wait.Step(h.World);
        if (gc == null || gc.uiRoot == null) return false;
        Run(gc);
        return true;
    }
}

/// <summary>
/// The wait of a script step (or a developer switch) for the main scene: once the player state is
/// up, it loads the main scene when another one shows (once), and gives the level hub when it is up.
/// </summary>
public sealed class MainSceneWait
{
    /// <summary>Frames a step waits before it fails (15 s).</summary>
    public const int MaxWaitFrames = 900;
    private bool _loadAsked;

    /// <summary>True (with the step's error set) once the step has waited too long.</summary>
    public bool TimedOut(ScriptContext c, int maxFrames = MaxWaitFrames, string error = "the main scene did not come up")
    {
        if (c.FrameInAction < maxFrames) return false;
        c.Error = error;
        return true;
    }

    /// <summary>The live level hub of the main scene, or null while it is not up yet.</summary>
    public GameController? Step(World world)
    {
        if (GameData.gameData == null) return null;
        if (world.Scenes.ActiveScene != GameApp.MainScene)
        {
            if (!_loadAsked && !world.Scenes.IsLoading) { world.Scenes.Load(GameApp.MainScene); _loadAsked = true; }
            return null;
        }
        var gc = GameController.gameController;
        return gc != null && Component.Alive(gc) ? gc : null;
    }
}
