using Wordlands.Engine;

namespace Wordlands;

// The gift for a player who comes back after some days away, counted on the boot clock.
public sealed partial class GameData
{
    /// <summary>
    /// Decides the come-back gift into <see cref="giveCoinReward"/> (0 for none); the welcome-back
    /// popup pays it, or the version gift when there is one. The days are counted from the last
    /// gift given (the first time from the first start), so one absence pays once.
    /// </summary>
    public void checkComeBackGift()
    {
        if (nVersionGift > 0) nVersionGift = currentLevel < 200 ? 3000 : 4000;
        var s = Settings;
        var e = ElapsedTimeControl.getElapsed();
        long origin;
        if (Prefs.TryTicks(s, ElapsedTimeControl.ELAPSED_TIME_GIFT_KEY, out var giftTicks)) origin = giftTicks;
        else if (Prefs.TryTicks(s, ElapsedTimeControl.ELAPSED_TIME_KEY, out var firstTicks))
        {
            origin = firstTicks;
            // A time that is not the boot clock's would spoil every later count.
            if (e.dtSet) Prefs.SetTicks(s, ElapsedTimeControl.ELAPSED_TIME_GIFT_KEY, e.dt.Ticks);
        }
        else return;
        var given = new ComeBackGift.Counts(Prefs.Int(s, TOTAL_COMEBACK_GIVEN, 0), Prefs.Int(s, TOTAL_COMEBACK_GIVEN4, 0), Prefs.Int(s, TOTAL_COMEBACK_GIVEN7, 0));
        giveCoinReward = 0;
        if (!e.dtSet) return;
        double days = TimeSpan.FromTicks(e.dt.Ticks - origin).TotalDays;
        var (coins, after) = ComeBackGift.Decide(days, currentLevel, Prefs.Float(s, TOTAL_IAP_VALUE, 0f), given);
        if (coins == 0) return;
        giveCoinReward = coins;
        s.SetInt(TOTAL_COMEBACK_GIVEN, after.TwoDay);
        s.SetInt(TOTAL_COMEBACK_GIVEN4, after.ThreeDay);
        s.SetInt(TOTAL_COMEBACK_GIVEN7, after.FiveDay);
        Prefs.SetTicks(s, ElapsedTimeControl.ELAPSED_TIME_GIFT_KEY, e.dt.Ticks);
        Log.Info($"come-back gift: {coins} coins after {days:0.0} days away");
    }
}
