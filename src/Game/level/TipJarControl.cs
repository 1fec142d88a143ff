using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tip jar beside the wheel: the letters of a new bonus word turn into coins and drop into
/// it. It opens its lid, bounces and glitters as they land, and shows how full it is. Its own count
/// is display only; the level's bonus coins are kept in "BONUS_COINS".
/// </summary>
public sealed class TipJarControl : Component
{
    /// <summary>The jar's own coin count.</summary>
    public int coins;
    public float lastLidOpen;
    public float lastCoinAdd;
    public bool added;
    /// <summary>The lid's lift when it opens.</summary>
    public TweenPosition lidMover = null!;
    /// <summary>The jar's bounce as a coin lands.</summary>
    public TweenScale bounce = null!;
    /// <summary>Coin piles: a few coins, then a full jar.</summary>
    public GameObject[] textures = Array.Empty<GameObject>();
    /// <summary>The "+40" that rises above the jar for a new bonus word.</summary>
    public Label gainLabel = null!;
    public TweenPosition gainRise = null!;
    public TweenAlpha gainFade = null!;

    /// <summary>Where dropping coins end, in the jar's own units.</summary>
    public Vector2 Mouth { get; set; } = new(0, -40);

    /// <summary>Level set-up: the jar takes the level's stored bonus coins.</summary>
    public void init()
    {
        coins = Prefs.TryInt(World.Settings, GameData.BONUS_COINS, out var c) ? c : 0;
        setTexture(coins);
    }

    /// <summary>The lid lifts and drops back.</summary>
    public void openLid()
    {
        lastLidOpen = Clock.Time;
        lidMover.ResetToBeginning();
        lidMover.PlayForward();
    }

    /// <summary>A coin landed.</summary>
    public void addCoins(int amount)
    {
        added = true;
        coins += amount;
        lastCoinAdd = Clock.Time;
        setTexture(coins);
        bounce.ResetToBeginning();
        bounce.PlayForward();
        GameController.gameController?.effects?.Glitter(GameObject.TransformPoint(Mouth));
        SoundStorage.playSound(SoundType.COINS_ADD);
    }

    /// <summary>Shows the coins a new bonus word earned, rising over the jar.</summary>
    public void showGain(int amount)
    {
        gainLabel.Text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gainLabel.GameObject.SetActive(true);
        gainRise.ResetToBeginning();
        gainRise.PlayForward();
        gainFade.ResetToBeginning();
        gainFade.PlayForward();
    }

    /// <summary>The coin piles by count: none, a few (1 to 399), full (400 and more).</summary>
    public void setTexture(int count)
    {
        if (textures.Length < 2) return;
        textures[0].SetActive(count >= 1 && count < 400);
        textures[1].SetActive(count >= 400);
    }

    public void resetCoins() => coins = 0;
}
