/*
 * Opens WebSockets to the server over TCP sockets made by hand, and sends and reads single
 * protocol frames on them. ConnectAsync gives the client an HTTP handler whose ConnectCallback
 * builds the socket, because the source address and the receive buffer have to be set before
 * connecting. SendAsync and ReceiveFrameAsync then work on the connected socket through
 * FrameCodec.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

/// <summary>WebSockets to the real server with their own TCP sockets, so a test chooses where they come from and how much they take in unread.</summary>
static class RawSockets
{
    public static async Task<ClientWebSocket> ConnectAsync(Uri address, IPAddress? from = null, int? receiveBufferBytes = null)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, token) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    if (receiveBufferBytes is { } bytes)
                        socket.ReceiveBufferSize = bytes;
                    // Port 0 lets the system pick a free port, so many connections can come from
                    // one address.
                    if (from is not null)
                        socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, token);
                    // From here the stream owns the socket and closes it; until then only the
                    // catch below can.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var client = new ClientWebSocket();
        await client.ConnectAsync(address, new HttpMessageInvoker(handler), default);
        return client;
    }

    public static Task SendAsync(this WebSocket socket, ClientFrame frame) =>
        socket.SendAsync(FrameCodec.Encode(frame), WebSocketMessageType.Binary, true, default);

    /// <summary>The next whole frame from the server, or null when the connection closes or fails first.</summary>
    public static async Task<ServerFrame?> ReceiveFrameAsync(this WebSocket socket)
    {
        var buffer = new byte[16_384];
        var length = 0;
        try
        {
            while (true)
            {
                // A message may come in pieces, each placed behind the last: 10,000 bytes and then
                // 500 make a length of 10,500.
                var result = await socket.ReceiveAsync(buffer.AsMemory(length), default);
                if (result.MessageType == WebSocketMessageType.Close)
                    return null;
                length += result.Count;
                if (result.EndOfMessage)
                    return FrameCodec.DecodeServer(buffer[..length]);
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException)
        {
            return null;
        }
    }
}
