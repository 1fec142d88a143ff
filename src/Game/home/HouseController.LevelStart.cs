using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The home screen's Play charges the level start before it moves into the level; the level's
// complete step sends a player without energy back here.
public sealed partial class HouseController
{
    /// <summary>A charge has already paid for the level Play would start (a stop came before it was set up).</summary>
    private bool LevelStartPaid() => Game?.levelStartPaid() ?? false;

    /// <summary>
    /// From a completed level without energy for the next one: the move home, then the out-of-energy
    /// panel that Play would open (unless energy came back meanwhile).
    /// </summary>
    public void moveToHomeOutOfEnergy()
    {
        moveToHome();
        StartRoutine(OutOfEnergyOnceHome());
    }

    private IEnumerator OutOfEnergyOnceHome()
    {
        yield return Wait.Until(() => !movingToHome);
        var gd = Data;
        if (gd == null || gd.CheckAscended() || gd.getEnergyNew() > 0) yield break;
        if (IsOpen(outOfEnergyPan) && outOfEnergyPan!.ActiveSelf) yield break;
        gd.logOutOfEnergy();
        showOutOfEnergyPanel();
    }
}
