using System.Collections;
using System.Numerics;

namespace Wordlands.Engine.Tests.Graphics;

/// <summary>
/// What decides that a window may skip drawing: the frame's drawing is recorded and compared with
/// the picture on screen. Anything that changes what is drawn must count as a change, so a moving
/// screen is never frozen, and a screen at rest must count as still.
/// </summary>
public class StillFrameTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A screen: a box, a label and a button, drawn through a gate each frame the way the window does.</summary>
    public sealed class Screen
    {
        public readonly World World = TestWorld.Create();
        public readonly RedrawGate Gate = new();
        public readonly NullRenderer Measurer = new();
        public readonly Sprite Box;
        public readonly Label Label;
        public readonly Button Button;
        public double Now;
        /// <summary>How the last frame differed from the picture on screen before it.</summary>
        public DrawChange Change;

        public Screen()
        {
            // Drawing a still screen again now and then has a test of its own.
            Gate.RefreshInterval = double.PositiveInfinity;
            Box = new GameObject(World, "box") { LocalPosition = new Vector2(300, 300) }.AddComponent(new Sprite { Size = new Vector2(100, 100), Color = Color.White });
            Label = new GameObject(World, "label") { LocalPosition = new Vector2(540, 200) }.AddComponent(new Label { Text = "Level 1", FontSize = 60 });
            var b = new GameObject(World, "button") { LocalPosition = Centre };
            b.AddComponent(new Sprite { Size = new Vector2(300, 120), Color = Color.White });
            Button = b.AddComponent<Button>();
        }

        /// <summary>Runs a frame and records it; draws it when the gate says so. Returns whether it was drawn.</summary>
        public bool Frame(Action<InputState>? input = null)
        {
            World.Input.BeginFrame();
            input?.Invoke(World.Input);
            World.Frame(TestWorld.Dt);
            Now += TestWorld.Dt;
            Change = Gate.Record(World, Measurer);
            Gate.NoteInput(World.Input, Now);
            bool draw = Gate.ShouldDraw(Now);
            if (draw) Gate.MarkShown(Now);
            return draw;
        }

        /// <summary>How many of n frames were drawn.</summary>
        public int Drawn(int n)
        {
            int drawn = 0;
            for (int i = 0; i < n; i++) if (Frame()) drawn++;
            return drawn;
        }

        public void Settle() => Drawn(120);
    }

    private sealed class Recolour : Component
    {
        public Sprite Target = null!;
        protected internal override void Start() => StartRoutine(Body());
        private IEnumerator Body()
        {
            for (int i = 1; i <= 100; i++)
            {
                Target.Color = new Color(1, 1 - i / 100f, 1);
                yield return null;
            }
        }
    }

    public static TheoryData<string, Action<Screen>> Motions => new()
    {
        { "a tween moving the box", s => TweenPosition.Begin(s.Box.GameObject, 1f, new Vector2(700, 300)) },
        { "a tween fading the box", s => TweenAlpha.Begin(s.Box.GameObject, 1f, 0.2f) },
        { "a routine recolouring the box", s => s.Box.GameObject.AddComponent(new Recolour { Target = s.Box }) },
        {
            "live particles", s =>
            {
                var e = new GameObject(s.World, "fx") { LocalPosition = Centre }.AddComponent(new ParticleEmitter { Looping = false, PlayOnEnable = false, Lifetime = 2f, Speed = 200 });
                e.Emit(5);
            }
        },
        { "the label counting up", s => s.Box.GameObject.AddComponent(new Counter { Target = s.Label }) },
    };

    private sealed class Counter : Component
    {
        public Label Target = null!;
        private int _n;
        protected internal override void Update() => Target.SetNumber(++_n);
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void Every_frame_of_a_motion_is_drawn_and_the_screen_is_still_again_after_it(string motion, Action<Screen> start)
    {
        var s = new Screen();
        s.Settle();
        Assert.Equal(0, s.Drawn(10));

        start(s);
        for (int i = 0; i < 50; i++)
        {
            Assert.True(s.Frame(), $"{motion}: frame {i} of the motion was skipped");
            Assert.Equal(DrawChange.Changed, s.Change);
        }

        if (motion.Contains("counting")) return; // it never stops
        s.Drawn(180);
        Assert.Equal(0, s.Drawn(20));
        Assert.Equal(DrawChange.None, s.Change);
    }

    [Fact]
    public void A_press_changes_the_buttons_look_at_once_and_so_does_the_release()
    {
        var s = new Screen();
        s.Settle();
        Assert.True(s.Frame(i => i.PointerDownAt(Centre)), "the press frame");
        Assert.True(s.Drawn(3) >= 2, "the button shrinks over the next frames");
        s.Settle();
        Assert.True(s.Frame(i => i.PointerUpAt(Centre)), "the release frame");
        Assert.True(s.Drawn(5) == 5, "the bounce back");
    }

    [Fact]
    public void Input_that_changes_nothing_drawn_leaves_the_screen_still()
    {
        var s = new Screen();
        s.Settle();
        var far = new Vector2(50, 1800);
        Assert.False(s.Frame(i => i.PointerDownAt(far)));
        Assert.False(s.Frame(i => i.PointerMoveTo(far + new Vector2(30, 0))));
        Assert.False(s.Frame(i => i.PointerUpAt(far + new Vector2(30, 0))));
    }

    [Fact]
    public void A_label_set_to_new_text_of_the_same_length_is_a_change()
    {
        var s = new Screen();
        s.Settle();
        s.Label.Text = "Level 2";
        Assert.True(s.Frame());
        Assert.False(s.Frame());
        s.Label.Text = "Level 2"; // the same text again
        Assert.False(s.Frame());
    }

    [Fact]
    public void A_still_screen_is_drawn_again_now_and_then_and_at_once_when_its_picture_is_lost()
    {
        var s = new Screen();
        s.Gate.RefreshInterval = 0.5;
        s.Settle();
        int drawn = s.Drawn(120); // two seconds
        Assert.InRange(drawn, 3, 5); // every half second
        Assert.False(s.Frame());
        s.Gate.Invalidate();
        Assert.True(s.Frame());
        Assert.False(s.Frame());
    }

    [Fact]
    public void Decoration_alone_is_drawn_at_the_lower_rate_and_anything_else_at_once()
    {
        var s = new Screen();
        var cloud = new GameObject(s.World, "cloud") { LocalPosition = new Vector2(100, 600) };
        cloud.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(200, 80) });
        cloud.AddComponent<AmbientMotion>();
        var drift = cloud.AddComponent(new TweenPosition { From = new Vector2(100, 600), To = new Vector2(1000, 600), Duration = 60 });
        s.Settle();

        int drawn = 0;
        for (int i = 0; i < 60; i++)
        {
            if (s.Frame()) drawn++;
            Assert.Equal(DrawChange.Ambient, s.Change);
        }
        Assert.InRange(drawn, 8, 11); // ten a second, not sixty

        TweenPosition.Begin(s.Box.GameObject, 1f, new Vector2(700, 300));
        Assert.Equal(30, s.Drawn(30));
        Assert.Equal(DrawChange.Changed, s.Change);
        Assert.True(drift.Enabled);
    }

    public static TheoryData<string, Action<GameObject>> Carriers => new()
    {
        { "moves", holder => TweenPosition.Begin(holder, 1f, new Vector2(900, 600)) },
        { "grows", holder => TweenScale.Begin(holder, 1f, new Vector2(2, 2)) },
        { "fades", holder => TweenAlpha.Begin(holder, 1f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void Decoration_carried_along_by_a_real_motion_is_drawn_every_frame(string how, Action<GameObject> carry)
    {
        // A breathing marker on a token that then flies off: the flight is no decoration.
        var s = new Screen();
        var holder = new GameObject(s.World, "token") { LocalPosition = new Vector2(200, 600) };
        var marker = new GameObject(s.World, "marker", holder);
        marker.AddComponent(new Sprite { Size = new Vector2(60, 60) });
        marker.AddComponent<AmbientMotion>();
        marker.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.1f, 1.1f), Style = TweenStyle.PingPong, Duration = 0.8f });
        s.Settle();
        s.Frame();
        Assert.Equal(DrawChange.Ambient, s.Change);

        carry(holder);
        for (int i = 0; i < 50; i++)
        {
            Assert.True(s.Frame(), $"the token {how}: frame {i} was skipped");
            Assert.Equal(DrawChange.Changed, s.Change);
        }
        s.Drawn(30);
        s.Frame();
        Assert.Equal(DrawChange.Ambient, s.Change);
    }

    [Theory]
    [InlineData(0.0005, 60, 60)] // cheap to draw: every frame
    [InlineData(0.005, 9, 11)]  // a tenth of a second at the default share of 5 %
    [InlineData(0.05, 2, 3)]    // dear: no fewer than two and a half a second
    public void Decoration_is_drawn_as_often_as_its_cost_allows(double cost, int least, int most)
    {
        var s = new Screen();
        var star = new GameObject(s.World, "star") { LocalPosition = new Vector2(100, 600) };
        star.AddComponent(new Sprite { Size = new Vector2(20, 20) });
        star.AddComponent<AmbientMotion>();
        star.AddComponent(new TweenAlpha { From = 0.2f, To = 1f, Style = TweenStyle.PingPong, Duration = 1.5f });
        s.Settle();
        for (int i = 0; i < 10; i++) s.Gate.ReportAmbientCost(cost);
        Assert.InRange(s.Drawn(60), least, most);
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.3f, false)] // a light veil: what is under it shows, and moves
    public void Decoration_under_a_panels_dim_holds_still_while_the_dim_stays_and_decoration_over_it_keeps_its_pace(float dim, bool holds)
    {
        var s = new Screen();
        var under = Twinkle(s, new Vector2(100, 600));
        var veil = new GameObject(s.World, "dim") { LocalPosition = Centre };
        veil.AddComponent(new Sprite { Size = Canvas.Size, Color = Color.Black.WithAlpha(dim) });
        s.Settle();
        int drawn = s.Drawn(60);
        if (holds) Assert.Equal(0, drawn);
        else Assert.InRange(drawn, 8, 11);

        // Decoration over the dim (a glow on the panel) moves at its own pace all the same.
        Twinkle(s, new Vector2(700, 900));
        s.Settle();
        Assert.InRange(s.Drawn(60), 8, 11);

        // Gone, the dim no longer holds what was under it.
        veil.SetActive(false);
        s.Frame();
        Assert.Equal(DrawChange.Changed, s.Change);
        Assert.True(under.ActiveSelf);
    }

    private static GameObject Twinkle(Screen s, Vector2 at)
    {
        var star = new GameObject(s.World, "star") { LocalPosition = at };
        star.AddComponent(new Sprite { Size = new Vector2(20, 20) });
        star.AddComponent<AmbientMotion>();
        star.AddComponent(new TweenAlpha { From = 0.2f, To = 1f, Style = TweenStyle.PingPong, Duration = 1.5f });
        return star;
    }

    [Fact]
    public void Decoration_under_the_finger_moves_at_the_full_rate_for_a_while_after_input_and_elsewhere_keeps_its_pace()
    {
        // A pressed button may sit in a pulsing holder: what the finger is on answers at once.
        var s = new Screen();
        var star = new Vector2(100, 600);
        Twinkle(s, star);
        s.Settle();
        Assert.InRange(s.Drawn(30), 4, 6);

        s.Frame(i => i.PointerDownAt(star));
        Assert.Equal(30, s.Drawn(30)); // within a second of the touch
        s.Frame(i => i.PointerUpAt(star));
        Assert.Equal(50, s.Drawn(50));
        s.Drawn(30);
        Assert.InRange(s.Drawn(30), 4, 6); // a second after the finger left

        var far = new Vector2(540, 1800);
        s.Frame(i => i.PointerDownAt(far));
        Assert.InRange(s.Drawn(30), 4, 6);
        s.Frame(i => i.PointerUpAt(far));
    }

    /// <summary>Where the cloud's puff is in a drawing.</summary>
    private static float CloudX(DrawList drawing)
    {
        var r = new Wordlands.Engine.Tests.UI.RecordingRenderer();
        drawing.Replay(r);
        return r.Calls.Single(c => c.Kind == "ellipse").Rect.X;
    }

    [Fact]
    public void While_something_else_moves_decoration_keeps_its_own_pace_and_nothing_of_the_motion_is_held()
    {
        // A finger swiping elsewhere, a tile flying: drawn every frame, the drifting cloud not with them.
        var s = new Screen();
        var cloud = new GameObject(s.World, "cloud") { LocalPosition = new Vector2(100, 600) };
        cloud.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(200, 80) });
        cloud.AddComponent<AmbientMotion>();
        cloud.AddComponent(new TweenPosition { From = new Vector2(100, 600), To = new Vector2(1000, 600), Duration = 60 });
        s.Settle();

        TweenPosition.Begin(s.Box.GameObject, 1f, new Vector2(700, 300));
        int cloudMoves = 0;
        float shownX = CloudX(s.Gate.Frame), boxX = s.Box.GameObject.Position.X;
        for (int i = 0; i < 60; i++)
        {
            Assert.True(s.Frame(), $"frame {i} of the box's move was skipped");
            Assert.Equal(DrawChange.Changed, s.Change);
            Assert.NotEqual(boxX, s.Box.GameObject.Position.X);
            boxX = s.Box.GameObject.Position.X;
            float x = CloudX(s.Gate.Frame);
            if (x != shownX) cloudMoves++;
            shownX = x;
            // Held no longer than a tenth of a second: 15 units a second.
            Assert.InRange(CloudX(s.Gate.Latest) - x, 0, 15 * 0.12f);
        }
        Assert.InRange(cloudMoves, 8, 11); // ten a second, not sixty
    }

    [Fact]
    public void Recording_and_comparing_a_steady_screen_allocates_nothing()
    {
        var s = new Screen();
        var star = new GameObject(s.World, "star") { LocalPosition = new Vector2(100, 600) };
        star.AddComponent(new Sprite { Size = new Vector2(20, 20) });
        star.AddComponent<AmbientMotion>();
        star.AddComponent(new TweenAlpha { From = 0.2f, To = 1f, Style = TweenStyle.PingPong, Duration = 1.5f });
        var layer = new GameObject(s.World, "layer");
        layer.AddComponent<CachedLayer>();
        new GameObject(s.World, "back", layer).AddComponent(new Sprite { FillsCanvas = true, Color = Color.Black });
        var cache = new LayerCache();
        var surfaces = new FakeSurfaces { Keep = false };
        void Step()
        {
            s.Frame();
            cache.Replay(s.Gate.Latest, s.Measurer, surfaces);
        }
        for (int i = 0; i < 240; i++) Step();
        Assert.Equal(0, Allocations.Steady(Step, 240));
    }
}
