using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>A report as read back from the stand-in's JSON-lines file.</summary>
internal sealed record FileReport(string Service, string Name, List<AnalyticsParam> Parameters, double? Revenue, string? Currency);

/// <summary>The game headless with the push service up, and readers of the reporting stand-in's memory and file.</summary>
internal static class ReportingGame
{
    /// <summary>A player whose counters differ from each other, so a parameter read from the wrong one shows.</summary>
    public const int PlayerLevel = 123, Gold = 4567, Started = 8, Bought = 3, LastOoe = 100, Hints = 11, PlayerEnergy = 9;

    public static HeadlessGame Start(Action<World>? before = null)
    {
        var game = TestGame.Start(before: before);
        OneSignalLXRControl.LoadOneSignal();
        return game;
    }

    /// <summary>Gives the player the counters above (the state is set directly; nothing runs in between).</summary>
    public static void Stage(HeadlessGame game)
    {
        var gd = TestGame.Data;
        gd.currentLevel = PlayerLevel;
        gd.goldCount = Gold;
        gd.startedGameCount = Started;
        gd.lastLoggedOOE = LastOoe;
        gd.currentEnergy = PlayerEnergy;
        game.Settings.SetInt(GameData.BOUGHT_ITEM, Bought);
        game.Settings.SetInt(CoreKeys.TOTAL_HINTS_BOUGHT, Hints);
    }

    public static LocalAnalytics Analytics(HeadlessGame g) => (LocalAnalytics)g.World.Services.Get<IAnalyticsService>()!;
    public static LocalPushService Push(HeadlessGame g) => (LocalPushService)g.World.Services.Get<IPushService>()!;

    /// <summary>"E:name" for analytics events, "A:token" for attribution, "R:source" for ad revenue, "S:name" social, "P" social purchase.</summary>
    public static List<string> Trace(LocalAnalytics a) => a.Records.Where(r => r.Channel != AnalyticsChannel.Breadcrumb).Select(Short).ToList();

    public static string Short(AnalyticsRecord r) => r.Channel switch
    {
        AnalyticsChannel.Event => "E:" + r.Name,
        AnalyticsChannel.Attribution => "A:" + r.Name,
        AnalyticsChannel.AdRevenue => "R:" + r.Name,
        AnalyticsChannel.Social => "S:" + r.Name,
        AnalyticsChannel.SocialPurchase => "P",
        _ => "B:" + r.Name,
    };

    public static AnalyticsRecord Event(LocalAnalytics a, string name) => Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.Event && r.Name == name);

    public static object Param(AnalyticsRecord r, string name) => Assert.Single(r.Parameters, p => p.Name == name).Value;

    /// <summary>Every line of the file, once everything queued is written.</summary>
    public static List<FileReport> FileReports(HeadlessGame game)
    {
        var a = Analytics(game);
        a.Flush();
        var path = Path.Combine(game.DataDir, LocalAnalytics.FileName);
        if (!File.Exists(path)) return new List<FileReport>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse).ToList();
    }

    public static FileReport Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var ps = new List<AnalyticsParam>();
        if (root.TryGetProperty("parameters", out var p))
            foreach (var prop in p.EnumerateObject()) ps.Add(new AnalyticsParam(prop.Name, Typed(prop.Value)));
        double? revenue = root.TryGetProperty("revenue", out var rev) ? rev.GetDouble() : null;
        string? currency = root.TryGetProperty("currency", out var cur) ? cur.GetString() : null;
        return new FileReport(root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, ps, revenue, currency);
    }

    // A float is written with a decimal point or an exponent; an integer without.
    private static object Typed(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Number when v.GetRawText().IndexOfAny(['.', 'e', 'E']) >= 0 => v.GetDouble(),
        JsonValueKind.Number => v.GetInt64(),
        _ => throw new InvalidDataException("unexpected parameter value " + v.GetRawText()),
    };

    /// <summary>The file ends with exactly these reports, with the same names, parameters (and types), revenue and currency.</summary>
    public static void AssertFileEndsWith(HeadlessGame game, IReadOnlyList<AnalyticsRecord> records)
    {
        var lines = FileReports(game);
        Assert.True(lines.Count >= records.Count, $"the file holds {lines.Count} reports, fewer than the {records.Count} made");
        var tail = lines.Skip(lines.Count - records.Count).ToList();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var f = tail[i];
            Assert.Equal(AnalyticsLogFile.ServiceName(r.Channel), f.Service);
            Assert.Equal(r.Name, f.Name);
            Assert.Equal(r.Parameters.Select(Describe), f.Parameters.Select(Describe));
            Assert.Equal(r.Revenue, f.Revenue);
            Assert.Equal(r.Currency, f.Currency);
        }
    }

    private static string Describe(AnalyticsParam p) => $"{p.Name}={p.Value.GetType().Name}:{Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)}";
}
