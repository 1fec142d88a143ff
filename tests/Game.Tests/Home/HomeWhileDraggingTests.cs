using Wordlands.Engine;
using Wordlands.Game.Tests.Harness;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// The home while a finger drags the land: the camera pans every frame and the land's picture
/// moves as a whole (a window shows it moved from its texture), while the HUD over it draws the
/// same as shown (its decoration held at its own pace), so a window need not draw it again.
/// </summary>
public class HomeWhileDraggingTests
{
    /// <summary>A finger pressed in the middle of the land, sliding left and right.</summary>
    private sealed class ToAndFro : ScriptAction
    {
        private int _frame;
        public override bool Step(Host host, ScriptContext ctx)
        {
            var input = host.World.Input;
            var at = new System.Numerics.Vector2(540 + 140 * MathF.Sin(_frame++ * 0.15f), 960);
            if (!input.PointerDown) input.PointerDownAt(at);
            else input.PointerMoveTo(at);
            return false;
        }
    }

    [Fact]
    public void Dragging_the_land_moves_its_layers_as_a_whole_and_leaves_the_hud_layers_as_shown()
    {
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 100_000);
        });
        game.Wait(2);
        var world = game.World;
        var gate = new RedrawGate();
        var measurer = new NullRenderer();
        double now = 0;
        void Frame()
        {
            game.Frames(1);
            now += 1.0 / 60;
            gate.Record(world, measurer);
            gate.NoteInput(world.Input, now);
            if (gate.ShouldDraw(now)) gate.MarkShown(now);
        }
        Frame();
        game.Host.Script!.Enqueue(new ToAndFro());
        for (int i = 0; i < 10; i++) Frame();

        var layers = world.Roots.SelectMany(r => r.GetComponentsInChildren<CachedLayer>()).ToDictionary(l => l.Id, l => l.GameObject.Name);
        Assert.Contains("BottomBar", layers.Values);
        var changes = new Dictionary<string, int>();
        int panned = 0, frames = 120;
        var shown = new DrawList();
        for (int f = 0; f < frames; f++)
        {
            shown.CopyFrom(gate.Shown, 0, gate.Shown.Count);
            int view = world.Camera.Version;
            Frame();
            if (world.Camera.Version != view) panned++;
            var now2 = gate.Shown;
            for (int i = 0; i < now2.Count; i++)
            {
                if (now2.OpAt(i) != DrawList.Op.BeginLayer) continue;
                int end = now2.MatchingEnd(i), id = now2.LayerIdAt(i);
                int j = 0;
                while (j < shown.Count && !(shown.OpAt(j) == DrawList.Op.BeginLayer && shown.LayerIdAt(j) == id)) j++;
                string name = layers.GetValueOrDefault(id, "?");
                bool kept = j < shown.Count && (now2.RangeEquals(i + 1, end, shown, j + 1, shown.MatchingEnd(j))
                    || now2.RangeEqualsMoved(i + 1, end, shown, j + 1, shown.MatchingEnd(j), out _));
                if (!kept) changes[name] = changes.GetValueOrDefault(name) + 1;
                i = end;
            }
        }
        Assert.True(panned > frames * 3 / 4, $"the camera panned on {panned} of {frames} frames");
        // Decoration in a layer (Play's breathing, the sparkles) changes it at its own pace, a few times a second.
        foreach (var (name, n) in changes)
            Assert.True(n <= frames / 4, $"layer {name} drew anew on {n} of {frames} frames while the land panned");
    }
}
