using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The introductions the level asks the home hub for.</summary>
public static class HomeIntroPanels
{
    public const string TargetHintTitle = "Target Hint";
    public const string TargetHintText = "Pick the square you want to see! Tap the Target Hint button, then tap any empty square to reveal its letter.\nHere are 3 free Target Hints to start.";
    public const string KeyTitle = "Keys";
    public const string KeyText = "You found a key! Collect keys to open treasure chests full of coins and surprises.";

    public static void Register(World world)
    {
        world.Templates.Register(StarterPanels.TargetHintIntroTemplate, w => Build(w, StarterPanels.TargetHintIntroTemplate, TargetHintTitle, TargetHintText, Theme.Purple, TargetArt, "Got it!"));
        world.Templates.Register(StarterPanels.KeyIntroTemplate, w => Build(w, StarterPanels.KeyIntroTemplate, KeyTitle, KeyText, Theme.Orange, KeyArt, "Great!"));
    }

    /// <summary>
    /// An introduction popup: its picture bobbing above the text and one button; the back key
    /// closes it like the button. A taller card moves the text and button down by half the extra.
    /// </summary>
    internal static GameObject Build(World world, string name, string title, string text, Color ribbon, Func<World, GameObject, GameObject> art, string button, float height = 760)
    {
        float lower = (height - 760) / 2;
        var p = PopupKit.Frame(world, name, new Vector2(880, height), title, ribbon, closeButton: false, cardCenter: new Vector2(Canvas.Width / 2, 860));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var from = new Vector2(0, -170);
        var pic = art(world, p.Card);
        pic.LocalPosition = from;
        pic.AddComponent<AmbientMotion>();
        var bob = pic.AddComponent(new TweenPosition { From = from, To = from + new Vector2(0, -16), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;
        PopupKit.Body(world, p.Card, text, new Vector2(0, 40 + lower), 740);
        PopupKit.Button(world, p.Card, button, new Vector2(420, 150), Theme.Green, name + "Ok", new Vector2(0, 260 + lower), panel.close);
        return p.Root;
    }

    /// <summary>The target-hint button's face: a purple disc with the target.</summary>
    private static GameObject TargetArt(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150),
            Color = Theme.Purple.Lighter(0.22f), GradientBottom = Theme.Purple.Darker(0.04f),
            OutlineColor = Theme.Shade(Theme.Purple), OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        Theme.Node(world, go, "Target", Vector2.Zero).AddComponent(new TargetIcon { Size = new Vector2(84, 84) });
        return go;
    }

    private static GameObject KeyArt(World world, GameObject parent) => Theme.Icon(world, parent, IconKind.Key, 150, "Art").GameObject;

    /// <summary>A bouncing arrow above <paramref name="target"/> (canvas point), pointing down at it.</summary>
    public static void PointAt(World world, GameObject parent, Vector2 target)
    {
        var at = target + new Vector2(0, -150);
        var go = Theme.Node(world, parent, "Pointer", at);
        go.AddComponent(new PointerArrow { Size = new Vector2(90, 110), Color = Theme.GoldLight });
        go.AddComponent<AmbientMotion>();
        var bob = go.AddComponent(new TweenPosition { From = at, To = at + new Vector2(0, 26), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;
    }
}

/// <summary>A fat arrow pointing down, with a dark rim.</summary>
public sealed class PointerArrow : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Arrow(r, 0.12f, Theme.GoldRim);
        Arrow(r, 0f, Theme.Gold);
    }

    private void Arrow(IRenderer r, float grow, Color col)
    {
        r.FillRect(Box(0, -0.35f, 0.5f + grow, 0.9f + grow), Col(col));
        Tri(r, P(-0.9f - grow, 0.05f), P(0.9f + grow, 0.05f), P(0, 1f + grow), col);
    }
}


/// <summary>The popups that introduce the special letters.</summary>
public static class SpecialIntroPanels
{
    public const string LightningTitle = "Lightning!";
    public const string LightningText = "Find the word with the lightning letter: three bolts strike the board and reveal three letters for free!";
    public const string PetTitle = "Pet food";
    public const string PetText = "Letters with pet food are treats for your pet. Find their word to collect the food!";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(StarterPanels.LightningIntroTemplate, w => Build(w, StarterPanels.LightningIntroTemplate, LightningTitle, LightningText, Theme.Purple, LightningArt));
        t.Register(StarterPanels.PetIntroTemplate, w => Build(w, StarterPanels.PetIntroTemplate, PetTitle, PetText, Theme.Blue, PetArt));
        TokenInfoPanel.Register(world);
    }

    private static GameObject Build(World world, string name, string title, string text, Color ribbon, Func<World, GameObject, GameObject> art) =>
        HomeIntroPanels.Build(world, name, title, text, ribbon, art, "Great!", height: 780);

    private static GameObject LightningArt(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        SpecialTemplates.LightningBadge(world, go, 170);
        return go;
    }

    private static GameObject PetArt(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        go.AddComponent(new PetFoodIcon { Size = new Vector2(170, 170) });
        return go;
    }
}

/// <summary>The names and sorting layers of the raised button copies.</summary>
public static class StarterCopies
{
    public const string HintCopyName = "HintCopy";
    public const string ShuffleCopyName = "ShuffleCopy";
    public const string TargetCopyName = "TargetHintButtonRaised";
    /// <summary>The level's own text layer: level with everything else.</summary>
    public const string LowLayer = "Layer1";
    /// <summary>Text above the popups, where a raised copy shows it.</summary>
    public const string HighLayer = "Layer5";

    /// <summary>The two text layers, defined on the world once (asking again changes nothing).</summary>
    public static void DefineLayers(World world)
    {
        world.SceneGraph.DefineLayer(LowLayer, 0);
        world.SceneGraph.DefineLayer(HighLayer, 5);
    }

    public static void SetLayer(GameObject? text, string layer)
    {
        if (text == null || !text.IsAlive) return;
        DefineLayers(text.World);
        text.SortingLayer = layer;
    }

    /// <summary>Every text under the object goes on the layer.</summary>
    public static void SetTextLayer(GameObject? go, string layer)
    {
        if (go == null) return;
        var labels = go.GetComponentsInChildren<Label>(includeInactive: true);
        for (int i = 0; i < labels.Count; i++) SetLayer(labels[i].GameObject, layer);
    }
}
