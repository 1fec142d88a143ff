using Wordlands.Engine;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// The home under the loot scene: one key count shows (the scene's own, the one its key gifts fly
/// to) while the home's steps aside until the home is back, and the home's buttons hidden behind
/// the scene take no taps.
/// </summary>
public class LootSceneHomeHudTests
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

    [Theory]
    // a home button the loot screen hides
    [InlineData("Play")]
    [InlineData("BuildButton")]
    [InlineData("FriendsButton")]
    [InlineData("PetButton")]
    [InlineData("TokenCounter")]
    [InlineData("LootButton")]
    public void A_tap_on_the_loot_screen_never_reaches_the_home_s_buttons_behind_it(string homeButton)
    {
        using var g = Open(keys: 7, level: 40);
        var area = g.Game.World.Find(homeButton)?.GetComponentInChildren<TapArea>();
        Assert.NotNull(area);
        House.moveToLoot();
        g.Game.Until(() => !House.doingMove, 600);
        Assert.True(Scene.inLootScene);
        // Still there under the screen, where the home's move left it.
        Assert.True(area.GameObject.ActiveInHierarchy);
        var at = area.Bounds.Center;
        Assert.True(Canvas.Rect.Contains(at));
        var hit = g.Game.World.UI.HitTest(at);
        Assert.NotNull(hit);
        Assert.Contains(hit.GameObject, Scene.lootUI.GetComponentsInChildren<TapArea>().Select(t => t.GameObject));

        // The tap starts nothing.
        int energy = Data.getEnergyNew();
        g.Game.Tap(at.X, at.Y);
        g.Game.Wait(2f);
        Assert.True(Scene.inLootScene);
        Assert.False(House.doingMove || Hub.gameActive);
        Assert.Equal(energy, Data.getEnergyNew());
    }
}
