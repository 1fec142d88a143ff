using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The start screen's login button: shown once the screen has loaded with consent given, until a
/// login is done; its press starts the friends loader's active login and shows "Connecting..."
/// for at most 10 s, while Play waits for it.
/// </summary>
public sealed class FBStartLoadButton : Component
{
    public const string ButtonName = "SocialLoginButton";
    public const float MaxLoadSeconds = 10f;

    /// <summary>True from an accepted login until the friends have loaded or 10 s have passed.</summary>
    public bool inLoad;
    public GameObject? button;
    public Label? label;
    public StartController? start;
    private float _loadStart;
    private bool _shown;

    /// <summary>Adds the button to the start screen.</summary>
    public static FBStartLoadButton Build(World world, GameObject root, StartController start)
    {
        var c = root.AddComponent<FBStartLoadButton>();
        c.start = start;
        var b = PopupKit.Button(world, root, "Log in with friends", new Vector2(500, 116), Theme.Blue, ButtonName, new Vector2(540, 1668), c.runLogin);
        c.label = b.GetComponentInChildren<Label>();
        b.SetActive(false);
        c.button = b;
        start.fbButton = b;
        return c;
    }

    /// <summary>The button's tap: the confirmation first (one at a time); accepting it starts the login.</summary>
    public void runLogin()
    {
        if (inLoad || start is { runningGame: true }) return;
        if (fbLoginInst != null && Alive(fbLoginInst) && !fbLoginInst.closed) return;
        FBConfirmLoginPanel.Register(World);
        var root = GameObject.Parent ?? GameObject;
        fbLoginInst = GameUtils.AddUIChildToParent(root, FBConfirmLoginPanel.Template)?.GetComponent<FBConfirmLoginPanel>();
        if (fbLoginInst != null) fbLoginInst.onAcceptLogin = press;
        else press();
    }

    public FBConfirmLoginPanel? fbLoginInst;

    public void press()
    {
        if (inLoad || start is { runningGame: true }) return;
        var loader = FriendLoader.friendLoader;
        if (loader == null) return;
        inLoad = true;
        _loadStart = Clock.RealtimeSinceStartup;
        if (label != null) label.Text = "Connecting...";
        loader.startLoad();
    }

    protected override void Update()
    {
        if (button == null) return;
        if (inLoad)
        {
            var loader = FriendLoader.friendLoader;
            bool done = loader == null || (!loader.loadingUsers && !FacebookController.runningFacebookPFLogins);
            if (done || Clock.RealtimeSinceStartup - _loadStart > MaxLoadSeconds)
            {
                inLoad = false;
                if (label != null) label.Text = "Log in with friends";
            }
        }
        bool show = start is { loadingDone: true, runningGame: false } && World.Settings.HasKey(CoreKeys.PRIVACY_ACCEPTED)
            && (inLoad || !World.Settings.HasKey(OnlineKeys.PLAYER_FB_LOGIN_DONE));
        if (show != _shown)
        {
            _shown = show;
            button.SetActive(show);
        }
    }
}
