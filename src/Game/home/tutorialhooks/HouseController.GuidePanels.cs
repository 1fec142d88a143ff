using Wordlands.Engine;

namespace Wordlands;

// The guide's panel and loot bag, both made from the guide's panel template.
public sealed partial class HouseController
{
    /// <summary>The guide's panel component while it exists.</summary>
    public ZezorPanel? zezorPanel;
    /// <summary>The guide's loot-bag panel while it exists.</summary>
    public Panel? zezorLootPanel;

    /// <summary>Shows the guide's panel (made once), or hides it when it is open.</summary>
    public void showZezorPanel()
    {
        var panel = zezorPanel;
        bool exists = panel != null && Alive(panel) && !panel.GameObject.IsDestroyQueued;
        if (!zezorPanelOpen || !exists)
        {
            if (!exists)
            {
                panel = GuideTemplate()?.GetComponentInChildren<ZezorPanel>(includeInactive: true);
                if (panel == null) return;
                zezorPanel = panel;
            }
            currentPanel = panel!.GameObject;
            zezorPanelOpen = true;
            panel.hc = this;
            panel.show();
            return;
        }
        panel!.hide();
        zezorPanelOpen = !zezorPanelOpen;
    }

    /// <summary>Hides the loot bag when it exists, else makes it.</summary>
    public void showZezorLootBag()
    {
        var bag = zezorLootPanel;
        if (bag != null && Alive(bag) && !bag.GameObject.IsDestroyQueued)
        {
            bag.hide();
            return;
        }
        zezorLootPanel = GuideTemplate()?.GetComponentInChildren<ZezorLootPanel>(includeInactive: true);
        // The bag is made showing; its panel has no show step of its own.
        zezorLootPanel?.GameObject.SetActive(true);
    }

    /// <summary>The guide's stage has no screen of its own.</summary>
    public void goToZezorStage() { }

    /// <summary>The guide's bag has no object of its own.</summary>
    public GameObject? getZezorBag() => null;

    private GameObject? GuideTemplate()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        TutorialHookTemplates.Register(World);
        var path = resourceLoad(PanelType.ZEZOR_PANEL);
        return path == null ? null : GameUtils.AddUIChildToParent(ui, path);
    }
}
