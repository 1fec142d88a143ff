using Wordlands.Engine;

namespace Wordlands;

// Energy: one unit comes back per 29 minutes of device-clock time while the count is below the
// cap. "lost_energy" holds the start of the running period as a tick count.
public sealed partial class GameData
{
    private long WaitTicks => ENERGY_WAIT_TIME.Ticks;

    /// <summary>The cap that regeneration stops at (remote "minimum_gem_energy_key", 6 by default).</summary>
    public int getMaxEnergy() => MasterConfig.pulledMinEnergyValue;
    public int getQuickEnergy() => quickEnergy;
    public long GetEnergyWaitTime() => WaitTicks;
    public int getCurrentEnergy() => getEnergyNew();
    public int GetEnergy() => getEnergyNew();
    public int GetInitialEnergy() => 15;
    public int GetBuildEnergy() => 0;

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
        if (!Prefs.TryTicks(s, LOST_ENERGY, out long baseTicks))
        {
            // Start one full period in the past, so the next reading grants a unit at once.
            Prefs.SetTicks(s, LOST_ENERGY, now - WaitTicks);
            quickEnergy = e;
            return e;
        }
        int b = PeriodsSince(baseTicks, now);
        e = Counters.Add(e, b);
        if (e >= cap)
        {
            s.DeleteKey(LOST_ENERGY);
            e = cap;
            s.SetInt(PLAYER_ENERGY, cap);
        }
        else
        {
            long newBase = baseTicks + b * WaitTicks;
            float d = (float)((now - newBase) / (double)TimeSpan.TicksPerSecond);
            if (Math.Abs(d) > (float)ENERGY_WAIT_TIME.TotalSeconds)
            {
                // The device clock was set back: the period restarts now and the countdowns restart.
                Prefs.SetTicks(s, LOST_ENERGY, now);
                s.Flush();
                forceResetTime = true;
                quickEnergy = e;
                return e;
            }
            if (newBase != baseTicks) Prefs.SetTicks(s, LOST_ENERGY, newBase);
            if (b >= 1) s.SetInt(PLAYER_ENERGY, e);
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
    public int getAddedEnergy() =>
        Prefs.TryTicks(Settings, LOST_ENERGY, out long baseTicks) ? PeriodsSince(baseTicks, NowTicks) : 0;

    /// <summary>The same count by the stricter rule (a = W gives 0); nothing in the game calls it.</summary>
    public int GetLifeIncrement()
    {
        if (!Prefs.TryTicks(Settings, LOST_ENERGY, out long baseTicks)) return 0;
        long a = NowTicks - baseTicks;
        if (a <= 0) return 0;
        return (int)Math.Min(int.MaxValue / 2, (a + WaitTicks - 1) / WaitTicks - 1);
    }

    public TimeSpan GetTimeToLife() => getTimeToLifeNew();

    /// <summary>Time until the next unit: what is left of the running period, or until the base when it lies ahead.</summary>
    public TimeSpan getTimeToLifeNew()
    {
        if (!Prefs.TryTicks(Settings, LOST_ENERGY, out long baseTicks)) return TimeSpan.Zero;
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
        if (e <= getMaxEnergy() && !s.HasKey(LOST_ENERGY)) Prefs.SetTicks(s, LOST_ENERGY, NowTicks);
        s.SetInt(PLAYER_ENERGY, e - 1);
        quickEnergy = e - 1;
        s.Flush();
        updateGoldEnergy();
        if (e - 1 <= 0 && !s.HasKey(LOW_EN_TAGGED_KEY))
        {
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LOW_EN, "1");
            s.SetInt(LOW_EN_TAGGED_KEY, 1);
        }
        if (s.HasKey(PURCHASE_EVENT_WAITER))
        {
            s.DeleteKey(PURCHASE_EVENT_WAITER);
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PRCH_EVENT, OneSignalLXRControl.TranslatePurchEvent(SIGNAL_PURCH_EVENT_TYPES.LEVEL_PLAY));
        }
        return true;
    }

    /// <summary>Adds units (may go above the cap, which stops regeneration).</summary>
    public void addEnergy(int count, bool updateAll)
    {
        var s = Settings;
        int total = Counters.Add(getEnergyNew(), count);
        if (total >= getMaxEnergy()) s.DeleteKey(LOST_ENERGY);
        s.SetInt(PLAYER_ENERGY, total);
        s.Flush();
        quickEnergy = total;
        if (updateAll) updateGoldEnergy();
        if (quickEnergy > 0 && s.HasKey(LOW_EN_TAGGED_KEY))
        {
            OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.LOW_EN);
            s.DeleteKey(LOW_EN_TAGGED_KEY);
        }
    }

    /// <summary>Sets the count; no flush and no push tag.</summary>
    public void setCurrentEnergy(int val, bool updateAll)
    {
        currentEnergy = val;
        Settings.SetInt(PLAYER_ENERGY, val);
        if (val >= getMaxEnergy()) Settings.DeleteKey(LOST_ENERGY);
        if (updateAll) updateGoldEnergy();
    }

    // ---------------- out-of-energy levels ----------------
    public int getLastLevelOOE()
    {
        if (Prefs.TryInt(Settings, LAST_LEVEL_OOE, out var v)) return v;
        Settings.SetInt(LAST_LEVEL_OOE, currentLevel);
        return currentLevel;
    }

    /// <summary>Records a later out-of-energy level (never an earlier one), optionally reporting it.</summary>
    public void setLastLevelOOE(int val, bool log)
    {
        if (val <= lastLoggedOOE) return;
        Settings.SetInt(LAST_LEVEL_OOE, val);
        lastLoggedOOE = val;
        if (log) logOutOfEnergyProper();
    }

    public int getLevelsSinceOOE() => currentLevel - getLastLevelOOE();
    public int getLevelsSinceOOECheap() => currentLevel - lastLoggedOOE;
}
