/*
 * Checks how pointer input becomes events on tap areas. A test places areas through Recorder,
 * feeds presses, moves and releases to the world, and compares the journal with an exact event
 * list, so order matters as much as content. The area hit by the press stays the target of drag
 * and up events until the press ends, while over and out follow the pointer. Further tests cover
 * overlap, areas that vanish or are switched off mid-press, scrolling, and handlers that throw.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Core;

public class UICameraTests
{
    /// <summary>A tap area that writes every event it gets to a shared journal.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// One list serves the areas added through the same recorder, so the order between two
        /// areas shows as well.
        /// </summary>
        public readonly List<string> Journal = new();
        public TapArea Add(World w, string name, Vector2 at, GameObject? parent = null)
        {
            var go = new GameObject(w, name, parent) { LocalPosition = at };
            var a = go.AddComponent<TapArea>();
            a.Size = new(100, 100);
            a.Pressed += d => Journal.Add($"{name}.{(d ? "down" : "up")}");
            a.Clicked += () => Journal.Add($"{name}.click");
            a.DragOver += () => Journal.Add($"{name}.over");
            a.DragOut += () => Journal.Add($"{name}.out");
            a.Dragged += d => Journal.Add($"{name}.drag({d.X},{d.Y})");
            return a;
        }
    }

    /// <summary>
    /// A and B are 200 apart and the areas are 100 wide, so they do not overlap. Empty lies 600
    /// away from A on both axes.
    /// </summary>
    private static readonly Vector2 A = new(100, 100), B = new(300, 100), Empty = new(700, 700);

    [Fact]
    public void Press_and_release_on_an_area_clicks_it()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        var a = r.Add(w, "a", A);
        w.Press(A);
        Assert.True(a.IsPressed);
        Assert.Same(a, w.UI.PressedArea);
        // Releasing at a new point first counts as a move, hence the drag of (10, 0) before the
        // up. The point is still inside the area, so a click follows.
        w.Release(A + new Vector2(10, 0));
        Assert.False(a.IsPressed);
        Assert.Equal(new[] { "a.down", "a.drag(10,0)", "a.up", "a.click" }, r.Journal);
        Assert.Null(w.UI.PressedArea);
    }

    [Fact]
    public void Press_move_and_release_in_one_frame_is_a_click()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "a", A);
        // The three inputs must be handled in order; keeping the last pointer state of the frame
        // would lose the whole tap.
        w.FrameWith(i => { i.PointerDownAt(A); i.PointerMoveTo(A + new Vector2(5, 5)); i.PointerUpAt(A + new Vector2(5, 5)); });
        Assert.Equal(new[] { "a.down", "a.drag(5,5)", "a.up", "a.click" }, r.Journal);
    }

    [Fact]
    public void Dragging_onto_another_area_sends_out_and_over_and_release_there_clicks_nothing()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "a", A);
        r.Add(w, "b", B);
        w.Press(A);
        // The drag goes to a, with 300 - 100 = 200 as its delta. Area b hears that the pointer is
        // over it but gets no down or up, since it does not own the press.
        w.MoveTo(B);
        w.Release(B);
        Assert.Equal(new[] { "a.down", "a.drag(200,0)", "a.out", "b.over", "a.up" }, r.Journal);
    }

    [Fact]
    public void Dragging_out_and_back_in_sends_over_again_and_still_clicks()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "a", A);
        w.Press(A);
        w.MoveTo(Empty);
        // Deltas count from the previous pointer position, not from the press, so the way back is
        // (-600, -600). Over is sent on re-entry and not on the first press. The click depends on
        // where the release happens, so leaving in between does not cancel it.
        w.MoveTo(A);
        w.Release(A);
        Assert.Equal(new[] { "a.down", "a.drag(600,600)", "a.out", "a.drag(-600,-600)", "a.over", "a.up", "a.click" }, r.Journal);
    }

    [Fact]
    public void Press_on_empty_space_reaches_no_area()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "a", A);
        w.Press(Empty);
        // Without a pressed area, moving onto a and releasing there sends nothing, not even an
        // over.
        w.MoveTo(A);
        w.Release(A);
        Assert.Empty(r.Journal);
    }

    [Fact]
    public void A_tap_on_an_area_still_scaled_to_zero_reaches_what_lies_below()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "below", A);
        // Scaled to zero, popIn covers no space and the hit falls through to below. At scale one
        // it lies on top at the same point and takes the second tap.
        var holder = new GameObject(w, "holder") { LocalPosition = A, LocalScale = Vector2.Zero };
        r.Add(w, "popIn", Vector2.Zero, holder);
        w.Press(A);
        w.Release(A);
        holder.LocalScale = Vector2.One;
        w.Press(A);
        w.Release(A);
        Assert.Equal(new[] { "below.down", "below.up", "below.click", "popIn.down", "popIn.up", "popIn.click" }, r.Journal);
    }

    [Fact]
    public void Non_interactable_area_swallows_the_tap()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "below", A);
        var top = r.Add(w, "top", A);
        // Unlike an area scaled to zero, this one still takes the hit, so the tap does not fall
        // through to below.
        top.Interactable = false;
        w.Tap(A);
        Assert.Empty(r.Journal);
        top.Interactable = true;
        w.Tap(A);
        Assert.Equal(new[] { "top.down", "top.up", "top.click" }, r.Journal);
    }

    [Fact]
    public void Area_turned_off_during_the_press_gets_no_click_and_is_not_left_pressed()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        var a = r.Add(w, "a", A);
        w.Press(A);
        a.GameObject.SetActive(false);
        w.Release(A);
        // The check leaves open whether an up is sent; what counts is that no click comes and the
        // pressed flag is cleared.
        Assert.DoesNotContain("a.click", r.Journal);
        Assert.False(a.IsPressed);
        a.GameObject.SetActive(true);
        // Drops what the broken press wrote, so the next tap must show a full, normal sequence.
        r.Journal.Clear();
        w.Tap(A);
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, r.Journal);
    }

    [Fact]
    public void Area_destroyed_during_the_press_gets_no_release()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        var a = r.Add(w, "a", A);
        w.Press(A);
        a.GameObject.Destroy();
        // Steps a frame with the area destroyed before the release comes, which must then find no
        // target: not even an up is written.
        w.Frames(1);
        w.Release(A);
        Assert.Equal(new[] { "a.down" }, r.Journal);
    }

    [Fact]
    public void A_second_press_without_a_release_ends_the_first_one()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        var a = r.Add(w, "a", A);
        r.Add(w, "b", B);
        w.Press(A);
        // The first press ends with an up but no click, and before b gets its down, so two areas
        // are not held at once.
        w.Press(B); // the release of the first press was lost
        w.Release(B);
        Assert.Equal(new[] { "a.down", "a.up", "b.down", "b.up", "b.click" }, r.Journal);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Input_disabled_reaches_no_area_but_a_press_already_held_still_ends()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        r.Add(w, "a", A);
        w.UI.InputEnabled = false;
        w.Tap(A);
        Assert.Empty(r.Journal);
        w.UI.InputEnabled = true;
        w.Press(A);
        // The switch blocks new presses. A held press still ends in full, click included;
        // otherwise the area would stay pressed.
        w.UI.InputEnabled = false;
        w.Release(A);
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, r.Journal);
    }

    [Fact]
    public void A_drag_that_scrolls_its_view_cancels_the_click()
    {
        var w = TestWorld.Create();
        var r = new Recorder();
        var view = new GameObject(w, "view");
        // The scroller sits on the item's parent, so the drag has to reach it through the tree.
        var scroll = view.AddComponent<Scroller>();
        r.Add(w, "item", A, view);
        w.Press(A);
        // 30 is over the scroller's limit of 20, so the item gets its up during the move. The
        // release back at A adds the drag of (0, -30) but no second up and no click, and brings
        // Offset to 30 - 30 = 0.
        w.MoveTo(A + new Vector2(0, 30));
        w.Release(A);
        // The scroll takes the press over: the item lets go as soon as the drag counts as a scroll.
        Assert.Equal(new[] { "item.down", "item.drag(0,30)", "item.up", "item.drag(0,-30)" }, r.Journal);
        Assert.Equal(new[] { true, false }, scroll.Presses);
        Assert.Equal(0f, scroll.Offset, 3);

        r.Journal.Clear();
        w.Press(A);
        // The new press has reset Travel from 60 to 0, so it reaches 5 here and the click
        // survives.
        w.MoveTo(A + new Vector2(0, 5)); // too short to scroll
        w.Release(A + new Vector2(0, 5));
        Assert.Contains("item.click", r.Journal);
    }

    private sealed class Scroller : Component, IDragScrollable
    {
        public float Offset, Travel; public List<bool> Presses = new();
        /// <summary>
        /// Travel adds up distance in both directions while Offset keeps the sign, so a drag up and
        /// down again still counts as a scroll. True means the scroll takes the press; exactly 20
        /// is not enough.
        /// </summary>
        public bool ScrollDrag(Vector2 delta) { Offset += delta.Y; Travel += Math.Abs(delta.Y); return Travel > 20; }
        public void ScrollPress(bool down) { Presses.Add(down); if (down) Travel = 0; }
    }

    [Fact]
    public void Exception_in_a_click_handler_is_logged_and_does_not_stop_the_frame()
    {
        var name = "button-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(name);
        var w = TestWorld.Create();
        var go = new GameObject(w, name) { LocalPosition = A };
        var area = go.AddComponent<TapArea>();
        area.Clicked += () => throw new InvalidOperationException("handler failed");
        var after = go.AddComponent<Counter>();
        w.Tap(A);
        // The tap spans two frames, and the counter on the same object must update in both despite
        // the exception.
        Assert.Equal(2, after.Updates);
        Assert.True(log.Has(LogLevel.Error, "handler failed"));
        Assert.False(area.IsPressed);
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Subclass_hooks_see_the_same_events()
    {
        var w = TestWorld.Create();
        var go = new GameObject(w, "btn") { LocalPosition = A };
        var b = go.AddComponent<Button>();
        w.Tap(A);
        Assert.Equal(new[] { "press:True", "press:False", "click" }, b.Seen);
    }

    private sealed class Button : TapArea
    {
        public List<string> Seen = new();
        /// <summary>
        /// The hooks write to Seen without calling the base, and the order matches the events: the
        /// up comes before the click.
        /// </summary>
        protected override void OnPress(bool down) => Seen.Add($"press:{down}");
        protected override void OnClick() => Seen.Add("click");
    }
}
