using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The block puzzle in the window walk: its scene with a full board of generators, first at rest,
/// then in a cascade kept going by a small group popped every half second.
/// </summary>
internal static class WindowBenchBlocks
{
    public const string RestScreen = "blocks";
    public const string CascadeScreen = "cascade";

    private const string Level =
        "{\"preFill\":false,\"level\":1,\"width\":0,\"height\":0,\"nodes\":[NODES],\"fillType\":[],\"collectReqs\":\"0-900,2-900,3-900,\"}";

    /// <summary>Opens the block scene with its board in play; false when it did not come up.</summary>
    public static bool Open(Host host, ScreenMeter meter)
    {
        var world = host.World;
        world.Scenes.Load(BlocksScene.SceneName);
        if (!meter.RunUntil(() => world.Scenes.ActiveScene == BlocksScene.SceneName && BlockGameController.Find(world) != null, 30)) return false;
        var bgc = BlockGameController.Find(world)!;
        var nodes = string.Join(',', Enumerable.Range(0, 81).Select(k => k >= 72 ? "\"G-E\"" : "\"N-E\""));
        bgc.bll.blg!.tileParent.SetActive(false);
        bgc.bll.tileParent!.SetActive(true);
        if (!bgc.bll.loadLevelTest(Level.Replace("NODES", nodes, StringComparison.Ordinal), "bench board")) return false;
        bgc.setGameActive();
        return true;
    }

    /// <summary>Pops a group of two to four resting blocks every half second until stopped.</summary>
    internal sealed class Cascade : ScriptAction
    {
        private double _next;
        private bool _stop;
        private readonly BlockGroup _group = new();
        public void Stop() => _stop = true;

        public override bool Step(Host host, ScriptContext ctx)
        {
            if (_stop) return true;
            var world = host.World;
            if (world.Clock.Time < _next) return false;
            _next = world.Clock.Time + 0.5;
            var bgc = BlockGameController.Find(world);
            if (bgc == null) return false;
            for (int tries = 0; tries < 81; tries++)
            {
                var t = bgc.bll.boardTiles[world.Random.Range(0, 9), world.Random.Range(0, 9)];
                var b = t?.canBurst();
                if (t == null || b == null || !b.resting) continue;
                _group.Clear();
                t.addBlocks(_group, b.ft);
                if (_group.Count is < 2 or > 4) continue;
                bgc.checkBurst(t);
                break;
            }
            return false;
        }
    }
}
