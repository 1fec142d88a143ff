/*
 * Checks scroll views driven by simulated touches: dragging, flinging, stretching past an end,
 * tapping rows and scrolling by code. The first class uses views that move their content under a
 * fixed window, and the second a view that moves its own object while its clip window stays in
 * place. Each fixture fills the content through a grid and runs two frames, so that positions and
 * the scroll range are settled before a test starts. Tests then read the offset, the row positions
 * or the clicked rows.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 600x800 window centred on the canvas (top 560, bottom 1360) over 20 rows of 100: max offset 1200.
    private sealed class ListFixture
    {
        /// <summary>
        /// Rows hold the buttons in list order, and Clicks collects the index of each clicked row,
        /// so a test can tell both which rows were hit and in what order.
        /// </summary>
        public readonly UiRig Rig = new();
        public readonly ScrollView View;
        public readonly List<Button> Rows = new();
        public readonly List<int> Clicks = new();

        public ListFixture(int rows = 20, bool elastic = true, float rowWidth = 600)
        {
            var go = Rig.Make("list", Canvas.Center);
            View = go.AddComponent(new ScrollView { Size = new Vector2(600, 800), Elastic = elastic });
            var grid = View.Content.AddComponent(new GridLayout { CellSize = new Vector2(600, 100), MaxPerLine = 1, Pivot = Vector2.Zero });
            for (int i = 0; i < rows; i++)
            {
                var b = Rig.MakeButton("row" + i, Vector2.Zero, new Vector2(rowWidth, 90), View.Content);
                // The handler needs its own copy: a for loop's variable is shared by all closures,
                // so without it each click would report the final count.
                int n = i;
                b.Clicked += () => Clicks.Add(n);
                Rows.Add(b);
            }
            Rig.Frames(2);
            _ = grid;
        }

        /// <summary>Screen y of the middle of a row.</summary>
        public float RowY(int i) => Rows[i].GameObject.Position.Y;
    }

    [Fact]
    public void Rows_start_at_the_top_of_the_window()
    {
        var f = new ListFixture();
        Assert.Equal(1200f, f.View.MaxOffset);
        Assert.Equal(560 + 50f, f.RowY(0));
        Assert.Equal(new RectF(240, 560, 600, 800), f.View.ClipRect);
    }

    [Fact]
    public void Drag_moves_the_content_with_the_finger_and_cancels_the_row_click()
    {
        var f = new ListFixture();
        var start = new Vector2(540, 1200);
        // The finger is kept down so the offset can be compared with the 300 it travelled, before
        // any glide begins.
        f.Rig.Drag(start, start - new Vector2(0, 300), steps: 10, release: false);
        Assert.Equal(300f, f.View.Offset, 1);
        Assert.Equal(610 - 300f, f.RowY(0), 1);
        Assert.True(f.View.IsScrolling);
        // The row the press started on was let go when the scroll took over.
        Assert.All(f.Rows, r => Assert.False(r.IsPressed));
        f.Rig.Release(start - new Vector2(0, 300));
        f.Rig.Frames(120);
        // The press began on row 6, and the scroll must have cancelled its click for good,
        // including on release.
        Assert.Empty(f.Clicks);
        Assert.True(f.View.Offset > 300f, "a fling glides on after release");
        Assert.InRange(f.View.Offset, 300f, f.View.MaxOffset);
    }

    [Fact]
    public void Tap_and_small_jitter_keep_the_click()
    {
        var f = new ListFixture();
        f.Rig.Tap(new Vector2(540, f.RowY(2)));
        f.Rig.Seconds(0.5f);
        // Eight units spread over four steps is little enough to count as a tap, so row 4 still
        // gets its click.
        f.Rig.Drag(new Vector2(540, f.RowY(4)), new Vector2(540, f.RowY(4) - 8), steps: 4);
        f.Rig.Frames(30);
        Assert.Equal(new[] { 2, 4 }, f.Clicks);
        Assert.InRange(f.View.Offset, 0f, 8f);
    }

    [Fact]
    public void Pulled_past_the_start_it_stretches_then_springs_back()
    {
        var f = new ListFixture();
        var start = new Vector2(540, 700);
        f.Rig.Drag(start, start + new Vector2(0, 400), release: false);
        // The offset turns negative before the start. It must lie between -400 and -50, so the
        // content follows the finger but by less than the 400 it moved.
        Assert.True(f.View.Offset < -50f, $"stretched to {f.View.Offset}");
        Assert.True(f.View.Offset > -400f, "the stretch resists the finger");
        f.Rig.Release(start + new Vector2(0, 400));
        f.Rig.Frames(120);
        // The spring has to end on exactly 0, not merely close to it.
        Assert.Equal(0f, f.View.Offset);
        Assert.Equal(610f, f.RowY(0));
    }

    [Fact]
    public void Flung_past_the_end_it_settles_on_the_last_row()
    {
        var f = new ListFixture();
        // Three drags of 700 make 2100, well beyond the range of 1200, whatever the glides add.
        for (int i = 0; i < 3; i++) f.Rig.Drag(new Vector2(540, 1300), new Vector2(540, 600), steps: 4);
        f.Rig.Frames(240);
        Assert.Equal(f.View.MaxOffset, f.View.Offset);
        // Row 19 rests at 610 + 1900 - 1200 = 1310, with its lower edge on the window's bottom.
        Assert.Equal(1360 - 50f, f.RowY(19));
    }

    [Fact]
    public void Without_elasticity_the_offset_never_leaves_its_range()
    {
        var f = new ListFixture(elastic: false);
        var start = new Vector2(540, 700);
        f.Rig.Drag(start, start + new Vector2(0, 400), release: false);
        Assert.Equal(0f, f.View.Offset);
        f.Rig.Release(start + new Vector2(0, 400));
        for (int i = 0; i < 3; i++) f.Rig.Drag(new Vector2(540, 1300), new Vector2(540, 600), steps: 4);
        // The range is checked on each frame, because a brief overshoot during the glide would be
        // gone by the end.
        for (int i = 0; i < 60; i++) { f.Rig.Frame(); Assert.InRange(f.View.Offset, 0f, f.View.MaxOffset); }
    }

    [Fact]
    public void Press_on_empty_space_scrolls_too()
    {
        var f = new ListFixture(rowWidth: 200);
        var empty = new Vector2(800, 1200);   // right of the narrow rows, inside the window
        // No row lies under this point, so the hit goes to the view's own tap area, which is what
        // lets the drag scroll.
        Assert.Equal(f.View.TapArea, f.Rig.World.UI.HitTest(empty));
        f.Rig.Drag(empty, empty - new Vector2(0, 200), release: false);
        Assert.Equal(200f, f.View.Offset, 1);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_window_cannot_be_tapped()
    {
        var f = new ListFixture();
        // Row 9 sits below the window (y 1510): a tap there reaches nothing.
        Assert.True(f.RowY(9) > 1360);
        f.Rig.Tap(new Vector2(540, f.RowY(9)));
        Assert.Empty(f.Clicks);
        // Clipping applies to the rows and the tap area alike, so nothing at all is hit there.
        Assert.Null(f.Rig.World.UI.HitTest(new Vector2(540, f.RowY(9))));
    }

    [Fact]
    public void Scroll_to_glides_or_jumps_and_clamps()
    {
        var f = new ListFixture();
        f.View.ScrollTo(500);
        f.Rig.Frame();
        // After one frame the glide must have started without having arrived.
        Assert.InRange(f.View.Offset, 1f, 499f);
        f.Rig.Frames(90);
        Assert.Equal(500f, f.View.Offset);
        // A target far past the end is clamped to 1200. The instant form takes effect at once, so
        // no frame is run before the check.
        f.View.ScrollTo(1e6f, instant: true);
        Assert.Equal(1200f, f.View.Offset);
        f.View.ScrollToNormalized(0, instant: true);
        Assert.Equal(0f, f.View.Offset);
        Assert.Equal(610f, f.RowY(0));
    }

    [Fact]
    public void Horizontal_view_ignores_vertical_drags()
    {
        var rig = new UiRig();
        var view = rig.Make("strip", Canvas.Center).AddComponent(new ScrollView { Size = new Vector2(800, 300), Axis = ScrollAxis.Horizontal, ContentLength = 2000 });
        rig.Frame();
        rig.Drag(new Vector2(540, 960), new Vector2(540, 760), release: false);
        Assert.Equal(0f, view.Offset);
        Assert.False(view.IsScrolling);
        // The same touch is still down. After 200 units of vertical movement that were ignored, a
        // move of 300 to the left must still start the scroll.
        rig.MoveTo(new Vector2(240, 760));
        Assert.Equal(300f, view.Offset, 1);
        // Content starts at the window's top left corner, (-400, -150) from the centre of an
        // 800x300 view, and only x changes with the offset.
        Assert.Equal(new Vector2(-400 - 300, -150), view.Content.LocalPosition);
    }
}

/// <summary>A view whose drag moves its own object against its clip window.</summary>
public class MovingScrollViewTests
{
    // A 600x800 window centred on the canvas over a bottom-anchored column of 20 rows of 100
    // (the column's foot 100 below the view's origin), 200 of room past each end.
    private sealed class Fixture
    {
        public readonly UiRig Rig = new();
        public readonly ScrollView View;
        public readonly List<GameObject> Rows = new();

        public Fixture()
        {
            // The view hangs under a panel at the canvas centre, so its local position starts at
            // zero and directly shows how far it has been moved.
            var panel = Rig.Make("panel", Canvas.Center);
            var go = Rig.Make("view", Vector2.Zero, panel);
            go.LocalPosition = Vector2.Zero;
            View = go.AddComponent(new ScrollView { Size = new Vector2(600, 800), MovesView = true, EndPadding = new Vector2(200, 200) });
            View.Content.LocalPosition = new Vector2(0, 100);
            // Pivot (0.5, 1) puts the column's foot on the content's origin, at canvas y 960 + 100
            // = 1060, so row 19, the last, is centred at 1010.
            View.Content.AddComponent(new GridLayout { CellSize = new Vector2(600, 100), MaxPerLine = 1, Pivot = new Vector2(0.5f, 1) });
            for (int i = 0; i < 20; i++) Rows.Add(Rig.Make("row" + i, Vector2.Zero, View.Content));
            Rig.Frames(2);
        }

        public float RowY(int i) => Rows[i].Position.Y;
    }

    [Fact]
    public void Moving_against_the_clip_slides_the_content_and_keeps_the_window_on_screen()
    {
        var f = new Fixture();
        var window = f.View.ClipRect;
        float row = f.RowY(19);
        f.View.MoveAgainstClip(new Vector2(0, 300));
        // The object moves by +300 and the clip offset by -300. They cancel out, which holds the
        // window still while the rows slide under it.
        Assert.Equal(window, f.View.ClipRect);
        Assert.Equal(row + 300, f.RowY(19), 3);
        Assert.Equal(new Vector2(0, 300), f.View.GameObject.LocalPosition);
        Assert.Equal(new Vector2(0, -300), f.View.ClipOffset);
        // The offset runs against the object's y: moving the view down by 300 gives -300.
        Assert.Equal(-300, f.View.Offset, 3);
        // The tap area stays over the window too: a press at the window's bottom edge still scrolls.
        Assert.True(f.View.TapArea.HitTest(new Vector2(540, window.Bottom - 5)));
        // Placed by code past its end, the view stays there until a drag lets go.
        f.Rig.Frames(30);
        Assert.Equal(row + 300, f.RowY(19), 3);
    }

    [Fact]
    public void A_drag_moves_the_view_itself_and_on_release_it_springs_back_within_its_padded_ends()
    {
        var f = new Fixture();
        var window = f.View.ClipRect;
        // The column's foot sits 100 below the middle, so its end meets the window's at -300 (+200 of room).
        Assert.Equal(-100, f.View.MaxOffset, 3);
        // The column's top starts at 1060 - 2000 = -940 and meets the window's top at 560 at
        // offset -1500. The 200 of room takes that to -1700, the value of this sum.
        Assert.Equal(-100 - 2000 + 800 - 400, f.View.MinOffset, 3);
        var start = new Vector2(540, 1000);
        f.Rig.Drag(start, start - new Vector2(0, 400), steps: 10, release: false);
        Assert.Equal(window, f.View.ClipRect);
        Assert.True(f.View.GameObject.LocalPosition.Y < -100, "the drag moved the view's object up");
        f.Rig.Release(start - new Vector2(0, 400));
        f.Rig.Seconds(3);
        // Pulling up drives the offset above its maximum of -100, and release brings it back
        // there. The object therefore ends at y 100, below where it began.
        Assert.Equal(-100, f.View.Offset, 1);
        Assert.Equal(new Vector2(0, 100), f.View.GameObject.LocalPosition, new Vec2Near(1));
        Assert.Equal(window, f.View.ClipRect);
        // Pulled the other way, past the top, it settles on its start.
        f.Rig.Drag(start, start + new Vector2(0, 1900), steps: 20);
        f.Rig.Seconds(3);
        // From -100, a pull of 1900 is more than the 1600 needed to reach the minimum of -1700, so
        // the view has to spring back to it.
        Assert.Equal(f.View.MinOffset, f.View.Offset, 1);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie within the tolerance, since a spring may come to
    /// rest slightly off its target.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness gives no way to group
        /// them, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
