/*
 * Checks which tap area a point lands on when areas overlap, are hidden, clipped, scaled or
 * rotated. A test builds a fresh world, places areas around the shared point P and reads the
 * winner's object name through Hit, which asks the world's UI hit test. Where areas share P, only
 * draw order, state or geometry can decide between them. Several tests change one property between
 * two hit tests in the same world, so they also show that an earlier answer is not reused once the
 * tree has changed.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Core;

/// <summary>Hit-testing follows draw order: what is drawn on top gets the tap.</summary>
public class HitTestTests
{
    private static readonly Vector2 P = new(500, 500);

    /// <summary>
    /// With no overrides the box is 200 by 200 and centred on P, covering 400 to 600 on both axes,
    /// so two default areas overlap fully.
    /// </summary>
    private static TapArea Area(World w, string name, GameObject? parent = null, Vector2? at = null, Vector2? size = null)
    {
        var go = new GameObject(w, name, parent);
        // Set after parenting and in world space, so the area lands on the point even under a
        // scaled parent.
        go.Position = at ?? P;
        var a = go.AddComponent<TapArea>();
        a.Size = size ?? new Vector2(200, 200);
        return a;
    }

    /// <summary>
    /// Gives null when nothing catches the point, so a miss can be asserted in the same way as a
    /// hit.
    /// </summary>
    private static string? Hit(World w, Vector2? at = null) => w.UI.HitTest(at ?? P)?.GameObject.Name;

    [Fact]
    public void Later_sibling_is_on_top_and_children_above_their_parent()
    {
        var w = TestWorld.Create();
        var panel = new GameObject(w, "panel");
        Area(w, "first", panel);
        Area(w, "second", panel);
        Assert.Equal("second", Hit(w));
        // A root created after panel lies above panel's whole subtree, so kid has to beat "second"
        // as well as its own parent.
        var parentArea = Area(w, "parent");
        Area(w, "kid", parentArea.GameObject);
        Assert.Equal("kid", Hit(w));
    }

    [Fact]
    public void Depth_orders_siblings_and_roots_and_sibling_index_moves_them()
    {
        var w = TestWorld.Create();
        var panel = new GameObject(w, "panel");
        var low = Area(w, "low", panel);
        Area(w, "high", panel);
        // Depth outranks sibling order: low is the earlier sibling, yet depth 5 lifts it over
        // high. Back at 0 the later sibling wins again, until low becomes the last one.
        low.GameObject.Depth = 5;
        Assert.Equal("low", Hit(w));
        low.GameObject.Depth = 0;
        Assert.Equal("high", Hit(w));
        low.GameObject.SetAsLastSibling();
        Assert.Equal("low", Hit(w));

        // Roots have no parent to hold their order, so the same moves are tried on them in a fresh
        // world.
        var w2 = TestWorld.Create();
        var rootA = Area(w2, "rootA");
        Area(w2, "rootB");
        Assert.Equal("rootB", Hit(w2));
        rootA.GameObject.Depth = 1; // changing a root's depth after a hit test re-sorts the roots
        Assert.Equal("rootA", Hit(w2));
        rootA.GameObject.Depth = 0;
        Assert.Equal("rootB", Hit(w2));
        rootA.GameObject.SetAsLastSibling();
        Assert.Equal("rootA", Hit(w2));
    }

    [Fact]
    public void Sorting_layers_are_above_the_tree_and_apply_to_the_subtree()
    {
        var w = TestWorld.Create();
        // The default layer sits between these two orders: popupRoot is the earlier root, yet it
        // wins at 10 and loses at -5.
        w.SceneGraph.DefineLayer("Popup", 10);
        w.SceneGraph.DefineLayer("Back", -5);
        var popupRoot = new GameObject(w, "popupRoot") { SortingLayer = "Popup" };
        Area(w, "inPopup", popupRoot);
        Area(w, "laterInDefault");
        Assert.Equal("inPopup", Hit(w));

        popupRoot.SortingLayer = "Back";
        Assert.Equal("laterInDefault", Hit(w));
        var nested = Area(w, "nestedPopup", popupRoot);
        // An object's own layer replaces the one that comes down from its parent, so this area
        // rises to Popup while popupRoot stays in Back.
        nested.GameObject.SortingLayer = "Popup";
        Assert.Equal("nestedPopup", Hit(w));
        nested.GameObject.SortingLayer = "NotDefined"; // unknown layers count as the default one
        Assert.Equal("laterInDefault", Hit(w));
    }

    [Fact]
    public void Inactive_disabled_and_non_blocking_areas_let_taps_through()
    {
        var w = TestWorld.Create();
        Area(w, "bottom");
        // top covers bottom completely, so bottom can only answer when top lets the tap through.
        var top = Area(w, "top");
        Assert.Equal("top", Hit(w));
        top.GameObject.SetActive(false);
        Assert.Equal("bottom", Hit(w));
        top.GameObject.SetActive(true);
        top.Enabled = false;
        Assert.Equal("bottom", Hit(w));
        top.Enabled = true;
        top.BlocksTaps = false;
        Assert.Equal("bottom", Hit(w));
        top.BlocksTaps = true;
        // holder is the newest root and would lie above top. Its area stays active itself, so only
        // the inactive ancestor takes it out.
        var holder = new GameObject(w, "holder");
        Area(w, "underInactive", holder);
        holder.SetActive(false);
        Assert.Equal("top", Hit(w));
    }

    /// <summary>
    /// The tap is at the exact centre, where a distance of 0 would still pass a "not farther than
    /// the radius" check against a radius of 0. Areas with no extent therefore have to be ruled out
    /// explicitly.
    /// </summary>
    [Theory]
    [InlineData("zero size")]
    [InlineData("zero width")]
    [InlineData("circle on a zero-scale object")]
    [InlineData("parent scaled to zero")]
    [InlineData("parent flattened on one axis")]
    [InlineData("hidden parent")]
    public void An_area_that_covers_nothing_or_is_hidden_catches_nothing_even_at_its_centre(string how)
    {
        var w = TestWorld.Create();
        Area(w, "bottom");
        // The holder sits on the point, so scaling it leaves the area centred there.
        var holder = new GameObject(w, "holder") { LocalPosition = P };
        var top = Area(w, "top", holder);
        Assert.Equal("top", Hit(w));
        switch (how)
        {
            case "zero size": top.Size = Vector2.Zero; break;
            case "zero width": top.Size = new Vector2(0, 200); break;
            // Radius stays 50; the object's scale is what shrinks the circle to nothing.
            case "circle on a zero-scale object": top.Radius = 50; top.GameObject.LocalScale = Vector2.Zero; break;
            case "parent scaled to zero": holder.LocalScale = Vector2.Zero; break;   // a button that has not popped in yet
            case "parent flattened on one axis": holder.LocalScale = new Vector2(1, 0); break;
            case "hidden parent": holder.SetActive(false); break;
        }
        Assert.Equal("bottom", Hit(w));

        // Shown again at a size, it catches again.
        holder.SetActive(true);
        holder.LocalScale = Vector2.One;
        // A small scale still counts: 200 times 0.05 leaves a box 10 units wide. The circle case
        // keeps its Radius of 50, which gives a circle of radius 2.5.
        top.GameObject.LocalScale = new Vector2(0.05f, 0.05f);
        top.Size = new Vector2(200, 200);
        Assert.Equal("top", Hit(w));
    }

    [Fact]
    public void Destroyed_areas_are_not_hit()
    {
        var w = TestWorld.Create();
        Area(w, "bottom");
        var top = Area(w, "top");
        top.GameObject.Destroy();
        // Destruction is carried out at the end of a frame, so one has to pass first.
        w.Frames(1);
        Assert.Equal("bottom", Hit(w));
    }

    /// <summary>
    /// The outer clip spans x 400 to 550 and y 400 to 700, the inner one x 440 to 940 and y 440 to
    /// 540, leaving 440 to 550 by 440 to 540. The point (560, 500) is within the inner clip but
    /// past the outer edge at 550.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "inside")]
    [InlineData(560, 500, "outsideClip")]     // in the area, outside the clip
    [InlineData(445, 445, "inside")]
    [InlineData(380, 500, "outsideClip")]
    public void Clip_rectangles_limit_hits_of_the_subtree(float x, float y, string expected)
    {
        var w = TestWorld.Create();
        // Covers 0 to 1000 on both axes and has no clipper above it, so it catches each point the
        // clipped area gives up.
        Area(w, "outsideClip", at: P, size: new(1000, 1000));
        var view = new GameObject(w, "view");
        view.AddComponent(new Clip { Rect = new RectF(400, 400, 150, 300) });
        var inner = new GameObject(w, "innerClip", view);
        inner.AddComponent(new Clip { Rect = new RectF(440, 440, 500, 100) }); // nested clips intersect
        Area(w, "inside", inner, size: new(400, 400));
        Assert.Equal(expected, Hit(w, new(x, y)));
    }

    [Fact]
    public void Disabled_clipper_does_not_clip()
    {
        var w = TestWorld.Create();
        var view = new GameObject(w, "view");
        // The rectangle ends at 10, far from P at 500, so while it is enabled the area cannot be
        // reached.
        var clip = view.AddComponent(new Clip { Rect = new RectF(0, 0, 10, 10) });
        Area(w, "inside", view);
        Assert.Null(Hit(w));
        clip.Enabled = false;
        Assert.Equal("inside", Hit(w));
    }

    private sealed class Clip : Component, IClipper
    {
        public RectF Rect;
        public RectF ClipRect => Rect;
    }

    /// <summary>
    /// Radius 30 under a parent scale of 2 reaches 60 units. The diagonal point (40, 40) is about
    /// 56.6 away and hits; (45, 45) is about 63.6 away and misses, though a box of the same width
    /// would contain it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(59, 0, true)]
    [InlineData(61, 0, false)]
    [InlineData(40, 40, true)]
    [InlineData(45, 45, false)]
    public void Circle_areas_scale_with_the_object(float dx, float dy, bool hit)
    {
        var w = TestWorld.Create();
        var parent = new GameObject(w, "parent") { LocalScale = new(2, 2) };
        var go = new GameObject(w, "c", parent);
        go.Position = P;
        go.AddComponent<TapArea>().Radius = 30;
        Assert.Equal(hit, w.UI.HitTest(P + new Vector2(dx, dy)) != null);
    }

    /// <summary>
    /// The parent's 0.5 scale applies to size and offset alike: 100 becomes 50 wide, and the offset
    /// of 100 becomes 50. The box spans x 525 to 575 and y 475 to 525, so P itself is outside, 574
    /// is in and 576 is out.
    /// </summary>
    [Fact]
    public void Box_area_center_offset_and_scale_move_the_box()
    {
        var w = TestWorld.Create();
        var parent = new GameObject(w, "parent") { LocalScale = new(0.5f, 0.5f) };
        var a = Area(w, "a", parent, size: new(100, 100));
        a.Center = new(100, 0);
        Assert.Null(w.UI.HitTest(P));
        Assert.NotNull(w.UI.HitTest(P + new Vector2(50, 0)));
        Assert.NotNull(w.UI.HitTest(P + new Vector2(74, 24)));
        Assert.Null(w.UI.HitTest(P + new Vector2(76, 0)));
        Assert.Equal(new RectF(525, 475, 50, 50), a.Bounds);
    }

    /// <summary>
    /// A quarter turn swaps the half extents of the 200 by 50 box: 100 along y and 25 along x. That
    /// is why 20 to the side hits and 30 misses.
    /// </summary>
    [Theory]
    [InlineData(0, 90, true)]    // along the turned long side
    [InlineData(90, 0, false)]   // where the long side was before turning
    [InlineData(20, 0, true)]
    [InlineData(30, 0, false)]
    public void Boxes_under_a_rotated_parent_turn_with_it(float dx, float dy, bool hit)
    {
        var w = TestWorld.Create();
        var wheel = new GameObject(w, "wheel") { LocalPosition = P, LocalRotation = 90 };
        var spoke = new GameObject(w, "spoke", wheel);
        spoke.AddComponent<TapArea>().Size = new(200, 50);
        Assert.Equal(hit, w.UI.HitTest(P + new Vector2(dx, dy)) != null);
    }

    [Fact]
    public void Circle_offset_turns_with_a_rotated_parent()
    {
        var w = TestWorld.Create();
        // A positive quarter turn takes +x to +y, so the offset (200, 0) ends at (0, 200). The old
        // spot is then about 283 units from the centre, well beyond the radius of 40.
        var wheel = new GameObject(w, "wheel") { LocalPosition = P, LocalRotation = 90 };
        var letter = new GameObject(w, "letter", wheel).AddComponent<TapArea>();
        letter.Radius = 40;
        letter.Center = new(200, 0);      // three o'clock before the turn, six o'clock after it
        Assert.NotNull(w.UI.HitTest(P + new Vector2(0, 200)));
        Assert.Null(w.UI.HitTest(P + new Vector2(200, 0)));
        Assert.Equal(P + new Vector2(0, 200), letter.Bounds.Center);
    }

    [Fact]
    public void Tap_areas_in_order_lists_bottom_first()
    {
        var w = TestWorld.Create();
        w.SceneGraph.DefineLayer("Top", 1);
        // Created first but listed last: the layer order outranks creation order, and the end of
        // the list is the topmost area.
        new GameObject(w, "front") { SortingLayer = "Top" }.AddComponent<TapArea>();
        Area(w, "a");
        Area(w, "b");
        Assert.Equal(new[] { "a", "b", "front" }, w.SceneGraph.TapAreasInOrder().Select(t => t.GameObject.Name));
    }
}
