using System.Numerics;

namespace Wordlands.Engine.Tests.Camera;

public class CameraShakeTests
{
    [Fact]
    public void A_shake_moves_the_view_back_and_forth_about_its_centre_and_stopping_it_puts_the_view_back()
    {
        using var f = new FrameWorld();
        var cam = f.World.Camera;
        var rest = cam.Position;
        var item = f.Make("item", cam.Root);
        var restOnCanvas = item.Position;
        cam.Shake(new Vector2(0.1f, 0.05f), 0.1f);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            float dx = cam.Position.X - rest.X;
            minX = MathF.Min(minX, dx); maxX = MathF.Max(maxX, dx);
            Assert.InRange(dx, -0.0001f, 0.1001f);
        }
        Assert.True(maxX > 0.08f && minX < 0.02f);
        // The world layer follows the shaken view, so the land moves on screen.
        Assert.NotEqual(restOnCanvas, item.Position);
        cam.StopShake();
        f.Frames(3);
        Assert.Equal(rest, cam.Position);
        Assert.Equal(restOnCanvas, item.Position);
        // A panned view shakes about where it is now; going home ends a shake too.
        cam.ParentPosition = new Vector3(2, 1, -10);
        cam.Shake(new Vector2(0.1f, 0), 0.1f);
        f.Frames(4);
        Assert.InRange(cam.Position.X, 2f, 2.1f);
        cam.GoHome();
        f.Frames(3);
        Assert.Equal(new Vector2(0, 0), cam.Position);
    }
}
