using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.LootScene;
using Wordlands.Game.Tests.Panels;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Layout;

/// <summary>
/// Text a player can read at the default 540 x 960 window (half the canvas): no shown label is
/// under 14 px tall there, and none sticks out of the canvas.
/// </summary>
public class TextOnScreenTests
{
    /// <summary>Window pixels per canvas unit at the default window.</summary>
    private const float WindowScale = 960f / Canvas.Height;
    private const float MinPixels = 14f;

    /// <summary>Every shown label's faults: too small, or out of the canvas.</summary>
    internal static List<string> Faults(World world)
    {
        var faults = new List<string>();
        foreach (var root in world.Roots)
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                if (!label.Enabled || !label.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.Text)) continue;
                var go = label.GameObject;
                if (go.LossyScale.Y <= 0.01f) continue;
                // Wholly off the canvas is put away (a column slid aside), not shown.
                var b = TextRect(label);
                // A label in a scrolled list shows only what its list's window lets through.
                for (var p = go.Parent; p != null; p = p.Parent)
                    if (p.GetComponent<ScrollView>() is { } list) { b = b.Intersect(list.ClipRect); break; }
                var shown = b.Intersect(Canvas.Rect);
                if (shown.Width <= 0 || shown.Height <= 0) continue;
                float px = label.AppliedFontSize * go.LossyScale.Y * WindowScale;
                string where = Path(go) + " \"" + label.Text + "\"";
                if (px < MinPixels - 0.05f) faults.Add($"{where}: {px:0.0} px");
                if (b.Left < -1 || b.Right > Canvas.Width + 1 || b.Top < -1 || b.Bottom > Canvas.Height + 1)
                    faults.Add($"{where}: sticks out of the canvas at {b}");
            }
        return faults;
    }

    /// <summary>Where the label's letters stand (its box may be wider than its text).</summary>
    private static RectF TextRect(Label label)
    {
        var sc = label.GameObject.LossyScale;
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < label.LineCount; i++)
        {
            var at = label.LineTopLeft(i);
            l = MathF.Min(l, at.X); t = MathF.Min(t, at.Y);
            r = MathF.Max(r, at.X + label.LineWidth(i) * MathF.Abs(sc.X));
            bottom = MathF.Max(bottom, at.Y + label.AppliedFontSize * MathF.Abs(sc.Y));
        }
        return label.LineCount == 0 ? label.Bounds : new RectF(l, t, r - l, bottom - t);
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var p = go; p != null; p = p.Parent) names.Insert(0, p.Name);
        return string.Join("/", names);
    }

    [Fact]
    public void The_loot_scene_and_the_home_show_no_text_too_small_to_read_or_out_of_the_canvas()
    {
        using var g = LootGame.Open();
        g.Game.Wait(1f);
        var home = Faults(g.Game.World);
        g.Enter();
        g.Game.Wait(1.5f);
        var loot = Faults(g.Game.World);
        g.Game.TapName("LootInfo");
        g.Game.Wait(1f);
        var info = Faults(g.Game.World);
        g.Game.TapName("ChestContentClose");
        g.Game.Wait(1f);
        g.TapPrice().UntilAccept();
        var reveal = Faults(g.Game.World);
        Assert.True(reveal.Count == 0 && info.Count == 0, "reveal:\n" + string.Join("\n", reveal) + "\ninfo:\n" + string.Join("\n", info));
        Assert.True(home.Count == 0 && loot.Count == 0, "home:\n" + string.Join("\n", home) + "\nloot:\n" + string.Join("\n", loot));
    }

    public static IEnumerable<object[]> Panels => BackKeyPanelTests.PanelNames.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_panel_over_the_home_shows_no_text_too_small_to_read_or_out_of_the_canvas(string name)
    {
        using var dir = new TempDir();
        var (open, up) = BackKeyPanelTests.Panel(name);
        using var run = BackKeyPanelTests.Home(dir.Path, ready: name == "house chest, ready", gold: name == "too few coins" ? 0 : 5000);
        run.Game.Wait(1f);
        open(run);
        run.Game.Wait(1.5f);
        Assert.True(up(run), $"the {name} did not open");
        var faults = Faults(run.Game.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("open-collections", 1.5f)]
    [InlineData("sky-chest-preview 6\nwait 3\ntap-name GBoxOpen", 3f)]
    [InlineData("open-badges", 1.5f)]
    [InlineData("crate-pick\nwait 4\ntap-name LootCrate2", 6.5f)]
    public void The_collections_the_prize_box_the_badges_and_the_crate_pick_show_no_text_too_small_or_out_of_the_canvas(string script, float wait)
    {
        using var dir = new TempDir();
        using var run = BackKeyPanelTests.Home(dir.Path);
        run.Game.Wait(1f);
        run.Game.Run(script);
        run.Game.Wait(wait);
        var faults = Faults(run.Game.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Large counts widen a counter's figure until it shrinks below reading size (1,234 keys were
    // 13 px in the level's top bar, a million tokens 13 px on the level's token counter, a million
    // energy or keys 13 and 10 px on the home): past its width a figure is written short ("1.2M").
    [Theory]
    [InlineData(1234, false)]
    [InlineData(99999, true)]
    [InlineData(1234567, false)]
    [InlineData(1234567, true)]
    [InlineData(int.MaxValue, false)]
    public void The_home_hud_and_the_level_counters_stay_readable_with_large_counts(int count, bool ascended)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, count);
            s.SetInt(CoreKeys.TOKEN_COUNT, count);
            s.SetInt(KeyCounts.KEY_COUNT, count);
            s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, count);
            s.SetInt(CoreKeys.PLAYER_ENERGY, count);
            s.SetInt("PLAYER_HAS_ASCENDED", ascended ? 1 : 0);
        });
        run.Game.Wait(1.5f);
        var home = Faults(run.Game.World);
        run.Play();
        // The token counter in view, as when a token word's tokens fly into it.
        var tokens = LifeGame.GC.GetTokenParent()!;
        tokens.addToMoveFlyingCount(1);
        tokens.moveOut();
        run.Game.Wait(1f);
        var level = Faults(run.Game.World);
        Assert.True(home.Count == 0 && level.Count == 0, "home:\n" + string.Join("\n", home) + "\nlevel:\n" + string.Join("\n", level));
    }
}
