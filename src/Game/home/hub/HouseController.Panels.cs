using Wordlands.Engine;

namespace Wordlands;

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
    public static bool TemplateThere(World world, string path)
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

    public const string MaxReachedTitle = "You did it!";
    public const string MaxReachedText = "You have played every level there is. New levels are on their way!";
}
