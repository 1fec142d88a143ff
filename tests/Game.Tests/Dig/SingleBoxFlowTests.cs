/*
 * Fixes the random draw, asks the loot scene for one chest and checks its kind, its payment and
 * the level it records.
 */
using Wordlands.Game.Tests.LootScene;

namespace Wordlands.Game.Tests.Dig;

/// <summary>The loot scene's single-box draw: the crate's level-based choice, paid and recorded the same way.</summary>
public class SingleBoxFlowTests
{
    [Theory]
    [InlineData(DigGame.GoldChestDraw, CHEST_TYPE.GOLD, 9000)]
    [InlineData(DigGame.TreasureDigDraw, CHEST_TYPE.GOLD_DIG, 0)]   // a dig pays through its digs
    public void The_single_box_draw_chooses_by_level_pays_and_records_the_medium_quality_level(int draw, CHEST_TYPE kind, int paid)
    {
        using var g = LootGame.Open(gold: 100, prefs: s =>
        {
            s.SetInt(LootCounters.LAST_LEVEL_GOT_MQ, 2);
            s.SetInt(LootCounters.LAST_LEVEL_GOT_HQ, 40);
        });
        var saved = GameData.masterRandom;
        // masterRandom is static, so the old generator goes back right after the draw; otherwise
        // later code would keep drawing the fixed number.
        GameData.masterRandom = new FixedDraw(draw);
        var c = LootGame.Scene.getChest();
        GameData.masterRandom = saved;
        Assert.Equal(kind, c!.cType);
        Assert.Same(c, LootGame.Scene.chest);
        Assert.Equal(100 + paid, LootGame.Data.goldCount);
        // The stored 2 has become 40, for the dig chest too, although that one pays nothing here.
        Assert.Equal(40, g.Settings.GetInt(LootCounters.LAST_LEVEL_GOT_MQ));
        Assert.Equal(100 + paid, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
    }
}
