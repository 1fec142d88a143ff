using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Starts a tutorial by its template path from any scene: the home hub's starters go through
/// <see cref="HouseController.setupTutorial"/>; a scene of its own (the pet land) calls
/// <see cref="StartInScene"/> with its UI root, which runs the runner's scene start-up (no report
/// to the home hub or the word level).
/// </summary>
public static class TutorialStarter
{
    /// <summary>
    /// The runner of the template put under <paramref name="sceneUiRoot"/> and started there; null (logged) when the template is missing or has no runner.
    /// <paramref name="prepare"/> hands the runner the scene's objects before its first step runs.
    /// </summary>
    public static TutorialCore? StartInScene(GameObject sceneUiRoot, string template, Action<TutorialCore>? prepare = null)
    {
        var go = GameUtils.AddUIChildToParent(sceneUiRoot, template);
        var runner = go?.GetComponentInChildren<TutorialCore>(includeInactive: true);
        if (runner == null)
        {
            Log.Warn($"tutorial: \"{template}\" could not start in this scene");
            go?.Destroy();
            return null;
        }
        prepare?.Invoke(runner);
        runner.petInit(sceneUiRoot);
        return runner;
    }
}

/// <summary>The tutorials, the guide and their panels.</summary>
public static class TutorialFeature
{
    public static readonly Feature Registration = new("tutorials")
    {
        Templates = TutorialTemplates.Register,
        Keys = [DeclaredKey.Of(new StoredInt(KeyTutorialGift.OwedKey, 0, 0, KeyTutorialGift.Keys)), .. TutorialKeys.Declared],
        BenchRows = ["guide", "guide-bounce", "guide-tips", "pointer-panel"],
    };
}
