namespace Wordlands;

// The piggy bank as the level flow sees it: whether one runs, and what each completed level adds.
public sealed partial class GameData
{
    /// <summary>Whether a piggy bank runs. None does until the store has one.</summary>
    public bool PiggyActive() => false;

    /// <summary>
    /// A completed level above player level 24 adds to a running piggy bank that is not full: 2500
    /// coins to a coin bank, 7 gems to a gem bank.
    /// </summary>
    public void TryAddPiggyCurrency()
    {
        if (currentLevel < PIGGY_UNLOCK_LEVEL || !PiggyActive()) return;
        var s = Settings;
        if (s.HasKey(PIGGY_GEM_SET))
        {
            int gems = Prefs.Int(s, CURRENT_PIGGYGEM_VALUE, PIGGY_START_GEM_VALUE);
            if (gems < PIGGYGEM_MAX_VALUE) s.SetInt(CURRENT_PIGGYGEM_VALUE, Math.Min(PIGGYGEM_MAX_VALUE, gems + PIGGYGEM_INCREASE_PERLEVL));
            return;
        }
        int coins = Prefs.Int(s, CURRENT_PIGGY_VALUE, PIGGY_START_VALUE);
        if (coins < PIGGY_MAX_VALUE) s.SetInt(CURRENT_PIGGY_VALUE, Math.Min(PIGGY_MAX_VALUE, coins + PIGGY_COIN_INCREASE_PERLEV));
    }

    /// <summary>The piggy bank holds gems (else coins).</summary>
    public bool PiggyHoldsGems() => Settings.HasKey(PIGGY_GEM_SET);

    /// <summary>What the piggy bank holds now.</summary>
    public int PiggyValue() => PiggyHoldsGems()
        ? Prefs.Int(Settings, CURRENT_PIGGYGEM_VALUE, PIGGY_START_GEM_VALUE)
        : Prefs.Int(Settings, CURRENT_PIGGY_VALUE, PIGGY_START_VALUE);

    /// <summary>The most the piggy bank holds.</summary>
    public int PiggyMax() => PiggyHoldsGems() ? PIGGYGEM_MAX_VALUE : PIGGY_MAX_VALUE;

    /// <summary>What one completed level adds to the piggy bank.</summary>
    public int PiggyStep() => PiggyHoldsGems() ? PIGGYGEM_INCREASE_PERLEVL : PIGGY_COIN_INCREASE_PERLEV;
}
