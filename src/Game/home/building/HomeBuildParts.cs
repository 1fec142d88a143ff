using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land building's parts of the home HUD: the build button in the bottom bar's slot, the cancel
/// button beside the buy button, and the progress shield.
/// </summary>
public static class HomeBuildParts
{
    public static void Attach(World world, GameObject homeRoot, HouseController house)
    {
        // The build button in the bottom bar's place for it, left of Play.
        var slot = house.buildButton ?? homeRoot;
        var bb = BuildingTemplates.CreateBuildButton(world, slot, Vector2.Zero, house);
        house.buildButton = bb.GameObject;
        house.buildButtons = new BuildButton?[] { bb };
        house.buildButtonTween = bb.GameObject.AddComponent(new TweenPosition
        {
            From = bb.GameObject.LocalPosition,
            To = bb.GameObject.LocalPosition + new Vector2(0, 420),
            Duration = 0.3f,
            Method = EaseMethod.EaseInOut,
            Enabled = false,
        });

        // The cancel button beside the buy button.
        var cancel = Theme.Node(world, homeRoot, "CancelBuild", new Vector2(880, 1470));
        cancel.Depth = 4;
        var disc = cancel.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Theme.Red.Lighter(0.1f), GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(disc);
        Theme.Node(world, cancel, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(64, 64) });
        var cb = cancel.AddComponent<Engine.Button>();
        cb.Clicked += house.cancelBuild;
        house.cancelBuildButton = cancel.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot, Enabled = false });
        cancel.SetActive(false);

        house.bcs = BuildingTemplates.CreateShield(world, homeRoot, new Vector2(120, 290));
        house.bcs.GameObject.Depth = 3;
    }
}
