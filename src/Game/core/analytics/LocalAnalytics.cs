using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Where a report went.</summary>
public enum AnalyticsChannel { Event, Attribution, AdRevenue, Social, SocialPurchase, Breadcrumb }

/// <summary>One report as the stand-in received it, with the device time it was made at.</summary>
public sealed record AnalyticsRecord(AnalyticsChannel Channel, string Name, IReadOnlyList<AnalyticsParam> Parameters,
    double? Revenue = null, string? Currency = null)
{
    public DateTime Time { get; init; }
}

/// <summary>
/// The desktop stand-in for the reporting services: keeps the reports of this run in memory (tests
/// read them), writes a debug log line for each and, with a data folder, appends each as one JSON
/// object a line to "analytics.jsonl" there (written off the frame, kept to a bounded size).
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    /// <summary>Reports kept in memory; past this the oldest go first.</summary>
    public const int MaxRecordsInMemory = 10_000;

    private static readonly AnalyticsParam[] None = Array.Empty<AnalyticsParam>();
    private readonly List<AnalyticsRecord> _records = new();
    private readonly GameClock? _clock;

    /// <summary>Memory only.</summary>
    public LocalAnalytics() { }

    public LocalAnalytics(string? filePath, GameClock? clock, int maxFileBytes = AnalyticsLogFile.DefaultMaxBytes)
    {
        _clock = clock;
        if (filePath != null) File = new AnalyticsLogFile(filePath, maxFileBytes);
    }

    /// <summary>The stand-in of a world: its file in the data folder, written out in full when the game quits.</summary>
    public static LocalAnalytics ForWorld(World world)
    {
        var svc = new LocalAnalytics(world.DataDir == null ? null : Path.Combine(world.DataDir, FileName), world.Clock);
        world.Quitting += svc.Close;
        return svc;
    }

    /// <summary>The JSON-lines file, or null when this stand-in keeps memory only.</summary>
    public AnalyticsLogFile? File { get; }

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    /// <summary>Forgets the reports held in memory (the file keeps them).</summary>
    public void Clear() => _records.Clear();

    /// <summary>Waits until every report so far is in the file.</summary>
    public void Flush() => File?.Flush();

    /// <summary>Writes what is left and stops writing (the game quits).</summary>
    public void Close() => File?.Close();

    /// <summary>How many reports of the name went to the channel.</summary>
    public int Count(AnalyticsChannel channel, string name)
    {
        int n = 0;
        foreach (var r in _records) if (r.Channel == channel && r.Name == name) n++;
        return n;
    }

    public void LogEvent(string name, params AnalyticsParam[] parameters)
    {
        var copy = parameters == null || parameters.Length == 0 ? None : (AnalyticsParam[])parameters.Clone();
        Add(new AnalyticsRecord(AnalyticsChannel.Event, name, copy) { Time = Now });
        Log.Debug("analytics: event " + name + Describe(copy));
    }

    public void AdjustEvent(string token, double? revenue = null, string? currency = null)
    {
        Add(new AnalyticsRecord(AnalyticsChannel.Attribution, token, None, revenue, revenue == null ? null : currency) { Time = Now });
        Log.Debug("analytics: attribution " + token + (revenue is double r ? " revenue " + Amount(r, currency) : ""));
    }

    public void AdjustAdRevenue(string source, double revenue, string currency)
    {
        Add(new AnalyticsRecord(AnalyticsChannel.AdRevenue, source, None, revenue, currency) { Time = Now });
        Log.Debug("analytics: ad revenue " + source + " " + Amount(revenue, currency));
    }

    public void FacebookEvent(string name)
    {
        Add(new AnalyticsRecord(AnalyticsChannel.Social, name, None) { Time = Now });
        Log.Debug("analytics: social event " + name);
    }

    public void FacebookPurchase(double amount, string? currency = null)
    {
        Add(new AnalyticsRecord(AnalyticsChannel.SocialPurchase, "purchase", None, amount, currency) { Time = Now });
        Log.Debug("analytics: social purchase " + Amount(amount, currency));
    }

    public void Breadcrumb(string text)
    {
        Add(new AnalyticsRecord(AnalyticsChannel.Breadcrumb, text, None) { Time = Now });
        Log.Debug("analytics: breadcrumb " + text);
    }

    private void Add(AnalyticsRecord record)
    {
        if (_records.Count >= MaxRecordsInMemory) _records.RemoveRange(0, MaxRecordsInMemory / 10);
        _records.Add(record);
        File?.Enqueue(record);
    }

    private DateTime Now => _clock?.Now ?? default;

    private static string Amount(double v, string? currency) =>
        v.ToString(CultureInfo.InvariantCulture) + (currency == null ? "" : " " + currency);

    private static string Describe(AnalyticsParam[] ps)
    {
        if (ps.Length == 0) return "";
        var sb = new StringBuilder(" {");
        for (int i = 0; i < ps.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(ps[i].Name).Append('=');
            sb.Append(ps[i].Value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : ps[i].Value);
        }
        return sb.Append('}').ToString();
    }
}
