using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands.Bench;

/// <summary>
/// The window benchmark's rows for the screens whose cost is in the engine's drawing and storage:
/// the land map at rest and scrolled, the frame after a level start (the store's write), the
/// complete panel and the prize box. The walk reaches them from the home after the drag and from
/// the level after the swipe.
/// </summary>
internal static class WindowBenchEngineScreens
{
    public const string Map = "map", MapScroll = "mapscroll", Complete = "complete", PrizeBox = "prizebox";
    public static readonly string[] Names = { Map, MapScroll, Complete, PrizeBox };

    /// <summary>Seconds the level starts and the finished level's swipes add to the walk, besides the screens.</summary>
    public const double ExtraSeconds = 120;

    /// <summary>From the home at rest: the map opened, measured still and scrolling, and closed again.</summary>
    public static void FromHome(Host host, ScreenMeter meter, WindowBenchOptions o, List<ScreenFigures> screens, List<string> notes)
    {
        if (!o.Measures(Map) && !o.Measures(MapScroll)) return;
        var runner = host.Script!;
        runner.Load("open-map");
        var house = GameController.gameController?.houseController;
        if (!meter.RunUntil(() => runner.Done && house?.bigMap?.GetComponent<MapControl>()?.scroll != null && !house.doingMove, 30))
        {
            notes.Add("the map did not open within 30 s");
            return;
        }
        var map = house!.bigMap!.GetComponent<MapControl>()!;
        if (o.Measures(Map)) screens.Add(meter.Measure(Map, o.Frames, o.SettleSeconds, o.IdleSeconds));
        var scroll = new MapScrolling(map);
        runner.Enqueue(scroll);
        meter.Run(0.1);
        if (o.Measures(MapScroll)) screens.Add(meter.Measure(MapScroll, o.Frames, o.SettleSeconds, o.IdleSeconds));
        scroll.Stop();
        meter.Run(0.2);
        map.handleBack();
        if (!meter.RunUntil(() => house.bigMap == null && !house.doingMove, 30)) notes.Add("the map did not close within 30 s");
        meter.Run(1);
    }

    /// <summary>From the level after the swipe: the level finished up to the complete panel, the prize box over it, then level starts.</summary>
    public static void FromLevel(Host host, ScreenMeter meter, WindowBenchOptions o, List<ScreenFigures> screens, List<string> notes)
    {
        var runner = host.Script!;
        var world = host.World;
        if (o.Measures(Complete))
        {
            // The level on screen is the player's own; not a grammar level, the introductions and the
            // tutorials after it done: the tally comes straight after it.
            runner.Load(string.Join('\n',
                $"set-pref {GameData.NEXT_GRAMMAR_LEVEL} int 100000",
                $"set-pref {GameData.BUILD_TUT_DONE} int 1",
                $"set-pref {GameData.LOOT_TUTORIAL_DONE} int 1",
                $"set-pref {GameData.KEY_INTRO_DONE} int 1",
                LevelScriptCommands.FinishLevelCommand));
            CompleteBonusControl? tally = null;
            if (!meter.RunUntil(() => (tally = world.Find(CompleteBonusControl.Template)?.GetComponent<CompleteBonusControl>()) != null, 240))
            {
                notes.Add("the level's tally did not come up within 240 s");
            }
            else
            {
                meter.Run(3);
                tally!.OnPress();
                if (!meter.RunUntil(() => world.Find(CompletePanelSuperFlow.SlimTemplate) != null || world.Find(CompletePanelSuperFlow.BadgesTemplate) != null, 10))
                    notes.Add("the complete panel did not come up within 10 s");
                else screens.Add(meter.Measure(Complete, o.Frames, o.SettleSeconds, o.IdleSeconds));
            }
        }
        if (o.Measures(PrizeBox))
        {
            runner.Load(SkyChestPreview.Command + " 6");
            GBoxControl? box = null;
            if (!meter.RunUntil(() => (box = world.FindComponent<GBoxControl>()) is { } b && b.openButton != null && b.openButton.ActiveSelf, 60))
            {
                notes.Add("the prize box did not come up within 60 s");
            }
            else screens.Add(meter.Measure(PrizeBox, o.Frames, o.SettleSeconds, o.IdleSeconds));
        }
        LevelStarts(host, meter, notes);
    }

    /// <summary>
    /// Starts levels one after the other and times, unpaced, each step of the frame loop: the one
    /// that starts a level (which begins the store's write and completes it before the next frame),
    /// the one after it, and the ten after those. Besides the whole step (wall time), the part
    /// outside the frame's update and drawing: the script's start and the wait for the write.
    /// </summary>
    private static void LevelStarts(Host host, ScreenMeter meter, List<string> notes)
    {
        var window = host.Platform as RaylibPlatform;
        var runner = host.Script!;
        var start = new List<double>();
        var startOutside = new List<double>();
        var after = new List<double>();
        var neighbours = new List<double>();
        var sw = new Stopwatch();
        (double Wall, double Wait) TimedStep()
        {
            sw.Restart();
            host.Step();
            double wall = sw.Elapsed.TotalMilliseconds;
            return (wall, host.LastFlushWaitSeconds * 1000);
        }
        // No introduction may cover a level started here (the tokens' comes with the first token word).
        host.World.Settings.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        for (int k = 0; k < 8; k++)
        {
            var before = GameController.gameController?.currentMatch;
            // Levels before the player's, which bring no introduction of their own.
            runner.Load($"start-level 0 {30 + k}");
            if (window != null) window.Paced = false;
            (double Wall, double Wait) startStep = default;
            bool started = false;
            for (int i = 0; i < 3000 && !started && !host.Finished; i++)
            {
                startStep = TimedStep();
                started = GameController.gameController is { gameActive: true } g && g.currentMatch != null && !ReferenceEquals(g.currentMatch, before);
            }
            if (!started)
            {
                if (window != null) window.Paced = true;
                notes.Add("a level start did not happen within 3000 frames");
                return;
            }
            start.Add(startStep.Wall);
            startOutside.Add(startStep.Wait);
            after.Add(TimedStep().Wall);
            for (int i = 0; i < 10; i++) neighbours.Add(TimedStep().Wall);
            if (window != null) window.Paced = true;
            meter.Run(1.5);
        }
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        notes.Add(string.Format(CultureInfo.InvariantCulture,
            "level start ({0} starts, wall time, unpaced): the frame that starts the level median {1:F2} ms, max {2:F2} ms (of it the wait for the store's write the start began, median {3:F2} ms, max {4:F2} ms);"
            + " the frame after it median {5:F2} ms, max {6:F2} ms; the 10 frames after that median {7:F2} ms",
            start.Count, Median(start), start.Max(), Median(startOutside), startOutside.Max(), Median(after), after.Max(), Median(neighbours)));
    }

    /// <summary>Scrolls the map by code a little every frame, up to the last land and back, until stopped.</summary>
    private sealed class MapScrolling(MapControl map) : ScriptAction
    {
        private bool _stop;
        private float _at;
        private int _direction = 1;

        public void Stop() => _stop = true;

        public override bool Step(Host host, ScriptContext ctx)
        {
            if (_stop || map.scroll == null) return true;
            float distance = (MapControl.LastLand + 1) * MapTemplates.SectionSpacing;
            // A land's section about every half second at 60 frames a second.
            float step = MapTemplates.SectionSpacing / 30;
            if (_at + step * _direction > distance || _at + step * _direction < 0) _direction = -_direction;
            _at += step * _direction;
            map.scroll.MoveAgainstClip(new Vector2(0, step * _direction));
            return false;
        }
    }
}
