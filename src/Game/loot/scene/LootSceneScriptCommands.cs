using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-loot</c>: from the home screen, enters the loot scene (hiding the home) as the home's
/// loot move will; waits for the main scene and for any move to end first.
/// </summary>
public static class LootSceneScriptCommands
{
    public const string Command = "open-loot";

    public static void Register(ScriptRunner runner) => runner.Register(Command, a =>
    {
        ScriptRunner.Arity(a, 0);
        return new OpenLootAction();
    });

    /// <summary>Enters the loot scene now; false when the main scene or the scene's controller is not up.</summary>
    public static bool Open()
    {
        var loot = LootControl.lootController;
        var house = GameController.gameController?.houseController;
        if (loot == null || house == null || loot.inLootScene || house.doingMove || house.movingToHome) return false;
        house.houseContent?.SetActive(false);
        loot.setupLoot();
        return true;
    }

    private sealed class OpenLootAction : ScriptAction
    {
        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction >= 900) { c.Error = "the loot scene could not be entered"; return true; }
            if (h.World.Scenes.ActiveScene != GameApp.MainScene || GameData.gameData == null) return false;
            return Open();
        }
    }
}
