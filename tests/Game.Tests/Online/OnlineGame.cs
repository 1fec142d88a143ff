using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Online;

/// <summary>A returning player on the home screen with a data folder that outlives the run, the push service started.</summary>
internal static class OnlineGame
{
    public static HeadlessGame Home(string dataDir, Action<SettingsStore>? prefs = null, string[]? args = null)
    {
        var game = new HeadlessGame(w =>
        {
            ShellGame.Returning(w.Settings);
            prefs?.Invoke(w.Settings);
            GameApp.Configure(w);
        }, dataDir, State.TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController?.houseController != null);
        game.Frames(3);
        OneSignalLXRControl.LoadOneSignal();
        return game;
    }

    public static LocalPushService Push(HeadlessGame g) => LocalPushService.Of(g.World)!;

    /// <summary>Runs frames until the stand-ins' file work is done and the condition holds.</summary>
    public static void Until(HeadlessGame g, Func<bool> condition, float seconds = 20)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !condition(); i++)
        {
            g.Frames(1);
            // The stand-ins' file work runs on other threads: give it the time it needs.
            if (StandInDisk.Of(g.World).Busy > 0 || LocalPushService.Of(g.World) is { Reading: true } || g.World.MainThread.Pending > 0) Thread.Sleep(1);
        }
    }

    public static NotifierGoldPanel? Popup(HeadlessGame g) => g.World.FindComponent<NotifierGoldPanel>();
}
