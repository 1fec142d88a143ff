/*
 * Asks two yes/no questions around the social login and picks which content the connect button
 * shows. The login question is a template: Register stores Build under its name, and whoever opens
 * an instance sets onAcceptLogin, which accepting runs before the panel closes. The permissions
 * question gets its callback through Open instead, and saves a flag on either answer.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The start screen's question before the social login: accepting runs the login, declining only closes.</summary>
public sealed class FBConfirmLoginPanel : BackHandleClosePanel
{
    public const string Template = "FBConfirmLoginPanel";
    public const string AcceptName = "ConfirmLoginYes", DeclineName = "ConfirmLoginNo";

    public Action? onAcceptLogin;

    public void AcceptLogin()
    {
        // A tap on a closed panel is ignored, and the callback is dropped after its run, so a
        // later tap cannot start the login again.
        if (closed) return;
        onAcceptLogin?.Invoke();
        onAcceptLogin = null;
        close();
    }

    public void DeclineLogin() => close();

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 700), "Play with friends", Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<FBConfirmLoginPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        PopupKit.Body(world, p.Card, "Log in to see your friends' ranks, earn gold when they climb, and keep a copy of your progress in the cloud.", new Vector2(0, -90), 720);
        PopupKit.Button(world, p.Card, "Log in", new Vector2(320, 130), Theme.Green, AcceptName, new Vector2(-180, 180), panel.AcceptLogin);
        PopupKit.Button(world, p.Card, "Not now", new Vector2(320, 130), Theme.Grey, DeclineName, new Vector2(180, 180), panel.DeclineLogin);
        // Close is present because Frame was asked for a close button; it acts as "Not now" does.
        p.Close!.Clicked += panel.DeclineLogin;
        return p.Root;
    }
}

/// <summary>The home's connect button: its first-login content until the first connect's gold has been paid, then its standard content.</summary>
public sealed class FBConnectButton : Component
{
    public GameObject? firstLoginContent, standardViewContent;

    protected override void Start()
    {
        // Only the key's presence counts, and it is read once, at start.
        if (!World.Settings.HasKey(FacebookPanel.FACEBOOK_FIRST_LOGIN_DONE)) return;
        firstLoginContent?.SetActive(false);
        standardViewContent?.SetActive(true);
    }
}

/// <summary>A yes/no question about the social permissions; nothing in the game opens it.</summary>
public sealed class FacebookConfirmPanel : Component
{
    public const string PermissionsAsked = "facebook_permissions_asked";

    public TweenScale? tween;
    public GameObject? col;
    public Action? f;

    public void Open(Action fn)
    {
        GameObject.SetActive(true);
        tween?.PlayForward();
        col?.SetActive(true);
        f = fn;
    }

    public void YesPressed()
    {
        f?.Invoke();
        Close();
    }

    public void NoPressed() => Close();

    private void Close()
    {
        // Both answers come through here, so the flag records that the question was answered, not
        // which way.
        World.Settings.SetInt(PermissionsAsked, 1);
        World.Settings.Flush();
        col?.SetActive(false);
        // The object stays active while the tween plays back, since hiding it at once would cut
        // the closing short.
        if (tween != null) { tween.PlayReverse(); Invoke(() => GameObject.SetActive(false), tween.Duration); }
        else GameObject.SetActive(false);
    }
}
