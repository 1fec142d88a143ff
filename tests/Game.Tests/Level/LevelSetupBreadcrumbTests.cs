/*
 * Starts a game with player level 40 and area build index 57 already in the settings, then checks
 * that the local analytics recorded a breadcrumb naming both numbers.
 */
namespace Wordlands.Game.Tests.Level;

public class LevelSetupBreadcrumbTests
{
    [Fact]
    public void Setting_up_a_level_leaves_a_breadcrumb_with_the_level_and_the_build_index()
    {
        using var g = LevelGame.Start(3, 1, before: w =>
        {
            w.Settings.SetInt("CURRENT_LEVEL", 40);
            w.Settings.SetInt("CUR_AREA_BUILD_ID", 57);
        });
        var analytics = (LocalAnalytics)g.Game.World.Services.Get<IAnalyticsService>()!;
        Assert.Contains(analytics.Records, r => r.Channel == AnalyticsChannel.Breadcrumb && r.Name == "Setting up match on level 40 build index 57");
    }
}
