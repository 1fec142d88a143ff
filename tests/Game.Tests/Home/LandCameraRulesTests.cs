using System.Numerics;

namespace Wordlands.Game.Tests.Home;

/// <summary>The land camera's rules at the boundaries they name.</summary>
public class LandCameraRulesTests
{
    private const float Portrait = 1080f / 1920f;

    [Theory]
    // At home (size 5) the view is 5.625 wide on a 6.66294 land: x may move 0.519 either way; y not at all.
    [InlineData(5f, 0f, 0f, 0f, 0f)]
    [InlineData(5f, 2f, 2f, 0.51897f, 0f)]
    [InlineData(5f, -2f, -2f, -0.51897f, 0f)]
    // Zoomed in as far as a pinch goes: x within 1.36, y within 1.5.
    [InlineData(3.5f, 1f, -1f, 1f, -1f)]
    [InlineData(3.5f, 9f, 9f, 1.36272f, 1.5f)]
    [InlineData(3.5f, -9f, -9f, -1.36272f, -1.5f)]
    // A view wider and taller than the land (its bounds cross): centred on both axes, never a bound.
    [InlineData(6f, -3f, 2f, 0f, 0f)]
    [InlineData(6f, 3f, -2f, 0f, 0f)]
    [InlineData(6f, 0f, 0f, 0f, 0f)]
    // As wide as the land, to the unit: no room either way.
    [InlineData(5.923f, 1f, 0f, 0f, 0f)]
    public void The_clamp_keeps_the_view_on_the_land_and_centres_a_view_larger_than_it(float size, float x, float y, float ex, float ey)
    {
        var p = LandCameraRules.Clamp(new Vector3(x, y, -10), size, Portrait);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
        Assert.Equal(-10f, p.Z);
    }

    [Theory]
    // A wide window's aspect (4:3): at home the view is 7.5 wide on the 6.66294 land, the case the
    // crossed bounds made snap to one side.
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void On_a_view_wider_than_the_land_every_position_stays_centred(float x)
    {
        Assert.Equal(0f, LandCameraRules.Clamp(new Vector3(x, 0, -10), 5f, 4f / 3f).X);
        Assert.Equal(0f, LandCameraRules.ClampAxis(x, LandCameraRules.LandWidth, 7.5f));
    }

    [Theory]
    [InlineData(213f, false)]
    [InlineData(213.34f, true)]
    [InlineData(960f, true)]
    [InlineData(1706.66f, true)]
    [InlineData(1707f, false)]
    [InlineData(0f, false)]
    [InlineData(1920f, false)]
    public void A_drag_pans_only_in_the_middle_band_the_HUD_leaves(float y, bool inBand)
    {
        Assert.Equal(inBand, LandCameraRules.InDragBand(y, 1920f));
    }

    [Theory]
    // Spreading 60 units in a 1/60 s frame zooms in by 60/30 · 5/60.
    [InlineData(5f, 460f, 400f, 5f - 2f * 5f / 60f)]
    [InlineData(4f, 340f, 400f, 4f + 2f * 5f / 60f)]
    // Never outside [3.5, 5].
    [InlineData(3.6f, 1400f, 200f, 3.5f)]
    [InlineData(4.9f, 100f, 1300f, 5f)]
    [InlineData(5f, 400f, 400f, 5f)]
    public void A_pinch_frame_eases_the_zoom_and_keeps_it_in_range(float size, float d, float last, float expected)
    {
        Assert.Equal(expected, LandCameraRules.PinchSize(size, d, last, 1f / 60f), 4);
    }

    [Fact]
    public void A_pinch_of_a_long_frame_moves_the_zoom_by_its_whole_step_at_most()
    {
        // Δt · 5 is clamped to 1: a stalled frame does not overshoot the step.
        Assert.Equal(5f - 1f, LandCameraRules.PinchSize(5f, 430f, 400f, 2f), 4);
    }

    [Fact]
    public void A_drag_moves_the_camera_by_the_fingers_world_movement_over_one_and_a_half()
    {
        var p = LandCameraRules.DragPosition(new Vector3(0.2f, -0.1f, -10), new Vector2(1, 1), new Vector2(1.3f, 0.4f));
        Assert.Equal(0.2f - 0.2f, p.X, 5);
        Assert.Equal(-0.1f + 0.4f, p.Y, 5);
        Assert.Equal(-10f, p.Z);
    }

    [Theory]
    [InlineData(1f / 60f, 1f - 1f / 6f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.5f, 0f)] // a long frame arrives, never passes
    public void The_glide_takes_a_tenth_of_the_way_for_each_hundredth_of_a_second(float dt, float remaining)
    {
        var (p, size) = LandCameraRules.Glide(new Vector3(1, -0.5f, -10), 3.5f, dt);
        Assert.Equal(remaining, p.X, 4);
        Assert.Equal(-0.5f * remaining, p.Y, 4);
        Assert.Equal(-10f, p.Z, 4);
        Assert.Equal(5f - 1.5f * remaining, size, 4);
    }
}
