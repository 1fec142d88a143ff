using Wordlands;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The home screen of a returning player (level 40), at rest, then with a house chest counting down
/// on its button, then under a finger that keeps dragging the land about and pinching it in and
/// out: the land camera's work every frame.
/// </summary>
internal static class HomeBench
{
    public const string Still = "home: still", Gestures = "home: drag+pinch", Chest = "home: chest counting down", Collections = "collections: open";

    /// <summary>Runs the home in a host of its own (its own save), stepping each frame through <paramref name="step"/>; returns a note on what the camera did.</summary>
    public static string Run(int frames, Action<Host, string?, bool> step)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wordlands-bench-home-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out var error)
            ?? throw new InvalidOperationException(error);
        var runner = GameApp.CreateScriptRunner();
        try
        {
            using var host = new Host(options, new HeadlessPlatform(), w =>
            {
                w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
                w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
                w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
                w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
                // Offered a coin deal at this level already: no deal panel over the rows measured.
                w.Settings.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 40);
                // Below the energy cap, so the energy counter's countdown and bar run in every row.
                w.Settings.SetInt(CoreKeys.PLAYER_ENERGY, 2);
                w.Settings.SetString(CoreKeys.LOST_ENERGY, new DateTime(2026, 12, 27, 10, 0, 0).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
                GameApp.Configure(w);
            }, runner);
            var world = host.World;
            const string arrival = "home: arrival";
            for (int i = 0; i < 900 && !host.Finished && world.FindComponent<StartController>() is not { loadingDone: true }; i++) step(host, arrival, false);
            for (int i = 0; i < 60 && !host.Finished; i++) step(host, arrival, false);
            if (world.Find("Play")?.GetComponent<TapArea>() is { } play) runner.Enqueue(new ScriptRunner.TapAction(play.Bounds.Center));
            for (int i = 0; i < 600 && !host.Finished && world.Scenes.ActiveScene != GameApp.MainScene; i++) step(host, arrival, false);
            if (world.Scenes.ActiveScene != GameApp.MainScene) return "home: the main scene never came up, home rows skipped";
            for (int i = 0; i < 180 && !host.Finished; i++) step(host, arrival, false);

            for (int i = 0; i < frames && !host.Finished; i++) step(host, Still, true);
            // A land's chest listed (three hours to go): the chest button counts down beside the energy's.
            if (GameData.gameData is { } gd && GameController.gameController?.houseController is { } house)
            {
                gd.setHouseChestActive(3);
                house.setupHouseChestButton(true);
                for (int i = 0; i < 30 && !host.Finished; i++) step(host, "home: chest appears", false);
                for (int i = 0; i < frames && !host.Finished; i++) step(host, Chest, true);
            }
            var gestures = new DragAndPinch(frames);
            runner.Enqueue(gestures);
            while (!runner.Done && !host.Finished) step(host, Gestures, true);

            // The collections panel over the home: its pop-in and the sparkles of a set ready to claim.
            foreach (var (item, count) in new[] { (1, 3), (3, 2), (4, 2), (6, 1) }) world.Settings.SetInt(CollectionCounts.Key(item), count);
            if (CollectionsPanel.Open(GameController.gameController) == null) return "home: the collections panel did not open";
            for (int i = 0; i < 90 && !host.Finished; i++) step(host, "collections: opening", false);
            for (int i = 0; i < frames && !host.Finished; i++) step(host, Collections, true);
            world.RequestQuit();
            host.Step();
            return string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "home: under the drags and pinches the camera's size went from {0:F2} to {1:F2} and its centre up to {2:F2} world units from home",
                gestures.MinSize, gestures.MaxSize, gestures.MaxOffset);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { /* temp folder */ }
        }
    }

    /// <summary>
    /// Two seconds a round: a drag in the middle of the screen for one, a pinch about the centre
    /// that spreads and closes for the other, round after round.
    /// </summary>
    private sealed class DragAndPinch : ScriptAction
    {
        private const int Round = 120, Half = Round / 2;
        private readonly int _frames;
        public DragAndPinch(int frames) { _frames = frames; }
        public float MinSize = float.MaxValue, MaxSize, MaxOffset;

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            int f = c.FrameInAction;
            var cam = h.World.Camera;
            MinSize = MathF.Min(MinSize, cam.OrthographicSize);
            MaxSize = MathF.Max(MaxSize, cam.OrthographicSize);
            MaxOffset = MathF.Max(MaxOffset, cam.Position.Length());
            if (f >= _frames)
            {
                if (input.PointerDown) input.PointerUpAt(input.PointerPosition);
                input.ClearTouches();
                return true;
            }
            int k = f % Round;
            float t = (k % Half) / (float)(Half - 1);
            if (k < Half)
            {
                var at = new System.Numerics.Vector2(540 + 300 * MathF.Cos(t * MathF.Tau), 960 + 400 * MathF.Sin(t * MathF.Tau));
                if (k == 0) input.PointerDownAt(at);
                else if (k == Half - 1) input.PointerUpAt(at);
                else input.PointerMoveTo(at);
            }
            else if (k == Round - 1) input.ClearTouches();
            else input.SetPinch(new System.Numerics.Vector2(540, 960), 750 + 550 * MathF.Sin(t * MathF.Tau));
            return false;
        }
    }
}
