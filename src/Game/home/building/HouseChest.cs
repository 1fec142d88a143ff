using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A second land reward panel, kept for its template: no flow of the home opens it. Its OK pays
/// what it shows through <see cref="HouseController.giveRewardMoveToMap"/>, once.
/// </summary>
public sealed class HouseChest : Component
{
    public Vector2 vals;
    public string houseName = "", areaName = "";
    public HouseController? hc;
    public Action? callB;
    public GameObject? okButton;
    private bool _closing;

    public void init(Vector2 rewardVals, string houseName, string areaName, HouseController? hc, Action? callback)
    {
        vals = rewardVals;
        this.houseName = houseName;
        this.areaName = areaName;
        this.hc = hc;
        callB = callback;
    }

    /// <summary>OK: pays once and closes.</summary>
    public void Ok()
    {
        if (_closing) return;
        hc?.giveRewardMoveToMap(vals);
        closeAll();
    }

    public void closeAll()
    {
        if (_closing) return;
        _closing = true;
        okButton?.SetActive(false);
        StartRoutine(CloseDest());
    }

    private IEnumerator CloseDest()
    {
        yield return Wait.Seconds(1.2f);
        GameUtils.RunSafely(callB, "the house reward's follow-up");
        GameObject.Destroy();
    }
}
