using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// The icons of the level's counters and special-letter markers are drawn every frame of a level
/// at rest: drawing them must make no garbage, whatever the compiler keeps on the stack.
/// </summary>
public class IconDrawingTests
{
    public static TheoryData<string> Icons => new() { nameof(WheelTokenIcon), nameof(PetFoodIcon), nameof(LightningIcon) };

    private static IconWidget Make(string name) => name switch
    {
        nameof(WheelTokenIcon) => new WheelTokenIcon(),
        nameof(PetFoodIcon) => new PetFoodIcon(),
        _ => new LightningIcon(),
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void A_level_icon_draws_without_allocating(string name)
    {
        var world = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore());
        var icon = new GameObject(world, name) { LocalPosition = new Vector2(200, 200) }.AddComponent(Make(name));
        icon.Size = new Vector2(80, 80);
        var renderer = new NullRenderer();
        icon.Draw(renderer, 1f); // first use
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) icon.Draw(renderer, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(renderer.Calls > 0);
    }
}
