/*
 * Runs the land shows through a ShowLab and checks that their controllers survive interruptions
 * and bad data. Some tests hide the land's root and show it again, then require LiveLoops to be 1,
 * meaning that the old loop ended and a single new one began. Others override a resource through
 * the before callback, which must happen before the lab loads its templates, and then look at what
 * was built and what was logged. Look turns the visible state into a string, so that a test can
 * tell a moving show from a frozen one.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>
/// The shows across a loot visit (the background hidden, then shown again), with no actors at all,
/// with weather templates that never end, and with show data that does not read.
/// </summary>
public class ShowLifecycleTests
{
    /// <summary>
    /// Shares the land list with the show data tests, so a land added there is covered by both
    /// theories here as well.
    /// </summary>
    public static IEnumerable<object[]> ShowLands() => LandShowDataTests.ShowLands();

    /// <summary>What the player could see of the show: each part's placement, opacity and motion state.</summary>
    private static string Look(ShowLab lab)
    {
        var sb = new System.Text.StringBuilder();
        void Walk(GameObject go)
        {
            // A motion's own node sways by itself; what the show drives is the rest.
            if (go.Name.EndsWith("Pose", StringComparison.Ordinal))
            {
                // For a pose node only the name, active flag and animation state count, and its
                // children are skipped; otherwise idle swaying would make a stopped show look
                // alive.
                sb.Append(go.Name).Append(go.ActiveSelf).Append(go.GetComponent<Engine.Animator>()?.CurrentState).Append(';');
                return;
            }
            var p = go.LocalPosition; var s = go.LocalScale;
            // Rounding keeps tiny drifts from counting as a new look: an X of 1.001 and one of
            // 1.004 both give 1.
            sb.Append(go.Name).Append(go.ActiveSelf).Append(MathF.Round(p.X, 2)).Append(MathF.Round(p.Y, 2))
              .Append(MathF.Round(s.X, 2)).Append(MathF.Round(go.LocalRotation, 0)).Append(MathF.Round(go.Alpha, 2))
              .Append(go.GetComponent<ShowSheet>()?.Look).Append(go.GetComponent<ShowSheet>()?.Color.A.ToString("F2")).Append(';');
            foreach (var c in go.Children) if (c.IsAlive) Walk(c);
        }
        Walk(lab.Background);
        foreach (var b in lab.Built.Values) Walk(b);
        // The camera is outside the background and the items, yet a show can shake it, so its
        // offset is added separately and to three decimals.
        var cam = lab.Game.World.Camera.CameraObject.LocalPosition;
        sb.Append(MathF.Round(cam.X, 3)).Append(MathF.Round(cam.Y, 3));
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(ShowLands))]
    public void After_a_loot_visit_every_show_runs_again_with_one_loop(int land)
    {
        using var log = new LogCapture();
        using var lab = ShowLab.Open(land);
        var show = (AreaShowController)lab.AnyController!;
        // The visit begins 18 s in: the cat of Lotus Falls is out then, the volcano's chain under way.
        lab.At(18);
        lab.LootVisit(5);
        // A count of 2 would mean that the loop from before the visit was still running beside the
        // new one; 0 would mean that the show never restarted.
        Assert.Equal(1, show.LiveLoops);
        var looks = new HashSet<string>();
        double from = lab.Now;
        for (double t = from; t < from + 110; t += 1)
        {
            // One look a second for 110 s, counted from the end of the visit; SkipTo jumps the
            // clock rather than stepping each frame.
            lab.SkipTo(t);
            looks.Add(Look(lab));
        }
        Assert.Equal(1, show.LiveLoops);
        // The set keeps distinct looks only, so a frozen show would give 1 however many samples
        // were taken.
        Assert.True(looks.Count > 3, $"land {land}: the show stood still after the visit ({looks.Count} looks)");
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(ShowLands))]
    public void With_no_actor_registered_a_show_runs_on_without_a_fault(int land)
    {
        using var log = new LogCapture();
        // The empty array matters: null would make Open build every item that has an actor.
        using var lab = ShowLab.Open(land, build: Array.Empty<string>());
        var show = (AreaShowController)lab.AnyController!;
        lab.SkipTo(110);
        lab.LootVisit(3);
        lab.SkipTo(130);
        Assert.Equal(1, show.LiveLoops);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Frost_falls_weather_stops_during_a_visit_and_starts_again_after_it()
    {
        using var lab = ShowLab.Open(2);
        var show = lab.Controller<FrozenFijordAreaController>();
        lab.At(5);
        Assert.NotNull(show.currentWeatherInstance);
        // Fetched while the land is still visible and kept, so the same animator can be read once
        // its parent is hidden.
        var sky = lab.Part("SkyPose").GetComponent<Engine.Animator>()!;
        lab.Background.Parent!.SetActive(false);
        lab.Game.Frames(2);
        // The copy goes and the sky is told the sun is out.
        Assert.Null(show.currentWeatherInstance);
        // Accepts both moments: the trigger still waiting to be used, or already used and the
        // animator in its Sun state.
        Assert.True(sky.IsTriggerSet("Sun") || sky.CurrentState == "Sun");
        lab.Game.Wait(30);
        lab.Background.Parent.SetActive(true);
        lab.Game.Frames(1);
        // A new pass: its first spell 4 s after the return.
        lab.Game.Wait(4.5f);
        Assert.NotNull(show.currentWeatherInstance);
        Assert.Equal(1, show.LiveLoops);
    }

    [Fact]
    public void Weather_copies_never_pile_up_even_when_the_templates_never_end_themselves()
    {
        // Weather templates that stay for good: only the controller can take them away.
        const string lasting = """
            { "templates": {
              "Shows/Weather/Rain": { "name": "Rain", "glyph": { "kind": "cloud", "w": 1 } },
              "Shows/Weather/Storm": { "name": "Storm", "glyph": { "kind": "cloud", "w": 1 } },
              "Shows/Weather/Snow": { "name": "Snow", "glyph": { "kind": "cloud", "w": 1 } },
              "Shows/Weather/Sun": { "name": "Sun", "glyph": { "kind": "sun", "w": 1 } } } }
            """;
        // The override goes in through before, ahead of the land's templates being instantiated,
        // so the controller copies these lasting versions.
        using var lab = ShowLab.Open(2, before: w => w.Resources.Override(LandShows.TemplatesResource, lasting));
        int most = 0, made = 0;
        GameObject? last = null;
        for (double t = 0; t < 205; t += 0.5)
        {
            lab.SkipTo(t);
            // The name pattern is evaluated as a whole before the &&, so the destroy check applies
            // to all four names. A copy already queued for destruction is not counted, which
            // allows old and new to overlap within a frame.
            var copies = lab.Background.Children.Where(c => c.Name is "Rain" or "Storm" or "Snow" or "Sun" && !c.IsDestroyQueued).ToList();
            most = Math.Max(most, copies.Count);
            var now = lab.Controller<FrozenFijordAreaController>().currentWeatherInstance;
            // Counts changes of instance, not samples: a copy seen at several half-second steps
            // adds one, and a null between two spells leaves last as it was.
            if (now != null && now != last) { made++; last = now; }
        }
        // Two passes of four spells, one copy on screen at a time.
        Assert.Equal(8, made);
        Assert.Equal(1, most);
    }

    [Theory]
    [InlineData("\"controller\": \"SHRain\"", "\"controller\": \"NoSuchShow\"", "no scenery controller \"NoSuchShow\"")]
    [InlineData("\"kind\": \"rainbow\"", "\"kind\": \"unicorn\"", "no glyph \"unicorn\"")]
    [InlineData("\"darkeningTween\": \"Dark\"", "\"darkeningTween\": \"Nowhere\"", "no part \"Nowhere\"")]
    [InlineData("\"rainbow\": \"Rainbow\"", "\"rainbow\": 7", "expected a part's name")]
    public void A_show_that_does_not_read_is_logged_once_and_the_land_shows_without_it(string from, string to, string reason)
    {
        using var log = new LogCapture();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Areas", "Area3.json"));
        // Guards the Replace below: if the data file no longer held this text, nothing would be
        // broken and the test would check a good show.
        Assert.Contains(from, text);
        using var lab = ShowLab.Open(3, before: w => w.Resources.Override(LandTemplates.FileResource(3), text.Replace(from, to)));
        Assert.Null(lab.AnyController);
        Assert.Null(lab.Background.Find("Show"));
        // A second background of the land: no second report.
        lab.Game.World.Templates.Instantiate(LandTemplates.BackgroundPath(3))!.Destroy();
        lab.Game.Frames(1);
        // Matches the land and the reason together, so the single line must also name the actual
        // fault, for example the unknown glyph.
        var lines = log.Lines.Where(l => l.Text.Contains("land 3's show") && l.Text.Contains(reason)).ToList();
        Assert.Single(lines);
        // The items still stand, and their actors are there to animate.
        Assert.NotEmpty(lab.Built);
        Assert.NotNull(lab.Built["RuneCircle"].GetComponent<AreaActor>());
    }

    [Fact]
    public void An_actor_that_does_not_read_leaves_its_item_standing_still()
    {
        using var log = new LogCapture();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Areas", "Area3.json"));
        var broken = text.Replace("\"actor\": {\"index\": 1,", "\"actor\": {\"index\": \"one\",");
        // Same guard as above: the replacement must have changed something, or the actor would
        // read normally.
        Assert.NotEqual(text, broken);
        using var lab = ShowLab.Open(3, before: w => w.Resources.Override(LandTemplates.FileResource(3), broken));
        Assert.NotNull(lab.AnyController);
        // The item was still built, since the lookup in Built would throw otherwise; only its
        // actor and its Show child are absent.
        Assert.Null(lab.Built["RuneCircle"].GetComponent<AreaActor>());
        Assert.Null(lab.Built["RuneCircle"].Find("Show"));
        Assert.Single(log.Lines, l => l.Text.Contains("\"RuneCircle\": its actor"));
        lab.At(40);
        // Errors naming RuneCircle are expected and let through; any other error in the 40 s means
        // the missing actor upset the rest of the show.
        Assert.DoesNotContain(log.Errors, e => !e.Contains("\"RuneCircle\""));
    }

    [Fact]
    public void Shows_whose_templates_do_not_read_run_without_their_copies()
    {
        using var log = new LogCapture();
        using var lab = ShowLab.Open(2, before: w => w.Resources.Override(LandShows.TemplatesResource, "{ not json"));
        lab.At(30);
        Assert.Single(log.Lines, l => l.Text.Contains("\"Areas/Shows\""));
        Assert.Null(lab.Controller<FrozenFijordAreaController>().currentWeatherInstance);
        // The loop must outlive the missing templates: having no copy to show is not a reason to
        // end it.
        Assert.Equal(1, lab.Controller<FrozenFijordAreaController>().LiveLoops);
    }
}
