using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The collect event's step of the home's arrival: past level 15 it makes the event's control
/// from the payload, at the first arrival of the run and then at most once an hour of real time;
/// while a control exists, an arrival lets an offline control try the payload again.
/// </summary>
public static class CollectEventArrival
{
    /// <summary>Real seconds between two controls made by arrivals.</summary>
    public const float RemakeSeconds = 3600f;

    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool made;
        public float lastMade;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>A control went with its scene while its event ran: the next arrival may make one at once.</summary>
    public static void ControlLost(World world)
    {
        if (World.Current == world) W.made = false;
    }

    public static void Arrive(HomeArrival a)
    {
        var house = a.House;
        int level = a.Data?.currentLevel ?? 0;
        string payload = CollectEventControl.ReadPayload();
        if (ResetPrefs.Testing is { toggleTester: true }) payload = EventPayloads.None;
        var cec = CollectEventControl.cec;
        bool exists = cec != null && Component.Alive(cec) && cec.World == house.World;
        float now = house.World.Clock.RealtimeSinceStartup;
        var w = W;
        if (level > HouseController.CollectEventLevel && !exists && (!w.made || now - w.lastMade >= RemakeSeconds))
        {
            CollectEventTemplates.Register(house.World);
            var go = house.World.Templates.Instantiate(CollectEventControl.Template, house.GameObject);
            var made = go?.GetComponent<CollectEventControl>();
            if (made == null) return;
            w.made = true;
            w.lastMade = now;
            made.InitControl(payload, house);
        }
        else if (exists) cec!.Refresh(payload, house);
    }
}
