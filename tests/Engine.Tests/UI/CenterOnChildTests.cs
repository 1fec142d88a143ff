/*
 * Checks a component that moves a row so that a chosen child comes to rest on the middle of a
 * carousel. Make builds a rig with a carousel, a row and four children, and runs one frame before
 * a test touches them. Each test then picks a target by index, by object or by nearness. It reads
 * canvas positions back after more frames, or straight after a snap.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class CenterOnChildTests
{
    /// <summary>A carousel at canvas x 540 (scaled by <paramref name="scale"/>): a row of four children 300 apart, its first on the middle.</summary>
    private static (UiRig rig, CenterOnChild coc, GameObject row, List<GameObject> kids) Make(float scale = 1f)
    {
        var rig = new UiRig();
        var carousel = rig.Make("carousel", new Vector2(540, 900));
        carousel.LocalScale = new Vector2(scale, scale);
        var row = rig.Make("row", Vector2.Zero, carousel);
        row.LocalPosition = Vector2.Zero;
        var kids = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // Canvas x is 540 + i * 300 * scale, so child 2 starts at 1140 at full scale and at
            // 840 at half scale.
            var k = new GameObject(rig.World, "k" + i, row) { LocalPosition = new Vector2(i * 300, 0) };
            kids.Add(k);
        }
        var coc = carousel.AddComponent(new CenterOnChild { Content = row });
        rig.Frame();
        return (rig, coc, row, kids);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Springs_the_row_until_the_child_sits_on_the_middle_then_reports_it_once(float scale)
    {
        var (rig, coc, _, kids) = Make(scale);
        var reported = new List<GameObject>();
        coc.Centered += reported.Add;
        coc.CenterOn(2);
        rig.Frame();
        float first = kids[2].Position.X;
        // Quick at first, slowing down as it nears.
        Assert.InRange(first, 540f, 540 + 600 * scale - 1);
        rig.Frames(6);
        float later = kids[2].Position.X;
        Assert.True(later < first);
        Assert.True(first - later > 0);
        // Six frames in, the row is still moving, so the event must not have been raised yet.
        Assert.Empty(reported);
        rig.Frames(120);
        Assert.Equal(540f, kids[2].Position.X, 2);
        Assert.Equal(new[] { kids[2] }, reported);
        Assert.False(coc.IsMoving);
        // Ten more frames at rest show that the report is not repeated while the row stays put.
        rig.Frames(10);
        Assert.Single(reported);
    }

    [Fact]
    public void Follows_a_child_moved_on_its_way_and_ignores_objects_that_are_not_its_children()
    {
        var (rig, coc, row, kids) = Make();
        coc.CenterOn(3);
        rig.Frames(5);
        // The child's place in the row drops from 900 to 450 mid-move, so a target worked out only
        // when the move began would miss the middle.
        kids[3].LocalPosition = new Vector2(450, 0);
        rig.Frames(150);
        Assert.Equal(540f, kids[3].Position.X, 2);

        var stranger = rig.Make("stranger", new Vector2(100, 100));
        coc.CenterOn(stranger);
        // Index 7 is outside the four children. Like the stranger, it must leave the current
        // target and the row's position untouched.
        coc.CenterOn(7);
        Assert.Same(kids[3], coc.CenteredObject);
        var before = row.LocalPosition;
        rig.Frames(5);
        Assert.Equal(before, row.LocalPosition);
    }

    [Fact]
    public void Recentre_picks_the_active_child_nearest_the_middle_and_snap_lands_at_once()
    {
        var (rig, coc, row, kids) = Make();
        // The children now sit at -560, -260, 40 and 340 from the middle. Child 2 is nearest but
        // gets switched off, which leaves child 1 at 260 ahead of child 3 at 340.
        row.LocalPosition = new Vector2(-560, 0);
        kids[2].SetActive(false);
        coc.Recenter();
        Assert.Same(kids[1], coc.CenteredObject);
        coc.Snap();
        Assert.Equal(540f, kids[1].Position.X, 2);
        Assert.False(coc.IsMoving);
    }
}
