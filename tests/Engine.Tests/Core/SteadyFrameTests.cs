/*
 * Measures allocated bytes on the current thread around code that has already run once, and
 * expects a difference of zero. The frame test fills a world with drawables, tap areas, routines
 * and a repeating call, then runs the same input script twice: first to warm up, then to measure.
 * The colour test does the same with a single parse.
 */
using System.Collections;
using System.Numerics;

namespace Wordlands.Engine.Tests.Core;

/// <summary>A steady screen must not feed the garbage collector: no allocation per frame.</summary>
public class SteadyFrameTests
{
    private sealed class Box : Drawable
    {
        public override void Draw(IRenderer r, float alpha) =>
            r.FillRect(RectF.FromCenter(GameObject.Position, new Vector2(50, 50)), Color.White.MulAlpha(alpha));
    }

    private sealed class Clip : Component, IClipper
    {
        public RectF ClipRect => new(0, 0, 1080, 1500);
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// The wait object is made once and yielded again in each round; making it inside the loop
        /// would allocate while frames are being measured.
        /// </summary>
        private readonly YieldInstruction _wait = Wait.Seconds(0.1f);
        public int Ticks;
        protected internal override void Start() => StartRoutine(Body());
        protected internal override void Update() => Ticks++;
        private IEnumerator Body()
        {
            while (true) { yield return _wait; yield return null; yield return Wait.Frame; }
        }
    }

    /// <summary>
    /// Two hex digits make one channel: 80 is 128, hence 128 / 255. With eight digits the last pair
    /// is alpha, and the leading # may be left out.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128 / 255f)]
    [InlineData("#ffffff", 1f, 1f, 1f, 1f)]
    public void Hex_colours_parse_without_allocating(string hex, float r, float g, float b, float a)
    {
        Color.Hex(hex); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        var c = Color.Hex(hex);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void Frames_with_drawing_routines_and_pointer_moves_allocate_nothing()
    {
        var world = TestWorld.Create();
        world.SceneGraph.DefineLayer("Top", 5);
        var list = new GameObject(world, "list");
        list.AddComponent<Clip>();
        // Lays out ten columns and ten rows at a spacing of 100: item 37 sits at (760, 360). Areas
        // of 90 therefore do not overlap.
        for (int i = 0; i < 100; i++)
        {
            var item = new GameObject(world, "item", list) { LocalPosition = new(60 + i % 10 * 100, 60 + i / 10 * 100) };
            item.AddComponent<Box>();
            item.AddComponent<TapArea>().Size = new(90, 90);
            item.AddComponent<Ticker>();
        }
        new GameObject(world, "top") { SortingLayer = "Top" }.AddComponent<Box>();
        var invoked = 0;
        list.AddComponent<Ticker>().InvokeRepeating(() => invoked++, 0.1f, 0.05f);
        var renderer = new NullRenderer();

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                world.Input.BeginFrame();
                // One cycle is 120 frames: down at 0, moves from 1 to 118, up at 119. A run of 240
                // ends with the pointer up, so the measured run starts from the same input state
                // as the warm-up.
                if (f % 120 == 0) world.Input.PointerDownAt(new(60, 60));
                else if (f % 120 == 119) world.Input.PointerUpAt(world.Input.PointerPosition);
                else world.Input.PointerMoveTo(new(60 + f % 120 * 7, 60 + f % 120 * 3));
                world.Frame(TestWorld.Dt);
                world.Draw(renderer);
            }
        }

        Run(240); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would prove nothing if the repeating call or
        // the drawing had not run.
        Assert.True(invoked > 50);
        Assert.True(renderer.Calls > 0);
    }
}
