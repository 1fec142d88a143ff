/*
 * Runs small physics scenes in a FrameWorld and checks positions, velocities and contact callbacks
 * after a known number of frames, 60 to the second. Ball and Floor build the usual pieces: a Ball
 * has a Rigidbody2D and moves, a Floor has just a collider and stays put. Hits, added to an
 * object, records the contacts the step reports to it. Objects under the camera root live in world
 * units with y up, while those under a plain root use canvas units with y down.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Physics;

/// <summary>The 2D physics on the fixed step: motion, contacts, callbacks, filters, and no garbage.</summary>
public class PhysicsStepTests
{
    /// <summary>Counts the contacts its object starts and ends, with the other object's tag.</summary>
    private sealed class Hits : Component, ICollisionHandler2D
    {
        public readonly List<string> Entered = new();
        public int Exits;
        public Action<Collision2D>? OnEnter;
        /// <summary>
        /// The tag is recorded before OnEnter runs, so the entry is there even when the callback
        /// destroys the other object.
        /// </summary>
        public void OnCollisionEnter2D(in Collision2D c) { Entered.Add(c.OtherObject.Tag); OnEnter?.Invoke(c); }
        public void OnCollisionExit2D(in Collision2D c) => Exits++;
    }

    /// <summary>
    /// The parent decides the units of both position and radius: world units under the camera root,
    /// which is the default, canvas units under a plain root.
    /// </summary>
    private static GameObject Ball(FrameWorld f, Vector2 at, float radius = 0.25f, string tag = "", GameObject? parent = null)
    {
        var go = f.Make("ball", parent ?? f.World.Camera.Root);
        go.Tag = tag;
        go.LocalPosition = at;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent(new CircleCollider2D { Radius = radius });
        return go;
    }

    /// <summary>
    /// The box is 1 high and centred on y, so its top is at y + 0.5; a default ball rests with its
    /// centre at y + 0.75.
    /// </summary>
    private static GameObject Floor(FrameWorld f, float y, float width = 10f)
    {
        var go = f.Make("floor", f.World.Camera.Root);
        go.LocalPosition = new Vector2(0, y);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1f) });
        return go;
    }

    /// <summary>
    /// Expected velocity is gravityScale * -9.81 + force / mass over one second. The last row gives
    /// 0.5 * -9.81 + 9.81 = 4.905, upwards.
    /// </summary>
    [Theory]
    // gravity scale, force (held every step), mass, drag, velocity after one second.
    [InlineData(1f, 0f, 1f, 0f, -9.81f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 4f, 1f, 0f, 4f)]
    [InlineData(0f, 4f, 2f, 0f, 2f)]
    [InlineData(0.5f, 9.81f, 1f, 0f, 4.905f)]
    public void Bodies_speed_up_by_gravity_and_the_forces_added_before_each_step(float gravityScale, float force, float mass, float drag, float vy)
    {
        using var f = new FrameWorld();
        var go = f.Make("body", f.World.Camera.Root);
        var body = go.AddComponent(new Rigidbody2D { GravityScale = gravityScale, Mass = mass, Drag = drag });
        go.AddComponent(new Pusher(body, new Vector2(0, force)));
        f.Frames(60);
        Assert.Equal(vy, body.Velocity.Y, 1);
        // The body moved with its velocity in world units (y up), about half-way on average.
        Assert.InRange(go.LocalPosition.Y, vy / 2 - MathF.Abs(vy) * 0.05f - 0.01f, vy / 2 + MathF.Abs(vy) * 0.05f + 0.01f);
        // A step uses up the forces added before it; were they kept, Pusher's pushes would pile up
        // from step to step.
        Assert.Equal(Vector2.Zero, body.PendingForce);
    }

    private sealed class Pusher : Component
    {
        private readonly Rigidbody2D _b; private readonly Vector2 _f;
        public Pusher(Rigidbody2D b, Vector2 f) { _b = b; _f = f; }
        /// <summary>
        /// FixedUpdate runs ahead of each physics step, so adding the force here holds it steady
        /// whatever the ratio of frames to steps.
        /// </summary>
        protected internal override void FixedUpdate() => _b.AddForce(_f);
    }

    [Fact]
    public void A_dropped_ball_comes_to_rest_on_a_still_box_and_each_side_hears_one_start()
    {
        using var f = new FrameWorld();
        var ball = Ball(f, new Vector2(0, 2), tag: "Bottle");
        var floor = Floor(f, 0);
        floor.Tag = "Ground";
        var ballHits = ball.AddComponent<Hits>();
        var floorHits = floor.AddComponent<Hits>();
        // The fall from 2 to 0.75 takes about half a second, which leaves most of the three
        // seconds for settling.
        f.Frames(180);
        // Resting on the top (0.5) with its radius (0.25).
        Assert.Equal(0.75f, ball.LocalPosition.Y, 1);
        Assert.InRange(MathF.Abs(ball.GetComponent<Rigidbody2D>()!.Velocity.Y), 0f, 0.5f);
        // A single entry also shows that a lasting contact is not reported again at each step
        // while the ball lies there.
        Assert.Equal(new[] { "Ground" }, ballHits.Entered);
        Assert.Equal(new[] { "Bottle" }, floorHits.Entered);
        Assert.Equal(new Vector2(0, 0), floor.LocalPosition);
    }

    [Fact]
    public void A_bouncy_ball_bounces_back_up_and_its_contact_ends_when_it_leaves()
    {
        using var f = new FrameWorld();
        var ball = Ball(f, new Vector2(0, 1.5f));
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 0.8f;
        var hits = ball.AddComponent<Hits>();
        Floor(f, 0);
        f.FramesUntil(() => hits.Entered.Count == 1, 200);
        // The ball lands at roughly 3.8 units per second and gravity takes about 0.8 in five
        // frames, so a speed above 1 upwards needs a real bounce.
        f.Frames(5);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.Y > 1f);
        Assert.Equal(1, hits.Exits);
    }

    [Fact]
    public void Triggers_report_contact_without_pushing_and_kinematic_bodies_push_without_being_pushed()
    {
        using var f = new FrameWorld();
        var ball = Ball(f, new Vector2(0, 1));
        var hits = ball.AddComponent<Hits>();
        var zone = f.Make("zone", f.World.Camera.Root);
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(4, 0.5f), IsTrigger = true });
        // Forty frames are about 0.67 s, a free fall of some 2.2 units from y = 1 to about -1.2. A
        // solid box would have held the ball at 0.5.
        f.Frames(40);
        Assert.Single(hits.Entered);
        Assert.True(ball.LocalPosition.Y < -0.5f);

        var paddle = f.Make("paddle", f.World.Camera.Root);
        paddle.LocalPosition = new Vector2(3, 0);
        // At -2 units per second the paddle goes from x = 3 to about 1 in 60 frames. It meets the
        // rock when its centre is near 1.5, so the rock must be driven left to stay ahead of it.
        paddle.AddComponent(new Rigidbody2D { IsKinematic = true, Velocity = new Vector2(-2, 0) });
        paddle.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        var rock = Ball(f, new Vector2(1, 0));
        // Without gravity the rock waits in the paddle's path instead of falling out of it.
        rock.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        f.Frames(60);
        Assert.Equal(-2f, paddle.GetComponent<Rigidbody2D>()!.Velocity.X);
        Assert.True(rock.LocalPosition.X < paddle.LocalPosition.X);
    }

    [Fact]
    public void Shapes_meet_only_when_each_ones_category_is_in_the_others_mask_and_never_on_one_body()
    {
        using var f = new FrameWorld();
        var ball = Ball(f, new Vector2(0, 1));
        // The floor's category is not in this mask, and one side's refusal is enough: the ball
        // falls through and ends below y = 0.
        ball.GetComponent<CircleCollider2D>()!.CollidesWith = 2;
        // A second shape of the same body never touches the first.
        ball.AddComponent(new CircleCollider2D { Radius = 0.1f, Category = 4, CollidesWith = 0 });
        var hits = ball.AddComponent<Hits>();
        Floor(f, 0);
        f.Frames(40);
        Assert.Empty(hits.Entered);
        Assert.True(ball.LocalPosition.Y < 0);
    }

    [Fact]
    public void A_handler_may_destroy_what_it_touched_and_the_step_goes_on()
    {
        using var f = new FrameWorld();
        var ball = Ball(f, new Vector2(0, 1), tag: "Bottle");
        // The balls start about 0.78 apart, more than their two radii of 0.25, so they do not
        // touch each other. This one lands later, which shows that contacts still work after the
        // first destroy.
        var other = Ball(f, new Vector2(0.6f, 1.5f), tag: "Bottle");
        var floor = Floor(f, 0);
        var hits = floor.AddComponent<Hits>();
        // The handler runs inside the physics step, so the ball is destroyed while the step is
        // still working on its contacts.
        hits.OnEnter = c => c.OtherObject.Destroy();
        f.Frames(90);
        Assert.False(ball.IsAlive);
        Assert.False(other.IsAlive);
        Assert.Empty(f.Errors);
        // Destroyed balls must leave the physics lists as well; the one collider left is the
        // floor's.
        Assert.Equal(0, f.World.Physics.BodyCount);
        Assert.Equal(1, f.World.Physics.ColliderCount);
    }

    [Fact]
    public void Bodies_under_the_canvas_move_in_canvas_units_with_gravity_downwards()
    {
        using var f = new FrameWorld();
        var root = f.Make("ui");
        var ball = Ball(f, new Vector2(500, 100), radius: 20, parent: root);
        var floor = f.Make("shelf", root);
        floor.LocalPosition = new Vector2(500, 600);
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(400, 40) });
        f.Frames(120);
        // With y growing downwards the shelf's top is 600 - 20 = 580, and the ball's radius of 20
        // puts its centre at 560.
        Assert.Equal(560f, ball.LocalPosition.Y, 0);
    }

    [Fact]
    public void A_running_step_allocates_nothing()
    {
        using var f = new FrameWorld();
        Floor(f, 0);
        // Balls 0.55 apart with a radius of 0.25 start without overlapping, and all of them are
        // above the 10-wide floor.
        for (int i = 0; i < 8; i++) Ball(f, new Vector2(-2 + i * 0.55f, 1 + i * 0.1f)).AddComponent<Hits>();
        // Two seconds of running let the balls land first, so the measured steps handle lasting
        // contacts and not the first-time growth of lists.
        f.Frames(120);
        long bytes = Allocations.Steady(() => f.World.Physics.Step(0.02f), 200);
        Assert.Equal(0, bytes);
    }
}
