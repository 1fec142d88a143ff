/*
 * Measures the laid-out prize box in screen coordinates, where Y grows downwards and a smaller Y
 * is therefore higher. One test takes the row of cards as rectangles and checks their order, gaps
 * and edges; the other draws a card through the real button and checks where it comes to rest.
 * Both build their box with SkyBox and take the top of the ChestInfo badges as the line the cards
 * must stay above.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>Where the prize box puts its cards on screen: the row, and the drawn card over the chest.</summary>
public class SkyBoxLayoutTests
{
    /// <summary>
    /// Position is taken as the card's centre, and LossyScale brings in the scale of the parents,
    /// so the corners are screen positions. At a total scale of 0.5 a card reaches a quarter of
    /// CardSize to each side.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(GameObject view)
    {
        var half = GCHestRewardDisplayer.CardSize * view.LossyScale / 2;
        return (view.Position - half, view.Position + half);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_cards_line_up_on_screen_with_a_gap_between_each_two(int count)
    {
        using var sb = new SkyBox(SkyChestPreview.SampleCards(count));
        // Sorted by left edge, so that neighbours in the list are neighbours on screen whatever
        // order chestItems has.
        var rects = sb.Box.chestItems.Select(Rect).OrderBy(r => r.Min.X).ToList();
        Assert.Equal(count, rects.Count);
        Assert.All(rects, r => Assert.Equal(rects[0].Min.Y, r.Min.Y, 1));
        Assert.True(rects[0].Min.X >= 0 && rects[^1].Max.X <= Canvas.Width);
        // The gap runs from the right edge of one card to the left edge of the next, so
        // overlapping cards give a negative number and fail as well.
        for (int i = 1; i < rects.Count; i++) Assert.True(rects[i].Min.X - rects[i - 1].Max.X >= 8, $"cards {i - 1} and {i} touch");
        // Above the chest's badges.
        var chestTop = sb.Box.gBox!.Find("ChestInfo")!.Position.Y - 31 * sb.Box.gBox.LossyScale.Y;
        Assert.True(rects[0].Max.Y < chestTop);
    }

    [Fact]
    public void The_drawn_card_rises_clear_of_the_chest_s_badges()
    {
        using var sb = new SkyBox(SkyChestPreview.SampleCards(3));
        sb.Game.TapName(GBoxControl.OpenButtonName);
        // The claim button becoming active marks the end of the draw; the further second lets the
        // card come to rest before it is measured.
        sb.Game.Until(() => sb.Box.claimButton.GameObject.ActiveSelf, 600);
        sb.Game.Wait(1f);
        var card = sb.Box.revealedCard!;
        var d = card.GetComponent<GCHestRewardDisplayer>()!;
        // The card's lowest text, its chance, stands above the badges on the chest's corners.
        float chanceBottom = d.chanceLabel.GameObject.Position.Y + 8 * d.chanceLabel.GameObject.LossyScale.Y;
        var badge = sb.Box.gBox!.Find("ChestInfo")!;
        // The badges' top is reckoned as 31 units above the node's position, scaled with the node,
        // the same measure as in the row test.
        float badgeTop = badge.Position.Y - 31 * badge.LossyScale.Y;
        Assert.True(chanceBottom < badgeTop, $"the chance ({chanceBottom}) runs into the badges ({badgeTop})");
    }
}
