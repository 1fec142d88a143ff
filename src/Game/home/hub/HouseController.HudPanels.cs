using Wordlands.Engine;

namespace Wordlands;

// The panels of the HUD's side buttons: the friends panel (or first the house choice), the quests,
// the star advertisement and the invite panel.
public sealed partial class HouseController
{
    public const string HOUSE_CHOICE_TEMPLATE = HouseChoiceTemplates.CarouselPanel;
    public const string INVITE_TEMPLATE = "InviteFriendsPanel";
    /// <summary>Built items after which the friends button first asks for a house.</summary>
    public const int HouseChoiceBuiltItems = 6;

    /// <summary>The friends panel's component while it exists.</summary>
    public FacebookPanel? openFbPanel;
    public GameObject? questPanel, houseChoicePanel;

    /// <summary>Opens the friends panel on its house or rank tab, or closes it when it is open.</summary>
    public void showFBPanel(bool house)
    {
        if (tutorialActive || givingEnergyAndStars || movingToNextHouse) return;
        var gd = Data;
        var s = World.Settings;
        if (gd != null && gd.getAreaIndex() == 0 && totalBuilt > HouseChoiceBuiltItems && !s.HasKey(GameData.HOUSE_NAME))
        {
            // The house comes first.
            HouseChoiceOpener.Open(this);
            givingEnergyAndStars = false;
            s.SetInt(GameData.PET_TEASE_DONE, 1);
            return;
        }
        var panel = openFbPanel;
        bool exists = panel != null && Alive(panel) && !panel.GameObject.IsDestroyQueued;
        if (!fbPanelOpen || !exists)
        {
            var ui = Game?.uiRoot;
            if (ui == null) return;
            if (!exists)
            {
                FacebookPanel.Register(World);
                var path = resourceLoad(PanelType.FB_PANEL);
                panel = path == null ? null : GameUtils.AddUIChildToParent(ui, path)?.GetComponentInChildren<FacebookPanel>(includeInactive: true);
                if (panel == null) return;
            }
            fbPanel = panel!.GameObject;
            openFbPanel = panel;
            currentPanel = fbPanel;
            fbPanelOpen = true;
            if (house) panel.showHouseContent(); else panel.showRankContent();
            Game?.queueBackHandle(panel);
            panel.show();
            return;
        }
        panel!.dest();
        fbPanel = null;
        openFbPanel = null;
        fbPanelOpen = false;
    }

    /// <summary>The quest panel, once at a time and not during a move.</summary>
    public void showQuestPanel()
    {
        if (IsOpen(questPanel) || givingEnergyAndStars || doingMove || movingToNextHouse) return;
        HudPanelTemplates.Register(World);
        var ui = Game?.uiRoot;
        var path = resourceLoad(PanelType.QUEST_PANEL);
        if (ui == null || path == null) return;
        questPanel = GameUtils.AddUIChildToParent(ui, path);
        Game?.queueBackHandle(questPanel?.GetComponent<BackHandleClosePanel>());
        // A quest tutorial waiting for this tap is told by the tutorial runner once it has quest steps.
    }

    /// <summary>The star-advertisement reward panel; not over the levels-complete or all-built panel.</summary>
    public void showAdStarPanel()
    {
        if (IsOpen(maxLevelPanel) || IsOpen(allBuiltPanel)) return;
        HudPanelTemplates.Register(World);
        var ui = Game?.uiRoot;
        var path = resourceLoad(PanelType.AD_STAR_PANEL);
        if (ui == null || path == null) return;
        var go = GameUtils.AddUIChildToParent(ui, path);
        var back = go?.GetComponent<BackHandleClosePanel>();
        Game?.queueBackHandle(back);
        back?.initBackHandle(() => { });
        go?.GetComponentInChildren<StarWatchPanel>(includeInactive: true)?.init();
    }

    /// <summary>The invite panel, at the UI root's origin with unit scale.</summary>
    public void showInviteFriendsPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        FriendGoldPanel.Register(World);
        var go = World.Templates.Instantiate(INVITE_TEMPLATE, ui);
        if (go == null) return;
        go.LocalPosition = System.Numerics.Vector2.Zero;
        go.LocalScale = System.Numerics.Vector2.One;
        go.GetComponent<FriendGoldPanel>()?.initInviteInstructions();
    }
}
