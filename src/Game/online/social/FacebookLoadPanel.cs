using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The social-login progress popup. As a logout confirmation it asks, and its Yes logs the player
/// out of the social network (progress on the device stays); either button closes it.
/// </summary>
public sealed class FacebookLoadPanel : BackHandleClosePanel
{
    public const string Template = "FacebookLoadPanelR";
    public const string LogoutText = "Are you sure you want to logout of Facebook?";
    public const string YesName = "LogoutYes";
    public const string NoName = "LogoutNo";

    public Label message = null!;
    /// <summary>The Yes and No buttons, hidden while the popup only shows progress.</summary>
    public GameObject confirmButtons = null!;
    /// <summary>The spinner of a login in progress.</summary>
    public GameObject? loading;

    /// <summary>Turns the popup into the logout confirmation; <paramref name="onClose"/> runs when it closes.</summary>
    public void initLogout(Action? onClose)
    {
        message.Text = LogoutText;
        confirmButtons.SetActive(true);
        loading?.SetActive(false);
        onComplete = onClose;
        Hub?.queueBackHandle(this);
    }

    public void confirmLogout()
    {
        if (closed) return;
        FacebookController.Logout(null, null);
        close();
    }

    public void cancelLogout() => close();

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 640), "Facebook", Theme.Blue, closeButton: false, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<FacebookLoadPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.message = PopupKit.Body(world, p.Card, "Connecting...", new Vector2(0, -60), 720);
        var spin = Theme.Node(world, p.Card, "Loading", new Vector2(0, 130));
        spin.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(90, 90), Color = Color.Clear, OutlineColor = Theme.Blue, OutlineWidth = 10 });
        spin.AddComponent<AmbientMotion>();
        var turn = spin.AddComponent(new TweenScale { From = new Vector2(0.85f, 0.85f), To = new Vector2(1.1f, 1.1f), Duration = 0.5f, Style = TweenStyle.PingPong });
        _ = turn;
        panel.loading = spin;
        var buttons = Theme.Node(world, p.Card, "ConfirmButtons", new Vector2(0, 170));
        PopupKit.Button(world, buttons, "Yes", new Vector2(320, 140), Theme.Red, YesName, new Vector2(-180, 0), panel.confirmLogout);
        PopupKit.Button(world, buttons, "No", new Vector2(320, 140), Theme.Green, NoName, new Vector2(180, 0), panel.cancelLogout);
        buttons.SetActive(false);
        panel.confirmButtons = buttons;
        return p.Root;
    }
}
