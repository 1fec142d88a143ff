using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>
/// The home screen of a returning player (level 30, past the house level) with a land in
/// progress: the build button, the buy button and the reward driven by taps on the injected clock.
/// </summary>
internal sealed class BuildGame : IDisposable
{
    public const int Level = 30;
    public LifeGame Life { get; }
    public HeadlessGame Game => Life.Game;
    public SettingsStore Settings => Game.Settings;

    private BuildGame(LifeGame life) { Life = life; }

    /// <param name="built">Items of the land in progress already built, from its first.</param>
    /// <param name="keepStore">A new start on the store as the last run left it: nothing is staged.</param>
    public static BuildGame Open(string dir, int gold, int land = 0, int built = 0, int energy = 20, Action<SettingsStore>? prefs = null,
        Action<World>? world = null, bool keepStore = false)
    {
        var life = LifeGame.Open(dir, prefs: s =>
        {
            if (keepStore) return;
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Level);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            s.SetInt("PLAYER_ENERGY", energy);
            s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
            var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
            for (int l = 0; l < land; l++)
            {
                s.SetInt("DoneSet" + l, 1);
                foreach (var n in sets[l].names) s.SetString(HouseController.BuiltKey(l, n), "True");
            }
            for (int i = 0; i < built; i++) s.SetString(HouseController.BuiltKey(land, sets[land].names[i]), "True");
            prefs?.Invoke(s);
        }, world: world);
        var g = new BuildGame(life);
        g.Game.Frames(2);
        return g;
    }

    public static HouseController House => LifeGame.GC.houseController ?? throw new InvalidOperationException("no home hub");
    public static GameData Data => TestGame.Data;

    public BuildGame TapBuild() { Game.TapName(BuildButton.ObjectName); Game.Frames(2); return this; }
    public BuildGame TapBuy() { Game.TapName(BuildingTemplates.BuyButtonTapName); Game.Frames(1); return this; }

    /// <summary>Two taps where the buy button is, the second a few frames after the first (a double tap).</summary>
    public BuildGame TapBuyTwice()
    {
        var at = Game.World.Find(BuildingTemplates.BuyButtonTapName)?.Position ?? throw new InvalidOperationException("no buy button");
        Game.Tap(at.X, at.Y);
        Game.Frames(2);
        Game.Tap(at.X, at.Y);
        Game.Frames(1);
        return this;
    }

    /// <summary>Until the reward and its after-steps have run (the pinch hint's wait included).</summary>
    public BuildGame UntilRewardDone()
    {
        Game.Until(() => !House.givingEnergyAndStars && !House.doingBuild, 2000);
        Game.Wait(2.7f);
        return this;
    }

    public SettingsStore OnDisk() => Life.OnDisk();

    public void Dispose() => Life.Quit();
}
