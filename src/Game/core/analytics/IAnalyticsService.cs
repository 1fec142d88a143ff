namespace Wordlands;

/// <summary>One parameter of an analytics event: an integer, a floating-point number or a text.</summary>
public readonly record struct AnalyticsParam(string Name, object Value)
{
    public static AnalyticsParam Int(string name, long value) => new(name, value);
    public static AnalyticsParam Float(string name, double value) => new(name, value);
    public static AnalyticsParam Text(string name, string value) => new(name, value ?? "");
}

/// <summary>
/// The reporting services the game talks to: the analytics events, the attribution events by
/// six-character token (with revenue where there is one) and the attribution service's ad-revenue
/// report, the social network's app events and purchase amounts, and the crash reporter's
/// breadcrumbs. Reports are fire-and-forget.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string name, params AnalyticsParam[] parameters);
    void AdjustEvent(string token, double? revenue = null, string? currency = null);
    /// <summary>The revenue of one paid advertisement impression, as the advertising service reported it.</summary>
    void AdjustAdRevenue(string source, double revenue, string currency);
    void FacebookEvent(string name);
    /// <summary>A purchase amount on the social network (no currency means its default one).</summary>
    void FacebookPurchase(double amount, string? currency = null);
    void Breadcrumb(string text);
}
