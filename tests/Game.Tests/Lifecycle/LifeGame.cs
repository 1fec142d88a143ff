using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// One run of the game on a data folder that outlives it: the main scene comes up as after the
/// start screen, Play is pressed the way a player presses it, and the wheel is driven with the
/// game's script commands. A run ends with a clean quit or as a killed process would end.
/// </summary>
internal sealed class LifeGame : IDisposable
{
    public HeadlessGame Game { get; }

    private LifeGame(HeadlessGame game) { Game = game; }

    /// <param name="firstLaunch">A brand-new player (the main scene goes straight into the tutorial).</param>
    /// <param name="prefs">Written to the store before the player state loads.</param>
    /// <param name="world">Runs on the new world before the game is configured (e.g. to damage packaged data).</param>
    /// <param name="seed">Seed of the run's shared generator (the special letters draw from it).</param>
    /// <param name="args">Command-line options of the run (e.g. a developer-override file).</param>
    public static LifeGame Open(string dataDir, bool firstLaunch = false, Action<SettingsStore>? prefs = null, Action<World>? world = null, int seed = 1, IEnumerable<string>? args = null)
    {
        var game = new HeadlessGame(w =>
        {
            if (!firstLaunch)
            {
                w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
                // Past the first build's tutorial (its coin top-up would change the coins staged).
                w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                // A returning player has met the target hint, wheel tokens, keys and the bonus book (their
                // popups would hold the swipes back); a test of an introduction deletes its marker.
                w.Settings.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
                w.Settings.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
                w.Settings.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
                w.Settings.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
                // The home screen's build tutorial is done: the level's home button is open and
                // the complete panel offers the next level.
                w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                // At the house level, so the main scene opens on the home screen.
                if (!w.Settings.HasKey(CoreKeys.CURRENT_LEVEL_KEY)) w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Shell.ShellGame.HomeLevel);
                // This build has run before (an older build's player is greeted with the version gift).
                w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            }
            prefs?.Invoke(w.Settings);
            // A returning player was offered a coin deal at the level staged, so no deal panel
            // comes up unless a test stages the deal's keys itself.
            if (!firstLaunch && !w.Settings.HasKey(HouseController.LAST_LEVEL_DEAL_OFFERED))
                w.Settings.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, w.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
            // A returning player has had today's daily gift, so its panel comes up only for a test
            // that stages the daily clock's keys itself.
            if (!firstLaunch && !w.Settings.HasKey(DailyRewardTimeStamp.SERVER_INITIAL_DAILY_TS_DATE)) DailyGiftTakenToday(w.Settings);
            world?.Invoke(w);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, dataDir, TestGame.Start10am, seed: seed, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(3);
        return new LifeGame(game);
    }

    /// <summary>The daily clock as a claim today leaves it: the origin at the start's local midnight, day 0 claimed on both clocks.</summary>
    public static void DailyGiftTakenToday(SettingsStore s)
    {
        var start = TestGame.Start10am;
        Prefs.SetTicks(s, DailyRewardTimeStamp.SERVER_INITIAL_DAILY_TS_DATE, (start.ToUniversalTime() - start.TimeOfDay).Ticks);
        s.SetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS, 0);
        // The headless boot clock starts at one hour.
        Prefs.SetTicks(s, ElapsedTimeControl.ELAPSED_TIME_KEY_TS, TimeSpan.FromHours(1).Ticks);
        s.SetInt(ElapsedTimeControl.LAST_CLAIM_DAY_TS_ELAPSED, 0);
    }

    public static GameController GC => GameController.gameController ?? throw new InvalidOperationException("the level hub is not up");
    public SettingsStore Settings => Game.Settings;
    public MatchData Match => GC.currentMatch ?? throw new InvalidOperationException("no level is set up");
    public static GameData Data => TestGame.Data;

    /// <summary>
    /// Presses Play on the home screen and waits until the level can be played. Below the house
    /// level a start goes straight into the level: then there is no Play to press.
    /// </summary>
    public LifeGame Play()
    {
        if (!StraightIn()) Game.TapWhereNow("Play");
        return UntilPlayable();
    }

    /// <summary>The run started straight in the level and has not been home since.</summary>
    private bool StraightIn() => GC.gameActive && TestGame.Data.inGameMode && !(GC.houseController?.houseContent?.ActiveSelf ?? false);

    public LifeGame UntilPlayable(int maxFrames = 900)
    {
        // Until the move's cloud cover has faded too: it catches touches while it shows.
        Game.Until(() => GC.gameActive && GC.WheelInPlace && GC.currentMatch != null && !(GC.houseController?.doingMove ?? false)
            && !(GC.houseController?.CloudsOut ?? false), maxFrames);
        Game.Frames(1);
        return this;
    }

    public LifeGame Swipe(string word) { Game.Run($"swipe-word {word}\nframes 1"); return this; }

    /// <summary>Every board word not found yet, in board order.</summary>
    public List<string> Unfound() => Match.words.Select(w => w.word.ToLowerInvariant()).Where(w => !GC.foundText.Contains(w)).ToList();

    /// <summary>A dictionary word of the level, off the board, that the wheel can spell and that is not found yet.</summary>
    public string BonusWord() =>
        GC.checkDict.Where(w => w.Length >= 3 && !Match.wordData.ContainsKey(w) && !GC.alreadyFoundInCheckDict.Contains(w)
                && LevelScriptCommands.TilesFor(GC.letterTiles, w) != null)
            .OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).First();

    /// <summary>Finds every board word left: the level completes.</summary>
    public LifeGame FinishLevel()
    {
        foreach (var w in Unfound()) Swipe(w);
        return this;
    }

    /// <summary>The energy count with its regeneration period just started (no unit is due during the test).</summary>
    public LifeGame SetEnergy(int energy)
    {
        Settings.SetInt("PLAYER_ENERGY", energy);
        Settings.SetString("lost_energy", Game.Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Settings.Flush();
        return this;
    }

    /// <summary>The bonus tally on screen, if any.</summary>
    public CompleteBonusControl? Tally => Level.CompleteSteps.Tally(Game);

    /// <summary>The complete panel on screen, if any (one on its way out does not count).</summary>
    public CompletePanelSuperFlow? Panel => Level.CompleteSteps.Panel(Game);

    /// <summary>A screen of the complete flow is up (the tally or the panel).</summary>
    public bool CompleteShowing => Tally != null || Panel != null;

    /// <summary>After a completed level: through the tally (tapped, when the level has one) to the complete panel.</summary>
    public LifeGame UntilCompletePanel()
    {
        Level.CompleteSteps.UntilPanel(Game, 300);
        return this;
    }

    /// <summary>The complete panel's next-level button.</summary>
    public LifeGame TapNext()
    {
        Game.TapName(CompletePanelSuperFlow.PlayButtonName);
        return this;
    }

    /// <summary>From a completed level through the complete screens into the next level.</summary>
    public LifeGame NextLevel() => UntilCompletePanel().TapNext().UntilPlayable();

    /// <summary>Back on the home screen, the move finished.</summary>
    public bool AtHome => !GC.gameActive && !(GC.houseController?.doingMove ?? true) && !(GC.houseController?.movingToHome ?? true)
        && (GC.houseController?.houseContent?.ActiveSelf ?? false);

    /// <summary>What the store holds on disk now (what a new run would read).</summary>
    public SettingsStore OnDisk() => new(Path.Combine(Game.DataDir, "prefs.json"));

    /// <summary>Ends the run as a killed process: nothing more is written.</summary>
    public void Kill() => Game.Abandon();

    /// <summary>Ends the run with the script's quit (the store is flushed on the way out).</summary>
    public void Quit()
    {
        Game.Run("quit");
        Game.Dispose();
    }

    public void End(bool kill)
    {
        if (kill) Kill();
        else Quit();
    }

    public void Dispose() => Game.Dispose();
}
