/*
 * Gives each time request its own IPv4 UDP socket. The caller opens, sends, receives and disposes
 * in that order; NTPGetter does so on its worker thread, since these calls can block. The host is
 * looked up in Send, so building the transport touches no network.
 */
using System.Net;
using System.Net.Sockets;

namespace Wordlands;

/// <summary>The game's time transport: a real UDP socket to an SNTP server (the local stand-in's loopback port unless <c>--ntp-host</c> names another).</summary>
public sealed class UdpNetworkTime : INetworkTimeSource
{
    public UdpNetworkTime(string host, int port)
    {
        Host = host;
        Port = port;
    }

    public string Host { get; }
    public int Port { get; }

    public INtpSocket Open(int timeoutMs)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Any, 0));
            socket.SendTimeout = timeoutMs;
            socket.ReceiveTimeout = timeoutMs;
            return new UdpSocket(socket, Host, Port);
        }
        catch
        {
            // No UdpSocket owns the socket yet, so a failed bind must close it here.
            socket.Dispose();
            throw;
        }
    }

    private sealed class UdpSocket : INtpSocket
    {
        private readonly Socket _socket;
        private readonly string _host;
        private readonly int _port;
        public UdpSocket(Socket socket, string host, int port) { _socket = socket; _host = host; _port = port; }

        public EndPoint Send(byte[] request)
        {
            var address = IPAddress.TryParse(_host, out var ip) ? ip
                : Dns.GetHostAddresses(_host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
                  ?? throw new SocketException((int)SocketError.HostNotFound);
            var to = new IPEndPoint(address, _port);
            _socket.SendTo(request, to);
            // The resolved address goes back so that the caller can compare it with the sender
            // Receive reports.
            return to;
        }

        public byte[] Receive(out EndPoint from)
        {
            var buffer = new byte[512];
            EndPoint any = new IPEndPoint(IPAddress.Any, 0);
            int n = _socket.ReceiveFrom(buffer, ref any);
            from = any;
            // Cut to the bytes received: a 40-byte reply must not look 512 long, or NTPGetter's
            // 48-byte check would pass it.
            return buffer.AsSpan(0, n).ToArray();
        }

        public void Dispose() => _socket.Dispose();
    }
}
