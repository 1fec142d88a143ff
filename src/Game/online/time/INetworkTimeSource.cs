using System.Net;

namespace Wordlands;

/// <summary>
/// How network time reaches a time server: opens a datagram socket for one request. Used only on
/// network time's worker thread; every call may block.
/// </summary>
public interface INetworkTimeSource
{
    /// <summary>A socket bound to any local address and a system-chosen port, with these send and receive time-outs.</summary>
    INtpSocket Open(int timeoutMs);
}

/// <summary>One request's socket.</summary>
public interface INtpSocket : IDisposable
{
    /// <summary>Sends the request to the time server; answers the address asked.</summary>
    EndPoint Send(byte[] request);
    /// <summary>Receives one datagram (throws on a time-out); <paramref name="from"/> is where it came from.</summary>
    byte[] Receive(out EndPoint from);
}
