using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Map;

/// <summary>The map's sky: a colour read from the ramp's second column by how far up the map the view is.</summary>
public class MapSkyTests
{
    private static World BareWorld() => new(GameClock.Fixed(TestGame.Start10am), new SettingsStore());

    /// <summary>A 3 x 10 ramp: in its second column, red counts the rows up from its foot (0.1 a row); the other columns are green.</summary>
    private static ImageData Ramp()
    {
        var px = new byte[3 * 10 * 4];
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 3; x++)
            {
                int i = (y * 3 + x) * 4;
                int fromFoot = 9 - y;
                px[i] = x == 1 ? (byte)(fromFoot * 10) : (byte)0;
                px[i + 1] = x == 1 ? (byte)0 : (byte)255;
                px[i + 3] = 255;
            }
        return new ImageData(3, 10, px);
    }

    private static MapControl Map(World w, ImageData? ramp)
    {
        if (ramp != null) w.Images.Register(MapControl.ColorRampImage, ramp);
        return new GameObject(w, "MapPanelRevamp").AddComponent<MapControl>();
    }

    [Theory]
    // distance -> the ramp's row from its foot
    [InlineData(0f, 0)]
    [InlineData(0.05f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.55f, 5)]
    [InlineData(0.999f, 9)]
    [InlineData(1f, 9)]
    [InlineData(1.7f, 9)]
    [InlineData(-0.3f, 3)]
    public void The_colour_is_the_ramps_pixel_in_its_second_column_at_the_share_of_its_height(float distance, int row)
    {
        var mc = Map(BareWorld(), Ramp());
        var c = mc.GetColorFromTex(distance);
        Assert.Equal(row * 10 / 255f, c.R, 4);
        Assert.Equal(0f, c.G);
    }

    [Fact]
    public void Without_a_ramp_the_sky_is_plain_and_the_log_says_so()
    {
        using var log = new LogCapture();
        var mc = Map(BareWorld(), null);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(MapControl.ColorRampImage));
        Assert.Equal(mc.plainSky, mc.GetColorFromTex(0.4f));
        Assert.Equal(mc.plainSky, mc.GetColorFromTex(0));
    }

    [Fact]
    public void The_packaged_ramp_runs_from_a_light_morning_to_a_dark_night()
    {
        var w = BareWorld();
        w.Images.Register(MapControl.ColorRampImage, MapSkyRamp.Make());
        var mc = Map(w, null);
        static float Light(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        Assert.True(Light(mc.GetColorFromTex(0)) > 0.7f);
        Assert.True(Light(mc.GetColorFromTex(1)) < 0.15f);
    }
}
