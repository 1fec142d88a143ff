using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>A player in the big wheel scene, its clouds parted.</summary>
internal static class WheelGame
{
    public static BigWheelSpinner Spinner => BigWheelSpinner.bigWheelSpin ?? throw new InvalidOperationException("no wheel scene");

    public static void Player(SettingsStore s, int tokens)
    {
        s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        s.SetInt(CoreKeys.TOKEN_COUNT, tokens);
        s.SetInt(WheelKeys.TOTAL_WHEEL_SPUN, 1);
        s.SetInt(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE, 1);
    }

    public static HeadlessGame InWheel(int tokens = 100, Action<SettingsStore>? prefs = null, string? dataDir = null, int seed = 1)
    {
        var game = ShellGame.Start(s => { ShellGame.Returning(s); Player(s, tokens); prefs?.Invoke(s); }, dataDir);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(2);
        game.World.Random.Reseed(seed);
        game.World.Scenes.Load(WheelScene.SceneName);
        game.Until(() => game.ActiveScene == WheelScene.SceneName && BigWheelSpinner.bigWheelSpin != null);
        // Past the first two seconds, when the back key does not leave yet.
        game.Wait(2.2f);
        return game;
    }

    /// <summary>Pulls the lever and waits for the spin and its claim to end (the lever free again, or the sky, the offer or the exit).</summary>
    public static void SpinAndSettle(HeadlessGame game)
    {
        game.TapName(WheelScene.LeverName);
        SettleOnly(game);
    }

    public static void SettleOnly(HeadlessGame game)
    {
        var w = Spinner;
        try
        {
            game.Until(() => BigWheelSpinner.bigWheelSpin == null || (!w.spinPressed && !w.spinning) || w.backHandler != null || w.sendingInBigWheel || w.exiting, 60 * 40);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"spin did not settle: pressed {w.spinPressed} spinning {w.spinning} hold {w.bigPrizeHold} lever locked {w.spinButtonControl?.movementLock} fired {w.spinButtonControl?.fired} charge {w.wheelChargeControl?.chargeLevel} tokens {GameData.gameData?.getTokenCount()}");
        }
    }

    /// <summary>A spin forced onto a coin position without a gem; the gems it drops fall where the draw puts them.</summary>
    public static void SpinCoin(HeadlessGame game, ResetPrefs dev)
    {
        var charger = Spinner.wheelChargeControl!;
        dev.forceSpinTarget = true;
        dev.spinTarget = Enumerable.Range(0, 16).First(t => t is not (9 or 10 or 11) && charger.gemIndices[WheelValues.PositionOf(t)] < 0);
        game.TapName(WheelScene.LeverName);
        dev.forceSpinTarget = false;
        SettleOnly(game);
    }

    /// <summary>Developer overrides with the testing flag on, landing every draw on a target.</summary>
    public static ResetPrefs Force(HeadlessGame game, int target)
    {
        var dev = new GameObject(game.World, "DevOverrides").AddComponent(new ResetPrefs { TESTING_ENGAGED = true, forceSpinTarget = true, spinTarget = target });
        ResetPrefs.reset = dev;
        return dev;
    }
}
