using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The way from a level to the loot scene. Until the loot scene is in, the player goes home and a
// short notice says that it is coming.
public sealed partial class HouseController
{
    public const string LootComingTitle = "Loot coming soon";
    public const string LootComingText = "Soon your keys will open chests full of treasure here. Keep collecting them!";

    /// <summary>The loot scene's move; refused while a notice or another move is under way.</summary>
    public void moveToLoot()
    {
        if (IsOpen(maxReachedPanel) || movingToNextHouse || doingMove || movingToHome) return;
        moveToHome();
        StartRoutine(LootNoticeOnceHome());
    }

    private IEnumerator LootNoticeOnceHome()
    {
        yield return Wait.Until(() => !movingToHome);
        Notice(LootComingTitle, LootComingText, 1);
    }
}
