using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Panels.cs ----
// The catalogue of home panels and the templates of later screens: a path whose template is not
// there yet gives nothing, and says so once.
public sealed partial class HouseController
{
    public enum PanelType
    {
        LIVES_PANEL = 0,
        STORE_PANEL = 1,
        LEVELS_COMP_PANEL = 2,
        OUT_OF_ENERGY = 3,
        RATE_US_PANEL = 4,
        ZEZOR_PANEL = 5,
        ZEZOR_LOOT_PANEL = 6,
        FB_PANEL = 7,
        DEAL_PANEL = 8,
        DEAL_INDICATOR = 9,
        QUEST_PANEL = 10,
        AD_STAR_PANEL = 11,
    }

    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public HashSet<string> MissingReported = new();
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>Paths already reported missing (one line each per run).</summary>
    private static HashSet<string> MissingReported => W.MissingReported;

    /// <summary>The template path of a home panel, in ascended mode the store's own; null for none.</summary>
    public static string? PanelPath(PanelType pt, bool ascended) => pt switch
    {
        PanelType.LIVES_PANEL => "Lives_panel",
        PanelType.STORE_PANEL => ascended ? "Store_Panel_CleanGrid_Targ_Gem" : "Store_Panel_CleanGrid_Targ",
        PanelType.LEVELS_COMP_PANEL => "LevelsCompPres",
        PanelType.OUT_OF_ENERGY => OutOfEnergyPanel.Template,
        PanelType.RATE_US_PANEL => "RateUsPanelFNL",
        PanelType.ZEZOR_PANEL => "ZezorPanel",
        PanelType.FB_PANEL => "FacebookPanel",
        PanelType.DEAL_PANEL => "DealPanelNew",
        PanelType.DEAL_INDICATOR => "DealIndicator",
        PanelType.QUEST_PANEL => "QuestPanel",
        PanelType.AD_STAR_PANEL => "AdStarPanel",
        _ => null,
    };

    /// <summary>The template of a home panel, or null (logged once per path) when it is not there yet.</summary>
    public string? resourceLoad(PanelType pt)
    {
        var path = PanelPath(pt, Data?.CheckAscended() ?? false);
        if (path == null) return null;
        return TemplateThere(World, path) ? path : null;
    }

    /// <summary>Whether a template is registered; a missing one is logged the first time it is asked for.</summary>
    internal static bool TemplateThere(World world, string path)
    {
        if (world.Templates.Has(path)) return true;
        if (MissingReported.Add(path)) Log.Warn($"home: the template \"{path}\" is not there yet; nothing opens");
        return false;
    }

    /// <summary>An instance of a template of a later screen under <paramref name="parent"/>, or null (logged once) while it is not there.</summary>
    public static GameObject? LaterTemplate(GameObject parent, string path) =>
        TemplateThere(parent.World, path) ? GameUtils.AddUIChildToParent(parent, path) : null;

    /// <summary>The same under the UI root.</summary>
    private GameObject? UnderUi(string path)
    {
        var ui = Game?.uiRoot;
        return ui == null ? null : LaterTemplate(ui, path);
    }

    /// <summary>The out-of-energy panel: made on the first call and kept; each call fills and shows it.</summary>
    public void showOutOfEnergyPanel()
    {
        if (!IsOpen(outOfEnergyPan))
        {
            outOfEnergyPan = null;
            var path = resourceLoad(PanelType.OUT_OF_ENERGY);
            var ui = Game?.uiRoot;
            if (path == null || ui == null) return;
            outOfEnergyPan = GameUtils.AddUIChildToParent(ui, path);
        }
        var panel = outOfEnergyPan?.GetComponentInChildren<OutOfEnergyPanel>(includeInactive: true);
        if (panel == null) return;
        currentPanel = outOfEnergyPan;
        panel.init(this);
        panel.show();
    }

    /// <summary>The notice that every level has been played, once while it or the all-built panel is open.</summary>
    public void showMaxReachPanel()
    {
        if (IsOpen(maxLevelPanel) || IsOpen(allBuiltPanel)) return;
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var path = resourceLoad(PanelType.LEVELS_COMP_PANEL);
        if (path != null)
        {
            maxLevelPanel = GameUtils.AddUIChildToParent(ui, path);
            Game?.queueBackHandle(maxLevelPanel?.GetComponent<BackHandleClosePanel>());
            return;
        }
        // Without the prestige popup (a damaged package) a plain notice says it.
        maxLevelPanel = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        maxLevelPanel?.GetComponent<SimpleNotifierPanel>()?.Init(MaxReachedTitle, MaxReachedText, 1, null, 0.5f, 1f, "Ok");
    }

    internal const string MaxReachedTitle = "You did it!";
    internal const string MaxReachedText = "You have played every level there is. New levels are on their way!";
}

// ---- from home/HouseController.MenuScreens.cs ----
// The home hub's screens that the settings menu opens. Until the friends panel is built, its
// screens each say in a small notice what will open there.
public sealed partial class HouseController
{
    public const string FREE_COINS_TEMPLATE = "FreeCoinsPanel";
    internal const string FACEBOOK_LOGOUT_TEMPLATE = "FacebookLoadPanelR";

    internal const string HousesComingTitle = "Friends' houses";
    internal const string HousesComingText = "Visit the lands your friends have built. Coming soon!";
    internal const string RanksComingTitle = "Friends' ranks";
    internal const string RanksComingText = "See how far your friends have come, level by level. Coming soon!";

    /// <summary>The open stand-in notice of a menu screen, if any (one at a time).</summary>
    internal GameObject? menuScreenNotice;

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

// ---- from home/HouseController.Rating.cs ----
// The rating popup and the platform's review prompt, asked for once per install.
public sealed partial class HouseController
{

    /// <summary>A screen of the home hub holds the taps while it waits for the player (the rating popup clears it).</summary>
    internal bool homeBusy;
    /// <summary>How many times the review prompt was asked for in this run (the desktop build only logs it).</summary>
    internal int reviewPromptsRequested;

    /// <summary>Opens the rating popup under the UI root.</summary>
    public GameObject? createRatingPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        return GameUtils.AddUIChildToParent(ui, RateUsPanel.Template);
    }

    /// <summary>
    /// Once per install: marks the rating done, saves, and asks the platform for its review prompt.
    /// The desktop build has no review prompt; the request is logged.
    /// </summary>
    public void doRatingNew()
    {
        var s = World.Settings;
        if (Prefs.Int(s, CoreKeys.RATING_DONE, 0) == 1) return;
        homeBusy = false;
        s.SetInt(CoreKeys.RATING_DONE, 1);
        s.Flush();
        reviewPromptsRequested++;
        StartRoutine(RunReviewFlow());
    }

    /// <summary>Request, then launch; an error at either step is logged and ends the flow.</summary>
    private System.Collections.IEnumerator RunReviewFlow()
    {
        var review = InAppReview.Of(World);
        int error = review.RequestReviewFlow();
        yield return null;
        if (error != 0)
        {
            Log.Warn("review: ERROR 1 " + error);
            yield break;
        }
        int launch = review.LaunchReviewFlow();
        yield return null;
        if (launch != 0) Log.Warn("review: ERROR 2 " + launch);
    }

    /// <summary>The popup's decline: the rating is done, and saved at once so a stop cannot ask again.</summary>
    public void declineRating()
    {
        homeBusy = false;
        World.Settings.SetInt(CoreKeys.RATING_DONE, 1);
        World.Settings.Flush();
    }
}

// ---- from home/HouseController.LevelIntros.cs ----
// What the level's counters and target hints ask of the home hub: their introductions and
// whether another introduction is open.
public sealed partial class HouseController
{

    /// <summary>The key introduction (the first key the player gets); from now on it is done.</summary>
    public GameObject? showKeyIntroPanel()
    {
        var ui = Game?.uiRoot;
        World.Settings.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
        return ui == null ? null : GameUtils.AddUIChildToParent(ui, StarterPanels.KeyIntroTemplate);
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
