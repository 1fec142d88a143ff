/*
 * Fills the row from a routine that SkyChestControl starts: each chest is built under this object,
 * turned into a tappable SkyChestPopper tied to that control, and added to the control's list
 * after a short random pause.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Places the pick-a-chest row: one land chest at each location in turn, every second one mirrored.</summary>
public sealed class ChestPopperPlacer : Component
{
    public const float StartWait = 0.5f;

    public GameObject[] placementLocations = Array.Empty<GameObject>();
    public AnimationCurve? landingCurve;

    public IEnumerator beginChestPlacing(SkyChestControl scc)
    {
        yield return Wait.Seconds(StartWait);
        string path = SuperFlowChestRewBar.SkyChestsFolder + 0.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < placementLocations.Length; i++)
        {
            var chest = World.Templates.Instantiate(path, GameObject);
            if (chest == null) yield break;
            if (i % 2 == 1) chest.LocalScale = new Vector2(-chest.LocalScale.X, chest.LocalScale.Y);
            var popper = SkyChestPopper.On(chest);
            popper.init(scc);
            var at = placementLocations[i];
            // A missing or destroyed location puts its chest at the row's origin instead of
            // stopping the row.
            chest.LocalPosition = at != null && at.IsAlive ? at.LocalPosition : Vector2.Zero;
            // With four locations the pauses add 0.4 to 1.2 seconds to StartWait.
            yield return Wait.Seconds(World.Random.Range(0.1f, 0.3f));
            scc.addSkyChest(popper);
        }
    }
}
