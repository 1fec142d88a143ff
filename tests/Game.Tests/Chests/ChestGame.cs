using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Chests;

/// <summary>
/// The home screen of a returning player (level 40) with house chests listed before the start:
/// each given as its land and the minutes until it opens on the injected device clock.
/// </summary>
internal sealed class ChestGame : IDisposable
{
    public const int Level = 40;
    public const int Gold = 5000;
    public readonly HeadlessGame Game;

    private ChestGame(HeadlessGame game) { Game = game; }

    /// <param name="chests">Newest first, as the list stores them: (land, minutes until it opens).</param>
    public static ChestGame Start((int land, double minutes)[] chests, string[]? args = null, Action<SettingsStore>? prefs = null, string? dataDir = null)
    {
        var game = new HeadlessGame(w =>
        {
            var s = w.Settings;
            ShellGame.Returning(s);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Level);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, Gold);
            var list = "";
            foreach (var (land, minutes) in chests)
            {
                list += land.ToString(CultureInfo.InvariantCulture) + ",";
                Prefs.SetTicks(s, HouseChestList.HOUSE_CHEST_BASE_STR + land, TestGame.Start10am.AddMinutes(minutes).Ticks);
            }
            if (chests.Length > 0) s.SetString(HouseChestList.HOUSE_CHESTS_ACTIVE, list);
            prefs?.Invoke(s);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, dataDir, TestGame.Start10am, extraArgs: args);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(3);
        return new ChestGame(game);
    }

    public static GameData Data => TestGame.Data;
    public static HouseController House => ShellGame.Hub.houseController!;
    public HouseChestOpenButton? Button => House.houseChestButton is { } b && Component.Alive(b) && !b.GameObject.IsDestroyQueued ? b : null;
    public LocalStoreService Store => LocalStoreService.Of(Game.World);
    public LocalAdService Ads => (LocalAdService)Game.World.Services.Get<IAdService>()!;
    public string? Listed => Game.Settings.HasKey(HouseChestList.HOUSE_CHESTS_ACTIVE) ? Game.Settings.GetString(HouseChestList.HOUSE_CHESTS_ACTIVE) : null;

    /// <summary>The panel of the given template while it is up (not closing).</summary>
    public HouseChestTimePanel? Panel(string template) =>
        Game.World.Find(template) is { IsAlive: true, IsDestroyQueued: false } go ? go.GetComponent<HouseChestTimePanel>() : null;

    public bool IsUp(string name) => Game.World.Find(name) is { IsAlive: true, IsDestroyQueued: false, ActiveInHierarchy: true };

    /// <summary>Taps the chest button and gives the store check its time.</summary>
    public ChestGame TapChest(float seconds = 0.5f)
    {
        Game.TapName(HouseChestTemplates.ButtonName);
        Game.Wait(seconds);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
