using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The home hub's arrival: a brand-new player goes straight into the tutorial level instead of
// seeing the home screen first.
public sealed partial class HouseController
{
    protected override void Start() => StartRoutine(Arrive());

    /// <summary>True on the very first launch: the first tutorial level is not done and the player is at level 0.</summary>
    public bool IsFirstLaunch()
    {
        var gd = Data;
        return gd != null && gd.currentLevel == 0 && !World.Settings.HasKey(GameData.INITIAL_TUT_DONE);
    }

    private IEnumerator Arrive()
    {
        // One frame, so the home screen has come up (and started its music) before the level covers it.
        yield return null;
        setRank();
        if ((Data?.currentLevel ?? 0) > LevelLabelUpToLevel) rankText2?.SetActive(false);
        if (IsFirstLaunch() && !doingMove && Game != null && !Game.gameActive) straightToGame();
    }
}
