using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's chest button: the oldest waiting chest with its countdown, "READY" when its time is
/// up, and "x" + the count when more chests wait. A tap opens the claim panel when ready; else the
/// waiting panel, once the store has priced its buy-now offer (no prices within 0.7 s: the
/// no-connection panel instead).
/// </summary>
public sealed class HouseChestOpenButton : Component
{
    public const string Ready = "READY";
    /// <summary>Real seconds the store gets to price the waiting panel.</summary>
    public const float StoreCheckSeconds = 0.7f;

    public Label timer = null!;
    public GameObject? readyBacking;
    public TweenPosition? bouncer;
    public Label? chestCountTmp;
    public GameObject? chestImageGO, jumperChestParent;
    public int chestInd = -1;
    public DateTime openTime;
    public Vector2 rewrd, chestReward;
    public int chestCount;
    public bool initDone, chestReady;
    public GameObject? openChestPanel;
    public bool checkingConnection, checkingIfCanOpen, chestOpenInitDone;
    /// <summary>The whole second last shown, so the text changes at most once a second.</summary>
    private long _shownSeconds = long.MinValue;

    public void init(DateTime open, int chestIndex, Vector2 reward, int count)
    {
        openTime = open;
        chestInd = chestIndex;
        rewrd = reward;
        chestReward = reward;
        chestCount = count;
        initDone = true;
        chestReady = false;
        _shownSeconds = long.MinValue;
        bouncer?.ResetToBeginning();
        if (bouncer != null) bouncer.Enabled = false;
        if (chestCountTmp != null)
        {
            // The badge behind the label shows with it.
            (chestCountTmp.GameObject.Parent ?? chestCountTmp.GameObject).SetActive(count > 1);
            if (count > 1) chestCountTmp.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        }
        Tick();
    }

    protected override void Update()
    {
        if (initDone && !chestReady) Tick();
    }

    private void Tick()
    {
        long left = ChestCountdown.SecondsLeft(openTime, Clock.Now);
        if (left < 0)
        {
            timer.Text = Ready;
            readyBacking?.SetActive(true);
            chestReady = true;
            if (bouncer != null) { bouncer.Enabled = true; bouncer.PlayForward(); }
            return;
        }
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        readyBacking?.SetActive(false);
        timer.Text = ChestCountdown.Text(left);
    }

    private static HouseController? Hub
    {
        get
        {
            var g = GameController.gameController;
            return g != null && Alive(g) ? g.houseController : null;
        }
    }

    private static bool Showing(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued && go.ActiveInHierarchy;

    /// <summary>The button's tap.</summary>
    public void openPressed()
    {
        var hub = Hub;
        if (checkingIfCanOpen || (hub != null && hub.movingToNextHouse) || Showing(openChestPanel)) return;
        SoundStorage.playSound(SoundType.BUTTON_PRESS);
        if (chestReady)
        {
            var ui = GameController.gameController?.uiRoot;
            if (ui == null) return;
            openChestPanel = GameUtils.AddUIChildToParent(ui, HouseChestTemplates.ReadyPanel);
            openChestPanel?.GetComponent<HouseChestTimePanel>()?.initReady(rewrd, chestInd);
            return;
        }
        if (checkingConnection) return;
        checkingConnection = true;
        StartRoutine(checkIfCanOpenBuyPanel());
    }

    /// <summary>Opens the waiting panel once the store has priced it; gives up after 0.7 s.</summary>
    public IEnumerator checkIfCanOpenBuyPanel()
    {
        var hub = Hub;
        if (checkingIfCanOpen) yield break;
        if (hub?.noConnectionPanelInst is { IsAlive: true } nc) nc.Destroy();
        checkingIfCanOpen = true;
        chestOpenInitDone = false;
        float start = Clock.RealtimeSinceStartup;
        var ui = GameController.gameController?.uiRoot;
        if (!(openChestPanel is { IsAlive: true } && !openChestPanel.IsDestroyQueued) && ui != null)
        {
            openChestPanel = GameUtils.AddUIChildToParent(ui, HouseChestTemplates.WaitPanel);
            if (openChestPanel != null) hub?.addToOnPlayDestroyables(openChestPanel);
        }
        var panel = openChestPanel?.GetComponent<HouseChestTimePanel>();
        if (panel == null) { checkingConnection = checkingIfCanOpen = false; yield break; }
        panel.HideContent();
        panel.initWithWait(openTime, rewrd, chestInd, this);
        panel.initCheck(confirmInitDone);
        while (true)
        {
            if (chestOpenInitDone)
            {
                panel.ShowContent();
                yield return Wait.Seconds(0.3f);
                checkingConnection = checkingIfCanOpen = false;
                yield break;
            }
            yield return Wait.RealSeconds(0.1f);
            if (!Alive(panel)) { checkingConnection = checkingIfCanOpen = false; yield break; }
            if (Clock.RealtimeSinceStartup - start > StoreCheckSeconds)
            {
                hub?.createNoConnectionPanel(null);
                checkingConnection = checkingIfCanOpen = false;
                yield break;
            }
        }
    }

    public void confirmInitDone() => chestOpenInitDone = true;
}
