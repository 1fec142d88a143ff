using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A developer's panel of test buttons: coins, energy, wiping the store and the promotional
/// displays. It acts only in a developer run; in a player's run every button is refused.
/// </summary>
public sealed class TestSettingsPanel : BasicClosePanel
{
    public string? promoPanelPref;
    public PromoPanelControl? ppc;

    private bool Allowed()
    {
        if (DevOverrides.IsDeveloperRun(World)) return true;
        Log.Warn("test settings panel: refused outside a developer run");
        return false;
    }

    public void giveGold()
    {
        if (Allowed()) GameController.gameController?.giveGold(10000, true, true);
    }

    public void takeGold()
    {
        if (Allowed()) World.FindComponent<GoldLoader>()?.takeGold(10000);
    }

    public void takeEnergy()
    {
        if (Allowed()) GameData.gameData?.UseEnergy(GameData.gameData.currentLevel);
    }

    /// <summary>Deletes every key of the store without saving; the running game keeps its values in memory.</summary>
    public void resetPrefs()
    {
        if (Allowed()) World.Settings.DeleteAll();
    }

    public void showStarsEasy() { if (setPromoPanelControl()) ppc!.setSimple(); }
    public void showGetsChallenging() { if (setPromoPanelControl()) ppc!.setChallenge(); }
    public void showOver1900() { if (setPromoPanelControl()) ppc!.setOver1900(); }
    public void showBuildYourKingdom() { if (setPromoPanelControl()) ppc!.setKingdom(); }
    public void hideAll() { if (setPromoPanelControl()) ppc!.hideAll(); }

    /// <summary>Creates the promotional display once under the UI root; false when it cannot be had.</summary>
    public bool setPromoPanelControl()
    {
        if (!Allowed()) return false;
        if (ppc != null && Alive(ppc)) return true;
        var root = GameController.gameController?.uiRoot;
        if (root == null || promoPanelPref == null) return false;
        ppc = GameUtils.AddUIChildToParent(root, promoPanelPref)?.GetComponent<PromoPanelControl>();
        return ppc != null;
    }
}
