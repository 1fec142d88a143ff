using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// What the level's counters and target hints ask of the home hub: their introductions and
// whether another introduction is open.
public sealed partial class HouseController
{
    public const string TargetHintIntroTemplate = "TargetHintPanel";
    public const string KeyIntroTemplate = "KeyIntroPanelClass";

    /// <summary>The open introduction of a special letter, if any.</summary>
    public GameObject? starterPanel;

    /// <summary>Whether a special letter's introduction is open.</summary>
    public bool checkIfStarterPanelExists() => IsOpen(starterPanel);

    /// <summary>
    /// The target-hint introduction: a copy of the level's target button waits hidden beside it and
    /// is raised above the popup 1.8 s after it opens; when it closes the copy goes and the real
    /// button splashes.
    /// </summary>
    public GameObject? setupTargetHintClue()
    {
        var g = Game;
        var panel = OpenStarter(TargetHintIntroTemplate);
        if (g == null || panel == null) return panel;
        var real = g.targetButton;
        if (real != null && real.IsAlive)
        {
            copyTarget = CopyBeside(real, MainScene.TargetHintButton, StarterCopies.TargetCopyName);
            copyTarget.GetComponent<Engine.Button>()!.Interactable = false;
            copyTarget.GetComponent<HintTargetButtonControl>()?.init();
            StarterCopies.SetTextLayer(copyTarget, StarterCopies.HighLayer);
        }
        var close = panel.GetComponent<BackHandleClosePanel>();
        if (close != null)
            close.onComplete = () =>
            {
                DestroyCopy(ref copyTarget);
                StarterCopies.SetTextLayer(g.targetButton, StarterCopies.LowLayer);
                AddSplash(g.targetButton);
            };
        StartRoutine(raiseTargetForSplash(panel));
        return panel;
    }

    /// <summary>The key introduction (the first key the player gets); from now on it is done.</summary>
    public GameObject? showKeyIntroPanel()
    {
        var ui = Game?.uiRoot;
        World.Settings.SetInt(GameData.KEY_INTRO_DONE, 1);
        return ui == null ? null : GameUtils.AddUIChildToParent(ui, KeyIntroTemplate);
    }

    void PrepareFirstLaunchLevel()
    {
        // The first tutorial has no keys: the counter shows when the first key flies in.
        var keys = Game?.keyControl;
        if (keys != null && Alive(keys)) keys.GameObject.SetActive(false);
        ShowTopAnswerPanel();
    }

    /// <summary>The first tutorial's top answer panel, snapped into view.</summary>
    private void ShowTopAnswerPanel() => PlaceAtStart(Game?.topAnswerLevelTween);
}

/// <summary>The introductions the level asks the home hub for.</summary>
public static class HomeIntroPanels
{
    public const string TargetHintTitle = "Target Hint";
    public const string TargetHintText = "Pick the square you want to see! Tap the Target Hint button, then tap any empty square to reveal its letter.\nHere are 3 free Target Hints to start.";
    public const string KeyTitle = "Keys";
    public const string KeyText = "You found a key! Collect keys to open treasure chests full of coins and surprises.";

    public static void Register(World world)
    {
        world.Templates.Register(HouseController.TargetHintIntroTemplate, w => Build(w, HouseController.TargetHintIntroTemplate, TargetHintTitle, TargetHintText, Theme.Purple, TargetArt, "Got it!"));
        world.Templates.Register(HouseController.KeyIntroTemplate, w => Build(w, HouseController.KeyIntroTemplate, KeyTitle, KeyText, Theme.Orange, KeyArt, "Great!"));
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
