using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home screen's piggy-bank button ("2PiggyOpenButton"): the round piggy whose ring shows how
/// full it is, its short amount ("62.5k", or "Empty"), a "FULL" tag when full, and a hop when it
/// gained since it was shown last. Its tap opens the piggy-bank panel.
/// </summary>
public sealed class PiggyOpenControl : Component
{
    public const string Template = "2PiggyOpenButton";
    public const string ObjectName = "PiggyOpenButton";
    /// <summary>The button's states: full (coins or gems), gained (coins or gems), at rest.</summary>
    public const string Full = "Full", FullGems = "FullGems", Money = "Money", MoneyGems = "MoneyGems", Idle = "Idle";

    public int lastCount;
    /// <summary>The state the button shows (one of the names above).</summary>
    public string anim = Idle;
    public Label? counter;
    public GameObject? fullLabel;
    /// <summary>The coin and gem badges: the one of the kind shows.</summary>
    public GameObject? coinTex, gemTex;
    public Sprite? fill;
    public TweenScale? hop;
    public GameData.PIGGY_TYPE pType = GameData.PIGGY_TYPE.NONE;
    public PiggyBankPanel? piggyPan;
    /// <summary>Where the counter sits; "Empty" moves it a little right.</summary>
    public System.Numerics.Vector2 counterAt;

    private PiggyBank Bank => PiggyBank.Of(World);

    protected override void OnEnable() => InitPiggyCont();

    public void SetPiggyCurrency()
    {
        pType = Bank.CheckPiggyKind();
        coinTex?.SetActive(pType == GameData.PIGGY_TYPE.COINS);
        gemTex?.SetActive(pType != GameData.PIGGY_TYPE.COINS);
    }

    public void InitPiggyCont()
    {
        SetPiggyCurrency();
        fullLabel?.SetActive(false);
        int count = Bank.GetPiggyCount();
        bool gems = pType != GameData.PIGGY_TYPE.COINS;
        if (Bank.PiggyAtMax())
        {
            anim = gems ? FullGems : Full;
            fullLabel?.SetActive(true);
        }
        else if (count > lastCount)
        {
            anim = gems ? MoneyGems : Money;
            hop?.PlayForward();
        }
        else anim = Idle;
        lastCount = count;
        int cap = Bank.GetPiggyCap();
        if (fill != null) fill.FillAmount = cap > 0 ? (float)count / cap : 0;
        if (counter == null) return;
        counter.Text = CounterText(pType, count);
        counter.GameObject.LocalPosition = count == 0 ? counterAt + new System.Numerics.Vector2(4.9f, 0) : counterAt;
    }

    /// <summary>The button's amount: coins in thousands ("62.5k", "60k"), gems in full, "Empty" at 0.</summary>
    public static string CounterText(GameData.PIGGY_TYPE kind, int count)
    {
        if (count == 0) return "Empty";
        var inv = CultureInfo.InvariantCulture;
        if (kind != GameData.PIGGY_TYPE.COINS) return count.ToString("N0", inv);
        return (count / 1000f).ToString(count % 1000 == 0 ? "N0" : "N1", inv) + "k";
    }

    /// <summary>The tap: opens the piggy-bank panel unless the one it opened is still up.</summary>
    public void OpenPiggyPanel()
    {
        if (piggyPan != null && Alive(piggyPan) && !piggyPan.GameObject.IsDestroyQueued) return;
        var hub = GameController.gameController is { } h && Alive(h) && h.World == World ? h : null;
        if (hub?.uiRoot == null) return;
        SoundStorage.playSound(SoundType.BUTTON_PRESS);
        piggyPan = GameUtils.AddUIChildToParent(hub.uiRoot, PiggyBankPanel.Template)?.GetComponent<PiggyBankPanel>();
        piggyPan?.InitPiggyBankPanel();
    }
}
