/*
 * Checks a LineTrail component by putting one on an object in a FrameWorld, giving it points and
 * comparing the draw calls that come out with the expected geometry. Make builds the world and the
 * trail, and Draw runs one draw pass into a fresh RecordingRenderer, so each look at the output
 * starts from an empty list. Make hands the world over undisposed, and the tests dispose it
 * through a using declaration. The allocation test draws into a NullRenderer instead, because the
 * recorder copies points and would allocate by itself.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

public class LineTrailTests
{
    private static (FrameWorld fw, LineTrail trail) Make()
    {
        var fw = new FrameWorld();
        var trail = fw.Make("trail").AddComponent<LineTrail>();
        // Later checks derive from these values: cap radius 10 / 2 = 5, strip width 10 * 2 = 20 at
        // scale 2, and alpha 0.8 * 0.5 = 0.4 at half fade.
        trail.Width = 10;
        trail.Color = new Color(1, 0.5f, 0, 0.8f);
        return (fw, trail);
    }

    private static RecordingRenderer Draw(FrameWorld fw)
    {
        var r = new RecordingRenderer();
        fw.World.Draw(r);
        return r;
    }

    [Fact]
    public void Draws_one_strip_through_the_points_with_round_ends()
    {
        var (fw, trail) = Make();
        using var _ = fw;
        Vector2[] pts = { new(0, 0), new(100, 0), new(100, 50) };
        trail.SetPoints(pts);
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector2(100, 0), trail.GetPoint(1));

        var r = Draw(fw);
        var strip = r.Of("strip").Single();
        Assert.Equal(pts, strip.Points);
        Assert.Equal(10f, strip.Size);
        Assert.Equal(0.8f, strip.Color.A, 1e-4f);
        var caps = r.Of("circle").ToList();
        Assert.Equal(2, caps.Count);
        Assert.Equal(pts[0], caps[0].Points[0]);
        Assert.Equal(pts[^1], caps[1].Points[0]);
        Assert.Equal(5f, caps[0].Size);

        trail.RoundCaps = false;
        Assert.Empty(Draw(fw).Of("circle"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_draw_nothing(int count)
    {
        var (fw, trail) = Make();
        using var _ = fw;
        // Three points go in first so that Clear has something to remove; if they survived it, a
        // strip would be drawn even for count 0.
        trail.SetPoints(new Vector2[] { new(1, 1), new(2, 2), new(3, 3) });
        trail.Clear();
        for (int i = 0; i < count; i++) trail.AddPoint(new Vector2(i, i));
        Assert.Empty(Draw(fw).Calls);
    }

    [Fact]
    public void Points_can_be_appended_moved_and_replaced_by_fewer()
    {
        var (fw, trail) = Make();
        using var _ = fw;
        for (int i = 0; i < 40; i++) trail.AddPoint(new Vector2(i, 0)); // past the first buffer size
        trail.SetPoint(39, new Vector2(5, 5));
        Assert.Equal(40, trail.PointCount);
        Assert.Equal(new Vector2(5, 5), Draw(fw).Of("strip").Single().Points[^1]);

        trail.SetPoints(new Vector2[] { new(9, 9), new(8, 8) });
        Assert.Equal(new[] { new Vector2(9, 9), new Vector2(8, 8) }, Draw(fw).Of("strip").Single().Points);
        // Index 2 was valid while 40 points were held, so the range check must follow the current
        // count of two.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.SetPoint(2, Vector2.Zero));
    }

    [Fact]
    public void The_objects_fade_applies_and_a_colour_tween_can_drive_it()
    {
        var (fw, trail) = Make();
        using var _ = fw;
        trail.SetPoints(new Vector2[] { new(0, 0), new(10, 0) });
        trail.GameObject.Alpha = 0.5f;
        Assert.Equal(0.4f, Draw(fw).Of("strip").Single().Color.A, 1e-4f);

        // No frame runs before the check, so with 0 given here the tween must have set the colour
        // by the time Begin returns.
        TweenColor.Begin(trail.GameObject, 0, Color.Black);
        Assert.Equal(Color.Black, trail.Color);
    }

    [Fact]
    public void In_its_own_space_the_points_move_and_scale_with_the_object()
    {
        var (fw, trail) = Make();
        using var _ = fw;
        trail.WorldSpace = false;
        trail.GameObject.LocalPosition = new Vector2(100, 200);
        trail.GameObject.LocalScale = new Vector2(2, 2);
        trail.SetPoints(new Vector2[] { new(0, 0), new(10, 0) });
        // A point p ends up at p * 2 + (100, 200), so (10, 0) lands on (120, 200).
        var strip = Draw(fw).Of("strip").Single();
        Assert.Equal(new[] { new Vector2(100, 200), new Vector2(120, 200) }, strip.Points);
        Assert.Equal(20f, strip.Size);
    }

    [Fact]
    public void Setting_points_and_drawing_every_frame_allocates_nothing()
    {
        var (fw, trail) = Make();
        using var _ = fw;
        var pts = new Vector2[8];
        var r = new NullRenderer();
        int f = 0;
        void Step()
        {
            f++;
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(i * 10 + f, i);
            trail.SetPoints(pts);
            trail.AddPoint(new Vector2(f, f));
            fw.Frames(1);
            fw.World.Draw(r);
        }
        // Warm-up: buffers may grow during these steps, so that only the steady state is measured.
        for (int i = 0; i < 50; i++) Step();
        Assert.Equal(0, Allocations.Steady(Step, 200));
        // SetPoints replaces all eight points and AddPoint adds one, so the count is 9 however
        // many steps have run.
        Assert.Equal(9, trail.PointCount);
    }
}
