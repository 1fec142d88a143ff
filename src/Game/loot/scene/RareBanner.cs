/*
 * Shows a rarity as coloured text on one picture. init gets the text and picture index from For;
 * closeAndDestroy later runs the scale tween backwards and then destroys the object.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The rarity banner of a reveal: the class's name on one of five banner pictures.</summary>
public sealed class RareBanner : Component
{
    public Label label = null!;
    /// <summary>The five banner pictures, from plain to precious.</summary>
    public RarityBannerArt[] bannerSet = Array.Empty<RarityBannerArt>();
    public TweenScale ts = null!;
    public RarityBannerArt? uit;

    /// <summary>
    /// SUPERIOR and EXQUISITE share picture 3 and differ only in text; an unlisted value gives
    /// empty text and picture 0.
    /// </summary>
    public static (string Text, int Banner) For(CHEST_RARITY cr) => cr switch
    {
        CHEST_RARITY.VERY_COMMON => ("Very Common", 0),
        CHEST_RARITY.COMMON => ("Common", 0),
        CHEST_RARITY.UNCOMMON => ("Uncommon", 1),
        CHEST_RARITY.RARE => ("Rare", 2),
        CHEST_RARITY.SUPERIOR => ("Superior", 3),
        CHEST_RARITY.EXQUISITE => ("Exquisite", 3),
        CHEST_RARITY.PRECIOUS => ("Precious", 4),
        _ => ("", 0),
    };

    public void init(CHEST_RARITY cr)
    {
        var (text, k) = For(cr);
        label.Text = text;
        label.Color = LootArt.RarityColor(cr);
        for (int i = 0; i < bannerSet.Length; i++) bannerSet[i].GameObject.SetActive(i == k);
        // Index 4 with only four pictures leaves all of them hidden and uit null.
        uit = k < bannerSet.Length ? bannerSet[k] : null;
    }

    public void closeAndDestroy() => StartRoutine(Close());

    private IEnumerator Close()
    {
        // The wait below covers Duration alone, so a leftover delay is cleared first.
        ts.Delay = 0;
        ts.PlayReverse();
        yield return Wait.Seconds(ts.Duration);
        if (GameObject.IsAlive) GameObject.Destroy();
    }
}
