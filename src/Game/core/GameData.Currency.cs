using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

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
        Settings.SetInt(GOLD_COUNT_KEY, goldCount);
        updateGoldEnergy();
        if (amount > 2200) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GOLD_COUNT, Text(goldCount));
    }

    public void takeGold(int amount)
    {
        if (RefusedSpend("coins", amount)) return;
        goldCount = Counters.Subtract(goldCount, amount);
        Settings.SetInt(GOLD_COUNT_KEY, goldCount);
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
    public int getKeyCount() => keyCount;

    /// <param name="withWord">
    /// A found word's key: the save that records the word carries it, and the counters hear of it
    /// (<see cref="updateGoldEnergy"/>) when it lands.
    /// </param>
    public void addKey(int amount, bool withWord = false)
    {
        keyCount = Counters.Add(keyCount, amount);
        Settings.SetInt(KEY_COUNT, keyCount);
        if (withWord) return;
        Settings.Flush();
        updateGoldEnergy();
        if (amount > 0) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.KEY_COUNT, Text(keyCount));
    }

    public void takeKeys(int amount)
    {
        if (RefusedSpend("keys", amount)) return;
        keyCount = Counters.Subtract(keyCount, amount);
        Settings.SetInt(KEY_COUNT, keyCount);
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
    public int GetGemCount() => gemCount;
    public void SetGemCount(int toSet) => gemCount = toSet;

    public void AddGems(int toAdd, bool updateAll)
    {
        gemCount = Counters.Add(gemCount, toAdd);
        Settings.SetInt(CUR_PLAYER_GEM_COUNT, gemCount);
        if (updateAll) updateGoldEnergy();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GEM_COUNT, Text(gemCount));
    }

    public void TakeGems(int toTake)
    {
        gemCount = Counters.Subtract(gemCount, toTake);
        Settings.SetInt(CUR_PLAYER_GEM_COUNT, gemCount);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GEM_COUNT, Text(gemCount));
    }

    // ---------------- wheel tokens (the key is the only copy) ----------------
    public int getTokenCount()
    {
        if (Prefs.TryInt(Settings, TOKEN_COUNT, out var v)) return v;
        Settings.SetInt(TOKEN_COUNT, 0);
        return 0;
    }

    public void addToken(int count)
    {
        int total = Counters.Add(Prefs.Int(Settings, TOKEN_COUNT, 0), count);
        Settings.SetInt(TOKEN_COUNT, total);
        if (count > 2) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOKEN_COUNT, Text(total));
    }

    public void useTokens(int tokensToUse)
    {
        int total = Counters.Subtract(Prefs.Int(Settings, TOKEN_COUNT, 0), tokensToUse);
        Settings.SetInt(TOKEN_COUNT, total);
        if (tokensToUse > 0) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOKEN_COUNT, Text(total));
    }

    // ---------------- festival tokens ----------------
    public int getFestTokenCount()
    {
        if (Prefs.TryInt(Settings, FEST_TOKEN_COUNT, out var v)) return v;
        Settings.SetInt(FEST_TOKEN_COUNT, 0);
        return 0;
    }

    public void addFestToken(int count) => Settings.SetInt(FEST_TOKEN_COUNT, Counters.Add(Prefs.Int(Settings, FEST_TOKEN_COUNT, 0), count));
    public void useFestTokens(int tokensToUse) => Settings.SetInt(FEST_TOKEN_COUNT, Counters.Subtract(Prefs.Int(Settings, FEST_TOKEN_COUNT, 0), tokensToUse));

    // ---------------- target hints ----------------
    public int getTargetHintCount() => Prefs.Int(Settings, TARGET_HINT_COUNT, 0);
    public void addTargetHint(int countToAdd) => Settings.SetInt(TARGET_HINT_COUNT, Counters.Add(getTargetHintCount(), countToAdd));
    public void useTargetHint(int countToTake) => Settings.SetInt(TARGET_HINT_COUNT, Counters.Subtract(getTargetHintCount(), countToTake));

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
