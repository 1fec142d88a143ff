/*
 * Fixed strings for the event names given to LogEvent and the names inside AnalyticsParam;
 * LocalAnalytics.Count matches names exactly, case included, so changing a value here changes
 * which records a count finds.
 */
namespace Wordlands;

/// <summary>The analytics service's standard event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EventLevelUp = "level_up";
    /// <summary>
    /// LocalAnalytics.FacebookPurchase records the same text from its own literal, under
    /// SocialPurchase instead of Event, so only the channel tells the two apart.
    /// </summary>
    public const string EventPurchase = "purchase";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string EventViewItem = "view_item";
    public const string EventSelectContent = "select_content";

    public const string ParameterLevel = "level";
    public const string ParameterItemId = "item_id";
    public const string ParameterItemName = "item_name";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterCurrency = "currency";
    public const string ParameterPrice = "price";
    public const string ParameterValue = "value";
    public const string ParameterAdUnitName = "ad_unit_name";
}
