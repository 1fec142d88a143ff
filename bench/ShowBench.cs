namespace Wordlands.Bench;

/// <summary>
/// The busiest land with a show, fully built on the home: Ember Isle's 24 items (all but the last,
/// which would complete it) with its eruption chain, its phase clock and its props running.
/// </summary>
public static class ShowBench
{
    public static void Run(string dataDir, int frames, int warmup) =>
        SceneryBench.Scenario(dataDir + "-shows20", 20, -1, frames, warmup, "busiest land with its show, clock and props running (Ember Isle)");
}
