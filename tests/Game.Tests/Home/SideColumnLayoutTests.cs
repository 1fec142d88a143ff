/*
 * Opens a home whose settings bring up the neighbour's letter and compares its sprite bounds with
 * the friends and pet buttons, so the letter must share the column's left edge and width and sit
 * below the pets.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Home;

/// <summary>The home's side column: the neighbour's letter, added later, lines up with the buttons above it.</summary>
public class SideColumnLayoutTests
{
    private static RectF Disc(GameObject button) => button.GetComponent<Sprite>()!.Bounds;

    [Fact]
    public void The_neighbours_letter_keeps_the_columns_margin_and_size()
    {
        using var dir = new TempDir();
        // The flag is in the settings before the home opens, because the letter must already exist
        // when Open returns.
        using var g = BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 50);
            s.SetString(HouseController.nLandTestString, "true");
        });
        var house = BuildGame.House;
        var letter = Assert.IsType<GameObject>(house.letterInst);
        g.Game.Frames(2);
        var friends = Disc(house.friendNotifyButton!.GameObject);
        var own = Disc(letter);
        // Left edge and width may each differ by one canvas unit.
        Assert.Equal(friends.X, own.X, 1f);
        Assert.Equal(friends.Width, own.Width, 1f);
        Assert.True(own.X > 0 && own.Bottom < Canvas.Height, $"letter at {own}");
        // Below the pet button, not over it.
        Assert.True(own.Top > Disc(house.petButton!).Bottom, $"letter at {own}, pets at {Disc(house.petButton!)}");
        Assert.NotNull(letter.GetComponent<Button>());
    }
}
