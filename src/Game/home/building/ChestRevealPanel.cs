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

    private IEnumerator FlyAndDestroy()
    {
        yield return Wait.Seconds(0.6f);
        GameObject.Destroy();
    }
}
