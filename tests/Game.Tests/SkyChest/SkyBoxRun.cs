using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.Lifecycle;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>
/// A run that finishes a level whose completion reaches a prize rank, opens the prize box from the
/// complete panel and waits until the box's Open button is up.
/// </summary>
internal static class SkyBoxRun
{
    /// <summary>Opens a run whose next level completes at <paramref name="boxLevel"/>.</summary>
    public static LifeGame Open(string dir, int boxLevel, Action<SettingsStore>? prefs = null, Action<World>? world = null, int seed = 1, IEnumerable<string>? args = null)
    {
        return LifeGame.Open(dir, seed: seed, world: world, args: args, prefs: s =>
        {
            CompleteFlowTests.AtLevel(s, 0, 10, boxLevel - 1);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            prefs?.Invoke(s);
        });
    }

    public static GBoxControl? Box(LifeGame run) => run.Game.World.FindComponent<GBoxControl>();

    /// <summary>Plays the level to its end and opens the prize box; returns it with its Open button up.</summary>
    public static GBoxControl ToBox(LifeGame run)
    {
        run.Play();
        run.FinishLevel();
        run.UntilCompletePanel();
        var panel = run.Panel!;
        run.Game.Until(() => panel.openChestsButton.ActiveSelf, 300);
        run.Game.Wait(0.4f);
        run.Game.TapName(CompletePanelSuperFlow.ChestButtonName);
        run.Game.Until(() => Box(run)?.openButton.ActiveSelf ?? false, 300);
        run.Game.Wait(0.4f);
        return Box(run)!;
    }

    /// <summary>Taps Open (or leaves the reopen already under way) and waits until the Claim button is up.</summary>
    public static GChestRewardItem Draw(LifeGame run, GBoxControl box, bool tapOpen = true)
    {
        if (tapOpen) run.Game.TapName(GBoxControl.OpenButtonName);
        run.Game.Until(() => box.claimButton.GameObject.ActiveSelf && box.claimButton.GameObject.LocalScale.X > 0.99f, 600);
        return box.revealedItem!;
    }

    /// <summary>Taps Claim and waits until Continue is up.</summary>
    public static void Claim(LifeGame run, GBoxControl box)
    {
        run.Game.TapName(GBoxControl.ClaimButtonName);
        run.Game.Until(() => !box.runningClaim && box.continueButtonTween.GameObject.ActiveSelf, 900);
        run.Game.Wait(1f);
    }
}
