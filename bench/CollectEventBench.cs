using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>The collect event's panel open over the home, its bar filled and its button counting down behind it.</summary>
public static class CollectEventBench
{
    /// <summary>A type-1 event of two days on network time with <paramref name="collected"/> items (below the first tier: no gift opens).</summary>
    public static CollectEventControl? Start(World world, HouseController house, int collected)
    {
        world.Settings.SetInt(CollectEventControl.COLLECT_COUNT_KEY + "1", collected);
        long end = new DateTimeOffset(EventPayloads.AsUtc(NTPGetter.lastServerDate)).ToUnixTimeSeconds() + 2 * 86400 + 3600;
        CollectEventTemplates.Register(world);
        var control = world.Templates.Instantiate(CollectEventControl.Template, house.GameObject)?.GetComponent<CollectEventControl>();
        control?.InitControl("1-" + end.ToString(CultureInfo.InvariantCulture) + "-100", house);
        return control is { cleared: false } ? control : null;
    }

    /// <summary>The row of the --events-only switch: the panel at rest over the home.</summary>
    public static void Row(Host host, HouseController house, Action<Host, string> row)
    {
        // Alone over the home: a panel left open by an earlier row closes first.
        host.World.FindComponent<TournamentPanel>()?.close();
        for (int i = 0; i < 40; i++) host.Step();
        var control = Start(host.World, house, 5);
        if (control == null) { Console.WriteLine("  the collect event did not start; row skipped"); return; }
        control.OpenPanel();
        for (int i = 0; i < 150; i++) host.Step();
        if (host.World.FindComponent<CollectEventPanel>() is not { fillDone: true }) { Console.WriteLine("  the collect panel did not fill"); return; }
        row(host, "the collect panel");
        control.ClearCollectionAndDestroy();
        host.Step();
    }
}
