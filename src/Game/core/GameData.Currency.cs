using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// ---- from core/GameData.Currency.cs ----
// Currencies and their observers. No operation refuses or clamps below zero: callers check that
// the player can afford a spend first. A spend of a negative amount is refused (it would pay the
// player). Sums stop at the ends of the integer range (Counters).
public sealed partial class GameData
{
    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---------------- coins ----------------
    public int getGoldCount() => goldCount;

    public void addGold(int amount)
    {
        goldCount = Counters.Add(goldCount, amount);
        CoreKeys.GoldCount.Write(Settings, goldCount);
        updateGoldEnergy();
        if (amount > 2200) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GOLD_COUNT, Text(goldCount));
    }

    public void takeGold(int amount)
    {
        if (RefusedSpend("coins", amount)) return;
        goldCount = Counters.Subtract(goldCount, amount);
        CoreKeys.GoldCount.Write(Settings, goldCount);
        updateGoldEnergy();
        if (amount > 2200) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GOLD_COUNT, Text(goldCount));
    }

    private static bool RefusedSpend(string what, int amount)
    {
        if (amount >= 0) return false;
        Log.Warn($"currency: a spend of {amount} {what} refused (a spend is never negative)");
        return true;
    }

    // ---------------- keys ----------------
    internal int getKeyCount() => keyCount;

    /// <param name="withWord">
    /// A found word's key: the save that records the word carries it, and the counters hear of it
    /// (<see cref="updateGoldEnergy"/>) when it lands.
    /// </param>
    public void addKey(int amount, bool withWord = false)
    {
        keyCount = Counters.Add(keyCount, amount);
        KeyCounts.KeyCount.Write(Settings, keyCount);
        if (withWord) return;
        Settings.Flush();
        updateGoldEnergy();
        if (amount > 0) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.KEY_COUNT, Text(keyCount));
    }

    public void takeKeys(int amount)
    {
        if (RefusedSpend("keys", amount)) return;
        keyCount = Counters.Subtract(keyCount, amount);
        KeyCounts.KeyCount.Write(Settings, keyCount);
        Settings.Flush();
        updateGoldEnergy();
        if (amount > 0) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.KEY_COUNT, Text(keyCount));
    }

    /// <summary>Sets both fields only; the caller writes the keys (cloud restore, developer reload).</summary>
    public void setGoldKeyCountInternal(int gold, int key)
    {
        goldCount = gold;
        keyCount = key;
    }

    // ---------------- gems ----------------
    internal int GetGemCount() => gemCount;
    public void SetGemCount(int toSet) => gemCount = toSet;

    public void AddGems(int toAdd, bool updateAll)
    {
        gemCount = Counters.Add(gemCount, toAdd);
        CoreKeys.CurPlayerGemCount.Write(Settings, gemCount);
        if (updateAll) updateGoldEnergy();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GEM_COUNT, Text(gemCount));
    }

    public void TakeGems(int toTake)
    {
        gemCount = Counters.Subtract(gemCount, toTake);
        CoreKeys.CurPlayerGemCount.Write(Settings, gemCount);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GEM_COUNT, Text(gemCount));
    }

    // ---------------- wheel tokens (the key is the only copy) ----------------
    public int getTokenCount()
    {
        if (Prefs.TryInt(Settings, CoreKeys.TOKEN_COUNT, out var v)) return v;
        CoreKeys.TokenCount.Write(Settings, 0);
        return 0;
    }

    public void addToken(int count)
    {
        int total = Counters.Add(CoreKeys.TokenCount.Read(Settings), count);
        CoreKeys.TokenCount.Write(Settings, total);
        if (count > 2) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOKEN_COUNT, Text(total));
    }

    public void useTokens(int tokensToUse)
    {
        int total = Counters.Subtract(CoreKeys.TokenCount.Read(Settings), tokensToUse);
        CoreKeys.TokenCount.Write(Settings, total);
        if (tokensToUse > 0) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOKEN_COUNT, Text(total));
    }

    // ---------------- festival tokens ----------------
    public int getFestTokenCount()
    {
        if (Prefs.TryInt(Settings, EventKeys.FEST_TOKEN_COUNT, out var v)) return v;
        EventKeys.FestTokenCount.Write(Settings, 0);
        return 0;
    }

    internal void addFestToken(int count) => EventKeys.FestTokenCount.Write(Settings, Counters.Add(EventKeys.FestTokenCount.Read(Settings), count));
    internal void useFestTokens(int tokensToUse) => EventKeys.FestTokenCount.Write(Settings, Counters.Subtract(EventKeys.FestTokenCount.Read(Settings), tokensToUse));

    // ---------------- target hints ----------------
    public int getTargetHintCount() => CoreKeys.TargetHintCount.Read(Settings);
    public void addTargetHint(int countToAdd) => CoreKeys.TargetHintCount.Write(Settings, Counters.Add(getTargetHintCount(), countToAdd));
    public void useTargetHint(int countToTake) => CoreKeys.TargetHintCount.Write(Settings, Counters.Subtract(getTargetHintCount(), countToTake));

    // ---------------- pet food (add and take start from the stored value) ----------------
    public int getPetFoodCount() => currentPetFood;

    public void addPetFood(int val)
    {
        currentPetFood = Counters.Add(Prefs.Int(Settings, CURRENT_PET_FOOD_COUNT, 0), val);
        Settings.SetInt(CURRENT_PET_FOOD_COUNT, currentPetFood);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PET_FOOD_COUNT, Text(currentPetFood));
    }

    public void takePetFood(int val)
    {
        currentPetFood = Counters.Subtract(Prefs.Int(Settings, CURRENT_PET_FOOD_COUNT, 0), val);
        Settings.SetInt(CURRENT_PET_FOOD_COUNT, currentPetFood);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PET_FOOD_COUNT, Text(currentPetFood));
    }

    /// <summary>Sets the field only; the caller writes the key.</summary>
    public void setPetFood(int food)
    {
        currentPetFood = food;
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PET_FOOD_COUNT, Text(currentPetFood));
    }

    // ---------------- observers ----------------
    /// <summary>Registers an object whose <see cref="CurrencyUpdateable"/> hears of currency changes.</summary>
    public void AddToEnergyGoldUpdate(GameObject? egu)
    {
        if (egu == null) return;
        onEnergyGoldUpdate ??= new List<GameObject>();
        if (!onEnergyGoldUpdate.Contains(egu)) onEnergyGoldUpdate.Add(egu);
        var kept = new List<GameObject>(onEnergyGoldUpdate.Count);
        foreach (var o in onEnergyGoldUpdate)
            if (o.IsAlive && !kept.Contains(o)) kept.Add(o);
        onEnergyGoldUpdate = kept;
    }

    public void AddToEnergyGoldUpdate(Component? egu) => AddToEnergyGoldUpdate(egu?.GameObject);

    public void RemoveEnergyGoldUpdate(GameObject? egu)
    {
        if (egu != null) onEnergyGoldUpdate?.Remove(egu);
    }

    /// <summary>
    /// Tells every registered object that still exists and carries the interface, once each;
    /// objects that are gone or lack it leave the list.
    /// </summary>
    public void updateGoldEnergy()
    {
        GameEvents.Of(World).CurrencyChanged.Raise(new CurrencyChangedEvent(goldCount, getEnergyNew(), keyCount));
        if (onEnergyGoldUpdate == null) return;
        var notified = new List<GameObject>(onEnergyGoldUpdate.Count);
        // Snapshot: an observer may register another while it is told.
        var current = onEnergyGoldUpdate.ToArray();
        foreach (var o in current)
        {
            if (!o.IsAlive || notified.Contains(o)) continue;
            var target = o.GetComponent<CurrencyUpdateable>();
            if (target == null) continue;
            notified.Add(o);
            try { target.UpdateCurrency(getEnergyNew(), goldCount); }
            catch (Exception e) { Log.Error($"currency display on {o.Name} failed: {e}"); }
        }
        // Keep what registered while the others were being told.
        foreach (var o in onEnergyGoldUpdate)
            if (o.IsAlive && Array.IndexOf(current, o) < 0 && !notified.Contains(o)) notified.Add(o);
        onEnergyGoldUpdate = notified;
    }
}

// ---- from core/GameData.Energy.cs ----
// Energy: one unit comes back per 29 minutes of device-clock time while the count is below the
// cap. "lost_energy" holds the start of the running period as a tick count.
public sealed partial class GameData
{
    private long WaitTicks => ENERGY_WAIT_TIME.Ticks;

    /// <summary>The cap that regeneration stops at (remote "minimum_gem_energy_key", 6 by default).</summary>
    internal int getMaxEnergy() => MasterConfig.pulledMinEnergyValue;
    internal int getQuickEnergy() => quickEnergy;
    internal long GetEnergyWaitTime() => WaitTicks;
    public int getCurrentEnergy() => getEnergyNew();
    public int GetEnergy() => getEnergyNew();
    internal int GetInitialEnergy() => 15;
    internal int GetBuildEnergy() => 0;

    /// <summary>The energy after the regeneration that has become due; may write the store.</summary>
    public int getEnergyNew()
    {
        var s = Settings;
        int cap = getMaxEnergy();
        int e = StoredKeys.PlayerEnergy.Read(s);
        if (e >= cap)
        {
            quickEnergy = e;
            return e;
        }
        long now = NowTicks;
        if (!Prefs.TryTicks(s, CoreKeys.LOST_ENERGY, out long baseTicks))
        {
            // Start one full period in the past, so the next reading grants a unit at once.
            Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, now - WaitTicks);
            quickEnergy = e;
            return e;
        }
        int b = PeriodsSince(baseTicks, now);
        e = Counters.Add(e, b);
        if (e >= cap)
        {
            s.DeleteKey(CoreKeys.LOST_ENERGY);
            e = cap;
            s.SetInt(CoreKeys.PLAYER_ENERGY, cap);
        }
        else
        {
            long newBase = baseTicks + b * WaitTicks;
            float d = (float)((now - newBase) / (double)TimeSpan.TicksPerSecond);
            if (Math.Abs(d) > (float)ENERGY_WAIT_TIME.TotalSeconds)
            {
                // The device clock was set back: the period restarts now and the countdowns restart.
                Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, now);
                s.Flush();
                forceResetTime = true;
                quickEnergy = e;
                return e;
            }
            if (newBase != baseTicks) Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, newBase);
            if (b >= 1) s.SetInt(CoreKeys.PLAYER_ENERGY, e);
        }
        quickEnergy = e;
        return e;
    }

    private int PeriodsSince(long baseTicks, long now)
    {
        long a = now - baseTicks;
        if (a < 0) return 0;
        return (int)Math.Min(int.MaxValue / 2, a / WaitTicks);
    }

    /// <summary>Whole periods elapsed since the base (0 without one, or with the base in the future).</summary>
    internal int getAddedEnergy() =>
        Prefs.TryTicks(Settings, CoreKeys.LOST_ENERGY, out long baseTicks) ? PeriodsSince(baseTicks, NowTicks) : 0;

    /// <summary>The same count by the stricter rule (a = W gives 0); nothing in the game calls it.</summary>
    internal int GetLifeIncrement()
    {
        if (!Prefs.TryTicks(Settings, CoreKeys.LOST_ENERGY, out long baseTicks)) return 0;
        long a = NowTicks - baseTicks;
        if (a <= 0) return 0;
        return (int)Math.Min(int.MaxValue / 2, (a + WaitTicks - 1) / WaitTicks - 1);
    }

    public TimeSpan GetTimeToLife() => getTimeToLifeNew();

    /// <summary>Time until the next unit: what is left of the running period, or until the base when it lies ahead.</summary>
    internal TimeSpan getTimeToLifeNew()
    {
        if (!Prefs.TryTicks(Settings, CoreKeys.LOST_ENERGY, out long baseTicks)) return TimeSpan.Zero;
        long now = NowTicks;
        long a = now - baseTicks;
        if (a > 0)
        {
            long r = a % WaitTicks;
            return r == 0 ? TimeSpan.Zero : TimeSpan.FromTicks(WaitTicks - r);
        }
        return TimeSpan.FromTicks(baseTicks - now);
    }

    /// <summary>Spends one unit to start a level; false when there is none. The level is not used.</summary>
    public bool UseEnergy(int level)
    {
        var s = Settings;
        int e = getEnergyNew();
        if (e <= 0) return false;
        // A spend from the cap (or below it without a running timer) starts the period now.
        if (e <= getMaxEnergy() && !s.HasKey(CoreKeys.LOST_ENERGY)) Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, NowTicks);
        s.SetInt(CoreKeys.PLAYER_ENERGY, e - 1);
        quickEnergy = e - 1;
        s.Flush();
        updateGoldEnergy();
        if (e - 1 <= 0 && !OnlineKeys.LowEnTagged.IsSet(s))
        {
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LOW_EN, "1");
            OnlineKeys.LowEnTagged.Set(s);
        }
        if (CoreKeys.PurchaseEventWaiter.IsSet(s))
        {
            CoreKeys.PurchaseEventWaiter.Clear(s);
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PRCH_EVENT, OneSignalLXRControl.TranslatePurchEvent(SIGNAL_PURCH_EVENT_TYPES.LEVEL_PLAY));
        }
        return true;
    }

    /// <summary>Adds units (may go above the cap, which stops regeneration).</summary>
    public void addEnergy(int count, bool updateAll)
    {
        var s = Settings;
        int total = Counters.Add(getEnergyNew(), count);
        if (total >= getMaxEnergy()) s.DeleteKey(CoreKeys.LOST_ENERGY);
        s.SetInt(CoreKeys.PLAYER_ENERGY, total);
        s.Flush();
        quickEnergy = total;
        if (updateAll) updateGoldEnergy();
        if (quickEnergy > 0 && OnlineKeys.LowEnTagged.IsSet(s))
        {
            OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.LOW_EN);
            OnlineKeys.LowEnTagged.Clear(s);
        }
    }

    /// <summary>Sets the count; no flush and no push tag.</summary>
    public void setCurrentEnergy(int val, bool updateAll)
    {
        currentEnergy = val;
        Settings.SetInt(CoreKeys.PLAYER_ENERGY, val);
        if (val >= getMaxEnergy()) Settings.DeleteKey(CoreKeys.LOST_ENERGY);
        if (updateAll) updateGoldEnergy();
    }

    // ---------------- out-of-energy levels ----------------
    public int getLastLevelOOE()
    {
        if (Prefs.TryInt(Settings, CoreKeys.LAST_LEVEL_OOE, out var v)) return v;
        CoreKeys.LastLevelOoe.Write(Settings, currentLevel);
        return currentLevel;
    }

    /// <summary>Records a later out-of-energy level (never an earlier one), optionally reporting it.</summary>
    public void setLastLevelOOE(int val, bool log)
    {
        if (val <= lastLoggedOOE) return;
        CoreKeys.LastLevelOoe.Write(Settings, val);
        lastLoggedOOE = val;
        if (log) logOutOfEnergyProper();
    }

    public int getLevelsSinceOOE() => currentLevel - getLastLevelOOE();
    public int getLevelsSinceOOECheap() => currentLevel - lastLoggedOOE;
}

// ---- from core/GameData.ComeBack.cs ----
// The gift for a player who comes back after some days away, counted on the boot clock.
public sealed partial class GameData
{
    /// <summary>
    /// Decides the come-back gift into <see cref="giveCoinReward"/> (0 for none); the welcome-back
    /// popup pays it, or the version gift when there is one. The days are counted from the last
    /// gift given (the first time from the first start), so one absence pays once.
    /// </summary>
    internal void checkComeBackGift()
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
        var given = new ComeBackGift.Counts(CoreKeys.TotalComebackGiven.Read(s), CoreKeys.TotalComebackGiven4.Read(s), CoreKeys.TotalComebackGiven7.Read(s));
        giveCoinReward = 0;
        if (!e.dtSet) return;
        double days = TimeSpan.FromTicks(e.dt.Ticks - origin).TotalDays;
        var (coins, after) = ComeBackGift.Decide(days, currentLevel, PurchaseKeys.TotalIapValue.Read(s), given);
        if (coins == 0) return;
        giveCoinReward = coins;
        CoreKeys.TotalComebackGiven.Write(s, after.TwoDay);
        CoreKeys.TotalComebackGiven4.Write(s, after.ThreeDay);
        CoreKeys.TotalComebackGiven7.Write(s, after.FiveDay);
        Prefs.SetTicks(s, ElapsedTimeControl.ELAPSED_TIME_GIFT_KEY, e.dt.Ticks);
        Log.Info($"come-back gift: {coins} coins after {days:0.0} days away");
    }
}
