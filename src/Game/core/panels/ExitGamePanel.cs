using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quit confirmation ("QuitPanel"). Its opener makes it the target of the next back press: the
/// level hub pushes it on its back stack, the start screen and the privacy note hold it.
/// </summary>
public sealed class ExitGamePanel : BasicClosePanel, BackEventHandler
{
    public const string Template = "QuitPanel";

    public bool hasQuit;
    /// <summary>Runs when the panel closes without quitting.</summary>
    public Action? callBack;

    /// <summary>Quits the application, once.</summary>
    public void closeGame()
    {
        if (hasQuit) return;
        hasQuit = true;
        Log.Info("quit confirmed");
        World.RequestQuit();
    }

    /// <summary>The stay button: runs the callback, closes, and takes this popup off the back stack.</summary>
    public void closePub()
    {
        if (closed) return;
        RunCallBack();
        close();
        var hub = GameController.gameController;
        if (hub != null && Alive(hub) && hub.World == World) hub.removeBackHandle(this);
    }

    public void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        RunCallBack();
        close();
    }

    public void setCallBack(Action? callb) => callBack = callb;

    private void RunCallBack()
    {
        var cb = callBack;
        callBack = null;
        if (cb == null) return;
        try { cb(); }
        catch (Exception e) { Log.Error($"quit popup callback failed: {e}"); }
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 720), "Leaving?", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 930));
        var panel = p.Root.AddComponent<ExitGamePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;

        // A sleepy moon: the game waits for you.
        var moon = Theme.Node(world, p.Card, "Moon", new Vector2(0, -150));
        moon.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Theme.GoldLight, GradientBottom = Theme.Gold });
        Theme.Node(world, moon, "Bite", new Vector2(46, -30)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(118, 118), Color = Theme.Cream });
        var z = Theme.Text(world, moon, "z", 46, Theme.Purple, 0, "Z1");
        z.GameObject.LocalPosition = new Vector2(96, -78);
        var z2 = Theme.Text(world, moon, "z", 34, Theme.Purple.Lighter(0.3f), 0, "Z2");
        z2.GameObject.LocalPosition = new Vector2(128, -112);
        moon.AddComponent<AmbientMotion>();
        var bob = moon.AddComponent<TweenPosition>();
        bob.From = moon.LocalPosition; bob.To = moon.LocalPosition + new Vector2(0, -12);
        bob.Style = TweenStyle.PingPong; bob.Method = EaseMethod.EaseInOut; bob.Duration = 1.2f;

        PopupKit.Body(world, p.Card, "Do you really want to quit?\nYour progress is saved.", new Vector2(0, 40), 720);
        PopupKit.Button(world, p.Card, "Quit", new Vector2(330, 150), Theme.Red, "QuitButton", new Vector2(-185, 225), panel.closeGame);
        PopupKit.Button(world, p.Card, "Stay", new Vector2(330, 150), Theme.Green, "StayButton", new Vector2(185, 225), panel.closePub);
        p.Close!.Clicked += panel.closePub;
        p.Backdrop.Clicked += panel.closePub;
        return p.Root;
    }
}
