/*
 * Builds one screen with many kinds of widget, lets it settle, and then requires that 60 further
 * frames allocate no managed memory on the test's thread. Input, update and drawing all run inside
 * the measured frames, so an allocation in any of them fails the test.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_screen_of_widgets_allocates_nothing_per_frame()
    {
        var world = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore());
        var renderer = new NullRenderer();
        var root = new GameObject(world, "screen");
        root.AddComponent(new Sprite { FillsCanvas = true, Color = Color.Black, GradientBottom = Color.White });
        var view = new GameObject(world, "list", root).AddComponent(new ScrollView { Size = new Vector2(800, 1200) });
        view.GameObject.Position = Canvas.Center;
        view.Content.AddComponent(new GridLayout { CellSize = new Vector2(800, 150), MaxPerLine = 1, Pivot = Vector2.Zero });
        // Twelve rows of 150 make 1800 units of content in a 1200 high view, so the list is taller
        // than what it shows.
        for (int i = 0; i < 12; i++)
        {
            var row = new GameObject(world, "row" + i, view.Content);
            row.AddComponent(new Sprite { Size = new Vector2(760, 130), CornerRadius = 30, ShadowColor = new Color(0, 0, 0, 0.3f), OutlineColor = Color.White, OutlineWidth = 3, GradientBottom = Color.Black });
            row.AddComponent<Button>();
            var label = new GameObject(world, "text", row).AddComponent(new Label { Text = "Row number " + i + " with a longer text", WrapWidth = 500, FontSize = 40 });
            label.SetOutline(Color.Black, 4);
            label.SetShadow(Color.Black, new Vector2(0, 3));
            label.SetNumber(1000 + i);
            new GameObject(world, "dot", row).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(60, 40), GradientBottom = Color.White });
            new GameObject(world, "timer", row).AddComponent(new Sprite { Size = new Vector2(60, 60), FillDirection = FillDirection.Radial360, FillAmount = 0.3f });
        }
        new GameObject(world, "catcher", root).AddComponent<TapCatcher>();

        void Frame() { world.Input.BeginFrame(); world.Frame(1 / 60.0); world.Draw(renderer); }
        // These 30 frames keep work that is done only once, such as first layouts and growing
        // buffers, out of the measurement.
        for (int i = 0; i < 30; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        // The counter covers the current thread only, and it is read before the assertion so that
        // the assertion's own allocations do not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
