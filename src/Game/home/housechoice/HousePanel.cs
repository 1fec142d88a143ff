using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The house choice. Two ways to pick: a carousel of the four houses with an accept button (the
/// home's panel), or four direct house buttons (the tutorial's panel). Either way the house is
/// stored at once, before any wait, so leaving mid-celebration keeps the choice; then the panel
/// celebrates and destroys itself. A second pick while one is under way is ignored.
/// </summary>
public sealed class HousePanel : Component, BackEventHandler
{
    /// <summary>The chosen-house banner of a button pick (carries <see cref="SelectHousePan"/>).</summary>
    public string? chosenPref;
    /// <summary>The body that reacts to a button pick.</summary>
    public TweenScale? panelCore;
    public HouseTexture corvus = HouseTexture.Flag(Houses.CORVUS), lupus = HouseTexture.Flag(Houses.LUPUS),
        serpente = HouseTexture.Flag(Houses.SERPENTE), pandam = HouseTexture.Flag(Houses.PANDAM);
    public HouseTexture corvName = HouseTexture.Plate(Houses.CORVUS), lupName = HouseTexture.Plate(Houses.LUPUS),
        serpName = HouseTexture.Plate(Houses.SERPENTE), panName = HouseTexture.Plate(Houses.PANDAM);
    /// <summary>The easing of the chosen house's grow.</summary>
    public AnimationCurve animCurve = AnimationCurve.Overshoot;
    public TweenAlpha? darkBacking;
    public TweenScale? scaleContent;
    public GameObject? initialContent, secondaryContent, selectionContent;
    /// <summary>The land-0 sign to dress when the choice is made (set by the opener).</summary>
    public GameObject? signTexToShow;
    /// <summary>The tutorial runner waiting on the choice, if a tutorial opened the panel.</summary>
    public TutorialCore? tc;
    public GameObject? rightButton, leftButton;
    public CenterOnChild? uicoc;
    public GridLayout? grid;
    public int currentIndex;
    public Label? houseName, houseMotto;
    public GameObject? acceptButton;
    /// <summary>Kept from the template; nothing reads it.</summary>
    public GameObject? lev1Announce;

    public const string SignFireworkTemplate = "SignFirework";
    /// <summary>How far below the sign (its local units) the firework starts.</summary>
    public const float FireworkDrop = 0.4f;

    private bool _chosen;

    /// <summary>Run once when the panel is gone (the opener refreshes what shows the house).</summary>
    public Action? onClosed;

    private bool _closing;

    private GameController? Hub
    {
        get
        {
            var h = GameController.gameController;
            return h != null && Alive(h) && h.World == World ? h : null;
        }
    }

    protected override void Start() => Hub?.queueBackHandle(this);

    /// <summary>
    /// The back key closes the carousel before a pick: no house is stored, and the friends button
    /// offers the choice again. Once a house is picked (it celebrates), and on the tutorial's panel,
    /// which its tutorial waits on, the key does nothing.
    /// </summary>
    public void handleBack()
    {
        if (!Alive(this) || _closing) return;
        if (_chosen || tc != null)
        {
            Hub?.backHandleQueue.Add(this);
            return;
        }
        _closing = true;
        scaleContent?.PlayReverse();
        FadeBacking();
        GameUtils.DelayedCall(this, () => { if (GameObject.IsAlive) GameObject.Destroy(); }, PopupKit.OpenSeconds);
    }

    protected override void OnDestroy()
    {
        Hub?.removeBackHandle(this);
        var done = onClosed;
        onClosed = null;
        GameUtils.RunSafely(done, "the house choice's close");
    }

    /// <summary>Whether a house was picked in this panel (the celebration is running).</summary>
    public bool HouseChosen => _chosen;

    public void InitHousePanel(GameObject? signToShow) => signTexToShow = signToShow;

    public void setNotify(TutorialCore? tcore) => tc = tcore;

    private int ChildCount => grid == null ? 0 : grid.GameObject.ChildCount;

    private GameObject? Child(int i) => grid != null && i >= 0 && i < grid.GameObject.ChildCount ? grid.GameObject.GetChild(i) : null;

    // ---------------- pages ----------------

    public void DisplaySecondaryContent()
    {
        initialContent?.GetComponent<TweenScale>()?.PlayReverse();
        secondaryContent?.SetActive(true);
    }

    public void DisplaySelectionContent()
    {
        var t = initialContent?.GetComponent<TweenScale>();
        if (t != null) { t.Delay = 0; t.PlayReverse(); }
        selectionContent?.SetActive(true);
        GameUtils.DelayedCall(this, () =>
        {
            currentIndex = 1;
            centerOnIndex(currentIndex);
        }, 0.62f);
    }

    // ---------------- the carousel ----------------

    public void moveRight()
    {
        if (_chosen || currentIndex >= ChildCount - 1) return;
        currentIndex++;
        if (currentIndex == ChildCount - 1) rightButton?.SetActive(false);
        leftButton?.SetActive(true);
        centerOnIndex(currentIndex);
    }

    public void moveLeft()
    {
        if (_chosen || currentIndex <= 0) return;
        currentIndex--;
        rightButton?.SetActive(true);
        centerOnIndex(currentIndex);
    }

    public void centerOnIndex(int val)
    {
        var c = Child(val);
        if (c != null) uicoc?.CenterOn(c);
    }

    /// <summary>A carousel house reached the middle: the caption shows it and it becomes the current one.</summary>
    public void notifyMoved(HouseChooseSelector hcs)
    {
        if (houseName != null) houseName.Text = hcs.Title;
        if (houseMotto != null) houseMotto.Text = hcs.QuotedMotto;
        if (grid != null && hcs.GameObject.Parent == grid.GameObject) currentIndex = IndexIn(grid.GameObject, hcs.GameObject);
    }

    private static int IndexIn(GameObject parent, GameObject child)
    {
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i) == child) return i;
        return -1;
    }

    /// <summary>The accept button: the centred house is chosen and celebrated.</summary>
    public void selectHouseNew()
    {
        if (_chosen || _closing) return;
        var centred = Child(currentIndex);
        var sel = centred?.GetComponent<HouseChooseSelector>();
        if (centred == null || sel == null) return;
        _chosen = true;
        acceptButton?.SetActive(false);
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
        for (int i = 0; i < ChildCount; i++)
        {
            var c = Child(i)!;
            var s = c.GetComponent<HouseChooseSelector>();
            if (s != null) s.Enabled = false;
        }
        for (int i = 0; i < ChildCount; i++)
        {
            var c = Child(i)!;
            if (c == centred) continue;
            TweenScale.Begin(c, 0.4f, Vector2.Zero);
        }
        var grow = TweenScale.Begin(centred, 0.6f, centred.LocalScale * 1.2f);
        grow.Curve = animCurve;
        GameData.gameData?.setHouse(sel.houseType);
        StartRoutine(CloseAfterCarousel());
    }

    private IEnumerator CloseAfterCarousel()
    {
        yield return Wait.Seconds(2f);
        scaleContent?.PlayReverse();
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.5f);
        FadeBacking();
        yield return Wait.Seconds(0.5f);
        ShowOnSign();
        yield return Wait.Seconds(1.6f);
        GameObject.Destroy();
    }

    /// <summary>
    /// The dimmed backdrop fades out: from now on the panel is on its way out, and nothing of it
    /// (the backdrop's full-screen catcher least of all) takes a tap meant for the home below.
    /// </summary>
    private void FadeBacking()
    {
        foreach (var area in GameObject.GetComponentsInChildren<TapArea>(includeInactive: true)) area.Enabled = false;
        darkBacking?.PlayReverse();
    }

    /// <summary>The land's sign takes the house and a firework goes up from it (it outlives the panel).</summary>
    private void ShowOnSign()
    {
        var sign = signTexToShow;
        if (sign == null || !sign.IsAlive) return;
        var area = sign.GetComponent<AreaSign>();
        area?.setSign();
        if (area?.signTex != null) area.signTex.Enabled = true;
        var fw = World.Templates.Instantiate(SignFireworkTemplate, sign);
        var ui = GameController.gameController?.uiRoot;
        if (fw == null) return;
        fw.LocalPosition += new Vector2(0, -FireworkDrop);
        if (ui != null && ui.IsAlive)
        {
            fw.SetParent(ui, true);
            // The firework is drawn in canvas units: only its place comes from the land.
            fw.LocalScale = Vector2.One;
            fw.LocalRotation = 0;
        }
    }

    // ---------------- the direct buttons ----------------

    /// <summary>A house button's pick (<paramref name="house"/> is a <see cref="Houses"/> number; others are ignored).</summary>
    public void selectHouse(int house)
    {
        if (_chosen || _closing || house < 0 || house > (int)Houses.PANDAM) return;
        _chosen = true;
        StartRoutine(ButtonPick((Houses)house));
    }

    private IEnumerator ButtonPick(Houses house)
    {
        var (flag, plate) = house switch
        {
            Houses.CORVUS => (corvus, corvName),
            Houses.LUPUS => (lupus, lupName),
            Houses.PANDAM => (pandam, panName),
            _ => (serpente, serpName),
        };
        GameData.gameData?.setHouse(house);
        panelCore?.PlayForward();
        yield return Wait.Seconds(0.4f);
        var ui = GameController.gameController?.uiRoot;
        if (ui != null && chosenPref != null)
        {
            var banner = GameUtils.AddUIChildToParent(ui, chosenPref)?.GetComponent<SelectHousePan>();
            if (banner != null)
            {
                if (banner.flagTex != null) banner.flagTex.Texture = flag;
                if (banner.nameTex != null) banner.nameTex.Texture = plate;
            }
        }
        var first = GameObject.GetComponentInChildren<HouseTextureView>();
        if (first != null) first.Texture = flag;
        FadeBacking();
        yield return Wait.Seconds(1f);
        if (tc != null && Alive(tc)) tc.notifySelectionMade();
        scaleContent?.PlayReverse();
        yield return Wait.Seconds(0.6f);
        GameObject.Destroy();
    }
}
