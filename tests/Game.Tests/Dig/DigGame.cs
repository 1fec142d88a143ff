using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Dig;

/// <summary>A draw that always lands on the same place of a weighted list (or the last, for shorter lists).</summary>
internal sealed class FixedDraw : Random
{
    private readonly int _at;
    public FixedDraw(int at) { _at = at; }
    public override int Next(int maxValue) => maxValue <= 0 ? 0 : Math.Min(_at, maxValue - 1);
    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
    public override int Next() => _at;
    public override double NextDouble() => 0.5;
}

/// <summary>
/// A returning player in the main scene (a data folder that outlives the run), who reaches the
/// crate pick by finishing a level or by the developer command, picks a crate and digs; taps by the
/// stable names, time on the injected clock.
/// </summary>
internal sealed class DigGame : IDisposable
{
    public HeadlessGame Game { get; }
    public SettingsStore Settings => Game.Settings;

    /// <summary>Gold Chest, Treasure Dig and Diamond Chest weigh 10, 6 and 3 in the medium group.</summary>
    public const int GoldChestDraw = 0, TreasureDigDraw = 10;

    private DigGame(HeadlessGame game) { Game = game; }

    /// <param name="mediumDue">The medium group is due (more than 30 levels since the last medium chest): a fixed draw then picks its chest.</param>
    public static DigGame Open(string dir, int level = 40, int gold = 1000, string ads = "fill", bool mediumDue = true,
        Action<SettingsStore>? prefs = null, string[]? args = null, int seed = 1, bool keepStore = false)
    {
        var extra = new List<string> { "--ads", ads, "--ad-seconds", "1" };
        if (args != null) extra.AddRange(args);
        var game = new HeadlessGame(w =>
        {
            var s = w.Settings;
            if (!keepStore)
            {
                Shell.ShellGame.Returning(s);
                s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
                s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
                s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
                s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
                s.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
                s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
                s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
                s.SetInt("PLAYER_ENERGY", 20);
                s.SetString("lost_energy", TestGame.Start10am.Ticks.ToString(CultureInfo.InvariantCulture));
                s.SetInt(CoreKeys.LAST_LEVEL_OOE, level);
                s.SetInt(LootCounters.LAST_LEVEL_GOT_HQ, level);
                s.SetInt(LootCounters.LAST_LEVEL_GOT_MQ, mediumDue ? level - 35 : level);
                prefs?.Invoke(s);
            }
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, dir, TestGame.Start10am, seed: seed, makeRunner: GameApp.CreateScriptRunner, extraArgs: extra);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(3);
        return new DigGame(game);
    }

    public static GameController GC => GameController.gameController ?? throw new InvalidOperationException("no level hub");
    public static GameData Data => TestGame.Data;
    /// <summary>The level backdrop's dig (null once the backdrop is gone).</summary>
    public static GoldDig? Dig => GC.getAreaBackground() is { IsAlive: true } bg ? bg.GetComponent<GoldDig>() : null;
    public static GoldDig TheDig => Dig ?? throw new InvalidOperationException("no backdrop with a dig");
    public static int Gold => Data.goldCount;

    public SettingsStore OnDisk() => new(Path.Combine(Game.DataDir, "prefs.json"));
    public bool Showing(string name) => Game.World.Find(name) is { } go && go.ActiveInHierarchy && !go.IsDestroyQueued;

    /// <summary>A screen of the level's complete flow is up (the tally or the panel).</summary>
    public bool CompleteShowing => Level.CompleteSteps.Tally(Game) != null || Level.CompleteSteps.Panel(Game) != null;

    /// <summary>Opens the crate pick with the developer command and waits until its crates have slid in.</summary>
    public DigGame Pick()
    {
        Game.Run(CratePickScriptCommands.Command);
        return UntilCrates();
    }

    public DigGame UntilCrates()
    {
        Game.Until(() => Dig is { spadeSet: true } d && d.boxInstances.Count == 4, 600);
        return this;
    }

    /// <summary>Taps crate <paramref name="n"/> once its first second is over, with the chest's draw fixed at <paramref name="draw"/> (-1: the game's own).</summary>
    public DigGame OpenCrate(int n = 1, int draw = GoldChestDraw)
    {
        Game.Wait(1.1f);
        var saved = GameData.masterRandom;
        if (draw >= 0) GameData.masterRandom = new FixedDraw(draw);
        Game.TapName(GoldDig.LootCrate + n.ToString(CultureInfo.InvariantCulture));
        Game.Until(() => TheDig.boxInstances.Count <= 1 && !TheDig.openingChest, 200);
        GameData.masterRandom = saved;
        return this;
    }

    /// <summary>Until a chest crate shows its close button.</summary>
    public DigGame UntilAccept()
    {
        Game.Until(() => Showing(GoldAcceptButton.ObjectName) && TheDig.cc?.ci != null, 900);
        Game.Frames(40);
        return this;
    }

    /// <summary>Until the dig's marks are all placed.</summary>
    public DigGame UntilMarks()
    {
        Game.Until(() => Dig is { digActive: true } d && d.crossMarks.Count == d.digPositions.Length, 900);
        Game.Frames(20);
        return this;
    }

    /// <summary>Digs at mark <paramref name="n"/> and waits until its outcome is paid (and, after the round, until the offer or summary is up).</summary>
    public DigGame DigAt(int n)
    {
        var dig = TheDig;
        int before = dig.digCount;
        Game.TapName(GoldDig.MarkName + n.ToString(CultureInfo.InvariantCulture));
        Game.Until(() => !dig.doingDig && dig.digCount != before, 900);
        Game.Wait(0.8f);
        return this;
    }

    public DigOffer? Offer => Dig?.digOffer is { } o && Component.Alive(o) && !o.GameObject.IsDestroyQueued ? o : null;

    /// <summary>Lets the rewarded-advertisement stand-in load one.</summary>
    public DigGame StartAds()
    {
        var ads = Data.adMobControl!;
        ads.ManageConsent();
        ads.RequestAndLoadRewardedAd();
        Game.Until(() => ads.CheckRewardedAdReady(), 600);
        return this;
    }

    /// <summary>Play on the home screen, until the level can be played.</summary>
    public DigGame Play()
    {
        Game.TapName("Play");
        Game.Until(() => GC.gameActive && GC.WheelInPlace && GC.currentMatch != null && !(GC.houseController?.doingMove ?? false)
            && !(GC.houseController?.CloudsOut ?? false), 900);
        Game.Frames(1);
        return this;
    }

    /// <summary>Finds every board word left: the level completes.</summary>
    public DigGame FinishLevel()
    {
        var md = GC.currentMatch!;
        foreach (var w in md.words.Select(w => w.word.ToLowerInvariant()).Where(w => !GC.foundText.Contains(w)).ToList())
            Game.Run($"swipe-word {w}\nframes 1");
        return this;
    }

    public DigGame Tap(string name) { Game.TapName(name); Game.Frames(2); return this; }

    public void Kill() => Game.Abandon();
    public void Dispose() => Game.Dispose();
}
