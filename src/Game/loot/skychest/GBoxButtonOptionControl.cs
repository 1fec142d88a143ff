using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Chooses the prize box's one reopen option: while the player looks at the drawn card it looks for
/// a ready advertisement; when none comes it falls back to the purchase (worth above 10000) or to
/// keys. A box worth much offers only the purchase.
/// </summary>
public sealed class GBoxButtonOptionControl : Component
{
    public const string WatchButtonName = "GBoxWatch";
    public const string KeyButtonName = "GBoxKeys";
    /// <summary>Worth above which a box without an advertisement offers the purchase rather than keys.</summary>
    public const float PurchaseAboveWorth = 10000f;

    public GameObject adParent = null!, purchParent = null!, keyParent = null!;
    public TweenScale adTween = null!, purchTween = null!, keyTween = null!;
    public List<GameObject> buttons = new();
    public Label keyText = null!;
    public GameObject? loadingText;
    public AdWaiter adWaiter = null!;
    public GBoxControl gbox = null!;
    public PurchaseOpenControl purchOpenControl = null!;
    public bool showPurch;
    public bool showKey;
    public bool showButtonsOK;
    public bool forceKey;
    public bool outcomeInterrupt;

    protected override void Awake() => buttons = new List<GameObject> { adParent, purchParent, keyParent };

    /// <summary>Right after a draw: decides the route (unless an earlier search still runs).</summary>
    public void InitButtons()
    {
        if (adWaiter.checkrunning) return;
        showButtonsOK = false;
        showPurch = false;
        showKey = false;
        if (forceKey) showKey = true;
        if (gbox.checkPurchaseOnly()) showPurch = true;
        if (!forceKey && !showPurch) DoAdLoop();
    }

    public void DoAdLoop()
    {
        if (adWaiter.checkrunning) return;
        loadingText?.SetActive(true);
        bool inter = GameData.gameData?.CheckShouldShowRewardedInterInstead() ?? false;
        var kinds = inter
            ? new List<ADWAITER_TYPES> { ADWAITER_TYPES.INTER, ADWAITER_TYPES.REWARDED, ADWAITER_TYPES.PURCH }
            : new List<ADWAITER_TYPES> { ADWAITER_TYPES.REWARDED, ADWAITER_TYPES.INTER, ADWAITER_TYPES.PURCH };
        var outcomes = inter
            ? new List<Action> { InterReadyOutcome, RewardedReadyOutcome, PurchaseOrKeys }
            : new List<Action> { RewardedReadyOutcome, InterReadyOutcome, PurchaseOrKeys };
        adWaiter.RunWait(8, kinds, outcomes);
    }

    public void InterReadyOutcome()
    {
        if (outcomeInterrupt || !Alive(this)) return;
        loadingText?.SetActive(false);
        gbox.showInter = true;
    }

    public void RewardedReadyOutcome()
    {
        if (outcomeInterrupt || !Alive(this)) return;
        loadingText?.SetActive(false);
        gbox.showInter = false;
    }

    /// <summary>No advertisement became ready: the purchase for a box worth much, else keys.</summary>
    public void PurchaseOrKeys()
    {
        if (outcomeInterrupt || !Alive(this)) return;
        if (gbox.getRemainingPValue() > PurchaseAboveWorth)
        {
            showPurch = true;
            if (showButtonsOK) ShowPurchase();
        }
        else
        {
            showKey = true;
            if (showButtonsOK) ShowKeys();
        }
    }

    /// <summary>After the claim, while cards remain: the chosen option.</summary>
    public void ShowButtons()
    {
        showButtonsOK = true;
        if (showPurch) ShowPurchase();
        else if (showKey) ShowKeys();
        else
        {
            SetButtonActive(adParent);
            GBoxControl.ShowTween(adTween);
        }
    }

    private void ShowPurchase()
    {
        loadingText?.SetActive(false);
        SetButtonActive(purchParent);
        purchOpenControl.initCheck(gbox.getRemainingPValue(), true, gbox);
        GBoxControl.ShowTween(purchTween);
    }

    public void ShowKeys()
    {
        loadingText?.SetActive(false);
        SetButtonActive(keyParent);
        GBoxControl.ShowTween(keyTween);
        keyText.Text = "x" + gbox.GetReqKeyCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Exactly <paramref name="bt"/> of the three options is on.</summary>
    public void SetButtonActive(GameObject bt)
    {
        foreach (var b in buttons) b.SetActive(ReferenceEquals(b, bt));
    }

    /// <summary>A reopen is under way: no option shows.</summary>
    public void HideAll()
    {
        foreach (var b in buttons) b.SetActive(false);
    }
}
