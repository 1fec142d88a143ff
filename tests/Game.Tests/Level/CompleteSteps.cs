using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>The way through the complete screens after a level, in any headless game.</summary>
internal static class CompleteSteps
{
    public static CompleteBonusControl? Tally(HeadlessGame game) => game.World.Find(CompleteBonusControl.Template)?.GetComponent<CompleteBonusControl>();

    /// <summary>The complete panel that is not closing, if any.</summary>
    public static CompletePanelSuperFlow? Panel(HeadlessGame game)
    {
        foreach (var r in game.World.Roots)
            foreach (var p in r.GetComponentsInChildren<CompletePanelSuperFlow>())
                if (!p.runningDest && !p.GameObject.IsDestroyQueued) return p;
        return null;
    }

    /// <summary>Waits for the complete screens, taps the tally (when the level has one) and waits for the panel.</summary>
    public static CompletePanelSuperFlow UntilPanel(HeadlessGame game, int maxFrames = 600)
    {
        game.Until(() => Tally(game) != null || Panel(game) != null, maxFrames);
        if (Panel(game) == null)
        {
            game.TapName(CompleteBonusControl.TapName);
            game.Until(() => Panel(game) != null, 60);
        }
        game.Frames(2);
        return Panel(game)!;
    }

    /// <summary>Through the complete screens to the panel's next-level button, tapped.</summary>
    public static void ToNextLevel(HeadlessGame game, int maxFrames = 600)
    {
        UntilPanel(game, maxFrames);
        game.TapName(CompletePanelSuperFlow.PlayButtonName);
    }
}
