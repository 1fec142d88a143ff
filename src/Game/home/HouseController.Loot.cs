using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// Until the loot scene is in, the loot move brings the player home (from a level) and a short
// notice says that it is coming, rather than hiding the home over an empty scene.
public sealed partial class HouseController
{
    public const string LootComingTitle = "Loot coming soon";
    public const string LootComingText = "Soon your keys will open chests full of treasure here. Keep collecting them!";

    /// <summary>Whether a loot scene is there to move to.</summary>
    private bool LootSceneThere => (lootCont != null && Alive(lootCont)) || (LootControl.lootController != null && Alive(LootControl.lootController));

    private void LootComingSoon()
    {
        if (Data?.inGameMode ?? false)
        {
            moveToHome();
            StartRoutine(LootNoticeOnceHome());
            return;
        }
        LootNotice();
    }

    private IEnumerator LootNoticeOnceHome()
    {
        yield return Wait.Until(() => !movingToHome);
        LootNotice();
    }

    private void LootNotice()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        go?.GetComponent<SimpleNotifierPanel>()?.Init(LootComingTitle, LootComingText, 1, null, 0.5f, 1f, "Ok");
    }
}
