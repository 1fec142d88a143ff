using Wordlands.Engine;
using Wordlands.Game.Tests.LootScene;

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
                float px = label.AppliedFontSize * go.LossyScale.Y * WindowScale;
                string where = Path(go) + " \"" + label.Text + "\"";
                if (px < MinPixels - 0.05f) faults.Add($"{where}: {px:0.0} px");
                var b = label.Bounds;
                if (b.Left < -1 || b.Right > Canvas.Width + 1 || b.Top < -1 || b.Bottom > Canvas.Height + 1)
                    faults.Add($"{where}: out of the canvas at {b}");
            }
        return faults;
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
}
