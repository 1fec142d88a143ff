using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The wheel tokens' introduction, "TokenInfoPanel": shown by the level that gives the first tokens, and by a tap on a counter short of a spin.</summary>
public static class TokenInfoPanel
{
    public const string Template = "TokenInfoPanel";
    public const string Title = "Wheel tokens";
    public const string Text = "Find the words with tokens to collect them, then spin the big wheel for prizes!\nHere are 30 tokens to start.";

    public static void Register(World world) =>
        world.Templates.Register(Template, w => HomeIntroPanels.Build(w, Template, Title, Text, Theme.Pink, Art, "Great!", height: 780));

    /// <summary>Opens the introduction at the UI root's origin; null (logged) when it is missing.</summary>
    public static GameObject? Open()
    {
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return null;
        var panel = GameUtils.AddUIChildToParent(ui, Template);
        if (panel == null)
        {
            Log.Warn($"home: the introduction \"{Template}\" is missing");
            return null;
        }
        panel.LocalPosition = Vector2.Zero;
        panel.LocalScale = Vector2.One;
        panel.LocalRotation = 0;
        // Once it has opened, its close plays at once.
        var t = panel.GetComponentInChildren<TweenScale>(includeInactive: true);
        t?.AddOnFinished(() => t.Delay = 0, oneShot: true);
        return panel;
    }

    public const string ShortText = "Find the words with tokens to collect them. Ten tokens spin the big wheel for prizes!";

    /// <summary>The introduction as a tap on a counter short of a spin shows it: no gift line.</summary>
    public static GameObject? ShowInfo(GameObject ui)
    {
        var panel = GameUtils.AddUIChildToParent(ui, Template);
        if (panel == null) return null;
        foreach (var l in panel.GetComponentsInChildren<Label>(includeInactive: true))
            if (l.Text == Text) l.Text = ShortText;
        panel.Find("Gift")?.SetActive(false);
        return panel;
    }

    private static GameObject Art(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        go.AddComponent(new WheelTokenIcon { Size = new Vector2(170, 170) });
        var plus = Theme.Node(world, go, "Gift", new Vector2(120, 46)).AddComponent(new Label { Text = "+30", FontSize = 64, Color = Theme.GoldLight });
        plus.SetOutline(Theme.GoldRim.Darker(0.25f), 5);
        return go;
    }
}
