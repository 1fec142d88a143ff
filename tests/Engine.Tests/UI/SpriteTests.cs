/*
 * Checks what a Sprite draws for its fill, shape, canvas and alpha settings by comparing recorded
 * renderer calls with values worked out by hand. Bar builds a fresh rig and sprite, applies the
 * test's settings and runs one frame, so a test can read Renderer.Calls at once. A test that
 * changes the sprite afterwards has to run another frame, which replaces the recorded calls.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// The 400 by 40 box is centred on (540, 960), so it spans x 340 to 740 and y 940 to 980; the
    /// expected rectangles below follow from that.
    /// </summary>
    private static (UiRig rig, Sprite sprite) Bar(Action<Sprite> setup)
    {
        var rig = new UiRig();
        var sprite = rig.Make("bar", new Vector2(540, 960)).AddComponent(new Sprite { Size = new Vector2(400, 40), Color = Color.White });
        setup(sprite);
        rig.Frame();
        return (rig, sprite);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        // NaN fails every ordered comparison, so a clamp made only of less-than and greater-than
        // checks would let it through.
        var (_, sprite) = Bar(s => s.FillAmount = set);
        Assert.Equal(expected, sprite.FillAmount);
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, false, 340f, 940f, 100f, 40f)]
    [InlineData(FillDirection.Horizontal, true, 640f, 940f, 100f, 40f)]
    [InlineData(FillDirection.Vertical, false, 340f, 970f, 400f, 10f)]
    [InlineData(FillDirection.Vertical, true, 340f, 940f, 400f, 10f)]
    public void Partial_fill_draws_only_its_share_from_the_right_end(FillDirection dir, bool inverted, float x, float y, float w, float h)
    {
        // A quarter of 400 is 100 and a quarter of 40 is 10. Plain fills start at the left or the
        // bottom (980 - 10 = 970), inverted ones at the right (740 - 100 = 640) or the top.
        var (rig, sprite) = Bar(s => { s.FillAmount = 0.25f; s.FillDirection = dir; s.FillInverted = inverted; });
        var expected = new RectF(x, y, w, h);
        Assert.Equal(expected, sprite.FilledBounds);
        Assert.Equal(expected, Assert.Single(rig.Renderer.Calls).Rect);
    }

    [Fact]
    public void Empty_sprite_draws_nothing_and_a_full_one_its_whole_box()
    {
        var (rig, sprite) = Bar(s => s.FillAmount = 0);
        Assert.Empty(rig.Renderer.Calls);
        sprite.FillAmount = 1;
        rig.Frame();
        Assert.Equal(new RectF(340, 940, 400, 40), Assert.Single(rig.Renderer.Calls).Rect);
    }

    [Theory]
    [InlineData(0.5f, false, -90f, 90f)]
    [InlineData(0.25f, true, -180f, -90f)]
    [InlineData(1f, false, -90f, 270f)]
    public void Radial_fill_sweeps_from_twelve_o_clock(float fill, bool inverted, float start, float end)
    {
        // The sweep is the fill times 360 degrees, measured from -90: a half ends at -90 + 180 =
        // 90, and an inverted quarter reaches back to -90 - 90 = -180, which then becomes the
        // start.
        var (rig, _) = Bar(s => { s.Size = new Vector2(200, 200); s.FillDirection = FillDirection.Radial360; s.FillAmount = fill; s.FillInverted = inverted; s.RingInner = 0.8f; });
        var ring = Assert.Single(rig.Renderer.Calls);
        Assert.Equal("ring", ring.Kind);
        Assert.Equal(start, ring.A0, 3);
        Assert.Equal(end, ring.A1, 3);
        Assert.Equal(100f, ring.Size);
        Assert.Equal(new Vector2(540, 960), ring.Point);
    }

    [Fact]
    public void Rounded_gradient_draws_shadow_body_and_outline_inside_the_box()
    {
        var (rig, sprite) = Bar(s =>
        {
            s.Size = new Vector2(400, 100); s.CornerRadius = 20; s.GradientBottom = Color.Black; s.ShadowColor = new Color(0, 0, 0, 0.4f);
            s.OutlineColor = Color.Black; s.OutlineWidth = 3;
        });
        var calls = rig.Renderer.Calls;
        Assert.Equal("stroke", calls[^1].Kind);
        // Half of the outline's width, 3 / 2 = 1.5, comes off each side, so the stroke's outer
        // edge lies on the box and not past it.
        Assert.Equal(sprite.Bounds.Inflate(-1.5f), calls[^1].Rect);
        Assert.Contains(calls, c => c.Kind == "roundgradient");
        var box = sprite.Bounds;
        // The body (everything after the shadow) stays inside the box.
        int body = calls.FindIndex(c => c.Color.A == 1f);
        // Index 0 would mean that nothing came before the opaque body, and -1 that nothing opaque
        // was drawn; both fail.
        Assert.True(body > 0, "the shadow draws first");
        foreach (var c in calls.Skip(body).Where(c => c.Kind is "rect" or "gradient" or "roundgradient"))
            Assert.True(c.Rect.Left >= box.Left && c.Rect.Right <= box.Right && c.Rect.Top >= box.Top && c.Rect.Bottom <= box.Bottom, $"{c.Kind} {c.Rect}");
    }

    [Fact]
    public void Canvas_filling_sprite_ignores_its_transform()
    {
        var (rig, sprite) = Bar(s => { s.FillsCanvas = true; s.Color = new Color(0, 0, 0, 0.5f); });
        sprite.GameObject.LocalScale = new Vector2(0.1f, 0.1f);
        rig.Frame();
        Assert.Equal(Canvas.Rect, Assert.Single(rig.Renderer.Calls).Rect);
    }

    [Fact]
    public void Inherited_alpha_fades_every_part()
    {
        var (rig, sprite) = Bar(s => { s.OutlineColor = Color.Black; s.OutlineWidth = 2; });
        sprite.GameObject.Alpha = 0.5f;
        rig.Frame();
        Assert.All(rig.Renderer.Calls, c => Assert.Equal(0.5f, c.Color.A, 3));
    }
}
