using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home screen's piggy button: placed on arrival when a piggy bank runs from level 25, refreshed or removed after a purchase.</summary>
public static class PiggyHome
{
    /// <summary>Where the button stands in the home's top HUD: on the right, under the key counter and above the token counter.</summary>
    public static readonly Vector2 ButtonAt = new(448, 280);

    public static PiggyOpenControl? Button(World world) =>
        world.FindComponent<PiggyOpenControl>() is { } c && Component.Alive(c) && !c.GameObject.IsDestroyQueued ? c : null;

    public static void SetupPiggyBankButton(HouseController house)
    {
        var world = house.World;
        if (Button(world) != null) return;
        var gd = GameData.gameData;
        if (gd == null || gd.currentLevel < GameData.PIGGY_UNLOCK_LEVEL || !gd.PiggyActive()) return;
        var hud = house.energyCounter?.GameObject.Parent;
        if (hud == null) return;
        var go = GameUtils.AddUIChildToParent(hud, PiggyOpenControl.Template);
        if (go == null) return;
        go.LocalPosition = ButtonAt;
        house.homeOnlyHud.Add(go);
    }

    public static void ResetPiggy(HouseController house)
    {
        var button = Button(house.World);
        if (button == null) return;
        if (PiggyBank.Of(house.World).CheckPiggyKind() != GameData.PIGGY_TYPE.NONE) button.InitPiggyCont();
        else
        {
            house.homeOnlyHud.Remove(button.GameObject);
            button.GameObject.Destroy();
        }
    }
}
