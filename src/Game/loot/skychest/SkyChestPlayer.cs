namespace Wordlands;

/// <summary>
/// What the card builder asks about the player: the mode, whether a pet is kept, the target-hint
/// price and the land of each pet. Built from the player state in a game; tests give their own.
/// </summary>
public sealed class SkyChestPlayer
{
    public bool Ascended;
    /// <summary>The store holds "CURRENT_PET": the player keeps a pet (strawberries can be won).</summary>
    public bool HasPet;
    public Func<int, int> TargetHintCost = DefaultTargetHintCost;
    public Func<int, int> LandOfPet = _ => 1;

    public int KeyIntroStart => Ascended ? 24 : 38;
    public int TokenStartLevel => Ascended ? 8 : 14;

    private static int DefaultTargetHintCost(int level) => GameData.gameData?.getTargetHintCostCoinOnly(level) ?? 1200;

    public static SkyChestPlayer Of(GameData? gd)
    {
        if (gd == null) return new SkyChestPlayer();
        return new SkyChestPlayer
        {
            Ascended = gd.CheckAscended(),
            HasPet = gd.World.Settings.HasKey(GameData.CURRENT_PET),
            TargetHintCost = gd.getTargetHintCostCoinOnly,
            LandOfPet = gd.getLandFromPetIndex,
        };
    }
}
