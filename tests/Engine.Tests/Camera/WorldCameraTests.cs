using System.Numerics;

namespace Wordlands.Engine.Tests.Camera;

/// <summary>
/// The world camera: the world layer's transform, the conversions between world, canvas and
/// screen (the canvas letterboxed into windows of every shape), its place below the UI, and that
/// it follows the camera within the frame the camera moved.
/// </summary>
public class WorldCameraTests
{
    private const float Eps = 1e-3f;

    private static void Near(Vector2 expected, Vector2 actual, float eps = Eps)
    {
        Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void At_home_the_layer_is_192_units_a_world_unit_about_the_canvas_centre()
    {
        var w = TestWorld.Create();
        var cam = w.Camera;
        Assert.Equal(new Vector3(0, 0, -10), cam.ParentPosition);
        Assert.Equal(5f, cam.OrthographicSize);
        Assert.Equal(192f, cam.UnitsPerWorld);
        Assert.Equal(new Vector2(192, -192), cam.Root.LocalScale);
        Assert.Equal(new Vector2(540, 960), cam.Root.LocalPosition);
        // The view is the canvas's shape: 5.625 x 10 world units.
        Assert.Equal(5.625f, cam.ViewWidth, 4);
        Assert.Equal(10f, cam.ViewHeight, 4);
        // The land's top-left corner (y up) is above and left of the centre on the canvas.
        Near(new Vector2(540 - 3.33147f * 192, 960 - 5 * 192), cam.WorldToCanvas(new Vector2(-3.33147f, 5)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1.2f, -0.7f, 3.5f)]
    [InlineData(-0.5f, 1.5f, 4.2f)]
    public void The_layer_draws_world_points_where_the_camera_says_and_keeps_widgets_upright(float camX, float camY, float size)
    {
        var w = TestWorld.Create();
        var cam = w.Camera;
        cam.ParentPosition = new Vector3(camX, camY, -10);
        cam.OrthographicSize = size;
        w.Frames(1);
        var at = new Vector2(0.8f, -2.1f);
        var tree = new GameObject(w, "Tree", cam.Root) { LocalPosition = at };
        // 1 x 2 world units standing on its point: the pivot is its bottom edge on screen.
        var sprite = tree.AddComponent(new Sprite { Size = new Vector2(1, 2), Pivot = new Vector2(0.5f, 1f) });
        var onCanvas = cam.WorldToCanvas(at);
        Near(onCanvas, tree.Position);
        var b = sprite.Bounds;
        float k = 1920f / (2 * size);
        Assert.Equal(k, b.Width, 2);
        Assert.Equal(2 * k, b.Height, 2);
        Assert.Equal(onCanvas.Y, b.Bottom, 2);
        // Higher in the world is higher on screen.
        Assert.True(cam.WorldToCanvas(at + Vector2.UnitY).Y < onCanvas.Y);
    }

    [Theory]
    [InlineData(1080, 1920)] // the canvas itself (headless)
    [InlineData(540, 960)]   // the default window
    [InlineData(1920, 1080)] // landscape: bars left and right
    [InlineData(1000, 1000)]
    [InlineData(400, 1300)]  // taller than the canvas: bars above and below
    [InlineData(137, 241)]
    public void World_screen_and_canvas_convert_both_ways_at_every_window_shape(int width, int height)
    {
        var w = TestWorld.Create();
        w.Screen = CanvasLayout.For(width, height);
        var cam = w.Camera;
        cam.ParentPosition = new Vector3(0.4f, -1.1f, -10);
        cam.OrthographicSize = 3.9f;
        var worlds = new[] { Vector2.Zero, new Vector2(3.33f, 5f), new Vector2(-2.5f, -4.75f), new Vector2(0.123f, 0.456f) };
        foreach (var p in worlds)
        {
            Near(p, cam.CanvasToWorld(cam.WorldToCanvas(p)), 1e-4f);
            Near(p, cam.ScreenToWorld(cam.WorldToScreen(p)), 1e-3f);
            Near(w.Screen.ToWindow(cam.WorldToCanvas(p)), cam.WorldToScreen(p), 1e-3f);
        }
        // The view keeps the canvas's aspect in any window: its corners are the canvas's corners.
        var view = cam.ViewRect;
        Near(new Vector2(view.X, view.Y + view.Height), cam.ScreenToWorld(w.Screen.ToWindow(Vector2.Zero)), 1e-3f);
        Near(new Vector2(view.X + view.Width, view.Y), cam.ScreenToWorld(w.Screen.ToWindow(Canvas.Size)), 1e-3f);
        Assert.Equal(1080f / 1920f, view.Width / view.Height, 4);
        // Lengths: a canvas length is the same world length in every window.
        Assert.Equal(100f / (1920f / 7.8f), cam.CanvasToWorldLength(100), 4);
    }

    [Fact]
    public void The_headless_host_letterboxes_the_canvas_into_the_window_it_is_given()
    {
        using var game = new HeadlessGame(w => w.Scenes.Register("T", _ => { }));
        game.Platform.WindowSize = new Vector2(1920, 1080);
        game.Frames(1);
        Assert.Equal(CanvasLayout.For(1920, 1080), game.World.Screen);
        var cam = game.World.Camera;
        cam.ParentPosition = new Vector3(0.5f, -1, -10);
        // The window's centre is the view's centre; its left bar is left of the view.
        // (The canvas sits on whole pixels, so its centre is within half a pixel of the window's.)
        Near(new Vector2(0.5f, -1), cam.ScreenToWorld(new Vector2(960, 540)), 0.01f);
        Assert.True(cam.ScreenToWorld(new Vector2(100, 540)).X < cam.ViewRect.X);
    }

    [Fact]
    public void The_world_layer_draws_and_takes_taps_below_every_other_layer()
    {
        var w = TestWorld.Create();
        // A UI root made first, sent back by its depth, still draws over the world.
        var ui = new GameObject(w, "UI") { Depth = -50, LocalPosition = new Vector2(540, 960) };
        ui.AddComponent(new Sprite { Size = new Vector2(100, 100), Color = Color.White });
        var uiTap = ui.AddComponent<TapArea>();
        var ground = new GameObject(w, "Ground", w.Camera.Root) { Depth = 100 };
        ground.AddComponent(new Sprite { Size = new Vector2(6, 10), Color = Color.Black });
        var groundTap = ground.AddComponent<TapArea>();
        groundTap.Size = new Vector2(6, 10);
        var r = new RecordingRenderer();
        w.Draw(r);
        Assert.Equal(new[] { Color.Black, Color.White }, r.Calls.Select(c => c.Color).ToArray());
        Assert.Same(uiTap, w.UI.HitTest(new Vector2(540, 960)));
        Assert.Same(groundTap, w.UI.HitTest(new Vector2(540, 300)));
    }

    /// <summary>Moves the camera in its late update, as a land camera does.</summary>
    private sealed class Panner : Component
    {
        public Vector2 To;
        protected internal override void LateUpdate() => World.Camera.ParentPosition = new Vector3(To, -10);
    }

    [Fact]
    public void A_camera_moved_late_in_the_frame_is_drawn_and_tapped_where_it_went()
    {
        var w = TestWorld.Create();
        var item = new GameObject(w, "Item", w.Camera.Root);
        var tap = item.AddComponent<TapArea>();
        tap.Size = new Vector2(0.5f, 0.5f);
        item.AddComponent(new Sprite { Size = new Vector2(0.5f, 0.5f) });
        new GameObject(w, "Rig").AddComponent<Panner>().To = new Vector2(1, 0);
        w.Frames(1);
        // The camera went right, so the item at the origin shows left of the centre.
        var expected = new Vector2(540 - 192, 960);
        Near(expected, item.Position);
        var r = new RecordingRenderer();
        w.Draw(r);
        Near(expected, r.Calls.Single().Points[0]);
        Assert.Same(tap, w.UI.HitTest(expected));
        Assert.Null(w.UI.HitTest(new Vector2(540, 960)));
    }

    [Fact]
    public void A_scene_load_clears_the_world_layer_and_puts_the_camera_home()
    {
        var w = TestWorld.Create();
        w.Scenes.Register("A", world => new GameObject(world, "LandA", world.Camera.Root));
        w.Scenes.Register("B", _ => { });
        w.Scenes.Load("A");
        w.Frames(1);
        var keeper = new GameObject(w, "Keeper", w.Camera.Root) { Persistent = true };
        w.Camera.ParentPosition = new Vector3(1, 1, -10);
        w.Camera.OrthographicSize = 3.5f;
        w.Scenes.Load("B");
        w.Frames(1);
        Assert.Equal(new[] { "Keeper" }, w.Camera.Root.Children.Select(c => c.Name).ToArray());
        Assert.True(keeper.IsAlive);
        Assert.Equal(new Vector3(0, 0, -10), w.Camera.ParentPosition);
        Assert.Equal(5f, w.Camera.OrthographicSize);
        Assert.Contains(w.Camera.Root, w.Roots);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(float.PositiveInfinity, 5f)]
    [InlineData(-2f, WorldCamera.MinSize)]
    [InlineData(0f, WorldCamera.MinSize)]
    [InlineData(2.5f, 2.5f)]
    public void A_size_that_is_not_a_size_is_refused_or_kept_above_zero(float set, float expected)
    {
        var w = TestWorld.Create();
        w.Camera.OrthographicSize = set;
        Assert.Equal(expected, w.Camera.OrthographicSize);
        w.Camera.ParentPosition = new Vector3(float.NaN, 1, -10);
        Assert.Equal(new Vector3(0, 0, -10), w.Camera.ParentPosition);
        w.Frames(1);
        Assert.True(float.IsFinite(w.Camera.Root.LocalScale.X) && w.Camera.Root.LocalScale.X > 0);
    }

    [Fact]
    public void A_world_that_never_asks_for_the_camera_has_no_world_layer()
    {
        var w = TestWorld.Create();
        w.Frames(2);
        Assert.Null(w.CameraIfMade);
        Assert.Empty(w.Roots);
    }
}
