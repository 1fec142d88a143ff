using System.Numerics;

namespace Wordlands.Engine.Tests.Camera;

/// <summary>A window skips frames that draw what is on screen; a camera that moves must never be one of them.</summary>
public class CameraRedrawTests
{
    [Fact]
    public void A_camera_moving_over_decoration_alone_is_drawn_every_frame()
    {
        var w = TestWorld.Create();
        var gate = new RedrawGate { RefreshInterval = double.PositiveInfinity, InteractionSeconds = 0 };
        var measurer = new NullRenderer();
        // The whole world layer is decoration in motion (a drifting cloud over the land).
        var cloud = new GameObject(w, "Cloud", w.Camera.Root);
        cloud.AddComponent<AmbientMotion>();
        var sprite = cloud.AddComponent(new Sprite { Size = new Vector2(1, 0.5f) });
        double now = 0;
        var change = DrawChange.None;
        bool Frame()
        {
            w.Frames(1);
            now += 1.0 / 60;
            change = gate.Record(w, measurer);
            gate.NoteInput(w.Input, now);
            bool draw = gate.ShouldDraw(now);
            if (draw) gate.MarkShown(now);
            return draw;
        }
        for (int i = 0; i < 30; i++) Frame();
        Assert.False(Frame(), "at rest");

        for (int i = 1; i <= 20; i++)
        {
            w.Camera.ParentPosition = new Vector3(i * 0.01f, 0, -10);
            Assert.True(Frame(), $"pan frame {i} was skipped");
            Assert.Equal(DrawChange.Changed, change);
        }
        w.Camera.OrthographicSize = 4f;
        Assert.True(Frame(), "the zoom frame was skipped");
        Assert.False(Frame(), "at rest again");
        _ = sprite;
    }
}
