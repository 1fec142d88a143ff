using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer's way into the crate pick, for tests and screenshots: the script command
/// <c>crate-pick</c> and the switch <c>--crate-pick</c> open it at once over the player's level
/// (started from wherever the player is, without a charge); its close goes on to the complete
/// screens as after a level. A player's run has neither.
/// </summary>
public static class CratePickScriptCommands
{
    public const string Command = "crate-pick";
    public const string Option = "crate-pick";

    public static readonly GameOption CommandLineOption = GameOption.Flag(Option,
        "developer switch: open the crate pick at once over the player's level once the main scene is up");

    public static void Register(ScriptRunner runner) =>
        runner.Register(Command, a =>
        {
            ScriptRunner.Arity(a, 0);
            return new OpenAction();
        });

    /// <summary>Adds the switch's opener to the main scene being built, when the switch was given.</summary>
    public static void AddTo(World world)
    {
        if (!world.Options.ContainsKey(Option)) return;
        new GameObject(world, "CratePickSwitch").AddComponent<CratePickSwitch>();
    }

    /// <summary>One step of opening: true once the crate pick was opened (or <paramref name="error"/> says why not).</summary>
    internal static bool Step(World world, MainSceneWait wait, ref bool startAsked, out string? error)
    {
        error = null;
        var gc = wait.Step(world);
        if (gc == null) return false;
        var house = gc.houseController;
        if (house != null && (house.doingMove || house.movingToHome)) return false;
        if (!gc.gameActive || gc.currentMatch == null)
        {
            if (startAsked) return false;
            startAsked = true;
            if (gc.maxLevReached || GameData.gameData!.checkMaxLevelReached()) { error = "every word set is done: there is no level to open the crate pick over"; return true; }
            // The player's level, as it is stored, with the home stepping aside as for a level.
            gc.removeCurrentGameContent();
            gc.startGame();
            house?.EnterLevelView();
            return false;
        }
        if (!gc.WheelInPlace) return false;
        CratePickOpening.OpenNow(gc);
        Log.Info("crate-pick: the crate pick is open");
        return true;
    }

    private sealed class OpenAction : ScriptAction
    {
        private readonly MainSceneWait _wait = new();
        private bool _started;

        public override bool Step(Host h, ScriptContext c)
        {
            if (_wait.TimedOut(c, 1200, "the level to open the crate pick over did not come up")) return true;
            bool done = CratePickScriptCommands.Step(h.World, _wait, ref _started, out var error);
            if (error != null) c.Error = error;
            return done;
        }
    }
}

/// <summary>The <c>--crate-pick</c> switch: opens the crate pick once, as soon as it can.</summary>
public sealed class CratePickSwitch : Component
{
    private readonly MainSceneWait _wait = new();
    private bool _started, _done;

    protected override void Update()
    {
        if (_done) return;
        _done = CratePickScriptCommands.Step(World, _wait, ref _started, out var error);
        if (error != null) Log.Warn("--crate-pick: " + error);
        if (_done) GameObject.Destroy();
    }
}
