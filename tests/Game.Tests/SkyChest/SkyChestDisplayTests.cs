/*
 * Checks the card views of the prize box on a bare game, without a level or a claim. A test makes
 * a view from its template, fills it from a reward item and reads back the frame, banner, glow,
 * labels and picture, or sends it flying between chest and row. The flight tests build their own
 * chest and row objects at known positions, so the end points can be worked out by hand. Start is
 * also used by the claim tests for a game without the level hub.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>The prize box's card views, its chest and the Play button's star bar.</summary>
public class SkyChestDisplayTests
{
    /// <summary>A bare game with the prize box's art (the main scene registers it when it comes up).</summary>
    internal static HeadlessGame Start()
    {
        // The caller owns the game and disposes it. The art is registered into this game's own
        // world, so it has to be done again for each start.
        var g = TestGame.Start();
        SkyChestTemplates.Register(g.World);
        return g;
    }

    /// <summary>
    /// The view comes back unfilled; its frame, labels and picture are set only by initRewardItem.
    /// </summary>
    private static GCHestRewardDisplayer NewCard(HeadlessGame g) =>
        g.World.Templates.Instantiate(SkyChestTemplates.CardView)!.GetComponent<GCHestRewardDisplayer>()!;

    /// <summary>
    /// Passes the item's values and the item itself, as initRewardItem takes both. The picture is
    /// the same for each kind, so tests using this helper can't tell kinds apart by picture.
    /// </summary>
    private static void Fill(GCHestRewardDisplayer d, GChestRewardItem c) =>
        d.initRewardItem(c.value, c.baseVal, c.prob, c.type, SkyChestTemplates.KindPictures[0], c);

    /// <summary>
    /// An index of -1 means the plain art or no glow. Frames step up at 5,000, 10,000, 15,000,
    /// 20,000 and 30,000, and the glow runs one index behind, so a worth of 5,000 has a frame but
    /// no glow yet.
    /// </summary>
    [Theory]
    [InlineData(4999, -1, -1)]
    [InlineData(5000, 0, -1)]
    [InlineData(9999, 0, -1)]
    [InlineData(10000, 1, 0)]
    [InlineData(15000, 2, 1)]
    [InlineData(20000, 3, 2)]
    [InlineData(29999, 3, 2)]
    [InlineData(30000, 4, 3)]
    public void A_card_s_frame_banner_and_glow_follow_its_worth(int worth, int frame, int glow)
    {
        using var g = Start();
        var d = NewCard(g);
        Fill(d, new GChestRewardItem(100, worth, GRewardType.COINS, 0.5f));
        Assert.Equal(frame < 0 ? SkyChestTemplates.PlainBacking : SkyChestTemplates.Backings[frame], d.backingTex.Current);
        Assert.Equal(frame < 0 ? SkyChestTemplates.PlainBanner : SkyChestTemplates.Banners[frame], d.bannerTex.Current);
        Assert.Equal(glow < 0 ? 0 : 1, d.GameObject.Children.Count(c => c.Name.StartsWith("CardGlow", StringComparison.Ordinal)));
        if (glow >= 0) Assert.Equal("CardGlow" + glow, d.powerupInst!.Name);
        else Assert.Null(d.powerupInst);
    }

    [Fact]
    public void A_card_refilled_into_a_higher_tier_changes_its_frame_but_keeps_its_glow()
    {
        using var g = Start();
        var d = NewCard(g);
        var card = new GChestRewardItem(3, 12000, GRewardType.ENERGY, 0.2f);
        Fill(d, card);
        var glow = d.powerupInst;
        // 12,000 gave frame 1 and glow 0. A fresh view at 31,000 would get frame 4 and glow 3, but
        // a refill changes only the frame and must not add a second glow.
        card.baseVal = 31000;
        Fill(d, card);
        Assert.Equal(SkyChestTemplates.Backings[4], d.backingTex.Current);
        Assert.Same(glow, d.powerupInst);
        Assert.Single(d.GameObject.Children, c => c.Name.StartsWith("CardGlow", StringComparison.Ordinal));
    }

    /// <summary>
    /// The chance is rounded to one decimal: 5 / 70 gives 7.1%, and 0.05% is rounded up to 0.1%. A
    /// pet shows a word, since its value of 9 is a pet number.
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 12500, 0.3f, "12,500", "Chance: 30.0%")]
    [InlineData(GRewardType.COINS, 500, 5f / 70, "500", "Chance: 7.1%")]
    [InlineData(GRewardType.PET, 9, 0.32f, "Pet", "Chance: 32.0%")]
    [InlineData(GRewardType.KEYS, 2, 0.0005f, "2", "Chance: 0.1%")]
    public void A_card_shows_its_amount_and_its_chance(GRewardType kind, int value, float chance, string amount, string chanceText)
    {
        using var g = Start();
        var d = NewCard(g);
        Fill(d, new GChestRewardItem(value, 1000, kind, chance));
        Assert.Equal(amount, d.valueLabel.Text);
        Assert.Equal(chanceText, d.chanceLabel.Text);
    }

    /// <summary>
    /// The worth stays at 1,000 in all cases, so the coin steps at 10,000 and 20,000 come from the
    /// amount on the card.
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 9999, 0.59f)]
    [InlineData(GRewardType.COINS, 10000, 0.57f)]
    [InlineData(GRewardType.COINS, 20000, 0.97f)]
    [InlineData(GRewardType.ENERGY, 1, 0.55f)]
    [InlineData(GRewardType.TOKENS, 10, 0.72f)]
    [InlineData(GRewardType.KEYS, 2, 0.8f)]
    [InlineData(GRewardType.PET, 3, 0.72f)]
    [InlineData(GRewardType.TARGET_HINT, 2, 0.6f)]
    [InlineData(GRewardType.GEMS, 30, 1f)]
    [InlineData(GRewardType.STRAWBERRIES, 2, 1f)]
    public void The_reward_picture_is_scaled_by_kind_and_coins_by_amount(GRewardType kind, int value, float scale)
    {
        using var g = Start();
        var d = NewCard(g);
        Fill(d, new GChestRewardItem(value, 1000, kind, 0.5f));
        Assert.Equal(new Vector2(scale, scale), d.rewardTex.GameObject.LocalScale);
    }

    /// <summary>
    /// The sizes fit 1 + 0.6 / count, as 1 + 0.6 / 3 = 1.2, with the divisor held at 7 for nine
    /// cards.
    /// </summary>
    [Theory]
    [InlineData(3, 1.2f)]
    [InlineData(6, 1.1f)]
    [InlineData(1, 1.6f)]
    [InlineData(9, 1f + 0.6f / 7)]
    public void Cards_fly_out_of_the_chest_to_their_place_a_little_larger_the_fewer_they_are(int count, float grow)
    {
        using var g = Start();
        var chest = new GameObject(g.World, "Chest") { LocalPosition = new Vector2(500, 1200) };
        var row = new GameObject(g.World, "Row") { LocalPosition = new Vector2(500, 600) };
        var d = NewCard(g);
        d.GameObject.SetParent(row, false);
        d.GameObject.LocalPosition = new Vector2(80, 0);
        // Hidden beforehand to show that moveToPos itself turns the card on, at scale zero, before
        // any frame has run.
        d.core.SetActive(false);
        d.moveToPos(chest, count, 0.3f);
        Assert.True(d.core.ActiveSelf);
        Assert.Equal(Vector2.Zero, d.GameObject.LocalScale);
        g.Wait(0.5f);
        // The card returns to the place it had under the row: 500 + 80 = 580 across, at the row's
        // height of 600.
        Assert.Equal(new Vector2(580, 600), d.GameObject.Position);
        Assert.Equal(grow, d.GameObject.LocalScale.X, 3);
    }

    [Fact]
    public void A_card_flying_back_shrinks_into_the_chest_s_centre_and_is_gone_after_half_a_second()
    {
        using var g = Start();
        var chest = new GameObject(g.World, "Chest") { LocalPosition = new Vector2(500, 1200) };
        var d = NewCard(g);
        d.GameObject.SetParent(chest, false);
        // The card starts about 539 units from the chest's centre, which is the local origin, so a
        // distance below 500 proves that it is on its way.
        d.GameObject.LocalPosition = new Vector2(-200, -500);
        d.moveCardsToChest(chest);
        g.Wait(0.3f);
        Assert.True(d.GameObject.IsAlive);
        Assert.True(d.GameObject.LocalScale.X is > 0 and < 1);
        Assert.True(d.GameObject.LocalPosition.Length() < 500);
        Assert.True(d.GameObject.Alpha < 1);
        g.Wait(0.3f);
        Assert.False(d.GameObject.IsAlive);
    }

    [Fact]
    public void A_pet_card_shows_the_pet_s_icon_fitted_to_the_card_and_none_for_a_pet_without_one()
    {
        using var g = Start();
        // The pet icons are templates of their own and have to be registered before a card can
        // show one.
        LandCompleteTemplates.Register(g.World);
        var d = NewCard(g);
        var card = new GChestRewardItem(3, 27000, GRewardType.PET, 0.2f);
        d.initRewardItem(3, 27000, 0.2f, GRewardType.PET, LandCompleteTemplates.PetIconPrefix + "3", card);
        var icon = d.rewardTex.Shown!;
        // A second icon is made only to read its natural width, from which the fitting scale is
        // worked out.
        float iconSize = g.World.Templates.Instantiate(LandCompleteTemplates.PetIconPrefix + "3")!.GetComponent<Widget>()!.Size.X;
        // Two scales multiply here: the icon is fitted to the picture size, and the picture is
        // then scaled by 0.72 as for any pet card.
        Assert.Equal(SkyChestTemplates.PictureSize / iconSize * 0.72f, icon.LocalScale.X * d.rewardTex.GameObject.LocalScale.X, 3);
        d.initRewardItem(3, 27000, 0.2f, GRewardType.PET, null, card);
        Assert.Null(d.rewardTex.Shown);
        // No frame has run since the refill, so the old icon may be gone already or only queued
        // for destruction; either will do.
        Assert.False(icon.IsAlive && !icon.IsDestroyQueued);
    }
}
