using System.Numerics;
using Wordlands.Engine.Tests.UI;
using Recorder = Wordlands.Engine.Tests.UI.RecordingRenderer;

namespace Wordlands.Engine.Tests.Graphics;

/// <summary>Cached layers: drawn into a texture when their drawing changes, shown from it otherwise.</summary>
public class LayerCacheTests
{
    /// <summary>A sky in a cached layer with a box over it, replayed through a cache each frame.</summary>
    private sealed class Rig
    {
        public readonly UiRig Ui = new();
        public readonly LayerCache Cache = new();
        public readonly FakeSurfaces Surfaces = new();
        public readonly Recorder Target = new();
        public readonly DrawList Frame = new();
        public readonly GameObject Layer;
        public readonly Sprite Hill;
        public readonly int Id;

        public Rig()
        {
            Layer = Ui.Make("sky", Vector2.Zero);
            Id = Layer.AddComponent<CachedLayer>().Id;
            Ui.Make("upper", new Vector2(540, 500), Layer).AddComponent(new Sprite { Size = new Vector2(1080, 1000), Color = Color.Black, GradientBottom = Color.White });
            Ui.Make("lower", new Vector2(540, 1460), Layer).AddComponent(new Sprite { Size = new Vector2(1080, 920), Color = Color.White, GradientBottom = Color.Black });
            Hill = Ui.Make("hill", new Vector2(540, 1800), Layer).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(900, 300), Color = Color.White });
            Ui.Make("box", new Vector2(540, 960)).AddComponent(new Sprite { Size = new Vector2(100, 100), Color = Color.White });
        }

        /// <summary>One frame: the world runs, its drawing is recorded and replayed through the cache.</summary>
        public void Step()
        {
            Ui.World.Input.BeginFrame();
            Ui.World.Frame(UiRig.Dt);
            Frame.Clear();
            Ui.World.Draw(Frame);
            Surfaces.Clear();
            Target.Clear();
            Cache.Replay(Frame, Target, Surfaces);
        }

        /// <summary>What reached the target outside the surfaces' journal: the shapes drawn.</summary>
        public int Drawn(string kind) => Target.Calls.Count(c => c.Kind == kind);
    }

    [Fact]
    public void A_new_layer_is_drawn_directly_then_into_its_texture_once_and_shown_from_it_while_it_stays_the_same()
    {
        // Seen for the first time, a layer may be gone or changed by the next frame: drawing it into
        // a texture would only cost more (the first frame of the start screen above all).
        var r = new Rig();
        r.Step();
        Assert.Empty(r.Surfaces.Journal);
        Assert.Equal(1, r.Drawn("ellipse"));
        Assert.Equal(1, r.Cache.DrawnDirectly);

        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);
        Assert.Equal(1, r.Drawn("ellipse"));
        Assert.Equal(1, r.Cache.Redrawn);

        for (int i = 0; i < 5; i++)
        {
            r.Step();
            Assert.Equal(new[] { $"show {r.Id}" }, r.Surfaces.Journal);
            Assert.Equal(0, r.Drawn("ellipse")); // the layer's shapes are not drawn again
            Assert.Equal(1, r.Drawn("rect"));    // what is outside it is
            Assert.Equal(1, r.Cache.Reused);
        }
    }

    [Theory]
    [InlineData(3, 100, false, true)]   // a cloud's three puffs: drawn into the frame
    [InlineData(3, 100, true, false)]   // with a label: a texture (text is dear to draw)
    [InlineData(9, 100, false, false)]  // many shapes: a texture
    [InlineData(3, 600, false, false)]  // a large part of the canvas: a texture
    public void A_few_shapes_over_a_small_part_of_the_canvas_are_drawn_into_the_frame_and_never_get_a_texture(int shapes, float size, bool label, bool direct)
    {
        var r = new Rig();
        var cloud = r.Ui.Make("cloud", new Vector2(300, 300));
        int id = cloud.AddComponent<CachedLayer>().Id;
        for (int k = 0; k < shapes; k++)
            r.Ui.Make("puff", new Vector2(k * 4, 0), cloud).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size, size / 2), Color = Color.White });
        if (label) r.Ui.Make("label", Vector2.Zero, cloud).AddComponent(new Label { Text = "Hi", FontSize = 30, Size = new Vector2(100, 40) });
        // Still, then drifting along a little every frame.
        for (int i = 0; i < 12; i++)
        {
            if (i >= 6) cloud.LocalPosition += new Vector2(1.5f, 0);
            r.Step();
        }
        Assert.Equal(direct, !r.Surfaces.Made.ContainsKey(id));
        // The puffs are drawn into the frame each time (the sky's hill comes from its texture).
        if (direct) Assert.Equal(shapes, r.Drawn("ellipse"));
    }

    [Fact]
    public void Decoration_inside_a_layer_moves_while_the_still_parts_around_it_stay_in_their_textures()
    {
        // A pulsing button on a bar (the bar's back before it, a label after it): the pulse alone
        // is drawn each frame, the rest comes from two textures, in the same order as before.
        var r = new Rig();
        var bar = r.Ui.Make("bar", new Vector2(540, 1750));
        bar.AddComponent<CachedLayer>();
        for (int k = 0; k < 8; k++)
            r.Ui.Make("back", new Vector2(k * 100 - 350, 0), bar).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 300), Color = Color.Black });
        var pulse = r.Ui.Make("pulse", new Vector2(0, -50), bar);
        pulse.AddComponent<AmbientMotion>();
        var button = pulse.AddComponent(new Sprite { Size = new Vector2(300, 120), CornerRadius = 30, Color = Color.White });
        r.Ui.Make("cap", new Vector2(0, 100), bar).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(1000, 200), Color = Color.Black });
        for (int i = 0; i < 12; i++)
        {
            button.Size = new Vector2(300 + (i % 4) * 6, 120);
            r.Step();
        }
        Assert.Equal(1, r.Drawn("round"));
        Assert.Equal(0, r.Drawn("ellipse")); // the hill, the bar's back and its cap: from their textures
        Assert.Equal(3, r.Cache.Reused);
        Assert.Equal(3, r.Surfaces.Journal.Count(j => j.StartsWith("show ")));
        Assert.DoesNotContain(r.Surfaces.Journal, j => j.StartsWith("begin "));
        var shown = r.Target.Calls.Select(c => c.Kind).ToList();
        Assert.Equal(new[] { "rect", "ambient", "round", "endambient" }, shown); // the box outside the layer, then the pulse
    }

    [Fact]
    public void Decoration_held_still_inside_a_layer_is_shown_from_a_texture_of_its_own_and_drawn_again_when_it_moves_on()
    {
        // Sparkles on a button while the land is dragged: held as on screen for a few frames.
        var r = new Rig();
        var bar = r.Ui.Make("bar", new Vector2(540, 1750));
        bar.AddComponent<CachedLayer>();
        r.Ui.Make("back", Vector2.Zero, bar).AddComponent(new Sprite { Size = new Vector2(1000, 200), Color = Color.Black });
        var sparkles = r.Ui.Make("sparkles", new Vector2(0, -50), bar);
        sparkles.AddComponent<AmbientMotion>();
        var first = new List<Sprite>();
        for (int k = 0; k < 10; k++)
            first.Add(r.Ui.Make("spark", new Vector2(k * 60 - 300, 0), sparkles).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(30, 30), Color = Color.White }));
        r.Ui.Make("cap", new Vector2(0, 100), bar).AddComponent(new Sprite { Size = new Vector2(1000, 50), Color = Color.Black });
        for (int i = 0; i < 4; i++) r.Step();
        Assert.Equal(0, r.Drawn("ellipse")); // the sparkles and the sky's hill: from textures
        Assert.Equal(3, r.Surfaces.Journal.Count(j => j.StartsWith("show "))); // the sky, the bar's back, the sparkles (the thin cap is drawn into the frame)

        // Moved on: never the stale sparkles.
        first[4].Color = Color.Black;
        r.Step();
        Assert.Contains(r.Target.Calls, c => c.Kind == "ellipse" && c.Color == Color.Black);
    }

    [Fact]
    public void A_layer_that_slides_goes_into_its_texture_and_moves_with_it()
    {
        // A section of a map scrolling into view: only moved from frame to frame.
        var r = new Rig();
        var section = r.Ui.Make("section", new Vector2(540, 1400));
        int id = section.AddComponent<CachedLayer>().Id;
        for (int k = 0; k < 8; k++)
            r.Ui.Make("piece", new Vector2(k * 40 - 160, 0), section).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(60, 300), Color = Color.White });
        for (int i = 0; i < 8; i++)
        {
            section.LocalPosition += new Vector2(0, -7);
            r.Step();
        }
        Assert.Contains($"show {id} moved 0,-42", r.Surfaces.Journal); // from the texture drawn on the second frame
        Assert.Equal(0, r.Drawn("ellipse"));
    }

    [Fact]
    public void A_long_run_of_drawing_between_layers_is_kept_in_a_texture_of_its_own_and_drawn_again_when_it_changes()
    {
        // A map's banner and buttons over its sections: no layer of their own, but still.
        var r = new Rig();
        var bar = r.Ui.Make("bar", Vector2.Zero);
        var boxes = new List<Sprite>();
        for (int k = 0; k < LayerCache.PlainLeast; k++)
            boxes.Add(r.Ui.Make("b", new Vector2(60 + k * 60, 1700), bar).AddComponent(new Sprite { Size = new Vector2(50, 50), Color = Color.White.WithAlpha(0.8f) }));
        r.Step();
        r.Step();
        r.Step();
        Assert.Equal(2, r.Surfaces.Journal.Count(j => j.StartsWith("show ")));
        Assert.Equal(0, r.Target.Calls.Count(c => c.Kind == "rect" && c.Color.A < 1));

        boxes[3].Color = Color.Black;
        r.Step();
        Assert.Contains(r.Target.Calls, c => c.Kind == "rect" && c.Color == Color.Black);
        r.Step();
        Assert.Equal(0, r.Target.Calls.Count(c => c.Kind == "rect" && c.Color.A < 1));
        Assert.Equal(2, r.Surfaces.Journal.Count(j => j.StartsWith("show ")));
    }

    [Fact]
    public void A_run_between_layers_in_clips_is_kept_in_a_texture_with_the_clips_round_it_left_as_they_come()
    {
        // The run after a layer in a list's window starts by closing that window's clip; the one
        // before the next layer ends by opening it again.
        var r = new Rig();
        GameObject Tile(float y)
        {
            var window = r.Ui.Make("window", Vector2.Zero);
            window.AddComponent(new Window { ClipRect = new RectF(0, 0, 1080, 1500) });
            var tile = r.Ui.Make("tile", new Vector2(540, y), window);
            tile.AddComponent<CachedLayer>();
            tile.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(600, 300), Color = Color.White });
            return tile;
        }
        Tile(400);
        var bar = r.Ui.Make("bar", Vector2.Zero);
        for (int k = 0; k < LayerCache.PlainLeast; k++)
            r.Ui.Make("b", new Vector2(60 + k * 60, 1700), bar).AddComponent(new Sprite { Size = new Vector2(50, 50), Color = Color.White.WithAlpha(0.8f) });
        Tile(900);
        for (int i = 0; i < 3; i++) r.Step();
        Assert.Equal(0, r.Target.Calls.Count(c => c.Kind == "rect" && c.Color.A < 1));
        Assert.Contains(r.Surfaces.Journal, j => j.StartsWith("show 1677"));
        // Clips still paired on the target: two windows, each opened and closed once.
        Assert.Equal(2, r.Target.Calls.Count(c => c.Kind == "clip"));
        Assert.Equal(2, r.Target.Calls.Count(c => c.Kind == "unclip"));
    }

    private sealed class Window : Component, IClipper
    {
        public RectF ClipRect { get; set; }
    }

    [Fact]
    public void A_tile_scrolling_under_a_window_that_holds_still_moves_with_its_texture_and_stays_inside_the_window()
    {
        // A store's list: the window clips, the tiles under it move.
        var r = new Rig();
        var window = r.Ui.Make("window", Vector2.Zero);
        var clip = new RectF(100, 600, 880, 900);
        window.AddComponent(new Window { ClipRect = clip });
        var content = r.Ui.Make("content", Vector2.Zero, window);
        var tile = r.Ui.Make("tile", new Vector2(540, 900), content);
        int id = tile.AddComponent<CachedLayer>().Id;
        for (int k = 0; k < 8; k++)
            r.Ui.Make("piece", new Vector2(k * 40 - 160, 0), tile).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(30, 200), Color = Color.White });
        for (int i = 0; i < 8; i++)
        {
            content.LocalPosition += new Vector2(0, -7);
            r.Step();
        }
        Assert.Contains($"show {id} moved 0,-42", r.Surfaces.Journal);
        Assert.Equal(0, r.Drawn("ellipse"));
        // The window's clip is on the target while the texture is shown (it clips the texture), and
        // the texture holds the tile whole: what is scrolled in later is in it.
        Assert.Equal(clip, r.Target.Calls.Single(c => c.Kind == "clip").Rect);
        var held = r.Surfaces.Made[id].Bounds;
        Assert.True(held.X < clip.X && MathF.Abs(held.Height - 200) < 0.5f, $"{held}");
    }

    /// <summary>A busy still part (a home under a panel), then a list that scrolls over it.</summary>
    private sealed class PanelRig
    {
        public readonly Rig R = new();
        public readonly Sprite Veil;
        public readonly GameObject Row;

        public PanelRig()
        {
            R.Surfaces.Backdrops = true;
            var still = R.Ui.Make("still", Vector2.Zero);
            for (int k = 0; k < 30; k++)
                R.Ui.Make("house", new Vector2(40 + k * 30, 300 + k * 40), still).AddComponent(new Sprite { Size = new Vector2(20, 20), Color = Color.White.WithAlpha(0.5f) });
            Veil = R.Ui.Make("veil", new Vector2(540, 960), still).AddComponent(new Sprite { Size = new Vector2(1080, 1920), Color = Color.Black.WithAlpha(0.6f) });
            Row = R.Ui.Make("row", new Vector2(540, 1200));
            Row.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(400, 100), Color = Color.White });
        }

        public void Scroll(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Row.LocalPosition += new Vector2(0, -5);
                R.Step();
            }
        }
    }

    [Fact]
    public void The_still_start_of_a_frame_goes_into_the_backdrop_and_is_copied_from_it_while_what_lies_over_it_moves()
    {
        var p = new PanelRig();
        p.Scroll(LayerCache.BackdropFrames + 1);
        // The layers in it are shown into it from their textures as usual.
        Assert.Equal(new[] { "backdrop begin", $"show {p.R.Id}", "backdrop end", "backdrop show" }, p.R.Surfaces.Journal);
        Assert.True(p.R.Cache.BackdropShown);
        for (int i = 0; i < 5; i++)
        {
            p.Scroll(1);
            Assert.Equal(new[] { "backdrop show" }, p.R.Surfaces.Journal);
            // Only what moves is drawn: the row, and the sky layer's box outside the still run's reach.
            Assert.Equal(1, p.R.Drawn("ellipse"));
            Assert.Equal(0, p.R.Target.Calls.Count(c => c.Kind == "rect" && c.Color.A < 1 && c.Color.A > 0));
        }
    }

    [Fact]
    public void Decoration_in_the_still_part_is_held_in_the_backdrop_for_a_while_then_drawn_as_it_is()
    {
        // Sparkles over the home under a panel come and go (more or fewer shapes each frame).
        var p = new PanelRig();
        var sparkles = p.R.Ui.Make("sparkles", Vector2.Zero, p.Veil.GameObject.Parent);
        sparkles.AddComponent<AmbientMotion>();
        var spark = new List<GameObject>();
        for (int k = 0; k < 3; k++)
        {
            var go = p.R.Ui.Make("spark", new Vector2(200 + k * 100, 500), sparkles);
            go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(20, 20), Color = Color.White });
            spark.Add(go);
        }
        int made = 0, shown = 0;
        for (int i = 0; i < LayerCache.BackdropRefreshFrames + 6; i++)
        {
            spark[i % 3].SetActive(i % 2 == 0);
            p.Scroll(1);
            made += p.R.Surfaces.Journal.Count(j => j == "backdrop begin");
            shown += p.R.Surfaces.Journal.Count(j => j == "backdrop show");
        }
        // Made once the run held still, shown every frame after, and made again once with the
        // decoration as it is by then.
        Assert.Equal(2, made);
        Assert.Equal(LayerCache.BackdropRefreshFrames + 6 - LayerCache.BackdropFrames, shown);
    }

    [Fact]
    public void A_change_in_the_still_part_is_drawn_at_once_and_a_lost_backdrop_is_drawn_again()
    {
        var p = new PanelRig();
        p.Scroll(LayerCache.BackdropFrames + 2);
        Assert.Equal(new[] { "backdrop show" }, p.R.Surfaces.Journal);

        // Changed: never the stale picture. It draws directly until it has held still again.
        p.Veil.Color = Color.Black.WithAlpha(0.7f);
        p.Scroll(1);
        Assert.DoesNotContain("backdrop show", p.R.Surfaces.Journal);
        Assert.Contains(p.R.Target.Calls, c => c.Kind == "rect" && MathF.Abs(c.Color.A - 0.7f) < 1e-4f);
        p.Scroll(LayerCache.BackdropFrames);
        AssertBackdropDrawn(p.R.Surfaces.Journal);

        p.R.Surfaces.LoseBackdrop();
        p.Scroll(1);
        AssertBackdropDrawn(p.R.Surfaces.Journal);
    }

    private static void AssertBackdropDrawn(List<string> journal)
    {
        Assert.Equal("backdrop begin", journal[0]);
        Assert.Equal(new[] { "backdrop end", "backdrop show" }, journal.Skip(journal.Count - 2));
        Assert.Single(journal, "backdrop begin");
    }

    [Fact]
    public void Without_a_backdrop_or_with_the_frame_changing_from_its_start_everything_is_drawn_as_before()
    {
        var p = new PanelRig();
        p.R.Surfaces.Backdrops = false;
        p.Scroll(6);
        Assert.DoesNotContain(p.R.Surfaces.Journal, j => j.StartsWith("backdrop"));
        Assert.Equal(31, p.R.Target.Calls.Count(c => c.Kind == "rect" && c.Color.A < 1 && c.Color.A > 0));

        // Everything from the start moving (a land panned): nothing is still to keep.
        var q = new PanelRig();
        for (int i = 0; i < 6; i++)
        {
            q.R.Layer.LocalPosition += new Vector2(3, 0);
            q.Scroll(1);
            Assert.DoesNotContain(q.R.Surfaces.Journal, j => j.StartsWith("backdrop"));
        }
    }

    [Fact]
    public void A_land_wider_than_the_view_that_pans_is_drawn_directly_until_it_holds_still()
    {
        var r = new Rig();
        for (int i = 0; i < 8; i++)
        {
            r.Layer.LocalPosition += new Vector2(0, -7);
            r.Step();
        }
        Assert.Empty(r.Surfaces.Journal);
        Assert.Equal(1, r.Drawn("ellipse"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9f, false)] // a translucent veil shows what is under it
    public void What_an_opaque_full_screen_panel_covers_is_not_drawn(float alpha, bool hidden)
    {
        var r = new Rig();
        r.Ui.Make("panelSky", new Vector2(540, 960)).AddComponent(new Sprite { Size = new Vector2(1080, 1920), Color = Color.White.WithAlpha(alpha) });
        r.Ui.Make("panelButton", new Vector2(540, 1500)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(200, 100), Color = Color.Black });
        for (int i = 0; i < 3; i++) r.Step();
        Assert.Equal(hidden, !r.Surfaces.Journal.Any());  // the sky layer under the panel
        Assert.Equal(hidden ? 2 : 3, r.Target.Calls.Count(c => c.Kind is "rect" or "ellipse")); // the box under it too
    }

    [Fact]
    public void Any_change_inside_draws_the_layer_again_and_one_that_keeps_changing_draws_directly_until_it_settles()
    {
        var r = new Rig();
        r.Step();
        r.Step();
        r.Hill.Color = new Color(0.5f, 1, 0.5f);
        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);

        // Moving frame after frame: straight to the target, no texture made each time.
        for (int i = 0; i < 10; i++)
        {
            r.Hill.GameObject.LocalPosition += new Vector2(3, 0);
            r.Step();
            if (i == 0) continue;
            Assert.Empty(r.Surfaces.Journal);
            Assert.Equal(1, r.Drawn("ellipse"));
            Assert.Equal(1, r.Cache.DrawnDirectly);
        }
        // At rest again: one frame into the texture, then shown from it.
        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);
        r.Step();
        Assert.Equal(new[] { $"show {r.Id}" }, r.Surfaces.Journal);
    }

    [Fact]
    public void A_layer_changing_every_other_frame_stops_making_textures_until_it_has_settled()
    {
        // A paced animation (every other frame) would otherwise make a texture at each change and
        // throw it away at the next: costly in a software renderer, and it churns texture memory.
        var r = new Rig();
        r.Step();
        r.Step();
        int begins = 0;
        for (int i = 0; i < 20; i++)
        {
            if (i % 2 == 0) r.Hill.GameObject.LocalScale = new Vector2(1 + 0.01f * (i + 1), 1);
            r.Step();
            begins += r.Surfaces.Journal.Count(l => l.StartsWith("begin"));
            // Every frame still shows the hill: drawn directly, or from the texture just made.
            Assert.True(r.Drawn("ellipse") == 1 || r.Surfaces.Journal.Contains($"show {r.Id}"));
        }
        Assert.InRange(begins, 1, 2);

        // Held still: drawn directly for a few frames more, then into its texture once and shown from it.
        int settledAt = -1;
        for (int i = 0; i < LayerCache.SettleFrames + 2; i++)
        {
            r.Step();
            if (r.Surfaces.Journal.Contains($"begin {r.Id}")) { settledAt = i; break; }
            Assert.Equal(1, r.Drawn("ellipse"));
        }
        Assert.InRange(settledAt, LayerCache.SettleFrames - 2, LayerCache.SettleFrames);
        r.Step();
        Assert.Equal(new[] { $"show {r.Id}" }, r.Surfaces.Journal);
    }

    [Fact]
    public void A_layer_that_only_moves_as_a_whole_is_shown_moved_without_being_drawn_again()
    {
        var r = new Rig();
        r.Step();
        r.Step();
        for (int i = 1; i <= 5; i++)
        {
            r.Layer.LocalPosition = new Vector2(0, -7 * i);
            r.Step();
            Assert.Equal(new[] { $"show {r.Id} moved 0,{-7 * i}" }, r.Surfaces.Journal);
            Assert.Equal(0, r.Drawn("ellipse"));
        }
        // Moved and changed: drawn again, then shown from the new texture where it is.
        r.Layer.LocalPosition = new Vector2(0, -50);
        r.Hill.Color = Color.Black;
        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);
        r.Step();
        Assert.Equal(new[] { $"show {r.Id}" }, r.Surfaces.Journal);
    }

    [Fact]
    public void A_layer_moved_as_a_whole_that_comes_to_rest_is_drawn_into_its_texture_where_it_rests()
    {
        // Shown moved, a texture lands on whole pixels; at rest the picture must be exact.
        var r = new Rig();
        r.Step();
        r.Step();
        r.Layer.LocalPosition = new Vector2(0.3f, -7.4f);
        r.Step();
        Assert.Equal(new[] { $"show {r.Id} moved 0.3,-7.4" }, r.Surfaces.Journal);
        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);
        for (int i = 0; i < 3; i++)
        {
            r.Step();
            Assert.Equal(new[] { $"show {r.Id}" }, r.Surfaces.Journal);
        }
    }

    [Fact]
    public void A_lost_texture_is_drawn_again_and_without_textures_the_layer_is_drawn_directly()
    {
        var r = new Rig();
        r.Step();
        r.Surfaces.Lose(r.Id);
        r.Step();
        Assert.Equal(new[] { $"begin {r.Id}", "end", $"show {r.Id}" }, r.Surfaces.Journal);

        r.Surfaces.Lose(r.Id);
        r.Surfaces.Refuse = true;
        r.Step();
        Assert.Empty(r.Surfaces.Journal);
        Assert.Equal(1, r.Drawn("ellipse"));
        Assert.Equal(1, r.Cache.DrawnDirectly);
    }

    [Fact]
    public void The_texture_of_a_layer_no_longer_drawn_is_freed_after_a_while()
    {
        var r = new Rig();
        r.Step();
        r.Step();
        r.Layer.SetActive(false);
        var released = new List<string>();
        for (int i = 0; i < LayerCache.KeepFrames + 40; i++)
        {
            r.Step();
            released.AddRange(r.Surfaces.Journal.Where(l => l.StartsWith("release")));
        }
        Assert.Equal(new[] { $"release {r.Id}" }, released);
        Assert.Equal(0, r.Cache.Kept);
    }

    [Fact]
    public void A_layer_is_told_what_it_covers_and_which_part_of_that_it_leaves_opaque()
    {
        var r = new Rig();
        r.Step();
        r.Step();
        var (bounds, opaque) = r.Surfaces.Made[r.Id];
        Assert.Equal(new RectF(0, 0, 1080, 1950), bounds); // the hill reaches below the canvas
        Assert.Equal(new RectF(0, 0, 1080, 1920), opaque); // the two bands of the sky
    }

    [Fact]
    public void A_translucent_or_clipped_band_leaves_nothing_opaque()
    {
        var list = new DrawList();
        list.FillGradient(new RectF(0, 0, 1080, 1000), Color.Black, Color.White.WithAlpha(0.9f));
        list.PushClip(new RectF(0, 0, 500, 500));
        list.FillRect(new RectF(0, 0, 1080, 1920), Color.Black);
        list.PopClip();
        Assert.Equal(0, list.OpaqueCover(0, list.Count).Width);

        list.FillRect(new RectF(0, 900, 1080, 1020), Color.Black);
        Assert.Equal(new RectF(0, 900, 1080, 1020), list.OpaqueCover(0, list.Count));
    }
}
