/*
 * Runs as one coroutine started by init, which waits, launches the icons and cleans up at the end.
 * The icons become children of the HUD crystal, so each flight ends at local zero, and destroying
 * this object alone would leave them behind. Each landing calls Arrive, which writes a running
 * total computed at launch rather than adding to the counter.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// "EnergyFromBuild": the energy a build pays flies into the HUD counter. A "+n" shows over the
/// land, then n energy icons fly one after another into the counter's crystal, which counts up
/// with each arrival and takes the full figure with the last.
/// </summary>
public sealed class EnergyFromBuild : Component
{
    public const float LaunchDelay = 1.2f;
    public const float Gap = 0.12f;
    public const float FlightSeconds = 0.6f;
    public const float EndScale = 0.1454571f;
    public const float LingerSeconds = 2f;

    /// <summary>The flying energy icon.</summary>
    public GameObject? energyInner;
    /// <summary>The "+n" label's scale tween and its text.</summary>
    public TweenScale? plusFiveTweenOut;
    public Label? amount;
    private readonly List<GameObject> _copies = new();

    public void init(int startEn, int enToGive)
    {
        if (amount != null) amount.Text = "+" + enToGive;
        StartRoutine(waitAndLaunch(startEn, enToGive));
    }

    private static HouseController? House
    {
        // Looked up afresh on each use, because the controller can go away while icons are in
        // flight.
        get
        {
            var g = GameController.gameController;
            return g != null && Alive(g) ? g.houseController : null;
        }
    }

    public IEnumerator waitAndLaunch(int startEn, int enToGive)
    {
        yield return Wait.Seconds(LaunchDelay);
        if (plusFiveTweenOut != null) { plusFiveTweenOut.ResetToBeginning(); plusFiveTweenOut.PlayForward(); }
        var crystal = House?.energyCrystal;
        // Without an icon or a live crystal there is no flight, and the counter is not touched
        // here.
        if (energyInner == null || crystal == null || !crystal.IsAlive)
        {
            GameObject.Destroy();
            yield break;
        }
        energyInner.SetParent(crystal, true);
        energyInner.SetActive(true);
        // Launches one copy fewer than the amount, as the icon itself flies last. With startEn 20
        // and enToGive 3, copies show 21 and 22, then the icon sets 23.
        for (int k = 1; k < enToGive; k++)
        {
            var copy = new GameObject(World, "EnergyCopy", crystal);
            // Must precede Fly, which reads the copy's scale as the start of its shrink.
            CopyLook(energyInner, copy);
            copy.LocalPosition = energyInner.LocalPosition;
            _copies.Add(copy);
            // Locals per pass, since a lambda capturing k would see its later value on arrival.
            int shown = startEn + k;
            int step = k;
            Fly(copy, () => Arrive(shown, step, false));
            yield return Wait.Seconds(Gap);
        }
        var last = startEn + enToGive;
        // Runs even when enToGive is 1 or less, so the final figure is still set.
        Fly(energyInner, () => Arrive(last, 5, true));
        yield return Wait.Seconds(FlightSeconds + LingerSeconds);
        if (energyInner != null && energyInner.IsAlive) energyInner.Destroy();
        foreach (var c in _copies)
            if (c.IsAlive) c.Destroy();
        GameObject.Destroy();
    }

    private static void Arrive(int value, int step, bool final)
    {
        var house = House;
        var counter = house?.energyCounter;
        if (house == null || counter == null || !Alive(counter)) return;
        if (final) counter.setEnergy(value, MasterConfig.pulledMinEnergyValue);
        else counter.setText(value, MasterConfig.pulledMinEnergyValue);
        SoundStorage.playSound(SoundStorage.getENUP(step));
    }

    private static void Fly(GameObject go, Action onArrive)
    {
        var homing = go.GetComponent<ConfigurableUIHoming>() ?? go.AddComponent<ConfigurableUIHoming>();
        // Tweens already on the homing component are reused, not added twice.
        homing.mainTP ??= go.AddComponent(new TweenPosition { Enabled = false, Method = EaseMethod.EaseIn });
        homing.ts ??= go.AddComponent(new TweenScale { Enabled = false, From = go.LocalScale });
        homing.tsFrom = go.LocalScale;
        homing.init(Vector2.Zero, 0, new Vector2(EndScale, EndScale), FlightSeconds, onArrive, true, 0);
    }

    /// <summary>A copy of the icon: the same drawn icon at the same size.</summary>
    private static void CopyLook(GameObject source, GameObject copy)
    {
        copy.LocalScale = source.LocalScale;
        var icon = source.GetComponentInChildren<EnergyIcon>(true);
        if (icon != null) copy.AddComponent(new EnergyIcon { Size = icon.Size });
    }
}
