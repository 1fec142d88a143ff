using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The return from a word level on a land of 24 items: the level cleared the land, and the return
/// rebuilds it under the clouds with the whole arrival chain. Reports the slowest frame of the return.
/// </summary>
public static class ReturnBench
{
    /// <summary>The last land (24 items), all built with its chest given: nothing of its completion runs again.</summary>
    private const int Land = 25;

    public static void Run(HostOptions options, int rounds = 5)
    {
        var inv = CultureInfo.InvariantCulture;
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 300);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 900000);
            s.SetInt(CoreKeys.PLAYER_ENERGY, 500);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            s.SetString(HouseController.nLandTestString, "true");
            s.SetInt(TutorialKeys.FACEBOOK_INTRO_DONE, 1);
            for (int l = 0; l < Land; l++)
            {
                s.SetInt("DoneSet" + l, 1);
                s.SetInt(HouseController.HOUSE_CHEST_GIVEN + l, 1);
                foreach (var n in sets[l].names) s.SetString(HouseController.BuiltKey(l, n), "True");
            }
            s.SetInt("DoneSet" + Land, 1);
            s.SetInt(HouseController.HOUSE_CHEST_GIVEN + Land, 1);
            foreach (var n in sets[Land].names) s.SetString(HouseController.BuiltKey(Land, n), "True");
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && GameController.gameController?.houseController?.backGround == null; i++) host.Step();
        var house = GameController.gameController?.houseController;
        Console.WriteLine();
        Console.WriteLine("return from a level that rebuilds the land:");
        if (house == null || house.backGround == null) { Console.WriteLine("  the land never came up; scenario skipped"); return; }
        for (int i = 0; i < 120; i++) host.Step();
        double worst = 0;
        int items = 0;
        for (int r = 0; r < rounds; r++)
        {
            // What a level does to the home: the land goes.
            house.clearHouse();
            house.moveToHome();
            for (int i = 0; i < 240 && (house.movingToHome || house.doingMove); i++)
            {
                host.Step();
                worst = Math.Max(worst, (host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
            }
            items = house.builtItems?.Count ?? 0;
            for (int i = 0; i < 30; i++) host.Step();
        }
        Console.WriteLine(string.Format(inv, "  slowest frame of the return ({0} items rebuilt, {1} returns): {2:F2} ms", items, rounds, worst));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "the frame of a return that rebuilds a 24-item land under 16 ms", worst < 16.0 ? "met" : "MISSED"));
        host.World.RequestQuit();
        host.Step();
    }
}
