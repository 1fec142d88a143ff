using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The chest panels' coin shower: coins burst from the chest and home in on the HUD's gold
/// counter, each landing moving the counter on by its share; the counter ends on the stored gold.
/// The coins are already stored when it starts: the shower only shows them arriving.
/// </summary>
public static class AscendCoinShower
{
    public const float Spread = 200f;
    public const float LifeSeconds = 1.5f;

    public static void Run(Component owner, Vector2 from, int coins, int pieces)
    {
        var gc = GameController.gameController;
        var ui = gc?.uiRoot;
        var loader = gc?.goldLoader;
        if (ui == null || loader == null || !Component.Alive(loader)) return;
        SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
        if (!owner.World.Templates.Has(BonusBookControl.CoinShowerTemplate)) { loader.setGold(GameData.gameData?.getGoldCount() ?? 0); return; }
        var shower = owner.World.Templates.Instantiate(BonusBookControl.CoinShowerTemplate, ui);
        if (shower == null) return;
        shower.Position = from;
        var scatter = shower.GetComponent<GemScatterer>();
        // The counter starts from what it showed before these coins and steps up with each landing.
        loader.innerFloatCount = Math.Max(0, (GameData.gameData?.getGoldCount() ?? 0) - coins);
        float step = pieces > 0 ? coins / (float)pieces : coins;
        if (scatter != null && loader.innerTarget is { } target && target.IsAlive)
        {
            scatter.target = target;
            scatter.Run(_ => { if (Component.Alive(loader)) loader.UpdateByIndividual(step); }, null, new Vector2(2, 2), pieces, -Spread, -Spread, Spread, Spread);
        }
        GameUtils.DelayedCall(gc!, () =>
        {
            if (Component.Alive(loader)) loader.setGold(GameData.gameData?.getGoldCount() ?? 0);
            if (shower.IsAlive) shower.Destroy();
        }, LifeSeconds);
    }
}
