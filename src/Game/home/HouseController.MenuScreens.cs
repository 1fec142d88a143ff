using Wordlands.Engine;

namespace Wordlands;

// The home hub's screens that the settings menu opens. Until the friends panel is built, its
// screens each say in a small notice what will open there.
public sealed partial class HouseController
{
    public const string FREE_COINS_TEMPLATE = "FreeCoinsPanel";
    public const string FACEBOOK_LOGOUT_TEMPLATE = "FacebookLoadPanelR";

    public const string HousesComingTitle = "Friends' houses";
    public const string HousesComingText = "Visit the lands your friends have built. Coming soon!";
    public const string RanksComingTitle = "Friends' ranks";
    public const string RanksComingText = "See how far your friends have come, level by level. Coming soon!";

    /// <summary>The open stand-in notice of a menu screen, if any (one at a time).</summary>
    public GameObject? menuScreenNotice;

    /// <summary>The friends panel on its house tab.</summary>
    public void showHousePanel() => showFBPanel(true);

    /// <summary>The friends panel on its rank tab.</summary>
    public void showRankPanel() => showFBPanel(false);

    /// <summary>The free-coins offer; not during a tutorial.</summary>
    public void createFreeCoinPanel()
    {
        if (tutorialActive) return;
        FreeCoinsPanel.Open(Game?.uiRoot);
    }

    /// <summary>Asks before logging the player out of the social network; when the question closes the menu re-checks its logout button.</summary>
    public void doFacebookLogout(MenuPanel? menuPan)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        FacebookLoadPanel.Register(World);
        var go = GameUtils.AddUIChildToParent(ui, FACEBOOK_LOGOUT_TEMPLATE);
        var panel = go?.GetComponent<FacebookLoadPanel>();
        if (go == null || panel == null)
        {
            Log.Warn($"home: the logout question \"{FACEBOOK_LOGOUT_TEMPLATE}\" is missing");
            go?.Destroy();
            return;
        }
        go.LocalPosition = System.Numerics.Vector2.Zero;
        panel.initLogout(() =>
        {
            if (menuPan != null && Alive(menuPan)) menuPan.checkLogoutButtonStatus();
        });
    }

    private void MenuScreenNotice(string template, string title, string message, int backing, Action? onClose)
    {
        if (menuScreenNotice != null && menuScreenNotice.IsAlive && !menuScreenNotice.IsDestroyQueued) return;
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, template);
        var panel = go?.GetComponent<SimpleNotifierPanel>();
        if (panel == null)
        {
            Log.Warn($"home: the notice \"{template}\" is missing");
            go?.Destroy();
            GameUtils.RunSafely(onClose, "menu screen notice");
            return;
        }
        panel.Init(title, message, backing, onClose, 0.5f, 1f, "Ok");
        menuScreenNotice = go;
    }

    // The stand-in screens are notices in the shell's look, under their own template names.
    private void RegisterMenuScreenTemplates()
    {
        var t = World.Templates;
    }
}
