using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's guide panels and pointer panels: the guide's card and loot bag (both from the guide's
/// panel template), and the pointer panels on the token counter and the pet button, each marked
/// shown as it opens so an interrupted one is not shown again. The hub's members forward here.
/// </summary>
public static class HomeGuidePanels
{
    public const string TokenHandTemplate = "CarnivalTutPanel";
    public const string PetHomeHandTemplate = "PetHomeTutPanel";
    public const string MeetPetTemplate = "MeetPetPanel";
    /// <summary>The pet the pet button's first pointer names.</summary>
    public const int FirstPetNumber = 5;
    public const string NewPetText = "New Pet!";

    private static bool Live(Component? c) => c != null && Component.Alive(c) && !c.GameObject.IsDestroyQueued;

    /// <summary>The guide's tips: the guide's outro, run the first time the HUD's guide button is tapped.</summary>
    public const string GuideTipsTemplate = "Tutorials/guideTips";
    /// <summary>Written when the tips start, so tips cut short are not shown again.</summary>
    public const string GUIDE_TIPS_DONE = "GUIDE_TIPS_DONE";

    /// <summary>
    /// The HUD's guide button: the first time (and not while another tutorial runs) the guide comes
    /// back with its tips; after that it opens the guide's panel.
    /// </summary>
    public static void guideButtonTapped(HouseController h)
    {
        var s = h.World.Settings;
        var ui = h.gm?.uiRoot;
        if (!s.HasKey(GUIDE_TIPS_DONE) && !h.tutorialActive && ui != null && h.World.Templates.Has(GuideTipsTemplate))
        {
            var go = GameUtils.AddUIChildToParent(ui, GuideTipsTemplate);
            var runner = go?.GetComponentInChildren<TutorialCore>(includeInactive: true);
            if (runner != null)
            {
                s.SetInt(GUIDE_TIPS_DONE, 1);
                s.Flush();
                h.lockButtonMovement(true);
                runner.lemmeInit(h.gm);
                return;
            }
            Log.Warn($"home: \"{GuideTipsTemplate}\" has no runner");
            go?.Destroy();
        }
        showZezorPanel(h);
    }

    /// <summary>Shows the guide's panel (made once), or hides it when it is open.</summary>
    public static void showZezorPanel(HouseController h)
    {
        var panel = h.zezorPanel;
        bool exists = Live(panel);
        if (!h.zezorPanelOpen || !exists)
        {
            if (!exists)
            {
                panel = GuideTemplate(h)?.GetComponentInChildren<ZezorPanel>(includeInactive: true);
                if (panel == null) return;
                h.zezorPanel = panel;
            }
            h.currentPanel = panel!.GameObject;
            h.zezorPanelOpen = true;
            panel.hc = h;
            panel.show();
            return;
        }
        panel!.hide();
        h.zezorPanelOpen = !h.zezorPanelOpen;
    }

    /// <summary>Hides the loot bag when it exists, else makes it.</summary>
    public static void showZezorLootBag(HouseController h)
    {
        var bag = h.zezorLootPanel;
        if (Live(bag))
        {
            bag!.hide();
            return;
        }
        h.zezorLootPanel = GuideTemplate(h)?.GetComponentInChildren<ZezorLootPanel>(includeInactive: true);
        // The bag is made showing; its panel has no show step of its own.
        h.zezorLootPanel?.GameObject.SetActive(true);
    }

    private static GameObject? GuideTemplate(HouseController h)
    {
        var ui = h.gm?.uiRoot;
        if (ui == null) return null;
        TutorialHookTemplates.Register(h.World);
        var path = h.resourceLoad(HouseController.PanelType.ZEZOR_PANEL);
        return path == null ? null : GameUtils.AddUIChildToParent(ui, path);
    }

    /// <summary>The hand over the token counter.</summary>
    public static void showTokenHandTut(HouseController h)
    {
        PointAt(h, TokenHandTemplate, h.tokenButton?.GameObject);
        h.World.Settings.SetInt(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE, 1);
    }

    /// <summary>The hand over the pet button, naming the first pet (or "New Pet!" before it has a name).</summary>
    public static void showPetHandTut(HouseController h)
    {
        var p = PointAt(h, PetHomeHandTemplate, h.petButton);
        if (p?.petLabel != null)
        {
            var key = FriendLoader.PET_HAS_NAME + FirstPetNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var s = h.World.Settings;
            p.petLabel.Text = s.HasKey(key) ? "Meet " + Prefs.String(s, key) : NewPetText;
        }
        h.World.Settings.SetInt(TutorialKeys.PET_HOME_TUT_DONE, 1);
    }

    /// <summary>After a house chest's reward: the hand over the pet button for a player with exactly one pet and food to give, once.</summary>
    public static void DoMeetPetTut(HouseController h)
    {
        var s = h.World.Settings;
        var gd = GameData.gameData;
        if (gd == null || s.HasKey(TutorialKeys.PET_TUTORIAL_HAND_DONE) || s.HasKey(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL)) return;
        if (gd.getPetList().Count != 1 || gd.currentPetFood <= 0) return;
        PointAt(h, MeetPetTemplate, h.petButton);
        s.SetInt(TutorialKeys.PET_TUTORIAL_HAND_DONE, 1);
    }

    private static PointerTutorialPanel? PointAt(HouseController h, string template, GameObject? target)
    {
        var ui = h.gm?.uiRoot;
        if (ui == null) return null;
        TutorialHookTemplates.Register(h.World);
        var panel = HouseController.LaterTemplate(ui, template)?.GetComponent<PointerTutorialPanel>();
        if (panel == null) return null;
        if (target != null) panel.InitTutorial(target);
        h.ptp = panel;
        return panel;
    }
}
