using Wordlands.Engine;

namespace Wordlands;

/// <summary>Puts the online stand-ins on a world (unless a test already put its own).</summary>
public static class OnlineServices
{
    public static void Register(World world)
    {
        NetworkTimeSetup.Register(world);
        world.Services.GetOrAdd<ISocialNetwork>(() => LocalSocialNetwork.ForWorld(world));
        world.Services.GetOrAdd<IBackEndService>(() => LocalBackEnd.ForWorld(world));
    }
}
