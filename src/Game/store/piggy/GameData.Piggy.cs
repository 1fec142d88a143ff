/*
 * Lets code that holds the player state use the piggy bank: each method finds the world's
 * PiggyBank through PiggyBank.Of and passes the call on, so no piggy state is kept here.
 */
namespace Wordlands;

// The piggy bank's rules on the player state: forwards to the store's PiggyBank.
public sealed partial class GameData
{
    /// <summary>
    /// PayAndReset stores these numbers and LastBoughtKind casts them back, so changing one changes
    /// what existing saves mean.
    /// </summary>
    public enum PIGGY_TYPE { COINS = 0, GEMS = 1, NONE = 2 }

    public PIGGY_TYPE CheckPiggyKind() => PiggyBank.Of(World).CheckPiggyKind();
    public bool PiggyActive() => PiggyBank.Of(World).PiggyActive();
    /// <summary>
    /// Passes the player's current level, which must have reached PIGGY_UNLOCK_LEVEL to add
    /// anything.
    /// </summary>
    public void TryAddPiggyCurrency() => PiggyBank.Of(World).TryAddPiggyCurrency(currentLevel);
    public void IncreasePiggyValue(int toAdd) => PiggyBank.Of(World).IncreasePiggyValue(toAdd);
    public int GetPiggyCount() => PiggyBank.Of(World).GetPiggyCount();
    public bool PiggyAtMax() => PiggyBank.Of(World).PiggyAtMax();
    public bool PiggyCanBeBought() => PiggyBank.Of(World).PiggyCanBeBought();
    public int GetPiggyPurchaseThreshold() => PiggyBank.Of(World).GetPiggyPurchaseThreshold();
    public int GetPiggyLevelAdditions() => PiggyBank.Of(World).GetPiggyLevelAdditions();
    public void ResetPiggy() => PiggyBank.Of(World).ResetPiggy();
}
