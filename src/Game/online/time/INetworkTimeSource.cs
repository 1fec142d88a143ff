namespace Wordlands;

/// <summary>
/// Where network time comes from. The request may answer on any thread; the answer is the server's
/// date in the device's local time, or null when the request failed.
/// </summary>
public interface INetworkTimeSource
{
    void Request(Action<DateTime?> answer);
}
