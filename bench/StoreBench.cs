/*
 * Drives one hosted game through a fixed sequence of panels on the home screen and prints a time
 * and allocation row for each. For most panels Run opens the panel, steps frames until it has
 * settled, hands it to the local Row function, then closes it and steps again. The stages share
 * one host and world, so their order matters: whatever a stage leaves open or staged is still
 * there for the next. A missing home or store ends the scenario, while a later panel that is
 * looked up and not found prints a line in place of its row.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The store's screens on the home of a returning player: the store open at rest and while a finger
/// scrolls its list to and fro, its last-chance panel, the piggy-bank panel, the free-coins panel, the share sheet, the star-watch panel and the quest boost at rest. Reports
/// the steady frames' time and bytes.
/// </summary>
public static class StoreBench
{
    /// <summary>
    /// Compared strictly with the median of update plus draw time, so a median of exactly 0.2 ms is
    /// reported as missed.
    /// </summary>
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        // The using declaration disposes the host on the early returns below as well as at the
        // end.
        using var host = BenchPlayer.AtHome(options, 160, s =>
        {
            s.SetInt(GameData.PIGGY_COIN_SET, 1);
            s.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1);
            s.SetInt(GameData.CURRENT_PIGGY_VALUE, 92_500);
            s.SetInt(GameData.PIGGY_START_DONE, 1);
            s.SetInt(GameData.STORE_GIVEAWAY_AVAIL, 0);
            // The timed bundles on offer, their clocks running.
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        });
        Console.WriteLine();
        Console.WriteLine("store screens:");
        var house = GameController.gameController?.houseController;
        if (house == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        var world = host.World;

        house.showCoinShop();
        // These frames let the store open before its state is read, and stay out of the figures.
        for (int i = 0; i < 120; i++) host.Step();
        var store = house.gemShop;
        if (store == null || !store.open) { Console.WriteLine("  the store did not open; scenario skipped"); return; }
        // The code the store runs is warmed first (the first frames run it unoptimised).
        for (int i = 0; i < 600; i++) host.Step();
        Row(host, "the store open", frames, warmup, null);
        // A finger on the list drags it down and up again, without letting go.
        var input = world.Input;
        var a = new Vector2(540, 1500);
        // Captured by the lambda below and advanced in warm-up and measured frames alike, so the
        // finger's path runs on without a jump when measuring begins.
        int f = 0;
        input.PointerDownAt(a);
        host.Step();
        Row(host, "the store scrolling", frames, warmup, () =>
        {
            // One half sine every 120 frames: the offset is 0 at frame 0, about -495 at frame 30,
            // -700 at frame 60 (y = 800) and about -18 at frame 119, so the wrap back to 0 is a
            // small step.
            float t = (f++ % 120) / 120f;
            input.PointerMoveTo(a + new Vector2(0, -700 * MathF.Sin(t * MathF.PI)));
        }, moving: true);
        // Lifting the finger where it already is adds no movement of its own.
        input.PointerUpAt(input.PointerPosition);
        for (int i = 0; i < 120; i++) host.Step();
        store.closeMasterPanelOpenAdPanel();
        // No settling loop stands before this row, so the warm-up frames have to outlast the
        // panel's opening.
        Row(host, "the store's last-chance panel", frames, warmup, null);
        house.showGemShop(null, true);
        for (int i = 0; i < 120; i++) host.Step();

        var piggy = PiggyHome.Button(world);
        piggy?.OpenPiggyPanel();
        for (int i = 0; i < 120; i++) host.Step();
        // The component being in the world is the proof that the panel opened, which also covers a
        // missing button above.
        if (world.FindComponent<PiggyBankPanel>() != null) Row(host, "the piggy-bank panel", frames, warmup, null);
        else Console.WriteLine("  the piggy-bank panel did not open");
        world.FindComponent<PiggyBankPanel>()?.close();
        for (int i = 0; i < 60; i++) host.Step();

        house.createFreeCoinPanel();
        for (int i = 0; i < 120; i++) host.Step();
        if (world.FindComponent<FreeCoinsPanel>() is { } free)
        {
            Row(host, "the free-coins panel", frames, warmup, null);
            free.closePanel();
        }
        else Console.WriteLine("  the free-coins panel did not open");
        for (int i = 0; i < 60; i++) host.Step();

        LocalShareService.Of(world).Mode = new StandInMode(StandInAnswer.Ask);
        LocalShareService.Of(world).Share("I am playing Wordlands!", _ => { });
        for (int i = 0; i < 30; i++) host.Step();
        if (world.FindComponent<ShareSheet>() != null) Row(host, "the share sheet", frames, warmup, null);
        else Console.WriteLine("  the share sheet did not open");
        world.FindComponent<ShareSheet>()?.Answer(ShareVerdict.NoVerdict);
        for (int i = 0; i < 60; i++) host.Step();

        house.showAdStarPanel();
        for (int i = 0; i < 120; i++) host.Step();
        if (world.FindComponent<StarWatchPanel>() is { } star)
        {
            Row(host, "the star-watch panel", frames, warmup, null);
            star.close();
        }
        else Console.WriteLine("  the star-watch panel did not open");
        for (int i = 0; i < 60; i++) host.Step();

        var staged = BenchQuests.StageBoostable(world.Settings);
        house.showQuestPanel();
        for (int i = 0; i < 180; i++) host.Step();
        var quests = house.questPanel?.GetComponent<QuestPanel>();
        // A bar must be both boostable and complete to be claimed; with none, FirstOrDefault gives
        // null and the pattern fails.
        if (quests != null && quests.boostActive && quests.bars.FirstOrDefault(b => b.q.boostable == 1 && b.q.checkIfComplete()) is { } row)
        {
            row.runClaim();
            for (int i = 0; i < 120; i++) host.Step();
            Row(host, "the quest boost", frames, warmup, null);
        }
        else Console.WriteLine("  the quest boost did not come up");
        // Runs whether or not the boost came up, and needs the value StageBoostable returned.
        BenchQuests.Unstage(world.Settings, staged);
        world.RequestQuit();
        host.Step();

        // Runs the before action ahead of warm-up frames too, so they do the same work as the
        // measured ones; moving changes just the printed word.
        void Row(Host h, string what, int n, int warm, Action? before, bool moving = false)
        {
            for (int i = 0; i < warm; i++) { before?.Invoke(); h.Step(); }
            var still = SteadyFrames.Measure(h, n, before);
            string state = moving ? "moving" : "at rest";
            Console.WriteLine(string.Format(inv, "  {0} {1}: median {2:F3} ms, max {3} B/frame over {4} frames", what, state, still.Median, still.MaxBytes, still.Frames));
            // The maximum decides here, so a single allocating frame misses the target, while the
            // median below tolerates a few slow frames.
            SteadyFrames.Target($"0 B per steady frame with {what}", still.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", still.Median < TargetFrameMs);
        }
    }
}
