using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Where a report went.</summary>
public enum AnalyticsChannel { Event, Attribution, Social, Breadcrumb }

/// <summary>One report as the stand-in received it.</summary>
public sealed record AnalyticsRecord(AnalyticsChannel Channel, string Name, IReadOnlyList<AnalyticsParam> Parameters, double? Revenue = null);

/// <summary>
/// The desktop stand-in for the reporting services: keeps every report in memory (tests read
/// them) and writes a debug log line for each.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private static readonly AnalyticsParam[] None = Array.Empty<AnalyticsParam>();
    private readonly List<AnalyticsRecord> _records = new();

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public void Clear() => _records.Clear();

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
        _records.Add(new AnalyticsRecord(AnalyticsChannel.Event, name, copy));
        Log.Debug("analytics: event " + name + Describe(copy));
    }

    public void AdjustEvent(string token, double? revenue = null)
    {
        _records.Add(new AnalyticsRecord(AnalyticsChannel.Attribution, token, None, revenue));
        Log.Debug("analytics: attribution " + token + (revenue is double r ? " revenue " + r.ToString(CultureInfo.InvariantCulture) : ""));
    }

    public void FacebookEvent(string name)
    {
        _records.Add(new AnalyticsRecord(AnalyticsChannel.Social, name, None));
        Log.Debug("analytics: social event " + name);
    }

    public void Breadcrumb(string text)
    {
        _records.Add(new AnalyticsRecord(AnalyticsChannel.Breadcrumb, text, None));
        Log.Debug("analytics: breadcrumb " + text);
    }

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
