namespace Wordlands;

// The trade panel's watched advertisement pays its energy here, before the panel hears the answer,
// so the energy is there whatever became of the panel meanwhile.
public sealed partial class AdMobControl
{
    public const string TradeWatchAdEvent = "trade_watch_ad_EVENT";

    private static void PayEnergyTrade(GameData gd)
    {
        gd.addEnergy(1, true);
        GameServices.Analytics?.LogEvent(TradeWatchAdEvent);
    }
}
