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

    public const string ConnectingText = "Connecting to Facebook\n   ";
    public const string DoneText = "Loading done!";
    public const string FailedText = "Problem connecting. Please check your connection!";
    public const float TimeOutSeconds = 14f;
    public GameObject[] dots = Array.Empty<GameObject>();

    public bool currentlyLoading, finished, homeBuilder;
    public float startTime, lastTick;
    public int tickCount;
    public string doneText = "";
    public Action? onCloseCallback;
    /// <summary>The done button, shown once the popup has a result or has waited 14 s.</summary>
    public GameObject doneButton = null!;

    /// <summary>Opens the popup in connecting mode over the home (the friends screen's login does this with its load).</summary>
    public static FacebookLoadPanel? OpenConnecting(World world)
    {
        Register(world);
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return null;
        var p = GameUtils.AddUIChildToParent(ui, Template)?.GetComponent<FacebookLoadPanel>();
        p?.init(true, null);
        return p;
    }

    /// <summary>Connecting: the text with dots that cycle each second until a result or 14 s.</summary>
    public void init(bool hbScene, Action? onClose)
    {
        homeBuilder = hbScene;
        startTime = Clock.RealtimeSinceStartup;
        currentlyLoading = true;
        lastTick = Clock.Time;
        message.Text = ConnectingText;
        foreach (var d in dots) d.SetActive(false);
        onCloseCallback = onClose;
        confirmButtons.SetActive(false);
        doneButton.SetActive(false);
        loading?.SetActive(true);
        Hub?.queueBackHandle(this);
    }

    protected override void Update()
    {
        base.Update();
        if (finished) return;
        if (Clock.RealtimeSinceStartup - startTime > TimeOutSeconds)
        {
            finished = true;
            doneButton.SetActive(true);
            return;
        }
        if (!currentlyLoading) return;
        if (Clock.Time - lastTick < 1f) return;
        lastTick = Clock.Time;
        tickCount = (tickCount + 1) % 4;
        // The dots are shapes of their own, so the text is laid out once.
        for (int i = 0; i < dots.Length; i++) dots[i].SetActive(i < tickCount);
    }

    public void loadDone() => Result(DoneText);
    public void loadFailed() => Result(FailedText);

    private void Result(string text)
    {
        currentlyLoading = false;
        finished = true;
        doneText = text;
        message.Text = text;
        foreach (var d in dots) d.SetActive(false);
        loading?.SetActive(false);
        doneButton.SetActive(true);
    }

    /// <summary>The done button closes it.</summary>
    public void setDoneButton()
    {
        onCloseCallback?.Invoke();
        onCloseCallback = null;
        close();
    }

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
        panel.dots = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            panel.dots[i] = Theme.Node(world, p.Card, "Dot" + (i + 1), new Vector2(-50 + i * 50, 10));
            panel.dots[i].AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(28, 28), Color = Theme.Blue, OutlineColor = Color.White, OutlineWidth = 3 });
            panel.dots[i].SetActive(false);
        }
        panel.doneButton = PopupKit.Button(world, p.Card, "Done", new Vector2(320, 130), Theme.Green, "LoadDone", new Vector2(0, 190), panel.setDoneButton);
        panel.doneButton.SetActive(false);
        return p.Root;
    }
}
