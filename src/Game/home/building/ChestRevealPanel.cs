using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land reward panel ("HouseRevealPanelN1"): the chest the completed land earned, its coins and
/// energy, and the time until it opens. Closing runs the follow-up once and the small chest flies
/// to the home's chest button.
/// </summary>
public sealed class ChestRevealPanel : Component
{
    public const string CloseButtonName = "HouseRevealClose";

    public TweenAlpha? ta;
    public TweenScale? tweenContent;
    public Label coinAmount = null!, energyAmount = null!, timer = null!;
    public Widget? energyTexture;
    public Widget? gemTex;
    public GameObject? miniChest;
    public Button? closeButton;
    public bool initDone;
    public DateTime openTime;
    public Action? callBack;
    public bool closed, timeUp;
    private long _shownSecond = long.MinValue;

    public void init(int coinA, int enA, DateTime open, Action? callb)
    {
        var gd = GameData.gameData;
        if (gd != null && gd.CheckAscended())
        {
            enA = gd.GetAscendedEnGemValue(enA);
            energyTexture?.GameObject.SetActive(false);
            gemTex?.GameObject.SetActive(true);
        }
        coinAmount.Text = coinA.ToString("N0", CultureInfo.InvariantCulture);
        energyAmount.Text = enA.ToString("N0", CultureInfo.InvariantCulture);
        callBack = callb;
        openTime = open;
        initDone = true;
        ChestButtonImage()?.SetActive(false);
        UpdateTimer();
    }

    protected override void FixedUpdate()
    {
        if (!initDone || timeUp) return;
        UpdateTimer();
    }

    private void UpdateTimer()
    {
        var left = openTime - World.Clock.Now;
        if (left < TimeSpan.Zero)
        {
            timeUp = true;
            close();
            return;
        }
        // The text changes once a second; between, nothing is formatted.
        long second = (long)left.TotalSeconds;
        if (second == _shownSecond) return;
        _shownSecond = second;
        timer.Text = FormatCountdown(left);
    }

    /// <summary>"3:05:07" with hours (minutes always two digits then), "59:03" below an hour.</summary>
    public static string FormatCountdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long total = (long)left.TotalSeconds;
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0
            ? h.ToString(CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture)
            : m.ToString(CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Closes once, by the close button or the timer; the follow-up runs once.</summary>
    public void close()
    {
        if (closed) return;
        closed = true;
        GameUtils.RunSafely(callBack, "the land reward's follow-up");
        tweenContent?.PlayReverse();
        ta?.PlayReverse();
        StartRoutine(FlyAndDestroy());
    }

    private static HouseChestOpenButton? ChestButton
    {
        get
        {
            var b = GameController.gameController?.houseController?.houseChestButton;
            return b != null && Alive(b) ? b : null;
        }
    }

    private static GameObject? ChestButtonImage() => ChestButton?.chestImageGO;

    /// <summary>The small chest flies to the home's chest button, which bounces as it lands.</summary>
    private IEnumerator FlyAndDestroy()
    {
        ChestButtonImage()?.SetActive(false);
        yield return Wait.Seconds(0.6f);
        var button = ChestButton;
        var mini = miniChest;
        if (button?.jumperChestParent != null && mini != null && mini.IsAlive)
        {
            button.chestImageGO?.SetActive(false);
            mini.SetParent(button.jumperChestParent, true);
            var fly = mini.AddComponent(new TweenPosition { From = mini.LocalPosition, To = new Vector2(-1.4f, 1f), Duration = 1f, Method = EaseMethod.EaseInOut });
            var shrink = mini.AddComponent(new TweenScale { From = mini.LocalScale, To = new Vector2(0.35f, 0.35f), Duration = 1f });
            fly.PlayForward();
            shrink.PlayForward();
            mini.AddComponent(new ChestLanding { button = button, seconds = 1f });
            GameObject.Destroy();
            yield break;
        }
        ChestButtonImage()?.SetActive(true);
        GameObject.Destroy();
    }
}

/// <summary>On the flying chest: when it lands, the chest button's own chest comes back with a bounce.</summary>
public sealed class ChestLanding : Component
{
    public HouseChestOpenButton? button;
    public float seconds = 1f;
    private float _t;

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        if (_t < seconds) return;
        if (button != null && Alive(button))
        {
            button.chestImageGO?.SetActive(true);
            var bounce = button.GameObject.GetComponent<TweenScale>();
            bounce?.ResetToBeginning();
            bounce?.PlayForward();
        }
        GameObject.Destroy();
    }
}
