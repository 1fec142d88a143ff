using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The popup behind Play once every word set is done ("LevelsCompPres"): the message, the prestige
/// offer with the badge the next prestige earns, and a last warning before the restart.
/// </summary>
public sealed class LevelsCompletePrestige : BackHandleClosePanel
{
    public const string OfferPrefix = "... and earn prestige badge ";

    public GameObject? mainPanel, prestigePanel, warningPanel, prestigeOK, prestigeNo;
    public Label? prestigeCount;
    public Color[] prestigeTex = Array.Empty<Color>();
    public Widget? prestigeIcon;

    // The home pushes this popup on the back stack when it opens it.
    protected override void Start()
    {
        var gd = GameData.gameData;
        int n = gd?.prestigeCount ?? 0;
        var holder = GameUtils.loadResources(StartController.PrestigeImages);
        var images = holder?.GetComponent<ImageStorage>();
        if (images != null) prestigeTex = (Color[])images.tex.Clone();
        holder?.Destroy();
        if (prestigeCount != null) prestigeCount.Text = OfferPrefix + (n + 1).ToString(CultureInfo.InvariantCulture);
        if (prestigeIcon != null && prestigeTex.Length > 0) prestigeIcon.Color = prestigeTex[Math.Min(n, prestigeTex.Length - 1)];
    }

    private static TweenScale? ScaleOf(GameObject? go) => go?.GetComponent<TweenScale>();

    public void resetAndPlayPanel(GameObject? go)
    {
        var t = ScaleOf(go);
        if (t == null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void showPrestigePanel()
    {
        mainPanel?.SetActive(false);
        prestigePanel?.SetActive(true);
        resetAndPlayPanel(prestigePanel);
        tween = ScaleOf(prestigePanel) ?? tween;
    }

    public void hidePrestigePanel()
    {
        mainPanel?.SetActive(true);
        prestigePanel?.SetActive(false);
    }

    public void showWarningPanel()
    {
        warningPanel?.SetActive(true);
        prestigePanel?.SetActive(false);
        resetAndPlayPanel(warningPanel);
        tween = ScaleOf(warningPanel) ?? tween;
    }

    public void hideWarningPanel()
    {
        warningPanel?.SetActive(false);
        prestigePanel?.SetActive(true);
        resetAndPlayPanel(prestigePanel);
        tween = ScaleOf(prestigePanel) ?? tween;
    }

    /// <summary>The confirm: both buttons go first, so the restart cannot start twice.</summary>
    public void doPrestige()
    {
        if (!(prestigeOK?.ActiveSelf ?? true)) return;
        prestigeOK?.SetActive(false);
        prestigeNo?.SetActive(false);
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.doPrestigePlayer();
        World.Scenes.Load(GameApp.StartScene);
    }
}

/// <summary>A plain full-screen levels-complete message that only closes.</summary>
public sealed class LevelsCompletePanel : Component, BackEventHandler
{
    public TweenScale? tween;
    public bool fromHandle;
    private bool _closing;

    public void onShow() { }
    public void onHide() { }

    public void close()
    {
        if (_closing) return;
        _closing = true;
        if (!fromHandle) GameController.gameController?.popBackHandleQueue(false);
        tween?.PlayReverse();
        Invoke(() => { if (GameObject.IsAlive) GameObject.Destroy(); }, 1f);
    }

    public void handleBack()
    {
        if (GameController.gameController == null || !GameObject.IsAlive || GameObject.IsDestroyQueued) return;
        fromHandle = true;
        close();
    }
}
