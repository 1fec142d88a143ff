using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The land shows we ship: every land's show and actors build, and a minute of each runs without a fault.</summary>
public class LandShowDataTests
{
    public static IEnumerable<object[]> ShowLands() =>
        new[] { 2, 3, 4, 5, 6, 7, 9, 10, 11, 14, 15, 17, 19, 20, 22, 23, 24, 25 }.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(ShowLands))]
    public void Each_show_land_builds_its_controller_and_actors_and_runs_a_minute_without_an_error(int land)
    {
        using var log = new LogCapture();
        using var lab = ShowLab.Open(land);
        if (lab.AnyController == null) Assert.Fail("no controller: " + string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.NotEmpty(lab.ActorItems());
        lab.Wait(60);
        if (log.Errors.Any()) Assert.Fail(string.Join("\n", log.Errors));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning && (l.Text.Contains("template not found") || l.Text.Contains("lands:")));
    }
}
