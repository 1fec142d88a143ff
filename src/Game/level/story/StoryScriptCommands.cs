using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-story N</c>: plays story N over the main scene, as the complete flow does after a story
/// level; its continuation only writes a log line.
/// </summary>
public static class StoryScriptCommands
{
    public const string Command = "open-story";

    public static void Register(ScriptRunner runner) => runner.Register(Command, a =>
    {
        ScriptRunner.Arity(a, 1);
        return new OpenAction(ScriptRunner.Int(a, 0, "N"));
    });

    private sealed class OpenAction : MainSceneAction
    {
        private readonly int _story;
        public OpenAction(int story) { _story = story; }

        protected override void Run(GameController gc)
        {
            int story = _story;
            MysteryInterestPanel.Open(gc.uiRoot!, story, () => Log.Info($"{Command}: story {story} is over"));
        }
    }
}
