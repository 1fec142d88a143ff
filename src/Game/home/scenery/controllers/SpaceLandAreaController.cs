/*
 * Loops a spaceship visit: a random look and route for actor 1, then timed triggers for actors 2
 * and 3. A full round takes about 19.5 seconds; if an actor is absent, the loop tries again after
 * about 9.
 */
using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A spaceship drives in on one of three routes in one of three looks, the dock lights up and the robot greets it.</summary>
public sealed class SpaceLandAreaController : AreaShowController
{
    public string[] spaceshipSprites = System.Array.Empty<string>();
    public bool running;

    private static readonly string[] DriveIns = { "DriveIn0", "DriveIn1", "DriveIn2" };

    protected override IEnumerator MainLoop() => runProcesses();

    public IEnumerator runProcesses()
    {
        // Lets one loop run at a time; each exit on Gone clears the flag, or a later start would
        // end here.
        if (running) yield break;
        running = true;
        while (true)
        {
            if (Gone) { running = false; yield break; }
            yield return Seconds(3f);
            if (Gone) { running = false; yield break; }
            if (All(1, 2, 3))
            {
                var a1 = Actor(1)!;
                int r = World.Random.Range(0, 3);
                var look = At(a1.onItems, 0)?.GetComponentInChildren<ShowSheet>(true);
                // With two names, a draw of 2 fails the length test and the ship keeps its present
                // look.
                if (look != null && r < spaceshipSprites.Length) look.SetLook(spaceshipSprites[r]);
                // Drawn apart from the look, so any look can take any route; the range must match
                // the length of DriveIns.
                int d = World.Random.Range(0, 3);
                Fire(1, DriveIns[d]);
                yield return Seconds(3f);
                if (Gone) { running = false; yield break; }
                Fire(2, "Activate");
                yield return Seconds(7.5f);
                if (Gone) { running = false; yield break; }
                Fire(3, "Greet");
                yield return Seconds(6f);
            }
            else yield return Seconds(6f);
        }
    }
}
