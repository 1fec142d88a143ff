using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-in of the home hub's side of the loot scene until the return chain is in:
// the return home from the loot scene.
public sealed partial class HouseController
{
    /// <summary>The return from the loot scene; here the land and the home's HUD simply come back.</summary>
    public void moveToHomeFromLoot()
    {
        setupHouse(true);
        HudForLevel(false);
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
    }
}
