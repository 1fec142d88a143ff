using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wordlands;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The word level's own measurements: the first level start of the run, a cold load of the checking
/// dictionary, the level set-up (load the set, filter the dictionary, lay out board and wheel, save
/// the store) over levels of every set, the same with special letters on every level and the level
/// screen at rest with their markers on the board, the word check on finger lift, the bytes allocated per frame while a finger drags across the
/// wheel (picking letters up and backing off them), and resuming a level whose stored records
/// hold very many words; the complete screens after a level (the bonus tally, the complete panel
/// while its rank bar fills and at rest).
/// </summary>
public static class LevelBench
{
    private const double TargetDictionaryMs = 50;
    private const double TargetStartMs = 5;
    private const double TargetCheckMicros = 50;
    // The set-up writes the store (with its long records) to disk once; that write is most of it.
    private const double TargetResumeMs = 50;
    private const int ResumeStoredWords = 20_000;
    private const double TargetFrameMs = 1;

    public static void Run(HostOptions options, int freshRuns = 5, bool listJit = false)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        var targets = new List<(string What, bool Met)>();

        // 1. The first level start of the run, as a player meets it: the start screen has had its
        // real time (about 2 s) and the home screen is up, but no level has been set up yet in this
        // process, so the JIT compiles the level's code and the dictionary may still be on its way.
        CheckingDictionary.ClearCache();
        var runner = GameApp.CreateScriptRunner();
        // A returning player: the tutorial is done, so the home screen's Play leads to the stored level.
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            GameApp.Configure(w);
        }, runner);
        var firstStart = FirstLevelStart(host);
        if (firstStart == null) { lines.Add("level: the main scene never came up, scenario skipped"); Print(lines, targets); return; }
        var gc = GameController.gameController!;
        var settings = host.World.Settings;
        lines.Add(string.Format(inv, "first level start of the run (the level code's first use; set 0, level 0): {0:F2} ms", firstStart.Value));
        targets.Add(($"the first level start of the run under {TargetStartMs} ms", firstStart.Value < TargetStartMs));
        BenchSummary.Add("first level start of the run (in process)", BenchSummary.Ms(firstStart.Value));

        // 1b. The same in fresh processes, with every kind of special letter, the book, the hints and
        // the counters on the level: nothing of the level's code has run before it in the process.
        FreshStarts(freshRuns, listJit, lines, targets);

        // 2. The dictionary, read and split from the packaged file each time.
        var resources = ResourceStore.Default();
        var loads = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            CheckingDictionary.ClearCache();
            var sw = Stopwatch.StartNew();
            var d = CheckingDictionary.For(resources);
            sw.Stop();
            if (d == null) { lines.Add("dictionary: missing, level scenario skipped"); Print(lines, targets); return; }
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        lines.Add(string.Format(inv, "dictionary load: first {0:F1} ms, median {1:F1} ms, max {2:F1} ms ({3:N0} lines)",
            loads[0], Median(loads), loads.Max(), CheckingDictionary.For(resources)!.Count));
        targets.Add(($"dictionary load under {TargetDictionaryMs} ms (median of 7 cold loads)", Median(loads) < TargetDictionaryMs));

        // 3. Level set-up over levels of every set (the dictionary stays loaded, as in play). The first
        // start in a set reads its file; the next starts of the run find it in memory. Each start
        // writes the store to disk once (flushed), so the disk's flush time is shown beside it.
        var first = new List<double>();
        var later = new List<double>();
        var cellsMade = new List<int>();
        var frameAfter = new List<double>();
        int collections = GC.CollectionCount(0);
        long allocated = GC.GetTotalAllocatedBytes();
        // The slowest start, with the collections that ran in it and their pause.
        (double Ms, int Set, bool First, int Gcs, int FullGcs, double PauseMs) worstStart = default;
        var pausesInStarts = new List<double>();
        for (int set = 0; set <= GameData.MAX_WORD_SET; set++)
            for (int k = 0; k < 4; k++)
            {
                gc.removeCurrentGameContent();
                host.Step();
                settings.SetInt(GameData.WORD_SET, set);
                settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, (set * 37 + k * 29) % 120);
                gc.removeHintsAndCompleted();
                int gcs0 = GC.CollectionCount(0), full0 = GC.CollectionCount(2);
                var pause0 = GC.GetTotalPauseDuration();
                var sw = Stopwatch.StartNew();
                gc.startGame();
                sw.Stop();
                double ms = sw.Elapsed.TotalMilliseconds;
                (k == 0 ? first : later).Add(ms);
                if (GC.CollectionCount(0) != gcs0) pausesInStarts.Add((GC.GetTotalPauseDuration() - pause0).TotalMilliseconds);
                if (ms > worstStart.Ms) worstStart = (ms, set, k == 0, GC.CollectionCount(0) - gcs0, GC.CollectionCount(2) - full0, (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds);
                cellsMade.Add(gc.answerTiles.Count);
                // The frame after the start completes the store's write the start began.
                sw.Restart();
                host.Step();
                frameAfter.Add(sw.Elapsed.TotalMilliseconds);
            }
        collections = GC.CollectionCount(0) - collections;
        allocated = GC.GetTotalAllocatedBytes() - allocated;
        var flushes = new List<double>();
        for (int i = 0; i < 100; i++)
        {
            settings.SetInt(LevelKeys.LEVEL_IN_PROGRESS, i);
            var sw = Stopwatch.StartNew();
            settings.Flush();
            flushes.Add(sw.Elapsed.TotalMilliseconds);
        }
        var all = first.Concat(later).ToList();
        lines.Add(string.Format(inv, "level set-up: median {0:F2} ms, max {1:F2} ms over {2} starts ({3:F0} cells on average, {4} collections in all); the start that reads a set's file: median {5:F2} ms, max {6:F2} ms; later starts: median {7:F2} ms, max {8:F2} ms",
            Median(all), all.Max(), all.Count, cellsMade.Average(), collections, Median(first), first.Max(), Median(later), later.Max()));
        lines.Add(string.Format(inv, "  the slowest start: {0:F2} ms (set {1}, {2}), {3} collections in it ({4} of them full) pausing {5:F2} ms; the heap {6:F0} MB after, {7:F1} MB allocated by the {8} starts and their frames; the last collection: generation {9}, {10:F1} MB promoted",
            worstStart.Ms, worstStart.Set, worstStart.First ? "reading the set's file" : "set in memory", worstStart.Gcs, worstStart.FullGcs, worstStart.PauseMs, GC.GetTotalMemory(false) / 1048576.0, allocated / 1048576.0, all.Count,
            GC.GetGCMemoryInfo().Generation, GC.GetGCMemoryInfo().PromotedBytes / 1048576.0));
        lines.Add(string.Format(inv, "  starts with a collection in them: {0} of {1}, their pauses: {2}",
            pausesInStarts.Count, all.Count, pausesInStarts.Count == 0 ? "none" : string.Join(", ", pausesInStarts.Select(p => p.ToString("F2", inv) + " ms"))));
        lines.Add(string.Format(inv, "  the store write each start begins goes on a worker and is completed by the end of the next frame: that frame median {0:F2} ms, max {1:F2} ms; the same write made alone on the main thread (disk write and sync): median {2:F2} ms, max {3:F2} ms over {4} flushes",
            Median(frameAfter), frameAfter.Max(), Median(flushes), flushes.Max(), flushes.Count));
        targets.Add(($"every level start under {TargetStartMs} ms (max, set file reads included)", all.Max() < TargetStartMs));
        BenchSummary.Add("first start of a set (reads its file)", $"median {BenchSummary.Ms(Median(first))}, max {BenchSummary.Ms(first.Max())} over {first.Count}");
        BenchSummary.Add("every level start", $"median {BenchSummary.Ms(Median(all))}, max {BenchSummary.Ms(all.Max())} over {all.Count} (slowest: {worstStart.Gcs} collections in it, {BenchSummary.Ms(worstStart.PauseMs)} paused)");

        // 3b. Level set-up with special letters: a player at level 400 with a pet, whose levels all get
        // a token word, a lightning letter, pet food and a key word (the choice, the placement on
        // the cells and the markers). Then the level screen at rest with those markers on the board.
        var specials = SpecialStarts(host, gc, settings);
        lines.Add(string.Format(inv, "level set-up with special letters: first {0:F2} ms (the special letters' code's first use), then median {1:F2} ms, max {2:F2} ms over {3} starts of sets in memory ({4:F1} special cells on average)",
            specials.Starts[0], Median(specials.Starts.Skip(1).ToList()), specials.Starts.Skip(1).Max(), specials.Starts.Count - 1, specials.Cells));
        // The first use compiles the choice, the placement and the marker and counter templates (a
        // once-per-process cost, reported above); the target is on the starts after it.
        targets.Add(($"every level start with special letters under {TargetStartMs} ms (max after the first use)", specials.Starts.Skip(1).Max() < TargetStartMs));
        BenchSummary.Add("first start with special letters in process, then max", $"{BenchSummary.Ms(specials.Starts[0])}, then max {BenchSummary.Ms(specials.Starts.Skip(1).Max())}");
        lines.Add(string.Format(inv, "level screen at rest with special-letter markers ({0} markers): max {1} B/frame over {2} frames",
            specials.Markers, specials.RestMax, specials.RestFrames));
        targets.Add(("0 B per frame on the level screen at rest with markers on the board", specials.RestMax == 0));

        // 3. The word check on finger lift, for each kind of word, on an 8-letter level.
        gc.removeCurrentGameContent();
        host.Step();
        settings.SetInt(GameData.WORD_SET, 44);
        settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 60);
        gc.removeHintsAndCompleted();
        gc.startGame();
        host.Step();
        var md = gc.currentMatch!;
        string board = md.words[0].word.ToUpperInvariant();
        string bonus = gc.checkDict.Where(w => w.Length >= 4 && !md.wordData.ContainsKey(w)).OrderBy(w => w, StringComparer.Ordinal).FirstOrDefault()?.ToUpperInvariant() ?? "XYZ";
        string miss = new string(md.letters.Reverse().ToArray()).ToUpperInvariant();
        double worst = 0;
        foreach (var (kind, swiped) in new[] { ("board word", board), ("bonus word", bonus), ("miss", miss) })
        {
            const int n = 200_000;
            WordVerdict v = WordVerdict.Miss;
            for (int i = 0; i < 1000; i++) v = gc.judgeWord(swiped.ToLowerInvariant());
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) v = gc.judgeWord(swiped.ToLowerInvariant());
            sw.Stop();
            double us = sw.Elapsed.TotalMilliseconds * 1000 / n;
            worst = Math.Max(worst, us);
            lines.Add(string.Format(inv, "word check ({0}, {1} -> {2}): {3:F3} us", kind, swiped, v, us));
        }
        targets.Add(($"word check under {TargetCheckMicros} us", worst < TargetCheckMicros));

        // 4. A finger dragging round the wheel: a warm-up swipe, then one measured with the sound
        // effects on and one with them off (each letter's tap note is a new sound of the audio layer).
        var withSound = Drag(host, runner, gc);
        var gd = GameData.gameData;
        int volume = gd?.soundVolume ?? 1;
        if (gd != null) gd.soundVolume = 0;
        var silent = Drag(host, runner, gc);
        if (gd != null) gd.soundVolume = volume;
        foreach (var (label, drag) in new[] { ("sound on", withSound), ("sound off", silent) })
        {
            long maxAll = drag.Count == 0 ? 0 : drag.Max(d => d.Bytes);
            long maxSteady = drag.Where(d => !d.Changed).Select(d => d.Bytes).DefaultIfEmpty(0).Max();
            long maxChange = drag.Where(d => d.Changed).Select(d => d.Bytes).DefaultIfEmpty(0).Max();
            lines.Add(string.Format(inv, "drag across the wheel ({0}): {1} frames, {2} of them adding or taking off a letter; max {3} B/frame (steady {4} B, letter changes {5} B)",
                label, drag.Count, drag.Count(d => d.Changed), maxAll, maxSteady, maxChange));
        }
        long levelMax = silent.Count == 0 ? 0 : silent.Max(d => d.Bytes);
        targets.Add(("0 B per frame while a finger drags across the wheel (sound off)", levelMax == 0));
        if (withSound.Count > 0 && withSound.Max(d => d.Bytes) > levelMax)
            lines.Add("note: with sound on, the letter frames' bytes are the tap notes' sound objects made by the audio layer");

        // 5. Resuming a level with a long record: many stored bonus words and found words the level
        // does not hold (both are rebuilt and kept on resume).
        var resumes = new List<double>();
        var storedBonus = string.Concat(Enumerable.Range(0, ResumeStoredWords).Select(i => "zq" + i.ToString(inv) + ","));
        var storedFound = string.Concat(Enumerable.Range(0, ResumeStoredWords / 4).Select(i => "xq" + i.ToString(inv) + ","));
        for (int k = 0; k < 5; k++)
        {
            gc.removeCurrentGameContent();
            host.Step();
            settings.SetInt(GameData.WORD_SET, 12);
            settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
            settings.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 40);
            settings.SetString(GameController.FOUND_WORDS, storedBonus);
            settings.SetString(GameController.CURRENT_COMPLETE_WORDS, storedFound);
            var sw = Stopwatch.StartNew();
            gc.startGame();
            sw.Stop();
            resumes.Add(sw.Elapsed.TotalMilliseconds);
            host.Step();
        }
        gc.removeHintsAndCompleted();
        lines.Add(string.Format(inv, "resume with {0:N0} stored bonus words and {1:N0} stored found words off the board: median {2:F2} ms, max {3:F2} ms",
            ResumeStoredWords, ResumeStoredWords / 4, Median(resumes), resumes.Max()));
        targets.Add(($"resume of a long record under {TargetResumeMs} ms at the median", Median(resumes) < TargetResumeMs));

        // 6. The level screen at rest with the bonus book part full and a cheer on screen (the hype's
        // sparkles and the spinning glow behind the wheel running too).
        var still = BookAndCheer(host, runner, gc);
        if (still == null) lines.Add("level screen with the bonus book and a cheer: the level did not come up, skipped");
        else
        {
            lines.Add(string.Format(inv, "level screen at rest with the bonus book at {0}, the hype running and a cheer on screen: {1} frames, max {2} B/frame",
                still.Value.Book, still.Value.Frames, still.Value.MaxBytes));
            targets.Add(("0 B per frame on the level screen with the bonus book and a cheer", still.Value.MaxBytes == 0));
        }

        // 7. The grammar question open over the level, in each of its steady states.
        var question = GrammarQuestionFrames(host, gc);
        if (question == null) lines.Add("grammar question: the popup did not come up, skipped");
        else
        {
            foreach (var (state, frames, maxBytes) in question)
                lines.Add(string.Format(inv, "grammar question open ({0}): {1} frames, max {2} B/frame", state, frames, maxBytes));
            targets.Add(("0 B per frame with the grammar question open (every state)", question.All(q => q.MaxBytes == 0)));
        }

        // 8. The complete screens after a level: the tally once its count-up is over, the complete
        // panel while its rank bar fills, and the panel at rest.
        var done = CompleteScreens(host, runner, gc);
        if (done == null) lines.Add("complete screens: the tally or the panel did not come up, skipped");
        else
        {
            var c = done.Value;
            lines.Add(string.Format(inv, "bonus tally at rest: {0} frames, median {1:F3} ms, max {2} B/frame", c.Tally.Frames, c.Tally.MedianMs, c.Tally.MaxBytes));
            lines.Add(string.Format(inv, "complete panel while the rank bar fills (before the payment's count-up on the gold counter): {0} frames, median {1:F3} ms, max {2} B/frame", c.Fill.Frames, c.Fill.MedianMs, c.Fill.MaxBytes));
            lines.Add(string.Format(inv, "complete panel at rest: {0} frames, median {1:F3} ms, max {2} B/frame", c.Still.Frames, c.Still.MedianMs, c.Still.MaxBytes));
            targets.Add(("0 B per frame on the bonus tally at rest", c.Tally.MaxBytes == 0));
            targets.Add(("0 B per frame on the complete panel while its rank bar fills", c.Fill.MaxBytes == 0));
            targets.Add(("0 B per frame on the complete panel at rest", c.Still.MaxBytes == 0));
            targets.Add(($"a median frame of the complete screens under {TargetFrameMs} ms",
                Math.Max(c.Tally.MedianMs, Math.Max(c.Fill.MedianMs, c.Still.MedianMs)) < TargetFrameMs));
        }

        host.World.RequestQuit();
        host.Step();
        Print(lines, targets);
    }

    private readonly record struct FrameRun(int Frames, double MedianMs, long MaxBytes);

    private static FrameRun Measure(Host host, int frames, Func<bool>? until = null)
    {
        var times = new List<double>(frames);
        long max = 0;
        for (int i = 0; i < frames && !host.Finished && (until == null || !until()); i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            max = Math.Max(max, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        return new FrameRun(times.Count, times.Count == 0 ? 0 : Median(times), max);
    }

    /// <summary>
    /// A level completed at player level 41 (the home and loot tutorials done): the tally after its
    /// count-up, then the complete panel from the frame after it comes up while its rank bar fills,
    /// and once everything on it has settled.
    /// </summary>
    private static (FrameRun Tally, FrameRun Fill, FrameRun Still)? CompleteScreens(Host host, ScriptRunner runner, GameController gc)
    {
        var settings = host.World.Settings;
        var gd = GameData.gameData;
        if (gd == null) return null;
        gc.removeCurrentGameContent();
        host.Step();
        settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 41);
        gd.currentLevel = 41;
        settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        settings.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        settings.SetInt(GameData.WORD_SET, 44);
        settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 61);
        // Not a grammar level: the tally comes straight after the level.
        settings.SetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL, 100_000);
        gc.removeHintsAndCompleted();
        gc.startGame();
        gc.houseController?.EnterLevelView();
        Steps(host, 90);
        var md = gc.currentMatch;
        if (md == null) return null;
        foreach (var w in md.words) Swipe(host, runner, w.word);
        CompleteBonusControl? tally = null;
        for (int i = 0; i < 300 && tally == null; i++)
        {
            host.Step();
            tally = host.World.Find(CompleteBonusControl.Template)?.GetComponent<CompleteBonusControl>();
        }
        if (tally == null) return null;
        // The award sequence and the count-up are over after about 2.5 s.
        Steps(host, 240);
        gc.lastHintWatchNotifierCheck = host.World.Clock.Time;
        var atRest = Measure(host, 120);
        tally.OnPress();
        host.Step();
        var panel = host.World.Find(CompletePanelSuperFlow.SlimTemplate)?.GetComponent<CompletePanelSuperFlow>()
            ?? host.World.Find(CompletePanelSuperFlow.BadgesTemplate)?.GetComponent<CompletePanelSuperFlow>();
        if (panel == null) return null;
        // The fill runs from 0.2 s to 1.3 s; from 0.5 s on the payment counts the coins up on the
        // gold counter, whose changing number is its own figure: the fill is measured before it.
        Steps(host, 16);
        var fill = Measure(host, 12);
        // Settled: the bar, the prize box's segment, the coins and the home badge are done.
        Steps(host, 240);
        gc.lastHintWatchNotifierCheck = host.World.Clock.Time;
        var rest = Measure(host, 120);
        return (atRest, fill, rest);
    }

    /// <summary>
    /// The grammar question over the level: just open, with a choice waiting, and after a wrong
    /// answer (the retry's loading note polling for an advertisement). Each state settles for a
    /// second before its frames are measured.
    /// </summary>
    private static List<(string State, int Frames, long MaxBytes)>? GrammarQuestionFrames(Host host, GameController gc)
    {
        var panel = GrammarPanel.Show(gc, null);
        if (panel == null) return null;
        Steps(host, 60);
        if (panel.gramItem.Count != 3) return null;
        var result = new List<(string, int, long)>();
        void Measure(string state)
        {
            Steps(host, 60);
            const int n = 120;
            long max = 0;
            for (int i = 0; i < n; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                max = Math.Max(max, GC.GetAllocatedBytesForCurrentThread() - b0);
            }
            result.Add((state, n, max));
        }
        Measure("just open");
        int wrong = (panel.correctIndex + 1) % 3;
        panel.gramItem[wrong].pressItem();
        Measure("a choice waiting");
        panel.confirmDecision();
        Measure("a wrong answer, waiting for an advertisement");
        panel.closeAndContinue();
        Steps(host, 60);
        return result;
    }

    /// <summary>
    /// A level past the first (the book on): a bonus word into the book and four board words in a
    /// row for the first cheer, the hype sparkles round the wheel and the glow spinning behind it. Once the one-off steps are over (the coins in the jar, the jar back, the first cheer gone),
    /// the next cheer is shown and the frames are measured while it is on screen.
    /// </summary>
    private static (string Book, int Frames, long MaxBytes)? BookAndCheer(Host host, ScriptRunner runner, GameController gc)
    {
        var settings = host.World.Settings;
        var gd = GameData.gameData;
        if (gd == null) return null;
        gc.removeCurrentGameContent();
        host.Step();
        settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 10);
        gd.currentLevel = 10;
        settings.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
        settings.SetInt(GameData.WORD_SET, 44);
        settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 60);
        gc.removeHintsAndCompleted();
        gc.startGame();
        gc.houseController?.EnterLevelView();
        Steps(host, 90);
        var md = gc.currentMatch;
        var cheers = gc.cheerControl;
        if (md == null || gc.bonusBookControl == null || cheers == null) return null;
        var bonus = gc.checkDict.Where(w => w.Length >= 3 && !md.wordData.ContainsKey(w) && LevelScriptCommands.TilesFor(gc.letterTiles, w) != null)
            .OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).FirstOrDefault();
        if (bonus == null) return null;
        Swipe(host, runner, bonus);
        Steps(host, 240);
        foreach (var w in md.words.Take(4)) Swipe(host, runner, w.word);
        Steps(host, 200);
        if (cheers.sparkleHypeInst == null || cheers.powerSpinInst == null) return null;
        cheers.setTexture(1);
        // The cheer pops in 0.4 s later; measured while it rises, before it fades. The hint badge's
        // own check every 12 s is put off for these frames (it is the hints' figure).
        Steps(host, 30);
        long max = 0;
        int frames = 0;
        gc.lastHintWatchNotifierCheck = host.World.Clock.Time;
        while (frames < 50 && cheers.currentlyActive is { IsAlive: true })
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            max = Math.Max(max, GC.GetAllocatedBytesForCurrentThread() - b0);
            frames++;
        }
        return frames == 0 ? null : (gc.bonusBookControl.counter.Text, frames, max);
    }

    private static void Swipe(Host host, ScriptRunner runner, string word)
    {
        runner.Load("swipe-word " + word);
        while (!runner.Done && !host.Finished) host.Step();
        host.Step();
    }

    private static void Steps(Host host, int n)
    {
        for (int i = 0; i < n && !host.Finished; i++) host.Step();
    }

    /// <summary>
    /// Lets the start screen load in real time (about 2 s, as a player sees it), brings the home
    /// screen up and times the first level set-up of the process; null when the main scene never came.
    /// </summary>
    private static double? FirstLevelStart(Host host)
    {
        var world = host.World;
        for (int i = 0; i < 900 && !host.Finished && world.FindComponent<StartController>() is not { loadingDone: true }; i++)
        {
            host.Step();
            Thread.Sleep(16);
        }
        world.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 900 && !host.Finished && (world.Scenes.ActiveScene != GameApp.MainScene || GameController.gameController == null); i++)
            host.Step();
        for (int i = 0; i < 30; i++) host.Step();
        var gc = GameController.gameController;
        if (gc == null) return null;
        // As the script's start-level does it.
        var s = world.Settings;
        s.SetInt(GameData.WORD_SET, 0);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 0);
        gc.removeHintsAndCompleted();
        gc.removeCurrentGameContent();
        var sw = Stopwatch.StartNew();
        gc.startGame();
        sw.Stop();
        gc.houseController?.EnterLevelView();
        for (int i = 0; i < 60; i++) host.Step();
        return sw.Elapsed.TotalMilliseconds;
    }

    private sealed record SpecialRun(List<double> Starts, double Cells, int Markers, long RestMax, int RestFrames);

    private static SpecialRun SpecialStarts(Host host, GameController gc, SettingsStore settings)
    {
        settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 400);
        GameData.gameData!.currentLevel = 400;
        settings.SetInt(GameData.CURRENT_PET, 3);
        foreach (var seen in new[] { GameData.TOKEN_PANEL_SHOWN, TutorialKeys.KEY_INTRO_DONE, LevelKeys.SHOWN_LIGHTNINGLEVEL, TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, CoreKeys.DONE_TARGET_HINT_INTRO })
            settings.SetInt(seen, 1);
        // Lightning and pet food by chance would leave most starts without them: both are asked
        // (the pet-food draw included) and answered yes.
        var q = gc.specialQuestions;
        q.LightningLevel = md => { LightningChecker.checkIfLightningLevel(md); return true; };
        q.PetLevel = () => { PetLevelChecker.checkIfPetLevel(); return true; };
        var starts = new List<double>();
        var cells = new List<int>();
        double Start(int set, int level)
        {
            gc.removeCurrentGameContent();
            host.Step();
            settings.SetInt(GameData.WORD_SET, set);
            settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, level);
            // More than 5 levels since the last token word and 15 since the last key: both come for sure.
            settings.SetInt(WheelTokenControl.LAST_TOKEN_LEVEL, 0);
            settings.SetInt(KeyCounts.LAST_KEY_GIVEN, 0);
            gc.removeHintsAndCompleted();
            var sw = Stopwatch.StartNew();
            gc.startGame();
            sw.Stop();
            host.Step();
            return sw.Elapsed.TotalMilliseconds;
        }
        // The first start uses the special letters' code for the first time; it is reported alone.
        starts.Add(Start(1, 3));
        for (int set = 0; set <= GameData.MAX_WORD_SET; set += 2)
        {
            // The first start of a set reads its file (measured above with the plain starts); the next is measured.
            Start(set, (set * 31 + 7) % 120);
            starts.Add(Start(set, (set * 31 + 50) % 120));
            cells.Add(gc.answerTiles.Count(c => c.tokenClaimable || c.lightningActive || c.petFoodActive || c.keyActive));
        }
        for (int i = 0; i < 180; i++) host.Step();
        int markers = gc.answerTiles.Count(c => c.tokenInst != null || c.lightningInst != null || c.petInst != null);
        long max = 0;
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            max = Math.Max(max, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        gc.specialQuestions = new SpecialLetterQuestions();
        settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 0);
        GameData.gameData!.currentLevel = 0;
        return new SpecialRun(starts, cells.Average(), markers, max, frames);
    }

    /// <summary>One warm-up drag round the wheel, then a measured one: bytes per frame while the finger moves.</summary>
    private static List<(long Bytes, bool Changed)> Drag(Host host, ScriptRunner runner, GameController gc)
    {
        var drag = new List<(long Bytes, bool Changed)>();
        for (int pass = 0; pass < 2; pass++)
        {
            var action = new RoundTheWheel(gc, 240);
            runner.Enqueue(action);
            int before = gc.displayedLength;
            while (!runner.Done && !host.Finished)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                int now = gc.displayedLength;
                if (pass == 1 && action.Dragging) drag.Add((bytes, now != before));
                before = now;
            }
            for (int i = 0; i < 120; i++) host.Step();
        }
        return drag;
    }

    private static void FreshStarts(int runs, bool listJit, List<string> lines, List<(string What, bool Met)> targets)
    {
        var inv = CultureInfo.InvariantCulture;
        var failures = new List<string>();
        var jit = listJit ? new List<string>() : null;
        var reports = FirstStartChild.RunAll(runs, failures, jit);
        foreach (var f in failures) lines.Add("first level start in a fresh process: " + f);
        if (reports.Count == 0) return;
        var starts = reports.Select(r => r.StartMs).ToList();
        var first = reports[0];
        lines.Add(string.Format(inv, "first level start of a fresh process with special letters (player level {0}, {1} special cells, book {2}, hints {3}, {4} counters): median {5:F2} ms, max {6:F2} ms over {7} processes; its main thread compiled median {8} methods in {9:F2} ms of JIT, {10} collections; the level's first frame median {11:F2} ms; a second start in the same process median {12:F2} ms",
            FirstStartChild.PlayerLevel, first.SpecialCells, first.Book ? "on" : "off", first.Hint ? "on" : "off", first.Counters,
            Median(starts), starts.Max(), reports.Count, (int)Median(reports.Select(r => (double)r.MainThreadMethods).ToList()),
            Median(reports.Select(r => r.MainThreadJitMs).ToList()), reports.Max(r => r.Gcs),
            Median(reports.Select(r => r.FrameMs).ToList()), Median(reports.Select(r => r.SecondStartMs).ToList())));
        foreach (var n in reports.SelectMany(r => r.Notes).Distinct()) lines.Add("  note: " + n);
        if (jit != null)
        {
            lines.Add($"  methods the main thread compiled during the first start ({jit.Count}):");
            foreach (var m in jit) lines.Add("    " + m);
        }
        targets.Add(($"the first level start of a fresh process with special letters under {TargetStartMs} ms (max)", starts.Max() < TargetStartMs));
        BenchSummary.Add("first start of a fresh process, special letters", $"median {BenchSummary.Ms(Median(starts))}, max {BenchSummary.Ms(starts.Max())} over {starts.Count} processes");
    }

    private static void Print(List<string> lines, List<(string What, bool Met)> targets)
    {
        Console.WriteLine();
        Console.WriteLine("word level:");
        foreach (var l in lines) Console.WriteLine("  " + l);
        Console.WriteLine("targets (word level):");
        foreach (var (what, met) in targets) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-66} {1}", what, met ? "met" : "MISSED"));
    }

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length == 0 ? 0 : s[s.Length / 2];
    }

    /// <summary>
    /// Presses the first letter, slides round the ring through every letter, turns back over the
    /// last two (taking them off again), then lets go.
    /// </summary>
    private sealed class RoundTheWheel : ScriptAction
    {
        private readonly GameController _gc;
        private readonly int _frames;
        private Vector2 _centre;
        private float _radius, _start;

        public RoundTheWheel(GameController gc, int frames) { _gc = gc; _frames = frames; }

        /// <summary>True on the frames the finger is down and moving.</summary>
        public bool Dragging { get; private set; }

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            int f = c.FrameInAction;
            int n = _gc.letterTiles.Count;
            if (f == 0)
            {
                _centre = _gc.letterTileParent.Position;
                var first = _gc.letterTiles[0].Area.Bounds.Center - _centre;
                _radius = first.Length();
                _start = MathF.Atan2(first.Y, first.X);
                input.PointerDownAt(_centre + first);
                return false;
            }
            float step = MathF.PI * 2 / n;
            // Round to the last letter, then back by a letter and a half.
            float forward = step * (n - 1), back = step * 1.5f;
            int fwdFrames = _frames * 3 / 4;
            if (f <= _frames)
            {
                Dragging = true;
                float a = f <= fwdFrames ? forward * f / fwdFrames : forward - back * (f - fwdFrames) / (_frames - fwdFrames);
                input.PointerMoveTo(_centre + new Vector2(MathF.Cos(_start + a), MathF.Sin(_start + a)) * _radius);
                return false;
            }
            Dragging = false;
            if (f == _frames + 1) { input.PointerUpAt(input.PointerPosition); return false; }
            return true;
        }
    }
}
