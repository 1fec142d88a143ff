using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-badges [INDEX]</c>: opens the badge list over the main scene for badge INDEX (by
/// default the rank of the player's level), as the complete panel's badge does.
/// </summary>
public static class BadgeScriptCommands
{
    public const string Command = "open-badges";

    public static void Register(ScriptRunner runner) => runner.Register(Command, a =>
    {
        if (a.Length > 1) throw new FormatException($"{Command} takes at most a badge index");
        return new OpenAction(a.Length == 1 ? ScriptRunner.Int(a, 0, "INDEX") : -1);
    });

    private sealed class OpenAction : MainSceneAction
    {
        private readonly int _index;
        public OpenAction(int index) { _index = index; }

        protected override void Run(GameController gc)
        {
            int index = _index;
            if (index < 0) index = Math.Max(0, RankTable.RankOfLevel(GameData.gameData?.currentLevel ?? 0, out _));
            BadgePanel.Open(gc.uiRoot!, index, null);
        }
    }
}
