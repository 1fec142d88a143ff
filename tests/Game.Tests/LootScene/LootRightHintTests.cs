using Wordlands.Engine;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// The bouncing hint on the right arrow: it shows on entering with more than 5 keys until the
/// arrow has been used twice, and only ever beside the arrow (never over the box view without it).
/// </summary>
public class LootRightHintTests
{
    private static bool Visible(GameObject go) => go.IsAlive && go.ActiveInHierarchy;

    [Theory]
    // keys, right-arrow uses seen so far -> the hint shows on entering
    [InlineData(6, 0, true)]
    [InlineData(9, 1, true)]
    [InlineData(5, 0, false)]
    [InlineData(9, 2, false)]
    public void The_hint_shows_on_the_island_view_only_and_leaves_with_the_arrow(int keys, int seen, bool shows)
    {
        using var g = Open(keys: keys, prefs: s => s.SetInt(LootContentUIControl.HAS_SEEN_RIGHT_BUTTON_NOTIFIER, seen));
        g.Enter();
        var hint = Controls.rightButtonNotifier;
        Assert.Equal(shows, Visible(hint));

        // The box view hides the arrows, and the hint with them; the island view brings both back.
        g.TapPrice();
        g.Game.Frames(2);
        Assert.False(Visible(Controls.rightButton));
        Assert.False(Visible(hint));
        g.UntilAccept();
        Assert.False(Visible(hint));
        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Until(() => !Scene.callingReward, 600);
        g.Game.Wait(1f);
        Assert.True(Visible(Controls.rightButton));
        Assert.Equal(shows, Visible(hint));

        // Using the arrow puts the hint away and counts the use.
        g.Right();
        Assert.False(Visible(hint));
        Assert.Equal(Math.Min(seen + 1, 2), g.Settings.GetInt(LootContentUIControl.HAS_SEEN_RIGHT_BUTTON_NOTIFIER));
    }
}
