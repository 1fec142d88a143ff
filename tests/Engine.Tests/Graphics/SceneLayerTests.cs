/*
 * Checks the order in which the scene graph opens and closes clips, cached layers and ambient
 * decoration around the boxes it draws. Each test builds a small tree in a UiRig, and Sequence
 * then runs one frame and joins the recorded renderer calls into a string to compare. Box gives
 * sprites different x values because that number is a box's only identity in the string.
 */
using System.Numerics;
using Wordlands.Engine.Tests.UI;

namespace Wordlands.Engine.Tests.Graphics;

/// <summary>How the scene graph brackets cached layers and decoration in motion for the renderer.</summary>
public class SceneLayerTests
{
    /// <summary>
    /// Returns a rectangle set by the test, whatever the position of its object, so expected clips
    /// can be written as plain numbers.
    /// </summary>
    private sealed class Clip : Component, IClipper
    {
        public RectF ClipRect { get; set; } = new(0, 0, 1080, 1000);
    }

    /// <summary>
    /// x is where the box ends up on the canvas, even under a parent: a child made at 3 below a box
    /// at 2 reads as box3, not box5.
    /// </summary>
    private static GameObject Box(UiRig rig, string name, GameObject? parent = null, float x = 100)
    {
        var go = rig.Make(name, new Vector2(x, 100), parent);
        go.AddComponent(new Sprite { Size = new Vector2(50, 50), Color = Color.White });
        return go;
    }

    /// <summary>The kinds drawn, boxes shown by their x so the order can be read.</summary>
    private static string Sequence(UiRig rig)
    {
        // The frame must run before Calls is read, since drawing is what fills it.
        rig.Frame();
        return string.Join(" ", rig.Renderer.Calls.Select(c => c.Kind == "rect" ? $"box{c.Rect.Center.X:0}" : c.Kind));
    }

    [Fact]
    public void A_layers_subtree_is_bracketed_inside_the_clip_it_sits_in()
    {
        // The clip round the layer stays out of its texture: a layer moving under a window that
        // holds still (a tile of a scrolling list) then draws the same, only moved.
        var rig = new UiRig();
        var clipped = rig.Make("clipped", Vector2.Zero);
        clipped.AddComponent<Clip>();
        Box(rig, "before", clipped, 1);
        var layer = rig.Make("layer", Vector2.Zero, clipped);
        layer.AddComponent<CachedLayer>();
        Box(rig, "a", layer, 2);
        var inner = Box(rig, "b", layer, 3);
        inner.AddComponent<CachedLayer>(); // part of the outer layer
        Box(rig, "after", null, 4);

        // The clip closes after box1 and opens again before the layer, so the layer has a clip
        // pair to itself. The nested marker on box3 adds no second bracket.
        Assert.Equal("clip box1 unclip clip layer box2 box3 endlayer unclip box4", Sequence(rig));
    }

    [Fact]
    public void A_clip_inside_a_layer_opens_inside_its_bracket_with_the_layers_own_clips_alone()
    {
        var rig = new UiRig();
        var window = rig.Make("window", Vector2.Zero);
        window.AddComponent(new Clip { ClipRect = new RectF(0, 0, 1080, 500) });
        var layer = rig.Make("layer", Vector2.Zero, window);
        layer.AddComponent<CachedLayer>();
        var box = rig.Make("picture", Vector2.Zero, layer);
        box.AddComponent(new Clip { ClipRect = new RectF(100, 400, 200, 300) });
        Box(rig, "a", box, 2);

        Assert.Equal("clip layer clip box2 unclip endlayer unclip", Sequence(rig));
        // Uses the calls of the frame Sequence ran above. The picture spans y 400 to 700 and the
        // window ends at 500, so a clip cut to the window would be 100 high instead of 300.
        var clips = rig.Renderer.Calls.Where(c => c.Kind == "clip").Select(c => c.Rect).ToList();
        // The window round the layer, then the picture's own box, not cut down to the window.
        Assert.Equal(new[] { new RectF(0, 0, 1080, 500), new RectF(100, 400, 200, 300) }, clips);
    }

    [Fact]
    public void A_layer_split_by_a_sorting_layer_caches_its_first_run_and_draws_the_rest_as_usual()
    {
        var rig = new UiRig();
        rig.World.SceneGraph.DefineLayer("Top", 5);
        var layer = rig.Make("layer", Vector2.Zero);
        layer.AddComponent<CachedLayer>();
        Box(rig, "a", layer, 1);
        Box(rig, "top", layer, 2).SortingLayer = "Top";
        Box(rig, "b", layer, 3);
        Box(rig, "other", null, 4);

        // Sorting puts box2 last, behind even box4 from outside the layer, and it gets no bracket
        // of its own.
        Assert.Equal("layer box1 box3 endlayer box4 box2", Sequence(rig));
    }

    [Fact]
    public void Decoration_in_motion_is_bracketed_inside_a_layer_and_out_of_one()
    {
        var rig = new UiRig();
        Box(rig, "a", null, 1).AddComponent<AmbientMotion>();
        Box(rig, "b", null, 2).AddComponent<AmbientMotion>();
        var layer = rig.Make("layer", Vector2.Zero);
        layer.AddComponent<CachedLayer>();
        Box(rig, "c", layer, 3).AddComponent<AmbientMotion>();
        Box(rig, "d", layer, 4);
        Box(rig, "e", null, 5);

        // Neighbours box1 and box2 share one ambient bracket. It closes before the layer opens,
        // and box3 gets a new one inside, so the pairs nest and never cross.
        Assert.Equal("ambient box1 box2 endambient layer ambient box3 endambient box4 endlayer box5", Sequence(rig));
    }

    [Fact]
    public void A_subtree_kept_out_of_its_layer_draws_after_the_layers_picture_and_outside_its_bracket()
    {
        var rig = new UiRig();
        var layer = rig.Make("layer", Vector2.Zero);
        layer.AddComponent<CachedLayer>();
        Box(rig, "a", layer, 1);
        var moving = Box(rig, "moving", layer, 2);
        moving.AddComponent<UncachedSubtree>();
        moving.AddComponent<AmbientMotion>();
        // Carries no marker itself: it leaves the layer and joins the ambient bracket through its
        // parent.
        Box(rig, "child", moving, 3);
        Box(rig, "after", null, 4);

        Assert.Equal("layer box1 endlayer ambient box2 box3 endambient box4", Sequence(rig));
    }

    [Fact]
    public void A_disabled_marker_marks_nothing()
    {
        var rig = new UiRig();
        var layer = rig.Make("layer", Vector2.Zero);
        layer.AddComponent<CachedLayer>().Enabled = false;
        Box(rig, "a", layer, 1);
        // The box is still drawn; only the layer and endlayer calls are gone.
        Assert.Equal("box1", Sequence(rig));
    }
}
