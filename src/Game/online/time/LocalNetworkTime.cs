using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the time server: it answers with the device clock on the next frame,
/// or not at all while <see cref="Offline"/> is set.
/// </summary>
public sealed class LocalNetworkTime : INetworkTimeSource
{
    private readonly World _world;
    public LocalNetworkTime(World world) { _world = world; }

    public bool Offline { get; set; }
    /// <summary>Seconds the server's clock is ahead of the device's.</summary>
    public double OffsetSeconds { get; set; }
    public int Requests { get; private set; }

    public void Request(Action<DateTime?> answer)
    {
        Requests++;
        if (Offline) return;
        var at = _world.Clock.Now.AddSeconds(OffsetSeconds);
        _world.MainThread.Post(() => answer(at));
    }
}
