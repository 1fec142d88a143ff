using System.Numerics;
using Recorder = Wordlands.Engine.Tests.UI.RecordingRenderer;

namespace Wordlands.Engine.Tests.Graphics;

/// <summary>The recorded drawing: compared to tell a still frame, replayed to draw it.</summary>
public class DrawListTests
{
    private static readonly Vector2[] Star = { new(0, -10), new(3, -3), new(10, 0), new(3, 3), new(0, 10), new(-3, 3), new(-10, 0), new(-3, -3) };

    /// <summary>One of every call, with a knob to change one detail.</summary>
    private static DrawList Draw(ImageRegistry images, string change = "")
    {
        var list = new DrawList { Images = images };
        Draw((IRenderer)list, change);
        return list;
    }

    private static void Draw(IRenderer r, string change = "")
    {
        r.FillGradient(new RectF(0, 0, 1080, 1920), Color.Black, Color.White);
        r.FillRect(new RectF(10, 10, 100, change == "rect" ? 51 : 50), Color.White, 10);
        r.FillRoundedRect(new RectF(10, 100, 100, 50), 12, Color.White);
        r.FillRoundedGradient(new RectF(10, 200, 100, 50), 12, Color.White, change == "gradient" ? Color.Black : Color.White);
        r.StrokeRoundedRect(new RectF(10, 300, 100, 50), 12, 4, Color.White);
        r.FillCircle(new Vector2(500, 500), 40, Color.White);
        r.FillEllipse(new RectF(400, 600, 200, 80), Color.White, Color.White);
        r.StrokeEllipse(new RectF(400, 700, 200, 80), 4, Color.White);
        r.FillSoftRoundedRect(new RectF(400, 800, 200, 80), 20, 12, new Color(0, 0, 0, change == "shadow" ? 0.31f : 0.3f));
        r.FillSoftEllipse(new RectF(400, 900, 200, 80), 12, Color.Black);
        r.FillRing(new Vector2(700, 500), 30, 40, 0, change == "ring" ? 181 : 180, Color.White);
        r.FillTriangle(new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10), Color.White);
        var star = (Vector2[])Star.Clone();
        if (change == "point") star[5] += new Vector2(0.01f, 0);
        r.FillPolygon(star, Color.White);
        r.DrawLine(new Vector2(0, 0), new Vector2(100, 100), 3, Color.White);
        r.DrawLineStrip(Star, 3, Color.White);
        r.DrawImage("coin", new RectF(800, 800, 64, 64), Color.White);
        r.PushClip(new RectF(0, 0, 500, 500));
        r.DrawText(change == "text" ? "Level 2" : "Level 1", new Vector2(50, 50), 48, Color.White);
        r.PopClip();
    }

    [Theory]
    [InlineData("rect")]
    [InlineData("gradient")]
    [InlineData("shadow")]
    [InlineData("ring")]
    [InlineData("point")]
    [InlineData("text")]
    public void Lists_that_draw_the_same_compare_equal_and_any_difference_shows(string change)
    {
        var images = new ImageRegistry();
        images.Register("coin", ImageData.Solid(4, 4, Color.White));
        Assert.True(Draw(images).SameAs(Draw(images)));
        Assert.False(Draw(images).SameAs(Draw(images, change)));
        Assert.False(Draw(images, change).SameAs(Draw(images)));
    }

    [Fact]
    public void An_image_changed_under_the_same_name_is_a_different_drawing()
    {
        var images = new ImageRegistry();
        var coin = ImageData.Solid(4, 4, Color.White);
        images.Register("coin", coin);
        var before = Draw(images);
        coin.Rgba[0] = 0;
        coin.MarkChanged();
        Assert.False(Draw(images).SameAs(before));
        images.Register("coin", ImageData.Solid(4, 4, Color.White));
        Assert.False(Draw(images).SameAs(before));
    }

    [Fact]
    public void Replaying_makes_the_same_calls_and_a_copy_of_a_range_compares_equal_to_it()
    {
        var list = Draw(new ImageRegistry());
        var direct = new Recorder();
        var replayed = new Recorder();
        Draw(direct);
        list.Replay(replayed);
        Assert.Equal(direct.Calls, replayed.Calls);
        Assert.Equal(list.Count, replayed.Calls.Count); // every call, clips included

        var part = new DrawList();
        part.CopyFrom(list, 5, 12);
        Assert.True(list.RangeEquals(5, 12, part, 0, part.Count));
        Assert.False(list.RangeEquals(4, 11, part, 0, part.Count));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]   // a translucent fill shows what is under it
    [InlineData(true, false, false)]   // over another rectangle
    public void A_translucent_gradient_over_an_opaque_fill_of_the_same_rectangle_replays_as_one_opaque_gradient(bool opaque, bool sameRect, bool folded)
    {
        // A sky under its haze: blending the haze costs a software renderer a whole screen again.
        var sky = new Color(0.2f, 0.4f, 0.8f, opaque ? 1f : 0.9f);
        var list = new DrawList();
        list.FillRect(Canvas.Rect, sky);
        list.FillGradient(sameRect ? Canvas.Rect : new RectF(0, 100, 1080, 1000), Color.White.WithAlpha(0), Color.White.WithAlpha(0.25f));
        var replayed = new DrawList();
        list.Replay(replayed);

        var expected = new DrawList();
        if (folded) expected.FillGradient(Canvas.Rect, new Color(0.2f, 0.4f, 0.8f, 1f), new Color(0.4f, 0.55f, 0.85f, 1f));
        else list.Replay(expected, 0, 1);
        if (!folded) list.Replay(expected, 1, 2);
        Assert.Equal(folded ? 1 : 2, replayed.Count);
        if (folded) Assert.True(replayed.RangeEqualsMoved(0, 1, expected, 0, 1, out var shift) && shift == Vector2.Zero);
        else Assert.True(replayed.SameAs(expected));
    }

    [Fact]
    public void Only_changes_inside_decoration_count_as_decoration()
    {
        DrawList Frame(float cloudX, float boxX, bool secondCloud = false, int anchor = 0)
        {
            var r = new DrawList();
            r.FillRect(new RectF(boxX, 0, 10, 10), Color.White);
            r.BeginAmbient(anchor);
            r.FillEllipse(new RectF(cloudX, 100, 200, 80), Color.White, Color.White);
            r.EndAmbient();
            if (secondCloud) { r.BeginAmbient(); r.FillCircle(new Vector2(5, 5), 3, Color.White); r.EndAmbient(); }
            r.DrawText("Play", new Vector2(0, 500), 40, Color.White);
            return r;
        }
        Assert.Equal(DrawChange.None, Frame(0, 0).CompareTo(Frame(0, 0)));
        Assert.Equal(DrawChange.Ambient, Frame(3, 0).CompareTo(Frame(0, 0)));
        Assert.Equal(DrawChange.Changed, Frame(3, 1).CompareTo(Frame(0, 0)));
        Assert.Equal(DrawChange.Changed, Frame(0, 0, secondCloud: true).CompareTo(Frame(0, 0)));
        // Decoration hanging from something that moved moved with it.
        Assert.Equal(DrawChange.Changed, Frame(3, 0, anchor: 7).CompareTo(Frame(0, 0)));
        Assert.Equal(DrawChange.Changed, Frame(0, 0, anchor: 7).CompareTo(Frame(0, 0)));
    }

    [Fact]
    public void Decoration_is_held_as_shown_only_where_it_hangs_alike_and_away_from_the_finger()
    {
        DrawList Frame(float boxX, float cloudX, float starAlpha, int cloudAnchor = 0, bool thirdBracket = false)
        {
            var r = new DrawList { Measurer = new NullRenderer() };
            r.FillRect(new RectF(boxX, 0, 10, 10), Color.White);
            r.BeginAmbient(cloudAnchor);
            r.FillEllipse(new RectF(cloudX, 100, 200, 80), Color.White, Color.White);
            r.EndAmbient();
            r.BeginAmbient();
            r.FillCircle(new Vector2(900, 1500), 20, Color.White.WithAlpha(starAlpha));
            r.EndAmbient();
            if (thirdBracket) { r.BeginAmbient(); r.FillCircle(new Vector2(5, 5), 3, Color.White); r.EndAmbient(); }
            return r;
        }
        var shown = Frame(0, 0, 0.5f);
        var held = new DrawList();

        // The box moved, the cloud drifted and the star twinkled: the box as it is, the decoration as shown.
        Assert.Equal(2, Frame(5, 3, 0.7f).HoldDecoration(shown, held));
        Assert.True(held.SameAs(Frame(5, 0, 0.5f)));

        // The star under a finger keeps moving.
        Assert.Equal(1, Frame(5, 3, 0.7f).HoldDecoration(shown, held, new RectF(850, 1450, 100, 100)));
        Assert.True(held.SameAs(Frame(5, 0, 0.7f)));

        // A cloud carried by a real move is not held; brackets that do not pair up hold nothing.
        Assert.Equal(1, Frame(5, 3, 0.7f, cloudAnchor: 9).HoldDecoration(shown, held));
        Assert.True(held.SameAs(Frame(5, 3, 0.5f, cloudAnchor: 9)));
        Assert.Equal(0, Frame(5, 3, 0.7f, thirdBracket: true).HoldDecoration(shown, held));
        Assert.True(held.SameAs(Frame(5, 3, 0.7f, thirdBracket: true)));
    }

    [Fact]
    public void A_range_moved_as_a_whole_with_decoration_in_it_reads_as_moved()
    {
        // A sliding panel with a pulsing glow: its decoration's anchor moves along.
        DrawList Panel(float x, int anchor)
        {
            var r = new DrawList();
            r.FillRoundedRect(new RectF(x, 100, 300, 200), 20, Color.White);
            r.BeginAmbient(anchor);
            r.FillCircle(new Vector2(x + 150, 200), 40, Color.Black);
            r.EndAmbient();
            return r;
        }
        var before = Panel(100, 1);
        var after = Panel(130, 2);
        Assert.True(after.RangeEqualsMoved(0, after.Count, before, 0, before.Count, out var shift));
        Assert.Equal(new Vector2(30, 0), shift);
        Assert.False(after.RangeEquals(0, after.Count, before, 0, before.Count));
    }

    [Theory]
    // a whole land panned under the camera: its points and the sizes worked out from them land a
    // few thousandths apart
    [InlineData(0.0012f, 0f, true)]
    [InlineData(0.004f, -0.00006f, true)]
    // one hill slid or grew a little on its own: a change, not a move
    [InlineData(0.5f, 0f, false)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(0f, 0.3f, false)]
    public void A_range_moved_with_float_noise_reads_as_moved_but_one_part_changing_on_its_own_does_not(float drift, float grow, bool moved)
    {
        DrawList Land(float dx, float hillDrift, float hillGrow)
        {
            var r = new DrawList();
            r.FillGradient(new RectF(-163.156f + dx, -76.8f, 1432.885f, 643.2f), Color.Black, Color.White);
            r.FillEllipse(new RectF(507.455f + dx + hillDrift, 399.793f, 105.830444f + hillGrow, 12.939f), Color.White, Color.Black);
            r.FillTriangle(new Vector2(100 + dx, 900), new Vector2(300 + dx, 700), new Vector2(500 + dx, 900), Color.White);
            return r;
        }
        var before = Land(0, 0, 0);
        var after = Land(6.7646484f, drift, grow);
        Assert.Equal(moved, after.RangeEqualsMoved(0, after.Count, before, 0, before.Count, out var shift));
        if (moved) Assert.Equal(6.7646484f, shift.X, 2);
    }

    [Fact]
    public void Damage_covers_each_changed_thing_where_it_was_and_where_it_is()
    {
        DrawList Frame(float star, float cloud, float box = 0, bool clipMoved = false, bool extra = false)
        {
            var r = new DrawList();
            r.FillGradient(new RectF(0, 0, 1080, 1920), Color.Black, Color.White);
            r.FillRect(new RectF(box, 0, 10, 10), Color.White);
            r.FillCircle(new Vector2(star, 100), 10, Color.White);
            if (extra) r.FillCircle(new Vector2(700, 1500), 20, Color.White);
            r.FillEllipse(new RectF(cloud, 800, 200, 80), Color.White, Color.White);
            r.PushClip(new RectF(0, clipMoved ? 1100 : 1000, 500, 500));
            r.FillRect(new RectF(0, 1000, 1080, 920), Color.Black);
            r.PopClip();
            return r;
        }
        var measurer = new NullRenderer();
        var damage = new List<RectF>();

        Frame(100, 500).Damage(Frame(100, 500), measurer, damage);
        Assert.Empty(damage);

        Frame(115, 510).Damage(Frame(100, 500), measurer, damage);
        Assert.Equal(2, damage.Count); // the star's old and new places overlap; so do the cloud's
        Assert.Contains(new RectF(90, 90, 35, 20), damage);
        Assert.Contains(new RectF(500, 800, 210, 80), damage);

        // Apart, unless a little extra area is allowed to draw them as one.
        Frame(160, 510).Damage(Frame(100, 500), measurer, damage);
        Assert.Equal(3, damage.Count);
        Frame(160, 510).Damage(Frame(100, 500), measurer, damage, slack: 1e6f);
        Assert.Single(damage);

        // A moved clip shows other parts of what it holds: both its rectangles.
        Frame(100, 500, clipMoved: true).Damage(Frame(100, 500), measurer, damage);
        Assert.Equal(new RectF(0, 1000, 500, 600), Assert.Single(damage));

        // Something new: everything from it up to what the two have in common again.
        Frame(100, 500, extra: true).Damage(Frame(100, 500), measurer, damage);
        Assert.Equal(new RectF(680, 1480, 40, 40), Assert.Single(damage));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    public void Damage_of_decoration_that_gains_or_loses_parts_is_that_decoration_alone(int sparksShown, int sparksNow)
    {
        // A panel's content between two twinkles; the first twinkle's sparks come and go.
        DrawList Frame(int sparks, float glow)
        {
            var r = new DrawList();
            r.FillGradient(new RectF(0, 0, 1080, 1920), Color.Black, Color.White);
            r.BeginAmbient(1);
            for (int i = 0; i < sparks; i++) r.FillCircle(new Vector2(100 + 10 * i, 100), 5, Color.White);
            r.EndAmbient();
            for (int i = 0; i < 40; i++) r.FillRoundedRect(new RectF(100, 300 + 30 * i, 880, 20), 8, Color.White);
            r.BeginAmbient(2);
            r.FillCircle(new Vector2(900, 1700), glow, Color.White);
            r.EndAmbient();
            return r;
        }
        var measurer = new NullRenderer();
        var damage = new List<RectF>();
        Assert.True(Frame(sparksNow, 20).Damage(Frame(sparksShown, 24), measurer, damage, wholeArea: 1080 * 1920 / 3f));
        // The sparks that came or went and the glow: the panel's rows between them are left as they are.
        Assert.Equal(sparksShown == sparksNow ? 1 : 2, damage.Count);
        Assert.All(damage, d => Assert.True(d == new RectF(876, 1676, 48, 48) || (d.Y >= 95 && d.Bottom <= 105 && d.Right <= 100 + 10 * Math.Max(sparksShown, sparksNow))));
        Assert.Contains(new RectF(876, 1676, 48, 48), damage);
    }

    /// <summary>A frame of many small dots, and the same with each dot in <paramref name="moved"/> shifted right.</summary>
    private static (DrawList Now, DrawList Shown) Dots(int count, int seed, Func<int, bool> moved, float radius = 4)
    {
        var rng = new Random(seed);
        var now = new DrawList();
        var shown = new DrawList();
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(rng.NextSingle() * 1080, rng.NextSingle() * 1920);
            shown.FillCircle(p, radius, Color.White);
            now.FillCircle(moved(i) ? p + new Vector2(30, 0) : p, radius, Color.White);
        }
        return (now, shown);
    }

    [Theory]
    [InlineData(3, 32, 0f)]
    [InlineData(400, 32, 0f)]
    [InlineData(5000, 32, 2304f)]
    [InlineData(5000, 4, 0f)]
    public void Damage_merged_down_to_its_most_still_covers_every_change(int dots, int most, float slack)
    {
        var (now, shown) = Dots(dots, dots + most, _ => true);
        var damage = new List<RectF>();
        Assert.True(now.Damage(shown, new NullRenderer(), damage, most, slack));
        Assert.InRange(damage.Count, 1, most);
        // Every dot, where it was and where it is, lies inside one of the rectangles.
        var measurer = new NullRenderer();
        foreach (var list in new[] { now, shown })
            for (int i = 0; i < list.Count; i++)
            {
                Assert.True(list.Extent(i, measurer, out var e));
                // (Within float rounding: a union's size is worked out from its corners.)
                Assert.Contains(damage, d => d.Inflate(0.01f) is var g && g.X <= e.X && g.Y <= e.Y && g.Right >= e.Right && g.Bottom >= e.Bottom);
            }
    }

    [Fact]
    public void Damage_gives_up_for_the_whole_frame_once_its_area_passes_the_limit()
    {
        var measurer = new NullRenderer();
        var damage = new List<RectF>();
        // A few dots moved: well under a third of the canvas.
        var (few, fewShown) = Dots(2000, 1, i => i % 400 == 0);
        Assert.True(few.Damage(fewShown, measurer, damage, wholeArea: 1080 * 1920 / 3f));
        Assert.NotEmpty(damage);
        // Everything moved (a scroll): told at once, with nothing left to draw in part.
        var (all, allShown) = Dots(2000, 1, _ => true, radius: 30);
        Assert.False(all.Damage(allShown, measurer, damage, wholeArea: 1080 * 1920 / 3f));
        Assert.Empty(damage);
        // Many changes heaped in one small corner stay a small drawing, however many they are.
        var corner = new DrawList();
        var cornerShown = new DrawList();
        for (int i = 0; i < 3000; i++)
        {
            corner.FillRect(new RectF(i % 50, i % 40, 100, 100), Color.White);
            cornerShown.FillRect(new RectF(i % 50, i % 40, 100, 100), Color.Black);
        }
        Assert.True(corner.Damage(cornerShown, measurer, damage, wholeArea: 1080 * 1920 / 3f));
        Assert.Equal(new RectF(0, 0, 149, 139), Assert.Single(damage));
    }

    [Fact]
    public void Bounds_hold_what_a_range_draws_within_its_clips()
    {
        var r = new DrawList();
        r.FillCircle(new Vector2(100, 100), 50, Color.White);
        r.PushClip(new RectF(0, 0, 400, 400));
        r.FillRect(new RectF(300, 300, 500, 500), Color.White);
        r.PopClip();
        r.DrawText("Hi", new Vector2(600, 50), 40, Color.White);
        var measurer = new NullRenderer();
        Assert.Equal(new RectF(50, 50, 350, 350), r.Bounds(0, 4, measurer));
        var text = r.Bounds(4, 5, measurer);
        var size = measurer.MeasureText("Hi", 40);
        Assert.True(text.X <= 600 && text.Right >= 600 + size.X && text.Y <= 50 && text.Bottom >= 50 + size.Y);
        Assert.Equal(0, r.Bounds(3, 3, measurer).Width);
    }
}
