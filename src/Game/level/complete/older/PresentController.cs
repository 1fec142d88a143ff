/*
 * Draws a reward, hands it to the presents and steers them from opening to claim. init is called
 * for each target level and sets the gift's look and the reward; openGifts then brings the
 * presents out and enables their taps. The tapped Present calls hideOthers at once and, after its
 * burst, showReward, which offers the claim button. claimReward clears the display and returns
 * control to CompletePanel.resetPanel. Between burst and claim the reward travels in rewardToShow.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The presents of the older complete panel: every present of a round holds the same reward, drawn
/// from the player's level; opening one pays it, the claim only shows it.
/// </summary>
public sealed class PresentController : Component
{
    public Color[] presentTex = new Color[4];
    public Present[] presents = Array.Empty<Present>();
    public TapArea? panelCollider;
    public TweenAlpha? panelAlpha;
    public Sprite? mainGift;
    public Label? rewardVal;
    public Widget? rewardImage;
    public Color[] rewards = new Color[4];
    public GameObject? burstEffect;
    public CompletePanel? compPanel;
    public TweenScale? giftBanner;
    public Label? giftBannerName;
    public Vector2 rewardToShow;
    public GameObject? starFog, claimButton;
    public bool claimed;

    /// <summary>The draws of the reward (the shared generator unless a test gives one).</summary>
    internal Random? Rand;

    /// <summary>
    /// One row for each level band from Row, with five amounts each; the pick methods use fixed
    /// indexes, so the lengths must stay. An amount that appears twice is twice as likely: an
    /// ordinary draw from the first row gives 2000 half the time.
    /// </summary>
    private static readonly int[][] CoinRows =
    {
        new[] { 1000, 2000, 2000, 2500, 3000 }, new[] { 1000, 2000, 3000, 3000, 4000 }, new[] { 2000, 3000, 3000, 3000, 4000 },
        new[] { 2000, 3000, 3000, 4000, 5000 }, new[] { 3000, 3000, 4000, 4000, 6000 },
    };
    private static readonly int[][] KeyRows =
    {
        new[] { 1, 1, 2, 2, 2 }, new[] { 1, 1, 2, 2, 3 }, new[] { 1, 2, 2, 2, 3 }, new[] { 2, 2, 2, 3, 3 }, new[] { 2, 2, 2, 3, 4 },
    };
    private static readonly int[][] TokenRows =
    {
        new[] { 10, 10, 15, 20, 20 }, new[] { 10, 10, 15, 20, 20 }, new[] { 10, 15, 20, 20, 25 }, new[] { 15, 15, 20, 20, 25 }, new[] { 15, 15, 20, 25, 30 },
    };
    private static readonly int[][] EnergyRows =
    {
        new[] { 1, 1, 2, 2, 3 }, new[] { 1, 2, 2, 3, 3 }, new[] { 1, 2, 3, 3, 4 }, new[] { 2, 2, 3, 4, 5 }, new[] { 2, 3, 4, 4, 5 },
    };

    /// <summary>
    /// A generator set in Rand wins over the shared one. If neither exists, a new one is made and
    /// kept in Rand, so later draws continue from it.
    /// </summary>
    private Random R => Rand ?? GameData.masterRandom ?? (Rand = new Random());

    /// <summary>The gift picture, its scale and its height on the panel for a target level.</summary>
    public static (int Picture, float Scale, float Y) GiftLook(int target) =>
        target % 1000 == 0 ? (3, 0.6f, 11f) : target % 500 == 0 ? (2, 0.55f, 7.9f) : target % 100 == 0 ? (1, 0.5f, 7.9f) : (0, 0.45f, 4.5f);

    /// <summary>The reward multiplier of a level.</summary>
    public static int Multiplier(int level) => level % 1000 == 0 ? 5 : level % 500 == 0 ? 3 : level % 100 == 0 ? 2 : 1;

    public void init(int target, bool setRewardVals)
    {
        // The target decides only the look, while the reward comes from the player's current
        // level. GiftLook tests 1000 first, because such a target also divides by 500 and 100.
        var (picture, scale, y) = GiftLook(target);
        // Drawn once, outside the loop, so it makes no difference which present is tapped. Each
        // call draws again and also rewrites the banner, whatever setRewardVals says.
        var (kind, amount) = getRewardVals();
        foreach (var p in presents)
        {
            if (p.presentImage != null) p.presentImage.Color = presentTex[picture];
            p.init((int)kind, (int)amount);
        }
        if (setRewardVals)
        {
            if (rewardVal != null) rewardVal.Text = ((int)amount).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            if (rewardImage != null) rewardImage.Color = rewards[(int)kind];
        }
        if (mainGift != null)
        {
            mainGift.Color = presentTex[picture];
            var g = mainGift.GameObject;
            g.LocalScale = new Vector2(scale, scale);
            g.LocalPosition = new Vector2(g.LocalPosition.X, y);
        }
    }

    /// <summary>The reward kind and amount for the player's level.</summary>
    public (float Kind, float Amount) getRewardVals()
    {
        int level = GameData.gameData?.currentLevel ?? 0;
        // Level 300 doubles, 1500 triples and 2000 gives five times. Level 0, also used without
        // game data, divides by 1000 and so gives five.
        int mult = Multiplier(level);
        // Up to level 19 only coins can come, from 20 keys as well, and from 52 tokens too. The
        // upper bound of Next is exclusive, so the energy kind is not drawn.
        int kinds = level <= 19 ? 1 : level <= 51 ? 2 : 3;
        int kind = R.Next(kinds);
        int amount = kind switch
        {
            Present.Coins => getCoins(mult, level),
            Present.Keys => getKeys(mult, level),
            _ => getTokens(mult, level),
        };
        return (kind, amount);
    }

    /// <summary>
    /// The upper bounds are inclusive: level 200 still uses row 0 and 201 uses row 1.
    /// </summary>
    private static int Row(int level) => level <= 200 ? 0 : level <= 500 ? 1 : level <= 1000 ? 2 : level <= 2000 ? 3 : 4;

    public int getCoins(int mult, int curRank)
    {
        Banner("Coins!");
        var row = CoinRows[Row(curRank)];
        // An ordinary level picks from the first four amounts. A round level skips the lowest and
        // adds 500 before multiplying: at level 100 a drawn 2000 becomes (2000 + 500) * 2 = 5000.
        return mult == 1 ? row[R.Next(4)] : (row[1 + R.Next(4)] + 500) * mult;
    }

    public int getKeys(int mult, int curRank)
    {
        Banner("Keys!");
        var row = KeyRows[Row(curRank)];
        // On round levels all five amounts can come: at 500 the best draw is (3 + 1) * 3 = 12
        // keys.
        return mult == 1 ? row[R.Next(4)] : (row[R.Next(5)] + 1) * mult;
    }

    public int getTokens(int mult, int curRank)
    {
        Banner("Tokens!");
        var row = TokenRows[Row(curRank)];
        // At level 1000 this gives between (10 + 10) * 5 = 100 and (25 + 10) * 5 = 175 tokens.
        return mult == 1 ? row[R.Next(4)] : (row[R.Next(5)] + 10) * mult;
    }

    public int getEnergy(int mult, int curRank)
    {
        // The bounds here are exclusive, unlike in Row: level 200 already uses the second row.
        var row = EnergyRows[curRank < 200 ? 0 : curRank < 500 ? 1 : curRank < 1000 ? 2 : curRank < 2000 ? 3 : 4];
        return (mult == 1 ? row[R.Next(4)] : row[1 + R.Next(4)]) * mult;
    }

    private void Banner(string name)
    {
        if (giftBannerName != null) giftBannerName.Text = name;
    }

    public void openGifts()
    {
        GameObject.SetActive(true);
        StartRoutine(showOthersInternal());
    }

    public IEnumerator showOthersInternal()
    {
        panelAlpha?.PlayForward();
        // Longer than the 0.4 seconds in which openGiftPub plays the main panel backwards.
        yield return Wait.Seconds(0.8f);
        foreach (var p in presents)
        {
            p.GameObject.SetActive(true);
            p.moveOut?.PlayForward();
        }
        yield return Wait.Seconds(0.6f);
        // The presents need 0.5 seconds to spread, so none can be tapped while still moving.
        foreach (var p in presents) if (p.area != null) p.area.Enabled = true;
    }

    public void hideOthers(Present selected)
    {
        foreach (var p in presents)
        {
            if (p == selected) continue;
            p.moveOut?.PlayReverse();
            // Stops the player from taking a second present of the same round.
            if (p.area != null) p.area.Enabled = false;
        }
    }

    public void showReward()
    {
        starFog?.SetActive(true);
        rewardImage?.GameObject.SetActive(true);
        rewardVal?.GameObject.SetActive(true);
        burstEffect?.SetActive(true);
        giftBanner?.GameObject.SetActive(true);
        claimButton?.SetActive(true);
        compPanel?.openButton?.SetActive(false);
    }

    /// <summary>The claim: the reward was paid when the present opened; coins now count up on the counter.</summary>
    public void claimReward()
    {
        if (claimed) return;
        claimed = true;
        starFog?.SetActive(false);
        giftBanner?.GameObject.SetActive(false);
        rewardImage?.GameObject.SetActive(false);
        rewardVal?.GameObject.SetActive(false);
        panelAlpha?.PlayReverse();
        // This draws a new reward for the presents, but the amount used below comes from
        // rewardToShow and stays that of the opened one.
        compPanel?.resetPanel();
        claimButton?.SetActive(false);
        foreach (var p in presents) p.GameObject.SetActive(false);
        int kind = (int)rewardToShow.X, amount = (int)rewardToShow.Y;
        var gc = GameController.gameController;
        // Only keys and coins have an effect to play here. The coin call passes false as its third
        // argument, where giveGoldDelay passes true, since Present.burst has already added these
        // coins.
        if (kind == Present.Keys) gc?.keyControl?.updateKeysEffect();
        else if (kind == Present.Coins) (gc?.goldLoader ?? gc?.houseController?.goldLoader)?.giveGold(amount, true, false, false, false);
    }
}
