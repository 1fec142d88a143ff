using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-map</c>: from the home screen, opens the land map as the menu's map button does;
/// <c>reveal-map</c>: plays the map's reveal of the next land as completing the land in progress
/// does (the hub then moves on to it). Both wait for the main scene and for any move to end first.
/// </summary>
public static class MapScriptCommands
{
    public const string OpenCommand = "open-map", RevealCommand = "reveal-map";

    public static void Register(ScriptRunner runner)
    {
        runner.Register(OpenCommand, a => { ScriptRunner.Arity(a, 0); return new MapAction(reveal: false); });
        runner.Register(RevealCommand, a => { ScriptRunner.Arity(a, 0); return new MapAction(reveal: true); });
    }

    private sealed class MapAction(bool reveal) : ScriptAction
    {
        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction >= 900) { c.Error = "the map could not be opened"; return true; }
            if (h.World.Scenes.ActiveScene != GameApp.MainScene || GameData.gameData == null) return false;
            var house = GameController.gameController?.houseController;
            if (house == null || house.doingMove || house.movingToHome || house.movingToNextHouse) return false;
            if (reveal) house.moveToMap(); else house.showMap();
            return house.doingMove;
        }
    }
}
