namespace Wordlands;

// The home screen's Play charges the level start before it moves into the level.
public sealed partial class HouseController
{
    private void ChargeLevelStart() => Game?.doEnergyGem(true);
}
