using Wordlands.Engine;

namespace Wordlands;

/// <summary>The trade button beside the energy counter: it opens the panel that turns coins into energy (gems in ascended mode).</summary>
public sealed class GemTraderButton : Component
{
    public const string GEM_TRADER_INTRO_DONE = "GEM_TRADER_INTRO_DONE";
    public const string TradePanelTemplate = "LandsCompleteTradePanel";
    public const string TradePanelAscendTemplate = "Ascend/LandsCompleteTradePanelAscend";
    /// <summary>Energy at or below which the button bounces for attention.</summary>
    public const int BounceEnergy = 3;

    public TweenScale? gemTweenBounce;
    /// <summary>While it exists the button does nothing.</summary>
    public GameObject? basicClose;
    /// <summary>The picture on the button: energy, or the gem in ascended mode.</summary>
    public Widget? energyTex;
    public Widget? gemTex;
    /// <summary>The trade panel this button opened.</summary>
    public GameObject? lceo;

    protected override void Start() => Refresh();

    /// <summary>Bounces only on low energy; in ascended mode it shows the gem and keeps still.</summary>
    public void Refresh()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.CheckAscended())
        {
            if (gemTweenBounce != null) gemTweenBounce.Enabled = false;
            energyTex?.GameObject.SetActive(false);
            gemTex?.GameObject.SetActive(true);
            return;
        }
        gemTex?.GameObject.SetActive(false);
        energyTex?.GameObject.SetActive(true);
        if (gemTweenBounce != null) gemTweenBounce.Enabled = gd.getEnergyNew() <= BounceEnergy;
    }

    public void pressed()
    {
        if (IsLive(lceo) || IsLive(basicClose)) return;
        openTradePanel();
    }

    public void openTradePanel()
    {
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        bool ascended = GameData.gameData?.CheckAscended() ?? false;
        // Without its template (a damaged package) the hub logs the missing panel once and nothing opens.
        lceo = HouseController.LaterTemplate(ui, ascended ? TradePanelAscendTemplate : TradePanelTemplate);
    }

    public void logIntroDoneAndOpenTradePanel()
    {
        World.Settings.SetInt(GEM_TRADER_INTRO_DONE, 1);
        openTradePanel();
    }

    private static bool IsLive(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
}
