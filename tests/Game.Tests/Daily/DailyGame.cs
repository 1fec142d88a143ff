using Wordlands.Engine;
using Wordlands.Game.Tests.Online;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Daily;

/// <summary>
/// A returning player on the home screen with the back-end stand-in's server clock, for the daily
/// gift: days pass with <see cref="NextDay"/> (every clock moves, the server's with the device's
/// unless its offset says otherwise), and the gift panel is driven by its taps.
/// </summary>
internal static class DailyGame
{
    public static HeadlessGame Open(string dataDir, int level = 50, Action<SettingsStore>? prefs = null, DateTime? now = null, params string[] args)
    {
        var game = new HeadlessGame(w =>
        {
            ShellGame.Returning(w.Settings);
            w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            prefs?.Invoke(w.Settings);
            GameApp.Configure(w);
        }, dataDir, now ?? State.TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController?.houseController != null);
        game.Frames(3);
        return game;
    }

    public static DailyRewardTimeStamp Drts => GameData.gameData?.drts ?? throw new InvalidOperationException("no daily clock");
    public static HouseController House => GameController.gameController?.houseController ?? throw new InvalidOperationException("no home hub");

    /// <summary>Until the clock holds a server time (the login and the time request answered).</summary>
    public static void UntilServerTime(HeadlessGame g) => OnlineGame.Until(g, () => Drts.timeHasBeenSet, 10);

    /// <summary>
    /// A day (or the given hours) passes on every clock; the clock is asked again and the new
    /// server time waited for (the old one is stale and the login old).
    /// </summary>
    public static bool NextDay(HeadlessGame g, double hours = 24)
    {
        g.Skip(hours * 3600);
        Drts.checkDailyTS();
        OnlineGame.Until(g, () => Drts.timeHasBeenSet, 10);
        return Drts.checkDailyTS();
    }

    public static DailyRewardPanel? Panel(HeadlessGame g) => g.World.FindComponent<DailyRewardPanel>() is { } p && !p.closed ? p : null;

    /// <summary>The arrival's check, as the home asks it; the panel when it opened.</summary>
    public static DailyRewardPanel? Arrive(HeadlessGame g)
    {
        House.checkDailyRewards(() => { });
        g.Frames(3);
        return Panel(g);
    }

    /// <summary>Picks a box and waits for the reveal to end.</summary>
    public static DailyRewardPanel Pick(HeadlessGame g, int box = 1)
    {
        var panel = Panel(g) ?? throw new InvalidOperationException("no daily panel");
        g.TapName(DailyRewardPanel.GiftPrefix + box);
        g.Until(() => panel.revealed, 600);
        return panel;
    }

    /// <summary>The claim and the close.</summary>
    public static void ClaimAndClose(HeadlessGame g)
    {
        g.TapName(DailyRewardPanel.ClaimButtonName);
        g.TapName(DailyRewardPanel.CloseButtonName);
        g.Until(() => g.World.FindComponent<DailyRewardPanel>() == null, 300);
    }

    public static string Streak(HeadlessGame g) => Prefs.String(g.Settings, DailyRewardTimeStamp.REWARD_STREAK, "");
}
