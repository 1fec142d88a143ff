namespace Wordlands;

/// <summary>The store-opening milestones, reported once each within the first 72 hours of the installation.</summary>
public static class StoreMilestones
{
    public static readonly TimeSpan FirstDaysWindow = TimeSpan.FromHours(72);

    /// <summary>
    /// Within 72 hours of the first run on the boot clock, counted on over device restarts. False
    /// without a stored first-run reading or a boot clock.
    /// </summary>
    public static bool check72HourWindow() => ElapsedTimeControl.insideFirstOpenWindow(FirstDaysWindow);

    /// <summary>The store button was pressed: always counted; the 3rd, 5th and 10th inside the window are milestones.</summary>
    public static void logStoreOpenedEvent(GameData gd)
    {
        var s = gd.World.Settings;
        int n = Counters.Add(Prefs.Int(s, PurchaseKeys.OPENED_SHOP_BUTTON_EVENT, 0), 1);
        gd.logFirebaseSafe("pressed_shop_event");
        if (check72HourWindow())
        {
            if (n == 10) gd.logExclusiveEvent("shopOpen10x_event", AdjustTokens.SHOP_OPEN_10X);
            else if (n == 5) gd.logExclusiveEvent("shopOpen5x_event", AdjustTokens.SHOP_OPEN_5X);
            else if (n == 3) gd.logExclusiveEvent("shopOpen3x_event", AdjustTokens.SHOP_OPEN_3X);
        }
        s.SetInt(PurchaseKeys.OPENED_SHOP_BUTTON_EVENT, n);
    }

    /// <summary>
    /// The store's button that shows more packs: counted and reported only inside the window, the
    /// first five presses each once, and combined with the rewarded advertisements watched.
    /// </summary>
    public static void logStoreMoreButtonPressedEvent(GameData gd)
    {
        if (!check72HourWindow()) return;
        var st = gd.World.Settings;
        int s = Prefs.Int(st, PurchaseKeys.STORE_SHOW_MORE_PRESSED_EVENT, 0);
        switch (s)
        {
            case 0: gd.logExclusiveEvent("storeMore_1x_event", AdjustTokens.STORE_MORE_1X); s = 1; break;
            case 1: gd.logExclusiveEvent("storeMore_2x_event", AdjustTokens.STORE_MORE_2X); s = 2; break;
            case 2: gd.logExclusiveEvent("storeMore_3x_event", AdjustTokens.STORE_MORE_3X); s = 3; break;
            case 3: gd.logExclusiveEvent("storeMore_4x_event", AdjustTokens.STORE_MORE_4X); s = 4; break;
            case 4: gd.logExclusiveEvent("storeMore_5x_event", AdjustTokens.STORE_MORE_5X); s = 5; break;
            default: s = Counters.Add(s, 1); break;
        }
        if (st.HasKey(GameData.REWARD_AD_WATCHED))
        {
            int w = Prefs.Int(st, GameData.REWARD_AD_WATCHED, 0);
            if (s > 0 && w > 2) gd.logExclusiveEvent("watchRA3x_openSM1plus_combo", AdjustTokens.WATCH_RA3X_STORE_MORE_1);
            if (s > 1 && w > 5) gd.logExclusiveEvent("watchRA5x_openSM2plus_combo", AdjustTokens.WATCH_RA5X_STORE_MORE_2);
            if (s > 1 && w > 10) gd.logExclusiveEvent("watchRA10x_openSM2plus_combo", AdjustTokens.WATCH_RA10X_STORE_MORE_2);
        }
        st.SetInt(PurchaseKeys.STORE_SHOW_MORE_PRESSED_EVENT, s);
    }
}
