using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.LevelHints;

/// <summary>
/// A player at level 40 (a hint costs 1,000 coins there) on a data folder that may outlive the
/// run: the main scene comes up as after the start screen, Play is pressed as a player presses it,
/// and the hint button, its popup and the advertisement card are tapped by name.
/// </summary>
internal sealed class HintGame : IDisposable
{
    public const int Level = 40;
    public const int Price = 1000;

    public HeadlessGame Game { get; }

    private HintGame(HeadlessGame game) { Game = game; }

    /// <param name="args">Extra command-line options (the advertisement stand-in's modes).</param>
    /// <param name="prefs">Written to the store before the player state loads.</param>
    /// <param name="stage">Give the player the level and purse above (false: a later run on the same folder keeps what is there).</param>
    public static HintGame Open(string? dataDir = null, int gold = 5000, bool ascended = false, int gems = 0, int level = Level,
        string[]? args = null, Action<SettingsStore>? prefs = null, bool stage = true)
    {
        var game = new HeadlessGame(w =>
        {
            var s = w.Settings;
            if (!stage)
            {
                prefs?.Invoke(s);
                GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
                return;
            }
            s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            // Past the first build's tutorial (its coin top-up would change the coins staged).
            s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            // The target-hint, token and key introductions would stand over the level.
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            // The home screen's build and loot tutorials are done: the complete panel offers the next level.
            s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            // This build has run before (an older build's player is greeted with the version gift).
            s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            s.SetInt("CURRENT_LEVEL", level);
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, level % 100);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, ascended ? 1 : 0);
            s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, gems);
            s.SetInt("PLAYER_ENERGY", 20);
            s.SetString("lost_energy", TestGame.Start10am.Ticks.ToString(CultureInfo.InvariantCulture));
            prefs?.Invoke(s);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, dataDir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(3);
        return new HintGame(game);
    }

    public static GameController Hub => GameController.gameController ?? throw new InvalidOperationException("the level hub is not up");
    public static GameData Data => TestGame.Data;
    public SettingsStore Settings => Game.Settings;
    public LocalAdService Ads => (LocalAdService)Game.World.Services.Get<IAdService>()!;
    public static AdMobControl AdControl => Data.adMobControl!;
    public MatchData Match => Hub.currentMatch ?? throw new InvalidOperationException("no level is set up");

    /// <summary>Presses Play and waits until the level can be played (below the house level the start went straight in).</summary>
    public HintGame Play()
    {
        bool straightIn = Hub.gameActive && Data.inGameMode && !(Hub.houseController?.houseContent?.ActiveSelf ?? false);
        if (!straightIn) Game.TapWhereNow("Play");
        Game.Until(() => Hub.gameActive && Hub.WheelInPlace && Hub.currentMatch != null && !(Hub.houseController?.doingMove ?? false)
            && !(Hub.houseController?.CloudsOut ?? false), 900);
        Game.Frames(1);
        return this;
    }

    /// <summary>Starts the advertising service and waits for a rewarded advertisement and an interstitial (when the stand-in fills).</summary>
    public HintGame StartAds()
    {
        AdControl.ManageConsent();
        if (Ads.Fill == AdFill.Fill) Game.Until(() => AdControl.CheckRewardedAdReady() && AdControl.CheckInterstitialAdReady(), 600);
        else Game.Wait(1f);
        return this;
    }

    /// <summary>The wait since the last hint paid by an advertisement is long over.</summary>
    public HintGame HintAdDue()
    {
        Data.hintWatchTimeSet = true;
        Data.lastHintWatchTime = Game.Clock.RealtimeSinceStartup - 10_000f;
        return this;
    }

    /// <summary>Taps the hint button and lets the popup come up.</summary>
    public HintGame TapHint()
    {
        Game.TapName(MainScene.HintButtonName);
        Game.Frames(2);
        return this;
    }

    public HintPanel? Panel => Game.World.FindComponent<HintPanel>();
    public bool PopupOpen => Hub.HintConfirmOpen;
    public bool TooFewCoinsOpen => Game.World.Find(TooFewCoinsPan.Template) != null;
    public bool AdOnScreen => Game.World.Find(AdOverlay.ObjectName) != null;
    public bool WatchOffered => Game.World.Find(HintPanel.WatchButtonName) != null;
    public bool LoadingShown => Game.World.Find("Loading") != null;

    public string StoredHints => Settings.HasKey(GameController.HINT_LETTERS) ? Settings.GetString(GameController.HINT_LETTERS) : "";
    public int StoredHintCount => StoredHints.Length == 0 ? 0 : StoredHints.Split(',').Length;

    /// <summary>Cells that show their letter in the hint style.</summary>
    public static List<AnswerLetter> HintedCells() =>
        Hub.answerTiles.Where(c => Component.Alive(c) && c.activated && c.hintText.GameObject.ActiveSelf).ToList();

    /// <summary>Swipes the word and lets the frame after the release run.</summary>
    public HintGame Swipe(string word)
    {
        Game.Run($"swipe-word {word}\nframes 1");
        return this;
    }

    /// <summary>Every board word not found yet, in board order.</summary>
    public List<string> Unfound() => Match.words.Select(w => w.word.ToLowerInvariant()).Where(w => !Hub.foundText.Contains(w)).ToList();

    /// <summary>What the store holds on disk now (what a new run would read).</summary>
    public SettingsStore OnDisk() => new(Path.Combine(Game.DataDir, "prefs.json"));

    public void Kill() => Game.Abandon();

    public void Dispose() => Game.Dispose();
}
