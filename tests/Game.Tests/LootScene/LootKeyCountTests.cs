using Wordlands.Engine;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// One key count in the loot scene: the scene's own (the one its key gifts fly to) shows the keys,
/// and the home's key counter steps aside until the home is back.
/// </summary>
public class LootKeyCountTests
{
    private static HouseController House => Hub.houseController!;

    private static bool Visible(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued && go.ActiveInHierarchy;

    [Theory]
    // how the scene is entered, how it is left
    [InlineData("the home's loot move", "back button")]
    [InlineData("the home's loot move", "back key")]
    [InlineData("open-loot", "back button")]
    public void Only_the_scene_s_own_key_count_shows_while_it_is_up_and_the_home_s_comes_back_with_the_home(string enter, string leave)
    {
        using var g = Open(keys: 7);
        Assert.True(Visible(House.keyCounter!.GameObject));
        if (enter == "open-loot") g.Enter();
        else
        {
            House.moveToLoot();
            g.Game.Until(() => !House.doingMove, 600);
        }
        Assert.True(Scene.inLootScene);
        Assert.True(Visible(Controls.keyCounter.GameObject));
        Assert.Equal("7", Controls.keyCounter.Text);
        Assert.False(Visible(House.keyCounter.GameObject));

        // A box paid for: still one count, and it follows the keys.
        g.TapPrice();
        g.Game.Frames(2);
        Assert.Equal("4", Controls.keyCounter.Text);
        Assert.False(Visible(House.keyCounter.GameObject));
        g.UntilAccept();
        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Wait(3f);
        Assert.False(Visible(House.keyCounter.GameObject));

        if (leave == "back key") g.Game.Back();
        else g.Game.TapName(LootTemplates.BackName);
        g.Game.Until(() => !House.movingToHome && !House.doingMove, 600);
        g.Game.Frames(2);
        Assert.False(Scene.inLootScene);
        Assert.True(Visible(House.keyCounter.GameObject));
        Assert.Equal("4", House.keyCounter.keyCount.Text);
    }
}
