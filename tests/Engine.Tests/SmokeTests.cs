/*
 * Checks the engine's bare minimum: a World on a fixed clock runs three frames of 1/60 second, and
 * a Counter component shows that Start runs once and Update in every frame, the first included.
 */
using Wordlands.Engine;

namespace Wordlands.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void World_runs_frames_and_starts_components()
    {
        var world = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore());
        var go = new GameObject(world, "a");
        var c = go.AddComponent<Counter>();
        for (int i = 0; i < 3; i++) world.Frame(1 / 60.0);
        Assert.Equal(1, c.Starts);
        Assert.Equal(3, c.Updates);
    }

    private sealed class Counter : Component
    {
        public int Starts, Updates;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }
}
